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

    static string[] ButtonsOf(SceneObject page) =>
        page.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.Name).Order(StringComparer.Ordinal).ToArray();

    [Theory]
    [InlineData(MainMenuCanvas.MainMenuPage, new[] { "Btn_Credits", "Btn_LoadGame", "Btn_NewGame", "Btn_Options", "Btn_Quit" })]
    [InlineData(MainMenuCanvas.NewGamePage, new[] { "Btn_Back", "Btn_Slot0", "Btn_Slot1", "Btn_Slot2" })]
    [InlineData(MainMenuCanvas.LoadPage, new[] { "Btn_Back", "Btn_Slot0", "Btn_Slot1", "Btn_Slot2" })]
    [InlineData(LoadAndCreateMenu.SlotAlreadyExistPage, new[] { "Btn_Back", "Btn_No", "Btn_Yes" })]
    [InlineData(MainMenuCanvas.OptionsPage, new[] { "Btn_Audio", "Btn_Back", "Btn_GameOptions", "Btn_Inputs", "Btn_Quality" })]
    [InlineData(OptionsPages.GameOptionsPage, new[] { "Btn_Back", "Btn_LastLanguage", "Btn_NextLanguage" })]
    [InlineData(OptionsPages.AudioPage, new[] { "Btn_Back" })]
    [InlineData(OptionsPages.QualityPage, new[] { "Btn_ApplyResolution", "Btn_Back", "Btn_LastResolution", "Btn_NextResolution", "Btn_Quality0", "Btn_Quality1", "Btn_Quality2" })]
    [InlineData(MainMenuCanvas.CreditPage, new[] { "Btn_Back" })]
    public void Every_page_of_the_title_menu_holds_its_named_buttons_once(string page, string[] buttons)
    {
        using var world = new LoadingWorld();
        var menu = world.MainMenu.Menu;

        var group = menu.findPage(page);

        Assert.NotNull(group);
        Assert.Equal(buttons, ButtonsOf(group.SceneObject));
        Assert.Equal(page == MainMenuCanvas.MainMenuPage, group.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_builders_list_each_label_with_its_text_entry_and_the_slot_labels_with_the_empty_slot_text()
    {
        using var world = new LoadingWorld();
        var parts = world.MainMenu;

        Assert.All(parts.Labels, l => Assert.Equal("ui" + l.TextId, l.Text.Value));
        var newGame = Child(parts.Root, "Btn_NewGame")!.GetComponentInChildren<Text>()!;
        Assert.Contains(new UiLabel(newGame, UiTextIds.NewGame), parts.Labels);
        Assert.Equal(6, parts.Labels.Count(l => l.TextId == UiTextIds.SlotEmpty));
        Assert.Equal(3, parts.NewGameSlots.ListOfUIText.Count);
        Assert.Same(parts.Menu, parts.NewGameSlots.menuManager);
        Assert.Equal("Btn_NewGame", parts.Menu.eventSysFirstSelectedGameObject?.Name);
        var loading = world.LoadingCanvases[0];
        Assert.Equal([new UiLabel(loading.LoadingText, UiTextIds.Loading)], loading.Labels);
        Assert.Equal([SaveAndLoadManager.LoadingScreenPage, SaveAndLoadManager.NoLoadingScreenPage],
            loading.Menu.List_GroupCanvas.Select(p => p!.Name));
    }

    [Fact]
    public void The_loading_cover_shows_the_loading_text_over_everything_and_takes_every_click()
    {
        using var world = new LoadingWorld();
        Assert.DoesNotContain("ui21", UiQueries.ShownTexts(world.Engine));
        Assert.True(UiQueries.TryFindShownCenter(world.Engine, "Btn_NewGame", out var newGame));

        world.Manager.canvasLoadingScreen!.GoToOtherPageByName(SaveAndLoadManager.LoadingScreenPage);
        world.Step();
        world.Pointer.Press(newGame);
        world.Step();
        world.Pointer.Release(newGame);
        world.Step();

        Assert.Equal("ui21", UiQueries.ShownTexts(world.Engine)[^1]);
        Assert.Equal(MainMenuCanvas.MainMenuPage, TestPages.ShownPage(world.MainMenu.Menu));
        Assert.Empty(world.Manager.navigationList);
    }
}
