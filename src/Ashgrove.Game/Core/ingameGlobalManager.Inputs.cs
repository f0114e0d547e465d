using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Input;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Player;

namespace Ashgrove.Game.Core;

/// <summary>The input map, the keyboard or gamepad mode with its hit-testing and reticules, and the touch controls.</summary>
public sealed partial class ingameGlobalManager
{
    /// <summary>
    /// Gamepad mode when the stored input type is not 0 (a missing entry reads 0: keyboard). Outside the title
    /// scene a gamepad takes the pointer off the player and menu canvases and shows its own reticule in place of
    /// the cursor; a keyboard gives them back.
    /// </summary>
    public void switchKeyboardJoystick()
    {
        var preferences = GameStorage.Of(Engine)?.Preferences;
        b_Joystick = (preferences?.GetInt(MM_MenuInputs.InputsTypeKey, 0) ?? 0) != 0;
        if (inMainMenuScene)
            return;
        var playerCanvas = Engine.Find(SharedNames.Canvas_PlayerInfos, includeInactive: true)?.GetComponent<UiHitTester>();
        if (playerCanvas != null)
        {
            var input = Engine.GetModule<InputSystem>();
            if (b_Joystick)
            {
                playerCanvas.Enabled = false;
                if (reticuleJoystickImage != null && (input?.CursorVisible ?? false))
                {
                    reticuleJoystickImage.SceneObject.SetActive(true);
                    ApplyCursorVisible?.Invoke(false);
                }
            }
            else if (b_DesktopInputs)
            {
                playerCanvas.Enabled = true;
                if (reticuleJoystickImage != null && reticuleJoystickImage.SceneObject.ActiveSelf)
                {
                    reticuleJoystickImage.SceneObject.SetActive(false);
                    ApplyCursorVisible?.Invoke(true);
                }
            }
        }
        if (canvasMainMenu != null && b_DesktopInputs && canvasMainMenu.GetComponent<UiHitTester>() is { } menuTester)
            menuTester.Enabled = !b_Joystick;
    }

    /// <summary>
    /// Loads the map kept by the scene's input menu ("InputsManager") into the eight input lists; a scene without
    /// one leaves the lists as they are.
    /// </summary>
    public void initInputsValues()
    {
        if (Engine.Find(SharedNames.InputsManager, includeInactive: true)?.GetComponent<MM_MenuInputs>() is not { } menu)
            return;
        string names = menu.loadInputs();
        inputListOfStringGamepadAxis.Clear();
        inputListOfStringGamepadButton.Clear();
        inputListOfStringKeyboardAxis.Clear();
        inputListOfStringKeyboardButton.Clear();
        inputListOfStringGamepadAxis.AddRange(InputMapText.Group(names, 0));
        foreach (var name in InputMapText.Group(names, 1))
            inputListOfStringGamepadButton.Add(FindTheKeyCodeUpdate(name, typeof(KeyCode)));
        inputListOfStringKeyboardAxis.AddRange(InputMapText.Group(names, 2));
        foreach (var name in InputMapText.Group(names, 3))
            inputListOfStringKeyboardButton.Add(FindTheKeyCodeUpdate(name, typeof(KeyCode)));

        string floats = menu.loadInputsFloatsValue();
        inputListOfFloatGamepadButton.Clear();
        inputListOfFloatKeyboardButton.Clear();
        addFloats(inputListOfFloatGamepadButton, InputMapText.Group(floats, 0));
        addFloats(inputListOfFloatKeyboardButton, InputMapText.Group(floats, 1));

        string flags = menu.loadInputsBoolsValue();
        inputListOfBoolGamepadButton.Clear();
        inputListOfBoolKeyboardButton.Clear();
        foreach (var f in InputMapText.Group(flags, 0))
            inputListOfBoolGamepadButton.Add(f == "True");
        foreach (var f in InputMapText.Group(flags, 1))
            inputListOfBoolKeyboardButton.Add(f == "True");
    }

    static void addFloats(List<float> list, string[] values)
    {
        foreach (var v in values)
            list.Add(InputMapText.TryReadFloat(v, out var f) ? f : 0f);
    }

    /// <summary>The touch controls of "mobileCanvas": shown only on touch input. Returns the canvas object, or null.</summary>
    SceneObject? bindMobileCanvas()
    {
        var found = Engine.Find(SharedNames.mobileCanvas, includeInactive: true);
        if (found?.GetComponent<canvasMobileConnect>() is not { } connect)
            return found;
        canvasMobileInputs = connect.canvas_Mobile;
        canvasMobileInputs?.SetActive(!b_DesktopInputs);
        return found;
    }

    /// <summary>On touch input the gesture reader tests the player, touch and menu canvases for blocking elements.</summary>
    void bindTouchGestures()
    {
        if (b_DesktopInputs)
            return;
        mobileInputFinger ??= GetComponent<mobileInputsFingerMovement>();
        if (mobileInputFinger == null)
            return;
        var touchTester = canvasMobileInputs?.GetComponent<UiHitTester>();
        mobileInputFinger.m_Raycaster = touchTester;
        var list = mobileInputFinger.listRaycaster;
        while (list.Count < 3)
            list.Add(null);
        if (Engine.Find(SharedNames.Canvas_PlayerInfos, includeInactive: true)?.GetComponent<UiHitTester>() is { } player)
            list[0] = player;
        if (touchTester != null)
            list[1] = touchTester;
        if (canvasMainMenu?.GetComponent<UiHitTester>() is { } menu)
            list[2] = menu;
    }
}
