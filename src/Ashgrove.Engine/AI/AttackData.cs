using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.AI;

/// <summary>What an attack state hands to its attack operation: who attacks, from which state, whom.</summary>
public readonly record struct AttackData(AIStateMachine Machine, AttackState State, Transform Target);
