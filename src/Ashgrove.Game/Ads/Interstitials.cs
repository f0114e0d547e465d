using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Ads;

/// <summary>Which service shows an interstitial: the second one when it has one ready, else the first one's script, else none.</summary>
public static class Interstitials
{
    public static void Show(GameEngine engine)
    {
        if (Live(VideoAdManager.Instance, engine) is { } video && video.isAdReady())
            video.ShowInterstitialAd();
        else if (Live(AdNetworkScript.Instance, engine) is { } network)
            network.ShowInterstitial();
    }

    internal static T? Live<T>(T? instance, GameEngine engine) where T : Component =>
        instance != null && !instance.IsDestroyed && instance.Engine == engine ? instance : null;
}
