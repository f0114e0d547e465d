/*
 * Checks how keys, gamepad sticks and the mouse turn into named axis values. A test sets the fake
 * state on rig.Source, runs frames with rig.Step and reads the result from rig.System, so a change
 * shows only after the next step. GetAxis returns the smoothed value and GetAxisRaw the target
 * without the ramp. Each test has its own rig, whose Lines property collects the log for the tests
 * that count errors.
 */
using System.Numerics;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Input;

namespace Ashgrove.Engine.Tests.Input;

public class AxisTests
{
    /// <summary>
    /// That is 0.05, so a key axis needs 20 frames to go from rest to full.
    /// </summary>
    const float Step = 3f / 60f; // default key ramp per 1/60 s frame

    [Fact]
    public void Key_axis_ramps_up_by_sensitivity_and_back_by_gravity_while_raw_jumps()
    {
        using var rig = new InputRig();
        rig.Source.Down(KeyCode.D);
        rig.Step();
        Assert.Equal(Step, rig.System.GetAxis("Horizontal"), 5);
        Assert.Equal(1f, rig.System.GetAxisRaw("Horizontal"));

        rig.Step(9);
        Assert.Equal(10 * Step, rig.System.GetAxis("Horizontal"), 4);
        // Ten frames have brought the axis to 0.5, and 30 more would take it to 2, so the exact 1
        // shows the upper limit.
        rig.Step(30);
        Assert.Equal(1f, rig.System.GetAxis("Horizontal"));

        rig.Source.Up(KeyCode.D);
        rig.Step();
        Assert.Equal(1f - Step, rig.System.GetAxis("Horizontal"), 5);
        Assert.Equal(0f, rig.System.GetAxisRaw("Horizontal"));
        // From 0.95 these 20 frames would pass zero by one step. The ramp must stop at exactly 0
        // and not swing to the other side.
        rig.Step(20);
        Assert.Equal(0f, rig.System.GetAxis("Horizontal"));
    }

    [Fact]
    public void Opposite_key_snaps_through_zero_and_both_keys_cancel()
    {
        using var rig = new InputRig();
        rig.Source.Down(KeyCode.RightArrow);
        rig.Step(30);
        rig.Source.Up(KeyCode.RightArrow);
        rig.Source.Down(KeyCode.A);
        // The axis stood at 1 when the direction changed. It drops to zero and takes its first
        // step the other way in the same frame, giving -0.05 where easing back would give 0.95.
        rig.Step();
        Assert.Equal(-Step, rig.System.GetAxis("Horizontal"), 5);

        // A is still held, so the two directions add up to a raw value of 0.
        rig.Source.Down(KeyCode.D);
        rig.Step();
        Assert.Equal(0f, rig.System.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Smoothing_runs_on_real_time_so_it_works_while_the_game_is_paused()
    {
        using var rig = new InputRig();
        // Game time stands still, yet ten frames must still move the axis by ten steps.
        rig.Engine.Time.TimeScale = 0f;
        rig.Source.Down(KeyCode.W);
        rig.Step(10);
        Assert.Equal(10 * Step, rig.System.GetAxis("Vertical"), 4);
    }

    /// <summary>
    /// Rows that expect 0 pin down what must not be bound, such as D on the menu axis or Escape on
    /// Submit. Gamepad buttons are passed as key codes and pressed in the same way as keys. Reading
    /// the raw value keeps the ramp out of it, so one frame is enough.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", KeyCode.A, -1f)]
    [InlineData("Horizontal", KeyCode.RightArrow, 1f)]
    [InlineData("Vertical", KeyCode.W, 1f)]
    [InlineData("Vertical", KeyCode.DownArrow, -1f)]
    [InlineData("MenuNagHorizontal", KeyCode.RightArrow, 1f)]
    [InlineData("MenuNagHorizontal", GamepadButtons.DPadLeft, -1f)]
    [InlineData("MenuNagHorizontal", KeyCode.D, 0f)]
    [InlineData("MenuNagVertical", KeyCode.UpArrow, 1f)]
    [InlineData("MenuNagVertical", GamepadButtons.DPadDown, -1f)]
    [InlineData("Submit", KeyCode.Return, 1f)]
    [InlineData("Submit", KeyCode.Space, 1f)]
    [InlineData("Submit", GamepadButtons.A, 1f)]
    [InlineData("Submit", KeyCode.Escape, 0f)]
    [InlineData("Cancel", KeyCode.Escape, 1f)]
    [InlineData("Cancel", GamepadButtons.B, 1f)]
    [InlineData("NoMoveInMenu", KeyCode.RightArrow, 0f)]
    [InlineData("NoMoveInMenu", GamepadButtons.A, 0f)]
    [InlineData("Joystick DPad X", GamepadButtons.DPadRight, 1f)]
    [InlineData("Joystick DPad Y", GamepadButtons.DPadDown, -1f)]
    public void Default_table_binds_keys_to_axes(string axis, KeyCode key, float expectedRaw)
    {
        using var rig = new InputRig();
        rig.Source.Down(key);
        rig.Step();
        Assert.Equal(expectedRaw, rig.System.GetAxisRaw(axis));
    }

    [Fact]
    public void Menu_and_button_axes_reach_full_value_in_one_frame()
    {
        using var rig = new InputRig();
        rig.Source.Down(KeyCode.Return);
        rig.Source.Down(KeyCode.LeftArrow);
        // A single step must give the full value here, where Horizontal would have reached only
        // 0.05.
        rig.Step();
        Assert.Equal(1f, rig.System.GetAxis("Submit"));
        Assert.Equal(-1f, rig.System.GetAxis("MenuNagHorizontal"));
    }

    /// <summary>
    /// The dead zone is 0.19 and the rest is stretched back to the full range: (0.595 - 0.19) / (1
    /// - 0.19) = 0.5. The sign is kept, and a full deflection still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.19f, 0f)]
    [InlineData(0.595f, 0.5f)]
    [InlineData(-0.595f, -0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void Stick_dead_zone_zeroes_small_deflections_and_rescales_the_rest(float stick, float expected)
    {
        using var rig = new InputRig();
        rig.Source.SetGamepadAxis(GamepadAxis.LeftX, stick);
        rig.Step();
        Assert.Equal(expected, rig.System.GetAxisRaw("Joystick Left X"), 4);
        Assert.Equal(expected, rig.System.GetAxis("Joystick Left X"), 4);
        // Horizontal also has a row for the left stick, and stick values reach it without the key
        // ramp.
        Assert.Equal(expected, rig.System.GetAxis("Horizontal"), 4);
    }

    [Fact]
    public void Stick_axes_read_their_own_gamepad_axis_and_nothing_without_a_gamepad()
    {
        using var rig = new InputRig();
        rig.Source.SetGamepadAxis(GamepadAxis.RightY, -1f);
        rig.Source.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        rig.Step();
        Assert.Equal(-1f, rig.System.GetAxis("Joystick Right Y"));
        Assert.Equal(1f, rig.System.GetAxis("Joystick Right Trigger"));
        Assert.Equal(0f, rig.System.GetAxis("Joystick Right X"));
        // The right stick is pushed fully, but Vertical does not listen to it.
        Assert.Equal(0f, rig.System.GetAxis("Vertical"));

        // The test does not centre the stick, so the zero below comes from the lost connection.
        rig.Source.GamepadConnected = false;
        rig.Step();
        Assert.Equal(0f, rig.System.GetAxis("Joystick Right Y"));
    }

    [Fact]
    public void Axis_with_several_rows_reads_the_largest()
    {
        using var rig = new InputRig();
        rig.Source.Down(KeyCode.D);
        // Largest means furthest from zero. Smoothed, the key has reached only 0.05 and the
        // stick's -0.5 wins, but raw the key's 1 wins, so the two readings differ even in sign.
        rig.Source.SetGamepadAxis(GamepadAxis.LeftX, -0.595f);
        rig.Step();
        Assert.Equal(-0.5f, rig.System.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, rig.System.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Mouse_axes_come_from_this_frame_motion_with_up_positive()
    {
        using var rig = new InputRig();
        // Motion is scaled by 0.1 and y is flipped, so (10, -20) reads as 1 and 2, and a scroll of
        // 2 reads as 0.2. MouseDelta keeps the values as they came in.
        rig.Source.MoveMouse(new Vector2(10f, -20f));
        rig.Source.Scroll(2f);
        rig.Step();
        Assert.Equal(1f, rig.System.GetAxis("Mouse X"), 5);
        Assert.Equal(2f, rig.System.GetAxisRaw("Mouse Y"), 5);
        Assert.Equal(0.2f, rig.System.GetAxis("Mouse ScrollWheel"), 5);
        Assert.Equal(new Vector2(10f, -20f), rig.System.MouseDelta);

        // Placing the pointer counts as no motion, and the earlier motion and scroll last for one
        // frame only.
        rig.Source.SetMousePosition(new Vector2(640f, 360f));
        rig.Step();
        Assert.Equal(0f, rig.System.GetAxis("Mouse X"));
        Assert.Equal(0f, rig.System.GetAxis("Mouse ScrollWheel"));
        Assert.Equal(new Vector2(640f, 360f), rig.System.MousePosition);
    }

    [Fact]
    public void Unknown_axis_reads_zero_and_is_reported_once_per_name()
    {
        using var rig = new InputRig();
        // Three names are unknown: Jump, the lower-case horizontal, since names are
        // case-sensitive, and null. Each is read in three frames, Jump twice per frame, and still
        // yields one error, so the total is 3.
        for (int i = 0; i < 3; i++)
        {
            rig.Step();
            Assert.Equal(0f, rig.System.GetAxis("Jump"));
            Assert.Equal(0f, rig.System.GetAxisRaw("Jump"));
            Assert.Equal(0f, rig.System.GetAxis("horizontal"));
            Assert.Equal(0f, rig.System.GetAxis(null!));
        }
        Assert.Equal(3, rig.Lines.Count(LogLevel.Error));
        Assert.True(rig.Lines.Contains("\"Jump\""));
        Assert.False(rig.System.HasAxis("Jump"));
        Assert.True(rig.System.HasAxis("Horizontal"));
    }

    [Fact]
    public void Reset_brings_axes_and_this_frame_motion_to_rest()
    {
        using var rig = new InputRig();
        rig.Source.Down(KeyCode.D);
        rig.Step(10);
        rig.Source.MoveMouse(new Vector2(30f, 0f));
        rig.Step();
        // Works at once, without a step. It clears axis values and motion but leaves D held, so
        // the next frame starts the ramp again from 0.05 while raw returns straight to 1.
        rig.System.ResetAxes();
        Assert.Equal(0f, rig.System.GetAxis("Horizontal"));
        Assert.Equal(0f, rig.System.GetAxisRaw("Horizontal"));
        Assert.Equal(0f, rig.System.GetAxis("Mouse X"));
        Assert.Equal(Vector2.Zero, rig.System.MouseDelta);
        Assert.True(rig.System.GetKey(KeyCode.D));

        rig.Step();
        Assert.Equal(Step, rig.System.GetAxis("Horizontal"), 5);
        Assert.Equal(1f, rig.System.GetAxisRaw("Horizontal"));
    }

    [Fact]
    public void Scripted_override_wins_until_cleared()
    {
        using var rig = new InputRig();
        rig.Source.Down(KeyCode.D);
        // The override replaces both the smoothed and the raw value although D is held down.
        rig.Source.SetAxis("Horizontal", -0.3f);
        rig.Source.SetAxis("Joystick Left X", 1f);
        // No row defines Lean. The override alone makes it readable, and no unknown-axis error is
        // logged.
        rig.Source.SetAxis("Lean", 0.7f);
        rig.Step(3);
        Assert.Equal(-0.3f, rig.System.GetAxis("Horizontal"));
        Assert.Equal(-0.3f, rig.System.GetAxisRaw("Horizontal"));
        Assert.Equal(1f, rig.System.GetAxisRaw("Joystick Left X"));
        Assert.Equal(0.7f, rig.System.GetAxis("Lean"));
        Assert.Equal(0, rig.Lines.Count(LogLevel.Error));

        // Removes this one override: Horizontal goes back to the held key while the stick override
        // stays in force.
        rig.Source.ClearAxis("Horizontal");
        rig.Step();
        Assert.Equal(1f, rig.System.GetAxisRaw("Horizontal"));
        Assert.Equal(1f, rig.System.GetAxisRaw("Joystick Left X"));

        rig.Source.ClearAxes();
        rig.Step();
        Assert.Equal(0f, rig.System.GetAxisRaw("Joystick Left X"));
        // With its override gone Lean is an unknown name again and reads 0.
        Assert.Equal(0f, rig.System.GetAxis("Lean"));
    }

    [Fact]
    public void Custom_rows_invert_and_bad_numbers_are_reported_and_replaced()
    {
        var settings = new InputSettings();
        // The NaN sensitivity is reported and replaced, so the row still works: a full push of 1
        // is inverted to -1.
        settings.Axes.Add(AxisDefinition.ForGamepad("Look", GamepadAxis.RightY) with { Invert = true, Sensitivity = float.NaN });
        // A dead zone of 2 would swallow all input. It is replaced too, and the key ramps by the
        // normal step.
        settings.Axes.Add(AxisDefinition.ForKeys("Lean", KeyCode.E, KeyCode.Q) with { DeadZone = 2f });
        settings.Axes.Add(new AxisDefinition { Name = "" });
        // The source value matches no defined kind, so the row is left out and HasAxis returns
        // false.
        settings.Axes.Add(new AxisDefinition { Name = "Broken", Source = (AxisSource)42 });
        using var rig = new InputRig(settings);
        rig.Source.SetGamepadAxis(GamepadAxis.RightY, 1f);
        rig.Source.Down(KeyCode.E);
        rig.Step();
        Assert.Equal(-1f, rig.System.GetAxis("Look"));
        Assert.Equal(Step, rig.System.GetAxis("Lean"), 5);
        Assert.False(rig.System.HasAxis("Broken"));
        // One error for each of the four bad rows.
        Assert.Equal(4, rig.Lines.Count(LogLevel.Error));
    }
}
