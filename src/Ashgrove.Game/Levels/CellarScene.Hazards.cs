using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Texts;
using Ashgrove.Engine.Navigation;

namespace Ashgrove.Game.Levels;

public static partial class CellarScene
{
    /// <summary>The hound's corridor: its patrol points, the body, the radio, and the navigation surface of the cellar floor.</summary>
    static void BuildCorridor(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        parts.Figures.Hound(CellarNames.Monster_Dog, new Vector3(-1.5f, FloorY, 13f), -90f);
        var patrol = LevelKit.Empty(CellarNames.PatrolPoints, new Vector3(-5f, FloorY, 13f));
        foreach (var (i, x, z) in (ReadOnlySpan<(int, float, float)>)[(0, 2.5f, 13f), (1, -4f, 12.6f), (2, -12.8f, 13f), (3, -8f, 13.6f)])
            LevelKit.Marker("Point_" + i, new Vector3(x, FloorY, z), 0f, parent: patrol.Transform);

        var surface = LevelKit.Empty(CellarNames.NavMesh_Cellar, new Vector3(-5f, FloorY, 13f));
        surface.AddComponent(new NavMeshSurface
        {
            MinFloorHeight = FloorY - 0.5f,
            MaxFloorHeight = FloorY + 0.5f,
            AgentRadius = 0.35f,
            AgentHeight = 1.1f,
        });

        parts.Figures.Person(CellarNames.Corpse_Corridor, new Vector3(-9.2f, FloorY, 12.15f), 80f, Figures.Pose.Lying);
        kit.Box("Stain", new Vector3(-9f, FloorY + 0.004f, 12.4f), new Vector3(1.6f, 0.008f, 1.1f), m.Rust, yaw: 20f);
        parts.Cellar.Crate(new Vector3(-13.4f, FloorY, 14f), 10f, 0.7f);
        parts.Trinkets.Radio(CellarNames.Radio_Corridor, new Vector3(-13.4f, FloorY + 0.7f, 14f), 120f);
        parts.Cellar.Barrel(new Vector3(3.4f, FloorY, 14.05f));
        parts.Cellar.Pipe(new Vector3(-14f, CeilingY - 0.25f, 14.2f), new Vector3(4f, CeilingY - 0.25f, 14.2f), 0.07f);
        parts.Cellar.Pipe(new Vector3(-14f, CeilingY - 0.4f, 14.25f), new Vector3(4f, CeilingY - 0.4f, 14.25f), 0.04f, m.Iron);
        parts.Cellar.CageLamp("Lamp_Corridor_East", new Vector3(0f, CeilingY - 0.6f, 13f), CeilingY, 3.5f, 6.5f);
        parts.Cellar.CageLamp("Lamp_Corridor_West", new Vector3(-11f, CeilingY - 0.6f, 13f), CeilingY, 3f, 6f);
    }

    /// <summary>The dead-end passage where the chasing ghost waits.</summary>
    static void BuildGhostPassage(LevelParts parts)
    {
        LevelKit.Zone(CellarNames.Trigger_GhostChase, new Vector3(-6f, FloorY + 1f, 7.2f), new Vector3(2f, 2f, 1.6f));
        parts.Figures.Ghost(CellarNames.Ghost_Chaser, new Vector3(-6f, FloorY, 4.7f), 0f);
        parts.Cellar.Crate(new Vector3(-6.4f, FloorY, 9.5f), 30f, 0.5f);
        LevelLights.Glow("Light_Passage", new Vector3(-6f, CeilingY - 0.4f, 6f), new Color(0.45f, 0.55f, 0.9f), 2f, 5f);
    }

    /// <summary>The trap room: saw, sliding blade, spiked drum, and the spike ceiling over the captive with the bomb.</summary>
    static void BuildTrapRoom(LevelParts parts)
    {
        var traps = parts.Traps;
        traps.Saw(CellarNames.Trap_Saw, new Vector3(-13f, FloorY, 17.5f), 0f);
        traps.SlidingBlade(CellarNames.Trap_SlidingBlade, new Vector3(-11f, FloorY, 19.6f), 0f, 9.6f);
        traps.TurningSpikes(CellarNames.Trap_TurningSpikes, new Vector3(-8.2f, FloorY, 21.3f), 90f, 1.8f);
        traps.SpikeCeiling(CellarNames.Trap_SpikeCeiling, new Vector3(-13.6f, CeilingY - 0.45f, 22.6f), new Vector2(2.2f, 2f));
        parts.Figures.Person(CellarNames.Captive, new Vector3(-13.6f, FloorY, 22.7f), 180f, Figures.Pose.Sitting);
        parts.Kit.Column("Chain", new Vector3(-13.6f, FloorY + 0.6f, 23.55f), 0.02f, 1.2f, parts.Materials.Iron, rotation: Euler.ToQuaternion(40f, 0f, 0f));
        parts.Puzzles.Bomb(CellarNames.BombTimer, new Vector3(-8.8f, FloorY + 1.6f, 23.88f), 180f, CellarNames.BombText);
        parts.Puzzles.Levers(CellarNames.Puzzle_StopTrap, new Vector3(-15.88f, FloorY + 1.3f, 20.5f), 90f, 2, PuzzleLayouts.StopTrapStart,
            PuzzleLayouts.StopTrapStartUp, PuzzleLayouts.StopTrapSolution, [[]], FeedbackTextIds.HintStopTrap);
        LevelKit.Zone(CellarNames.CheckPoint_TrapRoom, new Vector3(-10f, FloorY + 1f, 15.6f), new Vector3(2f, 2f, 1.2f));
        parts.Cellar.CageLamp("Lamp_Trap", new Vector3(-10f, CeilingY - 0.6f, 18.5f), CeilingY, 3.5f, 7f);
        LevelLights.Glow("Light_TrapWarning", new Vector3(-13.6f, CeilingY - 0.3f, 21.4f), new Color(1f, 0.15f, 0.08f), 3f, 5f);
    }
}
