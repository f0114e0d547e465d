/*
 * Furnishes the hallway and places the objects that lead on from it: three doors, a save point and
 * a ghost. Build calls BuildHallway once the shell stands, and it hands over to BuildSavePoint for
 * the lectern. BuildStory later finds the save point and the ghost by their ManorNames and
 * switches both off, so this code has to run first and keep those names.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

public static partial class ManorScene
{
    /// <summary>The hallway (x −2..2, z −2..14): moonlit window south, cellar door north, three doors off it.</summary>
    static void BuildHallway(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        var house = parts.House;

        // Centred at z 6 and 14 long, the runner covers z −1..13, a metre short of the wall at
        // either end.
        house.Rug("Runner_Hallway", new Vector3(0f, 0f, 6f), 0f, new Vector2(1.1f, 14f), m.RedCloth);
        var clock = house.Clock(ManorNames.Clock_Hallway, new Vector3(-1.7f, 0f, 4.6f), 90f);
        Interactables.FocusOnly(clock, new Vector3(0f, 1.95f, 0.2f), new Vector3(0.4f, 0.4f, 0.06f), new Vector3(0f, 1.85f, 1.05f),
            new Vector3(0f, 1.9f, 0.19f), FeedbackTextIds.Clock, DiaryTextIds.TheClock);
        house.Table("Console_Hallway", new Vector3(1.66f, 0f, 0.6f), -90f, new Vector3(1.2f, 0.8f, 0.42f), m.DarkWood);
        // Columns are placed by their centre: 0.95 minus half of 0.3 puts the vase's foot at 0.8,
        // the console's height.
        kit.Column("Vase", new Vector3(1.66f, 0.95f, 0.3f), 0.09f, 0.3f, m.Slate);
        house.Picture("Painting_Hallway_1", new Vector3(1.88f, 1.7f, 0.6f), -90f, new Vector2(0.9f, 0.7f), m.OilPaint);
        house.Picture("Painting_Hallway_2", new Vector3(-1.88f, 1.8f, 12f), 90f, new Vector2(0.6f, 0.9f), m.OilPaint);
        house.Picture("Painting_Hallway_3", new Vector3(-1.88f, 1.7f, 1.3f), 90f, new Vector2(0.5f, 0.6f), m.RedCloth);

        BuildSavePoint(parts);
        parts.Figures.Ghost(ManorNames.Ghost_Hallway, new Vector3(0f, 0f, 13.3f), 180f);

        house.Sconce("Sconce_Hallway_1", new Vector3(-1.78f, 2.1f, 2.5f), 90f, 2.4f, 4.8f);
        house.Sconce("Sconce_Hallway_2", new Vector3(1.78f, 2.1f, 9f), -90f, 2.4f, 4.8f);
        LevelLights.MoonWindow(kit, "Window_Hallway", new Vector3(0f, 1.55f, -2f), 0f, new Vector2(1.2f, 1.3f));

        // The room doors swing into their rooms, away from the hallway; the cellar door into the stairwell.
        var study = house.Door(ManorNames.Door_Study, new Vector3(2.12f, 0f, 4.95f), -90f, 0f);
        Interactables.Door(study, Child(study, "Leaf"), 85f);
        // A door's origin lies 0.55 to one side of its doorway's centre. BuildShell cuts this
        // doorway 13.5 along a wall that starts at z −4, so its centre is z 9.5 and the door goes
        // at 8.95. Move both together.
        var kitchen = house.Door(ManorNames.Door_Kitchen, new Vector3(-2.12f, 0f, 8.95f), -90f, 0f);
        Interactables.Door(kitchen, Child(kitchen, "Leaf"), -85f);
        var cellar = house.Door(ManorNames.Door_Cellar, new Vector3(-0.55f, 0f, 13.88f), 0f, 0f);
        // The lock asks for ItemTextIds.CellarKey, the id BuildKitchen gives the key in the
        // pantry; the two must stay equal.
        Interactables.Door(cellar, Child(cellar, "Leaf"), -95f,
            new Interactables.DoorLock(ItemTextIds.CellarKey, FeedbackTextIds.NeedsKey, DiaryTextIds.Locked, FeedbackTextIds.ItOpens, DiaryTextIds.ItOpens));
        DustMotes.Scatter("Dust_Hallway", new Vector3(0f, 1.4f, 6f), new Vector3(2.4f, 1.4f, 8f), 12, new Color(1f, 0.8f, 0.6f, 0.25f), 5);
    }

    /// <summary>A ledger open on a lectern by candlelight, inside the zone the save point becomes.</summary>
    static void BuildSavePoint(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        // Post, desk, ledger and candle all hang under this object, so they vanish and return with
        // it when BuildStory deactivates it.
        var save = LevelKit.Empty(ManorNames.SavePoint_Hallway, new Vector3(1.35f, 0f, 11.4f), -90f);
        save.AddComponent(new BoxCollider { Size = new Vector3(1.6f, 2f, 1.6f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
        save.Layer = GameLayers.Trigger;
        // The menu is looked up by name, even if inactive; when there is none, saveMenu is left
        // null.
        save.AddComponent<SaveGame>(g => g.saveMenu = GameEngine.Current.Find(SharedNames.MainMenuManager, includeInactive: true)?.GetComponent<MainMenu>());
        var t = save.Transform;
        kit.LocalBox("Post", t, new Vector3(0f, 0.5f, 0f), new Vector3(0.12f, 1f, 0.12f), m.DarkWood, isStatic: false);
        kit.LocalBox("Foot", t, new Vector3(0f, 0.03f, 0f), new Vector3(0.45f, 0.06f, 0.45f), m.DarkWood, isStatic: false);
        var desk = kit.LocalBox("Desk", t, new Vector3(0f, 1.05f, 0f), new Vector3(0.5f, 0.04f, 0.4f), m.DarkWood, isStatic: false);
        desk.Transform.LocalRotation = Euler.ToQuaternion(-20f, 0f, 0f);
        var ledger = parts.Trinkets.Book("Ledger", t.TransformPoint(new Vector3(0f, 1.08f, 0f)), -90f, m.RedCloth, t);
        // Replaces the −90 yaw given to Book with the desk's own tilt, so the ledger lies flat on
        // the slope.
        ledger.Transform.LocalRotation = desk.Transform.LocalRotation;
        kit.LocalColumn("Candle", t, new Vector3(0.2f, 1.15f, -0.1f), 0.02f, 0.14f, m.Paper, isStatic: false);
        // The candle's top is 1.15 + 0.07 = 1.22, which is also the underside of the flame (1.24 −
        // 0.02).
        var flame = kit.LocalBall("Flame", t, new Vector3(0.2f, 1.24f, -0.1f), new Vector3(0.02f, 0.04f, 0.02f), m.Bulb, isStatic: false);
        LevelLights.Point(flame, LevelLights.Candle, 1.6f, 3f);
    }
}
