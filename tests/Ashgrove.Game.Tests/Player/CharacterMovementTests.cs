/*
 * Exercises the player controller in a PlayerWorld by feeding scripted keys, mouse, gamepad axes
 * or a touch stick, stepping frames and reading the axes, pivot angles and body position. Every
 * test builds its own world, whose constructor has already let the character settle and armed
 * mouse look. Tests about arming or the gamepad therefore change the manager's flags before
 * sending input. ClampAngle is checked directly, without a world.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Game.Input;
using Ashgrove.Game.Player;

namespace Ashgrove.Game.Tests.Player;

/// <summary>The controller on its own: keyboard ramps, gamepad dead zones, look limits, the mouse arming and the ground tangents.</summary>
public class CharacterMovementTests
{
    // Frames of 1/60 s with the default ramp of 2 per second: one frame moves an axis by 1/30.
    public static TheoryData<string, KeyCode[], int, float> Ramps => new()
    {
        { "forward held half a second reaches full", [KeyCode.W], 30, 1f },
        { "forward held a quarter second is half way", [KeyCode.W], 15, 0.5f },
        { "backward ramps the other way", [KeyCode.S], 15, -0.5f },
        { "both held: forward wins, one step from zero each frame", [KeyCode.W, KeyCode.S], 30, 1f / 30f },
    };

    /// <summary>
    /// The tolerance of 0.04 is slightly more than one frame's step of 1/30, so a count that is off
    /// by one frame still passes. With both keys held the axis is reset each frame and never builds
    /// up beyond a single step.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ramps))]
    public void Keyboard_axes_ramp_at_two_per_second(string _, KeyCode[] keys, int frames, float expected)
    {
        using var w = new PlayerWorld();
        foreach (var k in keys)
            w.Input.Down(k);
        w.Step(frames);
        Assert.Equal(expected, w.Movement.currentDesktop_Y_Axis, 0.04f);
    }

    [Fact]
    public void Releasing_returns_at_twice_the_rate_and_the_opposite_key_starts_from_zero()
    {
        using var w = new PlayerWorld();
        w.Input.Down(KeyCode.D);
        w.Step(30);
        Assert.Equal(1f, w.Movement.currentDesktop_X_Axis, 0.001f);
        w.Input.Up(KeyCode.D);
        w.Step(8);
        // Release runs at 4 per second, or 1/15 a frame, so eight frames take off 8/15 and leave
        // about 0.47. Another eight would overshoot zero, and the exact comparison below proves
        // that the axis stops there.
        Assert.Equal(1f - 8f / 15f, w.Movement.currentDesktop_X_Axis, 0.04f);
        w.Step(8);
        Assert.Equal(0f, w.Movement.currentDesktop_X_Axis);

        w.Input.Down(KeyCode.D);
        w.Step(30);
        w.Input.Up(KeyCode.D);
        // The axis stands near 1 when the keys swap within one frame. Starting again from zero
        // gives about -1/30, inside the range checked, whereas ramping down from 1 would still be
        // positive.
        w.Input.Down(KeyCode.A);
        w.Step(1);
        Assert.True(w.Movement.currentDesktop_X_Axis is < 0f and > -0.05f, $"{w.Movement.currentDesktop_X_Axis}");
    }

    [Theory]
    [InlineData(0.2f, false)]
    [InlineData(-0.2f, false)]
    [InlineData(0.21f, true)]
    [InlineData(-0.21f, true)]
    public void The_gamepad_walk_axis_has_a_dead_zone_of_a_fifth(float axis, bool walks)
    {
        using var w = new PlayerWorld();
        w.Manager!.b_Joystick = true;
        w.Input.SetAxis(InputDefaults.WalkAxis, axis);
        w.Step(60);
        var z = w.Character.Transform.Position.Z;
        Assert.Equal(walks, MathF.Abs(z) > 0.05f);
        // The walk axis is negative for forward, so a negative value must carry the character
        // toward +z. The limit itself, 0.2, still counts as rest.
        if (walks)
            Assert.Equal(axis < 0f, z > 0f);
    }

    /// <summary>
    /// Angles above 180 count as negative turns, and the result comes back in the 0 to 360 form. So
    /// 290 means -70, is held at -60 and returns 300, while -10 returns 350. The switch lies just
    /// past 180: 180 is held at the upper limit, 60, but 181 at the lower, 300.
    /// </summary>
    [Theory]
    [InlineData(10f, -60f, 60f, 10f)]
    [InlineData(70f, -60f, 60f, 60f)]
    [InlineData(350f, -60f, 60f, 350f)]
    [InlineData(290f, -60f, 60f, 300f)]
    [InlineData(-10f, -60f, 60f, 350f)]
    [InlineData(-80f, -60f, 60f, 300f)]
    [InlineData(181f, -60f, 60f, 300f)]
    [InlineData(180f, -60f, 60f, 60f)]
    public void ClampAngle_keeps_an_angle_of_the_0_to_360_form_within_the_limits(float angle, float from, float to, float expected) =>
        Assert.Equal(expected, characterMovement.ClampAngle(angle, from, to), 0.001f);

    [Fact]
    public void Mouse_turns_the_pivot_and_pitch_stays_within_sixty_degrees_on_every_path()
    {
        using var w = new PlayerWorld();
        w.Input.MoveMouse(new Vector2(100f, 0f));
        w.Step(1);
        // The factors multiply to 0.22 degrees per pixel, so 100 pixels turn the pivot by 22
        // degrees.
        Assert.Equal(100f * 0.1f * 1.1f * 2f, w.Pivot.LocalEulerAngles.Y, 0.01f);

        for (int i = 0; i < 40; i++)
        {
            w.Input.MoveMouse(new Vector2(0f, -500f));
            w.Step(1);
        }
        // Forty large moves push far past the limit. The stored pitch stops at -60, which the
        // pivot reports as 300 because its Euler angles run from 0 to 360.
        Assert.Equal(-60f, w.Movement.mouseY, 0.001f);
        Assert.Equal(300f, w.Pivot.LocalEulerAngles.X, 0.05f);

        // The gamepad stick (mouse look disarmed) and the touch stick meet the same limits.
        w.Manager!.b_Joystick = true;
        w.Manager.mouseWaitUnitlFirstMouseMove = false;
        w.Input.SetAxis(InputDefaults.LookUpAxis, 1f);
        w.Step(120);
        Assert.Equal(60f, w.Pivot.LocalEulerAngles.X, 0.05f);
        w.Input.SetAxis(InputDefaults.LookUpAxis, -1f);
        w.Step(120);
        Assert.Equal(300f, w.Pivot.LocalEulerAngles.X, 0.05f);

        w.Manager.b_DesktopInputs = false;
        var stick = new SceneObject(w.Engine, "Stick").AddComponent<VirtualController>();
        w.Movement.mobileToystickController = stick;
        // Writes the stick's vector directly, with no finger involved. A Z of -1 drives the pitch
        // to +60, the same end as a LookUpAxis of +1.
        stick.inputVector = new Vector3(0f, 0f, -1f);
        w.Step(120);
        Assert.Equal(60f, w.Movement.mouseY, 0.001f);
    }

    [Fact]
    public void After_a_cursor_lock_the_view_waits_for_the_first_vertical_movement_then_turns()
    {
        using var w = new PlayerWorld();
        w.Manager!.mouseWaitUnitlFirstMouseMove = false;
        // This movement only arms the view: its 300 pixels sideways must not turn it. The next one
        // counts, and 10 pixels at 0.22 degrees give the 2.2 expected below.
        w.Input.MoveMouse(new Vector2(300f, 40f));
        w.Step(1);
        Assert.Equal(0f, w.Pivot.LocalEulerAngles.Y, 0.001f);
        Assert.Equal(0f, w.Movement.mouseY, 0.001f);
        Assert.True(w.Manager.mouseWaitUnitlFirstMouseMove, "armed at the end of that frame");

        w.Input.MoveMouse(new Vector2(10f, 0f));
        w.Step(1);
        Assert.Equal(2.2f, w.Pivot.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void Inverted_gamepad_look_turns_both_ways_round_and_inverted_mouse_only_the_pitch()
    {
        // DeltaAngle turns the 0 to 360 reading into a signed one, so 350 becomes -10 and the
        // direction can be tested by its sign.
        float yaw(PlayerWorld w) => MathUtil.DeltaAngle(0f, w.Pivot.LocalEulerAngles.Y);
        float pitch(PlayerWorld w) => MathUtil.DeltaAngle(0f, w.Pivot.LocalEulerAngles.X);
        using var pad = new PlayerWorld();
        pad.Manager!.b_Joystick = true;
        pad.Manager.mouseWaitUnitlFirstMouseMove = false;
        pad.Manager.inputListOfBoolGamepadButton[0] = true;
        pad.Input.SetAxis(InputDefaults.TurnAxis, 1f);
        pad.Input.SetAxis(InputDefaults.LookUpAxis, 1f);
        pad.Step(10);
        Assert.True(yaw(pad) < -1f && pitch(pad) < -1f, $"yaw {yaw(pad)}, pitch {pitch(pad)}");

        using var mouse = new PlayerWorld();
        mouse.Manager!.inputListOfBoolKeyboardButton[0] = true;
        mouse.Input.MoveMouse(new Vector2(20f, -10f));
        mouse.Step(1);
        Assert.True(yaw(mouse) > 1f, "yaw unchanged in direction");
        Assert.True(pitch(mouse) > 1f, $"moving the mouse up looks down when inverted: {pitch(mouse)}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_30_degree_slope_the_forward_tangent_climbs_unless_the_guard_drops_its_lift(bool guarded)
    {
        using var w = new PlayerWorld(slope: true, doNotClimb: guarded);
        // Puts the body over the slope, which starts at z = 2: at z = 5 the surface is 3 tan 30°,
        // about 1.73 m, high. The extra centimetre keeps it from starting inside the ramp, and the
        // following frames let it settle.
        w.Body.Position = new Vector3(0f, 3f * MathF.Tan(PlayerWorld.SlopeDegrees * MathUtil.Deg2Rad) + 0.01f, 5f);
        w.Step(20);

        // The tangent has the same lift, sin 30° = 0.5, with or without the guard. What differs is
        // b_preventClimbing and the height gained while W is held.
        var tangent = w.Movement.FindTangentZ();
        Assert.Equal(MathF.Sin(PlayerWorld.SlopeDegrees * MathUtil.Deg2Rad), tangent.Y, 0.01f);
        Assert.Equal(MathF.Cos(PlayerWorld.SlopeDegrees * MathUtil.Deg2Rad), tangent.Z, 0.01f);
        Assert.Equal(Vector3.UnitX, w.Movement.FindTangentX(), new Vec3Comparer(0.01f));
        Assert.Equal(guarded, w.Movement.preventClimbing!.b_preventClimbing);

        float start = w.Body.Position.Y;
        w.Input.Down(KeyCode.W);
        w.Step(90);
        float climbed = w.Body.Position.Y - start;
        if (guarded)
            Assert.True(climbed < 0.05f, $"climbed {climbed} m past the guard");
        else
            Assert.True(climbed > 0.25f, $"climbed only {climbed} m");
    }

    [Fact]
    public void No_ground_within_ten_metres_gives_no_tangent()
    {
        using var w = new PlayerWorld();
        // Lifts the start of the ground probe to 50 m above the character, beyond its reach, so
        // both tangents fall back to zero instead of keeping a direction.
        w.Movement.tangentStartPosition!.LocalPosition = new Vector3(0f, 50f, 0f);
        Assert.Equal(Vector3.Zero, w.Movement.FindTangentZ());
        Assert.Equal(Vector3.Zero, w.Movement.FindTangentX());
    }

    sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code, which one
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
