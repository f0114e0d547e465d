using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Tests.Core;

namespace Ashgrove.Game.Tests.Puzzles;

/// <summary>
/// A camera at the origin looking along +z at a puzzle one unit away, over the core world's manager, with a mouse
/// that clicks pieces through the real camera ray. The puzzle carries its gate, its consequences and a SaveData.
/// </summary>
internal sealed class PuzzleWorld : IDisposable
{
    public PuzzleWorld()
    {
        World = new CoreWorld();
        var eye = World.Add("MainCamera");
        Camera = eye.AddComponent<Camera>(c => c.IsMain = true);
        new SceneObject(Engine, "Body", eye.Transform);
        new SceneObject(Engine, "Listener", eye.Transform) { Tag = actionsWhenPuzzleIsSolved.ListenerTag };
        Reset = World.Add("ResetIcon");
        Reset.SetActive(false);
    }

    public CoreWorld World { get; }

    public GameEngine Engine => World.Engine;

    public ingameGlobalManager Manager => World.Manager;

    public ScriptedInputSource Input => World.Host.ScriptedInput!;

    public Camera Camera { get; }

    /// <summary>The on-screen reset button every gate needs to open.</summary>
    public SceneObject Reset { get; }

    /// <summary>A puzzle object of kind <typeparamref name="T"/> at (0, 0, 1), saved in its scene's list.</summary>
    public T Puzzle<T>(Action<SceneObject, T> build) where T : PuzzleKind, new()
    {
        var obj = World.Add("Puzzle_" + typeof(T).Name);
        obj.Transform.Position = new Vector3(0f, 0f, 1f);
        obj.AddComponent<Engine.Audio.AudioSource>();
        obj.AddComponent<conditionsToAccessThePuzzle>(g =>
        {
            g.inventoryIDList.Clear();
            g.iconResetPuzzle = Reset;
        });
        obj.AddComponent<actionsWhenPuzzleIsSolved>(a => a.listOfEvent.Clear());
        var kind = obj.AddComponent<T>(k => build(obj, k));
        CoreWorld.SaveDataOn<T>(obj);
        World.LevelManagerFor(obj);
        return kind;
    }

    /// <summary>A pressable piece: a small box collider tagged as a puzzle piece on the pieces' layer.</summary>
    public SceneObject Piece(string name, Transform parent, Vector3 local, float size = 0.08f)
    {
        var piece = new SceneObject(Engine, name, parent) { Tag = detectPuzzleClick.PieceTag, Layer = GameLayers.PuzzlePieces };
        piece.Transform.LocalPosition = local;
        piece.AddComponent<BoxCollider>(b => b.Size = new Vector3(size));
        return piece;
    }

    /// <summary>An empty numbered holder with one pressable piece inside: the layout of levers, tiles and dials.</summary>
    public (SceneObject Holder, SceneObject Piece) Numbered(int number, Transform parent, Vector3 local)
    {
        var holder = new SceneObject(Engine, number.ToString(), parent);
        holder.Transform.LocalPosition = local;
        return (holder, Piece("Handle", holder.Transform, Vector3.Zero));
    }

    /// <summary>Loads the puzzle as for a new game, then opens it as its door or drawer would (no camera move).</summary>
    public void Open(PuzzleKind puzzle, string record = "")
    {
        Step(2);
        puzzle.GetComponent<SaveData>()!.LoadData(record);
        Manager.navigationList.Add("Focus");
        Manager.b_focusModeIsActivated = true;
        puzzle.GetComponent<conditionsToAccessThePuzzle>()!.F_PuzzleInsideDoorOrDrawer(puzzle.SceneObject);
        Step(2);
    }

    public Vector2 ScreenPoint(SceneObject obj)
    {
        var p = Camera.WorldToScreenPoint(obj.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>One left click on <paramref name="obj"/>: down for a frame, then up.</summary>
    public void Click(SceneObject obj)
    {
        Input.SetMousePosition(ScreenPoint(obj));
        Input.Down(KeyCode.Mouse0);
        Step();
        Input.Up(KeyCode.Mouse0);
        Step();
    }

    /// <summary>A player canvas with a gamepad reticule, whose screen position the test sets.</summary>
    public Engine.UI.RectTransform GamepadReticule()
    {
        var reticule = World.Add("ReticuleJoystick");
        var rect = reticule.AddComponent<Engine.UI.RectTransform>();
        Manager.canvasPlayerInfos = World.Add("Canvas_PlayerInfos").AddComponent(new Game.Input.UIVariousFunctions { ReticuleJoystick = reticule });
        return rect;
    }

    public void Step(int frames = 1) => World.Step(frames);

    public void Dispose() => World.Dispose();
}
