using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.UI;

/// <summary>
/// A drawn UI element: its colour and whether the pointer can hit it. Its rectangle is the object's
/// <see cref="UI.RectTransform"/>, added with the element when missing.
/// </summary>
public abstract class UiGraphic : Component
{
    /// <summary>The colour as set; a selectable's tint multiplies it when drawn without changing it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this element.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => RectTransform.Require(SceneObject);

    /// <summary>The selectable whose state tints this element, if any.</summary>
    [field: NonSerialized]
    internal Selectable? TintOwner { get; set; }

    /// <summary>The colour to draw with under a canvas-group alpha: the colour, times the tint, times the alpha.</summary>
    public Color DrawColor(float groupAlpha)
    {
        var c = Color;
        if (TintOwner is { } owner && owner.IsActiveAndEnabled)
            c *= owner.CurrentTint;
        return c.WithAlpha(c.A * groupAlpha);
    }

    internal abstract void Draw(IPainter2D painter, float groupAlpha);

    protected internal override void OnCreated() => RectTransform.Require(SceneObject);
}
