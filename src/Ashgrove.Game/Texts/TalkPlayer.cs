using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Texts;

/// <summary>A character that, once released, turns to the player entering its trigger zone and speaks.</summary>
public sealed class TalkPlayer : Component
{
    public const string SpeakState = "Speak";

    /// <summary>Its own animator, taken before the first frame.</summary>
    public Animator? anim;

    /// <summary>Set by the trap that holds the character.</summary>
    public bool ifReleased;

    protected override void OnBeforeFirstFrame() => anim = GetComponent<Animator>();

    protected override void OnTriggerEntered(Component other)
    {
        var entering = other.SceneObject;
        if (!ifReleased || entering.Name != SharedNames.Character)
            return;
        // Turn about the vertical only, so a tall player does not tilt the speaker.
        var target = entering.Transform.Position;
        target.Y = Transform.Position.Y;
        if ((target - Transform.Position).LengthSquared() > 1e-8f)
            Transform.LookAt(target);
        anim?.Play(SpeakState);
    }
}
