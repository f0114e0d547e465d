namespace Ashgrove.Game.Core;

/// <summary>
/// Every placeholder that stands in for a part of the game not built yet: an untyped component field, or a hook
/// the part will serve. Each names the type it must become. Whoever builds that part types the member (or serves
/// the hook from the real component) and removes its line here; a test keeps this list and the code in step.
/// </summary>
public static class PendingLinks
{
    /// <summary>One placeholder: the member of <paramref name="Owner"/> and what it must become.</summary>
    public sealed record Link(Type Owner, string Member, string Becomes, string Part);

    public static readonly IReadOnlyList<Link> All =
    [
        // Untyped component fields: each becomes a field of the named component type.
        new(typeof(ingameGlobalManager), nameof(ingameGlobalManager.cameraViewer3D), "investigationCam", "3D item viewer"),
        new(typeof(ingameGlobalManager), nameof(ingameGlobalManager.canvasPlayerInfos), "UIVariousFunctions", "on-screen interaction icons and buttons"),
        new(typeof(ingameGlobalManager), nameof(ingameGlobalManager._joystickReticule), "JoystickReticule", "interaction detector and reticule"),
        new(typeof(ingameGlobalManager), nameof(ingameGlobalManager.currentobjTranslateRotate), "objTranslateRotate", "doors and drawers"),
        new(typeof(ingameGlobalManager), nameof(ingameGlobalManager._focusCamEffect), "focusCamEffect", "focus camera"),
        new(typeof(Texts.inventoryALLEntry), nameof(Texts.inventoryALLEntry._investigationCam), "investigationCam", "3D item viewer"),
        new(typeof(Puzzles.ListOfEvent), nameof(Puzzles.ListOfEvent.objTranslationOrRotation), "objTranslateRotate", "doors and drawers"),
        new(typeof(Puzzles.actionsWhenPuzzleIsSolved), nameof(Puzzles.actionsWhenPuzzleIsSolved.objTranslationOrRotation), "objTranslateRotate", "doors and drawers"),

        // Hooks: each is served by the named component once it exists, then removed.
        new(typeof(ingameGlobalManager), nameof(ingameGlobalManager.SaveFocusState), "focusCamEffect", "focus camera"),
        new(typeof(ingameGlobalManager), nameof(ingameGlobalManager.LoadFocusState), "focusCamEffect", "focus camera"),
        new(typeof(ingameGlobalManager), nameof(ingameGlobalManager.DoorOf), "objTranslateRotate", "doors and drawers"),
        new(typeof(ingameGlobalManager), nameof(ingameGlobalManager.MoveGamepadReticule), "JoystickReticule", "interaction detector and reticule"),
        new(typeof(SaveAndLoadManager), nameof(SaveAndLoadManager.DeletePlayerCanvasButtons), "UIVariousFunctions", "on-screen interaction icons and buttons"),
        new(typeof(Input.backInputs), nameof(Input.backInputs.FocusMovementEnded), "focusCamEffect", "focus camera"),
        new(typeof(Input.backInputs), nameof(Input.backInputs.LeaveFocusView), "focusCamEffect", "focus camera"),
        new(typeof(Input.backInputs), nameof(Input.backInputs.ClearViewer), "investigationCam", "3D item viewer"),
        new(typeof(Texts.inventoryALLEntry), nameof(Texts.inventoryALLEntry.OpenViewer), "investigationCam", "3D item viewer"),
    ];
}
