using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The study's oil portrait of the Ashgrove family, painted in code: Edmund standing on the left in black, his face
/// scratched out down to the canvas; Clara in red on the right, one hand on little Lily's shoulder in front. Dark,
/// varnish-yellowed and crazed with age. Made and cached like the surface textures.
/// </summary>
public static class FamilyPortrait
{
    public const string TextureName = "portrait-family";

    /// <summary>Bump whenever the painting changes, so cached copies are painted again.</summary>
    public const int Version = 1;

    public const int Size = 512;

    /// <summary>Height over width of the canvas the texture is stretched over.</summary>
    public const float Aspect = 0.7f;

    const int Scratches = 48;

    public static Texture2D Texture => TextureGenerator.Generate(TextureName, 0, Size, Version, Paint);

    /// <summary>A material showing the portrait on a canvas's face, lit like the room.</summary>
    public static Material Material() => new("portrait", Color.White, Texture) { Smoothness = 0.3f };

    // Where the father's face was, in canvas units (x across 0..1, y down 0..Aspect).
    static readonly Vector2 FatherHead = new(0.3f, 0.185f);

    internal static void Paint(byte[] pixels, int size, int seed)
    {
        var strokes = scratches(seed);
        int i = 0;
        for (int py = 0; py < size; py++)
        {
            for (int px = 0; px < size; px++)
            {
                float u = (px + 0.5f) / size, v = (py + 0.5f) / size;
                Color c = shade(u, v, seed, strokes);
                pixels[i++] = c.R8;
                pixels[i++] = c.G8;
                pixels[i++] = c.B8;
                pixels[i++] = 255;
            }
        }
    }

    /// <summary>The scratches, mostly slashed one way with a few across, bunched over the face.</summary>
    static (Vector2 A, Vector2 B, float Width)[] scratches(int seed)
    {
        var random = new Random(seed + 31);
        var strokes = new (Vector2, Vector2, float)[Scratches];
        for (int s = 0; s < Scratches; s++)
        {
            var centre = FatherHead + new Vector2(((float)random.NextDouble() - 0.5f) * 0.1f, ((float)random.NextDouble() - 0.5f) * 0.12f);
            float angle = (s % 5 == 0 ? -35f : 55f) + ((float)random.NextDouble() - 0.5f) * 40f;
            float length = 0.03f + (float)random.NextDouble() * 0.07f;
            var along = new Vector2(MathF.Cos(angle * MathUtil.Deg2Rad), MathF.Sin(angle * MathUtil.Deg2Rad)) * (length / 2f);
            strokes[s] = (centre - along, centre + along, 0.0015f + (float)random.NextDouble() * 0.002f);
        }
        return strokes;
    }

    static Color shade(float u, float v, int seed, (Vector2 A, Vector2 B, float Width)[] strokes)
    {
        var p = new Vector2(u, v * Aspect);
        Color c = figures(p, seed);

        // The face scraped away: the paint smeared dark, then gouged to the pale ground in strokes.
        float face = ellipse(p, FatherHead, new Vector2(0.06f, 0.07f));
        if (face < 1.6f)
        {
            float smear = MathUtil.Clamp01((1.3f - face) * 2f);
            c = Color.Lerp(c, new Color(0.17f, 0.13f, 0.1f), smear * 0.75f);
            float nearest = float.MaxValue;
            foreach (var (a, b, w) in strokes)
                nearest = MathF.Min(nearest, distanceToSegment(p, a, b) / w);
            if (nearest < 1f)
                c = Color.Lerp(new Color(0.8f, 0.74f, 0.6f), new Color(0.62f, 0.55f, 0.42f), TileableNoise.Value(u, v, 64, 64, seed + 5));
            else if (nearest < 1.8f)
                c = Color.Lerp(c, new Color(0.04f, 0.03f, 0.02f), 0.7f);
        }

        // Brush marks, crazing, yellowed varnish and the dark of old age toward the frame.
        float brush = 0.9f + 0.1f * TileableNoise.Fractal(u, v, 48, 12, 2, seed + 3);
        float craze = MathUtil.Clamp01(1f - MathF.Abs(TileableNoise.Fractal(u, v, 20, 20, 3, seed + 7) - 0.5f) * 70f);
        float edge = new Vector2((u - 0.5f) * 2f, (v - 0.5f) * 2f).Length();
        float k = brush * (1f - 0.35f * craze) * (1f - 0.5f * MathUtil.Clamp01((edge - 0.6f) / 0.8f));
        return new Color(MathF.Min(1f, c.R * k * 1.02f), MathF.Min(1f, c.G * k * 0.95f), MathF.Min(1f, c.B * k * 0.78f));
    }

    /// <summary>Ground, Edmund, Clara, Lily and Clara's hand, painted back to front.</summary>
    static Color figures(Vector2 p, int seed)
    {
        // A dim interior: light from the upper left fading into brown dark, a floor below.
        float glow = MathUtil.Clamp01(1f - Vector2.Distance(p, new Vector2(0.42f, 0.12f)) / 0.75f);
        Color c = Color.Lerp(new Color(0.09f, 0.08f, 0.05f), new Color(0.33f, 0.27f, 0.16f), glow * glow);
        if (p.Y > 0.6f)
            c = Color.Lerp(c, new Color(0.12f, 0.08f, 0.05f), 0.7f);
        c = Color.Lerp(c, c * 1.25f, TileableNoise.Fractal(p.X, p.Y / Aspect, 5, 4, 3, seed + 11) - 0.5f);

        var skin = new Color(0.8f, 0.62f, 0.5f);

        // Edmund: black coat from broad shoulders, white collar, neck, head under dark hair.
        if (body(p, 0.3f, 0.265f, 0.075f, 0.4f, 0.14f))
            c = lit(new Color(0.07f, 0.07f, 0.09f), p.X - 0.3f, 0.14f);
        if (p.Y is > 0.25f and < 0.3f && MathF.Abs(p.X - 0.3f) < 0.032f - (p.Y - 0.25f) * 0.5f)
            c = new Color(0.78f, 0.75f, 0.66f);
        if (p.Y is > 0.21f and < 0.255f && MathF.Abs(p.X - 0.3f) < 0.018f)
            c = lit(skin, p.X - 0.3f, 0.018f) * 0.85f;
        if (ellipse(p, FatherHead, new Vector2(0.042f, 0.055f)) < 1f)
            c = p.Y < 0.16f ? new Color(0.12f, 0.09f, 0.06f) : lit(skin, p.X - 0.3f, 0.042f);

        // Clara: red gown widening to the floor, bare neck, a face, dark hair up in a bun.
        if (body(p, 0.68f, 0.3f, 0.07f, 0.55f, 0.17f))
            c = lit(new Color(0.36f, 0.07f, 0.07f), p.X - 0.68f, 0.17f);
        if (p.Y is > 0.255f and < 0.31f && MathF.Abs(p.X - 0.68f) < 0.02f)
            c = lit(skin, p.X - 0.68f, 0.02f);
        if (ellipse(p, new Vector2(0.68f, 0.165f), new Vector2(0.028f, 0.022f)) < 1f)
            c = new Color(0.2f, 0.12f, 0.07f);
        if (ellipse(p, new Vector2(0.68f, 0.22f), new Vector2(0.037f, 0.048f)) < 1f)
            c = p.Y < 0.195f ? new Color(0.2f, 0.12f, 0.07f) : face(p, new Vector2(0.68f, 0.22f), 0.037f, skin);

        // Lily in a pale frock in front of them.
        if (body(p, 0.5f, 0.43f, 0.045f, 0.45f, 0.11f))
            c = lit(new Color(0.74f, 0.71f, 0.64f), p.X - 0.5f, 0.11f);
        if (ellipse(p, new Vector2(0.5f, 0.385f), new Vector2(0.031f, 0.04f)) < 1f)
            c = p.Y < 0.365f ? new Color(0.45f, 0.3f, 0.15f) : face(p, new Vector2(0.5f, 0.385f), 0.031f, skin);

        // Clara's arm in its red sleeve reaching to Lily's shoulder, her hand resting there.
        if (distanceToSegment(p, new Vector2(0.63f, 0.36f), new Vector2(0.555f, 0.45f)) < 0.016f)
            c = lit(new Color(0.33f, 0.06f, 0.06f), 0f, 1f);
        if (ellipse(p, new Vector2(0.545f, 0.455f), new Vector2(0.02f, 0.012f)) < 1f)
            c = skin * 0.9f;
        return c;
    }

    /// <summary>A face: skin lit from the left, two dark eyes and a thin mouth.</summary>
    static Color face(Vector2 p, Vector2 centre, float width, Color skin)
    {
        var d = p - centre;
        float eye = width * 0.36f;
        if (ellipse(p, centre + new Vector2(-eye, 0f), new Vector2(width * 0.14f, width * 0.09f)) < 1f
            || ellipse(p, centre + new Vector2(eye, 0f), new Vector2(width * 0.14f, width * 0.09f)) < 1f)
            return new Color(0.1f, 0.07f, 0.06f);
        if (MathF.Abs(d.Y - width * 0.6f) < width * 0.06f && MathF.Abs(d.X) < width * 0.3f)
            return new Color(0.45f, 0.22f, 0.2f);
        return lit(skin, d.X, width);
    }

    /// <summary>Whether p lies on a figure's body: shoulders at <paramref name="top"/>, widening down to <paramref name="maxHalf"/>.</summary>
    static bool body(Vector2 p, float x, float top, float shoulders, float spread, float maxHalf) =>
        p.Y > top && MathF.Abs(p.X - x) < MathF.Min(maxHalf, shoulders + (p.Y - top) * spread) - MathUtil.Clamp01((top + 0.02f - p.Y) * 50f) * 0.03f;

    /// <summary>The colour lit from the left: brighter on the left of its shape, darker on the right.</summary>
    static Color lit(Color c, float dx, float half)
    {
        float k = 1.05f - 0.35f * MathUtil.Clamp01(dx / (2f * half) + 0.5f);
        return c * k;
    }

    static float ellipse(Vector2 p, Vector2 centre, Vector2 radii)
    {
        var d = (p - centre) / radii;
        return d.LengthSquared();
    }

    static float distanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = MathUtil.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }
}
