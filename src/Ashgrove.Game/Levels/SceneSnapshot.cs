/*
 * Flattens the active scene and the persistent scene of an engine into one list when constructed,
 * which the validation rules then search. The list is not refreshed afterwards.
 */
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Levels;

/// <summary>A scene built for checking: its name, build index, engine, and every object in it, inactive ones included.</summary>
public sealed class SceneSnapshot
{
    public SceneSnapshot(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine = engine;
        var scene = engine.Scenes.ActiveScene;
        Name = scene.Name;
        BuildIndex = scene.BuildIndex;
        foreach (var root in scene.Roots)
            Collect(root);
        foreach (var root in engine.Scenes.Persistent.Roots)
            Collect(root);
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public GameEngine Engine { get; }

    /// <summary>
    /// Depth-first order: each object comes before its children, and the persistent objects follow
    /// the active scene's.
    /// </summary>
    public List<SceneObject> Objects { get; } = [];

    public bool HasObject(string name)
    {
        foreach (var o in Objects)
        {
            // An object destroyed after the snapshot was taken is still listed, so it must be
            // ruled out here.
            if (o.Name == name && !o.IsDestroyed)
                return true;
        }
        return false;
    }

    void Collect(SceneObject o)
    {
        Objects.Add(o);
        foreach (var child in o.Transform.Children)
            Collect(child.SceneObject);
    }
}
