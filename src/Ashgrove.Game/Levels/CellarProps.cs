/*
 * Builds the cellar's props out of boxes, columns and balls from the level kit. Most methods make
 * an empty root at the given position, add parts in the root's own axes so that they follow its
 * yaw, and lay one blocker box over the whole. Pipe instead works straight from its two end points
 * and CageLamp hangs from a ceiling height; neither adds a blocker here. Racks and shelves draw
 * their contents from a seed, so the same arguments give the same layout.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>The cellar's clutter and machinery: crates, barrels, pipes, the boiler, wine racks, benches.</summary>
public sealed class CellarProps
{
    readonly LevelKit _kit;
    readonly LevelMaterials _m;

    public CellarProps(LevelKit kit)
    {
        _kit = kit;
        _m = kit.Materials;
    }

    /// <summary>A slatted crate standing on the floor at <paramref name="position"/>.</summary>
    public SceneObject Crate(Vector3 position, float yaw, float size)
    {
        var crate = LevelKit.Empty("Crate", position, yaw);
        var t = crate.Transform;
        // The body is 4% narrower than the bands, which therefore stand out on all four sides; the
        // blocker takes the full size.
        _kit.LocalBox("Body", t, new Vector3(0f, size / 2f, 0f), new Vector3(size * 0.96f), _m.Timber);
        foreach (float y in (ReadOnlySpan<float>)[0.06f, 0.94f])
            _kit.LocalBox("Band", t, new Vector3(0f, size * y, 0f), new Vector3(size, size * 0.08f, size), _m.DarkWood);
        LevelKit.Blocker(t, new Vector3(0f, size / 2f, 0f), new Vector3(size));
        return crate;
    }

    /// <summary>A barrel with two iron hoops.</summary>
    public SceneObject Barrel(Vector3 position, float radius = 0.3f, float height = 0.9f)
    {
        var barrel = LevelKit.Empty("Barrel", position);
        var t = barrel.Transform;
        _kit.LocalColumn("Staves", t, new Vector3(0f, height / 2f, 0f), radius, height, _m.Timber);
        // The hoops are 0.012 wider in radius than the staves, so they show outside them instead
        // of being buried.
        foreach (float y in (ReadOnlySpan<float>)[0.2f, 0.8f])
            _kit.LocalColumn("Hoop", t, new Vector3(0f, height * y, 0f), radius + 0.012f, 0.05f, _m.Iron);
        // The blocker is a square box around the round barrel, so its corners reach past the
        // staves.
        LevelKit.Blocker(t, new Vector3(0f, height / 2f, 0f), new Vector3(radius * 2f, height, radius * 2f));
        return barrel;
    }

    /// <summary>A straight pipe between two points, with a collar at each end.</summary>
    public SceneObject Pipe(Vector3 from, Vector3 to, float radius, Material? material = null)
    {
        // The two points must differ, because the direction is found by dividing by the distance
        // between them.
        Vector3 d = to - from;
        float length = d.Length();
        var rotation = RotationFromUp(d / length);
        var pipe = _kit.Column("Pipe", (from + to) / 2f, radius, length, material ?? _m.Rust, rotation: rotation);
        // Each collar is centred on an end point and shares the pipe's rotation. The collars are
        // not attached to the returned pipe here, so moving that object later would leave them
        // behind.
        foreach (var end in (ReadOnlySpan<Vector3>)[from, to])
            _kit.Column("Collar", end, radius * 1.35f, 0.06f, _m.Iron, rotation: rotation);
        return pipe;
    }

    /// <summary>A squat boiler with a glowing fire door toward +z and a flue rising to the ceiling.</summary>
    public SceneObject Boiler(string name, Vector3 position, float yaw, float ceilingY)
    {
        var boiler = LevelKit.Empty(name, position, yaw);
        var t = boiler.Transform;
        _kit.LocalBox("Plinth", t, new Vector3(0f, 0.1f, 0f), new Vector3(1.5f, 0.2f, 1.5f), _m.Brick);
        _kit.LocalColumn("Drum", t, new Vector3(0f, 1.05f, 0f), 0.65f, 1.7f, _m.Iron);
        _kit.LocalColumn("Dome", t, new Vector3(0f, 1.95f, 0f), 0.55f, 0.12f, _m.Rust);
        _kit.LocalBox("FireDoor", t, new Vector3(0f, 0.6f, 0.62f), new Vector3(0.42f, 0.32f, 0.1f), _m.Iron);
        // The glow's front lies at z 0.675, just ahead of the fire door's 0.67; set any further
        // back it would vanish inside the door.
        _kit.LocalBox("Glow", t, new Vector3(0f, 0.6f, 0.665f), new Vector3(0.3f, 0.06f, 0.02f), _m.Embers);
        _kit.LocalBox("Gauge", t, new Vector3(0.3f, 1.45f, 0.6f), new Vector3(0.16f, 0.16f, 0.06f), _m.Brass);
        // The flue starts 2 above the boiler's base and takes up what is left, so the ceiling must
        // be higher than that. With the base at 0 and the ceiling at 3 it is 1 long, centred at
        // 2.5.
        float flue = ceilingY - position.Y - 2f;
        _kit.LocalColumn("Flue", t, new Vector3(0f, 2f + flue / 2f, 0f), 0.14f, flue, _m.Rust);
        LevelKit.Blocker(t, new Vector3(0f, 1f, 0f), new Vector3(1.4f, 2f, 1.4f));
        // The light sits at z 1.1, in front of the fire door; TransformPoint carries that spot
        // into the world, yaw included.
        LevelLights.Glow(name + "_Fire", t.TransformPoint(new Vector3(0f, 0.6f, 1.1f)), LevelLights.Fire, 3.5f, 5.5f, t);
        return boiler;
    }

    /// <summary>A rack of bottles lying in rows against the wall behind it, spanning +x.</summary>
    public SceneObject WineRack(Vector3 position, float yaw, float width, float height, int seed)
    {
        var rack = LevelKit.Empty("WineRack", position, yaw);
        var t = rack.Transform;
        const float depth = 0.42f, cell = 0.16f;
        // The rack is centred on its position in width and depth, so its back lies half the depth,
        // 0.21, behind that point.
        _kit.LocalBox("Back", t, new Vector3(0f, height / 2f, -depth / 2f), new Vector3(width, height, 0.02f), _m.DarkWood);
        foreach (float x in (ReadOnlySpan<float>)[-width / 2f, width / 2f])
            _kit.LocalBox("Post", t, new Vector3(x, height / 2f, 0f), new Vector3(0.05f, height, depth), _m.DarkWood);
        var random = new Random(seed);
        // A quarter turn about x lays a column's length along z, so the bottles point out of the
        // rack.
        var lying = Euler.ToQuaternion(90f, 0f, 0f);
        // Rows are one cell apart and stop short of the top: a height of 1 gives rows at 0.12,
        // 0.28, 0.44, 0.60 and 0.76.
        for (float y = 0.12f; y < height - 0.1f; y += cell)
        {
            _kit.LocalBox("Rail", t, new Vector3(0f, y - cell / 2f, 0f), new Vector3(width, 0.02f, depth), _m.DarkWood);
            for (float x = -width / 2f + cell / 2f + 0.03f; x < width / 2f - cell / 2f; x += cell)
            {
                // A few empty holes: bottles taken.
                if (random.NextDouble() < 0.15)
                    continue;
                // At 0.37 long and centred at z 0.02, a bottle ends just clear of the back board
                // and inside the front edge.
                _kit.LocalColumn("Bottle", t, new Vector3(x, y, 0.02f), 0.045f, depth - 0.05f, _m.Slate, lying);
            }
        }
        LevelKit.Blocker(t, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, depth));
        return rack;
    }

    /// <summary>A heavy workbench with a vice.</summary>
    public SceneObject Workbench(string name, Vector3 position, float yaw)
    {
        var bench = LevelKit.Empty(name, position, yaw);
        var t = bench.Transform;
        _kit.LocalBox("Top", t, new Vector3(0f, 0.86f, 0f), new Vector3(1.8f, 0.08f, 0.7f), _m.Timber);
        _kit.LocalBox("Shelf", t, new Vector3(0f, 0.2f, 0f), new Vector3(1.7f, 0.04f, 0.6f), _m.Timber);
        foreach (float x in (ReadOnlySpan<float>)[-0.84f, 0.84f])
        {
            // Legs are 0.82 high and centred at 0.41, so they run from the floor to the underside
            // of the top.
            foreach (float z in (ReadOnlySpan<float>)[-0.3f, 0.3f])
                _kit.LocalBox("Leg", t, new Vector3(x, 0.41f, z), new Vector3(0.08f, 0.82f, 0.08f), _m.DarkWood);
        }
        _kit.LocalBox("Vice", t, new Vector3(0.75f, 0.96f, 0.3f), new Vector3(0.16f, 0.12f, 0.14f), _m.Iron);
        // The blocker ends at 0.9, level with the bench top; the vice stands above it.
        LevelKit.Blocker(t, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.9f, 0.7f));
        return bench;
    }

    /// <summary>Open steel shelving with a few boxes and tins on it.</summary>
    public SceneObject Shelving(Vector3 position, float yaw, float width, int seed)
    {
        var shelving = LevelKit.Empty("Shelving", position, yaw);
        var t = shelving.Transform;
        const float height = 1.9f, depth = 0.45f;
        foreach (float x in (ReadOnlySpan<float>)[-width / 2f, width / 2f])
        {
            foreach (float z in (ReadOnlySpan<float>)[-depth / 2f, depth / 2f])
                _kit.LocalBox("Upright", t, new Vector3(x, height / 2f, z), new Vector3(0.04f, height, 0.04f), _m.Iron);
        }
        var random = new Random(seed);
        Material[] goods = [_m.Timber, _m.Rust, _m.Paper, _m.Cloth];
        // The fixed height of 1.9 gives four boards, at 0.15, 0.70, 1.25 and 1.80.
        for (float y = 0.15f; y < height; y += 0.55f)
        {
            _kit.LocalBox("Board", t, new Vector3(0f, y, 0f), new Vector3(width, 0.03f, depth), _m.Iron);
            // The gap to the next box is drawn after this box's size and material. Adding or
            // reordering draws changes the rest of the layout for an existing seed.
            for (float x = -width / 2f + 0.2f; x < width / 2f - 0.15f; x += 0.25f + (float)random.NextDouble() * 0.25f)
            {
                float s = 0.12f + (float)random.NextDouble() * 0.14f;
                // Half the board's thickness plus half the box's height rests the box on the
                // board.
                _kit.LocalBox("Box", t, new Vector3(x, y + 0.015f + s / 2f, 0f), new Vector3(s, s, s * 1.2f), goods[random.Next(goods.Length)]);
            }
        }
        LevelKit.Blocker(t, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, depth));
        return shelving;
    }

    /// <summary>A bare bulb hanging on its cord from the ceiling.</summary>
    public SceneObject CageLamp(string name, Vector3 bulb, float ceilingY, float intensity, float range)
    {
        // The root is the centre of the bulb, so the light added to it shines from there and the
        // cord is measured upward. A bulb at 2.2 under a ceiling at 2.8 gets a cord of 0.6,
        // centred 0.3 above it.
        var lamp = LevelKit.Empty(name, bulb);
        var t = lamp.Transform;
        float cord = ceilingY - bulb.Y;
        _kit.LocalColumn("Cord", t, new Vector3(0f, cord / 2f, 0f), 0.008f, cord, _m.Iron);
        _kit.LocalColumn("Holder", t, new Vector3(0f, 0.08f, 0f), 0.03f, 0.06f, _m.Brass);
        _kit.LocalBall("Bulb", t, Vector3.Zero, new Vector3(0.09f, 0.11f, 0.09f), _m.Bulb);
        LevelLights.Point(lamp, LevelLights.Bulb, intensity, range);
        return lamp;
    }

    /// <summary>The rotation taking +y onto <paramref name="direction"/> (unit length).</summary>
    internal static Quaternion RotationFromUp(Vector3 direction)
    {
        float dot = Vector3.Dot(Vector3.UnitY, direction);
        // Close to straight up or down the cross product below shrinks to almost nothing and
        // cannot be normalised, so both cases are answered first. Straight down has no single
        // axis; a half turn about x serves.
        if (dot > 0.9999f)
            return Quaternion.Identity;
        if (dot < -0.9999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        // The axis is square to both directions and the angle comes from the dot product. For +x
        // the dot is 0 and the axis is -z, giving a quarter turn that takes +y onto +x.
        Vector3 axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
