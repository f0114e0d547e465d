using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.UI;

/// <summary>
/// The event sequence of one pointer: enter and exit as the topmost element changes, down on press, drag after the
/// threshold, up on release, and a click when the release lands on the object that took the press.
/// </summary>
internal sealed class UiPointerTracker
{
    bool _hasPosition;

    public UiPointerTracker(EventSystem eventSystem, int pointerId) => Event = new UiPointerEvent(eventSystem, pointerId);

    public UiPointerEvent Event { get; }

    public bool IsDown { get; private set; }

    /// <summary>For touch trackers: the finger was reported this frame.</summary>
    public bool Seen { get; set; }

    public bool InUse { get; set; }

    public void Update(Vector2 position, bool pressed, bool released, float dragThreshold)
    {
        var e = Event;
        e.Delta = _hasPosition ? position - e.Position : Vector2.Zero;
        e.Position = position;
        _hasPosition = true;
        var hit = e.EventSystem.TopHit(position);
        e.CurrentHit = hit;
        Hover(hit);
        if (pressed)
            Press(hit);
        else if (IsDown)
            Drag(dragThreshold);
        if (released && IsDown)
            Release(hit);
    }

    /// <summary>The pointer is gone: a press in progress ends without a click, and the hover ends.</summary>
    public void Leave()
    {
        CancelPress();
        Hover(null);
        Event.CurrentHit = null;
        _hasPosition = false;
    }

    /// <summary>Ends a press in progress with its up (and drag end) events but no click.</summary>
    public void CancelPress()
    {
        if (!IsDown)
            return;
        Event.EligibleForClick = false;
        Release(null);
    }

    void Hover(SceneObject? hit)
    {
        var e = Event;
        var old = e.Hovered;
        if (old == hit)
            return;
        var common = CommonAncestor(old, hit);
        for (var t = old?.Transform; t != null && t.SceneObject != common; t = t.Parent)
            UiDispatch.SendTo<IUiPointerExitHandler, UiPointerEvent>(t.SceneObject, e, static (h, ev) => h.OnPointerExit(ev));
        e.Hovered = hit;
        for (var t = hit?.Transform; t != null && t.SceneObject != common; t = t.Parent)
            UiDispatch.SendTo<IUiPointerEnterHandler, UiPointerEvent>(t.SceneObject, e, static (h, ev) => h.OnPointerEnter(ev));
    }

    void Press(SceneObject? hit)
    {
        var e = Event;
        IsDown = true;
        e.PressPosition = e.Position;
        e.EligibleForClick = true;
        e.IsDragging = false;
        // Pressing anything but the selected control (empty space included) drops the selection; a selectable
        // pressed then selects itself.
        var selectable = UiDispatch.FindHandler<Selectable>(hit);
        if (selectable != e.EventSystem.CurrentSelected)
            e.EventSystem.SetSelected(null);
        var pressed = UiDispatch.Bubble<IUiPointerDownHandler, UiPointerEvent>(hit, e, static (h, ev) => h.OnPointerDown(ev));
        e.Pressed = pressed ?? UiDispatch.FindHandler<IUiPointerClickHandler>(hit);
        e.DragTarget = UiDispatch.FindHandler<IUiDragHandler>(hit);
    }

    void Drag(float threshold)
    {
        var e = Event;
        var target = e.DragTarget;
        if (target == null)
            return;
        if (!e.IsDragging)
        {
            float moved = Vector2.Distance(e.Position, e.PressPosition);
            bool atOnce = target.GetComponent<IUiDragHandler>()?.DragsAtOnce == true;
            if (atOnce ? moved <= 0f : moved < threshold)
                return;
            e.IsDragging = true;
            UiDispatch.SendTo<IUiBeginDragHandler, UiPointerEvent>(target, e, static (h, ev) => h.OnBeginDrag(ev));
            if (e.Pressed != target)
            {
                // The drag takes the press over: the pressed object is released and will not be clicked.
                UiDispatch.SendTo<IUiPointerUpHandler, UiPointerEvent>(e.Pressed, e, static (h, ev) => h.OnPointerUp(ev));
                e.EligibleForClick = false;
                e.Pressed = null;
            }
        }
        if (e.Delta != Vector2.Zero)
            UiDispatch.SendTo<IUiDragHandler, UiPointerEvent>(target, e, static (h, ev) => h.OnDrag(ev));
    }

    void Release(SceneObject? hit)
    {
        var e = Event;
        IsDown = false;
        UiDispatch.SendTo<IUiPointerUpHandler, UiPointerEvent>(e.Pressed, e, static (h, ev) => h.OnPointerUp(ev));
        var clickTarget = UiDispatch.FindHandler<IUiPointerClickHandler>(hit);
        if (e.EligibleForClick && e.Pressed != null && e.Pressed == clickTarget)
            UiDispatch.SendTo<IUiPointerClickHandler, UiPointerEvent>(e.Pressed, e, static (h, ev) => h.OnPointerClick(ev));
        if (e.IsDragging)
            UiDispatch.SendTo<IUiEndDragHandler, UiPointerEvent>(e.DragTarget, e, static (h, ev) => h.OnEndDrag(ev));
        e.Pressed = null;
        e.DragTarget = null;
        e.IsDragging = false;
        e.EligibleForClick = false;
    }

    static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a == null || b == null)
            return null;
        for (var t = a.Transform; t != null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
                return t.SceneObject;
        }
        return null;
    }
}
