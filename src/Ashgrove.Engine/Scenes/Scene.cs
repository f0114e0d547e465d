using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Scenes;

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = [];

    internal Scene(string name, int buildIndex, bool persistent = false, bool templates = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
        IsTemplateStore = templates;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>The holder of objects that survive loads; never the active scene.</summary>
    public bool IsPersistent { get; }

    /// <summary>The store of template hierarchies; nothing in it is ever active.</summary>
    public bool IsTemplateStore { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject o)
    {
        o.SetSceneForRoot(this);
        _roots.Add(o);
        o.Engine.HierarchyChanged();
    }

    internal void RemoveRoot(SceneObject o)
    {
        if (_roots.Remove(o))
            o.Engine.HierarchyChanged();
    }

    internal bool ContainsRoot(SceneObject o) => _roots.Contains(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (!_roots.Remove(o))
            return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
        o.Engine.HierarchyChanged();
    }

    public override string ToString() => $"{Name} ({BuildIndex})";
}
