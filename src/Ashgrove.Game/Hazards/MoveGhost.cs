/*
 * Steps straight towards the player's current position each frame, by at most speed times the
 * frame time; without a player it stays put.
 */
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Hazards;

/// <summary>A ghost gliding towards the player.</summary>
public sealed class MoveGhost : Component
{
    public Transform? player;
    public float speed;

    protected override void OnFrame()
    {
        if (player != null)
            Transform.Position = MathUtil.MoveTowards(Transform.Position, player.Position, speed * Engine.Time.DeltaTime);
    }
}
