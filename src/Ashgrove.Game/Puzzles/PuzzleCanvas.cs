using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// The puzzles' reach into the player's canvas, the focus camera, the doors, the action hints and the back
/// navigation; each call is skipped when the scene lacks the part.
/// </summary>
internal static class PuzzleCanvas
{
    /// <summary>
    /// The player canvas of the scene being started, found under "Grp_Canvas": at a puzzle's first frame the manager
    /// may not have re-bound to this scene's canvas yet.
    /// </summary>
    public static UIVariousFunctions? Of(GameEngine engine) =>
        engine.Find(SharedNames.Grp_Canvas, includeInactive: true)?.GetComponentInChildren<UIVariousFunctions>(includeInactive: true)
        ?? ingameGlobalManager.current(engine)?.canvasPlayerInfos;

    /// <summary>Takes the canvas's reset and touch-exit buttons into the given fields, each only when the canvas has it.</summary>
    public static void Bind(GameEngine engine, ref SceneObject? reset, ref SceneObject? mobileExit)
    {
        var canvas = Of(engine);
        reset = canvas?.obj_ResetPuzzle ?? reset;
        mobileExit = canvas?.obj_Btn_Mobile_ExitPuzzle ?? mobileExit;
    }

    /// <summary>Moves the camera in front of <paramref name="puzzle"/> through its focus point.</summary>
    public static void MoveCameraToFocus(SceneObject puzzle, bool doubleTapIcon)
    {
        if (puzzle.GetComponent<focusCamEffect>() is { targetFocusCamera: { } target } focus)
            focus.MoveCameraToFocusPosition(target, doubleTapIcon);
    }

    public static focusCamEffect? FocusCamera(ingameGlobalManager? manager) => manager?._focusCamEffect;

    public static bool MovementEnded(focusCamEffect camera) => camera.b_MovementEnded;

    public static bool IsFocusOnly(SceneObject obj) => obj.GetComponent<focusOnly>() != null;

    public static void MoveObject(objTranslateRotate door) => door.MoveObject();

    public static void ExitFocusMode(ingameGlobalManager? manager) => manager?._backInputs?.ExitFocusMode();

    /// <summary>Shows or hides the two on-screen action hints of the menu canvas.</summary>
    public static void ShowActionHints(ingameGlobalManager? manager, bool first, bool second) =>
        manager?.canvasMainMenu?.GetComponent<Input.iconsInfoInputs>()?.displayAvailableActionOnScreen(first, second);
}
