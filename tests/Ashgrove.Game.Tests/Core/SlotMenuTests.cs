/*
 * Exercises the slot menu: what its labels show, when a new game asks before replacing a used
 * slot, and which slots can be loaded. Fixture builds a world, stores the given slot record, wires
 * three labels and the pages to the menu, and lets it read the record. Tests then call the menu's
 * methods as its buttons would, and look at the page shown, the stored parts and Started, which
 * stays null until a game start is asked for.
 */
using Ashgrove.Game.Core;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Tests.Menus;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Core;

public class SlotMenuTests
{
    sealed class Label : ISlotLabel
    {
        public string text { get; set; } = "";

        public string emptySlotText => "Free slot";

        public string damagedSlotText => "Damaged";
    }

    sealed class Fixture : IDisposable
    {
        public readonly CoreWorld World = new();
        public readonly LoadAndCreateMenu Menu;
        public readonly Label[] Labels = [new(), new(), new()];
        public readonly Menu_Manager Pages;

        public Fixture(string? slotRecord = null, bool withPageManager = true)
        {
            // Has to be stored before LoadSlotInformation below reads it. With null nothing is
            // written, and the menu meets a first run.
            if (slotRecord != null)
                World.Sam.savedataDependingHisType(SaveAndLoadManager.PartSlot, slotRecord);
            Pages = TestPages.Menu(World.Engine, SharedNames.Canvas_MainMenu, "NewGameMenu", UiNames.SlotAlreadyExistPage);
            Menu = World.Add("newGameMenuManager").AddComponent<LoadAndCreateMenu>();
            Menu.ListOfUIText.AddRange(Labels);
            Menu.menuManager = withPageManager ? Pages : null;
            Menu.LoadSlotInformation();
        }

        public string[] Shown => Labels.Select(l => l.text).ToArray();

        /// <summary>The build index of the game start asked for, or null when none was.</summary>
        public int? Started => World.Sam.asyncLoad?.BuildIndex;

        public void Dispose() => World.Dispose();
    }

    [Theory]
    [InlineData(null, new[] { "Free slot", "Free slot", "Free slot" })]
    [InlineData("Empty_05/01/2025 21:10:00_Empty", new[] { "Free slot", "05/01/2025 21:10:00", "Free slot" })]
    [InlineData("Monday", new[] { "Monday", "Free slot", "Free slot" })]
    public void The_labels_show_dates_or_the_empty_slot_text(string? record, string[] shown)
    {
        // "Monday" is a record with one label only; the two slots it lacks show as free.
        using var f = new Fixture(record);

        Assert.Equal(shown, f.Shown);
    }

    [Fact]
    public void A_new_game_in_an_empty_slot_labels_it_and_starts()
    {
        using var f = new Fixture();

        f.Menu.SaveSlotInformation(1);

        Assert.Equal(1, f.World.Manager.currentSaveSlot);
        Assert.NotEqual("Free slot", f.Labels[1].text);
        var stored = f.World.Sam.F_Load_SlotInformation().Split('_');
        // The label on screen and the stored one must be the same text, and splitting into exactly
        // three shows that it contains no '_'.
        Assert.Equal(["Empty", f.Labels[1].text, "Empty"], stored);
        Assert.Equal(1, f.Started);
        Assert.Equal(["NewGameMenu"], TestPages.Shown(f.Pages));
    }

    [Fact]
    public void A_new_game_in_a_used_slot_asks_first_and_confirming_erases_it()
    {
        using var f = new Fixture("Empty_Yesterday_Empty");
        // The inventory part goes into the current slot, so slot 1 has to be chosen before it is
        // written.
        f.World.Manager.currentSaveSlot = 1;
        f.World.Sam.savedataDependingHisType(SaveAndLoadManager.PartInventory, "1:4:T");

        f.Menu.SaveSlotInformation(1);

        Assert.Equal([UiNames.SlotAlreadyExistPage], TestPages.Shown(f.Pages));
        Assert.Equal([UiNames.SlotAlreadyExistPage], f.World.Manager.navigationList);
        // The first press only asks. The menu keeps the chosen slot, which is why the confirming
        // call below takes no argument.
        Assert.Null(f.Started);

        f.Menu.EraseAndReplaceSaveSlot();

        Assert.Equal("", f.World.Sam.returnDataDependingHisType(SaveAndLoadManager.PartInventory));
        Assert.NotEqual("Yesterday", f.World.Sam.F_Load_SlotInformation().Split('_')[1]);
        Assert.Equal(1, f.Started);
    }

    [Theory]
    [InlineData(0, false)] // empty slot: nothing happens
    [InlineData(1, true)]
    [InlineData(5, false)] // no such label
    public void Loading_starts_only_a_used_slot(int slot, bool starts)
    {
        using var f = new Fixture("Empty_Yesterday_Empty");

        f.Menu.LoadGame(slot);

        Assert.Equal(starts, f.Started != null);
        // A refused load leaves the current slot at 0, while the menu's own selection below takes
        // whatever number was asked for, even 5.
        Assert.Equal(starts ? slot : 0, f.World.Manager.currentSaveSlot);
        Assert.Equal(slot, f.Menu.currentSelectedSlot);
    }
}
