/*
 * Casts a fixed set of rays into a level without crates and counts those that hit. Setup prepares
 * the rays from a seeded generator, so both benchmarks cast the same ones and no random numbers
 * are drawn while timing. They differ only in the layer mask given to CountHits.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using BenchmarkDotNet.Attributes;
using Ashgrove.Game.Core;

namespace Ashgrove.Bench.Physics;

/// <summary>One operation: 1,000 first-hit ray casts (20 units long, random origins and directions) against a level of 500 static colliders.</summary>
[MemoryDiagnoser]
public class RaycastBenchmark
{
    const int Rays = 1000;
    readonly Vector3[] _origins = new Vector3[Rays];
    readonly Vector3[] _directions = new Vector3[Rays];
    PhysicsLevel _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = new PhysicsLevel(crates: 0);
        var random = new Random(11);
        for (int i = 0; i < Rays; i++)
        {
            _origins[i] = new Vector3((float)random.NextDouble() * _level.Extent, 0.2f + (float)random.NextDouble() * 3f, (float)random.NextDouble() * _level.Extent);
            // The vertical part lies between -0.35 and 0.15 before normalizing, so rays lean
            // downwards more often than upwards.
            _directions[i] = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, ((float)random.NextDouble() - 0.7f) * 0.5f, (float)random.NextDouble() - 0.5f));
        }
        // Needs the level and all the rays in place.
        Hits = CountHits(Ashgrove.Engine.Physics.Physics.DefaultRaycastLayers);
    }

    /// <summary>How many of the rays hit something, to show the casts do real work.</summary>
    public int Hits { get; private set; }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark]
    public int FirstHit() => CountHits(Ashgrove.Engine.Physics.Physics.DefaultRaycastLayers);

    /// <summary>
    /// Only every third pillar is on this layer, 167 of the 499, and the floor is not, so rays pass
    /// through the rest.
    /// </summary>
    [Benchmark]
    public int FirstHitOnInteractiveLayer() => CountHits(LayerMask.Of(GameLayers.Interactive));

    int CountHits(int mask)
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
        {
            if (_level.World.Raycast(_origins[i], _directions[i], out RaycastHit _, 20f, mask))
                hits++;
        }
        return hits;
    }
}
