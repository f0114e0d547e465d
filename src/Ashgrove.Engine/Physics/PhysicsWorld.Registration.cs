/*
 * Keeps the Jitter world in line with the registered colliders, rigid bodies and hinges. A
 * collider's shapes belong either to the nearest rigid body at or above it or to a static Jitter
 * body of its own, and Attach and Detach make and undo that link. MarkChanged queues setting
 * changes, and ApplyPendingChanges applies them before a step, a sync or a query. Colliders whose
 * body leaves wait in _orphans for that same pass.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Jitter2;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ashgrove.Engine.Physics;

/// <summary>Membership: colliders, bodies and hinges join and leave the Jitter world; setting changes are queued and applied.</summary>
public sealed partial class PhysicsWorld
{
    internal void Register(Collider c)
    {
        if (c.World != null || _disposed)
            return;
        c.World = this;
        // An id is given once and kept when the collider leaves and joins again. Counting up first
        // keeps 0 free to mean no id yet.
        if (c.Id == 0)
            c.Id = ++_lastColliderId;
        _colliders.Add(c);
        Attach(c, FindHolder(c));
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this)
            return;
        Detach(c);
        _colliders.Remove(c);
        // It may be waiting here because its body left earlier.
        _orphans.Remove(c);
        c.World = null;
    }

    internal void Register(RigidBody rb)
    {
        if (rb.World != null || _disposed)
            return;
        rb.World = this;
        JRigidBody body = _jitter.CreateRigidBody();
        body.BeginCollide += _collisions.Handler;
        // Must precede the search below, because FindHolder passes over a rigid body that has no
        // Jitter body.
        rb.Attach(body);
        _bodies.Add(rb);
        // Colliders already in the world below this body become its parts.
        _scratch.Clear();
        rb.SceneObject.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            Collider c = _scratch[i];
            // Picks colliders that were static or held by a body further up. One with a nearer
            // body between it and rb keeps its holder.
            if (c.World == this && c.Holder != rb && FindHolder(c) == rb)
            {
                Detach(c);
                Attach(c, rb);
            }
        }
        _scratch.Clear();
        // Hinges still without a joint get another try, since this may be the body they lacked.
        BuildWaitingJoints();
    }

    internal void Unregister(RigidBody rb)
    {
        if (rb.World != this)
            return;
        // Its parts rejoin as static geometry or as parts of an outer body at the next step.
        for (int i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            // The loop counts down because Detach removes the collider from this same list.
            Collider c = rb.Colliders[i];
            Detach(c);
            _orphans.Add(c);
            _pending = true;
        }
        for (int i = 0; i < _joints.Count; i++)
        {
            HingeJoint j = _joints[i];
            if (j.OwnBody == rb || j.OtherBody == rb)
            {
                // Released while both Jitter bodies still exist. The hinge stays registered, and
                // _pending brings another attempt to build it.
                j.Release();
                _pending = true;
            }
        }
        JRigidBody body = rb.Body!;
        rb.Detach();
        _jitter.Remove(body);
        _bodies.Remove(rb);
        rb.World = null;
    }

    internal void Register(HingeJoint j)
    {
        if (j.World != null || _disposed)
            return;
        j.World = this;
        _joints.Add(j);
        j.TryBuild(_jitter);
    }

    internal void Unregister(HingeJoint j)
    {
        if (j.World != this)
            return;
        j.Release();
        _joints.Remove(j);
        j.World = null;
    }

    internal void MarkChanged(Collider c) => Queue(c, ref c.ChangePending, _changedColliders);

    internal void MarkChanged(RigidBody rb) => Queue(rb, ref rb.ChangePending, _changedBodies);

    internal void MarkChanged(HingeJoint j) => Queue(j, ref j.ChangePending, _changedJoints);

    /// <summary>
    /// The item's own flag, passed by reference, keeps it in the list once: three changes before a
    /// step cause one rebuild.
    /// </summary>
    void Queue<T>(T item, ref bool flag, List<T> list)
    {
        if (!flag)
        {
            flag = true;
            list.Add(item);
        }
        _pending = true;
    }

    /// <summary>Applies queued setting changes; cheap when there are none.</summary>
    internal void ApplyPendingChanges()
    {
        if (!_pending)
            return;
        // Cleared before the work, so a change queued while the pass runs sets it again and brings
        // another pass.
        _pending = false;
        for (int i = 0; i < _changedBodies.Count; i++)
        {
            RigidBody rb = _changedBodies[i];
            rb.ChangePending = false;
            rb.ApplySettings();
        }
        _changedBodies.Clear();
        for (int i = 0; i < _changedColliders.Count; i++)
        {
            Collider c = _changedColliders[i];
            c.ChangePending = false;
            // The collider may have left after it was queued. Its flag is already cleared, so it
            // can be queued again later.
            if (c.World != this)
                continue;
            // A new shape also drops the old contacts, as a trigger switch needs.
            Detach(c);
            Attach(c, FindHolder(c));
        }
        _changedColliders.Clear();
        for (int i = 0; i < _orphans.Count; i++)
        {
            Collider c = _orphans[i];
            // The loop above or a newly registered body may have attached this orphan already; a
            // second Attach would add its shapes twice.
            if (c.World == this && c.Holder == null && c.StaticBody == null)
                Attach(c, FindHolder(c));
        }
        _orphans.Clear();
        for (int i = 0; i < _changedJoints.Count; i++)
        {
            HingeJoint j = _changedJoints[i];
            j.ChangePending = false;
            // The new settings take hold when BuildWaitingJoints builds the joint again, after
            // bodies and colliders are up to date.
            j.Release();
        }
        _changedJoints.Clear();
        BuildWaitingJoints();
    }

    void BuildWaitingJoints()
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            if (_joints[i].Joint == null)
                _joints[i].TryBuild(_jitter);
        }
    }

    /// <summary>The nearest body in the world on the collider's object or above it; null means static.</summary>
    static RigidBody? FindHolder(Collider c)
    {
        if (!c.CanBePartOfBody)
            return null;
        // Starts at the collider's own object and climbs to the root. A rigid body outside the
        // world is skipped, so one further up can become the holder.
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb?.Body != null)
                return rb;
        }
        return null;
    }

    /// <summary>
    /// A static collider gets a new Jitter body at its world pose, with the shapes at the origin; a
    /// part adds its shapes to the holder's body at an offset. An earlier link is not removed here,
    /// so callers must detach first.
    /// </summary>
    void Attach(Collider c, RigidBody? holder)
    {
        if (holder == null && !c.CanBePartOfBody && c.GetComponentInParent<RigidBody>() != null && Problems.First(PhysicsProblem.MeshUnderBody, c))
            Log.Warning($"{c}: a mesh collider is static geometry and does not move with the rigid body above it.");
        Transform t = c.Transform;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        // The sign is dropped: a scale of -2 builds the same shapes as 2.
        Vector3 scale = JitterMath.Abs(t.LossyScale);
        // With a NaN or infinite pose the collider is still linked but gets no shapes. If it is
        // static, MoveStatic tries again once the transform changes.
        bool usable = MathUtil.IsFinite(p) && MathUtil.IsFinite(q) && MathUtil.IsFinite(scale);
        if (!usable)
            ReportBadPose(c);
        Vector3 position = Vector3.Zero;
        Quaternion rotation = Quaternion.Identity;
        JRigidBody body;
        if (holder == null)
        {
            body = _jitter.CreateRigidBody();
            body.Tag = c;
            if (usable)
            {
                body.Position = p.ToJitter();
                body.Orientation = q.ToJitter();
            }
            body.MotionType = MotionType.Static;
            c.StaticBody = body;
        }
        else
        {
            body = holder.Body!;
            c.Holder = holder;
            // The inverse turns the world offset into the holder's space: with the holder at (10,
            // 0, 0) turned 90 degrees about Y, a collider at (12, 0, 0) gets the offset (0, 0, 2).
            Quaternion inverse = Quaternion.Inverse(holder.Transform.Rotation);
            position = Vector3.Transform(p - holder.Transform.Position, inverse);
            rotation = Quaternion.Normalize(inverse * q);
            // FollowPartMove compares against these to tell whether the part moved relative to its
            // body.
            c.PartPosition = position;
            c.PartRotation = rotation;
            holder.Colliders.Add(c);
        }
        c.Shapes.Clear();
        if (usable)
            c.BuildShapes(c.Shapes, position, rotation, scale);
        // OptimizeTreeAfterGrowth reads this count and does nothing below 64.
        if (holder == null)
            _staticShapesSinceOptimize += c.Shapes.Count;
        // Preserve leaves the mass alone for each shape; UpdateMass then settles it once for the
        // holder.
        for (int i = 0; i < c.Shapes.Count; i++)
            body.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
        holder?.UpdateMass();
        // Marks the current pose as seen, so SyncMovedTransforms does not take it for a move.
        c.SyncedVersion = t.Version;
        c.SyncedScale = scale;
    }

    /// <summary>
    /// For a collider that is not attached this merely clears the shape list, so
    /// ApplyPendingChanges can call it on an orphan too.
    /// </summary>
    void Detach(Collider c)
    {
        if (c.StaticBody != null)
        {
            // Removing the body also removes its shapes and contacts.
            _jitter.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        else if (c.Holder is { } holder)
        {
            if (holder.Body != null)
            {
                // Shapes go one by one because the holder's body stays in the world with its other
                // parts.
                for (int i = 0; i < c.Shapes.Count; i++)
                    holder.Body.RemoveShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
                holder.Colliders.Remove(c);
                holder.UpdateMass();
            }
            c.Holder = null;
        }
        // Cleared last, since the loop above reads this list to know what to remove.
        c.Shapes.Clear();
    }
}
