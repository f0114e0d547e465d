using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.UI;

/// <summary>How a canvas turns its reference resolution into the screen's pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Blends between matching the width (0) and the height (1) on a logarithmic scale.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference area stays visible: the smaller of the two ratios.</summary>
    Fit,
}

/// <summary>
/// A screen-space canvas: the root of a UI hierarchy, laid out in reference units (1920×1080 unless changed) and
/// scaled to the screen. Canvases draw in sort order; within one canvas later siblings and children draw on top.
/// </summary>
public sealed class Canvas : Component
{
    CanvasScaleMode _scaleMode;
    float _match = 0.5f;
    Vector2 _referenceResolution = new(1920, 1080);

    /// <summary>Higher orders draw over lower ones and are hit first.</summary>
    public int SortOrder { get; set; }

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set
        {
            _scaleMode = value;
            LayoutVersion++;
        }
    }

    /// <summary>0 matches the width, 1 the height; only read in <see cref="CanvasScaleMode.MatchWidthOrHeight"/>.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = MathUtil.Clamp01(float.IsFinite(value) ? value : 0.5f);
            LayoutVersion++;
        }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = new Vector2(value.X > 0 ? value.X : 1920, value.Y > 0 ? value.Y : 1080);
            LayoutVersion++;
        }
    }

    /// <summary>Screen pixels per reference unit at the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var screen = Engine.Screen;
            float w = Math.Max(1, screen.Width) / _referenceResolution.X;
            float h = Math.Max(1, screen.Height) / _referenceResolution.Y;
            return _scaleMode == CanvasScaleMode.Fit
                ? MathF.Min(w, h)
                : MathF.Pow(2f, MathUtil.LerpUnclamped(MathF.Log2(w), MathF.Log2(h), _match));
        }
    }

    /// <summary>Bumps when a setting that changes the layout changes; the root rectangle compares it.</summary>
    internal int LayoutVersion { get; private set; }

    /// <summary>The canvas's hit-tester, if it has one; a canvas without one is never hit by the pointer.</summary>
    public UiHitTester? HitTester => GetComponent<UiHitTester>();

    /// <summary>Adds the canvas's rectangle when missing, so its children have a parent to lay out in.</summary>
    protected internal override void OnCreated() => RectTransform.Require(SceneObject);

    protected internal override void OnEnabled() => UiSystem.Of(Engine).Register(this);

    protected internal override void OnDisabled() => UiSystem.Of(Engine).Unregister(this);
}
