using System.Numerics;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Engine.UI;

/// <summary>
/// Where a rectangle's local space lies on the screen: <see cref="Origin"/> is its pivot in pixels measured up from
/// the bottom-left corner, <see cref="Scale"/> the pixels per local unit, and the rectangle spans
/// <see cref="Min"/>..<see cref="Min"/>+<see cref="Size"/> in local units around the pivot.
/// </summary>
internal readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, Vector2 Min, Vector2 Size, float ScreenHeight)
{
    /// <summary>The whole screen at a uniform scale, pivot in the centre: the frame of a root canvas.</summary>
    public static UiFrame Screen(float width, float height, float scale) =>
        new(new Vector2(width, height) / 2f, new Vector2(scale), new Vector2(-width, -height) / (2f * scale), new Vector2(width, height) / scale, height);

    /// <summary>The rectangle in screen pixels, origin top-left, y down, as the painter and the pointer use them.</summary>
    public RectF ToScreenRect()
    {
        float x0 = Origin.X + Scale.X * Min.X, x1 = Origin.X + Scale.X * (Min.X + Size.X);
        float y0 = Origin.Y + Scale.Y * Min.Y, y1 = Origin.Y + Scale.Y * (Min.Y + Size.Y);
        float left = MathF.Min(x0, x1), right = MathF.Max(x0, x1);
        float bottom = MathF.Min(y0, y1), top = MathF.Max(y0, y1);
        return new RectF(left, ScreenHeight - top, right - left, top - bottom);
    }

    /// <summary>A screen point (top-left origin) in this frame's local units; false when the frame is squashed flat.</summary>
    public bool ToLocal(Vector2 screenPoint, out Vector2 local)
    {
        if (MathF.Abs(Scale.X) < 1e-12f || MathF.Abs(Scale.Y) < 1e-12f)
        {
            local = Vector2.Zero;
            return false;
        }
        local = (new Vector2(screenPoint.X, ScreenHeight - screenPoint.Y) - Origin) / Scale;
        return true;
    }
}
