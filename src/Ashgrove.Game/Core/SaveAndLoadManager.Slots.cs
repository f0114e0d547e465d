using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Game.Core;

/// <summary>The slot labels, erasing a slot, and which scene a slot's game continues in.</summary>
public sealed partial class SaveAndLoadManager
{
    /// <summary>The slot-label record, with one label per slot; "Empty_Empty_Empty" is stored when there is none yet.</summary>
    public string F_Load_SlotInformation()
    {
        ensureSlotsChecked();
        if (_rebuiltLabels != null)
            return _rebuiltLabels;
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
        if (!savedataDependingHisType(PartSlot, SlotLabels.join(labelsWith(slotNumber, label))))
        {
            b_lastSaveSucceeded = false;
            Log.Error($"The label of slot {slotNumber} could not be stored; the game starts all the same");
        }
        LoadGameFromSlot(slot);
    }

    /// <summary>
    /// Erases every part of the current slot and labels it with the local date and time, in one step, then starts
    /// a new game in it. When the erase cannot be stored the old save stays whole and no game starts.
    /// </summary>
    public void EraseAndReplaceSaveSlot(int unused)
    {
        ensureSlotsChecked();
        int s = slot;
        var changes = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var key in slotKeys(s))
            changes[key] = null;
        changes[PartSlot] = SlotLabels.join(labelsWith(s, SlotLabels.dateLabel(DateTime.Now)));
        if (!commitSlot(s, changes, includeLabels: true))
        {
            b_lastSaveSucceeded = false;
            Log.Error($"New game in slot {s} not started: its old save could not be erased and is kept whole");
            return;
        }
        markRepaired(s);
        LoadGameFromSlot(s);
    }

    /// <summary>The stored labels with slot <paramref name="slotNumber"/>'s replaced (an index beyond the three changes nothing).</summary>
    string[] labelsWith(int slotNumber, string label)
    {
        var labels = SlotLabels.parse(F_Load_SlotInformation());
        if (slotNumber >= 0 && slotNumber < labels.Length)
            labels[slotNumber] = SlotLabels.clean(label);
        return labels;
    }

    /// <summary>The keys of every part slot <paramref name="s"/> may hold.</summary>
    HashSet<string> slotKeys(int s)
    {
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var part in SlotParts)
            keys.Add(SaveDataMethods.writeInt(s) + part);
        foreach (var sceneName in sceneNames())
            keys.Add(objectsPartKey(s, sceneName));
        return keys;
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
        if (!namesLevel(part, out var buildIndex))
        {
            Log.Error($"Manager part of slot {slot} names no level to continue in; starting a new game: {part}");
            namesNoScene = true;
            return firstLevel;
        }
        return buildIndex;
    }

    /// <summary>Whether a manager part names a level of the build list to continue in, and which.</summary>
    bool namesLevel(string managerPart, out int buildIndex)
    {
        var codes = managerPart.Split(SaveDataMethods.SplitManagerFields);
        buildIndex = 0;
        return codes.Length >= ingameGlobalManager.ManagerRecordSceneFieldCount
            && SaveDataMethods.tryReadInt(codes[ingameGlobalManager.ManagerRecordBuildIndexField], out buildIndex)
            && buildIndex > 0 && buildIndex < Engine.Scenes.BuildCount;
    }
}
