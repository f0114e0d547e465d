using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Tasks;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Input;

/// <summary>The return transitions, each popping the screen it leaves and restoring what the game view needs.</summary>
public sealed partial class backInputs
{
    /// <summary>
    /// Leaves the focus view the player is in; the focus flag clears when the camera is back. A drawer closes again as
    /// the view leaves it; a door stays as it stands, so a door opened in focus view can be walked through: only the
    /// camera goes back.
    /// </summary>
    public void ExitFocusMode()
    {
        var m = manager;
        if (m == null)
            return;
        pop(m);
        if (m.currentobjTranslateRotate is { movementType: 1 } drawer)
            drawer.MoveObject();
        else
        {
            m.currentobjTranslateRotate = null;
            m._focusCamEffect?.MoveCameraToDefaultPosition();
            if (m.currentPuzzle is { } gate)
                gate.F_PuzzleInsideDoorOrDrawerExit(gate.SceneObject);
        }
        m.currentPuzzle = null;
        m.currentFocusedGameObject = null;
        m.b_dragAndDropActivated = false;
        hints(m, false, false);
    }

    /// <summary>Leaves the in-world reader for the game.</summary>
    public void GoBackFromInGameMultiPageToGame()
    {
        var m = manager;
        if (m == null)
            return;
        pop(m);
        if (m.canvasPlayerInfos is { } canvas)
            canvas.hideMultiPage();
        else if (m.canvasMainMenu?.findPage(UiNames.ObjectReaderPage) is { } page && page.SceneObject.ActiveSelf)
            m.canvasMainMenu.GoToOtherPageByName(UiNames.GamePage);
        hints(m, false, m.b_focusModeIsActivated);
        focusPointer(m);
        restoreHidden(m, withTitle: true);
        sound(m, 0);
        m.onlyUnPauseGame();
        backToPlay(m);
    }

    /// <summary>Leaves the item viewer opened on pick-up for the game.</summary>
    public void GoBackFrom3DViewerToGame()
    {
        var m = manager;
        if (m == null)
            return;
        pop(m);
        m.canvasPlayerInfos?.hideViewer();
        hints(m, false, m.b_focusModeIsActivated);
        focusPointer(m);
        sound(m, 0);
        if (m.canvasPlayerInfos?.txt3DViewer is { } caption)
            caption.Value = "";
        restoreHidden(m, withTitle: false);
        m.onlyUnPauseGame();
        backToPlay(m);
    }

    /// <summary>Leaves the item viewer opened from the inventory for the inventory list, its slots shown again.</summary>
    public void GoBackFrom3DViewerToInventoryUI()
    {
        var m = manager;
        if (m == null)
            return;
        pop(m);
        m.cameraViewer3D?.clearInvestigateView();
        var inventory = Engine.FindWithTag(SharedNames.InventoryEntryTag)?.GetComponent<inventoryALLEntry>();
        inventory?.hideViewer();
        hints(m, false, true);
        if (!m.b_Joystick)
        {
            m.ApplyCursorVisible?.Invoke(true);
            m.b_currentCursorVisibility = true;
        }
        sound(m, 0);
    }

    /// <summary>Leaves the diary's reader for the diary list.</summary>
    public void GoBackFromInGameMultiPageToDiaryUI()
    {
        var m = manager;
        if (m == null)
            return;
        pop(m);
        m.canvasMainMenu?.GoToOtherPageByName(UiNames.DiaryPage);
        sound(m, 0);
        hints(m, false, true);
        Engine.Find(SharedNames.diaryAllEntryManager)?.GetComponent<diaryALLEntry>()?.hideReader();
    }

    public void GoBackFromDiaryToGame() => backFromScreenToGame();

    public void GoBackFromInventoryToGame() => backFromScreenToGame();

    void backFromScreenToGame()
    {
        var m = manager;
        if (m == null)
            return;
        if (!m.b_DesktopInputs)
            m.canvasMobileInputs?.SetActive(true);
        pop(m);
        m.canvasMainMenu?.GoToOtherPageByName(UiNames.GamePage);
        if (Engine.FindWithTag(SharedNames.InventoryEntryTag)?.GetComponent<inventoryALLEntry>() is { } inventory)
            inventory.clearSelection();
        showPlayerCanvas(m);
        sound(m, 0);
        m.onlyUnPauseGame();
        backToPlay(m);
        hints(m, false, false);
        restoreHidden(m, withTitle: true);
    }

    /// <summary>Opens the pause menu over the game.</summary>
    public void MainMenuIngame()
    {
        var m = manager;
        if (m == null)
            return;
        if (!m.b_DesktopInputs)
            m.canvasMobileInputs?.SetActive(false);
        m.canvasPlayerInfos?.deactivateIcons(true);
        setPlayerCanvas(false);
        sound(m, 0);
        m.onlyPauseGame();
        var mainMenu = Engine.Find(SharedNames.MainMenuManager)?.GetComponent<MainMenu>();
        if (mainMenu?.txtValidation is { } validation)
            validation.Value = "";
        if (Engine.Scenes.ActiveScene.BuildIndex == 0)
            return;
        m.navigationList.Add(UiNames.PauseMenuScreen);
        m.canvasMainMenu?.GoToOtherPageByName(UiNames.MainMenuPage);
        m.b_AllowCharacterMovment = false;
        if (m.b_Joystick)
        {
            m.ApplyCursorVisible?.Invoke(false);
            if (m.eventSys is { } events && mainMenu != null)
            {
                events.SetSelected(null);
                events.SetSelected(mainMenu.btnResumeMainMenu);
                var module = events.InputModule;
                module.HorizontalAxis = "MenuNagHorizontal";
                module.VerticalAxis = "MenuNagVertical";
                module.SubmitButton = "Submit";
                module.CancelButton = "Cancel";
            }
        }
        else
        {
            m.ApplyCursorVisible?.Invoke(true);
            m.b_currentCursorVisibility = true;
        }
        m.StartTask(m.changeLockStateConfined(!m.b_Joystick));
        if (m.b_DesktopInputs)
            m.reticule?.SetActive(false);
        if (m.eventSys is { } selection && m.canvasMainMenu?.eventSysFirstSelectedGameObject is { } first && first.ActiveInHierarchy)
            selection.SetSelected(first);
    }

    /// <summary>Closes the pause menu and resumes play.</summary>
    public void HideMainMenu()
    {
        var m = manager;
        if (m == null)
            return;
        var mainMenu = Engine.Find(SharedNames.MainMenuManager)?.GetComponent<MainMenu>();
        if (mainMenu?.txtValidation is { } validation)
            validation.Value = "";
        pop(m);
        if (m.b_Joystick && m.b_DesktopInputs && m.canvasMainMenu?.GetComponent<UiHitTester>() is { } hits)
            hits.Enabled = false;
        if (!m.b_DesktopInputs)
            m.canvasMobileInputs?.SetActive(true);
        m.canvasMainMenu?.GoToOtherPageByName(UiNames.GamePage);
        showPlayerCanvas(m);
        m.canvasPlayerInfos?.displayAvailableActionOnScreen(false, "");
        sound(m, 0);
        m.eventSys?.SetSelected(null);
        m.onlyUnPauseGame();
        backToPlay(m);
    }

    public void MMS_GoToMainMenu() => goToMenuPage(UiNames.MainMenuPage);

    public void MMS_GoToNewGame() => goToMenuPage(UiNames.NewGamePage);

    /// <summary>Back to the options page; the input map is stored first, as the input page may have changed it.</summary>
    public void MMS_GoToOptionsMenu()
    {
        Engine.Find(SharedNames.InputsManager, includeInactive: true)?.GetComponent<MM_MenuInputs>()?.saveInputs();
        goToMenuPage(UiNames.OptionsPage);
    }

    void goToMenuPage(string page)
    {
        var m = manager;
        if (m == null)
            return;
        sound(m, 0);
        pop(m);
        m.canvasMainMenu ??= Engine.Find(SharedNames.Canvas_MainMenu, includeInactive: true)?.GetComponent<Menu_Manager>();
        m.canvasMainMenu?.GoToOtherPageByName(page);
        UI_NavigationUIButton();
    }

    /// <summary>Selects again the button remembered for the menu level being returned to.</summary>
    public void UI_NavigationUIButton() => StartTask(UI_Nav());

    IEnumerator UI_Nav()
    {
        yield return Wait.EndOfFrame;
        var m = manager;
        if (m == null)
            yield break;
        var buttons = m.navigationButtonList;
        if (Engine.Find(SharedNames.EventSystem)?.GetComponent<EventSystem>() is { } events && buttons.Count > 0)
        {
            m.lastUIButtonSelected = buttons[^1];
            events.SetSelected(buttons[^1]);
        }
        if (buttons.Count > 0)
            buttons.RemoveAt(buttons.Count - 1);
    }

    static void pop(ingameGlobalManager m)
    {
        if (m.navigationList.Count > 0)
            m.navigationList.RemoveAt(m.navigationList.Count - 1);
    }

    /// <summary>Back in the game view (or still in a focus view): the cursor, movement and reticule follow.</summary>
    void backToPlay(ingameGlobalManager m)
    {
        bool focus = m.navigationList.Count > 0 && m.navigationList[^1] == UiNames.FocusScreen;
        if (focus)
        {
            m.b_AllowCharacterMovment = false;
            m.StartTask(m.changeLockStateConfined(m.b_currentCursorVisibility));
            if (m.b_DesktopInputs)
                m.reticule?.SetActive(false);
            return;
        }
        if (m.navigationList.Count > 0)
            return;
        m.b_AllowCharacterMovment = true;
        m.StartTask(m.changeLockStateLock());
        if (m.b_DesktopInputs)
            m.reticule?.SetActive(true);
    }

    void setPlayerCanvas(bool shown) => Engine.Find(SharedNames.Canvas_PlayerInfos, includeInactive: true)?.SetActive(shown);

    /// <summary>The player canvas comes back and its buttons are placed again over what is near.</summary>
    void showPlayerCanvas(ingameGlobalManager m)
    {
        setPlayerCanvas(true);
        m.canvasPlayerInfos?.activateIcons();
    }

    static void sound(ingameGlobalManager m, int number) => m.audioMenuClips?.playASound(number);

    static void hints(ingameGlobalManager m, bool validate, bool back) =>
        m.canvasMainMenu?.GetComponent<iconsInfoInputs>()?.displayAvailableActionOnScreen(validate, back);

    /// <summary>The caption (unless the view leaves it empty), the puzzle notices and the subtitles come back as they were.</summary>
    static void restoreHidden(ingameGlobalManager m, bool withTitle)
    {
        if (m.canvasPlayerInfos is { } canvas)
        {
            if (withTitle)
                canvas.activateObjTitle();
            canvas.activateObjPuzzleNotAvailable();
            canvas.activateObjResetPuzzle();
        }
        m.voiceOverManager?.activateObSubtitle();
    }

    /// <summary>Back in a focus view with a gamepad, the pointer returns to the screen centre.</summary>
    static void focusPointer(ingameGlobalManager m)
    {
        if (m.b_focusModeIsActivated && m.b_Joystick && m.reticuleJoystickImage is { SceneObject.ActiveSelf: false })
            m.centreGamepadReticule();
    }
}
