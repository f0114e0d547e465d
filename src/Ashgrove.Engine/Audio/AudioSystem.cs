using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Audio;

/// <summary>
/// Runs every sounding clip on the engine's real-time clock and mirrors the result to the audio device. A voice
/// advances by the unscaled frame time times its pitch and ends exactly when it reaches its clip's end, so playback
/// state is the same with a sound card, without one, and in tests. The global <see cref="Paused"/> switch holds
/// every voice except those of sources that ignore it.
/// </summary>
public sealed class AudioSystem : IEngineModule
{
    readonly GameEngine _engine;
    readonly List<AudioListener> _listeners = [];
    IAudioDevice _device;
    AudioVoice[] _voices = new AudioVoice[32];
    int _firstFree;
    int _activeVoices;
    float _masterVolume = 1f;

    AudioSystem(GameEngine engine, IAudioDevice device)
    {
        _engine = engine;
        _device = device;
        ChainFree(0);
        if (!device.Open())
        {
            Log.Warning("Audio: no sound output; the game runs silent");
            _device = new NullAudioDevice();
        }
    }

    /// <summary>Adds the audio system with its device to the engine; do it before any source plays.</summary>
    public static AudioSystem Install(GameEngine engine, IAudioDevice device)
    {
        if (engine.GetModule<AudioSystem>() != null)
            throw new InvalidOperationException("The engine already has an audio system.");
        return engine.AddModule(new AudioSystem(engine, device));
    }

    /// <summary>The engine's audio system, created silent on first use when none was installed (tests, headless).</summary>
    public static AudioSystem For(GameEngine engine) =>
        engine.GetModule<AudioSystem>() ?? engine.AddModule(new AudioSystem(engine, new NullAudioDevice()));

    /// <summary>The audio system of <see cref="GameEngine.Current"/>.</summary>
    public static AudioSystem Current => For(GameEngine.Current);

    /// <summary>Global pause: every voice holds except those of sources with <see cref="AudioSource.IgnoreListenerPause"/>.
    /// A held source still counts as playing.</summary>
    public bool Paused { get; set; }

    /// <summary>Sends zero gain to the device; the clock runs on unchanged.</summary>
    public bool Muted { get; set; }

    /// <summary>Linear gain over everything, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? _masterVolume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The game's shared mixer; its groups are what sources route to.</summary>
    public AudioMixer Mixer { get; set; } = AudioMixer.CreateGameMixer();

    /// <summary>The ear for 3D sources: the first enabled listener. Without one, every source is heard as 2D.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    /// <summary>Clips sounding now (held ones included), main clips and one-shots alike.</summary>
    public int ActiveVoiceCount => _activeVoices;

    void IEngineModule.AfterUpdates()
    {
        double dt = _engine.Time.UnscaledDeltaTime;
        int frame = _engine.Time.FrameCount;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.InUse)
                continue;
            var source = v.Owner!;
            bool held = v.Paused || (Paused && !source.IgnoreListenerPause);
            bool started = SendStartOrSeek(ref v, source, held);
            // Time set during this frame's updates has not run on yet: what elapsed came before it.
            if (!held && v.SetFrame != frame && !Advance(ref v, dt * source.Pitch, !v.IsOneShot && source.Loop))
            {
                Release(i);
                continue;
            }
            if (!started && v.DeviceVoice >= 0)
            {
                var mix = MixOf(in v, source, held);
                _device.Apply(v.DeviceVoice, in mix);
            }
        }
    }

    /// <summary>
    /// Gives the device a new voice, or a new position, where the source put it, before the clock moves on: the start
    /// of a clip is never cut. A voice started between frames (a scene load) therefore trails the clock by one frame.
    /// True when the voice was started now, its mix sent with it.
    /// </summary>
    bool SendStartOrSeek(ref AudioVoice v, AudioSource source, bool held)
    {
        if (!v.DeviceStarted)
        {
            var mix = MixOf(in v, source, held);
            v.DeviceStarted = true;
            v.SeekPending = false;
            v.DeviceVoice = _device.Play(v.Clip!, v.Time, in mix);
            return true;
        }
        if (v.SeekPending)
        {
            v.SeekPending = false;
            if (v.DeviceVoice >= 0)
                _device.Seek(v.DeviceVoice, v.Time);
        }
        return false;
    }

    /// <summary>Moves a voice on; false when a non-looping voice has reached its end.</summary>
    static bool Advance(ref AudioVoice v, double step, bool loop)
    {
        double length = v.Clip!.LengthSeconds;
        v.Time += step;
        // Within half a sample of the end every sample has been heard.
        double end = length - 0.5 / v.Clip.Frequency;
        if (v.Time < end)
            return true;
        if (!loop)
            return false;
        v.Time = Math.Max(0.0, v.Time - length * Math.Floor((v.Time - end) / length + 1.0));
        return true;
    }

    VoiceMix MixOf(in AudioVoice v, AudioSource source, bool held)
    {
        float gain = Muted ? 0f : _masterVolume * source.Volume * v.VolumeScale * (source.OutputGroup ?? Mixer.Master).Gain;
        float pan = 0f;
        float blend = source.SpatialBlend;
        var listener = Listener;
        if (blend > 0f && listener != null)
        {
            var ear = listener.Transform;
            var local = ear.InverseTransformDirection(source.Transform.Position - ear.Position);
            float distance = local.Length();
            gain *= 1f + blend * (AudioSource.Attenuation(distance, source.MinDistance, source.MaxDistance) - 1f);
            if (distance > 1e-4f)
                pan = blend * Math.Clamp(local.X / distance, -1f, 1f);
        }
        return new VoiceMix(gain, pan, source.Pitch, !v.IsOneShot && source.Loop, held);
    }

    internal int StartVoice(AudioSource owner, AudioClip clip, double time, float volumeScale, bool oneShot)
    {
        if (_firstFree < 0)
        {
            int old = _voices.Length;
            Array.Resize(ref _voices, old * 2);
            ChainFree(old);
        }
        int index = _firstFree;
        ref var v = ref _voices[index];
        _firstFree = v.NextFree;
        v = new AudioVoice
        {
            Owner = owner,
            Clip = clip,
            Time = time,
            VolumeScale = volumeScale,
            IsOneShot = oneShot,
            SetFrame = _engine.Time.FrameCount,
            DeviceVoice = -1,
        };
        _activeVoices++;
        return index;
    }

    internal double TimeOf(int index) => _voices[index].Time;

    internal void Seek(int index, double time)
    {
        ref var v = ref _voices[index];
        v.Time = time;
        v.SetFrame = _engine.Time.FrameCount;
        v.SeekPending = v.DeviceStarted;
    }

    /// <summary>Starts a voice again from the beginning, unpaused, as if it had just begun.</summary>
    internal void Restart(int index)
    {
        Seek(index, 0.0);
        _voices[index].Paused = false;
    }

    internal bool IsPaused(int index) => _voices[index].Paused;

    internal void Release(int index)
    {
        ref var v = ref _voices[index];
        if (v.DeviceVoice >= 0)
            _device.Stop(v.DeviceVoice);
        var owner = v.Owner!;
        bool main = !v.IsOneShot;
        v = new AudioVoice { NextFree = _firstFree };
        _firstFree = index;
        _activeVoices--;
        if (main)
            owner.OnMainVoiceEnded();
    }

    internal void ReleaseAll(AudioSource owner)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Owner == owner)
                Release(i);
        }
    }

    internal void SetPaused(AudioSource owner, bool paused)
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Owner == owner)
                _voices[i].Paused = paused;
        }
    }

    internal void AddListener(AudioListener listener) => _listeners.Add(listener);

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);

    /// <summary>Stops every voice and closes the device; the program calls it on exit.</summary>
    public void Close()
    {
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].InUse)
                Release(i);
        }
        _device.Close();
        _device = new NullAudioDevice();
    }

    void ChainFree(int from)
    {
        for (int i = from; i < _voices.Length; i++)
            _voices[i].NextFree = i + 1 < _voices.Length ? i + 1 : -1;
        _firstFree = from;
    }
}
