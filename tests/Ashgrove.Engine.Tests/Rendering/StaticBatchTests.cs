/*
 * Checks how the renderer merges static cubes into shared meshes, and when it builds those meshes
 * again. Each test places cubes through RenderFixture, steps the engine and looks at the pass
 * captured for its camera: StaticBatches holds the merged meshes, Opaque and Transparent the
 * objects drawn on their own. A change to a renderer is judged by the next stepped frame, so the
 * tests call Frame before they look again. StaticBatchBuilds is a running total and is never reset
 * here, so the expected numbers add up through a test.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

public class StaticBatchTests
{
    readonly GameEngine _engine = new();
    readonly CapturingRenderer _renderer;
    readonly Camera _camera;
    readonly Material _plaster = new("plaster");
    readonly Material _wood = new("wood");

    public StaticBatchTests()
    {
        _renderer = _engine.AddModule(new CapturingRenderer(_engine));
        _camera = RenderFixture.AddCamera(_engine, new Vector3(0f, 1.6f, -8f), Vector3.Zero);
    }

    /// <summary>
    /// Asked for again on each use, so a test need not hold a pass across frames.
    /// </summary>
    CameraPass Pass => _renderer.Pass(_camera);

    [Fact]
    public void Static_renderers_of_one_material_and_region_merge_into_one_world_space_batch()
    {
        var walls = new List<MeshRenderer>();
        for (int i = 0; i < 6; i++)
            walls.Add(RenderFixture.AddCube(_engine, $"Wall{i}", new Vector3(i * 0.8f + 0.6f, 1f, 4f), _plaster, isStatic: true));
        // One wall gets a scale of its own, so the merged vertices and bounds are right only if
        // each wall's full transform is applied.
        walls[0].Transform.LocalScale = new Vector3(1f, 2f, 0.2f);
        RenderFixture.AddCube(_engine, "Floor", new Vector3(1f, 0f, 2f), _wood, isStatic: true);
        RenderFixture.AddCube(_engine, "Door", new Vector3(2f, 1f, 2f), _wood);
        // A wall in the next cell of the batching grid gets its own batch, so distant rooms cull apart.
        RenderFixture.AddCube(_engine, "FarWall", new Vector3(-1f, 1f, 4f), _plaster, isStatic: true);

        _engine.Frame(1 / 60f);

        Assert.Equal(["Door"], RenderFixture.Names(Pass.Opaque));
        // The near plaster walls, the wood floor and the far plaster wall make three. The door is
        // not static, so it is the one entry in Opaque.
        Assert.Equal(3, Pass.StaticBatches.Count);
        // FarWall is plaster too but lies at negative x, so the bounds pick out the row of six.
        var wallBatch = Assert.Single(Pass.StaticBatches, b => b.Material == _plaster && b.Bounds.Min.X > 0f);
        Assert.Equal(6 * RenderFixture.Cube.Vertices.Length, wallBatch.Mesh.Vertices.Length);
        // The batch is in world space, so its bounds must be the union of the walls' world bounds,
        // give or take float rounding.
        var expected = walls.Select(w => w.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        Assert.True(Vector3.Distance(expected.Min, wallBatch.Bounds.Min) < 1e-5f && Vector3.Distance(expected.Max, wallBatch.Bounds.Max) < 1e-5f);
    }

    /// <summary>
    /// The build count runs 2 (near and far room), 3 with the lamp off, 4 with it on again and 6
    /// after its new material, which touches two batches. The far batch must stay the same object
    /// throughout, which Assert.Same checks at the end.
    /// </summary>
    [Fact]
    public void A_toggled_or_recoloured_static_renderer_rebuilds_only_its_own_batch()
    {
        // Two rooms far apart, each its own batch.
        var lamp = RenderFixture.AddCube(_engine, "Lamp", new Vector3(0.5f, 1f, 4f), _plaster, isStatic: true);
        RenderFixture.AddCube(_engine, "Wall", new Vector3(1.5f, 1f, 4f), _plaster, isStatic: true);
        RenderFixture.AddCube(_engine, "FarWall", new Vector3(12.5f, 1f, 14f), _plaster, isStatic: true);
        // Five unchanged frames still give two builds: an idle scene is not built again.
        for (int i = 0; i < 5; i++)
            _engine.Frame(1 / 60f);
        Assert.Equal(2, _renderer.StaticBatchBuilds);
        var far = Assert.Single(Pass.StaticBatches, b => b.Bounds.Min.X > 10f);
        StaticBatch Near() => Assert.Single(Pass.StaticBatches, b => b.Bounds.Max.X < 10f && b.Material == _plaster);

        lamp.SceneObject.SetActive(false);
        _engine.Frame(1 / 60f);
        Assert.Equal(3, _renderer.StaticBatchBuilds);
        Assert.Equal(RenderFixture.Cube.Vertices.Length, Near().Mesh.Vertices.Length);

        lamp.SceneObject.SetActive(true);
        _engine.Frame(1 / 60f);
        Assert.Equal(2 * RenderFixture.Cube.Vertices.Length, Near().Mesh.Vertices.Length);

        // A new material moves the lamp to a batch of that material: its old batch and its new one are rebuilt.
        lamp.Material = _wood;
        _engine.Frame(1 / 60f);
        Assert.Equal(6, _renderer.StaticBatchBuilds);
        Assert.Single(Pass.StaticBatches, b => b.Material == _wood);
        // A colour change of a shared material needs no rebuild at all.
        _wood.Color = Color.Black;
        _engine.Frame(1 / 60f);
        Assert.Equal(6, _renderer.StaticBatchBuilds);
        Assert.Same(far, Assert.Single(Pass.StaticBatches, b => b.Bounds.Min.X > 10f));
    }

    [Fact]
    public void A_static_renderer_that_moves_leaves_its_batch_and_draws_on_its_own()
    {
        var door = RenderFixture.AddCube(_engine, "Door", new Vector3(0.5f, 1f, 4f), _plaster, isStatic: true);
        RenderFixture.AddCube(_engine, "Wall", new Vector3(1.5f, 1f, 4f), _plaster, isStatic: true);
        _engine.Frame(1 / 60f);
        Assert.Empty(Pass.Opaque);

        // The first step takes the door out and costs the one rebuild. The other nine must cost
        // none, although the door is still marked static.
        for (int i = 1; i <= 10; i++)
        {
            door.Transform.Position = new Vector3(0.5f, 1f + i * 0.1f, 4f);
            _engine.Frame(1 / 60f);
        }

        Assert.Equal(["Door"], RenderFixture.Names(Pass.Opaque));
        Assert.Equal(RenderFixture.Cube.Vertices.Length, Assert.Single(Pass.StaticBatches).Mesh.Vertices.Length);
        // Built once, then only the wall's batch again when the door left it: not once per frame of movement.
        Assert.Equal(2, _renderer.StaticBatchBuilds);
    }

    /// <summary>Ways a static renderer can change from one frame to the next without moving.</summary>
    public static TheoryData<string> Churns => ["toggled", "re-materialled", "re-layered"];

    /// <summary>
    /// Makes one change ahead of a frame, choosing the value by the frame's parity so that it
    /// differs from the frame before. Frame 0 already changes a lamp that starts shown and in
    /// plaster: it is switched off, or given material a, for which the caller passes wood. Names
    /// other than the first two land in the layer case, which alternates between layers 0 and 1.
    /// </summary>
    static void Churn(string how, MeshRenderer lamp, int frame, Material a, Material b)
    {
        switch (how)
        {
            case "toggled":
                lamp.SceneObject.SetActive(frame % 2 == 1);
                break;
            case "re-materialled":
                lamp.Material = frame % 2 == 0 ? a : b;
                break;
            default:
                lamp.SceneObject.Layer = frame % 2;
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Churns))]
    public void A_static_renderer_that_changes_every_frame_leaves_batching_after_a_few_frames(string how)
    {
        var lamp = RenderFixture.AddCube(_engine, "Lamp", new Vector3(0.5f, 1f, 4f), _plaster, isStatic: true);
        RenderFixture.AddCube(_engine, "Wall", new Vector3(1.5f, 1f, 4f), _plaster, isStatic: true);
        RenderFixture.AddCube(_engine, "FarWall", new Vector3(12.5f, 1f, 14f), _plaster, isStatic: true);
        _engine.Frame(1 / 60f);
        var far = Assert.Single(Pass.StaticBatches, b => b.Bounds.Min.X > 10f);

        // One counter runs through both loops, so the parity goes on alternating where they meet.
        // The first 12 frames give the renderer time to drop the lamp from batching; the other 28
        // must then add no build.
        int frame = 0;
        for (; frame < 12; frame++)
        {
            Churn(how, lamp, frame, _wood, _plaster);
            _engine.Frame(1 / 60f);
        }
        int builds = _renderer.StaticBatchBuilds;
        for (; frame < 40; frame++)
        {
            Churn(how, lamp, frame, _wood, _plaster);
            _engine.Frame(1 / 60f);
        }

        // No rebuild once it has left; it draws on its own whenever it is shown, and the far room was never touched.
        Assert.Equal(builds, _renderer.StaticBatchBuilds);
        // The total includes the two builds of the first frame, so the changes themselves may
        // cause ten at most.
        Assert.True(builds <= 12, $"{builds} builds before the lamp left batching");
        // Brings the three cases to one state. Frame 39 was odd, so a toggled lamp is already
        // shown and a re-materialled one is back in plaster, but a re-layered one is still on
        // layer 1.
        lamp.SceneObject.SetActive(true);
        lamp.SceneObject.Layer = 0;
        _engine.Frame(1 / 60f);
        // The lamp has the wall's material and layer again, yet it is still drawn alone: settling
        // for one frame does not bring it back into the batch.
        Assert.Equal(["Lamp"], RenderFixture.Names(Pass.Opaque));
        Assert.Equal(RenderFixture.Cube.Vertices.Length, Assert.Single(Pass.StaticBatches, b => b.Bounds.Max.X < 10f).Mesh.Vertices.Length);
        Assert.Same(far, Assert.Single(Pass.StaticBatches, b => b.Bounds.Min.X > 10f));
    }

    [Fact]
    public void A_static_renderer_switched_now_and_then_stays_batched()
    {
        var lamp = RenderFixture.AddCube(_engine, "Lamp", new Vector3(0.5f, 1f, 4f), _plaster, isStatic: true);
        RenderFixture.AddCube(_engine, "Wall", new Vector3(1.5f, 1f, 4f), _plaster, isStatic: true);
        for (int frame = 1; frame <= 200; frame++)
        {
            // The switches fall on frames 20, 40 and so on up to 200. That is ten, an even number,
            // so the lamp ends switched on as it began, and the builds come to 1 + 10 = 11.
            // Changes 20 frames apart must not count as the constant change that ends batching.
            if (frame % 20 == 0)
                lamp.SceneObject.SetActive(!lamp.SceneObject.ActiveSelf);
            _engine.Frame(1 / 60f);
        }

        // On at the end: merged with the wall again, after one build at the start and one per switch.
        Assert.Empty(Pass.Opaque);
        Assert.Equal(2 * RenderFixture.Cube.Vertices.Length, Assert.Single(Pass.StaticBatches).Mesh.Vertices.Length);
        Assert.Equal(11, _renderer.StaticBatchBuilds);
    }

    /// <summary>
    /// Being static is not enough to be merged: a transparent material keeps the window out, and a
    /// lighting anchor the other cube. Each then goes to the list that its material calls for.
    /// </summary>
    [Fact]
    public void Transparent_or_anchored_static_renderers_stay_separate_draws()
    {
        var glass = new Material("glass") { Transparent = true };
        RenderFixture.AddCube(_engine, "Window", new Vector3(0f, 1f, 4f), glass, isStatic: true);
        var anchored = RenderFixture.AddCube(_engine, "Anchored", new Vector3(1f, 1f, 4f), _wood, isStatic: true);
        anchored.LightingAnchor = _camera.Transform;

        _engine.Frame(1 / 60f);

        Assert.Empty(Pass.StaticBatches);
        Assert.Equal(["Anchored"], RenderFixture.Names(Pass.Opaque));
        Assert.Equal("Window", Assert.Single(Pass.Transparent).Mesh!.Name);
    }

    /// <summary>
    /// A negative scale on one axis reverses triangle winding. Edges (1,0,0) and (0,1,0) have the
    /// cross product (0,0,1); with x negated it is (0,0,-1), though the face still looks towards
    /// +z. The batch therefore has to turn the index order round when it bakes such a transform
    /// into its vertices.
    /// </summary>
    [Fact]
    public void A_batch_keeps_faces_outward_under_a_mirroring_scale()
    {
        var mirrored = RenderFixture.AddCube(_engine, "Mirrored", new Vector3(0f, 1f, 4f), _wood, isStatic: true);
        mirrored.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        _engine.Frame(1 / 60f);

        var mesh = Assert.Single(Pass.StaticBatches).Mesh;
        Vector3 center = mirrored.Transform.Position;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            // The vertices are in world space, so the cube's centre is subtracted to get a
            // direction from the inside out through the triangle's middle.
            Vector3 outward = (a + b + c) / 3f - center;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, "winding points out of the box");
            // Normals are checked apart from the winding, as either could be wrong while the other
            // is right.
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], outward) > 0f, "normal points out of the box");
        }
    }
}
