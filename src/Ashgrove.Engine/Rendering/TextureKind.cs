namespace Ashgrove.Engine.Rendering;

/// <summary>The surfaces <see cref="TextureGenerator"/> makes; tint them with the material colour.</summary>
public enum TextureKind
{
    /// <summary>Near-white with a faint grain: the material colour shows as it is.</summary>
    Plain,

    /// <summary>Boards with seams, grain and knots.</summary>
    Wood,

    /// <summary>Pale, uneven wall plaster with damp stains and hairline cracks.</summary>
    Plaster,

    /// <summary>Laid blocks with mortar joints.</summary>
    Stone,

    /// <summary>Brushed dark steel with scratches and rust.</summary>
    Metal,
}
