/*
 * Checks how blades, a spike ceiling and turning spikes move, kill and stop, by driving them in a
 * HazardWorld and reading their state back. Builder methods set up a trap with the objects it
 * works on; a test then steps the world, calls the trap's trigger or stop method directly instead
 * of arranging a physical overlap, and steps game time past the moment of interest. The world's
 * Released flag tells that the attempt has ended, while the engine's time scale and vignette show
 * the kill effect. The movement tests compare positions or rotations before and after a known
 * stretch of time.
 */
using System.Numerics;
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.SceneUtilities;
using Ashgrove.Game.Texts;
using Timer = Ashgrove.Game.Hazards.Timer;

namespace Ashgrove.Game.Tests.Hazards;

/// <summary>The fixed blades, the spike ceiling over the captive, and the turning spikes.</summary>
public class TrapTests
{
    /// <summary>
    /// The trigger box goes on before the trap, which takes its selfCollider from its own object:
    /// nothing here assigns that field, yet the kill test reads it back.
    /// </summary>
    static StaticTrap Blade(HazardWorld world)
    {
        var blade = world.Add("Blade");
        blade.AddComponent(new BoxCollider { IsTrigger = true });
        return blade.AddComponent<StaticTrap>(t =>
        {
            t.gameOverObject = world.GameOver;
            t.vignetteUtil = world.Vignette;
        });
    }

    [Fact]
    public void A_blade_kills_in_slow_motion_with_the_red_vignette_and_ends_the_attempt_1_5_game_seconds_later()
    {
        using var world = new HazardWorld();
        var trap = Blade(world);
        world.Step();

        trap.OnTriggerEntered(world.Body);

        Assert.Equal(StaticTrap.KillTimeScale, world.Engine.Time.TimeScale);
        var v = world.Engine.RenderWorld.Vignette;
        Assert.True(v.Enabled);
        Assert.Equal(VignetteUtil.KilledColor, v.Color);
        Assert.Equal(VignetteUtil.SelfKilledBeginRadius, v.BeginRadius);
        // The collider is switched off by the kill itself, so the same blade cannot be set off
        // again during the slow motion.
        Assert.False(trap.selfCollider!.Enabled);
        // The two steps bracket the delay of 1.5: at 1.4 game seconds the attempt still runs, at
        // 1.4 + 0.2 = 1.6 it has ended. These are game seconds, so the slowed time scale stretches
        // the wait in real time.
        world.StepGameSeconds(1.4f);
        Assert.False(world.Released);
        world.StepGameSeconds(0.2f);
        Assert.True(world.Released);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
    }

    [Fact]
    public void A_disarmed_blade_ignores_the_player_until_its_animation_arms_it_and_other_values_change_nothing()
    {
        using var world = new HazardWorld();
        var trap = Blade(world);
        var handler = trap.SceneObject.AddComponent<AnimationEvenHandler>();
        world.Step();
        // 0 disarms the blade. The 2 that follows must leave colliderState at 0, which shows that
        // an unknown event value neither arms the blade nor gets stored.
        handler.AnimationEventCustom(0);
        handler.AnimationEventCustom(2);
        Assert.Equal(0, trap.colliderState);

        trap.OnTriggerEntered(world.Body);
        Assert.False(trap.isCollisionDone);
        Assert.Equal(1f, world.Engine.Time.TimeScale);

        // The same contact that was ignored above now kills, so the armed state is the one
        // difference between the two calls.
        handler.AnimationEventCustom(1);
        trap.OnTriggerEntered(world.Body);
        Assert.True(trap.isCollisionDone);
    }

    [Fact]
    public void Only_the_player_layer_sets_a_blade_off()
    {
        using var world = new HazardWorld();
        var trap = Blade(world);
        var crate = world.Add("Crate").AddComponent<BoxCollider>();
        world.Step();
        trap.OnTriggerEntered(crate);
        Assert.False(trap.isCollisionDone);
    }

    sealed record Ceiling(MoveDown Trap, Timer Timer, SceneObject Captive, Animator Anim, SceneObject VoiceZone, Text Message);

    /// <summary>
    /// Builds the ceiling with everything a kill or a stop touches: the bomb timer, the captive
    /// with its animator and talk component, the voice trigger and the message text. The ceiling
    /// starts at height 3 and sinks 0.5 a second towards 1, so the full way takes 4 seconds. Tests
    /// shorten bombSeconds when they need the bomb to run out.
    /// </summary>
    static Ceiling BuildCeiling(HazardWorld world, float bombSeconds = 90f)
    {
        var text = world.Add("Txt_BombTimer").AddComponent<Text>();
        var bomb = world.Add("BombTimer");
        var timer = bomb.AddComponent<Timer>(t =>
        {
            t.timerText = text;
            t.gameOverObject = world.GameOver;
            t.isBombPlaned = true;
        });
        // The bomb starts inactive so that a test can tell the ceiling switched it on; the ceiling
        // also gives it its time through newtime.
        bomb.SetActive(false);
        var captive = world.Add("Captive");
        var anim = captive.AddComponent<Animator>();
        // The animator needs these states registered because the tests read CurrentStateName to
        // see which one the trap has chosen.
        foreach (var state in new[] { MoveDown.DeathState, MoveDown.StandingState, TalkPlayer.SpeakState })
            anim.AddState(state, 1f, loop: false, null);
        captive.AddComponent<TalkPlayer>();
        var voice = world.Add("Trigger_CaptiveVoice");
        var message = world.Add("Txt_TrapMessage").AddComponent<Text>();
        var ceiling = world.Add("Trap_SpikeCeiling");
        ceiling.Transform.Position = new Vector3(0f, 3f, 0f);
        ceiling.AddComponent(new BoxCollider { IsTrigger = true });
        var trap = ceiling.AddComponent<MoveDown>(d =>
        {
            d.direction = MoveDown.DirectionDown;
            d.speed = 0.5f;
            d.speedincreaseAfterCollision = 2f;
            d.endYposition = 1f;
            d.obj = world.GameOver;
            d.vignetteUtil = world.Vignette;
            d.TrapObject = captive;
            d.TrapObjectDailougecheckPoint = voice;
            d.newtime = bombSeconds;
            d.timer = timer;
            d.trapMessage = message;
        });
        return new Ceiling(trap, timer, captive, anim, voice, message);
    }

    [Fact]
    public void The_ceiling_starts_the_bomb_and_comes_down_to_its_end_height_while_the_bomb_runs()
    {
        using var world = new HazardWorld();
        var c = BuildCeiling(world);
        world.Step();
        Assert.True(c.Timer.SceneObject.ActiveSelf);
        // The lower bound leaves room for the time the bomb has already counted down during the
        // first step.
        Assert.InRange(c.Timer.time, 89.9f, 90f);
        Assert.False(c.VoiceZone.ActiveSelf);

        // After 2 seconds the height is 3 - 2 × 0.5 = 2. Another 4 seconds would take it to 0, so
        // a height just under 1 proves that it stopped at endYposition, with a small overshoot
        // allowed for the last step.
        world.StepGameSeconds(2f);
        Assert.InRange(c.Trap.Transform.Position.Y, 1.9f, 2.1f);
        world.StepGameSeconds(4f);
        Assert.InRange(c.Trap.Transform.Position.Y, 0.98f, 1f);
    }

    [Fact]
    public void Touched_twice_the_ceiling_kills_once_and_the_bomb_running_out_adds_no_second_kill()
    {
        using var world = new HazardWorld();
        var c = BuildCeiling(world, bombSeconds: 1f);
        world.Step();

        c.Trap.OnTriggerEntered(world.Body);
        c.Trap.OnTriggerEntered(world.Body);
        Assert.Equal(MoveDown.KillTimeScale, world.Engine.Time.TimeScale);
        // The speed is replaced, not added to or multiplied: 0.5 + 2 would give 2.5 and 0.5 × 2
        // would give 1.
        Assert.Equal(2f, c.Trap.speed);
        Assert.Equal(MoveDown.DeathState, c.Anim.CurrentStateName);
        // Two seconds outlast the bomb's 1 second, so its end falls after the kill and would show
        // up as a second log line if isCollided did not hold it back.
        world.StepGameSeconds(2f);

        Assert.True(c.Trap.isCollided);
        Assert.True(world.Released);
        Assert.Equal(1, world.Core.Lines.Count(l => l.Message == "Collision with Spike Wall Done "));
    }

    [Fact]
    public void When_the_bomb_runs_out_the_ceiling_kills_the_captive_once()
    {
        using var world = new HazardWorld();
        var c = BuildCeiling(world, bombSeconds: 0.5f);
        world.Step();
        // Nothing touches the ceiling here, so the kill can come only from the bomb's end after
        // 0.5 seconds. The begin radius then tells the captive's death from the player's own.
        world.StepGameSeconds(2.5f);
        Assert.True(c.Trap.isCollided);
        Assert.Equal(1, world.Core.Lines.Count(l => l.Message == "Collision with Spike Wall Done "));
        Assert.Equal(VignetteUtil.VictimKilledBeginRadius, world.Engine.RenderWorld.Vignette.BeginRadius);
    }

    [Fact]
    public void A_stopped_ceiling_neither_moves_nor_kills_frees_the_captive_and_hides_its_message_after_3_seconds()
    {
        using var world = new HazardWorld();
        var c = BuildCeiling(world, bombSeconds: 2f);
        world.Step();
        // Read after the first step, because the ceiling may already have sunk a little by then;
        // the later comparison is exact.
        float height = c.Trap.Transform.Position.Y;

        c.Trap.stopTrap();
        Assert.Equal(MoveDown.DeactivatedMessage, c.Message.Value);
        Assert.True(c.Message.SceneObject.ActiveSelf);
        Assert.Equal(MoveDown.StandingState, c.Anim.CurrentStateName);
        Assert.True(c.Captive.GetComponent<TalkPlayer>()!.ifReleased);
        Assert.True(c.VoiceZone.ActiveSelf);
        Assert.False(c.Trap.trapCollider!.Enabled);

        // 3.2 seconds pass both the message's 3 seconds and the bomb's 2, so this also shows that
        // a bomb running out no longer kills once the trap is stopped.
        world.StepGameSeconds(3.2f);
        Assert.False(c.Message.SceneObject.ActiveSelf);
        Assert.Equal(height, c.Trap.Transform.Position.Y);
        Assert.False(c.Trap.isCollided);
        Assert.False(world.Released);
    }

    /// <summary>
    /// Both limits are exclusive: 30 and 5 stand still, while 29 and 6 turn.
    /// </summary>
    [Theory]
    [InlineData(31f, false)]
    [InlineData(30f, false)]
    [InlineData(29f, true)]
    [InlineData(6f, true)]
    [InlineData(5f, false)]
    [InlineData(2f, false)]
    public void The_spikes_turn_only_while_the_bomb_shows_between_5_and_30_seconds(float shown, bool turns)
    {
        using var world = new HazardWorld();
        var timer = world.Add("BombTimer").AddComponent(new Timer { time = shown });
        var spikes = world.Add("Trap_TurningSpikes");
        var ring = world.Add("Spikes_1", spikes.Transform);
        var drum = spikes.AddComponent(new OpenTrap { Spike1 = ring.Transform });
        // Gives the spikes time to find the timer by themselves; the test never assigns it.
        world.StepGameSeconds(1.6f);
        Assert.Same(timer, drum.timer);
        // The timer has been counting down meanwhile, so it is stopped and set back. Otherwise the
        // 30 case would be below 30 by now and the spikes would turn.
        timer.Enabled = false;
        timer.time = shown;
        var before = ring.Transform.Rotation;

        world.StepGameSeconds(1f);

        // The dot product of two unit quaternions is the cosine of half the angle between them,
        // hence the doubling. Abs is needed because q and -q are the same rotation, and Clamp
        // keeps a rounding error above 1 from making Acos return NaN.
        float turned = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, ring.Transform.Rotation)), 0f, 1f)) * 2f * MathUtil.Rad2Deg;
        if (turns)
            Assert.InRange(turned, 1.1f, 1.4f);
        else
            Assert.Equal(0f, turned, 3);
    }

    [Fact]
    public void A_sliding_blade_moves_along_its_forward_axis_until_it_has_sunk_below_its_end_height()
    {
        using var world = new HazardWorld();
        var blade = world.Add("Blade");
        blade.Transform.Position = new Vector3(0f, 1f, 0f);
        // Pitched 30 degrees, the forward axis points down as well as ahead. At speed 2, half a
        // second covers 1 unit: 0.87 along Z and 0.5 down. Sinking from 1 to 0 therefore takes
        // about 1 second, well inside the 3 seconds stepped below.
        blade.Transform.Rotation = Euler.ToQuaternion(30f, 0f, 0f);
        blade.AddComponent(new MoveTrap { speed = 2f, endPostion = 0f });
        world.StepGameSeconds(0.5f);
        Assert.InRange(blade.Transform.Position.Z, 0.8f, 0.95f);
        world.StepGameSeconds(3f);
        Assert.InRange(blade.Transform.Position.Y, -0.05f, 0f);
    }
}
