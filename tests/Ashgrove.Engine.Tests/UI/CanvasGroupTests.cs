/*
 * Checks how canvas groups combine down the hierarchy and what that does to drawing and clicks.
 * The first test reads the combined state directly, as alpha, interactable and blocks-raycasts;
 * the others look at its effects through the renderer's recorded calls and a button's state and
 * click count. Groups are changed between assertions, so the later ones also show that a change
 * takes effect without rebuilding the scene.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class CanvasGroupTests
{
    [Fact]
    public void Effective_state_multiplies_alpha_and_ands_switches_down_the_hierarchy()
    {
        var ui = new UiScene();
        var outer = ui.Element("Outer", 0, 0, 100, 100);
        var outerGroup = outer.AddComponent<CanvasGroup>();
        outerGroup.Alpha = 0.5f;
        var inner = ui.Element("Inner", 0, 0, 100, 100, outer);
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        innerGroup.Interactable = false;
        var leaf = ui.Element("Leaf", 0, 0, 10, 10, inner);

        Assert.Equal(new UiGroupState(0.25f, false, true), UiGroupState.Of(leaf));

        // The inner group now starts afresh: alpha is its own 0.5, not 0.5 * 0.5, and its
        // interactable switch still counts.
        innerGroup.IgnoreParentGroups = true;
        Assert.Equal(new UiGroupState(0.5f, false, true), UiGroupState.Of(leaf));

        // A disabled group drops out altogether, along with its IgnoreParentGroups, so only the
        // outer group's values reach the leaf.
        innerGroup.Enabled = false;
        outerGroup.BlocksRaycasts = false;
        Assert.Equal(new UiGroupState(0.5f, true, false), UiGroupState.Of(leaf));
    }

    [Fact]
    public void Drawn_colour_carries_the_group_alpha_and_faded_out_subtrees_draw_nothing()
    {
        var ui = new UiScene();
        var page = ui.Element("Page", 0, 0, 100, 100);
        var group = page.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var image = ui.AddImage("Img", 0, 0, 10, 10, page);
        image.Color = new Color(1, 0, 0, 0.8f);
        var renderer = new UiRenderer(ui.Engine);

        var painter = new RecordingPainter();
        renderer.Draw(painter);
        var call = Assert.Single(painter.Calls);
        // The image's 0.8 times the group's 0.5; red stays 1, so the colour is not premultiplied
        // by alpha.
        Assert.Equal(0.4f, call.Color.A, 4);
        Assert.Equal(1f, call.Color.R, 4);

        group.Alpha = 0f;
        painter.Calls.Clear();
        renderer.Draw(painter);
        Assert.Empty(painter.Calls);
    }

    [Fact]
    public void Non_interactable_group_stops_buttons_and_shows_them_disabled()
    {
        var ui = new UiScene();
        var page = ui.Element("Page", 0, 0, 500, 500);
        var group = page.AddComponent<CanvasGroup>();
        var button = ui.AddButton("Btn", 0, 0, 100, 100, page);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        group.Interactable = false;
        ui.Click(UiScene.At(50, 50));
        // Press does not go through the pointer, so the button itself must refuse it too.
        button.Press();
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(SelectableColors.Default.Disabled.A, button.TargetGraphic!.DrawColor(1f).A, 4);

        group.Interactable = true;
        ui.Click(UiScene.At(50, 50));
        Assert.Equal(1, clicks);
    }
}
