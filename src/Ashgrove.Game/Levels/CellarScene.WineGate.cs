using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

public static partial class CellarScene
{
    /// <summary>Where the grille's hinge stands: the corridor face of the wine cellar's west wall, at the doorway's south jamb.</summary>
    static readonly Vector3 WineGateHinge = new(3.88f, FloorY, 12.4f);

    /// <summary>
    /// The lever in the niche: a single lever on a small board, grown into view when the mosaic is solved and refused
    /// until then. It is saved at the end of the level's list, after everything that was saved before it existed.
    /// </summary>
    static LeverPuzzle BuildNicheLever(LevelParts parts, SceneObject niche, SlidingPuzzle sliding)
    {
        // One lever pulled down once, like the trap room's.
        var lever = parts.Puzzles.Levers(CellarNames.Puzzle_NicheLever, niche.Transform.TransformPoint(new Vector3(0f, -0.05f, 0f)), 180f, 2,
            PuzzleLayouts.StopTrapStart, PuzzleLayouts.StopTrapStartUp, PuzzleLayouts.StopTrapSolution, [[]], FeedbackTextIds.HintNicheLever);
        parts.Puzzles.Rig.SaveLate(lever);
        var shown = sliding.SceneObject.GetComponent<actionsWhenPuzzleIsSolved>()!;
        lever.SceneObject.GetComponent<conditionsToAccessThePuzzle>()!.methodsList.Add(
            TriggerZones.Entry(shown, nameof(actionsWhenPuzzleIsSolved.returnactionsWhenPuzzleIsSolved)));
        PuzzleConsequences.Grow(sliding, lever.SceneObject, 1.5f);
        return lever;
    }

    /// <summary>
    /// The way on out of the wine cellar takes both of its mechanisms: the gears swing the door open into the cellar,
    /// and the niche's lever swings back the iron grille behind it, on the corridor side. A view of the grille shows
    /// the lever's work whether the door is open yet or not.
    /// </summary>
    static void BuildWineCellarGate(LevelParts parts, LeverPuzzle lever)
    {
        const float width = 1.2f, height = 2.2f;
        var gate = parts.Traps.Gate(CellarNames.Gate_WineCellar, WineGateHinge, -90f, 0f, width, height);
        var bars = parts.Kit.LocalBox("Bars", gate.Transform, new Vector3(width / 2f, height / 2f, 0f), new Vector3(width, height, 0.06f),
            parts.Materials.Iron, isStatic: false);
        bars.GetComponent<MeshRenderer>()!.Enabled = false;
        parts.Puzzles.PuzzleDoor(gate, bars, -95f, late: true);
        PuzzleConsequences.Open(lever, gate, 2f);

        var view = LevelKit.Empty(CellarNames.Cam_WineCellarGate, new Vector3(1.2f, FloorY + 1.8f, 14f));
        view.Transform.LookAt(new Vector3(3.6f, FloorY + 1f, 12.9f));
        view.AddComponent(new Camera { FieldOfView = 55f, Depth = 5f, CullingMask = GameLayers.WorldView, ClearColor = CharacterRig.NightClear }).Enabled = false;
        PuzzleConsequences.Show(lever, view);
    }
}
