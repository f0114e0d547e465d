using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>
/// Sparks where the saw blade bites, switched on and off by the saw's animation events. The copy of the spark
/// template is made once and then reused: switching sparks on again only reactivates it.
/// </summary>
public sealed class InstantiateSparkParticles : Component
{
    public SceneObject? SparkParticle;
    public Transform? Sawblade;
    public SceneObject? SparkParticlesLocal;

    SceneObject? _pooled;

    public void InstantiateParticles()
    {
        if (SparkParticle == null || Sawblade == null)
            return;
        var at = new Vector3(Sawblade.Position.X, Transform.Position.Y, Sawblade.Position.Z);
        if (_pooled is { IsDestroyed: false })
        {
            _pooled.Transform.Position = at;
            _pooled.Transform.Rotation = Quaternion.Identity;
            _pooled.SetActive(true);
        }
        else
        {
            _pooled = Engine.Instantiate(SparkParticle, at, Quaternion.Identity, Sawblade);
        }
        SparkParticlesLocal = _pooled;
    }

    public void DestroyParticles()
    {
        SparkParticlesLocal?.SetActive(false);
        SparkParticlesLocal = null;
    }
}
