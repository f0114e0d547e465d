namespace Ashgrove.Engine.Rendering;

/// <summary>
/// The full chain of mipmap levels of an RGBA picture, made on the processor: each level averages 2×2 texels of
/// the one above (an edge texel is repeated where a size is odd), down to 1×1, as the driver's own generation
/// does. Uploading the chain in one go costs far less than asking a software driver to render each level.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a full chain of a <paramref name="width"/> × <paramref name="height"/> picture has.</summary>
    public static int LevelCount(int width, int height) => 1 + (int)Math.Log2(Math.Max(1, Math.Max(width, height)));

    /// <summary>Every level, level 0 first, back to back: the layout raylib uploads an image of several mipmaps from.</summary>
    public static byte[] Build(byte[] level0, int width, int height, out int levels)
    {
        levels = LevelCount(width, height);
        long total = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * 4;
        var chain = new byte[total];
        level0.AsSpan(0, width * height * 4).CopyTo(chain);
        int source = 0, target = width * height * 4;
        for (int i = 1, w = width, h = height; i < levels; i++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            Halve(chain.AsSpan(source, w * h * 4), w, h, chain.AsSpan(target, nw * nh * 4), nw, nh);
            source = target;
            target += nw * nh * 4;
            w = nw;
            h = nh;
        }
        return chain;
    }

    static void Halve(ReadOnlySpan<byte> from, int w, int h, Span<byte> to, int nw, int nh)
    {
        for (int y = 0; y < nh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1) * w, y1 = Math.Min(2 * y + 1, h - 1) * w;
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                int a = (y0 + x0) * 4, b = (y0 + x1) * 4, c = (y1 + x0) * 4, d = (y1 + x1) * 4, o = (y * nw + x) * 4;
                for (int k = 0; k < 4; k++)
                    to[o + k] = (byte)((from[a + k] + from[b + k] + from[c + k] + from[d + k] + 2) >> 2);
            }
        }
    }
}
