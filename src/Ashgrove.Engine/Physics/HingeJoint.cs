using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JHingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// Lets the <see cref="RigidBody"/> on this object turn about one axis through <see cref="Anchor"/>, relative to
/// <see cref="ConnectedBody"/> or to the world. The angle counts from the pose the joint was created in, positive by
/// the engine's rotation sense about <see cref="Axis"/>. A motor turns it toward a target speed; limits bound it and a
/// motor driving into a limit slows down to stop on it.
/// </summary>
public sealed class HingeJoint : Component
{
    // A hard limit: the default soft limit lets a motor push a door several degrees past it.
    const float LimitBias = 0.3f;

    Vector3 _anchor;
    Vector3 _axis = Vector3.UnitY;
    RigidBody? _connectedBody;
    bool _useMotor;
    bool _useLimits;
    HingeMotor _motor;
    HingeLimits _limits;

    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal JHingeJoint? Joint;
    [NonSerialized] internal RigidBody? OwnBody;
    [NonSerialized] internal RigidBody? OtherBody;
    [NonSerialized] internal bool ChangePending;
    [NonSerialized] JVector _axisOnBody;

    /// <summary>The pivot in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            if (!MathUtil.IsFinite(value) || _anchor == value)
                return;
            _anchor = value;
            World?.MarkChanged(this);
        }
    }

    /// <summary>The turning axis in this object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            if (!MathUtil.IsFinite(value) || _axis == value)
                return;
            _axis = value;
            World?.MarkChanged(this);
        }
    }

    /// <summary>The body the hinge is fixed to; null fixes it to the world.</summary>
    public RigidBody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            if (_connectedBody == value)
                return;
            _connectedBody = value;
            World?.MarkChanged(this);
        }
    }

    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            ApplyDrive();
        }
    }

    /// <summary>A copy of the motor settings; assign a changed copy to apply it.</summary>
    public HingeMotor Motor
    {
        get => _motor;
        set
        {
            if (!float.IsFinite(value.TargetVelocity) || !float.IsFinite(value.Force))
            {
                if (FirstReport())
                    Log.Warning($"{this}: motor {value} is not usable; the old one is kept.");
                return;
            }
            _motor = value;
            ApplyDrive();
        }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set
        {
            _useLimits = value;
            ApplyLimits();
        }
    }

    /// <summary>A copy of the limits; assign a changed copy to apply it.</summary>
    public HingeLimits Limits
    {
        get => _limits;
        set
        {
            if (!float.IsFinite(value.Min) || !float.IsFinite(value.Max))
            {
                if (FirstReport())
                    Log.Warning($"{this}: limits {value} are not usable; the old ones are kept.");
                return;
            }
            float min = Math.Clamp(MathF.Min(value.Min, value.Max), -180f, 180f);
            float max = Math.Clamp(MathF.Max(value.Min, value.Max), -180f, 180f);
            if ((min != value.Min || max != value.Max) && FirstReport())
                Log.Warning($"{this}: limits {value} are used as {min}..{max}.");
            _limits = new HingeLimits(min, max);
            ApplyLimits();
        }
    }

    /// <summary>Current angle in degrees; 0 while the joint is not in the physics world.</summary>
    public float Angle => Joint?.HingeAngle.Angle.Degree ?? 0f;

    /// <summary>Current turning speed about the axis, degrees per second.</summary>
    public float Velocity => Joint == null ? 0f : RelativeSpeed() * MathUtil.Rad2Deg;

    protected internal override void OnEnabled() => PhysicsWorld.Of(Engine).Register(this);

    protected internal override void OnDisabled() => World?.Unregister(this);

    /// <summary>Creates the Jitter joint once this object's body (and the connected one) are in the world.</summary>
    internal void TryBuild(World jitter)
    {
        var own = SceneObject.GetComponent<RigidBody>();
        if (own == null)
        {
            if (FirstReport())
                Log.Warning($"{this} needs a RigidBody on the same object; it does nothing until one is added.");
            return;
        }
        var other = _connectedBody == own ? null : _connectedBody;
        if (own.Body == null || (other != null && other.Body == null))
            return;
        Vector3 axis = MathUtil.NormalizeSafe(Transform.TransformDirection(_axis));
        if (axis == Vector3.Zero)
        {
            if (FirstReport())
                Log.Warning($"{this}: the axis {_axis} has no direction; the joint does nothing.");
            return;
        }
        JVector center = Transform.TransformPoint(_anchor).ToJitter();
        JVector worldAxis = axis.ToJitter();
        Joint = new JHingeJoint(jitter, other?.Body ?? jitter.NullBody, own.Body, center, worldAxis, CurrentLimit(), JointDrive.Motor);
        Joint.HingeAngle.LimitSoftness = 0f;
        Joint.HingeAngle.LimitBias = LimitBias;
        JQuaternion orientation = own.Body.Orientation;
        _axisOnBody = JVector.ConjugatedTransform(worldAxis, orientation);
        OwnBody = own;
        OtherBody = other;
        ApplyDrive();
    }

    /// <summary>Removes the Jitter joint (its bodies may already be gone, taking the constraints with them).</summary>
    internal void Release()
    {
        if (Joint != null && Joint.HingeAngle.IsValid)
            Joint.Remove();
        Joint = null;
        OwnBody = OtherBody = null;
    }

    /// <summary>
    /// Before the solver: free spin never brakes, and a motor heading into a limit slows down so that its torque can
    /// stop the door on the limit instead of the limit knocking it back.
    /// </summary>
    internal void PrepareStep(float dt)
    {
        if (Joint == null || !_useMotor)
            return;
        AngularMotor motor = Joint.Motor!;
        float target = _motor.TargetVelocity * MathUtil.Deg2Rad;
        float speed = RelativeSpeed();
        bool drive = !_motor.FreeSpin || (target > 0f ? speed < target : target < 0f && speed > target);
        if (_useLimits && target != 0f)
        {
            float angle = Joint.HingeAngle.Angle.Radian;
            float limit = (target > 0f ? _limits.Max : _limits.Min) * MathUtil.Deg2Rad;
            float left = MathF.Max(0f, (limit - angle) * MathF.Sign(target));
            // Braking distance v² / 2a with a little margin on the motor's deceleration a = torque / inertia.
            float deceleration = 0.9f * MathF.Max(0f, _motor.Force) * InverseInertiaAboutAxis();
            float landing = MathF.Min(left / dt, MathF.Sqrt(2f * deceleration * left));
            target = MathF.Sign(target) * MathF.Min(MathF.Abs(target), landing);
        }
        motor.TargetVelocity = target;
        if (motor.IsEnabled != drive)
            motor.IsEnabled = drive;
    }

    float InverseInertiaAboutAxis()
    {
        if (OwnBody?.Body is not { } body)
            return 0f;
        JVector axis = WorldAxis(body);
        float sum = JVector.Dot(axis, JVector.Transform(axis, body.Data.InverseInertiaWorld));
        if (OtherBody?.Body is { } other)
            sum += JVector.Dot(axis, JVector.Transform(axis, other.Data.InverseInertiaWorld));
        return sum;
    }

    JVector WorldAxis(JRigidBody body)
    {
        JQuaternion orientation = body.Orientation;
        return JVector.Transform(_axisOnBody, orientation);
    }

    float RelativeSpeed()
    {
        if (OwnBody?.Body is not { } body)
            return 0f;
        JVector axis = WorldAxis(body);
        JVector w = body.AngularVelocity;
        if (OtherBody?.Body is { } other)
            w -= other.AngularVelocity;
        return JVector.Dot(w, axis);
    }

    AngularLimit CurrentLimit() => _useLimits ? AngularLimit.FromDegree(_limits.Min, _limits.Max) : AngularLimit.Full;

    void ApplyDrive()
    {
        if (Joint == null)
            return;
        AngularMotor motor = Joint.Motor!;
        motor.IsEnabled = _useMotor;
        motor.MaximumTorque = MathF.Max(0f, _motor.Force);
        motor.TargetVelocity = _motor.TargetVelocity * MathUtil.Deg2Rad;
        WakeBodies();
    }

    void ApplyLimits()
    {
        if (Joint == null)
            return;
        Joint.HingeAngle.Limit = CurrentLimit();
        WakeBodies();
    }

    // Jitter leaves a sleeping body asleep when its motor or limits change.
    void WakeBodies()
    {
        OwnBody?.Body?.SetActivationState(true);
        OtherBody?.Body?.SetActivationState(true);
    }

    bool FirstReport() => PhysicsWorld.FirstReport(this, PhysicsProblem.BadJointSetting);
}
