/*
 * Checks the life of particles in a ParticleSystem, from birth rate to pool limit, and the draws
 * it adds to a frame. The constructor registers a CapturingRenderer with the engine, so
 * _engine.Frame both advances the particles and captures what a camera would draw. The pool test
 * calls Simulate directly for its measurement, to leave the rest of the frame out.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    readonly GameEngine _engine = new();
    readonly CapturingRenderer _renderer;

    public ParticleSystemTests() => _renderer = _engine.AddModule(new CapturingRenderer(_engine));

    ParticleSystem AddSystem(Vector3 position, Action<ParticleSystem> configure)
    {
        var o = new SceneObject(_engine, "Sparks");
        o.Transform.Position = position;
        return o.AddComponent(configure);
    }

    [Fact]
    public void Particles_are_born_at_the_emission_rate_and_die_after_their_lifetime()
    {
        var sparks = AddSystem(new Vector3(0f, 2f, 0f), p =>
        {
            p.EmissionRate = 60f;
            // Equal ends of the range give each particle the same lifetime, which makes the counts
            // below predictable.
            p.Lifetime = new Vector2(0.5f, 0.5f);
            p.Gravity = new Vector3(0f, -10f, 0f);
        });

        // 60 a second at 1/60 s is one birth a frame. Fifteen frames are 0.25 s, too short for the
        // first one to die.
        for (int i = 0; i < 15; i++)
            _engine.Frame(1 / 60f);
        Assert.Equal(15, sparks.ParticleCount);
        Assert.True(sparks.Particles[0].Position.Y < 2f, "gravity pulls the first spark down");

        for (int i = 0; i < 30; i++)
            _engine.Frame(1 / 60f);
        // Half a second of life at 60 a second: about thirty alive once births and deaths balance.
        Assert.InRange(sparks.ParticleCount, 29, 31);

        sparks.Emitting = false;
        // Half a second is 30 frames; one more allows for rounding in the summed time steps.
        for (int i = 0; i < 31; i++)
            _engine.Frame(1 / 60f);
        Assert.Equal(0, sparks.ParticleCount);
    }

    [Fact]
    public void A_full_pool_holds_its_size_reuses_dead_slots_and_allocates_nothing_while_running()
    {
        var dust = AddSystem(Vector3.Zero, p =>
        {
            p.MaxParticles = 2000;
            p.EmissionRate = 0f;
            p.Lifetime = new Vector2(0.1f, 0.3f);
            p.EmitBox = new Vector3(4f, 2f, 4f);
        });
        dust.Emit(5000);
        // What does not fit in the pool is dropped, here 3000 of the 5000.
        Assert.Equal(2000, dust.ParticleCount);
        // EmitBox is a full size centred on the system, so 4 and 2 allow 2 and 1 to either side.
        Assert.All(dust.Particles.ToArray(), p => Assert.True(MathF.Abs(p.Position.X) <= 2f && MathF.Abs(p.Position.Y) <= 1f));

        // About 333 births a step, more than the lifetimes of 0.1 to 0.3 s free on average, so
        // dead slots fill up again at once.
        dust.EmissionRate = 20000f;
        // Run before the counter is read, so that first-use allocations are not charged to the
        // loop.
        _engine.Frame(1 / 60f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
            dust.Simulate(1 / 60f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2000, dust.ParticleCount);
    }

    [Fact]
    public void A_system_in_view_is_one_blended_draw_and_one_out_of_view_is_none()
    {
        var camera = RenderFixture.AddCamera(_engine, Vector3.Zero, Vector3.Zero);
        var ahead = AddSystem(new Vector3(0f, 0f, 5f), p => p.EmissionRate = 600f);
        // Behind the camera, which looks along +Z when its angles are zero.
        AddSystem(new Vector3(0f, 0f, -5f), p => p.EmissionRate = 600f);

        _engine.Frame(1 / 60f);
        _engine.Frame(1 / 60f);

        var draw = Assert.Single(_renderer.Pass(camera).Transparent);
        Assert.Same(ahead, draw.Particles);
    }
}
