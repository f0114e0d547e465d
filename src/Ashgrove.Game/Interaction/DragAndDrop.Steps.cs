/*
 * Reads the pointer for one frame of drag and drop, with one step method per input mode;
 * F_DragAndDrop chooses which runs. Each step looks for a piece on myLayer, calls pick on a press,
 * sets the carrying goal through carryTo and then tests myLayer2 through targetAt. The steps share
 * b_ValidationButtonPressed, which is true while a piece is held, and
 * currentSelectedPuzzlePosition, which DeselectObject reads to place the piece. Drops by mouse and
 * touch happen before the frame's targetAt, so they use the target found in the frame before.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Interaction;

// The three pointer paths: gamepad reticule, mouse, fingers.
public sealed partial class DragAndDrop
{
    void gamepadStep(ingameGlobalManager manager)
    {
        var point = ReticuleJoystick!.ScreenPosition;
        // Pieces are looked for just while none is held, so passing over another piece during a
        // carry does not swap the held one.
        if (detectPuzzleClick.HitAt(point, myLayer, out var hit) && !b_ValidationButtonPressed)
        {
            if (hit.SceneObject.CompareTag(detectPuzzleClick.PieceTag))
            {
                if (detectPuzzleClick.GamepadButtonDown(manager, validationButtonJoystick))
                    pick();
                puzzleObjectIsDetected = true;
                // The outer test required the flag to be false, so it is true here only if pick
                // ran in this very frame.
                if (b_ValidationButtonPressed)
                    currentSelectedGameObject = hit.SceneObject;
            }
            else if (puzzleObjectIsDetected)
            {
                puzzleObjectIsDetected = false;
                // Remembers the piece that was selected, because DeselectObject falls back on it
                // when nothing is current.
                if (currentSelectedGameObject != null)
                    lastSelectedGameObject = currentSelectedGameObject;
                currentSelectedGameObject = null;
            }
        }
        carryTo(point);
        if (targetAt(point, needsHeldPiece: true, out _) == TargetHit.Target)
            initSelectedPuzzlePositionSPriteColor();
        else
            leaveTarget();
    }

    void mouseStep()
    {
        if (ReticuleJoystick == null)
        {
            leaveTarget();
            return;
        }
        var point = Controls.MousePosition;
        if (detectPuzzleClick.PieceAt(point, myLayer) is { } piece && !b_ValidationButtonPressed)
        {
            if (Controls.GetKeyDown(KeyCode.Mouse0))
                pick();
            puzzleObjectIsDetected = true;
            if (b_ValidationButtonPressed && currentSelectedGameObject != piece.SceneObject)
                currentSelectedGameObject = piece.SceneObject;
        }
        carryTo(point);
        // The release is handled before targetAt below, while the target of the last frame is
        // still current.
        if (Controls.GetKeyUp(KeyCode.Mouse0) && b_ValidationButtonPressed)
        {
            b_ValidationButtonPressed = false;
            DeselectObject(true);
        }
        // With needsHeldPiece false, a hidden target lights up under the mouse even when no piece
        // is held.
        switch (targetAt(point, needsHeldPiece: false, out _))
        {
            case TargetHit.Other:
                lastSelectedPuzzlePosition = currentSelectedPuzzlePosition;
                currentSelectedPuzzlePosition = null;
                initSelectedPuzzlePositionSPriteColor();
                break;
            case TargetHit.Target:
                initSelectedPuzzlePositionSPriteColor();
                break;
            default:
                leaveTarget();
                break;
        }
    }

    void touchStep()
    {
        if (ReticuleJoystick == null)
            return;
        int touches = Controls.TouchCount;
        // Drops the piece when no touch is left, which also covers a lift whose Ended phase was
        // not seen here.
        if (touches == 0 && b_ValidationButtonPressed)
        {
            fingerNum = 0;
            b_ValidationButtonPressed = false;
            DeselectObject(true);
        }
        bool overTarget = false;
        for (int i = 0; i < touches; i++)
        {
            var touch = Controls.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && !b_ValidationButtonPressed && detectPuzzleClick.PieceAt(touch.Position, myLayer) is { } piece)
            {
                // This is the position in this frame's touch list, not a finger's identity; the
                // other touches are skipped below.
                fingerNum = i;
                ingameGlobalManager.current(Engine)?.mobileInputFinger?.initDoubleTap();
                pick();
                puzzleObjectIsDetected = true;
                currentSelectedGameObject = piece.SceneObject;
            }
            if (i != fingerNum)
                continue;
            carryTo(touch.Position);
            // While the finger moves over something on myLayer, the piece jumps to the touched
            // point; F_DragAndDrop then still moves it towards the carrying goal.
            if (touch.Phase == TouchPhase.Moved && b_ValidationButtonPressed && currentSelectedGameObject != null
                && detectPuzzleClick.HitAt(touch.Position, myLayer, out var under))
                currentSelectedGameObject.Transform.Position = under.Point;
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                fingerNum = 0;
                b_ValidationButtonPressed = false;
                DeselectObject(true);
            }
            // Runs after a possible drop in this pass; with the held flag cleared by then, it
            // cannot light another target.
            var target = targetAt(touch.Position, needsHeldPiece: true, out _);
            if (target == TargetHit.Other)
                overTarget = false;
            else if (target == TargetHit.Target)
                overTarget = true;
        }
        if (overTarget)
            initSelectedPuzzlePositionSPriteColor();
        else
            leaveTarget();
    }

    void pick()
    {
        b_ValidationButtonPressed = true;
        a_TakeObject?.Play();
    }

    /// <summary>While a piece is held, its goal is the pointer's point at the carrying depth.</summary>
    void carryTo(Vector2 point)
    {
        // The goal stays as it was when nothing is held or there is no main camera.
        if (b_ValidationButtonPressed && Engine.RenderWorld.MainCamera is { } camera)
            currentTargetObjectPosition = camera.ScreenToWorldPoint(new Vector3(point, distanceFromTheCamera));
    }

    enum TargetHit { None, Other, Target }

    /// <summary>What lies under the pointer on the target layers; a free target there becomes the current one.</summary>
    TargetHit targetAt(Vector2 point, bool needsHeldPiece, out SceneObject? place)
    {
        place = null;
        if (!detectPuzzleClick.HitAt(point, myLayer2, out var hit))
            return TargetHit.None;
        if (!hit.SceneObject.CompareTag(TargetTag))
            return TargetHit.Other;
        if (hit.SceneObject.GetComponent<SpriteRenderer>() is not { } sprite)
            return TargetHit.None;
        place = hit.SceneObject;
        // An alpha of exactly 0 marks a hidden target. On the first frame over it the alpha goes
        // from 0 to 0.5 and the place becomes current; on the next frame the test fails, but the
        // result is still Target and the place stays current.
        if (sprite.Color.A == 0f && (b_ValidationButtonPressed || !needsHeldPiece))
        {
            sprite.Color = sprite.Color with { A = TargetShownAlpha };
            currentSelectedPuzzlePosition = hit.SceneObject;
        }
        return TargetHit.Target;
    }

    void leaveTarget()
    {
        // The old target has to move to the last field first, since that is where the call below
        // finds the sprite to hide. A second call in a row copies null over it and changes
        // nothing.
        lastSelectedPuzzlePosition = currentSelectedPuzzlePosition;
        currentSelectedPuzzlePosition = null;
        initSelectedPuzzlePositionSPriteColor();
    }
}
