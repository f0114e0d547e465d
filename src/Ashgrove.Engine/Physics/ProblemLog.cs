namespace Ashgrove.Engine.Physics;

/// <summary>What bad input the physics layer met; each kind is reported once per object so logs stay readable.</summary>
internal enum PhysicsProblem
{
    DegenerateShape,
    NonFinitePose,
    NonFiniteForce,
    NonFiniteVelocity,
    BadMass,
    BadRay,
    BadLayer,
    MeshUnderBody,
    BadJointSetting,
    StepFailed,
    CallbackFailed,
}

/// <summary>Remembers which (problem, object) pairs were already logged.</summary>
internal sealed class ProblemLog
{
    readonly HashSet<(PhysicsProblem Kind, object? Owner)> _seen = [];

    /// <summary>True the first time this problem is met for this owner (null for world-wide problems).</summary>
    public bool First(PhysicsProblem kind, object? owner) => _seen.Add((kind, owner));
}
