using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.UI;

/// <summary>
/// A horizontal value control, minimum on the left. The pointer sets the value where it presses and drags; while
/// selected, left and right step it (one whole number, or a tenth of the range) unless an explicit left or right
/// neighbour is set, and up and down navigate. The fill rectangle's right anchor and the handle's anchors follow the
/// value.
/// </summary>
public sealed class Slider : Selectable, IUiDragHandler
{
    float _min;
    float _max = 1f;
    float _value;
    bool _wholeNumbers;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = Finite(value, 0f);
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = Finite(value, 1f);
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => MathUtil.InverseLerp(_min, _max, _value);
        set => Value = MathUtil.Lerp(_min, _max, value);
    }

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public UiEvent<float> OnValueChanged { get; } = new();

    float StepSize => _wholeNumbers ? 1f : (_max - _min) * 0.1f;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(UiPointerEvent e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e.Position);
    }

    public void OnDrag(UiPointerEvent e) => SetFromPointer(e.Position);

    /// <summary>The value follows the pointer from its first pixel of movement.</summary>
    public bool DragsAtOnce => true;

    public override void OnMove(UiMoveEvent e)
    {
        bool horizontal = e.Direction is UiMoveDirection.Left or UiMoveDirection.Right;
        if (horizontal && IsInteractable && FindSelectable(e.Direction) == null)
            Value = _value + (e.Direction == UiMoveDirection.Right ? StepSize : -StepSize);
        else
            base.OnMove(e);
    }

    /// <summary>Left and right belong to the value unless an explicit neighbour is set there.</summary>
    public override Selectable? FindSelectable(UiMoveDirection direction)
    {
        if (Navigation == NavigationMode.Automatic && direction is UiMoveDirection.Left or UiMoveDirection.Right)
        {
            var explicitTarget = direction == UiMoveDirection.Left ? SelectOnLeft : SelectOnRight;
            return explicitTarget is { IsActiveAndEnabled: true } ? explicitTarget : null;
        }
        return base.FindSelectable(direction);
    }

    void SetFromPointer(Vector2 screenPoint)
    {
        if (!IsInteractable || !RectTransform.ScreenToLocal(screenPoint, out var local))
            return;
        var size = RectTransform.Size;
        if (size.X <= 0f)
            return;
        float left = -RectTransform.Pivot.X * size.X;
        NormalizedValue = MathUtil.Clamp01((local.X - left) / size.X);
    }

    void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = Finite(value, lo);
        if (_wholeNumbers)
            v = MathF.Round(v);
        v = MathUtil.Clamp(v, lo, hi);
        if (v == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = v;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = FillRect.AnchorMin with { X = 0f };
            FillRect.AnchorMax = FillRect.AnchorMax with { X = n };
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = HandleRect.AnchorMin with { X = n };
            HandleRect.AnchorMax = HandleRect.AnchorMax with { X = n };
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        UpdateVisuals();
    }

    static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;
}
