/*
 * Drives the event system with a simulated mouse and touches and checks which objects receive
 * clicks, drags, hover events and selection. Tests put elements into a UiScene, set pointer state
 * on ui.Input, and call Step to have one frame process it; Click does a whole press and release.
 * UiScene.At turns a point in the layout's bottom-left coordinates into a screen position, so the
 * numbers can be compared directly with the element rectangles. Probe writes the name of each
 * event into one list, which makes the order of events testable.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// One list is shared by all handlers, so a test can compare the complete sequence, including
    /// the relative order of up, click and enddrag. An unexpected extra event fails the comparison
    /// as well.
    /// </summary>
    sealed class Probe : Component, IUiPointerEnterHandler, IUiPointerExitHandler, IUiPointerDownHandler, IUiPointerUpHandler,
        IUiPointerClickHandler, IUiBeginDragHandler, IUiDragHandler, IUiEndDragHandler
    {
        public readonly List<string> Events = [];

        public void OnPointerEnter(UiPointerEvent e) => Events.Add("enter");

        public void OnPointerExit(UiPointerEvent e) => Events.Add("exit");

        public void OnPointerDown(UiPointerEvent e) => Events.Add("down");

        public void OnPointerUp(UiPointerEvent e) => Events.Add("up");

        public void OnPointerClick(UiPointerEvent e) => Events.Add("click");

        public void OnBeginDrag(UiPointerEvent e) => Events.Add("begindrag");

        public void OnDrag(UiPointerEvent e) => Events.Add("drag");

        public void OnEndDrag(UiPointerEvent e) => Events.Add("enddrag");
    }

    /// <summary>
    /// The "Text" row presses at (120, 120), on the label inside A, and releases at (150, 150),
    /// above the label but still on A. It counts as one click because the press on the child is
    /// handled by the button that contains it. In the "A" to "B" row neither button clicks.
    /// </summary>
    [Theory]
    [InlineData("A", "A", 1, 0)]
    [InlineData("A", "B", 0, 0)]
    [InlineData("B", "B", 0, 1)]
    [InlineData("A", "Space", 0, 0)]
    [InlineData("Text", "A", 1, 0)]
    public void Click_needs_press_and_release_on_the_same_object(string downOn, string upOn, int clicksA, int clicksB)
    {
        var ui = new UiScene();
        var a = ui.AddButton("A", 100, 100, 200, 100);
        var b = ui.AddButton("B", 400, 100, 200, 100);
        ui.Element("Label", 10, 10, 100, 30, a.SceneObject).AddComponent<Text>().Value = "A";
        var spots = new Dictionary<string, Vector2>
        {
            ["A"] = UiScene.At(150, 150),
            ["B"] = UiScene.At(450, 150),
            ["Text"] = UiScene.At(120, 120),
            ["Space"] = UiScene.At(1500, 900),
        };
        int ca = 0, cb = 0;
        a.OnClick.AddListener(() => ca++);
        b.OnClick.AddListener(() => cb++);

        // Press, move and release each get their own frame, so the pointer is already over the
        // release spot before the button goes up.
        ui.Input.Press(spots[downOn]);
        ui.Step();
        ui.Input.MousePosition = spots[upOn];
        ui.Step();
        ui.Input.Release(spots[upOn]);
        ui.Step();

        Assert.Equal((clicksA, clicksB), (ca, cb));
    }

    /// <summary>
    /// The panel spans 100..500 on both axes and the child 110..160, so the point (115, 115) lies
    /// on both. The moves with the button down cover 5, 30 and 40 units from the press point: the
    /// first adds no event, and the other two produce one begindrag and two drags.
    /// </summary>
    [Fact]
    public void Event_sequence_of_a_press_drag_and_release_and_of_hovering()
    {
        var ui = new UiScene();
        var panel = ui.AddImage("Panel", 100, 100, 400, 400);
        var probe = panel.SceneObject.AddComponent<Probe>();
        var child = ui.AddImage("Child", 10, 10, 50, 50, panel.SceneObject);

        ui.Input.MousePosition = UiScene.At(300, 300);
        ui.Step();
        ui.Input.MousePosition = UiScene.At(115, 115); // onto the child: the panel is still under the pointer
        ui.Step();
        Assert.Equal(["enter"], probe.Events);

        ui.Input.Press(UiScene.At(300, 300));
        ui.Step();
        ui.Input.MousePosition = UiScene.At(305, 300); // below the threshold
        ui.Step();
        ui.Input.MousePosition = UiScene.At(330, 300);
        ui.Step();
        ui.Input.MousePosition = UiScene.At(340, 300);
        ui.Step();
        ui.Input.Release(UiScene.At(340, 300));
        ui.Step();
        ui.Input.MousePosition = UiScene.At(1000, 1000);
        ui.Step();

        // A click still arrives after a drag, because the release happens over the panel that was
        // pressed; it comes after up and before enddrag. The press at (300, 300) adds no second
        // enter, since the pointer had not left the panel.
        Assert.Equal(["enter", "down", "begindrag", "drag", "drag", "up", "click", "enddrag", "exit"], probe.Events);
        Assert.NotNull(child);
    }

    [Fact]
    public void Pressing_selects_a_selectable_and_pressing_empty_space_clears_the_selection()
    {
        var ui = new UiScene();
        var a = ui.AddButton("A", 100, 100, 200, 100);
        // The background is an image without a selectable, so "empty" here means that nothing
        // selectable is hit, not that nothing is drawn there.
        ui.AddImage("Background", 0, 600, 1920, 480);

        ui.Click(UiScene.At(150, 150));
        Assert.Equal(a.SceneObject, ui.EventSystem.CurrentSelected);

        ui.Click(UiScene.At(500, 800));
        Assert.Null(ui.EventSystem.CurrentSelected);

        // With navigation None a button can still be pressed but does not take the selection, so
        // it stays null from the step before.
        a.Navigation = NavigationMode.None;
        ui.Click(UiScene.At(150, 150));
        Assert.Null(ui.EventSystem.CurrentSelected);
    }

    [Fact]
    public void Touches_are_separate_pointers_by_id()
    {
        var ui = new UiScene();
        // Without a mouse the call to IsPointerOverUi with no id, further down, has to return
        // false even though two fingers are on buttons.
        ui.Input.MousePresent = false;
        var a = ui.AddButton("A", 100, 100, 200, 100);
        var b = ui.AddButton("B", 400, 100, 200, 100);
        int ca = 0, cb = 0;
        a.OnClick.AddListener(() => ca++);
        b.OnClick.AddListener(() => cb++);
        var onA = UiScene.At(150, 150);
        var onB = UiScene.At(450, 150);

        // The ids 3 and 7 are deliberately different from the list positions 0 and 1. Later lines
        // replace entries by position, while the event system tells fingers apart by id.
        ui.Input.Touches.Add(new UiTouch(3, UiTouchPhase.Began, onA));
        ui.Input.Touches.Add(new UiTouch(7, UiTouchPhase.Began, onB));
        ui.Step();
        Assert.True(ui.EventSystem.IsPointerOverUi(3));
        Assert.True(ui.EventSystem.IsPointerOverUi(7));
        Assert.False(ui.EventSystem.IsPointerOverUi(5));
        Assert.False(ui.EventSystem.IsPointerOverUi());

        // Finger 3 slides off A and lifts elsewhere; finger 7 lifts on B.
        ui.Input.Touches[0] = new UiTouch(3, UiTouchPhase.Moved, UiScene.At(1500, 900));
        ui.Step();
        Assert.False(ui.EventSystem.IsPointerOverUi(3));
        ui.Input.Touches[0] = new UiTouch(3, UiTouchPhase.Ended, UiScene.At(1500, 900));
        ui.Input.Touches[1] = new UiTouch(7, UiTouchPhase.Ended, onB);
        ui.Step();
        // Finger 3 was pressed on A but lifted over nothing, so A gets no click; finger 7 stayed
        // on B and clicks, unaffected by the other finger.
        Assert.Equal((0, 1), (ca, cb));

        // A tap that begins and ends inside one frame still clicks; a cancelled touch never does.
        ui.Input.Touches.Add(new UiTouch(1, UiTouchPhase.Ended, onA));
        ui.Step();
        ui.Input.Touches.Add(new UiTouch(2, UiTouchPhase.Began, onA));
        ui.Step();
        // Position 0 stands for touch 2 here, which counts on the ended touches having left the
        // list after their frame. The cancel happens on A, where a normal end would have clicked,
        // so the count of A stays at 1.
        ui.Input.Touches[0] = new UiTouch(2, UiTouchPhase.Canceled, onA);
        ui.Step();
        Assert.Equal((1, 1), (ca, cb));
    }

    [Fact]
    public void Handlers_on_inactive_or_disabled_components_get_nothing_and_a_missed_release_ends_the_press_without_click()
    {
        var ui = new UiScene();
        var panel = ui.AddImage("Panel", 100, 100, 400, 400);
        var probe = panel.SceneObject.AddComponent<Probe>();
        // Disabling only the probe leaves the panel itself visible and hit by the pointer, so the
        // empty list shows that events are withheld from the component.
        probe.Enabled = false;
        ui.Click(UiScene.At(200, 200));
        Assert.Empty(probe.Events);

        probe.Enabled = true;
        ui.Input.Press(UiScene.At(200, 200));
        ui.Step();
        // Clearing the held flag without calling Release gives a frame in which the button is up
        // but no release was reported.
        ui.Input.MouseButtonHeld = false; // the up itself never arrived
        ui.Step();
        // Already hovered while disabled: no enter now; the lost release ends the press without a click.
        Assert.Equal(["down", "up"], probe.Events);
    }
}
