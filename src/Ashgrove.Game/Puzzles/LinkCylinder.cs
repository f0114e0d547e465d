namespace Ashgrove.Game.Puzzles;

/// <summary>The cylinders that turn with one cylinder.</summary>
[Serializable]
public sealed class LinkCylinder
{
    public List<int> _CylinderList = [];
}
