using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Game.Interaction;

/// <summary>
/// Where usable things sit among the layers. Items, documents, puzzle and focus icons, doors and drawer fronts
/// share the interactive layer; occluders have their own. Moving doors do not collide with the walls and floors
/// they are fitted into (the player still bumps into them), and the detector zone only meets what it looks for.
/// </summary>
public static class InteractionLayers
{
    /// <summary>
    /// The player's detector zone: it meets only usable things (and the zones of carried items, on their layer), not
    /// the walls it passes through nor the level's trigger zones, which are for the player's body.
    /// </summary>
    public const int Detector = 17;

    /// <summary>First sight line: what the detector looks for, and the occluders in front of it.</summary>
    public static readonly LayerMask Usable = LayerMask.Of(GameLayers.Interactive, GameLayers.RayBlocked);

    /// <summary>Second sight line: doors and drawers.</summary>
    public static readonly LayerMask Moving = LayerMask.Of(GameLayers.Interactive);

    /// <summary>Third sight line: walls, floors and furniture hide every button behind them.</summary>
    public static readonly LayerMask Hiding = LayerMask.Of(Layers.Default, GameLayers.Ground);

    public static void Apply()
    {
        for (int layer = 0; layer < Layers.Count; layer++)
            Physics.IgnoreLayerCollision(Detector, layer, layer != GameLayers.Interactive);
        Physics.IgnoreLayerCollision(GameLayers.Interactive, Layers.Default);
        Physics.IgnoreLayerCollision(GameLayers.Interactive, GameLayers.Ground);
    }
}
