/*
 * Drives an engine in 1/60 s frames with a recording fake as its sound device, then compares what
 * the fake was told with what the sources should be doing. The constructor installs the audio
 * system before a test creates its first source, and xUnit builds a new instance for each test, so
 * voice ids start again at 0. New voices, seeks and mixes reach the device during a frame, which
 * is why the tests step before reading the fake. A stop reaches it at once. The tests for a dead
 * output and for allocations build engines of their own, because each needs a different device.
 */
using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Tests.Audio;

/// <summary>The device follows the engine's voices: start, mix, seek, pause and stop.</summary>
public sealed class AudioDeviceMirrorTests
{
    const float Frame = 1f / 60f;
    readonly GameEngine _engine = new();
    readonly RecordingAudioDevice _device = new();
    readonly AudioSystem _audio;

    public AudioDeviceMirrorTests() => _audio = AudioSystem.Install(_engine, _device);

    static AudioClip Clip(float seconds, string name = "clip") => AudioClip.CreateTone(name, 220f, seconds);

    AudioSource Source(AudioClip clip, Vector3 position = default, Action<AudioSource>? configure = null)
    {
        var o = new SceneObject(_engine, "speaker");
        o.Transform.Position = position;
        return o.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            configure?.Invoke(s);
        });
    }

    void Frames(int n)
    {
        for (int i = 0; i < n; i++)
            _engine.Frame(Frame);
    }

    [Fact]
    public void The_device_starts_seeks_and_stops_voices_as_the_engine_does()
    {
        var s = Source(Clip(0.5f, "door"));
        // Set while stopped, the time becomes the start offset, so the device is told to begin the
        // door clip at 0.25.
        s.Time = 0.25f;
        s.Play();
        s.PlayOneShot(Clip(1f, "creak"));
        Frames(1);
        Assert.Equal(["open", "play 0 door at 0.25", "play 1 creak at 0"], _device.Calls);

        s.Time = 0.1f;
        Frames(1);
        Assert.Contains("seek 0 0.1", _device.Calls);

        // From 0.1 the clip needs 24 frames to reach 0.5 s. The seek's own frame and these 24 make
        // 25, so the door has ended, while the one-shot has played 26 frames of its 60.
        Frames(24);
        Assert.False(s.IsPlaying);
        Assert.Equal([1], _device.Sounding);
        // The source's own clip is already over, yet Stop still ends its one-shot, with no further
        // frame needed.
        s.Stop();
        Assert.Empty(_device.Sounding);
    }

    [Fact]
    public void A_voice_played_and_stopped_within_a_frame_never_reaches_the_device()
    {
        var s = Source(Clip(1f));
        s.Play();
        s.Stop();
        // Voices are handed over only when a frame runs, so one that is gone by then leaves no
        // play or stop call. The second frame would show a late start.
        Frames(2);

        Assert.Equal(["open"], _device.Calls);
    }

    [Fact]
    public void Gain_is_source_volume_times_group_times_master_and_mute_silences_without_changing_time()
    {
        // Gain is 10^(dB/20), so -6.0206 dB is 0.5 and -20 dB is 0.1. With the 0.8 master and the
        // source at 0.5 the clip is sent at 0.02, and the one-shot's own scale of 0.5 halves that
        // to 0.01.
        _audio.Mixer.SetFloat(AudioMixer.MasterVolume, -6.0206f);
        _audio.Mixer.SetFloat(AudioMixer.FxVolume, -20f);
        _audio.MasterVolume = 0.8f;
        var s = Source(Clip(1f), configure: s =>
        {
            s.Volume = 0.5f;
            s.OutputGroup = _audio.Mixer.FindGroup("Fx");
        });
        s.Play();
        s.PlayOneShot(Clip(1f), 0.5f);
        Frames(1);
        Assert.Equal(0.8f * 0.5f * 0.1f * 0.5f, _device.Mixes[0].Gain, 1e-5f);
        Assert.Equal(0.8f * 0.5f * 0.1f * 0.5f * 0.5f, _device.Mixes[1].Gain, 1e-5f);

        _audio.Muted = true;
        // With the frame before muting this makes 30 frames, so a time of 0.5 s shows that the
        // muted voice kept running.
        Frames(29);
        Assert.Equal(0f, _device.Mixes[0].Gain);
        Assert.Equal(0.5f, s.Time, 1e-4f);
        _audio.Muted = false;
        Frames(1);
        Assert.True(_device.Mixes[0].Gain > 0f);
    }

    [Fact]
    public void Pauses_reach_the_device_and_pitch_and_loop_follow_the_source()
    {
        var s = Source(Clip(1f), configure: s => s.Loop = true);
        var menu = Source(Clip(1f), configure: s => s.IgnoreListenerPause = true);
        // The order of these calls fixes the voice ids read below: 0 for the looping source, 1 for
        // the menu source.
        s.Play();
        menu.Play();
        Frames(1);
        Assert.False(_device.Mixes[0].Paused);

        _audio.Paused = true;
        // Changed during the pause, so the next check also shows that a held voice still receives
        // a new pitch.
        s.Pitch = 1.2f;
        Frames(1);
        Assert.Equal(new VoiceMix(1f, 0f, 1.2f, true, true), _device.Mixes[0]);
        Assert.False(_device.Mixes[1].Paused);

        // The two pauses swap here: the global one is lifted while the menu source is held by its
        // own, which IgnoreListenerPause does not override.
        _audio.Paused = false;
        menu.Pause();
        Frames(1);
        Assert.False(_device.Mixes[0].Paused);
        Assert.True(_device.Mixes[1].Paused);
    }

    [Fact]
    public void Without_a_sound_output_the_game_runs_silent_with_the_same_timing()
    {
        var log = new MemoryLogSink();
        // Log sinks are shared by the whole process, so the finally block must take this one out
        // even when an assertion fails.
        Log.AddSink(log);
        try
        {
            var engine = new GameEngine();
            var dead = new RecordingAudioDevice(opens: false);
            var audio = AudioSystem.Install(engine, dead);
            var s = new SceneObject(engine, "speaker").AddComponent<AudioSource>(s => s.Clip = Clip(0.5f));
            s.Play();
            int frames = 0;
            // Nothing but the source stopping ends this loop. A 0.5 s clip takes 30 frames, the
            // same as with a working device.
            while (s.IsPlaying)
            {
                engine.Frame(Frame);
                frames++;
            }

            Assert.Equal(30, frames);
            // After the failed open no play, mix or stop call follows. The system stays installed
            // on the engine and reports the failure with a single warning.
            Assert.Equal(["open"], dead.Calls);
            Assert.Equal(1, log.Count(LogLevel.Warning));
            Assert.Same(audio, AudioSystem.For(engine));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    [Fact]
    public void A_3d_source_fades_with_distance_and_pans_to_the_listener_side()
    {
        var ear = new SceneObject(_engine, "ear").AddComponent<AudioListener>();
        // The quarter turn carries local +z to +x and local +x to -z, so (0, 0, -3) lies on the
        // listener's right and (0, 0, 50) on its left.
        ear.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // facing +x
        var ahead = Source(Clip(1f), new Vector3(10f, 0f, 0f), s => s.SpatialBlend = 1f);
        var right = Source(Clip(1f), new Vector3(0f, 0f, -3f), s => s.SpatialBlend = 1f);
        var flat = Source(Clip(1f), new Vector3(0f, 0f, 50f), s => s.SpatialBlend = 0f);
        var half = Source(Clip(1f), new Vector3(0f, 0f, 50f), s => s.SpatialBlend = 0.5f);
        // Playing in this order gives ahead, right, flat and half the ids 0 to 3.
        foreach (var s in new[] { ahead, right, flat, half })
            s.Play();
        Frames(1);

        // Gain falls as one over the distance: 0.1 at 10 units and 1/3 at 3 units.
        Assert.Equal(0.1f, _device.Mixes[0].Gain, 1e-4f);
        Assert.Equal(0f, _device.Mixes[0].Pan, 1e-4f);
        Assert.Equal(1f / 3f, _device.Mixes[1].Gain, 1e-4f);
        Assert.Equal(1f, _device.Mixes[1].Pan, 1e-4f);
        Assert.Equal(new VoiceMix(1f, 0f, 1f, false, false), _device.Mixes[2]);
        // A half blend averages the flat gain of 1 with the 3D gain of 1/50, giving 0.51, and
        // halves the full left pan of -1 to -0.5.
        Assert.Equal(0.5f + 0.5f * 0.02f, _device.Mixes[3].Gain, 1e-4f);
        Assert.Equal(-0.5f, _device.Mixes[3].Pan, 1e-4f);

        // Without a listener 3D sources are heard flat.
        ear.Enabled = false;
        Frames(1);
        Assert.Equal(1f, _device.Mixes[0].Gain);
    }

    [Fact]
    public void Distance_attenuation_never_rises_with_distance()
    {
        // The arguments are distance, near limit and far limit. Gain is 1 up to 2 units, falls
        // strictly until 40 and stays level beyond.
        float previous = AudioSource.Attenuation(0f, 2f, 40f);
        Assert.Equal(1f, previous);
        for (float d = 0.05f; d < 100f; d += 0.05f)
        {
            float a = AudioSource.Attenuation(d, 2f, 40f);
            Assert.True(a <= previous, $"gain rose at {d}");
            // The strict check starts one step past the near limit. Otherwise the previous sample
            // could lie on the flat part, where equal gains are correct.
            if (d > 2.05f && d < 40f)
                Assert.True(a < previous, $"gain flat at {d}");
            previous = a;
        }
        // Past the far limit the gain rests at near over far, 2/40 = 0.05, and not at zero.
        Assert.Equal(0.05f, previous, 1e-6f);
    }

    [Fact]
    public void Playing_sources_allocate_nothing_per_frame()
    {
        // The silent default device: the recording fake allocates for its own bookkeeping.
        var engine = new GameEngine();
        var audio = AudioSystem.For(engine);
        new SceneObject(engine, "ear").AddComponent<AudioListener>();
        var hum = Clip(0.7f, "hum");
        var click = Clip(0.05f, "click");
        var sources = new List<AudioSource>();
        for (int i = 0; i < 20; i++)
        {
            var o = new SceneObject(engine, "speaker");
            o.Transform.Position = new Vector3(i, 0f, 2f);
            var s = o.AddComponent<AudioSource>(s =>
            {
                s.Clip = hum;
                s.Loop = true;
                // Even sources are flat and odd ones fully 3D, so both ways of mixing run while
                // allocations are counted.
                s.SpatialBlend = i % 2;
                s.OutputGroup = audio.Mixer.FindGroup("Ambiance");
            });
            s.Play();
            sources.Add(s);
        }
        void Run()
        {
            for (int frame = 0; frame < 200; frame++)
            {
                // Twenty clicks start in each run, and each lasts 3 frames. The last starts at
                // frame 190 and is over before the run ends.
                if (frame % 10 == 0)
                    sources[frame % sources.Count].PlayOneShot(click);
                engine.Frame(Frame);
            }
        }
        Run(); // first calls compile code and may allocate for that
        // The counter covers only this thread, so tests running on other threads do not add to it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the measured frames had work to do: the 20 loops still sound and the clicks
        // have released their voices.
        Assert.Equal(20, audio.ActiveVoiceCount);
    }
}
