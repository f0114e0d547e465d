using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Player;

/// <summary>
/// On a trigger zone around the character's feet: while geometry tagged "DoNotClimb" touches it, the walking force
/// loses its upward part, so the player cannot push up the slopes and obstacles marked that way.
/// </summary>
public sealed class scPreventClimbing : Component
{
    public const string DoNotClimbTag = "DoNotClimb";

    public bool b_preventClimbing;

    protected override void OnTriggerStaying(Component other)
    {
        if (other.SceneObject.Tag == DoNotClimbTag)
            b_preventClimbing = true;
    }

    protected override void OnTriggerExited(Component other)
    {
        if (other.SceneObject.Tag == DoNotClimbTag && b_preventClimbing)
            b_preventClimbing = false;
    }
}
