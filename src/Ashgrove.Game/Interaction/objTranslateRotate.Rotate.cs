using System.Collections;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Interaction;

/// <summary>The door: hinge limits by opening side, the motor, and the swing as a resumable task.</summary>
public sealed partial class objTranslateRotate
{
    /// <summary>Tolerance of the end test in ten-thousandths of a degree.</summary>
    const int AngleTolerance = 20;

    /// <summary>Sets the hinge limits and the motor's sign from how the door is built: open or closed, which side, which way.</summary>
    public void doorInitialization()
    {
        float e = endPosition, m = limits.Min;
        currentDoorState = doorOpen ? StateOpen : StateClose;
        var (lower, upper, negate) = DoorLimits(doorOpen, openInward, doorPivotLeft, e, m);
        if (negate)
            _targetVelocity = -_targetVelocity;
        limits = new HingeLimits(lower, upper);
        if (hinge != null)
        {
            hinge.Limits = limits;
            hinge.UseLimits = true;
        }
    }

    /// <summary>
    /// The limits and whether the motor's speed is negated, for a door built open or closed, opening inward or
    /// not, hinged left or right; <paramref name="e"/> is the opening angle and <paramref name="m"/> the hinge's
    /// configured lower limit, which an unchanged lower limit keeps.
    /// </summary>
    public static (float Lower, float Upper, bool NegateVelocity) DoorLimits(bool doorOpen, bool openInward, bool doorPivotLeft,
        float e, float m) => (doorOpen, openInward, doorPivotLeft) switch
    {
        (false, true, true) => (-e, m, false),
        (false, true, false) => (m, e, false),
        (false, false, true) => (m, e, true),
        (false, false, false) => (-e, m, true),
        (true, true, true) => (m, e, true),
        (true, true, false) => (-e, m, false),
        (true, false, true) => (-e, m, false),
        _ => (m, e, true),
    };

    public void ChangeDirection(int velocity)
    {
        if (doorOpen && doorPivotLeft)
            velocity = -velocity;
        motor = new HingeMotor(velocity, _force, freeSpin: false);
        if (hinge == null)
            return;
        hinge.Motor = motor;
        hinge.UseMotor = true;
        rb?.WakeUp();
    }

    /// <summary>The angle the swing heads for: closing (from "Open") or opening (from "Close").</summary>
    float rotateTarget(bool closing)
    {
        if (closing)
        {
            float target = limits.Max;
            if ((doorOpen && target == 0f) || (!doorOpen && target != 0f))
                target = limits.Min;
            return target;
        }
        float open = limits.Min;
        if ((doorOpen && open != 0f) || (!doorOpen && open == 0f))
            open = limits.Max;
        return open;
    }

    /// <summary>Whether the hinge stands within 0.002° of <paramref name="target"/>, both rounded to ten-thousandths.</summary>
    public static bool AngleReached(float angle, float target) =>
        Math.Abs(Math.Round(angle * 10000.0, MidpointRounding.ToEven) - target * 10000.0) <= AngleTolerance;

    IEnumerator rotateMove()
    {
        var manager = ingameGlobalManager.current(Engine);
        if (rb != null)
            rb.IsKinematic = false;
        deactivateInteractiveUIButtons();
        bool openingClip = (b_objStateOpen && startPosition >= 0f) || (!b_objStateOpen && startPosition < 0f);
        if (openingClip)
            setClip(a_Open, a_OpenVolume);
        else if (!setClip(a_Close, a_CloseVolume))
            setClip(a_Open, a_OpenVolume);
        playIfIdle();
        var camera = manager?._focusCamEffect;
        if (camera is { movementState: 2 } && puzzle != null && focusUsed(manager))
            puzzle.F_PuzzleInsideDoorOrDrawerExit(puzzle.SceneObject);

        bool closing = currentDoorState == StateOpen;
        if (closing)
        {
            ChangeDirection(_targetVelocity);
            if (!doorPivotLeft)
                ChangeDirection(-_targetVelocity);
        }
        else
            ChangeDirection(doorPivotLeft ? -_targetVelocity : _targetVelocity);
        float target = rotateTarget(closing);
        while (!(AngleReached(hinge?.Angle ?? target, target) && (camera?.b_MovementEnded ?? true)))
        {
            if (rb != null)
                rb.IsKinematic = manager is { b_Ingame_Pause: true };
            yield return null;
        }
        currentDoorState = closing ? StateClose : StateOpen;
        yield return null;

        bool focus = checkFocusMode();
        if (!focus && allowDeactivateUIButtonWhenObjTranslateOrRotate)
            manager?.canvasPlayerInfos?.MovementEnded_ActivateIcon();
        if (focus && camera is { movementState: 2 } && manager != null)
        {
            focusCamEffect.giveMovementBack(manager);
            manager.b_focusModeIsActivated = false;
        }
        else if (puzzle != null && focusUsed(manager))
            puzzle.F_PuzzleInsideDoorOrDrawer(puzzle.SceneObject);
        b_objStateOpen = currentDoorState == StateOpen;
        if (hinge != null)
            hinge.UseMotor = false;
        if (rb != null)
            rb.IsKinematic = true;
        _Timer = 0f;
        b_release = true;
        yield return null;
    }

    /// <summary>A puzzle inside opens and closes with this object on desktop when the desktop focus applies, on touch when the touch one does not.</summary>
    bool focusUsed(ingameGlobalManager? manager) =>
        manager is { b_DesktopInputs: true } ? b_FocusMode_Desktop : !b_FocusMode_Mobile;
}
