using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Player;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Input;

/// <summary>
/// The back and pause actions, on the global manager's object. Each frame it looks at the top of the manager's
/// stack of open screens and runs the matching return transition (reader, viewer, focus view, diary, inventory,
/// pause menu, a sub-page of a menu), or opens the pause menu when nothing is open. It also gives a gamepad or
/// keyboard user a selected button as soon as they press a direction in a menu.
/// </summary>
public sealed partial class backInputs : Component
{
    public int backButtonDesktop = 6;
    public int pauseButtonDesktop = 7;
    public int backButtonJoystick = 3;
    /// <summary>The gamepad's pause (Start): a second way to open and close the pause menu.</summary>
    public int pauseButtonJoystick = 2;
    public mobileInputsFingerMovement? fingerMovement;
    public bool b_doubleTap;
    public bool b_DoubleTapMainMenu_OnMobile;
    public float backSoundVolume = 0.5f;
    public bool SeeInspector;

    ingameGlobalManager? manager => ingameGlobalManager.current(Engine);

    protected override void OnFrame()
    {
        var m = manager;
        if (m == null)
            return;
        if (m.eventSys is not { IsDestroyed: false })
            m.eventSys = Engine.Find(SharedNames.EventSystem)?.GetComponent<EventSystem>();
        if (!m.b_InputIsActivated)
            return;
        fingerMovement ??= GetComponent<mobileInputsFingerMovement>();
        if (!m.b_DesktopInputs && fingerMovement != null)
            b_doubleTap = fingerMovement.checkDoubleTap();
        bool inMenuScene = Engine.Scenes.ActiveScene.BuildIndex == 0;
        if (inMenuScene)
            menuDispatch(m);
        else
            gameSceneDispatch(m);
        b_doubleTap = false;
        giveGamepadFocus(m, inMenuScene);
        wakeMouse(m);
    }

    /// <summary>Back, pause, or (gamepad) back or start went down this frame.</summary>
    bool backPressed(ingameGlobalManager m) =>
        InputLists.KeyboardDown(m, backButtonDesktop) || InputLists.KeyboardDown(m, pauseButtonDesktop)
        || InputLists.GamepadDown(m, backButtonJoystick) || InputLists.GamepadDown(m, pauseButtonJoystick);

    /// <summary>The back of the menus: back or gamepad back, or a double tap; not the pause key nor the right mouse button.</summary>
    bool menuBackPressed(ingameGlobalManager m) =>
        InputLists.KeyboardDown(m, backButtonDesktop) || InputLists.GamepadDown(m, backButtonJoystick) || b_doubleTap;

    static string? top(ingameGlobalManager m) => m.navigationList.Count > 0 ? m.navigationList[^1] : null;

    void gameSceneDispatch(ingameGlobalManager m)
    {
        bool loaded = m.saveAndLoadManager?.b_IngameDataHasBeenLoaded ?? true;
        if (m.b_DesktopInputs && loaded)
        {
            bool back = backPressed(m);
            bool rightClick = Controls.GetKeyDown(KeyCode.Mouse1);
            // One press runs one transition: the menu dispatch below must not see it again.
            if ((back || rightClick) && runTopTransition(m, rightClick && !back))
                return;
        }
        else if (!m.b_DesktopInputs && fingerMovement != null && loaded && b_doubleTap && doubleTapTransition(m))
            return;
        menuDispatch(m);
    }

    /// <summary>The touch back: a double tap leaves the screen on top (the character stops first), or opens the pause menu when allowed.</summary>
    bool doubleTapTransition(ingameGlobalManager m)
    {
        var screen = top(m);
        if (screen == null)
        {
            if (m.b_focusModeIsActivated || !b_DoubleTapMainMenu_OnMobile)
                return false;
            MainMenuIngame();
            return true;
        }
        if (screen is not (UiNames.ReaderScreen or UiNames.ViewerScreen or UiNames.InventoryViewerScreen or UiNames.FocusScreen
            or UiNames.DiaryReaderScreen or UiNames.DiaryScreen or UiNames.InventoryScreen or UiNames.PauseMenuScreen))
            return false;
        if (screen != UiNames.PauseMenuScreen)
            stopCharacter(m);
        if (screen == UiNames.FocusScreen)
        {
            Log.Info("Exit Puzzle");
            // A puzzle may keep the player in its view on touch screens (it shows its own exit).
            if (m.currentPuzzle is { b_ActivateDoubleTapIcon: false })
                return true;
        }
        return runTopTransition(m, rightClickOnly: false);
    }

    static void stopCharacter(ingameGlobalManager m) => m.currentPlayer?.GetComponent<characterMovement>()?.StopMoving();

    /// <summary>The return transition for the top screen; true when one ran. An empty stack opens the pause menu.</summary>
    bool runTopTransition(ingameGlobalManager m, bool rightClickOnly)
    {
        switch (top(m))
        {
            case null:
                if (rightClickOnly || m.b_focusModeIsActivated)
                    return false;
                MainMenuIngame();
                return true;
            case UiNames.ReaderScreen:
                GoBackFromInGameMultiPageToGame();
                return true;
            case UiNames.ViewerScreen:
                GoBackFrom3DViewerToGame();
                return true;
            case UiNames.InventoryViewerScreen:
                GoBackFrom3DViewerToInventoryUI();
                return true;
            case UiNames.FocusScreen:
                if (m._focusCamEffect?.b_MovementEnded ?? true)
                    ExitFocusMode();
                return true;
            case UiNames.DiaryReaderScreen:
                GoBackFromInGameMultiPageToDiaryUI();
                return true;
            case UiNames.DiaryScreen:
                GoBackFromDiaryToGame();
                return true;
            case UiNames.InventoryScreen:
                GoBackFromInventoryToGame();
                return true;
            case UiNames.PauseMenuScreen:
                HideMainMenu();
                return true;
            default:
                return false;
        }
    }

    void menuDispatch(ingameGlobalManager m)
    {
        if (!menuBackPressed(m))
            return;
        switch (top(m))
        {
            case UiNames.CreditPage or UiNames.OptionsScreen or UiNames.LoadPage or UiNames.AreYouSurePage or UiNames.NewGamePage:
                MMS_GoToMainMenu();
                break;
            case UiNames.SlotAlreadyExistPage:
                MMS_GoToNewGame();
                break;
            case UiNames.InputsPage or UiNames.QualityPage or UiNames.AudioPage or UiNames.GameOptionsPage:
                MMS_GoToOptionsMenu();
                break;
        }
    }

    /// <summary>A direction pressed in a menu with nothing selected selects the remembered button, else the menu's first.</summary>
    void giveGamepadFocus(ingameGlobalManager m, bool inMenuScene)
    {
        if (m.eventSys is not { } events || events.CurrentSelected != null || !(m.b_Ingame_Pause || inMenuScene))
            return;
        if (MathF.Abs(Controls.GetAxisRaw("Horizontal")) != 1f && MathF.Abs(Controls.GetAxisRaw("Vertical")) != 1f)
            return;
        var target = m.lastUIButtonSelected is { IsDestroyed: false, ActiveInHierarchy: true } last ? last : firstSelectable(m);
        if (target != null)
            events.SetSelected(target);
    }

    /// <summary>The shown page's first button: the menu's first-selected one when it is shown, else the page's own first control.</summary>
    static SceneObject? firstSelectable(ingameGlobalManager m)
    {
        var menu = m.canvasMainMenu;
        if (menu == null)
            return null;
        if (menu.eventSysFirstSelectedGameObject is { IsDestroyed: false, ActiveInHierarchy: true } first)
            return first;
        var page = menu.List_GroupCanvas.Count > menu.CurrentPage ? menu.List_GroupCanvas[menu.CurrentPage] : null;
        return page?.GetComponentInChildren<Selectable>()?.SceneObject;
    }

    /// <summary>A mouse moved while the pause menu is open in gamepad mode shows the cursor again.</summary>
    void wakeMouse(ingameGlobalManager m)
    {
        if (!m.b_DesktopInputs || !m.b_Joystick || m.navigationList.Count == 0 || m.navigationList[0] != UiNames.PauseMenuScreen)
            return;
        if (Controls.CursorVisible || (Controls.GetAxis("Mouse X") <= 0.5f && Controls.GetAxis("Mouse Y") <= 0.5f))
            return;
        Controls.CursorVisible = true;
        if (m.canvasMainMenu?.GetComponent<UiHitTester>() is { } hits)
            hits.Enabled = true;
    }
}
