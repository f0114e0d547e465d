using Ashgrove.Engine.Input;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Input;

/// <summary>
/// Reads the manager's input map by action index. Where the manager's lists hold no entry (before a map is loaded,
/// or in a scene without the input menu), the shipped defaults answer.
/// </summary>
public static class InputLists
{
    static readonly KeyCode[] KeyboardDefaults = codes(InputDefaults.KeyboardButtonControls);
    static readonly KeyCode[] GamepadDefaults = codes(InputDefaults.GamepadButtonControls);

    static KeyCode[] codes(InputDefaults.Control[] controls) =>
        Array.ConvertAll(controls, c => Enum.Parse<KeyCode>(c.Name));

    public static KeyCode KeyboardButton(ingameGlobalManager manager, int index) =>
        lookup(manager.inputListOfStringKeyboardButton, KeyboardDefaults, index);

    public static KeyCode GamepadButton(ingameGlobalManager manager, int index) =>
        lookup(manager.inputListOfStringGamepadButton, GamepadDefaults, index);

    public static bool KeyboardDown(ingameGlobalManager manager, int index) => Controls.GetKeyDown(KeyboardButton(manager, index));

    public static bool GamepadDown(ingameGlobalManager manager, int index) => Controls.GetKeyDown(GamepadButton(manager, index));

    /// <summary>The action's keyboard key without a gamepad, its gamepad button with one, went down this frame.</summary>
    public static bool ActionDown(ingameGlobalManager manager, int keyboardIndex, int gamepadIndex) =>
        manager.b_Joystick ? GamepadDown(manager, gamepadIndex) : KeyboardDown(manager, keyboardIndex);

    /// <summary>The gamepad axis name of action <paramref name="index"/>; "" when there is none.</summary>
    public static string GamepadAxis(ingameGlobalManager manager, int index)
    {
        var list = manager.inputListOfStringGamepadAxis;
        if ((uint)index < (uint)list.Count && !string.IsNullOrEmpty(list[index]))
            return list[index];
        var defaults = InputDefaults.GamepadAxisControls;
        return (uint)index < (uint)defaults.Length ? defaults[index].Name : "";
    }

    static KeyCode lookup(List<int> list, KeyCode[] defaults, int index)
    {
        if ((uint)index < (uint)list.Count && list[index] != 0)
            return (KeyCode)list[index];
        return (uint)index < (uint)defaults.Length ? defaults[index] : KeyCode.None;
    }
}
