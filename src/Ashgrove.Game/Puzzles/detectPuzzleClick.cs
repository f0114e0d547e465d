using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// Which puzzle piece was pressed this frame: through the gamepad reticule, the mouse, or a finger that touched
/// down, by the manager's input mode. A piece is an object tagged "PuzzleObject" on the puzzle's layers, at most
/// 100 units from the camera.
/// </summary>
public sealed class detectPuzzleClick
{
    public const string PieceTag = "PuzzleObject";
    public const float Reach = 100f;

    public Transform? F_detectPuzzleClick(LayerMask myLayer, ingameGlobalManager _ingameManager, int validationButtonJoystick)
    {
        if (_ingameManager.b_DesktopInputs && _ingameManager.b_Joystick && ReticuleOf(_ingameManager) is { } reticule)
            return joystickCheckClick(myLayer, reticule, _ingameManager, validationButtonJoystick);
        if (_ingameManager.b_DesktopInputs && !_ingameManager.b_Joystick)
            return keyboardCheckClick(myLayer);
        var tapped = MobileCheckClick(myLayer);
        // Taps on pieces in quick succession (a code typed on a keypad) are presses, not the double tap that goes back.
        if (tapped != null)
            _ingameManager.mobileInputFinger?.initDoubleTap();
        return tapped;
    }

    /// <summary>Whether the gamepad reticule rests on a piece while the focus view is open (no button needed).</summary>
    public bool F_detectPuzzleObject(LayerMask myLayer, ingameGlobalManager _ingameManager, int validationButtonJoystick)
    {
        if (ReticuleOf(_ingameManager) is not { } reticule || !_ingameManager.b_Joystick || !_ingameManager.b_DesktopInputs)
            return false;
        var nav = _ingameManager.navigationList;
        return nav.Count > 0 && nav[^1] == "Focus" && joystickCheckPuzzleObject(myLayer, reticule, _ingameManager, validationButtonJoystick);
    }

    public Transform? keyboardCheckClick(LayerMask myLayer) =>
        Controls.GetKeyDown(KeyCode.Mouse0) ? PieceAt(Controls.MousePosition, myLayer) : null;

    public Transform? joystickCheckClick(LayerMask myLayer, RectTransform ReticuleJoystick, ingameGlobalManager _ingameManager, int validationButtonJoystick) =>
        GamepadButtonDown(_ingameManager, validationButtonJoystick) ? PieceAt(ReticuleJoystick.ScreenPosition, myLayer) : null;

    public Transform? MobileCheckClick(LayerMask myLayer)
    {
        for (int i = 0; i < Controls.TouchCount; i++)
        {
            var touch = Controls.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && PieceAt(touch.Position, myLayer) is { } piece)
                return piece;
        }
        return null;
    }

    public bool joystickCheckPuzzleObject(LayerMask myLayer, RectTransform ReticuleJoystick, ingameGlobalManager _ingameManager, int validationButtonJoystick) =>
        PieceAt(ReticuleJoystick.ScreenPosition, myLayer) != null;

    /// <summary>The gamepad pointer of the player's canvas (the image the stick moves), when the scene has one.</summary>
    public static RectTransform? ReticuleOf(ingameGlobalManager manager) =>
        (manager.canvasPlayerInfos?.ReticuleJoystick ?? manager.reticuleJoystickImage?.SceneObject ?? manager.reticuleJoystick)?.GetComponent<RectTransform>();

    /// <summary>Whether the manager's gamepad button <paramref name="index"/> went down this frame.</summary>
    public static bool GamepadButtonDown(ingameGlobalManager manager, int index) =>
        index >= 0 && index < manager.inputListOfStringGamepadButton.Count && Controls.GetKeyDown((KeyCode)manager.inputListOfStringGamepadButton[index]);

    /// <summary>The piece under screen point <paramref name="screen"/>, or none.</summary>
    public static Transform? PieceAt(Vector2 screen, LayerMask layers) =>
        HitAt(screen, layers, out var hit) && hit.SceneObject.CompareTag(PieceTag) ? hit.Transform : null;

    /// <summary>The first collider on <paramref name="layers"/> under screen point <paramref name="screen"/>, within reach.</summary>
    public static bool HitAt(Vector2 screen, LayerMask layers, out RaycastHit hit)
    {
        hit = default;
        if (!GameEngine.HasCurrent || GameEngine.Current.RenderWorld.MainCamera is not { } camera)
            return false;
        return Physics.Raycast(camera.ScreenPointToRay(new Vector3(screen, 0f)), out hit, Reach, layers);
    }
}
