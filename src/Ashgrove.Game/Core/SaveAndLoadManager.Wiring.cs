using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Core;

/// <summary>
/// What the loader asks of the advertising code, which comes later. Left unset, it is skipped.
/// </summary>
public sealed partial class SaveAndLoadManager
{
    /// <summary>Requests an interstitial advertisement through the ad services' interstitial choice.</summary>
    public Action? RequestInterstitialAd;
}
