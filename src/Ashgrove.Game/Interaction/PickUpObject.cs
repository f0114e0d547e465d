using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Game.Hazards;

namespace Ashgrove.Game.Interaction;

/// <summary>
/// A carried item lying in the world: near it a prompt shows, and the E key (the gamepad's left trigger, or a tap on
/// the prompt) puts it in the player's hands. The left bumper stays the injection pack's, whose zone overlaps the
/// workbench's tools.
/// </summary>
public sealed class PickUpObject : Component
{
    public const string DetectorTag = "detector";
    public const KeyCode Key = KeyCode.E;
    public const KeyCode GamepadButton = GamepadButtons.LeftTrigger;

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
        if (playerInRange && (Controls.GetKeyDown(Key) || Controls.GetKeyDown(GamepadButton)))
            Use();
    }

    /// <summary>The prompt's own press: takes the item the player stands at, if any.</summary>
    public static void UseInRange(GameEngine engine)
    {
        var items = new List<PickUpObject>();
        engine.FindComponents(items);
        foreach (var item in items)
        {
            if (item.playerInRange && item.SceneObject.ActiveInHierarchy)
            {
                item.Use();
                return;
            }
        }
    }

    public void Use()
    {
        SceneObject.SetActive(false);
        UseCanvas?.SetActive(false);
        weaponHolder?.ChangeTo(WeaponType);
    }
}
