using System.Reflection;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// The puzzles' reach into the player's canvas, the doors, the action hints and the back navigation, whose
/// components the manager holds loosely; each call is skipped when the scene lacks the part.
/// </summary>
internal static class PuzzleCanvas
{
    /// <summary>Takes the canvas's reset and touch-exit buttons into the given fields, each only when the canvas has it.</summary>
    public static void Bind(GameEngine engine, ref SceneObject? reset, ref SceneObject? mobileExit)
    {
        var canvas = ingameGlobalManager.current(engine)?.canvasPlayerInfos;
        reset = Field(canvas, "obj_ResetPuzzle") ?? reset;
        mobileExit = Field(canvas, "obj_Btn_Mobile_ExitPuzzle") ?? mobileExit;
    }

    public static SceneObject? Field(Component? owner, string name) =>
        owner?.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance)?.GetValue(owner) as SceneObject;

    /// <summary>Moves the camera in front of <paramref name="puzzle"/> through its focus point.</summary>
    public static void MoveCameraToFocus(SceneObject puzzle, bool doubleTapIcon)
    {
        foreach (var component in puzzle.Components)
        {
            if (component.GetType().Name != "focusCamEffect")
                continue;
            var target = component.GetType().GetField("targetFocusCamera")?.GetValue(component);
            if (target != null)
                component.GetType().GetMethod("MoveCameraToFocusPosition")?.Invoke(component, [target, doubleTapIcon]);
        }
    }

    public static Component? FocusCamera(ingameGlobalManager? manager) => manager?._focusCamEffect;

    public static bool MovementEnded(Component camera) =>
        camera.GetType().GetField("b_MovementEnded")?.GetValue(camera) is true;

    public static bool IsFocusOnly(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component.GetType().Name == "focusOnly")
                return true;
        }
        return false;
    }

    public static void MoveObject(Component door) => Call(door, "MoveObject");

    public static void ExitFocusMode(ingameGlobalManager? manager) => manager?._backInputs?.ExitFocusMode();

    /// <summary>Shows or hides the two on-screen action hints of the menu canvas.</summary>
    public static void ShowActionHints(ingameGlobalManager? manager, bool first, bool second) =>
        manager?.canvasMainMenu?.GetComponent<Input.iconsInfoInputs>()?.displayAvailableActionOnScreen(first, second);

    static void Call(Component? target, string operation, params object[] args)
    {
        if (target == null)
            return;
        var types = Array.ConvertAll(args, a => a.GetType());
        target.GetType().GetMethod(operation, BindingFlags.Public | BindingFlags.Instance, types)?.Invoke(target, args);
    }
}
