/*
 * Closes part of the gap to the target after each frame, so the camera slows as it gets near.
 */
using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>A camera that eases after its target, position and rotation.</summary>
public sealed class Cam_Follow : Component
{
    public Transform? target;
    public float rotationDamping = 15f;

    protected override void OnAfterFrame()
    {
        if (target == null)
            return;
        // At damping 15, a 0.02 s frame covers 0.3 of the gap; the clamp stops a long frame from
        // overshooting.
        float t = MathUtil.Clamp01(Engine.Time.DeltaTime * rotationDamping);
        Transform.Position = Vector3.Lerp(Transform.Position, target.Position, t);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, target.Rotation, t));
    }
}
