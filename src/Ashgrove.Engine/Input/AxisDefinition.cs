namespace Ashgrove.Engine.Input;

/// <summary>
/// One row of the axis table. Several rows may share a name (keys and a stick for "Horizontal"): the axis then reads
/// the row whose value is largest in size this frame.
/// </summary>
public sealed record AxisDefinition
{
    public required string Name { get; init; }

    public AxisSource Source { get; init; }

    public KeyCode PositiveKey { get; init; }

    public KeyCode NegativeKey { get; init; }

    public KeyCode AltPositiveKey { get; init; }

    public KeyCode AltNegativeKey { get; init; }

    public GamepadAxis GamepadAxis { get; init; }

    /// <summary>Keys: units per second toward the pressed direction. Mouse and gamepad: factor on the raw value.</summary>
    public float Sensitivity { get; init; } = 1f;

    /// <summary>Keys: units per second back to 0 once released. Unused by other sources.</summary>
    public float Gravity { get; init; }

    /// <summary>
    /// Keys: smaller smoothed values read as 0. Gamepad: deflections below it read 0 and the rest is rescaled so full
    /// deflection still reads 1. Unused by the mouse.
    /// </summary>
    public float DeadZone { get; init; }

    /// <summary>Keys: pressing the opposite direction jumps to 0 before ramping.</summary>
    public bool Snap { get; init; }

    public bool Invert { get; init; }

    /// <summary>A key pair that ramps like a typical movement axis (3 units/s both ways, snapping).</summary>
    public static AxisDefinition ForKeys(string name, KeyCode positive, KeyCode negative, KeyCode altPositive = KeyCode.None,
        KeyCode altNegative = KeyCode.None, float sensitivity = 3f, float gravity = 3f) => new()
    {
        Name = name,
        Source = AxisSource.Keys,
        PositiveKey = positive,
        NegativeKey = negative,
        AltPositiveKey = altPositive,
        AltNegativeKey = altNegative,
        Sensitivity = sensitivity,
        Gravity = gravity,
        DeadZone = 0.001f,
        Snap = true,
    };

    /// <summary>Keys that read as a button: full value at once, 0 at once.</summary>
    public static AxisDefinition ForButton(string name, KeyCode key, KeyCode altKey = KeyCode.None) =>
        ForKeys(name, key, KeyCode.None, altKey, KeyCode.None, DigitalRate, DigitalRate);

    public static AxisDefinition ForGamepad(string name, GamepadAxis axis, float deadZone = 0.19f) => new()
    {
        Name = name,
        Source = AxisSource.Gamepad,
        GamepadAxis = axis,
        DeadZone = deadZone,
    };

    public static AxisDefinition ForMouse(string name, AxisSource source, float sensitivity = 0.1f) => new()
    {
        Name = name,
        Source = source,
        Sensitivity = sensitivity,
    };

    /// <summary>Ramp rate that reaches full value within any frame: keys that act as plain buttons.</summary>
    public const float DigitalRate = 1000f;
}
