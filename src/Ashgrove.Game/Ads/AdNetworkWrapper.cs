/*
 * Keeps an interstitial request in flight or loaded for the first advertising service, and offers
 * banners and rewarded videos on demand. Each request makes a new AdRequest and passes
 * LocalAdService a callback that later fills in IsLoaded; showing is allowed only once that flag
 * is set. Subclasses provide the ad units and store themselves in their own static Instance.
 * Handlers all end in Report, which logs the message and keeps it in a static shared by every
 * wrapper.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Game.Ads;

/// <summary>
/// The first advertising service as the game reaches it: it keeps one interstitial loaded, reloading after every
/// show attempt, and offers banners and rewarded videos that the game flow does not use. Survives scene loads.
/// </summary>
public abstract class AdNetworkWrapper : Component
{
    public const string ContentRating = "T";

    static string? _outputMessage;

    static readonly bool MessageResetRegistered = RunStatics.Register(() => _outputMessage = null);

    /// <summary>The last message a handler reported; nothing reads it.</summary>
    public static string outputMessage
    {
        get => _outputMessage ?? "";
        set => _outputMessage = value;
    }

    /// <summary>
    /// While this is null, requests still create their AdRequest but no load starts, so nothing
    /// becomes ready to show.
    /// </summary>
    public LocalAdService? service;
    public string applicationId = "";
    public AdRequest? bannerView;
    public AdRequest? interstitial;
    public AdRequest? rewardBasedVideo;

    protected abstract string InterstitialId { get; }

    protected abstract string BannerUnitId { get; }

    protected abstract string RewardedUnitId { get; }

    protected abstract void BecomeInstance();

    protected override void OnBeforeFirstFrame()
    {
        BecomeInstance();
        SceneObject.SurviveLoads();
        // The stand-in has no background pause option and no rewarded-video events to register beyond its callbacks.
        Log.Info($"Advertising service started for application {applicationId}");
        RequestInterstitial();
    }

    protected bool InterstitialLoaded => interstitial is { IsLoaded: true };

    public void ShowInterstitial()
    {
        if (InterstitialLoaded && service != null)
        {
            // Cleared before showing, so one loaded advertisement is spent on one show attempt.
            interstitial!.IsLoaded = false;
            HandleInterstitialOpened();
            // The result is ignored: a failed show also reports closed, possibly before Show
            // returns.
            service.Show(_ => HandleInterstitialClosed());
        }
        else
        {
            Log.Info("Interstitial is not ready yet");
        }
        // Runs after either branch and without waiting for the overlay to close, so the next
        // advertisement loads while this one is on screen. A call made too early therefore
        // restarts the load.
        RequestInterstitial();
    }

    public void RequestInterstitial()
    {
        interstitial = new AdRequest(InterstitialId, ContentRating);
        var request = interstitial;
        service?.Load((ok, message) =>
        {
            // Drops the answer to a replaced request. With a load time of 0.5 s, asking at 0 s and
            // again at 0.3 s discards the answer at about 0.5 s and uses the one at about 0.8 s.
            if (request != interstitial)
                return;
            request.IsLoaded = ok;
            if (ok)
                HandleAdLoaded();
            else
                HandleInterstitialFailedToLoad(message);
        });
    }

    public AdRequest CreateAdRequest() => new(InterstitialId, ContentRating);

    public void RequestBanner()
    {
        bannerView = new AdRequest(BannerUnitId, ContentRating);
        // The callback marks the request it was made for, so a late answer cannot mark a newer
        // banner as loaded.
        var request = bannerView;
        service?.Load((ok, message) =>
        {
            request.IsLoaded = ok;
            if (ok)
                HandleAdLoaded();
            else
                HandleFailedToReceiveAd(message);
        });
    }

    public void RequestRewardBasedVideo()
    {
        rewardBasedVideo = new AdRequest(RewardedUnitId, ContentRating);
        var request = rewardBasedVideo;
        service?.Load((ok, message) =>
        {
            request.IsLoaded = ok;
            if (!ok)
                HandleRewardBasedVideoFailedToLoad(message);
        });
    }

    public void ShowRewardBasedVideo()
    {
        if (rewardBasedVideo is { IsLoaded: true } video && service != null)
        {
            video.IsLoaded = false;
            service.Show(result =>
            {
                // Skipped and failed shows report nothing. A finished one only logs the reward and
                // changes no balance; another video needs a new RequestRewardBasedVideo call.
                if (result == AdResult.Finished)
                    HandleRewardBasedVideoRewarded(1, "coins");
            });
        }
        else
        {
            Log.Info("Reward based video ad is not ready yet");
        }
    }

    public void HandleAdLoaded() => Report("HandleAdLoaded event received");

    public void HandleFailedToReceiveAd(string message) => Report("HandleFailedToReceiveAd event received with message: " + message);

    public void HandleInterstitialFailedToLoad(string message) => Report("HandleInterstitialFailedToLoad event received with message: " + message);

    public void HandleInterstitialOpened() => Report("HandleInterstitialOpened event received");

    public void HandleInterstitialClosed() => Report("HandleInterstitialClosed event received");

    public void HandleRewardBasedVideoFailedToLoad(string message) => Report("HandleRewardBasedVideoFailedToLoad event received with message: " + message);

    public void HandleRewardBasedVideoRewarded(double amount, string type) => Report("HandleRewardBasedVideoRewarded event received for " + amount + " " + type);

    static void Report(string message)
    {
        outputMessage = message;
        Log.Info(message);
    }
}

/// <summary>One advertisement asked of the service: its unit, its content rating, whether it has arrived.</summary>
public sealed class AdRequest(string unitId, string maxContentRating)
{
    public string UnitId { get; } = unitId;

    public string MaxContentRating { get; } = maxContentRating;

    public bool IsLoaded { get; set; }
}
