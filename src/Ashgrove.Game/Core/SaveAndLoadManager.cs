using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Core;

/// <summary>
/// Saves the game into the current slot and keeps the slots: five parts per slot (manager, inventory, diary,
/// character, and one object part per visited scene) plus the shared slot labels, kept either as files in the
/// data folder or as preference entries, as the project data chooses.
/// </summary>
public sealed partial class SaveAndLoadManager : Component
{
    public const int SlotCount = 3;

    public const string PartInGameManager = "_InGameManager";
    public const string PartInventory = "_Inventory";
    public const string PartDiary = "_Diary";
    public const string PartChara = "_Chara";
    public const string PartObjs = "_Objs";
    public const string PartSlot = "Slot";

    /// <summary>The parts of a slot that do not belong to a scene, in the order a slot is erased.</summary>
    static readonly string[] SlotParts = [PartChara, PartDiary, PartInGameManager, PartInventory];

    public LevelManager? _levelManager;
    public bool b_IngameDataHasBeenLoaded = true;
    public string? currentSpawnName;
    public bool b_saveProcessFinished = true;
    /// <summary>The diagnostic text "Text_Debug" the loader writes its steps into, when the scene has one.</summary>
    public Text? txt_Debug;
    public bool showDebugLog;

    /// <summary>False when a part of the last save could not be stored; the save screens report it.</summary>
    public bool b_lastSaveSucceeded = true;

    /// <summary>The parts of the save in progress, by key, stored together at its end.</summary>
    Dictionary<string, string?>? _pendingSave;

    GameStorage? _storage;
    FileSavePartStore? _files;
    PreferenceSavePartStore? _preferences;

    ingameGlobalManager? manager => ingameGlobalManager.current(Engine);

    int slot => manager?.currentSaveSlot ?? 0;

    protected override void OnBeforeFirstFrame() =>
        txt_Debug ??= Engine.Find(SharedNames.Text_Debug, includeInactive: true)?.GetComponent<Text>();

    public void F_SaveProcess() => StartTask(SaveProcess(true));

    /// <summary>
    /// Saves every part of the current slot: one part is built per frame, then all are stored in one step, so a
    /// crash or a full disk leaves either this save or the previous one, never a mix. Callers wait for
    /// <see cref="b_saveProcessFinished"/>; <see cref="b_lastSaveSucceeded"/> then says whether it was stored.
    /// </summary>
    public IEnumerator SaveProcess(bool b_Chara)
    {
        b_saveProcessFinished = false;
        b_lastSaveSucceeded = true;
        _pendingSave = new Dictionary<string, string?>(StringComparer.Ordinal);
        F_Save_InGameManager(PartInGameManager);
        yield return null;
        F_Save_Objs(PartObjs);
        yield return null;
        F_Save_Inventory(PartInventory);
        yield return null;
        F_Save_Diary(PartDiary);
        if (b_Chara)
        {
            yield return null;
            F_Save_Chara(PartChara);
        }
        commitPendingSave();
        b_saveProcessFinished = true;
        yield return null;
        if (showDebugLog)
            Log.Info("Save Done");
    }

    public bool F_Save_InGameManager(string name)
    {
        var m = manager;
        if (m == null)
            Log.Error("Manager part not saved: there is no global manager");
        else
            store(name, m.saveInGameManagerParams());
        return true;
    }

    public bool F_Save_Objs(string name)
    {
        var levelManager = _levelManager is { IsDestroyed: false } bound ? bound : LevelManager.of(Engine);
        if (levelManager == null)
        {
            Log.Warning($"Object part of scene '{Engine.Scenes.ActiveScene.Name}' not saved: the scene has no {SharedNames.LevelManager}");
            return true;
        }
        var part = levelManager.returnObjectsPart();
        if (showDebugLog)
            Log.Info("F_Save_Objs : " + part);
        store(name, part);
        return true;
    }

    public bool F_Save_Inventory(string name)
    {
        var m = manager;
        if (m != null)
            store(name, m.returnInventoryRecord());
        return true;
    }

    public bool F_Save_Diary(string name)
    {
        var m = manager;
        if (m != null)
            store(name, m.returnDiaryRecord());
        return true;
    }

    public bool F_Save_Chara(string name)
    {
        var player = manager?.currentPlayer?.GetComponent<savePlayerInformations>();
        if (player == null)
            Log.Warning("Character part not saved: the character carries no savePlayerInformations");
        else
            store(name, player.saveChararcterParams());
        return true;
    }

    /// <summary>Stores a part, or adds it to the save in progress, which stores its parts together.</summary>
    void store(string name, string value)
    {
        if (_pendingSave != null)
            _pendingSave[pathOfTheSavePart(name)] = value;
        else if (!savedataDependingHisType(name, value))
            b_lastSaveSucceeded = false;
    }

    void commitPendingSave()
    {
        var changes = _pendingSave!;
        _pendingSave = null;
        if (changes.Count == 0)
            return;
        int s = slot;
        if (commitSlot(s, changes, includeLabels: false))
            return;
        b_lastSaveSucceeded = false;
        Log.Error($"Save into slot {s} failed: the parts could not be stored; the previous save of the slot is kept whole");
    }

    /// <summary>Stores <paramref name="changes"/> of slot <paramref name="s"/> in one step, keeping the whole slot's previous save.</summary>
    bool commitSlot(int s, IReadOnlyDictionary<string, string?> changes, bool includeLabels)
    {
        var store = selectedStore();
        if (store == null)
            return false;
        var family = slotKeys(s);
        if (includeLabels)
            family.Add(PartSlot);
        return store.Commit(changes, family);
    }

    /// <summary>Stores a part in the store the project data selects; false (logged) when it could not be stored.</summary>
    public bool savedataDependingHisType(string name, string value) =>
        selectedStore()?.Write(pathOfTheSavePart(name), value) ?? false;

    /// <summary>Reads a part from the selected store; "" when it is absent.</summary>
    public string returnDataDependingHisType(string name) => selectedStore()?.Read(pathOfTheSavePart(name)) ?? "";

    /// <summary>The key of a part, which is also its file name without ".dat".</summary>
    public string pathOfTheSavePart(string name) => name switch
    {
        PartObjs => objectsPartKey(slot, Engine.Scenes.ActiveScene.Name),
        PartSlot => PartSlot,
        _ => SaveDataMethods.writeInt(slot) + name,
    };

    static string objectsPartKey(int slot, string sceneName) =>
        SaveDataMethods.writeInt(slot) + SaveDataMethods.SplitValues + sceneName + PartObjs;

    /// <summary>Writes a part's file, whatever store is selected.</summary>
    public bool saveDAT(string value, string name) => fileStore()?.Write(pathOfTheSavePart(name), value) ?? false;

    /// <summary>Reads a part's file; "" when it does not exist or is not a save record.</summary>
    public string LoadDAT(string name) => fileStore()?.Read(pathOfTheSavePart(name)) ?? "";

    public void initDebugCanvas()
    {
        var m = manager;
        if (m == null)
            return;
        m._D = false;
        m._P = false;
    }

    public string r_TrueFalse(bool value) => SaveDataMethods.r_TrueFalse(value);

    ISavePartStore? selectedStore() =>
        manager?.dataFolder?.savesInFiles == true ? fileStore() : preferenceStore();

    FileSavePartStore? fileStore() => bindStorage() ? _files : null;

    PreferenceSavePartStore? preferenceStore() => bindStorage() ? _preferences : null;

    bool bindStorage()
    {
        var storage = GameStorage.Of(Engine);
        if (storage == null)
        {
            Log.Error("No game storage: save parts can be neither read nor written");
            return false;
        }
        if (storage != _storage)
        {
            _storage = storage;
            _files = new FileSavePartStore(storage.Folder);
            _preferences = new PreferenceSavePartStore(storage.Preferences);
        }
        return true;
    }
}
