using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>Lets a key press an on-screen button while it is shown, so a locked mouse or a gamepad can use it too.</summary>
public sealed class KeyPressesButton : Component
{
    public KeyCode key = KeyCode.E;
    public KeyCode gamepadButton = KeyCode.None;

    Button? _button;

    protected override void OnBeforeFirstFrame() => _button = GetComponent<Button>();

    protected override void OnFrame()
    {
        if (_button == null || !(Controls.GetKeyDown(key) || (gamepadButton != KeyCode.None && Controls.GetKeyDown(gamepadButton))))
            return;
        var manager = ingameGlobalManager.current(Engine);
        if (manager != null && (!manager.b_InputIsActivated || manager.b_Ingame_Pause))
            return;
        _button.Press();
    }
}
