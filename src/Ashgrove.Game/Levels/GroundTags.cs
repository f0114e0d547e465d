using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>The tags walkable geometry carries, so the footsteps know what the player walks on.</summary>
public static class GroundTags
{
    public const string Wood = "Wood";
    public const string Stone = "Stone";
    public const string Carpet = "Carpet";
    public const string Metal = "Metal";
    public const string Grass = "Grass";

    /// <summary>The kinds of ground with step samples, in the order of the footstep lists.</summary>
    public static readonly string[] WithSamples = [Wood, Stone, Carpet, Metal];

    /// <summary>The tag of ground made of <paramref name="material"/>, by its kind of surface.</summary>
    public static string Of(Material material, LevelMaterials m)
    {
        if (material == m.FloorBoards || material == m.Timber || material == m.DarkWood || material == m.Bark)
            return Wood;
        if (material == m.Iron || material == m.Rust || material == m.Brass)
            return Metal;
        if (material == m.Cloth || material == m.RedCloth)
            return Carpet;
        if (material == m.Grass || material == m.Leaves)
            return Grass;
        return Stone;
    }
}
