using System.Numerics;

namespace Ashgrove.Engine.Navigation;

/// <summary>Answers whether nothing solid lies on the straight line between two world points.</summary>
public interface ILineOfSight
{
    bool IsClear(Vector3 from, Vector3 to);
}
