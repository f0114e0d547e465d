using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Player;

/// <summary>
/// Binds a UI element's pointer events to operations set by the scene: enter, down, drag and up. The on-screen
/// sticks and direction buttons use it to reach the touch-canvas connector, the input menu to select on hover.
/// </summary>
public sealed class PointerEventTrigger : Component, IUiPointerEnterHandler, IUiPointerDownHandler, IUiPointerUpHandler, IUiDragHandler
{
    public UiEvent onPointerEnter { get; } = new();

    public UiEvent onPointerDown { get; } = new();

    public UiEvent onDrag { get; } = new();

    public UiEvent onPointerUp { get; } = new();

    /// <summary>Drag events from the first movement, as sticks want; other elements wait for the drag threshold.</summary>
    public bool dragsAtOnce;

    public bool DragsAtOnce => dragsAtOnce;

    public void OnPointerEnter(UiPointerEvent e) => onPointerEnter.Invoke();

    public void OnPointerDown(UiPointerEvent e) => onPointerDown.Invoke();

    public void OnDrag(UiPointerEvent e) => onDrag.Invoke();

    public void OnPointerUp(UiPointerEvent e) => onPointerUp.Invoke();
}
