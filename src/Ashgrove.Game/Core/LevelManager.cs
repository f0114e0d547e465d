using System.Text;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Core;

/// <summary>
/// The scene's saveable objects in save order, with one initialised flag each. It builds the scene's object part
/// (one record per object, joined by ':') and hands a stored part back to the objects in the same order.
/// </summary>
public sealed class LevelManager : Component
{
    public List<SceneObject?> listOfGameObjectForSaveSystem = [];
    public List<bool> listState = [];

    readonly StringBuilder _part = new();

    /// <summary>True once every listed object has reported itself initialised (an empty list gives true).</summary>
    public bool allObjectsInitiliazed()
    {
        for (int i = 0; i < listState.Count; i++)
        {
            if (!listState[i])
                return false;
        }
        return true;
    }

    /// <summary>Every flag false, one per listed object, before a load.</summary>
    public void resetListState()
    {
        int count = listOfGameObjectForSaveSystem.Count;
        if (listState.Count != count)
            Log.Error($"{SharedNames.LevelManager} of scene '{SceneObject.Scene.Name}': {listState.Count} state flags for {count} saveable objects; flags rebuilt");
        listState.Clear();
        for (int i = 0; i < count; i++)
            listState.Add(false);
    }

    /// <summary>The scene's object part: each listed object's record, inactive objects included, joined by ':'.</summary>
    public string returnObjectsPart()
    {
        _part.Clear();
        for (int i = 0; i < listOfGameObjectForSaveSystem.Count; i++)
        {
            if (i > 0)
                _part.Append(SaveDataMethods.SplitEntry);
            _part.Append(recordOf(listOfGameObjectForSaveSystem[i], i));
        }
        return _part.ToString();
    }

    string recordOf(SceneObject? obj, int index)
    {
        var saveData = obj?.GetComponent<SaveData>();
        if (saveData == null)
        {
            Log.Error($"Saveable object {index} of scene '{SceneObject.Scene.Name}' ({obj?.Name ?? "missing"}) has no SaveData; saved as new");
            return "";
        }
        var record = saveData.R_SaveData();
        // A ':' would shift every later record onto the wrong object.
        if (record.Contains(SaveDataMethods.SplitEntry, StringComparison.Ordinal))
        {
            Log.Error($"Save record of '{obj!.Name}' contains ':' and cannot be stored; saved as new: {record}");
            return "";
        }
        return record;
    }

    /// <summary>
    /// Hands each listed object its record of a stored part ("" for every object when the part is empty). An
    /// inactive object keeps its scene state and counts as initialised. A part made for another version of the
    /// scene is applied to the first objects in order; objects beyond its records start as new, surplus records
    /// are ignored. The caller then waits for <see cref="allObjectsInitiliazed"/>.
    /// </summary>
    public void applyObjectsPart(string? objectsPart)
    {
        resetListState();
        var records = string.IsNullOrEmpty(objectsPart) ? [] : objectsPart.Split(SaveDataMethods.SplitEntry);
        int count = listOfGameObjectForSaveSystem.Count;
        if (records.Length != 0 && records.Length != count)
            Log.Warning($"Object part of scene '{SceneObject.Scene.Name}' holds {records.Length} records for {count} saveable objects; applied in order");
        for (int i = 0; i < count; i++)
        {
            var obj = listOfGameObjectForSaveSystem[i];
            var saveData = obj?.GetComponent<SaveData>();
            if (obj == null || !obj.ActiveInHierarchy || saveData == null)
            {
                if (obj == null || saveData == null)
                    Log.Error($"Saveable object {i} of scene '{SceneObject.Scene.Name}' ({obj?.Name ?? "missing"}) has no SaveData; not loaded");
                listState[i] = true;
                continue;
            }
            saveData.LoadData(i < records.Length ? records[i] : "");
        }
    }

    /// <summary>Sets the flag of every entry that lists <paramref name="obj"/>.</summary>
    public void markInitialised(SceneObject obj)
    {
        int n = Math.Min(listOfGameObjectForSaveSystem.Count, listState.Count);
        for (int i = 0; i < n; i++)
        {
            if (listOfGameObjectForSaveSystem[i] == obj)
                listState[i] = true;
        }
    }

    /// <summary>
    /// Lists <paramref name="obj"/> as the next saveable object of the scene being built: a SaveData naming
    /// <paramref name="saver"/>, an entry in the save list and its flag. Stored records are handed back by position,
    /// so the order of these calls is the order of the records; a new saveable joins after the existing ones.
    /// </summary>
    public static SaveData registerSaveable(SceneObject obj, Component saver)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var saveData = obj.GetComponent<SaveData>() ?? obj.AddComponent<SaveData>();
        saveData.methodsList.Add(new EditorMethodsList.MethodsList { obj = obj, scriptRef = saver });
        var levelManager = obj.Engine.Find(SharedNames.LevelManager, includeInactive: true)?.GetComponent<LevelManager>();
        if (levelManager == null)
        {
            Log.Error($"Saveable '{obj.Name}': the scene has no {SharedNames.LevelManager}; its state is not saved.");
            return saveData;
        }
        levelManager.listOfGameObjectForSaveSystem.Add(obj);
        levelManager.listState.Add(false);
        return saveData;
    }

    /// <summary>Marks a saver's object in the level manager of its scene.</summary>
    public static void markObjectInitialised(SceneObject obj) => of(obj.Engine)?.markInitialised(obj);

    /// <summary>The level manager the global manager has bound, else the one of the scene object "LevelManager".</summary>
    public static LevelManager? of(GameEngine engine)
    {
        var bound = ingameGlobalManager.current(engine)?._levelManager;
        if (bound != null && !bound.IsDestroyed)
            return bound;
        return engine.Find(SharedNames.LevelManager, includeInactive: true)?.GetComponent<LevelManager>();
    }
}
