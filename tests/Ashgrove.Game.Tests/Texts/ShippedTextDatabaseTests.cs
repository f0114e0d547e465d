/*
 * Checks the shipped text databases as data: that the three language tables line up entry by
 * entry, that the files they name exist, and that the id constants used in code still point at the
 * intended entries. Each test loads its list afresh through RepoAssets, so none depends on
 * another. The general rules run over all four databases, while the last tests hold rules for
 * items and documents alone. An edit to a JSON file or to an id class has to keep both sides in
 * step.
 */
using System.Reflection;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Texts;

public class ShippedTextDatabaseTests
{
    public static TheoryData<string> Databases => new() { "wTextnVoices", "wItem", "wUI", "wFeedback" };

    // What the shipped font is loaded with: printable ASCII, Latin-1 and a few typographic signs.
    static bool FontHas(char c) =>
        c == '\n' || (c >= ' ' && c <= '~') || (c >= '\u00A0' && c <= '\u00FF') || "–—…€Œœ’“”".Contains(c);

    [Theory]
    [MemberData(nameof(Databases))]
    public void Loads_cleanly_with_three_matching_language_tables(string name)
    {
        // Capturing has to start before the load, since errors are logged while the JSON is read.
        using var log = new LogCapture();
        var list = RepoAssets.LoadTextList(name);

        Assert.Empty(log.ErrorsAbout(RepoAssets.LogName(name)));
        Assert.Equal(["English", "Français", "Deutsch"], list.listOfLanguage);
        Assert.Equal(3, list.diaryList.Count);
        // An empty database would otherwise pass the checks that loop over entries.
        Assert.NotEqual(0, list.EntryCount);
        foreach (var table in list.diaryList)
            Assert.Equal(list.EntryCount, table._languageSlot.Count);
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public void Every_entry_has_a_title_and_the_same_shape_in_every_language(string name)
    {
        var list = RepoAssets.LoadTextList(name);
        // Problems are collected and asserted once at the end, so a single run lists every faulty
        // entry instead of stopping at the first.
        var problems = new List<string>();

        for (var id = 0; id < list.EntryCount; id++)
        {
            var first = list.diaryList[0]._languageSlot[id];
            for (var language = 0; language < list.diaryList.Count; language++)
            {
                var entry = list.diaryList[language]._languageSlot[id];
                var at = $"{name} entry {id} language {language}";
                if (entry.diaryTitle.Count != 1 || string.IsNullOrWhiteSpace(entry.diaryTitle[0]))
                    problems.Add($"{at}: no title");
                if (entry.diaryText.Any(string.IsNullOrWhiteSpace))
                    problems.Add($"{at}: an empty page");
                if (entry.diaryText.Count != first.diaryText.Count)
                    problems.Add($"{at}: {entry.diaryText.Count} pages, language 0 has {first.diaryText.Count}");
                // The block counts are compared first, and || stops there if they differ, so
                // first.diarySub[i] is never read out of range. Each block also needs one start
                // time per line: three lines with two times are reported.
                if (entry.diarySub.Count != first.diarySub.Count
                    || entry.diarySub.Where((block, i) => block.startPointsClip.Count != first.diarySub[i].startPointsClip.Count
                        || block.textSub.Count != block.startPointsClip.Count).Any())
                    problems.Add($"{at}: subtitle blocks differ from language 0 or lines differ from start times");
                if (entry.diarySub.Any(block => block.textSub.Any(string.IsNullOrWhiteSpace)))
                    problems.Add($"{at}: an empty subtitle line");
                // Language-independent data is read from table 0 but kept equal so no table misleads.
                if (entry.showInInventory != first.showInInventory || entry.itemType != first.itemType
                    || entry.refGameObject != first.refGameObject || entry.prefabSizeInViewer != first.prefabSizeInViewer
                    || entry.prefabRotationInViewer != first.prefabRotationInViewer || entry.audioPriority != first.audioPriority
                    || !entry.diarySprite.SequenceEqual(first.diarySprite)
                    || !entry.diarySub.Select(b => string.Join(",", b.startPointsClip)).SequenceEqual(first.diarySub.Select(b => string.Join(",", b.startPointsClip))))
                    problems.Add($"{at}: language-independent data differs from language 0");
                // Gathers all visible text of the entry and reports each unsupported character
                // once. An 'é' (U+00E9) passes as Latin-1, while a 'Ł' would be listed as U+0141.
                var texts = entry.diaryTitle.Concat(entry.diaryText).Concat(entry.diarySub.SelectMany(b => b.textSub));
                foreach (var c in texts.SelectMany(t => t).Where(c => !FontHas(c)).Distinct())
                    problems.Add($"{at}: character U+{(int)c:X4} is not in the game font");
            }
        }

        Assert.Empty(problems);
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public void Every_referenced_clip_exists(string name)
    {
        var list = RepoAssets.LoadTextList(name);
        // OfType skips the null entries, that is, slots without a clip, so only paths that are
        // really given are looked up on disk.
        var missing = list.diaryList.SelectMany(t => t._languageSlot).SelectMany(e => e.diaryAudioClip)
            .OfType<string>().Where(path => !File.Exists(RepoAssets.ResourcePath(path))).ToList();

        Assert.Empty(missing);
    }

    /// <summary>
    /// Entries that the game addresses by constant, with their English titles. Reordering a
    /// database without adjusting its constants shows up here as a wrong title.
    /// </summary>
    public static TheoryData<string, int, string> FixedEnglishTitles => new()
    {
        { "wItem", ItemTextIds.SmallKey, "Small key" },
        { "wItem", ItemTextIds.BrassGear, "Brass gear" },
        { "wItem", ItemTextIds.Fuse, "Fuse" },
        { "wItem", ItemTextIds.CellarKey, "Cellar key" },
        { "wItem", ItemTextIds.BrokenLantern, "Broken lantern" },
        { "wItem", ItemTextIds.Photograph, "Photograph" },
        { "wTextnVoices", DiaryTextIds.Awakening, "Awakening" },
        { "wTextnVoices", DiaryTextIds.TornLetter, "Torn letter" },
        { "wTextnVoices", DiaryTextIds.HousekeepersDiary, "Housekeeper's diary" },
        { "wTextnVoices", DiaryTextIds.ChildsDrawing, "Child's drawing" },
        { "wTextnVoices", DiaryTextIds.Locked, "Locked" },
        { "wTextnVoices", DiaryTextIds.TheClock, "The clock" },
        { "wTextnVoices", DiaryTextIds.TheCellar, "The cellar" },
        { "wTextnVoices", DiaryTextIds.AVoiceInTheDark, "A voice in the dark" },
        { "wTextnVoices", DiaryTextIds.NightAir, "Night air" },
        { "wTextnVoices", DiaryTextIds.ItOpens, "It opens" },
        { "wUI", UiTextIds.NewItemInInventory, "New item in the inventory :" },
        { "wUI", UiTextIds.NewDocumentInDiary, "New document in the diary :" },
    };

    [Theory]
    [MemberData(nameof(FixedEnglishTitles))]
    public void Fixed_ids_carry_their_titles(string name, int id, string englishTitle)
    {
        var list = RepoAssets.LoadTextList(name);

        Assert.Equal(englishTitle, list.r_Title(0, id));
        // The other languages must differ from the English title, which catches entries left
        // untranslated. A word spelt the same in French or German therefore cannot be listed in
        // the table above.
        Assert.NotEqual(englishTitle, list.r_Title(1, id));
        Assert.NotEqual(englishTitle, list.r_Title(2, id));
    }

    public static TheoryData<string, Type> IdTables => new()
    {
        { "wUI", typeof(UiTextIds) },
        { "wFeedback", typeof(FeedbackTextIds) },
        { "wItem", typeof(ItemTextIds) },
        { "wTextnVoices", typeof(DiaryTextIds) },
    };

    [Theory]
    [MemberData(nameof(IdTables))]
    public void Id_constants_name_every_entry_exactly_once(string name, Type ids)
    {
        // IsLiteral keeps const fields only, leaving out static readonly ones. The cast unboxes,
        // so a constant of a type other than int would throw.
        var values = ids.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral)
            .Select(f => (int)f.GetRawConstantValue()!).Order().ToList();

        // Sorted, the constants must be exactly 0 to EntryCount - 1. With four entries, 0, 1, 1, 3
        // fails for both the duplicate 1 and the missing 2.
        Assert.Equal(Enumerable.Range(0, RepoAssets.LoadTextList(name).EntryCount), values);
    }

    [Fact]
    public void Items_have_a_description_and_the_viewer_data_their_kind_needs()
    {
        var items = RepoAssets.LoadTextList("wItem");
        Assert.False(items.multipleVoiceOver);

        for (var id = 0; id < items.EntryCount; id++)
        {
            var item = items.diaryList[0]._languageSlot[id];
            Assert.Single(item.diaryText);
            Assert.NotNull(items.r_Sprite(0, id));
            // The broken lantern is the one item that cannot be taken: it has item type 1, no
            // object reference and no place in the inventory. A new item of that sort has to be
            // excepted here as well.
            var takeable = id != ItemTextIds.BrokenLantern;
            Assert.Equal(takeable, item.showInInventory);
            Assert.Equal(takeable ? 0 : 1, item.itemType);
            Assert.Equal(takeable, item.refGameObject is not null);
            // Required of the lantern too, although it never enters the inventory.
            Assert.True(item.prefabSizeInViewer > 0);
        }
    }

    [Fact]
    public void Documents_have_their_pages_and_hide_the_codes()
    {
        var diary = RepoAssets.LoadTextList("wTextnVoices");
        Assert.True(diary.multipleVoiceOver);

        for (var language = 0; language < 3; language++)
        {
            Assert.Equal(2, diary.diaryList[language]._languageSlot[DiaryTextIds.TornLetter].diaryText.Count);
            var housekeeper = diary.diaryList[language]._languageSlot[DiaryTextIds.HousekeepersDiary].diaryText;
            Assert.Equal(3, housekeeper.Count);
            // Digits joins all digits of the page, so the code must be the only number written on
            // it: a date or a page number in any language would break the match. Translators may
            // change the words around the digits but not their order.
            Assert.Equal("3159", Digits(housekeeper[2]));
            var drawing = diary.diaryList[language]._languageSlot[DiaryTextIds.ChildsDrawing].diaryText;
            // Assert.Single returns the only page, so this checks the page count and the code
            // together.
            Assert.Equal("472", Digits(Assert.Single(drawing)));
        }
    }

    [Fact]
    public void Only_the_voices_meant_for_the_diary_enter_it()
    {
        var diary = RepoAssets.LoadTextList("wTextnVoices");
        int[] notForTheDiary = [DiaryTextIds.Locked, DiaryTextIds.TheClock, DiaryTextIds.ItOpens];

        // Checks both directions: a listed voice that becomes available fails, and so does any
        // other entry that stops being available. A new voice is expected in the diary unless its
        // id is added to the list above.
        for (var id = 0; id < diary.EntryCount; id++)
            Assert.Equal(!notForTheDiary.Contains(id), diary.r_Available(0, id));
    }

    static string Digits(string text) => new(text.Where(char.IsAsciiDigit).ToArray());
}
