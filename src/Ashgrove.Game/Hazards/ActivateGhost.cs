using Ashgrove.Engine.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Hazards;

/// <summary>
/// Shows a ghost when a method list calls it. A player already caught (floating upside down) releases nothing:
/// they may still hang inside the zone when the level is loaded again, before they are put back at the spawn.
/// </summary>
public sealed class ActivateGhost : Component
{
    public bool active; // not read
    public SceneObject? Ghost;

    public void ActiveGhost()
    {
        if (Engine.Find(SharedNames.Character) is { } player && player.Transform.Up.Y < 0f)
            return;
        Ghost?.SetActive(true);
    }
}
