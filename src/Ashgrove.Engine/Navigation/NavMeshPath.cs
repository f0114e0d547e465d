using System.Numerics;

namespace Ashgrove.Engine.Navigation;

/// <summary>
/// The result of a path query: a status and the corner points from the start to the end, both on the mesh.
/// A path object is meant to be kept and refilled; its corner buffer is reused.
/// </summary>
public sealed class NavMeshPath
{
    readonly List<Vector3> _corners = [];

    public NavPathStatus Status { get; private set; } = NavPathStatus.Invalid;

    public IReadOnlyList<Vector3> Corners => _corners;

    public int CornerCount => _corners.Count;

    /// <summary>Length over the corners, in world units.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < _corners.Count; i++)
                sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    public void Clear()
    {
        _corners.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal List<Vector3> CornerBuffer => _corners;

    internal void SetStatus(NavPathStatus status) => Status = status;
}
