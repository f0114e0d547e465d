/*
 * Plays each cellar danger headless, with scripted teleports and key presses, and then reads the
 * state of the live game objects. A test starts its own Scenario, goes down with the ToTheCellar
 * script, triggers a danger and steps frames until a flag on that danger changes. Where an attempt
 * ends, the last save is loaded and the scene's objects are replaced, so those tests look objects
 * up again before checking the new attempt. Two tests call a puzzle's F_PuzzleSolved directly to
 * get its consequences without playing the puzzle.
 */
using Ashgrove.Engine.AI;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.Levels;
using Timer = Ashgrove.Game.Hazards.Timer;
using static Ashgrove.Game.Tests.Scenarios.PuzzleScenario;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The cellar's dangers played through the real program: traps, the bomb, the hound, the injections and the lift.</summary>
public class CellarHazardScenarioTests
{
    /// <summary>
    /// Ends without a line break, so a script added to it has to begin with one. That is why the
    /// added strings open with \n and the raw strings with a blank line.
    /// </summary>
    const string ToTheCellar = Scripts.NewGameInSlot0 + Scripts.ToTheCellar + "frames 5";

    /// <summary>
    /// Turns the limit into frames at 60 to the second, rounded up, so 1.5 becomes 90 frames and
    /// 0.01 still gets one. The condition is read once more after the stepping, which makes running
    /// out of frames a failure. Because the limit counts frames, slowed game time needs a larger
    /// one for the same number of game seconds.
    /// </summary>
    static void StepUntil(Scenario run, Func<bool> condition, float maxSeconds)
    {
        FramesUntil(run, condition, (int)MathF.Ceiling(maxSeconds * 60));
        Assert.True(condition(), "not reached within " + maxSeconds + " s");
    }

    [Fact]
    public void Touching_the_saw_slows_time_reddens_the_view_and_1_5_game_seconds_later_the_last_save_is_loaded()
    {
        using var run = new Scenario();
        run.Play(ToTheCellar + "\nteleport Trap_Saw");
        var saw = In<StaticTrap>(run, CellarNames.Trap_Saw);

        StepUntil(run, () => saw.isCollisionDone, 5f);
        Assert.Equal(StaticTrap.KillTimeScale, run.Engine.Time.TimeScale);
        Assert.Equal(VignetteUtil.KilledColor, run.Engine.RenderWorld.Vignette.Color);
        // Taken on the frame the touch registers, as the delay below is measured from here in game
        // time.
        float killedAt = run.Engine.Time.Time;

        // The old saw being destroyed is the sign that the reload has replaced the scene. The
        // limit is 6 although the delay is 1.5 game seconds, because time runs slowed after the
        // touch and those seconds take more frames.
        StepUntil(run, () => saw.IsDestroyed, 6f);
        Assert.InRange(run.Engine.Time.Time - killedAt, 1.5f, 1.6f);
        run.Play("waitloaded 20");
        // The last save is the one made on arrival in the cellar: the player is back at the foot of the stairs.
        Assert.Equal(CellarScene.BuildIndex, run.Engine.Scenes.ActiveScene.BuildIndex);
        var spawn = run.Engine.Find(CellarNames.Spawn_0)!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(spawn, run.Engine.Find(SharedNames.Character)!.Transform.Position) < 0.5f);
        // The touch slowed the time scale, and a reload that left it so would start the new
        // attempt in slow motion.
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void Entering_the_trap_room_starts_the_ceiling_and_the_bomb_which_the_stop_lever_defuses()
    {
        using var run = new Scenario();
        run.Play(ToTheCellar + "\nteleport CheckPoint_TrapRoom\nframes 3");
        var timer = In<Timer>(run, CellarNames.BombTimer);
        var ceiling = In<MoveDown>(run, CellarNames.Trap_SpikeCeiling);
        Assert.True(ceiling.SceneObject.ActiveInHierarchy);
        Assert.True(In<MoveTrap>(run, CellarNames.Trap_SlidingBlade).SceneObject.ActiveInHierarchy);

        // 75.5 seconds is one minute and 15.5 seconds, so the text expected is 01 : 15, both on
        // the timer's own text and on the bomb in the room.
        StepUntil(run, () => timer.time <= 75.5f, 20f);
        Assert.Equal("01 : 15", timer.timerText!.Value);
        Assert.Equal("01 : 15", In<Engine.UI.Text>(run, CellarNames.BombText).Value);
        // Read before the lever is solved and compared exactly further down, so the ceiling may
        // not sink at all once the lever has worked.
        float height = ceiling.Transform.Position.Y;

        // Solving the lever: its solved sequence runs the consequences.
        In<Game.Puzzles.actionsWhenPuzzleIsSolved>(run, CellarNames.Puzzle_StopTrap).F_PuzzleSolved();
        run.Play("wait 2");
        // The warning's 300 seconds are added, then the countdown stops and leaves the screen: it can end nothing.
        float left = timer.time;
        // The count stood at no more than 75.5, and the 300 added make 375.5 the highest possible
        // value. The lower bound leaves about five seconds for counting during the wait.
        Assert.InRange(left, 370f, 375.5f);
        Assert.False(timer.SceneObject.ActiveInHierarchy, "the bomb still counts down after the stop lever");
        Assert.False(timer.timerText!.SceneObject.ActiveInHierarchy, "the countdown is still on screen");
        // Two more seconds with exactly equal values tell a stopped countdown from one that is
        // only hidden.
        run.Play("wait 2");
        Assert.Equal(left, timer.time);
        Assert.Equal(height, ceiling.Transform.Position.Y);
        Assert.True(In<Game.Texts.TalkPlayer>(run, CellarNames.Captive).ifReleased);
        Assert.True(run.Engine.Find(CellarNames.Trigger_CaptiveVoice)!.ActiveInHierarchy);
    }

    [Fact]
    public void A_countdown_run_out_ends_the_attempt_and_the_cellar_comes_back_with_the_captive_still_chained_and_silent()
    {
        using var run = new Scenario();
        // Reaching the checkpoint starts the countdown. The player then stands still at x -13 and
        // z 19, and the lever is left alone so that the time can run out.
        run.Play(ToTheCellar + "\nteleport CheckPoint_TrapRoom\nframes 3\nteleport -13 20 19 180\nframes 3");
        var timer = In<Timer>(run, CellarNames.BombTimer);
        StepUntil(run, () => timer.time <= 0f, 100f);
        run.Play("wait 3\nwaitloaded 20\nwait 4");

        // Looked up only now, because the objects fetched before the countdown ended belong to the
        // attempt that is over.
        var ceiling = In<MoveDown>(run, CellarNames.Trap_SpikeCeiling);
        var spawn = run.Engine.Find(CellarNames.Spawn_0)!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(spawn, run.Engine.Find(SharedNames.Character)!.Transform.Position) < 0.5f, "the attempt did not end");
        Assert.False(ceiling.pauseTrap, "the ceiling came back switched off");
        Assert.False(In<Game.Texts.TalkPlayer>(run, CellarNames.Captive).ifReleased, "the captive came back freed");
        // The object is expected to be switched off, so the search has to include inactive ones.
        Assert.False(run.Engine.Find(CellarNames.Trigger_CaptiveVoice, includeInactive: true)!.ActiveInHierarchy);
        Assert.DoesNotContain(run.Texts(), t => t.Contains("lever", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void A_game_saved_after_the_stop_lever_loads_with_the_ceiling_off_and_no_countdown()
    {
        string dir;
        // The block disposes the first run before the second opens the same data folder. The
        // folder's path is copied out because the run is out of reach after the block.
        using (var run = new Scenario())
        {
            dir = run.DataDir;
            // Into the room (the ceiling and the bomb start), then the lever pulled by clicks through its close view.
            run.Play(ToTheCellar + $"""

                teleport CheckPoint_TrapRoom
                frames 3
                teleport -14.9 {CellarScene.FloorY} 20.5 -90
                frames 10
                lookat {CellarNames.Puzzle_StopTrap}_Icon
                wait 0.6
                click left 640 360
                wait 2.5
                click left 640 360
                wait 3
                """);
            // Here the lever is pulled by clicks, so the puzzle itself is marked solved before the
            // save is made.
            Assert.True(In<Game.Puzzles.LeverPuzzle>(run, CellarNames.Puzzle_StopTrap).b_PuzzleSolved);
            run.Play("press Escape\nframes 3\nclickui Btn_Save\nframes 2\nclickui Btn_Yes\nframes 10");
        }

        using var again = new Scenario(dir);
        // Entering the trap room is what starts the ceiling and the bomb, so the player is sent in
        // again after the load. The saved stop has to hold against that start.
        again.Play(Scripts.LoadSlot0 + "frames 5\n"
            + "teleport CheckPoint_TrapRoom\nframes 3");
        var ceiling = In<MoveDown>(again, CellarNames.Trap_SpikeCeiling);
        var timer = In<Timer>(again, CellarNames.BombTimer);
        Assert.True(ceiling.SceneObject.ActiveInHierarchy);
        float height = ceiling.Transform.Position.Y;

        again.Play("wait 5");
        // The ceiling's object is active all the same; it is this flag that goes with its standing
        // still.
        Assert.True(ceiling.pauseTrap);
        Assert.Equal(height, ceiling.Transform.Position.Y);
        // Either an inactive timer or one with no time left will do, since neither can count down
        // to an explosion.
        Assert.False(timer.SceneObject.ActiveInHierarchy && timer.time > 0f, "the bomb counts down again after the load");
        Assert.False(timer.timerText!.SceneObject.ActiveInHierarchy, "the countdown is on screen again after the load");
        Assert.True(In<Game.Texts.TalkPlayer>(again, CellarNames.Captive).ifReleased);
        Assert.Equal(1f, again.Engine.Time.TimeScale);
    }

    [Fact]
    public void The_hound_patrols_chases_the_player_it_sees_and_kills_on_its_bite()
    {
        using var run = new Scenario();
        run.Play(ToTheCellar);
        var hound = In<AIStateMachine>(run, CellarNames.Monster_Dog);
        Assert.IsType<PatrolState>(hound.CurrentState);
        var start = hound.Transform.Position;
        run.Play("frames 60");
        Assert.True(System.Numerics.Vector3.Distance(start, hound.Transform.Position) > 0.5f, "the hound stood still");

        // A few steps east of it, in its sight.
        var near = hound.Transform.Position;
        // Invariant formatting keeps a decimal point in the script on machines whose culture
        // writes a comma. Yaw -90 faces west, so from 4 units east the player looks straight at
        // the hound.
        run.Play(FormattableString.Invariant($"teleport {near.X + 4f} {CellarScene.FloorY} {near.Z} -90\nframes 20"));
        Assert.IsType<ChaseState>(hound.CurrentState);
        var bite = In<ExampleAttackComponent>(run, CellarNames.Monster_Dog);
        StepUntil(run, () => bite.isKilled, 8f);
        Assert.IsType<FacingAttackState>(hound.CurrentState);
        Assert.Equal(ExampleAttackComponent.KillTimeScale, run.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_player_at_the_corridor_mouth_watches_the_hound_go_its_round_out_of_its_sight()
    {
        using var run = new Scenario();
        run.Play(ToTheCellar + "\nteleport 3.6 20 13 -90\nframes 5");
        var hound = In<AIStateMachine>(run, CellarNames.Monster_Dog);
        var player = run.Engine.Find(SharedNames.Character)!;
        // The starting values are the opposite extremes, so the first frame replaces all three.
        float nearest = float.MaxValue, west = float.MaxValue, east = float.MinValue;

        // Two rounds or more.
        for (int i = 0; i < 60 * 40; i++)
        {
            // Frames are stepped one at a time instead of by a script, so that a chase lasting a
            // single frame would fail too. 60 * 40 is 2400 frames, or 40 seconds at 60 to the
            // second.
            run.Engine.Frame(GameHost.HeadlessFrame);
            Assert.IsType<PatrolState>(hound.CurrentState);
            var at = hound.Transform.Position;
            nearest = MathF.Min(nearest, System.Numerics.Vector3.Distance(at, player.Transform.Position));
            west = MathF.Min(west, at.X);
            east = MathF.Max(east, at.X);
        }

        Assert.True(nearest > CellarScene.HoundSightDistance, $"the hound came within {nearest:0.0} m of the doorway");
        // A hound that stood still far away would also keep its distance, so it must be seen to
        // cover more than 5 units from west to east.
        Assert.True(east - west > 5f, $"the hound kept between x {west:0.0} and {east:0.0}");
    }

    [Fact]
    public void A_player_who_steps_out_of_the_corridor_is_out_of_the_hounds_reach()
    {
        using var run = new Scenario();
        // In the side passage's mouth, in full view of the hound's eastern turn.
        run.Play(ToTheCellar + "\nteleport -6 20 10.6 0\nframes 5");
        var hound = In<AIStateMachine>(run, CellarNames.Monster_Dog);
        float nearest = float.MaxValue;

        for (int i = 0; i < 60 * 25; i++)
        {
            run.Engine.Frame(GameHost.HeadlessFrame);
            Assert.IsType<PatrolState>(hound.CurrentState);
            nearest = MathF.Min(nearest, System.Numerics.Vector3.Distance(hound.Transform.Position, run.Engine.Find(SharedNames.Character)!.Transform.Position));
        }

        // The hound has to come within half its sight distance. Otherwise its staying on patrol
        // would say nothing about the passage hiding the player.
        Assert.True(nearest < CellarScene.HoundSightDistance / 2f, $"the hound never came by: {nearest:0.0} m at the nearest");
        Assert.False(In<ExampleAttackComponent>(run, CellarNames.Monster_Dog).isKilled);
    }

    [Fact]
    public void Walking_into_the_dead_end_releases_the_ghost_whose_catch_ends_the_attempt_and_loads_the_last_save()
    {
        using var run = new Scenario();
        // From the corridor, south into the side passage.
        run.Play(ToTheCellar + "\nteleport -6 20 11 180\nframes 5");
        var chaser = run.Engine.Find(CellarNames.Ghost_Chaser, includeInactive: true)!;
        var ghost = chaser.GetComponent<EnemyFollowPlayer>()!;
        var manager = ingameGlobalManager.current(run.Engine)!;
        Assert.False(chaser.ActiveSelf);

        // The player faces yaw 180, towards lower z, so holding W walks into the passage. The
        // ghost must be released by that walk, as it was still off just before.
        run.Play("hold W 2.5");
        Assert.True(chaser.ActiveSelf, "walking into the passage did not release the ghost");
        StepUntil(run, () => ghost.collided, 5f);
        var player = run.Engine.Find(SharedNames.Character)!;
        Assert.False(manager.b_InputIsActivated);
        // A roll of 180 degrees means the player hangs upside down while caught; the last argument
        // allows one degree either way.
        Assert.Equal(180f, player.Transform.LocalEulerAngles.Z, 1f);
        Assert.True(player.Transform.Children[0].Find(PlayerHazards.PlayerGhostName)!.SceneObject.ActiveSelf, "the ghost's face is not before the eyes");

        // The face rushes in, the attempt ends, and the save made on arrival in the cellar is loaded.
        StepUntil(run, () => chaser.IsDestroyed, 15f);
        run.Play("waitloaded 20\nframes 5");
        Assert.Equal(CellarScene.Name, run.Engine.Scenes.ActiveScene.Name);
        // The reload made a new player object, so the one fetched at the catch can no longer be
        // used.
        player = run.Engine.Find(SharedNames.Character)!;
        var spawn = run.Engine.Find(CellarNames.Spawn_0)!.Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(spawn, player.Transform.Position) < 0.5f, "not back at the foot of the stairs: " + player.Transform.Position);
        Assert.Equal(0f, player.Transform.LocalEulerAngles.Z, 1f);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.False(player.Transform.Children[0].Find(PlayerHazards.PlayerGhostName)!.SceneObject.ActiveSelf);
        Assert.False(run.Engine.Find(CellarNames.Ghost_Chaser, includeInactive: true)!.ActiveSelf, "the ghost is out before its passage is entered again");

        // A new attempt: the player walks again.
        manager = ingameGlobalManager.current(run.Engine)!;
        Assert.True(manager.b_InputIsActivated && manager.b_bodyMovement, "the controls stay off after the reload");
        var before = player.Transform.Position;
        // The flags alone do not prove that the controls work, so the player also has to cover
        // ground.
        run.Play("hold W 1");
        Assert.True(System.Numerics.Vector3.Distance(before, player.Transform.Position) > 0.5f, "the player cannot walk after the reload");
    }

    [Fact]
    public void With_a_gamepad_the_left_bumper_takes_the_injections_and_the_right_bumper_throws_one()
    {
        using var run = new Scenario(gamepad: true);
        run.Play(ToTheCellar + "\nteleport Pack_StunInjection\nframes 5\npress JoystickButton4\nframes 5");
        var player = In<myPlayerV2>(run, SharedNames.Character);
        Assert.Equal(PlayerHazards.InjectionsPerPack, player.StunInjections);

        run.Play("press JoystickButton5\nframes 5");
        Assert.Equal(PlayerHazards.InjectionsPerPack - 1, player.StunInjections);
    }

    [Fact]
    public void The_throw_offer_stands_aside_while_a_puzzle_is_looked_at_and_comes_back_on_walking()
    {
        using var run = new Scenario();
        run.Play(ToTheCellar + "\nteleport Pack_StunInjection\nframes 5\npress R\nframes 5");
        var player = In<myPlayerV2>(run, SharedNames.Character);
        Assert.Contains("Throw", run.Texts());

        run.Play(PuzzleScenario.Enter(CellarNames.Puzzle_Pipes, 5.8f, CellarScene.FloorY, 1.2f, 180f));
        // A filled navigationList marks an open close view. It shows that the pipes were really
        // entered before the missing offer is judged.
        Assert.NotEmpty(PuzzleScenario.Manager(run).navigationList);
        Assert.DoesNotContain("Throw", run.Texts());
        // Q must do nothing here: the count stays at a full pack, so hiding the offer also blocks
        // the throw.
        run.Play("press Q\nframes 5");
        Assert.Equal(PlayerHazards.InjectionsPerPack, player.StunInjections);

        // Leaves the close view with at most three presses, stopping once the list is empty. The
        // limit lets a view that will not close fail the next check instead of looping forever.
        for (int i = 0; i < 3 && PuzzleScenario.Manager(run).navigationList.Count > 0; i++)
            run.Play("press Escape\nwait 1.5");
        Assert.Empty(PuzzleScenario.Manager(run).navigationList);
        Assert.Contains("Throw", run.Texts());
        run.Play("press Q\nframes 5");
        Assert.Equal(PlayerHazards.InjectionsPerPack - 1, player.StunInjections);
    }

    [Fact]
    public void A_thrown_injection_with_the_hound_in_view_homes_in_and_stuns_it_for_5_seconds()
    {
        using var run = new Scenario();
        run.Play(ToTheCellar + """

            teleport Pack_StunInjection
            frames 5
            press R
            frames 5
            """);
        var player = In<myPlayerV2>(run, SharedNames.Character);
        Assert.Equal(PlayerHazards.InjectionsPerPack, player.StunInjections);
        Assert.True(run.Engine.Find(UiNames.Btn_Injection)!.ActiveInHierarchy);

        // The hound is brought into view before Q, as a throw without it in view would go
        // straight. Only two frames follow, so the injection is still in flight when it is looked
        // up.
        run.Play("teleport 3.6 20 13 -90\nlookat Monster_Dog\nframes 2\npress Q\nframes 2");
        Assert.Equal(PlayerHazards.InjectionsPerPack - 1, player.StunInjections);
        var stun = In<myAI>(run, CellarNames.Monster_Dog);
        var hound = In<AIStateMachine>(run, CellarNames.Monster_Dog);
        var flying = run.Engine.FindComponent<StunInjection>();
        Assert.True(flying != null, "no injection in flight");
        Assert.True(flying!.isThrownAtAI, "thrown straight: " + flying.Transform.Position + " hound " + hound.Transform.Position);
        StepUntil(run, () => stun.isStun, 2f);
        run.Play("frames 2");
        Assert.IsType<StunnedState>(hound.CurrentState);
        // Two frames have passed since the stun was seen, about 0.03 seconds at 60 to the second.
        // A stun of 5 seconds therefore measures about 4.97, inside the range below.
        float stunnedAt = run.Engine.Time.Time;
        StepUntil(run, () => !stun.isStun, 6f);
        Assert.InRange(run.Engine.Time.Time - stunnedAt, 4.9f, 5.1f);
        Assert.False(In<ExampleAttackComponent>(run, CellarNames.Monster_Dog).isKilled);
    }

    [Fact]
    public void A_stunned_hound_slumps_and_lets_the_player_walk_past_it_then_stands_solid_again()
    {
        using var run = new Scenario();
        run.Play(ToTheCellar + "\nteleport Pack_StunInjection\nframes 5\npress R\nframes 5");
        var hound = In<AIStateMachine>(run, CellarNames.Monster_Dog);
        var near = hound.Transform.Position;
        run.Play(FormattableString.Invariant($"teleport {near.X + 4f} {CellarScene.FloorY} {near.Z} -90\nlookat Monster_Dog\nframes 2\npress Q"));
        var stun = In<myAI>(run, CellarNames.Monster_Dog);
        StepUntil(run, () => stun.isStun, 2f);
        var animator = In<Ashgrove.Engine.Animation.Animator>(run, CellarNames.Monster_Dog);
        var body = hound.SceneObject.Transform.Find("Body")!.SceneObject.GetComponent<Ashgrove.Engine.Physics.BoxCollider>()!;

        // Straight at it, along the corridor: its body would stop the player.
        var player = run.Engine.Find(SharedNames.Character)!;
        float houndX = hound.Transform.Position.X;
        // Walking for 4 seconds fits inside the 5 second stun, so the animation and the open body
        // checked next are still those of a stunned hound.
        run.Play($"lookat Monster_Dog\nframes 1\nhold W 4");
        Assert.Equal(Creatures.StunnedState, animator.CurrentStateName);
        Assert.False(body.Enabled);
        // The player started 4 units to the east, so a smaller x than the hound's by more than 0.6
        // means having gone through to its far side.
        Assert.True(player.Transform.Position.X < houndX - 0.6f, $"the player did not get past the stunned hound: x {player.Transform.Position.X:0.00}, hound at {houndX:0.00}");

        StepUntil(run, () => !stun.isStun, 6f);
        run.Play("frames 2");
        Assert.True(body.Enabled, "the hound's body stays open after the stun");
        Assert.NotEqual(Creatures.StunnedState, animator.CurrentStateName);
    }

    [Fact]
    public void The_lift_rises_with_the_player_opens_above_30_and_the_end_screen_returns_to_the_title_on_a_key()
    {
        using var run = new Scenario();
        run.Play(ToTheCellar + "\nteleport -9.2 20 27.6 90\nframes 5");
        // Unpowered, the panel does not answer; the logic board's solution brings its power lamp on.
        Assert.False(run.Engine.Find(UiNames.Btn_Lift, includeInactive: true)!.ActiveSelf);
        In<Game.Puzzles.actionsWhenPuzzleIsSolved>(run, CellarNames.Puzzle_Logic).F_PuzzleSolved();
        // The player already stands at the panel, so the script moves away and returns to approach
        // it again with the power on.
        run.Play("""
            wait 3
            teleport -12 20 26 90
            frames 5
            teleport -9.2 20 27.6 90
            frames 5
            """);
        // One button offers the lift, and it is its own prompt.
        Assert.Single(run.Texts(), t => t == "Call the lift");
        run.Play("""
            press E
            frames 5
            teleport -6.5 20 26.5 -90
            frames 10
            """);
        var lift = In<MoveUp>(run, CellarNames.Lift_Cabin);
        var player = run.Engine.Find(SharedNames.Character)!;
        Assert.True(In<LiftActivator>(run, CellarNames.LiftPanel).isLiftActivated, "the lift was not called");
        Assert.True(lift.liftStarted, "the player did not board: " + player.Transform.Position);
        StepUntil(run, () => lift.liftreachedDestination, 15f);
        // The cabin moves in steps, so it can be slightly above 30 when the flag is set. The
        // player's height is checked as well, since the lift could rise without its passenger.
        Assert.InRange(lift.Transform.Position.Y, 30f, 30.2f);
        Assert.InRange(player.Transform.Position.Y, 29.5f, 30.5f);

        var end = In<CT_TheEnd>(run, CellarNames.TheEnd);
        StepUntil(run, () => end.b_EndActivated, 20f);
        // The cabin has gone on rising since its doors opened, and is compared with its top height
        // only now that the end screen is up.
        Assert.InRange(lift.Transform.Position.Y, MoveUp.TopHeight, MoveUp.TopHeight + 0.1f);
        Assert.Equal(1f, end.canvasGrp!.Alpha);
        run.Play("press Space\nwaitscene MainMenu 20");
    }
}
