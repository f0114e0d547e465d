/*
 * Passes menu actions on to the objects that carry them out and holds no state of its own: each
 * target arrives as an argument or is looked up through the engine at every call. A null target is
 * skipped silently, so a scene may lack some of these menus.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;

namespace Ashgrove.Game.Menus;

/// <summary>The menu actions the buttons of every scene share; <see cref="OptionMenuManager"/> forwards to them.</summary>
public sealed class canvasVariousFunctions
{
    /// <summary>
    /// Selects <paramref name="button"/> for the pointer through <paramref name="mainMenu"/>, or the main menu of the
    /// object named <paramref name="objectName"/> when none is given; nothing without either.
    /// </summary>
    public void MM_pointerEnterSetSelected(MainMenu? mainMenu, string objectName, SceneObject? button, GameEngine engine)
    {
        // A reference to a destroyed menu is not null, so the pattern tests both and falls back to
        // the search by name, which also finds a menu whose object is inactive.
        var menu = mainMenu is { IsDestroyed: false } ? mainMenu : engine.Find(objectName, includeInactive: true)?.GetComponent<MainMenu>();
        menu?.F_pointerEnterSetSelected(button);
    }

    /// <summary>
    /// The number goes through unchecked; playASound maps it, so 0 plays the back sound and 6 only
    /// stops what is playing.
    /// </summary>
    public void MM_playSound(GameEngine engine, int number) => ingameGlobalManager.current(engine)?.audioMenuClips?.playASound(number);

    public void MM_newButtonSelected(GameEngine engine, SceneObject? button)
    {
        // A null button is stored too, which clears the remembered selection.
        if (ingameGlobalManager.current(engine) is { } manager)
            manager.lastUIButtonSelected = button;
    }

    public void MM_addToNavigationList(MainMenu? mainMenu, string name) => mainMenu?.addToNavigationList(name);

    public void MM_removeToNavigationList(MainMenu? mainMenu) => mainMenu?.removeToNavigationList();

    public void MM_addToNavigationButtonList(MainMenu? mainMenu, SceneObject? button) => mainMenu?.addToNavigationButtonList(button);

    public void MM_removeToNavigationButtonList(MainMenu? mainMenu) => mainMenu?.removeToNavigationButtonList();

    public void MM_GoToOtherPage(Menu_Manager? pages, CanvasGroup? page) => pages?.GoToOtherPage(page);

    public void MM_SetSelectedGameObject(EventSystem? events, SceneObject? selected) => events?.SetSelected(selected);

    public void MM_UpdateInputManager(MM_MenuInputs? inputs) => inputs?.updateInputPage();

    public void MM_EraseAndReplaceSaveSlot(LoadAndCreateMenu? slots) => slots?.EraseAndReplaceSaveSlot();

    public void MM_loadSlotInformation(LoadAndCreateMenu? slots, GameEngine engine)
    {
        // Written before the slots are looked at, so the text changes even when slots is null.
        if (engine.Find("txtDebug")?.GetComponent<Text>() is { } debug)
            debug.Value = "newMenu";
        slots?.LoadSlotInformation();
    }
}
