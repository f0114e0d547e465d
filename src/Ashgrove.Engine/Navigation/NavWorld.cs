using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Navigation;

/// <summary>
/// The navigation of one engine: its enabled surfaces and the line-of-sight test AI code uses
/// (by default the surfaces' own geometry; a physics-backed test can replace it).
/// </summary>
public sealed class NavWorld : IEngineModule
{
    readonly List<NavMeshSurface> _surfaces = [];
    readonly NavMeshLineOfSight _defaultSight;
    ILineOfSight? _lineOfSight;

    public NavWorld() => _defaultSight = new NavMeshLineOfSight(this);

    /// <summary>The engine's navigation, created on first use.</summary>
    public static NavWorld Of(GameEngine engine) => engine.GetModule<NavWorld>() ?? engine.AddModule(new NavWorld());

    public IReadOnlyList<NavMeshSurface> Surfaces => _surfaces;

    /// <summary>Where surfaces keep their built grids between runs; null builds every time.</summary>
    public NavGridCache? Cache { get; set; }

    /// <summary>Set to null to return to the surfaces' own test.</summary>
    public ILineOfSight LineOfSight
    {
        get => _lineOfSight ?? _defaultSight;
        set => _lineOfSight = value;
    }

    /// <summary>The built surface whose mesh lies nearest to the point within the surface's sample extents.</summary>
    public NavMeshSurface? FindSurface(Vector3 point)
    {
        NavMeshSurface? best = null;
        float bestDy = float.PositiveInfinity;
        for (int i = 0; i < _surfaces.Count; i++)
        {
            if (!_surfaces[i].SamplePosition(point, out Vector3 onMesh))
                continue;
            float dy = MathF.Abs(onMesh.Y - point.Y);
            if (dy < bestDy)
            {
                bestDy = dy;
                best = _surfaces[i];
            }
        }
        return best;
    }

    internal void Add(NavMeshSurface surface)
    {
        if (!_surfaces.Contains(surface))
            _surfaces.Add(surface);
    }

    internal void Remove(NavMeshSurface surface) => _surfaces.Remove(surface);
}
