using Ashgrove.Engine.Input;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Input;

/// <summary>
/// Reads an action's button from the manager's input map by action index; while the map has no entry for it (a
/// scene without an input map) the shipped default binding stands in.
/// </summary>
public static class InputButtons
{
    static readonly KeyCode[] KeyboardDefaults = codes(InputDefaults.KeyboardButtonControls);

    static readonly KeyCode[] GamepadDefaults = codes(InputDefaults.GamepadButtonControls);

    static KeyCode[] codes(InputDefaults.Control[] controls) => Array.ConvertAll(controls, c => Enum.Parse<KeyCode>(c.Name));

    public static KeyCode keyboard(ingameGlobalManager manager, int action) =>
        pick(manager.inputListOfStringKeyboardButton, KeyboardDefaults, action);

    public static KeyCode gamepad(ingameGlobalManager manager, int action) =>
        pick(manager.inputListOfStringGamepadButton, GamepadDefaults, action);

    public static bool keyboardDown(ingameGlobalManager manager, int action) => Controls.GetKeyDown(keyboard(manager, action));

    public static bool gamepadDown(ingameGlobalManager manager, int action) => Controls.GetKeyDown(gamepad(manager, action));

    /// <summary>The action's keyboard key without a gamepad, its gamepad button with one, went down this frame.</summary>
    public static bool actionDown(ingameGlobalManager manager, int keyboardAction, int gamepadAction) =>
        manager.b_Joystick ? gamepadDown(manager, gamepadAction) : keyboardDown(manager, keyboardAction);

    static KeyCode pick(List<int> map, KeyCode[] defaults, int action)
    {
        if (action >= 0 && action < map.Count)
            return (KeyCode)map[action];
        return action >= 0 && action < defaults.Length ? defaults[action] : KeyCode.None;
    }
}
