using Ashgrove.Engine.AI;

namespace Ashgrove.Game.Hazards;

/// <summary>Fires while the monster is stunned by an injection.</summary>
[Serializable]
public sealed class StunInjectionEnterTrigger : AITrigger
{
    [NonSerialized]
    myAI? _stun;

    public override string DisplayName => "Skeleton";

    public override bool Evaluate(AIStateMachine machine)
    {
        // Found once: a per-frame search of the scene would cost every frame.
        if (_stun == null || _stun.IsDestroyed)
            _stun = machine.Engine.FindComponent<myAI>();
        return _stun?.isStun ?? false;
    }
}
