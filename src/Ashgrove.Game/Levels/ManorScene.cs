using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Scenes;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Level 1, the ground floor of the manor at night. A hallway runs north (+z) from a moonlit window to the cellar
/// door; off it lie the bedroom (west, where the player wakes), the kitchen (west, further on) and the study (east).
/// </summary>
/// <remarks>
/// Plan in metres, floors at y 0, ceilings at 3: bedroom x −8..−2, z −4..3; hallway x −2..2, z −2..14; study x 2..9,
/// z 2..9; kitchen x −9..−2, z 6..13; the cellar stairs go down behind the hallway's north wall, x −1..1, z 14..19.
/// </remarks>
public static partial class ManorScene
{
    public const string Name = "Manor";
    public const int BuildIndex = 1;
    const float Height = 3f;

    public static void Build(Scene scene)
    {
        var engine = GameEngine.Current;
        SceneLook.Manor.Apply(engine);
        var parts = new LevelParts();
        var danger = LevelDanger.Build(engine);
        SharedSceneObjects.Build(scene, BuildIndex, ViewerModels.Build(parts));
        BuildShell(parts);
        var spawn = BuildBedroom(parts);
        BuildHallway(parts);
        BuildStudy(parts);
        BuildKitchen(parts);
        BuildCellarStairs(parts);
        BuildRoomLighting();
        BuildStory(danger);
        var character = CharacterRig.Build(spawn.Transform.Position, spawn.Transform.EulerAngles.Y, parts.Trinkets);
        // Puzzles save after everything else in the scene; the opening's zone came later still, so it saves last.
        parts.Puzzles.Rig.RegisterAll();
        BuildOpening(danger, spawn.Transform.Position);
        PlayerHazards.Bind(character, parts, danger.GameOver, danger.Vignette, danger.Canvas);
    }

    /// <summary>Floors, ceilings and the walls with their doorways and windows.</summary>
    static void BuildShell(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        kit.Floor("Floor_Bedroom", -8f, -4f, -2f, 3f, 0f, m.FloorBoards);
        kit.Floor("Floor_Hallway", -2f, -2f, 2f, 14.6f, 0f, m.FloorBoards);
        kit.Floor("Floor_Study", 2f, 2f, 9f, 9f, 0f, m.FloorBoards);
        kit.Floor("Floor_Kitchen", -9f, 6f, -2f, 13f, 0f, m.Flagstone);
        kit.Ceiling("Ceiling_Bedroom", -8f, -4f, -2f, 3f, Height, m.Plaster);
        kit.Ceiling("Ceiling_Hallway", -2f, -2f, 2f, 14f, Height, m.Plaster);
        kit.Ceiling("Ceiling_Study", 2f, 2f, 9f, 9f, Height, m.Plaster);
        kit.Ceiling("Ceiling_Kitchen", -9f, 6f, -2f, 13f, Height, m.Plaster);

        // The hallway's long walls, shared with the rooms beside it. A wall that butts into another stops half a
        // thickness short, so its end stays buried in that wall instead of showing on its face.
        kit.Wall("Wall_HallWest", new Vector2(-2f, -4f), new Vector2(-2f, 14f), 0f, Height, m.Wallpaper, m.Plaster,
            WallOpening.Doorway(4.5f), WallOpening.Doorway(13.5f));
        kit.Wall("Wall_HallEast", new Vector2(2f, -2f), new Vector2(2f, 14f), 0f, Height, m.WallpaperGreen, m.Wallpaper,
            WallOpening.Doorway(7.5f));
        kit.Wall("Wall_HallSouth", new Vector2(-1.9f, -2f), new Vector2(1.9f, -2f), 0f, Height, m.Wallpaper, WallOpening.Window(1.9f));
        kit.Wall("Wall_HallNorth", new Vector2(-2f, 14f), new Vector2(2f, 14f), 0f, Height, m.Wallpaper, m.Stone, WallOpening.Doorway(2f));

        kit.Wall("Wall_BedroomSouth", new Vector2(-8f, -4f), new Vector2(-2.1f, -4f), 0f, Height, m.Plaster);
        kit.Wall("Wall_BedroomNorth", new Vector2(-8f, 3f), new Vector2(-2.1f, 3f), 0f, Height, m.Plaster);
        kit.Wall("Wall_BedroomWest", new Vector2(-8f, -4f), new Vector2(-8f, 3f), 0f, Height, m.Plaster, WallOpening.Window(3.5f));

        kit.Wall("Wall_StudySouth", new Vector2(2.1f, 2f), new Vector2(9f, 2f), 0f, Height, m.WallpaperGreen);
        kit.Wall("Wall_StudyNorth", new Vector2(2.1f, 9f), new Vector2(9f, 9f), 0f, Height, m.WallpaperGreen);
        kit.Wall("Wall_StudyEast", new Vector2(9f, 2f), new Vector2(9f, 9f), 0f, Height, m.WallpaperGreen, WallOpening.Window(3.5f));

        kit.Wall("Wall_KitchenSouth", new Vector2(-9f, 6f), new Vector2(-2.1f, 6f), 0f, Height, m.Plaster);
        kit.Wall("Wall_KitchenNorth", new Vector2(-9f, 13f), new Vector2(-2.1f, 13f), 0f, Height, m.Plaster, WallOpening.Window(2.5f));
        kit.Wall("Wall_KitchenWest", new Vector2(-9f, 6f), new Vector2(-9f, 13f), 0f, Height, m.Plaster, WallOpening.Window(2.5f));
    }

    /// <summary>The child of <paramref name="parent"/> named <paramref name="name"/>: a part a builder made and a behaviour needs.</summary>
    static SceneObject Child(SceneObject parent, string name)
    {
        foreach (var child in parent.Transform.Children)
        {
            if (child.SceneObject.Name == name)
                return child.SceneObject;
        }
        throw new InvalidOperationException($"'{parent.Name}' has no part named '{name}'");
    }

    /// <summary>The rooms and doorways that decide which lamps are on for the player's view.</summary>
    static void BuildRoomLighting()
    {
        var lighting = new SceneObject("RoomLighting").AddComponent<RoomLighting>();
        int bedroom = lighting.AddRoom(new Vector3(-8f, -1f, -4f), new Vector3(-2f, Height, 3f));
        int hallway = lighting.AddRoom(new Vector3(-2f, -1f, -2f), new Vector3(2f, Height, 14f));
        int study = lighting.AddRoom(new Vector3(2f, -1f, 2f), new Vector3(9f, Height, 9f));
        int kitchen = lighting.AddRoom(new Vector3(-9f, -1f, 6f), new Vector3(-2f, Height, 13f));
        int stairs = lighting.AddRoom(new Vector3(-1f, -4f, 14f), new Vector3(1f, Height, 19f));
        lighting.AddPortal(bedroom, hallway, new Vector3(-2f, 1.1f, 0.5f));
        lighting.AddPortal(study, hallway, new Vector3(2f, 1.1f, 5.5f));
        lighting.AddPortal(kitchen, hallway, new Vector3(-2f, 1.1f, 9.5f));
        lighting.AddPortal(stairs, hallway, new Vector3(0f, 1.1f, 14f));
    }

    /// <summary>Stone steps down from behind the cellar door into the dark; the level ends on them.</summary>
    static void BuildCellarStairs(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        const float bottom = -3f;
        kit.Wall("Wall_StairsWest", new Vector2(-1f, 14.1f), new Vector2(-1f, 19f), bottom - 0.2f, Height - bottom + 0.2f, m.Stone);
        kit.Wall("Wall_StairsEast", new Vector2(1f, 14.1f), new Vector2(1f, 19f), bottom - 0.2f, Height - bottom + 0.2f, m.Stone);
        kit.Wall("Wall_StairsEnd", new Vector2(-1f, 19f), new Vector2(1f, 19f), bottom - 0.2f, Height - bottom + 0.2f, m.Stone);
        kit.Ceiling("Ceiling_Stairs", -1f, 14f, 1f, 19f, Height, m.Stone);
        kit.Floor("Floor_StairsFoot", -1f, 18.8f, 1f, 19f, bottom, m.Flagstone);
        // Fifteen steps climbing from the foot back toward the hallway; the last is level with its floor.
        kit.Stairs("Stairs_Cellar", new Vector3(0f, bottom, 18.8f), 180f, 1.8f, 15, 0.2f, 0.28f, m.Stone);
        TriggerZones.LevelChange(LevelKit.Zone(ManorNames.Trigger_ToCellar, new Vector3(0f, -1.2f, 16.9f), new Vector3(1.8f, 3f, 2.2f)), CellarScene.BuildIndex, CellarNames.Spawn_0);
        parts.Cellar.CageLamp("Lamp_Stairs", new Vector3(0f, 2.5f, 15f), Height, 1.6f, 4f);
    }
}
