using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>Starts a sound of an audio group as it appears and stops it when it is removed.</summary>
public sealed class DestroyDummy : Component
{
    /// <summary>The group whose children hold the sound.</summary>
    public SceneObject? audoClass;

    AudioSource? _source;

    protected override void OnBeforeFirstFrame()
    {
        _source = audoClass?.GetComponentInChildren<AudioSource>(includeInactive: true);
        _source?.Play();
    }

    protected override void OnDestroyed()
    {
        Log.Info("OnDestroy called");
        _source?.Stop();
    }
}
