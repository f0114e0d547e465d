/*
 * Builds the inventory, diary and reading pages in code and wires their controls to the components
 * that run them. Build makes the three in turn. Each builder gets a hidden page with a centred
 * sheet from wideSheet, directly or through readerSheet, adds its widgets, and stores the
 * references in an inventoryALLEntry, diaryALLEntry or ingameMultiPageText component. Clicks then
 * go straight to that component's methods, while back buttons run a transition on backInputs. No
 * state is kept here between calls; the inventory and diary builders look up the game page in the
 * menu as they run.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Input;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The in-game screens of a level's menu canvas: the inventory (nine slots a page, title, description, inspect),
/// the diary (fourteen titles a page), the diary's reader and the in-world reader, each with page arrows and back.
/// </summary>
public static class InGameScreens
{
    static readonly Vector2 Wide = new(1500, 860);

    // Lower than the other screens and raised a little: the sheet's top stays under the banner announcing the
    // document just taken, its foot above the subtitles of a line still spoken and the hints in the corner.
    static readonly Vector2 ReaderSize = new(1500, 720);
    /// <summary>
    /// With a height of 720 this puts the sheet's top at 30 + 360 = 390 and its foot at 30 - 360 =
    /// -330, against 430 and -430 for a Wide sheet centred on zero.
    /// </summary>
    static readonly Vector2 ReaderAt = new(0, 30);
    static readonly Vector2 Arrow = new(110, 84);
    /// <summary>
    /// Slots are laid out 230 apart, so this size leaves a gap of 20 between neighbours.
    /// </summary>
    static readonly Vector2 SlotSize = new(210, 210);
    /// <summary>
    /// Rows of titles are 80 apart, which leaves 16 between one title and the next.
    /// </summary>
    static readonly Vector2 TitleSlot = new(600, 64);
    static readonly Color SlotColor = new(0.14f, 0.11f, 0.09f, 0.95f);
    static readonly Color FrameColor = new(0.95f, 0.62f, 0.25f, 0.55f);

    public static InGameScreensParts Build(MenuPages pages)
    {
        var inventory = buildInventory(pages);
        var diary = buildDiary(pages);
        var reader = buildWorldReader(pages);
        return new InGameScreensParts(inventory, diary, reader);
    }

    /// <summary>A page's sheet headed by UI entry <paramref name="titleId"/>, or, without one, by a title its owner sets.</summary>
    static Transform wideSheet(MenuPages pages, string page, int? titleId, out CanvasGroup group, out Text title) =>
        wideSheet(pages, page, titleId, Vector2.Zero, Wide, out group, out title);

    /// <summary>
    /// The sheet is a direct child of the page's group object, and buildWorldReader relies on that
    /// when it climbs to the parent. The title's height follows the sheet: 860 tall gives 430 - 60
    /// = 370, 720 tall gives 300. With a null titleId the title is a plain text whose content must
    /// be set later through the out value.
    /// </summary>
    static Transform wideSheet(MenuPages pages, string page, int? titleId, Vector2 center, Vector2 sheetSize, out CanvasGroup group, out Text title)
    {
        group = pages.Ui.Page(pages.Menu, page, shown: false);
        var sheet = pages.Ui.Panel(group.Transform, "Img_Sheet", center, sheetSize, UiBuilder.PanelColor).Transform;
        (Vector2 at, Vector2 size) = (new Vector2(0, sheetSize.Y / 2f - EdgeInset), new Vector2(1200, 90));
        title = titleId is int id ? pages.Ui.Label(sheet, "Txt_Title", at, size, id, 56) : pages.Ui.Text(sheet, "Txt_Title", at, size, 56);
        return sheet;
    }

    /// <summary>How far in from the sheet's top and foot the title and the back button sit.</summary>
    const float EdgeInset = 60f;

    /// <summary>
    /// The button's position is overwritten after pages.Back has made it, so that it sits EdgeInset
    /// above the foot of whichever sheet it is given: y = -370 on a sheet 860 tall, -300 on one 720
    /// tall.
    /// </summary>
    static Button back(MenuPages pages, Transform sheet, Action<backInputs> transition)
    {
        var button = pages.Back(sheet, transition);
        float foot = RectTransform.Require(sheet.SceneObject).SizeDelta.Y / 2f;
        RectTransform.Require(button.SceneObject).AnchoredPosition = new Vector2(0, -(foot - EdgeInset));
        return button;
    }

    static inventoryALLEntry buildInventory(MenuPages pages)
    {
        var ui = pages.Ui;
        var sheet = wideSheet(pages, UiNames.InventoryPage, UiTextIds.Inventory, out var group, out _);
        var holder = new SceneObject(pages.Engine, SharedNames.inventoryAllEntryManager, pages.Menu.Transform) { Tag = SharedNames.InventoryEntryTag };
        var inventory = holder.AddComponent<inventoryALLEntry>();
        inventory.canvasInventory = group;
        inventory.canvasGame = pages.Menu.findPage(UiNames.GamePage);
        var grid = ui.Element(sheet, "Grp_Slots", new Vector2(-370, 10), new Vector2(700, 700)).Transform;
        // The frame is 16 larger than a slot, so it shows 8 on each side when centred on one. It
        // shares the grid as parent with the slot buttons, so their positions apply to it
        // unchanged.
        inventory.borderObjectSelected = ui.Panel(grid, "Img_SelectedFrame", Vector2.Zero, SlotSize + new Vector2(16), FrameColor).RectTransform;
        inventory.borderObjectSelected.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        for (int k = 0; k < 9; k++)
        {
            // The lambda needs its own copy: a for loop has a single k, so capturing it would make
            // each button pass 9 once the loop has ended.
            int slot = k;
            // Slots fill row by row from the top left. For k = 5, the column is 5 % 3 = 2 and the
            // row 5 / 3 = 1, giving (230, 0).
            var at = new Vector2(-230 + 230 * (k % 3), 230 - 230 * (k / 3));
            var button = ui.ButtonFrame(grid, "Btn_Item" + k, at, SlotSize, () => inventory.showinventoryEntry(slot));
            button.SceneObject.GetComponent<Image>()!.Color = SlotColor;
            var icon = ui.Panel(button.Transform, "Img_Icon", Vector2.Zero, new Vector2(180), Color.White);
            icon.RaycastTarget = false;
            // Icons are added in slot order, so an index in listEntry matches the number its
            // button passes to showinventoryEntry.
            inventory.listEntry.Add(icon);
        }
        inventory.lastPage = ui.SymbolButton(sheet, "Btn_LastPage", new Vector2(-560, -330), Arrow, "<", inventory.F_lastPage).SceneObject;
        inventory.nextPage = ui.SymbolButton(sheet, "Btn_NextPage", new Vector2(-180, -330), Arrow, ">", inventory.F_nextPage).SceneObject;
        inventory.inventoryTitleTxt = ui.Text(sheet, "Txt_ItemTitle", new Vector2(370, 250), new Vector2(640, 80), 48);
        inventory.inventoryDescriptionTxt = ui.Text(sheet, "Txt_ItemDescription", new Vector2(370, 20), new Vector2(640, 360), 34, TextAlignment.UpperLeft);
        inventory.showSelectedObject = ui.Button(sheet, "Btn_Inspect", new Vector2(370, -230), MenuPages.SmallButton, UiTextIds.Inspect, inventory.showItem).SceneObject;
        back(pages, sheet, b => b.GoBackFromInventoryToGame());
        inventory.listSheet = sheet.SceneObject;
        // The viewer darkens the view behind the item itself; the backdrop marks the viewer's screen without hiding the item.
        var black = ui.Cover(group.Transform, UiNames.BlackScreen, new Color(0f, 0f, 0f, 0f));
        black.RaycastTarget = false;
        black.SceneObject.SetActive(false);
        inventory.blackScreen = black.SceneObject;
        foreach (var o in (ReadOnlySpan<SceneObject?>)[inventory.lastPage, inventory.nextPage, inventory.showSelectedObject])
            o?.SetActive(false);
        return inventory;
    }

    static diaryALLEntry buildDiary(MenuPages pages)
    {
        var ui = pages.Ui;
        var sheet = wideSheet(pages, UiNames.DiaryPage, UiTextIds.Diary, out var group, out _);
        // An existing holder is reused, even an inactive one; otherwise one is created under the
        // menu. The component is added in both cases, so a second build on the same holder would
        // add another.
        var holder = pages.Engine.Find(SharedNames.diaryAllEntryManager, includeInactive: true) ?? new SceneObject(pages.Engine, SharedNames.diaryAllEntryManager, pages.Menu.Transform);
        var diary = holder.AddComponent<diaryALLEntry>();
        diary.canvasDiary = group;
        diary.canvasGame = pages.Menu.findPage(UiNames.GamePage);
        for (int k = 0; k < 14; k++)
        {
            int slot = k;
            // Titles run down the left column first, then the right. For k = 9, the column is 9 /
            // 7 = 1 and the row 9 % 7 = 2, giving (330, 110).
            var at = new Vector2(-330 + 660 * (k / 7), 270 - 80 * (k % 7));
            var button = ui.ButtonFrame(sheet, "Btn_Entry" + k, at, TitleSlot, () => diary.showDiaryEntry(slot));
            diary.listEntry.Add(button.SceneObject);
            diary.listText.Add(ui.Text(button.Transform, "Text", Vector2.Zero, TitleSlot, 36));
        }
        diary.lastPage = ui.SymbolButton(sheet, "Btn_LastPage", new Vector2(-560, -330), Arrow, "<", diary.F_lastPage).SceneObject;
        diary.nextPage = ui.SymbolButton(sheet, "Btn_NextPage", new Vector2(560, -330), Arrow, ">", diary.F_nextPage).SceneObject;
        back(pages, sheet, b => b.GoBackFromDiaryToGame());

        // The diary's reader is a page of its own, but the same diary component drives it, so its
        // texts and arrows are handed over below.
        readerSheet(pages, UiNames.DiaryReaderPage, diary.F_lastPageReader, diary.F_nextPageReader,
            b => b.GoBackFromInGameMultiPageToDiaryUI(), out var title, out var text, out var last, out var next);
        (diary.readerTitleTxt, diary.diaryReaderTxt, diary.lastPageReader, diary.nextPageReader) = (title, text, last, next);
        foreach (var o in (ReadOnlySpan<SceneObject?>)[diary.lastPage, diary.nextPage, last, next])
            o?.SetActive(false);
        return diary;
    }

    static ingameMultiPageText buildWorldReader(MenuPages pages)
    {
        // The arrows need the reader before it exists, because its component goes on the page that
        // readerSheet creates. The lambdas capture the variable and read it only on a click;
        // passing reader.F_lastPageReader directly would bind to null here and throw.
        ingameMultiPageText? reader = null;
        var sheet = readerSheet(pages, UiNames.ObjectReaderPage, () => reader!.F_lastPageReader(), () => reader!.F_nextPageReader(),
            b => b.GoBackFromInGameMultiPageToGame(), out var title, out var text, out var last, out var next);
        // The sheet's parent is the page object itself, so the component sits beside the page's
        // CanvasGroup.
        reader = sheet.Parent!.SceneObject.AddComponent<ingameMultiPageText>();
        (reader.titleTxt, reader.diaryReaderTxt, reader.lastPageReader, reader.nextPageReader) = (title, text, last, next);
        last.SetActive(false);
        next.SetActive(false);
        // The connector is found or created outside the menu's hierarchy, and gives access to this
        // reader through its objectReader field.
        var connect = pages.Engine.Find(SharedNames.Game_ObjectReaderConnect, includeInactive: true) ?? new SceneObject(pages.Engine, SharedNames.Game_ObjectReaderConnect);
        connect.AddComponent<ObjectReaderConnect>().objectReader = reader;
        return reader;
    }

    /// <summary>A reading page headed by the title of what it shows: the text, page arrows either side and a back button.</summary>
    static Transform readerSheet(MenuPages pages, string page, Action previous, Action following, Action<backInputs> leave,
        out Text title, out Text text, out SceneObject last, out SceneObject next)
    {
        var ui = pages.Ui;
        var sheet = wideSheet(pages, page, null, ReaderAt, ReaderSize, out _, out title);
        ui.Panel(sheet, "Img_Paper", Vector2.Zero, new Vector2(1100, 500), new Color(0.86f, 0.8f, 0.68f, 1f)).RaycastTarget = false;
        // The text area is 80 narrower and 50 shorter than the paper, leaving margins of 40 at the
        // sides and 25 above and below.
        text = ui.Text(sheet, "Txt_Reader", Vector2.Zero, new Vector2(1020, 450), 36, TextAlignment.UpperLeft);
        text.Color = new Color(0.16f, 0.12f, 0.09f);
        // At 650 from the centre and 110 wide, an arrow spans 595 to 705, between the paper's edge
        // at 550 and the sheet's at 750.
        last = ui.SymbolButton(sheet, "Btn_LastPageReader", new Vector2(-650, 0), Arrow, "<", previous).SceneObject;
        next = ui.SymbolButton(sheet, "Btn_NextPageReader", new Vector2(650, 0), Arrow, ">", following).SceneObject;
        back(pages, sheet, leave);
        return sheet;
    }
}

/// <summary>What <see cref="InGameScreens.Build"/> made.</summary>
public sealed record InGameScreensParts(inventoryALLEntry Inventory, diaryALLEntry Diary, ingameMultiPageText Reader);
