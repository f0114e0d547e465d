/*
 * Checks which enter, stay and exit events a trigger volume reports as colliders overlap it, leave
 * it or are removed, and in what order. A test builds objects in a small physics scene, attaches a
 * recorder to those it listens to, changes positions or state, and then steps the scene by hand.
 * Since events come out of a step, the number of steps between two changes fixes the expected
 * list. The test framework builds a new instance for each case, so a scene with its world belongs
 * to one case and is disposed after it.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    (MomentRecorder Zone, RigidBody Ball, MomentRecorder BallEvents) ZoneAndBall(Vector3 ballAt)
    {
        // The recorder sits on the same object as the trigger collider, so it hears the zone's
        // side of a pair. The zone has no rigid body and spans -1 to 1 on each axis.
        var zone = _scene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).SceneObject.AddComponent<MomentRecorder>();
        var ball = _scene.Ball("Ball", ballAt);
        return (zone, ball, ball.SceneObject.AddComponent<MomentRecorder>());
    }

    [Fact]
    public void A_body_passing_through_a_zone_enters_stays_and_exits_once_each_on_both_sides()
    {
        var (zone, ball, ballEvents) = ZoneAndBall(new Vector3(5, 0, 0));
        _scene.Step();
        // Setting the position moves the ball without crossing the space between. The three steps
        // inside give one enter and two stays. Of the two steps after the next move, the first
        // gives the exit and the second must add nothing.
        ball.Transform.Position = Vector3.Zero;
        _scene.Step(3);
        ball.Transform.Position = new Vector3(-5, 0, 0);
        _scene.Step(2);

        Assert.Equal(["enter Ball", "stay Ball", "stay Ball", "exit Ball"], zone.Events);
        Assert.Equal(["enter Zone", "stay Zone", "stay Zone", "exit Zone"], ballEvents.Events);
    }

    [Fact]
    public void A_body_moving_through_a_zone_by_velocity_is_seen_while_it_overlaps()
    {
        var (zone, ball, _) = ZoneAndBall(new Vector3(-3, 0, 0));
        // The ball covers 6 units in 60 steps of 0.02 s, from x = -3 to x = 3. Overlap runs from x
        // = -1.25 to x = 1.25, so it begins after about 17 steps and ends after about 42, well
        // before the run is over.
        ball.Velocity = new Vector3(5, 0, 0);
        _scene.Step(60);

        Assert.Equal(1, zone.Count("enter Ball"));
        Assert.Equal(1, zone.Count("exit Ball"));
        // 2.5 units of overlap (zone plus the ball's diameter) at 5 units per second: about 25 steps inside.
        Assert.InRange(zone.Count("stay Ball"), 20, 26);
    }

    [Theory]
    [InlineData("static", false)]
    [InlineData("kinematic", true)]
    [InlineData("dynamic", true)]
    public void A_pair_needs_a_rigid_body_on_one_side(string other, bool reported)
    {
        var zone = _scene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).SceneObject.AddComponent<MomentRecorder>();
        var crate = _scene.Box("Crate", Vector3.Zero, Vector3.One);
        // All three cases have the same full overlap, and they differ just in the crate's body.
        // Gravity is off so that the dynamic crate stays inside the zone for both steps.
        if (other != "static")
            crate.SceneObject.AddComponent<RigidBody>(r => { r.IsKinematic = other == "kinematic"; r.UseGravity = false; });
        _scene.Step(2);

        Assert.Equal(reported ? ["enter Crate", "stay Crate"] : [], zone.Events);
    }

    [Fact]
    public void Two_static_triggers_report_nothing_but_a_trigger_on_a_body_reports_another_trigger()
    {
        var zone = _scene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true).SceneObject.AddComponent<MomentRecorder>();
        // Neither box has a rigid body here, so the pair goes unreported although both are
        // triggers and overlap fully.
        _scene.Box("OtherZone", Vector3.Zero, Vector3.One, trigger: true);
        _scene.Step();
        Assert.Empty(zone.Events);

        var carried = _scene.Box("Carried", Vector3.Zero, Vector3.One, trigger: true);
        // A kinematic body is enough to make the pair count. The zone's list was empty until now,
        // so its single entry must come from this collider.
        carried.SceneObject.AddComponent<RigidBody>(r => r.IsKinematic = true);
        _scene.Step();
        Assert.Equal(["enter Carried"], zone.Events);
    }

    /// <summary>
    /// Ways for an overlapping pair to end without either collider moving. Three act on the ball,
    /// one on the zone's own collider.
    /// </summary>
    public enum Removal
    {
        DisableOtherCollider,
        DestroyOtherObject,
        DeactivateOtherObject,
        DisableTrigger,
    }

    [Theory]
    [InlineData(Removal.DisableOtherCollider)]
    [InlineData(Removal.DestroyOtherObject)]
    [InlineData(Removal.DeactivateOtherObject)]
    [InlineData(Removal.DisableTrigger)]
    public void A_collider_that_leaves_the_world_reports_its_exit_at_the_next_step(Removal removal)
    {
        var (zone, ball, ballEvents) = ZoneAndBall(Vector3.Zero);
        // This step records the enter. Without it the pair would not exist yet, and the removal
        // would have no exit to report.
        _scene.Step();
        switch (removal)
        {
            case Removal.DisableOtherCollider:
                ball.GetComponent<SphereCollider>()!.Enabled = false;
                break;
            case Removal.DestroyOtherObject:
                GameEngine.Destroy(ball.SceneObject);
                break;
            case Removal.DeactivateOtherObject:
                ball.SceneObject.SetActive(false);
                break;
            case Removal.DisableTrigger:
                zone.GetComponent<BoxCollider>()!.Enabled = false;
                break;
        }
        // Three steps rather than one, to show that the exit comes a single time and that the pair
        // stays silent afterwards.
        _scene.Step(3);

        // Destruction happens at the end of the frame, after that frame's step has seen the ball once more.
        Assert.Equal(removal == Removal.DestroyOtherObject ? ["enter Ball", "stay Ball", "exit Ball"] : ["enter Ball", "exit Ball"], zone.Events);
        // The ball's own components hear it only while they are live.
        bool ballLive = removal is Removal.DisableOtherCollider or Removal.DisableTrigger;
        // A disabled collider leaves the ball's recorder live, so it hears the exit. A deactivated
        // ball goes silent right after its enter, while a destroyed one still hears the stay of
        // the step before its destruction.
        Assert.Equal(ballLive ? ["enter Zone", "exit Zone"] : removal == Removal.DestroyOtherObject ? ["enter Zone", "stay Zone"] : ["enter Zone"], ballEvents.Events);
    }

    [Fact]
    public void Pairs_are_reported_in_a_stable_order_whatever_the_order_they_arrive_in()
    {
        var zone = _scene.Box("Zone", Vector3.Zero, new Vector3(4, 2, 2), trigger: true).SceneObject.AddComponent<MomentRecorder>();
        // The balls start at x = 10, 11 and 12, outside the zone, which reaches from -2 to 2 on x.
        var balls = new[] { "A", "B", "C" }.Select((n, i) => _scene.Ball(n, new Vector3(10 + i, 0, 0))).ToArray();
        _scene.Step();
        // The balls are moved in as C, A, B, and later out as B, A, yet the events must come as A,
        // B, C and then A, B. In the last step the stay of C also precedes both exits.
        balls[2].Transform.Position = new Vector3(-1, 0, 0);
        balls[0].Transform.Position = new Vector3(1, 0, 0);
        balls[1].Transform.Position = Vector3.Zero;
        _scene.Step();
        balls[1].Transform.Position = new Vector3(10, 0, 0);
        balls[0].Transform.Position = new Vector3(11, 0, 0);
        _scene.Step();

        Assert.Equal(["enter A", "enter B", "enter C", "stay C", "exit A", "exit B"], zone.Events);
    }

    [Fact]
    public void A_zone_grown_at_run_time_reports_the_body_it_now_contains_at_the_next_step()
    {
        var zone = _scene.Box("GameOver", new Vector3(0, -100, 0), Vector3.One, trigger: true);
        var events = zone.SceneObject.AddComponent<MomentRecorder>();
        _scene.Ball("Player", Vector3.Zero);
        _scene.Step();
        // The zone's centre is 100 below the ball, and a half size of 2500 now reaches it.
        // Resizing alone must report nothing, which is why the list is checked once before the
        // step.
        zone.Size = new Vector3(5000, 5000, 5000);
        Assert.Empty(events.Events);
        _scene.Step();

        Assert.Equal(["enter Player"], events.Events);
    }

    [Fact]
    public void A_trigger_part_of_a_body_reports_to_its_own_object_and_to_the_body_object()
    {
        var player = _scene.Object("Character", Vector3.Zero);
        player.AddComponent<CapsuleCollider>();
        player.AddComponent<RigidBody>(r => r.UseGravity = false);
        var bodyEvents = player.AddComponent<MomentRecorder>();
        // The detector has no body of its own and joins the parent's. It spans z from 1 to 3, so
        // it holds the item at 2.5, which has no body either. The pair counts because of the
        // character's body.
        var detector = _scene.Box("Detector", new Vector3(0, 0, 2), new Vector3(2, 2, 2), trigger: true, parent: player.Transform);
        var detectorEvents = detector.SceneObject.AddComponent<MomentRecorder>();
        var item = _scene.Box("Item", new Vector3(0, 0, 2.5f), new Vector3(0.2f, 0.2f, 0.2f)).SceneObject.AddComponent<MomentRecorder>();
        _scene.Step();

        Assert.Same(player.GetComponent<RigidBody>(), detector.AttachedRigidBody);
        Assert.Equal(["enter Item"], detectorEvents.Events);
        Assert.Equal(["enter Item"], bodyEvents.Events);
        // The item is told the name of the collider's object, not that of the object carrying the
        // body.
        Assert.Equal(["enter Detector"], item.Events);
    }

    [Fact]
    public void Ignored_layer_pairs_report_nothing()
    {
        _scene.World.IgnoreLayerCollision(TestLayers.Trigger, TestLayers.Player);
        var zone = _scene.Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), TestLayers.Trigger, trigger: true).SceneObject.AddComponent<MomentRecorder>();
        _scene.Ball("Player", Vector3.Zero, layer: TestLayers.Player);
        // This ball overlaps the zone just as the ignored one does. Its enter shows that the zone
        // works and that the layer rule alone silences the player.
        _scene.Ball("Other", Vector3.Zero);
        _scene.Step();

        Assert.Equal(["enter Other"], zone.Events);
    }

    [Fact]
    public void A_collider_turned_into_a_trigger_stops_touching_and_starts_reporting_at_the_next_step()
    {
        _scene.Floor();
        var crate = _scene.Box("Crate", new Vector3(0, 0.5f, 0), Vector3.One);
        crate.SceneObject.AddComponent<RigidBody>();
        var events = crate.SceneObject.AddComponent<MomentRecorder>();
        _scene.Step(30);
        // The crate must first rest as a solid body near y = 0.5. Otherwise the later fall would
        // not show that the change to a trigger caused it.
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);

        crate.IsTrigger = true;
        _scene.Step(30);

        Assert.True(crate.Transform.Position.Y < -0.5f, "the crate should fall through the floor");
        // The crate may also record stays and an exit on its way down, so the test looks for the
        // enter alone instead of comparing the whole list.
        Assert.Contains("enter Floor", events.Events);
    }
}
