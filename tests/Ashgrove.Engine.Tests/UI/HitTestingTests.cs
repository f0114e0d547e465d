/*
 * Checks which graphics lie under a screen point and in what order, topmost first. Scenes are
 * built from overlapping rectangles, and the RaycastAll helper asks the event system, which
 * gathers hits over the canvases, and reduces them to names for comparison. Some tests call a
 * canvas's hit tester directly instead, which shows the difference between a switched-off tester
 * and a disabled canvas.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class HitTestingTests
{
    static List<string> Names(List<UiGraphic> hits) => hits.ConvertAll(h => h.Name);

    static List<string> RaycastAll(UiScene ui, float x, float y)
    {
        var hits = new List<UiGraphic>();
        ui.EventSystem.RaycastAll(UiScene.At(x, y), hits);
        return Names(hits);
    }

    [Fact]
    public void Later_siblings_and_children_come_first()
    {
        var ui = new UiScene();
        var back = ui.AddImage("Back", 0, 0, 1000, 1000);
        ui.AddImage("BackChild", 100, 100, 200, 200, back.SceneObject);
        ui.AddImage("Front", 150, 150, 500, 500);
        ui.AddImage("Elsewhere", 1500, 0, 100, 100);

        // The point lies in Front (150 to 650), BackChild (100 to 300) and Back (0 to 1000);
        // Elsewhere starts at x = 1500.
        Assert.Equal(["Front", "BackChild", "Back"], RaycastAll(ui, 200, 200));
        Assert.Equal(["BackChild", "Back"], RaycastAll(ui, 120, 120));
        Assert.Empty(RaycastAll(ui, 1200, 1000));

        // Moving a sibling to the end puts it on top.
        back.Transform.SetAsLastSibling();
        // The children move with their parent, so BackChild passes Front as well.
        Assert.Equal(["BackChild", "Back", "Front"], RaycastAll(ui, 200, 200));
    }

    [Fact]
    public void Higher_sort_order_canvases_come_first_whatever_their_hierarchy_order()
    {
        var ui = new UiScene();
        var over = ui.AddCanvas("Over", 10);
        var under = ui.AddCanvas("Under", -5);
        ui.AddImage("OnDefault", 0, 0, 500, 500);
        ui.AddImage("OnOver", 0, 0, 500, 500, over.SceneObject);
        ui.AddImage("OnUnder", 0, 0, 500, 500, under.SceneObject);

        // The default canvas sorts between 10 and -5, although Over and Under were both added
        // after it.
        Assert.Equal(["OnOver", "OnDefault", "OnUnder"], RaycastAll(ui, 10, 10));

        // The order is read again by the next query, so moving Over below -5 takes effect at once.
        over.SortOrder = -10;
        Assert.Equal(["OnDefault", "OnUnder", "OnOver"], RaycastAll(ui, 10, 10));
    }

    [Fact]
    public void Skips_non_targets_inactive_disabled_and_groups_that_do_not_block()
    {
        var ui = new UiScene();
        ui.AddImage("Target", 0, 0, 500, 500);
        ui.AddImage("NoTarget", 0, 0, 500, 500).RaycastTarget = false;
        ui.AddImage("Inactive", 0, 0, 500, 500).SceneObject.SetActive(false);
        ui.AddImage("Disabled", 0, 0, 500, 500).Enabled = false;
        var page = ui.Element("Page", 0, 0, 500, 500);
        page.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.AddImage("InHiddenPage", 0, 0, 500, 500, page);
        var popup = ui.Element("Popup", 0, 0, 500, 500, page);
        // This group cuts itself off from the page's switch, so graphics in it are hit although
        // the page does not block.
        popup.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        ui.AddImage("InPopup", 0, 0, 500, 500, popup);

        Assert.Equal(["InPopup", "Target"], RaycastAll(ui, 10, 10));
    }

    [Fact]
    public void Switched_off_hit_tester_gives_the_pointer_nothing_but_still_answers_direct_calls()
    {
        var ui = new UiScene();
        var button = ui.AddButton("Btn", 0, 0, 200, 200);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var tester = ui.Canvas.HitTester!;

        tester.Enabled = false;
        Assert.Empty(RaycastAll(ui, 50, 50));
        // IsPointerOverUi takes no point and goes by the input's mouse position, so that has to be
        // set first.
        ui.Input.MousePosition = UiScene.At(50, 50);
        Assert.False(ui.EventSystem.IsPointerOverUi());
        ui.Click(UiScene.At(50, 50));
        Assert.Equal(0, clicks);

        // A gamepad reticule aims by its own hit tests: those keep working.
        var direct = new List<UiGraphic>();
        tester.Raycast(UiScene.At(50, 50), direct);
        Assert.Equal(["Btn"], Names(direct));

        tester.Enabled = true;
        ui.Click(UiScene.At(50, 50));
        Assert.Equal(1, clicks);
        Assert.True(ui.EventSystem.IsPointerOverUi());
    }

    [Fact]
    public void Disabled_canvas_and_points_off_screen_hit_nothing()
    {
        var ui = new UiScene();
        ui.AddImage("Full", 0, 0, 1920, 1080);
        // x = -1 is just off the left edge; x = 0 is still inside.
        Assert.Empty(RaycastAll(ui, -1, 10));
        Assert.Single(RaycastAll(ui, 0, 1));
        ui.Canvas.Enabled = false;
        var direct = new List<UiGraphic>();
        // Unlike a disabled hit tester, a disabled canvas gives nothing even to a direct call.
        ui.Canvas.HitTester!.Raycast(UiScene.At(10, 10), direct);
        Assert.Empty(direct);
    }

    [Fact]
    public void Nested_canvas_is_hit_by_its_own_sort_order()
    {
        var ui = new UiScene();
        var nested = ui.Element("Nested", 0, 0, 500, 500);
        var canvas = nested.AddComponent<Canvas>();
        nested.AddComponent<UiHitTester>();
        // Cover is the later sibling and would be on top by hierarchy; sort order 5 puts the
        // nested canvas ahead of it.
        canvas.SortOrder = 5;
        ui.AddImage("InNested", 0, 0, 100, 100, nested);
        ui.AddImage("Cover", 0, 0, 500, 500);

        Assert.Equal(["InNested", "Cover"], RaycastAll(ui, 10, 10));
    }

    [Fact]
    public void Persistent_canvases_take_part()
    {
        var ui = new UiScene();
        ui.AddImage("InScene", 0, 0, 500, 500);
        var loading = ui.AddCanvas("Loading", 100);
        // Surviving loads must not take the canvas out of hit testing; its order of 100 puts Cover
        // first.
        loading.SceneObject.SurviveLoads();
        ui.AddImage("Cover", 0, 0, 1920, 1080, loading.SceneObject);

        Assert.Equal(["Cover", "InScene"], RaycastAll(ui, 10, 10));
        Assert.True(loading.SceneObject.SurvivesLoads);
    }
}
