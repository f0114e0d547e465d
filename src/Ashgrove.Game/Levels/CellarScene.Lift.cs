/*
 * Lays out the cellar's electrical room, the lift shaft beside it and the night yard at the
 * shaft's top. BuildElectricalRoom ties the fuse puzzle to the lift's call panel through lamp
 * objects that both sides are given. BuildLift puts up the shell of the shaft first, then hands
 * over to BuildCabin, BuildEnd and BuildYard. Shaft and yard share the footprint x -8 to -5, z 25
 * to 28, and the height LiftTopY, so a change to one must be carried into the other.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Texts;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Hazards;

namespace Ashgrove.Game.Levels;

public static partial class CellarScene
{
    /// <summary>
    /// Leaves 0.4 of wall above the yard opening, whose top is at LiftTopY + 2.3.
    /// </summary>
    const float ShaftTopY = LiftTopY + 2.7f;

    /// <summary>The electrical room: the logic board, fuse boxes and cables, and the lift's call panel by the shaft.</summary>
    static void BuildElectricalRoom(LevelParts parts, LevelDanger danger)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        var logic = parts.Puzzles.FuseBoard(CellarNames.Puzzle_Logic, new Vector3(-13.88f, FloorY + 1.5f, 27f), 90f, PuzzleLayouts.SocketTypes,
            PuzzleLayouts.SocketNeeds, PuzzleLayouts.SocketDecoys, PuzzleLayouts.LogicPieces, 0, FeedbackTextIds.HintLogic, ItemTextIds.Fuse,
            FeedbackTextIds.NoPower, out var boardLamp);
        var panel = parts.Puzzles.CallPanel(CellarNames.LiftPanel, new Vector3(-8.12f, FloorY + 1.3f, 28.3f), -90f);
        var panelLamp = parts.Kit.LocalBall(CellarNames.LiftPanel_Power, panel.Transform, new Vector3(0.08f, 0.12f, 0.035f), new Vector3(0.04f), parts.Materials.GreenGlow, isStatic: false);
        // Needs both lamps to exist already: boardLamp comes out of FuseBoard, and panelLamp is a
        // child of the call panel.
        PuzzleConsequences.Power(parts.Puzzles.Rig, logic, boardLamp, panelLamp);
        BuildLiftPanel(panel, panelLamp, danger);
        for (int i = 0; i < 3; i++)
        {
            float x = -13f + i * 1.1f;
            kit.Box("FuseBox", new Vector3(x, FloorY + 1.5f, 29.8f), new Vector3(0.7f, 0.9f, 0.2f), m.Iron);
            // The box's front face is at z 29.7 (29.8 less half of 0.2), and the door, 0.02 thick,
            // lies flat against it.
            kit.Box("FuseBox_Door", new Vector3(x, FloorY + 1.5f, 29.69f), new Vector3(0.62f, 0.8f, 0.02f), m.PaintedMetal);
            // Starts at the top of the fuse box: its centre at 1.5 plus half of its 0.9 height.
            parts.Cellar.Pipe(new Vector3(x, FloorY + 1.95f, 29.8f), new Vector3(x, CeilingY, 29.8f), 0.03f, m.Iron);
        }
        kit.Box("Transformer", new Vector3(-9f, FloorY + 0.6f, 29.4f), new Vector3(1f, 1.2f, 0.8f), m.Rust, solid: true);
        parts.House.Table("Desk_Electrical", new Vector3(-12.6f, FloorY, 25f), 0f, new Vector3(1.2f, 0.78f, 0.6f), m.Iron);
        parts.Trinkets.Note("Note_Wiring", new Vector3(-12.6f, FloorY + 0.781f, 25f), 15f, new Vector2(0.3f, 0.42f));
        var tube = kit.Box("Tube", new Vector3(-11f, CeilingY - 0.08f, 27f), new Vector3(0.08f, 0.05f, 1.2f), m.Bulb, isStatic: false);
        LevelLights.Point(tube, new Color(0.75f, 0.88f, 1f), 3.5f, 6.5f);
    }

    /// <summary>The lift shaft with the cabin at the bottom, and at the top the exit into the yard at night.</summary>
    static void BuildLift(LevelParts parts, LevelDanger danger)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        // The pit floor, three of the walls and the guide rails start from here, a little below
        // the cellar floor.
        const float pitY = FloorY - 0.2f;
        kit.Floor("Floor_LiftPit", -8f, 25f, -5f, 28f, pitY, m.Stone);
        kit.Wall("Wall_ShaftEast", new Vector2(-5f, 25f), new Vector2(-5f, 28f), pitY, ShaftTopY - pitY, m.Stone);
        kit.Wall("Wall_ShaftSouth", new Vector2(-7.9f, 25f), new Vector2(-5f, 25f), pitY, ShaftTopY - pitY, m.Stone);
        kit.Wall("Wall_ShaftNorth", new Vector2(-7.9f, 28f), new Vector2(-5f, 28f), pitY, ShaftTopY - pitY, m.Stone);
        // Above the electrical room the shaft's west side is its own wall, open at the top onto the yard.
        kit.Wall("Wall_ShaftWest", new Vector2(-8f, 25f), new Vector2(-8f, 28f), CeilingY, ShaftTopY - CeilingY, m.Stone,
            new WallOpening(1.5f, 1.8f, LiftTopY - CeilingY, LiftTopY - CeilingY + 2.3f, false));
        kit.Ceiling("Roof_Shaft", -8.2f, 24.8f, -4.8f, 28.2f, ShaftTopY, m.Slate);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-7.85f, 25.15f), (-5.15f, 25.15f), (-7.85f, 27.85f), (-5.15f, 27.85f)])
            kit.Box("GuideRail", new Vector3(x, (pitY + ShaftTopY) / 2f, z), new Vector3(0.1f, ShaftTopY - pitY, 0.1f), m.Iron);
        // This height and the shaft lamp's are absolute, not derived from FloorY or LiftTopY, so
        // they stay behind if those constants move.
        kit.Box("Counterweight", new Vector3(-5.3f, 38f, 26.5f), new Vector3(0.25f, 1.6f, 0.8f), m.Rust);
        BuildCabin(parts);
        parts.Cellar.CageLamp("Lamp_Shaft", new Vector3(-5.6f, 33f, 26.5f), 33.4f, 2.5f, 6f);
        BuildEnd(danger);
        BuildYard(parts);
    }

    /// <summary>The night outside the lift house: grass around the shaft, a few trees, the moon's light.</summary>
    static void BuildYard(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        // Four strips of grass leave a hole exactly over the shaft's footprint; a single floor
        // here would cut across the lift's way up.
        kit.Floor("Floor_YardWest", -30f, 5f, -8f, 50f, LiftTopY, m.Grass);
        kit.Floor("Floor_YardEast", -5f, 5f, 20f, 50f, LiftTopY, m.Grass);
        kit.Floor("Floor_YardSouth", -8f, 5f, -5f, 25f, LiftTopY, m.Grass);
        kit.Floor("Floor_YardNorth", -8f, 28f, -5f, 50f, LiftTopY, m.Grass);
        // Runs from x -20 to -8, ending at the shaft's west wall, and shares z 26.5 with the
        // middle of its opening.
        kit.Box("Path_Yard", new Vector3(-14f, LiftTopY + 0.01f, 26.5f), new Vector3(12f, 0.02f, 1.6f), m.Flagstone);
        foreach (var (x, z, s) in (ReadOnlySpan<(float, float, float)>)[(-18f, 20f, 1.3f), (-22f, 31f, 1.6f), (-13f, 36f, 1.1f), (-3f, 38f, 1.4f)])
        {
            // Trunk and crown both grow with s. For s 1.3 the trunk is 6.5 high and the crown,
            // centred at 5.2, reaches from 3.25 to 7.15, so it hides the trunk's top.
            float h = 5f * s;
            kit.Column("Trunk", new Vector3(x, LiftTopY + h / 2f, z), 0.18f * s, h, m.Bark);
            kit.Ball("Crown", new Vector3(x, LiftTopY + h * 0.8f, z), new Vector3(3.6f * s, 3f * s, 3.6f * s), m.Leaves);
        }
        var moon = LevelKit.Empty("Moonlight_Yard", new Vector3(-16f, LiftTopY + 22f, 18f));
        // Aims the spot at the path, 2 in front of the shaft's opening. That point is about 24
        // away, well inside the light's range of 45.
        moon.Transform.LookAt(new Vector3(-10f, LiftTopY, 26.5f));
        moon.AddComponent(new Light { Type = LightType.Spot, Color = LevelLights.Moon, Intensity = 3f, Range = 45f, SpotAngle = 75f });
        DustMotes.Scatter("Mist_Yard", new Vector3(-13f, LiftTopY + 0.8f, 26.5f), new Vector3(14f, 1f, 10f), 10, new Color(0.45f, 0.5f, 0.65f, 0.06f), 51,
            new Vector2(2.5f, 5f));
    }
}
