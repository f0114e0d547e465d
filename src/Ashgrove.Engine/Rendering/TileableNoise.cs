namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Seeded value noise on a lattice that wraps, so textures built from it tile without seams. Coordinates are in
/// texture space 0..1; a frequency is a whole number of lattice cells across the texture.
/// </summary>
public static class TileableNoise
{
    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u + 0x9E3779B9u;
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            h *= 0x85EBCA6Bu;
            return h ^ (h >> 13);
        }
    }

    /// <summary>A value in 0..1 fixed by the cell and seed.</summary>
    public static float Random01(int x, int y, int seed) => (Hash(x, y, seed) & 0xFFFFFF) / 16777215f;

    /// <summary>Smooth noise in 0..1 with <paramref name="fx"/> × <paramref name="fy"/> cells across the texture.</summary>
    public static float Value(float u, float v, int fx, int fy, int seed)
    {
        fx = Math.Max(1, fx);
        fy = Math.Max(1, fy);
        float x = u * fx, y = v * fy;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = Smooth(x - x0), ty = Smooth(y - y0);
        int ax = Wrap(x0, fx), bx = Wrap(x0 + 1, fx), ay = Wrap(y0, fy), by = Wrap(y0 + 1, fy);
        float a = Random01(ax, ay, seed), b = Random01(bx, ay, seed);
        float c = Random01(ax, by, seed), d = Random01(bx, by, seed);
        return Lerp(Lerp(a, b, tx), Lerp(c, d, tx), ty);
    }

    /// <summary>Octaves of <see cref="Value"/>, each twice as fine and half as strong, normalised to 0..1.</summary>
    public static float Fractal(float u, float v, int fx, int fy, int octaves, int seed)
    {
        float sum = 0f, amplitude = 1f, total = 0f;
        for (int o = 0; o < octaves; o++)
        {
            sum += Value(u, v, fx << o, fy << o, seed + o * 1013) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
        }
        return sum / total;
    }

    public static int Wrap(int i, int period)
    {
        int r = i % period;
        return r < 0 ? r + period : r;
    }

    static float Smooth(float t) => t * t * (3f - 2f * t);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
