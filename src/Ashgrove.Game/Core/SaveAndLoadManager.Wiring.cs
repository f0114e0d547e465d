using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Core;

/// <summary>
/// What the loader asks of the player-canvas code, which comes later. One left unset is skipped.
/// </summary>
public sealed partial class SaveAndLoadManager
{
    /// <summary>Deletes the on-screen interaction buttons of the player canvas (given); true once done.</summary>
    public Func<Component, bool>? DeletePlayerCanvasButtons;
}
