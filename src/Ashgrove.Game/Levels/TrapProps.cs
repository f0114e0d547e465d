using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Levels;

/// <summary>The cellar's machinery of harm and escape: the traps, an iron gate, the lift cabin. All movable.</summary>
public sealed class TrapProps
{
    readonly LevelKit _kit;
    readonly LevelMaterials _m;

    public TrapProps(LevelKit kit)
    {
        _kit = kit;
        _m = kit.Materials;
    }

    /// <summary>A circular saw blade standing in a slot in the floor, its face across x.</summary>
    public SceneObject Saw(string name, Vector3 floorPoint, float yaw, float radius = 0.45f)
    {
        var saw = LevelKit.Empty(name, floorPoint, yaw);
        var t = saw.Transform;
        _kit.LocalBox("Slot", t, new Vector3(0f, 0.01f, 0f), new Vector3(0.08f, 0.02f, radius * 2.4f), _m.Slate, isStatic: false);
        var blade = new SceneObject("Blade", t);
        blade.Transform.LocalPosition = new Vector3(0f, radius * 0.55f, 0f);
        blade.Transform.LocalRotation = Euler.ToQuaternion(0f, 0f, 90f);
        _kit.LocalColumn("Disc", blade.Transform, Vector3.Zero, radius, 0.012f, _m.Iron, isStatic: false);
        _kit.LocalColumn("Hub", blade.Transform, Vector3.Zero, 0.06f, 0.04f, _m.Rust, isStatic: false);
        return saw;
    }

    /// <summary>A blade on a rail across the passage, along local x.</summary>
    public SceneObject SlidingBlade(string name, Vector3 floorPoint, float yaw, float span)
    {
        var trap = LevelKit.Empty(name, floorPoint, yaw);
        var t = trap.Transform;
        _kit.LocalBox("Rail", t, new Vector3(0f, 1.1f, 0f), new Vector3(span, 0.06f, 0.08f), _m.Rust, isStatic: false);
        var blade = new SceneObject("Blade", t);
        blade.Transform.LocalPosition = new Vector3(-span / 2f + 0.3f, 0.75f, 0f);
        blade.Transform.LocalRotation = Quaternion.Identity;
        _kit.LocalBox("Hanger", blade.Transform, new Vector3(0f, 0.2f, 0f), new Vector3(0.05f, 0.3f, 0.05f), _m.Iron, isStatic: false);
        _kit.LocalBox("Edge", blade.Transform, Vector3.Zero, new Vector3(0.5f, 0.2f, 0.01f), _m.Iron, isStatic: false);
        return trap;
    }

    /// <summary>
    /// A drum bristling with spikes on a horizontal axle along local x: three rings named "Spikes_1" to "Spikes_3",
    /// each turning about its own up axis, which lies along the axle.
    /// </summary>
    public SceneObject TurningSpikes(string name, Vector3 floorPoint, float yaw, float length)
    {
        var trap = LevelKit.Empty(name, floorPoint, yaw);
        var along = Euler.ToQuaternion(0f, 0f, 90f);
        _kit.LocalColumn("Core", trap.Transform, new Vector3(0f, 0.55f, 0f), 0.22f, length, _m.Rust, along, isStatic: false);
        for (int i = 0; i < 3; i++)
        {
            var ring = new SceneObject("Spikes_" + (i + 1), trap.Transform);
            ring.Transform.LocalPosition = new Vector3(-length / 2f + (i + 0.5f) * length / 3f, 0.55f, 0f);
            ring.Transform.LocalRotation = along;
            for (int k = 0; k < 8; k++)
            {
                // Seen from the ring, the axle is y: spikes point out in its x-z plane.
                var spike = _kit.LocalBox("Spike", ring.Transform, Vector3.Zero, new Vector3(0.03f, 0.03f, 0.3f), _m.Iron, isStatic: false);
                float angle = k * 45f + i * 15f;
                spike.Transform.LocalRotation = Euler.ToQuaternion(0f, angle, 0f);
                spike.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, 0.3f), spike.Transform.LocalRotation);
            }
        }
        foreach (float x in (ReadOnlySpan<float>)[-length / 2f - 0.05f, length / 2f + 0.05f])
            _kit.LocalBox("Bearing", trap.Transform, new Vector3(x, 0.3f, 0f), new Vector3(0.1f, 0.6f, 0.2f), _m.Iron, isStatic: false);
        return trap;
    }

    /// <summary>A heavy plate of spikes hanging under the ceiling, points down.</summary>
    public SceneObject SpikeCeiling(string name, Vector3 center, Vector2 size)
    {
        var trap = LevelKit.Empty(name, center);
        var t = trap.Transform;
        _kit.LocalBox("Plate", t, Vector3.Zero, new Vector3(size.X, 0.12f, size.Y), _m.Rust, isStatic: false);
        for (float x = -size.X / 2f + 0.2f; x < size.X / 2f; x += 0.35f)
        {
            for (float z = -size.Y / 2f + 0.2f; z < size.Y / 2f; z += 0.35f)
                _kit.LocalBox("Spike", t, new Vector3(x, -0.2f, z), new Vector3(0.04f, 0.3f, 0.04f), _m.Iron, isStatic: false);
        }
        foreach (float x in (ReadOnlySpan<float>)[-size.X / 2f + 0.1f, size.X / 2f - 0.1f])
            _kit.LocalColumn("Chain", t, new Vector3(x, 0.5f, 0f), 0.02f, 0.9f, _m.Iron, isStatic: false);
        return trap;
    }

    /// <summary>
    /// A gate of iron bars hinged at <paramref name="hinge"/>, reaching along local +x, left open by
    /// <paramref name="openAngle"/>; one that never swings (<paramref name="isStatic"/>) joins the static batches.
    /// </summary>
    public SceneObject Gate(string name, Vector3 hinge, float closedYaw, float openAngle, float width, float height, bool isStatic = false)
    {
        var gate = LevelKit.Empty(name, hinge, closedYaw + openAngle);
        var t = gate.Transform;
        foreach (float y in (ReadOnlySpan<float>)[0.1f, height / 2f, height - 0.05f])
            _kit.LocalBox("Rail", t, new Vector3(width / 2f, y, 0f), new Vector3(width, 0.06f, 0.05f), _m.Iron, isStatic: isStatic);
        for (float x = 0.05f; x < width; x += 0.14f)
            _kit.LocalBox("Bar", t, new Vector3(x, height / 2f, 0f), new Vector3(0.03f, height, 0.03f), _m.Iron, isStatic: isStatic);
        return gate;
    }

    /// <summary>
    /// The service lift's cage: a floor you can stand on (its origin at the floor's top), three barred sides, an open
    /// front toward +z, a roof with a bulb.
    /// </summary>
    public SceneObject LiftCabin(string name, Vector3 floorTop, float yaw, Vector2 size)
    {
        var cabin = LevelKit.Empty(name, floorTop, yaw);
        var t = cabin.Transform;
        const float height = 2.3f;
        var floor = _kit.LocalBox("Floor", t, new Vector3(0f, -0.06f, 0f), new Vector3(size.X, 0.12f, size.Y), _m.Iron, solid: true, isStatic: false);
        floor.Tag = GroundTags.Metal;
        floor.Layer = GameLayers.Ground;
        _kit.LocalBox("Roof", t, new Vector3(0f, height, 0f), new Vector3(size.X, 0.08f, size.Y), _m.Rust, isStatic: false);
        foreach (var (x, z, w, d) in (ReadOnlySpan<(float, float, float, float)>)[(-size.X / 2f, 0f, 0.04f, size.Y), (size.X / 2f, 0f, 0.04f, size.Y), (0f, -size.Y / 2f, size.X, 0.04f)])
        {
            _kit.LocalBox("Rail", t, new Vector3(x, 1.05f, z), new Vector3(w, 0.05f, d), _m.Iron, isStatic: false);
            _kit.LocalBox("Rail", t, new Vector3(x, height - 0.05f, z), new Vector3(w, 0.05f, d), _m.Iron, isStatic: false);
            int bars = (int)(MathF.Max(w, d) / 0.2f);
            for (int i = 0; i <= bars; i++)
            {
                float f = -0.5f + i / (float)bars;
                var p = new Vector3(x + (w > d ? f * w : 0f), height / 2f, z + (d > w ? f * d : 0f));
                _kit.LocalBox("Bar", t, p, new Vector3(0.025f, height, 0.025f), _m.Iron, isStatic: false);
            }
            LevelKit.Blocker(t, new Vector3(x, height / 2f, z), new Vector3(MathF.Max(w, 0.06f), height, MathF.Max(d, 0.06f)));
        }
        var bulb = _kit.LocalBall("Bulb", t, new Vector3(0f, height - 0.1f, 0f), new Vector3(0.08f), _m.Bulb, isStatic: false);
        LevelLights.Point(bulb, LevelLights.Bulb, 2.5f, 4f);
        return cabin;
    }
}
