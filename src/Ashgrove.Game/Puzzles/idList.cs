namespace Ashgrove.Game.Puzzles;

/// <summary>A reference to a text database entry: its id, and the authoring id the editor keeps beside it.</summary>
[Serializable]
public sealed class idList
{
    public int ID;
    public int uniqueID;

    public idList()
    {
    }

    public idList(int id) => ID = id;
}
