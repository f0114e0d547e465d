/*
 * Carries this component's state into its Jitter body and brings the simulated pose back. Attach
 * binds a body and loads settings, pose and velocities; Detach saves the velocities and drops
 * whatever was queued. In a step, SyncFromTransform comes first, then PrepareStep, the solver and
 * AfterStep, because forces and kinematic moves must start from the current pose. SyncedVersion
 * ties the two sides together: code that writes the transform here stores its new version, so only
 * a move made elsewhere counts as a teleport.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ashgrove.Engine.Physics;

/// <summary>The body in the Jitter world: attaching, settings applied, transform synced in, the step prepared and the pose written back.</summary>
public sealed partial class RigidBody
{
    /// <summary>
    /// Velocities are left alone, so a moving body carries on from the new place. Without a Jitter
    /// body only the transform moves, and Attach picks the pose up later.
    /// </summary>
    void Teleport(Vector3 position, Quaternion rotation)
    {
        if (!MathUtil.IsFinite(position) || !MathUtil.IsFinite(rotation))
        {
            if (FirstReport(PhysicsProblem.NonFinitePose))
                Log.Warning($"{this}: pose {position} {rotation} is ignored.");
            return;
        }
        // A queued kinematic move would otherwise pull the body to its old target in the next
        // step.
        _hasMoveTarget = false;
        Transform.SetPositionAndRotation(position, rotation);
        if (Body == null)
            return;
        Body.Position = position.ToJitter();
        Body.Orientation = Quaternion.Normalize(rotation).ToJitter();
        if (!_isKinematic)
            Body.SetActivationState(true);
        // Read after the transform write, so SyncFromTransform does not take this move for a
        // foreign one.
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
        // Needs Body to be set already, and runs before the velocities are loaded so that the
        // motion type is settled first.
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
            // Skipped for kinematic bodies, whose solver velocity only reflects a move and not
            // what game code stored.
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
        // Worked out from the fixed step at this moment; a later change of step length counts only
        // once settings are applied again.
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

    /// <summary>
    /// With shapes present, Jitter derives the inertia from them for the given mass. Without any,
    /// the inertia must be supplied by hand: a mass of 5 gives 2 about each axis.
    /// </summary>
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
        // Stored before the pose is checked, so an invalid pose is skipped once and not looked at
        // again until the transform changes.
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
            // Dropped here so that forces do not pile up and burst out when the body turns
            // dynamic.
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
        // Force times inverse mass times time, per axis: 10 N on a 2 kg body over 0.02 s adds 0.1
        // units per second. An axis with zero inverse mass gains nothing.
        var dv = new JVector(f.X * inverseMass.X, f.Y * inverseMass.Y, f.Z * inverseMass.Z) * dt;
        JVector tau = _torque.ToJitter();
        JVector dw = JVector.Transform(tau, data.InverseInertiaWorld) * dt;
        // Each force lasts one step, so a steady push must be added again every step.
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
        // The speed that closes the gap in exactly one step: 1 unit in 0.02 s needs 50 units per
        // second.
        Body.Velocity = ((_targetPosition - p) / dt).ToJitter();
        Quaternion delta = Quaternion.Normalize(_targetRotation * Quaternion.Inverse(q));
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way.
        // W of -0.5 would mean 240 degrees, flipped it is 120 the other way.
        if (delta.W < 0f)
            delta = -delta;
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        float sin = MathF.Sqrt(Math.Max(0f, 1f - delta.W * delta.W));
        // Near zero angle the axis is undefined and the division would blow up, so no spin is
        // given; AfterStep still sets the exact rotation.
        Vector3 axis = sin > 1e-6f ? new Vector3(delta.X, delta.Y, delta.Z) / sin : Vector3.Zero;
        Body.AngularVelocity = (axis * (angle / dt)).ToJitter();
        Body.SetActivationState(true);
        _hasMoveTarget = false;
        // Tells AfterStep to finish this move; the target fields must stay untouched until then.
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
            // A sleeping body has not moved, so its transform and version stay as they are.
            return;
        }
        Vector3 p = Body.Position.ToNumerics();
        Quaternion q = Body.Orientation.ToNumerics();
        if (!MathUtil.IsFinite(p) || !MathUtil.IsFinite(q))
        {
            if (FirstReport(PhysicsProblem.NonFinitePose))
                Log.Warning($"{this}: the simulation produced an invalid pose; the body is put back and stopped.");
            // The transform is written only further down, so it still offers a pose to fall back
            // on.
            Body.Position = Transform.Position.ToJitter();
            Body.Orientation = Transform.Rotation.ToJitter();
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
            return;
        }
        Transform.SetPositionAndRotation(p, q);
        SyncedVersion = Transform.Version;
    }

    /// <summary>
    /// Gives the share of velocity lost per step. Drag 5 at a 0.02 s step gives k = 0.1 and a loss
    /// of about 0.091, leaving 1 / 1.1 of the speed. However large the drag, the loss does not
    /// exceed 1, so damping cannot reverse the motion.
    /// </summary>
    static float DampingPerStep(float drag)
    {
        float k = drag * GameTime.FixedDeltaTime;
        return k / (1f + k);
    }

    /// <summary>
    /// Starts with every axis free and clears one per frozen flag, so flags combine freely.
    /// </summary>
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
}
