/*
 * Drives navigation agents over small built scenes and checks how they walk, turn, stop, warp and
 * react when a path is missing or out of date. A typical test adds floors and walls, builds the
 * surface, places an agent, sets a destination and runs frames. Building must come before the
 * destination, because an agent without a mesh refuses it. Timings assume frames of 1/60 s, and
 * several tests also count log lines, which gather over the life of a scene.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Navigation;

namespace Ashgrove.Engine.Tests.Navigation;

public class NavMeshAgentTests
{
    static NavMeshAgent Agent(NavScene scene, Vector3 at, Action<NavMeshAgent>? configure = null)
    {
        var o = new SceneObject(scene.Engine, "Agent");
        // The object is placed before the agent is added, so the component starts from that spot
        // and not from the origin.
        o.Transform.Position = at;
        return o.AddComponent<NavMeshAgent>(a => configure?.Invoke(a));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 1.5f)]
    public void Walks_round_a_wall_on_the_mesh_and_stops_at_the_stopping_distance(float floorTop, float stoppingDistance)
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f, floorTop);
        scene.Wall(0f, 0f, 6f, 0.4f, floorTop: floorTop);
        var surface = scene.Build();
        var agent = Agent(scene, new Vector3(0f, floorTop, -5f), a =>
        {
            a.Speed = 3f;
            a.StoppingDistance = stoppingDistance;
        });
        var goal = new Vector3(0f, floorTop, 5f);

        Assert.True(agent.SetDestination(goal));
        float topSpeed = 0f;
        Vector3 last = agent.Transform.Position;
        // Eight seconds at 3 units per second cover 24 units, well over the 10 between start and
        // goal, which leaves time for the detour and the stop.
        for (int i = 0; i < 60 * 8; i++)
        {
            scene.Frames(1);
            Vector3 p = agent.Transform.Position;
            // Only the horizontal distance is compared here; the height has its own check below.
            Assert.True(surface.SamplePosition(p, out Vector3 onMesh) && Vector2.Distance(new(p.X, p.Z), new(onMesh.X, onMesh.Z)) < 0.05f, $"agent left the mesh at {p}");
            Assert.Equal(floorTop, p.Y, 0.01f);
            // Distance per frame times 60 gives units per second, so a step of 0.05 reads as 3.
            topSpeed = MathF.Max(topSpeed, Vector3.Distance(p, last) * 60f);
            last = p;
        }

        Assert.InRange(Vector3.Distance(agent.Transform.Position, goal), stoppingDistance - 0.05f, stoppingDistance + 0.05f);
        // The lower bound shows that the agent reached its set speed, the upper one that it did
        // not exceed it, even at corners.
        Assert.InRange(topSpeed, 2.9f, 3.01f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.RemainingDistance <= stoppingDistance + 0.01f);
    }

    [Fact]
    public void Turns_to_face_where_it_walks_at_its_angular_speed()
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f);
        scene.Build();
        var agent = Agent(scene, Vector3.Zero, a => a.AngularSpeed = 90f);

        agent.SetDestination(new Vector3(8f, 0f, 0f));
        scene.Frames(30);
        // 30 frames are half a second, and 90 degrees per second make 45. The next 60 frames would
        // allow another 90, but the turn ends at 90, which faces along +X.
        Assert.Equal(45f, agent.Transform.EulerAngles.Y, 1f);
        scene.Frames(60);

        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 0.5f);
    }

    [Fact]
    public void Stopped_agent_holds_still_and_goes_on_when_released()
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f);
        scene.Build();
        var agent = Agent(scene, Vector3.Zero);
        agent.SetDestination(new Vector3(0f, 0f, 8f));
        scene.Frames(10);

        agent.IsStopped = true;
        Vector3 held = agent.Transform.Position;
        scene.Frames(30);
        Assert.Equal(held, agent.Transform.Position);
        // Stopping keeps the path, so the agent goes on after release without a new
        // SetDestination.
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        scene.Frames(5);
        Assert.True(agent.Transform.Position.Z > held.Z);
    }

    [Fact]
    public void Unreachable_destination_leads_to_the_nearest_reachable_point()
    {
        using var scene = new NavScene();
        scene.Floor(12f, 12f);
        // The large floor ends at x = 6 and this small one starts at x = 8, so the gap leaves the
        // destination on an island.
        scene.Floor(4f, 4f, 0f, 10f, 0f);
        scene.Build();
        var agent = Agent(scene, new Vector3(-3f, 0f, 0f));

        Assert.True(agent.SetDestination(new Vector3(10f, 0f, 0f)));
        scene.Frames(60 * 5);

        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // The agent goes as far as it can towards the goal and halts just short of the floor edge
        // at x = 6.
        Assert.InRange(agent.Transform.Position.X, 5f, 5.75f);
    }

    [Fact]
    public void Destination_off_the_mesh_or_no_mesh_at_all_leaves_the_agent_standing_and_says_so_once()
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f);
        scene.Build();
        var agent = Agent(scene, Vector3.Zero);
        var lost = Agent(scene, new Vector3(100f, 0f, 0f));

        // Each agent is asked twice with different targets, so the single log line per cause below
        // shows that repeats stay quiet. The first agent stands on the mesh with a target off it;
        // the second stands off the mesh itself.
        Assert.False(agent.SetDestination(new Vector3(0f, 0f, 60f)));
        Assert.False(agent.SetDestination(new Vector3(0f, 0f, 61f)));
        Assert.False(lost.SetDestination(Vector3.Zero));
        Assert.False(lost.SetDestination(Vector3.One));
        Assert.False(lost.IsOnNavMesh);
        scene.Frames(10);

        Assert.Equal(Vector3.Zero, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.Equal(NavPathStatus.Invalid, agent.PathStatus);
        Assert.Equal(1, scene.LogLines.Lines.Count(l => l.Message.Contains("destination")));
        Assert.Equal(1, scene.LogLines.Lines.Count(l => l.Message.Contains("no built navigation mesh")));
    }

    [Fact]
    public void Rebuilt_surface_makes_the_agent_find_a_new_path()
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f);
        var surface = scene.Build();
        var agent = Agent(scene, new Vector3(0f, 0f, -5f));
        agent.SetDestination(new Vector3(0f, 0f, 5f));
        // Two corners mean a straight line from start to goal.
        Assert.Equal(2, agent.Path.CornerCount);

        scene.Wall(0f, 0f, 6f, 0.4f);
        // The new wall only counts once the surface is rebuilt. One frame is then enough for the
        // agent to replace its path, with no new SetDestination.
        surface.BuildNavMesh();
        scene.Frames(1);

        Assert.True(agent.Path.CornerCount > 2);
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_mesh_and_refuses_points_far_off_it()
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f, top: 20f);
        scene.Build();
        var agent = Agent(scene, new Vector3(0f, 20f, 0f), a => a.BaseOffset = 0.5f);

        Assert.True(agent.Warp(new Vector3(3f, 21f, 3f)));
        // The target at height 21 is brought down to the floor at 20, and BaseOffset lifts the
        // agent to 20.5. The refused warp below must leave this position as it is.
        Assert.Equal(new Vector3(3f, 20.5f, 3f), agent.Transform.Position);
        Assert.False(agent.Warp(new Vector3(50f, 20f, 0f)));
        Assert.Equal(new Vector3(3f, 20.5f, 3f), agent.Transform.Position);
    }

    [Fact]
    public void Walking_allocates_nothing_once_running()
    {
        using var scene = new NavScene();
        scene.Floor(30f, 30f);
        scene.Wall(0f, 0f, 6f, 0.4f);
        scene.Build();
        var agent = Agent(scene, new Vector3(0f, 0f, -12f), a => a.Speed = 1f);
        agent.SetDestination(new Vector3(0f, 0f, 12f));
        scene.Frames(5);
        // The second request runs the repath code once before counting, as the measured loop also
        // sets new destinations.
        agent.SetDestination(new Vector3(0f, 0f, 12f));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            scene.Engine.Frame(1f / 60f);
            // New paths are asked for at i = 0, 30, 60 and 90, with targets at x = 0, 3, 6 and 9,
            // so searching is measured along with walking.
            if (i % 30 == 0)
                agent.SetDestination(new Vector3(0.1f * i, 0f, 12f));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // At 1 unit per second two seconds bring the agent from z = -12 to about -10, which shows
        // that it really walked while being measured.
        Assert.True(agent.Transform.Position.Z > -11f);
        Assert.DoesNotContain(scene.LogLines.Lines, l => l.Level != LogLevel.Info);
    }

    [Theory]
    [InlineData(100f, 0f, 100f, 0f, 0f, 0f)]   // destination far off the mesh
    [InlineData(0f, 0f, 5f, 60f, 0f, 60f)]     // agent standing off the mesh (still at its last level's spot)
    public void Reachability_question_off_the_mesh_is_a_quiet_no_and_a_wanted_path_still_warns(
        float tx, float ty, float tz, float ax, float ay, float az)
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f);
        scene.Build();
        var agent = Agent(scene, new Vector3(ax, ay, az));
        var path = new NavMeshPath();
        var target = new Vector3(tx, ty, tz);

        // The quiet call has to come first: log lines accumulate, so a warning from the second
        // call would break the check that nothing above Info was written. Both calls fail, and the
        // flag only decides whether the failure is logged.
        Assert.False(agent.CalculatePath(target, path, reportInvalid: false));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.DoesNotContain(scene.LogLines.Lines, l => l.Level != LogLevel.Info);

        Assert.False(agent.CalculatePath(target, path));
        Assert.Contains(scene.LogLines.Lines, l => l.Level == LogLevel.Warning);
    }
}
