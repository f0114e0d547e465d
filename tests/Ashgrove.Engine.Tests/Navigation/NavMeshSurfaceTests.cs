/*
 * Checks a navigation surface against small levels: which points lie on its mesh, how paths run
 * round obstacles, up steps and towards places that cannot be reached, and which sight lines are
 * blocked. The tests put walkable floors and obstacle walls into a NavScene, then build the
 * surface, since a build works from the boxes present at that moment. CalculatePath fills a
 * NavMeshPath passed in by the caller, and its status and corners are what the assertions read.
 * Where a failure should be explained, the test also looks in the scene's collected log lines.
 */
using System.Numerics;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Navigation;

namespace Ashgrove.Engine.Tests.Navigation;

public class NavMeshSurfaceTests
{
    /// <summary>
    /// South and North lie 5 m either side of the origin, so a wall centred there cuts the straight
    /// line between them.
    /// </summary>
    static readonly Vector3 South = new(0f, 0f, -5f);
    static readonly Vector3 North = new(0f, 0f, 5f);

    /// <summary>
    /// Covers thin and thick walls, both aligned with the axes and turned, because a thin or
    /// slanted wall is the easiest to lose when a level is turned into a grid.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(0f, 0.05f)]
    [InlineData(45f, 0.05f)]
    [InlineData(30f, 0.4f)]
    public void Path_goes_around_a_wall_without_crossing_it(float yaw, float thickness)
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f);
        scene.Wall(0f, 0f, 6f, thickness, yaw);
        var surface = scene.Build();
        var path = new NavMeshPath();

        Assert.True(surface.CalculatePath(South, North, path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The start, at least one turn and the end make three corners; two would mean a line
        // straight through the wall.
        Assert.True(path.CornerCount >= 3, $"a straight path through the wall: {path.CornerCount} corners");
        Assert.True(Vector3.Distance(South, path.Corners[0]) < 1e-3f);
        Assert.True(Vector3.Distance(North, path.Corners[^1]) < 1e-3f);
        var grid = surface.Grid!;
        for (int i = 1; i < path.CornerCount; i++)
            Assert.True(grid.IsSegmentWalkable(path.Corners[i - 1], path.Corners[i]), $"segment {i} leaves the mesh");
        // The detour round one end of the wall, kept the agent radius away: about 2 × √(3.5² + 5²) ≈ 12.2 m.
        Assert.InRange(path.Length, 11.5f, 13.5f);
        // The wall is centred on the origin, so undoing its yaw alone brings a path point into the
        // wall's own frame, where the check is a plain box test.
        var inverse = Quaternion.Inverse(Core.Euler.ToQuaternion(0f, yaw, 0f));
        for (int i = 1; i < path.CornerCount; i++)
        {
            // Samples about a hundred points along the segment, some 6 cm apart on a 6 m leg,
            // independently of the grid's own walkability answer.
            for (float t = 0f; t <= 1f; t += 0.01f)
            {
                Vector3 local = Vector3.Transform(Vector3.Lerp(path.Corners[i - 1], path.Corners[i], t), inverse);
                // Half the wall's size plus the 0.35 m radius. For the 0.4 m wall that forbids |X|
                // below 3.35 together with |Z| below 0.55.
                bool inside = MathF.Abs(local.X) < 3f + 0.35f && MathF.Abs(local.Z) < thickness / 2f + 0.35f;
                Assert.False(inside, $"path passes within the agent radius of the wall at {local}");
            }
        }
    }

    [Fact]
    public void Open_floor_gives_a_straight_two_corner_path()
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f);
        var surface = scene.Build();
        var path = new NavMeshPath();

        Assert.True(surface.CalculatePath(new Vector3(-6f, 0f, -4f), new Vector3(5f, 0f, 6f), path));

        Assert.Equal(2, path.CornerCount);
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    /// <summary>
    /// Has to be public because a public theory method takes it as a parameter.
    /// </summary>
    public enum Unreachable { WalledRoom, Island, HighLedge }

    /// <summary>
    /// The start is on a 12 m floor that ends at x = 6, and the target lies beyond that edge at z =
    /// 0. A partial path still makes CalculatePath return true, so callers must read the status to
    /// tell it from a complete one.
    /// </summary>
    [Theory]
    [InlineData(Unreachable.WalledRoom)]
    [InlineData(Unreachable.Island)]
    [InlineData(Unreachable.HighLedge)]
    public void Unreachable_destination_gives_a_partial_path_to_the_nearest_reachable_point(Unreachable layout)
    {
        using var scene = new NavScene();
        scene.Floor(12f, 12f);
        Vector3 target;
        float expectedGap;
        switch (layout)
        {
            case Unreachable.WalledRoom:
                // This floor spans x 6 to 12 and joins the main one without a gap, so only the
                // four walls on its edges cut the room off.
                scene.Floor(6f, 6f, 0f, 9f, 0f);
                scene.Wall(9f, -3f, 6f, 0.3f);
                scene.Wall(9f, 3f, 6f, 0.3f);
                scene.Wall(6f, 0f, 0.3f, 6f);
                scene.Wall(12f, 0f, 0.3f, 6f);
                target = new Vector3(9f, 0f, 0f);
                // The near wall's outer face is at x = 5.85. Stopping half a metre short gives
                // 5.35, which is 3.65 from the target at 9.
                expectedGap = 3.65f;
                break;
            case Unreachable.Island:
                scene.Floor(4f, 4f, 0f, 10f, 0f);
                target = new Vector3(10f, 0f, 0f);
                // The main floor ends at x = 6 and the island begins at 8. A stop half a metre
                // inside the edge, at 5.5, is 4.5 from the target.
                expectedGap = 4.5f;
                break;
            default:
                scene.Box("Ledge", new Vector3(9f, 0.5f, 0f), new Vector3(6f, 1f, 6f), NavArea.Walkable);
                target = new Vector3(9f, 1f, 0f);
                // The ledge rises 1 m from x = 6, so the path should stop near 5.5, on the lower
                // floor.
                expectedGap = 3.5f;
                break;
        }
        var surface = scene.Build();
        var path = new NavMeshPath();

        Assert.True(surface.CalculatePath(new Vector3(-3f, 0f, 0f), target, path));

        Assert.Equal(NavPathStatus.Partial, path.Status);
        Vector3 end = path.Corners[^1];
        // The layouts are symmetrical about z = 0, so the nearest reachable point should lie on
        // the line towards the target.
        Assert.InRange(MathF.Abs(end.Z), 0f, 0.2f);
        Assert.InRange(target.X - end.X, expectedGap - 0.3f, expectedGap + 0.3f);
        Assert.Equal(0f, end.Y, 0.01f);
    }

    [Theory]
    [InlineData(0.3f, NavPathStatus.Complete)]
    [InlineData(0.6f, NavPathStatus.Partial)]
    public void Steps_up_to_the_step_height_are_climbed(float stepHeight, NavPathStatus expected)
    {
        using var scene = new NavScene();
        scene.Floor(20f, 10f);
        // The platform covers x 2 to 10 and the floor's full 10 m depth, so there is no way up but
        // over its front edge. Its centre is at half its height, which puts the top at stepHeight.
        scene.Box("Platform", new Vector3(6f, stepHeight / 2f, 0f), new Vector3(8f, stepHeight, 10f), NavArea.Walkable);
        var surface = scene.Build();
        var path = new NavMeshPath();

        surface.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(6f, stepHeight, 0f), path);

        Assert.Equal(expected, path.Status);
        if (expected == NavPathStatus.Complete)
            Assert.Equal(stepHeight, path.Corners[^1].Y, 0.01f);
    }

    [Fact]
    public void A_raised_level_keeps_its_height_in_the_corners()
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f, top: 20f);
        scene.Wall(0f, 0f, 6f, 0.4f, floorTop: 20f);
        var surface = scene.Build();
        var path = new NavMeshPath();

        // The end points float 1 m and 1.5 m above the floor; the corners must come back at floor
        // height and not keep the heights asked for.
        Assert.True(surface.CalculatePath(new Vector3(0f, 21f, -5f), new Vector3(0f, 21.5f, 5f), path));

        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.All(path.Corners, c => Assert.Equal(20f, c.Y, 0.01f));
    }

    [Fact]
    public void Floor_heights_outside_the_surface_range_are_left_out()
    {
        using var scene = new NavScene();
        scene.Floor(10f, 10f, top: 0f);
        scene.Floor(10f, 10f, top: 4f);
        var lower = scene.Build(s => s.MaxFloorHeight = 2f);

        Assert.True(lower.SamplePosition(new Vector3(0f, 0.5f, 0f), out Vector3 onMesh));
        Assert.Equal(0f, onMesh.Y, 0.01f);
        // The floor at 4 m is above the limit and has no mesh, and the one at 0 is too far below
        // to be returned instead.
        Assert.False(lower.SamplePosition(new Vector3(0f, 4f, 0f), out _));
    }

    [Fact]
    public void Obstacles_on_layers_outside_the_mask_do_not_carve()
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f);
        scene.Wall(0f, 0f, 6f, 0.4f, layer: TestLayers.AI);
        // The wall alone is on the masked layer. The floor stays on layer 0, so it still gives a
        // mesh, and the path runs straight through where the wall stands.
        var surface = scene.Build(s => s.Layers = Core.LayerMask.Everything.Without(TestLayers.AI));
        var path = new NavMeshPath();

        surface.CalculatePath(South, North, path);

        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void Destination_inside_an_obstacle_maps_to_the_nearest_mesh_point()
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f);
        scene.Wall(3f, 0f, 1f, 1f);
        var surface = scene.Build();
        var path = new NavMeshPath();

        Assert.True(surface.CalculatePath(new Vector3(-5f, 0f, 0f), new Vector3(3f, 0f, 0f), path));

        // Complete here means that the mesh point nearest to the target was reached, not the
        // target itself.
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(surface.SamplePosition(new Vector3(3f, 0f, 0f), out Vector3 nearest));
        // Compared without a tolerance: a path must end exactly where SamplePosition places the
        // same point.
        Assert.Equal(nearest, path.Corners[^1]);
        // Half the pillar plus the agent radius, give or take a cell.
        Assert.InRange(Vector3.Distance(nearest, new Vector3(3f, 0f, 0f)), 0.9f, 1.5f);
    }

    /// <summary>
    /// One point far to the side, one far above, and two that are not finite. NaN compares false
    /// with everything, so a distance check written the wrong way round would let it through.
    /// </summary>
    public static TheoryData<float, float, float> OffMeshPoints => new()
    {
        { 100f, 0f, 100f },
        { 0f, 50f, 0f },
        { float.NaN, 0f, 0f },
        { float.PositiveInfinity, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(OffMeshPoints))]
    public void Destination_off_the_mesh_gives_an_invalid_path_reported_once(float x, float y, float z)
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f);
        var surface = scene.Build();
        var path = new NavMeshPath();
        var target = new Vector3(x, y, z);

        Assert.False(surface.CalculatePath(Vector3.Zero, target, path));
        // Repeats the identical request, which must fail again without adding a second warning.
        Assert.False(surface.CalculatePath(Vector3.Zero, target, path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
        Assert.Single(scene.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("off the navigation mesh"));
    }

    [Fact]
    public void Start_off_the_mesh_and_an_unbuilt_surface_give_invalid_paths()
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f);
        // Only adds the component. No frame runs in this test, so nothing builds it behind the
        // scenes.
        var unbuilt = scene.Surface();
        var surface = scene.Build();
        var path = new NavMeshPath();

        Assert.False(unbuilt.CalculatePath(Vector3.Zero, North, path));
        // The floor ends at z = 10, so this start is 30 m beyond it while the destination is fine;
        // the log has to name the start.
        Assert.False(surface.CalculatePath(new Vector3(0f, 0f, 40f), North, path));

        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.True(scene.LogLines.Contains("path start"));
    }

    [Fact]
    public void Empty_or_broken_geometry_builds_an_empty_surface_and_says_why()
    {
        using var scene = new NavScene();
        // The only walkable box has a NaN centre. Dropping it leaves nothing to build from, hence
        // the two separate messages.
        scene.Box("Broken", new Vector3(float.NaN, 0f, 0f), Vector3.One, NavArea.Walkable);
        var surface = scene.Build();

        Assert.False(surface.IsBuilt);
        Assert.True(scene.LogLines.Contains("non-finite"));
        Assert.True(scene.LogLines.Contains("no walkable geometry"));
        Assert.False(surface.CalculatePath(Vector3.Zero, North, new NavMeshPath()));
    }

    [Fact]
    public void Surface_builds_before_the_first_frame_from_active_sources_only()
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f);
        scene.Wall(0f, 0f, 6f, 0.4f).SetActive(false);
        var surface = scene.Surface();

        // BuildNavMesh is not called here; running a single frame has to build the surface.
        scene.Frames(1);

        Assert.True(surface.IsBuilt);
        var path = new NavMeshPath();
        surface.CalculatePath(South, North, path);
        Assert.Equal(2, path.CornerCount);
    }

    /// <summary>
    /// The wall is 2 m high and reaches 3 m either side of the origin. A line at height 3 passes
    /// over it, one at height 1 hits it, and one at x = 5 passes its end. The fourth line dips
    /// through the floor at z = -4.5 and is blocked, while the last runs along the floor's top face
    /// and stays clear.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, -5f, 0f, 3f, 5f, true)]
    [InlineData(0f, 1f, -5f, 0f, 1f, 5f, false)]
    [InlineData(5f, 1f, -5f, 5f, 1f, 5f, true)]
    [InlineData(0f, 1f, -5f, 0f, -1f, -4f, false)]
    [InlineData(5f, 0f, -5f, 5f, 0f, 5f, true)]
    public void Sight_lines_are_blocked_by_solids_only(float ax, float ay, float az, float bx, float by, float bz, bool clear)
    {
        using var scene = new NavScene();
        scene.Floor(20f, 20f);
        scene.Wall(0f, 0f, 6f, 0.4f);
        var surface = scene.Build();

        Assert.Equal(clear, surface.IsSightClear(new Vector3(ax, ay, az), new Vector3(bx, by, bz)));
    }
}
