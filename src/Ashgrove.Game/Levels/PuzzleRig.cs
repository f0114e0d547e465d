using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Levels;

/// <summary>
/// What every built puzzle carries besides its kind: the icon the player's button appears over, a viewpoint for
/// the focus view, the gate, the consequences, a sound source and its first-opening hint. Puzzles are registered
/// for saving after everything else in their scene (<see cref="RegisterAll"/>), so they come last in its list.
/// </summary>
public sealed class PuzzleRig
{
    /// <summary>The tag of the point a puzzle's button floats over.</summary>
    public const string PuzzleIconTag = "PuzzleIcon";

    /// <summary>The name of the viewpoint a puzzle's focus view moves to.</summary>
    public const string FocusViewName = "FocusView";

    readonly List<(SceneObject Obj, PuzzleKind Kind)> _built = [];
    readonly List<(SceneObject Obj, Component Saver)> _others = [];
    readonly List<(SceneObject Obj, Component Saver)> _doors = [];
    readonly List<(SceneObject Obj, Component Saver)> _items = [];

    /// <summary>Every puzzle made so far, in the order made.</summary>
    public IReadOnlyList<(SceneObject Obj, PuzzleKind Kind)> Built => _built;

    /// <summary>
    /// Gives <paramref name="obj"/> its kind <paramref name="kind"/> and the common parts. The icon sits at
    /// <paramref name="icon"/> and the viewpoint at <paramref name="view"/> looking at <paramref name="lookAt"/>, all in the
    /// puzzle's own space.
    /// </summary>
    public T Make<T>(SceneObject obj, T kind, int hint, Vector3 icon, Vector3 view, Vector3 lookAt, int? neededItem = null, int? refusal = null)
        where T : PuzzleKind
    {
        obj.AddComponent(new AudioSource { SpatialBlend = 1f, OutputGroup = AudioSystem.For(obj.Engine).Mixer.FindGroup("Fx") });
        var anchor = marker(obj.Name + "_Icon", obj.Transform, icon);
        anchor.Tag = PuzzleIconTag;
        anchor.Layer = GameLayers.Interactive;
        anchor.AddComponent(new BoxCollider { Size = new Vector3(0.08f) });
        var viewpoint = marker(obj.Name + "_" + FocusViewName, obj.Transform, view);
        viewpoint.Transform.LookAt(obj.Transform.TransformPoint(lookAt));
        obj.AddComponent(new focusCamEffect { targetFocusCamera = viewpoint.Transform });

        obj.AddComponent(new actionsWhenPuzzleIsSolved { listOfEvent = [], a_puzzleSolved = PuzzleSounds.Solved, a_puzzleSolvedVolume = 0.4f });
        obj.AddComponent(new conditionsToAccessThePuzzle
        {
            inventoryIDList = neededItem is { } item ? [new idList(item)] : [],
            b_feedbackActivated = refusal != null,
            feedbackIDList = [new idList(refusal ?? 0)],
        });
        kind.iconPosition = anchor;
        kind.b_feedbackActivated = true;
        kind.feedbackIDList = [new idList(hint)];
        kind.a_KeyPressed ??= PuzzleSounds.Clack;
        kind.a_Reset = PuzzleSounds.Reset;
        obj.AddComponent(kind);
        _built.Add((obj, kind));
        return kind;
    }

    /// <summary>The viewpoint made for <paramref name="puzzle"/>.</summary>
    public static SceneObject? Viewpoint(SceneObject puzzle) => puzzle.Transform.Find(puzzle.Name + "_" + FocusViewName)?.SceneObject;

    /// <summary>A pressable or movable piece: tagged, on the pieces' layer, with a box collider of <paramref name="size"/>.</summary>
    public static void Pressable(SceneObject piece, Vector3 size)
    {
        piece.Tag = detectPuzzleClick.PieceTag;
        piece.Layer = GameLayers.PuzzlePieces;
        piece.AddComponent(new BoxCollider { Size = size });
    }

    /// <summary>Another saveable that belongs to a puzzle (a lamp it lights), registered after the puzzles.</summary>
    public void SaveLast(SceneObject obj, Component saver) => _others.Add((obj, saver));

    /// <summary>A door or drawer that only a puzzle opens, registered after everything else of the puzzles.</summary>
    public void SaveDoorLast(SceneObject obj, Component saver) => _doors.Add((obj, saver));

    /// <summary>An item a puzzle hands out (behind its door, in its drawer), registered by <see cref="RegisterItems"/>.</summary>
    public void SaveItemLast(SceneObject obj, Component saver) => _items.Add((obj, saver));

    /// <summary>
    /// A puzzle added to a level after its saves were fixed: it is saved at the very end, with the items, so the
    /// records of saves already written still reach their objects.
    /// </summary>
    public void SaveLate(PuzzleKind kind)
    {
        _built.RemoveAll(b => b.Kind == kind);
        _items.Add((kind.SceneObject, kind));
    }

    /// <summary>Registers every puzzle made for saving, in the order made, then what belongs to them and their doors.</summary>
    public void RegisterAll()
    {
        foreach (var (obj, kind) in _built)
            LevelManager.registerSaveable(obj, kind);
        foreach (var (obj, saver) in _others)
            LevelManager.registerSaveable(obj, saver);
        foreach (var (obj, saver) in _doors)
            LevelManager.registerSaveable(obj, saver);
    }

    /// <summary>Registers the items the puzzles hand out and what was added late; they save after the scene's other saveables.</summary>
    public void RegisterItems()
    {
        foreach (var (obj, saver) in _items)
            LevelManager.registerSaveable(obj, saver);
    }

    internal static SceneObject marker(string name, Transform parent, Vector3 local)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        o.Transform.LocalRotation = Quaternion.Identity;
        return o;
    }
}
