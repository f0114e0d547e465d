using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Game.Core;

/// <summary>
/// Damaged save files, found once per run before the slots are first shown: a slot whose parts cannot be read
/// goes back to its previous save; one that cannot is shown as damaged and kept as it is until a new game replaces
/// it. Damaged slot labels are rebuilt from their previous copy and the saves present. Damaged files are moved
/// aside, never overwritten, and each repair is one logged line.
/// </summary>
public sealed partial class SaveAndLoadManager
{
    GameStorage? _checkedStorage;
    readonly bool[] _damagedSlots = new bool[SlotCount];

    /// <summary>Labels rebuilt for a label file that could be neither moved aside nor replaced.</summary>
    string? _rebuiltLabels;

    /// <summary>True when slot <paramref name="s"/> holds damaged parts that could not be restored.</summary>
    public bool isSlotDamaged(int s)
    {
        ensureSlotsChecked();
        return s >= 0 && s < SlotCount && _damagedSlots[s];
    }

    void markRepaired(int s)
    {
        if (s >= 0 && s < SlotCount)
            _damagedSlots[s] = false;
    }

    void ensureSlotsChecked()
    {
        var files = fileStore();
        if (files == null || _storage == _checkedStorage || manager?.dataFolder?.savesInFiles != true)
            return;
        _checkedStorage = _storage;
        Array.Clear(_damagedSlots);
        _rebuiltLabels = null;
        var inUse = new bool[SlotCount];
        for (int s = 0; s < SlotCount; s++)
            inUse[s] = checkSlot(files, s);
        checkLabels(files, inUse);
    }

    /// <summary>Checks, and when needed restores, one slot; true when the slot holds any part.</summary>
    bool checkSlot(FileSavePartStore files, int s)
    {
        var keys = slotKeys(s);
        var managerKey = SaveDataMethods.writeInt(s) + PartInGameManager;
        var damaged = new List<PartFile>();
        bool inUse = false;
        foreach (var key in keys)
        {
            var part = files.Inspect(key);
            inUse |= part.State != PartState.Missing;
            if (part.State == PartState.Damaged || (key == managerKey && part.State == PartState.Good && !namesLevel(part.Value, out _)))
                damaged.Add(part);
        }
        if (damaged.Count == 0)
            return inUse;
        var what = string.Join(", ", damaged.Select(p => $"{p.Name} ({p.Problem ?? "it names no level to continue in"})"));
        var why = whyNotRestorable(files, keys, managerKey);
        if (why == null)
        {
            var moved = new List<string>();
            foreach (var part in damaged)
            {
                if (files.MoveAside(part, out var error) is { } aside)
                    moved.Add(aside);
                else
                    why ??= $"{part.Name} could not be moved aside ({error})";
            }
            if (why == null && files.Restore(keys))
            {
                Log.Warning($"Save slot {s}: {what} damaged, moved to {string.Join(", ", moved)}; the slot is restored from its previous save");
                return true;
            }
            why ??= "its previous save could not be put back";
        }
        _damagedSlots[s] = true;
        Log.Error($"Save slot {s}: {what} damaged and {why}; the slot is shown as damaged and kept until a new game replaces it");
        return true;
    }

    /// <summary>Null when the copies one step back make a whole save to go back to; else why not.</summary>
    string? whyNotRestorable(FileSavePartStore files, IEnumerable<string> keys, string managerKey)
    {
        var manager = files.InspectOld(managerKey);
        if (manager.State != PartState.Good || !namesLevel(manager.Value, out _))
            return "there is no previous save to go back to";
        foreach (var key in keys)
        {
            if (files.InspectOld(key) is { State: PartState.Damaged } old)
                return $"its previous save is damaged too ({old.Name}: {old.Problem})";
        }
        return null;
    }

    /// <summary>A missing or damaged label file, while slots hold saves, is rebuilt from its copy and the parts present.</summary>
    void checkLabels(FileSavePartStore files, bool[] inUse)
    {
        var now = files.Inspect(PartSlot);
        if (now.State == PartState.Good || (now.State == PartState.Missing && !inUse.Contains(true)))
            return;
        string place = "";
        if (now.State == PartState.Damaged)
        {
            var aside = files.MoveAside(now, out var error);
            place = aside != null ? $", moved to {aside}" : $" and could not be moved aside ({error})";
        }
        var old = files.InspectOld(PartSlot);
        var labels = SlotLabels.parse(old.State == PartState.Good ? old.Value : "");
        for (int s = 0; s < SlotCount; s++)
        {
            if (inUse[s] && labels[s] == SlotLabels.Empty)
                labels[s] = SlotLabels.dateLabel(lastSaved(files, s));
        }
        var record = SlotLabels.join(labels);
        if (!files.Write(PartSlot, record))
            _rebuiltLabels = record;
        var source = old.State == PartState.Good ? old.Name + " and the saves present" : "the saves present";
        Log.Warning($"Slot labels {now.Name}: {now.Problem ?? "missing"}{place}; rebuilt from {source}: {record}");
    }

    DateTime lastSaved(FileSavePartStore files, int s)
    {
        var newest = DateTime.MinValue;
        foreach (var key in slotKeys(s))
        {
            if (files.LastWritten(key) is { } when && when > newest)
                newest = when;
        }
        return newest == DateTime.MinValue ? DateTime.Now : newest;
    }
}
