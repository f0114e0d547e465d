using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Puzzles;

/// <summary>A logic piece's resting place and the types of the piece it holds.</summary>
public sealed class Logic : Component, IMountablePiece
{
    public int i_LogicType;
    public int i_AxisType;
    public SceneObject? theParent;

    public int SlotType => i_AxisType;

    public int PieceType => i_LogicType;
}
