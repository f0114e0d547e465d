using Ashgrove.Engine.Core;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>Removes its object as soon as it is created.</summary>
public sealed class destroyObj : Component
{
    protected override void OnCreated() => SceneObject.Destroy();
}
