/*
 * Plays the cellar from a new game by feeding text scripts to a Scenario, then asserts on the live
 * puzzle components and on the strings Record returns for doors, gates and the lift panel. Each
 * test starts its own run, goes down to the cellar and opens a puzzle with Enter. Click and Drag
 * turn a piece of the running scene into script text, so the puzzle has to be fetched before they
 * are called. Waits follow a solution because its consequences are checked only after some game
 * time. The lever test also saves and opens a second run on the same data folder.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Tests.Puzzles;
using Ashgrove.Game.Texts;
using static Ashgrove.Game.Tests.Scenarios.PuzzleScenario;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The cellar's puzzles solved through their focus views: clicks for the pipes and the mosaic, mouse drags for the gears and the fuses.</summary>
public class CellarPuzzleScenarioTests
{
    /// <summary>
    /// The leading line break ends the last command of the script this is appended to, so the two
    /// do not run together.
    /// </summary>
    const string DownToTheCellar = "\n" + Scripts.ToTheCellar + "wait 8\n";

    /// <summary>
    /// Puts an item in the inventory without a pick-up in the scene. Both lists must grow together,
    /// so that the flag at an index belongs to the item at that index.
    /// </summary>
    static void Give(Scenario run, int item)
    {
        var m = Manager(run);
        m.currentPlayerInventoryList.Add(item);
        m.currentPlayerInventoryObjectVisibleList.Add(true);
    }

    [Fact]
    public void Pipes_and_mosaic_are_solved_by_clicks_and_open_the_boiler_gate_and_the_niche()
    {
        using var run = new Scenario();
        run.Play(InteractionScenarioTests.NewGame + DownToTheCellar + Enter(CellarNames.Puzzle_Pipes, 5.8f, CellarScene.FloorY, 1.2f, 180f));
        var pipes = Puzzle<PipesPuzzle>(run, CellarNames.Puzzle_Pipes);
        // Two turns, then the on-screen reset button: the board is back as it started, the first-opening flags kept.
        run.Play(Click(run, Child(pipes.tilesList[1]!, PieceNames.Face)) + Click(run, Child(pipes.tilesList[5]!, PieceNames.Face)));
        Assert.NotEqual(PuzzleLayouts.PipeStart[5], pipes.inGamePipesPositionList[5]);
        run.Play($"clickui {InteractionCanvas.ResetPuzzleName}\nframes 3\n");
        Assert.Equal(PuzzleLayouts.PipeStart[5], pipes.inGamePipesPositionList[5]);
        Assert.Equal(PuzzleLayouts.PipeStart[1], pipes.inGamePipesPositionList[1]);
        Assert.False(pipes.b_UIFeedback);
        // The turn counts start from the shipped layout, so the reset above has to come first. A
        // tile listed with 2 turns gets two clicks, and each click is aimed afresh after the
        // previous one has played.
        foreach (var (tile, turns) in ShippedPuzzleSolvabilityTests.PipeTurns)
        {
            for (int i = 0; i < turns; i++)
                run.Play(Click(run, Child(pipes.tilesList[tile]!, PieceNames.Face)));
        }
        run.Play("wait 3");
        Assert.True(pipes.b_PuzzleSolved);
        // No Escape is sent: the view has to leave the navigation list by itself once the pipes
        // are solved.
        Assert.Empty(Manager(run).navigationList);

        run.Play(Enter(CellarNames.Puzzle_Sliding, 5.6f, CellarScene.FloorY, 9.1f, 180f));
        var sliding = Puzzle<SlidingPuzzle>(run, CellarNames.Puzzle_Sliding);
        // The presses are worked out from the starting mix and must be played in the order given.
        // A null result would make the loop throw and so fail the test.
        foreach (int tile in ShippedPuzzleSolvabilityTests.SlidingPresses(PuzzleLayouts.SlidingMix, PuzzleLayouts.SlidingRows, PuzzleLayouts.SlidingColumns)!)
            run.Play(Click(run, Child(sliding.tilesList[tile]!, tile.ToString())));
        Assert.True(sliding.b_PuzzleSolved);
        run.Play("wait 3");
        Assert.True(run.Engine.Find(CellarNames.Puzzle_NicheLever)!.Transform.LocalScale.X > 0.99f);
    }

    /// <summary>From inside the wine cellar, west through its doorway into the corridor.</summary>
    const string WalkWest = "\nteleport 5.4 20 13 -90\nframes 10\nhold W 2.5\n";

    /// <summary>
    /// Walking west lowers x. From 5.4, the walk must end above 3.8 while the grille is shut and
    /// below 3 once it is open.
    /// </summary>
    static float PlayerX(Scenario run) => run.Engine.Find(SharedNames.Character)!.Transform.Position.X;

    static string EnterNicheLever => Enter(CellarNames.Puzzle_NicheLever, 8.2f, CellarScene.FloorY, 14.9f, 0f);

    [Fact]
    public void The_niche_lever_shows_once_the_mosaic_is_solved_opens_the_grille_behind_the_wine_cellar_door_and_stays_pulled_after_a_load()
    {
        // Declared outside the using block because the folder's path is needed after the first run
        // has been disposed.
        string dir;
        using (var run = new Scenario())
        {
            dir = run.DataDir;
            run.Play(InteractionScenarioTests.NewGame + DownToTheCellar + EnterNicheLever);
            var lever = Puzzle<LeverPuzzle>(run, CellarNames.Puzzle_NicheLever);
            // The niche is empty until the mosaic is put together: nothing to see there, nothing to pull.
            Assert.Equal(0f, lever.Transform.LocalScale.X);
            Assert.Empty(Manager(run).navigationList);
            // Asks the condition directly, so a refusal is told apart from a view that merely
            // failed to open.
            Assert.False(lever.GetComponent<conditionsToAccessThePuzzle>()!.checkIfPuzzleIsAvailable());

            run.Play(Enter(CellarNames.Puzzle_Sliding, 5.6f, CellarScene.FloorY, 9.1f, 180f));
            var sliding = Puzzle<SlidingPuzzle>(run, CellarNames.Puzzle_Sliding);
            foreach (int tile in ShippedPuzzleSolvabilityTests.SlidingPresses(PuzzleLayouts.SlidingMix, PuzzleLayouts.SlidingRows, PuzzleLayouts.SlidingColumns)!)
                run.Play(Click(run, Child(sliding.tilesList[tile]!, tile.ToString())));
            // The door swung open by its gears: the grille behind it still bars the way.
            Puzzle<GearsPuzzle>(run, CellarNames.Puzzle_Gears).GetComponent<actionsWhenPuzzleIsSolved>()!.F_PuzzleSolved();
            // Calling F_PuzzleSolved runs the consequences without placing a gear, so this test
            // needs no brass gear. The wait lets the door finish before the walk.
            run.Play("wait 7\n" + WalkWest);
            Assert.True(PlayerX(run) > 3.8f, "the player walked through the shut grille: x " + PlayerX(run));

            run.Play(EnterNicheLever);
            Assert.True(lever.GetComponent<conditionsToAccessThePuzzle>()!.b_PuzzleIsActivated, "the lever cannot be used");
            // The record's first letter is the state: F while the grille is shut, T after the
            // lever is pulled. Only the prefix is compared, as more text follows it.
            Assert.StartsWith("F_", Record(run, CellarNames.Gate_WineCellar));
            run.Play(Click(run, Child(Child(lever.SceneObject, PieceNames.Lever(0)), PieceNames.Handle)) + "wait 5\n");
            Assert.True(lever.b_PuzzleSolved);
            Assert.StartsWith("T_", Record(run, CellarNames.Gate_WineCellar));
            Assert.Empty(Manager(run).navigationList);
            // Movement must be given back here, or the walk below would stop short for a reason
            // other than the grille.
            Assert.True(Manager(run).b_AllowCharacterMovment);
            run.Play(WalkWest);
            Assert.True(PlayerX(run) < 3f, "the open grille still stops the player: x " + PlayerX(run));
            // Saves through the menu only after the lever is pulled, so that the pulled state is
            // what the second run loads.
            run.Play("press Escape\nframes 3\nclickui Btn_Save\nframes 2\nclickui Btn_Yes\nframes 10\n");
        }

        using var again = new Scenario(dir);
        again.Play(Scripts.LoadSlot0 + "frames 5\n");
        var loaded = Puzzle<LeverPuzzle>(again, CellarNames.Puzzle_NicheLever);
        Assert.True(loaded.b_PuzzleSolved);
        Assert.True(loaded.Transform.LocalScale.X > 0.99f, "the lever is gone from the niche after the load");
        Assert.StartsWith("T_", Record(again, CellarNames.Gate_WineCellar));
    }

    [Fact]
    public void The_gears_refuse_without_the_brass_gear_and_with_it_are_completed_by_dragging()
    {
        using var run = new Scenario();
        run.Play(InteractionScenarioTests.NewGame + DownToTheCellar + Enter(CellarNames.Puzzle_Gears, 5.1f, CellarScene.FloorY, 10.2f, -90f));
        var gears = Puzzle<GearsPuzzle>(run, CellarNames.Puzzle_Gears);
        Assert.False(gears.GetComponent<conditionsToAccessThePuzzle>()!.b_PuzzleIsActivated);
        Assert.Contains(run.Texts(), t => t.Contains("missing a gear", StringComparison.Ordinal));
        // The refused puzzle still opened its view to show the message, so it is left before the
        // gear is given and the puzzle entered again.
        run.Play("press Escape\nwait 2\n");

        Give(run, ItemTextIds.BrassGear);
        run.Play(Enter(CellarNames.Puzzle_Gears, 5.1f, CellarScene.FloorY, 10.2f, -90f) + "wait 1\n");
        Assert.True(gears.GetComponent<conditionsToAccessThePuzzle>()!.b_PuzzleIsActivated);
        // Gear and axle share an index. The drop target is the pivot's parent, not the pivot
        // itself.
        for (int axle = 0; axle < 3; axle++)
        {
            var gear = Child(gears.SceneObject, PieceNames.Gear(axle));
            run.Play(Drag(run, gear, gears.pivotGearList[axle]!.Parent!));
        }
        Assert.True(gears.b_PuzzleSolved);
        run.Play("wait 6");
        Assert.Empty(Manager(run).navigationList);
        Assert.StartsWith("T_", Record(run, CellarNames.Door_WineCellar));
    }

    [Fact]
    public void The_fuse_board_is_completed_by_dragging_and_powers_the_lift_panel()
    {
        using var run = new Scenario();
        run.Play(InteractionScenarioTests.NewGame + DownToTheCellar);
        // Given before the board is first entered, so the test does not pass through a refusal as
        // the gears test does.
        Give(run, ItemTextIds.Fuse);
        run.Play(Enter(CellarNames.Puzzle_Logic, -12.9f, CellarScene.FloorY, 27f, -90f) + "wait 1\n");
        var logic = Puzzle<LogicsPuzzle>(run, CellarNames.Puzzle_Logic);
        for (int socket = 0; socket < 4; socket++)
            run.Play(Drag(run, Child(logic.SceneObject, PieceNames.Piece(socket)), logic.pivotLogicList[socket]!.Parent!));
        Assert.True(logic.b_PuzzleSolved);
        run.Play("wait 3");
        // Compared whole, unlike the doors and gates: this record is the single letter T.
        Assert.Equal("T", Record(run, CellarNames.LiftPanel_Power));
    }
}
