using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>
/// Lets a key press an on-screen button while it is shown, so a locked mouse or a gamepad can use it too. The
/// button is an offer made to a walking player: while a close view or a screen is open it stands aside, unseen and
/// unpressable, and comes back when the player walks again.
/// </summary>
public sealed class KeyPressesButton : Component
{
    public KeyCode key = KeyCode.E;
    public KeyCode gamepadButton = KeyCode.None;

    Button? _button;
    CanvasGroup? _group;

    protected override void OnBeforeFirstFrame()
    {
        _button = GetComponent<Button>();
        _group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
    }

    protected override void OnFrame()
    {
        var manager = ingameGlobalManager.current(Engine);
        bool viewing = manager != null && manager.navigationList.Count > 0;
        if (_group != null)
        {
            _group.Alpha = viewing ? 0f : 1f;
            _group.Interactable = !viewing;
            _group.BlocksRaycasts = !viewing;
        }
        if (viewing || _button == null || !(Controls.GetKeyDown(key) || (gamepadButton != KeyCode.None && Controls.GetKeyDown(gamepadButton))))
            return;
        if (manager != null && (!manager.b_InputIsActivated || manager.b_Ingame_Pause))
            return;
        _button.Press();
    }
}
