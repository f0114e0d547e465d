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

    CameraPass Pass => _renderer.Pass(_camera);

    [Fact]
    public void Static_renderers_of_one_material_and_region_merge_into_one_world_space_batch()
    {
        var walls = new List<MeshRenderer>();
        for (int i = 0; i < 6; i++)
            walls.Add(RenderFixture.AddCube(_engine, $"Wall{i}", new Vector3(i * 0.8f + 0.6f, 1f, 4f), _plaster, isStatic: true));
        walls[0].Transform.LocalScale = new Vector3(1f, 2f, 0.2f);
        RenderFixture.AddCube(_engine, "Floor", new Vector3(1f, 0f, 2f), _wood, isStatic: true);
        RenderFixture.AddCube(_engine, "Door", new Vector3(2f, 1f, 2f), _wood);
        // A wall in the next cell of the batching grid gets its own batch, so distant rooms cull apart.
        RenderFixture.AddCube(_engine, "FarWall", new Vector3(-1f, 1f, 4f), _plaster, isStatic: true);

        _engine.Frame(1 / 60f);

        Assert.Equal(["Door"], RenderFixture.Names(Pass.Opaque));
        Assert.Equal(3, Pass.StaticBatches.Count);
        var wallBatch = Assert.Single(Pass.StaticBatches, b => b.Material == _plaster && b.Bounds.Min.X > 0f);
        Assert.Equal(6 * RenderFixture.Cube.Vertices.Length, wallBatch.Mesh.Vertices.Length);
        var expected = walls.Select(w => w.WorldBounds).Aggregate((a, b) => a.Encapsulate(b));
        Assert.True(Vector3.Distance(expected.Min, wallBatch.Bounds.Min) < 1e-5f && Vector3.Distance(expected.Max, wallBatch.Bounds.Max) < 1e-5f);
    }

    [Fact]
    public void Batches_stay_built_in_steady_play_and_rebuild_when_static_geometry_changes()
    {
        var wall = RenderFixture.AddCube(_engine, "Wall", new Vector3(0f, 1f, 4f), _plaster, isStatic: true);
        RenderFixture.AddCube(_engine, "Wall2", new Vector3(1f, 1f, 4f), _plaster, isStatic: true);
        for (int i = 0; i < 5; i++)
            _engine.Frame(1 / 60f);
        Assert.Equal(1, _renderer.StaticBatchBuilds);

        wall.Transform.Position = new Vector3(0f, 5f, 4f);
        _engine.Frame(1 / 60f);
        Assert.Equal(2, _renderer.StaticBatchBuilds);
        Assert.True(Pass.StaticBatches.Sum(b => b.Bounds.Max.Y) > 5f, "the moved wall is drawn where it now stands");

        wall.SceneObject.SetActive(false);
        _engine.Frame(1 / 60f);
        Assert.Equal(RenderFixture.Cube.Vertices.Length, Assert.Single(Pass.StaticBatches).Mesh.Vertices.Length);

        wall.SceneObject.SetActive(true);
        wall.IsStatic = false;
        _engine.Frame(1 / 60f);
        Assert.Equal(["Wall"], RenderFixture.Names(Pass.Opaque));

        wall.IsStatic = true;
        wall.SceneObject.Layer = TestLayers.Viewer3D;
        _engine.Frame(1 / 60f);
        Assert.Empty(Pass.Opaque);
        Assert.Single(Pass.StaticBatches);
        Assert.Equal(5, _renderer.StaticBatchBuilds);
    }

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
            Vector3 outward = (a + b + c) / 3f - center;
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f, "winding points out of the box");
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], outward) > 0f, "normal points out of the box");
        }
    }
}
