using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// Procedural surface textures from seeded noise: the same kind, seed and size always give the same pixels, and
/// every texture tiles seamlessly. Results are shared — the same request returns the same texture object — so do
/// not change their pixels; copy one first. A request returns at once: the pixels are made (or read from the
/// <see cref="DiskCache"/>) on a worker thread, so the textures a scene asks for are made side by side, and the
/// first read of a texture's pixels waits for it.
/// </summary>
public static class TextureGenerator
{
    /// <summary>Bump whenever any kind's pixels change, so cached files from older generators are made again.</summary>
    public const int Version = 1;

    static readonly Dictionary<(TextureKind, int, int), Texture2D> Cache = [];
    static readonly Dictionary<(string, int, int), Texture2D> PaintedCache = [];

    /// <summary>Where generated textures are kept between runs; null keeps them in memory only.</summary>
    public static TextureCache? DiskCache { get; set; }

    /// <summary>The shared texture of that kind; <paramref name="size"/> is clamped to 8..2048.</summary>
    public static Texture2D Generate(TextureKind kind, int seed = 0, int size = 256)
    {
        size = Math.Clamp(size, 8, 2048);
        lock (Cache)
        {
            if (!Cache.TryGetValue((kind, seed, size), out var texture))
            {
                var disk = DiskCache;
                texture = Texture2D.FilledInBackground(NameOf(kind, seed), size, size, pixels => Fill(pixels, kind, seed, size, disk));
                Cache[(kind, seed, size)] = texture;
            }
            return texture;
        }
    }

    /// <summary>By name: "plain", "wood", "plaster", "stone" or "metal" (any case); an unknown name is reported and gives plain.</summary>
    public static Texture2D Generate(string kind, int seed = 0, int size = 256)
    {
        if (!Enum.TryParse(kind, ignoreCase: true, out TextureKind parsed) || !Enum.IsDefined(parsed))
        {
            Log.Error($"Unknown texture kind '{kind}'; using plain.");
            parsed = TextureKind.Plain;
        }
        return Generate(parsed, seed, size);
    }

    /// <summary>
    /// A texture the game paints itself, made and kept like the built-in kinds: shared per name, seed and size, its
    /// pixels made on a worker thread by <paramref name="paint"/> (RGBA8, row 0 at the top, a square of
    /// <paramref name="size"/>) or read from the <see cref="DiskCache"/>. Bump <paramref name="version"/> whenever the
    /// painter's pixels change. <paramref name="name"/> holds only lower-case letters, digits and '-'.
    /// </summary>
    public static Texture2D Generate(string name, int seed, int size, int version, Action<byte[], int, int> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        TextureCache.CheckedName(name);
        size = Math.Clamp(size, 8, 2048);
        lock (PaintedCache)
        {
            if (!PaintedCache.TryGetValue((name, seed, size), out var texture))
            {
                var disk = DiskCache;
                texture = Texture2D.FilledInBackground(name + "-" + seed, size, size, pixels => FillPainted(pixels, name, seed, size, version, paint, disk));
                PaintedCache[(name, seed, size)] = texture;
            }
            return texture;
        }
    }

    internal static void FillPainted(byte[] pixels, string name, int seed, int size, int version, Action<byte[], int, int> paint, TextureCache? disk)
    {
        try
        {
            if (disk != null && disk.TryLoad(name, seed, size, version, pixels))
                return;
            paint(pixels, size, seed);
            if (disk != null)
                Task.Run(() => disk.Store(name, seed, size, version, pixels));
        }
        catch (Exception e)
        {
            Log.Error($"Texture {name}-{seed} ({size}²) could not be made: {e}");
        }
    }

    /// <summary>A fresh texture, not cached, made on this thread.</summary>
    internal static Texture2D Create(TextureKind kind, int seed, int size)
    {
        var texture = new Texture2D(NameOf(kind, seed), size, size);
        Paint(texture.Pixels, kind, seed, size);
        return texture;
    }

    static string NameOf(TextureKind kind, int seed) => $"{kind.ToString().ToLowerInvariant()}-{seed}";

    /// <summary>The cached file's pixels when it is sound, else freshly painted ones, then cached for the next run.</summary>
    internal static void Fill(byte[] pixels, TextureKind kind, int seed, int size, TextureCache? disk)
    {
        try
        {
            if (disk != null && disk.TryLoad(kind, seed, size, Version, pixels))
                return;
            Paint(pixels, kind, seed, size);
            // The pixels are final now; whoever waits for them need not wait for the disk as well.
            if (disk != null)
                Task.Run(() => disk.Store(kind, seed, size, Version, pixels));
        }
        catch (Exception e)
        {
            Log.Error($"Texture {NameOf(kind, seed)} ({size}²) could not be made: {e}");
        }
    }

    static void Paint(byte[] pixels, TextureKind kind, int seed, int size)
    {
        Func<float, float, int, Color> shade = kind switch
        {
            TextureKind.Wood => Wood,
            TextureKind.Plaster => Plaster,
            TextureKind.Stone => Stone,
            TextureKind.Metal => Metal,
            _ => Plain,
        };
        int i = 0;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                Color c = shade((x + 0.5f) / size, (y + 0.5f) / size, seed);
                pixels[i++] = c.R8;
                pixels[i++] = c.G8;
                pixels[i++] = c.B8;
                pixels[i++] = c.A8;
            }
        }
    }

    static Color Plain(float u, float v, int seed)
    {
        float n = TileableNoise.Fractal(u, v, 8, 8, 3, seed);
        float k = 0.94f + 0.06f * n;
        return new Color(k, k, k);
    }

    /// <summary>Four boards running along v, each with its own tone, grain lines bent by noise, and dark seams.</summary>
    static Color Wood(float u, float v, int seed)
    {
        const int boards = 4;
        float bu = u * boards;
        int board = (int)bu;
        float across = bu - board;
        // Boards end at staggered lengths so the floor does not read as stripes.
        float endShift = TileableNoise.Random01(board, 7, seed);
        float along = v + endShift;
        float pieces = along * 2f;
        float pieceFrac = pieces - MathF.Floor(pieces);
        int plank = board * 31 + TileableNoise.Wrap((int)MathF.Floor(pieces), 2);
        float tone = TileableNoise.Random01(plank, 3, seed);
        float warp = TileableNoise.Fractal(u, v, 4, 2, 3, seed + 11);
        float rings = MathF.Abs(MathF.Sin((across * 9f + warp * 6f + tone * 5f) * MathF.PI));
        float streaks = TileableNoise.Fractal(u, v, 64, 4, 3, seed + 23);
        float grain = 0.55f * MathF.Pow(rings, 0.6f) + 0.45f * streaks;
        float seamAcross = MathF.Min(across, 1f - across) * 40f;
        float seamAlong = MathF.Min(pieceFrac, 1f - pieceFrac) * 120f;
        float seam = MathUtil.Clamp01(MathF.Min(seamAcross, seamAlong));
        float knot = KnotShade(u, v, seed);
        var light = new Color(0.56f, 0.37f, 0.21f);
        var dark = new Color(0.27f, 0.16f, 0.08f);
        Color c = Color.Lerp(dark, light, 0.25f + 0.45f * grain + 0.3f * tone);
        float k = (0.35f + 0.65f * seam) * (1f - 0.45f * knot);
        return new Color(c.R * k, c.G * k, c.B * k);
    }

    static float KnotShade(float u, float v, int seed)
    {
        float strongest = 0f;
        for (int i = 0; i < 3; i++)
        {
            float ku = TileableNoise.Random01(i, 101, seed), kv = TileableNoise.Random01(i, 202, seed);
            float du = WrapDelta(u - ku) * 4f, dv = WrapDelta(v - kv) * 1.2f;
            float d = MathF.Sqrt(du * du + dv * dv);
            strongest = MathF.Max(strongest, MathUtil.Clamp01(1f - d * 12f));
        }
        return strongest;
    }

    static float WrapDelta(float d) => d - MathF.Round(d);

    static Color Plaster(float u, float v, int seed)
    {
        float broad = TileableNoise.Fractal(u, v, 3, 3, 4, seed);
        float fine = TileableNoise.Fractal(u, v, 48, 48, 2, seed + 5);
        float stain = MathUtil.Clamp01((TileableNoise.Fractal(u, v, 2, 2, 4, seed + 9) - 0.55f) * 4f);
        float crackNoise = TileableNoise.Fractal(u, v, 6, 6, 4, seed + 17);
        float crack = MathUtil.Clamp01(1f - MathF.Abs(crackNoise - 0.5f) * 90f) * MathUtil.Clamp01((broad - 0.45f) * 6f);
        var baseColor = new Color(0.80f, 0.76f, 0.68f);
        var damp = new Color(0.55f, 0.50f, 0.40f);
        Color c = Color.Lerp(baseColor, damp, stain * 0.8f);
        float k = (0.86f + 0.1f * broad + 0.06f * fine) * (1f - 0.35f * crack);
        return new Color(c.R * k, c.G * k, c.B * k);
    }

    /// <summary>Four courses of blocks in running bond, three blocks per course, mortar between.</summary>
    static Color Stone(float u, float v, int seed)
    {
        const int rows = 4, perRow = 3;
        float rv = v * rows;
        int row = (int)rv;
        float inRow = rv - row;
        float shift = row % 2 == 0 ? 0f : 0.5f / perRow;
        float cu = (u + shift) * perRow;
        int col = (int)MathF.Floor(cu);
        float inCol = cu - col;
        int block = row * 17 + TileableNoise.Wrap(col, perRow);
        float tone = TileableNoise.Random01(block, 5, seed);
        float rough = TileableNoise.Fractal(u, v, 16, 16, 4, seed + 3);
        float pits = MathUtil.Clamp01((TileableNoise.Fractal(u, v, 32, 32, 2, seed + 8) - 0.62f) * 5f);
        // Distance to the nearest joint in texture units, wobbled so the joints are not ruled lines.
        float wobble = (TileableNoise.Fractal(u, v, 12, 12, 2, seed + 21) - 0.5f) * 0.01f;
        float edge = MathF.Min(MathF.Min(inCol, 1f - inCol) / perRow, MathF.Min(inRow, 1f - inRow) / rows) + wobble;
        float mortarMask = MathUtil.Clamp01((edge - 0.008f) / 0.006f);
        float bevel = MathUtil.Clamp01(edge / 0.04f);
        var stone = Color.Lerp(new Color(0.36f, 0.35f, 0.33f), new Color(0.55f, 0.53f, 0.49f), 0.3f * tone + 0.7f * rough);
        var mortar = new Color(0.24f, 0.23f, 0.21f);
        Color c = Color.Lerp(mortar, stone, mortarMask);
        float k = (0.75f + 0.25f * bevel) * (1f - 0.3f * pits);
        return new Color(c.R * k, c.G * k, c.B * k);
    }

    static Color Metal(float u, float v, int seed)
    {
        float brushed = TileableNoise.Fractal(u, v, 2, 96, 3, seed);
        float broad = TileableNoise.Fractal(u, v, 4, 4, 3, seed + 2);
        float rust = MathUtil.Clamp01((TileableNoise.Fractal(u, v, 3, 3, 5, seed + 6) - 0.58f) * 5f);
        float scratchNoise = TileableNoise.Fractal(u, v, 24, 3, 2, seed + 13);
        float scratch = MathUtil.Clamp01(1f - MathF.Abs(scratchNoise - 0.5f) * 120f);
        var steel = new Color(0.38f, 0.39f, 0.41f);
        var rustColor = Color.Lerp(new Color(0.33f, 0.16f, 0.07f), new Color(0.52f, 0.27f, 0.10f), broad);
        float k = 0.78f + 0.14f * brushed + 0.08f * broad;
        Color c = Color.Lerp(new Color(steel.R * k, steel.G * k, steel.B * k), rustColor, rust);
        float s = 1f + 0.35f * scratch * (1f - rust);
        return new Color(MathF.Min(1f, c.R * s), MathF.Min(1f, c.G * s), MathF.Min(1f, c.B * s));
    }
}
