using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Texts;

/// <summary>Opening and closing the inventory screen, and the inventory action that does it.</summary>
public sealed partial class inventoryALLEntry
{
    protected override void OnFrame()
    {
        if (InGameScreen.actionPressed(Engine, manager, inventoryButtonDesktop, inventoryButtonJoystick, out string? last))
            act(manager!, last);
    }

    /// <summary>The touch controls' inventory button: the inventory action, as its key does it.</summary>
    public void F_InventoryButton()
    {
        if (InGameScreen.actionAllowed(Engine, manager, out string? last))
            act(manager!, last);
    }

    void act(ingameGlobalManager m, string? last)
    {
        switch (last)
        {
            case UiNames.InventoryScreen:
                HideInventory();
                return;
            case UiNames.ViewerScreen or UiNames.ReaderScreen or UiNames.DiaryReaderScreen or UiNames.InventoryViewerScreen:
                return;
        }
        if (!(m.saveAndLoadManager?.b_IngameDataHasBeenLoaded ?? true))
            return;
        showInventory(last != UiNames.DiaryScreen);
    }

    /// <summary>
    /// Opens the screen over the game (or in place of the diary), paused, with the cursor shown. With
    /// <paramref name="b_saveObjPuzzleNotAvailableState"/> the subtitles are hidden and remembered; when the diary is
    /// replaced it already did that.
    /// </summary>
    public void showInventory(bool b_saveObjPuzzleNotAvailableState)
    {
        var m = manager;
        if (m == null)
            return;
        initialise();
        InGameScreen.open(Engine, m, canvasInventory, UiNames.InventoryScreen, UiNames.DiaryScreen, b_saveObjPuzzleNotAvailableState, 5);
        selectFirstSlot(m);
    }

    /// <summary>Closes the screen back to the game (or to the focus view it was opened from).</summary>
    public void HideInventory() => m_backInputs()?.GoBackFromInventoryToGame();

    Input.backInputs? m_backInputs() => manager?._backInputs;

    /// <summary>A keyboard or gamepad user starts on the first slot.</summary>
    void selectFirstSlot(ingameGlobalManager m)
    {
        if (listEntry.Count > 0 && slotObject(listEntry[0]) is { ActiveSelf: true } first)
            m.eventSys?.SetSelected(first);
    }
}
