/*
 * Furnishes the stairs foot, the boiler room and the wine cellar, and connects their puzzles to
 * the doors they open. Each room method places its props by fixed offsets from FloorY and
 * CeilingY, so things that rest on or join one another match only through their numbers.
 * BuildStairsFoot returns the spawn marker to its caller. BuildWineCellar has an order to keep:
 * the niche from BuildNiche and the sliding puzzle go into BuildNicheLever, and the lever it
 * returns goes into BuildWineCellarGate.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

public static partial class CellarScene
{
    /// <summary>The stairs down from the manor and the room at their foot, with the tools on the workbench.</summary>
    static SceneObject BuildStairsFoot(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        // Must equal the climb of the stairs below: 15 steps of 0.2 make 3.
        const float top = FloorY + 3f;
        // Walls start 0.2 under the floor and are 6.2 high, so they end at FloorY + 6, where the
        // stairwell's ceiling lies.
        foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
            kit.Wall("Wall_Stairs", new Vector2(x, -6f), new Vector2(x, -0.1f), FloorY - 0.2f, 6.2f, m.Stone);
        kit.Wall("Wall_StairsTop", new Vector2(-1f, -6f), new Vector2(1f, -6f), FloorY - 0.2f, 6.2f, m.Stone);
        kit.Ceiling("Ceiling_Stairs", -1f, -6f, 1f, 0f, FloorY + 6f, m.Stone);
        // Turned by 180 degrees, the flight runs towards negative z: 15 steps of 0.3 cover 4.5,
        // ending at z -4.5 where the top landing begins. Changing the count, rise or run means
        // moving that landing too.
        kit.Stairs("Stairs_Manor", new Vector3(0f, FloorY, 0f), 180f, 1.8f, 15, 0.2f, 0.3f, m.Stone);
        kit.Floor("Floor_StairsTop", -1f, -6f, 1f, -4.5f, top, m.Stone);
        parts.House.Door("Door_StairsTop", new Vector3(-0.53f, top, -5.88f), 0f, 0f);

        // The marker lies inside the arrival zone placed next, which covers z 0.2 to 2.6, so a
        // player put here is in it from the start.
        var spawn = LevelKit.Marker(CellarNames.Spawn_0, new Vector3(0f, FloorY, 1f), 0f);
        TriggerZones.Voice(LevelKit.Zone(CellarNames.Trigger_CellarArrival, new Vector3(0f, FloorY + 1f, 1.4f), new Vector3(3f, 2f, 2.4f)), DiaryTextIds.TheCellar);

        parts.Cellar.Workbench("Workbench", new Vector3(-2.45f, FloorY, 3f), 90f);
        var trinkets = parts.Trinkets;
        CarriedItems.Axe(trinkets.Axe(CellarNames.Pickup_Axe, new Vector3(-2.4f, FloorY + 0.9f, 2.4f), 75f));
        trinkets.InjectionPack(CellarNames.Pack_StunInjection, new Vector3(-2.45f, FloorY + 0.9f, 3.1f), 95f);
        // On the crates, well apart from the axe: one press of E takes one tool.
        CarriedItems.Hammer(trinkets.Hammer(CellarNames.Pickup_Hammer, new Vector3(-2.3f, FloorY + 1.2f, 5.25f), 110f));
        parts.Cellar.Shelving(new Vector3(0.6f, FloorY, 5.7f), 180f, 1.8f, 3);
        parts.Cellar.Barrel(new Vector3(2.4f, FloorY, 5.4f));
        parts.Cellar.Crate(new Vector3(-2.3f, FloorY, 5.3f), 8f, 0.7f);
        // Stands on the 0.7 crate below, which brings its top to FloorY + 1.2, the height at which
        // the hammer is laid. Resizing either crate leaves the hammer floating or buried.
        parts.Cellar.Crate(new Vector3(-2.35f, FloorY + 0.7f, 5.3f), 20f, 0.5f);
        parts.Cellar.Pipe(new Vector3(-3f, CeilingY - 0.2f, 5.4f), new Vector3(3f, CeilingY - 0.2f, 5.4f), 0.06f);
        parts.Cellar.CageLamp("Lamp_Foot", new Vector3(0f, CeilingY - 0.7f, 2.8f), CeilingY, 3.5f, 6.5f);
        // Hangs from the stairwell's own ceiling at FloorY + 6 instead of CeilingY.
        parts.Cellar.CageLamp("Lamp_Stairs", new Vector3(0f, FloorY + 5.2f, -3.5f), FloorY + 6f, 2.5f, 5f);
        DustMotes.Scatter("Dust_Foot", new Vector3(0f, FloorY + 1.5f, 2.5f), new Vector3(3f, 1.5f, 3f), 8, new Color(1f, 0.85f, 0.65f, 0.25f), 31);
        return spawn;
    }

    /// <summary>The boiler room: the boiler and its pipes, the pipe puzzle, and the gate to the wine cellar.</summary>
    static void BuildBoilerRoom(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        var cellar = parts.Cellar;
        cellar.Boiler("Boiler", new Vector3(8.6f, FloorY, 3.4f), -90f, CeilingY);
        cellar.Pipe(new Vector3(8.6f, CeilingY - 0.25f, 3.4f), new Vector3(10.8f, CeilingY - 0.25f, 3.4f), 0.09f);
        // Picks up at the exact end point of the run above, so the two read as one bent pipe.
        cellar.Pipe(new Vector3(10.8f, CeilingY - 0.25f, 3.4f), new Vector3(10.8f, FloorY + 0.3f, 3.4f), 0.09f);
        cellar.Pipe(new Vector3(3.2f, CeilingY - 0.4f, 0.3f), new Vector3(10.7f, CeilingY - 0.4f, 0.3f), 0.07f, m.Iron);
        // This drop and the next end at the height of the pipe puzzle's centre, 1.1 to either side
        // of its x 5.8, so they appear to feed it. Move them together with the puzzle.
        cellar.Pipe(new Vector3(4.7f, CeilingY - 0.4f, 0.3f), new Vector3(4.7f, FloorY + 1.4f, 0.3f), 0.05f);
        cellar.Pipe(new Vector3(6.9f, CeilingY - 0.4f, 0.3f), new Vector3(6.9f, FloorY + 1.4f, 0.3f), 0.05f);
        var pipes = parts.Puzzles.Pipes(CellarNames.Puzzle_Pipes, new Vector3(5.8f, FloorY + 1.4f, 0.1f), 0f, PuzzleLayouts.PipeColumns,
            PuzzleLayouts.PipeKinds, PuzzleLayouts.PipeStart, PuzzleLayouts.PipeFixed, PuzzleLayouts.PipeStartTile, PuzzleLayouts.PipeEndTile,
            (PuzzleLayouts.PipeMazeStartX, PuzzleLayouts.PipeMazeStartY, PuzzleLayouts.PipeMazeEndX, PuzzleLayouts.PipeMazeEndY), FeedbackTextIds.HintPipes);
        var gate = parts.Traps.Gate(CellarNames.Gate_Boiler, new Vector3(7.3f, FloorY, 7.88f), 0f, 0f, 1.4f, 2.25f);
        // Offsets are half of the gate's 1.4 width and 2.25 height, so the box fills the opening,
        // measured from the gate's pivot at one side.
        var bars = parts.Kit.LocalBox("Bars", gate.Transform, new Vector3(0.7f, 1.125f, 0f), new Vector3(1.4f, 2.25f, 0.06f), parts.Materials.Iron, isStatic: false);
        // The box is not drawn; it only serves as the moving part that PuzzleDoor is given, as the
        // "Leaf" child does for the wine cellar door.
        bars.GetComponent<Engine.Rendering.MeshRenderer>()!.Enabled = false;
        parts.Puzzles.PuzzleDoor(gate, bars, 95f);
        PuzzleConsequences.Open(pipes, gate, 1.5f);

        cellar.Shelving(new Vector3(4.1f, FloorY, 7.55f), 180f, 1.4f, 5);
        cellar.Barrel(new Vector3(10.4f, FloorY, 7.3f));
        cellar.Barrel(new Vector3(10.35f, FloorY, 6.6f), 0.28f, 0.8f);
        cellar.Crate(new Vector3(10.3f, FloorY, 0.75f), 5f, 0.8f);
        // Each lump is centred on the floor and flattened, so its lower half is hidden: r 0.5
        // gives a heap 1 wide that rises 0.25.
        foreach (var (x, z, r) in (ReadOnlySpan<(float, float, float)>)[(6.6f, 1.2f, 0.5f), (6.1f, 1.6f, 0.35f), (7.1f, 1.8f, 0.3f)])
            kit.Ball("Coal", new Vector3(x, FloorY, z), new Vector3(r * 2f, r, r * 2f), m.Slate);
        // The coal chute from the yard hatch: a steep wooden ramp that cannot be climbed.
        kit.SteepSlope(CellarNames.Chute_Coal, new Vector3(6.6f, FloorY, 2.2f), new Vector3(6.6f, FloorY + 2.3f, 0.15f), 0.9f, m.Timber);
        // An iron grating over the boiler's drain, underfoot in front of it.
        kit.Floor("Grate_Boiler", 7.2f, 2.6f, 8f, 4.2f, FloorY + 0.02f, m.Iron);
        cellar.CageLamp("Lamp_Boiler", new Vector3(5.5f, CeilingY - 0.7f, 4.5f), CeilingY, 3f, 6.5f);
        DustMotes.Scatter("Dust_Boiler", new Vector3(7f, FloorY + 1.5f, 4f), new Vector3(3f, 1.5f, 3f), 8, new Color(1f, 0.7f, 0.45f, 0.3f), 37);
    }

    /// <summary>The wine cellar: racks of bottles, the niche, the sliding and gear puzzles, the door to the corridor.</summary>
    static void BuildWineCellar(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        var cellar = parts.Cellar;
        cellar.WineRack(new Vector3(11.75f, FloorY, 10.2f), -90f, 3f, 2.2f, 1);
        cellar.WineRack(new Vector3(11.75f, FloorY, 13.9f), -90f, 3f, 2.2f, 2);
        cellar.WineRack(new Vector3(6f, FloorY, 15.75f), 180f, 2.8f, 2.2f, 3);
        cellar.WineRack(new Vector3(10.3f, FloorY, 15.75f), 180f, 2.4f, 2.2f, 4);
        // Sits between the two racks on this wall, and has to come before BuildNicheLever, which
        // takes it as an argument.
        var niche = BuildNiche(parts, new Vector3(8.2f, FloorY + 1.1f, 15.9f));

        var sliding = parts.Puzzles.Sliding(CellarNames.Puzzle_Sliding, new Vector3(5.6f, FloorY + 1.45f, 8.1f), 0f, PuzzleLayouts.SlidingRows,
            PuzzleLayouts.SlidingColumns, PuzzleLayouts.SlidingMix, FeedbackTextIds.HintSliding);
        var nicheLever = BuildNicheLever(parts, niche, sliding);
        var gears = parts.Puzzles.Gears(CellarNames.Puzzle_Gears, new Vector3(4.1f, FloorY + 1.35f, 10.2f), 90f, PuzzleLayouts.AxleTypes,
            PuzzleLayouts.AxleNeeds, PuzzleLayouts.AxleDecoys, PuzzleLayouts.AxleTurnsRight, PuzzleLayouts.Gears, PuzzleLayouts.BrassGear,
            FeedbackTextIds.HintGears, ItemTextIds.BrassGear, FeedbackTextIds.MissingGear);
        var wineDoor = parts.House.Door(CellarNames.Door_WineCellar, new Vector3(4.12f, FloorY, 12.45f), -90f, 0f);
        // Relies on the door having a child named "Leaf"; without it the scene fails here while
        // being built.
        parts.Puzzles.PuzzleDoor(wineDoor, wineDoor.Transform.Find("Leaf")!.SceneObject, 85f);
        // Added ahead of the opening, to give the gears their turning time before the door moves.
        PuzzleConsequences.Wait(gears, GearsPuzzle.TurnSeconds);
        PuzzleConsequences.Open(gears, wineDoor, 1.5f);
        BuildWineCellarGate(parts, nicheLever);

        parts.House.Table("Table_Wine", new Vector3(8f, FloorY, 12f), 10f, new Vector3(1.2f, 0.8f, 0.7f), m.DarkWood);
        // Bottles and candle have their bases at FloorY + 0.8, the table's top: a bottle's centre
        // at 0.94 less half of 0.28. A new table height has to be repeated in them and in the
        // flame.
        for (int i = 0; i < 3; i++)
            kit.Column("Bottle", new Vector3(7.7f + i * 0.16f, FloorY + 0.94f, 11.9f + (i % 2) * 0.1f), 0.04f, 0.28f, m.Slate);
        kit.Column("Candle", new Vector3(8.35f, FloorY + 0.86f, 12.1f), 0.025f, 0.12f, m.Paper);
        var flame = kit.Ball("Flame", new Vector3(8.35f, FloorY + 0.95f, 12.1f), new Vector3(0.025f, 0.05f, 0.025f), m.Bulb);
        // The light goes on the flame object itself, so moving the flame moves the light.
        LevelLights.Point(flame, LevelLights.Candle, 2f, 4.5f);
        parts.Cellar.CageLamp("Lamp_Wine", new Vector3(7.5f, CeilingY - 0.7f, 9.8f), CeilingY, 3f, 6.5f);
        DustMotes.Scatter("Dust_Wine", new Vector3(8f, FloorY + 1.4f, 12f), new Vector3(3f, 1.2f, 3f), 8, new Color(1f, 0.8f, 0.55f, 0.3f), 41);
    }

    /// <summary>A stone niche in the wall behind it, empty until the mosaic is solved.</summary>
    static SceneObject BuildNiche(LevelParts parts, Vector3 center)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        // The half turn points the niche's own forward back into the room, so a larger local z
        // below means nearer to the player.
        var niche = LevelKit.Empty(CellarNames.Niche_Wine, center, 180f);
        var t = niche.Transform;
        kit.LocalBox("Back", t, new Vector3(0f, 0f, -0.02f), new Vector3(0.7f, 0.8f, 0.04f), m.Slate, isStatic: false);
        // Jambs and ledges share one depth and frame a gap 0.68 wide and 0.82 high. The ledges'
        // width of 0.92 reaches the jambs' outer edges: 0.4 plus half of 0.12, on both sides.
        foreach (float x in (ReadOnlySpan<float>)[-0.4f, 0.4f])
            kit.LocalBox("Jamb", t, new Vector3(x, 0f, 0.12f), new Vector3(0.12f, 1f, 0.28f), m.Stone, isStatic: false);
        foreach (float y in (ReadOnlySpan<float>)[-0.46f, 0.46f])
            kit.LocalBox("Ledge", t, new Vector3(0f, y, 0.12f), new Vector3(0.92f, 0.1f, 0.28f), m.Stone, isStatic: false);
        // A stub of candle on the lower ledge, beside the lever, so its close view reads in the cellar's gloom.
        kit.LocalColumn("Candle", t, new Vector3(0.3f, -0.36f, 0.22f), 0.02f, 0.08f, m.Paper, isStatic: false);
        // Its name is built from the niche's, which keeps it apart from the "Flame" on the table
        // when objects are looked up by name. The flame's lower end meets the candle's top at
        // -0.32.
        var flame = kit.LocalBall(CellarNames.Niche_Wine + "_Flame", t, new Vector3(0.3f, -0.3f, 0.22f), new Vector3(0.02f, 0.04f, 0.02f), m.Bulb, isStatic: false);
        // Weaker and shorter in reach than the table's candle, so it lights little beyond the
        // niche.
        LevelLights.Point(flame, LevelLights.Candle, 1.4f, 2.6f);
        return niche;
    }
}
