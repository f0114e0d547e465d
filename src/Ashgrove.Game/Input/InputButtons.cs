using Ashgrove.Engine.Input;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Input;

/// <summary>
/// Reads an action's button from the manager's input map by action index; while the map has no entry for it (no
/// input map in the scene yet) the shipped default binding stands in.
/// </summary>
public static class InputButtons
{
    /// <summary>Keyboard actions: forward, backward, left, right, inventory, diary, back, pause.</summary>
    static readonly KeyCode[] KeyboardDefaults = [KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.I, KeyCode.J, KeyCode.Escape, KeyCode.P];

    /// <summary>Gamepad actions: inventory, diary, pause, back, validate.</summary>
    static readonly KeyCode[] GamepadDefaults = [GamepadButtons.Y, GamepadButtons.X, GamepadButtons.Start, GamepadButtons.B, GamepadButtons.A];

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
