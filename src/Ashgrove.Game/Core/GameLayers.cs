using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Core;

/// <summary>How the game uses the engine's layers.</summary>
public static class GameLayers
{
    /// <summary>What creatures cannot see through: walls, floors and the level's props.</summary>
    public static readonly LayerMask SightBlockers = LayerMask.Of(Layers.Default, Layers.Ground, Layers.RayBlocked);
}
