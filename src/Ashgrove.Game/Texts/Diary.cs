namespace Ashgrove.Game.Texts;

/// <summary>The table of one language: the list index is the entry id, the same in every language.</summary>
public sealed class Diary
{
    public List<languageSlot> _languageSlot = [];
}
