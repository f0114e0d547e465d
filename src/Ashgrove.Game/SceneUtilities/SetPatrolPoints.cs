using Ashgrove.Engine.AI;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>Hands the children of <see cref="patrolPoints"/> to the patrol state of the monster on this object.</summary>
public sealed class SetPatrolPoints : Component
{
    public SceneObject? patrolPoints;

    protected override void OnCreated() => GetComponent<AIStateMachine>()?.GetState<PatrolState>()?.SetPatrolPoints(patrolPoints);
}
