namespace Ashgrove.Engine.Navigation;

/// <summary>
/// Something that contributes boxes to a navigation build. Components implementing it are found in the loaded scenes
/// when a <see cref="NavMeshSurface"/> builds; other sources are added to the surface's <see cref="NavMeshSurface.Sources"/>.
/// </summary>
public interface INavGeometrySource
{
    void CollectGeometry(NavGeometry geometry);
}
