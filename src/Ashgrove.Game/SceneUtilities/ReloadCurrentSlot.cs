using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>Ends the attempt: the current slot is loaded again, so the last save comes back. Called by method lists.</summary>
public sealed class ReloadCurrentSlot : Component
{
    public void reloadCurrentSlot()
    {
        var manager = ingameGlobalManager.current(Engine);
        manager?.saveAndLoadManager?.LoadGameFromSlot(manager.currentSaveSlot);
    }
}
