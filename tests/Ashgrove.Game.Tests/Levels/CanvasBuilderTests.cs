/*
 * Checks the canvases the builders produce: which buttons each title menu page holds, which labels
 * are registered with which text entry, and how the loading cover behaves over the menu. Each test
 * starts its own LoadingWorld and reads the built parts from it. The last test also sends a
 * pointer press and release through the running engine.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Texts;
using Ashgrove.Game.Tests.Core;
using Ashgrove.Game.Tests.Menus;

namespace Ashgrove.Game.Tests.Levels;

public class CanvasBuilderTests
{
    /// <summary>
    /// Searches depth first and returns the first match below the root; the root's own name is not
    /// tested, and null means no match. Names such as Btn_Back occur on several pages, so the
    /// result depends on the root passed in.
    /// </summary>
    static SceneObject? Child(SceneObject root, string name)
    {
        foreach (var child in root.Transform.Children)
        {
            if (child.SceneObject.Name == name)
                return child.SceneObject;
            if (Child(child.SceneObject, name) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// Inactive objects are included because every page tested except the main one starts switched
    /// off. Ordinal sorting fixes the order the rows must be written in, and duplicates stay in, so
    /// a doubled button fails the comparison.
    /// </summary>
    static string[] ButtonsOf(SceneObject page) =>
        page.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.Name).Order(StringComparer.Ordinal).ToArray();

    [Theory]
    [InlineData(UiNames.MainMenuPage, new[] { UiNames.Btn_Credits, UiNames.Btn_LoadGame, UiNames.Btn_NewGame, UiNames.Btn_Options, UiNames.Btn_Quit })]
    [InlineData(UiNames.NewGamePage, new[] { UiNames.Btn_Back, UiNames.Btn_Slot0, UiNames.Btn_Slot1, UiNames.Btn_Slot2 })]
    [InlineData(UiNames.LoadPage, new[] { UiNames.Btn_Back, UiNames.Btn_Slot0, UiNames.Btn_Slot1, UiNames.Btn_Slot2 })]
    [InlineData(UiNames.SlotAlreadyExistPage, new[] { UiNames.Btn_Back, UiNames.Btn_No, UiNames.Btn_Yes })]
    [InlineData(UiNames.OptionsPage, new[] { UiNames.Btn_Audio, UiNames.Btn_Back, UiNames.Btn_GameOptions, UiNames.Btn_Inputs, UiNames.Btn_Quality })]
    [InlineData(UiNames.GameOptionsPage, new[] { UiNames.Btn_Back, UiNames.Btn_LastLanguage, UiNames.Btn_NextLanguage })]
    [InlineData(UiNames.AudioPage, new[] { UiNames.Btn_Back })]
    [InlineData(UiNames.QualityPage, new[] { "Btn_ApplyResolution", UiNames.Btn_Back, "Btn_LastResolution", "Btn_NextResolution", "Btn_Quality0", "Btn_Quality1", "Btn_Quality2" })]
    [InlineData(UiNames.CreditPage, new[] { UiNames.Btn_Back })]
    public void Every_page_of_the_title_menu_holds_its_named_buttons_once(string page, string[] buttons)
    {
        using var world = new LoadingWorld();
        var menu = world.MainMenu.Menu;

        var group = menu.findPage(page);

        Assert.NotNull(group);
        Assert.Equal(buttons, ButtonsOf(group.SceneObject));
        Assert.Equal(page == UiNames.MainMenuPage, group.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_builders_list_each_label_with_its_text_entry_and_the_slot_labels_with_the_empty_slot_text()
    {
        using var world = new LoadingWorld();
        var parts = world.MainMenu;

        Assert.All(parts.Labels, l => Assert.Equal("ui" + l.TextId, l.Text.Value));
        var newGame = Child(parts.Root, UiNames.Btn_NewGame)!.GetComponentInChildren<Text>()!;
        Assert.Contains(new UiLabel(newGame, UiTextIds.NewGame), parts.Labels);
        // Three slot buttons on the new game page and three on the load page make six empty-slot
        // labels.
        Assert.Equal(6, parts.Labels.Count(l => l.TextId == UiTextIds.SlotEmpty));
        Assert.Equal(3, parts.NewGameSlots.ListOfUIText.Count);
        Assert.Same(parts.Menu, parts.NewGameSlots.menuManager);
        Assert.Equal(UiNames.Btn_NewGame, parts.Menu.eventSysFirstSelectedGameObject?.Name);
        var loading = world.LoadingCanvases[0];
        Assert.Equal([new UiLabel(loading.LoadingText, UiTextIds.Loading)], loading.Labels);
        Assert.Equal([UiNames.LoadingScreenPage, UiNames.NoLoadingScreenPage],
            loading.Menu.List_GroupCanvas.Select(p => p!.Name));
    }

    [Fact]
    public void The_loading_cover_shows_the_loading_text_over_everything_and_takes_every_click()
    {
        using var world = new LoadingWorld();
        Assert.DoesNotContain("ui21", UiQueries.ShownTexts(world.Engine));
        // The button's centre is taken before the cover goes up, while the button still counts as
        // shown.
        Assert.True(UiQueries.TryFindShownCenter(world.Engine, UiNames.Btn_NewGame, out var newGame));

        world.Manager.canvasLoadingScreen!.GoToOtherPageByName(UiNames.LoadingScreenPage);
        world.Step();
        // Press and release fall in separate frames, so the interface sees a full click at the
        // button's place.
        world.Pointer.Press(newGame);
        world.Step();
        world.Pointer.Release(newGame);
        world.Step();

        Assert.Equal("ui21", UiQueries.ShownTexts(world.Engine)[^1]);
        // A click that got through would open another page or add a navigation entry, so both are
        // checked.
        Assert.Equal(UiNames.MainMenuPage, TestPages.ShownPage(world.MainMenu.Menu));
        Assert.Empty(world.Manager.navigationList);
    }
}
