/*
 * Furnishes the kitchen and sets up its puzzle: solving the dial lock opens the pantry cupboard,
 * where the key to the hallway's cellar door lies. BuildKitchen places world-space furniture
 * directly and gives the counter a root of its own, while BuildRange does the same for the stove
 * at the position it is passed. The cupboard comes before the key and the lock, because both are
 * positioned from its transform. Build calls the puzzle rig's RegisterAll only after the rooms are
 * done.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

public static partial class ManorScene
{
    /// <summary>The kitchen (x −9..−2, z 6..13): table under the hanging lamp, range west, pantry cupboard north.</summary>
    static void BuildKitchen(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        var house = parts.House;

        house.Table("Table_Kitchen", new Vector3(-5.6f, 0f, 9.6f), 0f, new Vector3(1.9f, 0.78f, 0.95f));
        // Each tuple is x, z and yaw. Yaw 0 faces +z, so the two chairs south of the table take
        // about 0, the north one 180 and the east one −95.
        foreach (var (x, z, yaw) in (ReadOnlySpan<(float, float, float)>)[(-6.2f, 8.75f, 0f), (-5f, 8.8f, 10f), (-6.1f, 10.45f, 180f), (-4.4f, 9.6f, -95f)])
            house.Chair("Chair_Kitchen", new Vector3(x, 0f, z), yaw, m.Timber);
        // BuildStory finds this lamp by name to make it flicker; if the name no longer matches,
        // Flicker returns without an error.
        house.HangingLamp(ManorNames.Lamp_Kitchen, new Vector3(-5.6f, 2.15f, 9.6f), 3f, 3.5f, 7f);
        kit.Column("Jug", new Vector3(-5.9f, 0.88f, 9.5f), 0.07f, 0.2f, m.Slate);
        kit.Column("Loaf", new Vector3(-5.2f, 0.82f, 9.7f), 0.08f, 0.22f, m.Timber, rotation: Euler.ToQuaternion(0f, 30f, 90f));

        var cupboard = house.Cupboard(ManorNames.Cabinet_Pantry, new Vector3(-3.6f, 0f, 12.6f), 180f, new Vector3(1.1f, 2.1f, 0.55f), ManorNames.Door_Pantry, out var pantryDoor);
        // The offset is in the cupboard's own space. With its yaw of 180, x and z change sign:
        // (0.1, 0.725, 0.05) becomes (−3.7, 0.725, 12.55) in the room.
        var cellarKey = parts.Trinkets.Key(ManorNames.Key_Cellar, cupboard.Transform.TransformPoint(new Vector3(0.1f, 0.725f, 0.05f)), 200f, m.KeySteel);
        parts.Puzzles.PuzzleItem(cellarKey, ItemTextIds.CellarKey, new Vector3(0.06f, 0.02f, 0.12f));
        var dials = parts.Puzzles.DialLock(ManorNames.Puzzle_Cylinders, cupboard.Transform.TransformPoint(new Vector3(0.42f, 1.05f, 0.33f)), 180f,
            PuzzleLayouts.DialStart, PuzzleLayouts.DialSolution, PuzzleLayouts.DialPositions, FeedbackTextIds.HintCylinders);
        // The padlock hangs on the door's hasp and swings open with it; the knob moves down out of its way.
        dials.Transform.SetParent(pantryDoor.Transform);
        // Child looks only at direct children and throws if the door has no "Knob", so a renamed
        // part stops the build here.
        var knob = Child(pantryDoor, "Knob").Transform;
        knob.LocalPosition = knob.LocalPosition with { Y = 0.8f };
        parts.Puzzles.PuzzleDoor(pantryDoor, Child(pantryDoor, "Panel"), -100f);
        // Ties the solved dials to the door, which PuzzleDoor has just set up to swing its "Panel"
        // by −100.
        PuzzleConsequences.Open(dials, pantryDoor, 1.5f);

        BuildRange(parts, new Vector3(-8.6f, 0f, 11.2f));
        // Where the ceiling came down in the north-west corner: a heap of plaster and brick too steep to climb.
        var rubbleFoot = new Vector3(-7.3f, 0f, 12.45f);
        // The heap rises 1.9 over a run of 1.55, a slope of about 51 degrees.
        var rubbleTop = new Vector3(-8.85f, 1.9f, 12.45f);
        kit.SteepSlope(ManorNames.Rubble_Kitchen, rubbleFoot, rubbleTop, 1f, m.Plaster);
        // Broken brick and lumps of plaster lying on the heap and spilled at its foot.
        foreach (var (t, z, r) in (ReadOnlySpan<(float, float, float)>)[(-0.12f, 12.1f, 0.18f), (-0.1f, 12.85f, 0.22f), (0.15f, 12.3f, 0.2f),
                     (0.35f, 12.7f, 0.17f), (0.5f, 12.15f, 0.21f), (0.7f, 12.6f, 0.16f), (0.88f, 12.3f, 0.14f)])
        {
            // t is the fraction of the way up the heap. A negative t means spilled on the floor:
            // −0.12 is clamped to the foot, then pushed 0.24 into the room, to x −7.06. Unclamped,
            // it would put the chunk below the floor. The z of the result is not used; the tuple
            // supplies it.
            var on = Vector3.Lerp(rubbleFoot, rubbleTop, Math.Max(t, 0f)) + new Vector3(t < 0f ? -t * 2f : 0f, 0f, 0f);
            kit.Ball("Rubble_Chunk", new Vector3(on.X, on.Y + r * 0.3f, z), new Vector3(r * 2f, r, r * 1.6f), t < 0.3f ? m.Brick : m.Plaster);
        }
        var counter = LevelKit.Empty("Counter", new Vector3(-5.2f, 0f, 6.4f));
        kit.LocalBox("Cabinets", counter.Transform, new Vector3(0f, 0.42f, 0f), new Vector3(3f, 0.84f, 0.6f), m.Timber);
        kit.LocalBox("Worktop", counter.Transform, new Vector3(0f, 0.87f, 0.02f), new Vector3(3.1f, 0.06f, 0.66f), m.Flagstone);
        kit.LocalBox("Sink", counter.Transform, new Vector3(0.6f, 0.86f, 0.02f), new Vector3(0.7f, 0.08f, 0.45f), m.Iron);
        // One box stands in for cabinets and worktop together, from the floor to 0.9, the
        // worktop's upper face.
        LevelKit.Blocker(counter.Transform, new Vector3(0f, 0.45f, 0f), new Vector3(3.1f, 0.9f, 0.66f));
        kit.Box("Shelf_Kitchen", new Vector3(-5.2f, 1.55f, 6.22f), new Vector3(2f, 0.04f, 0.24f), m.Timber);
        for (int i = 0; i < 7; i++)
        {
            // Heights cycle through 0.16, 0.20 and 0.24. Adding h / 2 to 1.57, the shelf's upper
            // face, stands every jar on the board whatever its height.
            float h = 0.16f + (i % 3) * 0.04f;
            kit.Column("Jar", new Vector3(-6.05f + i * 0.28f, 1.57f + h / 2f, 6.22f), 0.06f, h, i % 2 == 0 ? m.Slate : m.Brass);
        }
        parts.Cellar.Barrel(new Vector3(-2.7f, 0f, 12.4f), 0.3f, 0.85f);
        parts.Cellar.Crate(new Vector3(-8.4f, 0f, 6.7f), 12f, 0.6f);

        // Has to match the opening in BuildShell: 2.5 along the west wall from z 6 gives z 8.5.
        // The north window follows the same rule, −9 + 2.5 = −6.5.
        LevelLights.MoonWindow(kit, "Window_Kitchen", new Vector3(-9f, 1.55f, 8.5f), 90f, new Vector2(1.2f, 1.3f), 2.2f);
        LevelLights.MoonWindow(kit, "Window_KitchenNorth", new Vector3(-6.5f, 1.55f, 13f), 180f, new Vector2(1.2f, 1.3f), 1.6f);
        DustMotes.Scatter("Dust_Kitchen", new Vector3(-5.6f, 1.5f, 9.6f), new Vector3(2f, 1f, 2f), 8, new Color(1f, 0.8f, 0.55f, 0.25f), 13);
    }

    /// <summary>A cast-iron range against the west wall with its fire banked low and a hood above.</summary>
    static void BuildRange(LevelParts parts, Vector3 position)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        // Yaw 90 turns local +z toward the room, so parts with a larger z are nearer the player.
        var range = LevelKit.Empty("Range", position, 90f);
        var t = range.Transform;
        kit.LocalBox("Body", t, new Vector3(0f, 0.45f, 0f), new Vector3(1.4f, 0.9f, 0.7f), m.Iron);
        kit.LocalBox("FireDoor", t, new Vector3(-0.35f, 0.45f, 0.36f), new Vector3(0.35f, 0.3f, 0.03f), m.Rust);
        kit.LocalBox("Glow", t, new Vector3(-0.35f, 0.38f, 0.38f), new Vector3(0.25f, 0.04f, 0.01f), m.Embers);
        kit.LocalColumn("Pot", t, new Vector3(0.3f, 1.02f, 0f), 0.17f, 0.24f, m.Iron);
        kit.LocalBox("Hood", t, new Vector3(0f, 2.2f, -0.05f), new Vector3(1.6f, 0.5f, 0.6f), m.Brick);
        kit.LocalBox("Chimney", t, new Vector3(0f, 2.7f, -0.15f), new Vector3(0.6f, 0.6f, 0.4f), m.Brick);
        LevelKit.Blocker(t, new Vector3(0f, 0.5f, 0f), new Vector3(1.4f, 1f, 0.7f));
        // Glow gets a world position, hence TransformPoint. At z 0.7 the light hangs 0.35 in front
        // of the iron body, not inside it.
        LevelLights.Glow("Fire_Kitchen", t.TransformPoint(new Vector3(-0.35f, 0.4f, 0.7f)), LevelLights.Fire, 2.2f, 4f, t);
    }
}
