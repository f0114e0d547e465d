/*
 * Stores a corner and a size, and derives the far edges from them for hit tests and overlaps.
 */
using System.Numerics;

namespace Ashgrove.Engine.Rendering;

/// <summary>An axis-aligned rectangle in screen pixels, y growing downward.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// Far edges are exclusive, so a point on an edge shared by two neighbours hits just one.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < X + Width && p.Y >= Y && p.Y < Y + Height;

    public RectF Intersect(RectF o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        // Rectangles apart give a negative difference; clamped to 0, the result contains no point.
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
