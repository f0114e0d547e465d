/*
 * Starts runs with the debug flag and presses G in two situations: with a puzzle's view open,
 * where it solves the puzzle at once, and while walking, where it switches a mode on or off. Both
 * tests then check the consequences, not just the solved flag.
 */
using Ashgrove.Game.Levels;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Texts;
using static Ashgrove.Game.Tests.Scenarios.PuzzleScenario;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The puzzle key of a run started with --debug solves puzzles as a player would, with all that follows.</summary>
public class DebugKeysScenarioTests
{
    /// <summary>
    /// Looking at the fuse first puts it under the click in the middle of the screen.
    /// </summary>
    const string TakeTheFuse = "\nteleport 7.7 0 8.3 90\nframes 20\nlookat Fuse_Item\nwait 0.6\nclick left 640 360\nwait 0.5\n";

    [Fact]
    public void G_in_front_of_the_keypad_solves_it_at_once_the_safe_opens_and_the_fuse_can_be_taken()
    {
        using var run = new Scenario(debug: true);
        run.Play(Scripts.NewGameInSlot0 + "wait 5.5\n" + Enter(ManorNames.Puzzle_Digicode, 7.9f, 0f, 7.7f, 90f) + "press G\nwait 4\n");
        Assert.True(Puzzle<DigicodePuzzle>(run, ManorNames.Puzzle_Digicode).b_PuzzleSolved);
        Assert.Empty(Manager(run).navigationList);
        Assert.StartsWith("T_", Record(run, ManorNames.Door_Safe));
        run.Play(TakeTheFuse);
        Assert.Contains(ItemTextIds.Fuse, Manager(run).currentPlayerInventoryList);
    }

    [Fact]
    public void G_while_walking_makes_the_first_move_of_a_puzzle_solve_it_with_its_consequences_and_G_again_switches_it_off()
    {
        using var run = new Scenario(debug: true);
        run.Play(Scripts.NewGameInSlot0 + "wait 5.5\npress G\nframes 3\n" + Enter(ManorNames.Puzzle_Levers, 3.0f, 0f, 3.3f, -90f));
        // G alone must not solve anything: the puzzle stays unsolved on entry and waits for a
        // first move.
        Assert.False(Puzzle<LeverPuzzle>(run, ManorNames.Puzzle_Levers).b_PuzzleSolved);
        run.Play(Click(run, Child(Child(run.Engine.Find(ManorNames.Puzzle_Levers)!, PieceNames.Lever(0)), PieceNames.Handle)) + "wait 5\n");
        Assert.True(Puzzle<LeverPuzzle>(run, ManorNames.Puzzle_Levers).b_PuzzleSolved);
        Assert.StartsWith("T_", Record(run, ManorNames.Drawer_Bookshelf));
        // The brass gear must stand at full size, compared to two decimals.
        Assert.Equal(1f, run.Engine.Find(ManorNames.Gear_Brass)!.Transform.LocalScale.X, 2);

        run.Play("press G\nframes 3\n" + Enter(ManorNames.Puzzle_Digicode, 7.9f, 0f, 7.7f, 90f));
        var keypad = Puzzle<DigicodePuzzle>(run, ManorNames.Puzzle_Digicode);
        // One key is pressed because a first move would solve the keypad if the mode were still
        // on.
        run.Play(Click(run, keypad.tilesList[3]!) + "wait 1\n");
        Assert.False(keypad.b_PuzzleSolved);
    }
}
