namespace Ashgrove.Game.Puzzles;

/// <summary>The levers that move with one lever.</summary>
[Serializable]
public sealed class LinkLever
{
    public List<int> _leverList = [];
}
