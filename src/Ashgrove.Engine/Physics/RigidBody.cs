using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// Makes its object a simulated body: gravity, contacts, forces and joints move it, and the physics step writes its
/// pose back to the transform. Colliders on the object and its children are the body's parts. Angles are degrees,
/// angular velocities degrees per second.
/// </summary>
/// <remarks>
/// Continuous forces (<see cref="AddForce"/> and relatives) act in the coming step (for a call from the physics-step
/// moment, the step that follows at once): they are turned into a velocity change just before the solver runs. Moving the transform teleports the body at the next step. A kinematic body
/// ignores forces and moves only through its transform or <see cref="MovePosition"/>/<see cref="MoveRotation"/>.
/// Settings (kinematic, gravity, constraints, mass, drag) take effect at the next step. The centre of mass is the
/// object's origin.
/// </remarks>
public sealed partial class RigidBody : Component
{
    float _mass = 1f;
    float _drag;
    float _angularDrag = 0.05f;
    bool _isKinematic;
    bool _useGravity = true;
    RigidBodyConstraints _constraints;
    Vector3 _velocity;
    Vector3 _angularVelocity;

    [NonSerialized] internal PhysicsWorld? World;
    [NonSerialized] internal JRigidBody? Body;
    [NonSerialized] internal bool ChangePending;
    [NonSerialized] internal int SyncedVersion;
    [NonSerialized] Vector3 _force;
    [NonSerialized] Vector3 _torque;
    [NonSerialized] bool _hasMoveTarget;
    [NonSerialized] bool _moving;
    [NonSerialized] Vector3 _targetPosition;
    [NonSerialized] Quaternion _targetRotation;
    internal readonly List<Collider> Colliders = [];

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
            {
                if (FirstReport(PhysicsProblem.BadMass))
                    Log.Warning($"{this}: mass {value} must be a positive number; {_mass} is kept.");
                return;
            }
            _mass = value;
            MarkChanged();
        }
    }

    /// <summary>Linear drag: velocity shrinks by the factor 1 / (1 + drag × step) every step.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = float.IsFinite(value) ? Math.Max(0f, value) : _drag;
            MarkChanged();
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = float.IsFinite(value) ? Math.Max(0f, value) : _angularDrag;
            MarkChanged();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            MarkChanged();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value)
                return;
            _useGravity = value;
            MarkChanged();
        }
    }

    public RigidBodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            if (_constraints == value)
                return;
            _constraints = value;
            MarkChanged();
        }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidBodyConstraints.FreezeRotation) == RigidBodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | RigidBodyConstraints.FreezeRotation : _constraints & ~RigidBodyConstraints.FreezeRotation;
    }

    /// <summary>World velocity, units per second. Setting it on a kinematic body has no effect on its motion.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity.ToNumerics() ?? _velocity;
        set
        {
            if (!CheckFinite(value, nameof(Velocity)))
                return;
            _velocity = value;
            if (Body != null && !_isKinematic)
                Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>World angular velocity, degrees per second about each axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToNumerics() * MathUtil.Rad2Deg : _angularVelocity;
        set
        {
            if (!CheckFinite(value, nameof(AngularVelocity)))
                return;
            _angularVelocity = value;
            if (Body != null && !_isKinematic)
                Body.AngularVelocity = (value * MathUtil.Deg2Rad).ToJitter();
        }
    }

    /// <summary>
    /// The body's world position (a transform moved since the last step counts already); setting it teleports the
    /// body and its transform.
    /// </summary>
    public Vector3 Position
    {
        get => InSyncWithTransform ? Body!.Position.ToNumerics() : Transform.Position;
        set => Teleport(value, Rotation);
    }

    public Quaternion Rotation
    {
        get => InSyncWithTransform ? Body!.Orientation.ToNumerics() : Transform.Rotation;
        set => Teleport(Position, value);
    }

    bool InSyncWithTransform => Body != null && Transform.Version == SyncedVersion;

    public bool IsSleeping => Body != null && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    protected internal override void OnEnabled() => PhysicsWorld.Of(Engine).Register(this);

    protected internal override void OnDisabled() => World?.Unregister(this);

    void MarkChanged() => World?.MarkChanged(this);

    bool CheckFinite(Vector3 value, string what)
    {
        if (MathUtil.IsFinite(value))
            return true;
        if (FirstReport(PhysicsProblem.NonFiniteVelocity))
            Log.Warning($"{this}: {what} {value} is ignored.");
        return false;
    }

    bool CheckForce(Vector3 value, string what)
    {
        if (MathUtil.IsFinite(value))
            return true;
        if (FirstReport(PhysicsProblem.NonFiniteForce))
            Log.Warning($"{this}: {what} with {value} is ignored.");
        return false;
    }

    bool FirstReport(PhysicsProblem kind) => PhysicsWorld.FirstReport(this, kind);
}
