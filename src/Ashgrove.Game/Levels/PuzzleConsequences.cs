using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Builds a puzzle's solved sequence event by event, in the order called: a door or drawer opening, an object
/// growing into view, a pause, lamps coming on, and a camera that shows it all.
/// </summary>
public static class PuzzleConsequences
{
    /// <summary>How far a growing object's scale moves per frame while it grows.</summary>
    const float GrowStep = 0.04f;

    static actionsWhenPuzzleIsSolved actions(PuzzleKind puzzle) =>
        puzzle.SceneObject.GetComponent<actionsWhenPuzzleIsSolved>() ?? throw new InvalidOperationException($"'{puzzle.Name}' has no solved sequence");

    /// <summary>The door or drawer <paramref name="door"/> opens, then the sequence waits <paramref name="seconds"/>.</summary>
    public static void Open(PuzzleKind puzzle, SceneObject? door, float seconds) =>
        add(puzzle, new ListOfEvent { objTranslationOrRotation = doorOf(door), duration = seconds });

    /// <summary><paramref name="obj"/> waits shrunk to nothing and grows to its scene size when the puzzle is solved.</summary>
    public static void Grow(PuzzleKind puzzle, SceneObject obj, float seconds) =>
        add(puzzle, new ListOfEvent { objChangeScale = obj, duration = seconds, animCurve = new FloatCurve(new Vector2(0f, GrowStep), new Vector2(1f, GrowStep)) });

    public static void Wait(PuzzleKind puzzle, float seconds) => add(puzzle, new ListOfEvent { duration = seconds });

    /// <summary>The lamps light, one event each, and stay lit in the saves (each is saved as shown or not).</summary>
    public static void Power(PuzzleRig rig, PuzzleKind puzzle, params SceneObject[] lamps)
    {
        var sequence = actions(puzzle);
        foreach (var lamp in lamps)
        {
            var saver = lamp.AddComponent(new isObjectActivated { firstTimeEnabledObject = false, SaveVoiceOverProperties = false });
            sequence.listOfEvent.Add(new ListOfEvent { duration = 0.6f });
            while (sequence.methodsList.Count < sequence.listOfEvent.Count - 1)
                sequence.methodsList.Add(null);
            sequence.methodsList.Add(new EditorMethodsList.MethodsList { obj = lamp, scriptRef = saver, methodInfoName = nameof(isObjectActivated.ActivateRenderer) });
            rig.SaveLast(lamp, saver);
        }
    }

    /// <summary>The sequence calls <paramref name="entry"/>, then waits <paramref name="seconds"/>.</summary>
    public static void Call(PuzzleKind puzzle, EditorMethodsList.MethodsList entry, float seconds)
    {
        var sequence = actions(puzzle);
        sequence.listOfEvent.Add(new ListOfEvent { duration = seconds });
        while (sequence.methodsList.Count < sequence.listOfEvent.Count - 1)
            sequence.methodsList.Add(null);
        sequence.methodsList.Add(entry);
    }

    /// <summary>The camera <paramref name="camera"/> shows every event so far; it waits inactive until then.</summary>
    public static void Show(PuzzleKind puzzle, SceneObject camera)
    {
        if (camera.GetComponent<Camera>() is { } lens)
            lens.Enabled = true;
        camera.SetActive(false);
        foreach (var e in actions(puzzle).listOfEvent)
            e.feedbackCamera = camera;
    }

    static void add(PuzzleKind puzzle, ListOfEvent e) => actions(puzzle).listOfEvent.Add(e);

    // The doors' component is typed once doors and drawers are part of the game.
    static objTranslateRotate? doorOf(SceneObject? door) => door?.GetComponent<objTranslateRotate>();
}
