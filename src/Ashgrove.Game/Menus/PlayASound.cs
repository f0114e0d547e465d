using System.Collections;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tasks;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Menus;

/// <summary>Plays, stops or fades out its object's source; called by method-call lists.</summary>
public sealed class PlayASound : Component
{
    public AudioSource? _source;

    protected override void OnBeforeFirstFrame() => _source ??= GetComponent<AudioSource>();

    public void PlayTheSound() => (_source ??= GetComponent<AudioSource>())?.Play();

    public void StopTheSound() => (_source ??= GetComponent<AudioSource>())?.Stop();

    /// <summary>Lowers the volume to 0 over one second of unpaused play per unit of volume; the source keeps playing.</summary>
    public void AudioFadeOut()
    {
        if (SceneObject.ActiveInHierarchy)
            StartTask(fadeOut());
    }

    IEnumerator fadeOut()
    {
        var source = _source ??= GetComponent<AudioSource>();
        while (source != null && source.Volume > 0f)
        {
            if (!(ingameGlobalManager.current(Engine)?.b_Ingame_Pause ?? false))
                source.Volume = Math.Max(0f, source.Volume - Time.DeltaTime);
            yield return Wait.NextFrame;
        }
    }
}
