using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.UI;

public enum NavigationMode
{
    /// <summary>The explicit neighbours where set, otherwise the nearest selectable in the pressed direction.</summary>
    Automatic,

    /// <summary>Only the explicit neighbours.</summary>
    Explicit,

    /// <summary>Never reached by navigation, never selected by the pointer.</summary>
    None,
}

/// <summary>
/// Base of the controls the event system can select and navigate between: interactable switch (and-ed with the
/// canvas groups above), colour tint of a target graphic by state, and navigation neighbours.
/// </summary>
public abstract class Selectable : Component, IUiPointerEnterHandler, IUiPointerExitHandler, IUiPointerDownHandler, IUiPointerUpHandler, IUiMoveHandler
{
    UiGraphic? _targetGraphic;
    [NonSerialized] bool _pointerInside, _pointerDown;

    public bool Interactable { get; set; } = true;

    public SelectableColors Colors { get; set; } = SelectableColors.Default;

    /// <summary>The graphic tinted by the state; the object's own graphic when none is set at creation.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            ReleaseTint();
            _targetGraphic = value;
            if (IsActiveAndEnabled)
                ClaimTint();
        }
    }

    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    public Selectable? SelectOnUp { get; set; }

    public Selectable? SelectOnDown { get; set; }

    public Selectable? SelectOnLeft { get; set; }

    public Selectable? SelectOnRight { get; set; }

    public RectTransform RectTransform => RectTransform.Require(SceneObject);

    /// <summary>Usable now: switched on, and every canvas group above lets it be used.</summary>
    public bool IsInteractable => Interactable && UiGroupState.Of(SceneObject).Interactable;

    public bool IsSelected => UiSystem.Of(Engine).EventSystem?.CurrentSelected == SceneObject;

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : IsSelected ? SelectionState.Selected
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    internal Color CurrentTint => Colors.For(State);

    /// <summary>Makes this the event system's selected object.</summary>
    public void Select() => UiSystem.Of(Engine).EventSystem?.SetSelected(SceneObject);

    /// <summary>Where navigation in <paramref name="direction"/> leads from here; null when nowhere.</summary>
    public virtual Selectable? FindSelectable(UiMoveDirection direction)
    {
        if (Navigation == NavigationMode.None)
            return null;
        var explicitTarget = direction switch
        {
            UiMoveDirection.Up => SelectOnUp,
            UiMoveDirection.Down => SelectOnDown,
            UiMoveDirection.Left => SelectOnLeft,
            UiMoveDirection.Right => SelectOnRight,
            _ => null,
        };
        if (explicitTarget is { IsActiveAndEnabled: true })
            return explicitTarget;
        return Navigation == NavigationMode.Automatic ? FindByGeometry(direction) : null;
    }

    // From the edge of this rectangle facing the direction, the best candidate is the one ahead of it with the
    // largest (distance along the direction) / (distance squared): near ones win, and ones straight ahead win over
    // ones off to the side.
    Selectable? FindByGeometry(UiMoveDirection direction)
    {
        var dir = ScreenDirection(direction);
        if (dir == Vector2.Zero)
            return null;
        var rect = RectTransform.ScreenRect;
        var origin = rect.Center + dir * new Vector2(rect.Width, rect.Height) / 2f;
        Selectable? best = null;
        float bestScore = float.NegativeInfinity;
        var all = UiSystem.Of(Engine).Selectables;
        for (int i = 0; i < all.Count; i++)
        {
            var candidate = all[i];
            if (candidate == this || candidate.Navigation == NavigationMode.None || !candidate.IsInteractable)
                continue;
            var v = candidate.RectTransform.ScreenRect.Center - origin;
            float along = Vector2.Dot(dir, v);
            if (along <= 0f)
                continue;
            float score = along / v.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>The direction on screen, y down.</summary>
    static Vector2 ScreenDirection(UiMoveDirection d) => d switch
    {
        UiMoveDirection.Left => new Vector2(-1, 0),
        UiMoveDirection.Right => new Vector2(1, 0),
        UiMoveDirection.Up => new Vector2(0, -1),
        UiMoveDirection.Down => new Vector2(0, 1),
        _ => Vector2.Zero,
    };

    public virtual void OnPointerEnter(UiPointerEvent e) => _pointerInside = true;

    public virtual void OnPointerExit(UiPointerEvent e) => _pointerInside = false;

    public virtual void OnPointerDown(UiPointerEvent e)
    {
        if (IsInteractable && Navigation != NavigationMode.None)
            e.EventSystem.SetSelected(SceneObject);
        _pointerDown = true;
    }

    public virtual void OnPointerUp(UiPointerEvent e) => _pointerDown = false;

    public virtual void OnMove(UiMoveEvent e)
    {
        var target = FindSelectable(e.Direction);
        if (target != null)
            e.EventSystem.SetSelected(target.SceneObject);
    }

    protected internal override void OnCreated()
    {
        RectTransform.Require(SceneObject);
        _targetGraphic ??= GetComponent<UiGraphic>();
    }

    protected internal override void OnEnabled()
    {
        UiSystem.Of(Engine).Register(this);
        ClaimTint();
    }

    protected internal override void OnDisabled()
    {
        UiSystem.Of(Engine).Unregister(this);
        ReleaseTint();
        _pointerInside = false;
        _pointerDown = false;
    }

    void ClaimTint()
    {
        if (_targetGraphic != null)
            _targetGraphic.TintOwner = this;
    }

    void ReleaseTint()
    {
        if (_targetGraphic != null && _targetGraphic.TintOwner == this)
            _targetGraphic.TintOwner = null;
    }
}
