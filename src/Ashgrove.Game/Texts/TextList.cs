using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Game.Texts;

/// <summary>
/// A text database: one table per language, each a list of entries addressed by id.
/// Language-independent data (availability, viewer object and pose, item type, subtitle start times,
/// fallback clips) is read from table 0 by its users; titles, pages and subtitle lines from the current
/// language's table. Loaded once, never modified while the game runs.
/// </summary>
public sealed partial class TextList
{
    public const string TextDoesntExistInThisLanguage = "Text doesn't exist in this language";

    /// <summary>One table per language; the list index is the language index.</summary>
    public List<Diary> diaryList = [];

    /// <summary>Display names of the languages in language-index order (read from the UI database).</summary>
    public List<string> listOfLanguage = [];

    /// <summary>Set: each language may carry its own voice clips. Clear: only table 0's clips are used.</summary>
    public bool multipleVoiceOver;

    /// <summary>The name the database was loaded under, used in log lines.</summary>
    [JsonIgnore]
    public string Name { get; private set; } = "TextList";

    /// <summary>Number of entries of table 0 (every table holds the same number); 0 without tables.</summary>
    [JsonIgnore]
    public int EntryCount => diaryList.Count == 0 ? 0 : diaryList[0]._languageSlot.Count;

    /// <summary>The entry <paramref name="ID"/> of table <paramref name="language"/>, without logging when it is missing.</summary>
    public bool TryGetEntry(int language, int ID, [NotNullWhen(true)] out languageSlot? entry)
    {
        entry = null;
        if ((uint)language >= (uint)diaryList.Count)
            return false;
        var slots = diaryList[language]._languageSlot;
        if ((uint)ID >= (uint)slots.Count)
            return false;
        entry = slots[ID];
        return true;
    }

    /// <summary>Whether the entry may enter the inventory or the diary; false for a missing entry.</summary>
    public bool r_Available(int language, int ID) =>
        Find(language, ID, nameof(r_Available))?.showInInventory ?? false;

    /// <summary>
    /// The entry's title. A language without a table gives <see cref="TextDoesntExistInThisLanguage"/>;
    /// a missing entry or title gives the empty text.
    /// </summary>
    public string r_Title(int language, int ID)
    {
        if ((uint)language >= (uint)diaryList.Count)
            return TextDoesntExistInThisLanguage;
        var entry = Find(language, ID, nameof(r_Title));
        if (entry is null)
            return "";
        if (entry.diaryTitle.Count == 0)
        {
            Log.Error($"Text database \"{Name}\": entry {ID} has no title in language {language}.");
            return "";
        }
        return entry.diaryTitle[0];
    }

    /// <summary>Page <paramref name="pageNumber"/> of the entry; the empty text when there is no such page.</summary>
    public string r_Page(int language, int ID, int pageNumber)
    {
        var entry = Find(language, ID, nameof(r_Page));
        if (entry is null)
            return "";
        if ((uint)pageNumber >= (uint)entry.diaryText.Count)
        {
            Log.Error($"Text database \"{Name}\": entry {ID} has no page {pageNumber} in language {language} ({entry.diaryText.Count} pages).");
            return "";
        }
        return entry.diaryText[pageNumber];
    }

    /// <summary>The entry's icon name, or null when it has none.</summary>
    public string? r_Sprite(int language, int ID)
    {
        var entry = Find(language, ID, nameof(r_Sprite));
        return entry is null || entry.diarySprite.Count == 0 ? null : entry.diarySprite[0];
    }

    /// <summary>The asset path of clip <paramref name="audioNumber"/>, or null when the page has no clip.</summary>
    public string? r_Audio(int language, int ID, int audioNumber)
    {
        var entry = Find(language, ID, nameof(r_Audio));
        if (entry is null)
            return null;
        if ((uint)audioNumber >= (uint)entry.diaryAudioClip.Count)
        {
            Log.Error($"Text database \"{Name}\": entry {ID} has no clip {audioNumber} in language {language} ({entry.diaryAudioClip.Count} clips).");
            return null;
        }
        return entry.diaryAudioClip[audioNumber];
    }

    public int r_audioPriority(int language, int ID) =>
        Find(language, ID, nameof(r_audioPriority))?.audioPriority ?? 0;

    /// <summary>
    /// A new list: the number of pages, then the number of lines of each subtitle block in order.
    /// A missing entry is described as having no page: (0).
    /// </summary>
    public List<int> voiceOverDescription(int language, int ID)
    {
        var entry = Find(language, ID, nameof(voiceOverDescription));
        if (entry is null)
            return [0];
        var description = new List<int>(1 + entry.diarySub.Count) { entry.diaryText.Count };
        foreach (var block in entry.diarySub)
            description.Add(block.startPointsClip.Count);
        return description;
    }

    languageSlot? Find(int language, int ID, string lookup)
    {
        if (TryGetEntry(language, ID, out var entry))
            return entry;
        Log.Error($"Text database \"{Name}\": {lookup} asked for entry {ID} in language {language}, which does not exist "
            + $"({diaryList.Count} languages, {EntryCount} entries).");
        return null;
    }
}
