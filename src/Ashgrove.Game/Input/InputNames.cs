/*
 * Turns the stored name of a binding into the text a player reads, through one fixed table and a
 * lookup that falls back to the name itself. The result is for display only: bindings are stored
 * and compared under their raw names.
 */
using Ashgrove.Engine.Input;

namespace Ashgrove.Game.Input;

/// <summary>How a bound key or axis reads on a remap button: gamepad buttons by their face names, sticks in words.</summary>
public static class InputNames
{
    /// <summary>
    /// Matching is exact and case-sensitive, so a key here must equal what KeyCode.ToString() gives
    /// or one of the InputDefaults axis names.
    /// </summary>
    static readonly Dictionary<string, string> Friendly = new(StringComparer.Ordinal)
    {
        [nameof(KeyCode.JoystickButton0)] = "A",
        [nameof(KeyCode.JoystickButton1)] = "B",
        [nameof(KeyCode.JoystickButton2)] = "X",
        [nameof(KeyCode.JoystickButton3)] = "Y",
        [nameof(KeyCode.JoystickButton4)] = "LB",
        [nameof(KeyCode.JoystickButton5)] = "RB",
        [nameof(KeyCode.JoystickButton6)] = "Back",
        [nameof(KeyCode.JoystickButton7)] = "Start",
        [nameof(KeyCode.JoystickButton8)] = "L3",
        [nameof(KeyCode.JoystickButton9)] = "R3",
        [nameof(KeyCode.JoystickButton11)] = "LT",
        [nameof(KeyCode.JoystickButton12)] = "RT",
        [nameof(KeyCode.JoystickButton13)] = "D-pad up",
        [nameof(KeyCode.JoystickButton14)] = "D-pad down",
        [nameof(KeyCode.JoystickButton15)] = "D-pad left",
        [nameof(KeyCode.JoystickButton16)] = "D-pad right",
        [nameof(KeyCode.UpArrow)] = "Up",
        [nameof(KeyCode.DownArrow)] = "Down",
        [nameof(KeyCode.LeftArrow)] = "Left",
        [nameof(KeyCode.RightArrow)] = "Right",
        [InputDefaults.WalkAxis] = "Left stick up/down",
        [InputDefaults.StrafeAxis] = "Left stick left/right",
        [InputDefaults.LookUpAxis] = "Right stick up/down",
        [InputDefaults.TurnAxis] = "Right stick left/right",
    };

    /// <summary>
    /// A name without an entry comes back unchanged: JoystickButton10 is not in the table and shows
    /// as "JoystickButton10".
    /// </summary>
    public static string Display(string name) => Friendly.TryGetValue(name, out var shown) ? shown : name;
}
