using Ashgrove.Game.Core;
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Game.Hazards;

/// <summary>
/// How every kill ends the attempt: the scene's game-over zone is blown up around the whole level, so the player is
/// inside it and its own trigger behaviour takes over.
/// </summary>
public static class GameOverZone
{
    public const float ReleasedSize = 5000f;

    /// <summary>Seconds of game time between a deadly contact and the end of the attempt.</summary>
    public const float KillDelay = 1.5f;

    /// <summary>The box collider of <paramref name="zone"/>, or null without one.</summary>
    public static BoxCollider? ColliderOf(SceneObject? zone) => zone?.GetComponent<BoxCollider>();

    public static void Enlarge(BoxCollider? zone)
    {
        if (zone != null)
            zone.Size = new Vector3(ReleasedSize);
    }

    /// <summary>Enlarges the zone and gives back normal speed.</summary>
    public static void Release(BoxCollider? zone, GameEngine engine)
    {
        Enlarge(zone);
        engine.Time.TimeScale = 1f;
    }

    /// <summary>Whether <paramref name="other"/> is the player's body: on the player's layer.</summary>
    public static bool IsPlayerLayer(Component other) => other.SceneObject.Layer == GameLayers.Player;
}
