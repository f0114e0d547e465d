using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Player;

/// <summary>Walking, one physics step at a time: a force along the ground, a brake against the velocity, a speed cap.</summary>
public sealed partial class characterMovement
{
    /// <summary>Longest ground ray, units.</summary>
    public const float GroundRayLength = 10f;

    /// <summary>One walking step; <see cref="Character"/> calls it every physics step while the player has control.</summary>
    public void charaGeneralMovementController()
    {
        if (ingameGlobalManager.current(Engine) is { b_bodyMovement: false })
            return;
        if (b_MobileMovement_Stick)
            Mobile_bodyMovement_LeftStick();
        else
            bodyMovement();
    }

    /// <summary>Walking from the keys, the gamepad's walk stick and the on-screen direction buttons.</summary>
    public void bodyMovement()
    {
        alignForceObject();
        bool joystick = ingameGlobalManager.current(Engine)?.b_Joystick ?? false;
        float sideways = 0f, forward = 0f;
        if (!joystick)
            sideways += XAxis;
        else if (outsideDeadZone(axisHorizontal))
            sideways += axisHorizontal;
        if (!joystick)
            forward += YAxis;
        else if (outsideDeadZone(AxisVertical))
            forward -= AxisVertical;

        directionButtons(ref sideways, ref forward);
        push(walkDirection(sideways, forward));
    }

    /// <summary>
    /// The four on-screen direction buttons: the one held ramps in over half a second. Both walking paths read all
    /// four, since the touch screen shows them beside the left stick.
    /// </summary>
    void directionButtons(ref float sideways, ref float forward)
    {
        if (b_MoveForward || b_MoveBackward || b_MoveLeft || b_MoveRight)
            smoothStart = MathF.Min(1f, smoothStart + 2f * GameTime.FixedDeltaTime);
        float button = animationCurveMobileSmoothMove.Evaluate(smoothStart);
        if (b_MoveRight)
            sideways += button;
        else if (b_MoveLeft)
            sideways -= button;
        if (b_MoveForward)
            forward += button;
        else if (b_MoveBackward)
            forward -= button;
    }

    /// <summary>Walking from the left on-screen stick (up walks forward) and the direction buttons.</summary>
    public void Mobile_bodyMovement_LeftStick()
    {
        var stick = mobileLeftJoystickToMove;
        float sideways = 0f, forward = 0f;
        if (stick != null && stick.inputVector.LengthSquared() > 1f)
            stick.inputVector = Vector3.Normalize(stick.inputVector);
        alignForceObject();
        if (stick != null)
        {
            if (outsideDeadZone(stick.inputVector.X))
                sideways += stick.inputVector.X;
            if (outsideDeadZone(stick.inputVector.Z))
                forward += stick.inputVector.Z;
        }
        directionButtons(ref sideways, ref forward);
        push(walkDirection(sideways, forward));
    }

    bool outsideDeadZone(float a) => a > minimumAxisMovement || a < -minimumAxisMovement;

    /// <summary>"Sideways" and "forward" follow the view's yaw.</summary>
    void alignForceObject()
    {
        if (addForceObj == null || objCamera == null)
            return;
        var e = addForceObj.LocalEulerAngles;
        addForceObj.LocalEulerAngles = new Vector3(e.X, objCamera.LocalEulerAngles.Y, e.Z);
    }

    /// <summary>Steps 7 to 10 of a walking step: climbing guard, walking force, brake, speed cap.</summary>
    void push(Vector3 v)
    {
        var body = rbBodyCharacter;
        if (body == null || body.IsKinematic)
            return;
        if (preventClimbing is { b_preventClimbing: true })
            v.Y = 0f;
        var at = addForceObj?.Position ?? body.Position;
        if (v != Vector3.Zero)
            body.AddForceAtPosition(v * characterSpeed, at);
        var velocity = body.Velocity;
        var local = Vector3.Transform(-velocity, Quaternion.Inverse(body.Rotation));
        body.AddRelativeForce(local * BrakeForce * Coeff);
        float speed = velocity.Length();
        if (speed > MaxSpeed)
            body.Velocity = velocity * (MaxSpeed / speed);
    }

    /// <summary>Ground normals steeper than this (about 60°) are the side of a step or a wall the ray grazed, not ground.</summary>
    public const float MinGroundNormalY = 0.5f;

    /// <summary>Sideways along the ground under the character (not normalised); zero when there is no ground within reach.</summary>
    public Vector3 FindTangentX() => groundNormal(1f, 0f, out var n) ? tangentX(n) : Vector3.Zero;

    /// <summary>Forward along the ground under the character (not normalised); zero when there is no ground within reach.</summary>
    public Vector3 FindTangentZ() => groundNormal(0f, 1f, out var n) ? tangentZ(n) : Vector3.Zero;

    /// <summary>The walking input as a direction along the ground; zero when there is no ground within reach.</summary>
    Vector3 walkDirection(float sideways, float forward)
    {
        if ((sideways == 0f && forward == 0f) || !groundNormal(sideways, forward, out var n))
            return Vector3.Zero;
        return along(n, sideways, forward);
    }

    Vector3 along(Vector3 n, float sideways, float forward) => tangentX(n) * sideways + tangentZ(n) * forward;

    Vector3 tangentX(Vector3 n)
    {
        var t = Vector3.Cross(n, Vector3.Cross(rightAxis, n));
        return t == Vector3.Zero ? Vector3.Cross(n, Vector3.UnitY) : t;
    }

    Vector3 tangentZ(Vector3 n)
    {
        var t = Vector3.Cross(n, -rightAxis);
        return t == Vector3.Zero ? Vector3.Cross(n, Vector3.UnitY) : t;
    }

    Vector3 rightAxis => addForceObj?.Right ?? Transform.Right;

    /// <summary>
    /// The ground the walking force follows for this input. It is read twice: a step ahead, so walking onto a
    /// flight the force already follows its slope when the body meets it, and under the body, so at the top of a
    /// flight the force keeps climbing until the body is over the edge (read only ahead, the force would go flat
    /// while the body still stands on the slope, and the grip of the stairs would hold it there). Of the two, the
    /// one the walk climbs more on wins. A ray that grazes the side of a step reads a wall, which is no ground.
    /// </summary>
    bool groundNormal(float sideways, float forward, out Vector3 normal)
    {
        normal = Vector3.UnitY;
        var ahead = tangentStartPosition?.Position ?? Transform.Position;
        var centre = addForceObj?.Position ?? Transform.Position;
        var under = new Vector3(centre.X, ahead.Y, centre.Z);
        bool aheadHit = groundRay(ahead, out var aheadNormal, out bool aheadWalkable);
        bool underHit = groundRay(under, out var underNormal, out bool underWalkable);
        if (!aheadHit && !underHit)
            return false;
        if (aheadWalkable && underWalkable)
            normal = along(underNormal, sideways, forward).Y > along(aheadNormal, sideways, forward).Y ? underNormal : aheadNormal;
        else if (aheadWalkable)
            normal = aheadNormal;
        else if (underWalkable)
            normal = underNormal;
        return true;
    }

    bool groundRay(Vector3 from, out Vector3 normal, out bool walkable)
    {
        normal = Vector3.UnitY;
        walkable = false;
        if (!PhysicsWorld.Of(Engine).Raycast(from, -Vector3.UnitY, out var hit, GroundRayLength, myLayerMask, QueryTriggerInteraction.Ignore))
            return false;
        // A ray that starts inside a shape reports no normal: take the ground as flat.
        if (hit.Normal != Vector3.Zero)
            normal = hit.Normal;
        walkable = normal.Y >= MinGroundNormalY;
        return true;
    }
}
