using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Texts;

/// <summary>
/// The icons of the three notice kinds, drawn in code: a key for the inventory, a page for the diary, an
/// exclamation mark for feedback. Shapes are sampled 4×4 per pixel so their edges come out smooth.
/// </summary>
public static class InfoIcons
{
    public const int Size = 64;

    static readonly Color Brass = new(0.93f, 0.74f, 0.33f);
    static readonly Color Paper = new(0.93f, 0.89f, 0.78f);
    static readonly Color Ink = new(0.35f, 0.3f, 0.26f);
    static readonly Color Amber = new(0.96f, 0.62f, 0.16f);
    static readonly Color Dark = new(0.12f, 0.1f, 0.09f);

    /// <summary>A key lying left to right: a ring, a shaft and two teeth.</summary>
    public static Texture2D Key() => Draw("icon_Inventory", (p, layer) =>
    {
        if (layer > 0)
            return false;
        float ring = Vector2.Distance(p, new Vector2(0.27f, 0.5f));
        bool bow = ring <= 0.19f && ring >= 0.09f;
        bool shaft = p.X >= 0.42f && p.X <= 0.9f && MathF.Abs(p.Y - 0.5f) <= 0.055f;
        bool teeth = p.Y > 0.5f && p.Y <= 0.68f && ((p.X >= 0.7f && p.X <= 0.77f) || (p.X >= 0.82f && p.X <= 0.9f));
        return bow || shaft || teeth;
    }, Brass, Brass);

    /// <summary>A sheet with a folded corner and lines of writing.</summary>
    public static Texture2D Page() => Draw("icon_Diary", (p, layer) =>
    {
        bool sheet = p.X >= 0.2f && p.X <= 0.8f && p.Y >= 0.1f && p.Y <= 0.9f && p.X - 0.8f + 0.2f < p.Y - 0.1f;
        if (layer == 0)
            return sheet;
        bool line = p.X >= 0.3f && p.X <= 0.7f && onWritingLine(p.Y);
        bool fold = p.X >= 0.6f && p.X <= 0.8f && p.Y >= 0.1f && p.Y <= 0.3f && p.X - 0.6f <= p.Y - 0.1f;
        return (sheet && line) || fold;
    }, Paper, Ink);

    /// <summary>An exclamation mark on a round sign.</summary>
    public static Texture2D Exclamation() => Draw("icon_Feedback", (p, layer) =>
    {
        bool disc = Vector2.Distance(p, new Vector2(0.5f)) <= 0.44f;
        if (layer == 0)
            return disc;
        bool bar = MathF.Abs(p.X - 0.5f) <= 0.07f && p.Y >= 0.2f && p.Y <= 0.6f;
        bool dot = Vector2.Distance(p, new Vector2(0.5f, 0.74f)) <= 0.075f;
        return bar || dot;
    }, Amber, Dark);

    static bool onWritingLine(float y)
    {
        for (int k = 0; k < 4; k++)
        {
            if (MathF.Abs(y - (0.4f + 0.12f * k)) <= 0.02f)
                return true;
        }
        return false;
    }

    // Layer 0 is the base shape in its colour, layer 1 the detail drawn over it; p runs 0..1 from the top-left.
    static Texture2D Draw(string name, Func<Vector2, int, bool> inside, Color baseColor, Color detailColor)
    {
        const int Samples = 4;
        var texture = new Texture2D(name, Size, Size);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                int covered = 0, detail = 0;
                for (int sy = 0; sy < Samples; sy++)
                {
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        var p = new Vector2((x + (sx + 0.5f) / Samples) / Size, (y + (sy + 0.5f) / Samples) / Size);
                        if (inside(p, 0))
                            covered++;
                        if (inside(p, 1))
                            detail++;
                    }
                }
                if (covered == 0 && detail == 0)
                    continue;
                float total = Samples * Samples;
                var color = Color.Lerp(baseColor, detailColor, detail / (float)Math.Max(1, Math.Max(covered, detail)));
                texture.SetPixel(x, y, color.WithAlpha(Math.Max(covered, detail) / total));
            }
        }
        return texture;
    }
}
