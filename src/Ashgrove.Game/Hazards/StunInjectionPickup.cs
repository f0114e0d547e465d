using Ashgrove.Engine.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Hazards;

/// <summary>A pack of stun injections on the floor: its prompt shows while the player stands by it.</summary>
public sealed class StunInjectionPickup : Component
{

    public SceneObject? UseCanvas;
    public bool playerInRange;
    public myPlayerV2? playerScript; // not read

    protected override void OnBeforeFirstFrame() => playerInRange = false;

    protected override void OnTriggerEntered(Component other)
    {
        if (!other.SceneObject.CompareTag(SharedNames.PlayerTag))
            return;
        playerInRange = true;
        UseCanvas?.SetActive(true);
    }

    protected override void OnTriggerExited(Component other)
    {
        if (!other.SceneObject.CompareTag(SharedNames.PlayerTag))
            return;
        playerInRange = false;
        UseCanvas?.SetActive(false);
    }

    /// <summary>A pack taken (or gone) takes its prompt with it: the player never leaves its zone to hide it.</summary>
    protected override void OnDisabled()
    {
        playerInRange = false;
        UseCanvas?.SetActive(false);
    }

    public bool IsActive()
    {
        SceneObject.SetActive(true);
        return true;
    }
}
