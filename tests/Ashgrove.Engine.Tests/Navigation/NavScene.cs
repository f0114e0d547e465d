using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Engine.Navigation;

namespace Ashgrove.Engine.Tests.Navigation;

/// <summary>A small level of navigation boxes on a fresh engine, with the log collected.</summary>
internal sealed class NavScene : IDisposable
{
    public NavScene()
    {
        Engine = new GameEngine();
        Log.AddSink(LogLines);
    }

    public GameEngine Engine { get; }

    public MemoryLogSink LogLines { get; } = new();

    /// <summary>A floor slab whose top lies at <paramref name="top"/>.</summary>
    public SceneObject Floor(float sizeX, float sizeZ, float top = 0f, float centerX = 0f, float centerZ = 0f) =>
        Box("Floor", new Vector3(centerX, top - 0.1f, centerZ), new Vector3(sizeX, 0.2f, sizeZ), NavArea.Walkable);

    /// <summary>A 2 m high obstacle standing on the floor at <paramref name="floorTop"/>.</summary>
    public SceneObject Wall(float centerX, float centerZ, float sizeX, float sizeZ, float yaw = 0f, float floorTop = 0f, int layer = 0) =>
        Box("Wall", new Vector3(centerX, floorTop + 1f, centerZ), new Vector3(sizeX, 2f, sizeZ), NavArea.Obstacle, yaw, layer);

    public SceneObject Box(string name, Vector3 center, Vector3 size, NavArea area, float yaw = 0f, int layer = 0)
    {
        var o = new SceneObject(Engine, name) { Layer = layer };
        o.Transform.Position = center;
        o.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        o.AddComponent<NavBox>(b =>
        {
            b.Size = size;
            b.Area = area;
        });
        return o;
    }

    public NavMeshSurface Surface(Action<NavMeshSurface>? configure = null)
    {
        var o = new SceneObject(Engine, "NavMesh");
        return o.AddComponent<NavMeshSurface>(s => configure?.Invoke(s));
    }

    /// <summary>Builds a surface over everything created so far.</summary>
    public NavMeshSurface Build(Action<NavMeshSurface>? configure = null)
    {
        var surface = Surface(configure);
        surface.BuildNavMesh();
        return surface;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
            Engine.Frame(1f / 60f);
    }

    public void Dispose() => Log.RemoveSink(LogLines);
}
