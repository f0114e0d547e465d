using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Puzzles;

/// <summary>A gear's resting place and the types of the gear it holds.</summary>
public sealed class Gear : Component, IMountablePiece
{
    public int i_GearType;
    public int i_AxisType;
    public SceneObject? theParent;

    public int SlotType => i_AxisType;

    public int PieceType => i_GearType;
}
