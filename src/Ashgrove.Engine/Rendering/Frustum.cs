using System.Numerics;

namespace Ashgrove.Engine.Rendering;

/// <summary>The six planes of a camera's view volume, normals pointing inward.</summary>
public readonly struct Frustum
{
    readonly Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>Extracts the planes of a row-vector view-projection matrix whose depth runs 0..1.</summary>
    public Frustum(Matrix4x4 viewProjection)
    {
        Matrix4x4 m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Make(c4 + c1);
        _right = Make(c4 - c1);
        _bottom = Make(c4 + c2);
        _top = Make(c4 - c2);
        _near = Make(c3);
        _far = Make(c4 - c3);
    }

    static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));

    /// <summary>False only when the box lies wholly outside one plane (a cheap, conservative test).</summary>
    public bool Intersects(Bounds box) =>
        Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box) && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);

    public bool Intersects(Vector3 center, float radius) =>
        Distance(_left, center) >= -radius && Distance(_right, center) >= -radius && Distance(_bottom, center) >= -radius
        && Distance(_top, center) >= -radius && Distance(_near, center) >= -radius && Distance(_far, center) >= -radius;

    static float Distance(Plane p, Vector3 point) => Vector3.Dot(p.Normal, point) + p.D;

    static bool Inside(Plane p, Bounds box)
    {
        Vector3 e = box.Extents;
        float r = MathF.Abs(p.Normal.X) * e.X + MathF.Abs(p.Normal.Y) * e.Y + MathF.Abs(p.Normal.Z) * e.Z;
        return Distance(p, box.Center) >= -r;
    }
}
