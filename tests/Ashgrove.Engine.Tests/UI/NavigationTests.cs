/*
 * Checks how the selection in the UI event system moves: by axis input, by submit and cancel
 * buttons, and by direct calls. Each test builds its own UiScene, places elements in it, sets a
 * selection, writes fake values into ui.Input and runs frames with Step, then reads
 * CurrentSelected or a counter. Input takes effect only when a frame runs, so the order is set
 * input, step, assert. Grid and Push carry the repeated setup, while the two nested probe
 * components record the events that reach a selected object.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;

namespace Ashgrove.Engine.Tests.UI;

public class NavigationTests
{
    // A 3×3 grid of buttons named by row (T, M, B for top, middle, bottom) and column (L, C, R).
    static Dictionary<string, Button> Grid(UiScene ui)
    {
        // Rows run from "B" upward because element positions are measured from the bottom-left: r
        // = 0 gives y 200 for the bottom row and r = 2 gives y 600 for the top. MC therefore sits
        // at (700, 400), with neighbours 300 units sideways and 200 units up or down.
        var grid = new Dictionary<string, Button>();
        string[] rows = ["B", "M", "T"], cols = ["L", "C", "R"];
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                string name = rows[r] + cols[c];
                grid[name] = ui.AddButton(name, 400 + c * 300, 200 + r * 200, 200, 80);
            }
        }
        return grid;
    }

    /// <summary>
    /// Holds the axis for the given frames, then lets go and runs one more frame. That neutral
    /// frame lets the module see the release, so that the next Push counts as a new press and moves
    /// at once instead of falling into the repeat delay of a held axis.
    /// </summary>
    static void Push(UiScene ui, string axis, float value, int frames = 1)
    {
        ui.Input.Axes[axis] = value;
        ui.Step(frames);
        ui.Input.Axes[axis] = 0;
        ui.Step();
    }

    /// <summary>
    /// The last two rows cover the edges. TL has nothing above it, so the selection stays where it
    /// is and does not wrap round to the bottom; BR moving left stops at BC, the nearest button,
    /// and does not jump on to BL.
    /// </summary>
    [Theory]
    [InlineData("MC", "MenuNagHorizontal", 1f, "MR")]
    [InlineData("MC", "MenuNagHorizontal", -1f, "ML")]
    [InlineData("MC", "MenuNagVertical", 1f, "TC")]
    [InlineData("MC", "MenuNagVertical", -1f, "BC")]
    [InlineData("TL", "MenuNagVertical", 1f, "TL")]
    [InlineData("BR", "MenuNagHorizontal", -1f, "BC")]
    public void Axes_move_the_selection_to_the_nearest_selectable_in_that_direction(string from, string axis, float value, string expected)
    {
        var ui = new UiScene();
        var grid = Grid(ui);
        ui.EventSystem.SetSelected(grid[from].SceneObject);

        Push(ui, axis, value);

        Assert.Equal(expected, ui.EventSystem.CurrentSelected?.Name);
    }

    /// <summary>
    /// Selection is put back on MC before each push, so every direction is judged from the same
    /// place. The changes to the grid are all made up front and each one affects a different
    /// direction.
    /// </summary>
    [Fact]
    public void Explicit_neighbours_override_geometry_and_unusable_candidates_are_passed_over()
    {
        var ui = new UiScene();
        var grid = Grid(ui);
        // BL lies down and to the left of MC, so reaching it with a push to the right can only
        // come from the explicit link, not from geometry.
        grid["MC"].SelectOnRight = grid["BL"];
        grid["TC"].Interactable = false;
        grid["ML"].Navigation = NavigationMode.None;
        ui.EventSystem.SetSelected(grid["MC"].SceneObject);

        Push(ui, "MenuNagHorizontal", 1);
        Assert.Equal("BL", ui.EventSystem.CurrentSelected?.Name);

        ui.EventSystem.SetSelected(grid["MC"].SceneObject);
        Push(ui, "MenuNagVertical", 1);
        // With TC not interactable, TL and TR are equally far from MC, so either one is a valid
        // answer and the test does not fix the tie.
        Assert.Contains(ui.EventSystem.CurrentSelected?.Name, new[] { "TL", "TR" });

        ui.EventSystem.SetSelected(grid["MC"].SceneObject);
        Push(ui, "MenuNagHorizontal", -1);
        // Same tie on the left: ML has navigation None and cannot be a target, which leaves TL and
        // BL.
        Assert.Contains(ui.EventSystem.CurrentSelected?.Name, new[] { "TL", "BL" });

        // In Explicit mode geometry is not consulted. MC has no downward link, so the push goes
        // nowhere although BC is right below it.
        grid["MC"].Navigation = NavigationMode.Explicit;
        ui.EventSystem.SetSelected(grid["MC"].SceneObject);
        Push(ui, "MenuNagVertical", -1);
        Assert.Equal("MC", ui.EventSystem.CurrentSelected?.Name);
    }

    /// <summary>
    /// Counted in frames of 1/60 s, the first move falls on frame 1, the first repeat on frame 31
    /// (0.5 s later), and then one repeat on every sixth frame: 37, 43, 49, 55 and 61. The axis is
    /// held throughout, so each assertion depends on the total number of frames stepped before it.
    /// </summary>
    [Fact]
    public void Held_axis_repeats_after_the_delay_at_the_rate()
    {
        var ui = new UiScene();
        var buttons = new List<Button>();
        // Forty buttons in one row leave enough neighbours on the right that the selection does
        // not run out of targets during the repeats.
        for (int i = 0; i < 40; i++)
            buttons.Add(ui.AddButton("B" + i, 10 + i * 45, 500, 40, 40));
        ui.Module.RepeatDelay = 0.5f;
        ui.Module.RepeatRate = 10f;
        ui.EventSystem.SetSelected(buttons[0].SceneObject);
        ui.Input.Axes["MenuNagHorizontal"] = 1;

        ui.Step(); // first move at once
        Assert.Equal("B1", ui.EventSystem.CurrentSelected?.Name);
        ui.Step(28); // 29 frames: still inside the 0.5 s delay
        Assert.Equal("B1", ui.EventSystem.CurrentSelected?.Name);
        ui.Step(2); // 0.5 s reached: first repeat
        Assert.Equal("B2", ui.EventSystem.CurrentSelected?.Name);
        ui.Step(30); // then 10 per second: 5 more in half a second
        Assert.Equal("B7", ui.EventSystem.CurrentSelected?.Name);

        // Time scale 0 (pause) does not stop menu navigation.
        ui.Engine.Time.TimeScale = 0f;
        ui.Step(6);
        Assert.Equal("B8", ui.EventSystem.CurrentSelected?.Name);
    }

    /// <summary>
    /// Submit and cancel go to whatever is selected when the frame runs, so each part selects
    /// first, queues the button name, then steps. The probe sits on the same object as the button,
    /// which shows that cancel reaches other components of the selected object.
    /// </summary>
    [Fact]
    public void Submit_and_cancel_go_to_the_selected_object_through_the_named_buttons()
    {
        var ui = new UiScene();
        var button = ui.AddButton("Btn", 100, 100);
        var toggle = ui.Element("Tgl", 400, 100, 40, 40).AddComponent<Toggle>();
        var cancel = button.SceneObject.AddComponent<CancelProbe>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        ui.Input.ButtonsDown.Add("Submit");
        ui.Step();
        Assert.Equal(0, clicks); // nothing selected

        ui.EventSystem.SetSelected(button.SceneObject);
        ui.Input.ButtonsDown.Add("Submit");
        ui.Input.ButtonsDown.Add("Cancel");
        ui.Step();
        Assert.Equal(1, clicks);
        Assert.Equal(1, cancel.Count);

        ui.EventSystem.SetSelected(toggle.SceneObject);
        ui.Input.ButtonsDown.Add("Submit");
        ui.Step();
        Assert.True(toggle.IsOn);

        // The module looks the button up by this name on later frames. After the change "Submit"
        // leaves the toggle on, and "Jump" flips it off.
        ui.Module.SubmitButton = "Jump";
        ui.Input.ButtonsDown.Add("Submit");
        ui.Step();
        Assert.True(toggle.IsOn);
        ui.Input.ButtonsDown.Add("Jump");
        ui.Step();
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void Switching_the_axis_names_freezes_navigation_and_switching_back_restores_it()
    {
        var ui = new UiScene();
        var grid = Grid(ui);
        ui.EventSystem.SetSelected(grid["MC"].SceneObject);

        // Push keeps writing to the usual axis names, but the module now reads an axis that this
        // test gives no value, so the selection stays on MC.
        ui.Module.HorizontalAxis = "NoMoveInMenu";
        ui.Module.VerticalAxis = "NoMoveInMenu";
        Push(ui, "MenuNagHorizontal", 1);
        Push(ui, "MenuNagVertical", 1);
        Assert.Equal("MC", ui.EventSystem.CurrentSelected?.Name);

        // Only the horizontal name is restored, which is enough for the horizontal push to work
        // again: the two axes are configured independently.
        ui.Module.HorizontalAxis = "MenuNagHorizontal";
        Push(ui, "MenuNagHorizontal", 1);
        Assert.Equal("MR", ui.EventSystem.CurrentSelected?.Name);
    }

    [Fact]
    public void Selection_changes_send_select_and_deselect()
    {
        var ui = new UiScene();
        var a = ui.AddButton("A", 0, 0);
        var b = ui.AddButton("B", 300, 0);
        var probeA = a.SceneObject.AddComponent<SelectProbe>();
        var probeB = b.SceneObject.AddComponent<SelectProbe>();

        // Three calls give each probe one pair of events: choosing B deselects A, and choosing
        // null deselects B without selecting anything else.
        ui.EventSystem.SetSelected(a.SceneObject);
        ui.EventSystem.SetSelected(b.SceneObject);
        ui.EventSystem.SetSelected(null);

        Assert.Equal(["select", "deselect"], probeA.Events);
        Assert.Equal(["select", "deselect"], probeB.Events);
        Assert.Null(ui.EventSystem.CurrentSelected);

        a.Select();
        Assert.True(a.IsSelected);
        // Destroying the selected object must not leave a dead reference behind; the selection is
        // checked after one further frame.
        GameEngine.Destroy(a.SceneObject);
        ui.Step();
        Assert.Null(ui.EventSystem.CurrentSelected);
    }

    sealed class CancelProbe : Component, IUiCancelHandler
    {
        public int Count;

        public void OnCancel(UiEventData e) => Count++;
    }

    sealed class SelectProbe : Component, IUiSelectHandler, IUiDeselectHandler
    {
        public readonly List<string> Events = [];

        public void OnSelect(UiEventData e) => Events.Add("select");

        public void OnDeselect(UiEventData e) => Events.Add("deselect");
    }
}
