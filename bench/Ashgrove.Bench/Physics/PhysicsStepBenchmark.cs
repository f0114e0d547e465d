using BenchmarkDotNet.Attributes;

namespace Ashgrove.Bench.Physics;

/// <summary>
/// One physics step with 200 dynamic crates on a static level of 500 colliders and 10 trigger zones, after the crates
/// have landed: once as the game runs (resting crates fall asleep) and once with sleeping switched off, so every crate
/// and its contacts are solved each step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    PhysicsLevel _level = null!;

    [Params(true, false)]
    public bool Sleeping { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _level = new PhysicsLevel(crates: 200);
        _level.World.Jitter.AllowDeactivation = Sleeping;
        _level.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark]
    public void Step() => _level.Step(1);
}
