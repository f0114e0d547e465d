namespace Ashgrove.Game.Levels;

/// <summary>
/// A hole in a wall: its centre's distance along the wall from the wall's start, its width, and the heights of its
/// bottom and top above the wall's base. Doorways get a wooden frame; windows a sill. Openings at the same distance
/// along a wall stack in one column (they must then have the same width).
/// </summary>
public readonly record struct WallOpening(float Along, float Width, float Bottom, float Top, bool IsDoorway)
{
    public const float DoorWidth = 1.1f;
    public const float DoorHeight = 2.2f;

    public static WallOpening Doorway(float along, float width = DoorWidth, float height = DoorHeight) =>
        new(along, width, 0f, height, true);

    public static WallOpening Window(float along, float width = 1.2f, float sill = 0.9f, float top = 2.2f) =>
        new(along, width, sill, top, false);

    /// <summary>An opening without any frame, floor to the given height (an archway into the next room).</summary>
    public static WallOpening Passage(float along, float width, float height) => new(along, width, 0f, height, false);

    public float Start => Along - Width / 2f;

    public float End => Along + Width / 2f;
}
