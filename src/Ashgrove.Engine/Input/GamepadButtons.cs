namespace Ashgrove.Engine.Input;

/// <summary>
/// Friendly names for the gamepad buttons, in the common layout (A south, B east, X west, Y north). They are
/// constants rather than enum members so every key code keeps exactly one name.
/// </summary>
public static class GamepadButtons
{
    public const KeyCode A = KeyCode.JoystickButton0;
    public const KeyCode B = KeyCode.JoystickButton1;
    public const KeyCode X = KeyCode.JoystickButton2;
    public const KeyCode Y = KeyCode.JoystickButton3;
    public const KeyCode LeftBumper = KeyCode.JoystickButton4;
    public const KeyCode RightBumper = KeyCode.JoystickButton5;
    public const KeyCode Back = KeyCode.JoystickButton6;
    public const KeyCode Start = KeyCode.JoystickButton7;
    public const KeyCode LeftStick = KeyCode.JoystickButton8;
    public const KeyCode RightStick = KeyCode.JoystickButton9;
    public const KeyCode Guide = KeyCode.JoystickButton10;
    public const KeyCode LeftTrigger = KeyCode.JoystickButton11;
    public const KeyCode RightTrigger = KeyCode.JoystickButton12;
    public const KeyCode DPadUp = KeyCode.JoystickButton13;
    public const KeyCode DPadDown = KeyCode.JoystickButton14;
    public const KeyCode DPadLeft = KeyCode.JoystickButton15;
    public const KeyCode DPadRight = KeyCode.JoystickButton16;
}
