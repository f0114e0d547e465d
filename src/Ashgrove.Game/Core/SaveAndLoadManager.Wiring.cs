using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Core;

/// <summary>
/// What the loader asks of the advertising, voice-over, player-canvas and UI-text code. The program sets these
/// when it plugs those subsystems in; one left unset is skipped.
/// </summary>
public sealed partial class SaveAndLoadManager
{
    /// <summary>Requests an interstitial advertisement through the ad services' interstitial choice.</summary>
    public Action? RequestInterstitialAd;

    /// <summary>Stops the voice-over of the global manager's voice-over manager (given).</summary>
    public Action<Component>? StopVoiceOver;

    /// <summary>Deletes the on-screen interaction buttons of the player canvas (given); true once done.</summary>
    public Func<Component, bool>? DeletePlayerCanvasButtons;

    /// <summary>Collects the scene's UI text bindings into the global manager's UITextList.</summary>
    public Action? CollectUITextBindings;
}
