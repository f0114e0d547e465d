using System.Numerics;
using Ashgrove.Engine.Input;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Player;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Bench;

/// <summary>
/// The player controller's own work in the Manor's hallway while walking and looking: one frame of input and look,
/// one physics step of walking (ground rays, force, brake, cap) and the footsteps' pace and speed measure. The budget is 0.05 ms
/// with nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class CharacterControllerBenchmarks
{
    GameHost _host = null!;
    characterMovement _movement = null!;
    footstepSystem _feet = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { FirstScene = ManorScene.BuildIndex });
        var character = _host.Engine.Find(SharedNames.Character)!;
        character.GetComponent<savePlayerInformations>()!.loadChararcterParams("");
        character.Transform.Position = new Vector3(-1f, 0f, 1f);
        _movement = character.GetComponent<characterMovement>()!;
        _feet = character.GetComponent<footstepSystem>()!;
        _host.Step(30);
        _host.ScriptedInput!.Down(KeyCode.W);
        _host.ScriptedInput.Down(KeyCode.D);
        _host.ScriptedInput.MoveMouse(new Vector2(3f, 1f));
        _host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameAndPhysicsStep()
    {
        _movement.frameUpdate();
        _movement.charaGeneralMovementController();
        _feet.playFootstep(GroundTags.Wood);
    }

    [Benchmark]
    public void GroundTangents() => _ = _movement.FindTangentZ() + _movement.FindTangentX();
}
