using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Core;

/// <summary>
/// Drives the component moments: creation when an object first becomes active, enable/disable, the queue of
/// components waiting for their first frame, subscription to the per-frame moments, and deferred destruction.
/// While a build scope is open (scene builders, instantiation) activation waits until the scope closes, so builders
/// can set every field before any creation moment runs.
/// </summary>
public sealed class Lifecycle
{
    readonly GameEngine _engine;
    readonly List<Component> _startQueue = [];
    readonly List<Component> _startBatch = [];
    readonly List<SceneObject> _destroyQueue = [];
    readonly List<Component> _componentDestroyQueue = [];
    readonly List<SceneObject> _pendingActivation = [];
    int _buildDepth;

    internal readonly MomentList Frame = new(c => ref c.FrameSlot);
    internal readonly MomentList AfterFrame = new(c => ref c.AfterFrameSlot);
    internal readonly MomentList PhysicsStep = new(c => ref c.PhysicsSlot);

    internal Lifecycle(GameEngine engine) => _engine = engine;

    public int FrameSubscribers => Frame.Count;

    /// <summary>Opens a scope in which new objects wait to be activated until the scope is disposed.</summary>
    public BuildScope BeginBuild()
    {
        _buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--_buildDepth > 0)
            return;
        // Activation may create more objects; take them in order until none are left.
        for (int i = 0; i < _pendingActivation.Count; i++)
        {
            var o = _pendingActivation[i];
            if (o.ActiveInHierarchy)
                ActivateTree(o);
        }
        _pendingActivation.Clear();
    }

    public readonly struct BuildScope : IDisposable
    {
        readonly Lifecycle _owner;

        internal BuildScope(Lifecycle owner) => _owner = owner;

        public void Dispose() => _owner.EndBuild();
    }

    internal void OnObjectCreated(SceneObject o)
    {
        if (_buildDepth > 0)
            _pendingActivation.Add(o);
    }

    internal void OnComponentAdded(Component c)
    {
        if (_buildDepth > 0)
        {
            // The object may predate the scope; make sure it is looked at when the scope closes.
            _pendingActivation.Add(c.SceneObject);
            return;
        }
        if (c.SceneObject.ActiveInHierarchy)
            GoLive(c);
    }

    internal void OnHierarchyActiveChanged(SceneObject o, bool active)
    {
        if (_buildDepth > 0)
        {
            if (active)
                _pendingActivation.Add(o);
            else
                DeactivateTree(o);
            return;
        }
        if (active)
            ActivateTree(o);
        else
            DeactivateTree(o);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (c.IsDestroyed || !c.IsCreated || !c.SceneObject.ActiveInHierarchy)
            return;
        if (c.Enabled)
            Enable(c);
        else
            Disable(c);
    }

    void ActivateTree(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        // Copy: a creation moment may add components.
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (!o.ActiveInHierarchy)
                return;
            GoLive(comps[i]);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            ActivateTree(children[i].SceneObject);
    }

    void DeactivateTree(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsLive)
                Disable(c);
            _engine.Tasks.StopAll(c);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.ActiveSelf)
                DeactivateTree(children[i].SceneObject);
        }
    }

    void GoLive(Component c)
    {
        if (c.IsDestroyed)
            return;
        if (!c.IsCreated)
        {
            c.IsCreated = true;
            Call(c, static x => x.OnCreated());
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy)
                return;
        }
        if (c.Enabled && !c.IsLive)
            Enable(c);
    }

    void Enable(Component c)
    {
        if (c.IsLive)
            return;
        c.IsLive = true;
        Call(c, static x => x.OnEnabled());
        if (!c.IsLive)
            return;
        if (c.IsStarted)
            Subscribe(c);
        else if (!c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    void Disable(Component c)
    {
        if (!c.IsLive)
            return;
        c.IsLive = false;
        Unsubscribe(c);
        Call(c, static x => x.OnDisabled());
    }

    void Subscribe(Component c)
    {
        var info = ComponentMoments.Of(c.GetType());
        if (info.Frame)
            Frame.Add(c);
        if (info.AfterFrame)
            AfterFrame.Add(c);
        if (info.PhysicsStep)
            PhysicsStep.Add(c);
    }

    void Unsubscribe(Component c)
    {
        Frame.Remove(c);
        AfterFrame.Remove(c);
        PhysicsStep.Remove(c);
    }

    /// <summary>Runs the first-frame moment of every component that went live since the last call.</summary>
    internal void RunPendingStarts()
    {
        while (_startQueue.Count > 0)
        {
            _startBatch.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var c in _startBatch)
            {
                c.StartQueued = false;
                if (!c.IsLive || c.IsStarted || c.IsDestroyed)
                    continue;
                c.IsStarted = true;
                Call(c, static x => x.OnBeforeFirstFrame());
                if (c.IsLive)
                    Subscribe(c);
            }
            _startBatch.Clear();
        }
    }

    internal void QueueDestroy(SceneObject o)
    {
        if (!o.IsDestroyed && !_destroyQueue.Contains(o))
            _destroyQueue.Add(o);
    }

    internal void QueueDestroy(Component c)
    {
        if (!c.IsDestroyed && !_componentDestroyQueue.Contains(c))
            _componentDestroyQueue.Add(c);
    }

    /// <summary>Applies queued destruction; called at the very end of a frame and when a scene is replaced.</summary>
    internal void FlushDestroyed()
    {
        for (int i = 0; i < _componentDestroyQueue.Count; i++)
            DestroyComponentNow(_componentDestroyQueue[i], detach: true);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++)
            DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void DestroyNow(SceneObject o)
    {
        if (o.IsDestroyed)
            return;
        if (o.ActiveInHierarchy)
            DeactivateTree(o);
        DestroyTree(o);
        o.Transform.DetachFromParentForDestroy();
        o.Scene.RemoveRoot(o);
    }

    void DestroyTree(SceneObject o)
    {
        foreach (var child in o.Transform.Children)
            DestroyTree(child.SceneObject);
        foreach (var c in o.Components)
            DestroyComponentNow(c, detach: false);
        o.IsDestroyed = true;
    }

    void DestroyComponentNow(Component c, bool detach)
    {
        if (c.IsDestroyed)
            return;
        if (c.IsLive)
            Disable(c);
        _engine.Tasks.StopAll(c);
        // Only components that ever ran their creation moment get a destruction moment.
        if (c.IsCreated)
            Call(c, static x => x.OnDestroyed());
        c.IsDestroyed = true;
        if (detach)
            c.SceneObject.RemoveComponentNow(c);
    }

    void Call(Component c, Action<Component> moment)
    {
        try
        {
            moment(c);
        }
        catch (Exception e)
        {
            _engine.Failures.Report(c, e);
        }
    }
}
