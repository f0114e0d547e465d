/*
 * Asks for one interstitial as its scene starts, choosing the service by which wrapper instances
 * are live in this engine. A live AdNetworkScript sends the request straight to AdNetworkManager;
 * otherwise ShowAd waits Delay seconds first.
 */
using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tasks;

namespace Ashgrove.Game.Ads;

/// <summary>Shows an interstitial as its scene starts, or a moment later.</summary>
public sealed class AdManager : Component
{
    public const float Delay = 1.5f;

    protected override void OnBeforeFirstFrame()
    {
        if (Interstitials.Live(AdNetworkScript.Instance, Engine) != null)
            Interstitials.Live(AdNetworkManager.Instance, Engine)?.ShowInterstitial();
        else
            StartTask(nameof(ShowAd));
    }

    public IEnumerator ShowAd()
    {
        yield return Wait.Seconds(Delay);
        // Looked up again, since the instance may have appeared during the wait.
        if (Interstitials.Live(AdNetworkScript.Instance, Engine) is { } network)
            network.ShowInterstitial();
        else
            Interstitials.Live(VideoAdManager.Instance, Engine)?.ShowInterstitialAd();
    }
}
