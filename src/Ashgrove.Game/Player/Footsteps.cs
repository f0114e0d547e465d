using Ashgrove.Engine.Audio;

namespace Ashgrove.Game.Player;

/// <summary>The step samples of one kind of ground, and the ground tag they answer to.</summary>
[Serializable]
public sealed class Footsteps
{
    public List<AudioClip?> footstepSamples = [];

    public string MaterialTag = "";
}
