using Ashgrove.Engine.Input;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Input;

/// <summary>
/// The shipped input map: every remappable control in action-table order with its label and default binding,
/// and the lists the input menu watches. Gamepad axes are read with up and right positive, except the walk axis,
/// which reads -1 pushed forward, and the look-up axis, which reads -1 pushed up (a pitch that grows downward).
/// </summary>
public static class InputDefaults
{
    public const int GamepadAxes = 0;
    public const int GamepadButtonsGroup = 1;
    public const int KeyboardAxes = 2;
    public const int KeyboardButtons = 3;

    public const string WalkAxis = "GamepadWalk";
    public const string StrafeAxis = "GamepadStrafe";
    public const string LookUpAxis = "GamepadLookUp";
    public const string TurnAxis = "GamepadTurn";

    /// <summary>A control: its label (UI database id), its default name, whether it takes an axis.</summary>
    public readonly record struct Control(int LabelId, string Name, bool Axis = false);

    public static readonly Control[] GamepadAxisControls =
    [
        new(UiTextIds.MoveAxisVertical, WalkAxis, true),
        new(UiTextIds.MoveAxisHorizontal, StrafeAxis, true),
        new(UiTextIds.LookVertical, LookUpAxis, true),
        new(UiTextIds.LookHorizontal, TurnAxis, true),
    ];

    public static readonly Control[] GamepadButtonControls =
    [
        new(UiTextIds.Inventory, nameof(KeyCode.JoystickButton3)),
        new(UiTextIds.Diary, nameof(KeyCode.JoystickButton2)),
        new(UiTextIds.Pause, nameof(KeyCode.JoystickButton7)),
        new(UiTextIds.Back, nameof(KeyCode.JoystickButton1)),
        new(UiTextIds.Validate, nameof(KeyCode.JoystickButton0)),
    ];

    /// <summary>Mouse look reads fixed axis names, so the keyboard has no remappable axes.</summary>
    public static readonly Control[] KeyboardAxisControls = [];

    public static readonly Control[] KeyboardButtonControls =
    [
        new(UiTextIds.MoveForward, nameof(KeyCode.W)),
        new(UiTextIds.MoveBackward, nameof(KeyCode.S)),
        new(UiTextIds.MoveLeft, nameof(KeyCode.A)),
        new(UiTextIds.MoveRight, nameof(KeyCode.D)),
        new(UiTextIds.Inventory, nameof(KeyCode.I)),
        new(UiTextIds.Diary, nameof(KeyCode.J)),
        new(UiTextIds.Back, nameof(KeyCode.Escape)),
        new(UiTextIds.Pause, nameof(KeyCode.P)),
    ];

    /// <summary>The four groups in storage order.</summary>
    public static readonly Control[][] Groups = [GamepadAxisControls, GamepadButtonControls, KeyboardAxisControls, KeyboardButtonControls];

    /// <summary>Look sensitivity (gamepad, then keyboard side): a factor, 1 by default, 0.2 to 3 on the slider.</summary>
    public const float DefaultSensitivity = 1f;
    public const float MinSensitivity = 0.2f;
    public const float MaxSensitivity = 3f;

    /// <summary>The axes an axis rebinding listens to, pushed all the way.</summary>
    public static readonly string[] AxisList = [WalkAxis, StrafeAxis, LookUpAxis, TurnAxis];

    /// <summary>
    /// The cellar's fixed action keys, which no remappable control may take (it would act twice there): E takes a
    /// tool and calls the lift, R takes the injections, Q throws one; on the gamepad LT, LB and RB.
    /// </summary>
    public static readonly KeyCode[] FixedKeyboardKeys = [KeyCode.E, KeyCode.R, KeyCode.Q];

    public static readonly KeyCode[] FixedGamepadButtons = [GamepadButtons.LeftTrigger, GamepadButtons.LeftBumper, GamepadButtons.RightBumper];

    /// <summary>
    /// Keys that a selected button watches (the validating ones start a rebinding: Return, the left mouse button, the
    /// gamepad's validate), and the only keys a gamepad button accepts: every gamepad button but the fixed ones.
    /// (Escape is not among them: it stays the menu's back key, and it cancels a gamepad rebinding.)
    /// </summary>
    public static KeyCode[] WatchedKeys()
    {
        var keys = new List<KeyCode> { KeyCode.Return, KeyCode.Mouse0 };
        for (var k = KeyCode.JoystickButton0; k <= KeyCode.JoystickButton19; k++)
            if (Array.IndexOf(FixedGamepadButtons, k) < 0)
                keys.Add(k);
        return [.. keys];
    }

    /// <summary>
    /// Keys a keyboard control may not take: the mouse buttons (validate and back), Return (which starts a rebinding)
    /// and the fixed action keys.
    /// </summary>
    public static readonly KeyCode[] NotAvailable = [KeyCode.Mouse0, KeyCode.Mouse1, KeyCode.Return, .. FixedKeyboardKeys];
}
