using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>
/// One shared material per kind of surface of a scene. Static geometry that shares a material merges into one
/// batch, so every wall, floor and fixed prop of a kind must take the same instance from here.
/// </summary>
public sealed class LevelMaterials
{
    public readonly Material Plaster = Surface("plaster", TextureKind.Plaster, new Color(0.74f, 0.68f, 0.58f), 11, 1.3f);
    public readonly Material Wallpaper = Surface("wallpaper", TextureKind.Plaster, new Color(0.55f, 0.42f, 0.36f), 12, 1.6f);
    public readonly Material WallpaperGreen = Surface("wallpapergreen", TextureKind.Plaster, new Color(0.3f, 0.4f, 0.32f), 13, 1.6f);
    public readonly Material FloorBoards = Surface("floorboards", TextureKind.Wood, new Color(0.62f, 0.45f, 0.32f), 3, 0.45f);
    public readonly Material Timber = Surface("timber", TextureKind.Wood, new Color(0.5f, 0.34f, 0.22f), 4, 1.2f);
    public readonly Material DarkWood = Surface("darkwood", TextureKind.Wood, new Color(0.32f, 0.2f, 0.13f), 5, 1.6f, smoothness: 0.25f);
    public readonly Material Stone = Surface("stone", TextureKind.Stone, new Color(0.55f, 0.53f, 0.5f), 5, 0.7f);
    public readonly Material Flagstone = Surface("flagstone", TextureKind.Stone, new Color(0.42f, 0.41f, 0.4f), 6, 0.45f);
    public readonly Material Brick = Surface("brick", TextureKind.Stone, new Color(0.55f, 0.33f, 0.25f), 8, 1.4f);
    public readonly Material Iron = Surface("iron", TextureKind.Metal, new Color(0.42f, 0.42f, 0.44f), 7, 1f, smoothness: 0.45f);
    // Polished, lighter than the iron of hinges and pipes: a key has to read in the item viewer.
    public readonly Material KeySteel = Surface("keysteel", TextureKind.Metal, new Color(0.78f, 0.78f, 0.8f), 11, 1f, smoothness: 0.75f);
    public readonly Material Rust = Surface("rust", TextureKind.Metal, new Color(0.5f, 0.32f, 0.22f), 9, 1.5f, smoothness: 0.2f);
    /// <summary>Enamel-painted sheet steel: fuse boxes and cabinets.</summary>
    public readonly Material PaintedMetal = Surface("paintedmetal", TextureKind.Metal, new Color(0.3f, 0.36f, 0.33f), 26, 1.2f, smoothness: 0.35f);
    public readonly Material Brass = Surface("brass", TextureKind.Metal, new Color(0.85f, 0.62f, 0.3f), 10, 2f, smoothness: 0.7f);
    public readonly Material Cloth = Surface("cloth", TextureKind.Plain, new Color(0.58f, 0.55f, 0.5f), 1, 1f);
    public readonly Material RedCloth = Surface("redcloth", TextureKind.Plain, new Color(0.42f, 0.1f, 0.08f), 2, 1f);
    public readonly Material Paper = Surface("paper", TextureKind.Plain, new Color(0.86f, 0.82f, 0.7f), 3, 4f);
    public readonly Material Grass = Surface("grass", TextureKind.Plaster, new Color(0.16f, 0.22f, 0.12f), 21, 0.25f);
    public readonly Material Bark = Surface("bark", TextureKind.Wood, new Color(0.22f, 0.17f, 0.13f), 22, 0.8f);
    public readonly Material Leaves = Surface("leaves", TextureKind.Plaster, new Color(0.1f, 0.15f, 0.1f), 23, 0.6f);
    /// <summary>Old oil paint darkened by years of smoke.</summary>
    public readonly Material OilPaint = Surface("oilpaint", TextureKind.Plaster, new Color(0.32f, 0.26f, 0.16f), 25, 2.5f, smoothness: 0.3f);
    public readonly Material Slate = Surface("slate", TextureKind.Stone, new Color(0.24f, 0.25f, 0.28f), 24, 1.2f);

    /// <summary>Window glass: the night outside, faintly blue; it glows a little on its own so it reads from inside.</summary>
    public readonly Material NightGlass = new("nightglass", new Color(0.1f, 0.13f, 0.2f, 0.55f))
    {
        EmissionColor = new Color(0.012f, 0.018f, 0.035f),
        Transparent = true,
        DoubleSided = true,
        Smoothness = 0.9f,
    };

    /// <summary>The sky seen through a window: unlit deep blue.</summary>
    public readonly Material NightSky = new("nightsky", new Color(0.018f, 0.026f, 0.055f)) { Unlit = true };

    /// <summary>A lamp's shade lit from within.</summary>
    public readonly Material LampShade = new("lampshade", new Color(0.9f, 0.75f, 0.5f))
    {
        EmissionColor = new Color(0.95f, 0.5f, 0.15f),
        DoubleSided = true,
    };

    /// <summary>A bare bulb or a candle flame.</summary>
    public readonly Material Bulb = new("bulb", new Color(1f, 0.82f, 0.55f)) { Unlit = true, EmissionColor = new Color(1.2f, 0.9f, 0.5f) };

    /// <summary>Embers and a boiler's fire door.</summary>
    public readonly Material Embers = new("embers", new Color(0.3f, 0.08f, 0.02f)) { EmissionColor = new Color(1.1f, 0.38f, 0.08f) };

    /// <summary>Pale, see-through figures.</summary>
    public readonly Material Ghost = new("ghost", new Color(0.75f, 0.82f, 0.9f, 0.35f))
    {
        EmissionColor = new Color(0.2f, 0.24f, 0.3f),
        Transparent = true,
    };

    public readonly Material Skin = new("skin", new Color(0.62f, 0.48f, 0.4f));

    public readonly Material Fur = Surface("fur", TextureKind.Plaster, new Color(0.2f, 0.17f, 0.15f), 31, 3f);

    public readonly Material Clothes = Surface("clothes", TextureKind.Plaster, new Color(0.3f, 0.3f, 0.34f), 32, 2f);

    public readonly Material RedGlow = new("redglow", new Color(0.4f, 0.02f, 0.02f)) { EmissionColor = new Color(1f, 0.06f, 0.04f) };

    public readonly Material GreenGlow = new("greenglow", new Color(0.05f, 0.3f, 0.1f)) { EmissionColor = new Color(0.12f, 0.7f, 0.25f) };

    static Material Surface(string name, TextureKind kind, Color tint, int seed, float tiling, float smoothness = 0f) =>
        new(name, tint, TextureGenerator.Generate(kind, seed))
        {
            WorldMapped = true,
            Tiling = new Vector2(tiling, tiling),
            Smoothness = smoothness,
        };
}
