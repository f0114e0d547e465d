using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// How a surface looks: base colour (linear) times an optional texture, light emitted on its own, texture tiling,
/// and flags. A material is shared by every renderer that holds it; <see cref="Clone"/> one to vary a single object.
/// The colour properties are also reachable by name ("_Color", "_EmissionColor") for code that picks them from data.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";

    static int _nextId;

    public Material(string name = "Material")
    {
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public Material(string name, Color color, Texture2D? texture = null)
        : this(name)
    {
        Color = color;
        Texture = texture;
    }

    public string Name { get; set; }

    /// <summary>A process-wide sequence number; the renderer sorts by it to group draws.</summary>
    public int Id { get; }

    public Color Color { get; set; } = Color.White;

    public Texture2D? Texture { get; set; }

    /// <summary>Added after lighting; components above 1 glow brighter.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Texture repeats across the mesh's UV range (or per world unit when <see cref="WorldMapped"/>).</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    /// <summary>0 gives a matte surface; towards 1 a tighter, brighter highlight (metal, varnish, glass).</summary>
    public float Smoothness { get; set; }

    /// <summary>Colour and emission only, no lights (screens, glowing signs, sprites).</summary>
    public bool Unlit { get; set; }

    /// <summary>Alpha-blended and drawn after opaque geometry, back to front.</summary>
    public bool Transparent { get; set; }

    /// <summary>Both faces drawn (paper, curtains, leaves).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>
    /// Texture coordinates taken from the world position along the surface's main axis instead of the mesh UVs,
    /// so scaled walls and floors keep an even texture density.
    /// </summary>
    public bool WorldMapped { get; set; }

    public bool HasProperty(string name) => name is ColorProperty or EmissionColorProperty;

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty:
                Color = value;
                break;
            case EmissionColorProperty:
                EmissionColor = value;
                break;
            default:
                Log.Warning($"Material '{Name}' has no colour property '{name}'.");
                break;
        }
    }

    /// <summary>The named colour; an unknown name is reported and reads as black.</summary>
    public Color GetColor(string name)
    {
        switch (name)
        {
            case ColorProperty:
                return Color;
            case EmissionColorProperty:
                return EmissionColor;
            default:
                Log.Warning($"Material '{Name}' has no colour property '{name}'.");
                return Color.Black;
        }
    }

    public Material Clone(string? name = null) => new(name ?? Name)
    {
        Color = Color,
        Texture = Texture,
        EmissionColor = EmissionColor,
        Tiling = Tiling,
        Offset = Offset,
        Smoothness = Smoothness,
        Unlit = Unlit,
        Transparent = Transparent,
        DoubleSided = DoubleSided,
        WorldMapped = WorldMapped,
    };

    public override string ToString() => $"Material '{Name}'";
}
