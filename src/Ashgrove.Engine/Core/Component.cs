using System.Collections;
using Ashgrove.Engine.Tasks;

namespace Ashgrove.Engine.Core;

/// <summary>
/// Base of everything attached to a scene object. The engine calls the moments below only while the component is
/// enabled and its object is active in the hierarchy; overriding a moment is what subscribes to it.
/// </summary>
public abstract class Component
{
    bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public GameEngine Engine => SceneObject.Engine;

    /// <summary>Switches the moments on or off; tasks keep running while the object stays active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            Engine.Lifecycle.OnEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsLive;

    public bool IsDestroyed { get; internal set; }

    // Lifecycle state kept by the engine.
    internal bool IsCreated;
    internal bool IsLive;
    internal bool IsStarted;
    internal bool StartQueued;
    internal int FrameSlot = -1;
    internal int AfterFrameSlot = -1;
    internal int PhysicsSlot = -1;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public ResumableTask StartTask(IEnumerator routine) => Engine.Tasks.Start(this, routine);

    /// <summary>Starts a task from an operation of this component that takes no argument and returns an iterator.</summary>
    public ResumableTask? StartTask(string operationName) => Engine.Tasks.StartByName(this, operationName);

    public void StopTask(ResumableTask? task) => task?.Stop();

    public void StopTask(string operationName) => Engine.Tasks.StopByName(this, operationName);

    public void StopAllTasks() => Engine.Tasks.StopAll(this);

    // Moments. Protected internal so the engine's dispatch can call them and subclasses can override.
    protected internal virtual void OnCreated() { }

    protected internal virtual void OnEnabled() { }

    protected internal virtual void OnDisabled() { }

    protected internal virtual void OnBeforeFirstFrame() { }

    protected internal virtual void OnFrame() { }

    protected internal virtual void OnAfterFrame() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnTriggerEntered(Component other) { }

    protected internal virtual void OnTriggerStaying(Component other) { }

    protected internal virtual void OnTriggerExited(Component other) { }

    protected internal virtual void OnCollisionBegan(CollisionInfo collision) { }

    protected internal virtual void OnApplicationPaused(bool paused) { }

    protected internal virtual void OnApplicationFocused(bool focused) { }

    protected internal virtual void OnDestroyed() { }

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";
}

/// <summary>What a collision moment reports: the other collider and the first contact.</summary>
public readonly record struct CollisionInfo(Component Other, System.Numerics.Vector3 Point, System.Numerics.Vector3 Normal, float RelativeSpeed)
{
    public SceneObject OtherObject => Other.SceneObject;
}
