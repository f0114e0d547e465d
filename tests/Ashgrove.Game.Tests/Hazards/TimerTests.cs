/*
 * Tests the bomb timer's display, warning, fog, time-out, stop and restart. Bomb builds a world
 * holding a timer and its text, and each test steps that world and reads the timer's fields, the
 * text and the game-over zone. Frames run at 60 a second, so frame counts in the tests stand for
 * fixed spans of time. The caller owns the world that Bomb returns and has to dispose it.
 */
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Hazards;
using Timer = Ashgrove.Game.Hazards.Timer;

namespace Ashgrove.Game.Tests.Hazards;

/// <summary>The bomb's countdown: its display, the warning phase, a defused bomb, and the end of the time.</summary>
public class TimerTests
{
    /// <summary>
    /// Fractions are cut off, never rounded up: 59.99 shows 00 : 59 and not 01 : 00, and 0.4
    /// already shows zero.
    /// </summary>
    [Theory]
    [InlineData(75.5f, "01 : 15")]
    [InlineData(90f, "01 : 30")]
    [InlineData(59.99f, "00 : 59")]
    [InlineData(5f, "00 : 05")]
    [InlineData(0.4f, "00 : 00")]
    [InlineData(3599.5f, "59 : 59")]
    public void The_display_shows_whole_minutes_and_seconds(float seconds, string shown) =>
        Assert.Equal(shown, Timer.Format(seconds));

    static (HazardWorld World, Timer Timer, Text Text) Bomb(float time, bool bomb = true, bool fog = false, float fogIncrement = 0f)
    {
        var world = new HazardWorld();
        var text = world.Add("Txt_BombTimer").AddComponent<Text>();
        // The callback fills in the fields as part of adding the component, so the timer has its
        // time and its text before its first frame.
        var timer = world.Add("BombTimer").AddComponent<Timer>(t =>
        {
            t.time = time;
            t.timerText = text;
            t.gameOverObject = world.GameOver;
            t.isBombPlaned = bomb;
            t.fogBasedKill = fog;
            t.fogIncrement = fogIncrement;
        });
        return (world, timer, text);
    }

    [Fact]
    public void Ticking_through_minutes_with_both_displays_laid_out_every_frame_allocates_nothing()
    {
        // The run takes 5600 frames, about 93 seconds, so a start at 2000 stays far from the end
        // of the countdown while still crossing whole minutes.
        var (world, timer, text) = Bomb(2000f);
        using var _ = world;
        var canvas = world.Add("Canvas");
        canvas.AddComponent<Canvas>();
        text.SceneObject.Transform.SetParent(canvas.Transform);
        var shown = text.SceneObject.AddComponent<RectTransform>();
        shown.SizeDelta = new System.Numerics.Vector2(300, 60);
        text.FontSize = 40;
        var mirror = world.Add("Txt_Bomb", canvas.Transform);
        mirror.AddComponent<RectTransform>().SizeDelta = new System.Numerics.Vector2(120, 40);
        var mirrored = mirror.AddComponent<Text>();
        mirror.AddComponent<TimerBombText>(m => m.timerText = text);
        var renderer = new UiRenderer(world.Engine);
        var painter = new HeadlessPainter();

        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                world.Step();
                renderer.Draw(painter);
            }
        }

        // These frames warm up caches and code that allocate on first use, so that the measured
        // frames show only the steady cost.
        Frames(200);
        string before = text.Value;
        // The counter covers the current thread only, which is enough because the steps and the
        // drawing are called from it.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        Frames(60 * 90);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.Equal(0, bytes);
        // Guards against an empty success: the text must really have changed during the measured
        // frames, and the mirror must have followed it.
        Assert.NotEqual(before, text.Value);
        Assert.Equal(Timer.Format(timer.time), text.Value);
        Assert.Equal(text.Value, mirrored.Value);
    }

    [Fact]
    public void A_running_countdown_shows_its_time_and_a_pause_freezes_it()
    {
        var (world, timer, text) = Bomb(80f);
        using var _ = world;
        // 330 frames are 5.5 seconds, leaving 74.5, which shows as 01 : 14. The half second keeps
        // the result away from a change of digit.
        world.Step(60 * 5 + 30);
        Assert.Equal("01 : 14", text.Value);
        Assert.False(timer.blinkingNotStarted);

        world.Core.Manager.b_Ingame_Pause = true;
        float held = timer.time;
        world.Step(120);
        Assert.Equal(held, timer.time);
        Assert.Equal("01 : 14", text.Value);
    }

    [Fact]
    public void The_default_time_warns_from_the_first_frame_and_blinks_every_0_4_seconds()
    {
        var (world, timer, text) = Bomb(15f);
        using var _ = world;
        world.Step();
        Assert.True(timer.blinkingNotStarted);
        // Sampled in the middle of each 0.4 s phase.
        world.StepGameSeconds(0.2f);
        var alphas = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            alphas.Add(text.Color.A);
            world.StepGameSeconds(0.4f);
        }
        Assert.All(alphas, a => Assert.True(a is 0f or 1f));
        // The blink begins with the hidden phase, so the samples start at 0 and alternate.
        Assert.Equal([0f, 1f, 0f, 1f, 0f, 1f], alphas);
    }

    [Fact]
    public void Stopping_the_blinking_at_10_seconds_gives_310_a_steady_display_and_the_scene_fog_back()
    {
        var (world, timer, text) = Bomb(10.5f, bomb: false, fog: true, fogIncrement: 0.05f);
        using var _ = world;
        var settings = world.Engine.RenderWorld.Settings;
        // These are the scene's own fog values, set before the first frame so that the timer can
        // hand them back when the blinking stops.
        settings.FogEnabled = false;
        settings.FogDensity = 0f;
        world.StepGameSeconds(0.5f);
        world.StepGameSeconds(1.7f);
        Assert.True(settings.FogEnabled);
        // More than one increment of 0.05 has built up, so the fog grows over time and is not set
        // just once.
        Assert.True(settings.FogDensity > 0.05f, $"fog {settings.FogDensity}");
        timer.time = 10f;

        timer.StopBlinking();
        world.Step(120);

        // Stopping at 10 adds 300 seconds. The 120 frames then take off 2, leaving about 308, so
        // the clock keeps running.
        Assert.InRange(timer.time, 307.9f, 310f);
        Assert.Equal(1f, text.Color.A);
        Assert.False(timer.blinkingNotStarted);
        Assert.False(settings.FogEnabled);
        Assert.Equal(0f, settings.FogDensity);
    }

    /// <summary>
    /// Bomb and fog each release the zone on their own, so having both gives two log lines, and
    /// having neither lets the time run out without a release.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 2)]
    [InlineData(false, false, 0)]
    public void Running_out_shows_00_00_and_releases_the_zone_1_5_seconds_later_per_variant(bool bomb, bool fog, int releases)
    {
        var (world, _, text) = Bomb(0.1f, bomb, fog);
        using var __ = world;
        // Ten frames are about 0.17 seconds, enough to use up the 0.1 on the clock but well short
        // of the 1.5 second delay.
        world.Step(10);
        Assert.Equal(Timer.TimeOutText, text.Value);
        Assert.False(world.Released);
        world.StepGameSeconds(1.6f);
        Assert.Equal(releases > 0, world.Released);
        Assert.Equal(releases, world.Core.Lines.Count(l => l.Message == "Collision with Static Collider Done "));
    }

    [Fact]
    public void After_createEnemy_the_time_out_changes_nothing()
    {
        var (world, timer, text) = Bomb(1.2f);
        using var _ = world;
        world.Step();
        timer.createEnemy();
        // The time runs out after about 1.2 seconds and a release would follow by 2.7, so 3
        // seconds are enough to show that none comes.
        world.StepGameSeconds(3f);
        Assert.Equal("00 : 00", text.Value);
        Assert.False(world.Released);
    }

    [Fact]
    public void A_stopped_timer_hides_and_freezes_and_a_restart_counts_from_the_new_time()
    {
        var (world, timer, text) = Bomb(50f);
        using var _ = world;
        world.Step();
        Assert.True(timer.StopTimer());
        world.Step(60);
        Assert.False(timer.SceneObject.ActiveSelf);
        Assert.False(text.SceneObject.ActiveSelf);
        // Only the one frame before the stop was counted; the 60 frames after it took nothing off.
        Assert.InRange(timer.time, 49.9f, 50f);

        // The restart has to undo the hiding as well, since the text changes again on the very
        // next frame: 75.5 less one frame still shows 01 : 15.
        Assert.True(timer.Starttimer(75.5f));
        world.Step();
        Assert.Equal("01 : 15", text.Value);
    }
}
