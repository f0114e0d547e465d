using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Navigation;

/// <summary>
/// Marks its object as navigation geometry: a box of <see cref="Size"/> around <see cref="Center"/> (both local,
/// scaled by the transform), walkable on top or only blocking, on the object's layer.
/// </summary>
public sealed class NavBox : Component, INavGeometrySource
{
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Center { get; set; }

    public NavArea Area { get; set; } = NavArea.Walkable;

    public NavGeometryBox WorldBox =>
        new(Transform.TransformPoint(Center), Size * Transform.LossyScale, Transform.Rotation, SceneObject.Layer, Area);

    public void CollectGeometry(NavGeometry geometry) => geometry.Add(WorldBox);
}
