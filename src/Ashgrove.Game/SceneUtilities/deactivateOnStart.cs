using Ashgrove.Engine.Core;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>Hides its object as soon as it is created.</summary>
public sealed class deactivateOnStart : Component
{
    protected override void OnCreated() => SceneObject.SetActive(false);
}
