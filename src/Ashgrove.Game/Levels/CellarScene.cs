using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Scenes;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Level 2, the cellar under the manor, its floor at y 20. From the foot of the stairs the way leads through the
/// boiler room and the wine cellar into the hound's corridor, then the trap room, the electrical room and the old
/// service lift, which climbs past y 30 to the yard at 46.26. A side passage off the corridor is a dead end.
/// </summary>
/// <remarks>
/// Plan (x, z): stairs x −1..1, z −6..0; foot x −3..3, z 0..6; boiler room x 3..11, z 0..8; wine cellar x 4..12,
/// z 8..16; corridor x −14..4, z 11.5..14.5; ghost passage x −7..−5, z 4..11.5; trap room x −16..−6, z 14.5..24;
/// electrical room x −14..−8, z 24..30; lift shaft x −8..−5, z 25..28.
/// </remarks>
public static partial class CellarScene
{
    public const string Name = "Cellar";
    public const int BuildIndex = 2;

    /// <summary>The cellar's floor height.</summary>
    public const float FloorY = 20f;

    /// <summary>Where the lift stops at the top: the yard's level.</summary>
    public const float LiftTopY = 46.26f;

    const float Height = 3f;
    const float CeilingY = FloorY + Height;

    public static void Build(Scene scene)
    {
        SceneLook.Cellar.Apply(GameEngine.Current);
        var parts = new LevelParts();
        var danger = LevelDanger.Build(GameEngine.Current);
        SharedSceneObjects.Build(scene, BuildIndex, ViewerModels.Build(parts));
        BuildShell(parts);
        var spawn = BuildStairsFoot(parts);
        BuildBoilerRoom(parts);
        BuildWineCellar(parts);
        BuildCorridor(parts, danger);
        BuildGhostPassage(parts, danger);
        BuildTrapRoom(parts, danger);
        BuildElectricalRoom(parts, danger);
        BuildLift(parts, danger);
        BuildRoomLighting();
        var character = CharacterRig.Build(spawn.Transform.Position, spawn.Transform.EulerAngles.Y, parts.Trinkets);
        CarriedItems.TeachHolder(character, parts.Trinkets);
        // Puzzles save after everything else in the scene; the spoken zones came later still, so they save last.
        parts.Puzzles.Rig.RegisterAll();
        BuildSpokenZones();
        BindCharacter(character, parts, danger);
    }

    static void BuildShell(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        (string Name, float MinX, float MinZ, float MaxX, float MaxZ)[] rooms =
        [
            ("Foot", -3f, 0f, 3f, 6f), ("Boiler", 3f, 0f, 11f, 8f), ("Wine", 4f, 8f, 12f, 16f), ("Corridor", -14f, 11.5f, 4f, 14.5f),
            ("Passage", -7f, 4f, -5f, 11.5f), ("Trap", -16f, 14.5f, -6f, 24f), ("Electrical", -14f, 24f, -8f, 30f),
        ];
        foreach (var r in rooms)
        {
            kit.Floor("Floor_" + r.Name, r.MinX, r.MinZ, r.MaxX, r.MaxZ, FloorY, m.Flagstone);
            kit.Ceiling("Ceiling_" + r.Name, r.MinX, r.MinZ, r.MaxX, r.MaxZ, CeilingY, m.Stone);
        }

        // A wall that butts into another stops half a thickness short, so its end stays buried in that wall.
        // Foot of the stairs; its south wall rises to the stairwell's higher ceiling.
        kit.Wall("Wall_FootSouth", new Vector2(-3f, 0f), new Vector2(3f, 0f), FloorY, 6f, m.Stone, WallOpening.Passage(3f, 1.8f, Height));
        kit.Wall("Wall_FootWest", new Vector2(-3f, 0f), new Vector2(-3f, 6f), FloorY, Height, m.Stone);
        kit.Wall("Wall_FootNorth", new Vector2(-3f, 6f), new Vector2(2.9f, 6f), FloorY, Height, m.Stone);
        kit.Wall("Wall_BoilerWest", new Vector2(3f, 0f), new Vector2(3f, 8f), FloorY, Height, m.Brick, m.Stone, WallOpening.Doorway(3f, 1.4f, 2.3f));

        kit.Wall("Wall_BoilerSouth", new Vector2(3f, 0f), new Vector2(11f, 0f), FloorY, Height, m.Brick);
        kit.Wall("Wall_BoilerEast", new Vector2(11f, 0f), new Vector2(11f, 7.9f), FloorY, Height, m.Brick);
        kit.Wall("Wall_BoilerNorth", new Vector2(3f, 8f), new Vector2(12f, 8f), FloorY, Height, m.Brick, m.Stone, WallOpening.Passage(5f, 1.4f, 2.3f));

        kit.Wall("Wall_WineEast", new Vector2(12f, 8f), new Vector2(12f, 16f), FloorY, Height, m.Stone);
        kit.Wall("Wall_WineNorth", new Vector2(4f, 16f), new Vector2(12f, 16f), FloorY, Height, m.Stone);
        kit.Wall("Wall_WineWest", new Vector2(4f, 8.1f), new Vector2(4f, 16f), FloorY, Height, m.Stone, WallOpening.Doorway(4.9f, 1.2f, 2.2f));

        kit.Wall("Wall_CorridorSouth", new Vector2(-14f, 11.5f), new Vector2(3.9f, 11.5f), FloorY, Height, m.Stone, WallOpening.Passage(8f, 1.8f, 2.4f));
        kit.Wall("Wall_CorridorNorth", new Vector2(-14f, 14.5f), new Vector2(3.9f, 14.5f), FloorY, Height, m.Stone, WallOpening.Passage(4f, 1.6f, 2.4f));
        kit.Wall("Wall_CorridorWest", new Vector2(-14f, 11.5f), new Vector2(-14f, 14.5f), FloorY, Height, m.Stone);

        kit.Wall("Wall_PassageWest", new Vector2(-7f, 4f), new Vector2(-7f, 11.4f), FloorY, Height, m.Stone);
        kit.Wall("Wall_PassageEast", new Vector2(-5f, 4f), new Vector2(-5f, 11.4f), FloorY, Height, m.Stone);
        kit.Wall("Wall_PassageEnd", new Vector2(-7f, 4f), new Vector2(-5f, 4f), FloorY, Height, m.Stone);

        kit.Wall("Wall_TrapWest", new Vector2(-16f, 14.5f), new Vector2(-16f, 24f), FloorY, Height, m.Stone);
        kit.Wall("Wall_TrapEast", new Vector2(-6f, 14.6f), new Vector2(-6f, 24f), FloorY, Height, m.Stone);
        kit.Wall("Wall_TrapSouthWest", new Vector2(-16f, 14.5f), new Vector2(-14f, 14.5f), FloorY, Height, m.Stone);
        kit.Wall("Wall_TrapNorth", new Vector2(-16f, 24f), new Vector2(-6f, 24f), FloorY, Height, m.Stone, m.Plaster, WallOpening.Doorway(5f, 1.2f, 2.2f));

        kit.Wall("Wall_ElectricalWest", new Vector2(-14f, 24.1f), new Vector2(-14f, 30f), FloorY, Height, m.Plaster);
        kit.Wall("Wall_ElectricalNorth", new Vector2(-14f, 30f), new Vector2(-8f, 30f), FloorY, Height, m.Plaster);
        kit.Wall("Wall_ElectricalEast", new Vector2(-8f, 24.1f), new Vector2(-8f, 30f), FloorY, Height, m.Stone, m.Plaster, WallOpening.Passage(2.4f, 1.8f, 2.5f));
    }

    /// <summary>The rooms and openings that decide which lamps are on for the player's view.</summary>
    static void BuildRoomLighting()
    {
        var lighting = new SceneObject("RoomLighting").AddComponent<RoomLighting>();
        float low = FloorY - 1f, high = CeilingY;
        int foot = lighting.AddRoom(new Vector3(-3f, low, -6f), new Vector3(3f, FloorY + 6f, 6f));
        int boiler = lighting.AddRoom(new Vector3(3f, low, 0f), new Vector3(11f, high, 8f));
        int wine = lighting.AddRoom(new Vector3(4f, low, 8f), new Vector3(12f, high, 16f));
        int corridor = lighting.AddRoom(new Vector3(-14f, low, 11.5f), new Vector3(4f, high, 14.5f));
        int passage = lighting.AddRoom(new Vector3(-7f, low, 4f), new Vector3(-5f, high, 11.5f));
        int trap = lighting.AddRoom(new Vector3(-16f, low, 14.5f), new Vector3(-6f, high, 24f));
        int electrical = lighting.AddRoom(new Vector3(-14f, low, 24f), new Vector3(-8f, high, 30f));
        int shaft = lighting.AddRoom(new Vector3(-8f, low, 25f), new Vector3(-5f, LiftTopY - 0.5f, 28f));
        int yard = lighting.AddRoom(new Vector3(-30f, LiftTopY - 0.5f, 5f), new Vector3(20f, LiftTopY + 30f, 50f));
        lighting.AddPortal(foot, boiler, new Vector3(3f, FloorY + 1.1f, 3f));
        lighting.AddPortal(boiler, wine, new Vector3(8f, FloorY + 1.1f, 8f));
        lighting.AddPortal(wine, corridor, new Vector3(4f, FloorY + 1.1f, 13f));
        lighting.AddPortal(corridor, passage, new Vector3(-6f, FloorY + 1.1f, 11.5f));
        lighting.AddPortal(corridor, trap, new Vector3(-10f, FloorY + 1.1f, 14.5f));
        lighting.AddPortal(trap, electrical, new Vector3(-11f, FloorY + 1.1f, 24f));
        lighting.AddPortal(electrical, shaft, new Vector3(-8f, FloorY + 1.1f, 26.5f));
        lighting.AddPortal(shaft, yard, new Vector3(-6.5f, LiftTopY + 1.1f, 26.5f));
    }

    /// <summary>The level's dangers learn who the player is; the player's gear is bound to this level.</summary>
    static void BindCharacter(SceneObject character, LevelParts parts, LevelDanger danger)
    {
        PlayerHazards.Bind(character, parts, danger.GameOver, danger.Vignette, danger.Canvas);
        var engine = character.Engine;
        if (engine.Find(CellarNames.Monster_Dog)?.GetComponent<Hazards.ExampleAttackComponent>() is { } bite)
            bite.player = character.Transform.Children.Count > 0 ? character.Transform.Children[0] : character.Transform;
        if (engine.Find(CellarNames.Ghost_Chaser, includeInactive: true)?.GetComponent<Hazards.EnemyFollowPlayer>() is { } ghost)
            ghost.Player = character;
        BuildPack(parts, danger);
    }
}
