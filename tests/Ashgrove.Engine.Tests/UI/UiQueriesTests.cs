/*
 * Checks the queries that tell a script or test what the player can see: the shown texts, and the
 * screen centre of a named element. Each test builds a UiScene, hides things in different ways and
 * compares the answers. Centres come back in pixels from the top-left, the space the pointer uses,
 * so the last test can feed one straight into a click.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class UiQueriesTests
{
    /// <summary>
    /// Allows a small distance because the 2/3 screen scale has no exact float value.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{expected} != {actual}");

    /// <summary>
    /// Texts share one position and size, so the order of the results can't come from where they
    /// lie.
    /// </summary>
    static Text AddText(UiScene ui, string name, string value, SceneObject? parent = null)
    {
        var t = ui.Element(name, 0, 0, 300, 50, parent).AddComponent<Text>();
        t.Value = value;
        return t;
    }

    [Fact]
    public void Shown_texts_are_the_visible_non_blank_ones_in_draw_order_without_tags()
    {
        var ui = new UiScene();
        var over = ui.AddCanvas("Over", 1);
        // Created before the title but expected after it, since its canvas has the higher sort
        // order.
        AddText(ui, "Top", "On top", over.SceneObject);
        AddText(ui, "Title", "<size=60>Ashgrove</size>");
        AddText(ui, "Blank", "   ");
        AddText(ui, "Inactive", "gone").SceneObject.SetActive(false);
        AddText(ui, "Disabled", "off").Enabled = false;
        AddText(ui, "Clear", "invisible").Color = Color.Clear;
        var page = ui.Element("Page", 0, 0, 100, 100);
        var group = page.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        AddText(ui, "OnHiddenPage", "hidden", page);
        var hidden = ui.AddCanvas("Off", 2);
        AddText(ui, "OnDisabledCanvas", "nope", hidden.SceneObject);
        hidden.Enabled = false;

        Assert.Equal(["Ashgrove", "On top"], UiQueries.ShownTexts(ui.Engine));

        // A faint group counts as shown; only alpha 0 hid its text. The text lands before "On top"
        // because its canvas has sort order 0.
        group.Alpha = 0.1f;
        Assert.Equal(["Ashgrove", "hidden", "On top"], UiQueries.ShownTexts(ui.Engine));
    }

    [Fact]
    public void Shown_centre_skips_hidden_elements_of_the_same_name()
    {
        var ui = new UiScene(1280, 720);
        var newGame = ui.Element("NewGameMenu", 0, 0, 1920, 1080);
        var load = ui.Element("LoadMenu", 0, 0, 1920, 1080);
        var loadGroup = load.AddComponent<CanvasGroup>();
        ui.AddButton("Btn_Slot0", 100, 100, 200, 100, newGame);
        ui.AddButton("Btn_Slot0", 900, 600, 300, 150, load);

        Assert.True(UiQueries.TryFindShownCenter(ui.Engine, "Btn_Slot0", out var c));
        // Both buttons are shown here and the later one wins. Its centre is (1050, 675) in
        // reference units from the bottom-left; flipped and scaled by 1280/1920 that is pixel
        // (700, 270).
        AssertNear(new Vector2(1050 * 2f / 3f, (1080 - 675) * 2f / 3f), c);

        loadGroup.Alpha = 0;
        Assert.True(UiQueries.TryFindShownCenter(ui.Engine, "Btn_Slot0", out c));
        AssertNear(new Vector2(200 * 2f / 3f, (1080 - 150) * 2f / 3f), c);

        // Now one button sits under a transparent group and the other under an inactive object, so
        // no candidate is left.
        newGame.SetActive(false);
        Assert.False(UiQueries.TryFindShownCenter(ui.Engine, "Btn_Slot0", out _));
        Assert.False(UiQueries.TryFindShownCenter(ui.Engine, "Nothing", out _));

        loadGroup.Alpha = 1;
        // Reference x 3000 becomes pixel 2000, beyond the 1280 pixel width.
        ui.Element("OffScreen", 3000, 100, 10, 10);
        Assert.False(UiQueries.TryFindShownCenter(ui.Engine, "OffScreen", out _));
    }

    [Fact]
    public void A_found_centre_clicks_the_element_through_the_pointer()
    {
        var ui = new UiScene(1280, 720);
        var button = ui.AddButton("Btn_NewGame", 700, 400, 300, 80);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Assert.True(UiQueries.TryFindShownCenter(ui.Engine, "Btn_NewGame", out var c));
        ui.Click(c);

        Assert.Equal(1, clicks);
    }
}
