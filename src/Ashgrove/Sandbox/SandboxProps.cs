using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Sandbox;

/// <summary>Shared meshes and materials of the sandbox room, and a helper that places a textured box.</summary>
internal sealed class SandboxProps
{
    public readonly Mesh Cube = Mesh.Box();
    public readonly Mesh Ball = Mesh.Sphere();
    public readonly Mesh Capsule = Mesh.Capsule(0.35f, 1.8f);
    public readonly Material Plaster = Surface("plaster", new Color(0.78f, 0.72f, 0.62f), 11);
    public readonly Material Wood = Surface("wood", new Color(0.55f, 0.36f, 0.22f), 3);
    public readonly Material Stone = Surface("stone", new Color(0.55f, 0.55f, 0.58f), 5);
    public readonly Material Metal = Surface("metal", new Color(0.6f, 0.62f, 0.66f), 7);

    static Material Surface(string kind, Color tint, int seed) =>
        new(kind, tint, TextureGenerator.Generate(kind, seed)) { WorldMapped = true };

    /// <summary>A textured box; solid ones get a box collider (static unless a body is added later).</summary>
    public SceneObject Box(string name, Vector3 center, Vector3 size, Material material, bool isStatic = true, Transform? parent = null,
        bool solid = true, int layer = Layers.Default)
    {
        var o = new SceneObject(name, parent) { Layer = layer };
        o.Transform.Position = center;
        o.Transform.LocalScale = size;
        o.AddComponent(new MeshRenderer { Mesh = Cube, Material = material, IsStatic = isStatic });
        if (solid)
            o.AddComponent<BoxCollider>();
        return o;
    }
}
