using System.Globalization;
using Ashgrove.Engine.AI;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Tests.Puzzles;
using Ashgrove.Game.Texts;
using Timer = Ashgrove.Game.Hazards.Timer;
using static Ashgrove.Game.Tests.Scenarios.PuzzleScenario;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>
/// The whole cellar as a new player plays it, from the foot of the stairs to the closing screen and back to the
/// title, through the real program: the tools and the injections taken by their keys, every puzzle by real clicks
/// and drags on its pieces, the hound stunned and passed, the trap room's lever pulled under the countdown, a save
/// from the pause menu loaded back, and the lift ridden to the yard.
/// </summary>
public class CellarPlaythroughTests
{
    /// <summary>Every script played, so the same run can be watched in a window (ASHGROVE_RECORD names the file).</summary>
    static readonly string? recordTo = Environment.GetEnvironmentVariable("ASHGROVE_RECORD");

    static void Play(Scenario run, string script, string? shot = null)
    {
        if (recordTo != null)
            File.AppendAllText(recordTo, script + "\n" + (shot != null ? $"screenshot /tmp/qa2-shots/{shot}.png\n" : ""));
        run.Play(script);
    }

    static string At(float x, float z, float yaw) => string.Create(CultureInfo.InvariantCulture, $"\nteleport {x} {CellarScene.FloorY} {z} {yaw}\nframes 10\n");

    static string Use(string target, float x, float z, float yaw, float settle = 1.5f) =>
        At(x, z, yaw) + string.Create(CultureInfo.InvariantCulture, $"lookat {target}\nwait 0.6\nclick left {Centre}\nwait {settle}\n");

    static void Solve(Scenario run, IEnumerable<string> steps, string? shot = null)
    {
        foreach (string step in steps)
            Play(run, step);
        if (shot != null)
            Play(run, "frames 1", shot);
    }

    static System.Numerics.Vector3 PlayerAt(Scenario run) => run.Engine.Find(SharedNames.Character)!.Transform.Position;

    static void BackToWalking(Scenario run)
    {
        for (int i = 0; i < 3 && Manager(run).navigationList.Count > 0; i++)
            Play(run, "press Escape\nwait 1.5\n");
        Assert.Empty(Manager(run).navigationList);
        Assert.True(Manager(run).b_AllowCharacterMovment);
    }

    [Fact]
    public void A_new_player_plays_the_cellar_from_the_stairs_to_the_end_screen_and_back_to_the_title()
    {
        using var run = new Scenario();
        // The manor's gear and fuse, as its playthrough leaves them, are carried down.
        Play(run, InteractionScenarioTests.NewGame);
        var m = Manager(run);
        CarryGearAndFuse(run);
        Play(run, "teleport Trigger_ToCellar\nwaitscene Cellar 20\nwaitloaded 20\nwait 2\n", "01-arrival");
        m = Manager(run);
        Assert.Equal(CellarScene.Name, run.Engine.Scenes.ActiveScene.Name);
        Play(run, "wait 8\n");
        Assert.Contains(DiaryTextIds.TheCellar, m.currentPlayerDiaryList);

        // The tools on the workbench by E, the injections by R.
        Play(run, At(-1.6f, 2.4f, -90f) + "lookat Pickup_Axe\nframes 5\npress E\nframes 10\n", "02-axe");
        Play(run, At(-1.6f, 5.1f, -90f) + "lookat Pickup_Hammer\nframes 5\npress E\nframes 10\n", "03-hammer");
        Play(run, At(-1.6f, 3.1f, -90f) + "lookat Pack_StunInjection\nframes 5\npress R\nframes 10\n", "04-pack");
        var player = In<myPlayerV2>(run, SharedNames.Character);
        Assert.Equal(PlayerHazards.InjectionsPerPack, player.StunInjections);

        // Boiler room: the pipes.
        Play(run, Enter(CellarNames.Puzzle_Pipes, 5.8f, CellarScene.FloorY, 1.2f, 180f), "05-pipes");
        var pipes = Puzzle<PipesPuzzle>(run, CellarNames.Puzzle_Pipes);
        foreach (var (tile, turns) in ShippedPuzzleSolvabilityTests.PipeTurns)
            for (int i = 0; i < turns; i++)
                Play(run, Click(run, Child(pipes.tilesList[tile]!, PieceNames.Face)));
        Play(run, "wait 3\n", "06-pipes-solved");
        Assert.True(pipes.b_PuzzleSolved);
        Assert.StartsWith("T_", Record(run, CellarNames.Gate_Boiler));
        BackToWalking(run);
        Play(run, At(7.3f, 6.8f, 0f) + "hold W 2.5\n", "07-through-gate");
        Assert.True(PlayerAt(run).Z > 8.5f, "the player did not walk through the boiler gate: " + PlayerAt(run));

        // Wine cellar: the mosaic, the niche's lever (it swings back the grille behind the door), the gears and the door.
        Play(run, Enter(CellarNames.Puzzle_Sliding, 5.6f, CellarScene.FloorY, 9.1f, 180f), "08-sliding");
        var sliding = Puzzle<SlidingPuzzle>(run, CellarNames.Puzzle_Sliding);
        foreach (int tile in ShippedPuzzleSolvabilityTests.SlidingPresses(PuzzleLayouts.SlidingMix, PuzzleLayouts.SlidingRows, PuzzleLayouts.SlidingColumns)!)
            Play(run, Click(run, Child(sliding.tilesList[tile]!, tile.ToString(CultureInfo.InvariantCulture))));
        Play(run, "wait 3\n", "09-sliding-solved");
        Assert.True(sliding.b_PuzzleSolved);
        BackToWalking(run);
        Play(run, Enter(CellarNames.Puzzle_NicheLever, 8.2f, CellarScene.FloorY, 14.9f, 0f), "10-niche");
        var nicheLever = Puzzle<LeverPuzzle>(run, CellarNames.Puzzle_NicheLever);
        Play(run, Click(run, Child(Child(nicheLever.SceneObject, PieceNames.Lever(0)), PieceNames.Handle)) + "wait 0.8\n", "10b-grille-shown");
        Play(run, "wait 4\n");
        Assert.True(nicheLever.b_PuzzleSolved);
        Assert.StartsWith("T_", Record(run, CellarNames.Gate_WineCellar));
        BackToWalking(run);

        Play(run, Enter(CellarNames.Puzzle_Gears, 5.1f, CellarScene.FloorY, 10.2f, -90f) + "wait 1\n", "11-gears");
        var gears = Puzzle<GearsPuzzle>(run, CellarNames.Puzzle_Gears);
        for (int axle = 0; axle < 3; axle++)
            Play(run, Drag(run, Child(gears.SceneObject, PieceNames.Gear(axle)), gears.pivotGearList[axle]!.Parent!));
        Play(run, "wait 6\n", "12-gears-solved");
        Assert.True(gears.b_PuzzleSolved);
        Assert.StartsWith("T_", Record(run, CellarNames.Door_WineCellar));
        BackToWalking(run);

        // Saved from the pause menu in the wine cellar, loaded back.
        Play(run, "press Escape\nframes 3\nclickui Btn_Save\nframes 2\nclickui Btn_Yes\nframes 10\n", "13-saved");
        Assert.Contains("Game saved", run.Texts());
        Play(run, "press Escape\nframes 5\npress Escape\nframes 3\nclickui Btn_Load\nframes 2\nclickui Btn_Yes\nwaitloaded 20\nwait 2\n", "14-loaded");
        m = Manager(run);
        Assert.Equal(CellarScene.Name, run.Engine.Scenes.ActiveScene.Name);
        Assert.True(Puzzle<GearsPuzzle>(run, CellarNames.Puzzle_Gears).b_PuzzleSolved);
        Assert.StartsWith("T_", Record(run, CellarNames.Door_WineCellar));
        Assert.StartsWith("T_", Record(run, CellarNames.Gate_Boiler));
        Assert.StartsWith("T_", Record(run, CellarNames.Gate_WineCellar));
        Assert.True(m.b_AllowCharacterMovment, "the game is frozen after the load");
        player = In<myPlayerV2>(run, SharedNames.Character);
        Assert.Equal(PlayerHazards.InjectionsPerPack, player.StunInjections);

        // The hound waits behind the wine cellar door: an injection thrown at it through the doorway, then past it.
        Play(run, At(5.6f, 13f, -90f) + "lookat Monster_Dog\nframes 2\npress Q\nframes 2\n", "15-throw");
        Assert.Equal(PlayerHazards.InjectionsPerPack - 1, player.StunInjections);
        var hound = In<AIStateMachine>(run, CellarNames.Monster_Dog);
        var stun = In<myAI>(run, CellarNames.Monster_Dog);
        FramesUntil(run, () => stun.isStun, 120);
        Play(run, "frames 2\n", "16-stunned");
        Assert.True(stun.isStun, "the injection did not stun the hound");
        Assert.IsType<StunnedState>(hound.CurrentState);
        Play(run, "hold W 1.4\nhold D 0.8\nhold W 3.5\n", "17-past-hound");
        Assert.True(PlayerAt(run).X < 0f, "the player did not get past the hound: " + PlayerAt(run) + " hound " + hound.Transform.Position);
        Assert.False(In<ExampleAttackComponent>(run, CellarNames.Monster_Dog).isKilled);

        // Trap room: the ceiling and the bomb start; the lever stops them; the captive speaks.
        Play(run, At(-10f, 14f, 0f) + "hold W 2\nwait 3\n", "19-trap-room");
        var timer = In<Timer>(run, CellarNames.BombTimer);
        var ceiling = In<MoveDown>(run, CellarNames.Trap_SpikeCeiling);
        Assert.True(timer.time < 90f && timer.time > 60f, "the bomb does not count down: " + timer.time);
        Play(run, Enter(CellarNames.Puzzle_StopTrap, -14.9f, CellarScene.FloorY, 20.5f, -90f), "20-stop-lever");
        var stopTrap = Puzzle<LeverPuzzle>(run, CellarNames.Puzzle_StopTrap);
        Play(run, Click(run, Child(Child(stopTrap.SceneObject, PieceNames.Lever(0)), PieceNames.Handle)) + "wait 3\n", "21-stopped");
        Assert.True(stopTrap.b_PuzzleSolved);
        BackToWalking(run);
        float height = ceiling.Transform.Position.Y;
        Play(run, At(-13.6f, 21.2f, 0f) + "wait 3\n", "22-captive");
        Assert.Equal(height, ceiling.Transform.Position.Y);
        Assert.True(In<TalkPlayer>(run, CellarNames.Captive).ifReleased);
        Assert.Contains(DiaryTextIds.AVoiceInTheDark, m.currentPlayerDiaryList);

        // Electrical room: the fuse board powers the lift panel.
        Play(run, At(-11f, 23f, 0f) + "hold W 2\n", "23-electrical");
        Assert.True(PlayerAt(run).Z > 24f, "the player did not walk into the electrical room: " + PlayerAt(run));
        Play(run, Enter(CellarNames.Puzzle_Logic, -12.9f, CellarScene.FloorY, 27f, -90f) + "wait 1\n", "24-logic");
        var logic = Puzzle<LogicsPuzzle>(run, CellarNames.Puzzle_Logic);
        for (int socket = 0; socket < 4; socket++)
            Play(run, Drag(run, Child(logic.SceneObject, PieceNames.Piece(socket)), logic.pivotLogicList[socket]!.Parent!));
        Play(run, "wait 3\n", "25-logic-solved");
        Assert.True(logic.b_PuzzleSolved);
        Assert.Equal("T", Record(run, CellarNames.LiftPanel_Power));
        BackToWalking(run);

        // The inventory no longer shows the gear and the fuse put in place; the diary lists the cellar's voices.
        Play(run, "press I\nframes 10\n", "26-inventory");
        Assert.Empty(run.Engine.FindComponent<inventoryALLEntry>()!.entryCurrentlyVisibleInInventory);
        Play(run, "press Escape\nframes 10\npress J\nframes 10\n", "27-diary");
        Assert.Contains("The cellar", run.Texts());
        Assert.Contains("A voice in the dark", run.Texts());
        BackToWalking(run);

        // The lift: called at its panel, boarded, ridden to the yard; the end screen, then the title.
        Play(run, At(-9.2f, 27.6f, 90f) + "press E\nwait 3\n", "28-lift-called");
        Assert.True(In<LiftActivator>(run, CellarNames.LiftPanel).isLiftActivated, "the lift was not called");
        Play(run, At(-9.2f, 26.5f, 90f) + "hold W 2\nwait 2\n", "29-in-lift");
        var lift = In<MoveUp>(run, CellarNames.Lift_Cabin);
        Assert.True(lift.liftStarted, "the player did not board: " + PlayerAt(run));
        var end = In<CT_TheEnd>(run, CellarNames.TheEnd);
        FramesUntil(run, () => end.b_EndActivated, 60 * 40);
        Play(run, "wait 2\n", "30-end");
        Assert.True(end.b_EndActivated);
        Assert.Contains(DiaryTextIds.NightAir, m.currentPlayerDiaryList);
        Play(run, "press Space\nwaitscene MainMenu 20\nwait 2\n", "31-title");
        Assert.Equal(MainMenuScene.Name, run.Engine.Scenes.ActiveScene.Name);
    }
}
