using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The puzzles' and mechanisms' bodies: boards fixed to the wall behind them (facing +z), a safe, a padlock, the lift's
/// call panel, the bomb. Each is a named, movable object; the pieces a puzzle moves are named children.
/// </summary>
public sealed class PuzzleProps
{
    readonly LevelKit _kit;
    readonly LevelMaterials _m;
    readonly Trinkets _trinkets;

    public PuzzleProps(LevelKit kit, Trinkets trinkets)
    {
        _kit = kit;
        _m = kit.Materials;
        _trinkets = trinkets;
    }

    /// <summary>A board with <paramref name="count"/> levers in a row, "Lever_0" leftmost.</summary>
    public SceneObject LeverBoard(string name, Vector3 center, float yaw, int count)
    {
        float width = 0.3f + count * 0.25f;
        var board = Board(name, center, yaw, new Vector2(width, 0.6f), _m.DarkWood);
        for (int i = 0; i < count; i++)
        {
            var p = board.Transform.TransformPoint(new Vector3(-width / 2f + 0.27f + i * 0.25f, 0f, 0.03f));
            _trinkets.Lever(PieceNames.Lever(i), p, yaw, board.Transform);
        }
        return board;
    }

    /// <summary>A grid of square tiles in a frame, "Tile_0" at the top left, row by row.</summary>
    public SceneObject TileBoard(string name, Vector3 center, float yaw, int columns, int rows, float tile, Material face, int skip = -1)
    {
        var board = Board(name, center, yaw, new Vector2(columns * tile + 0.12f, rows * tile + 0.12f), _m.Iron);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                int index = r * columns + c;
                if (index == skip)
                    continue;
                var local = new Vector3((c - (columns - 1) / 2f) * tile, ((rows - 1) / 2f - r) * tile, 0.035f);
                var piece = _kit.LocalBox(PieceNames.Tile(index), board.Transform, local, new Vector3(tile * 0.92f, tile * 0.92f, 0.04f), face, isStatic: false);
                piece.Transform.LocalRotation = Quaternion.Identity;
            }
        }
        return board;
    }

    /// <summary>A mechanism board with four axles in a row and loose gears lying on a tray below.</summary>
    public SceneObject GearBoard(string name, Vector3 center, float yaw)
    {
        var board = Board(name, center, yaw, new Vector2(1.1f, 0.7f), _m.DarkWood);
        var t = board.Transform;
        var facing = Euler.ToQuaternion(90f, 0f, 0f);
        for (int i = 0; i < 4; i++)
            _kit.LocalColumn(PieceNames.Axle(i), t, new Vector3(-0.39f + i * 0.26f, 0.08f, 0.05f), 0.015f, 0.08f, _m.Iron, facing, isStatic: false);
        _kit.LocalBox("Tray", t, new Vector3(0f, -0.3f, 0.1f), new Vector3(1f, 0.03f, 0.16f), _m.Iron, isStatic: false);
        for (int i = 0; i < 5; i++)
            _trinkets.Gear(PieceNames.Gear(i), t.TransformPoint(new Vector3(-0.4f + i * 0.2f, -0.285f, 0.1f)), 0.06f + (i % 2) * 0.015f, t, i == 4 ? _m.Rust : null);
        return board;
    }

    /// <summary>A logic board: typed sockets in a row and the pieces waiting on a ledge below.</summary>
    public SceneObject LogicBoard(string name, Vector3 center, float yaw, int slots, int pieces)
    {
        var board = Board(name, center, yaw, new Vector2(0.25f + slots * 0.2f, 0.7f), _m.Iron);
        var t = board.Transform;
        for (int i = 0; i < slots; i++)
            _kit.LocalBox(PieceNames.Slot(i), t, new Vector3((i - (slots - 1) / 2f) * 0.2f, 0.12f, 0.03f), new Vector3(0.12f, 0.12f, 0.02f), i % 2 == 0 ? _m.Brass : _m.Slate, isStatic: false);
        _kit.LocalBox("Ledge", t, new Vector3(0f, -0.22f, 0.07f), new Vector3(slots * 0.2f, 0.03f, 0.12f), _m.Iron, isStatic: false);
        for (int i = 0; i < pieces; i++)
            _kit.LocalBox(PieceNames.Piece(i), t, new Vector3((i - (pieces - 1) / 2f) * 0.17f, -0.17f, 0.07f), new Vector3(0.1f, 0.08f, 0.06f), i % 2 == 0 ? _m.Brass : _m.Slate, isStatic: false);
        _kit.LocalBox("Lamp", t, new Vector3(0f, 0.29f, 0.03f), new Vector3(0.08f, 0.04f, 0.03f), _m.RedGlow, isStatic: false);
        return board;
    }

    /// <summary>A steel safe with a hinged door ("Door_Safe"-like leaf) and a dial.</summary>
    public SceneObject Safe(string name, Vector3 position, float yaw, string doorName, out SceneObject door)
    {
        var safe = LevelKit.Empty(name, position, yaw);
        var t = safe.Transform;
        var size = new Vector3(0.6f, 0.7f, 0.55f);
        _kit.LocalBox("Back", t, new Vector3(0f, size.Y / 2f, -size.Z / 2f + 0.03f), new Vector3(size.X, size.Y, 0.06f), _m.Iron);
        _kit.LocalBox("Top", t, new Vector3(0f, size.Y - 0.03f, 0f), new Vector3(size.X, 0.06f, size.Z), _m.Iron);
        _kit.LocalBox("Bottom", t, new Vector3(0f, 0.03f, 0f), new Vector3(size.X, 0.06f, size.Z), _m.Iron);
        foreach (float x in (ReadOnlySpan<float>)[-size.X / 2f + 0.03f, size.X / 2f - 0.03f])
            _kit.LocalBox("Side", t, new Vector3(x, size.Y / 2f, 0f), new Vector3(0.06f, size.Y, size.Z), _m.Iron);
        LevelKit.Blocker(t, new Vector3(0f, size.Y / 2f, 0f), size);
        door = new SceneObject(doorName, t);
        door.Transform.LocalPosition = new Vector3(-size.X / 2f, 0.03f, size.Z / 2f + 0.03f);
        door.Transform.LocalRotation = Quaternion.Identity;
        var d = door.Transform;
        _kit.LocalBox("Plate", d, new Vector3(size.X / 2f, (size.Y - 0.06f) / 2f, 0f), new Vector3(size.X, size.Y - 0.06f, 0.06f), _m.Iron, isStatic: false);
        _kit.LocalColumn("Dial", d, new Vector3(size.X / 2f, 0.4f, 0.04f), 0.06f, 0.03f, _m.Brass, Euler.ToQuaternion(90f, 0f, 0f), isStatic: false);
        _kit.LocalBox("Keypad", d, new Vector3(size.X / 2f, 0.2f, 0.035f), new Vector3(0.14f, 0.16f, 0.02f), _m.Slate, isStatic: false);
        _kit.LocalBox("Handle", d, new Vector3(size.X - 0.09f, 0.3f, 0.05f), new Vector3(0.03f, 0.16f, 0.03f), _m.Brass, isStatic: false);
        return safe;
    }

    /// <summary>A padlock with three number dials, hanging on its hasp.</summary>
    public SceneObject CylinderLock(string name, Vector3 position, float yaw)
    {
        var padlock = LevelKit.Empty(name, position, yaw);
        var t = padlock.Transform;
        _kit.LocalBox("Body", t, new Vector3(0f, 0f, 0f), new Vector3(0.12f, 0.09f, 0.04f), _m.Brass, isStatic: false);
        _kit.LocalBox("Shackle", t, new Vector3(0f, 0.07f, 0f), new Vector3(0.07f, 0.06f, 0.012f), _m.Iron, isStatic: false);
        var across = Euler.ToQuaternion(0f, 0f, 90f);
        for (int i = 0; i < 3; i++)
            _kit.LocalColumn(PieceNames.Dial(i), t, new Vector3(-0.035f + i * 0.035f, -0.01f, 0.025f), 0.022f, 0.03f, _m.Iron, across, isStatic: false);
        return padlock;
    }

    /// <summary>The lift's call panel: a plate with a lamp and one big button.</summary>
    public SceneObject CallPanel(string name, Vector3 center, float yaw)
    {
        var panel = Board(name, center, yaw, new Vector2(0.26f, 0.4f), _m.Iron);
        var t = panel.Transform;
        _kit.LocalColumn("Button", t, new Vector3(0f, -0.05f, 0.04f), 0.045f, 0.03f, _m.RedCloth, Euler.ToQuaternion(90f, 0f, 0f), isStatic: false);
        _kit.LocalBox("Lamp", t, new Vector3(0f, 0.12f, 0.03f), new Vector3(0.06f, 0.04f, 0.02f), _m.RedGlow, isStatic: false);
        return panel;
    }

    /// <summary>The bomb: a case of dynamite sticks, wires, and a red display (<paramref name="displayName"/>).</summary>
    public SceneObject Bomb(string name, Vector3 center, float yaw, string displayName)
    {
        var bomb = Board(name, center, yaw, new Vector2(0.5f, 0.34f), _m.DarkWood);
        var t = bomb.Transform;
        for (int i = 0; i < 4; i++)
            _kit.LocalColumn("Stick", t, new Vector3(-0.15f + i * 0.1f, -0.04f, 0.06f), 0.035f, 0.26f, _m.RedCloth, isStatic: false);
        var display = _kit.LocalBox(displayName, t, new Vector3(0f, 0.1f, 0.1f), new Vector3(0.2f, 0.07f, 0.03f), _m.RedGlow, isStatic: false);
        display.Transform.LocalRotation = Quaternion.Identity;
        LevelLights.Glow(name + "_Glow", t.TransformPoint(new Vector3(0f, 0.1f, 0.3f)), new Color(1f, 0.1f, 0.06f), 1.2f, 2f, t);
        return bomb;
    }

    /// <summary>A plain board on the wall behind it, movable, its front at +z.</summary>
    SceneObject Board(string name, Vector3 center, float yaw, Vector2 size, Material material)
    {
        var board = LevelKit.Empty(name, center, yaw);
        _kit.LocalBox("Board", board.Transform, new Vector3(0f, 0f, 0.01f), new Vector3(size.X, size.Y, 0.02f), material, isStatic: false);
        return board;
    }
}
