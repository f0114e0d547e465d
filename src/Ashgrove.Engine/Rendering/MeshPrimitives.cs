using System.Numerics;

namespace Ashgrove.Engine.Rendering;

/// <summary>The primitive shapes, centred on the origin. Round shapes stand along y.</summary>
public sealed partial class Mesh
{
    public static Mesh Box() => Box(Vector3.One);

    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size);
        return b.ToMesh("Box");
    }

    /// <summary>A flat grid in the x-z plane facing +y; the texture spans it once.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        int n = Math.Clamp(subdivisions, 1, 200);
        var b = new MeshBuilder();
        for (int iz = 0; iz <= n; iz++)
        {
            for (int ix = 0; ix <= n; ix++)
            {
                float u = ix / (float)n, v = iz / (float)n;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (int iz = 0; iz < n; iz++)
        {
            for (int ix = 0; ix < n; ix++)
            {
                int p00 = iz * (n + 1) + ix, p10 = p00 + 1, p01 = p00 + n + 1, p11 = p01 + 1;
                b.AddTriangle(p00, p01, p11);
                b.AddTriangle(p00, p11, p10);
            }
        }
        return b.ToMesh("Plane");
    }

    /// <summary>A rectangle in the x-y plane whose front faces -z, toward a camera looking along +z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vector3(-width / 2f, -height / 2f, 0f), new Vector3(width, 0f, 0f), new Vector3(0f, height, 0f));
        return b.ToMesh("Quad");
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int stacks = 16)
    {
        stacks = Math.Clamp(stacks, 2, 128);
        var rings = new Ring[stacks + 1];
        for (int i = 0; i <= stacks; i++)
        {
            float phi = -MathF.PI / 2f + MathF.PI * i / stacks;
            rings[i] = new Ring(radius * MathF.Cos(phi), radius * MathF.Sin(phi), new Vector2(MathF.Cos(phi), MathF.Sin(phi)), i / (float)stacks);
        }
        var b = new MeshBuilder();
        AddLathe(b, rings, segments);
        return b.ToMesh("Sphere");
    }

    /// <summary>A closed cylinder of full <paramref name="height"/>.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        float h = height / 2f;
        var b = new MeshBuilder();
        AddLathe(b, [new Ring(radius, -h, Vector2.UnitX, 0f), new Ring(radius, h, Vector2.UnitX, 1f)], segments);
        AddCap(b, radius, h, up: true, segments);
        AddCap(b, radius, -h, up: false, segments);
        return b.ToMesh("Cylinder");
    }

    /// <summary>A capsule of full <paramref name="height"/> (caps included); a height below the diameter gives a sphere.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capStacks = 8)
    {
        capStacks = Math.Clamp(capStacks, 1, 64);
        float half = MathF.Max(0f, height / 2f - radius);
        float total = 2f * (half + radius);
        var rings = new List<Ring>(2 * (capStacks + 1));
        for (int i = 0; i <= capStacks; i++)
            rings.Add(CapRing(-MathF.PI / 2f + MathF.PI / 2f * i / capStacks, -half));
        // Without a straight part both equators coincide: share one ring instead of a band of zero height.
        for (int i = half > 0f ? 0 : 1; i <= capStacks; i++)
            rings.Add(CapRing(MathF.PI / 2f * i / capStacks, half));

        Ring CapRing(float phi, float center)
        {
            float y = center + radius * MathF.Sin(phi);
            return new Ring(radius * MathF.Cos(phi), y, new Vector2(MathF.Cos(phi), MathF.Sin(phi)), (y + total / 2f) / total);
        }

        var b = new MeshBuilder();
        AddLathe(b, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(rings), segments);
        return b.ToMesh("Capsule");
    }

    /// <summary>
    /// A smooth shape of revolution around y from a profile of (radius, height) points, bottom to top; normals follow
    /// the profile's slope. A profile that starts and ends at radius 0 is closed.
    /// </summary>
    public static Mesh Lathe(string name, ReadOnlySpan<Vector2> profile, int segments = 24)
    {
        if (profile.Length < 2)
            throw new ArgumentException("A lathe profile needs at least two points.", nameof(profile));
        var rings = new Ring[profile.Length];
        float length = 0f;
        for (int i = 1; i < profile.Length; i++)
            length += Vector2.Distance(profile[i - 1], profile[i]);
        float along = 0f;
        for (int i = 0; i < profile.Length; i++)
        {
            if (i > 0)
                along += Vector2.Distance(profile[i - 1], profile[i]);
            Vector2 before = profile[Math.Max(0, i - 1)], after = profile[Math.Min(profile.Length - 1, i + 1)];
            Vector2 tangent = after - before;
            // The outward normal of a profile running upward: turn the tangent a quarter to the outside.
            var normal = new Vector2(tangent.Y, -tangent.X);
            normal = normal.LengthSquared() > 1e-12f ? Vector2.Normalize(normal) : Vector2.UnitX;
            rings[i] = new Ring(MathF.Max(0f, profile[i].X), profile[i].Y, normal, length > 0f ? along / length : 0f);
        }
        var b = new MeshBuilder();
        AddLathe(b, rings, segments);
        return b.ToMesh(name);
    }

    /// <summary>One profile ring of a shape of revolution: radius, height, normal as (radial, vertical), texture v.</summary>
    readonly record struct Ring(float Radius, float Y, Vector2 Normal, float V);

    static Vector3 Around(float angle) => new(MathF.Sin(angle), 0f, MathF.Cos(angle));

    /// <summary>Sweeps rings (bottom to top) around y; the angle runs from +z toward +x.</summary>
    static void AddLathe(MeshBuilder b, ReadOnlySpan<Ring> rings, int segments)
    {
        segments = Math.Clamp(segments, 3, 256);
        int start = b.VertexCount;
        foreach (var ring in rings)
        {
            for (int j = 0; j <= segments; j++)
            {
                Vector3 dir = Around(MathF.Tau * j / segments);
                Vector3 normal = Vector3.Normalize(dir * ring.Normal.X + Vector3.UnitY * ring.Normal.Y);
                b.AddVertex(dir * ring.Radius + Vector3.UnitY * ring.Y, normal, new Vector2(1f - j / (float)segments, ring.V));
            }
        }
        int stride = segments + 1;
        for (int i = 0; i + 1 < rings.Length; i++)
        {
            bool lowerIsPoint = rings[i].Radius < 1e-6f, upperIsPoint = rings[i + 1].Radius < 1e-6f;
            for (int j = 0; j < segments; j++)
            {
                int a = start + i * stride + j, a1 = a + 1, up = a + stride, up1 = up + 1;
                if (!lowerIsPoint)
                    b.AddTriangle(a, a1, up1);
                if (!upperIsPoint)
                    b.AddTriangle(a, up1, up);
            }
        }
    }

    static void AddCap(MeshBuilder b, float radius, float y, bool up, int segments)
    {
        segments = Math.Clamp(segments, 3, 256);
        Vector3 n = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = b.AddVertex(new Vector3(0f, y, 0f), n, new Vector2(0.5f, 0.5f));
        for (int j = 0; j <= segments; j++)
        {
            Vector3 dir = Around(MathF.Tau * j / segments);
            b.AddVertex(dir * radius + new Vector3(0f, y, 0f), n, new Vector2(0.5f + dir.X * 0.5f, 0.5f + dir.Z * 0.5f));
        }
        for (int j = 0; j < segments; j++)
        {
            if (up)
                b.AddTriangle(center, center + 1 + j, center + 2 + j);
            else
                b.AddTriangle(center, center + 2 + j, center + 1 + j);
        }
    }
}
