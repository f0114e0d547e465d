using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Menus;

/// <summary>
/// The music group: its first source plays the clip of the scene it was created in. The first group survives every
/// load and later ones remove themselves; a scene whose clip differs from the one playing switches the music, the
/// same clip plays on without a break.
/// </summary>
public sealed class Grp_Audio : Component
{
    static readonly Survivor<Grp_Audio> Survivor = new();

    public static Grp_Audio? instance
    {
        get => Survivor.Instance;
        set => Survivor.Instance = value;
    }

    public AudioSource? audioData;
    public List<AudioClip?> clips = [];

    protected override void OnCreated()
    {
        int index = Engine.Scenes.ActiveScene.BuildIndex;
        var first = Survivor.LiveIn(Engine);
        if (!Survivor.Claim(this))
        {
            first?.playSceneMusic(index);
            return;
        }
        audioData = GetComponentInChildren<AudioSource>(includeInactive: true);
        if (audioData != null)
            audioData.Clip = clipOf(index);
    }

    /// <summary>Plays the clip of scene <paramref name="buildIndex"/> from its start unless it is already playing.</summary>
    public void playSceneMusic(int buildIndex)
    {
        var clip = clipOf(buildIndex);
        if (audioData == null || clip == null || (audioData.Clip == clip && audioData.IsPlaying))
            return;
        audioData.Clip = clip;
        audioData.Play();
    }

    AudioClip? clipOf(int buildIndex) => buildIndex >= 0 && buildIndex < clips.Count ? clips[buildIndex] : null;

    protected override void OnBeforeFirstFrame()
    {
        if (!Survivor.Keep(this) || audioData == null)
            return;
        audioData.Time = 0f;
        audioData.Play();
    }

    protected override void OnDestroyed() => Survivor.Release(this);
}
