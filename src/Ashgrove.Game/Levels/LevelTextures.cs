using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>Small generated textures the levels share: made once, never changed afterwards.</summary>
public static class LevelTextures
{
    static readonly Lazy<Texture2D> SoftDotTexture = new(() => Disc("softdot", 64, soft: true));
    static readonly Lazy<Texture2D> DotTexture = new(() => Disc("dot", 32, soft: false));
    static readonly Lazy<Texture2D> RingTexture = new(() => DrawRing("ring", 64));

    /// <summary>White, its alpha falling off from the centre like a blurred disc: dust, glows, light shafts.</summary>
    public static Texture2D SoftDot => SoftDotTexture.Value;

    /// <summary>A white disc with a smooth rim: the reticule.</summary>
    public static Texture2D Dot => DotTexture.Value;

    /// <summary>A white ring around a small centre dot: the floating buttons over usable things.</summary>
    public static Texture2D Ring => RingTexture.Value;

    static Texture2D DrawRing(string name, int size)
    {
        var texture = new Texture2D(name, size, size);
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Smooth edges a pixel wide: the ring between radii 0.72 and 0.94, the dot inside 0.22.
                float edge = 1f / half;
                float ring = MathUtil.Clamp01((0.94f - r) / edge) * MathUtil.Clamp01((r - 0.72f) / edge);
                float dot = MathUtil.Clamp01((0.22f - r) / edge);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, MathF.Max(ring, dot)));
            }
        }
        return texture;
    }

    static Texture2D Disc(string name, int size, bool soft)
    {
        var texture = new Texture2D(name, size, size);
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float alpha = soft ? MathUtil.Clamp01(1f - r) : MathUtil.Clamp01((1f - r) * half * 0.5f);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, soft ? alpha * alpha : alpha));
            }
        }
        return texture;
    }
}
