using Jitter2.Collision;

namespace Ashgrove.Engine.Physics;

/// <summary>Keeps triggers and ignored layer pairs out of Jitter's contact generation.</summary>
internal sealed class CollisionFilter(LayerCollisionMatrix layers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b)
            return true;
        Collider x = a.Owner, y = b.Owner;
        return !x.IsTrigger && !y.IsTrigger && layers.Collides(x.SceneObject.Layer, y.SceneObject.Layer);
    }
}
