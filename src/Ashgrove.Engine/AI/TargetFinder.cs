using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.AI;

/// <summary>
/// The transforms of the active scene objects carrying any of <see cref="Tags"/>, looked up again at its
/// <see cref="CachePoint"/>. The list is kept and refilled, so asking allocates nothing.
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
        if (stale)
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
        _stateStamp = machine.StateChangeCount;
        _frameStamp = machine.Engine.Time.FrameCount;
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
