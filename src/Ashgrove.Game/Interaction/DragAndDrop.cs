/*
 * Holds the state of drag and drop and runs its frame: F_DragAndDrop chooses the step for the
 * input mode, then glides the held piece towards currentTargetObjectPosition. The steps fill
 * currentSelectedGameObject and currentSelectedPuzzlePosition, and DeselectObject uses both to
 * place the piece and then lets go of it. Target sprites double as state: alpha 0 means hidden and
 * free to be lit, so the methods that hide them also make them selectable again. F_DragAndDrop
 * must run each frame, as presses and releases are read there.
 */
using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Interaction;

/// <summary>
/// Picks up a loose puzzle piece, carries it in front of the camera and drops it on the target place under the
/// pointer, or back on its resting place. Mouse: press and release; gamepad: the validation button twice; touch:
/// touch a piece and lift the finger. The puzzle calls it every frame while its view is open.
/// </summary>
public sealed partial class DragAndDrop : Component
{
    public const string TargetTag = "PuzzleRefPosition";
    public const float TargetShownAlpha = 0.5f;

    /// <summary>How fast a held piece glides towards the pointer, in units per second.</summary>
    public const float CarrySpeed = 4f;

    public int validationButtonJoystick = 4;
    /// <summary>
    /// True while a piece is held, in all three input modes and not just for the gamepad button.
    /// </summary>
    public bool b_ValidationButtonPressed;
    public bool puzzleObjectIsDetected;
    public List<SpriteRenderer?> listOfSelectedPuzzlePosition = [];
    public RectTransform? ReticuleJoystick;
    public Color DefaultColor = Color.White;
    public Color SelectedColor = new(1f, 0f, 0f, 1f);
    public Image? ImageObjDetected;
    public SceneObject? Grp_ImageFakeMouse;
    public LayerMask myLayer = LayerMask.Of(GameLayers.PuzzlePieces);
    public LayerMask myLayer2 = LayerMask.Of(GameLayers.PuzzleTargets);
    public bool puzzleObjectDetectionIsActivated = true;
    public SceneObject? currentSelectedGameObject;
    /// <summary>
    /// Piece and target seen before the current ones; DeselectObject falls back on them, and the
    /// last target is the one whose sprite gets hidden.
    /// </summary>
    public SceneObject? lastSelectedGameObject;
    public SceneObject? currentSelectedPuzzlePosition;
    public SceneObject? lastSelectedPuzzlePosition;
    public int fingerNum;
    public AudioSource? a_TakeObject;
    public Vector3 currentTargetObjectPosition;
    public float distanceFromTheCamera = 0.45f;
    public SceneObject? refDragAndDropEulerAngle;

    protected override void OnBeforeFirstFrame() => bindCanvas();

    // Taken again while missing: the scene's first frame may come before the manager has this scene's canvas.
    void bindCanvas()
    {
        var manager = ingameGlobalManager.current(Engine);
        // Each assignment fills a reference that is still null, so values set beforehand or found
        // earlier are kept.
        ReticuleJoystick ??= manager != null ? detectPuzzleClick.ReticuleOf(manager) : null;
        ImageObjDetected ??= manager?.canvasPlayerInfos?.Image_ObjDetected?.GetComponent<Image>();
        Grp_ImageFakeMouse ??= manager?.canvasPlayerInfos?.Grp_ImageFakeMouse;
        a_TakeObject ??= Transform.Find("a_TakeObject")?.SceneObject.GetComponent<AudioSource>();
    }

    /// <summary>One step: pick, carry, target and drop by the current input mode.</summary>
    public void F_DragAndDrop(List<SpriteRenderer?> puzzleListOfSelectedPuzzlePosition)
    {
        // The puzzle's list is taken while this one is empty; once it has entries, a different
        // list passed later is ignored.
        if (listOfSelectedPuzzlePosition.Count == 0)
            listOfSelectedPuzzlePosition = puzzleListOfSelectedPuzzlePosition;
        if (ingameGlobalManager.current(Engine) is not { b_InputIsActivated: true } manager)
            return;
        if (ReticuleJoystick == null)
            bindCanvas();
        if (puzzleObjectDetectionIsActivated)
        {
            // Joystick with desktop inputs means gamepad, desktop inputs alone mean mouse, and no
            // desktop inputs mean touch. A gamepad without a reticule falls to touchStep, which
            // returns at once.
            bool gamepad = manager.b_Joystick && manager.b_DesktopInputs;
            // The second press is consumed here, and gamepadStep is skipped for this frame;
            // otherwise the same press could pick the piece up again right after the drop.
            if (gamepad && b_ValidationButtonPressed && detectPuzzleClick.GamepadButtonDown(manager, validationButtonJoystick))
            {
                b_ValidationButtonPressed = false;
                DeselectObject(true);
            }
            else
            {
                if (ReticuleJoystick != null && gamepad)
                    gamepadStep(manager);
                else if (manager.b_Joystick || !manager.b_DesktopInputs)
                    touchStep();
                else
                    mouseStep();
                updateReticuleColor();
            }
        }
        if (currentSelectedGameObject is { } held)
        {
            var t = held.Transform;
            // The step scales with frame time: a frame of 0.02 s allows 0.02 * 4 = 0.08 units.
            t.Position = PuzzleVisuals.MoveTowards(t.Position, currentTargetObjectPosition, Time.DeltaTime * CarrySpeed);
            if (refDragAndDropEulerAngle != null)
                t.Rotation = refDragAndDropEulerAngle.Transform.Rotation;
        }
    }

    public SceneObject? returnCurrentSelectedObject() => currentSelectedGameObject;

    /// <summary>Drops the held piece on the current target's place, or sends it home.</summary>
    public void DeselectObject(bool b_PlaySound)
    {
        b_ValidationButtonPressed = false;
        var check = currentSelectedGameObject?.GetComponent<GearCheckCollision>();
        // A piece goes home when no target is current or when its gear check reports a collision,
        // even over a target. The collision flag is cleared so that it does not spoil the next
        // drop.
        if (currentSelectedPuzzlePosition == null || check is { b_CollisionWithOtherGear: true })
        {
            if (check != null)
                check.b_CollisionWithOtherGear = false;
            // The parent is the resting place. Drops change just position and rotation, never the
            // parent, so a piece placed on a target can still be sent home later.
            if (currentSelectedGameObject is { Parent: { } rest } held)
                held.Transform.SetPositionAndRotation(rest.Transform.Position, rest.Transform.Rotation);
            else if (currentSelectedGameObject == null && lastSelectedGameObject is { } last)
            {
                if (last.Parent is { } lastRest)
                    last.Transform.Position = lastRest.Transform.Position;
                lastSelectedGameObject = null;
            }
        }
        else if (currentSelectedGameObject is { } held)
        {
            // The target's first child marks the exact spot. Without a child the piece stays where
            // it was released.
            if (currentSelectedPuzzlePosition.Transform.ChildCount > 0)
                held.Transform.Position = currentSelectedPuzzlePosition.Transform.GetChild(0).Position;
        }
        else if (lastSelectedGameObject is { } last)
        {
            if (lastSelectedPuzzlePosition is { Transform.ChildCount: > 0 } place)
                last.Transform.Position = place.Transform.GetChild(0).Position;
            lastSelectedGameObject = null;
        }
        // Letting go here stops F_DragAndDrop from pulling the piece on towards the pointer.
        currentSelectedGameObject = null;
        if (b_PlaySound)
            a_TakeObject?.Play();
    }

    public void defaultColor()
    {
        if (ImageObjDetected != null)
            ImageObjDetected.Color = DefaultColor;
    }

    /// <summary>Hides every target sprite.</summary>
    public void initAllSpriteWhenPuzzleIsSolved()
    {
        // Alpha 0 is also what targetAt takes for a free target, so a hidden sprite can be lit
        // again if the steps keep running.
        foreach (var sprite in listOfSelectedPuzzlePosition)
            setAlpha(sprite, 0f);
    }

    /// <summary>Shows only the current target.</summary>
    public void initSelectedPuzzlePositionSPriteColor()
    {
        // With no current target, the one just left is hidden. With a current one, every other
        // sprite in the list is hidden, so moving straight from one target to the next leaves one
        // lit.
        if (currentSelectedPuzzlePosition == null && lastSelectedPuzzlePosition != null)
            setAlpha(lastSelectedPuzzlePosition.GetComponent<SpriteRenderer>(), 0f);
        if (currentSelectedPuzzlePosition == null)
            return;
        var current = currentSelectedPuzzlePosition.GetComponent<SpriteRenderer>();
        foreach (var sprite in listOfSelectedPuzzlePosition)
        {
            if (sprite != current)
                setAlpha(sprite, 0f);
        }
    }

    public void updateReticuleColor()
    {
        if (puzzleObjectIsDetected)
        {
            if (ImageObjDetected != null)
                ImageObjDetected.Color = SelectedColor;
        }
        else if (ImageObjDetected != null && ImageObjDetected.Color != DefaultColor)
        {
            ImageObjDetected.Color = DefaultColor;
        }
    }

    static void setAlpha(SpriteRenderer? sprite, float alpha)
    {
        // Changes the alpha alone and keeps the sprite's tint; null entries, which the list
        // allows, are skipped.
        if (sprite != null)
            sprite.Color = sprite.Color with { A = alpha };
    }
}
