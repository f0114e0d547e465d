/*
 * Compares the layer of the targets from GetTargets with the monster's own layer and stops at the
 * first match; null entries are skipped, and an empty list gives false.
 */
using Ashgrove.Engine.AI;

namespace Ashgrove.Game.Hazards;

/// <summary>Fires when a target stands on the monster's own layer.</summary>
[Serializable]
public sealed class InSameLayerTrigger : AITrigger
{
    public override string DisplayName => "In Same Layer";

    public override bool Evaluate(AIStateMachine machine)
    {
        var targets = GetTargets(machine);
        int layer = machine.SceneObject.Layer;
        for (int i = 0; i < targets.Count; i++)
        {
            if (targets[i] != null && targets[i].SceneObject.Layer == layer)
                return true;
        }
        return false;
    }
}
