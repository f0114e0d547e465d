using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Bench;

/// <summary>
/// What the renderer does on the main thread before drawing the player's view in the Manor's bedroom: culling, the
/// near-to-far order of the static batches and renderer runs, the blended draws and the lights.
/// </summary>
[MemoryDiagnoser]
public class CameraPassBenchmarks
{
    GameHost _host = null!;
    readonly StaticBatcher _batcher = new();
    readonly CameraPass _pass = new();
    Camera _camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { FirstScene = 1, Mute = true });
        for (int i = 0; i < 30; i++)
            _host.Engine.Frame(1f / 60f);
        _camera = Camera.Main ?? throw new InvalidOperationException("the Manor has no main camera");
        _batcher.Update(_host.Engine.RenderWorld);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int BuildPass()
    {
        _pass.Build(_camera, _host.Engine.RenderWorld, _batcher.Batches);
        return _pass.OpaqueOrder.Count;
    }
}
