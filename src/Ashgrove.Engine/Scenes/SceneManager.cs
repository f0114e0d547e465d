using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Scenes;

/// <summary>
/// The build list and the loaded scenes. Loading replaces the active scene: every object not marked to survive is
/// destroyed and the builder fills a fresh scene. Surviving objects live in a separate persistent scene.
/// </summary>
public sealed class SceneManager
{
    readonly GameEngine _engine;
    readonly List<(string Name, Action<Scene> Build)> _buildList = [];
    SceneLoadOperation? _pending;
    Scene? _building;

    internal SceneManager(GameEngine engine)
    {
        _engine = engine;
        ActiveScene = new Scene("Untitled", -1);
        Persistent = new Scene("SurvivesLoads", -1, persistent: true);
        Templates = new Scene("Templates", -1, templates: true);
    }

    public Scene ActiveScene { get; private set; }

    public Scene Persistent { get; }

    /// <summary>Holds template hierarchies: never active, never drawn, copied by instantiation.</summary>
    public Scene Templates { get; }

    public int BuildCount => _buildList.Count;

    /// <summary>Raised after a new scene has been built and activated.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised before the old scene's objects are destroyed.</summary>
    public event Action<Scene>? SceneUnloading;

    /// <summary>Where new root objects go: the scene being built, else the active scene.</summary>
    internal Scene CreationTarget => _templateDepth > 0 ? Templates : _building ?? ActiveScene;

    int _templateDepth;

    /// <summary>While open, new root objects go to the template store.</summary>
    public TemplateScope BeginTemplates()
    {
        _templateDepth++;
        return new TemplateScope(this);
    }

    public readonly struct TemplateScope : IDisposable
    {
        readonly SceneManager _owner;

        internal TemplateScope(SceneManager owner) => _owner = owner;

        public void Dispose() => _owner._templateDepth--;
    }

    public void AddToBuild(string name, Action<Scene> build) => _buildList.Add((name, build));

    public string SceneNameAt(int index) => index >= 0 && index < _buildList.Count ? _buildList[index].Name : "";

    public int IndexOf(string name) => _buildList.FindIndex(b => b.Name == name);

    public SceneLoadOperation? LoadScene(string name)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the build list.");
            return null;
        }
        return LoadScene(index);
    }

    /// <summary>Asks for a scene in place of the current one; it replaces it at the end of the next frame.</summary>
    public SceneLoadOperation? LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            Log.Error($"Scene build index {buildIndex} is not in the build list (0..{_buildList.Count - 1}).");
            return null;
        }
        if (_pending != null)
            Log.Warning($"Scene load of '{_pending.SceneName}' replaced by '{_buildList[buildIndex].Name}'.");
        _pending = new SceneLoadOperation(buildIndex, _buildList[buildIndex].Name, _engine.Time.FrameCount);
        return _pending;
    }

    /// <summary>Builds a scene immediately; used at boot and by tests.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        var op = LoadScene(buildIndex);
        if (op != null)
            Complete(op);
    }

    internal void MarkPersistent(SceneObject root)
    {
        if (root.Scene.IsPersistent)
            return;
        root.Scene.RemoveRoot(root);
        Persistent.AddRoot(root);
    }

    /// <summary>Finishes a load requested on an earlier frame; called at the end of every frame.</summary>
    internal void FinishPendingLoad()
    {
        if (_pending == null || _pending.RequestedFrame >= _engine.Time.FrameCount)
            return;
        Complete(_pending);
    }

    void Complete(SceneLoadOperation op)
    {
        _pending = null;
        var old = ActiveScene;
        SceneUnloading?.Invoke(old);
        // Destroy in reverse so children of later roots go before the objects they may point to.
        var roots = old.Roots.ToArray();
        for (int i = roots.Length - 1; i >= 0; i--)
            _engine.Lifecycle.DestroyNow(roots[i]);
        _engine.Lifecycle.FlushDestroyed();

        var scene = new Scene(op.SceneName, op.BuildIndex);
        ActiveScene = scene;
        _engine.HierarchyChanged();
        op.Progress = 0.9f;
        _building = scene;
        using (_engine.Lifecycle.BeginBuild())
        {
            try
            {
                _buildList[op.BuildIndex].Build(scene);
            }
            catch (Exception e)
            {
                Log.Error($"Building scene '{scene.Name}' failed: {e}");
            }
            finally
            {
                _building = null;
            }
        }
        // What the new scene may copy gets its copiers during the load, not on the frame it first copies.
        Instantiator.WarmInBackground(Templates.Roots);
        op.Progress = 1f;
        op.IsDone = true;
        SceneLoaded?.Invoke(scene);
    }
}
