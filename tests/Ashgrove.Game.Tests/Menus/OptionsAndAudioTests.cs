/*
 * Covers the options and sound side of the menus: stepping through screen modes, applying a
 * quality level, storing and loading volumes, playing menu sounds and formatting slot dates. Each
 * test that needs an engine builds its own CoreWorld, adds the component under test and calls it
 * directly. Results are read from the window, mixer, audio source or stored preferences. Settings
 * are usually moved off the expected value first, so that a call without effect would be noticed.
 */
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Menus;
using Ashgrove.Game.Tests.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Menus;

public class OptionsAndAudioTests
{
    /// <summary>
    /// The first two entries differ only in refresh rate, which gives the stepping test a duplicate
    /// size to skip.
    /// </summary>
    static readonly Resolution[] Modes = [new(1280, 720, 60), new(1280, 720, 30), new(1600, 900), new(1920, 1080)];

    /// <summary>
    /// From index 0 a step of 1 reaches index 1, again 1280x720, and goes on to index 2, 1600x900.
    /// From index 3 a step of 1 wraps to index 0, and from 0 a step of -1 wraps to 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "1600x900")] // the other refresh rate of the same size is skipped
    [InlineData(1, 1, "1600x900")]
    [InlineData(3, 1, "1280x720")] // past the end wraps to the start
    [InlineData(0, -1, "1920x1080")] // below the start wraps to the end
    public void The_resolution_steps_past_every_mode_sharing_a_side_with_the_one_shown(int from, int step, string shown)
    {
        using var world = new CoreWorld();
        world.Engine.RenderWorld.Window.SetSupportedResolutions(Modes);
        var quality = world.Add("Quality").AddComponent<QualitySelector>();
        quality.txt_Resolution = world.Add("Txt").AddComponent<Engine.UI.Text>();
        quality.currentResolution = from;

        quality.ChooseResolution(step);

        Assert.Equal(shown, quality.txt_Resolution.Value);
        // Choosing is checked through the label, validating through the engine's screen size; both
        // must agree on the same mode.
        quality.ValidateResolution();
        Assert.Equal(shown, $"{world.Engine.Screen.Width}x{world.Engine.Screen.Height}");
    }

    [Fact]
    public void With_a_single_mode_the_resolution_stays_and_a_quality_level_is_applied_shown_and_kept()
    {
        using var world = new CoreWorld();
        // With one entry every step wraps back onto the mode already shown, so the search for a
        // different size has to end without finding one.
        world.Engine.RenderWorld.Window.SetSupportedResolutions([new Resolution(1080, 2340)]);
        var quality = world.Add("Quality").AddComponent<QualitySelector>();
        var marks = new[] { world.Add("M0"), world.Add("M1"), world.Add("M2") };
        quality.l_QualityCheckmarks.AddRange(marks);

        quality.ChooseResolution(1);
        Assert.Equal(0, quality.currentResolution);

        quality.ChooseQualitySettings(0);
        var settings = world.Engine.RenderWorld.Quality;
        Assert.Equal((0, 4, TextureFiltering.Point), (settings.CurrentLevel, settings.MaxLights, settings.Current.Filtering));
        Assert.Equal([true, false, false], marks.Select(m => m.ActiveSelf));
        // The fallback of -1 tells a stored level 0 apart from a preference that was not written.
        Assert.Equal(0, world.Storage.Preferences.GetInt(QualitySelector.QualityPreference, -1));
        // Moves the level away from the stored 0, so that getting 0 back can only come from the
        // preference.
        settings.SetLevel(2);
        QualitySelector.applyStoredLevel(world.Engine);
        Assert.Equal(0, settings.CurrentLevel);
    }

    [Fact]
    public void The_audio_page_without_stored_volumes_sets_the_master_to_0_and_stores_the_sliders_and_a_short_record_is_refused()
    {
        using var world = new CoreWorld();
        var mixer = AudioSystem.For(world.Engine).Mixer;
        // A value other than 0 is put in first, so the 0 read after the step shows that the page
        // set it.
        mixer.SetFloat(AudioMixer.MasterVolume, -12f);
        world.Add("Audio").AddComponent<audioMenu>();
        world.Step();
        Assert.True(mixer.GetFloat(AudioMixer.MasterVolume, out var master));
        Assert.Equal(0f, master);
        Assert.Equal("0_0_0_0_0", world.Storage.Preferences.GetString(audioMenu.VolumesPreference));

        var page = world.Add("Audio2").AddComponent<audioMenu>();
        page.setVoiceVolume(-30f);
        // Four numbers instead of five. Had any part of the record been applied, the voice volume
        // would read -5 rather than the -30 set just before.
        world.Storage.Preferences.SetString(audioMenu.VolumesPreference, "-5_-5_-5_-5");
        page.loadVolumes();
        Assert.True(mixer.GetFloat(AudioMixer.VoiceVolume, out var voice));
        Assert.Equal(-30f, voice);
        Assert.Contains(world.Errors, e => e.Contains("are not 5 numbers", StringComparison.Ordinal));
    }

    /// <summary>
    /// Number 4 plays the diary clip. Number 7 has no clip assigned here, so the sound already
    /// playing must stop and nothing takes its place; the volume in that row is not checked.
    /// </summary>
    [Theory]
    [InlineData(4, "diary", 0.3f)]
    [InlineData(7, null, 0f)]
    public void A_menu_sound_stops_what_plays_and_plays_its_own_clip_at_its_volume(int number, string? clip, float volume)
    {
        using var world = new CoreWorld();
        var o = world.Add("audioMenu");
        var source = o.AddComponent<AudioSource>();
        var sounds = o.AddComponent<audioMenuClipList>(l =>
        {
            l.BackButton = AudioClip.CreateTone("back", 440f, 1f);
            l.openDiary = AudioClip.CreateTone("diary", 440f, 1f);
            l.openDiaryVolume = 0.3f;
        });
        // Starts the back sound first, so there is something playing for the second call to stop.
        sounds.playASound(0);
        Assert.True(source.IsPlaying);

        sounds.playASound(number);

        Assert.Equal(clip != null, source.IsPlaying);
        if (clip != null)
            Assert.Equal((clip, volume), (source.Clip!.Name, source.Volume));
    }

    [Theory]
    [InlineData(0, "25 Dec 2026, 21:05")]
    [InlineData(1, "25 déc. 2026 à 21:05")]
    [InlineData(2, "25. Dez. 2026, 21:05")]
    public void A_slot_date_is_shown_the_way_the_language_writes_it_and_other_labels_as_they_are(int language, string shown)
    {
        // The stored label uses the general format of the machine's current culture, seconds
        // included, and showLabel must read it back from that form. The seconds do not appear in
        // the displayed text.
        var stored = new DateTime(2026, 12, 25, 21, 5, 9).ToString("G", System.Globalization.CultureInfo.CurrentCulture);
        Assert.Equal(shown, LanguageDates.showLabel(stored, language));
        Assert.Equal("Damaged save", LanguageDates.showLabel("Damaged save", language));
    }
}
