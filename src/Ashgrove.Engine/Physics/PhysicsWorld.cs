using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Jitter2;
using Jitter2.Dynamics;
using JRigidBody = Jitter2.Dynamics.RigidBody;

namespace Ashgrove.Engine.Physics;

/// <summary>
/// The engine's physics module on Jitter2: keeps the bodies, colliders and hinges of live components in a Jitter
/// world and, every physics step, syncs moved transforms in, turns continuous forces into velocity, steps the
/// solver single-threaded, writes poses back and reports trigger and collision moments. Also answers ray queries.
/// </summary>
/// <remarks>
/// Components join when they go live and leave when disabled or destroyed. Setting changes are applied before the
/// next step or query. Transforms moved by game code reach the physics world at the next step (or on
/// <see cref="SyncTransforms"/>); until then queries see the old poses.
/// </remarks>
public sealed class PhysicsWorld : IEngineModule, IDisposable
{
    readonly World _jitter;
    readonly List<Collider> _colliders = [];
    readonly List<RigidBody> _bodies = [];
    readonly List<HingeJoint> _joints = [];
    readonly List<Collider> _changedColliders = [];
    readonly List<RigidBody> _changedBodies = [];
    readonly List<HingeJoint> _changedJoints = [];
    readonly List<Collider> _orphans = [];
    readonly List<Collider> _scratch = [];
    readonly LayerCollisionMatrix _layers = new();
    readonly TriggerTracker _triggers = new();
    readonly CollisionTracker _collisions = new();
    readonly RayQuery _rays;
    readonly Random _treeRandom = new(1);
    bool _pending;
    int _lastColliderId;
    int _staticShapesSinceOptimize;
    bool _disposed;

    static PhysicsWorld()
    {
        // Jitter drops its own warnings (bad shapes, solver trouble) unless someone listens.
        Logger.Listener ??= static (level, message) =>
        {
            if (level != Logger.LogLevel.Information)
                Log.Warning("Jitter: " + message);
        };
    }

    public PhysicsWorld()
    {
        _jitter = new World { BroadPhaseFilter = new CollisionFilter(_layers) };
        _rays = new RayQuery(_jitter.DynamicTree);
    }

    ~PhysicsWorld() => Release();

    /// <summary>The engine's physics module, added on first use.</summary>
    public static PhysicsWorld Of(GameEngine engine) => engine.GetModule<PhysicsWorld>() ?? engine.AddModule(new PhysicsWorld());

    /// <summary>World gravity, units per second squared (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => _jitter.Gravity.ToNumerics();
        set
        {
            if (MathUtil.IsFinite(value))
                _jitter.Gravity = value.ToJitter();
        }
    }

    /// <summary>Whether queries see triggers when they ask for <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    public int ColliderCount => _colliders.Count;

    public int BodyCount => _bodies.Count;

    /// <summary>Trigger pairs reported as overlapping after the last step.</summary>
    public int TriggerPairCount => _triggers.PairCount;

    internal ProblemLog Problems { get; } = new();

    /// <summary>
    /// True the first time a component meets this problem. Works before the component is on an object (settings made
    /// while configuring a new component), falling back to the current engine.
    /// </summary>
    internal static bool FirstReport(Component c, PhysicsProblem kind)
    {
        GameEngine? engine = c.SceneObject?.Engine ?? (GameEngine.HasCurrent ? GameEngine.Current : null);
        return engine == null || Of(engine).Problems.First(kind, c);
    }

    /// <summary>The Jitter world itself, for benchmarks and diagnostics.</summary>
    internal World Jitter => _jitter;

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
        try
        {
            _triggers.Update(_colliders, _jitter.DynamicTree, _layers);
            _collisions.Report(_jitter);
        }
        catch (Exception e)
        {
            if (Problems.First(PhysicsProblem.CallbackFailed, null))
                Log.Error($"Physics moments failed: {e}");
        }
    }

    /// <summary>Applies pending setting changes and moved transforms now instead of at the next step.</summary>
    public void SyncTransforms()
    {
        ApplyPendingChanges();
        SyncMovedTransforms();
    }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!LayerCollisionMatrix.IsLayer(layer1) || !LayerCollisionMatrix.IsLayer(layer2))
        {
            if (Problems.First(PhysicsProblem.BadLayer, null))
                Log.Warning($"IgnoreLayerCollision({layer1}, {layer2}): layers are numbered 0 to {Layers.Count - 1}; ignored.");
            return;
        }
        if (_layers.Collides(layer1, layer2) != ignore)
            return;
        _layers.SetIgnored(layer1, layer2, ignore);
        // Jitter keeps contacts it already made; drop them so the new rule holds from the next step.
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Body is { } body)
            {
                body.ClearContactCache();
                if (!_bodies[i].IsKinematic)
                    body.SetActivationState(true);
            }
        }
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        LayerCollisionMatrix.IsLayer(layer1) && LayerCollisionMatrix.IsLayer(layer2) && !_layers.Collides(layer1, layer2);

    // ----- Queries -----

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>The nearest collider on the ray within <paramref name="maxDistance"/> on the layers of the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!PrepareRay(origin, ref direction, maxDistance))
            return false;
        return _rays.Cast(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), out hit);
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, triggers);

    /// <summary>Every collider on the ray (nearest hit of each), nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        results.Clear();
        if (!PrepareRay(origin, ref direction, maxDistance))
            return 0;
        _rays.CastAll(origin, direction, maxDistance, layerMask, HitsTriggers(triggers), results);
        return results.Count;
    }

    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.Origin, ray.Direction, results, maxDistance, layerMask, triggers);

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, triggers);

    /// <summary>The collider nearest to <paramref name="start"/> on the segment to <paramref name="end"/>.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = Physics.DefaultRaycastLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        Vector3 d = end - start;
        return Raycast(start, d, out hit, d.Length(), layerMask, triggers);
    }

    bool HitsTriggers(QueryTriggerInteraction triggers) => triggers switch
    {
        QueryTriggerInteraction.Collide => true,
        QueryTriggerInteraction.Ignore => false,
        _ => QueriesHitTriggers,
    };

    /// <summary>Checks a ray and makes its direction a unit vector; false (with one log line) for unusable input.</summary>
    bool PrepareRay(Vector3 origin, ref Vector3 direction, float maxDistance)
    {
        if (_disposed)
            return false;
        float length = direction.Length();
        if (!MathUtil.IsFinite(origin) || !float.IsFinite(length) || float.IsNaN(maxDistance) || length < 1e-12f)
        {
            if (Problems.First(PhysicsProblem.BadRay, null))
                Log.Warning($"Ray cast from {origin} along {direction} (max {maxDistance}) is not usable: no hit. Further bad rays are not logged.");
            return false;
        }
        if (!(maxDistance > 0f))
            return false;
        direction /= length;
        ApplyPendingChanges();
        OptimizeTreeAfterGrowth();
        return true;
    }

    // ----- Membership -----

    internal void Register(Collider c)
    {
        if (c.World != null || _disposed)
            return;
        c.World = this;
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
        rb.Attach(body);
        _bodies.Add(rb);
        // Colliders already in the world below this body become its parts.
        _scratch.Clear();
        rb.SceneObject.GetComponentsInChildren(_scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            Collider c = _scratch[i];
            if (c.World == this && c.Holder != rb && FindHolder(c) == rb)
            {
                Detach(c);
                Attach(c, rb);
            }
        }
        _scratch.Clear();
        BuildWaitingJoints();
    }

    internal void Unregister(RigidBody rb)
    {
        if (rb.World != this)
            return;
        // Its parts rejoin as static geometry or as parts of an outer body at the next step.
        for (int i = rb.Colliders.Count - 1; i >= 0; i--)
        {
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
            if (c.World == this && c.Holder == null && c.StaticBody == null)
                Attach(c, FindHolder(c));
        }
        _orphans.Clear();
        for (int i = 0; i < _changedJoints.Count; i++)
        {
            HingeJoint j = _changedJoints[i];
            j.ChangePending = false;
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
        for (Transform? t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb?.Body != null)
                return rb;
        }
        return null;
    }

    void Attach(Collider c, RigidBody? holder)
    {
        if (holder == null && !c.CanBePartOfBody && c.GetComponentInParent<RigidBody>() != null && Problems.First(PhysicsProblem.MeshUnderBody, c))
            Log.Warning($"{c}: a mesh collider is static geometry and does not move with the rigid body above it.");
        Transform t = c.Transform;
        Vector3 p = t.Position;
        Quaternion q = t.Rotation;
        Vector3 scale = JitterMath.Abs(t.LossyScale);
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
            Quaternion inverse = Quaternion.Inverse(holder.Transform.Rotation);
            position = Vector3.Transform(p - holder.Transform.Position, inverse);
            rotation = Quaternion.Normalize(inverse * q);
            c.PartPosition = position;
            c.PartRotation = rotation;
            holder.Colliders.Add(c);
        }
        c.Shapes.Clear();
        if (usable)
            c.BuildShapes(c.Shapes, position, rotation, scale);
        if (holder == null)
            _staticShapesSinceOptimize += c.Shapes.Count;
        for (int i = 0; i < c.Shapes.Count; i++)
            body.AddShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
        holder?.UpdateMass();
        c.SyncedVersion = t.Version;
        c.SyncedScale = scale;
    }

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
                for (int i = 0; i < c.Shapes.Count; i++)
                    holder.Body.RemoveShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
                holder.Colliders.Remove(c);
                holder.UpdateMass();
            }
            c.Holder = null;
        }
        c.Shapes.Clear();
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

    /// <summary>Frees Jitter's native memory; the components it held are left outside any world.</summary>
    public void Dispose()
    {
        foreach (Collider c in _colliders)
        {
            c.World = null;
            c.Holder = null;
            c.StaticBody = null;
            c.Shapes.Clear();
        }
        foreach (RigidBody rb in _bodies)
        {
            rb.Detach();
            rb.World = null;
            rb.Colliders.Clear();
        }
        foreach (HingeJoint j in _joints)
        {
            j.Joint = null;
            j.OwnBody = j.OtherBody = null;
            j.World = null;
        }
        _colliders.Clear();
        _bodies.Clear();
        _joints.Clear();
        Release();
        GC.SuppressFinalize(this);
    }

    void Release()
    {
        if (_disposed)
            return;
        _disposed = true;
        _jitter.Dispose();
    }
}
