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
    const string DownToTheCellar = "\n" + Scripts.ToTheCellar + "wait 8\n";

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
        foreach (var (tile, turns) in ShippedPuzzleSolvabilityTests.PipeTurns)
        {
            for (int i = 0; i < turns; i++)
                run.Play(Click(run, Child(pipes.tilesList[tile]!, PieceNames.Face)));
        }
        run.Play("wait 3");
        Assert.True(pipes.b_PuzzleSolved);
        Assert.Empty(Manager(run).navigationList);

        run.Play(Enter(CellarNames.Puzzle_Sliding, 5.6f, CellarScene.FloorY, 9.1f, 180f));
        var sliding = Puzzle<SlidingPuzzle>(run, CellarNames.Puzzle_Sliding);
        foreach (int tile in ShippedPuzzleSolvabilityTests.SlidingPresses(PuzzleLayouts.SlidingMix, PuzzleLayouts.SlidingRows, PuzzleLayouts.SlidingColumns)!)
            run.Play(Click(run, Child(sliding.tilesList[tile]!, tile.ToString())));
        Assert.True(sliding.b_PuzzleSolved);
        run.Play("wait 3");
        var lever = Child(run.Engine.Find(CellarNames.Niche_Wine)!, "Lever");
        Assert.True(lever.Transform.LocalScale.X > 0.99f);
    }

    [Fact]
    public void The_gears_refuse_without_the_brass_gear_and_with_it_are_completed_by_dragging()
    {
        using var run = new Scenario();
        run.Play(InteractionScenarioTests.NewGame + DownToTheCellar + Enter(CellarNames.Puzzle_Gears, 5.1f, CellarScene.FloorY, 10.2f, -90f));
        var gears = Puzzle<GearsPuzzle>(run, CellarNames.Puzzle_Gears);
        Assert.False(gears.GetComponent<conditionsToAccessThePuzzle>()!.b_PuzzleIsActivated);
        Assert.Contains(run.Texts(), t => t.Contains("missing a gear", StringComparison.Ordinal));
        run.Play("press Escape\nwait 2\n");

        Give(run, ItemTextIds.BrassGear);
        run.Play(Enter(CellarNames.Puzzle_Gears, 5.1f, CellarScene.FloorY, 10.2f, -90f) + "wait 1\n");
        Assert.True(gears.GetComponent<conditionsToAccessThePuzzle>()!.b_PuzzleIsActivated);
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
        Give(run, ItemTextIds.Fuse);
        run.Play(Enter(CellarNames.Puzzle_Logic, -12.9f, CellarScene.FloorY, 27f, -90f) + "wait 1\n");
        var logic = Puzzle<LogicsPuzzle>(run, CellarNames.Puzzle_Logic);
        for (int socket = 0; socket < 4; socket++)
            run.Play(Drag(run, Child(logic.SceneObject, PieceNames.Piece(socket)), logic.pivotLogicList[socket]!.Parent!));
        Assert.True(logic.b_PuzzleSolved);
        run.Play("wait 3");
        Assert.Equal("T", Record(run, CellarNames.LiftPanel_Power));
    }
}
