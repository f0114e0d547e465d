/*
 * Slides a drawer between its start and end markers with physics forces. translateMove picks the
 * marker, stores it in targetPos and sets b_mo; while that flag is set, OnPhysicsStep pushes the
 * body toward targetPos. The task waits until notThere reports the marker passed, then freezes the
 * body, snaps it into place and sets b_release. OnAfterFrame eases the visual group after the
 * body, for doors as well, and uses b_release to keep going briefly once the body has stopped.
 */
using System.Collections;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Interaction;

/// <summary>The drawer: the slide toward a marker, the capped drive force, and the visual group that follows the body.</summary>
public sealed partial class objTranslateRotate
{
    /// <summary>Freezes the body's rotation about each axis whose entry is set; positions stay free.</summary>
    public void initAxisConstraints()
    {
        if (rb == null)
            return;
        var constraints = RigidBodyConstraints.None;
        if (entry(constraintsAxisRotation, 0))
            constraints |= RigidBodyConstraints.FreezeRotationX;
        if (entry(constraintsAxisRotation, 1))
            constraints |= RigidBodyConstraints.FreezeRotationY;
        if (entry(constraintsAxisRotation, 2))
            constraints |= RigidBodyConstraints.FreezeRotationZ;
        // The whole value is replaced, so constraints set on the body beforehand are lost. The
        // default list [true, false, true] leaves only rotation about Y free.
        rb.Constraints = constraints;
    }

    /// <summary>
    /// A list that is too short reads as false, meaning that axis is free.
    /// </summary>
    static bool entry(List<bool> list, int index) => index < list.Count && list[index];

    /// <summary>The coordinate of <paramref name="p"/> along the sliding axis: the first axis whose position is not constrained.</summary>
    public float axisPosition(Vector3 p)
    {
        // With [true, false, true] the drawer slides along Y. With all three axes constrained the
        // coordinate is 0 for any point, so notThere is false at once and the drawer goes straight
        // to its marker.
        if (!entry(constraintsAxisPosition, 0))
            return p.X;
        if (!entry(constraintsAxisPosition, 1))
            return p.Y;
        return entry(constraintsAxisPosition, 2) ? 0f : p.Z;
    }

    /// <summary>
    /// Whole ten-thousandths keep float noise out of the comparison: 0.12344 becomes 1234.
    /// </summary>
    static long rounded(float value) => (long)Math.Round(value * 10000.0, MidpointRounding.ToEven);

    IEnumerator translateMove()
    {
        var manager = ingameGlobalManager.current(Engine);
        if (targetPos == null || targetStartPosition == null || targetEndPosition == null || rb == null)
            yield break;
        setClip(a_Open, a_OpenVolume);
        // Read before targetPos is overwritten below. Anything other than the end marker,
        // including the drawer's own transform before its first move, means the drawer should
        // open.
        bool opening = targetPos != targetEndPosition;
        if (!opening)
        {
            targetPos = targetStartPosition;
            setClip(a_Open, a_OpenVolume);
        }
        else
        {
            targetPos = targetEndPosition;
            if (!setClip(a_Close, a_CloseVolume))
                setClip(a_Open, a_OpenVolume);
        }
        playIfIdle();
        rb.IsKinematic = false;
        deactivateInteractiveUIButtons();
        // The sign makes opening count upward. With start 0 and end -0.4, s is -1, so a drawer at
        // -0.1 compares as 1000 against a target of 4000 and keeps moving.
        int s = axisPosition(targetStartPosition.LocalPosition) > axisPosition(targetEndPosition.LocalPosition) ? -1 : 1;
        bool iconPending = true;
        // Set at the start of the slide, so a save made halfway records where the drawer is
        // heading.
        b_objStateOpen = opening;
        if (!opening && puzzle != null && focusUsed(manager))
            puzzle.F_PuzzleInsideDoorOrDrawerExit(puzzle.SceneObject);
        while (notThere(opening, s))
        {
            if (manager is { b_Ingame_Pause: true })
            {
                // A pause drops the speed, so the drawer picks up again from rest.
                rb.Velocity = Vector3.Zero;
                rb.IsKinematic = true;
            }
            else
            {
                rb.IsKinematic = false;
                b_mo = true;
                // Outside focus view the icons return once, slightly before the drawer arrives.
                if (iconPending && !checkFocusMode() && Vector3.Distance(rb.Transform.Position, targetPos.Position) < 0.05f)
                {
                    manager?.canvasPlayerInfos?.MovementEnded_ActivateIcon();
                    iconPending = false;
                }
            }
            yield return null;
        }
        if (opening && puzzle != null && focusUsed(manager))
            puzzle.F_PuzzleInsideDoorOrDrawer(puzzle.SceneObject);
        if (iconPending && manager is { navigationList: [.., "Focus"] })
            manager.canvasPlayerInfos?.MovementEnded_ActivateIcon();
        // The body may have overshot, since the loop only tests that the marker was passed. It is
        // made kinematic first, so physics cannot move it off the exact position.
        rb.IsKinematic = true;
        rb.Transform.LocalPosition = targetPos.LocalPosition;
        b_mo = false;
        _Timer = 0f;
        b_release = true;
        yield return null;
    }

    /// <summary>Whether the body has yet to pass the target along the sliding axis (rounded to ten-thousandths).</summary>
    bool notThere(bool opening, int s)
    {
        // The null-forgiving marks rely on translateMove having checked both fields before its
        // loop.
        long at = rounded(axisPosition(rb!.Transform.LocalPosition)) * s;
        long target = rounded(axisPosition(targetPos!.LocalPosition)) * s;
        return opening ? at < target : at > target;
    }

    protected override void OnPhysicsStep()
    {
        if (b_mo)
            calculateTranslationForceToAdd();
    }

    /// <summary>One step of the drive: a wanted speed toward the target and a force toward that speed, both capped.</summary>
    public void calculateTranslationForceToAdd()
    {
        if (rb == null || targetPos == null)
            return;
        Vector3 d = targetPos.Position - rb.Transform.Position;
        // With the default settings a drawer 0.4 away wants a speed of 0.4 * 2.5 * 10 = 10, well
        // under the cap of 800. From rest that asks for a force of 7000, which is cut to 1300.
        Vector3 v = capped(d * toVel * translationSpeed, maxVel * translationSpeed);
        Vector3 f = capped((v - rb.Velocity) * gain * translationSpeed, maxForce * translationSpeed);
        rb.AddForce(f);
    }

    /// <summary>
    /// Only a vector longer than the limit is normalised, so a zero vector never reaches Normalize.
    /// </summary>
    static Vector3 capped(Vector3 v, float length) =>
        v.LengthSquared() > length * length ? Vector3.Normalize(v) * length : v;

    protected override void OnAfterFrame()
    {
        if (groupFollow == null || rb == null || (rb.IsKinematic && !b_release))
            return;
        // A frame of 0.016 s closes 16% of the gap; the cap stops a frame longer than 0.1 s from
        // overshooting.
        float k = MathF.Min(1f, Time.DeltaTime * 10f);
        var group = groupFollow.Transform;
        if (movementType == 0)
            group.Rotation = Quaternion.Slerp(group.Rotation, rb.Transform.Rotation, k);
        else
            group.Position = Vector3.Lerp(group.Position, rb.Transform.Position, k);
        if (!b_release)
            return;
        // The body is already still here, so the group gets half a second to catch up.
        _Timer += Time.DeltaTime;
        if (_Timer >= 0.5f)
            b_release = false;
    }
}
