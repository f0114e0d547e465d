/*
 * Sends scripted fingers through the engine to check double taps, swipes, the on-screen sticks and
 * turning the view by dragging. TouchWorld adds the mobile canvas and an event system to a
 * PlayerWorld and switches the manager to touch input. Gestures are polled, so a test must step a
 * frame after each touch change and then ask the finger component what it saw.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Player;

namespace Ashgrove.Game.Tests.Player;

/// <summary>Touch gestures and the on-screen sticks, driven through the engine's real touch and pointer path.</summary>
public class TouchInputTests
{
    /// <summary>
    /// Setup order counts: the canvas is built before its objects are looked up, and the controls
    /// are activated and their hit tester registered before initializedCanvasMobile runs. A final
    /// frame lets all of it take effect before the first touch.
    /// </summary>
    sealed class TouchWorld : IDisposable
    {
        public readonly PlayerWorld World = new();
        public readonly mobileInputsFingerMovement Fingers;
        public readonly SceneObject Controls;

        public TouchWorld()
        {
            MobileCanvas.Build(World.Engine);
            World.Manager!.b_DesktopInputs = false;
            Controls = World.Engine.Find(SharedNames.Canvas_Mobile, includeInactive: true)!;
            Controls.SetActive(true);
            new SceneObject(World.Engine, SharedNames.EventSystem).AddComponent<EventSystem>();
            Fingers = World.Manager.GetComponent<mobileInputsFingerMovement>()!;
            // The finger component asks the hit testers in this list whether a touch lies on a
            // control; it is how a tap on a stick is told from one on the scene.
            Fingers.listRaycaster.Add(Controls.GetComponent<UiHitTester>());
            World.Engine.Find(SharedNames.mobileCanvas)!.GetComponent<canvasMobileConnect>()!.initializedCanvasMobile();
            World.Step(1);
        }

        public Vector2 CentreOf(string name) => World.Engine.Find(name, includeInactive: true)!.GetComponent<RectTransform>()!.ScreenRect.Center;

        /// <summary>A tap of finger 0 at <paramref name="at"/>; true when a frame of it reported a double tap.</summary>
        public bool Tap(Vector2 at)
        {
            World.Input.BeginTouch(0, at);
            World.Step(1);
            bool seen = Fingers.checkDoubleTap();
            World.Input.EndTouch(0, at);
            World.Step(1);
            // The single bar evaluates both sides, so the second poll happens even when the first
            // already reported the double tap.
            return seen | Fingers.checkDoubleTap();
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>
    /// A point clear of the on-screen controls, which the blocking test confirms through
    /// checkIfFingerTouchAUIButton.
    /// </summary>
    static readonly Vector2 Scene = new(640f, 200f);

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.75f, true)]
    [InlineData(0.9f, false)]
    public void A_second_tap_of_the_same_finger_within_the_window_is_a_double_tap(float seconds, bool expected)
    {
        using var t = new TouchWorld();
        Assert.False(t.Tap(Scene));
        // Subtracts the two frames the first tap took, so the time runs from one touch-down to the
        // next. For 0.5 s that is 30 - 2 = 28 idle frames.
        t.World.Step((int)MathF.Round(seconds * 60f) - 2);
        Assert.Equal(expected, t.Tap(Scene));
    }

    [Fact]
    public void Three_quick_taps_are_one_double_tap_and_the_third_starts_a_new_pair()
    {
        using var t = new TouchWorld();
        bool[] taps = [t.Tap(Scene), t.Tap(Scene), t.Tap(Scene), t.Tap(Scene)];
        // A reported pair is used up, so the third tap counts as a first one and only the fourth
        // completes another pair.
        Assert.Equal([false, true, false, true], taps);
    }

    [Fact]
    public void Taps_on_a_blocking_element_and_a_tap_after_a_button_press_are_not_double_taps()
    {
        using var t = new TouchWorld();
        var stick = t.CentreOf(UiNames.Stick_Left);
        Assert.True(t.Fingers.checkIfFingerTouchAUIButton(stick));
        Assert.False(t.Fingers.checkIfFingerTouchAUIButton(Scene));
        t.Tap(stick);
        Assert.False(t.Tap(stick));

        t.Tap(Scene);
        // Forgets the tap just made, so the next one has no partner even though it follows at
        // once.
        t.Fingers.initDoubleTap();
        Assert.False(t.Tap(Scene));
    }

    /// <summary>
    /// The distance must exceed 150: a move of exactly 150 reports nothing and 151 does. Screen y
    /// grows downward, so a negative dy is up. The third flag enables the "Swipe Right" report and
    /// the fourth "Swipe Left". A diagonal swipe with only up enabled still ends in the separator.
    /// </summary>
    [Theory]
    [InlineData(0f, -150f, true, false, false, false, "")]
    [InlineData(0f, -151f, true, false, false, false, "Swipe Up")]
    [InlineData(0f, 151f, false, true, false, false, "Swipe Down")]
    [InlineData(160f, -160f, true, false, true, false, "Swipe Up : Swipe Right")]
    [InlineData(160f, -160f, true, false, false, false, "Swipe Up : ")]
    [InlineData(-160f, 0f, false, false, false, true, "Swipe Left")]
    public void A_swipe_is_reported_beyond_150_pixels(float dx, float dy, bool up, bool down, bool left, bool right, string expected)
    {
        using var t = new TouchWorld();
        var from = new Vector2(640f, 360f);
        // Joins the answers of all three polls, so the expected text must appear exactly once over
        // the whole gesture, neither early nor repeated.
        string report = "";
        t.World.Input.BeginTouch(0, from);
        t.World.Step(1);
        report += t.Fingers.checkSwip(up, down, left, right);
        t.World.Input.MoveTouch(0, from + new Vector2(dx, dy) / 2f);
        t.World.Step(1);
        report += t.Fingers.checkSwip(up, down, left, right);
        t.World.Input.EndTouch(0, from + new Vector2(dx, dy));
        t.World.Step(1);
        report += t.Fingers.checkSwip(up, down, left, right);
        Assert.Equal(expected, report);
    }

    [Fact]
    public void Dragging_a_stick_past_its_rim_keeps_it_at_full_deflection_and_lifting_centres_it()
    {
        using var t = new TouchWorld();
        var connect = t.World.Engine.Find(SharedNames.mobileCanvas)!.GetComponent<canvasMobileConnect>()!;
        var stick = connect.virtualJoystickLeftStickToMove!;
        var centre = t.CentreOf(UiNames.Stick_Left);
        t.World.Input.BeginTouch(3, centre);
        t.World.Step(1);
        // Drags 400 pixels up, far past the rim. The vector is held at length 1 along +Z, and the
        // handle stops a third of the stick's size from its centre.
        t.World.Input.MoveTouch(3, centre + new Vector2(0f, -400f));
        t.World.Step(1);

        Assert.Equal(1f, stick.inputVector.Length(), 0.001f);
        Assert.Equal(1f, stick.inputVector.Z, 0.001f);
        var handle = stick.virtualCenter!.RectTransform.AnchoredPosition;
        Assert.Equal(MobileCanvas.StickSize / 3f, handle.Length(), 0.5f);

        // Up walks forward.
        t.World.Step(60);
        Assert.True(t.World.Character.Transform.Position.Z > 0.5f, $"at {t.World.Character.Transform.Position}");

        t.World.Input.EndTouch(3, centre + new Vector2(0f, -400f));
        t.World.Step(1);
        Assert.Equal(Vector3.Zero, stick.inputVector);
        Assert.Equal(Vector2.Zero, stick.virtualCenter.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void A_finger_dragged_over_the_scene_turns_the_view_after_fifty_pixels_but_not_over_a_stick()
    {
        using var t = new TouchWorld();
        // With the look stick switched off, dragging a finger over the scene turns the view
        // instead.
        t.World.Movement.b_MobileCamRotation_Stick = false;
        float yaw() => t.World.Movement.objCamera!.EulerAngles.Y;
        var from = new Vector2(900f, 300f);
        t.World.Input.BeginTouch(1, from);
        t.World.Step(1);
        // Forty pixels stay below the threshold of fifty and must leave the yaw at zero; at 100
        // pixels from the start the view turns.
        t.World.Input.MoveTouch(1, from + new Vector2(40f, 0f));
        t.World.Step(1);
        Assert.Equal(0f, yaw(), 0.001f);
        t.World.Input.MoveTouch(1, from + new Vector2(100f, 0f));
        t.World.Step(1);
        Assert.True(yaw() > 0.5f, $"yaw {yaw()}");
        t.World.Input.EndTouch(1, from);
        t.World.Step(2);

        float before = yaw();
        var stick = t.CentreOf(UiNames.Stick_Right);
        // Covers 140 pixels, from 100 below the stick's centre to 40 above it. That is well past
        // the threshold, yet the yaw must equal the value read before the touch.
        t.World.Input.BeginTouch(2, stick + new Vector2(0f, 100f));
        t.World.Step(1);
        t.World.Input.MoveTouch(2, stick + new Vector2(0f, -40f));
        t.World.Step(1);
        Assert.Equal(before, yaw(), 0.001f);
    }
}
