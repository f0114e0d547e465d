/*
 * Keeps one flag that tells whether a displaced gear touches a loose or fixed gear; GearsPuzzle
 * reads it to send the gear back.
 */
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Puzzles;

/// <summary>Tells whether a gear carried away from its resting place overlaps another gear.</summary>
public sealed class GearCheckCollision : Component
{
    public const string FixedGearTag = "GearFixed";

    public bool b_CollisionWithOtherGear;

    protected override void OnTriggerStaying(Component other)
    {
        // A gear exactly on its parent's origin never raises the flag, so only one moved off its
        // place reports an overlap.
        if (isGear(other) && Transform.LocalPosition != System.Numerics.Vector3.Zero)
            b_CollisionWithOtherGear = true;
    }

    protected override void OnTriggerExited(Component other)
    {
        if (isGear(other))
            b_CollisionWithOtherGear = false;
    }

    public bool returnCheckCollision() => b_CollisionWithOtherGear;

    static bool isGear(Component other) => other.SceneObject.CompareTag(detectPuzzleClick.PieceTag) || other.SceneObject.CompareTag(FixedGearTag);
}
