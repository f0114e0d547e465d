using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Navigation;
using Ashgrove.Engine.Physics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Levels;

/// <summary>
/// Builds level geometry from boxes and primitives that share a few meshes and the scene's materials: floors,
/// ceilings, walls split around their openings, stairs, trigger zones and markers. Fixed geometry is static, so it
/// merges into a few batches; pass <c>isStatic: false</c> for anything that will move (doors, drawers, items).
/// </summary>
public sealed class LevelKit
{
    public const float WallThickness = 0.2f;
    const float SlabThickness = 0.2f;
    const float FrameDepth = 0.06f;
    const float FrameWidth = 0.1f;

    public LevelKit(LevelMaterials materials) => Materials = materials;

    public LevelMaterials Materials { get; }

    public Mesh Cube { get; } = Mesh.Box();

    public Mesh Cylinder { get; } = Mesh.Cylinder(0.5f, 1f, 16);

    /// <summary>
    /// Ten sides for columns a few centimetres across (bottles, candles, pegs): their outline is within a pixel or
    /// two of a circle at arm's length, and the wine racks alone hold hundreds of them, each drawn every frame.
    /// </summary>
    public Mesh SlimCylinder { get; } = Mesh.Cylinder(0.5f, 1f, 10);

    const float SlimRadius = 0.05f;

    Mesh CylinderFor(float radius) => radius <= SlimRadius ? SlimCylinder : Cylinder;

    public Mesh Sphere { get; } = Mesh.Sphere(0.5f, 16, 10);

    public Mesh Quad { get; } = Mesh.Quad();

    /// <summary>A gabled roof's body: a unit prism, ridge along x at the top, eaves at z ±0.5, base at y 0.</summary>
    public Mesh Prism { get; } = CreatePrism();

    /// <summary>An empty object: a group, a pivot or a marker.</summary>
    public static SceneObject Empty(string name, Vector3 position, float yaw = 0f, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        o.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        return o;
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="center"/> (world), turned by <paramref name="yaw"/>.</summary>
    public SceneObject Box(string name, Vector3 center, Vector3 size, Material material, Transform? parent = null,
        bool solid = false, bool isStatic = true, float yaw = 0f) =>
        Shape(name, Cube, center, size, Euler.ToQuaternion(0f, yaw, 0f), material, parent, solid, isStatic);

    /// <summary>A box given in its parent's space, for parts of a prop or of a moving object.</summary>
    public SceneObject LocalBox(string name, Transform parent, Vector3 localCenter, Vector3 size, Material material,
        bool solid = false, bool isStatic = true)
    {
        var o = Part(name, parent, Cube, material, isStatic);
        o.Transform.LocalPosition = localCenter;
        o.Transform.LocalScale = size;
        if (solid)
            Solid(o, Layers.Default);
        return o;
    }

    /// <summary>A standing cylinder; <paramref name="rotation"/> lays it down.</summary>
    public SceneObject Column(string name, Vector3 center, float radius, float height, Material material,
        Transform? parent = null, Quaternion? rotation = null, bool isStatic = true) =>
        Shape(name, CylinderFor(radius), center, new Vector3(radius * 2f, height, radius * 2f), rotation ?? Quaternion.Identity, material, parent,
            false, isStatic);

    public SceneObject LocalColumn(string name, Transform parent, Vector3 localCenter, float radius, float height, Material material,
        Quaternion? localRotation = null, bool isStatic = true)
    {
        var o = Part(name, parent, CylinderFor(radius), material, isStatic);
        o.Transform.LocalPosition = localCenter;
        o.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        o.Transform.LocalScale = new Vector3(radius * 2f, height, radius * 2f);
        return o;
    }

    public SceneObject Ball(string name, Vector3 center, Vector3 size, Material material, Transform? parent = null, bool isStatic = true) =>
        Shape(name, Sphere, center, size, Quaternion.Identity, material, parent, false, isStatic);

    public SceneObject LocalBall(string name, Transform parent, Vector3 localCenter, Vector3 size, Material material, bool isStatic = true)
    {
        var o = Part(name, parent, Sphere, material, isStatic);
        o.Transform.LocalPosition = localCenter;
        o.Transform.LocalScale = size;
        return o;
    }

    /// <summary>A gabled roof of <paramref name="size"/> standing on <paramref name="eaves"/> (centre of its base), ridge along x.</summary>
    public SceneObject Roof(string name, Vector3 eaves, Vector3 size, Material material, float yaw = 0f) =>
        Shape(name, Prism, eaves, size, Euler.ToQuaternion(0f, yaw, 0f), material, null, false, true);

    /// <summary>A flat picture facing −z of its pose (a window's sky, a painting's canvas).</summary>
    public SceneObject Panel(string name, Vector3 center, float yaw, Vector2 size, Material material, Transform? parent = null, bool isStatic = true) =>
        Shape(name, Quad, center, new Vector3(size.X, size.Y, 1f), Euler.ToQuaternion(0f, yaw, 0f), material, parent, false, isStatic);

    /// <summary>A walkable slab whose top lies at <paramref name="topY"/>, over x <paramref name="minX"/>..<paramref name="maxX"/> and z <paramref name="minZ"/>..<paramref name="maxZ"/>.</summary>
    public SceneObject Floor(string name, float minX, float minZ, float maxX, float maxZ, float topY, Material material, Transform? parent = null)
    {
        var size = new Vector3(maxX - minX, SlabThickness, maxZ - minZ);
        var center = new Vector3((minX + maxX) / 2f, topY - SlabThickness / 2f, (minZ + maxZ) / 2f);
        var o = Shape(name, Cube, center, size, Quaternion.Identity, material, parent, false, true);
        o.Layer = GameLayers.Ground;
        o.Tag = GroundTags.Of(material, Materials);
        Solid(o, GameLayers.Ground);
        o.AddComponent(new NavBox { Area = NavArea.Walkable });
        return o;
    }

    /// <summary>A slab whose underside lies at <paramref name="bottomY"/>.</summary>
    public SceneObject Ceiling(string name, float minX, float minZ, float maxX, float maxZ, float bottomY, Material material, Transform? parent = null)
    {
        var size = new Vector3(maxX - minX, SlabThickness, maxZ - minZ);
        var center = new Vector3((minX + maxX) / 2f, bottomY + SlabThickness / 2f, (minZ + maxZ) / 2f);
        return Shape(name, Cube, center, size, Quaternion.Identity, material, parent, true, true);
    }

    /// <summary>
    /// A straight wall from <paramref name="from"/> to <paramref name="to"/> (x, z), standing on <paramref name="baseY"/>,
    /// split into boxes around its openings. Its ends reach half a thickness past both points so corners close.
    /// </summary>
    public void Wall(string name, Vector2 from, Vector2 to, float baseY, float height, Material material, params ReadOnlySpan<WallOpening> openings) =>
        Wall(name, from, to, baseY, height, material, null, openings);

    /// <summary>
    /// A wall between two rooms of different finish: <paramref name="right"/> faces the right-hand side going from
    /// <paramref name="from"/> to <paramref name="to"/>, <paramref name="left"/> (when given) the other side.
    /// </summary>
    public void Wall(string name, Vector2 from, Vector2 to, float baseY, float height, Material right, Material? left,
        params ReadOnlySpan<WallOpening> openings)
    {
        Vector2 delta = to - from;
        float length = delta.Length();
        if (length < 1e-3f)
            return;
        var wall = new WallLine(name, from, delta / length, baseY, right, left);
        // Openings stacked above each other (the windows of two storeys) share one column of the wall.
        var sorted = openings.ToArray();
        Array.Sort(sorted, static (a, b) => a.Along != b.Along ? a.Along.CompareTo(b.Along) : a.Bottom.CompareTo(b.Bottom));
        float cursor = -WallThickness / 2f;
        for (int i = 0; i < sorted.Length;)
        {
            var first = sorted[i];
            WallPiece(wall, cursor, first.Start, 0f, height);
            float below = 0f;
            for (; i < sorted.Length && sorted[i].Along == first.Along; i++)
            {
                var o = sorted[i];
                WallPiece(wall, o.Start, o.End, below, o.Bottom);
                if (o.IsDoorway)
                    DoorFrame(wall, o);
                else if (o.Bottom > 0f)
                    Sill(wall, o);
                below = o.Top;
            }
            WallPiece(wall, first.Start, first.End, below, height);
            cursor = first.End;
        }
        WallPiece(wall, cursor, length + WallThickness / 2f, 0f, height);
    }

    /// <summary>A wall's line and finish: the pieces, frames and sills are placed along it.</summary>
    readonly record struct WallLine(string Name, Vector2 From, Vector2 Dir, float BaseY, Material Right, Material? Left)
    {
        /// <summary>Turns local +x onto the wall's direction.</summary>
        public float Yaw => MathF.Atan2(-Dir.Y, Dir.X) * MathUtil.Rad2Deg;

        /// <summary>The right-hand side, seen walking along the wall.</summary>
        public Vector2 Normal => new(Dir.Y, -Dir.X);

        public Vector3 At(float along, float height, float outward = 0f)
        {
            Vector2 p = From + Dir * along + Normal * outward;
            return new Vector3(p.X, BaseY + height, p.Y);
        }
    }

    void WallPiece(in WallLine wall, float start, float end, float bottom, float top)
    {
        if (end - start < 1e-3f || top - bottom < 1e-3f)
            return;
        float along = (start + end) / 2f, mid = (bottom + top) / 2f;
        if (wall.Left == null)
        {
            Box(wall.Name, wall.At(along, mid), new Vector3(end - start, top - bottom, WallThickness), wall.Right, solid: true, yaw: wall.Yaw);
            return;
        }
        var half = new Vector3(end - start, top - bottom, WallThickness / 2f);
        Box(wall.Name, wall.At(along, mid, WallThickness / 4f), half, wall.Right, solid: true, yaw: wall.Yaw);
        Box(wall.Name, wall.At(along, mid, -WallThickness / 4f), half, wall.Left, solid: true, yaw: wall.Yaw);
    }

    /// <summary>Jambs and lintel standing proud of both faces of the wall.</summary>
    void DoorFrame(in WallLine wall, WallOpening o)
    {
        var wood = Materials.DarkWood;
        float depth = WallThickness + 2f * FrameDepth;
        foreach (float along in (ReadOnlySpan<float>)[o.Start - FrameWidth / 2f, o.End + FrameWidth / 2f])
            Box(wall.Name + "_Jamb", wall.At(along, o.Top / 2f), new Vector3(FrameWidth, o.Top, depth), wood, yaw: wall.Yaw);
        Box(wall.Name + "_Lintel", wall.At(o.Along, o.Top + FrameWidth / 2f), new Vector3(o.Width + 2f * FrameWidth, FrameWidth, depth), wood,
            yaw: wall.Yaw);
    }

    void Sill(in WallLine wall, WallOpening o) =>
        Box(wall.Name + "_Sill", wall.At(o.Along, o.Bottom - 0.03f), new Vector3(o.Width + 0.16f, 0.06f, WallThickness + 0.12f), Materials.Timber,
            yaw: wall.Yaw);

    /// <summary>
    /// A straight flight climbing from <paramref name="foot"/> (centre of the bottom step's front edge, on the lower floor)
    /// along <paramref name="yaw"/>: <paramref name="steps"/> solid steps of <paramref name="rise"/> by <paramref name="run"/>,
    /// under an invisible ramp through their front edges that the player walks on (a capsule would catch on every
    /// step). The ramp grips, so a player who stops on the stairs stays put.
    /// </summary>
    public SceneObject Stairs(string name, Vector3 foot, float yaw, float width, int steps, float rise, float run, Material material)
    {
        var flight = Empty(name, foot, yaw);
        string tag = GroundTags.Of(material, Materials);
        for (int i = 0; i < steps; i++)
        {
            float top = (i + 1) * rise;
            // Each step reaches down to the floor so the flight reads as solid from the side.
            var step = LocalBox(name + "_Step", flight.Transform, new Vector3(0f, top / 2f, (i + 0.5f) * run), new Vector3(width, top, run), material);
            step.Layer = GameLayers.Ground;
            step.Tag = tag;
            Solid(step, GameLayers.Ground);
            step.AddComponent(new NavBox { Area = NavArea.Walkable });
        }
        // From the lower floor one run before the first step up to the last step's front edge.
        var low = new Vector3(0f, 0f, -run);
        var high = new Vector3(0f, steps * rise, (steps - 1) * run);
        Ramp(name + "_Ramp", flight.Transform, low, high, width, StairGrip, tag);
        return flight;
    }

    /// <summary>Friction of stair ramps: more than the tangent of a steep flight, so standing still holds.</summary>
    public const float StairGrip = 0.85f;

    /// <summary>
    /// An invisible solid slope in its parent's space whose top surface runs from <paramref name="low"/> to
    /// <paramref name="high"/> (both on the centre line), <paramref name="width"/> wide, on the ground layer.
    /// </summary>
    public static SceneObject Ramp(string name, Transform? parent, Vector3 low, Vector3 high, float width, float friction, string tag)
    {
        const float thickness = 0.1f;
        var along = high - low;
        float length = along.Length();
        float pitch = -MathF.Atan2(along.Y, new Vector2(along.X, along.Z).Length()) * MathUtil.Rad2Deg;
        float heading = MathF.Atan2(along.X, along.Z) * MathUtil.Rad2Deg;
        var rotation = Euler.ToQuaternion(pitch, heading, 0f);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var o = new SceneObject(name, parent) { Layer = GameLayers.Ground, Tag = tag };
        o.Transform.LocalPosition = (low + high) / 2f - up * (thickness / 2f);
        o.Transform.LocalRotation = rotation;
        o.AddComponent(new BoxCollider { Size = new Vector3(width, thickness, length), Friction = friction });
        return o;
    }

    /// <summary>
    /// A slope too steep to walk up (rubble, a chute): visible, solid, and tagged "DoNotClimb", so the climbing guard
    /// takes the lift out of the walking force while the player touches it.
    /// </summary>
    public SceneObject SteepSlope(string name, Vector3 low, Vector3 high, float width, Material material)
    {
        var slope = Ramp(name, null, low, high, width, 1f, DoNotClimbTag);
        var size = slope.GetComponent<BoxCollider>()!.Size;
        LocalBox(name + "_Face", slope.Transform, Vector3.Zero, size, material);
        return slope;
    }

    public const string DoNotClimbTag = "DoNotClimb";

    /// <summary>An invisible solid box in its parent's space: what the player bumps into around a prop.</summary>
    public static SceneObject Blocker(Transform parent, Vector3 localCenter, Vector3 size)
    {
        var o = new SceneObject("Blocker", parent);
        o.Transform.LocalPosition = localCenter;
        o.Transform.LocalRotation = Quaternion.Identity;
        o.Transform.LocalScale = size;
        Solid(o, Layers.Default);
        return o;
    }

    /// <summary>A named, invisible trigger box; another component gives it its behaviour.</summary>
    public static SceneObject Zone(string name, Vector3 center, Vector3 size, Transform? parent = null)
    {
        var o = Empty(name, center, 0f, parent);
        o.Layer = GameLayers.Trigger;
        o.AddComponent(new BoxCollider { Size = size, IsTrigger = true });
        return o;
    }

    /// <summary>A point in the level other code finds by name or tag (spawn points, patrol points).</summary>
    public static SceneObject Marker(string name, Vector3 position, float yaw = 0f, string? tag = null, Transform? parent = null)
    {
        var o = Empty(name, position, yaw, parent);
        if (tag != null)
            o.Tag = tag;
        return o;
    }

    SceneObject Shape(string name, Mesh mesh, Vector3 center, Vector3 size, Quaternion rotation, Material material, Transform? parent,
        bool solid, bool isStatic)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = center;
        o.Transform.Rotation = rotation;
        o.Transform.LocalScale = size;
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, IsStatic = isStatic });
        if (solid)
            Solid(o, Layers.Default);
        return o;
    }

    static Mesh CreatePrism()
    {
        Vector3 a = new(-0.5f, 0f, -0.5f), b = new(0.5f, 0f, -0.5f), c = new(0.5f, 0f, 0.5f), d = new(-0.5f, 0f, 0.5f);
        Vector3 e = new(-0.5f, 1f, 0f), f = new(0.5f, 1f, 0f);
        var builder = new MeshBuilder();
        Face(builder, a, e, f, b);
        Face(builder, d, c, f, e);
        Face(builder, a, d, e);
        Face(builder, b, f, c);
        return builder.ToMesh("Prism");

        // A flat polygon (three or four corners in front-face order) with one normal.
        static void Face(MeshBuilder builder, Vector3 p0, Vector3 p1, Vector3 p2, Vector3? p3 = null)
        {
            Vector3 n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
            int i0 = builder.AddVertex(p0, n, Vector2.Zero);
            int i1 = builder.AddVertex(p1, n, Vector2.UnitY);
            int i2 = builder.AddVertex(p2, n, Vector2.One);
            builder.AddTriangle(i0, i1, i2);
            if (p3 is { } last)
                builder.AddTriangle(i0, i2, builder.AddVertex(last, n, Vector2.UnitX));
        }
    }

    static SceneObject Part(string name, Transform parent, Mesh mesh, Material material, bool isStatic)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, IsStatic = isStatic });
        return o;
    }

    /// <summary>Something the player and the hound cannot pass: a static box collider over the object's unit cube.</summary>
    static void Solid(SceneObject o, int layer)
    {
        o.Layer = layer;
        // Walls and props do not grip: a player brushing past slides along them.
        var box = o.AddComponent<BoxCollider>();
        if (layer != GameLayers.Ground)
            box.Friction = 0f;
        if (layer != GameLayers.Ground)
            o.AddComponent(new NavBox { Area = NavArea.Obstacle });
    }
}
