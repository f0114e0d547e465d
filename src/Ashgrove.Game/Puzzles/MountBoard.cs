using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Puzzles;

/// <summary>
/// The placement rules of a board played by dropping loose pieces onto slots (the gears' axles, the logic board's
/// sockets): a piece is on a slot when it stands exactly at the slot; pieces of the wrong slot type go home; a
/// second fitting piece sends the first one home. Works on the puzzle's own lists; allocates nothing.
/// </summary>
public sealed class MountBoard
{
    /// <summary>Squared distance under which a piece stands on a slot.</summary>
    public const float OnSlotDistance = 1e-10f;

    /// <summary>The slots, by slot number.</summary>
    public List<SceneObject?> Slots = [];

    /// <summary>The resting places, by piece number; child 0 of each is the movable piece.</summary>
    public List<SceneObject?> Rests = [];

    /// <summary>The types of each piece, by piece number.</summary>
    public List<IMountablePiece?> Types = [];

    public List<int> SlotTypes = [];
    public List<int> NeededTypes = [];
    public List<bool> Decoys = [];

    /// <summary>Per slot: the piece recorded on it, or -1.</summary>
    public List<int> Positions = [];

    /// <summary>Per slot: it holds a piece of the right slot and piece type.</summary>
    public List<bool> Filled = [];

    /// <summary>Points the board at a puzzle's own lists; it keeps no copies.</summary>
    public void bind(List<SceneObject?> slots, List<SceneObject?> rests, List<int> slotTypes, List<int> neededTypes,
        List<bool> decoys, List<int> positions, List<bool> filled)
    {
        Slots = slots;
        Rests = rests;
        SlotTypes = slotTypes;
        NeededTypes = neededTypes;
        Decoys = decoys;
        Positions = positions;
        Filled = filled;
    }

    /// <summary>The movable piece of resting place <paramref name="piece"/>.</summary>
    public Transform? Movable(int piece) =>
        piece >= 0 && piece < Rests.Count && Rests[piece] is { Transform.ChildCount: > 0 } rest ? rest.Transform.GetChild(0) : null;

    /// <summary>Whether piece <paramref name="piece"/> stands on slot <paramref name="slot"/>.</summary>
    public bool IsOn(int piece, int slot) =>
        Movable(piece) is { } movable && slot < Slots.Count && Slots[slot] is { } s
        && Vector3.DistanceSquared(movable.Position, s.Transform.Position) < OnSlotDistance;

    /// <summary>The three passes (displace, seat, check); true when every real slot is filled right.</summary>
    public bool Check()
    {
        int slots = Math.Min(Slots.Count, Math.Min(Positions.Count, SlotTypes.Count));
        for (int a = 0; a < slots; a++)
        {
            for (int g = 0; g < Rests.Count; g++)
            {
                if (IsOn(g, a) && slotTypeOf(g) == SlotTypes[a] && Positions[a] != -1 && Positions[a] != g)
                {
                    sendHome(Positions[a], resetRotation: true);
                    break;
                }
            }
            Positions[a] = -1;
        }
        for (int a = 0; a < slots; a++)
        {
            for (int g = 0; g < Rests.Count; g++)
            {
                if (!IsOn(g, a))
                    continue;
                if (slotTypeOf(g) != SlotTypes[a])
                {
                    sendHome(g, resetRotation: false);
                    continue;
                }
                Positions[a] = g;
                Movable(g)!.Rotation = Slots[a]!.Transform.Rotation;
            }
        }
        bool solved = true;
        for (int a = 0; a < Filled.Count; a++)
        {
            bool filled = false;
            for (int g = 0; g < Rests.Count && a < slots && !filled; g++)
                filled = IsOn(g, a) && slotTypeOf(g) == SlotTypes[a] && a < NeededTypes.Count && pieceTypeOf(g) == NeededTypes[a];
            Filled[a] = filled;
            solved &= filled || (a < Decoys.Count && Decoys[a]);
        }
        return solved;
    }

    /// <summary>Puts piece <paramref name="piece"/> back on its resting place.</summary>
    public void sendHome(int piece, bool resetRotation)
    {
        if (Movable(piece) is not { } movable)
            return;
        movable.LocalPosition = Vector3.Zero;
        if (resetRotation)
            movable.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Puts piece <paramref name="piece"/> on slot <paramref name="slot"/> with the slot's orientation.</summary>
    public void mount(int piece, int slot, bool slotRotation)
    {
        if (Movable(piece) is not { } movable || slot >= Slots.Count || Slots[slot] is not { } s)
            return;
        movable.Position = s.Transform.Position;
        if (slotRotation)
            movable.Rotation = s.Transform.Rotation;
        else
            movable.LocalRotation = Quaternion.Identity;
    }

    int slotTypeOf(int piece) => piece < Types.Count && Types[piece] is { } t ? t.SlotType : int.MinValue;

    int pieceTypeOf(int piece) => piece < Types.Count && Types[piece] is { } t ? t.PieceType : int.MinValue;
}
