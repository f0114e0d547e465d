using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Core;

/// <summary>The layers the game puts its objects on, their names, and the masks built from them.</summary>
public static class GameLayers
{
    /// <summary>The item viewer's layer: only the viewer's camera draws it.</summary>
    public const int Viewer3D = 8;
    public const int Player = 9;
    public const int Interactive = 10;
    public const int PuzzlePieces = 11;
    public const int PuzzleTargets = 12;
    public const int RayBlocked = 13;
    public const int Ground = 14;
    public const int AI = 15;
    public const int Trigger = 16;

    /// <summary>Where the inventory's item icons are photographed once, out of every other camera's sight.</summary>
    public const int IconStudio = 17;

    /// <summary>What creatures cannot see through: walls, floors and the level's props.</summary>
    public static readonly LayerMask SightBlockers = LayerMask.Of(Layers.Default, Ground, RayBlocked);

    /// <summary>What the world's cameras draw: every layer but the item viewer's.</summary>
    public static readonly LayerMask WorldView = LayerMask.Everything.Without(Viewer3D).Without(IconStudio);

    /// <summary>Gives the engine's layer table the game's names; the host does it at boot.</summary>
    public static void NameLayers()
    {
        Layers.SetName(Viewer3D, "Viewer3D");
        Layers.SetName(Player, "layerPlayer");
        Layers.SetName(Interactive, "Interactive");
        Layers.SetName(PuzzlePieces, "PuzzlePieces");
        Layers.SetName(PuzzleTargets, "PuzzleTargets");
        Layers.SetName(RayBlocked, "RayBlocked");
        Layers.SetName(Ground, "Ground");
        Layers.SetName(AI, "AI");
        Layers.SetName(Trigger, "Trigger");
        Layers.SetName(IconStudio, "IconStudio");
    }
}
