using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Audio;

/// <summary>The ear: 3D sources are attenuated by their distance to it and panned by their side of it.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnabled() => AudioSystem.For(Engine).AddListener(this);

    protected internal override void OnDisabled() => AudioSystem.For(Engine).RemoveListener(this);
}
