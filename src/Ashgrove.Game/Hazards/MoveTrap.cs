using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Hazards;

/// <summary>A hazard that slides forward along its own z axis while it stands above a height.</summary>
public sealed class MoveTrap : Component
{
    public float speed;
    public float endPostion;

    protected override void OnFrame()
    {
        if (Transform.Position.Y > endPostion)
            Transform.Translate(new System.Numerics.Vector3(0f, 0f, speed * Engine.Time.DeltaTime));
    }
}
