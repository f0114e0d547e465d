/*
 * Supplies AdNetworkWrapper with ad units from public fields, which must be filled before the
 * first frame because the base requests an interstitial then. The base also calls BecomeInstance,
 * and a callback registered with RunStatics clears Instance.
 */
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Ads;

/// <summary>The first service's other wrapper, with its ad units as fields.</summary>
public sealed class AdNetworkManager : AdNetworkWrapper
{
    public static AdNetworkManager? Instance;

    static readonly bool InstanceResetRegistered = RunStatics.Register(() => Instance = null);

    public string bannerId = "";
    public string staticId = "";
    public string rewardedId = "";

    protected override string InterstitialId => staticId;

    protected override string BannerUnitId => bannerId;

    protected override string RewardedUnitId => rewardedId;

    protected override void BecomeInstance() => Instance = this;

    public bool IfAdReady() => InterstitialLoaded;
}
