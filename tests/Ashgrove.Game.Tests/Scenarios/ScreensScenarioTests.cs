/*
 * Opens the inventory, the diary and the document readers by key and click, and checks the open
 * screens in navigationList, the texts shown and the time scale. The first two tests load a save
 * prepared by SavedGameWithTwoItems in a run of its own; the last one starts a new game and picks
 * up a letter. navigationList works as a stack with the innermost screen last, and the game is
 * running again when it is empty.
 */
using Ashgrove.Engine.Persistence;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The inventory and the diary in the Manor, opened and read with the keys a player uses.</summary>
public class ScreensScenarioTests
{
    /// <summary>A game saved in slot 0 whose inventory holds the small key and the photograph and whose diary holds two documents.</summary>
    static string SavedGameWithTwoItems()
    {
        // Disposed on return, while the data folder stays behind for the run that loads the save.
        using var first = new Scenario();
        first.Play(Scripts.NewGameInSlot0 + """
            wait 5.5
            press Escape
            frames 3
            clickui Btn_Save
            frames 2
            clickui Btn_Yes
            frames 10
            """);
        // The game writes a complete save first and only then are two of its parts replaced, so
        // the load meets real data for everything else.
        var parts = new FileSavePartStore(new DataFolder(first.DataDir));
        // The inventory part is a count, then the item ids, then one flag per item. The diary part
        // below has ids only, without a count.
        Assert.True(parts.Write("0_Inventory", $"2:{ItemTextIds.SmallKey}:{ItemTextIds.Photograph}:T:T"));
        Assert.True(parts.Write("0_Diary", $"{DiaryTextIds.Awakening}:{DiaryTextIds.HousekeepersDiary}"));
        return first.DataDir;
    }

    /// <summary>
    /// Ends without a line break, so a script appended to it has to start with one.
    /// </summary>
    const string LoadSlot0 = Scripts.LoadSlot0 + "wait 4";

    [Fact]
    public void The_inventory_opens_paused_shows_an_item_and_closes_with_its_key()
    {
        using var run = new Scenario(SavedGameWithTwoItems());
        run.Play(LoadSlot0 + "\npress I\nframes 3");
        var manager = ingameGlobalManager.current(run.Engine)!;
        // The order in the save is the order of the slots: the small key is item 0 and the
        // photograph item 1.
        Assert.Equal([ItemTextIds.SmallKey, ItemTextIds.Photograph], manager.currentPlayerInventoryList);
        Assert.Equal(["Inventory"], manager.navigationList);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        Assert.True(manager.b_Ingame_Pause);
        // Two items fill slots 0 and 1, and slot 2 must stay hidden. includeInactive lets the
        // lookup reach an object that is not shown.
        Assert.True(run.Engine.Find("Btn_Item1", includeInactive: true)!.ActiveInHierarchy);
        Assert.False(run.Engine.Find("Btn_Item2", includeInactive: true)!.ActiveInHierarchy);

        run.Play("clickui Btn_Item0\nframes 2");
        var items = manager.currentInventory!;
        var texts = run.Texts();
        Assert.Contains(items.r_Title(0, ItemTextIds.SmallKey), texts);
        Assert.Contains(items.r_Page(0, ItemTextIds.SmallKey, 0), texts);

        // Selected again, the item opens in the viewer; back returns to the list with its slots.
        run.Play("clickui Btn_Item0\nframes 3");
        // The viewer is stacked on the inventory, so one Escape uncovers the list again instead of
        // returning to the game.
        Assert.Equal(["Inventory", "InventoryViewer3D"], manager.navigationList);
        Assert.NotNull(manager.cameraViewer3D!.currentGameObject);
        Assert.False(run.Engine.Find("Btn_Item0", includeInactive: true)!.ActiveInHierarchy);
        run.Play("press Escape\nframes 3");
        Assert.Equal(["Inventory"], manager.navigationList);
        Assert.True(run.Engine.Find("Btn_Item1", includeInactive: true)!.ActiveInHierarchy);
        Assert.False(run.Engine.Find(Ashgrove.Game.Levels.UiNames.BlackScreen, includeInactive: true)!.ActiveInHierarchy);

        // The key that opened the inventory also closes it, and closing must restart time and give
        // back control of the character.
        run.Play("press I\nframes 3");
        Assert.Empty(manager.navigationList);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
        Assert.True(manager.b_AllowCharacterMovment);
    }

    [Fact]
    public void The_diary_opens_a_document_turns_its_pages_and_backs_out_to_the_list_then_the_game()
    {
        using var run = new Scenario(SavedGameWithTwoItems());
        run.Play(LoadSlot0 + "\npress J\nframes 3");
        var manager = ingameGlobalManager.current(run.Engine)!;
        var diary = manager.currentDiary!;
        Assert.Equal(["Diary"], manager.navigationList);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        Assert.Contains(diary.r_Title(0, DiaryTextIds.HousekeepersDiary), run.Texts());

        // Entry buttons count from 0, so Entry1 is the second id written to the save, the
        // housekeeper's diary.
        run.Play("clickui Btn_Entry1\nframes 2");
        Assert.Equal(["Diary", "DiaryMultiPages"], manager.navigationList);
        Assert.Contains(diary.r_Page(0, DiaryTextIds.HousekeepersDiary, 0), run.Texts());
        // On page 0 there is nothing to turn back to, so that button is hidden.
        Assert.False(run.Engine.Find("Btn_LastPageReader", includeInactive: true)!.ActiveInHierarchy);

        // Two turns lead from page 0 to page 2, the last one, where the next button disappears in
        // its turn.
        run.Play("clickui Btn_NextPageReader\nframes 2\nclickui Btn_NextPageReader\nframes 2");
        Assert.Contains(diary.r_Page(0, DiaryTextIds.HousekeepersDiary, 2), run.Texts());
        Assert.False(run.Engine.Find("Btn_NextPageReader", includeInactive: true)!.ActiveInHierarchy);

        run.Play("press Escape\nframes 2");
        Assert.Equal(["Diary"], manager.navigationList);
        // The inventory key pressed in the diary replaces the diary rather than stacking on top of
        // it.
        run.Play("press I\nframes 2");
        Assert.Equal(["Inventory"], manager.navigationList);
        // The first J switches from the inventory back to the diary and the second closes it,
        // which leaves no screen open.
        run.Play("press J\nframes 2\npress J\nframes 2");
        Assert.Empty(manager.navigationList);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Both_readers_are_headed_by_the_title_of_the_document_they_show_in_the_language_played(int language)
    {
        using var run = new Scenario(language: language);
        // Places the player before the note and looks at it; the click at 640 360 is the centre of
        // the screen, where the reticule stands.
        run.Play(Scripts.NewGameInSlot0 + """
            wait 5.5
            teleport -5.3 0 -2.75 180
            frames 20
            lookat Note_TornLetter
            wait 0.6
            click left 640 360
            wait 0.3
            """);
        var manager = ingameGlobalManager.current(run.Engine)!;
        string letter = manager.currentDiary!.r_Title(language, DiaryTextIds.TornLetter);
        string diaryLabel = manager.currentInfo!.r_Title(language, UiTextIds.Diary);
        // If a language used the same words for both titles, the checks below could not tell a
        // right heading from a wrong one.
        Assert.NotEqual(diaryLabel, letter);
        Assert.Equal([UiNames.ReaderScreen], manager.navigationList);
        Assert.Equal(letter, manager.Game_ObjectReader!.titleTxt!.Value);
        Assert.Contains(letter, run.Texts());
        Assert.DoesNotContain(diaryLabel, run.Texts());

        // In the diary, the list keeps its own heading; the entry opened is headed by its title.
        run.Play("press Escape\nwait 1\npress J\nframes 3\nclickui Btn_Entry1\nframes 2");
        // The letter is at index 1 because the new game's diary already holds an entry before it
        // is picked up.
        Assert.Equal([UiNames.DiaryScreen, UiNames.DiaryReaderScreen], manager.navigationList);
        var diary = run.Engine.FindComponent<diaryALLEntry>()!;
        Assert.Equal(letter, diary.readerTitleTxt!.Value);
        // A hidden text can hold the right value too, so the heading must also be active.
        Assert.True(diary.readerTitleTxt.SceneObject.ActiveInHierarchy);
    }
}
