namespace Ashgrove.Engine.Input;

/// <summary>The axis table: every axis name the game may read, and what drives it.</summary>
public sealed class InputSettings
{
    public List<AxisDefinition> Axes { get; } = [];

    /// <summary>
    /// The shipped table. Walking takes WASD, the arrows and the left stick; the menu axes take the arrows, the d-pad
    /// and the left stick (not WASD, so a letter can be rebound in the input menu without moving the selection);
    /// "NoMoveInMenu" has no input at all and reads 0, which is how the menu is frozen while a rebinding waits.
    /// </summary>
    public static InputSettings CreateDefault()
    {
        var s = new InputSettings();
        var a = s.Axes;
        a.Add(AxisDefinition.ForKeys("Horizontal", KeyCode.D, KeyCode.A, KeyCode.RightArrow, KeyCode.LeftArrow));
        a.Add(AxisDefinition.ForGamepad("Horizontal", GamepadAxis.LeftX));
        a.Add(AxisDefinition.ForKeys("Vertical", KeyCode.W, KeyCode.S, KeyCode.UpArrow, KeyCode.DownArrow));
        a.Add(AxisDefinition.ForGamepad("Vertical", GamepadAxis.LeftY));

        a.Add(AxisDefinition.ForMouse("Mouse X", AxisSource.MouseX));
        a.Add(AxisDefinition.ForMouse("Mouse Y", AxisSource.MouseY));
        a.Add(AxisDefinition.ForMouse("Mouse ScrollWheel", AxisSource.MouseWheel));

        a.Add(AxisDefinition.ForGamepad("Joystick Left X", GamepadAxis.LeftX));
        a.Add(AxisDefinition.ForGamepad("Joystick Left Y", GamepadAxis.LeftY));
        a.Add(AxisDefinition.ForGamepad("Joystick Right X", GamepadAxis.RightX));
        a.Add(AxisDefinition.ForGamepad("Joystick Right Y", GamepadAxis.RightY));
        a.Add(AxisDefinition.ForGamepad("Joystick Left Trigger", GamepadAxis.LeftTrigger, deadZone: 0.1f));
        a.Add(AxisDefinition.ForGamepad("Joystick Right Trigger", GamepadAxis.RightTrigger, deadZone: 0.1f));
        a.Add(DigitalPair("Joystick DPad X", GamepadButtons.DPadRight, GamepadButtons.DPadLeft));
        a.Add(DigitalPair("Joystick DPad Y", GamepadButtons.DPadUp, GamepadButtons.DPadDown));

        // The sticks as the game's input map reads them: raw (the controller has its own dead zones), the walk axis
        // -1 pushed forward and the look-up axis -1 pushed up.
        a.Add(AxisDefinition.ForGamepad("GamepadWalk", GamepadAxis.LeftY, deadZone: 0f) with { Invert = true });
        a.Add(AxisDefinition.ForGamepad("GamepadStrafe", GamepadAxis.LeftX, deadZone: 0f));
        a.Add(AxisDefinition.ForGamepad("GamepadLookUp", GamepadAxis.RightY, deadZone: 0f) with { Invert = true });
        a.Add(AxisDefinition.ForGamepad("GamepadTurn", GamepadAxis.RightX, deadZone: 0f));

        a.Add(new AxisDefinition { Name = "NoMoveInMenu" });
        a.Add(DigitalPair("MenuNagHorizontal", KeyCode.RightArrow, KeyCode.LeftArrow, GamepadButtons.DPadRight, GamepadButtons.DPadLeft));
        a.Add(AxisDefinition.ForGamepad("MenuNagHorizontal", GamepadAxis.LeftX));
        a.Add(DigitalPair("MenuNagVertical", KeyCode.UpArrow, KeyCode.DownArrow, GamepadButtons.DPadUp, GamepadButtons.DPadDown));
        a.Add(AxisDefinition.ForGamepad("MenuNagVertical", GamepadAxis.LeftY));
        a.Add(AxisDefinition.ForButton("Submit", KeyCode.Return, KeyCode.Space));
        a.Add(AxisDefinition.ForButton("Submit", GamepadButtons.A));
        a.Add(AxisDefinition.ForButton("Cancel", KeyCode.Escape, GamepadButtons.B));
        return s;
    }

    static AxisDefinition DigitalPair(string name, KeyCode positive, KeyCode negative,
        KeyCode altPositive = KeyCode.None, KeyCode altNegative = KeyCode.None) =>
        AxisDefinition.ForKeys(name, positive, negative, altPositive, altNegative,
            AxisDefinition.DigitalRate, AxisDefinition.DigitalRate);
}
