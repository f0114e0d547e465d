namespace Ashgrove.Engine.Rendering;

/// <summary>How the surfaces of the 3D view sample their textures: nearest texel, blended texels, or blended across mip levels too.</summary>
public enum TextureFiltering
{
    Point,
    Bilinear,
    Trilinear,
}
