/*
 * Enters each puzzle's close view by script, clicks its pieces one at a time and checks both the
 * puzzle and the door or drawer it opens. Enter and Click, from PuzzleScenario, supply the
 * scripts, and Puzzle fetches the component whose state is checked. The lever presses, safe code
 * and dial numbers come from the shipped layouts, so the tests follow a changed solution. A puzzle
 * must be entered before its pieces are clicked, and its opening sequence waited out before the
 * player acts again.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Tests.Puzzles;
using static Ashgrove.Game.Tests.Scenarios.PuzzleScenario;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The manor's three puzzles solved with real clicks through their focus views.</summary>
public class ManorPuzzleScenarioTests
{
    /// <summary>
    /// Walks from the puzzle root to the numbered lever and on to its handle. It takes the run as
    /// an argument because the objects of the first run are of no use after the load.
    /// </summary>
    static SceneObject LeverHandle(Scenario run, int lever) =>
        Child(Child(run.Engine.Find(ManorNames.Puzzle_Levers)!, PieceNames.Lever(lever)), PieceNames.Handle);

    [Fact]
    public void The_study_levers_keep_a_half_solved_state_through_a_load_then_open_the_bookshelf_drawer_and_grow_the_brass_gear()
    {
        using var run = new Scenario();
        run.Play(InteractionScenarioTests.NewGame + Enter(ManorNames.Puzzle_Levers, 3.0f, 0f, 3.3f, -90f));
        var levers = Puzzle<LeverPuzzle>(run, ManorNames.Puzzle_Levers);
        var gate = levers.GetComponent<conditionsToAccessThePuzzle>()!;
        Assert.Same(gate, Manager(run).currentPuzzle);
        Assert.True(gate.b_PuzzleIsActivated);

        // The solver works out the order of presses from the starting layout. The first two are
        // played now and the rest after the load, so the order must not change between them.
        var presses = ShippedPuzzleSolvabilityTests.LeverPresses(PuzzleLayouts.LeverStart, PuzzleLayouts.LeverStartUp,
            PuzzleLayouts.LeverSolution, PuzzleLayouts.LeverLinks, PuzzleLayouts.LeverPositions)!;
        string start = Record(run, ManorNames.Puzzle_Levers);
        run.Play(Click(run, LeverHandle(run, presses[0])));
        run.Play(Click(run, LeverHandle(run, presses[1])));
        string halfway = Record(run, ManorNames.Puzzle_Levers);
        // Proves that the two presses changed the record; otherwise the comparison after the load
        // could pass on an untouched puzzle.
        Assert.NotEqual(start, halfway);
        run.Play("press Escape\nwait 2\n");
        Assert.Empty(Manager(run).navigationList);
        Assert.Null(Manager(run).currentPuzzle);
        // Saved only after the close view has been left, with ten frames to finish before the run
        // is disposed.
        Manager(run).saveAndLoadManager!.F_SaveProcess();
        run.Play("frames 10");
        string dir = run.DataDir;
        run.Dispose();

        using var again = new Scenario(dir);
        again.Play(Scripts.LoadSlot0 + "wait 16\n");
        Assert.Equal(halfway, Record(again, ManorNames.Puzzle_Levers));
        again.Play(Enter(ManorNames.Puzzle_Levers, 3.0f, 0f, 3.3f, -90f));
        // These presses were worked out to follow the first two, so they count on the loaded
        // levers standing where they were left.
        foreach (int lever in presses.Skip(2))
            again.Play(Click(again, LeverHandle(again, lever)));
        var solved = Puzzle<LeverPuzzle>(again, ManorNames.Puzzle_Levers);
        Assert.True(solved.b_PuzzleSolved);
        Assert.False(Manager(again).b_InputIsActivated); // the sequence plays with input off
        // Long enough for the opening sequence to end. It gives the input back and leaves the
        // focus view by itself, so no Escape is played.
        again.Play("wait 4.5");

        Assert.True(Manager(again).b_InputIsActivated);
        Assert.Empty(Manager(again).navigationList);
        var gear = again.Engine.Find(ManorNames.Gear_Brass)!;
        // The gear grows to full size, and the margin below 1 allows for float rounding.
        Assert.True(gear.Transform.LocalScale.X > 0.99f);
        Assert.StartsWith("T_", Record(again, ManorNames.Drawer_Bookshelf));
        Assert.StartsWith("T_", Record(again, ManorNames.Puzzle_Levers));

        // The brass gear in the open drawer is taken like any item.
        again.Play($"teleport 4.4 0 7.6 0\nframes 10\nlookat {ManorNames.Gear_Brass}\nwait 0.6\nclick left {Centre}\nframes 10\n");
        Assert.Contains(ItemTextIds.BrassGear, Manager(again).currentPlayerInventoryList);
    }

    [Fact]
    public void The_safe_keypad_and_the_pantry_padlock_read_left_to_right_in_their_close_views()
    {
        using var run = new Scenario();
        run.Play(InteractionScenarioTests.NewGame + Enter(ManorNames.Puzzle_Digicode, 7.9f, 0f, 7.7f, 90f));
        var keypad = Puzzle<DigicodePuzzle>(run, ManorNames.Puzzle_Digicode);
        // Fetched after Enter, so positions are projected as the player sees them in the close
        // view.
        var camera = run.Engine.RenderWorld.MainCamera!;
        // Gives an object's horizontal place on the screen; a smaller value lies further left.
        float x(SceneObject o) => camera.WorldToScreenPoint(o.Transform.Position).X;

        Assert.True(x(keypad.tilesList[1]!) < x(keypad.tilesList[2]!) && x(keypad.tilesList[2]!) < x(keypad.tilesList[3]!), "the keys do not read 1 2 3");
        // A segment's index is its digit times seven plus its letter's place: 21 is 3 × 7, the a
        // bar of the fourth digit, while 1 and 5 are b and f of the first.
        var segments = keypad.GetComponent<SegmentDisplay>()!.segments;
        // Seven segments a to g a digit: the first digit stands left of the last, its b bar right of its f bar.
        Assert.True(x(segments[0]!.SceneObject) < x(segments[21]!.SceneObject), "the display's digits run right to left");
        Assert.True(x(segments[1]!.SceneObject) > x(segments[5]!.SceneObject), "the display's digits are mirrored");

        // The padlock's first wheel, the drawing's first number, stands on the left.
        run.Play("press Escape\nwait 2\n" + Enter(ManorNames.Puzzle_Cylinders, -4.0f, 0f, 11.5f, 0f));
        var wheels = Puzzle<cylinderPuzzle>(run, ManorNames.Puzzle_Cylinders).tilesList;
        Assert.True(x(wheels[0]!) < x(wheels[1]!) && x(wheels[1]!) < x(wheels[2]!), "the padlock's wheels run right to left");
    }

    [Fact]
    public void The_safe_keypad_takes_the_diary_code_and_the_padlock_the_drawing_numbers()
    {
        using var run = new Scenario();
        run.Play(InteractionScenarioTests.NewGame + Enter(ManorNames.Puzzle_Digicode, 7.9f, 0f, 7.7f, 90f));
        var keypad = Puzzle<DigicodePuzzle>(run, ManorNames.Puzzle_Digicode);
        // Subtracting '0' turns the character into its number, so '3' picks tilesList[3]. A
        // partial entry is enough to show that the reset key clears the display.
        foreach (char digit in "31")
            run.Play(Click(run, keypad.tilesList[digit - '0']!));
        Assert.Equal("31", keypad.Display);
        run.Play(Click(run, Child(keypad.SceneObject, PuzzleKind.ResetPieceName)));
        Assert.Equal("", keypad.Display);
        foreach (char digit in PuzzleLayouts.SafeCode)
            run.Play(Click(run, keypad.tilesList[digit - '0']!));
        run.Play("wait 3");
        Assert.True(keypad.b_PuzzleSolved);
        // The solved safe closes its own view, so the player can be moved to the fuse without
        // pressing Escape.
        Assert.Empty(Manager(run).navigationList);
        Assert.StartsWith("T_", Record(run, ManorNames.Door_Safe));
        // The fuse lying inside the open safe is in sight and taken.
        run.Play($"teleport 7.7 0 8.3 90\nframes 10\nlookat {ManorNames.Fuse_Item}\nwait 0.6\nclick left {Centre}\nframes 10\npress Escape\nframes 10\n");
        Assert.Contains(ItemTextIds.Fuse, Manager(run).currentPlayerInventoryList);

        run.Play(Enter(ManorNames.Puzzle_Cylinders, -4.0f, 0f, 11.5f, 0f));
        var dials = Puzzle<cylinderPuzzle>(run, ManorNames.Puzzle_Cylinders);
        // Each wheel's grip is clicked as many times as its number in the solution: a 4 takes four
        // clicks and a 0 none. This counts on the wheels starting at zero and moving one step a
        // click.
        for (int c = 0; c < PuzzleLayouts.DialSolution.Length; c++)
        {
            for (int i = 0; i < PuzzleLayouts.DialSolution[c]; i++)
                run.Play(Click(run, Child(dials.tilesList[c]!, PieceNames.Grip)));
        }
        // The padlock's sequence must end before the pantry door is checked and the key behind it
        // is taken.
        run.Play("wait 6");
        Assert.True(dials.b_PuzzleSolved);
        Assert.StartsWith("T_", Record(run, ManorNames.Door_Pantry));
        // The cellar key on the pantry's shelf is in sight and taken.
        run.Play($"teleport -3.6 0 11.6 0\nframes 10\nlookat {ManorNames.Key_Cellar}\nwait 0.6\nclick left {Centre}\nframes 10\npress Escape\nframes 10\n");
        Assert.Contains(ItemTextIds.CellarKey, Manager(run).currentPlayerInventoryList);
    }
}
