using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Tests.Puzzles;

/// <summary>
/// A board of drop targets in a row (each a highlighted sprite whose first child is the slot) and resting places
/// in a row below (each with its movable piece), built in the puzzle world for the gears or the logic board.
/// </summary>
internal sealed class DragBoard
{
    public DragBoard(PuzzleWorld world) => World = world;

    public PuzzleWorld World { get; }

    public List<SceneObject> Targets { get; } = [];

    public List<SceneObject> Slots { get; } = [];

    public List<SceneObject> Rests { get; } = [];

    public List<SceneObject> Pieces { get; } = [];

    /// <summary>The gamepad reticule over the board.</summary>
    public RectTransform Reticule { get; private set; } = null!;

    /// <summary>Adds the targets and resting places under <paramref name="board"/>; the types component goes on each resting place.</summary>
    public void Build<TTypes>(SceneObject board, int slots, int pieces, Action<TTypes, int> types) where TTypes : Component, new()
    {
        var engine = World.Engine;
        for (int s = 0; s < slots; s++)
        {
            var target = new SceneObject(engine, "Target", board.Transform) { Tag = DragAndDrop.TargetTag, Layer = GameLayers.PuzzleTargets };
            target.Transform.LocalPosition = new Vector3(-0.3f + 0.2f * s, 0.15f, 0.02f);
            target.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.14f, 0.14f, 0.01f));
            target.AddComponent<SpriteRenderer>(r => r.Color = Color.White with { A = 0f });
            var slot = new SceneObject(engine, "Slot_" + s, target.Transform);
            Targets.Add(target);
            Slots.Add(slot);
        }
        for (int p = 0; p < pieces; p++)
        {
            var rest = new SceneObject(engine, "Rest_" + p, board.Transform);
            rest.Transform.LocalPosition = new Vector3(-0.3f + 0.15f * p, -0.15f, 0f);
            types(rest.AddComponent<TTypes>(), p);
            Rests.Add(rest);
            Pieces.Add(World.Piece("Piece_" + p, rest.Transform, Vector3.Zero, 0.06f));
        }
        board.AddComponent<DragAndDrop>();
        Reticule = World.GamepadReticule();
    }

    /// <summary>Mouse down on the piece, a few frames gliding over the target, mouse up.</summary>
    public void Drag(SceneObject piece, SceneObject? over)
    {
        var input = World.Input;
        input.SetMousePosition(World.ScreenPoint(piece));
        input.Down(KeyCode.Mouse0);
        World.Step(2);
        input.SetMousePosition(over != null ? World.ScreenPoint(over) : new Vector2(5f, 5f));
        World.Step(3);
        input.Up(KeyCode.Mouse0);
        World.Step(2);
    }

    public bool IsOn(int piece, int slot) =>
        Vector3.DistanceSquared(Pieces[piece].Transform.Position, Slots[slot].Transform.Position) < MountBoard.OnSlotDistance;

    public bool IsHome(int piece) => Pieces[piece].Transform.LocalPosition == Vector3.Zero;
}
