using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Levels;

/// <summary>Puts an object in its scene's save lists, saved by <paramref name="saver"/>, after the objects listed before it.</summary>
public static class Saveables
{
    public static void Register(SceneObject obj, Component saver)
    {
        obj.AddComponent<SaveData>().methodsList.Add(new EditorMethodsList.MethodsList { obj = obj, scriptRef = saver });
        var levelManager = obj.Engine.Find(LevelManager.ObjectName, includeInactive: true)?.GetComponent<LevelManager>();
        if (levelManager == null)
        {
            Log.Error($"'{obj.Name}': the scene has no LevelManager; its state is not saved.");
            return;
        }
        levelManager.listOfGameObjectForSaveSystem.Add(obj);
        levelManager.listState.Add(false);
    }
}
