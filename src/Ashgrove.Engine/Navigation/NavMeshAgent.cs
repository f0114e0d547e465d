using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Navigation;

/// <summary>
/// Moves its object along paths on a navigation mesh: accelerates up to <see cref="Speed"/>, brakes to stop
/// <see cref="StoppingDistance"/> short of the end, turns toward where it walks, and keeps its feet on the floor.
/// Paths are computed at once (there is no pending state); moving allocates nothing.
/// </summary>
public sealed class NavMeshAgent : Component
{
    const float ArriveTolerance = 1e-3f;

    readonly NavMeshPath _path = new();
    NavMeshSurface? _surface;
    int _surfaceVersion;
    int _corner;
    float _speed;
    Vector3 _velocity;
    Vector3 _destination;
    bool _hasDestination;
    bool _reportedNoSurface;

    public float Speed { get; set; } = 3.5f;

    /// <summary>Units per second squared, for speeding up and for braking.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 360f;

    public float StoppingDistance { get; set; }

    /// <summary>Slow down ahead of the end of the path so the agent stops there instead of overshooting.</summary>
    public bool AutoBraking { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>Height of the object's origin above the floor it walks on.</summary>
    public float BaseOffset { get; set; }

    /// <summary>The surface to walk on; null takes the built surface found under the agent.</summary>
    public NavMeshSurface? Surface { get; set; }

    /// <summary>Holds the agent in place while keeping its path.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination => _destination;

    public Vector3 Velocity => _velocity;

    /// <summary>The path being followed (refilled by <see cref="SetDestination"/>).</summary>
    public NavMeshPath Path => _path;

    public bool HasPath => _path.Status != NavPathStatus.Invalid && _path.CornerCount > 0;

    public NavPathStatus PathStatus => _path.Status;

    /// <summary>Horizontal distance left along the path; 0 without one.</summary>
    public float RemainingDistance => HasPath ? RemainingFrom(FootPosition) : 0f;

    public bool IsOnNavMesh => ResolveSurface(report: false) != null;

    Vector3 FootPosition => Transform.Position - new Vector3(0f, BaseOffset, 0f);

    /// <summary>Computes a path to <paramref name="target"/> and starts following it; false when there is none.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        _hasDestination = true;
        var surface = ResolveSurface(report: true);
        if (surface == null)
        {
            _path.Clear();
            return false;
        }
        _surfaceVersion = surface.Version;
        bool found = surface.CalculatePath(FootPosition, target, _path);
        _corner = Math.Min(1, _path.CornerCount - 1);
        return found;
    }

    /// <summary>
    /// Computes a path from the agent to <paramref name="target"/> into <paramref name="path"/> without following it.
    /// With <paramref name="reportInvalid"/> false an invalid path is a quiet "not reachable" answer.
    /// </summary>
    public bool CalculatePath(Vector3 target, NavMeshPath path, bool reportInvalid = true)
    {
        var surface = ResolveSurface(report: reportInvalid);
        if (surface == null)
        {
            path.Clear();
            return false;
        }
        return surface.CalculatePath(FootPosition, target, path, reportInvalid);
    }

    public void ResetPath()
    {
        _path.Clear();
        _hasDestination = false;
        _speed = 0f;
        _velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent on the mesh point nearest to <paramref name="position"/>, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        var surface = Surface ?? NavWorld.Of(Engine).FindSurface(position);
        if (surface == null || !surface.SamplePosition(position, out Vector3 onMesh))
        {
            Log.Warning($"NavMeshAgent on '{Name}': cannot warp to {position}, it is off the navigation mesh.");
            return false;
        }
        _surface = surface;
        Transform.Position = onMesh + new Vector3(0f, BaseOffset, 0f);
        ResetPath();
        return true;
    }

    protected internal override void OnFrame()
    {
        float dt = Engine.Time.DeltaTime;
        if (dt <= 0f)
            return;
        if (_hasDestination && _surface != null && _surface.Version != _surfaceVersion)
            SetDestination(_destination);
        if (IsStopped || !HasPath || _surface == null)
        {
            _speed = 0f;
            _velocity = Vector3.Zero;
            return;
        }
        Vector3 start = Transform.Position;
        Vector3 pos = start - new Vector3(0f, BaseOffset, 0f);
        float free = RemainingFrom(pos) - StoppingDistance;
        if (free <= ArriveTolerance)
        {
            _speed = 0f;
            _velocity = Vector3.Zero;
            return;
        }
        float wanted = Speed;
        if (AutoBraking)
            wanted = MathF.Min(wanted, MathF.Sqrt(2f * MathF.Max(Acceleration, 0.01f) * free));
        _speed = Acceleration > 0f ? MathUtil.MoveTowards(_speed, wanted, Acceleration * dt) : wanted;
        float step = MathF.Min(_speed * dt, free);
        var corners = _path.Corners;
        while (step > 1e-6f && _corner < corners.Count)
        {
            Vector3 c = corners[_corner];
            var delta = new Vector2(c.X - pos.X, c.Z - pos.Z);
            float len = delta.Length();
            if (len <= step)
            {
                pos = c;
                step -= len;
                _corner++;
                continue;
            }
            delta *= step / len;
            pos = new Vector3(pos.X + delta.X, pos.Y, pos.Z + delta.Y);
            step = 0f;
        }
        float floor = _surface.SampleHeight(pos.X, pos.Z);
        if (float.IsFinite(floor))
            pos.Y = floor;
        Vector3 end = pos + new Vector3(0f, BaseOffset, 0f);
        Transform.Position = end;
        _velocity = (end - start) / dt;
        if (UpdateRotation)
            TurnToward(end - start, dt);
    }

    void TurnToward(Vector3 motion, float dt)
    {
        if (motion.X * motion.X + motion.Z * motion.Z < 1e-10f)
            return;
        float wanted = MathF.Atan2(motion.X, motion.Z) * MathUtil.Rad2Deg;
        float yaw = MathUtil.MoveTowardsAngle(Transform.EulerAngles.Y, wanted, AngularSpeed * dt);
        Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
    }

    float RemainingFrom(Vector3 pos)
    {
        var corners = _path.Corners;
        if (_corner >= corners.Count)
            return 0f;
        float sum = HorizontalDistance(pos, corners[_corner]);
        for (int i = _corner + 1; i < corners.Count; i++)
            sum += HorizontalDistance(corners[i - 1], corners[i]);
        return sum;
    }

    static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        float dx = b.X - a.X, dz = b.Z - a.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    NavMeshSurface? ResolveSurface(bool report)
    {
        if (Surface != null)
            _surface = Surface.IsBuilt ? Surface : null;
        else if (_surface == null || !_surface.IsBuilt || !_surface.IsActiveAndEnabled)
            _surface = NavWorld.Of(Engine).FindSurface(FootPosition);
        if (_surface == null && report && !_reportedNoSurface)
        {
            _reportedNoSurface = true;
            Log.Warning($"NavMeshAgent on '{Name}': no built navigation mesh under {FootPosition}; it cannot move.");
        }
        return _surface;
    }
}
