namespace Ashgrove.Game.Core;

/// <summary>
/// The parts of the character that its save record and teleport read and set but that belong to its rigid body,
/// its capsule collider and its controller.
/// </summary>
public interface ICharacterBodyState
{
    bool isKinematic { get; set; }

    bool capsuleIsTrigger { get; set; }

    bool capsuleEnabled { get; set; }

    /// <summary>The controller's vertical look angle.</summary>
    float mouseY { get; set; }

    /// <summary>Stops the body where it stands: a pose a load puts in place starts at rest.</summary>
    void stopMoving();
}
