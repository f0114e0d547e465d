using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Core;

/// <summary>
/// What the loader asks of the advertising and player-canvas code, which come later. One left unset is skipped.
/// </summary>
public sealed partial class SaveAndLoadManager
{
    /// <summary>Requests an interstitial advertisement through the ad services' interstitial choice.</summary>
    public Action? RequestInterstitialAd;

    /// <summary>Deletes the on-screen interaction buttons of the player canvas (given); true once done.</summary>
    public Func<Component, bool>? DeletePlayerCanvasButtons;
}
