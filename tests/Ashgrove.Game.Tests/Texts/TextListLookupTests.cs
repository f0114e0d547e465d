/*
 * Runs the lookups of TextList against a small fixture with valid and out-of-range arguments,
 * checking both the value returned and the number of errors logged. Most cases are rows of a table
 * whose lambdas one theory runs on a freshly loaded list. The log is captured only after loading,
 * so it holds the errors of the lookups alone. The rows keep apart a field that is legitimately
 * absent, which is silent, and an index that does not exist, which is normally logged.
 */
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Texts;

public class TextListLookupTests
{
    /// <summary>
    /// Given to the parser as the name of the database and used again to filter the log, so the two
    /// must stay the same.
    /// </summary>
    const string Name = "lookup-fixture";

    // Two languages. Entry 0: three pages, subtitle blocks of 2, 0 and 4 lines, a missing middle clip.
    // Entry 1: nothing at all. Availability differs per table to show which table a lookup reads.
    const string Fixture = """
        { "diaryList": [
            { "_languageSlot": [
                { "diaryTitle": ["Key"], "diaryText": ["p0", "p1", "p2"],
                  "diaryAudioClip": ["a.ogg", null, "c.ogg"], "diarySprite": ["Icon_Key"],
                  "diarySub": [ { "startPointsClip": [0, 1] }, {}, { "startPointsClip": [0, 1, 2, 3] } ],
                  "showInInventory": true, "audioPriority": 3 },
                {}
            ] },
            { "_languageSlot": [
                { "diaryTitle": ["Clé"], "diaryText": ["q0", "q1", "q2"], "audioPriority": 1 },
                {}
            ] }
        ] }
        """;

    /// <summary>
    /// Parses anew on each call, so a test that alters its list cannot affect another.
    /// </summary>
    static TextList Load() => TextList.FromJson(Fixture, Name);

    /// <summary>
    /// Results are typed as object so that strings, flags, numbers and null fit in one table. Note
    /// the odd one out: r_Title answers a missing language with a fixed text and no error, while
    /// r_Page, r_Sprite and r_audioPriority log one. A page whose clip is null gives null silently,
    /// but page 3 of a three-page entry is an error.
    /// </summary>
    public static TheoryData<string, Func<TextList, object?>, object?, bool> Cases => new()
    {
        // label, lookup, expected result, whether it logs an error
        { "title", t => t.r_Title(0, 0), "Key", false },
        { "title in the second language", t => t.r_Title(1, 0), "Clé", false },
        { "title for the language after the last", t => t.r_Title(2, 0), TextList.TextDoesntExistInThisLanguage, false },
        { "title for a negative language", t => t.r_Title(-1, 0), TextList.TextDoesntExistInThisLanguage, false },
        { "title of a missing id", t => t.r_Title(0, 2), "", true },
        { "title of a negative id", t => t.r_Title(0, -1), "", true },
        { "title of an entry without one", t => t.r_Title(0, 1), "", true },
        { "page", t => t.r_Page(1, 0, 2), "q2", false },
        { "page past the last", t => t.r_Page(0, 0, 3), "", true },
        { "page in a missing language", t => t.r_Page(2, 0, 0), "", true },
        { "clip", t => t.r_Audio(0, 0, 2), "c.ogg", false },
        { "page without a clip", t => t.r_Audio(0, 0, 1), null, false },
        { "clip past the last", t => t.r_Audio(0, 0, 3), null, true },
        { "clip of a missing id", t => t.r_Audio(0, 5, 0), null, true },
        { "sprite", t => t.r_Sprite(0, 0), "Icon_Key", false },
        { "entry without a sprite", t => t.r_Sprite(0, 1), null, false },
        { "sprite in a missing language", t => t.r_Sprite(3, 0), null, true },
        { "available in its own table", t => t.r_Available(0, 0), true, false },
        { "availability read from the asked table", t => t.r_Available(1, 0), false, false },
        { "availability of a missing id", t => t.r_Available(0, 9), false, true },
        { "priority", t => t.r_audioPriority(0, 0), 3, false },
        { "priority read from the asked table", t => t.r_audioPriority(1, 0), 1, false },
        { "priority in a missing language", t => t.r_audioPriority(5, 0), 0, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Lookup_gives_the_entry_field_or_a_logged_safe_default(string label, Func<TextList, object?> lookup, object? expected, bool logsError)
    {
        var list = Load();
        using var log = new LogCapture();

        var result = lookup(list);

        // Equals compares the boxed values and copes with null on either side; the label tells
        // which row failed.
        Assert.True(Equals(expected, result), $"{label}: expected {expected ?? "null"}, got {result ?? "null"}");
        // An exact count, so a lookup that reports the same fault twice fails as well.
        Assert.Equal(logsError ? 1 : 0, log.ErrorsAbout(Name).Count);
    }

    [Fact]
    public void Voice_over_description_counts_pages_then_lines_of_each_block()
    {
        var list = Load();
        using var log = new LogCapture();

        // Three pages, then 2, 0 and 4 start times for their blocks.
        Assert.Equal([3, 2, 0, 4], list.voiceOverDescription(0, 0));
        Assert.Equal([0], list.voiceOverDescription(0, 1));
        Assert.Empty(log.ErrorsAbout(Name));

        // A missing entry gives the same [0] as an empty one, so only the logged error tells them
        // apart.
        Assert.Equal([0], list.voiceOverDescription(0, 7));
        Assert.Single(log.ErrorsAbout(Name));
    }

    [Fact]
    public void Voice_over_description_is_a_new_list_each_time()
    {
        var list = Load();
        var first = list.voiceOverDescription(0, 0);
        // Would damage the second result if the list handed out were kept and reused.
        first.Clear();

        Assert.Equal([3, 2, 0, 4], list.voiceOverDescription(0, 0));
    }

    /// <summary>
    /// The fixture has two languages with two entries each, so 0 and 1 are valid for both indices
    /// and 2 and -1 are not.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(2, 0, false)]
    [InlineData(-1, 0, false)]
    [InlineData(0, 2, false)]
    [InlineData(0, -1, false)]
    public void TryGetEntry_tests_both_indices_without_logging(int language, int id, bool found)
    {
        var list = Load();
        using var log = new LogCapture();

        Assert.Equal(found, list.TryGetEntry(language, id, out var entry));
        // The entry is null exactly when the method returns false.
        Assert.Equal(found, entry is not null);
        Assert.Empty(log.ErrorsAbout(Name));
        Assert.Equal(2, list.EntryCount);
    }
}
