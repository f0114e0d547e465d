/*
 * Builds a headless engine with no scenes and fills it with 2,000 objects, then times one 1/60 s
 * frame over them. Each object has a Ticker whose callback only counts, so the result is close to
 * the engine's own cost.
 */
using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Bench;

/// <summary>Engine frame overhead headless: 2,000 objects with an every-frame component and 200 running tasks.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    GameHost _host = null!;
    GameEngine _engine = null!;

    sealed class Ticker : Component
    {
        public int Frames;

        protected internal override void OnFrame() => Frames++;
    }

    sealed class Waiter : Component
    {
        public IEnumerator Loop()
        {
            // Never finishes, so the number of running tasks stays at 200 however many frames are
            // measured.
            while (true)
                yield return null;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { Scenes = _ => { }, FirstScene = null });
        _engine = _host.Engine;
        for (int i = 0; i < 2000; i++)
        {
            var o = new SceneObject(_engine, "o" + i);
            o.AddComponent<Ticker>();
            // Objects o0 to o199 carry a Waiter besides their Ticker.
            if (i < 200)
            {
                var w = o.AddComponent<Waiter>();
                w.StartTask(w.Loop());
            }
        }
        // Ten frames run first, so start-up work of new components stays out of the figures.
        for (int i = 0; i < 10; i++)
            _engine.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _engine.Frame(1f / 60f);
}
