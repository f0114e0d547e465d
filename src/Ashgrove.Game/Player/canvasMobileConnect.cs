using Ashgrove.Game.Texts;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Player;

/// <summary>
/// On "mobileCanvas": binds the two on-screen sticks to the current character after every scene load and forwards
/// the canvas's stick and button events to it.
/// </summary>
public sealed class canvasMobileConnect : Component
{
    /// <summary>The touch controls; the global manager shows them only on touch input.</summary>
    public SceneObject? canvas_Mobile;

    public characterMovement? currentCharacter;

    /// <summary>The right stick (look).</summary>
    public VirtualController? virtualJoystick;

    /// <summary>The four direction buttons.</summary>
    public SceneObject? grp_LeftButtonsMove;

    /// <summary>The left stick (walk).</summary>
    public VirtualController? virtualJoystickLeftStickToMove;

    /// <summary>Takes the current player's controller and gives it this canvas's sticks, at rest.</summary>
    public void initializedCanvasMobile()
    {
        var manager = ingameGlobalManager.current(Engine);
        if (manager?.currentPlayer?.GetComponent<characterMovement>() is not { } character)
            return;
        currentCharacter = character;
        // On touch input the left stick walks; otherwise the keys and the gamepad do.
        character.b_MobileMovement_Stick = !manager.b_DesktopInputs;
        // The sticks belong to the canvas of the scene in play; the surviving character takes them over.
        if (virtualJoystick != null)
            character.mobileToystickController = virtualJoystick;
        if (virtualJoystickLeftStickToMove != null)
            character.mobileLeftJoystickToMove = virtualJoystickLeftStickToMove;
        virtualJoystick = character.mobileToystickController;
        virtualJoystickLeftStickToMove = character.mobileLeftJoystickToMove;
        character.StopMoving();
        character.pointerUp();
        character.pointerUp_MoveWithLeftStick();
    }

    public void F_pointerDrag() => currentCharacter?.pointerDrag();

    public void F_pointerUp() => currentCharacter?.pointerUp();

    public void F_pointerDrag_MoveWithLeftStick() => currentCharacter?.pointerDrag_MoveWithLeftStick();

    public void F_pointerUp_MoveWithLeftStick() => currentCharacter?.pointerUp_MoveWithLeftStick();

    public void F_MoveForward() => currentCharacter?.MoveForward();

    public void F_MoveBackward() => currentCharacter?.MoveBackward();

    public void F_MoveLeft() => currentCharacter?.MoveLeft();

    public void F_MoveRight() => currentCharacter?.MoveRight();

    public void F_StopMoving() => currentCharacter?.StopMoving();

    /// <summary>The on-screen inventory button: the inventory opens (or closes) as its key does it.</summary>
    public void displayInventory() => Engine.FindComponent<inventoryALLEntry>()?.F_InventoryButton();

    /// <summary>The on-screen diary button.</summary>
    public void displayDiary() => Engine.FindComponent<diaryALLEntry>()?.F_DiaryButton();

    /// <summary>The on-screen menu button: opens the in-game menu through the back navigation of the manager's object.</summary>
    public void displayMainMenu()
    {
        // Reached by name until the back navigation's in-game menu exists; without it the button does nothing.
        if (ingameGlobalManager.current(Engine)?._backInputs is { } back)
            back.GetType().GetMethod("MainMenuIngame", Type.EmptyTypes)?.Invoke(back, null);
    }
}
