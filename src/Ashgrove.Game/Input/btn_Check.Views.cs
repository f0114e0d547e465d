/*
 * Puts the object behind this button in front of the player and records it. The press handling
 * sends an object whose text list is the current inventory to showInViewer and the rest to
 * showInReader. Each hides the object's renderers and the on-screen controls, changes the cursor
 * lock and adds its screen's name to navigationList. showInViewer records the item through
 * addEntryToTheInventory, while showInReader calls addEntryToTheDiary just for diary texts. The
 * field index picks the entry throughout.
 */
using Ashgrove.Game.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Input;

/// <summary>Taking an item into the viewer and the inventory, or a document into the reader and the diary.</summary>
public sealed partial class btn_Check
{
    public const string ReaderPageName = "Game_ObjectReader";

    void showInViewer(ingameGlobalManager manager, TextList items)
    {
        if (objRef == null || manager.cameraViewer3D is not { } viewer || !items.TryGetEntry(0, index, out var entry))
            return;
        // An entry whose itemType is not 0 stops here, before anything has changed: it is not
        // recorded, and its object stays visible.
        if (entry.itemType != 0)
            return;
        addEntryToTheInventory();
        viewer.SceneObject.SetActive(true);
        viewer.activateCamera(true);
        // When the viewer has no template for the entry, the scene object itself is shown, with
        // the entry's size and rotation for the viewer.
        var shown = viewer.findTemplate(entry.refGameObject) ?? objRef;
        viewer.newObjectToInvestigate(shown, entry.prefabSizeInViewer, entry.prefabRotationInViewer, true, false);
        var canvas = manager.canvasPlayerInfos;
        if (canvas?.txt3DViewer is { } caption)
        {
            caption.SceneObject.SetActive(true);
            caption.Value = items.r_Title(manager.currentLanguage, index);
        }
        UIVariousFunctions.setRenderers(objRef, false);
        // Without a player canvas the item is already recorded, shown and hidden in the scene; the
        // cursor lock, navigation entry, hint and sound below are skipped.
        if (canvas == null)
            return;
        canvas.deactivateIcons(false);
        hideControls(manager);
        StartTask(manager.changeLockStateConfined(false));
        manager.navigationList.Add("Viewer3D");
        // In the viewer the validate hint tells how the item turns.
        manager.canvasMainMenu?.GetComponent<iconsInfoInputs>()?.displayAvailableActionOnScreen(true, true, UiTextIds.Turn);
        manager.audioMenuClips?.playASound(2);
    }

    void showInReader(ingameGlobalManager manager, TextProperties? text)
    {
        if (objRef == null || manager.canvasMainMenu is not { } menu || menu.findPage(ReaderPageName) is not { } page)
            return;
        // The inventory is the default list, also when text is null. A text from the diary list
        // switches the reader to the diary and records the entry first.
        var database = manager.currentInventory;
        if (text != null && text.r_TextList() == manager.currentDiary)
        {
            addEntryToTheDiary();
            database = manager.currentDiary;
        }
        if (manager.b_Joystick)
            manager.centreGamepadReticule();
        manager.b_AllowCharacterMovment = false;
        manager.Game_ObjectReader?.showDiaryEntry(index, database);
        menu.GoToOtherPage(page);
        StartTask(manager.changeLockStateConfined(true));
        UIVariousFunctions.setRenderers(objRef, false);
        manager.canvasPlayerInfos?.deactivateIcons(false);
        hideControls(manager);
        manager.navigationList.Add("MultiPages");
        hints(manager, false, true);
        manager.audioMenuClips?.playASound(3);
    }

    static void hints(ingameGlobalManager manager, bool validate, bool back) =>
        manager.canvasMainMenu?.GetComponent<iconsInfoInputs>()?.displayAvailableActionOnScreen(validate, back);

    static void hideControls(ingameGlobalManager manager)
    {
        if (manager.canvasMobileInputs is { ActiveSelf: true } touch)
            touch.SetActive(false);
        if (manager.reticule is { ActiveSelf: true } reticule)
            reticule.SetActive(false);
    }

    /// <summary>Adds the item to the inventory with its info message, unless it may not enter it or is already there.</summary>
    public void addEntryToTheInventory()
    {
        if (ingameGlobalManager.current(Engine) is not { currentInventory: { } items } manager)
            return;
        // Tested before the message, so taking the same index twice gives one message and one list
        // entry.
        if (!items.r_Available(0, index) || manager.currentPlayerInventoryList.Contains(index))
            return;
        manager.canvasPlayerInfos?._infoUI?.playAnimInfo(items.r_Title(manager.currentLanguage, index), "Inventory");
        manager.currentPlayerInventoryList.Add(index);
        // Added in the same step as the index above, so both inventory lists grow by one together.
        manager.currentPlayerInventoryObjectVisibleList.Add(true);
    }

    /// <summary>Adds the document to the diary with its info message, unless it may not enter it or is already there.</summary>
    public void addEntryToTheDiary()
    {
        if (ingameGlobalManager.current(Engine) is not { currentDiary: { } diary } manager)
            return;
        if (!diary.r_Available(0, index) || manager.currentPlayerDiaryList.Contains(index))
            return;
        manager.canvasPlayerInfos?._infoUI?.playAnimInfo(diary.r_Title(manager.currentLanguage, index), "Diary");
        manager.currentPlayerDiaryList.Add(index);
    }
}
