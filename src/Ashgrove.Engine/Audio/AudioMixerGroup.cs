namespace Ashgrove.Engine.Audio;

/// <summary>
/// A bus of an <see cref="AudioMixer"/>. Sources routed to it are scaled by its level and those of its parents, so a
/// child of the master group is heard at its own level times the master level.
/// </summary>
public sealed class AudioMixerGroup
{
    float _volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent, string? exposedParameter)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        ExposedParameter = exposedParameter;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    /// <summary>Null for the master group.</summary>
    public AudioMixerGroup? Parent { get; }

    /// <summary>Name under which the mixer exposes this group's level, if any.</summary>
    public string? ExposedParameter { get; }

    /// <summary>This group's own level, clamped to <see cref="Decibels.Silence"/>..<see cref="Decibels.Maximum"/>.</summary>
    public float VolumeDecibels
    {
        get => _volumeDecibels;
        set => _volumeDecibels = float.IsNaN(value) ? 0f : Math.Clamp(value, Decibels.Silence, Decibels.Maximum);
    }

    /// <summary>Linear gain of everything routed here: own level times every parent's.</summary>
    public float Gain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g != null; g = g.Parent)
                gain *= Decibels.ToLinear(g._volumeDecibels);
            return gain;
        }
    }

    public override string ToString() => $"{Mixer.Name}/{Name}";
}
