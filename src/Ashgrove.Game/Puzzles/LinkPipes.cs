namespace Ashgrove.Game.Puzzles;

/// <summary>The tiles that turn with one tile.</summary>
[Serializable]
public sealed class LinkPipes
{
    public List<int> _PipesList = [];
}
