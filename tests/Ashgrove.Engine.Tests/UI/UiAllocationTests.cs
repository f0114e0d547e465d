/*
 * Checks that the UI makes no managed allocations on the calling thread once it is warm. Both
 * tests build a UiScene, run a local function enough times for caches and buffers to reach their
 * final size, then read the thread's allocation counter before and after many more runs. One
 * covers whole frames with input, hit testing and drawing, the other repeated text changes.
 * Anything allocated between the two counter readings fails the test, so new setup belongs before
 * the first.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Steady_frames_of_layout_hit_testing_events_and_drawing_allocate_nothing()
    {
        var ui = new UiScene(1280, 720);
        var overlay = ui.AddCanvas("Overlay", 5);
        for (int p = 0; p < 4; p++)
        {
            var page = ui.Element("Page" + p, 0, 0, 1920, 1080);
            var group = page.AddComponent<CanvasGroup>();
            // Half-transparent pages still count as shown, so their labels are part of the 40
            // texts expected at the end.
            group.Alpha = p == 0 ? 1f : 0.5f;
            for (int i = 0; i < 10; i++)
            {
                var b = ui.AddButton($"Btn{p}_{i}", 100 + i * 150, 100 + p * 200, 120, 60, page);
                var label = ui.Element("Label", 0, 0, 0, 0, b.SceneObject);
                label.GetComponent<RectTransform>()!.FillParent();
                label.AddComponent<Text>().Value = $"<size=30>Item</size> {p} {i} with a longer label";
            }
            var slider = ui.Element("Slider" + p, 100, 900, 600, 40, page).AddComponent<Slider>();
            slider.MaxValue = 10;
        }
        ui.AddImage("Veil", 0, 0, 1920, 1080, overlay.SceneObject).RaycastTarget = false;
        // Gives the navigation axis a selected element to start from.
        ui.EventSystem.SetSelected(ui.Engine.Find("Btn0_0"));
        var renderer = new UiRenderer(ui.Engine);
        var painter = new HeadlessPainter();
        var hits = new List<UiGraphic>(64);
        var texts = new List<string>(64);

        // Input repeats every 40 frames: the pointer takes 20 positions from x 50 to 1000, the
        // axis holds 20 frames each way. The 120 warm-up frames are three full rounds, so the
        // measured 240 bring no new input.
        void Frame(int i)
        {
            // Pointer sweeping across the buttons and a held navigation axis: enter/exit and moves every frame.
            ui.Input.MousePosition = new System.Numerics.Vector2(50 + i % 20 * 50, 600);
            ui.Input.Axes["MenuNagHorizontal"] = i % 40 < 20 ? 1 : -1;
            ui.Step();
            ui.EventSystem.RaycastAll(ui.Input.MousePosition, hits);
            renderer.Draw(painter);
            _ = ui.EventSystem.IsPointerOverUi();
        }

        for (int i = 0; i < 120; i++)
            Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 120; i < 360; i++)
            Frame(i);
        // Taken before the assertions and the text query, whose own allocations must not count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        UiQueries.CollectShownTexts(ui.Engine, texts);
        Assert.Equal(40, texts.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Changing_a_text_to_one_of_the_same_shape_allocates_nothing_beyond_the_strings(bool rich)
    {
        var ui = new UiScene(1280, 720);
        var text = ui.Element("T", 0, 0, 400, 200).AddComponent<Text>();
        text.Alignment = TextAlignment.MiddleCenter;
        // Made before measuring: only the layout of each new value is counted, wrapped over several lines.
        var values = new string[60];
        // Two-digit padding keeps the values equally long, such as "07 : 52" for i = 7, so buffers
        // sized in the warm-up fit each one. Neighbours differ, also from the last back to the
        // first, so no assignment repeats the current text.
        for (int i = 0; i < values.Length; i++)
            values[i] = rich
                ? $"<size=40>{i:00}</size> : <b>{59 - i:00}</b> left before the house wakes and the\nbomb goes off"
                : $"{i:00} : {59 - i:00} left before the house wakes and the bomb goes off";
        var renderer = new UiRenderer(ui.Engine);
        var painter = new HeadlessPainter();

        void Cycle()
        {
            foreach (var v in values)
            {
                text.Value = v;
                renderer.Draw(painter);
            }
        }

        for (int i = 0; i < 4; i++)
            Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++)
            Cycle();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
