using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Textures the puzzles paint on their pieces, made in code: engraved digits for keys and dials, and the picture
/// the sliding mosaic shows when put together.
/// </summary>
public static class PuzzleTextures
{
    // A 5 × 7 pixel font, rows top to bottom, bit 4 the leftmost column: 0–9, then C.
    static readonly int[][] Glyphs =
    [
        [0x0E, 0x11, 0x13, 0x15, 0x19, 0x11, 0x0E], [0x04, 0x0C, 0x04, 0x04, 0x04, 0x04, 0x0E],
        [0x0E, 0x11, 0x01, 0x02, 0x04, 0x08, 0x1F], [0x1F, 0x02, 0x04, 0x02, 0x01, 0x11, 0x0E],
        [0x02, 0x06, 0x0A, 0x12, 0x1F, 0x02, 0x02], [0x1F, 0x10, 0x1E, 0x01, 0x01, 0x11, 0x0E],
        [0x06, 0x08, 0x10, 0x1E, 0x11, 0x11, 0x0E], [0x1F, 0x01, 0x02, 0x04, 0x08, 0x08, 0x08],
        [0x0E, 0x11, 0x11, 0x0E, 0x11, 0x11, 0x0E], [0x0E, 0x11, 0x11, 0x0F, 0x01, 0x02, 0x0C],
        [0x0E, 0x11, 0x10, 0x10, 0x10, 0x11, 0x0E],
    ];

    const int Scale = 4;
    const int Margin = 2;

    static readonly Dictionary<(int, Color, Color), Texture2D> Cache = [];

    /// <summary>The index of the clear sign among the glyphs.</summary>
    public const int ClearSign = 10;

    /// <summary>Glyph <paramref name="glyph"/> (a digit, or <see cref="ClearSign"/>) in <paramref name="ink"/> on <paramref name="ground"/>.</summary>
    public static Texture2D Glyph(int glyph, Color ink, Color ground)
    {
        if (Cache.TryGetValue((glyph, ink, ground), out var cached))
            return cached;
        int w = (5 + 2 * Margin) * Scale, h = (7 + 2 * Margin) * Scale;
        var texture = new Texture2D("glyph_" + glyph, w, h);
        var rows = Glyphs[glyph];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int gx = x / Scale - Margin, gy = y / Scale - Margin;
                bool on = gx is >= 0 and < 5 && gy is >= 0 and < 7 && (rows[gy] & (0x10 >> gx)) != 0;
                texture.SetPixel(x, y, on ? ink : ground);
            }
        }
        Cache[(glyph, ink, ground)] = texture;
        return texture;
    }

    static readonly Lazy<Texture2D> MosaicTexture = new(makeMosaic);

    /// <summary>A moonlit rose window: rings and petals in stained-glass colours, whole only when every tile is in place.</summary>
    public static Texture2D Mosaic => MosaicTexture.Value;

    static Texture2D makeMosaic()
    {
        const int size = 192;
        var texture = new Texture2D("mosaic", size, size);
        var lead = new Color(0.08f, 0.07f, 0.06f);
        Color[] glass = [new(0.55f, 0.08f, 0.1f), new(0.12f, 0.2f, 0.55f), new(0.75f, 0.6f, 0.15f), new(0.1f, 0.4f, 0.2f)];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy) * 2f;
                float a = MathF.Atan2(dy, dx);
                int ring = (int)(r * 4f);
                int petal = (int)((a + MathF.PI) / (2f * MathF.PI) * 12f);
                float edge = MathF.Abs(r * 4f - MathF.Round(r * 4f));
                float spoke = MathF.Abs(((a + MathF.PI) / (2f * MathF.PI) * 12f) % 1f - 0.5f);
                Color c = r > 0.98f ? new Color(0.18f, 0.16f, 0.14f)
                    : edge < 0.06f || (ring > 0 && spoke > 0.46f) ? lead
                    : ring == 0 ? new Color(0.9f, 0.85f, 0.6f)
                    : glass[(ring + petal) % glass.Length];
                texture.SetPixel(x, y, c);
            }
        }
        return texture;
    }
}
