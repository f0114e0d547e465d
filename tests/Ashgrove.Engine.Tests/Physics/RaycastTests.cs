/*
 * Checks ray and line queries against a real physics world: which collider is hit, in what order,
 * and with what point, normal and distance. Tests place boxes, capsules, spheres or meshes through
 * PhysicsScene, query the world directly, and compare the RaycastHit with positions worked out by
 * hand. Several tests depend on when a change reaches the world: some changes count at once, while
 * moved or rescaled transforms wait for a step or SyncTransforms. Rejected rays and shapes are
 * checked through the scene's warning count.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using PhysicsApi = Ashgrove.Engine.Physics.Physics;

namespace Ashgrove.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    readonly PhysicsScene _scene = new();

    /// <summary>
    /// Takes this scene's log sink out of the shared log and disposes its world; otherwise the sink
    /// would stay registered after the test.
    /// </summary>
    public void Dispose() => _scene.Dispose();

    PhysicsWorld World => _scene.World;

    /// <summary>Three walls ahead on +z: Default at 2, Interactive at 4, Ground at 6, and an IgnoreRaycast wall at 1.</summary>
    void Walls()
    {
        // The walls are 0.2 thick, so the faces a ray from the origin meets lie 0.1 before the
        // centres: 0.9, 1.9, 3.9 and 5.9.
        _scene.Box("Hidden", new Vector3(0, 0, 1), new Vector3(2, 2, 0.2f), Layers.IgnoreRaycast);
        _scene.Box("Near", new Vector3(0, 0, 2), new Vector3(2, 2, 0.2f), Layers.Default);
        _scene.Box("Middle", new Vector3(0, 0, 4), new Vector3(2, 2, 0.2f), TestLayers.Interactive);
        _scene.Box("Far", new Vector3(0, 0, 6), new Vector3(2, 2, 0.2f), TestLayers.Ground);
    }

    /// <summary>
    /// Pairs a layer mask with the name of the first wall it should find. Null means no hit: no
    /// wall is on the Player layer, and mask 0 selects no layer.
    /// </summary>
    public static TheoryData<int, string?> Masks => new()
    {
        { PhysicsApi.DefaultRaycastLayers, "Near" },
        { PhysicsApi.AllLayers, "Hidden" },
        { LayerMask.Of(TestLayers.Interactive, TestLayers.Ground), "Middle" },
        { LayerMask.Of(TestLayers.Ground), "Far" },
        { LayerMask.Of(TestLayers.Player), null },
        { 0, null },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void The_first_hit_is_the_nearest_collider_on_a_layer_of_the_mask(int mask, string? expected)
    {
        Walls();
        bool hit = World.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit h, 100f, mask);

        Assert.Equal(expected != null, hit);
        if (expected != null)
            Assert.Equal(expected, h.SceneObject.Name);
    }

    [Fact]
    public void A_hit_gives_object_point_normal_and_distance()
    {
        var floor = _scene.Floor();
        // The direction has length 3, yet the distance below must be 5, the drop from y = 5 to the
        // floor's top at 0. Distance is thus measured in world units, not in multiples of the
        // direction.
        bool hit = World.Raycast(new Vector3(1, 5, 2), new Vector3(0, -3, 0), out RaycastHit h);

        Assert.True(hit);
        Assert.Same(floor, h.Collider);
        Assert.Same(floor.SceneObject, h.SceneObject);
        Assert.Same(floor.Transform, h.Transform);
        Assert.Null(h.RigidBody);
        Assert.Equal(5f, h.Distance, 3);
        AssertNear(new Vector3(1, 0, 2), h.Point);
        AssertNear(Vector3.UnitY, h.Normal);
    }

    [Fact]
    public void Max_distance_and_the_end_of_a_line_cast_bound_the_search()
    {
        Walls();
        // Near's front face is at 1.9, so 1.8 falls short and 2 reaches it. Hidden at 0.9 would be
        // hit by both if the default mask included its layer.
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, 1.8f));
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 2f));
        // This segment lies in the gap between Near's back at 2.1 and Middle's front at 3.9.
        // Extending it to 4.5 reaches Middle after 3.9 - 2.5 = 1.4.
        Assert.False(World.Linecast(new Vector3(0, 0, 2.5f), new Vector3(0, 0, 3.5f)));
        Assert.True(World.Linecast(new Vector3(0, 0, 2.5f), new Vector3(0, 0, 4.5f), out RaycastHit h));
        Assert.Equal("Middle", h.SceneObject.Name);
        Assert.Equal(1.4f, h.Distance, 3);
    }

    [Fact]
    public void All_hits_come_nearest_first_with_one_hit_per_collider()
    {
        Walls();
        // A mesh wall at 8: the ray passes through two of its triangles but reports it once.
        var mesh = _scene.Object("MeshWall", new Vector3(0, 0, 8)).AddComponent<MeshCollider>();
        // A pyramid with its square base at z = 8 and its tip at 8.5. The ray at x = 0.1, y = 0.05
        // stays off the diagonals, so it crosses one base triangle and one side rather than a
        // shared edge.
        mesh.SetMesh([new(-1, -1, 0), new(1, -1, 0), new(1, 1, 0), new(-1, 1, 0), new(0, 0, 0.5f)], [0, 1, 4, 1, 2, 4, 2, 3, 4, 3, 0, 4, 0, 2, 1, 0, 3, 2]);
        // The list starts with a stale entry; the exact four names below hold only if RaycastAll
        // clears the list before filling it.
        var results = new List<RaycastHit> { default };

        int count = World.RaycastAll(new Vector3(0.1f, 0.05f, 0), Vector3.UnitZ, results);

        Assert.Equal(4, count);
        Assert.Equal(["Near", "Middle", "Far", "MeshWall"], results.Select(r => r.SceneObject.Name));
        Assert.True(results.Zip(results.Skip(1)).All(p => p.First.Distance <= p.Second.Distance));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_does_not_hit_that_collider()
    {
        _scene.Floor();
        var body = _scene.Object("Character", new Vector3(0, 1, 0));
        body.AddComponent<CapsuleCollider>();
        body.AddComponent<RigidBody>();

        // The ray starts at the character's own position, inside its capsule, and must pass out of
        // it to the floor 1 below.
        bool hit = World.Raycast(body.Transform.Position, -Vector3.UnitY, out RaycastHit h, 10f);

        Assert.True(hit);
        Assert.Equal("Floor", h.SceneObject.Name);
        Assert.Equal(1f, h.Distance, 3);
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Zone")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Wall")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Wall")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Zone")]
    public void Rays_hit_triggers_unless_told_not_to(QueryTriggerInteraction triggers, bool globalDefault, string expected)
    {
        _scene.Box("Zone", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        _scene.Box("Wall", new Vector3(0, 0, 4), Vector3.One);
        // The world-wide switch matters only for UseGlobal. Ignore skips the zone although the
        // switch is true, and Collide hits it although the switch is false.
        World.QueriesHitTriggers = globalDefault;

        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit h, 10f, PhysicsApi.AllLayers, triggers));
        Assert.Equal(expected, h.SceneObject.Name);
    }

    [Fact]
    public void Parts_of_a_body_sit_where_their_transforms_put_them()
    {
        // A body turned a quarter to the right, with a part 2 ahead of it and stretched 3 along its own z: the part spans x 0.5..3.5.
        var body = _scene.Object("Body", new Vector3(0, 0, 0));
        body.Transform.EulerAngles = new Vector3(0, 90, 0);
        body.AddComponent<RigidBody>(r => r.UseGravity = false);
        var part = _scene.Box("Part", Vector3.Zero, Vector3.One, parent: body.Transform);
        part.Transform.LocalPosition = new Vector3(0, 0, 2);
        part.Transform.LocalScale = new Vector3(1, 1, 3);
        // The part was moved and stretched after its collider was added, so a step is needed to
        // carry the new pose into the world before the query.
        _scene.Step();

        Assert.True(World.Raycast(new Vector3(2, 5, 0), -Vector3.UnitY, out RaycastHit h));
        Assert.Same(part, h.Collider);
        // The collider sits on the child, but the hit names the rigid body of the parent that
        // carries it.
        Assert.Same(body.GetComponent<RigidBody>(), h.RigidBody);
        Assert.True(part.TryGetWorldBounds(out Vector3 min, out Vector3 max));
        AssertNear(new Vector3(0.5f, -0.5f, -0.5f), min, 1e-3f);
        AssertNear(new Vector3(3.5f, 0.5f, 0.5f), max, 1e-3f);
    }

    [Theory]
    [InlineData(CapsuleDirection.X, 1.4f, true)]
    [InlineData(CapsuleDirection.X, 1.6f, false)]
    [InlineData(CapsuleDirection.Z, 1.4f, false)]
    public void A_capsule_lies_along_its_direction_with_its_height_end_to_end(CapsuleDirection direction, float x, bool expected)
    {
        var capsule = _scene.Object("Pipe", Vector3.Zero).AddComponent<CapsuleCollider>(c =>
        {
            c.Direction = direction;
            // Height includes the round ends, so the pipe reaches 1.5 from its centre: a ray at
            // 1.4 hits and one at 1.6 misses. Laid along z it reaches only its radius, 0.25, in x.
            // If the ends came on top of the height, the reach would be 1.75 and 1.6 would hit.
            c.Height = 3f;
            c.Radius = 0.25f;
        });

        Assert.Equal(expected, World.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, out RaycastHit h));
        if (expected)
            Assert.Same(capsule, h.Collider);
    }

    [Fact]
    public void Moved_static_geometry_is_found_after_the_next_step_or_a_sync()
    {
        var wall = _scene.Box("Wall", new Vector3(0, 0, 2), Vector3.One);
        wall.Transform.Position = new Vector3(10, 0, 2);
        // Still a hit: queries see the wall at its old place until the moved transform is taken
        // over.
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));

        World.SyncTransforms();
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));
        Assert.True(World.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, 5f));

        wall.Transform.Position = new Vector3(20, 0, 2);
        _scene.Step();
        Assert.True(World.Raycast(new Vector3(20, 0, 0), Vector3.UnitZ, 5f));
    }

    [Fact]
    public void Disabled_colliders_are_not_hit_and_enabled_ones_are_hit_at_once()
    {
        var wall = _scene.Box("Wall", new Vector3(0, 0, 2), Vector3.One);
        // Unlike a move, switching a collider off or on changes query results without a step or
        // sync.
        wall.Enabled = false;
        Assert.False(World.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));
        wall.Enabled = true;
        Assert.True(World.Raycast(Vector3.Zero, Vector3.UnitZ, 5f));
    }

    public static TheoryData<Vector3, Vector3, float> BadRays => new()
    {
        { Vector3.Zero, Vector3.Zero, 10f },
        { new Vector3(float.NaN, 0, 0), Vector3.UnitZ, 10f },
        { Vector3.Zero, new Vector3(0, float.PositiveInfinity, 0), 10f },
        { Vector3.Zero, Vector3.UnitZ, float.NaN },
    };

    [Theory]
    [MemberData(nameof(BadRays))]
    public void Unusable_rays_hit_nothing_and_are_logged_once(Vector3 origin, Vector3 direction, float maxDistance)
    {
        // The wall's front is at z = 1.5, so the row with a NaN distance would hit it with a
        // usable length; the miss comes from the refusal and not from empty space.
        _scene.Box("Wall", new Vector3(0, 0, 2), new Vector3(100, 100, 1));
        var results = new List<RaycastHit>();

        Assert.False(World.Raycast(origin, direction, out _, maxDistance));
        Assert.False(World.Raycast(origin, direction, out _, maxDistance));
        Assert.Equal(0, World.RaycastAll(origin, direction, results, maxDistance));
        // Equal end points give a line without direction, which also counts as a miss. The four
        // queries together may log only one line.
        Assert.False(World.Linecast(Vector3.One, Vector3.One));
        Assert.Equal(1, _scene.Warnings);
    }

    [Fact]
    public void Degenerate_shapes_are_logged_once_take_no_part_and_work_once_fixed()
    {
        var box = _scene.Box("Flat", new Vector3(0, 0, 2), new Vector3(1, 0, 1));
        var ball = _scene.Object("Dot", new Vector3(0, 0, 4)).AddComponent<SphereCollider>(s => s.Radius = 0f);
        var mesh = _scene.Object("Sliver", new Vector3(0, 0, 6)).AddComponent<MeshCollider>();
        // The first triangle has its three points on one line, and the second names vertex 7 of
        // only three.
        mesh.SetMesh([Vector3.Zero, Vector3.UnitX, 2 * Vector3.UnitX], [0, 1, 2, 0, 1, 7]);
        _scene.Box("Lost", new Vector3(float.NaN, 0, 3), Vector3.One);
        _scene.Step();

        Assert.False(World.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, 10f));
        Assert.Equal(4, _scene.Warnings);
        Assert.False(box.IsInWorld);

        // A new size brings the box back at once, with no step between the change and the query.
        box.Size = Vector3.One;
        Assert.True(World.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, out RaycastHit h, 10f));
        Assert.Same(box, h.Collider);
    }

    [Fact]
    public void Shapes_scaled_down_to_nothing_take_no_part_quietly_and_come_back_grown()
    {
        var box = _scene.Box("Hidden", new Vector3(0, 0, 2), Vector3.One);
        var ball = _scene.Object("Seed", new Vector3(0, 0, 4)).AddComponent<SphereCollider>(s => s.Radius = 0.5f);
        // Zero scale is treated differently from zero size: the shape leaves the world without a
        // warning.
        box.Transform.LocalScale = Vector3.Zero;
        ball.Transform.LocalScale = Vector3.Zero;
        _scene.Step();

        Assert.False(World.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, 10f));
        Assert.Equal(0, _scene.Warnings);

        box.Transform.LocalScale = Vector3.One;
        // Growing back goes through the transform, so it needs a step, unlike a change of Size.
        _scene.Step();
        Assert.True(World.Raycast(new Vector3(0, 0, -1), Vector3.UnitZ, out RaycastHit h, 10f));
        Assert.Same(box, h.Collider);
    }

    [Fact]
    public void The_static_facade_asks_the_current_engine()
    {
        _scene.Floor();
        // The facade is given no world, so finding this scene's floor shows that it reached the
        // engine the scene created.
        Assert.True(PhysicsApi.Raycast(new Ray(new Vector3(0, 3, 0), -Vector3.UnitY), out RaycastHit h, 10f, LayerMask.Of(TestLayers.Ground)));
        Assert.Equal("Floor", h.SceneObject.Name);
        Assert.True(PhysicsApi.Linecast(new Vector3(0, 3, 0), new Vector3(0, -3, 0)));
    }

    /// <summary>
    /// Compares by straight-line distance rather than per axis. A NaN component makes the distance
    /// NaN and the comparison false, so it fails the test.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
