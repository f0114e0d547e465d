/*
 * Checks how Menu_Manager picks its first page, switches between pages and handles requests it
 * cannot serve. Pages builds a world with a menu of named canvas groups, a step lets the menu
 * settle on its starting page, and the tests then request pages by name, number or reference. They
 * read back the active pages, the current index and the logged errors. Page changes take effect
 * within the call, so most checks need no further step.
 */
using Ashgrove.Engine.UI;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Tests.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Menus;

public class PageManagerTests
{
    /// <summary>
    /// The caller takes over the world and must dispose it, which is why each test binds it to a
    /// using variable straight after the call.
    /// </summary>
    static (CoreWorld World, Menu_Manager Menu) Pages(params string[] names)
    {
        var world = new CoreWorld();
        return (world, TestPages.Menu(world.Engine, SharedNames.Canvas_MainMenu, names));
    }

    static CanvasGroup Page(Menu_Manager menu, string name) => menu.findPage(name)!;

    /// <summary>
    /// The preset index always differs from the expected one when a page is active, so a match
    /// shows that the menu chose it. With no page active the preset 1 stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { true, false, false }, 2, 0)]
    [InlineData(new[] { false, false, true }, 0, 2)]
    [InlineData(new[] { false, true, true }, 0, 1)] // the first active page
    [InlineData(new[] { false, false, false }, 1, 1)] // none active: left as set
    public void It_starts_on_the_first_page_active_in_the_scene(bool[] active, int preset, int expected)
    {
        var (world, menu) = Pages("A", "B", "C");
        using var _ = world;
        // Activity and preset are set before the first step, because that step is when the
        // starting page is chosen.
        for (int i = 0; i < active.Length; i++)
            menu.List_GroupCanvas[i]!.SceneObject.SetActive(active[i]);
        menu.CurrentPage = preset;

        world.Step();

        Assert.Equal(expected, menu.CurrentPage);
    }

    [Fact]
    public void A_page_change_hides_and_switches_off_the_page_shown_and_shows_the_new_one_at_once()
    {
        var (world, menu) = Pages("MainMenu", "NewGameMenu");
        using var _ = world;
        world.Step();

        menu.GoToOtherPageByName("NewGameMenu");

        var from = Page(menu, "MainMenu");
        var to = Page(menu, "NewGameMenu");
        // Hiding covers four things: the object is inactive, alpha is 0, and the group neither
        // reacts nor blocks rays. The new page must have all four the other way round.
        Assert.Equal((false, 0f, false, false), (from.SceneObject.ActiveSelf, from.Alpha, from.Interactable, from.BlocksRaycasts));
        Assert.Equal((true, 1f, true, true), (to.SceneObject.ActiveSelf, to.Alpha, to.Interactable, to.BlocksRaycasts));
        Assert.Equal(1, menu.CurrentPage);
        Assert.False(menu.b_Coutine);
    }

    [Fact]
    public void Two_requests_in_one_step_are_both_served_and_the_page_shown_can_be_asked_again()
    {
        var (world, menu) = Pages("A", "B", "C");
        using var _ = world;
        world.Step();

        // No step runs between the two requests, so the first change must be complete before the
        // second arrives; otherwise B would stay visible or C would be refused.
        menu.GoToOtherPageWithHisNumber(1);
        menu.GoToOtherPageWithHisNumber(2);
        Assert.Equal(["C"], TestPages.Shown(menu));
        Assert.Equal(2, menu.CurrentPage);

        // Here the page to hide and the page to show are the same one, and it must end up visible.
        menu.GoToOtherPageByName("C");
        world.Step();
        Assert.Equal(["C"], TestPages.Shown(menu));
        Assert.Equal(1f, Page(menu, "C").Alpha);
    }

    [Theory]
    [InlineData("NoSuchPage")]
    [InlineData("")]
    public void A_page_name_not_among_the_pages_leaves_the_current_page_shown(string name)
    {
        var (world, menu) = Pages("LoadingScreen", "NoLoadingScreen");
        using var _ = world;
        world.Step();

        // Three bad requests in turn: an unknown name, number 7 in a menu of two pages, and null.
        // Each logs one error, giving the 3 counted below.
        menu.GoToOtherPageByName(name);
        menu.GoToOtherPageWithHisNumber(7);
        menu.GoToOtherPage(null);

        Assert.Equal(["LoadingScreen"], TestPages.Shown(menu));
        Assert.Equal(0, menu.CurrentPage);
        Assert.Equal(3, world.Errors.Count());
    }

    [Fact]
    public void A_page_outside_the_list_is_shown_without_moving_the_current_index()
    {
        var (world, menu) = Pages("A", "B");
        using var _ = world;
        // The page belongs to a second menu and is switched off first, so finding it active later
        // shows that the request did it.
        var outside = TestPages.Menu(world.Engine, "Other", "X").List_GroupCanvas[0]!;
        outside.SceneObject.SetActive(false);
        world.Step();

        menu.GoToOtherPage(outside);

        Assert.True(outside.SceneObject.ActiveSelf);
        // The menu's own page A is hidden although the index still points at it, because the new
        // page has no position in this list.
        Assert.Empty(TestPages.Shown(menu));
        Assert.Equal(0, menu.CurrentPage);
    }

    [Fact]
    public void A_request_during_a_page_change_is_ignored()
    {
        var (world, menu) = Pages("A", "B");
        using var _ = world;
        world.Step();
        // The flag is raised by hand: a normal change has already cleared it when the call
        // returns, so there is no moment between calls to send a request in.
        menu.b_Coutine = true;

        menu.GoToOtherPageByName("B");

        Assert.Equal(["A"], TestPages.Shown(menu));
    }
}
