using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Audio;

/// <summary>
/// A tree of groups under one master, with named levels in decibels that options menus read and write.
/// <see cref="CreateGameMixer"/> builds the game's own: music, ambiance, voice and effects under the master.
/// </summary>
public sealed class AudioMixer
{
    public const string MasterVolume = "masterVol";
    public const string MusicVolume = "musicVol";
    public const string AmbianceVolume = "ambianceVol";
    public const string VoiceVolume = "voiceVol";
    public const string FxVolume = "fxVol";

    readonly List<AudioMixerGroup> _groups = [];

    public AudioMixer(string name, string? masterParameter = null)
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null, masterParameter);
        _groups.Add(Master);
    }

    /// <summary>Master with "Music", "Ambiance", "Voice" and "Fx" groups; levels exposed as masterVol, musicVol,
    /// ambianceVol, voiceVol and fxVol.</summary>
    public static AudioMixer CreateGameMixer()
    {
        var mixer = new AudioMixer("GameMixer", MasterVolume);
        mixer.AddGroup("Music", MusicVolume);
        mixer.AddGroup("Ambiance", AmbianceVolume);
        mixer.AddGroup("Voice", VoiceVolume);
        mixer.AddGroup("Fx", FxVolume);
        return mixer;
    }

    public string Name { get; }

    public AudioMixerGroup Master { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => _groups;

    /// <summary>Adds a group under <paramref name="parent"/> (the master when null), optionally exposing its level.</summary>
    public AudioMixerGroup AddGroup(string name, string? exposedParameter = null, AudioMixerGroup? parent = null)
    {
        if (parent != null && parent.Mixer != this)
            throw new ArgumentException($"Group '{parent}' belongs to another mixer.", nameof(parent));
        if (exposedParameter != null && FindExposed(exposedParameter) != null)
            throw new ArgumentException($"Mixer '{Name}' already exposes '{exposedParameter}'.", nameof(exposedParameter));
        var group = new AudioMixerGroup(this, name, parent ?? Master, exposedParameter);
        _groups.Add(group);
        return group;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (var g in _groups)
        {
            if (g.Name == name)
                return g;
        }
        return null;
    }

    /// <summary>Sets an exposed level in decibels; false (and a warning) for an unknown name or a non-number.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        var group = FindExposed(parameter);
        if (group == null || float.IsNaN(decibels))
        {
            Log.Warning($"Mixer '{Name}': cannot set '{parameter}' to {decibels}");
            return false;
        }
        group.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed level; false when the mixer exposes no such name.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        var group = FindExposed(parameter);
        decibels = group?.VolumeDecibels ?? 0f;
        return group != null;
    }

    /// <summary>Returns an exposed level to its default, 0 dB.</summary>
    public bool ClearFloat(string parameter)
    {
        var group = FindExposed(parameter);
        if (group == null)
            return false;
        group.VolumeDecibels = 0f;
        return true;
    }

    AudioMixerGroup? FindExposed(string parameter)
    {
        foreach (var g in _groups)
        {
            if (g.ExposedParameter == parameter)
                return g;
        }
        return null;
    }

    public override string ToString() => $"AudioMixer '{Name}'";
}
