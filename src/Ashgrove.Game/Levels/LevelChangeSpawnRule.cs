namespace Ashgrove.Game.Levels;

/// <summary>
/// A level-change zone (a component with <c>TriggerType</c> 1, <c>BuildInSceneIndex</c> and <c>spawnPointName</c>)
/// leads to a scene of the build list that holds an object of the spawn point's name.
/// </summary>
public sealed class LevelChangeSpawnRule : ISceneRule
{
    const int LevelChange = 1;

    public string Name => "level change spawn";

    public void Check(SceneSnapshot scene, SceneValidator validator, List<SceneIssue> issues)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(validator);
        ArgumentNullException.ThrowIfNull(issues);
        foreach (var o in scene.Objects)
        {
            foreach (var component in o.Components)
            {
                if (!ComponentFields.TryGet(component, "TriggerType", out int type) || type != LevelChange
                    || !ComponentFields.TryGet(component, "BuildInSceneIndex", out int target)
                    || !ComponentFields.TryGet(component, "spawnPointName", out string spawn))
                    continue;
                var targetScene = validator.SceneAt(target);
                if (targetScene == null)
                    issues.Add(new SceneIssue(scene.Name, Name, $"'{o.Name}' leads to build index {target}, which is not in the build list"));
                else if (!targetScene.HasObject(spawn))
                    issues.Add(new SceneIssue(scene.Name, Name, $"'{o.Name}' leads to '{targetScene.Name}', which has no spawn point '{spawn}'"));
            }
        }
    }
}
