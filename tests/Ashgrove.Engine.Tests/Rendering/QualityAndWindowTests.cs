/*
 * Checks the quality levels and the window that a GameEngine offers through its RenderWorld when
 * no real display is attached. Each test uses its own engine, so levels, sizes and versions start
 * at their defaults. Tests of refused or corrected input also add a sink to the static Log and
 * remove it in a finally block.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

public class QualityAndWindowTests
{
    [Fact]
    public void Quality_starts_at_the_highest_level_and_costly_changes_wait_when_asked()
    {
        var quality = new GameEngine().RenderWorld.Quality;
        Assert.Equal(["Low", "Medium", "High"], quality.Names);
        Assert.Equal(2, quality.CurrentLevel);

        quality.SetLevel(0, applyExpensiveChanges: false);
        // The light limit follows the new level at once, while the resolution scale, a costly
        // change, still has its old value of 1.
        Assert.Equal(("Low", 4, 1f), (quality.Current.Name, quality.MaxLights, quality.ResolutionScale));

        // Setting the level that is already current still applies the change held back before, so
        // this call must not return early.
        quality.SetLevel(0);
        Assert.Equal(0.5f, quality.ResolutionScale);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(3, 2)]
    [InlineData(99, 2)]
    public void A_level_out_of_range_is_reported_and_the_nearest_used(int asked, int used)
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var quality = new GameEngine().RenderWorld.Quality;
            // Starts from the middle level, so that both ends differ from it and an ignored call
            // would show.
            quality.SetLevel(1);

            quality.SetLevel(asked);

            Assert.Equal(used, quality.CurrentLevel);
            // The message names the level asked for, not the one used instead.
            Assert.True(sink.Contains($"Quality level {asked}"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void The_headless_screen_offers_fixed_modes_and_takes_a_new_size_at_once()
    {
        var engine = new GameEngine();
        var window = engine.RenderWorld.Window;
        Assert.Contains(new Resolution(1280, 720), window.SupportedResolutions);
        Assert.Contains(new Resolution(1920, 1080), window.SupportedResolutions);
        Assert.Equal("1920x1080", new Resolution(1920, 1080).ToString());
        int version = window.Version;

        window.SetResolution(1600, 900, fullScreen: true);

        Assert.Equal((1600, 900, true), (engine.Screen.Width, engine.Screen.Height, engine.Screen.FullScreen));
        // Exactly one step for width, height and full screen together.
        Assert.Equal(version + 1, window.Version);
    }

    [Fact]
    public void An_invalid_size_is_refused_and_the_screen_kept()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var engine = new GameEngine();

            engine.RenderWorld.Window.SetResolution(0, 720, fullScreen: false);

            Assert.Equal((1280, 720), (engine.Screen.Width, engine.Screen.Height));
            // A refused size leaves the version alone too, so nobody who compares versions sees a
            // change.
            Assert.Equal(0, engine.RenderWorld.Window.Version);
            Assert.True(sink.Contains("0x720"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Modes_reported_by_a_display_replace_the_list_smallest_first_without_duplicates()
    {
        var window = new GameEngine().RenderWorld.Window;

        // Holds one duplicate and one mode without a size; both must go, and the rest are sorted.
        window.SetSupportedResolutions([new(1920, 1080, 60), new(800, 600, 60), new(1920, 1080, 60), new(0, 0, 60), new(1280, 720, 30)]);
        Assert.Equal([new(800, 600, 60), new(1280, 720, 30), new(1920, 1080, 60)], window.SupportedResolutions);

        window.SetSupportedResolutions([]);
        // An empty report must not leave the list empty.
        Assert.Equal(3, window.SupportedResolutions.Count);
    }
}
