using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ashgrove.Engine.Physics;

/// <summary>Forces, impulses and kinematic moves that game code asks of the body.</summary>
public sealed partial class RigidBody
{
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
}
