namespace Ashgrove.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The path ends at the destination (or at the mesh point nearest to it).</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the start or the destination is not on the mesh, or there is no built mesh.</summary>
    Invalid,
}
