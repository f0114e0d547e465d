using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

public static partial class ManorScene
{
    /// <summary>The bedroom (x −8..−2, z −4..3): the bed against the south wall, the wardrobe west, the door east.</summary>
    static SceneObject BuildBedroom(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        var house = parts.House;
        var trinkets = parts.Trinkets;

        // The player wakes by the door looking across the room: the bed, the lamp-lit nightstand with the letter on
        // it, and the moonlit window.
        var wakeUp = new Vector3(-3.8f, 0f, -0.5f);
        var spawn = LevelKit.Marker(ManorNames.spawnPosition, wakeUp, 222f, SharedNames.SpawnPositionTag);
        TriggerZones.Voice(LevelKit.Zone(ManorNames.Trigger_Awakening, wakeUp + Vector3.UnitY, new Vector3(1.2f, 2f, 1.2f)), DiaryTextIds.Awakening, lockSeconds: 3f);

        house.Bed("Bed", new Vector3(-6.5f, 0f, -2.9f), 0f);
        house.Rug("Rug_Bedroom", new Vector3(-5.2f, 0f, -1.2f), 0f, new Vector2(2.6f, 1.8f), m.RedCloth);
        var stand = house.Nightstand("Nightstand", new Vector3(-5.3f, 0f, -3.65f), 0f, ManorNames.Drawer_Nightstand, out var drawer);
        var key = trinkets.Key(ManorNames.Key_Small, drawer.Transform.TransformPoint(new Vector3(0.08f, -0.05f, 0f)), 30f, parent: drawer.Transform);
        // Looked into from above its front once it has slid out, the key in the middle of the view.
        Interactables.Drawer(drawer, Child(drawer, "Front"), 0.3f, new Vector3(0f, 0.62f, 0.82f), new Vector3(0.08f, -0.05f, 0.3f));
        Interactables.Item(key, ItemTextIds.SmallKey, new Vector3(0.06f, 0.02f, 0.12f));
        var letter = trinkets.Note(ManorNames.Note_TornLetter, stand.Transform.TransformPoint(new Vector3(-0.13f, 0.62f, 0.06f)), 14f, new Vector2(0.2f, 0.27f));
        Interactables.Document(letter, DiaryTextIds.TornLetter, new Vector3(0.2f, 0.02f, 0.27f));
        house.Lamp(ManorNames.Lamp_Bedroom, stand.Transform.TransformPoint(new Vector3(0.14f, 0.98f, -0.06f)), 0.62f, 3.2f, 6.5f);

        house.Wardrobe("Wardrobe", new Vector3(-7.62f, 0f, 1.9f), 90f, ManorNames.Wardrobe_Door, out var wardrobeDoor);
        Interactables.Door(wardrobeDoor, Child(wardrobeDoor, "Panel"), -100f);
        // On the wardrobe's floor behind the door that opens.
        var drawing = trinkets.Note(ManorNames.Note_ChildDrawing, new Vector3(-7.6f, 0.09f, 2.2f), 70f, new Vector2(0.3f, 0.21f));
        Interactables.Document(drawing, DiaryTextIds.ChildsDrawing, new Vector3(0.3f, 0.02f, 0.21f));
        var lantern = trinkets.LanternOnItsSide(ManorNames.Lantern_Broken, new Vector3(-4.1f, 0f, 1.7f), 40f);
        Interactables.Item(lantern, ItemTextIds.BrokenLantern, new Vector3(0.34f, 0.18f, 0.2f));

        house.Chair("Chair_Bedroom", new Vector3(-7.3f, 0f, -1.6f), 110f);
        house.Table("Dresser", new Vector3(-3.6f, 0f, 2.62f), 180f, new Vector3(1.1f, 0.85f, 0.5f), m.DarkWood);
        house.Picture("Mirror_Dresser", new Vector3(-3.6f, 1.55f, 2.88f), 180f, new Vector2(0.6f, 0.8f), m.NightGlass);
        house.Picture("Painting_Bedroom", new Vector3(-2.12f, 1.75f, -2.3f), -90f, new Vector2(0.8f, 0.6f), m.OilPaint);
        foreach (float z in (ReadOnlySpan<float>)[-1.35f, 0.35f])
            kit.Box("Curtain", new Vector3(-7.86f, 1.5f, z), new Vector3(0.04f, 2.6f, 0.45f), m.RedCloth);

        LevelLights.MoonWindow(kit, "Window_Bedroom", new Vector3(-8f, 1.55f, -0.5f), 90f, new Vector2(1.2f, 1.3f));
        // Locked by the small key; it swings into the bedroom, watched from a step back.
        var door = house.Door(ManorNames.Door_Bedroom, new Vector3(-2.12f, 0f, -0.05f), -90f, 0f);
        Interactables.Door(door, Child(door, "Leaf"), -85f,
            new Interactables.DoorLock(ItemTextIds.SmallKey, FeedbackTextIds.Locked, DiaryTextIds.Locked, FeedbackTextIds.ItOpens, DiaryTextIds.ItOpens),
            new Vector3(0.55f, 1.6f, 1.9f), new Vector3(0.55f, 1.2f, 0f));
        DustMotes.Scatter("Dust_Bedroom", new Vector3(-5f, 1.3f, -2.8f), new Vector3(1.6f, 1.2f, 1.4f), 10, new Color(1f, 0.8f, 0.55f, 0.3f), 3);
        return spawn;
    }
}
