using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.UI;

/// <summary>
/// The rectangle of a UI element, laid out inside the nearest ancestor rectangle: anchors and pivot as fractions of
/// the parent (0,0 bottom-left, 1,1 top-right), the anchored position (pivot offset from the anchor point, y up) and
/// the size delta in the canvas's reference units, scaled by the transform's local scale. A root canvas's rectangle
/// is always the whole screen. The computed rectangle is cached and rebuilt only when it or an ancestor changes.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 _anchorMin = new(0.5f);
    Vector2 _anchorMax = new(0.5f);
    Vector2 _pivot = new(0.5f);
    Vector2 _anchoredPosition;
    Vector2 _sizeDelta = new(100, 100);

    [NonSerialized] int _version;
    [NonSerialized] bool _cacheValid;
    [NonSerialized] int _cachedVersion, _cachedTransformVersion, _cachedParentRevision, _cachedCanvasVersion;
    [NonSerialized] int _cachedWidth, _cachedHeight;
    [NonSerialized] RectTransform? _cachedParent;
    [NonSerialized] Canvas? _cachedCanvas;
    [NonSerialized] UiFrame _frame;
    [NonSerialized] RectF _screenRect;
    [NonSerialized] int _revision;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size minus the span between the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The transform's local scale in x and y; it scales the rectangle around its pivot, and its children.</summary>
    public Vector2 LocalScale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set => Transform.LocalScale = new Vector3(value, Transform.LocalScale.Z);
    }

    /// <summary>The rectangle's size in its own local units.</summary>
    public Vector2 Size => Frame.Size;

    /// <summary>The rectangle on screen in pixels, origin top-left, y down.</summary>
    public RectF ScreenRect
    {
        get
        {
            Refresh();
            return _screenRect;
        }
    }

    /// <summary>Screen pixels per local unit (canvas scale times every local scale down to here).</summary>
    public Vector2 ScreenScale => Frame.Scale;

    /// <summary>
    /// The pivot in screen pixels (origin top-left, y down); setting it moves the anchored position (a root canvas,
    /// which always covers the screen, ignores it).
    /// </summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var f = Frame;
            return new Vector2(f.Origin.X, f.ScreenHeight - f.Origin.Y);
        }
        set
        {
            var parent = FindParent();
            if (parent == null && GetComponent<Canvas>() != null)
                return;
            var parentFrame = parent?.Frame ?? FreeParentFrame();
            if (!parentFrame.ToLocal(value, out var pivotInParent))
                return;
            AnchoredPosition = pivotInParent - AnchorPoint(parentFrame);
        }
    }

    internal UiFrame Frame
    {
        get
        {
            Refresh();
            return _frame;
        }
    }

    /// <summary>A screen point (origin top-left) in local units around the pivot, y up; false when the rectangle is squashed flat.</summary>
    public bool ScreenToLocal(Vector2 screenPoint, out Vector2 local) => Frame.ToLocal(screenPoint, out local);

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public void FillParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>The object's rectangle, added when it has none.</summary>
    public static RectTransform Require(SceneObject o) => o.GetComponent<RectTransform>() ?? o.AddComponent<RectTransform>();

    void Set(ref Vector2 field, Vector2 value)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
        {
            Diagnostics.Log.Error($"{this}: ignored a non-finite layout value {value}.");
            return;
        }
        if (field == value)
            return;
        field = value;
        _version++;
    }

    RectTransform? FindParent()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var rt = t.SceneObject.GetComponent<RectTransform>();
            if (rt != null)
                return rt;
        }
        return null;
    }

    UiFrame FreeParentFrame() => UiFrame.Screen(Math.Max(1, Engine.Screen.Width), Math.Max(1, Engine.Screen.Height), 1f);

    Vector2 AnchorPoint(in UiFrame parent)
    {
        Vector2 aMin = parent.Min + _anchorMin * parent.Size;
        Vector2 aMax = parent.Min + _anchorMax * parent.Size;
        return aMin + (aMax - aMin) * _pivot;
    }

    UiFrame ChildFrame(in UiFrame parent)
    {
        Vector2 span = (_anchorMax - _anchorMin) * parent.Size;
        Vector2 size = span + _sizeDelta;
        Vector2 pivotInParent = AnchorPoint(parent) + _anchoredPosition;
        return new UiFrame(parent.Origin + parent.Scale * pivotInParent, parent.Scale * LocalScale, -_pivot * size, size, parent.ScreenHeight);
    }

    bool OwnInputsUnchanged() => _cacheValid && _cachedVersion == _version && _cachedTransformVersion == Transform.Version;

    // Validation walks up the chain comparing counters, so a change anywhere above shows up at once, within the
    // frame too, and an unchanged layout costs no arithmetic and no allocation.
    void Refresh()
    {
        var parent = FindParent();
        if (parent != null)
        {
            parent.Refresh();
            if (OwnInputsUnchanged() && _cachedParent == parent && _cachedParentRevision == parent._revision)
                return;
            _frame = ChildFrame(parent._frame);
            _cachedParentRevision = parent._revision;
        }
        else
        {
            int width = Math.Max(1, Engine.Screen.Width), height = Math.Max(1, Engine.Screen.Height);
            var canvas = GetComponent<Canvas>();
            int canvasVersion = canvas?.LayoutVersion ?? -1;
            if (OwnInputsUnchanged() && _cachedParent == null && _cachedCanvas == canvas && _cachedCanvasVersion == canvasVersion
                && _cachedWidth == width && _cachedHeight == height)
                return;
            _frame = canvas != null ? UiFrame.Screen(width, height, canvas.ScaleFactor) : ChildFrame(FreeParentFrame());
            _cachedCanvas = canvas;
            _cachedCanvasVersion = canvasVersion;
            _cachedWidth = width;
            _cachedHeight = height;
        }
        _cachedParent = parent;
        _cachedVersion = _version;
        _cachedTransformVersion = Transform.Version;
        _cacheValid = true;
        _screenRect = _frame.ToScreenRect();
        _revision++;
    }
}
