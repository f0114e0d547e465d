using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Engine.Navigation;

/// <summary>
/// Feeds a navigation surface from the scene's solid box colliders: boxes on the walkable layers are floors, every
/// other solid box is an obstacle. Triggers and disabled colliders are left out.
/// </summary>
public sealed class ColliderNavGeometry(GameEngine engine, LayerMask walkableLayers, LayerMask obstacleLayers) : INavGeometrySource
{
    readonly List<BoxCollider> _boxes = [];

    public void CollectGeometry(NavGeometry geometry)
    {
        _boxes.Clear();
        engine.FindComponents(_boxes);
        foreach (var box in _boxes)
        {
            if (box.IsTrigger || !box.IsActiveAndEnabled)
                continue;
            int layer = box.SceneObject.Layer;
            bool walkable = walkableLayers.Contains(layer);
            if (!walkable && !obstacleLayers.Contains(layer))
                continue;
            var t = box.Transform;
            var center = t.TransformPoint(box.Center);
            var size = box.Size * Vector3.Abs(t.LossyScale);
            geometry.Add(new NavGeometryBox(center, size, t.Rotation, layer, walkable ? NavArea.Walkable : NavArea.Obstacle));
        }
        _boxes.Clear();
    }
}
