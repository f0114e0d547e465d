using System.Diagnostics;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Navigation;

/// <summary>
/// A navigation mesh built from the geometry of the loaded scenes: every active <see cref="INavGeometrySource"/>
/// component plus <see cref="Sources"/>, boxes on <see cref="Layers"/> only. The mesh is a grid of square cells
/// holding one floor level per cell; build one surface per storey (<see cref="MinFloorHeight"/>,
/// <see cref="MaxFloorHeight"/>) where floors lie above each other.
/// </summary>
public sealed class NavMeshSurface : Component
{
    readonly NavGeometry _geometry = new();
    readonly List<INavGeometrySource> _found = [];
    NavGrid? _grid;
    bool _reportedStart, _reportedDestination, _reportedNoRoute;

    public LayerMask Layers { get; set; } = LayerMask.Everything;

    public float CellSize { get; set; } = 0.25f;

    public float AgentRadius { get; set; } = 0.5f;

    public float AgentHeight { get; set; } = 2f;

    public float MaxStepHeight { get; set; } = 0.4f;

    public float MinFloorHeight { get; set; } = float.NegativeInfinity;

    public float MaxFloorHeight { get; set; } = float.PositiveInfinity;

    /// <summary>How far from the mesh a queried point may lie and still be taken to the nearest mesh point (half sizes).</summary>
    public Vector3 SampleExtents { get; set; } = new(1f, 2f, 1f);

    /// <summary>Build before the first frame unless something built the surface already.</summary>
    public bool BuildOnStart { get; set; } = true;

    /// <summary>Geometry sources that are not components of the scene.</summary>
    public List<INavGeometrySource> Sources { get; } = [];

    public bool IsBuilt => _grid != null;

    /// <summary>Bumps on every build, so agents can tell their path is stale.</summary>
    public int Version { get; private set; }

    public int WalkableCellCount => _grid?.WalkableCount ?? 0;

    /// <summary>Groups of walkable cells that reach each other.</summary>
    public int RegionCount => _grid?.RegionCount ?? 0;

    internal NavGrid? Grid => _grid;

    protected internal override void OnEnabled() => NavWorld.Of(Engine).Add(this);

    protected internal override void OnDisabled() => NavWorld.Of(Engine).Remove(this);

    protected internal override void OnBeforeFirstFrame()
    {
        if (BuildOnStart && !IsBuilt)
            BuildNavMesh();
    }

    /// <summary>Gathers the geometry and rebuilds the mesh now.</summary>
    public void BuildNavMesh()
    {
        var watch = Stopwatch.StartNew();
        _geometry.Clear();
        _found.Clear();
        Engine.FindComponents(_found);
        foreach (var source in _found)
        {
            if (source is Component { Enabled: true, SceneObject.ActiveInHierarchy: true })
                source.CollectGeometry(_geometry);
        }
        foreach (var source in Sources)
            source?.CollectGeometry(_geometry);
        var settings = new NavBuildSettings(CellSize, AgentRadius, AgentHeight, MaxStepHeight, MinFloorHeight, MaxFloorHeight, Layers);
        // The same level geometry gives the same grid: a sound cached one is loaded instead of built.
        var cache = NavWorld.Of(Engine).Cache;
        ulong key = cache == null ? 0 : NavGridCache.KeyOf(_geometry.Boxes, settings);
        _grid = cache?.TryLoad(Name, key);
        bool loaded = _grid != null;
        _grid ??= NavGridBuilder.Build(_geometry.Boxes, settings, $"NavMeshSurface on '{Name}'");
        _reportedStart = _reportedDestination = _reportedNoRoute = false;
        Version++;
        if (_grid != null)
        {
            if (cache != null && !loaded)
            {
                var grid = _grid;
                string name = Name;
                Task.Run(() => cache.Store(name, key, grid));
            }
            Log.Info($"NavMeshSurface on '{Name}': {(loaded ? "loaded" : "built")} {_grid.Width} × {_grid.Depth} cells of {_grid.CellSize} m, "
                + $"{_grid.WalkableCount} walkable in {_grid.RegionCount} region(s), {_geometry.Boxes.Count} box(es), {watch.Elapsed.TotalMilliseconds:0.#} ms.");
        }
    }

    /// <summary>
    /// Computes a path from <paramref name="from"/> to <paramref name="to"/> into <paramref name="path"/>; true when
    /// the path is complete or partial. Points off the mesh give an invalid path, reported once when
    /// <paramref name="reportInvalid"/> says the caller expects a path; a reachability question passes false,
    /// since "not reachable" is an ordinary answer there.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path, bool reportInvalid = true)
    {
        if (_grid == null)
        {
            path.Clear();
            return false;
        }
        var result = _grid.FindPath(from, to, SampleExtents, path);
        if (result == NavQueryResult.Found)
            return true;
        path.Clear();
        if (!reportInvalid)
            return false;
        switch (result)
        {
            case NavQueryResult.StartOffMesh:
                Report(ref _reportedStart, $"NavMeshSurface on '{Name}': path start {from} is off the navigation mesh; the path is invalid.");
                break;
            case NavQueryResult.DestinationOffMesh:
                Report(ref _reportedDestination, $"NavMeshSurface on '{Name}': destination {to} is off the navigation mesh; the path is invalid.");
                break;
            case NavQueryResult.NoRoute:
                Report(ref _reportedNoRoute, $"NavMeshSurface on '{Name}': no route from {from} to {to} inside one region; the path is invalid.");
                break;
        }
        return false;
    }

    /// <summary>The mesh point nearest to <paramref name="point"/> within <see cref="SampleExtents"/>.</summary>
    public bool SamplePosition(Vector3 point, out Vector3 onMesh)
    {
        if (_grid != null && _grid.TryMapPoint(point, SampleExtents, out int cell))
        {
            onMesh = _grid.ClampToCell(cell, point);
            return true;
        }
        onMesh = point;
        return false;
    }

    /// <summary>Floor height under a horizontal position, NaN off the floor.</summary>
    public float SampleHeight(float x, float z) => _grid?.SampleHeight(x, z) ?? float.NaN;

    /// <summary>True when no solid of the built geometry lies on the segment (outside the mesh's area counts as clear).</summary>
    public bool IsSightClear(Vector3 from, Vector3 to) => _grid == null || _grid.IsSightClear(from, to);

    static void Report(ref bool reported, string message)
    {
        if (reported)
            return;
        reported = true;
        Log.Warning(message);
    }
}
