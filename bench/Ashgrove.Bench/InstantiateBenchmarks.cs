using Ashgrove.Engine.Core;
using Ashgrove.Game.Texts;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Bench;

/// <summary>Copying the game's info banner template: time and bytes per copy (the copies are destroyed in batches).</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    GameEngine _engine = null!;
    SceneObject _banner = null!;
    int _copies;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new GameEngine();
        _banner = TextsPrefabs.CreateBannerTemplate(_engine).SceneObject;
    }

    [Benchmark]
    public SceneObject CopyBanner()
    {
        var copy = _engine.Instantiate(_banner);
        GameEngine.Destroy(copy);
        if (++_copies % 64 == 0)
            _engine.Frame(1f / 60f);
        return copy;
    }
}
