using System.Numerics;
using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Picks the lights one draw needs: only those whose reach touches the draw's bounds (range against the box, a spot
/// light's cone against the box's sphere), the strongest at the box first, at most a few. Every light costs on every
/// pixel of a draw, so a wall lit by its own lamp should not also loop over the lamps of the rooms beyond it.
/// </summary>
public static class LightSelection
{
    /// <summary>The most lights a single draw uses; the shader loops over no more.</summary>
    public const int MaxPerDraw = 8;

    /// <summary>
    /// Fills <paramref name="result"/> (cleared first) with up to <paramref name="max"/> of <paramref name="candidates"/>
    /// that reach <paramref name="bounds"/>, strongest first; <paramref name="strength"/> is scratch of the same
    /// length as the result may grow to. Allocates nothing once the lists have room.
    /// </summary>
    public static void Select(IReadOnlyList<Light> candidates, Bounds bounds, int max, List<Light> result, List<float> strength)
    {
        result.Clear();
        strength.Clear();
        max = Math.Clamp(max, 0, MaxPerDraw);
        if (max == 0)
            return;
        for (int i = 0; i < candidates.Count; i++)
        {
            var light = candidates[i];
            float s = StrengthAt(light, bounds);
            if (s <= 0f)
                continue;
            // Insertion into a short list kept sorted strongest first; the weakest falls off the end.
            int at = result.Count;
            while (at > 0 && strength[at - 1] < s)
                at--;
            if (at >= max)
                continue;
            if (result.Count == max)
            {
                result.RemoveAt(max - 1);
                strength.RemoveAt(max - 1);
            }
            result.Insert(at, light);
            strength.Insert(at, s);
        }
    }

    /// <summary>
    /// How brightly <paramref name="light"/> can shine on the nearest point of <paramref name="bounds"/> (the same
    /// fall-off as the shader's), or 0 when it cannot reach the box at all.
    /// </summary>
    public static float StrengthAt(Light light, Bounds bounds)
    {
        Color c = light.Color;
        float power = MathF.Max(0f, light.Intensity) * MathF.Max(c.R, MathF.Max(c.G, c.B));
        if (power <= 0f)
            return 0f;
        if (light.Type == LightType.Directional)
            return power;
        float range = light.Range;
        if (range <= 0f)
            return 0f;
        Vector3 p = light.Transform.Position;
        float distance = Vector3.Distance(p, Vector3.Clamp(p, bounds.Min, bounds.Max));
        if (distance >= range)
            return 0f;
        if (light.Type == LightType.Spot && !ConeTouchesSphere(p, light.Transform.Forward, light.SpotAngle, bounds.Center, bounds.Extents.Length()))
            return 0f;
        float x = distance / range;
        float fade = MathUtil.Clamp01(1f - x * x);
        return power * fade * fade / (1f + 16f * x * x);
    }

    /// <summary>Conservative: false only when the sphere lies wholly outside the cone of full angle <paramref name="angle"/>.</summary>
    static bool ConeTouchesSphere(Vector3 apex, Vector3 axis, float angle, Vector3 center, float radius)
    {
        Vector3 to = center - apex;
        float distance = to.Length();
        if (distance <= radius)
            return true;
        float half = Math.Clamp(angle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad;
        float cosToCenter = Vector3.Dot(to / distance, Vector3.Normalize(axis));
        float angleToCenter = MathF.Acos(Math.Clamp(cosToCenter, -1f, 1f));
        float angularRadius = MathF.Asin(Math.Clamp(radius / distance, 0f, 1f));
        return angleToCenter - angularRadius <= half;
    }
}
