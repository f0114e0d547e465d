using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Audio;

/// <summary>
/// Plays a clip from its object's position. <see cref="IsPlaying"/> follows the main clip only (started by
/// <see cref="Play"/>); one-shots overlap it and end on their own. Disabling the source stops everything it plays.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0.01f;
    public const float MaxPitch = 3f;

    AudioClip? _clip;
    float _volume = 1f;
    float _pitch = 1f;
    float _spatialBlend;
    float _minDistance = 1f;
    float _maxDistance = 500f;

    [NonSerialized] AudioSystem? _output;
    [NonSerialized] int _mainVoice = -1;
    [NonSerialized] float _startTime;

    /// <summary>The main clip. Changing it stops the main clip.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            StopMain();
            _clip = value;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? _volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate, <see cref="MinPitch"/>..<see cref="MaxPitch"/>; a clip lasts its length divided by it.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? _pitch : Math.Clamp(value, MinPitch, MaxPitch);
    }

    public bool Loop { get; set; }

    /// <summary>0 is heard flat (2D), 1 fully placed in the world (distance attenuation and pan); between mixes the two.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = float.IsNaN(value) ? _spatialBlend : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance a 3D source is heard at full volume.</summary>
    public float MinDistance
    {
        get => _minDistance;
        set => _minDistance = float.IsNaN(value) ? _minDistance : Math.Max(0.01f, value);
    }

    /// <summary>Beyond this distance a 3D source gets no quieter.</summary>
    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = float.IsNaN(value) ? _maxDistance : Math.Max(0.01f, value);
    }

    /// <summary>Plays the clip each time the source becomes enabled and active.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Keeps playing while the global audio pause holds everything else.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Mixer group whose level scales this source; null routes it to the mixer's master group.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True from <see cref="Play"/> until the main clip ends, stops or is paused by <see cref="Pause"/>. The
    /// global pause does not clear it.</summary>
    public bool IsPlaying => _mainVoice >= 0 && !_output!.IsPaused(_mainVoice);

    /// <summary>Seconds into the main clip. Set while stopped, it is where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get => _mainVoice >= 0 ? (float)_output!.TimeOf(_mainVoice) : _startTime;
        set
        {
            if (_clip == null)
                return;
            double last = Math.Max(0.0, _clip.LengthSeconds - 1.0 / _clip.Frequency);
            double t = float.IsFinite(value) ? Math.Clamp(value, 0.0, last) : 0.0;
            if (_mainVoice >= 0)
                _output!.Seek(_mainVoice, t);
            else
                _startTime = (float)t;
        }
    }

    AudioSystem Output => _output ??= AudioSystem.For(Engine);

    /// <summary>Starts the main clip (from <see cref="Time"/> when stopped, from the beginning when already playing
    /// or paused). Does nothing without a clip or while the source is disabled.</summary>
    public void Play()
    {
        if (_clip == null || !IsActiveAndEnabled)
            return;
        if (_mainVoice >= 0)
            _output!.Restart(_mainVoice);
        else
            _mainVoice = Output.StartVoice(this, _clip, _startTime, 1f, oneShot: false);
        _startTime = 0f;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, at its volume times
    /// <paramref name="volumeScale"/>. Leaves <see cref="IsPlaying"/> and <see cref="Clip"/> alone.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled)
            return;
        Output.StartVoice(this, clip, 0.0, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f, oneShot: true);
    }

    /// <summary>Stops the main clip and every one-shot; <see cref="Time"/> returns to 0.</summary>
    public void Stop()
    {
        _output?.ReleaseAll(this);
        _startTime = 0f;
    }

    /// <summary>Holds the main clip and the one-shots where they are; <see cref="IsPlaying"/> turns false.</summary>
    public void Pause() => _output?.SetPaused(this, true);

    public void UnPause() => _output?.SetPaused(this, false);

    /// <summary>Distance gain of a 3D source: 1 within <paramref name="minDistance"/>, then falling as min/distance,
    /// held from <paramref name="maxDistance"/> on.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        float min = Math.Max(0.01f, minDistance);
        float d = Math.Clamp(float.IsNaN(distance) ? 0f : distance, min, Math.Max(min, maxDistance));
        return min / d;
    }

    internal void OnMainVoiceEnded() => _mainVoice = -1;

    void StopMain()
    {
        if (_mainVoice >= 0)
            _output!.Release(_mainVoice);
        _startTime = 0f;
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnAwake)
            Play();
    }

    protected internal override void OnDisabled() => Stop();
}
