using System.Numerics;
using Ashgrove.Engine.Core;
using RlColor = Raylib_cs.Color;

namespace Ashgrove.Engine.Raylib;

/// <summary>Colour conversions at the backend boundary: engine colours are linear, the screen shows display gamma.</summary>
internal static class Linear
{
    public static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    /// <summary>A linear colour as display bytes (clear colour of a camera).</summary>
    public static RlColor ToDisplay(Color c) => new(Encode(c.R), Encode(c.G), Encode(c.B), c.A8);

    /// <summary>A colour already in display values (interface, vignette) as bytes.</summary>
    public static RlColor AsDisplay(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    static byte Encode(float v) => (byte)Math.Clamp((int)MathF.Round(MathF.Pow(Math.Clamp(v, 0f, 1f), 1f / 2.2f) * 255f), 0, 255);
}
