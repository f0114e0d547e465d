using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Menus;

/// <summary>
/// On a menu control: the pointer entering it selects it (with the pointing sound), so the mouse and the keyboard
/// or gamepad always share one selection, and it is remembered as the last button selected.
/// </summary>
public sealed class SelectOnPointerEnter : Component, IUiPointerEnterHandler
{
    public OptionMenuManager? actions;

    public void OnPointerEnter(UiPointerEvent e)
    {
        if (actions == null)
            return;
        actions.OMM_pointerEnterSetSelected(SceneObject);
        actions.OMM_newButtonSelected(SceneObject);
    }
}
