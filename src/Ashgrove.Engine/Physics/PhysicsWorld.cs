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
/// <see cref="SyncTransforms"/>); until then queries see the old poses. The stages live in their own files:
/// registration, stepping and sync, queries, contact events.
/// </remarks>
public sealed partial class PhysicsWorld : IEngineModule, IDisposable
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
