/*
 * Checks what a frame hands to the renderer: the passes per camera, the draws and lights listed in
 * them, and their order, along with overlays and screenshot requests. A test fills the scene of
 * its own engine, runs a frame, and reads the lists that a capturing renderer kept, so nothing has
 * to be compared as pixels. The lists describe the latest frame, so scene changes must come before
 * the call that runs it.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

public class CameraPassTests
{
    readonly GameEngine _engine = new();
    readonly CapturingRenderer _renderer;
    readonly Material _grey = new("grey");

    /// <summary>
    /// The renderer needs the engine it belongs to, and it must be a module of that engine before a
    /// test runs a frame, or there would be no passes to read.
    /// </summary>
    public CameraPassTests() => _renderer = _engine.AddModule(new CapturingRenderer(_engine));

    [Fact]
    public void The_item_viewer_layer_is_drawn_only_by_the_viewer_camera_over_the_main_view()
    {
        var main = RenderFixture.AddCamera(_engine, Vector3.Zero, Vector3.Zero);
        // The viewer sits 50 below the main camera. Its mask limits it to one layer, clearing
        // depth alone keeps the main picture beneath it, and its depth places its pass after the
        // main one.
        var viewer = RenderFixture.AddCamera(_engine, new Vector3(0f, -50f, 0f), Vector3.Zero, c =>
        {
            c.IsMain = false;
            c.CullingMask = LayerMask.Of(TestLayers.Viewer3D);
            c.ClearMode = CameraClearMode.DepthOnly;
            c.Depth = 1f;
        });
        RenderFixture.AddCube(_engine, "Wardrobe", new Vector3(0f, 0f, 5f), _grey);
        // This copy stands right where the main camera looks, so the layer alone keeps it out of
        // that pass. The viewer misses it for another reason, as it is 50 above that camera's
        // view.
        RenderFixture.AddCube(_engine, "Key_Copy", new Vector3(0f, 0f, 5f), _grey, TestLayers.Viewer3D);
        RenderFixture.AddCube(_engine, "Key_Copy_Below", new Vector3(0f, -50f, 2f), _grey, TestLayers.Viewer3D);

        _engine.Frame(1 / 60f);

        Assert.Equal([main, viewer], _renderer.Last!.Passes.Select(p => p.Camera));
        Assert.Equal(["Wardrobe"], RenderFixture.Names(_renderer.Pass(main).Opaque));
        Assert.Equal(["Key_Copy_Below"], RenderFixture.Names(_renderer.Pass(viewer).Opaque));
    }

    [Fact]
    public void Only_live_renderers_inside_the_view_volume_are_listed()
    {
        var camera = RenderFixture.AddCamera(_engine, Vector3.Zero, Vector3.Zero, c => c.FarClip = 100f);
        RenderFixture.AddCube(_engine, "Ahead", new Vector3(0f, 0f, 5f), _grey);
        RenderFixture.AddCube(_engine, "Behind", new Vector3(0f, 0f, -5f), _grey);
        RenderFixture.AddCube(_engine, "TooFar", new Vector3(0f, 0f, 150f), _grey);
        // This cube and the next three stand within the view, unlike the two before them. Their
        // absence must therefore come from their state and not from culling.
        RenderFixture.AddCube(_engine, "Inactive", new Vector3(1f, 0f, 5f), _grey).SceneObject.SetActive(false);
        RenderFixture.AddCube(_engine, "Disabled", new Vector3(-1f, 0f, 5f), _grey).Enabled = false;
        var destroyed = RenderFixture.AddCube(_engine, "Destroyed", new Vector3(0f, 1f, 5f), _grey);
        RenderFixture.AddCube(_engine, "NoMaterial", new Vector3(0f, -1f, 5f), _grey).Material = null;
        // A template has a complete renderer but is not a live object in the scene, so it must not
        // be drawn.
        _engine.CreateTemplate("Template").AddComponent<MeshRenderer>(r => { r.Mesh = RenderFixture.Cube; r.Material = _grey; });
        // Destruction takes effect at the end of a frame. The first frame carries it out, and the
        // second produces the list that is checked.
        destroyed.SceneObject.Destroy();
        _engine.Frame(1 / 60f);

        _engine.Frame(1 / 60f);

        Assert.Equal(["Ahead"], RenderFixture.Names(_renderer.Pass(camera).Opaque));
    }

    [Fact]
    public void An_instantiated_copy_is_drawn_beside_its_original()
    {
        var camera = RenderFixture.AddCamera(_engine, Vector3.Zero, Vector3.Zero);
        var original = RenderFixture.AddCube(_engine, "Crate", new Vector3(0f, 0f, 5f), _grey);

        var copy = _engine.Instantiate(original.SceneObject, new Vector3(1f, 0f, 5f), Quaternion.Identity);
        // The original is switched off after the copy was made, so the one remaining draw must be
        // the copy. It shares the original's material instance rather than having a duplicate.
        original.SceneObject.SetActive(false);
        _engine.Frame(1 / 60f);

        var drawn = Assert.Single(_renderer.Pass(camera).Opaque);
        Assert.Same(copy, drawn.SceneObject);
        Assert.Same(original.Material, drawn.Material);
    }

    [Fact]
    public void Opaque_draws_group_by_material_and_mesh_and_blended_draws_go_far_to_near()
    {
        var camera = RenderFixture.AddCamera(_engine, Vector3.Zero, Vector3.Zero);
        var red = new Material("red");
        var glass = new Material("glass") { Transparent = true };
        var sphere = Mesh.Sphere();
        RenderFixture.AddCube(_engine, "GreyCube1", new Vector3(0f, 0f, 4f), _grey);
        RenderFixture.AddCube(_engine, "RedCube", new Vector3(1f, 0f, 4f), red);
        // Same material as the grey cubes but another mesh, so it must form a group of its own.
        // The objects are added in mixed order, so that grouping cannot come from the order of
        // creation.
        RenderFixture.AddCube(_engine, "GreySphere", new Vector3(-1f, 0f, 4f), _grey).Mesh = sphere;
        RenderFixture.AddCube(_engine, "GreyCube2", new Vector3(0f, 1f, 4f), _grey);
        RenderFixture.AddCube(_engine, "GlassNear", new Vector3(0f, 0f, 3f), glass);
        RenderFixture.AddCube(_engine, "GlassFar", new Vector3(0f, 0f, 9f), glass);
        var sprite = new SceneObject(_engine, "Dust");
        sprite.Transform.Position = new Vector3(0f, 0f, 6f);
        sprite.AddComponent<SpriteRenderer>(s => s.Color = new Color(1f, 1f, 1f, 0.3f));
        var hidden = new SceneObject(_engine, "HiddenTarget");
        hidden.Transform.Position = new Vector3(0f, 0f, 5f);
        // With an alpha of zero this sprite would show nothing. It stands between the two glass
        // cubes, and the expected list leaves it out.
        hidden.AddComponent<SpriteRenderer>(s => s.Color = new Color(1f, 1f, 1f, 0f));

        _engine.Frame(1 / 60f);

        var opaque = _renderer.Pass(camera).Opaque;
        Assert.Equal(4, opaque.Count);
        for (int i = 1; i < opaque.Count; i++)
        {
            bool sameGroup = opaque[i].Material == opaque[i - 1].Material && opaque[i].Mesh == opaque[i - 1].Mesh;
            // A draw must either continue the group before it or start one not seen earlier. In
            // the order grey cube, red cube, grey cube, the third draw does neither and fails. The
            // order of the groups themselves is left open.
            bool newGroup = opaque.Take(i).All(r => r.Material != opaque[i].Material || r.Mesh != opaque[i].Mesh);
            Assert.True(sameGroup || newGroup, "draws of one material and mesh follow each other");
        }
        // An entry carries either a mesh renderer or a sprite renderer, so the name is taken from
        // whichever is set. The expected order follows the distances 9, 6 and 3.
        var blended = _renderer.Pass(camera).Transparent.Select(t => t.Mesh?.Name ?? t.Sprite!.Name).ToList();
        Assert.Equal(["GlassFar", "Dust", "GlassNear"], blended);
    }

    [Fact]
    public void Opaque_drawing_goes_near_to_far_across_batches_and_runs_and_keeps_each_run_whole()
    {
        var camera = RenderFixture.AddCamera(_engine, new Vector3(0f, 0f, -1f), Vector3.Zero, c => c.FarClip = 100f);
        var red = new Material("red");
        // Static walls in three cells of the batching grid, at 2, 14 and 26 in front of the camera.
        RenderFixture.AddCube(_engine, "NearWall", new Vector3(0.5f, 0f, 1.5f), _grey, isStatic: true);
        RenderFixture.AddCube(_engine, "MiddleWall", new Vector3(0.5f, 0f, 13.5f), _grey, isStatic: true);
        RenderFixture.AddCube(_engine, "FarWall", new Vector3(0.5f, 0f, 25.5f), _grey, isStatic: true);
        // A run of red crates, the nearest between the near and the middle wall, the others far; a lone grey crate further.
        RenderFixture.AddCube(_engine, "CrateFar", new Vector3(3f, 0f, 30f), red);
        RenderFixture.AddCube(_engine, "CrateNear", new Vector3(-1f, 0f, 8f), red);
        // At z = 20 this crate is further away than the middle wall, yet it is drawn before it.
        // The run takes its place from its nearest crate, about 8.5 ahead of the camera, and is
        // not split. Inside the run the crates still go near to far.
        RenderFixture.AddCube(_engine, "CrateMiddle", new Vector3(2f, 0f, 20f), red);
        RenderFixture.AddCube(_engine, "Chest", new Vector3(0f, 0f, 18f), _grey);

        _engine.Frame(1 / 60f);

        var pass = _renderer.Pass(camera);
        // Batches are labelled by the rounded z of their centre, so 1.5, 13.5 and 25.5 become 2,
        // 14 and 26. A run is labelled with the names of the draws from Start onwards, Count of
        // them, joined in drawing order.
        var order = pass.OpaqueOrder.Select(d => d.Batch is { } b ? $"batch@{b.Bounds.Center.Z:0}"
            : string.Join("+", Enumerable.Range(d.Start, d.Count).Select(i => pass.Opaque[i].Name))).ToList();
        Assert.Equal(["batch@2", "CrateNear+CrateMiddle+CrateFar", "batch@14", "Chest", "batch@26"], order);
        // A draw that no run covers would leave this sum short, which the labels alone would not
        // make obvious.
        Assert.Equal(pass.Opaque.Count, pass.OpaqueOrder.Sum(d => d.Count));
    }

    [Fact]
    public void Of_the_boxes_around_the_camera_the_one_whose_side_ahead_is_nearest_goes_first()
    {
        var camera = RenderFixture.AddCamera(_engine, Vector3.Zero, Vector3.Zero, c => c.FarClip = 100f);
        // Three different materials keep the boxes in three runs of one draw, so the order of the
        // runs is the order of the boxes. The hall spans z from -1 to 9 and the closet from -11 to
        // 1.
        var red = new Material("red");
        // Both hold the camera. The hall's centre is nearer, but the closet's far wall stands 1 m ahead, the hall's 9 m.
        RenderFixture.AddCube(_engine, "Hall", new Vector3(0f, 0f, 4f), _grey).Transform.LocalScale = new Vector3(2f, 2f, 10f);
        RenderFixture.AddCube(_engine, "Closet", new Vector3(0f, 0f, -5f), red).Transform.LocalScale = new Vector3(2f, 2f, 12f);
        // Outside both, 0.5 m ahead: the boxes around the camera (a room's walls hide most) still go first.
        RenderFixture.AddCube(_engine, "Lamp", new Vector3(0f, 0f, 0.75f), new Material("brass")).Transform.LocalScale = new Vector3(0.2f, 0.2f, 0.5f);

        _engine.Frame(1 / 60f);

        var pass = _renderer.Pass(camera);
        Assert.Equal(["Closet", "Hall", "Lamp"], pass.OpaqueOrder.Select(d => pass.Opaque[d.Start].Name));
    }

    [Fact]
    public void A_view_uses_the_lights_that_reach_closest_to_it_up_to_the_quality_limit()
    {
        var camera = RenderFixture.AddCamera(_engine, Vector3.Zero, Vector3.Zero, c => c.FarClip = 200f);
        var lights = new List<Light>();
        // The lights stand at z = 4, 12, 20 and so on, 8 apart with a range of 3, so their
        // distances from the camera are clearly ranked.
        for (int i = 0; i < 10; i++)
            lights.Add(RenderFixture.AddLight(_engine, new Vector3(0f, 0f, 4f + i * 8f), range: 3f));
        var moon = new SceneObject(_engine, "Moon").AddComponent<Light>(l => l.Type = LightType.Directional);
        // Closer than the first listed light, but its mask covers just the viewer layer. The light
        // at z = 3 with zero intensity is also closer. Either would take a place among the four if
        // it were not passed over.
        RenderFixture.AddLight(_engine, new Vector3(0f, 0f, 2f), mask: LayerMask.Of(TestLayers.Viewer3D));
        RenderFixture.AddLight(_engine, new Vector3(0f, 0f, -40f));
        RenderFixture.AddLight(_engine, new Vector3(0f, 0f, 3f)).Intensity = 0f;
        _engine.RenderWorld.Quality.SetLevel(0);

        _engine.Frame(1 / 60f);

        Assert.Equal(4, _engine.RenderWorld.Quality.MaxLights);
        // The directional light takes one of the four places and comes first, which leaves three
        // for the nearest lights in order of distance.
        Assert.Equal([moon, lights[0], lights[1], lights[2]], _renderer.Pass(camera).Lights);
    }

    [Fact]
    public void Overlays_draw_in_subscription_order_and_a_failing_one_does_not_stop_the_rest()
    {
        var order = new List<string>();
        var sink = new Diagnostics.MemoryLogSink();
        Diagnostics.Log.AddSink(sink);
        try
        {
            _renderer.DrawOverlay += _ => order.Add("hud");
            _renderer.DrawOverlay += _ => throw new InvalidOperationException("broken menu");
            // The delegate is kept in a variable because unsubscribing needs the same one again. A
            // second lambda with the same text would not match, and the handler would stay
            // subscribed.
            Action<IPainter2D> removed = _ => order.Add("removed");
            _renderer.DrawOverlay += removed;
            _renderer.DrawOverlay += _ => order.Add("fader");
            _renderer.DrawOverlay -= removed;

            _engine.Frame(1 / 60f);

            Assert.Equal(["hud", "fader"], order);
            // The exception must not vanish either: its message has to reach the log.
            Assert.True(sink.Contains("broken menu"));
        }
        finally
        {
            // The log is shared by the whole process, so the sink is taken out even when an
            // assertion fails. Otherwise it would go on collecting messages from other tests.
            Diagnostics.Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_screenshot_request_completes_after_the_next_frame_with_its_full_path()
    {
        // Two folder levels that do not exist yet, under a unique name, so the request has to
        // create both and runs cannot collide.
        string dir = Path.Combine(Path.GetTempPath(), "ashgrove-shot-" + Guid.NewGuid().ToString("N"), "nested");
        string? saved = null;
        // Save stands for writing the picture. Returning null reports success, and a text is the
        // reason for failure, as the second half of the test uses it.
        _renderer.Save = path =>
        {
            saved = path;
            return null;
        };
        var ok = _renderer.RequestScreenshot(Path.Combine(dir, "a.png"));
        // The request is merely queued here, and the frame that follows completes it.
        Assert.False(ok.IsDone);

        _engine.Frame(1 / 60f);

        Assert.True(ok.IsDone && ok.Succeeded);
        Assert.Equal(ok.Path, saved);
        Assert.True(Path.IsPathFullyQualified(ok.Path));
        Assert.True(Directory.Exists(dir), "the folder is created for the picture");
        // Removes the unique parent folder, not just the nested one inside it.
        Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);

        _renderer.Save = _ => "disk full";
        var failed = _renderer.RequestScreenshot("b.png");
        _engine.Frame(1 / 60f);
        Assert.True(failed.IsDone);
        Assert.False(failed.Succeeded);
        Assert.Equal("disk full", failed.Error);
    }
}
