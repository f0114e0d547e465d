using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Hazards;

/// <summary>Shows a ghost when a method list calls it.</summary>
public sealed class ActivateGhost : Component
{
    public bool active; // not read
    public SceneObject? Ghost;

    public void ActiveGhost() => Ghost?.SetActive(true);
}
