using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The puzzles and mechanisms: boards fixed to the wall behind them (facing +z), a safe, a padlock, the lift's call
/// panel, the bomb. Each is a named object; the pieces a puzzle moves are its numbered children.
/// </summary>
public sealed partial class PuzzleProps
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

    /// <summary>The puzzles made by this scene's builders, registered for saving last.</summary>
    public PuzzleRig Rig { get; } = new();

    /// <summary>
    /// Makes <paramref name="door"/> (its board <paramref name="board"/>, swinging <paramref name="openAngle"/>) a door
    /// that only a puzzle opens: no button, saved after the puzzles (or, when <paramref name="late"/>, at the very end).
    /// </summary>
    public Interaction.objTranslateRotate PuzzleDoor(SceneObject door, SceneObject board, float openAngle, bool late = false)
    {
        // The way is shut only until the puzzle opens it: the navigation mesh, built once, must not bake it closed.
        foreach (var box in door.GetComponentsInChildren<Engine.Navigation.NavBox>(includeInactive: true))
            box.Enabled = false;
        return Interactables.Door(door, board, openAngle, usable: false, register: late ? Rig.SaveItemLast : Rig.SaveDoorLast);
    }

    /// <summary>An item a puzzle gives access to: taken like any other, saved after the puzzles' doors.</summary>
    public SceneObject PuzzleItem(SceneObject obj, int itemId, Vector3 size) => Interactables.Item(obj, itemId, size, register: Rig.SaveItemLast);

    /// <summary>A drawer that only a puzzle opens, sliding <paramref name="slide"/> out: no button, saved after the puzzles.</summary>
    public Interaction.objTranslateRotate PuzzleDrawer(SceneObject drawer, SceneObject front, float slide) =>
        Interactables.Drawer(drawer, front, slide, usable: false, register: Rig.SaveDoorLast);

    /// <summary>A steel safe with a hinged door ("Door_Safe"-like leaf) and a dial.</summary>
    public SceneObject Safe(string name, Vector3 position, float yaw, string doorName, out SceneObject door)
    {
        var safe = LevelKit.Empty(name, position, yaw);
        var t = safe.Transform;
        var size = new Vector3(0.6f, 0.7f, 0.55f);
        // Solid walls rather than one solid block, so the sight line reaches what lies inside once the door is open.
        _kit.LocalBox("Back", t, new Vector3(0f, size.Y / 2f, -size.Z / 2f + 0.03f), new Vector3(size.X, size.Y, 0.06f), _m.Iron, solid: true);
        _kit.LocalBox("Top", t, new Vector3(0f, size.Y - 0.03f, 0f), new Vector3(size.X, 0.06f, size.Z), _m.Iron, solid: true);
        _kit.LocalBox("Bottom", t, new Vector3(0f, 0.03f, 0f), new Vector3(size.X, 0.06f, size.Z), _m.Iron, solid: true);
        foreach (float x in (ReadOnlySpan<float>)[-size.X / 2f + 0.03f, size.X / 2f - 0.03f])
            _kit.LocalBox("Side", t, new Vector3(x, size.Y / 2f, 0f), new Vector3(0.06f, size.Y, size.Z), _m.Iron, solid: true);
        door = new SceneObject(doorName, t);
        door.Transform.LocalPosition = new Vector3(-size.X / 2f, 0.03f, size.Z / 2f + 0.03f);
        door.Transform.LocalRotation = Quaternion.Identity;
        var d = door.Transform;
        _kit.LocalBox("Plate", d, new Vector3(size.X / 2f, (size.Y - 0.06f) / 2f, 0f), new Vector3(size.X, size.Y - 0.06f, 0.06f), _m.Iron, isStatic: false);
        _kit.LocalBox("Handle", d, new Vector3(size.X - 0.09f, 0.3f, 0.05f), new Vector3(0.03f, 0.16f, 0.03f), _m.Brass, isStatic: false);
        return safe;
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
