using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Core;

/// <summary>The loading cover's bar: its filled image follows the steps of the load in progress, as they stand after each frame's tasks.</summary>
public sealed class LoadingProgressBar : Component
{
    public Image? fill;

    protected override void OnAfterFrame()
    {
        var loader = ingameGlobalManager.current(Engine)?.saveAndLoadManager;
        if (fill != null && loader != null)
            fill.FillAmount = loader.loadingProgress;
    }
}
