using System.Text;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Game.Interaction;

namespace Ashgrove.Game.Core;

/// <summary>The manager's save record and the inventory and diary records.</summary>
public sealed partial class ingameGlobalManager
{
    /// <summary>Fields of a whole manager record before the navigation entries.</summary>
    public const int ManagerRecordFieldCount = 20;

    /// <summary>Fields up to and including the build index, the least a record needs to name a scene.</summary>
    public const int ManagerRecordSceneFieldCount = 12;

    public const int ManagerRecordBuildIndexField = 11;

    /// <summary>The focus state written when no focus camera answers: no target, origin, no rotation.</summary>
    const string NoFocusState = "null,0,0,0,0,0,0,1";
    const int FocusStateFieldCount = 8;
    const string NoObject = "null";

    readonly StringBuilder _record = new();

    /// <summary>The manager's record: its fields joined by ',', the open screens last (bottom first).</summary>
    public string saveInGameManagerParams()
    {
        var sb = _record.Clear();
        field(SaveDataMethods.writeBool(b_Ingame_Pause));
        field(SaveDataMethods.writeBool(b_AllowCharacterMovment));
        field(SaveDataMethods.writeBool(b_DesktopInputs));
        field(SaveDataMethods.writeInt(currentLanguage));
        field(SaveDataMethods.writeInt(currentSaveSlot));
        field(SaveDataMethods.writeBool(b_currentCursorState));
        field(SaveDataMethods.writeBool(b_currentCursorVisibility));
        field(SaveDataMethods.writeBool(isPaused));
        field(SaveDataMethods.writeBool(b_focusModeIsActivated));
        field(currentFocusedGameObject?.Name ?? NoObject);
        field(currentobjTranslateRotate?.SceneObject.Name ?? NoObject);
        field(SaveDataMethods.writeInt(Engine.Scenes.ActiveScene.BuildIndex));
        sb.Append(focusState());
        foreach (var screen in navigationList)
            sb.Append(SaveDataMethods.SplitManagerFields).Append(screen);
        return sb.ToString();

        void field(string value) => sb.Append(value).Append(SaveDataMethods.SplitManagerFields);
    }

    string focusState()
    {
        var state = _focusCamEffect?.saveFocusModeInformations();
        if (state == null)
            return NoFocusState;
        if (state.Split(SaveDataMethods.SplitManagerFields).Length != FocusStateFieldCount)
        {
            Log.Error($"Focus state \"{state}\" does not hold {FocusStateFieldCount} fields; saved without focus");
            return NoFocusState;
        }
        return state;
    }

    /// <summary>Restores the manager from its record; an empty record (new game) keeps the current values.</summary>
    public bool loadInGameManager(string? s_Datas)
    {
        s_Datas ??= "";
        if (showDebugLog)
            Log.Info("loadInGameManager : " + s_Datas);
        if (s_Datas.Length > 0)
            restoreManagerRecord(s_Datas);
        if (b_DesktopInputs)
            StartTask(changeLockStateLock());
        return true;
    }

    void restoreManagerRecord(string record)
    {
        var codes = record.Split(SaveDataMethods.SplitManagerFields);
        if (codes.Length < ManagerRecordFieldCount)
        {
            // A cut record would put half-restored flags next to stale ones; keep the current state whole.
            Log.Error($"Manager record has {codes.Length} fields, at least {ManagerRecordFieldCount} needed; ignored: {record}");
            return;
        }
        readBool(codes[1], ref b_AllowCharacterMovment);
        readBool(codes[2], ref b_DesktopInputs);
        if (SaveDataMethods.tryReadInt(codes[3], out var language))
            currentLanguage = language;
        // The record was read from the current slot; another number would send later saves to an unreachable slot.
        if (SaveDataMethods.tryReadInt(codes[4], out var slot) && slot >= 0 && slot < SaveAndLoadManager.SlotCount)
            currentSaveSlot = slot;
        readBool(codes[5], ref b_currentCursorState);
        readBool(codes[6], ref b_currentCursorVisibility);
        readBool(codes[7], ref isPaused);
        readBool(codes[8], ref b_focusModeIsActivated);
        currentFocusedGameObject = findByName(codes[9]);
        var door = findByName(codes[10]);
        currentobjTranslateRotate = door?.GetComponent<objTranslateRotate>();
        if (SaveDataMethods.tryReadInt(codes[ManagerRecordBuildIndexField], out var buildIndex))
            currentSceneBuildInIndex = buildIndex;
        _focusCamEffect?.loadFocusModeInformations(new List<string>(codes[13..ManagerRecordFieldCount]));
        if (showDebugLog)
            Log.Info("codes.Length :" + codes.Length + " : _navLength : " + (codes.Length - ManagerRecordFieldCount));
        if (codes.Length <= ManagerRecordFieldCount)
            return;
        navigationList.Clear();
        for (int i = ManagerRecordFieldCount; i < codes.Length; i++)
            navigationList.Add(codes[i]);
    }

    static void readBool(string text, ref bool target)
    {
        if (SaveDataMethods.tryReadBool(text, out var value))
            target = value;
    }

    SceneObject? findByName(string name) => name == NoObject ? null : Engine.Find(name);

    /// <summary>The inventory record: the count, each id followed by ':', then one "T"/"F" flag per id joined by ':'.</summary>
    public string returnInventoryRecord()
    {
        var sb = _record.Clear();
        int count = currentPlayerInventoryList.Count;
        sb.Append(SaveDataMethods.writeInt(count)).Append(SaveDataMethods.SplitEntry);
        for (int i = 0; i < count; i++)
            sb.Append(SaveDataMethods.writeInt(currentPlayerInventoryList[i])).Append(SaveDataMethods.SplitEntry);
        for (int i = 0; i < count; i++)
        {
            if (i > 0)
                sb.Append(SaveDataMethods.SplitEntry);
            // A flag the list lacks is written shown, as a newly taken item is.
            bool visible = i >= currentPlayerInventoryObjectVisibleList.Count || currentPlayerInventoryObjectVisibleList[i];
            sb.Append(SaveDataMethods.r_TrueFalse(visible));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Restores both inventory lists from the record; an empty record changes nothing. Ids that do not read as
    /// numbers are dropped with their flag, and a flag cut off the end reads as shown, so both lists keep one
    /// entry per owned item.
    /// </summary>
    public bool loadPlayerInventoryList(string? s_Datas)
    {
        if (string.IsNullOrEmpty(s_Datas))
            return true;
        currentPlayerInventoryList.Clear();
        currentPlayerInventoryObjectVisibleList.Clear();
        var codes = s_Datas.Split(SaveDataMethods.SplitEntry);
        if (!SaveDataMethods.tryReadInt(codes[0], out var howManyEntry) || howManyEntry < 0)
        {
            Log.Error($"Inventory record does not start with an item count; inventory left empty: {s_Datas}");
            return true;
        }
        Log.Info("s_Datas : " + s_Datas + " : HowManyEntry : " + howManyEntry);
        int available = Math.Min(howManyEntry, codes.Length - 1);
        if (available < howManyEntry)
            Log.Error($"Inventory record names {howManyEntry} items but holds {available}; the rest is lost: {s_Datas}");
        for (int i = 1; i <= available; i++)
        {
            if (!SaveDataMethods.tryReadInt(codes[i], out var id))
            {
                Log.Error($"Inventory record: item {i} \"{codes[i]}\" is not an id; dropped");
                continue;
            }
            long flagIndex = (long)howManyEntry + i;
            currentPlayerInventoryList.Add(id);
            currentPlayerInventoryObjectVisibleList.Add(flagIndex >= codes.Length || codes[flagIndex] == "T");
        }
        return true;
    }

    /// <summary>The diary record: the ids joined by ':' ("" for an empty diary).</summary>
    public string returnDiaryRecord()
    {
        var sb = _record.Clear();
        for (int i = 0; i < currentPlayerDiaryList.Count; i++)
        {
            if (i > 0)
                sb.Append(SaveDataMethods.SplitEntry);
            sb.Append(SaveDataMethods.writeInt(currentPlayerDiaryList[i]));
        }
        return sb.ToString();
    }

    /// <summary>Restores the diary from its record; an empty record changes nothing, a field that is not an id is dropped.</summary>
    public bool loadPlayerDiaryList(string? s_Datas)
    {
        if (string.IsNullOrEmpty(s_Datas))
            return true;
        currentPlayerDiaryList.Clear();
        foreach (var code in s_Datas.Split(SaveDataMethods.SplitEntry))
        {
            if (SaveDataMethods.tryReadInt(code, out var id))
                currentPlayerDiaryList.Add(id);
            else
                Log.Error($"Diary record: \"{code}\" is not an id; dropped");
        }
        return true;
    }

    public string r_TrueFalse(bool value) => SaveDataMethods.r_TrueFalse(value);
}
