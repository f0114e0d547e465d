using Ashgrove.Engine.Persistence;

namespace Ashgrove.Game.Ads;

/// <summary>
/// The identifiers of both advertising services and the stand-in's readiness, read from the preferences. Empty
/// identifiers (the default) mean the service is not set up: it is not started and nothing is ever shown.
/// </summary>
public sealed record AdSettings(
    string AppId, string InterstitialId, string BannerId, string RewardedId, string GameId, string RewardedPlacementId, bool StandInReady)
{
    public const string AppIdKey = "ads.network.appId";
    public const string InterstitialIdKey = "ads.network.interstitialId";
    public const string BannerIdKey = "ads.network.bannerId";
    public const string RewardedIdKey = "ads.network.rewardedId";
    public const string GameIdKey = "ads.video.gameId";
    public const string RewardedPlacementKey = "ads.video.rewardedPlacementId";

    /// <summary>1: the local stand-in has an advertisement ready whenever asked; 0: it never has one.</summary>
    public const string StandInReadyKey = "ads.standIn.ready";

    public static readonly AdSettings None = new("", "", "", "", "", "", false);

    /// <summary>The first service is set up when it has an application and an interstitial identifier.</summary>
    public bool NetworkConfigured => AppId.Length > 0 && InterstitialId.Length > 0;

    /// <summary>The second service is set up when it has a game identifier.</summary>
    public bool VideoConfigured => GameId.Length > 0;

    public static AdSettings Read(PreferenceStore? prefs) => prefs == null
        ? None
        : new AdSettings(
            prefs.GetString(AppIdKey).Trim(), prefs.GetString(InterstitialIdKey).Trim(), prefs.GetString(BannerIdKey).Trim(),
            prefs.GetString(RewardedIdKey).Trim(), prefs.GetString(GameIdKey).Trim(), prefs.GetString(RewardedPlacementKey).Trim(),
            prefs.GetInt(StandInReadyKey) == 1);
}
