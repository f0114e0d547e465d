using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Player;

/// <summary>
/// One on-screen stick. It only records the pointer events it receives; the character controller turns the last
/// one into <see cref="inputVector"/> and the handle's place.
/// </summary>
public sealed class VirtualController : Component, IUiPointerDownHandler, IUiDragHandler
{
    /// <summary>The stick's background; taken from its own object before the first frame.</summary>
    public Image? backgroundImage;

    /// <summary>The movable handle.</summary>
    public Image? virtualCenter;

    /// <summary>Deflection: x horizontal, z vertical (up positive), y always 0; at most 1 long after a drag.</summary>
    public Vector3 inputVector;

    /// <summary>The last pointer-down or drag event on the stick.</summary>
    public UiPointerEvent? eventData;

    protected override void OnCreated() => backgroundImage ??= GetComponent<Image>();

    protected override void OnBeforeFirstFrame() => backgroundImage ??= GetComponent<Image>();

    public void OnPointerDown(UiPointerEvent e) => eventData = e;

    public void OnDrag(UiPointerEvent e) => eventData = e;

    /// <summary>The stick follows the finger from its first movement.</summary>
    public bool DragsAtOnce => true;
}
