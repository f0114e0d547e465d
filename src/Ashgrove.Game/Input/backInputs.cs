using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Input;
using Ashgrove.Game.Core;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Player;

namespace Ashgrove.Game.Input;

/// <summary>
/// The back action: each frame it looks at the screen on top of the manager's navigation stack and runs the
/// matching way back (leaving a focus view, the item viewer, the in-world reader).
/// </summary>
public sealed class backInputs : Component
{
    public int backButtonDesktop = 6;
    public int pauseButtonDesktop = 7;
    public int backButtonJoystick = 3;
    public mobileInputsFingerMovement? fingerMovement;
    public bool b_doubleTap;
    public bool b_DoubleTapMainMenu_OnMobile;
    public float backSoundVolume = 0.5f;

    protected override void OnFrame()
    {
        if (ingameGlobalManager.current(Engine) is not { b_InputIsActivated: true } manager)
            return;
        fingerMovement ??= manager.mobileInputFinger;
        if (!manager.b_DesktopInputs && fingerMovement != null)
            b_doubleTap = fingerMovement.checkDoubleTap();
        if (Engine.Scenes.ActiveScene.BuildIndex != 0)
        {
            gameSceneDispatch(manager);
            touchDispatch(manager);
        }
        b_doubleTap = false;
    }

    bool backPressed(ingameGlobalManager manager) =>
        Controls.GetKeyDown(InputLists.KeyboardButton(manager, backButtonDesktop))
        || Controls.GetKeyDown(InputLists.KeyboardButton(manager, pauseButtonDesktop))
        || Controls.GetKeyDown(InputLists.GamepadButton(manager, backButtonJoystick));

    void gameSceneDispatch(ingameGlobalManager manager)
    {
        if (!manager.b_DesktopInputs || manager.saveAndLoadManager is { b_IngameDataHasBeenLoaded: false })
            return;
        if (!backPressed(manager) && !Controls.GetKeyDown(KeyCode.Mouse1))
            return;
        var nav = manager.navigationList;
        if (nav.Count == 0)
            return;
        switch (nav[^1])
        {
            case "MultiPages":
                GoBackFromInGameMultiPageToGame();
                break;
            case "Viewer3D":
                GoBackFrom3DViewerToGame();
                break;
            case "Focus" when manager._focusCamEffect is { b_MovementEnded: true }:
                ExitFocusMode();
                break;
        }
    }

    /// <summary>On a touch screen a double tap goes back from the reader, the viewer and a focus view.</summary>
    void touchDispatch(ingameGlobalManager manager)
    {
        if (manager.b_DesktopInputs || !b_doubleTap || manager.saveAndLoadManager is { b_IngameDataHasBeenLoaded: false })
            return;
        var nav = manager.navigationList;
        if (nav.Count == 0)
            return;
        switch (nav[^1])
        {
            case "MultiPages":
                stopCharacter(manager);
                GoBackFromInGameMultiPageToGame();
                break;
            case "Viewer3D":
                stopCharacter(manager);
                GoBackFrom3DViewerToGame();
                break;
            case "Focus" when manager._focusCamEffect is { b_MovementEnded: true }:
                stopCharacter(manager);
                Log.Info("Exit Puzzle");
                if (manager.currentPuzzle is not { b_ActivateDoubleTapIcon: false })
                    ExitFocusMode();
                break;
        }
    }

    /// <summary>The touch walk forgets its held directions, so the body does not walk off when control returns.</summary>
    static void stopCharacter(ingameGlobalManager manager)
    {
        if (manager.currentPlayer?.GetComponent<characterMovement>() is not { } walk)
            return;
        walk.b_MoveForward = walk.b_MoveBackward = walk.b_MoveLeft = walk.b_MoveRight = false;
        walk.smoothStart = 0f;
    }

    /// <summary>
    /// Leaves the focus view. A drawer closes again as the view leaves it; a door stays as it stands, so a door
    /// opened in focus view can be walked through: only the camera goes back.
    /// </summary>
    public void ExitFocusMode()
    {
        if (ingameGlobalManager.current(Engine) is not { } manager)
            return;
        pop(manager);
        var door = manager.currentobjTranslateRotate;
        if (door is { movementType: 1 })
            door.MoveObject();
        else
        {
            manager.currentobjTranslateRotate = null;
            manager._focusCamEffect?.MoveCameraToDefaultPosition();
            if (manager.currentPuzzle is { } gate)
                gate.F_PuzzleInsideDoorOrDrawerExit(gate.SceneObject);
        }
        manager.currentPuzzle = null;
        manager.currentFocusedGameObject = null;
        manager.b_dragAndDropActivated = false;
    }

    public void GoBackFromInGameMultiPageToGame()
    {
        if (ingameGlobalManager.current(Engine) is not { } manager)
            return;
        pop(manager);
        manager.canvasPlayerInfos?.hideMultiPage();
        focusReticule(manager);
        restoreRemembered(manager, withTitle: true);
        if (manager.b_Joystick)
            manager.reticuleJoystickImage?.SceneObject.SetActive(manager.currentobjTranslateRotate != null && manager.b_DesktopInputs);
        manager.onlyUnPauseGame();
    }

    public void GoBackFrom3DViewerToGame()
    {
        if (ingameGlobalManager.current(Engine) is not { } manager)
            return;
        pop(manager);
        manager.canvasPlayerInfos?.hideViewer();
        focusReticule(manager);
        if (manager.canvasPlayerInfos?.txt3DViewer is { } caption)
            caption.Value = "";
        restoreRemembered(manager, withTitle: false);
        manager.onlyUnPauseGame();
    }

    static void pop(ingameGlobalManager manager)
    {
        if (manager.navigationList.Count > 0)
            manager.navigationList.RemoveAt(manager.navigationList.Count - 1);
    }

    /// <summary>Back in a focus view with a gamepad, the pointer returns to the screen centre.</summary>
    static void focusReticule(ingameGlobalManager manager)
    {
        if (manager.b_focusModeIsActivated && manager.b_Joystick && manager.reticuleJoystickImage is { SceneObject.ActiveSelf: false })
            manager.centreGamepadReticule();
    }

    static void restoreRemembered(ingameGlobalManager manager, bool withTitle)
    {
        if (manager.canvasPlayerInfos is { } canvas)
        {
            if (withTitle)
                canvas.activateObjTitle();
            canvas.activateObjPuzzleNotAvailable();
            canvas.activateObjResetPuzzle();
        }
        manager.voiceOverManager?.activateObSubtitle();
    }
}
