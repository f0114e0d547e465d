using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.UI;

/// <summary>
/// Fades and switches a whole UI subtree: alpha multiplies down the hierarchy, interactable and blocks-raycasts are
/// and-ed; a group that ignores its parent groups starts the cascade afresh. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(float.IsFinite(value) ? value : 1f);
    }

    /// <summary>Selectables below can be used.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Elements below can be hit by the pointer.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }
}
