/*
 * Keeps references to the scene's menu objects and hands them, null or not, to a
 * canvasVariousFunctions helper that bind creates. Button methods reach that helper through the
 * actions property, which runs bind if no helper exists yet, so a press ahead of the first frame
 * still works. OMM_newButtonSelected takes another path and writes straight to the global manager.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Menus;

/// <summary>
/// The menu buttons' entry point in one scene: it finds the menu objects by name before the first frame and
/// forwards each button action to the shared menu actions. An action whose target is missing does nothing.
/// </summary>
public sealed class OptionMenuManager : Component
{
    /// <summary>
    /// These names are read when bind runs, so a changed name has no effect once its object has
    /// been found.
    /// </summary>
    public string s_canvasMainMenu = SharedNames.Canvas_MainMenu;
    public string s_eventSystem = SharedNames.EventSystem;
    public string s_mainMenuManager = SharedNames.MainMenuManager;
    public string s_InputManager = SharedNames.InputsManager;
    public string s_loadMenuManager = SharedNames.loadMenuManager;
    public string s_newGameMenuManager = SharedNames.newGameMenuManager;

    public Menu_Manager? menu_Manager;
    public EventSystem? eventSys;
    public MainMenu? mainMenuManager;
    public MM_MenuInputs? inputsManager;
    public LoadAndCreateMenu? loadMenuManager;
    public LoadAndCreateMenu? newGameMenuManager;
    public canvasVariousFunctions? canvasVarious;

    protected override void OnBeforeFirstFrame() => bind();

    /// <summary>Finds the six menu objects; safe to call again (a button pressed before the first frame binds first).</summary>
    public void bind()
    {
        // The helper's existence is what tells the actions property that binding has run, whether
        // or not the lookups succeeded. A lookup that found nothing leaves its field null until
        // bind runs again, as ??= retries empty fields and keeps filled ones.
        canvasVarious ??= new canvasVariousFunctions();
        menu_Manager ??= find(s_canvasMainMenu)?.GetComponent<Menu_Manager>();
        eventSys ??= find(s_eventSystem)?.GetComponent<EventSystem>();
        mainMenuManager ??= find(s_mainMenuManager)?.GetComponent<MainMenu>();
        inputsManager ??= find(s_InputManager)?.GetComponent<MM_MenuInputs>();
        loadMenuManager ??= find(s_loadMenuManager)?.GetComponent<LoadAndCreateMenu>();
        newGameMenuManager ??= find(s_newGameMenuManager)?.GetComponent<LoadAndCreateMenu>();
    }

    /// <summary>
    /// Switched-off objects count too, so a menu that is hidden while binding runs is still found.
    /// </summary>
    SceneObject? find(string name) => Engine.Find(name, includeInactive: true);

    canvasVariousFunctions actions
    {
        get
        {
            // C# evaluates actions before the arguments of the call made on it, so a bind started
            // here fills fields such as mainMenuManager before they are read and passed on.
            if (canvasVarious == null)
                bind();
            return canvasVarious!;
        }
    }

    public void OMM_pointerEnterSetSelected(SceneObject? button) => actions.MM_pointerEnterSetSelected(mainMenuManager, s_mainMenuManager, button, Engine);

    public void OMM_playSound(int number) => actions.MM_playSound(Engine, number);

    /// <summary>
    /// Needs no bound field, so it works without bind and does nothing when there is no global
    /// manager.
    /// </summary>
    public void OMM_newButtonSelected(SceneObject? button)
    {
        if (ingameGlobalManager.current(Engine) is { } manager)
            manager.lastUIButtonSelected = button;
    }

    public void OMM_addToNavigationList(string name) => actions.MM_addToNavigationList(mainMenuManager, name);

    public void OMM_removeToNavigationList() => actions.MM_removeToNavigationList(mainMenuManager);

    public void OMM_addToNavigationButtonList(SceneObject? button) => actions.MM_addToNavigationButtonList(mainMenuManager, button);

    public void OMM_removeToNavigationButtonList() => actions.MM_removeToNavigationButtonList(mainMenuManager);

    public void OMM_GoToOtherPage(CanvasGroup? page) => actions.MM_GoToOtherPage(menu_Manager, page);

    public void OMM_SetSelectedGameObject(SceneObject? selected) => actions.MM_SetSelectedGameObject(eventSys, selected);

    public void OMM_SetSelectedGameObjectToNull() => actions.MM_SetSelectedGameObject(eventSys, null);

    public void OMM_UpdateInputManager() => actions.MM_UpdateInputManager(inputsManager);

    public void OMM_EraseAndReplaceSaveSlot() => actions.MM_EraseAndReplaceSaveSlot(loadMenuManager);

    public void OMM_loadSlotInformationFromNewGameMenu() => actions.MM_loadSlotInformation(newGameMenuManager, Engine);

    public void OMM_loadSlotInformationFromLoadGameMenu() => actions.MM_loadSlotInformation(loadMenuManager, Engine);
}
