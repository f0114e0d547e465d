/*
 * Boots the real game headless through Scenario, clicks through the title menu's option pages by
 * script and checks what came of it in the live managers, in the texts on screen and in the stored
 * preferences. The tests of persistence keep the first run's data folder, let that run be disposed
 * and boot a second Scenario on the same folder. Scripts leave a few frames after a click, so the
 * page has changed before the next command needs a button on it. The last test follows the music
 * source from the title into a level and its pause menu.
 */
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Persistence;
using Ashgrove.Game.Core;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>The options pages of the title menu, played headless: language, subtitles and volumes, kept across runs.</summary>
public class OptionsScenarioTests
{
    static ingameGlobalManager Manager(Scenario run) => ingameGlobalManager.current(run.Engine)!;

    /// <summary>
    /// Needs only the data folder, so it also works after the run that wrote the preferences has
    /// been disposed.
    /// </summary>
    static PreferenceStore StoredPreferences(string dir) => PreferenceStore.Open(dir);

    [Fact]
    public void The_next_language_relabels_every_shown_text_at_once_and_the_next_run_starts_in_it()
    {
        // Declared outside the using block because the second run needs the folder once the first
        // one is gone.
        string dir;
        using (var run = new Scenario())
        {
            run.Play("waitscene MainMenu\nframes 3\nclickui Btn_Options\nframes 2\nclickui Btn_GameOptions\nframes 2\nclickui Btn_NextLanguage\nframes 2");
            var ui = Manager(run).currentInfo!;
            Assert.Equal(1, Manager(run).currentLanguage);
            var texts = run.Texts();
            // Checked in both directions: the title in language 1 must be shown and the one in
            // language 0 must not, so a single label left in the old language fails the test.
            foreach (int id in (int[])[UiTextIds.GameOptions, UiTextIds.Language, UiTextIds.Subtitles, UiTextIds.Back])
            {
                Assert.Contains(ui.r_Title(1, id), texts);
                Assert.DoesNotContain(ui.r_Title(0, id), texts);
            }
            Assert.Contains("Français", texts);
            dir = run.DataDir;
        }
        // The fallback -1 is no language index, so a preference that was never written cannot pass
        // for 1.
        Assert.Equal(1, StoredPreferences(dir).GetInt("currentLanguage", -1));

        // No language is given at launch, so language 1 can only come from the folder.
        using var again = new Scenario(dir);
        again.Play("waitscene MainMenu\nframes 3");
        var info = Manager(again).currentInfo!;
        Assert.Contains(info.r_Title(1, UiTextIds.NewGame), again.Texts());
        Assert.DoesNotContain(info.r_Title(0, UiTextIds.NewGame), again.Texts());
    }

    [Fact]
    public void The_quality_page_opens_with_the_level_in_use_selected()
    {
        using var run = new Scenario();
        // A local function rather than a variable, because the selection has to be read afresh
        // after each script.
        string selected() => Manager(run).eventSys!.CurrentSelected?.Name ?? "nothing";
        run.Play("waitscene MainMenu\nframes 3\nclickui Btn_Options\nframes 2\nclickui Btn_Quality\nframes 2");
        int level = run.Engine.RenderWorld.Quality.CurrentLevel;
        Assert.Equal(2, level);
        Assert.Equal("Btn_Quality2", selected());

        // Another level chosen, the page left and opened again: the selection starts on that level.
        run.Play("clickui Btn_Quality0\nframes 2\npress Escape\nframes 2\nclickui Btn_Quality\nframes 2");
        Assert.Equal(0, run.Engine.RenderWorld.Quality.CurrentLevel);
        Assert.Equal("Btn_Quality0", selected());
        // The arrows still move from there.
        run.Play("press RightArrow\nframes 1");
        Assert.Equal("Btn_Quality1", selected());
    }

    [Fact]
    public void Subtitles_switched_off_keep_the_subtitle_empty_while_the_opening_voice_plays_and_stay_off()
    {
        using var run = new Scenario();
        run.Play("waitscene MainMenu\nframes 3\nclickui Btn_Options\nframes 2\nclickui Btn_GameOptions\nframes 2\nclickui Toggle_Subtitles\nframes 2");
        Assert.False(Manager(run).subtitlesState);
        // The switch is stored as text, in the form that a bool prints as.
        Assert.Equal("False", StoredPreferences(run.DataDir).GetString(GameOptionsManager.SubtitlePreference));

        // The first Escape leaves the game options and the second the options page, which brings
        // back the title page with its New Game button.
        run.Play("press Escape\nframes 2\npress Escape\nframes 2\nclickui Btn_NewGame\nframes 2\nclickui Btn_Slot0\nwaitloaded 20\nframes 30");
        var voice = Manager(run).voiceOverManager!;
        // An empty subtitle proves nothing unless a voice is playing, so that is asserted first.
        Assert.True(voice.audiosourceVoiceOver!.IsPlaying, "the opening voice should be playing");
        Assert.Equal("", voice.txtSubTitle!.Value);
    }

    [Fact]
    public void The_volume_sliders_set_the_mixer_levels_and_are_restored_from_the_preferences_next_run()
    {
        string dir;
        float music;
        using (var run = new Scenario())
        {
            run.Play("waitscene MainMenu\nframes 3\nclickui Btn_Options\nframes 2\nclickui Btn_Audio\nframes 2\nclickui Slider_Music\nframes 2");
            var mixer = AudioSystem.For(run.Engine).Mixer;
            Assert.True(mixer.GetFloat(AudioMixer.MusicVolume, out music));
            // Keeps the level clear of both ends of the range, so a next run that came up at an
            // extreme could not match it by chance.
            Assert.InRange(music, OptionsPages.MinVolume + 1f, -1f);
            // All volumes share one string, five numbers joined by underscores with the music
            // second. They are parsed with the invariant culture so that the decimal point reads
            // the same on any machine.
            var stored = StoredPreferences(run.DataDir).GetString(audioMenu.VolumesPreference).Split('_');
            Assert.Equal(5, stored.Length);
            Assert.Equal(music, float.Parse(stored[1], System.Globalization.CultureInfo.InvariantCulture), 3);
            // The level music is routed through the music level, so it is heard at that level.
            var source = run.Engine.Find(SharedNames.Level_Music, includeInactive: true)!.GetComponent<AudioSource>()!;
            // The mixer level is in decibels and the group's gain is linear: -20 dB, for instance,
            // is a gain of 0.1.
            Assert.Equal(Decibels.ToLinear(music), source.OutputGroup!.Gain, 3);
            dir = run.DataDir;
        }

        using var again = new Scenario(dir);
        again.Play("waitscene MainMenu\nframes 3");
        Assert.True(AudioSystem.For(again.Engine).Mixer.GetFloat(AudioMixer.MusicVolume, out var restored));
        Assert.Equal(music, restored, 3);
    }

    [Fact]
    public void Each_scene_plays_its_own_music_on_the_one_surviving_source_through_the_pause()
    {
        using var run = new Scenario();
        run.Play("waitscene MainMenu\nframes 3");
        var source = run.Engine.Find(SharedNames.Level_Music, includeInactive: true)!.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.EndsWith("music_mainmenu", source.Clip!.Name, StringComparison.Ordinal);

        run.Play("clickui Btn_NewGame\nframes 2\nclickui Btn_Slot0\nwaitloaded 20\nframes 5\npress Escape\nframes 3");
        var music = run.Engine.Find(SharedNames.Level_Music, includeInactive: true)!.GetComponent<AudioSource>()!;
        // Same object, different clip: the source outlives the scene change and only its music is
        // swapped.
        Assert.Same(source, music);
        Assert.EndsWith("music_manor", music.Clip!.Name, StringComparison.Ordinal);
        Assert.True(music.IsPlaying && music.IgnoreListenerPause, "the music goes on in the pause menu");
    }
}
