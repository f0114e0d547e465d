/*
 * Checks the in-level menus by running them in a small engine world and reading back what they
 * show and which page names they push on the manager's navigationList. Each menu test creates a
 * Level, which builds the world and the pause canvas, then either calls a screen directly or sends
 * scripted keys and touches through frames. That list works as a stack: opening a screen adds a
 * name and a back input takes the last one off, so the assertions compare it whole. The final test
 * covers the debug overlay and needs only a bare CoreWorld.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Tests.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Menus;

/// <summary>The level's menu canvas built for real over a small world: inventory and diary pages, readers, hints, stacks.</summary>
public class ScreensAndNavigationTests
{
    /// <summary>
    /// Owns the CoreWorld and disposes it, so each test starts with an empty navigation stack and
    /// inventory. The constructor's order matters: the manager gets its back-input component and
    /// the canvas exists before initIngameGlobalManageVariables runs, and two frames pass before a
    /// test acts.
    /// </summary>
    sealed class Level : IDisposable
    {
        public Level()
        {
            World = new CoreWorld(resources: new Engine.Persistence.Resources(Texts.RepoAssets.Resources));
            World.Manager._backInputs = World.ManagerObject.AddComponent<backInputs>();
            Parts = PauseMenuCanvas.Build(World.Engine);
            World.Manager.initIngameGlobalManageVariables();
            World.Step(2);
        }

        public CoreWorld World { get; }

        public PauseMenuCanvasParts Parts { get; }

        public ingameGlobalManager Manager => World.Manager;

        /// <summary>
        /// Holds the key for one frame and releases it in the next, so a later press of the same
        /// key is a new key-down. Every call therefore advances the world by two frames.
        /// </summary>
        public void Press(KeyCode key)
        {
            World.Host.ScriptedInput!.Down(key);
            World.Step();
            World.Host.ScriptedInput!.Up(key);
            World.Step();
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// Width and height shrink by one factor, so the aspect ratio survives: 300 by 150 becomes
    /// 171.43 by 85.71, still two to one. The factor depends on the size and is no cap at 210, as
    /// 512 comes out at 224.30. With both sides below the limit, 200 by 120 is returned unchanged.
    /// </summary>
    [Theory]
    [InlineData(256, 256, 199.92f, 199.92f)]
    [InlineData(512, 512, 224.30f, 224.30f)]
    [InlineData(300, 150, 171.43f, 85.71f)]
    [InlineData(200, 120, 200f, 120f)]
    public void Inventory_icons_above_210_pixels_are_scaled_down(float w, float h, float shownW, float shownH)
    {
        var size = inventoryALLEntry.iconSize(w, h);
        Assert.Equal(shownW, size.X, 2);
        Assert.Equal(shownH, size.Y, 2);
    }

    [Fact]
    public void Ten_items_fill_nine_slots_then_one_and_used_up_items_are_left_out()
    {
        using var level = new Level();
        var m = level.Manager;
        // The two lists are parallel: position i holds an item id and whether it is still visible.
        // Of the eleven entries only position 3 is hidden, which leaves ten, one more than a page
        // of nine slots.
        for (int i = 0; i < 11; i++)
        {
            m.currentPlayerInventoryList.Add(i % 6);
            m.currentPlayerInventoryObjectVisibleList.Add(i != 3);
        }
        var inventory = level.Parts.Screens.Inventory;
        inventory.showInventory(true);
        Assert.Equal(10, inventory.entryCurrentlyVisibleInInventory.Count);
        Assert.Equal(9, inventory.listEntry.Count(s => s.Transform.Parent!.SceneObject.ActiveSelf));
        Assert.True(inventory.nextPage!.ActiveSelf);
        Assert.False(inventory.lastPage!.ActiveSelf);

        inventory.F_nextPage();
        Assert.Equal(1, inventory.listEntry.Count(s => s.Transform.Parent!.SceneObject.ActiveSelf));
        Assert.False(inventory.nextPage.ActiveSelf);
        Assert.True(inventory.lastPage.ActiveSelf);
        // The argument is a slot on the current page, not a position in the whole list. Slot 0 of
        // the second page is 0 + 9, so it must open visible entry 9.
        inventory.showinventoryEntry(0);
        Assert.Equal(inventory.entryCurrentlyVisibleInInventory[9], inventory.currentEntryDisplayedOnScreen);
    }

    [Fact]
    public void Fifteen_documents_list_fourteen_then_one_and_the_last_opens_in_the_reader()
    {
        using var level = new Level();
        for (int i = 0; i < 15; i++)
            level.Manager.currentPlayerDiaryList.Add(i % 4);
        var diary = level.Parts.Screens.Diary;
        diary.showDiary(true);
        Assert.Equal(14, diary.listEntry.Count(e => e.ActiveSelf));
        diary.F_nextPage();
        Assert.Equal(1, diary.listEntry.Count(e => e.ActiveSelf));

        // Slot 0 of the second page is list position 14, since a page holds fourteen. The loop
        // stored i % 4 there, so document 2 must open, and the reader is pushed on top of the
        // diary.
        diary.showDiaryEntry(0);
        Assert.Equal(14 % 4, diary.currentEntryDisplayedOnScreen);
        Assert.Equal(["Diary", "DiaryMultiPages"], level.Manager.navigationList);
    }

    [Fact]
    public void A_three_page_item_read_in_the_world_starts_on_page_1_and_turns_to_its_last()
    {
        using var level = new Level();
        var items = level.Manager.currentInventory!;
        var entry = items.diaryList[0]._languageSlot[ItemTextIds.SmallKey];
        // Appends two pages behind the text the item already has. The reader then opens on
        // "second", so the text at index 0 is skipped when the item is read in the world.
        entry.diaryText.AddRange(["second", "third"]);
        var reader = level.Parts.Screens.Reader;

        reader.showDiaryEntry(ItemTextIds.SmallKey, items);
        Assert.Equal(("second", true, false), (reader.diaryReaderTxt!.Value, reader.nextPageReader!.ActiveSelf, reader.lastPageReader!.ActiveSelf));
        reader.F_nextPageReader();
        Assert.Equal(("third", false, true), (reader.diaryReaderTxt.Value, reader.nextPageReader.ActiveSelf, reader.lastPageReader.ActiveSelf));

        // Nothing was added to this item's texts, so the reader has no page from index 1 on and
        // falls back to NoPageText.
        reader.showDiaryEntry(ItemTextIds.Photograph, items);
        Assert.Equal(ingameMultiPageText.NoPageText, reader.diaryReaderTxt.Value);
    }

    [Fact]
    public void Back_opens_the_pause_menu_the_right_button_does_not_and_a_moving_focus_view_is_not_left()
    {
        using var level = new Level();
        var m = level.Manager;
        // The right button only goes back when something is open: on an empty stack it does
        // nothing, while Escape pushes the pause menu. Once that menu is on the stack, the same
        // right button closes it.
        level.Press(KeyCode.Mouse1);
        Assert.Empty(m.navigationList);
        level.Press(KeyCode.Escape);
        Assert.Equal(["MainMenuManager"], m.navigationList);
        level.Press(KeyCode.Mouse1);
        Assert.Empty(m.navigationList);

        var camera = level.World.ManagerObject.AddComponent(new Ashgrove.Game.Interaction.focusCamEffect { b_Child = false });
        m._focusCamEffect = camera;
        m.FocusIsActivated(level.World.Add("Desk"));
        // Set after FocusIsActivated so that it is the value in force when Escape arrives. While
        // the camera is still moving the press is dropped and "Focus" stays; with the flag true
        // the same key pops it and ends focus mode.
        camera.b_MovementEnded = false;
        level.Press(KeyCode.Escape);
        Assert.Equal(["Focus"], m.navigationList);
        camera.b_MovementEnded = true;
        level.Press(KeyCode.Escape);
        Assert.Empty(m.navigationList);
        Assert.False(m.b_focusModeIsActivated);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void On_a_touch_screen_a_double_tap_closes_the_inventory_and_opens_the_pause_menu_only_when_allowed(bool allowed, bool opens)
    {
        using var level = new Level();
        var m = level.Manager;
        level.World.ManagerObject.AddComponent<Ashgrove.Game.Player.mobileInputsFingerMovement>();
        m.b_DesktopInputs = false;
        m._backInputs!.b_DoubleTapMainMenu_OnMobile = allowed;
        level.Parts.Screens.Inventory.showInventory(true);
        Assert.Equal(["Inventory"], m.navigationList);

        // The first double tap closes the inventory whatever the setting says, and time must run
        // at normal speed again. Only the second one, made with an empty stack, depends on
        // b_DoubleTapMainMenu_OnMobile.
        doubleTap(level);
        Assert.Empty(m.navigationList);
        Assert.Equal(1f, level.World.Engine.Time.TimeScale);

        doubleTap(level);
        Assert.Equal(opens, m.navigationList.SequenceEqual(["MainMenuManager"]));
    }

    /// <summary>
    /// Makes two taps with finger 1 at one point. Begin and end fall in separate frames so that
    /// each is seen, which puts the whole gesture in four frames.
    /// </summary>
    static void doubleTap(Level level)
    {
        var source = level.World.Host.ScriptedInput!;
        for (int i = 0; i < 2; i++)
        {
            source.BeginTouch(1, new Vector2(8, 8));
            level.World.Step();
            source.EndTouch(1, new Vector2(8, 8));
            level.World.Step();
        }
    }

    [Fact]
    public void Back_from_a_sub_page_of_the_options_returns_to_the_options_storing_the_input_map_when_it_leaves_the_inputs()
    {
        using var level = new Level();
        var m = level.Manager;
        level.World.Add(SharedNames.InputsManager).AddComponent<MM_MenuInputs>();
        var prefs = level.World.Storage.Preferences;
        // Fills the stack directly instead of opening the pages, so the back press alone must show
        // the options page and store the input map as "Inputs" is popped.
        m.navigationList.AddRange(["MainMenuManager", "Options", "Inputs"]);

        level.Press(KeyCode.Escape);
        Assert.Equal(["MainMenuManager", "Options"], m.navigationList);
        Assert.True(prefs.HasKey(MM_MenuInputs.InputListKey), "the input map was not stored on leaving its page");
        Assert.True(m.canvasMainMenu!.findPage(UiNames.OptionsPage)!.SceneObject.ActiveSelf);
        level.Press(KeyCode.P); // the pause key is not a menu back
        Assert.Equal(["MainMenuManager", "Options"], m.navigationList);
    }

    [Fact]
    public void The_remap_screen_is_pushed_once_and_a_pop_takes_the_remembered_button_too()
    {
        using var level = new Level();
        var menu = level.Parts.Actions;
        menu.addToNavigationList("RemapInput");
        menu.addToNavigationList("RemapInput");
        menu.addToNavigationButtonList(level.World.Add("Btn"));
        Assert.Equal(["RemapInput"], level.Manager.navigationList);

        menu.removeToNavigationList();
        Assert.Empty(level.Manager.navigationList);
        Assert.Empty(level.Manager.navigationButtonList);
        // Both lists are empty by now, so this call checks only that a further pop does not throw.
        menu.removeToNavigationList();
    }

    [Theory]
    [InlineData(true, false, true, true, "Hint_LeftClic Hint_RightClic")]
    [InlineData(true, true, true, true, "Hint_JoystickStick Hint_JoystickBack")]
    [InlineData(false, false, false, true, "Hint_FingerDoubleTap")]
    [InlineData(true, false, false, false, "")]
    public void The_hints_show_the_controls_of_the_input_mode_in_use(bool desktop, bool gamepad, bool validate, bool back, string shown)
    {
        using var level = new Level();
        level.Manager.b_DesktopInputs = desktop;
        level.Manager.b_Joystick = gamepad;
        var hints = level.Parts.Hints;
        // Turns both hints on first, so the second call must also hide icons and not merely show
        // them. Without this, the last row, which expects nothing, could pass without any work
        // being done.
        hints.displayAvailableActionOnScreen(true, true);

        hints.displayAvailableActionOnScreen(validate, back);

        // The order of this array fixes the order of the names in the expected string. The second
        // row sets both mode flags and shows that the gamepad icons then win over the mouse icons.
        var icons = new[] { hints.btn_LeftClic, hints.btn_RightClic, hints.btn_JoystickStick, hints.btn_JoystickBackBouton, hints.btn_FingerSlide, hints.btn_FingerDoubleTap };
        Assert.Equal(shown, string.Join(' ', icons.Where(i => i!.ActiveSelf).Select(i => i!.Name)));
    }

    [Fact]
    public void The_debug_overlay_toggles_its_switches_and_a_second_one_removes_itself()
    {
        using var world = new CoreWorld();
        var first = DebugOverlay.Build(world.Engine);
        var second = DebugOverlay.Build(world.Engine);
        // The duplicate is checked only after a frame has run. The first overlay stays and answers
        // the F key below.
        world.Step();
        Assert.True(second.IsDestroyed);

        world.Host.ScriptedInput!.Down(KeyCode.F);
        world.Step();
        Assert.True(world.Manager._D);
        Assert.Equal("Everything is unlocked", first.txtFeedback!.Value);
    }
}
