using System.Numerics;
using Ashgrove.Engine.AI;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Navigation;
using Ashgrove.Game.Core;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.Levels;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Bench;

/// <summary>
/// The hound's hunting decision each frame: whether its path reaches a player who moves (a new path every frame)
/// and whether the player is on its layer, over a corridor with side rooms on a 0.25 m grid.
/// </summary>
[MemoryDiagnoser]
public class HoundBenchmark
{
    GameHost _host = null!;
    AIStateMachine _machine = null!;
    Transform _player = null!;
    readonly PathReachableTrigger _reachable = new();
    readonly InSameLayerTrigger _sameLayer = new();
    int _step;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { Scenes = _ => { }, FirstScene = null });
        var engine = _host.Engine;
        Floor(engine, new Vector3(0f, -0.1f, 0f), new Vector3(18f, 0.2f, 3f));
        Floor(engine, new Vector3(-5f, -0.1f, 6f), new Vector3(10f, 0.2f, 9.5f));
        new SceneObject(engine, "NavMesh").AddComponent<NavMeshSurface>(s => s.AgentRadius = 0.35f).BuildNavMesh();
        var hound = new SceneObject(engine, CellarNames.Monster_Dog) { Layer = GameLayers.Player };
        hound.Transform.Position = new Vector3(8f, 0f, 0f);
        hound.AddComponent<NavMeshAgent>();
        _machine = hound.AddComponent<AIStateMachine>();
        var player = new SceneObject(engine, SharedNames.Character) { Tag = SharedNames.PlayerTag, Layer = GameLayers.Player };
        _player = player.Transform;
        _reachable.TargetFinder.Tags.Add(SharedNames.PlayerTag);
        _sameLayer.TargetFinder.Tags.Add(SharedNames.PlayerTag);
        _reachable.Initialise(_machine);
        engine.Frame(GameHost.HeadlessFrame);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool HuntDecisionWithTheTargetMoving()
    {
        // The player walks a loop through the side room, so every call asks for a new path.
        float a = (_step++ % 360) * MathF.PI / 180f;
        _player.Position = new Vector3(-5f + MathF.Cos(a) * 3.5f, 0f, 6f + MathF.Sin(a) * 3.5f);
        return _reachable.Evaluate(_machine) && _sameLayer.Evaluate(_machine);
    }

    static void Floor(GameEngine engine, Vector3 center, Vector3 size)
    {
        var o = new SceneObject(engine, "Floor");
        o.Transform.Position = center;
        o.AddComponent(new NavBox { Size = size, Area = NavArea.Walkable });
    }
}
