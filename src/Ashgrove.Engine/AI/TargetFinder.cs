using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.AI;

/// <summary>
/// The transforms of the active scene objects carrying any of <see cref="Tags"/>, looked up again at its
/// <see cref="CachePoint"/>. The list is kept and refilled, so asking allocates nothing; a lookup when the scene
/// tree has not changed since the last one (see <see cref="GameEngine.HierarchyVersion"/>) keeps the list as it is,
/// since walking the tree again would find the same objects in the same order.
/// </summary>
[Serializable]
public sealed class TargetFinder
{
    [NonSerialized]
    readonly List<Transform> _targets = [];

    [NonSerialized]
    bool _filled;

    [NonSerialized]
    int _stateStamp;

    [NonSerialized]
    int _frameStamp;

    [NonSerialized]
    int _hierarchyStamp;

    /// <summary>The tags looked for; set up before the first lookup (a later change shows from the next <see cref="Refresh"/>).</summary>
    public List<string> Tags { get; set; } = [];

    public TargetCachePoint CachePoint { get; set; } = TargetCachePoint.EveryFrame;

    public IReadOnlyList<Transform> GetTargets(AIStateMachine machine)
    {
        bool stale = !_filled || CachePoint switch
        {
            TargetCachePoint.OnStateChange => _stateStamp != machine.StateChangeCount,
            TargetCachePoint.EveryFrame => _frameStamp != machine.Engine.Time.FrameCount,
            _ => false,
        };
        if (!stale)
            return _targets;
        if (_filled && _hierarchyStamp == machine.Engine.HierarchyVersion)
            Stamp(machine);
        else
            Refresh(machine);
        return _targets;
    }

    /// <summary>Looks the tagged objects up now.</summary>
    public void Refresh(AIStateMachine machine)
    {
        _targets.Clear();
        var scenes = machine.Engine.Scenes;
        Collect(scenes.ActiveScene.Roots);
        Collect(scenes.Persistent.Roots);
        _filled = true;
        Stamp(machine);
    }

    void Stamp(AIStateMachine machine)
    {
        _stateStamp = machine.StateChangeCount;
        _frameStamp = machine.Engine.Time.FrameCount;
        _hierarchyStamp = machine.Engine.HierarchyVersion;
    }

    void Collect(IReadOnlyList<SceneObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
            Collect(objects[i]);
    }

    void Collect(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        for (int i = 0; i < Tags.Count; i++)
        {
            if (o.CompareTag(Tags[i]))
            {
                _targets.Add(o.Transform);
                break;
            }
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Collect(children[i].SceneObject);
    }
}
