using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>Keeps its object under the saw blade horizontally, at its own height.</summary>
public sealed class ParticleMovment : Component
{
    public Transform? Sawblade;

    protected override void OnBeforeFirstFrame()
    {
        if (Sawblade != null)
            Transform.SetParent(Sawblade, keepWorldPose: true);
    }

    protected override void OnFrame()
    {
        if (Sawblade == null)
            return;
        Vector3 blade = Sawblade.Position;
        Transform.Position = new Vector3(blade.X, Transform.Position.Y, blade.Z);
    }
}
