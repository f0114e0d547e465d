using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Game.Core;

/// <summary>The slot labels, erasing a slot, and which scene a slot's game continues in.</summary>
public sealed partial class SaveAndLoadManager
{
    /// <summary>The slot-label record, with one label per slot; "Empty_Empty_Empty" is stored when there is none yet.</summary>
    public string F_Load_SlotInformation()
    {
        var record = returnDataDependingHisType(PartSlot);
        if (record.Length == 0)
        {
            savedataDependingHisType(PartSlot, SlotLabels.EmptyRecord);
            return SlotLabels.EmptyRecord;
        }
        return SlotLabels.join(SlotLabels.parse(record));
    }

    /// <summary>Sets one slot's label (a slot outside the three changes none), then starts the game from the current slot.</summary>
    public void F_Save_SlotInformation(int slotNumber, string label, bool unused)
    {
        var labels = SlotLabels.parse(F_Load_SlotInformation());
        if (slotNumber >= 0 && slotNumber < labels.Length)
            labels[slotNumber] = SlotLabels.clean(label);
        savedataDependingHisType(PartSlot, SlotLabels.join(labels));
        LoadGameFromSlot(slot);
    }

    /// <summary>Erases every part of the current slot, labels it with the local date and time and starts a new game in it.</summary>
    public void EraseAndReplaceSaveSlot(int unused)
    {
        var store = selectedStore();
        if (store != null)
        {
            int s = slot;
            foreach (var sceneName in sceneNames())
                store.Delete(objectsPartKey(s, sceneName));
            foreach (var part in SlotParts)
                store.Delete(SaveDataMethods.writeInt(s) + part);
        }
        F_Save_SlotInformation(slot, SlotLabels.dateLabel(DateTime.Now), false);
    }

    /// <summary>
    /// The scenes whose object parts a slot may hold: the project's scene list and, so that a list that misses a
    /// scene cannot leave stale objects in a new game, every scene of the build list.
    /// </summary>
    HashSet<string> sceneNames()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in manager?.dataFolder?.buildinList ?? [])
        {
            if (!string.IsNullOrEmpty(name))
                names.Add(name);
        }
        for (int i = 0; i < Engine.Scenes.BuildCount; i++)
            names.Add(Engine.Scenes.SceneNameAt(i));
        return names;
    }

    /// <summary>
    /// The build index a game started from the current slot opens: the scene named by its manager part, or the
    /// first level for a new game. A part too short to name a scene, or naming no level of the build list, starts
    /// a new game too.
    /// </summary>
    public int returnSceneOfCurrentSlot() => sceneOfCurrentSlot(out _);

    /// <summary>As <see cref="returnSceneOfCurrentSlot"/>; <paramref name="namesNoScene"/> is set when a manager part exists but names no level.</summary>
    int sceneOfCurrentSlot(out bool namesNoScene)
    {
        namesNoScene = false;
        int firstLevel = manager?.dataFolder?.firstSceneBuildInIndex ?? 1;
        var part = returnDataDependingHisType(PartInGameManager);
        if (part.Length == 0)
            return firstLevel;
        var codes = part.Split(SaveDataMethods.SplitManagerFields);
        if (codes.Length < ingameGlobalManager.ManagerRecordSceneFieldCount
            || !SaveDataMethods.tryReadInt(codes[ingameGlobalManager.ManagerRecordBuildIndexField], out var buildIndex)
            || buildIndex <= 0 || buildIndex >= Engine.Scenes.BuildCount)
        {
            Log.Error($"Manager part of slot {slot} names no level to continue in; starting a new game: {part}");
            namesNoScene = true;
            return firstLevel;
        }
        return buildIndex;
    }
}
