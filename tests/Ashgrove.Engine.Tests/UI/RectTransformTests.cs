/*
 * Checks how a RectTransform turns anchors, pivot, position, size and scale into a screen
 * rectangle in pixels. Layout values count upward from the bottom-left in units of a 1920x1080
 * reference screen, whereas ScreenRect counts downward from the top-left, so expected values flip
 * y and multiply by the canvas scale. The tests change a property and read ScreenRect straight
 * away without stepping a frame, which means that the result has to reflect the latest state of
 * the element, its parents, the canvas and the screen.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Compares to three decimals, because scaling by factors such as 2/3 leaves rounding errors in
    /// the floats.
    /// </summary>
    static void AssertRect(RectF expected, RectF actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }

    // anchors, pivot, anchored position, size delta, scale -> rect at 1920x1080 (y down, top-left origin).
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, float, RectF> Layouts => new()
    {
        // bottom-left anchor and pivot: 100 right, 50 up
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(200, 100), 1f, new RectF(100, 930, 200, 100) },
        // centred element
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), 1f, new RectF(860, 490, 200, 100) },
        // top-right anchor, pivot top-right, moved in by 10/20
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(300, 60), 1f, new RectF(1610, 20, 300, 60) },
        // full stretch with a 40-unit margin each side
        { Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-80, -80), 1f, new RectF(40, 40, 1840, 1000) },
        // bottom bar stretched across, 120 high
        { Vector2.Zero, new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 120), 1f, new RectF(0, 960, 1920, 120) },
        // scale 2 around a centre pivot
        { new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), 2f, new RectF(860, 490, 200, 100) },
        // scale 2 around a bottom-left pivot grows up and right
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 10), new(100, 50), 2f, new RectF(10, 970, 200, 100) },
    };

    /// <summary>
    /// For the first row the top edge is 1080 - 50 - 100 = 930. At 1280x720 the factor is 2/3, so
    /// the same element is expected at x 66.667, y 620, with size 133.333 x 66.667. Both screens
    /// are 16:9, which lets a single factor serve width and height.
    /// </summary>
    [Theory]
    [MemberData(nameof(Layouts))]
    public void Rect_follows_anchors_pivot_position_and_scale_at_reference_size_and_scaled_down(
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta, float scale, RectF expected)
    {
        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720) })
        {
            var ui = new UiScene(w, h);
            var o = new SceneObject(ui.Engine, "E", ui.Canvas.Transform);
            var rt = o.AddComponent<RectTransform>();
            rt.AnchorMin = anchorMin;
            rt.AnchorMax = anchorMax;
            rt.Pivot = pivot;
            rt.AnchoredPosition = position;
            rt.SizeDelta = sizeDelta;
            rt.LocalScale = new Vector2(scale);
            float k = w / 1920f;
            AssertRect(new RectF(expected.X * k, expected.Y * k, expected.Width * k, expected.Height * k), rt.ScreenRect);
        }
    }

    /// <summary>
    /// The panel covers 100..500 by 100..300 in reference units and the child takes its right half,
    /// 300..500. Its top edge is at 300, hence 720 - 300 * k = 520 pixels from the top of the
    /// screen.
    /// </summary>
    [Fact]
    public void Child_is_laid_out_in_its_parent_and_follows_parent_changes_in_the_same_frame()
    {
        var ui = new UiScene(1280, 720);
        var panel = ui.Element("Panel", 100, 100, 400, 200);
        var child = ui.Element("Child", 0, 0, 0, 0, panel).GetComponent<RectTransform>()!;
        child.AnchorMin = new Vector2(0.5f, 0);
        child.AnchorMax = new Vector2(1, 1);
        // A zero size delta makes the child exactly as large as the area between its anchors, so
        // any change of the parent shows directly in its rectangle.
        child.SizeDelta = Vector2.Zero;
        const float k = 2f / 3f;
        AssertRect(new RectF(300 * k, 720 - 300 * k, 200 * k, 200 * k), child.ScreenRect);

        var panelRect = panel.GetComponent<RectTransform>()!;
        panelRect.AnchoredPosition = new Vector2(200, 100);
        panelRect.LocalScale = new Vector2(0.5f);
        // Panel pivot is bottom-left: it now spans 200..400 x 100..200 in reference units.
        AssertRect(new RectF(300 * k, 720 - 200 * k, 100 * k, 100 * k), child.ScreenRect);

        // With keepWorldPose false the anchors and offsets keep their values and are applied to
        // the new parent, so the child now fills the right half of the whole canvas.
        child.SceneObject.Transform.SetParent(ui.Canvas.Transform, keepWorldPose: false);
        AssertRect(new RectF(960 * k, 0, 960 * k, 1080 * k), child.ScreenRect);
    }

    /// <summary>
    /// The element is 100 units wide, so its width in pixels is 100 times the canvas scale. Halving
    /// the screen gives 50, and its top edge moves to (1080 - 200) * 0.5 = 440.
    /// </summary>
    [Fact]
    public void Screen_resize_and_canvas_settings_relayout()
    {
        var ui = new UiScene(1920, 1080);
        var rt = ui.Element("E", 100, 100, 100, 100).GetComponent<RectTransform>()!;
        Assert.Equal(100, rt.ScreenRect.Width, 3);

        ui.Engine.Screen.Width = 960;
        ui.Engine.Screen.Height = 540;
        Assert.Equal(50, rt.ScreenRect.Width, 3);
        Assert.Equal(540 - 100, rt.ScreenRect.Y, 3);

        // 4:3 screen: match 0.5 is the geometric mean of the ratios, fit the smaller one.
        ui.Engine.Screen.Width = 1024;
        ui.Engine.Screen.Height = 768;
        // The ratios are 1024 / 1920 = 0.533 and 768 / 1080 = 0.711, whose geometric mean is about
        // 0.616. Fit takes the smaller one, so the width drops from about 61.6 to 53.3 pixels.
        float expectedMatch = MathF.Sqrt(1024f / 1920 * (768f / 1080));
        Assert.Equal(expectedMatch, ui.Canvas.ScaleFactor, 4);
        Assert.Equal(100 * expectedMatch, rt.ScreenRect.Width, 3);
        ui.Canvas.ScaleMode = CanvasScaleMode.Fit;
        Assert.Equal(100 * 1024f / 1920, rt.ScreenRect.Width, 3);
    }

    [Fact]
    public void Screen_position_and_local_points_convert_both_ways()
    {
        var ui = new UiScene(1280, 720);
        var panel = ui.Element("Panel", 300, 150, 600, 300);
        var rt = ui.Element("Knob", 0, 0, 60, 60, panel).GetComponent<RectTransform>()!;
        // ScreenPosition refers to the pivot, so only with a centred pivot can it be compared with
        // the centre of the rectangle below.
        rt.Pivot = new Vector2(0.5f);

        rt.ScreenPosition = new Vector2(400, 500);
        Assert.Equal(400, rt.ScreenPosition.X, 3);
        Assert.Equal(500, rt.ScreenPosition.Y, 3);
        Assert.Equal(400, rt.ScreenRect.Center.X, 3);

        // A point 30 reference units right of and 15 above the pivot.
        Assert.True(rt.ScreenToLocal(new Vector2(400 + 20, 500 - 10), out var local));
        Assert.Equal(30, local.X, 3);
        Assert.Equal(15, local.Y, 3);

        // A scale of zero squeezes every local point onto one spot, so there is no way back from
        // screen to local and the method reports that by returning false.
        rt.LocalScale = Vector2.Zero;
        Assert.False(rt.ScreenToLocal(new Vector2(400, 500), out _));
    }

    [Fact]
    public void Non_finite_values_are_refused_and_logged()
    {
        var ui = new UiScene();
        var sink = new Diagnostics.MemoryLogSink();
        // The log is shared beyond this test, so the sink is removed in the finally block even
        // when an assertion fails.
        Diagnostics.Log.AddSink(sink);
        try
        {
            var rt = ui.Element("E", 10, 10, 100, 100).GetComponent<RectTransform>()!;
            rt.AnchoredPosition = new Vector2(float.NaN, 0);
            // The whole assignment is refused, not just the bad component: y keeps 10 although the
            // new y of 0 was finite.
            Assert.Equal(new Vector2(10, 10), rt.AnchoredPosition);
            Assert.True(sink.Contains("non-finite"));
        }
        finally
        {
            Diagnostics.Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void An_instantiated_copy_lays_out_under_its_own_parent()
    {
        var ui = new UiScene();
        var left = ui.Element("Left", 0, 0, 500, 500);
        var right = ui.Element("Right", 1000, 0, 500, 500);
        var item = ui.Element("Item", 10, 10, 50, 50, left);
        // Reading the rectangle makes the original work out its layout before it is copied. If the
        // copy then held on to that result it would report 10 instead of 1000 + 10.
        _ = item.GetComponent<RectTransform>()!.ScreenRect;

        var copy = ui.Engine.Instantiate(item, right.Transform);
        Assert.Equal(1010, copy.GetComponent<RectTransform>()!.ScreenRect.X, 3);
        Assert.Equal(10, item.GetComponent<RectTransform>()!.ScreenRect.X, 3);
    }
}
