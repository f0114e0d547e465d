using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Input;

/// <summary>What the input menu's own buttons and pointer events call.</summary>
public sealed partial class MM_MenuInputs
{
    /// <summary>Pushes a screen name; "RemapInput" is not pushed twice in a row.</summary>
    public void MM_addToNavigationList(string navName)
    {
        var list = ingameGlobalManager.current(Engine)?.navigationList;
        if (list == null)
            return;
        if (navName == RemapScreen && list.Count > 0 && list[^1] == RemapScreen)
            return;
        list.Add(navName);
    }

    public void MM_removeToNavigationList()
    {
        if (ingameGlobalManager.current(Engine) is not { } manager)
            return;
        removeLast(manager.navigationList);
        removeLast(manager.navigationButtonList);
    }

    public void MM_addToNavigationButtonList(SceneObject obj) => ingameGlobalManager.current(Engine)?.navigationButtonList.Add(obj);

    public void MM_removeToNavigationButtonList()
    {
        if (ingameGlobalManager.current(Engine) is { } manager)
            removeLast(manager.navigationButtonList);
    }

    public void MM_newButtonSelected(SceneObject obj)
    {
        if (ingameGlobalManager.current(Engine) is { } manager)
            manager.lastUIButtonSelected = obj;
    }

    /// <summary>The pointer over a control selects it, so leaving it for another cancels a rebinding in progress.</summary>
    public void MM_pointerEnterSetSelected(SceneObject obj)
    {
        if (eventSystem != null && eventSystem.CurrentSelected != obj)
            eventSystem.SetSelected(obj);
    }

    static void removeLast<T>(List<T> list)
    {
        if (list.Count > 0)
            list.RemoveAt(list.Count - 1);
    }
}
