using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Jitter2;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ashgrove.Engine.Physics;

/// <summary>Stepping: pending changes in, moved transforms synced, forces turned into velocity, the solver, poses back out.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>One fixed step; the engine calls it after the components' physics-step moment.</summary>
    public void PhysicsStep(float dt)
    {
        if (_disposed || !(dt > 0f) || !float.IsFinite(dt))
            return;
        try
        {
            ApplyPendingChanges();
            SyncMovedTransforms();
            OptimizeTreeAfterGrowth();
            for (int i = 0; i < _bodies.Count; i++)
                _bodies[i].PrepareStep(dt);
            for (int i = 0; i < _joints.Count; i++)
                _joints[i].PrepareStep(dt);
            _jitter.Step(dt, multiThread: false);
            for (int i = 0; i < _bodies.Count; i++)
                _bodies[i].AfterStep();
        }
        catch (Exception e)
        {
            if (Problems.First(PhysicsProblem.StepFailed, null))
                Log.Error($"Physics step failed: {e}");
        }
        ReportMoments();
    }

    /// <summary>Applies pending setting changes and moved transforms now instead of at the next step.</summary>
    public void SyncTransforms()
    {
        ApplyPendingChanges();
        SyncMovedTransforms();
    }


    /// <summary>
    /// Rebuilds the broad-phase tree once a level's worth of static geometry has been added: inserted one by one the
    /// tree is poor, and queries against it cost more than twice as much.
    /// </summary>
    void OptimizeTreeAfterGrowth()
    {
        if (_staticShapesSinceOptimize < 64 || _staticShapesSinceOptimize * 4 < _jitter.DynamicTree.Proxies.Count)
            return;
        _staticShapesSinceOptimize = 0;
        _jitter.DynamicTree.Optimize(_treeRandom.NextDouble, 2, 1f, false);
    }

    /// <summary>Teleports bodies and static colliders whose transforms game code moved since the last step.</summary>
    void SyncMovedTransforms()
    {
        for (int i = 0; i < _bodies.Count; i++)
            _bodies[i].SyncFromTransform();
        for (int i = 0; i < _colliders.Count; i++)
        {
            Collider c = _colliders[i];
            if (c.Transform.Version == c.SyncedVersion)
                continue;
            if (c.StaticBody != null)
                MoveStatic(c);
            else if (c.Holder is { } holder && c.SceneObject != holder.SceneObject)
                FollowPartMove(c, holder);
        }
    }

    /// <summary>A part on a child object moved relative to its body (or was rescaled): rebuild its shape there.</summary>
    void FollowPartMove(Collider c, RigidBody holder)
    {
        Transform t = c.Transform;
        c.SyncedVersion = t.Version;
        Quaternion inverse = Quaternion.Inverse(holder.Transform.Rotation);
        Vector3 position = Vector3.Transform(t.Position - holder.Transform.Position, inverse);
        Quaternion rotation = inverse * t.Rotation;
        bool moved = Vector3.DistanceSquared(position, c.PartPosition) > 1e-10f
            || MathF.Abs(Quaternion.Dot(rotation, c.PartRotation)) < 1f - 1e-7f
            || JitterMath.Abs(t.LossyScale) != c.SyncedScale;
        if (moved)
        {
            Detach(c);
            Attach(c, holder);
        }
    }

    void MoveStatic(Collider c)
    {
        Transform t = c.Transform;
        // A new scale, or a collider that had no usable shape yet, is rebuilt.
        if (JitterMath.Abs(t.LossyScale) != c.SyncedScale || c.Shapes.Count == 0)
        {
            Detach(c);
            Attach(c, null);
            return;
        }
        c.SyncedVersion = t.Version;
        JRigidBody body = c.StaticBody!;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        if (!MathUtil.IsFinite(p) || !MathUtil.IsFinite(q))
        {
            ReportBadPose(c);
            return;
        }
        body.Position = p.ToJitter();
        body.Orientation = q.ToJitter();
        // Bodies resting on moved geometry must not hang in the air asleep.
        foreach (Arbiter contact in body.Contacts)
        {
            JRigidBody other = contact.Body1 == body ? contact.Body2 : contact.Body1;
            if (other.MotionType == MotionType.Dynamic)
                other.SetActivationState(true);
        }
    }

    void ReportBadPose(Collider c)
    {
        if (Problems.First(PhysicsProblem.NonFinitePose, c))
            Log.Warning($"{c}: its transform holds an invalid position or rotation; the physics world keeps the last usable pose.");
    }
}
