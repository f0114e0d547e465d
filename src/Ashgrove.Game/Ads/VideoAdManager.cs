/*
 * Runs the second advertising service with one readiness flag for the default placement and one
 * for the rewarded placement. OnCreated publishes the instance and starts both loads, so service
 * and rewardedPlacementId must be set before it runs. Showing clears the matching flag, and the
 * next load starts only when the service reports how the show ended.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Ads;

/// <summary>The second advertising service: its default placement for interstitials and a rewarded placement. Survives scene loads.</summary>
public sealed class VideoAdManager : Component
{
    public const string DiamondsKey = "totalAvailableDiamonds";
    public const string CoinsKey = "totalAvailableCoins";
    public const int DiamondsPerVideo = 2;
    public const int CoinsPerVideo = 500;

    public static VideoAdManager? Instance;

    static readonly bool InstanceResetRegistered = RunStatics.Register(() => Instance = null);

    public LocalAdService? service;
    public string gameId = "";
    public string rewardedPlacementId = "";

    bool _defaultReady;
    bool _rewardedReady;

    protected override void OnCreated()
    {
        Instance = this;
        SceneObject.SurviveLoads();
        Log.Info($"VideoAdManager started for game {gameId}");
        LoadDefault();
        LoadRewarded();
    }

    public bool isAdReady() => _defaultReady;

    public void ShowInterstitialAd()
    {
        Log.Info("VideoAdManager: showing the default placement");
        // Readiness is logged but does not decide whether to show; Interstitials.Show asks
        // isAdReady beforehand.
        Log.Info($"VideoAdManager: default placement ready: {_defaultReady}");
        _defaultReady = false;
        // Reloads on any result, including a failure reported before Show returns.
        service?.Show(_ => LoadDefault());
    }

    public void ShowRewardedAd()
    {
        if (!_rewardedReady || service == null)
            return;
        _rewardedReady = false;
        service.Show(result =>
        {
            HandleShowResult(result);
            LoadRewarded();
        });
    }

    public void HandleShowResult(AdResult result)
    {
        switch (result)
        {
            case AdResult.Failed:
                Log.Error("The ad failed to be shown.");
                break;
            case AdResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                break;
            case AdResult.Finished:
                Log.Info("The ad was successfully shown.");
                // Without preferences no reward is given. Otherwise 3 diamonds and 1200 coins
                // become 5 and 1700, and both are saved together.
                if (GameStorage.Of(Engine)?.Preferences is { } prefs)
                {
                    prefs.SetInt(DiamondsKey, prefs.GetInt(DiamondsKey) + DiamondsPerVideo);
                    prefs.SetInt(CoinsKey, prefs.GetInt(CoinsKey) + CoinsPerVideo);
                    prefs.Save();
                }
                break;
        }
    }

    void LoadDefault() => service?.Load((ok, _) => _defaultReady = ok);

    void LoadRewarded()
    {
        // With no rewarded placement the flag stays false, so ShowRewardedAd returns without
        // showing anything.
        if (rewardedPlacementId.Length > 0)
            service?.Load((ok, _) => _rewardedReady = ok);
    }
}
