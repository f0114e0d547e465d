/*
 * Checks how rigid bodies move and collide: forces, drag, friction, sleep, kinematic moves, layer
 * rules, template copies and refused input. Tests build bodies in a fresh PhysicsScene, often with
 * FloatingBox so that gravity does not disturb the numbers, and run 0.02 s steps before reading
 * transform and velocity. Pusher applies forces from inside the physics step, while MomentRecorder
 * collects collision events. Many expected values follow from force, mass and step length, so a
 * change to the step length would shift them.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Engine.Tests.Physics;

public sealed class RigidBodyTests : IDisposable
{
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>Adds a force every physics step, the way game components push bodies.</summary>
    sealed class Pusher : Component
    {
        /// <summary>
        /// Does nothing until a test sets it, so the component can be added first and given its
        /// action afterwards.
        /// </summary>
        public Action<RigidBody> Push { get; set; } = _ => { };

        /// <summary>
        /// Runs once per Step, since a scene frame holds exactly one physics step. The object must
        /// already carry a rigid body, or the action receives null.
        /// </summary>
        protected internal override void OnPhysicsStep() => Push(GetComponent<RigidBody>()!);
    }

    /// <summary>
    /// Builds a unit cube at height 5 without gravity or angular drag, so its motion comes from
    /// what the test does to it. The default mass of 2 halves the acceleration a force gives.
    /// </summary>
    RigidBody FloatingBox(float mass = 2f)
    {
        var box = _scene.Box("Box", new Vector3(0, 5, 0), Vector3.One);
        return box.SceneObject.AddComponent<RigidBody>(r =>
        {
            r.Mass = mass;
            r.UseGravity = false;
            r.AngularDrag = 0f;
        });
    }

    [Fact]
    public void A_continuous_force_changes_the_velocity_in_the_step_it_is_added()
    {
        var body = FloatingBox(mass: 2f);
        int steps = 0;
        body.SceneObject.AddComponent<Pusher>().Push = rb =>
        {
            // Only the first step gets the force; the counter rises on later steps too, so they
            // add nothing.
            if (steps++ == 0)
                rb.AddForce(new Vector3(10, 0, 0));
        };
        _scene.Step();

        // v = F / m × dt, already after the step the force was added in.
        Assert.Equal(0.1f, body.Velocity.X, 5);
        // The new velocity already moves the body in the same step: 0.1 × 0.02 = 0.002. Moving by
        // the old velocity would leave it at 0.
        Assert.Equal(0.1f * GameTime.FixedDeltaTime, body.Transform.Position.X, 5);
        _scene.Step();
        // An unchanged speed after a second step shows that the force was used up and not carried
        // over.
        Assert.Equal(0.1f, body.Velocity.X, 5);
    }

    [Fact]
    public void A_relative_force_pushes_along_the_body_axes_and_a_force_off_centre_turns_it()
    {
        var turned = FloatingBox();
        turned.Transform.EulerAngles = new Vector3(0, 90, 0);
        // With a yaw of 90 the body's own +z points along world +x. Five steps of 10 / 2 × 0.02
        // add up to 0.5, hence the bound of 0.4 below.
        turned.SceneObject.AddComponent<Pusher>().Push = rb => rb.AddRelativeForce(new Vector3(0, 0, 10));
        var spun = _scene.Box("Spun", new Vector3(5, 5, 0), Vector3.One).SceneObject.AddComponent<RigidBody>(r => r.UseGravity = false);
        // The push acts 0.5 to the side of the centre, giving a torque of (0.5, 0, 0) × (0, 0, 1)
        // = (0, -0.5, 0), so the box turns as well as moving.
        spun.SceneObject.AddComponent<Pusher>().Push = rb => rb.AddForceAtPosition(new Vector3(0, 0, 1), rb.Position + new Vector3(0.5f, 0, 0));
        _scene.Step(5);

        Assert.True(turned.Velocity.X > 0.4f && MathF.Abs(turned.Velocity.Z) < 1e-4f, $"velocity {turned.Velocity}");
        // Pushing +z at the +x edge swings that edge forward: a negative yaw.
        Assert.True(spun.AngularVelocity.Y < -1f, $"angular velocity {spun.AngularVelocity}");
        Assert.True(spun.Velocity.Z > 0f);
    }

    [Fact]
    public void A_body_falls_lands_on_the_floor_and_reports_the_collision_once()
    {
        var floor = _scene.Floor();
        var floorEvents = floor.SceneObject.AddComponent<MomentRecorder>();
        var body = _scene.Box("Crate", new Vector3(0, 2, 0), Vector3.One).SceneObject.AddComponent<RigidBody>();
        var events = body.SceneObject.AddComponent<MomentRecorder>();
        // Three seconds cover the fall and a long rest, so the single event checked below also
        // shows that lying on the floor does not report again.
        _scene.Step(150);

        Assert.Equal(0.5f, body.Transform.Position.Y, 1);
        Assert.Equal(["hit Floor"], events.Events);
        Assert.Equal(["hit Crate"], floorEvents.Events);
        CollisionInfo hit = events.Collisions[0];
        Assert.Same(floor, hit.Other);
        // The normal points from the other collider towards the receiver: up for the crate, down
        // for the floor.
        Assert.True(hit.Normal.Y > 0.99f, $"normal {hit.Normal}");
        Assert.True(floorEvents.Collisions[0].Normal.Y < -0.99f);
        Assert.True(hit.RelativeSpeed > 3f, $"speed {hit.RelativeSpeed}");
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
    }

    [Fact]
    public void Kinematic_bodies_against_static_geometry_report_no_collision()
    {
        _scene.Floor();
        // The lift's underside is at 0.4 - 0.5 = -0.1, so it overlaps the floor from the start and
        // the empty list is not due to a lack of contact.
        var body = _scene.Box("Lift", new Vector3(0, 0.4f, 0), Vector3.One).SceneObject.AddComponent<RigidBody>(r => r.IsKinematic = true);
        var events = body.SceneObject.AddComponent<MomentRecorder>();
        _scene.Step(10);

        Assert.Empty(events.Events);
    }

    [Theory]
    [InlineData(0f, 2.9f, 3.01f)]
    [InlineData(0.2f, 1.5f, 2.5f)]
    public void A_contact_uses_the_smaller_friction_of_its_two_colliders(float friction, float minSpeed, float maxSpeed)
    {
        _scene.Floor();
        var crate = _scene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.Friction = friction;
        var body = crate.SceneObject.AddComponent<RigidBody>();
        // Lets the crate settle before it is pushed, so the slide starts from a steady contact.
        _scene.Step(10);
        body.Velocity = new Vector3(3, 0, 0);
        // Half a second of sliding. With gravity near 9.8, friction 0.2 takes off about 0.2 × 9.8
        // × 0.5 = 1 and leaves about 2; friction 0 leaves the 3 untouched.
        _scene.Step(25);

        Assert.InRange(body.Velocity.X, minSpeed, maxSpeed);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other_also_when_the_rule_comes_while_they_touch()
    {
        _scene.Floor();
        var crate = _scene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One, TestLayers.PuzzlePieces);
        var body = crate.SceneObject.AddComponent<RigidBody>();
        // The crate must be asleep on the floor first: the rule then has to end an existing
        // contact and wake the body, not merely prevent a new one.
        Assert.True(_scene.StepUntil(() => body.IsSleeping) > 0);

        _scene.World.IgnoreLayerCollision(TestLayers.PuzzlePieces, TestLayers.Ground);
        _scene.Step(30);
        Assert.True(crate.Transform.Position.Y < -0.5f, $"the crate should fall through, it is at {crate.Transform.Position}");
        // The layers are asked for in the opposite order, so the rule must hold both ways round.
        Assert.True(_scene.World.GetIgnoreLayerCollision(TestLayers.Ground, TestLayers.PuzzlePieces));

        // Passing false lifts the rule again; a crate dropped from 0.6 must now come to rest near
        // 0.5.
        _scene.World.IgnoreLayerCollision(TestLayers.PuzzlePieces, TestLayers.Ground, false);
        var second = _scene.Box("Second", new Vector3(3, 0.6f, 0), Vector3.One, TestLayers.PuzzlePieces);
        second.SceneObject.AddComponent<RigidBody>();
        _scene.Step(30);
        Assert.InRange(second.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Copies_of_a_template_get_bodies_of_their_own()
    {
        var template = _scene.Engine.CreateTemplate("CrateTemplate");
        template.AddComponent<BoxCollider>();
        template.AddComponent<RigidBody>(r => r.Mass = 5f);
        _scene.Floor();
        var a = _scene.Engine.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity);
        // The second copy stands 5 to the side, so the two crates cannot land on each other.
        var b = _scene.Engine.Instantiate(template, new Vector3(5, 6, 0), Quaternion.Identity);
        _scene.Step(150);

        Assert.Equal(0.5f, a.Transform.Position.Y, 1);
        Assert.Equal(0.5f, b.Transform.Position.Y, 1);
        Assert.Equal(5f, b.GetComponent<RigidBody>()!.Mass);
        Assert.NotSame(a.GetComponent<RigidBody>(), b.GetComponent<BoxCollider>()!.AttachedRigidBody);
        // The floor and the two copies: the template itself never goes live.
        Assert.Equal(3, _scene.World.ColliderCount);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_and_gravity_and_travel_by_move_position()
    {
        var body = FloatingBox();
        body.IsKinematic = true;
        body.UseGravity = true;
        // The force is given while the body is kinematic and must leave no trace in the five steps
        // that follow.
        body.AddForce(new Vector3(100, 0, 0));
        _scene.Step(5);
        AssertNear(new Vector3(0, 5, 0), body.Transform.Position);

        body.MovePosition(new Vector3(1, 5, 0));
        body.MoveRotation(Euler.ToQuaternion(0, 30, 0));
        _scene.Step();
        AssertNear(new Vector3(1, 5, 0), body.Transform.Position);
        Assert.Equal(30f, body.Transform.EulerAngles.Y, 2);
        // One more step shows that the move was a single trip: the body does not carry on at the
        // speed that brought it there.
        _scene.Step();
        AssertNear(new Vector3(1, 5, 0), body.Transform.Position);
    }

    [Fact]
    public void Switching_kinematic_takes_effect_at_the_next_step()
    {
        var body = _scene.Box("Crate", new Vector3(0, 10, 0), Vector3.One).SceneObject.AddComponent<RigidBody>();
        _scene.Step(10);
        body.IsKinematic = true;
        Assert.True(body.IsKinematic);
        // The property reads true at once, but the simulation takes the switch over in this step,
        // so the reference height is read only afterwards.
        _scene.Step();
        float y = body.Transform.Position.Y;
        _scene.Step(10);
        Assert.Equal(y, body.Transform.Position.Y);

        body.IsKinematic = false;
        _scene.Step(10);
        Assert.True(body.Transform.Position.Y < y - 0.05f);
    }

    [Fact]
    public void Adding_a_rigid_body_to_static_geometry_makes_it_fall()
    {
        var crate = _scene.Box("Crate", new Vector3(0, 10, 0), Vector3.One);
        Assert.Null(crate.AttachedRigidBody);
        var body = crate.SceneObject.AddComponent<RigidBody>();
        // The link from collider to body exists as soon as the component is added, before a step
        // has run.
        Assert.Same(body, crate.AttachedRigidBody);
        _scene.Step(10);

        Assert.True(crate.Transform.Position.Y < 9.9f);
        body.Enabled = false;
        // This step takes the disabled body out of the simulation; from then on the height must
        // stay exactly the same.
        _scene.Step();
        float y = crate.Transform.Position.Y;
        _scene.Step(10);
        Assert.Null(crate.AttachedRigidBody);
        Assert.Equal(y, crate.Transform.Position.Y);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_from_turning()
    {
        var body = FloatingBox();
        body.Constraints = RigidBodyConstraints.FreezeRotation | RigidBodyConstraints.FreezePositionY;
        // The force pushes along y and z and acts off centre. The constraints must cancel the y
        // part and the turning but let z through: 5 / 2 over 0.4 s moves the box about 0.2.
        body.SceneObject.AddComponent<Pusher>().Push = rb => rb.AddForceAtPosition(new Vector3(0, 5, 5), rb.Position + new Vector3(0.5f, 0, 0));
        _scene.Step(20);

        Assert.Equal(Quaternion.Identity, body.Transform.Rotation);
        Assert.Equal(5f, body.Transform.Position.Y, 4);
        Assert.True(body.Transform.Position.Z > 0.1f);
    }

    [Fact]
    public void Moving_the_transform_teleports_the_body_at_the_next_step_keeping_its_velocity()
    {
        var body = FloatingBox();
        body.Velocity = new Vector3(0, 0, 1);
        _scene.Step();
        body.Transform.Position = new Vector3(10, 0, 0);
        _scene.Step();

        // The step starts from the new place and then adds one step of motion, 1 × 0.02 along z.
        // The jump of 10 must not be turned into velocity.
        AssertNear(new Vector3(10, 0, 0.02f), body.Transform.Position, 1e-3f);
        AssertNear(new Vector3(0, 0, 1), body.Velocity, 1e-3f);
    }

    [Fact]
    public void A_sleeping_body_wakes_when_a_force_acts()
    {
        _scene.Floor();
        var body = _scene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One).SceneObject.AddComponent<RigidBody>();
        Assert.True(_scene.StepUntil(() => body.IsSleeping) > 0);
        float x = body.Transform.Position.X;
        // Given from outside a physics step to a sleeping body, the force has to wake it and still
        // count in the next step.
        body.AddForce(new Vector3(500, 0, 0));
        _scene.Step(3);

        Assert.False(body.IsSleeping);
        Assert.True(body.Transform.Position.X > x + 0.05f);
    }

    [Fact]
    public void Drag_slows_a_body_by_the_factor_per_step()
    {
        var body = FloatingBox();
        body.Drag = 5f;
        body.Velocity = new Vector3(1, 0, 0);
        _scene.Step();

        // Drag divides the speed by 1 + 5 × 0.02 = 1.1, giving 0.9091. Multiplying by 1 - 0.1
        // would give 0.9, which four decimals tell apart.
        Assert.Equal(1f / (1f + 5f * GameTime.FixedDeltaTime), body.Velocity.X, 4);
    }

    [Fact]
    public void Invalid_forces_positions_and_settings_are_ignored_and_logged_once_each()
    {
        var body = FloatingBox(mass: 3f);
        body.SceneObject.AddComponent<Pusher>().Push = rb =>
        {
            // Both bad calls repeat in all six steps, yet together they may log only one line.
            rb.AddForce(new Vector3(float.NaN, 0, 0));
            rb.AddForceAtPosition(Vector3.UnitX, new Vector3(float.PositiveInfinity, 0, 0));
        };
        body.Mass = 0f;
        body.Mass = -1f;
        // One bad component refuses the whole vector: had the two 1s been kept, the box would have
        // left (0, 5, 0).
        body.Velocity = new Vector3(float.NaN, 1, 1);
        _scene.Step(3);
        // The transform itself accepts the NaN; the body must keep its last finite position when
        // the next step reads it.
        body.Transform.Position = new Vector3(float.NaN, 0, 0);
        _scene.Step(3);

        Assert.Equal(3f, body.Mass);
        Assert.True(MathUtil.IsFinite(body.Position));
        AssertNear(new Vector3(0, 5, 0), body.Position);
        // Non-finite force, mass, velocity and pose: one line each.
        Assert.Equal(4, _scene.Warnings);

        // Bad values given while a new component is configured, before it is on an object, are refused the same way.
        var other = _scene.Object("Other", Vector3.Zero);
        other.AddComponent<BoxCollider>(b => b.Size = new Vector3(float.NaN, 1, 1));
        other.AddComponent<RigidBody>(r => r.Mass = -2f);
        Assert.Equal(Vector3.One, other.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(1f, other.GetComponent<RigidBody>()!.Mass);
        // Two more lines, one for the size and one for the mass. The earlier body had already
        // logged a bad mass, so logging once does not apply across the whole scene.
        Assert.Equal(6, _scene.Warnings);
    }

    /// <summary>
    /// The tolerance is a distance in space; a NaN position fails, because comparing NaN gives
    /// false.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
