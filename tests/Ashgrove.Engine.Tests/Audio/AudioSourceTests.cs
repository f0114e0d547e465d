/*
 * Checks how long sources play and what they report, by stepping an engine in 1/60 s frames and
 * counting until IsPlaying clears. Source builds a speaker object with a configured source, Frames
 * steps a fixed number of frames and FramesUntilStopped returns the count. The expected counts are
 * clip length divided by pitch, times 60. No device is installed here, so the tests that need the
 * audio system fetch it with AudioSystem.For. PlayAtFrame covers the one case a test method cannot
 * reach from outside, a start in the middle of a frame.
 */
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    const float Frame = 1f / 60f;
    readonly GameEngine _engine = new();

    /// <summary>
    /// The sample rate is fixed because the test that clamps Time expects a result one sample,
    /// 1/48000 s, short of the end.
    /// </summary>
    static AudioClip Clip(float seconds, string name = "clip") => AudioClip.CreateTone(name, 440f, seconds, sampleRate: 48000);

    AudioSource Source(AudioClip? clip, Action<AudioSource>? configure = null)
    {
        var o = new SceneObject(_engine, "speaker");
        // The callback runs before the source is enabled. PlayOnAwake depends on that, since it
        // needs both the flag and the clip to be set by then.
        return o.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            configure?.Invoke(s);
        });
    }

    /// <summary>Frames stepped until the source stops (a guard ends runaway loops).</summary>
    int FramesUntilStopped(AudioSource s, int guard = 10_000)
    {
        int n = 0;
        while (s.IsPlaying && n < guard)
        {
            _engine.Frame(Frame);
            n++;
        }
        return n;
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            _engine.Frame(Frame);
    }

    /// <summary>
    /// These lengths end right on a frame boundary: 0.3 s at pitch 0.9 is 1/3 s, or 20 frames. A
    /// rounding error in the summed time would therefore show as one frame too many or too few.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(0.5f, 2f, 15)]
    [InlineData(1f, 0.5f, 120)]
    [InlineData(0.25f, 1.5f, 10)]
    [InlineData(0.3f, 0.9f, 20)]
    public void A_clip_plays_for_exactly_its_length_over_its_pitch(float seconds, float pitch, int frames)
    {
        var s = Source(Clip(seconds), s => s.Pitch = pitch);

        s.Play();

        Assert.True(s.IsPlaying);
        Assert.Equal(frames, FramesUntilStopped(s));
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_clip_started_during_a_frame_is_timed_from_that_frame()
    {
        var s = Source(Clip(0.5f));
        var starter = s.SceneObject.AddComponent<PlayAtFrame>(p => p.Frame = 3);
        Frames(3);
        Assert.True(s.IsPlaying);

        // Started in frame 3, it has played 0.5 s by frame 33 and not before.
        Frames(29);
        Assert.True(s.IsPlaying);
        // Frames 4 to 32 make 29 steps, so the starting frame itself added no time.
        Assert.Equal(29f / 60f, s.Time, 1e-4f);
        Frames(1);
        Assert.False(s.IsPlaying);
        // A second Play would have restarted the clip and spoiled the timing above.
        Assert.Equal(1, starter.Plays);
    }

    [Fact]
    public void A_looping_clip_wraps_and_stops_at_the_next_end_once_looping_is_off()
    {
        var s = Source(Clip(0.5f), s => s.Loop = true);
        s.Play();

        Frames(40);
        Assert.True(s.IsPlaying);
        // 40 frames are 0.667 s, so the clip has wrapped once and stands at 0.167 s. The 0.333 s
        // left once looping is off takes the 20 frames checked below.
        Assert.Equal(40f / 60f - 0.5f, s.Time, 1e-4f);

        s.Loop = false;
        Assert.Equal(20, FramesUntilStopped(s));
    }

    [Fact]
    public void Global_pause_holds_every_source_but_those_that_ignore_it()
    {
        var held = Source(Clip(1f));
        var free = Source(Clip(1f), s => s.IgnoreListenerPause = true);
        held.Play();
        free.Play();
        Frames(30);

        var audio = AudioSystem.For(_engine);
        audio.Paused = true;
        Frames(20);
        // A global pause leaves IsPlaying true, whereas pausing the source itself clears it.
        Assert.True(held.IsPlaying);
        Assert.Equal(0.5f, held.Time, 1e-4f);
        Assert.Equal(50f / 60f, free.Time, 1e-4f);
        // Brings the free source to 60 frames, its full second, while the held one still has 30 to
        // go.
        Frames(10);
        Assert.False(free.IsPlaying);
        Assert.True(held.IsPlaying);

        audio.Paused = false;
        Assert.Equal(30, FramesUntilStopped(held));
    }

    [Fact]
    public void Audio_runs_on_real_time_while_game_time_stands_still()
    {
        var s = Source(Clip(0.5f));
        // A scale of 0 stops game time, so the 30 frames below can only come from unscaled time.
        _engine.Time.TimeScale = 0f;

        s.Play();

        Assert.Equal(30, FramesUntilStopped(s));
    }

    [Fact]
    public void Pausing_a_source_holds_it_and_clears_is_playing_until_resumed()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        Frames(6);

        s.Pause();
        Frames(30);
        Assert.False(s.IsPlaying);
        // Six frames played before the pause give 0.1 s and the 30 paused ones add nothing, which
        // leaves 24 to play.
        Assert.Equal(0.1f, s.Time, 1e-4f);

        s.UnPause();
        Assert.True(s.IsPlaying);
        Assert.Equal(24, FramesUntilStopped(s));
    }

    [Fact]
    public void Time_set_before_play_is_the_start_and_set_while_playing_seeks()
    {
        var s = Source(Clip(1f));
        // With nothing playing, the value is kept and used as the start by the next Play, leaving
        // 0.25 s or 15 frames.
        s.Time = 0.75f;
        Assert.Equal(0.75f, s.Time);

        s.Play();
        Assert.Equal(15, FramesUntilStopped(s));

        s.Play();
        Frames(6);
        s.Time = 0.5f;
        Assert.Equal(0.5f, s.Time, 1e-6f);
        Assert.Equal(30, FramesUntilStopped(s));
    }

    /// <summary>
    /// Negative values and NaN become 0. A value past the end becomes the last sample of the 1 s
    /// clip, 47999/48000, so the position still lies inside it.
    /// </summary>
    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(5f, 1f - 1f / 48000f)]
    public void Time_is_kept_inside_the_clip(float set, float expected)
    {
        var s = Source(Clip(1f));

        s.Time = set;

        Assert.Equal(expected, s.Time, 1e-6f);
    }

    [Fact]
    public void Play_while_playing_restarts_and_changing_the_clip_stops()
    {
        var s = Source(Clip(0.5f));
        s.Play();
        Frames(20);

        s.Play();
        Assert.Equal(0f, s.Time);
        // A full 30 frames, and not the 10 that were left, shows that Play began again from the
        // start.
        Assert.Equal(30, FramesUntilStopped(s));

        s.Play();
        // Assigning another clip releases the voice at once, without waiting for a frame.
        s.Clip = Clip(2f, "other");
        Assert.False(s.IsPlaying);
        Assert.Equal(0, AudioSystem.For(_engine).ActiveVoiceCount);
    }

    [Fact]
    public void One_shots_overlap_without_touching_is_playing_and_stop_ends_them_too()
    {
        var audio = AudioSystem.For(_engine);
        var s = Source(Clip(1f));
        var click = Clip(0.1f, "click");

        s.PlayOneShot(click);
        s.PlayOneShot(click, 0.5f);
        // IsPlaying speaks for the source's own clip only. One-shots have voices of their own,
        // visible here through the voice count, and these last 6 frames.
        Assert.False(s.IsPlaying);
        Assert.Equal(2, audio.ActiveVoiceCount);
        Frames(6);
        Assert.Equal(0, audio.ActiveVoiceCount);

        s.Play();
        s.PlayOneShot(Clip(3f, "long"));
        // Ends the 1 s clip and leaves the 3 s one-shot, so Stop is then tested on a source that
        // reports it is not playing.
        Frames(60);
        Assert.False(s.IsPlaying);
        Assert.Equal(1, audio.ActiveVoiceCount);

        s.Stop();
        Assert.Equal(0, audio.ActiveVoiceCount);
    }

    [Fact]
    public void Nothing_plays_without_a_clip_or_while_disabled_and_disabling_stops_everything()
    {
        var audio = AudioSystem.For(_engine);
        var silent = Source(null);
        silent.Play();
        silent.PlayOneShot(null);
        Assert.False(silent.IsPlaying);

        var s = Source(Clip(1f));
        s.Enabled = false;
        // A call made while disabled is dropped and not saved up, so the count stays at 0.
        s.Play();
        s.PlayOneShot(Clip(1f));
        Assert.Equal(0, audio.ActiveVoiceCount);

        s.Enabled = true;
        s.Play();
        s.PlayOneShot(Clip(1f));
        // Deactivating the object disables the source with it, which ends the clip and the
        // one-shot alike.
        s.SceneObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, audio.ActiveVoiceCount);
    }

    [Fact]
    public void Play_on_awake_plays_each_time_the_source_is_enabled()
    {
        var s = Source(Clip(1f), s => s.PlayOnAwake = true);
        Assert.True(s.IsPlaying);
        Frames(30);

        s.Enabled = false;
        Assert.False(s.IsPlaying);
        s.Enabled = true;
        Assert.True(s.IsPlaying);
        // Enabling again starts from 0 and does not resume at the 0.5 s reached before.
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Copies_of_a_playing_source_keep_its_settings_but_not_its_voice()
    {
        var template = _engine.CreateTemplate("speaker");
        template.AddComponent<AudioSource>(s =>
        {
            s.Clip = Clip(1f);
            s.Volume = 0.3f;
            s.Loop = true;
        });
        var playing = _engine.Instantiate(template).GetComponent<AudioSource>()!;
        playing.Play();
        Frames(10);

        // Copies a live object ten frames into its clip, so a voice or position carried over would
        // make the copy report that it is playing.
        var copy = _engine.Instantiate(playing.SceneObject).GetComponent<AudioSource>()!;

        Assert.False(copy.IsPlaying);
        Assert.Equal(0.3f, copy.Volume);
        Assert.True(copy.Loop);
        copy.Play();
        Frames(1);
        // The original is at 11 frames and the copy at 1, so each advances its own voice.
        Assert.Equal(11f / 60f, playing.Time, 1e-4f);
        Assert.Equal(1f / 60f, copy.Time, 1e-4f);
    }

    /// <summary>
    /// Calls Play from inside the frame whose count equals Frame. It looks the source up on its own
    /// object, so an AudioSource must be there before that frame.
    /// </summary>
    sealed class PlayAtFrame : Component
    {
        public int Frame;
        public int Plays;

        protected internal override void OnFrame()
        {
            if (Engine.Time.FrameCount == Frame)
            {
                GetComponent<AudioSource>()!.Play();
                Plays++;
            }
        }
    }
}
