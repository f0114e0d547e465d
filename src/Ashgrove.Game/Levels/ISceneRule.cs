namespace Ashgrove.Game.Levels;

/// <summary>A check the scene validator runs on every built scene.</summary>
public interface ISceneRule
{
    string Name { get; }

    void Check(SceneSnapshot scene, SceneValidator validation, List<SceneIssue> issues);
}
