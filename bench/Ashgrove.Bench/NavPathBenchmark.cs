/*
 * Times path queries and the building of the walkable surface over a level made of plain boxes.
 * Setup places the floor and obstacles, builds the surface and then proves that one query gets a
 * complete path and the other a partial one. The benchmarks repeat those two queries or rebuild
 * the surface from the unchanged boxes, and return a count so that the work has a result.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Engine.Navigation;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Bench;

/// <summary>
/// Path queries across a 40 m × 40 m level: outer walls, three long walls with a gap at alternating ends (so the
/// route snakes through the whole level), a field of pillars and a closed store room, on a grid of 0.25 m cells.
/// </summary>
[MemoryDiagnoser]
public class NavPathBenchmark
{
    static readonly Vector3 Start = new(-18f, 0f, -18f);
    static readonly Vector3 End = new(18f, 0f, 18f);
    static readonly Vector3 StoreRoom = new(-16f, 0f, 15f);

    GameHost _host = null!;
    GameEngine _engine = null!;
    NavMeshSurface _surface = null!;
    /// <summary>
    /// Shared by the queries and overwritten by each, so a corner count must be read before the
    /// next call.
    /// </summary>
    readonly NavMeshPath _path = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new GameHost(new GameHostOptions { Scenes = _ => { }, FirstScene = null });
        _engine = _host.Engine;
        Box(new Vector3(0f, -0.1f, 0f), new Vector3(40f, 0.2f, 40f), NavArea.Walkable);
        Wall(0f, -20f, 40f, 0.3f);
        Wall(0f, 20f, 40f, 0.3f);
        Wall(-20f, 0f, 0.3f, 40f);
        Wall(20f, 0f, 0.3f, 40f);
        // Each 34 m wall leaves 6 m open: centred at x = -3 it spans -20 to 14 and is open on the
        // right, while the middle one, at x = 3, is open on the left.
        Wall(-3f, -10f, 34f, 0.3f);
        Wall(3f, 0f, 34f, 0.3f);
        Wall(-3f, 10f, 34f, 0.3f);
        for (int i = 0; i < 6; i++)
        {
            // Pillars stand at x = -15, -9 up to 15, in rows at z = -5 and z = 15. The one at
            // (-15, 15) falls inside the store room but leaves the query's end point at x = -16
            // clear.
            for (int j = 0; j < 2; j++)
                Wall(-15f + i * 6f, -15f + j * 20f + 10f, 1f, 1f);
        }
        Wall(-16f, 13f, 4f, 0.3f);
        Wall(-16f, 17f, 4f, 0.3f);
        Wall(-18f, 15f, 0.3f, 4f);
        Wall(-14f, 15f, 0.3f, 4f);
        _surface = new SceneObject(_engine, "NavMesh").AddComponent<NavMeshSurface>();
        _surface.BuildNavMesh();
        if (!_surface.CalculatePath(Start, End, _path) || _path.Status != NavPathStatus.Complete)
            throw new InvalidOperationException("The benchmark level has no complete path.");
        // A partial path still returns true, so the status has to be checked too.
        if (!_surface.CalculatePath(Start, StoreRoom, _path) || _path.Status != NavPathStatus.Partial)
            throw new InvalidOperationException("The store room should be unreachable.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int PathAcrossLevel()
    {
        _surface.CalculatePath(Start, End, _path);
        return _path.CornerCount;
    }

    [Benchmark]
    public int PathToUnreachablePoint()
    {
        _surface.CalculatePath(Start, StoreRoom, _path);
        return _path.CornerCount;
    }

    [Benchmark]
    public int BuildSurface()
    {
        _surface.BuildNavMesh();
        return _surface.WalkableCellCount;
    }

    /// <summary>
    /// Centred at y = 1 and 2 m high, a wall rests on the floor's top at y = 0.
    /// </summary>
    void Wall(float x, float z, float sizeX, float sizeZ) =>
        Box(new Vector3(x, 1f, z), new Vector3(sizeX, 2f, sizeZ), NavArea.Obstacle);

    void Box(Vector3 center, Vector3 size, NavArea area)
    {
        var o = new SceneObject(_engine, "Box");
        o.Transform.Position = center;
        o.AddComponent<NavBox>(b =>
        {
            b.Size = size;
            b.Area = area;
        });
    }
}
