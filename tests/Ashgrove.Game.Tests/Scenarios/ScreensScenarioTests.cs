using Ashgrove.Engine.Persistence;
using Ashgrove.Game.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The inventory and the diary in the Manor, opened and read with the keys a player uses.</summary>
public class ScreensScenarioTests
{
    /// <summary>A game saved in slot 0 whose inventory holds the small key and the photograph and whose diary holds two documents.</summary>
    static string SavedGameWithTwoItems()
    {
        using var first = new Scenario();
        first.Play("""
            waitscene MainMenu
            frames 3
            clickui Btn_NewGame
            frames 2
            clickui Btn_Slot0
            waitloaded 20
            wait 5.5
            press Escape
            frames 3
            clickui Btn_Save
            frames 2
            clickui Btn_Yes
            frames 10
            """);
        var parts = new FileSavePartStore(new DataFolder(first.DataDir));
        Assert.True(parts.Write("0_Inventory", $"2:{ItemTextIds.SmallKey}:{ItemTextIds.Photograph}:T:T"));
        Assert.True(parts.Write("0_Diary", $"{DiaryTextIds.Awakening}:{DiaryTextIds.HousekeepersDiary}"));
        return first.DataDir;
    }

    const string LoadSlot0 = """
        waitscene MainMenu
        frames 3
        clickui Btn_LoadGame
        frames 2
        clickui Btn_Slot0
        waitloaded 20
        wait 4
        """;

    [Fact]
    public void The_inventory_opens_paused_shows_an_item_and_closes_with_its_key()
    {
        using var run = new Scenario(SavedGameWithTwoItems());
        run.Play(LoadSlot0 + "\npress I\nframes 3");
        var manager = ingameGlobalManager.current(run.Engine)!;
        Assert.Equal([ItemTextIds.SmallKey, ItemTextIds.Photograph], manager.currentPlayerInventoryList);
        Assert.Equal(["Inventory"], manager.navigationList);
        Assert.Equal(0f, run.Engine.Time.TimeScale);
        Assert.True(manager.b_Ingame_Pause);
        Assert.True(run.Engine.Find("Btn_Item1", includeInactive: true)!.ActiveInHierarchy);
        Assert.False(run.Engine.Find("Btn_Item2", includeInactive: true)!.ActiveInHierarchy);

        run.Play("clickui Btn_Item0\nframes 2");
        var items = manager.currentInventory!;
        var texts = run.Texts();
        Assert.Contains(items.r_Title(0, ItemTextIds.SmallKey), texts);
        Assert.Contains(items.r_Page(0, ItemTextIds.SmallKey, 0), texts);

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

        run.Play("clickui Btn_Entry1\nframes 2");
        Assert.Equal(["Diary", "DiaryMultiPages"], manager.navigationList);
        Assert.Contains(diary.r_Page(0, DiaryTextIds.HousekeepersDiary, 0), run.Texts());
        Assert.False(run.Engine.Find("Btn_LastPageReader", includeInactive: true)!.ActiveInHierarchy);

        run.Play("clickui Btn_NextPageReader\nframes 2\nclickui Btn_NextPageReader\nframes 2");
        Assert.Contains(diary.r_Page(0, DiaryTextIds.HousekeepersDiary, 2), run.Texts());
        Assert.False(run.Engine.Find("Btn_NextPageReader", includeInactive: true)!.ActiveInHierarchy);

        run.Play("press Escape\nframes 2");
        Assert.Equal(["Diary"], manager.navigationList);
        run.Play("press I\nframes 2");
        Assert.Equal(["Inventory"], manager.navigationList);
        run.Play("press J\nframes 2\npress J\nframes 2");
        Assert.Empty(manager.navigationList);
        Assert.Equal(1f, run.Engine.Time.TimeScale);
    }
}
