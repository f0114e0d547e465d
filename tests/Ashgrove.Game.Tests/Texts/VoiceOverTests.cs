/*
 * Drives the voice-over manager with short silent clips and checks which voice speaks, which
 * subtitle line shows and when. The tests write their clips into a temporary folder, build a small
 * database with VoiceDatabase and step the world once before the first valid request. After that,
 * time moves only through Step and StepSeconds at 60 frames a second, so checks sit slightly
 * before or after a start time and not exactly on it. Requests go through setupNewVoice, and the
 * results are read from the manager, its audio source, the subtitle text and the banners.
 */
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Texts;
using static Ashgrove.Game.Tests.Texts.VoiceDatabase;

namespace Ashgrove.Game.Tests.Texts;

public class VoiceOverTests
{
    /// <summary>
    /// Positions in the list built by Voices, so the order there must not change. Their priorities
    /// are 2, 2, 3, 2 and 1.
    /// </summary>
    const int Awake = 0, Other = 1, Urgent = 2, NotForDiary = 3, Minor = 4;

    /// <summary>Five voices of one page each; the first speaks for 6 s with lines at 0, 2.5 and 4 s.</summary>
    static TextList Voices(TextsWorld world) => Of(false,
    [
        Entry("Awake", 2, true, new VoicePage(world.WriteClip("a.wav", 6f), [0f, 2.5f, 4f], ["a one", "a two", "a three"])),
        Entry("Other", 2, true, new VoicePage(world.WriteClip("b.wav", 3f), [0f], ["b one"])),
        Entry("Urgent", 3, true, new VoicePage(world.WriteClip("c.wav", 3f), [0f, 1f], ["c one", "c two"])),
        Entry("Quiet", 2, false, new VoicePage(world.WriteClip("d.wav", 3f), [0f], ["d one"])),
        Entry("Minor", 1, true, new VoicePage(world.WriteClip("e.wav", 3f), [0f], ["e one"])),
    ]);

    /// <summary>
    /// Takes the priority from table 0 whatever the current language is. For an id that does not
    /// exist that lookup logs an error and gives 0, and the request is still made.
    /// </summary>
    static void Request(TextsWorld world, TextList list, int id, bool alreadyInDiary = true) =>
        world.Voices.setupNewVoice(list, world.Manager.currentLanguage, id, null, list.r_audioPriority(0, id), alreadyInDiary);

    /// <summary>
    /// Awake is speaking with priority 2. An equal priority does not interrupt it, so only Urgent
    /// with 3 takes over. A refused voice is announced if it belongs in the diary, even though the
    /// request says it is already there; Quiet does not belong there, and Awake refused in favour
    /// of itself is not announced.
    /// </summary>
    [Theory]
    [InlineData(Other, false, "New document in the diary :\nOther")]
    [InlineData(NotForDiary, false, null)]
    [InlineData(Minor, false, "New document in the diary :\nMinor")]
    [InlineData(Urgent, true, null)]
    [InlineData(Awake, false, null)]
    public void A_request_replaces_a_playing_voice_only_with_a_higher_priority_else_it_is_announced(int id, bool replaces, string? announced)
    {
        using var world = new TextsWorld(ownClips: true);
        var list = Voices(world);
        world.Step();
        Request(world, list, Awake);
        world.StepSeconds(1f);
        // Kept to show that a refused request neither stops nor restarts the clip: its time must
        // have grown one frame later.
        float clipTime = world.VoiceSource.Time;

        Request(world, list, id);
        world.Step();

        Assert.Equal(replaces ? id : Awake, world.Voices.currentID);
        Assert.Equal(replaces ? "c one" : "a one", world.Subtitle.Value);
        Assert.Equal(replaces ? 3 : 2, world.Voices.currentAudioPriority);
        if (!replaces)
            Assert.True(world.VoiceSource.Time > clipTime, "the playing voice went on");
        // A title may still wait in listTitle or already stand in a banner, so both are joined
        // before comparing.
        Assert.Equal(announced is null ? [] : [announced], world.Infos.listTitle.Concat(world.BannerTexts()));
    }

    [Fact]
    public void When_nothing_plays_any_priority_plays()
    {
        using var world = new TextsWorld(ownClips: true);
        var list = Voices(world);
        world.Step();
        Request(world, list, Urgent);
        // Just past the end of the 3 s clip. The priority of a finished voice must no longer
        // count, or Minor with 1 would be refused after Urgent with 3.
        world.StepSeconds(3.2f);
        Assert.False(world.VoiceSource.IsPlaying);

        Request(world, list, Minor);

        Assert.Equal(Minor, world.Voices.currentID);
        Assert.True(world.VoiceSource.IsPlaying);
        Assert.Equal("e one", world.Subtitle.Value);
    }

    [Theory]
    [InlineData(false, 2.5f)]
    [InlineData(true, 12.5f)]
    public void Subtitle_lines_follow_their_start_times_in_unpaused_game_time(bool pauseTenSecondsAtOne, float secondLineAt)
    {
        using var world = new TextsWorld(ownClips: true);
        var list = Voices(world);
        world.Step();

        Request(world, list, Awake);
        Assert.Equal("a one", world.Subtitle.Value);
        Assert.True(world.SubtitleShown);

        world.StepSeconds(1f);
        if (pauseTenSecondsAtOne)
        {
            // PauseGame toggles: this call pauses and the next one resumes.
            world.Manager.PauseGame();
            world.StepSeconds(10f);
            // A pause hides the subtitle object but leaves its text, so the same line can return
            // afterwards.
            Assert.False(world.SubtitleShown);
            Assert.Equal("a one", world.Subtitle.Value);
            Assert.True(world.VoiceSource.IsPlaying, "the clip is held, not ended");
            world.Manager.PauseGame();
            world.Step();
            Assert.True(world.SubtitleShown);
        }
        // Steps to 0.05 s before the second line. Without a pause, 1 s has passed and 1.45 s
        // remain, which makes 2.45 s. With the pause, 11 s and one frame have passed, of which
        // only 1 s and that frame count as play time, so the voice again stands at 2.45 s. The
        // next steps reach 2.55 s and 4.05 s, just past the starts at 2.5 and 4.
        world.StepSeconds(secondLineAt - 0.05f - (pauseTenSecondsAtOne ? 11f + (1f / 60f) : 1f));
        Assert.Equal("a one", world.Subtitle.Value);
        world.StepSeconds(0.1f);
        Assert.Equal("a two", world.Subtitle.Value);
        world.StepSeconds(1.5f);
        Assert.Equal("a three", world.Subtitle.Value);
    }

    [Fact]
    public void At_the_end_the_subtitles_are_emptied_and_hidden_and_a_new_diary_voice_is_announced()
    {
        using var world = new TextsWorld(ownClips: true);
        var list = Voices(world);
        world.Step();

        // This voice does play, so the banner expected below comes from its being new to the diary
        // and not from a refusal.
        Request(world, list, Other, alreadyInDiary: false);
        world.StepSeconds(3.1f);

        Assert.False(world.VoiceSource.IsPlaying);
        Assert.Equal("", world.Subtitle.Value);
        Assert.False(world.SubtitleShown);
        Assert.Equal(["New document in the diary :\nOther"], world.Infos.listTitle.Concat(world.BannerTexts()));
        Assert.False(world.Voices.subtitleBacking!.Enabled);
    }

    [Fact]
    public void With_subtitles_off_the_subtitle_object_shows_but_stays_empty()
    {
        using var world = new TextsWorld(ownClips: true);
        var list = Voices(world);
        world.Manager.subtitlesState = false;
        world.Step();

        Request(world, list, Awake);
        // Goes past the second line's start at 2.5 s, so a later line change must not write text
        // either.
        world.StepSeconds(3f);

        Assert.True(world.SubtitleShown);
        Assert.Equal("", world.Subtitle.Value);
        Assert.False(world.Voices.subtitleBacking!.Enabled);
    }

    /// <summary>
    /// The French clip is used only if the database allows several voice-overs, the page names a
    /// clip and its file can be loaded; failing any of these, the English clip plays.
    /// </summary>
    [Theory]
    [InlineData(true, "fr.wav", "fr.wav")]
    [InlineData(true, null, "en.wav")]
    [InlineData(true, "missing.wav", "en.wav")]
    [InlineData(false, "fr.wav", "en.wav")]
    public void The_clip_of_the_current_language_plays_when_allowed_else_the_first_languages(bool multipleVoiceOver, string? frenchClip, string expected)
    {
        using var world = new TextsWorld(ownClips: true);
        world.WriteClip("en.wav", 3f);
        world.WriteClip("fr.wav", 3f);
        // The French start times of 9 s are decoys. With the English times 0 and 1 the second line
        // is due by 1.1 s; with the French ones it would not have appeared.
        var list = Of(multipleVoiceOver,
            [Entry("Hello", 0, false, new VoicePage("en.wav", [0f, 1f], ["Hello", "there"]))],
            [Entry("Bonjour", 0, false, new VoicePage(frenchClip, [9f, 9f], ["Bonjour", "toi"]))]);
        world.Manager.currentLanguage = 1;
        world.Step();

        Request(world, list, 0);
        world.StepSeconds(1.1f);

        Assert.Equal(expected, world.VoiceSource.Clip?.AssetPath);
        // Lines of the current language, times of the first.
        Assert.Equal("toi", world.Subtitle.Value);
        // The entry kept by the manager is that of the current language, even when its clip came
        // from the first.
        Assert.Equal("Bonjour", world.Voices.currentVoiceOverInfo[0].diaryTitle[0]);
    }

    [Fact]
    public void A_page_without_a_clip_is_skipped_with_its_subtitles_and_the_first_page_waits_for_its_last_line()
    {
        using var world = new TextsWorld(ownClips: true);
        // The first clip lasts 1 s but its last line starts at 1.5 s, so moving on when the clip
        // ends would lose that line.
        var list = Of(false, [Entry("Three pages", 0, false,
            new VoicePage(world.WriteClip("p0.wav", 1f), [0f, 1.5f], ["zero", "zero late"]),
            new VoicePage(null, [0f], ["never"]),
            new VoicePage(world.WriteClip("p2.wav", 1f), [0f, 0.5f], ["two", "two more"]))]);
        world.Step();
        var shown = new List<string>();

        Request(world, list, 0);
        // 200 frames are about 3.3 s, enough for 1.5 s of the first page, the 1 s clip of the last
        // one and the emptying at the end. Only changes of the text are recorded.
        for (int frame = 0; frame < 200; frame++)
        {
            if (shown.Count == 0 || shown[^1] != world.Subtitle.Value)
                shown.Add(world.Subtitle.Value);
            world.Step();
        }

        Assert.Equal(["zero", "zero late", "two", "two more", ""], shown);
        // Page indices count the skipped page, so the last one played is 2 and not 1.
        Assert.Equal(2, world.Voices.currentPage);
    }

    [Fact]
    public void Bad_requests_log_and_play_nothing_and_never_throw()
    {
        using var world = new TextsWorld(ownClips: true);
        var list = Voices(world);
        world.Step();

        // The high priority makes sure that the missing database is the reason for the refusal.
        world.Voices.setupNewVoice(null, 0, 0, null, 5, false);
        Assert.Contains(world.Core.Errors, e => e.Contains("without a text database", StringComparison.Ordinal));

        Request(world, list, 42);
        world.StepSeconds(0.2f);
        Assert.False(world.VoiceSource.IsPlaying);
        Assert.False(world.SubtitleShown);
        Assert.Contains(world.Core.Errors, e => e.Contains("entry 42", StringComparison.Ordinal));

        // A language the database has no table for.
        world.Manager.currentLanguage = 4;
        Request(world, list, Awake);
        world.StepSeconds(0.2f);
        Assert.False(world.VoiceSource.IsPlaying);
        Assert.Contains(world.Core.Errors, e => e.Contains("entry 0 in language 4", StringComparison.Ordinal));

        // A block with fewer start times than lines in the current language leaves the extra line out.
        var uneven = Of(false,
            [Entry("Short", 0, false, new VoicePage(world.WriteClip("s.wav", 2f), [0f], ["only"]))],
            [Entry("Court", 0, false, new VoicePage(null, [0f, 1f], ["seul", "de trop"]))]);
        world.Manager.currentLanguage = 1;
        // Table 0 supplies the times and has only one, so the French start at 1 s is not used and
        // the first line still stands after 1.5 s.
        world.Voices.setupNewVoice(uneven, 1, 0, null, 9, true);
        world.StepSeconds(1.5f);
        Assert.Equal("seul", world.Subtitle.Value);
        Assert.Contains(world.Core.Errors, e => e.Contains("no start time for subtitle line 1", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_an_own_source_the_tagged_character_source_speaks_and_without_either_the_request_is_dropped()
    {
        using var world = new TextsWorld(ownClips: true);
        var list = Voices(world);
        // Cleared before the first step, so the manager has no source of its own from the start.
        world.Voices.audiosourceVoiceOver = null;
        world.Step();

        Request(world, list, Awake);
        Assert.Null(world.Voices.audiosourceVoiceOver);
        // A dropped request leaves no entry behind that could look like a voice in progress.
        Assert.Empty(world.Voices.currentVoiceOverInfo);

        var chara = world.Core.Add("CharacterVoice");
        // The character appears only after the first request failed, so the tagged source has to
        // be searched for at request time. The manager then keeps it in its own field.
        chara.Tag = VoiceOver_Manager.VoiceSourceTag;
        var source = chara.AddComponent<AudioSource>();
        Request(world, list, Awake);
        Assert.Same(source, world.Voices.audiosourceVoiceOver);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Stopping_silences_the_voice_and_clears_its_line_and_screens_hide_and_restore_the_subtitles()
    {
        using var world = new TextsWorld(ownClips: true);
        var list = Voices(world);
        world.Step();
        Request(world, list, Awake);
        world.Step();

        // Hiding remembers that the subtitles were showing, and activating brings them back and
        // clears that memory, so the two calls belong together.
        world.Voices.deactivateObSubtitle();
        Assert.False(world.SubtitleShown);
        Assert.True(world.Voices.b_rememberLastStateSubtitle);
        world.Voices.activateObSubtitle();
        Assert.True(world.SubtitleShown);
        Assert.False(world.Voices.b_rememberLastStateSubtitle);

        // The 6 s clip has barely begun and would still be playing 3 s later, so the silence
        // checked below comes from this call and not from the clip's end.
        world.Voices.StopVoiceOver();
        // Past the second line's start: a subtitle task left running would write it.
        world.StepSeconds(3f);
        Assert.False(world.VoiceSource.IsPlaying);
        Assert.Equal("", world.Subtitle.Value);
    }

    [Fact]
    public void A_playing_voice_allocates_nothing_per_frame_between_line_changes()
    {
        using var world = new TextsWorld(ownClips: true);
        var list = Voices(world);
        world.Step();
        Request(world, list, Awake);
        // Lets the first line and the work of starting a voice pass before measuring. The measured
        // stretch runs from 0.5 to 2 s and so stays clear of the next line at 2.5 s.
        world.StepSeconds(0.5f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        world.StepSeconds(1.5f);
        // Read before the assertions, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Confirms that no line changed while measuring, which is the condition for expecting zero
        // bytes.
        Assert.Equal("a one", world.Subtitle.Value);
        Assert.Equal(0, allocated);
    }
}
