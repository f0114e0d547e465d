using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// One light as the lighting shader receives it, and the shader's diffuse formula on the CPU, so light baked into
/// vertices and light added per pixel are the same light. Every kind of light uses the one formula: a directional
/// light is a position at infinity without fall-off, a point light a spot light whose cone is the whole sphere.
/// </summary>
public readonly record struct ShaderLight(Vector4 Position, Vector4 Color, Vector4 Direction)
{
    /// <summary>
    /// <see cref="Position"/>: xyz position, w 1 (a directional light: xyz towards the light, w 0);
    /// <see cref="Color"/>: rgb linear colour times intensity, w 1 / range (0: no fall-off);
    /// <see cref="Direction"/>: xyz spot direction (0 for other lights), w cosine of the half angle (-1 for other lights).
    /// </summary>
    public static ShaderLight From(Light l)
    {
        var c = l.Color;
        var rgb = new Vector3(c.R, c.G, c.B) * MathF.Max(0f, l.Intensity);
        if (l.Type == LightType.Directional)
            return new ShaderLight(new Vector4(-Vector3.Normalize(l.Transform.Forward), 0f), new Vector4(rgb, 0f), new Vector4(0f, 0f, 0f, -1f));
        var direction = l.Type == LightType.Spot
            ? new Vector4(Vector3.Normalize(l.Transform.Forward), MathF.Cos(Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad))
            : new Vector4(0f, 0f, 0f, -1f);
        return new ShaderLight(new Vector4(l.Transform.Position, 1f), new Vector4(rgb, 1f / MathF.Max(1e-3f, l.Range)), direction);
    }

    /// <summary>The light's diffuse contribution at <paramref name="p"/> on a surface facing <paramref name="n"/> (unit).</summary>
    public Vector3 Diffuse(Vector3 p, Vector3 n)
    {
        Vector3 d = new Vector3(Position.X, Position.Y, Position.Z) - p * Position.W;
        float dist = d.Length();
        Vector3 l = d / MathF.Max(dist, 1e-4f);
        float ndl = MathF.Max(Vector3.Dot(n, l), 0f);
        if (ndl <= 0f)
            return Vector3.Zero;
        float x = dist * Color.W;
        float fade = Math.Clamp(1f - x * x, 0f, 1f);
        float outer = Direction.W;
        float att = fade * fade / (1f + 16f * x * x)
            * SmoothStep(outer, outer + (1f - outer) * 0.3f, -Vector3.Dot(l, new Vector3(Direction.X, Direction.Y, Direction.Z)));
        return new Vector3(Color.X, Color.Y, Color.Z) * (att * ndl);
    }

    static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
