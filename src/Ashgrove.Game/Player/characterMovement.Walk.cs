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
        var v = Vector3.Zero;
        if (!joystick)
            v += FindTangentX() * XAxis;
        else if (outsideDeadZone(axisHorizontal))
            v += FindTangentX() * axisHorizontal;
        if (!joystick)
            v += FindTangentZ() * YAxis;
        else if (outsideDeadZone(AxisVertical))
            v += FindTangentZ() * -AxisVertical;

        if (b_MoveForward || b_MoveBackward || b_MoveLeft || b_MoveRight)
            smoothStart = MathF.Min(1f, smoothStart + 2f * GameTime.FixedDeltaTime);
        float button = animationCurveMobileSmoothMove.Evaluate(smoothStart);
        if (b_MoveRight)
            v += FindTangentX() * button;
        else if (b_MoveLeft)
            v -= FindTangentX() * button;
        if (b_MoveForward)
            v += FindTangentZ() * button;
        else if (b_MoveBackward)
            v -= FindTangentZ() * button;
        push(v);
    }

    /// <summary>Walking from the left on-screen stick (up walks forward) and the forward and backward buttons.</summary>
    public void Mobile_bodyMovement_LeftStick()
    {
        var stick = mobileLeftJoystickToMove;
        var v = Vector3.Zero;
        if (stick != null && stick.inputVector.LengthSquared() > 1f)
            stick.inputVector = Vector3.Normalize(stick.inputVector);
        alignForceObject();
        if (stick != null)
        {
            if (outsideDeadZone(stick.inputVector.X))
                v += FindTangentX() * stick.inputVector.X;
            if (outsideDeadZone(stick.inputVector.Z))
                v += FindTangentZ() * stick.inputVector.Z;
        }
        float button = animationCurveMobileSmoothMove.Evaluate(smoothStart);
        if (b_MoveForward)
            v += FindTangentZ() * button;
        else if (b_MoveBackward)
            v -= FindTangentZ() * button;
        push(v);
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

    /// <summary>Sideways along the ground under the character (not normalised); zero when there is no ground within reach.</summary>
    public Vector3 FindTangentX()
    {
        if (!groundNormal(out var n))
            return Vector3.Zero;
        var t = Vector3.Cross(n, Vector3.Cross(rightAxis, n));
        return t == Vector3.Zero ? Vector3.Cross(n, Vector3.UnitY) : t;
    }

    /// <summary>Forward along the ground under the character (not normalised); zero when there is no ground within reach.</summary>
    public Vector3 FindTangentZ()
    {
        if (!groundNormal(out var n))
            return Vector3.Zero;
        var t = Vector3.Cross(n, -rightAxis);
        return t == Vector3.Zero ? Vector3.Cross(n, Vector3.UnitY) : t;
    }

    Vector3 rightAxis => addForceObj?.Right ?? Transform.Right;

    bool groundNormal(out Vector3 normal)
    {
        normal = Vector3.UnitY;
        var from = tangentStartPosition?.Position ?? Transform.Position;
        if (!PhysicsWorld.Of(Engine).Raycast(from, -Vector3.UnitY, out var hit, GroundRayLength, myLayerMask, QueryTriggerInteraction.Ignore))
            return false;
        // A ray that starts inside a shape reports no normal: take the ground as flat.
        if (hit.Normal != Vector3.Zero)
            normal = hit.Normal;
        return true;
    }
}
