/*
 * Walks a snapshot's objects and, for each one carrying a LevelManager, compares its two parallel
 * save lists and passes each listed object to IsSaveable. SceneValidator calls Check once per
 * built scene with one shared issue list, so faults are appended and the scene itself is left
 * unchanged.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The level manager's saveable objects: one state flag per object, no empty entry, and every listed object
/// saveable — a SaveData whose method list names a component on the object that has both save operations.
/// </summary>
public sealed class SaveListsRule : ISceneRule
{
    public string Name => "save lists";

    public void Check(SceneSnapshot scene, SceneValidator validator, List<SceneIssue> issues)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(issues);
        foreach (var o in scene.Objects)
        {
            if (o.GetComponent<LevelManager>() is not { } levelManager)
                continue;
            // Saveables.Register adds one entry to each list per object, which keeps the counts
            // equal. Three objects with two flags give one count issue, and the entries are still
            // checked one by one.
            var objects = levelManager.listOfGameObjectForSaveSystem;
            if (objects.Count != levelManager.listState.Count)
                issues.Add(new SceneIssue(scene.Name, Name, $"'{o.Name}' lists {objects.Count} saveable objects but {levelManager.listState.Count} state flags"));
            for (int i = 0; i < objects.Count; i++)
            {
                var listed = objects[i];
                if (listed == null)
                    issues.Add(new SceneIssue(scene.Name, Name, $"'{o.Name}' entry {i} is empty"));
                else if (!IsSaveable(listed))
                    issues.Add(new SceneIssue(scene.Name, Name, $"'{o.Name}' entry {i} ('{listed.Name}') is not saveable: no SaveData naming a saver on it"));
            }
        }
    }

    static bool IsSaveable(SceneObject o)
    {
        if (o.GetComponent<SaveData>() is not { } saveData)
            return false;
        foreach (var entry in saveData.methodsList)
        {
            // An incomplete entry is skipped, not reported, because one complete entry is enough
            // to make the object saveable.
            if (entry?.obj == null || entry.scriptRef == null)
                continue;
            // Matches by reflection on the runtime type: GetMethod finds public methods only, so
            // an explicitly implemented interface method does not count.
            var type = entry.scriptRef.GetType();
            if (type.GetMethod(nameof(ISaveSystemObject.ReturnSaveData), Type.EmptyTypes)?.ReturnType == typeof(string)
                && type.GetMethod(nameof(ISaveSystemObject.saveSystemInitGameObject), [typeof(string)]) != null
                && entry.obj.GetComponent(type) != null)
                return true;
        }
        return false;
    }
}
