using Ashgrove.Engine.Core;
using Ashgrove.Engine.Navigation;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>Builds the listed navigation surfaces before the first frame, in order.</summary>
public sealed class NavMeshBaker : Component
{
    public NavMeshSurface?[] navMeshes = [];

    protected override void OnBeforeFirstFrame()
    {
        foreach (var surface in navMeshes)
            surface?.BuildNavMesh();
    }
}
