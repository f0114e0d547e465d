/*
 * Checks how ads are chosen, shown and rewarded, using a local service in place of a real network.
 * Build puts the overlay, the service and up to two ad components into a CoreWorld and steps it
 * until loading has had time to finish. Tests then show an ad through Interstitials or the
 * VideoAdManager and look at the overlay, the readiness flags, the log lines and the stored
 * preferences. Time passes only through world.Step, so countdowns and loads wait for it.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Game.Ads;
using Ashgrove.Game.Tests.Core;

namespace Ashgrove.Game.Tests.Ads;

/// <summary>Which service shows an interstitial, the once-per-run rule, the stand-in's overlay and rewarded results.</summary>
public class AdPlacementTests
{
    /// <summary>
    /// Network and Video are null when Build was told to leave them out.
    /// </summary>
    sealed record Services(LocalAdService Service, AdOverlay Overlay, AdNetworkScript? Network, VideoAdManager? Video);

    static Services Build(CoreWorld world, bool network, bool video, bool ready)
    {
        var root = world.Add("AdServices");
        var panel = world.Add("Panel", root.Transform);
        var close = world.Add(nameof(AdOverlay.closeButton), panel.Transform);
        // Starts hidden, before the overlay component that controls it is added.
        panel.SetActive(false);
        var overlay = root.AddComponent(new AdOverlay { panel = panel, closeButton = close });
        var service = root.AddComponent(new LocalAdService { ready = ready, overlay = overlay });
        var script = network ? world.Add("AdNetwork").AddComponent(new AdNetworkScript { service = service, staticId = "unit" }) : null;
        var manager = video ? world.Add("VideoAds").AddComponent(new VideoAdManager { service = service, gameId = "game", rewardedPlacementId = "rewarded" }) : null;
        // Lets the start-up and the first load run; without it the components would have nothing
        // ready to show.
        world.Step(60);
        return new Services(service, overlay, script, manager);
    }

    [Fact]
    public void A_ready_second_service_is_used_and_the_first_is_not_asked()
    {
        using var world = new CoreWorld();
        var s = Build(world, network: true, video: true, ready: true);
        Interstitials.Show(world.Engine);
        Assert.True(s.Overlay.IsShowing);
        // The shown ad is used up, while the network below still holds its own, which proves which
        // of the two was asked.
        Assert.False(s.Video!.isAdReady());
        Assert.True(s.Network!.IsAdReady());
        Assert.DoesNotContain(world.Lines, l => l.Message == "HandleInterstitialOpened event received");
    }

    [Fact]
    public void Without_a_ready_second_service_the_first_one_shows_what_it_has_loaded_and_loads_the_next()
    {
        using var world = new CoreWorld();
        var s = Build(world, network: true, video: false, ready: true);
        Interstitials.Show(world.Engine);
        Assert.True(s.Overlay.IsShowing);
        Assert.Contains(world.Lines, l => l.Message == "HandleInterstitialOpened event received");
        // Showing consumes the loaded ad at once; the next is ready only after the 60 steps below.
        Assert.False(s.Network!.IsAdReady());
        world.Step(60);
        Assert.True(s.Network.IsAdReady());
    }

    [Fact]
    public void A_service_with_nothing_loaded_shows_nothing_and_says_so()
    {
        using var world = new CoreWorld();
        var s = Build(world, network: true, video: true, ready: false);
        Interstitials.Show(world.Engine);
        Assert.False(s.Overlay.IsShowing);
        Assert.Contains(world.Lines, l => l.Message == "Interstitial is not ready yet");
        // Only the fixed start is compared, so the reason that follows may change freely.
        Assert.Contains(world.Lines, l => l.Message.StartsWith("HandleInterstitialFailedToLoad event received with message: ", StringComparison.Ordinal));
    }

    [Fact]
    public void With_no_service_nothing_is_shown()
    {
        using var world = new CoreWorld();
        Interstitials.Show(world.Engine);
        // Showing without a service must not create an overlay on its own.
        Assert.Null(world.Engine.FindComponent<AdOverlay>());
    }

    [Fact]
    public void The_overlay_blocks_input_counts_down_then_closes_and_gives_input_back()
    {
        using var world = new CoreWorld();
        var s = Build(world, network: false, video: true, ready: true);
        s.Video!.ShowInterstitialAd();
        Assert.False(world.Manager.b_InputIsActivated);
        Assert.False(s.Overlay.closeButton!.ActiveSelf);
        // Too early: this call must not end the countdown, which goes on until the button appears.
        s.Overlay.Close();
        // Converts the countdown to steps at 60 a second, with two more so that it has surely run
        // out.
        world.Step((int)(AdOverlay.CountdownSeconds * 60) + 2);
        Assert.True(s.Overlay.closeButton.ActiveSelf);
        s.Overlay.Close();
        Assert.False(s.Overlay.IsShowing);
        Assert.True(world.Manager.b_InputIsActivated);
    }

    [Fact]
    public void A_finished_rewarded_video_adds_2_diamonds_and_500_coins()
    {
        using var world = new CoreWorld();
        var s = Build(world, network: false, video: true, ready: true);
        var prefs = world.Storage.Preferences;
        prefs.SetInt(VideoAdManager.DiamondsKey, 3);
        s.Video!.ShowRewardedAd();
        world.Step((int)(AdOverlay.CountdownSeconds * 60) + 2);
        s.Overlay.Close();
        // The 3 stored diamonds plus the reward of 2. The coins had no stored value and count from
        // 0.
        Assert.Equal(5, prefs.GetInt(VideoAdManager.DiamondsKey));
        Assert.Equal(500, prefs.GetInt(VideoAdManager.CoinsKey));
        // A skipped video reports its result the same way but must leave the balance alone.
        s.Video.HandleShowResult(AdResult.Skipped);
        Assert.Equal(5, prefs.GetInt(VideoAdManager.DiamondsKey));
    }

    [Fact]
    public void Empty_identifiers_start_no_service_at_the_title()
    {
        using var world = new CoreWorld();
        Game.Levels.AdServices.Build(world.Engine);
        // With no identifiers stored, not even the holder object is made.
        Assert.Null(world.Engine.Find(Game.Levels.AdServices.ObjectName));
        // Build reads the preferences each time it is called, so one identifier is enough to start
        // its own service and not the other.
        world.Storage.Preferences.SetString(AdSettings.GameIdKey, "game");
        Game.Levels.AdServices.Build(world.Engine);
        Assert.NotNull(world.Engine.FindComponent<VideoAdManager>());
        Assert.Null(world.Engine.FindComponent<AdNetworkScript>());
    }
}
