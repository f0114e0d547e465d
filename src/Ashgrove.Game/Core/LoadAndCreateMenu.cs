using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Core;

/// <summary>
/// The new-game and load-game pages: shows the slot labels, starts a new game in a slot (asking first when the
/// slot is in use) and loads a used slot.
/// </summary>
public sealed class LoadAndCreateMenu : Component
{
    /// <summary>One label per slot, index = slot number.</summary>
    public List<ISlotLabel?> ListOfUIText = [];

    /// <summary>The menu whose pages include "SlotAlreadyExist".</summary>
    public Menu_Manager? menuManager;

    public int currentSelectedSlot;

    static SaveAndLoadManager? saveAndLoadManager(ingameGlobalManager? manager) =>
        manager?.saveAndLoadManager ?? manager?.GetComponent<SaveAndLoadManager>();

    /// <summary>
    /// Shows each slot's label: its date, or the empty-slot text for an empty slot. A slot whose save is damaged
    /// beyond repair says so (never "empty"), so a new game in it still asks first.
    /// </summary>
    public void LoadSlotInformation()
    {
        var saves = saveAndLoadManager(ingameGlobalManager.current(Engine));
        var record = saves?.F_Load_SlotInformation() ?? "";
        var labels = SlotLabels.parse(record);
        for (int i = 0; i < ListOfUIText.Count; i++)
        {
            var label = ListOfUIText[i];
            if (label == null)
                continue;
            var stored = i < labels.Length ? labels[i] : SlotLabels.Empty;
            if (saves != null && saves.isSlotDamaged(i))
                label.text = stored == SlotLabels.Empty ? label.damagedSlotText : stored + " - " + label.damagedSlotText;
            else
                label.text = stored == SlotLabels.Empty ? label.emptySlotText : stored;
        }
    }

    /// <summary>The player chose <paramref name="slot"/> for a new game.</summary>
    public void SaveSlotInformation(int slot)
    {
        currentSelectedSlot = slot;
        var label = labelOf(slot);
        var manager = ingameGlobalManager.current(Engine);
        if (label == null || manager == null)
            return;
        manager.currentSaveSlot = slot;
        if (label.text != label.emptySlotText && menuManager != null)
        {
            menuManager.GoToOtherPageByName(UiNames.SlotAlreadyExistPage);
            manager.navigationList.Add(UiNames.SlotAlreadyExistPage);
            return;
        }
        var started = SlotLabels.dateLabel(DateTime.Now);
        saveAndLoadManager(manager)?.F_Save_SlotInformation(slot, started, false);
        label.text = started;
    }

    /// <summary>The player confirmed overwriting the current slot.</summary>
    public void EraseAndReplaceSaveSlot()
    {
        var manager = ingameGlobalManager.current(Engine);
        if (manager == null)
            return;
        currentSelectedSlot = manager.currentSaveSlot;
        saveAndLoadManager(manager)?.EraseAndReplaceSaveSlot(currentSelectedSlot);
    }

    /// <summary>Loads <paramref name="slot"/> when it is in use; an empty slot does nothing.</summary>
    public void LoadGame(int slot)
    {
        currentSelectedSlot = slot;
        var label = labelOf(slot);
        var manager = ingameGlobalManager.current(Engine);
        if (label == null || manager == null || label.text == label.emptySlotText)
            return;
        var saves = saveAndLoadManager(manager);
        if (saves != null && saves.isSlotDamaged(slot))
        {
            Log.Warning($"Slot {slot} is not loaded: its save is damaged beyond repair");
            return;
        }
        manager.currentSaveSlot = slot;
        saves?.LoadGameFromSlot(slot);
    }

    ISlotLabel? labelOf(int slot) => slot >= 0 && slot < ListOfUIText.Count ? ListOfUIText[slot] : null;
}
