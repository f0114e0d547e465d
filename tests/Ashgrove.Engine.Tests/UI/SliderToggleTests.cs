/*
 * Checks sliders and toggles as a user operates them, by pointer and by navigation axis, and as
 * code sets them through properties. MakeSlider builds a slider with fill and handle, and the
 * tests step frames with simulated input and compare the value, the selection and the calls to
 * OnValueChanged. The same value rules of clamping, rounding and notifying on change apply
 * whichever way a value comes in, so several tests count notifications as well as values.
 */
using System.Numerics;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class SliderToggleTests
{
    // A slider spanning x 500..900 (reference units) at height 300..340.
    static Slider MakeSlider(UiScene ui, float min = 0, float max = 1, bool whole = false)
    {
        var o = ui.Element("Slider", 500, 300, 400, 40);
        o.AddComponent<Image>();
        var slider = o.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        var fill = ui.Element("Fill", 0, 0, 0, 0, o).GetComponent<RectTransform>()!;
        // Anchoring the fill from 0 to 0 horizontally starts it at no width. The slider then moves
        // AnchorMax.X, and the anchors of the handle, to the fraction of the range that the value
        // has reached.
        fill.AnchorMax = new Vector2(0, 1);
        slider.FillRect = fill;
        slider.HandleRect = ui.Element("Handle", 0, 0, 20, 40, o).GetComponent<RectTransform>()!;
        return slider;
    }

    [Fact]
    public void Pressing_and_dragging_set_the_value_from_the_pointer()
    {
        var ui = new UiScene(1280, 720);
        var slider = MakeSlider(ui, 0, 100);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        const float k = 2f / 3f;
        // Converts a reference x to pixels at the 2/3 scale. The y is fixed at 320, the middle of
        // the slider, and flipped because screen y counts from the top.
        Vector2 Spot(float x) => new(x * k, (1080 - 320) * k);

        ui.Input.Press(Spot(600));
        ui.Step();
        // The slider starts at x 500 and is 400 wide, so x 600 is a quarter of the way: 0.25 * 100
        // = 25. In the same way x 602 gives 25.5.
        Assert.Equal(25, slider.Value, 3);
        Assert.Equal(slider.SceneObject, ui.EventSystem.CurrentSelected);

        ui.Input.MousePosition = Spot(602); // a slider follows at once, below the drag threshold
        ui.Step();
        Assert.Equal(25.5f, slider.Value, 3);
        ui.Input.MousePosition = Spot(2000); // past the end: clamped
        ui.Step();
        Assert.Equal(100, slider.Value, 3);
        ui.Input.Release(Spot(2000));
        ui.Step();

        Assert.Equal([25f, 25.5f, 100f], values.ConvertAll(v => MathF.Round(v, 3)));
        // The anchors hold the fraction of the range, so a value of 100 out of 100 shows up as 1.
        Assert.Equal(1f, slider.FillRect!.AnchorMax.X, 4);
        Assert.Equal(1f, slider.HandleRect!.AnchorMin.X, 4);
    }

    /// <summary>
    /// One step is a tenth of the default 0..1 range, and 1 for whole numbers. The last two rows
    /// start at an end of the range, where the value stays put.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 1, 0.6f)]
    [InlineData(false, 0.5f, -1, 0.4f)]
    [InlineData(true, 3f, 1, 4f)]
    [InlineData(true, 10f, 1, 10f)]
    [InlineData(true, 0f, -1, 0f)]
    public void Left_and_right_step_the_selected_slider(bool whole, float start, float axis, float expected)
    {
        var ui = new UiScene();
        var slider = whole ? MakeSlider(ui, 0, 10, whole: true) : MakeSlider(ui);
        // This button lies to the right of the slider, so the selection check proves that the axis
        // was used up by the slider, even at its maximum, and did not navigate.
        var other = ui.AddButton("Other", 1200, 300);
        slider.Value = start;
        ui.EventSystem.SetSelected(slider.SceneObject);

        ui.Input.Axes["MenuNagHorizontal"] = axis;
        ui.Step();

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(slider.SceneObject, ui.EventSystem.CurrentSelected);
        Assert.NotNull(other);
    }

    [Fact]
    public void Explicit_side_neighbour_navigates_and_up_down_navigate_by_geometry()
    {
        var ui = new UiScene();
        var slider = MakeSlider(ui);
        var right = ui.AddButton("Right", 1200, 300);
        var below = ui.AddButton("Below", 500, 100);
        ui.EventSystem.SetSelected(slider.SceneObject);

        ui.Input.Axes["MenuNagVertical"] = -1;
        ui.Step();
        Assert.Equal(below.SceneObject, ui.EventSystem.CurrentSelected);
        ui.Input.Axes["MenuNagVertical"] = 0;

        ui.EventSystem.SetSelected(slider.SceneObject);
        // An explicit neighbour on that side takes precedence over changing the value, so the
        // slider moves the selection on and keeps its value of 0.
        slider.SelectOnRight = right;
        ui.Input.Axes["MenuNagHorizontal"] = 1;
        ui.Step();
        Assert.Equal(right.SceneObject, ui.EventSystem.CurrentSelected);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Value_is_clamped_rounded_and_notified_once_per_change()
    {
        var ui = new UiScene();
        var slider = MakeSlider(ui, 0, 10, whole: true);
        int calls = 0;
        slider.OnValueChanged.AddListener(_ => calls++);

        // 3.6 rounds to 4 and notifies; 4.2 also rounds to 4, so nothing changes and no call is
        // made. 99 is clamped to 10, and the last assignment goes to 5 silently.
        slider.Value = 3.6f;
        slider.Value = 4.2f;
        slider.Value = float.NaN;
        slider.Value = 99;
        slider.SetValueWithoutNotify(5);

        Assert.Equal(5f, slider.Value);
        Assert.Equal(3, calls); // 4, 0 (NaN -> minimum), 10
        // A slider that is not interactable can still be selected from code, but the axis no
        // longer changes its value.
        slider.Interactable = false;
        ui.EventSystem.SetSelected(slider.SceneObject);
        ui.Input.Axes["MenuNagHorizontal"] = 1;
        ui.Step();
        Assert.Equal(5f, slider.Value);
    }

    [Fact]
    public void Toggle_flips_on_click_shows_its_graphic_and_reports_changes()
    {
        var ui = new UiScene();
        var o = ui.Element("Toggle", 100, 100, 40, 40);
        o.AddComponent<Image>();
        var toggle = o.AddComponent<Toggle>();
        var check = ui.AddImage("Check", 0, 0, 40, 40, o);
        // Assigning the graphic brings it into line with the current state immediately: the toggle
        // is off, so the image is disabled before any click.
        toggle.Graphic = check;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);
        Assert.False(check.Enabled);

        ui.Click(UiScene.At(110, 110));
        Assert.True(toggle.IsOn);
        Assert.True(check.Enabled);
        ui.Click(UiScene.At(110, 110));
        // Changes the state and the graphic but adds nothing to the values, which is why the list
        // ends with only the two clicks. The later click on the disabled toggle leaves it on.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(check.Enabled);
        toggle.Interactable = false;
        ui.Click(UiScene.At(110, 110));

        Assert.Equal([true, false], values);
        Assert.True(toggle.IsOn);
    }
}
