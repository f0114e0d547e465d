using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The levels' light: warm lamps with a short reach so that they stay inside their room (lights cast no shadows),
/// and cold moonlight falling through windows.
/// </summary>
public static class LevelLights
{
    public static readonly Color Lamp = new(1f, 0.66f, 0.36f);
    public static readonly Color Candle = new(1f, 0.55f, 0.25f);
    public static readonly Color Fire = new(1f, 0.42f, 0.12f);
    public static readonly Color Bulb = new(1f, 0.8f, 0.55f);
    public static readonly Color Moon = new(0.48f, 0.6f, 1f);

    /// <summary>A point light on <paramref name="o"/>.</summary>
    public static Light Point(SceneObject o, Color color, float intensity, float range) =>
        o.AddComponent(new Light { Type = LightType.Point, Color = color, Intensity = intensity, Range = range });

    /// <summary>A named object holding only a point light, for a glow without a lamp.</summary>
    public static SceneObject Glow(string name, Vector3 position, Color color, float intensity, float range, Transform? parent = null)
    {
        var o = LevelKit.Empty(name, position, 0f, parent);
        Point(o, color, intensity, range);
        return o;
    }

    /// <summary>
    /// Moonlight through a window at <paramref name="center"/> whose inside faces <paramref name="inwardYaw"/>: the
    /// night sky behind the glass, a mullioned pane, a cold spot light from outside aimed down into the room, and a
    /// faint shaft of dust in the beam.
    /// </summary>
    public static SceneObject MoonWindow(LevelKit kit, string name, Vector3 center, float inwardYaw, Vector2 size,
        float intensity = 3.4f, float range = 10f)
    {
        var m = kit.Materials;
        var window = LevelKit.Empty(name, center, inwardYaw);
        var t = window.Transform;
        kit.LocalBox(name + "_Glass", t, Vector3.Zero, new Vector3(size.X, size.Y, 0.02f), m.NightGlass);
        kit.LocalBox(name + "_Mullion", t, new Vector3(0f, 0f, 0.03f), new Vector3(0.05f, size.Y, 0.05f), m.DarkWood);
        kit.LocalBox(name + "_Transom", t, new Vector3(0f, size.Y * 0.15f, 0.03f), new Vector3(size.X, 0.05f, 0.05f), m.DarkWood);
        // The sky sits just outside, facing in, a little larger than the window so its edge stays hidden at an
        // angle, and small enough not to reach into a neighbouring room.
        var sky = kit.Panel(name + "_Sky", Vector3.Zero, 0f, new Vector2(size.X + 1.4f, size.Y + 1.2f), m.NightSky, t);
        sky.Transform.LocalPosition = new Vector3(0f, 0.2f, -0.6f);
        sky.Transform.LocalRotation = Euler.ToQuaternion(0f, 180f, 0f);

        var moon = new SceneObject(name + "_Moonlight", t);
        moon.Transform.LocalPosition = new Vector3(0.3f, 1.4f, -2.2f);
        // Aimed at the floor a couple of metres inside, below a sill of the usual height.
        var aim = center + Vector3.Transform(new Vector3(0f, -(size.Y / 2f + 0.9f), 2.6f), t.Rotation);
        moon.Transform.LookAt(aim);
        moon.AddComponent(new Light { Type = LightType.Spot, Color = Moon, Intensity = intensity, Range = range, SpotAngle = 55f });

        var shaft = new SceneObject(name + "_Shaft", t);
        Vector3 from = moon.Transform.Position, along = Vector3.Normalize(aim - from);
        shaft.Transform.Position = center + along * 1.2f;
        shaft.Transform.Rotation = Transform.LookRotation(Vector3.Cross(along, t.Right), along);
        shaft.AddComponent(new SpriteRenderer
        {
            Texture = LevelTextures.SoftDot,
            Color = new Color(0.45f, 0.55f, 0.8f, 0.07f),
            Size = new Vector2(size.X * 1.3f, 3f),
        });
        DustMotes.Scatter(name + "_Dust", center + along * 1.3f, new Vector3(size.X, 1.4f, 1.4f), 8, new Color(0.7f, 0.78f, 1f, 0.35f), (int)(center.X * 31f + center.Z * 17f), t);
        return window;
    }
}
