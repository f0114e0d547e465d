using System.Numerics;
using System.Runtime.InteropServices;

namespace Ashgrove.Engine.Rendering;

/// <summary>
/// A corner of a sprite quad as the GPU reads it (24 bytes): world position, texture coordinate, and the colour
/// packed RGBA with the colour channels square-root encoded (the sprite shader squares them back).
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct QuadVertex
{
    public Vector3 Position;
    public Vector2 TexCoord;
    public uint Color;
}

/// <summary>
/// A whole camera-facing particle as one point (20 bytes): centre in world space, size across in world units,
/// colour packed like <see cref="QuadVertex.Color"/>. The vertex shader turns the size into pixels.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
public struct PointVertex
{
    public Vector3 Position;
    public float Size;
    public uint Color;
}

/// <summary>How a run of sprites reaches the GPU: four corners each, or one point each.</summary>
public enum SpriteRunKind
{
    Quads,
    Points,
}

/// <summary>
/// Consecutive sprites of one texture (null: white) and blend state, drawn in one call: <see cref="Count"/> quads
/// or points from <see cref="First"/> in the batch's quad or point array.
/// </summary>
public readonly record struct SpriteRun(SpriteRunKind Kind, Texture2D? Texture, SpriteBlend Blend, int First, int Count);
