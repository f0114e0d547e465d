/*
 * Checks what UiRenderer sends to a painter, and the colour a button's image is drawn with. The
 * first two tests draw into a RecordingPainter and compare its list of calls, so order and count
 * matter as much as content. The last steps the scene with fake input and reads the draw colour
 * from the image. The screen keeps its default 1920×1080, so reference units equal pixels and only
 * y is flipped.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class UiRendererTests
{
    [Fact]
    public void Draws_canvases_by_sort_order_then_hierarchy_order()
    {
        var ui = new UiScene();
        var top = ui.AddCanvas("Top", 3);
        ui.AddImage("TopImage", 0, 0, 10, 10, top.SceneObject).Color = Color.Red;
        var parent = ui.AddImage("Parent", 0, 0, 10, 10);
        ui.AddImage("Child", 0, 0, 10, 10, parent.SceneObject).Color = Color.Green;
        ui.AddImage("Hidden", 0, 0, 10, 10).SceneObject.SetActive(false);
        ui.AddImage("Sibling", 0, 0, 10, 10).Color = Color.Blue;

        var painter = new RecordingPainter();
        new UiRenderer(ui.Engine).Draw(painter);

        // The parent comes before its child, then the sibling; the red image is last although it
        // was created first. The hidden image would show up as a second white.
        Assert.Equal([Color.White, Color.Green, Color.Blue, Color.Red], painter.Calls.ConvertAll(c => c.Color));
    }

    [Fact]
    public void Filled_image_draws_its_left_part_and_sprites_go_through_the_texture_call()
    {
        var ui = new UiScene();
        var bar = ui.AddImage("Bar", 100, 100, 400, 20);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.25f;
        var icon = ui.AddImage("Icon", 0, 0, 64, 64);
        icon.Sprite = new Texture2D("icon", 32, 32);

        var painter = new RecordingPainter();
        new UiRenderer(ui.Engine).Draw(painter);

        // A quarter of 400 leaves a width of 100, and the top edge is 1080 - 100 - 20 = 960.
        Assert.Equal(("rect", new RectF(100, 960, 100, 20)), (painter.Calls[0].Kind, painter.Calls[0].Rect));
        Assert.Equal(("texture", "icon"), (painter.Calls[1].Kind, painter.Calls[1].Text));

        bar.FillAmount = 0f;
        painter.Calls.Clear();
        new UiRenderer(ui.Engine).Draw(painter);
        // An empty bar makes no call, so only the icon's remains.
        Assert.Single(painter.Calls);
    }

    [Fact]
    public void Button_tint_follows_pointer_and_selection_without_changing_the_colour()
    {
        var ui = new UiScene();
        var button = ui.AddButton("Btn", 0, 0, 100, 100);
        var image = (Image)button.TargetGraphic!;
        // On a white image the drawn colour is the tint itself, which lets the checks compare with
        // the table directly.
        image.Color = new Color(1, 1, 1, 1);
        var colors = new SelectableColors(Color.White, Color.Yellow, Color.Red, Color.Blue, Color.Gray);
        button.Colors = colors;

        ui.Input.MousePosition = UiScene.At(50, 50);
        ui.Step();
        Assert.Equal(Color.Yellow, image.DrawColor(1f));
        ui.Input.Press(UiScene.At(50, 50));
        ui.Step();
        Assert.Equal(Color.Red, image.DrawColor(1f));
        // Released far from the button, which is then no longer hovered but still selected from
        // the press, hence blue.
        ui.Input.Release(new Vector2(1500, 100));
        ui.Step();
        Assert.Equal(Color.Blue, image.DrawColor(1f));
        Assert.Equal(Color.White, image.Color);
    }
}
