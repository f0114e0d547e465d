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
public sealed class RigidBody : Component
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

    /// <summary>Adds a continuous force (newtons, world axes) through the centre of mass for the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (CheckForce(force, nameof(AddForce)))
            _force += force;
    }

    /// <summary>Adds a continuous force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force)
    {
        if (CheckForce(force, nameof(AddRelativeForce)))
            _force += Vector3.Transform(force, Rotation);
    }

    /// <summary>Adds a continuous force acting at a world point, so it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position)
    {
        if (!CheckForce(force, nameof(AddForceAtPosition)) || !CheckForce(position, nameof(AddForceAtPosition)))
            return;
        _force += force;
        _torque += Vector3.Cross(position - Position, force);
    }

    /// <summary>Adds a continuous torque (world axes, newton metres).</summary>
    public void AddTorque(Vector3 torque)
    {
        if (CheckForce(torque, nameof(AddTorque)))
            _torque += torque;
    }

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (!CheckForce(impulse, nameof(AddImpulse)) || _isKinematic)
            return;
        if (Body == null)
        {
            _velocity += impulse / _mass;
            return;
        }
        JVector j = impulse.ToJitter();
        Body.ApplyImpulse(j, true);
    }

    public void AddImpulseAtPosition(Vector3 impulse, Vector3 position)
    {
        if (!CheckForce(impulse, nameof(AddImpulseAtPosition)) || !CheckForce(position, nameof(AddImpulseAtPosition)) || _isKinematic)
            return;
        if (Body == null)
        {
            _velocity += impulse / _mass;
            return;
        }
        JVector j = impulse.ToJitter(), p = position.ToJitter();
        Body.ApplyImpulse(j, p, true);
    }

    /// <summary>
    /// Moves the body to a position: a kinematic body travels there during the next step (pushing what is in the
    /// way); any other body is teleported at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!CheckFinite(position, nameof(MovePosition)))
            return;
        if (_isKinematic && Body != null)
        {
            if (!_hasMoveTarget)
                _targetRotation = Rotation;
            _targetPosition = position;
            _hasMoveTarget = true;
            return;
        }
        Teleport(position, Rotation);
    }

    /// <summary>Turns the body to a rotation: during the next step when kinematic, at once otherwise.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!MathUtil.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f)
        {
            if (FirstReport(PhysicsProblem.NonFinitePose))
                Log.Warning($"{this}: {nameof(MoveRotation)} with {rotation} is ignored.");
            return;
        }
        rotation = Quaternion.Normalize(rotation);
        if (_isKinematic && Body != null)
        {
            if (!_hasMoveTarget)
                _targetPosition = Position;
            _targetRotation = rotation;
            _hasMoveTarget = true;
            return;
        }
        Teleport(Position, rotation);
    }

    /// <summary>Velocity of a world point fixed to the body (units per second).</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body == null)
            return _velocity;
        Vector3 w = Body.AngularVelocity.ToNumerics();
        return Body.Velocity.ToNumerics() + Vector3.Cross(w, worldPoint - Position);
    }

    protected internal override void OnEnabled() => PhysicsWorld.Of(Engine).Register(this);

    protected internal override void OnDisabled() => World?.Unregister(this);

    void MarkChanged() => World?.MarkChanged(this);

    void Teleport(Vector3 position, Quaternion rotation)
    {
        if (!MathUtil.IsFinite(position) || !MathUtil.IsFinite(rotation))
        {
            if (FirstReport(PhysicsProblem.NonFinitePose))
                Log.Warning($"{this}: pose {position} {rotation} is ignored.");
            return;
        }
        _hasMoveTarget = false;
        Transform.SetPositionAndRotation(position, rotation);
        if (Body == null)
            return;
        Body.Position = position.ToJitter();
        Body.Orientation = Quaternion.Normalize(rotation).ToJitter();
        if (!_isKinematic)
            Body.SetActivationState(true);
        SyncedVersion = Transform.Version;
    }

    /// <summary>Gives a freshly created Jitter body this component's settings, pose and velocities.</summary>
    internal void Attach(JRigidBody body)
    {
        Body = body;
        body.Tag = this;
        body.Position = Transform.Position.ToJitter();
        body.Orientation = Transform.Rotation.ToJitter();
        SyncedVersion = Transform.Version;
        ApplySettings();
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJitter();
            body.AngularVelocity = (_angularVelocity * MathUtil.Deg2Rad).ToJitter();
        }
    }

    /// <summary>Keeps the last velocities so a body that leaves and rejoins the world carries on.</summary>
    internal void Detach()
    {
        if (Body != null && !_isKinematic)
        {
            _velocity = Body.Velocity.ToNumerics();
            _angularVelocity = Body.AngularVelocity.ToNumerics() * MathUtil.Rad2Deg;
        }
        Body = null;
        _force = _torque = Vector3.Zero;
        _hasMoveTarget = _moving = false;
    }

    internal void ApplySettings()
    {
        if (Body == null)
            return;
        var motion = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (Body.MotionType != motion)
            Body.MotionType = motion;
        Body.AffectedByGravity = _useGravity;
        Body.AllowedMotion = ToMotionAxes(_constraints);
        Body.Damping = (DampingPerStep(_drag), DampingPerStep(_angularDrag));
        UpdateMass();
        if (_isKinematic)
        {
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        else
        {
            // Jitter leaves a sleeping body asleep when it turns dynamic or gets its gravity back.
            Body.SetActivationState(true);
        }
    }

    internal void UpdateMass()
    {
        if (Body == null)
            return;
        if (Body.Shapes.Count > 0)
        {
            Body.SetMassInertia(_mass);
            return;
        }
        // No usable shape: a solid ball of unit radius.
        float i = 0.4f * _mass;
        var inertia = new JSymmetricMatrix(i, 0f, 0f, i, 0f, i);
        Body.SetMassInertia(inertia, _mass, false);
    }

    /// <summary>Teleports the body when something else moved its transform since the last step.</summary>
    internal void SyncFromTransform()
    {
        if (Body == null || Transform.Version == SyncedVersion)
            return;
        SyncedVersion = Transform.Version;
        Vector3 p = Transform.Position;
        Quaternion q = Transform.Rotation;
        if (!MathUtil.IsFinite(p) || !MathUtil.IsFinite(q))
        {
            if (FirstReport(PhysicsProblem.NonFinitePose))
                Log.Warning($"{this}: transform pose {p} {q} is ignored.");
            return;
        }
        Body.Position = p.ToJitter();
        Body.Orientation = q.ToJitter();
        if (!_isKinematic)
            Body.SetActivationState(true);
    }

    /// <summary>Just before the solver: continuous forces become a velocity change now; kinematic moves get their velocity.</summary>
    internal void PrepareStep(float dt)
    {
        if (Body == null)
            return;
        if (_isKinematic)
        {
            _force = _torque = Vector3.Zero;
            if (_hasMoveTarget)
                StartKinematicMove(dt);
            return;
        }
        if (_force == Vector3.Zero && _torque == Vector3.Zero)
            return;
        ref RigidBodyData data = ref Body.Data;
        JVector f = _force.ToJitter();
        JVector inverseMass = data.InverseMassVector;
        var dv = new JVector(f.X * inverseMass.X, f.Y * inverseMass.Y, f.Z * inverseMass.Z) * dt;
        JVector tau = _torque.ToJitter();
        JVector dw = JVector.Transform(tau, data.InverseInertiaWorld) * dt;
        _force = _torque = Vector3.Zero;
        // Setting a velocity wakes a sleeping body for this step.
        if (dv.LengthSquared() > 0f)
            Body.Velocity += dv;
        if (dw.LengthSquared() > 0f)
            Body.AngularVelocity += dw;
    }

    void StartKinematicMove(float dt)
    {
        Vector3 p = Body!.Position.ToNumerics();
        Quaternion q = Body.Orientation.ToNumerics();
        Body.Velocity = ((_targetPosition - p) / dt).ToJitter();
        Quaternion delta = Quaternion.Normalize(_targetRotation * Quaternion.Inverse(q));
        if (delta.W < 0f)
            delta = -delta;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float sin = MathF.Sqrt(Math.Max(0f, 1f - delta.W * delta.W));
        Vector3 axis = sin > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sin : Vector3.Zero;
        Body.AngularVelocity = (axis * (angle / dt)).ToJitter();
        Body.SetActivationState(true);
        _hasMoveTarget = false;
        _moving = true;
    }

    /// <summary>After the solver: moving bodies write their pose back to the transform.</summary>
    internal void AfterStep()
    {
        if (Body == null)
            return;
        if (_isKinematic)
        {
            if (!_moving)
                return;
            // Land exactly on the requested pose and stop.
            _moving = false;
            Body.Position = _targetPosition.ToJitter();
            Body.Orientation = _targetRotation.ToJitter();
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        else if (!Body.IsActive)
        {
            return;
        }
        Vector3 p = Body.Position.ToNumerics();
        Quaternion q = Body.Orientation.ToNumerics();
        if (!MathUtil.IsFinite(p) || !MathUtil.IsFinite(q))
        {
            if (FirstReport(PhysicsProblem.NonFinitePose))
                Log.Warning($"{this}: the simulation produced an invalid pose; the body is put back and stopped.");
            Body.Position = Transform.Position.ToJitter();
            Body.Orientation = Transform.Rotation.ToJitter();
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            return;
        }
        Transform.SetPositionAndRotation(p, q);
        SyncedVersion = Transform.Version;
    }

    static float DampingPerStep(float drag)
    {
        float k = drag * GameTime.FixedDeltaTime;
        return k / (1f + k);
    }

    static MotionAxes ToMotionAxes(RigidBodyConstraints c)
    {
        MotionAxes axes = MotionAxes.All;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0)
            axes &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0)
            axes &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0)
            axes &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0)
            axes &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0)
            axes &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0)
            axes &= ~MotionAxes.AngularZ;
        return axes;
    }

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
