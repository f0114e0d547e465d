using System.Numerics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Levels;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Bench;

/// <summary>
/// The interaction's every-frame work at the bedroom's nightstand, with the drawer, the letter, the key and the
/// door within reach: the detector's sight lines and the buttons placed over their objects. Nothing is allocated.
/// </summary>
[MemoryDiagnoser]
public class InteractionBenchmarks
{
    GameHost _host = null!;
    ItemDecector _detector = null!;
    UIVariousFunctions _canvas = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { FirstScene = ManorScene.BuildIndex });
        var engine = _host.Engine;
        var character = engine.Find(SharedNames.Character)!;
        character.GetComponent<savePlayerInformations>()!.loadChararcterParams("");
        character.Transform.SetPositionAndRotation(new Vector3(-5.3f, 0f, -2.55f), Ashgrove.Engine.Core.Euler.ToQuaternion(0f, 180f, 0f));
        _host.Step(60);
        _detector = engine.FindComponent<ItemDecector>()!;
        _canvas = ingameGlobalManager.current(engine)!.canvasPlayerInfos!;
        if (_canvas.objrefList.Count == 0)
            throw new InvalidOperationException("No buttons near the nightstand.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void SightLines() => _detector.updateSightLines();

    [Benchmark]
    public void Buttons() => _canvas.updateButtons();
}
