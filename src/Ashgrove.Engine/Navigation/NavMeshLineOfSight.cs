using System.Numerics;

namespace Ashgrove.Engine.Navigation;

/// <summary>Line of sight against the geometry every built surface of one engine was made from.</summary>
public sealed class NavMeshLineOfSight(NavWorld world) : ILineOfSight
{
    public bool IsClear(Vector3 from, Vector3 to)
    {
        var surfaces = world.Surfaces;
        for (int i = 0; i < surfaces.Count; i++)
        {
            if (!surfaces[i].IsSightClear(from, to))
                return false;
        }
        return true;
    }
}
