using System.Runtime.InteropServices;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Ashgrove.Engine.Raylib;

/// <summary>
/// Sound output through raylib's mixer. Every voice is an audio stream that raylib's audio thread fills from the
/// clip's PCM at a cursor the engine places (start, seek), so loops and seeks are sample-exact and a long frame
/// (a scene being built) never starves the sound. Streams are pooled per sample format and reused.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    /// <summary>Voices beyond this many at once stay silent; the engine still times them.</summary>
    public const int MaxVoices = 64;

    readonly List<StreamVoice> _voices = [];
    bool _open;
    bool _warnedFull;

    public bool Open()
    {
        InitAudioDevice();
        _open = IsAudioDeviceReady();
        return _open;
    }

    public int Play(AudioClip clip, double time, in VoiceMix mix)
    {
        if (!_open)
            return -1;
        int index = FindFree(clip.Frequency, clip.Channels);
        if (index < 0)
            return -1;
        var voice = _voices[index];
        voice.Start(clip, time, in mix);
        return index;
    }

    public void Apply(int voice, in VoiceMix mix)
    {
        if (IsLive(voice))
            _voices[voice].Apply(in mix);
    }

    public void Seek(int voice, double time)
    {
        if (IsLive(voice))
            _voices[voice].Seek(time);
    }

    public void Stop(int voice)
    {
        if (IsLive(voice))
            _voices[voice].Stop();
    }

    public void Close()
    {
        if (!_open)
            return;
        foreach (var v in _voices)
            v.Unload();
        _voices.Clear();
        CloseAudioDevice();
        _open = false;
    }

    bool IsLive(int voice) => _open && (uint)voice < (uint)_voices.Count && _voices[voice].InUse;

    int FindFree(int rate, int channels)
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.InUse && v.Rate == rate && v.Channels == channels)
                return i;
        }
        if (_voices.Count >= MaxVoices)
        {
            // Free streams of other formats make way before a voice is refused.
            int spare = _voices.FindIndex(v => !v.InUse);
            if (spare < 0)
            {
                if (!_warnedFull)
                    Log.Warning($"Audio: more than {MaxVoices} sounds at once; the extra ones are silent");
                _warnedFull = true;
                return -1;
            }
            _voices[spare].Unload();
            _voices.RemoveAt(spare);
        }
        var created = StreamVoice.Create(rate, channels);
        if (created == null)
            return -1;
        _voices.Add(created);
        return _voices.Count - 1;
    }

    /// <summary>One raylib stream with the clip it plays and the cursor its audio-thread callback reads from.</summary>
    sealed unsafe class StreamVoice
    {
        [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
        delegate void FillCallback(void* buffer, uint frames);

        readonly AudioStream _stream;
        // Raylib keeps only the native thunk of this delegate: the field keeps the delegate, and so the thunk, alive.
        readonly FillCallback _fill;
        readonly object _gate = new();
        short[]? _data;
        long _cursor;
        bool _loop;
        VoiceMix _applied;
        bool _paused;
        bool _streamStarted;

        StreamVoice(AudioStream stream, int rate, int channels)
        {
            _stream = stream;
            Rate = rate;
            Channels = channels;
            _fill = Fill;
            SetAudioStreamCallback(stream,
                (delegate* unmanaged[Cdecl]<void*, uint, void>)Marshal.GetFunctionPointerForDelegate(_fill));
        }

        public int Rate { get; }

        public int Channels { get; }

        public bool InUse { get; private set; }

        public static StreamVoice? Create(int rate, int channels)
        {
            var stream = LoadAudioStream((uint)rate, 16, (uint)channels);
            if (!IsAudioStreamValid(stream))
            {
                Log.Warning($"Audio: cannot open a {rate} Hz {channels}-channel stream");
                return null;
            }
            return new StreamVoice(stream, rate, channels);
        }

        public void Start(AudioClip clip, double time, in VoiceMix mix)
        {
            lock (_gate)
            {
                _data = clip.Data;
                _cursor = FrameAt(time);
                _loop = mix.Loop;
            }
            InUse = true;
            SetVolume(mix.Gain);
            SetPitch(mix.Pitch);
            SetPan(mix.Pan);
            _applied = mix;
            // A voice that starts held is not played at all until released, so not one frame of it slips out.
            _paused = true;
            SetPaused(mix.Paused);
        }

        public void Apply(in VoiceMix mix)
        {
            if (mix.Gain != _applied.Gain)
                SetVolume(mix.Gain);
            if (mix.Pitch != _applied.Pitch)
                SetPitch(mix.Pitch);
            if (mix.Pan != _applied.Pan)
                SetPan(mix.Pan);
            if (mix.Loop != _applied.Loop)
            {
                lock (_gate)
                    _loop = mix.Loop;
            }
            SetPaused(mix.Paused);
            _applied = mix;
        }

        public void Seek(double time)
        {
            lock (_gate)
                _cursor = FrameAt(time);
        }

        public void Stop()
        {
            // Raylib calls are made outside the gate: its audio thread holds raylib's own lock while it calls Fill.
            StopAudioStream(_stream);
            _streamStarted = false;
            lock (_gate)
                _data = null;
            InUse = false;
        }

        public void Unload()
        {
            Stop();
            UnloadAudioStream(_stream);
        }

        long FrameAt(double time)
        {
            long frames = _data == null ? 0 : _data.Length / Channels;
            return Math.Clamp((long)Math.Round(time * Rate), 0, frames);
        }

        void SetVolume(float gain) => SetAudioStreamVolume(_stream, Math.Max(0f, gain));

        void SetPitch(float pitch) => SetAudioStreamPitch(_stream, pitch);

        // Raylib's pan runs the other way from ours: 1 is full left, 0 full right, 0.5 the middle (checked on its output).
        void SetPan(float pan) => SetAudioStreamPan(_stream, 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f));

        void SetPaused(bool paused)
        {
            if (paused == _paused)
                return;
            _paused = paused;
            if (paused)
                PauseAudioStream(_stream);
            else if (_streamStarted)
                ResumeAudioStream(_stream);
            else
            {
                PlayAudioStream(_stream);
                _streamStarted = true;
            }
        }

        /// <summary>Runs on raylib's audio thread: copies the next frames, wrapping when looping, silence past the end.</summary>
        void Fill(void* buffer, uint frames)
        {
            var output = new Span<short>(buffer, (int)frames * Channels);
            int written = 0;
            lock (_gate)
            {
                var data = _data;
                long total = data == null ? 0 : data.Length / Channels;
                while (data != null && written < frames)
                {
                    if (_cursor >= total)
                    {
                        if (!_loop)
                            break;
                        _cursor = 0;
                    }
                    int n = (int)Math.Min(frames - written, total - _cursor);
                    data.AsSpan((int)_cursor * Channels, n * Channels).CopyTo(output[(written * Channels)..]);
                    written += n;
                    _cursor += n;
                }
            }
            output[(written * Channels)..].Clear();
        }
    }
}
