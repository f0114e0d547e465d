using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Ads;

/// <summary>The first service's script the game flow asks for interstitials; its ad units are fixed at build.</summary>
public sealed class AdNetworkScript : AdNetworkWrapper
{
    public static AdNetworkScript? Instance;

    static readonly bool InstanceResetRegistered = RunStatics.Register(() => Instance = null);

    /// <summary>The ad units, set once from the build's settings.</summary>
    public string staticId = "";
    public string bannerId = "";
    public string rewardedId = "";

    protected override string InterstitialId => staticId;

    protected override string BannerUnitId => bannerId;

    protected override string RewardedUnitId => rewardedId;

    protected override void BecomeInstance() => Instance = this;

    public bool IsAdReady() => InterstitialLoaded;
}
