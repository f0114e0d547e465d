/*
 * Pins down when StaticBatcher and its baker fold light into the vertices of static batches, and
 * when they leave it to be lit per pixel. Each test builds floors and lights in a GameEngine,
 * steps the batcher through Frames and then reads the batch that BatchAt finds. Expected
 * recomputes the light with ShaderLight, and the Formula theory ties that class to numbers worked
 * by hand, so the bake tests lean on that theory. xUnit creates a new instance for each test case,
 * so engine, batcher and material start fresh.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

public class LightBakeTests
{
    readonly GameEngine _engine = new();
    readonly StaticBatcher _batcher = new();
    /// <summary>
    /// Shared by the floors of a test. Its default settings must allow baking; only the last theory
    /// changes them.
    /// </summary>
    readonly Material _plaster = new("plaster");

    /// <summary>A floor slab 4 × 4 m, its top at y = 0, in the batching cell at the origin.</summary>
    MeshRenderer AddFloor(string name, Vector3 center)
    {
        // The cube is centred on its position and ends up 0.1 m high, so lowering it by 0.05 m
        // puts its top at the height of the given centre.
        var floor = RenderFixture.AddCube(_engine, name, center + new Vector3(0f, -0.05f, 0f), _plaster, isStatic: true);
        // Scaling after the renderer is added is early enough, because the batcher reads the world
        // only when Frames calls Update.
        floor.Transform.LocalScale = new Vector3(4f, 0.1f, 4f);
        return floor;
    }

    /// <summary>
    /// Steps only the batcher, not the engine. The callback runs before each update, so a change
    /// made in a step is seen by that same step.
    /// </summary>
    void Frames(int count, Action? each = null)
    {
        for (int i = 0; i < count; i++)
        {
            each?.Invoke();
            _batcher.Update(_engine.RenderWorld);
        }
    }

    /// <summary>
    /// Assert.Single fails on no match as well as on two, so floors meant for different batches
    /// must lie apart in x. A floor centred at 2 covers 0 to 4, one at 20 covers 18 to 22.
    /// </summary>
    StaticBatch BatchAt(float x) => Assert.Single(_batcher.Batches, b => b.Bounds.Min.X <= x && b.Bounds.Max.X >= x);

    /// <summary>
    /// Sums the diffuse share of each light from zero, so no ambient term is part of what a bake
    /// must hold.
    /// </summary>
    static Vector3 Expected(Vector3 p, Vector3 n, IEnumerable<Light> lights) =>
        lights.Aggregate(Vector3.Zero, (sum, l) => sum + ShaderLight.From(l).Diffuse(p, n));

    /// <summary>
    /// 0.87890625 is (15/16)² = 225/256, and the divisor 2 is 1 + 16 · (1/4)².
    /// </summary>
    const float FallOff = 0.87890625f / 2f;

    /// <summary>
    /// Each row holds light type, light position, surface normal and the expected factor before
    /// colour and intensity. The lit point is the origin. The slanted normal (√3, 1, 0) has length
    /// 2, so its y becomes 0.5, the cosine of 60°.
    /// </summary>
    public static TheoryData<LightType, Vector3, Vector3, float> Formula => new()
    {
        // Straight below a point light of range 4 at 1 m: x = 1/4, fade = 15/16, fall-off fade² / (1 + 16 x²) = 0.439453.
        { LightType.Point, new Vector3(0f, 1f, 0f), Vector3.UnitY, FallOff },
        // The same light seen at 60° from the normal: half as much.
        { LightType.Point, new Vector3(0f, 1f, 0f), Vector3.Normalize(new Vector3(MathF.Sqrt(3f), 1f, 0f)), FallOff * 0.5f },
        // Behind the surface: nothing.
        { LightType.Point, new Vector3(0f, 1f, 0f), -Vector3.UnitY, 0f },
        // A spot light aimed straight down lights its axis fully, as a point light would.
        { LightType.Spot, new Vector3(0f, 1f, 0f), Vector3.UnitY, FallOff },
        // Moonlight falling at 60°: no fall-off, only the angle.
        { LightType.Directional, new Vector3(0f, 1f, 0f), Vector3.Normalize(new Vector3(MathF.Sqrt(3f), 1f, 0f)), 0.5f },
    };

    [Theory]
    [MemberData(nameof(Formula))]
    public void The_baked_light_follows_the_shaders_formula(LightType type, Vector3 lightPosition, Vector3 normal, float expected)
    {
        var light = RenderFixture.AddLight(_engine, lightPosition, range: 4f);
        light.Type = type;
        light.Color = new Color(1f, 0.5f, 0.25f);
        light.Intensity = 2f;
        light.SpotAngle = 60f;
        light.Transform.LookAt(Vector3.Zero);

        Vector3 lit = ShaderLight.From(light).Diffuse(Vector3.Zero, normal);

        // Colour (1, 0.5, 0.25) times intensity 2 gives (2, 1, 0.5), hence a different factor on
        // each channel; swapped channels or a lost intensity would show.
        Assert.Equal(expected * 2f, lit.X, 4);
        Assert.Equal(expected, lit.Y, 4);
        Assert.Equal(expected * 0.5f, lit.Z, 4);
        // The draw's light choice ranks by the same fall-off (white light, facing it).
        if (type == LightType.Point && expected > 0f && normal == Vector3.UnitY)
            Assert.Equal(lit.X, LightSelection.StrengthAt(light, new Bounds(Vector3.Zero, Vector3.Zero)), 4);
    }

    /// <summary>
    /// The lit point is √2 m from the light, well within its range of 4, so only the cone can
    /// darken it. Comparing with exact zero demands a hard edge, not just a faint rest.
    /// </summary>
    [Fact]
    public void A_spot_light_leaves_the_surface_outside_its_cone_dark()
    {
        var light = RenderFixture.AddLight(_engine, new Vector3(0f, 1f, 0f), range: 4f);
        light.Type = LightType.Spot;
        light.SpotAngle = 60f;
        light.Transform.LookAt(Vector3.Zero);

        // 45° off the axis, outside the 30° half angle.
        Assert.Equal(Vector3.Zero, ShaderLight.From(light).Diffuse(new Vector3(1f, 0f, 0f), Vector3.UnitY));
    }

    [Fact]
    public void Steady_lights_are_baked_into_the_vertices_of_the_batches_they_reach_and_nowhere_else()
    {
        AddFloor("Floor", new Vector3(2f, 0f, 2f));
        AddFloor("FarFloor", new Vector3(20f, 0f, 2f));
        // The lamp reaches from x = -2 to 6, over the whole near floor but far short of the other
        // one, which starts at 18.
        var lamp = RenderFixture.AddLight(_engine, new Vector3(2f, 1.5f, 2f), range: 4f);
        var moon = RenderFixture.AddLight(_engine, new Vector3(0f, 10f, 0f));
        moon.Type = LightType.Directional;
        moon.Transform.LookAt(new Vector3(0.5f, 0f, 0.3f));

        // One update is enough, because lights already there at the batcher's first update are
        // baked without the settling time that later ones need.
        Frames(1);

        var near = BatchAt(2f);
        var mesh = near.BakedMesh!;
        Assert.True(mesh.Vertices.Length > near.Mesh.Vertices.Length, "cut finer near the lamp");
        Assert.True(near.HasBaked(lamp) && near.HasBaked(moon));
        for (int v = 0; v < mesh.Vertices.Length; v++)
        {
            // Recomputed at the vertices of the cut mesh, not of the batch's own mesh, since
            // BakedLight runs parallel to the former.
            Vector3 expected = Expected(mesh.Vertices[v], Vector3.Normalize(mesh.Normals[v]), [lamp, moon]);
            Assert.True(Vector3.Distance(expected, near.BakedLight![v]) < 1e-5f, $"vertex {v}");
        }
        var far = BatchAt(20f);
        Assert.False(far.HasBaked(lamp));
        Assert.True(far.HasBaked(moon));
        // Only the moon reaches it, and a directional light needs no cuts.
        Assert.Equal(far.Mesh.TriangleCount, far.BakedMesh!.TriangleCount);
    }

    [Fact]
    public void A_flickering_light_stays_per_pixel_and_a_changed_one_is_baked_again_only_where_it_reaches()
    {
        AddFloor("Floor", new Vector3(2f, 0f, 2f));
        AddFloor("FarFloor", new Vector3(20f, 0f, 2f));
        var lamp = RenderFixture.AddLight(_engine, new Vector3(2f, 1.5f, 2f), range: 4f);
        var farLamp = RenderFixture.AddLight(_engine, new Vector3(20f, 1.5f, 2f), range: 4f);
        Frames(1);
        var near = BatchAt(2f);
        var farBake = BatchAt(20f).BakedMesh;
        // Counts are compared with this starting value, so the bakes of the first frame do not
        // matter.
        int bakes = _batcher.Baker.BakeCount;

        // The lamp starts to flicker: at once it is lit per pixel, and it never settles.
        var random = new Random(3);
        // The fixed seed gives the same intensities, from 0.5 up to 1.5, on each run. Three times
        // the settling time leaves room for a wrong bake to happen.
        Frames(LightBaker.SteadyFrames * 3, () => lamp.Intensity = 0.5f + random.NextSingle());
        Assert.False(_batcher.Baker.IsSteady(lamp));
        Assert.False(near.HasBaked(lamp));
        // One more bake over the whole flicker, not one for each change.
        Assert.Equal(bakes + 1, _batcher.Baker.BakeCount);

        // It holds still: after a while (twice as long, as it broke off once) it is baked again, with its new intensity.
        Frames(LightBaker.SteadyFrames * 2 - 1);
        // One update short of the doubled wait, so this and the next check pin the bake to an
        // exact frame.
        Assert.False(near.HasBaked(lamp));
        Frames(1);
        Assert.True(near.HasBaked(lamp));
        Assert.Equal(bakes + 2, _batcher.Baker.BakeCount);
        var mesh = near.BakedMesh!;
        // The expected light is taken from the lamp's present intensity, the last random one, so
        // light kept from before the flicker would fail.
        Assert.Equal(Expected(mesh.Vertices[0], Vector3.Normalize(mesh.Normals[0]), [lamp]), near.BakedLight![0]);
        // The far room was never touched.
        Assert.Same(farBake, BatchAt(20f).BakedMesh);
        Assert.True(BatchAt(20f).HasBaked(farLamp));
    }

    [Fact]
    public void A_light_masked_off_and_on_switches_its_share_without_a_new_bake()
    {
        AddFloor("Floor", new Vector3(2f, 0f, 2f));
        var lamp = RenderFixture.AddLight(_engine, new Vector3(2f, 1.5f, 2f), range: 4f);
        var other = RenderFixture.AddLight(_engine, new Vector3(1f, 1f, 1f), range: 3f);
        Frames(1);
        var batch = BatchAt(2f);
        var mesh = batch.BakedMesh;
        int bakes = _batcher.Baker.BakeCount;
        // Tracks changes of the vertex light apart from BakeCount, which must stand still in this
        // test.
        int version = batch.BakedLightVersion;

        lamp.CullingMask = LayerMask.Nothing;
        Frames(1);
        Assert.False(batch.HasBaked(lamp));
        Assert.True(batch.HasBaked(other));
        // Uses the mesh fetched before the lamp was masked: the cuts stay as they were and only
        // the light sum changes, here to the other lamp alone.
        Assert.Equal(Expected(mesh!.Vertices[0], Vector3.Normalize(mesh.Normals[0]), [other]), batch.BakedLight![0]);
        Assert.Equal(version + 1, batch.BakedLightVersion);

        lamp.CullingMask = LayerMask.Everything;
        Frames(1);
        Assert.True(batch.HasBaked(lamp));
        Assert.Same(mesh, batch.BakedMesh);
        Assert.Equal(bakes, _batcher.Baker.BakeCount);
    }

    [Fact]
    public void A_light_switched_on_later_is_lit_per_pixel_until_it_settles_then_baked()
    {
        AddFloor("Floor", new Vector3(2f, 0f, 2f));
        Frames(1);
        Assert.Null(BatchAt(2f).BakedMesh);

        var lamp = RenderFixture.AddLight(_engine, new Vector3(2f, 1.5f, 2f), range: 4f);
        // The update that first sees the lamp comes on top of the settling time, so after
        // SteadyFrames updates it is still one short.
        Frames(LightBaker.SteadyFrames);
        Assert.False(BatchAt(2f).HasBaked(lamp));
        Frames(1);
        Assert.True(BatchAt(2f).HasBaked(lamp));

        lamp.SceneObject.SetActive(false);
        Frames(1);
        // Switching off needs no wait: with its only light gone, the batch drops its baked mesh at
        // the next update.
        Assert.Null(BatchAt(2f).BakedMesh);
    }

    [Fact]
    public void A_batch_rebuilt_in_play_waits_until_it_settles_before_it_is_baked_again()
    {
        AddFloor("Floor", new Vector3(2f, 0f, 2f));
        // Below the floor, so it shares the floor's batch.
        var crate = AddFloor("Crate", new Vector3(2f, -0.45f, 2f));
        var lamp = RenderFixture.AddLight(_engine, new Vector3(2f, 1.5f, 2f), range: 4f);
        Frames(1);
        Assert.True(BatchAt(2f).HasBaked(lamp));
        int bakes = _batcher.Baker.BakeCount;

        // Toggled every frame for a while: rebuilt each time, never baked meanwhile.
        Frames(LightBaker.SteadyFrames * 2, () => crate.SceneObject.SetActive(!crate.SceneObject.ActiveSelf));
        Assert.Null(BatchAt(2f).BakedMesh);
        // The count has not moved although the lamp held still, so a steady light alone does not
        // allow a bake; the batch must settle too.
        Assert.Equal(bakes, _batcher.Baker.BakeCount);

        Frames(LightBaker.SteadyFrames);
        Assert.True(BatchAt(2f).HasBaked(lamp));
        Assert.Equal(bakes + 1, _batcher.Baker.BakeCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Materials_with_highlights_or_two_sides_keep_per_pixel_light(bool doubleSided)
    {
        // Each case sets one obstacle only: false gives smoothness 0.4 with one side, true gives
        // two sides with smoothness 0. Either must be enough to prevent the bake.
        _plaster.Smoothness = doubleSided ? 0f : 0.4f;
        _plaster.DoubleSided = doubleSided;
        AddFloor("Floor", new Vector3(2f, 0f, 2f));
        RenderFixture.AddLight(_engine, new Vector3(2f, 1.5f, 2f), range: 4f);

        // An ordinary plaster floor would be baked after this single update, so a null mesh below
        // is due to the material.
        Frames(1);

        Assert.Null(BatchAt(2f).BakedMesh);
    }
}
