/*
 * Drives the player character in the Manor with scripted keyboard, mouse, gamepad and touch input,
 * and measures the outcome from its position, view angles, log lines or footstep sounds. Each test
 * boots its own Scenario and plays NewGame or InTheHallway first, since the controls are held
 * until the opening is over. InTheHallway then puts the player at a known spot facing north, so
 * forward is +Z and right is +X in the checks. Most input goes through Scenario.Play; the footstep
 * test steps the frames itself to listen on each one.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Player;
using Xunit.Abstractions;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>Walking and looking in the Manor through the real program: keyboard and mouse, gamepad, touch.</summary>
public class PlayerControlScenarioTests(ITestOutputHelper output)
{
    /// <summary>
    /// A new game in slot 0, past the opening black screen (4 s, then a 1 s fade; it holds the controls meanwhile)
    /// and the awakening (which holds walking for three seconds).
    /// </summary>
    internal const string NewGame = """
        waitscene MainMenu
        frames 3
        clickui Btn_NewGame
        frames 2
        clickui Btn_Slot0
        waitloaded 20
        wait 5.5
        """;

    /// <summary>In the hallway on the bare boards west of the runner, facing north, mouse look armed.</summary>
    internal const string InTheHallway = NewGame + """

        teleport -1 0 1 0
        mousemove 0 2
        frames 2
        mousemove 0 -2
        frames 30
        """;

    static Vector3 Position(Scenario run) => run.Engine.Find(SharedNames.Character)!.Transform.Position;

    static characterMovement Movement(Scenario run) => run.Engine.Find(SharedNames.Character)!.GetComponent<characterMovement>()!;

    [Fact]
    public void Holding_W_for_two_seconds_walks_forward_along_the_floor_by_what_the_ramp_force_and_cap_give()
    {
        using var run = new Scenario();
        run.Play(InTheHallway);
        var start = Position(run);
        run.Play("hold W 2");
        var end = Position(run);

        float distance = end.Z - start.Z;
        float cap = Movement(run).MaxSpeed;
        output.WriteLine($"Walked {distance:0.000} m forward in 2 s (speed cap {cap} m/s, so between {1.4f * cap:0.00} and {2f * cap:0.00} m)");
        // The walk cannot exceed the cap for two seconds, which gives the upper bound, and the
        // ramp up may cost at most 30 percent of that. With a cap of 2 m/s the range would be 2.8
        // to 4 m.
        Assert.InRange(distance, 0.7f * 2f * cap, 2f * cap);
        // Straight ahead means no sideways drift, and staying at height 0 shows that the walk
        // neither climbs nor sinks.
        Assert.Equal(start.X, end.X, 0.02f);
        Assert.Equal(0f, end.Y, 0.02f);

        // The half second after the key is released lets the body come to rest before it is
        // measured. A for the same time as D must then undo the strafe to within 0.1 m.
        run.Play("hold D 1\nwait 0.5");
        Assert.True(Position(run).X > end.X + 0.6f, $"D strafed to {Position(run)}");
        run.Play("hold A 1\nwait 0.5");
        Assert.Equal(end.X, Position(run).X, 0.1f);
    }

    [Fact]
    public void The_mouse_turns_and_pitches_within_sixty_degrees_and_the_first_report_after_a_lock_does_nothing()
    {
        using var run = new Scenario();
        run.Play(InTheHallway);
        var pivot = Movement(run).objCamera!;
        run.Play("mousemove 200 0\nframes 1");
        // A report of 200 turns the view 44 degrees, or 0.22 degrees per unit. The moves that
        // armed the mouse were vertical, so the yaw started from 0.
        Assert.Equal(44f, pivot.LocalEulerAngles.Y, 0.05f);
        // Twenty large reports ask for far more than the range allows, so the value left at the
        // end is the clamp itself.
        run.Play(string.Concat(Enumerable.Repeat("mousemove 0 -900\nframes 1\n", 20)));
        Assert.Equal(-60f, Movement(run).mouseY, 0.001f);
        run.Play(string.Concat(Enumerable.Repeat("mousemove 0 900\nframes 1\n", 20)));
        Assert.Equal(60f, Movement(run).mouseY, 0.001f);

        // A cursor lock (as after a menu closes): the next report is the pointer's jump, not the player's hand.
        var manager = ingameGlobalManager.current(run.Engine)!;
        run.Play("frames 2");
        // Run as a task on the manager because the lock is a coroutine-like step; the three frames
        // that follow let it take effect before the mouse moves.
        manager.StartTask(manager.changeLockStateLock());
        // The downward part matters: pitch stands at its upper limit of 60, where a positive move
        // would be clamped away unnoticed, while -300 would show if it were counted.
        run.Play("frames 3\nmousemove 400 -300\nframes 1");
        Assert.Equal(44f, pivot.LocalEulerAngles.Y, 0.05f);
        Assert.Equal(60f, Movement(run).mouseY, 0.001f);
        run.Play("mousemove 100 0\nframes 1");
        // The second report counts again: 100 units at 0.22 degrees add 22 to the 44 from before.
        Assert.Equal(66f, pivot.LocalEulerAngles.Y, 0.05f);
    }

    [Fact]
    public void In_gamepad_mode_a_walk_axis_of_minus_one_walks_forward_and_the_dead_zone_holds()
    {
        using var run = new Scenario(gamepad: true);
        run.Play(InTheHallway);
        Assert.True(ingameGlobalManager.current(run.Engine)!.b_Joystick);
        var start = Position(run);
        // An axis value of 0.2 lies inside the dead zone, so a whole second of it must not move
        // the player.
        run.Play("axis GamepadWalk 0.2\nwait 1");
        Assert.Equal(start.Z, Position(run).Z, 0.01f);
        run.Play("axis GamepadWalk -1\nwait 2\naxis GamepadWalk 0\nwait 0.5");
        Assert.True(Position(run).Z > start.Z + 2f, $"walked to {Position(run)}");

        // The right stick turns the view.
        run.Play("axis GamepadTurn 1\nwait 0.5\naxis GamepadTurn 0\nframes 1");
        // Only that the view turned, and to which side, is checked; the exact angle depends on the
        // turning speed.
        Assert.InRange(Movement(run).objCamera!.LocalEulerAngles.Y, 10f, 180f);
    }

    [Fact]
    public void In_touch_mode_the_controls_show_dragging_the_left_stick_up_walks_forward_and_a_double_tap_is_reported()
    {
        var log = new MemoryLogSink();
        // The log is shared by the whole process, so the sink has to come off again in the finally
        // block, or it would go on collecting lines from later tests.
        Log.AddSink(log);
        try
        {
            using var run = new Scenario(touch: true);
            run.Play(NewGame + "\nteleport 1.2 0 1 0\nframes 10");
            // The menu's buttons were tapped one after another: that is not the back gesture.
            Assert.DoesNotContain(log.Lines, l => l.Message.EndsWith("Double Tap", StringComparison.Ordinal));
            var controls = run.Engine.Find(SharedNames.Canvas_Mobile)!;
            Assert.True(controls.ActiveInHierarchy, "the touch canvas is shown");
            Assert.False(run.Engine.Find(SharedNames.Reticule, includeInactive: true)!.ActiveSelf);
            // Taken from the stick's real place on screen, so the test survives a change of
            // layout. Screen Y grows downwards, which is why the drag up subtracts 300.
            var stick = run.Engine.Find(UiNames.Stick_Left)!.GetComponent<RectTransform>()!.ScreenRect.Center;
            var start = Position(run);

            run.Play($"""
                touch 0 begin {stick.X} {stick.Y}
                frames 1
                touch 0 move {stick.X} {stick.Y - 300}
                wait 2
                touch 0 end {stick.X} {stick.Y - 300}
                wait 0.5
                """);
            Assert.True(Position(run).Z > start.Z + 1.5f, $"walked to {Position(run)}");
            Assert.Equal(start.X, Position(run).X, 0.1f);

            // Two fingers at once: one on the stick, one tapping twice over the scene.
            int before = log.Lines.Count;
            // Finger 0 goes down before the first tap and lifts after the second, so the double
            // tap has to be recognised from finger 1 while another touch is held.
            run.Play($"""
                touch 0 begin {stick.X} {stick.Y}
                frames 1
                touch 1 begin 700 250
                frames 1
                touch 1 end 700 250
                frames 10
                touch 1 begin 700 250
                frames 1
                touch 1 end 700 250
                touch 0 end {stick.X} {stick.Y}
                frames 2
                """);
            Assert.Single(log.Lines.Skip(before), l => l.Message.EndsWith("Double Tap", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void Walking_on_the_hallway_boards_plays_wood_steps_in_rotation_and_standing_still_plays_none()
    {
        using var run = new Scenario();
        run.Play(InTheHallway);
        var feet = run.Engine.Find(SharedNames.Character)!.GetComponent<footstepSystem>()!;
        var source = feet._audio!;
        var clips = new List<string>();
        // Shared by both calls of Watch, so a sound that runs over from one call into the next is
        // not taken for a new step.
        bool was = false;
        void Watch(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // Frames are run one by one instead of through a script, because the source must
                // be looked at after each of them.
                run.Engine.Frame(GameHost.HeadlessFrame);
                // A step is counted on the frame where the source goes from silent to playing, so
                // a clip lasting many frames is listed once.
                if (source.IsPlaying && !was)
                    clips.Add(source.Clip!.Name);
                was = source.IsPlaying;
            }
        }

        // Standing still comes first, while no key has been pressed, so any sound here would be a
        // step without walking.
        Watch(120);
        Assert.Empty(clips);
        run.Session.ScriptedInput!.Down(Engine.Input.KeyCode.W);
        Watch(240);
        run.Session.ScriptedInput.Up(Engine.Input.KeyCode.W);
        output.WriteLine(string.Join(", ", clips));
        Assert.True(clips.Count >= 6, $"{clips.Count} steps in 4 s");
        Assert.All(clips, c => Assert.StartsWith(GroundTags.Wood + "_", c));
        // The rotation begins at the second clip and wraps from the fourth back to the first.
        Assert.Equal(["Wood_2", "Wood_3", "Wood_4", "Wood_1"], clips.Take(4));
    }
}
