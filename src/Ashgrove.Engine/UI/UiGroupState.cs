using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.UI;

/// <summary>What the canvas groups above an element make of it: its alpha, whether it can be used and be hit.</summary>
public readonly record struct UiGroupState(float Alpha, bool Interactable, bool BlocksRaycasts)
{
    public static readonly UiGroupState Open = new(1f, true, true);

    /// <summary>The effective state of an object, from its own groups and every ancestor's.</summary>
    public static UiGroupState Of(SceneObject o)
    {
        var parent = o.Parent;
        return (parent == null ? Open : Of(parent)).Apply(o);
    }

    /// <summary>This state after the groups on <paramref name="o"/>, going down the hierarchy.</summary>
    public UiGroupState Apply(SceneObject o)
    {
        var state = this;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g || !g.Enabled || g.IsDestroyed)
                continue;
            state = g.IgnoreParentGroups
                ? new UiGroupState(g.Alpha, g.Interactable, g.BlocksRaycasts)
                : new UiGroupState(state.Alpha * g.Alpha, state.Interactable && g.Interactable, state.BlocksRaycasts && g.BlocksRaycasts);
        }
        return state;
    }
}
