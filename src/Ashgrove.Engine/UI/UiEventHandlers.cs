namespace Ashgrove.Engine.UI;

// Components implement these to receive UI events. Pointer events go to the nearest object, from the element under
// the pointer up through its parents, that has a live component implementing the interface; enter and exit go to
// every object whose hover state changes. Navigation, submit and cancel go to the selected object.

public interface IUiPointerEnterHandler
{
    void OnPointerEnter(UiPointerEvent e);
}

public interface IUiPointerExitHandler
{
    void OnPointerExit(UiPointerEvent e);
}

public interface IUiPointerDownHandler
{
    void OnPointerDown(UiPointerEvent e);
}

public interface IUiPointerUpHandler
{
    void OnPointerUp(UiPointerEvent e);
}

/// <summary>Down and up on the same object.</summary>
public interface IUiPointerClickHandler
{
    void OnPointerClick(UiPointerEvent e);
}

public interface IUiBeginDragHandler
{
    void OnBeginDrag(UiPointerEvent e);
}

public interface IUiDragHandler
{
    void OnDrag(UiPointerEvent e);

    /// <summary>True to start dragging on the first movement instead of after the drag threshold.</summary>
    bool DragsAtOnce => false;
}

public interface IUiEndDragHandler
{
    void OnEndDrag(UiPointerEvent e);
}

public interface IUiSelectHandler
{
    void OnSelect(UiEventData e);
}

public interface IUiDeselectHandler
{
    void OnDeselect(UiEventData e);
}

public interface IUiMoveHandler
{
    void OnMove(UiMoveEvent e);
}

public interface IUiSubmitHandler
{
    void OnSubmit(UiEventData e);
}

public interface IUiCancelHandler
{
    void OnCancel(UiEventData e);
}
