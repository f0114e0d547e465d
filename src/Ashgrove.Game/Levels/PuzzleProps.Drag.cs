using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Levels;

// The boards played by dragging pieces: the wine cellar's gears and the electrical room's fuse board.
public sealed partial class PuzzleProps
{
    static readonly Quaternion FacingOut = Euler.ToQuaternion(90f, 0f, 0f);

    /// <summary>Gear radius by gear type: small, large, the brass gear's own.</summary>
    static readonly float[] GearRadius = [0.075f, 0.105f, 0.09f];

    /// <summary>
    /// A mechanism board: axles in a row (each behind a drop target that lights while a gear is carried over it) and
    /// loose gears on pegs below; the gear <paramref name="popUpGear"/> is hidden until the board is first opened.
    /// </summary>
    public GearsPuzzle Gears(string name, Vector3 center, float yaw, int[] axleTypes, int[] needs, bool[] decoys, bool[] turnsRight,
        (int GearType, int AxleType)[] gears, int popUpGear, int hint, int neededItem, int refusal)
    {
        var board = Board(name, center, yaw, new Vector2(1.15f, 0.75f), _m.DarkWood);
        var puzzle = new GearsPuzzle
        {
            AxisTypeList = [.. axleTypes],
            GearsTypeList = [.. needs],
            GearsUseOrFakeList = [.. decoys],
            AxisRotationRight = [.. turnsRight],
            GearsInitPositionWhenStart = [.. gears.Select(_ => true)],
            GearsPositionList = [.. gears.Select(_ => -1)],
        };
        for (int a = 0; a < axleTypes.Length; a++)
        {
            var target = dropTarget(board.Transform, new Vector3(-0.39f + 0.26f * a, 0.12f, 0.06f), 0.2f);
            var axle = PuzzleRig.marker(PieceNames.Axle(a), target.Transform, Vector3.Zero);
            _kit.LocalColumn("Shaft", axle.Transform, new Vector3(0f, 0f, -0.02f), 0.015f, 0.08f, decoys[a] ? _m.Rust : _m.Iron, FacingOut, isStatic: false);
            // The collar shows the size of gear the axle wants.
            if (!decoys[a])
                _kit.LocalColumn("Collar", board.Transform, new Vector3(-0.39f + 0.26f * a, 0.12f, 0.022f), GearRadius[needs[a]] * 0.55f, 0.004f, _m.Brass, FacingOut, isStatic: false);
            puzzle.pivotGearList.Add(axle);
        }
        for (int g = 0; g < gears.Length; g++)
        {
            var rest = PuzzleRig.marker("Rest_" + g, board.Transform, new Vector3(-0.44f + 0.22f * g, -0.22f, 0.06f));
            rest.AddComponent(new Gear { i_GearType = gears[g].GearType, i_AxisType = gears[g].AxleType });
            var movable = PuzzleRig.marker(PieceNames.Gear(g), rest.Transform, Vector3.Zero);
            float radius = GearRadius[Math.Clamp(gears[g].GearType, 0, GearRadius.Length - 1)];
            var wheel = _trinkets.Gear("Wheel", movable.Transform.Position, radius, movable.Transform,
                gears[g].AxleType != 0 ? _m.Rust : gears[g].GearType == 2 ? _m.Brass : _m.Iron);
            wheel.Transform.LocalRotation = FacingOut;
            PuzzleRig.Pressable(movable, new Vector3(radius * 1.6f, radius * 1.6f, 0.04f));
            _kit.LocalColumn("Peg", board.Transform, rest.Transform.LocalPosition - new Vector3(0f, 0f, 0.03f), 0.01f, 0.05f, _m.Iron, FacingOut, isStatic: false);
            puzzle.GearList.Add(rest);
            if (g == popUpGear)
                hideUntilOpened(puzzle, rest);
        }
        var drag = board.AddComponent(new DragAndDrop { refDragAndDropEulerAngle = PuzzleRig.marker("CarriedFacing", board.Transform, Vector3.Zero) });
        drag.refDragAndDropEulerAngle!.Transform.LocalRotation = Quaternion.Identity;
        return Rig.Make(board, puzzle, hint, new Vector3(0f, 0.42f, 0.05f), new Vector3(0f, 0f, 1.15f), Vector3.Zero, neededItem, refusal);
    }

    /// <summary>
    /// A fuse board: sockets in a row, round or square by socket type, each with a coloured tag naming the fuse it
    /// wants (grey on the spare socket), and the loose fuses and plugs on a ledge below.
    /// </summary>
    public LogicsPuzzle FuseBoard(string name, Vector3 center, float yaw, int[] socketTypes, int[] needs, bool[] decoys,
        (int PieceType, int SocketType)[] pieces, int popUpPiece, int hint, int neededItem, int refusal, out SceneObject lamp)
    {
        Color[] colours = [new(0.8f, 0.12f, 0.1f), new(0.15f, 0.3f, 0.85f), new(0.15f, 0.7f, 0.25f), new(0.9f, 0.65f, 0.1f)];
        float width = 0.3f + socketTypes.Length * 0.2f;
        var board = Board(name, center, yaw, new Vector2(width, 0.75f), _m.Iron);
        var puzzle = new LogicsPuzzle
        {
            AxisTypeList = [.. socketTypes],
            LogicsTypeList = [.. needs],
            LogicsUseOrFakeList = [.. decoys],
            LogicsInitPositionWhenStart = [.. pieces.Select(_ => true)],
        };
        for (int s = 0; s < socketTypes.Length; s++)
        {
            float x = (s - (socketTypes.Length - 1) / 2f) * 0.2f;
            var target = dropTarget(board.Transform, new Vector3(x, 0.12f, 0.06f), 0.16f);
            var slot = PuzzleRig.marker(PieceNames.Slot(s), target.Transform, Vector3.Zero);
            if (socketTypes[s] == 0)
                _kit.LocalColumn("Socket", board.Transform, new Vector3(x, 0.12f, 0.025f), 0.045f, 0.01f, _m.Slate, FacingOut, isStatic: false);
            else
                _kit.LocalBox("Socket", board.Transform, new Vector3(x, 0.12f, 0.025f), new Vector3(0.09f, 0.09f, 0.01f), _m.Slate, isStatic: false);
            var tagColour = decoys[s] ? new Color(0.3f, 0.3f, 0.3f) : colours[needs[s] % colours.Length];
            _kit.LocalBox("Label", board.Transform, new Vector3(x, 0.24f, 0.025f), new Vector3(0.08f, 0.03f, 0.008f), new Material("label_" + s, tagColour), isStatic: false);
            puzzle.pivotLogicList.Add(slot);
        }
        _kit.LocalBox("Ledge", board.Transform, new Vector3(0f, -0.26f, 0.05f), new Vector3(width - 0.1f, 0.02f, 0.1f), _m.DarkWood, isStatic: false);
        for (int p = 0; p < pieces.Length; p++)
        {
            var rest = PuzzleRig.marker("Rest_" + p, board.Transform, new Vector3((p - (pieces.Length - 1) / 2f) * 0.17f, -0.2f, 0.07f));
            rest.AddComponent(new Logic { i_LogicType = pieces[p].PieceType, i_AxisType = pieces[p].SocketType });
            var movable = PuzzleRig.marker(PieceNames.Piece(p), rest.Transform, Vector3.Zero);
            var colour = new Material("piece_" + p, colours[pieces[p].PieceType % colours.Length]);
            if (pieces[p].SocketType == 0)
                _kit.LocalColumn("Body", movable.Transform, Vector3.Zero, 0.035f, 0.05f, colour, FacingOut, isStatic: false);
            else
                _kit.LocalBox("Body", movable.Transform, Vector3.Zero, new Vector3(0.07f, 0.07f, 0.05f), colour, isStatic: false);
            _kit.LocalBox("Cap", movable.Transform, new Vector3(0f, 0f, 0.028f), new Vector3(0.03f, 0.03f, 0.01f), _m.Brass, isStatic: false);
            PuzzleRig.Pressable(movable, new Vector3(0.08f, 0.08f, 0.06f));
            puzzle.LogicList.Add(rest);
            if (p == popUpPiece)
                hideUntilOpened(puzzle, rest);
        }
        lamp = _kit.LocalBall(CellarNames.Lamp_LogicPower, board.Transform, new Vector3(0f, 0.33f, 0.04f), new Vector3(0.05f), _m.GreenGlow, isStatic: false);
        board.AddComponent(new DragAndDrop { refDragAndDropEulerAngle = board });
        return Rig.Make(board, puzzle, hint, new Vector3(-width / 2f + 0.08f, 0.33f, 0.05f), new Vector3(0f, 0f, 1.1f), Vector3.Zero, neededItem, refusal);
    }

    /// <summary>A drop target: a faint disc that shows while a piece is carried over it; its first child is the slot.</summary>
    SceneObject dropTarget(Transform board, Vector3 local, float size)
    {
        var target = PuzzleRig.marker("Target", board, local);
        target.Tag = DragAndDrop.TargetTag;
        target.Layer = GameLayers.PuzzleTargets;
        target.AddComponent(new BoxCollider { Size = new Vector3(size, size, 0.02f) });
        target.AddComponent(new SpriteRenderer { Texture = LevelTextures.SoftDot, Size = new Vector2(size), Color = new Color(1f, 0.9f, 0.5f, 0f) });
        target.AddComponent(new initRefPositionSprite { startColor = new Color(1f, 0.9f, 0.5f, 0f) });
        return target;
    }

    /// <summary>The piece that comes with the needed item: out of sight until the board is first opened, then it grows in.</summary>
    static void hideUntilOpened(PuzzleKind puzzle, SceneObject rest)
    {
        puzzle.popUpObject = rest;
        foreach (var renderer in rest.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            renderer.Enabled = false;
    }
}
