using System.Numerics;
using Ashgrove.Engine.Scenes;
using Ashgrove.Engine.Tasks;

namespace Ashgrove.Engine.Core;

/// <summary>
/// One running game: clock, scenes, components, tasks and the plugged-in modules. <see cref="Current"/> is the engine
/// that code without an object at hand (a new scene object, the static helpers) talks to.
/// </summary>
public sealed class GameEngine
{
    static GameEngine? _current;
    readonly List<IEngineModule> _modules = [];

    public GameEngine()
    {
        Time = new GameTime();
        Tasks = new TaskRunner(Time);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        RenderWorld = new Rendering.RenderWorld(Screen);
        _current = this;
    }

    public static GameEngine Current
    {
        get => _current ?? throw new InvalidOperationException("No game engine has been created.");
        set => _current = value;
    }

    public static bool HasCurrent => _current != null;

    /// <summary>No engine is current any more; see <see cref="RunStatics.Reset"/>.</summary>
    internal static void ClearCurrent() => _current = null;

    public GameTime Time { get; }

    public TaskRunner Tasks { get; }

    public Lifecycle Lifecycle { get; }

    /// <summary>Where the components' exceptions are reported, each failure once.</summary>
    public Diagnostics.FailureLog Failures { get; } = new();

    public SceneManager Scenes { get; }

    public Rendering.ScreenInfo Screen { get; } = new();

    /// <summary>Cameras, lights, renderers and the global look; kept headless too, for the camera projections.</summary>
    public Rendering.RenderWorld RenderWorld { get; }

    /// <summary>Set when the game asks to quit; the host loop ends after the frame.</summary>
    public bool QuitRequested { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsFocused { get; private set; } = true;

    public void Quit() => QuitRequested = true;

    /// <summary>
    /// Changes whenever the scene tree does in a way a search would see: an object created, destroyed, switched on
    /// or off, re-tagged or moved in the hierarchy, or a scene loaded. Lookups repeated every frame compare it to
    /// answer from what they found last instead of walking the tree again.
    /// </summary>
    public int HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    public T AddModule<T>(T module) where T : IEngineModule
    {
        _modules.Add(module);
        return module;
    }

    public T? GetModule<T>() where T : class, IEngineModule
    {
        foreach (var m in _modules)
        {
            if (m is T t)
                return t;
        }
        return null;
    }

    /// <summary>Runs one whole frame in the fixed order.</summary>
    public void Frame(float realDeltaSeconds)
    {
        _current = this;
        Time.BeginFrame(realDeltaSeconds);
        for (int i = 0; i < _modules.Count; i++)
            _modules[i].BeginFrame();
        Lifecycle.RunPendingStarts();

        Time.InPhysicsStep = true;
        while (Time.TryTakePhysicsStep())
        {
            Lifecycle.PhysicsStep.ForEach(static c => c.OnPhysicsStep());
            for (int i = 0; i < _modules.Count; i++)
                _modules[i].PhysicsStep(GameTime.FixedDeltaTime);
        }
        Time.InPhysicsStep = false;

        Lifecycle.RunPendingStarts();
        Lifecycle.Frame.ForEach(static c => c.OnFrame());
        Tasks.ResumeFrameWaits();
        Lifecycle.AfterFrame.ForEach(static c => c.OnAfterFrame());
        for (int i = 0; i < _modules.Count; i++)
            _modules[i].AfterUpdates();
        for (int i = 0; i < _modules.Count; i++)
            _modules[i].Draw();
        Tasks.ResumeEndOfFrameWaits();
        for (int i = 0; i < _modules.Count; i++)
            _modules[i].EndFrame();
        Lifecycle.FlushDestroyed();
        Scenes.FinishPendingLoad();
    }

    /// <summary>Tells every live component that the application was paused or resumed.</summary>
    public void NotifyApplicationPaused(bool paused)
    {
        IsPaused = paused;
        ForEachLiveComponent(c => c.OnApplicationPaused(paused));
    }

    public void NotifyApplicationFocused(bool focused)
    {
        IsFocused = focused;
        ForEachLiveComponent(c => c.OnApplicationFocused(focused));
    }

    void ForEachLiveComponent(Action<Component> call)
    {
        var all = new List<Component>();
        FindComponents(all, includeInactive: false);
        foreach (var c in all)
        {
            if (c.IsActiveAndEnabled)
            {
                try
                {
                    call(c);
                }
                catch (Exception e)
                {
                    Failures.Report(c, e);
                }
            }
        }
    }

    /// <summary>The first object of that name, depth-first through the active scene, then the surviving objects.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        return FindIn(Scenes.ActiveScene, name, includeInactive) ?? FindIn(Scenes.Persistent, name, includeInactive);
    }

    static SceneObject? FindIn(Scene scene, string name, bool includeInactive)
    {
        foreach (var root in scene.Roots)
        {
            var found = FindIn(root, name, includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    static SceneObject? FindIn(SceneObject o, string name, bool includeInactive)
    {
        if (!includeInactive && !o.ActiveSelf)
            return null;
        if (o.Name == name)
            return o;
        foreach (var child in o.Transform.Children)
        {
            var found = FindIn(child.SceneObject, name, includeInactive);
            if (found != null)
                return found;
        }
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindAllWithTag(tag, list);
        return list.Count > 0 ? list[0] : null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results, bool includeInactive = false)
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
                CollectTagged(root, tag, results, includeInactive);
        }
    }

    static void CollectTagged(SceneObject o, string tag, List<SceneObject> results, bool includeInactive)
    {
        if (!includeInactive && !o.ActiveSelf)
            return;
        if (o.CompareTag(tag))
            results.Add(o);
        foreach (var child in o.Transform.Children)
            CollectTagged(child.SceneObject, tag, results, includeInactive);
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in LoadedScenes())
        {
            foreach (var root in scene.Roots)
                root.GetComponentsInChildren(results, includeInactive);
        }
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindComponents(list, includeInactive);
        return list.Count > 0 ? list[0] : null;
    }

    IEnumerable<Scene> LoadedScenes()
    {
        yield return Scenes.ActiveScene;
        yield return Scenes.Persistent;
    }

    /// <summary>Creates a root object in the template store: it stays inactive and serves as a copy source.</summary>
    public SceneObject CreateTemplate(string name)
    {
        using (Scenes.BeginTemplates())
            return new SceneObject(this, name);
    }

    /// <summary>Deep-copies a hierarchy with its components; references inside the copy point into the copy.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null) =>
        Instantiator.Copy(this, original, parent, null);

    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiator.Copy(this, original, parent, (position, rotation));

    public static void Destroy(SceneObject? o) => o?.Engine.Lifecycle.QueueDestroy(o);

    public static void Destroy(Component? c) => c?.Engine.Lifecycle.QueueDestroy(c);
}
