/*
 * Runs a motorised hinge door through the physics engine and checks its angle, speed, limits,
 * sleep and settings. A typical test builds a door in its own PhysicsScene, switches the motor on
 * through DriveHinge, advances 0.02 s frames with Step or StepUntil, then reads the hinge back.
 * Motion shows only once frames have run, so stepping comes before those checks. The scene's
 * warning count stands as the record of refused or unusable setups.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Engine.Tests.Physics;

public sealed class HingeJointTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test case, so engine, world and warning count
    /// start fresh for each theory row.
    /// </summary>
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>The door code's stop test: the angle, rounded to 1e-4 degrees, within 20 such units of the target (0.002 degrees).</summary>
    static bool AtAngle(HingeJoint hinge, float target) =>
        Math.Abs(Math.Round(hinge.Angle * 10000.0, MidpointRounding.ToEven) - target * 10000.0) <= 20;

    [Theory]
    [InlineData(1f, -90f, 0f, -150f)]
    [InlineData(10f, -90f, 0f, -150f)]
    [InlineData(40f, -90f, 0f, -150f)]
    [InlineData(10f, 0f, 110f, 150f)]
    public void A_motor_drives_the_door_to_its_limit_stops_there_and_reverses_when_negated(float mass, float lower, float upper, float velocity)
    {
        var hinge = _scene.Door(mass, lower, upper);
        // The door starts at angle 0, the closed limit in these rows: -90, 0, -150 gives open =
        // -90 and closed = 0, while 0, 110, 150 gives open = 110 and closed = 0.
        float open = velocity < 0 ? lower : upper, closed = velocity < 0 ? upper : lower;
        PhysicsScene.DriveHinge(hinge, velocity);

        // StepUntil returns -1 on a timeout, so the lower bound of 1 also catches a door that
        // never arrives. At 150 degrees a second a step covers 3 degrees, so 90 degrees needs
        // about 30 steps.
        Assert.InRange(_scene.StepUntil(() => AtAngle(hinge, open)), 1, 150);
        _scene.Step(50);
        Assert.True(AtAngle(hinge, open), $"the door drifted to {hinge.Angle}");
        Assert.InRange(hinge.Velocity, -0.5f, 0.5f);

        PhysicsScene.DriveHinge(hinge, -velocity);
        Assert.InRange(_scene.StepUntil(() => AtAngle(hinge, closed)), 1, 150);
        _scene.Step(50);
        Assert.True(AtAngle(hinge, closed), $"the door drifted to {hinge.Angle}");
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f)]
    [InlineData(40f)]
    public void A_door_driven_into_its_limit_neither_passes_it_nor_bounces_back(float mass)
    {
        var hinge = _scene.Door(mass, 0f, 90f);
        PhysicsScene.DriveHinge(hinge, 150f);
        var angles = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            _scene.Step();
            angles.Add(hinge.Angle);
        }

        // FindIndex gives -1 when no angle passes 89.5. The range check has to stop that here,
        // because Skip(-1) skips nothing and the last check would then fail for the wrong reason.
        int reached = angles.FindIndex(a => a > 89.5f);
        Assert.InRange(reached, 0, 60);
        Assert.All(angles, a => Assert.InRange(a, -0.5f, 90.5f));
        Assert.All(angles.Skip(reached), a => Assert.InRange(a, 89.5f, 90.5f));
    }

    [Fact]
    public void The_door_turns_at_the_motor_speed_in_the_engine_rotation_sense()
    {
        var hinge = _scene.Door(10f, -90f, 90f);
        PhysicsScene.DriveHinge(hinge, 150f);
        _scene.Step(20);

        Assert.Equal(150f, hinge.Velocity, 0);
        // Positive angles about +y turn +z toward +x, like a positive yaw of the transform.
        Assert.Equal(hinge.Angle, MathUtil.DeltaAngle(0f, hinge.Transform.EulerAngles.Y), 1);
        // Twenty steps of 3 degrees make 60 at most; the lower bound of 40 leaves room for
        // spinning up, and the limit at 90 is not reached.
        Assert.InRange(hinge.Angle, 40f, 60f);
    }

    [Fact]
    public void The_angle_counts_from_the_pose_the_joint_was_created_in()
    {
        var hinge = _scene.Door(10f, -90f, 90f);
        var body = hinge.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        hinge.Transform.Rotate(Vector3.UnitY, 30f);
        _scene.Step();

        Assert.Equal(30f, hinge.Angle, 2);
    }

    [Fact]
    public void A_sleeping_door_wakes_when_its_motor_changes()
    {
        var hinge = _scene.Door(10f, -90f, 0f);
        PhysicsScene.DriveHinge(hinge, -150f);
        var body = hinge.GetComponent<RigidBody>()!;
        Assert.True(_scene.StepUntil(() => body.IsSleeping) > 0, "the door should fall asleep at its limit");

        PhysicsScene.DriveHinge(hinge, 150f);
        Assert.InRange(_scene.StepUntil(() => AtAngle(hinge, 0f)), 1, 150);
    }

    [Fact]
    public void A_kinematic_door_holds_still_whatever_its_motor_does()
    {
        var hinge = _scene.Door(10f, -90f, 0f);
        hinge.GetComponent<RigidBody>()!.IsKinematic = true;
        PhysicsScene.DriveHinge(hinge, -150f);
        _scene.Step(20);

        Assert.Equal(0f, hinge.Angle, 3);
    }

    [Fact]
    public void Settings_read_back_as_copies_and_bad_ones_are_mended_or_refused_with_a_log_line()
    {
        var hinge = _scene.Door(10f, -90f, 0f);
        // The getter hands out a copy: changing it leaves the hinge at 0 until the whole motor is
        // assigned back.
        var motor = hinge.Motor;
        motor.TargetVelocity = 42f;
        Assert.Equal(0f, hinge.Motor.TargetVelocity);
        hinge.Motor = motor;
        Assert.Equal(42f, hinge.Motor.TargetVelocity);

        // The bounds arrive in the wrong order and one is out of range: they are swapped, and -200
        // is clamped to -180.
        hinge.Limits = new HingeLimits(30f, -200f);
        Assert.Equal(-180f, hinge.Limits.Min);
        Assert.Equal(30f, hinge.Limits.Max);
        hinge.Motor = new HingeMotor(float.NaN, 1f);
        Assert.Equal(42f, hinge.Motor.TargetVelocity);
        Assert.Equal(1, _scene.Warnings);
    }

    [Fact]
    public void A_hinge_without_a_rigid_body_does_nothing_and_says_so_once()
    {
        var hinge = _scene.Object("Lonely", Vector3.Zero).AddComponent<HingeJoint>();
        PhysicsScene.DriveHinge(hinge, 100f);
        _scene.Step(5);

        Assert.Equal(0f, hinge.Angle);
        Assert.Equal(1, _scene.Warnings);
    }

    [Fact]
    public void Free_spin_speeds_up_but_never_brakes()
    {
        var hinge = _scene.Door(10f, -90f, 90f);
        hinge.UseLimits = false;
        hinge.GetComponent<RigidBody>()!.AngularDrag = 0f;
        hinge.GetComponent<RigidBody>()!.AngularVelocity = new Vector3(0, 300f, 0);
        // With freeSpin the target of 100 is only a floor for the speed, so a door already turning
        // at 300 keeps it.
        hinge.Motor = new HingeMotor(100f, 100f, freeSpin: true);
        hinge.UseMotor = true;
        _scene.Step(5);

        Assert.InRange(hinge.Velocity, 290f, 301f);
    }
}
