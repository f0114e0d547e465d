/*
 * Checks how SpriteBatcher groups sprites and particles into runs, and the vertices it writes for
 * them. The fixture builds a tiny batcher (8 quads, 10 points) and opens a pass before each test,
 * because Add(ParticleSystem) takes no camera and has to judge sizes by the view given to
 * BeginPass. Sprite and Particles create the scene objects to feed in, and the tests then read
 * Runs, Quads and Points back. When an array is full the batcher calls Flush, which records its
 * contents in _flushes and clears it so that adding can go on.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

public class SpriteBatcherTests
{
    // A camera at the origin looking down +z, 60° high, into a 720-pixel target: 623.5 pixels per unit at 1 m.
    const float Fov = MathF.PI / 3f;
    const int Height = 720;

    readonly GameEngine _engine = new();
    readonly List<(List<SpriteRun> Runs, int Quads, int Points)> _flushes = [];
    readonly SpriteBatcher _batcher;
    readonly Camera _camera;

    public SpriteBatcherTests()
    {
        _camera = RenderFixture.AddCamera(_engine, Vector3.Zero, Vector3.Zero);
        _batcher = new SpriteBatcher(maxQuads: 8, maxPoints: 10, Flush);
        _batcher.BeginPass(Vector3.Zero, Quaternion.Identity, Fov, Height);
    }

    void Flush()
    {
        // The copy has to come before Clear, which empties the batcher. A quad is four vertices,
        // so the division by 4 gives quads; a point is a single vertex.
        _flushes.Add((_batcher.Runs.ToList(), _batcher.Quads.Length / 4, _batcher.Points.Length));
        _batcher.Clear();
    }

    SpriteRenderer Sprite(Texture2D? texture, SpriteBlend blend = SpriteBlend.Alpha)
    {
        var o = new SceneObject(_engine, "Sprite");
        o.Transform.Position = new Vector3(0f, 0f, 3f);
        return o.AddComponent<SpriteRenderer>(s =>
        {
            s.Texture = texture;
            s.Blend = blend;
        });
    }

    /// <summary>A system of <paramref name="count"/> particles of <paramref name="size"/>, in a 0.2 m box at <paramref name="position"/>.</summary>
    ParticleSystem Particles(Vector3 position, int count, float size, SpriteBlend blend = SpriteBlend.Alpha)
    {
        var o = new SceneObject(_engine, "Dust");
        o.Transform.Position = position;
        var system = o.AddComponent<ParticleSystem>(p =>
        {
            p.MaxParticles = count;
            // With no emission over time, the Emit call below is the one source of particles, so
            // the system holds exactly count of them.
            p.EmissionRate = 0f;
            p.EmitBox = new Vector3(0.2f);
            p.Size = new Vector2(size, size);
            p.Lifetime = new Vector2(2f, 2f);
            p.StartColor = new Color(1f, 0.25f, 0f, 1f);
            p.EndColor = new Color(0f, 0f, 1f, 0f);
            p.Blend = blend;
        });
        system.Emit(count);
        // Both ends of Lifetime are 2 s, so half a second puts each particle at 0.5 / 2 = 0.25 of
        // its life.
        system.Simulate(0.5f);
        return system;
    }

    /// <summary>
    /// A run grows only while texture and blend match those of the sprite before. The last sprite
    /// uses a again but cannot join the first run, as that would draw it ahead of the sprites in
    /// between. Start and count are in quads, not vertices: 2 + 1 + 1 + 2 + 1 = 7.
    /// </summary>
    [Fact]
    public void Consecutive_sprites_of_one_texture_and_blend_share_a_run_in_the_order_given()
    {
        var a = new Texture2D("a", 1, 1);
        var b = new Texture2D("b", 1, 1);
        var sprites = new[]
        {
            Sprite(a), Sprite(a), Sprite(b), Sprite(b, SpriteBlend.Additive), Sprite(null), Sprite(null), Sprite(a),
        };
        foreach (var s in sprites)
            _batcher.Add(s, _camera);

        Assert.Equal(
        [
            new SpriteRun(SpriteRunKind.Quads, a, SpriteBlend.Alpha, 0, 2),
            new SpriteRun(SpriteRunKind.Quads, b, SpriteBlend.Alpha, 2, 1),
            new SpriteRun(SpriteRunKind.Quads, b, SpriteBlend.Additive, 3, 1),
            new SpriteRun(SpriteRunKind.Quads, null, SpriteBlend.Alpha, 4, 2),
            new SpriteRun(SpriteRunKind.Quads, a, SpriteBlend.Alpha, 6, 1),
        ], _batcher.Runs);
        Assert.Equal(7 * 4, _batcher.Quads.Length);
        Assert.Empty(_flushes);
    }

    [Fact]
    public void A_small_distant_system_is_one_point_per_particle_with_its_size_and_colour_at_its_age()
    {
        // At 5 m a particle of 0.03 m spans about 623.5 × 0.03 / 5 = 3.7 pixels, small enough to
        // go as a point.
        var dust = Particles(new Vector3(0f, 0f, 5f), count: 6, size: 0.03f, SpriteBlend.Additive);
        _batcher.Add(dust);

        Assert.Equal([new SpriteRun(SpriteRunKind.Points, null, SpriteBlend.Additive, 0, 6)], _batcher.Runs);
        Assert.Empty(_batcher.Quads.ToArray());
        var points = _batcher.Points;
        for (int i = 0; i < dust.Particles.Length; i++)
        {
            var p = dust.Particles[i];
            Assert.Equal(p.Position, points[i].Position);
            Assert.Equal(0.03f, points[i].Size);
            // A quarter of the way through life: red 0.75, green 0.1875, blue 0.25, alpha 0.75 (colour square-root encoded).
            Assert.Equal(SpriteBatcher.Pack(dust.ColorAt(0.25f)), points[i].Color);
        }
        // Pins Pack to fixed numbers: √0.75 × 255 ≈ 221, √0.1875 × 255 ≈ 110 and √0.25 × 255 ≈
        // 128. Alpha is not encoded, so it is 0.75 × 255 ≈ 191. Red sits in the lowest byte.
        Assert.Equal(221u | 110u << 8 | 128u << 16 | 191u << 24, points[0].Color);
    }

    /// <summary>
    /// The two cases rule out points for different reasons. At z = 0 the camera sits in the middle
    /// of the emission box, so even a 0.02 m particle may be close enough to look huge. At 2 m a
    /// 0.5 m particle spans about 623.5 × 0.5 / 2 = 156 pixels.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0f, "the camera inside the system")]
    [InlineData(0.5f, 2f, "particles over 150 pixels across")]
    public void Systems_whose_particles_can_grow_large_on_screen_go_as_camera_facing_quads(float size, float z, string why)
    {
        var smoke = Particles(new Vector3(0f, 0f, z), count: 3, size);
        _batcher.Add(smoke);

        Assert.True(_batcher.Runs.Single().Kind == SpriteRunKind.Quads, why);
        var corners = _batcher.Quads.Slice(0, 4).ToArray();
        // The view has no rotation, so right is +x and up is +y, and the corners can be written
        // down directly: bottom left, top left, top right, bottom right. Texture V is 0 at the
        // top.
        Vector3 c = smoke.Particles[0].Position, r = new(size / 2, 0f, 0f), u = new(0f, size / 2, 0f);
        Assert.Equal([c - r - u, c - r + u, c + r + u, c + r - u], corners.Select(v => v.Position));
        Assert.Equal([new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1)], corners.Select(v => v.TexCoord));
    }

    [Fact]
    public void A_point_stands_for_the_quad_the_same_particle_would_have_been()
    {
        var dust = Particles(new Vector3(0f, 0f, 5f), count: 1, size: 0.04f);
        _batcher.Add(dust);
        Span<QuadVertex> fromPoint = stackalloc QuadVertex[4];
        _batcher.Corners(_batcher.Points[0], fromPoint);
        var asPoint = fromPoint.ToArray();

        _batcher.Clear();
        // A limit of zero pixels rules out points, so the same unchanged particle now takes the
        // quad path and its corners can be compared exactly.
        _batcher.MaxPointPixels = 0f;
        _batcher.Add(dust);

        Assert.Equal(_batcher.Quads.ToArray(), asPoint);
    }

    [Fact]
    public void Full_arrays_are_flushed_and_every_particle_and_sprite_still_drawn_in_order()
    {
        var dust = Particles(new Vector3(0f, 0f, 5f), count: 25, size: 0.03f);
        var sprite = Sprite(null);
        _batcher.Add(dust);
        for (int i = 0; i < 9; i++)
            _batcher.Add(sprite, _camera);
        Flush();

        // Ten points fill the array twice; the third flush carries the last five points and eight sprites, the fourth the ninth.
        Assert.Equal([(0, 10), (0, 10), (8, 5), (1, 0)], _flushes.Select(f => (f.Quads, f.Points)));
        // Starts count within each kind's own array, so both runs begin at 0. The points come
        // first because they were added first.
        Assert.Equal(
        [
            new SpriteRun(SpriteRunKind.Points, null, SpriteBlend.Alpha, 0, 5),
            new SpriteRun(SpriteRunKind.Quads, null, SpriteBlend.Alpha, 0, 8),
        ], _flushes[2].Runs);
    }

    [Fact]
    public void Vertices_have_the_layout_the_sprite_shaders_read()
    {
        // Three floats of position (12 bytes), two of texture coordinate (8) and a packed colour
        // (4) make 24. A point has one float of size in place of the coordinate, which makes 20.
        Assert.Equal(24, Marshal.SizeOf<QuadVertex>());
        Assert.Equal([0, 12, 20], new[] { "Position", "TexCoord", "Color" }.Select(f => (int)Marshal.OffsetOf<QuadVertex>(f)));
        Assert.Equal(20, Marshal.SizeOf<PointVertex>());
        Assert.Equal([0, 12, 16], new[] { "Position", "Size", "Color" }.Select(f => (int)Marshal.OffsetOf<PointVertex>(f)));
    }

    [Fact]
    public void Batching_two_thousand_particles_and_sprites_a_frame_allocates_nothing()
    {
        // Room well beyond a frame's 2000 points and 201 quads, so the callback, which clears
        // nothing, is not needed.
        var batcher = new SpriteBatcher(16384, 65536, () => { });
        var dust = Particles(new Vector3(0f, 0f, 5f), count: 2000, size: 0.03f);
        // Placed around the camera so that it goes as quads, while the dust goes as points: one
        // frame covers both particle paths and a sprite.
        var smoke = Particles(Vector3.Zero, count: 200, size: 0.1f);
        var sprite = Sprite(null);
        void Frame()
        {
            batcher.BeginPass(Vector3.Zero, Quaternion.Identity, Fov, Height);
            batcher.Add(dust);
            batcher.Add(sprite, _camera);
            batcher.Add(smoke);
            batcher.Clear();
        }
        // Warm up past the runtime's tiering of the per-particle loops, which can allocate once on this thread.
        for (int i = 0; i < 200; i++)
            Frame();
        // Read after the warm-up, and for this thread alone, so allocations made elsewhere in the
        // test run do not count.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
            Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
