/*
 * Checks the shipped voice entries against the shipped sound files. The first test takes the ids
 * listed in Voices and goes through their languages and pages; the second starts from the whole
 * database and the folder on disk, so an unlisted entry with clips or an unused file fails too. A
 * new voice therefore needs its id in Voices, and a clip with fitting subtitles in every language.
 */
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Texts;

public class VoiceClipTests
{
    /// <summary>
    /// Kept by hand, and compared with the database in both directions by the second test.
    /// </summary>
    static readonly int[] Voices =
    [
        DiaryTextIds.Awakening, DiaryTextIds.Locked, DiaryTextIds.TheClock, DiaryTextIds.TheCellar,
        DiaryTextIds.AVoiceInTheDark, DiaryTextIds.NightAir, DiaryTextIds.ItOpens,
    ];

    public static TheoryData<int> VoiceIds => new(Voices);

    [Theory]
    [MemberData(nameof(VoiceIds))]
    public void Every_page_has_a_clip_per_language_with_subtitles_that_fit_it(int id)
    {
        var diary = RepoAssets.LoadTextList("wTextnVoices");
        var first = diary.diaryList[0]._languageSlot[id];
        // Without this an entry with no pages would pass, as the loop below would not run.
        Assert.NotEmpty(first.diaryText);

        for (var language = 0; language < diary.diaryList.Count; language++)
        {
            var entry = diary.diaryList[language]._languageSlot[id];
            // Text, clip and subtitle block are matched by page index, so the three lists need
            // equal lengths.
            Assert.Equal(entry.diaryText.Count, entry.diaryAudioClip.Count);
            Assert.Equal(entry.diaryText.Count, entry.diarySub.Count);
            for (var page = 0; page < entry.diaryText.Count; page++)
            {
                // The diary shows what the clip says.
                Assert.Equal(string.Join(" ", entry.diarySub[page].textSub), entry.diaryText[page]);

                var clip = diary.r_Audio(language, id, page);
                Assert.NotNull(clip);
                var file = RepoAssets.ResourcePath(clip);
                Assert.True(File.Exists(file), clip);
                var seconds = RepoAssets.OggSeconds(file);

                // Start times are played from table 0 whatever the language.
                var starts = first.diarySub[page].startPointsClip;
                Assert.NotEmpty(starts);
                Assert.Equal(0f, starts[0]);
                // Start times must rise strictly; two lines starting together would fail.
                for (var line = 1; line < starts.Count; line++)
                    Assert.True(starts[line] > starts[line - 1], $"{clip}: line {line} starts at {starts[line]} after {starts[line - 1]}");
                // The last line needs more than half a second before the clip ends: in a 3 s clip
                // it must start before 2.5 s. The length is that of each language's own clip, so
                // the shared times have to fit the shortest one.
                Assert.True(starts[^1] < seconds - 0.5, $"{clip}: last line at {starts[^1]} s, clip {seconds:F3} s");
            }
        }
    }

    [Fact]
    public void Only_voice_entries_carry_clips_and_every_clip_file_is_used()
    {
        var diary = RepoAssets.LoadTextList("wTextnVoices");
        var referenced = new HashSet<string>();
        for (var language = 0; language < diary.diaryList.Count; language++)
        {
            for (var id = 0; id < diary.EntryCount; id++)
            {
                var entry = diary.diaryList[language]._languageSlot[id];
                Assert.Equal(Voices.Contains(id), entry.diaryAudioClip.Count > 0);
                // OfType drops pages without a clip, and Add returns false for a path already
                // seen.
                foreach (var clip in entry.diaryAudioClip.OfType<string>())
                    Assert.True(referenced.Add(RepoAssets.ResourcePath(clip)), "clip used twice: " + clip);
            }
        }

        var shipped = Directory.GetFiles(Path.Combine(RepoAssets.Resources, "Audio", "Voices"), "*.ogg", SearchOption.AllDirectories);
        // Both sides are sorted because neither the set nor the directory listing promises an
        // order.
        Assert.Equal(referenced.Order(), shipped.Order());
    }
}
