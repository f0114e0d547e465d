namespace Ashgrove.Game.Puzzles;

/// <summary>The two types a loose piece carries: the slot (axle) type it fits and the piece (gear) type it is.</summary>
public interface IMountablePiece
{
    int SlotType { get; }

    int PieceType { get; }
}
