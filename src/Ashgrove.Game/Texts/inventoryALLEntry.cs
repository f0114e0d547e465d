using System.Collections;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Tasks;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Input;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Texts;

/// <summary>
/// The inventory screen, a page of the level's menu canvas: the items that still show, nine icon slots a page, the
/// selected item's title and description, and the way into the item viewer. The inventory action opens and closes it.
/// </summary>
/// <remarks>It sits on an object that stays active beside the pages, so it hears the inventory action while its page is hidden.</remarks>
public sealed partial class inventoryALLEntry : Component
{
    const float IconLimit = 210f;

    public List<Image> listEntry = [];
    public int howManyENtryByPage = 9;
    public int currentPage;
    public List<int> entryCurrentlyVisibleInInventory = [];
    public int currentEntryDisplayedOnScreen;
    public TextList? inventory;
    public SceneObject? lastPage;
    public SceneObject? nextPage;
    public Text? inventoryTitleTxt;
    public Text? inventoryDescriptionTxt;
    public RectTransform? borderObjectSelected;
    public SceneObject? showSelectedObject;
    public investigationCam? _investigationCam;
    public int inventoryButtonDesktop = 4;
    public int inventoryButtonJoystick = 0;
    public CanvasGroup? canvasInventory;
    public CanvasGroup? canvasGame;
    public SceneObject? blackScreen;

    /// <summary>The list's sheet (slots, texts, buttons): the user interface draws over the viewer, so it steps aside while an item is shown.</summary>
    public SceneObject? listSheet;

    /// <summary>The slot the selection frame sits on, -1 while nothing is selected.</summary>
    int _selectedSlot = -1;

    ingameGlobalManager? manager => ingameGlobalManager.current(Engine);

    protected override void OnBeforeFirstFrame() => StartTask(startTask());

    IEnumerator startTask()
    {
        yield return Wait.Until(() => manager?.initScene ?? false);
        initialise();
    }

    void initialise()
    {
        inventory = manager?.currentInventory;
        InitinventoryAllEntry();
        borderObjectSelected?.SceneObject.SetActive(false);
    }

    /// <summary>Rebuilds the current page.</summary>
    public void InitinventoryAllEntry() => buildPage(currentPage);

    public void F_nextPage() => buildPage(++currentPage);

    public void F_lastPage() => buildPage(currentPage = Math.Max(0, currentPage - 1));

    void buildPage(int page)
    {
        clearSelection();
        var m = manager;
        entryCurrentlyVisibleInInventory.Clear();
        if (m != null)
        {
            for (int i = 0; i < m.currentPlayerInventoryList.Count && i < m.currentPlayerInventoryObjectVisibleList.Count; i++)
            {
                if (m.currentPlayerInventoryObjectVisibleList[i])
                    entryCurrentlyVisibleInInventory.Add(m.currentPlayerInventoryList[i]);
            }
        }
        int first = page * howManyENtryByPage, count = entryCurrentlyVisibleInInventory.Count;
        nextPage?.SetActive(first + howManyENtryByPage < count);
        lastPage?.SetActive(page != 0);
        for (int k = 0; k < howManyENtryByPage && k < listEntry.Count; k++)
        {
            var slot = listEntry[k];
            int i = first + k;
            bool shown = i < count;
            slotObject(slot).SetActive(shown);
            if (!shown)
                continue;
            var icon = ItemIcons.Of(Engine).Get(inventory?.r_Sprite(0, entryCurrentlyVisibleInInventory[i]));
            slot.Sprite = icon;
            if (icon != null)
                slot.RectTransform.SizeDelta = iconSize(icon.Width, icon.Height);
        }
    }

    /// <summary>The size a slot shows an icon at: icons up to 210 pixels keep theirs, larger ones are scaled down.</summary>
    public static Vector2 iconSize(float w, float h)
    {
        if (w >= h && w > IconLimit)
        {
            float f = MathF.Abs(w / IconLimit - 2f);
            return new Vector2(f * w, f * h);
        }
        if (h > w && h > IconLimit)
        {
            float f = MathF.Abs(h / IconLimit - 2f);
            return new Vector2(f * w, f * h);
        }
        return new Vector2(w, h);
    }

    /// <summary>Selects slot <paramref name="slot"/>; selecting it a second time opens the item in the viewer.</summary>
    public void showinventoryEntry(int slot)
    {
        var m = manager;
        int index = slot + currentPage * howManyENtryByPage;
        if (m == null || inventory == null || index < 0 || index >= entryCurrentlyVisibleInInventory.Count)
            return;
        currentEntryDisplayedOnScreen = entryCurrentlyVisibleInInventory[index];
        bool again = borderObjectSelected is { } frame && frame.SceneObject.ActiveSelf && _selectedSlot == slot;
        if (again)
        {
            if (m.b_Joystick)
                m.reticuleJoystickImage?.SceneObject.SetActive(false);
            if (m.b_DesktopInputs && hasViewerObject(currentEntryDisplayedOnScreen))
            {
                blackScreen?.SetActive(true);
                showItem();
            }
            return;
        }
        int language = m.currentLanguage;
        if (inventoryTitleTxt != null)
            inventoryTitleTxt.Value = inventory.r_Title(language, currentEntryDisplayedOnScreen);
        if (inventoryDescriptionTxt != null)
            inventoryDescriptionTxt.Value = inventory.r_Page(language, currentEntryDisplayedOnScreen, 0);
        if (borderObjectSelected != null && slot < listEntry.Count)
        {
            borderObjectSelected.SceneObject.SetActive(true);
            borderObjectSelected.AnchoredPosition = listEntry[slot].Transform.Parent is { } parent
                ? RectTransform.Require(parent.SceneObject).AnchoredPosition
                : Vector2.Zero;
        }
        _selectedSlot = slot;
        showSelectedObject?.SetActive(hasViewerObject(currentEntryDisplayedOnScreen));
    }

    bool hasViewerObject(int id) => inventory != null && inventory.TryGetEntry(0, id, out var entry) && !string.IsNullOrEmpty(entry.refGameObject);

    /// <summary>Opens the selected item in the viewer, over a dark backdrop, its slots hidden.</summary>
    public void showItem()
    {
        var m = manager;
        _investigationCam ??= m?.cameraViewer3D;
        if (m == null || _investigationCam == null || inventory == null || !inventory.TryGetEntry(0, currentEntryDisplayedOnScreen, out var entry)
            || _investigationCam.findTemplate(entry.refGameObject) is not { } model)
            return;
        _investigationCam.SceneObject.SetActive(true);
        _investigationCam.activateCamera(true);
        _investigationCam.newObjectToInvestigate(model, entry.prefabSizeInViewer, entry.prefabRotationInViewer, true, false);
        setSlotsShown(false);
        listSheet?.SetActive(false);
        blackScreen?.SetActive(true);
        m.navigationList.Add(UiNames.InventoryViewerScreen);
        // The tap on Inspect is no first half of a double tap: the finger that turns the item next must not close it.
        m.mobileInputFinger?.initDoubleTap();
        InGameScreen.hints(m, false, true);
        m.ApplyCursorVisible?.Invoke(false);
        m.b_currentCursorVisibility = false;
        m.audioMenuClips?.playASound(2);
    }

    /// <summary>Back from the viewer to the list: backdrop hidden, slots shown again.</summary>
    public void hideViewer()
    {
        blackScreen?.SetActive(false);
        listSheet?.SetActive(true);
        setSlotsShown(true);
    }

    /// <summary>Hides every slot, or shows again those that hold an item of the current page.</summary>
    void setSlotsShown(bool shown)
    {
        int filled = entryCurrentlyVisibleInInventory.Count - currentPage * howManyENtryByPage;
        for (int k = 0; k < listEntry.Count; k++)
            slotObject(listEntry[k]).SetActive(shown && k < filled);
    }

    /// <summary>The button a slot image sits in (the image itself when it has no parent).</summary>
    static SceneObject slotObject(Image slot) => slot.Transform.Parent?.SceneObject ?? slot.SceneObject;

    /// <summary>No item selected: frame and inspect button hidden, title and description empty.</summary>
    public void clearSelection()
    {
        _selectedSlot = -1;
        showSelectedObject?.SetActive(false);
        borderObjectSelected?.SceneObject.SetActive(false);
        if (inventoryTitleTxt != null)
            inventoryTitleTxt.Value = "";
        if (inventoryDescriptionTxt != null)
            inventoryDescriptionTxt.Value = "";
    }
}
