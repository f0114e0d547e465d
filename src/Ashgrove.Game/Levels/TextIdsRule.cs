/*
 * Walks each component of each object in a scene snapshot and appends an issue when its text
 * binding points outside the validator's loaded databases; a bad binding is reported rather than
 * thrown, so one pass collects them all.
 */
namespace Ashgrove.Game.Levels;

/// <summary>
/// A text binding (a component with <c>managerID</c> and <c>editorType</c>) names a database that exists and an
/// entry id that database holds.
/// </summary>
public sealed class TextIdsRule : ISceneRule
{
    public string Name => "text ids";

    public void Check(SceneSnapshot scene, SceneValidator validator, List<SceneIssue> issues)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(validator);
        ArgumentNullException.ThrowIfNull(issues);
        var databases = validator.Databases;
        foreach (var o in scene.Objects)
        {
            foreach (var component in o.Components)
            {
                // A component lacking either field is no text binding, so it is skipped without an
                // issue.
                if (!ComponentFields.TryGet(component, "managerID", out int id) || !ComponentFields.TryGet(component, "editorType", out int database))
                    continue;
                // The range test comes first, so a negative or too large index gives null instead
                // of throwing: with three databases, index 3 is reported as not loaded.
                var list = database >= 0 && database < databases.Count ? databases[database] : null;
                if (list == null)
                    issues.Add(new SceneIssue(scene.Name, Name, $"'{o.Name}' {component.GetType().Name} names text database {database}, which is not loaded"));
                else if (id < 0 || id >= list.EntryCount)
                    issues.Add(new SceneIssue(scene.Name, Name, $"'{o.Name}' {component.GetType().Name} names entry {id} of '{list.Name}', which holds {list.EntryCount}"));
            }
        }
    }
}
