using System.Numerics;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>The smooth pieces creatures are made of: ellipsoids, tapered limbs with rounded ends, a ghost's gown.</summary>
public sealed class CreatureMeshes
{
    /// <summary>A unit sphere (diameter 1), scaled into ellipsoids.</summary>
    public Mesh Ellipsoid { get; } = Mesh.Sphere(0.5f, 20, 14);

    /// <summary>A limb hanging from its top end at the origin down to y −1, radius 1 at the top tapering to 0.6.</summary>
    public Mesh Limb { get; } = TaperedLimb(1f, 0.6f, 1f);

    /// <summary>A limb of even thickness; scaled it makes necks, snouts and tails.</summary>
    public Mesh Cone { get; } = TaperedLimb(1f, 0.35f, 1f);

    /// <summary>The ghost's body from the hem (y 0) to the crown (y 1.9): gown, waist, shoulders, neck and head in one surface.</summary>
    public Mesh Gown { get; } = Mesh.Lathe("Gown",
    [
        new(0f, 0.02f), new(0.3f, 0.03f), new(0.36f, 0.1f), new(0.31f, 0.45f), new(0.23f, 0.9f), new(0.2f, 1.15f),
        new(0.26f, 1.36f), new(0.24f, 1.46f), new(0.12f, 1.53f), new(0.065f, 1.58f), new(0.08f, 1.63f), new(0.12f, 1.7f),
        new(0.125f, 1.78f), new(0.1f, 1.86f), new(0.05f, 1.9f), new(0f, 1.91f),
    ], 28);

    /// <summary>
    /// A limb along −y from its pivot: radius <paramref name="top"/> at the pivot, <paramref name="bottom"/> at
    /// length <paramref name="length"/>, both ends rounded.
    /// </summary>
    public static Mesh TaperedLimb(float top, float bottom, float length)
    {
        Span<Vector2> profile = stackalloc Vector2[12];
        int n = 0;
        for (int i = 0; i <= 4; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI / 2f * i / 4f;
            profile[n++] = new Vector2(bottom * MathF.Cos(a), -length + bottom * MathF.Sin(a) * 0.9f);
        }
        for (int i = 1; i <= 4; i++)
        {
            float a = MathF.PI / 2f * i / 4f;
            profile[n++] = new Vector2(top * MathF.Cos(a), top * MathF.Sin(a) * 0.9f);
        }
        return Mesh.Lathe("Limb", profile[..n], 16);
    }
}
