namespace Ashgrove.Engine.Navigation;

/// <summary>What a geometry box means to the navigation build.</summary>
public enum NavArea
{
    /// <summary>Solid whose top can be walked on (floors, stairs, platforms).</summary>
    Walkable,

    /// <summary>Solid that only blocks: furniture, walls, pillars. Its top is never walkable.</summary>
    Obstacle,
}
