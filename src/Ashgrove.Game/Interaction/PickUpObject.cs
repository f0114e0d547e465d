using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Game.Hazards;

namespace Ashgrove.Game.Interaction;

/// <summary>A carried item lying in the world: near it a prompt shows, and the E key puts it in the player's hands.</summary>
public sealed class PickUpObject : Component
{
    public const string DetectorTag = "detector";

    public Weapons WeaponType;
    public SceneObject? UseCanvas;
    public bool playerInRange;
    public WeaponHolder? weaponHolder;

    protected override void OnBeforeFirstFrame()
    {
        playerInRange = false;
        UseCanvas?.SetActive(false);
        weaponHolder = Engine.FindComponent<WeaponHolder>();
    }

    protected override void OnTriggerEntered(Component other)
    {
        if (!other.SceneObject.CompareTag(DetectorTag))
            return;
        playerInRange = true;
        UseCanvas?.SetActive(true);
    }

    protected override void OnTriggerExited(Component other)
    {
        if (!other.SceneObject.CompareTag(DetectorTag))
            return;
        playerInRange = false;
        UseCanvas?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (Controls.GetKeyDown(KeyCode.E) && playerInRange)
            Use();
    }

    public void Use()
    {
        SceneObject.SetActive(false);
        UseCanvas?.SetActive(false);
        weaponHolder?.ChangeTo(WeaponType);
    }
}
