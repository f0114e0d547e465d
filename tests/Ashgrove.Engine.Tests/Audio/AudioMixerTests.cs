/*
 * Checks the conversion from decibels to linear gain and the mixer that relies on it. Levels are
 * set, read and cleared through exposed names, and a group is heard at its own gain multiplied by
 * that of its parents. Each test builds its own mixer, and the one about refused values also adds
 * a sink to the shared log to count warnings.
 */
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    /// <summary>
    /// Gain is 10^(dB/20), held to a ceiling of 10 at 20 dB, so 40 dB gives 10 as well. From -80 dB
    /// down the result is silence, and so it is for NaN.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(20f, 10f)]
    [InlineData(40f, 10f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Decibels_convert_to_gain_with_a_floor_of_silence(float db, float gain)
    {
        Assert.Equal(gain, Decibels.ToLinear(db), 1e-4f);
    }

    [Fact]
    public void The_game_mixer_exposes_its_five_levels_by_name()
    {
        var mixer = AudioMixer.CreateGameMixer();
        string[] names = ["masterVol", "musicVol", "ambianceVol", "voiceVol", "fxVol"];

        // Each name gets a different level, 0 to -40 dB, so two names wired to the same group
        // would show up in the second loop.
        for (int i = 0; i < names.Length; i++)
            Assert.True(mixer.SetFloat(names[i], -10f * i));

        for (int i = 0; i < names.Length; i++)
        {
            Assert.True(mixer.GetFloat(names[i], out var db));
            Assert.Equal(-10f * i, db);
            Assert.True(mixer.ClearFloat(names[i]));
            Assert.True(mixer.GetFloat(names[i], out db));
            Assert.Equal(0f, db);
        }
        Assert.Equal(["Master", "Music", "Ambiance", "Voice", "Fx"], mixer.Groups.Select(g => g.Name));
    }

    [Fact]
    public void Unknown_levels_are_refused_and_a_bad_set_is_reported()
    {
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            var mixer = AudioMixer.CreateGameMixer();
            // Lookup goes by the exposed name, here masterVol, and a failed read hands back 0.
            Assert.False(mixer.GetFloat("MasterVolume", out var db));
            Assert.Equal(0f, db);
            Assert.False(mixer.ClearFloat("nope"));
            Assert.False(mixer.SetFloat("nope", -3f));
            // A known name with NaN is refused and the old level of 0 dB stays. The two warnings
            // below match the two refused sets, so a failed read or clear is silent.
            Assert.False(mixer.SetFloat("musicVol", float.NaN));
            Assert.True(mixer.GetFloat("musicVol", out db));
            Assert.Equal(0f, db);
            Assert.Equal(2, log.Count(LogLevel.Warning));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_group_is_heard_at_its_level_times_its_parents_and_levels_stay_in_range()
    {
        var mixer = AudioMixer.CreateGameMixer();
        var music = mixer.FindGroup("Music")!;
        var stingers = mixer.AddGroup("Stingers", "stingerVol", music);

        mixer.SetFloat("masterVol", -6.0206f);
        mixer.SetFloat("musicVol", -20f);
        // Held to 20 dB, a gain of 10. Stingers sits under Music, which sits under Master, so it
        // is heard at 10 * 0.1 * 0.5 = 0.5.
        mixer.SetFloat("stingerVol", 100f);

        Assert.Equal(0.5f, mixer.Master.Gain, 1e-4f);
        Assert.Equal(0.05f, music.Gain, 1e-4f);
        Assert.Equal(20f, stingers.VolumeDecibels);
        Assert.Equal(0.5f, stingers.Gain, 1e-3f);

        mixer.SetFloat("masterVol", -80f);
        Assert.Equal(0f, stingers.Gain);
        // The group name is new but its level name is taken, and level names must be unique within
        // a mixer.
        Assert.Throws<ArgumentException>(() => mixer.AddGroup("Again", "musicVol"));
    }
}
