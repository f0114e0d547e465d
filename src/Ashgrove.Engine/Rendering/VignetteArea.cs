using System.Numerics;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Where on the screen the vignette changes pixels. Inside its begin radius it blends nothing, so the screen splits
/// into a middle polygon, drawn inside that circle (a plain copy of the picture, or nothing at all), and the ring
/// around it up to the screen's edges, the only part that pays for the vignette. Both are triangle lists in window
/// pixels and together tile the whole screen without overlap. They are recomputed only when the size or the radius
/// changes.
/// </summary>
public sealed class VignetteArea
{
    /// <summary>Rays from the centre; a multiple of 8, so the four screen corners lie on rays.</summary>
    public const int Rays = 32;

    readonly Vector2[] _middle = new Vector2[Rays * 3];
    readonly Vector2[] _ring = new Vector2[Rays * 6];
    int _width = -1, _height = -1;
    float _radius = float.NaN;

    /// <summary>Triangles (three corners each) over the middle of the screen, where the vignette is zero.</summary>
    public ReadOnlySpan<Vector2> Middle => _middle;

    /// <summary>Triangles over the rest of the screen, out to its edges.</summary>
    public ReadOnlySpan<Vector2> Ring => _ring;

    /// <summary>
    /// Fits the area to a <paramref name="width"/> × <paramref name="height"/> screen and a vignette that starts at
    /// <paramref name="beginRadius"/> (1 at the middle of each edge, the corners at √2).
    /// </summary>
    public void Update(int width, int height, float beginRadius)
    {
        float radius = Math.Max(0f, beginRadius);
        if (width == _width && height == _height && radius == _radius)
            return;
        _width = width;
        _height = height;
        _radius = radius;
        for (int i = 0; i < Rays; i++)
        {
            Corners(i, out var inner0, out var outer0);
            Corners(i + 1, out var inner1, out var outer1);
            var centre = ToPixels(Vector2.Zero);
            _middle[i * 3] = centre;
            _middle[i * 3 + 1] = inner0;
            _middle[i * 3 + 2] = inner1;
            // Between two rays the screen's edge is straight (corners lie on rays): a quad from the polygon out.
            _ring[i * 6] = inner0;
            _ring[i * 6 + 1] = outer0;
            _ring[i * 6 + 2] = outer1;
            _ring[i * 6 + 3] = inner0;
            _ring[i * 6 + 4] = outer1;
            _ring[i * 6 + 5] = inner1;
        }
    }

    /// <summary>Where ray <paramref name="i"/> meets the begin circle (or the edge, if nearer) and the screen's edge.</summary>
    void Corners(int i, out Vector2 inner, out Vector2 outer)
    {
        float angle = i % Rays * (2f * MathF.PI / Rays);
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // On the square from −1 to 1 that stands for the screen, the ray leaves through the edge it runs most along.
        float edge = 1f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        inner = ToPixels(direction * MathF.Min(_radius, edge));
        outer = ToPixels(new Vector2(OnEdge(direction.X * edge), OnEdge(direction.Y * edge)));
    }

    /// <summary>A corner ray's rounding would leave a sliver of the corner uncovered: a coordinate that reaches the edge is exact.</summary>
    static float OnEdge(float v) => MathF.Abs(v) > 0.9999f ? MathF.Sign(v) : v;

    Vector2 ToPixels(Vector2 p) => new((p.X + 1f) * 0.5f * _width, (1f - p.Y) * 0.5f * _height);
}
