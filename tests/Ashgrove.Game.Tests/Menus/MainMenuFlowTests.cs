/*
 * Plays the main menu from button to running level: starting a new game, overwriting a used slot,
 * loading a save, paging back and forth, and quitting. Each test builds a LoadingWorld, puts
 * stored parts in place before touching the menu, presses buttons by name, and steps the engine
 * until the player has control. Results are read from the shown page, the navigation list, the
 * slot labels and the active scene. The last test also counts the frames a start takes.
 */
using System.Diagnostics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Tests.Core;
using Xunit.Abstractions;

namespace Ashgrove.Game.Tests.Menus;

public class MainMenuFlowTests(ITestOutputHelper output)
{
    static string? Shown(LoadingWorld world) => TestPages.ShownPage(world.MainMenu.Menu);

    /// <summary>
    /// The texts come in slot order, so an index in the expected arrays is the slot number.
    /// </summary>
    static string[] SlotTexts(LoadAndCreateMenu slots) => slots.ListOfUIText.Select(l => l!.text).ToArray();

    /// <summary>What an empty slot shows: the UI database's empty-slot text in the current language.</summary>
    static string EmptyText(LoadingWorld world) => world.MainMenu.NewGameSlots.ListOfUIText[0]!.emptySlotText;

    [Fact]
    public void A_new_game_in_an_empty_slot_starts_from_the_slot_button_through_the_pointer()
    {
        using var world = new LoadingWorld();

        world.Click(UiNames.Btn_NewGame);
        Assert.Equal(UiNames.NewGamePage, Shown(world));
        Assert.Equal([EmptyText(world), EmptyText(world), EmptyText(world)], SlotTexts(world.MainMenu.NewGameSlots));
        Assert.Equal([UiNames.NewGamePage], world.Manager.navigationList);

        world.Click(UiNames.Btn_Slot1);
        world.StepUntil(() => world.PlayerHasControl);

        Assert.Equal(1, world.Manager.currentSaveSlot);
        Assert.Equal("Level1", world.Engine.Scenes.ActiveScene.Name);
        // The label record holds one label per slot, joined by underscores. Slot 1 was chosen, so
        // only the middle label may have changed from the empty one.
        var labels = world.Sam.F_Load_SlotInformation().Split('_');
        Assert.Equal((SlotLabels.Empty, SlotLabels.Empty), (labels[0], labels[2]));
        Assert.NotEqual(SlotLabels.Empty, labels[1]);
        Assert.Empty(world.Manager.navigationList);
    }

    [Fact]
    public void A_used_slot_asks_before_it_is_overwritten_and_confirming_starts_a_new_game_in_it()
    {
        using var world = new LoadingWorld();
        world.Put(SaveAndLoadManager.PartSlot, "Empty_Yesterday_Empty");
        // The number in front of the key is the slot. The stored game points at build index 2 and
        // the inventory holds an item, so ending up in Level1 with nothing carried proves that the
        // old save was not used.
        world.Put("1_InGameManager", LoadingWorld.ManagerRecord(slot: 1, buildIndex: 2));
        world.Put("1_Inventory", "1:4:T");
        world.Press(UiNames.Btn_NewGame);
        Assert.Equal([EmptyText(world), "Yesterday", EmptyText(world)], SlotTexts(world.MainMenu.NewGameSlots));

        world.Press(UiNames.Btn_Slot1);
        Assert.Equal(UiNames.SlotAlreadyExistPage, Shown(world));
        Assert.Equal([UiNames.NewGamePage, UiNames.SlotAlreadyExistPage], world.Manager.navigationList);
        // Declining must step back one page only, leaving the new game page as the sole entry in
        // the navigation list and no load begun.
        world.Press(UiNames.Btn_No);
        Assert.Equal(UiNames.NewGamePage, Shown(world));
        Assert.Equal([UiNames.NewGamePage], world.Manager.navigationList);
        Assert.Null(world.Sam.asyncLoad);

        world.Press(UiNames.Btn_Slot1);
        world.Press(UiNames.Btn_Yes);
        world.StepUntil(() => world.PlayerHasControl);

        Assert.Equal("Level1", world.Engine.Scenes.ActiveScene.Name); // not the saved game's Level2
        Assert.Empty(world.Manager.currentPlayerInventoryList);
        // The old inventory part must be blanked in storage as well as in memory, or the
        // overwritten slot would still hold the previous game's item.
        Assert.Equal("", world.Stored("1_Inventory"));
        Assert.NotEqual("Yesterday", world.Sam.F_Load_SlotInformation().Split('_')[1]);
    }

    [Fact]
    public void The_load_page_starts_only_a_used_slot_in_the_scene_it_was_saved_in()
    {
        using var world = new LoadingWorld();
        world.Put(SaveAndLoadManager.PartSlot, "Empty_Empty_Monday");
        world.Put("2_InGameManager", LoadingWorld.ManagerRecord(slot: 2, buildIndex: 2));
        world.Press(UiNames.Btn_LoadGame);
        Assert.Equal(UiNames.LoadPage, Shown(world));
        Assert.Equal([EmptyText(world), EmptyText(world), "Monday"], SlotTexts(world.MainMenu.LoadSlots));

        // Slot 0 is empty. The extra steps leave time for a load to begin, so the null check
        // afterwards means that the press really did nothing.
        world.Press(UiNames.Btn_Slot0);
        world.Step(3);
        Assert.Null(world.Sam.asyncLoad);
        Assert.Equal(UiNames.LoadPage, Shown(world));

        world.Press(UiNames.Btn_Slot2);
        world.StepUntil(() => world.PlayerHasControl);
        // Level2 comes from build index 2 in the stored manager record, and slot 2 must become the
        // current slot so that later saves go back to it.
        Assert.Equal(("Level2", 2), (world.Engine.Scenes.ActiveScene.Name, world.Manager.currentSaveSlot));
    }

    /// <summary>
    /// Options is the row where the two names differ: the page shown is OptionsPage, while the
    /// navigation list records OptionsScreen.
    /// </summary>
    [Theory]
    [InlineData(UiNames.Btn_NewGame, UiNames.NewGamePage, UiNames.NewGamePage)]
    [InlineData(UiNames.Btn_LoadGame, UiNames.LoadPage, UiNames.LoadPage)]
    [InlineData(UiNames.Btn_Options, UiNames.OptionsPage, UiNames.OptionsScreen)]
    [InlineData(UiNames.Btn_Credits, UiNames.CreditPage, UiNames.CreditPage)]
    public void Each_page_is_entered_from_the_main_page_and_left_by_its_back_button(string button, string page, string screen)
    {
        using var world = new LoadingWorld();

        world.Press(button);
        // Single throws unless the list has exactly one entry, so this also checks that entering a
        // page adds no more than one.
        Assert.Equal((page, screen), (Shown(world), world.Manager.navigationList.Single()));
        world.Press(UiNames.Btn_Back);

        Assert.Equal(UiNames.MainMenuPage, Shown(world));
        Assert.Empty(world.Manager.navigationList);
    }

    [Fact]
    public void Quit_asks_the_engine_to_end()
    {
        using var world = new LoadingWorld();

        world.Press(UiNames.Btn_Quit);

        Assert.True(world.Engine.QuitRequested);
    }

    /// <summary>
    /// From the click on a slot to player control: the scene replaces the menu at the end of the next frame, then
    /// one frame each for the re-binding, the manager, inventory and diary parts, the objects with the UI texts,
    /// and the character: 8 frames, with 100 saveable objects in the level. Timed on a second start, once the code
    /// has run.
    /// </summary>
    [Fact]
    public void A_new_game_takes_no_more_frames_than_its_steps_from_the_slot_button_to_player_control()
    {
        using var world = new LoadingWorld(savers: 100);
        for (int run = 0; run < 2; run++)
        {
            // The second run first returns to the main menu scene and waits for that load to
            // finish, since the menu buttons are needed again.
            if (run > 0)
            {
                world.Sam.F_Load_MainMenu_Scene(0);
                world.StepUntil(() => world.Sam.loadingProgress == 1f);
            }
            world.Click(UiNames.Btn_NewGame);
            // Each run takes another slot, 0 and then 1. Reusing slot 0 would bring up the
            // overwrite question instead of starting the game. The button's centre is looked up
            // only now because the slot page has to be shown first.
            Assert.True(Ashgrove.Engine.UI.UiQueries.TryFindShownCenter(world.Engine, UiNames.SlotButton(run), out var at));
            world.Pointer.Press(at);
            world.Step();

            // The clock starts after the press has had its own frame, so the time covers the
            // release and the load. The frame count leaves out the click frame, which is stepped
            // separately.
            var clock = Stopwatch.StartNew();
            world.Pointer.Release(at);
            world.Step(); // the click frame
            Assert.Equal(1, world.Sam.asyncLoad?.BuildIndex);
            int frames = world.StepUntil(() => world.PlayerHasControl);
            clock.Stop();

            output.WriteLine($"new game {run + 1}, slot button to player control: {frames} frames after the click frame, {clock.Elapsed.TotalMilliseconds:F2} ms");
            // The match is exact, so a load step added or removed changes this number, and a
            // faster start fails here just as a slower one does.
            Assert.Equal(8, frames);
            // Every saver must have been loaded once and with an empty record, as befits a new
            // game; a second load would add another entry to the list.
            Assert.All(world.Level.Savers, s => Assert.Equal([""], s.Loaded));
        }
    }
}
