namespace Ashgrove.Engine.Rendering;

/// <summary>Static renderers of one material, layer and region merged into one world-space mesh.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Mesh mesh, Material material, int layer)
    {
        Mesh = mesh;
        Material = material;
        Layer = layer;
    }

    /// <summary>Vertices already in world space: draw with the identity transform.</summary>
    public Mesh Mesh { get; }

    public Material Material { get; }

    public int Layer { get; }

    public Bounds Bounds => Mesh.Bounds;
}
