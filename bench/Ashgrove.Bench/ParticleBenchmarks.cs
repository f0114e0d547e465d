using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Bench;

/// <summary>One frame of a 2,000-particle cloud: ageing, moving, retiring and re-emitting, then reading every particle back as a renderer does.</summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    ParticleSystem _dust = null!;

    [GlobalSetup]
    public void Setup()
    {
        var engine = new GameEngine();
        _dust = new SceneObject(engine, "Dust").AddComponent(new ParticleSystem
        {
            MaxParticles = 2000, EmissionRate = 2000f, Lifetime = new Vector2(0.8f, 1.2f), EmitBox = new Vector3(2f, 1.2f, 1f),
            VelocityJitter = 0.05f, Gravity = new Vector3(0f, -0.1f, 0f),
        });
        _dust.Emit(2000);
    }

    [Benchmark]
    public float SimulateAndRead()
    {
        _dust.Simulate(1f / 60f);
        float sum = 0f;
        foreach (ref readonly var p in _dust.Particles)
            sum += p.Position.X + _dust.ColorAt(p.LifeFraction).A;
        return sum;
    }
}
