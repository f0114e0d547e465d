using Ashgrove.Engine.Input;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Input;

/// <summary>
/// Reads the manager's input map by action index. Until a map has been loaded into the manager's lists, the
/// shipped defaults answer: keyboard W S A D, I, J, Escape, P; gamepad Y, X, (unused), B, A; the left stick for
/// the gamepad axes (vertical at 0, horizontal at 1).
/// </summary>
public static class InputLists
{
    static readonly KeyCode[] KeyboardDefaults =
        [KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.I, KeyCode.J, KeyCode.Escape, KeyCode.P];

    static readonly KeyCode[] GamepadDefaults =
        [GamepadButtons.Y, GamepadButtons.X, GamepadButtons.Start, GamepadButtons.B, GamepadButtons.A];

    static readonly string[] GamepadAxisDefaults = ["Vertical", "Horizontal"];

    public static KeyCode KeyboardButton(ingameGlobalManager manager, int index) =>
        lookup(manager.inputListOfStringKeyboardButton, KeyboardDefaults, index);

    public static KeyCode GamepadButton(ingameGlobalManager manager, int index) =>
        lookup(manager.inputListOfStringGamepadButton, GamepadDefaults, index);

    /// <summary>The gamepad axis name of action <paramref name="index"/>; "" when there is none.</summary>
    public static string GamepadAxis(ingameGlobalManager manager, int index)
    {
        var list = manager.inputListOfStringGamepadAxis;
        if ((uint)index < (uint)list.Count && !string.IsNullOrEmpty(list[index]))
            return list[index];
        return (uint)index < (uint)GamepadAxisDefaults.Length ? GamepadAxisDefaults[index] : "";
    }

    static KeyCode lookup(List<int> list, KeyCode[] defaults, int index)
    {
        if ((uint)index < (uint)list.Count && list[index] != 0)
            return (KeyCode)list[index];
        return (uint)index < (uint)defaults.Length ? defaults[index] : KeyCode.None;
    }
}
