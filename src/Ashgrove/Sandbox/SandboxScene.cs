/*
 * Fills a scene with the test room and connects its controls. Build sets the shared render
 * settings, then places the room, furniture, lights, physics pieces, camera and sound, and finally
 * the panel. The panel comes last because its callbacks capture the lamp and the audio source that
 * earlier steps return; those captures and the settings object are how a click or drag reaches the
 * room. The room is centred on the origin with the floor's top at y 0, and the positions here and
 * in SandboxPhysics are measured from that.
 */
using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.Scenes;
using Ashgrove.Game.Core;

namespace Ashgrove.Sandbox;

/// <summary>
/// The engine's test room: a lit, textured room with a flickering lamp, moonlight through a window, a UI panel and
/// a looping sound, plus the physics and navigation pieces (pushable capsule, motor door, drawer, trigger zone, hound).
/// </summary>
internal static class SandboxScene
{
    public const string Name = "Sandbox";
    const float Width = 12f;
    const float Depth = 12f;
    const float Height = 3.6f;

    public static void Build(Scene scene)
    {
        var engine = GameEngine.Current;
        var props = new SandboxProps();
        // The fog toggle's callback captures this same settings object, and the toggle shows as on
        // from the start, so FogEnabled must begin true.
        var settings = engine.RenderWorld.Settings;
        settings.AmbientColor = new Color(0.05f, 0.045f, 0.05f);
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.03f, 0.03f, 0.04f);
        settings.FogDensity = 0.035f;
        engine.RenderWorld.Vignette.Enabled = true;
        engine.RenderWorld.Vignette.Color = new Color(0, 0, 0, 0.85f);
        engine.RenderWorld.Vignette.BeginRadius = 0.55f;
        engine.RenderWorld.Vignette.ExpandRadius = 0.6f;

        BuildRoom(props);
        BuildFurniture(props);
        var lamp = BuildLights(props);
        SandboxPhysics.Build(props);
        BuildCamera();
        var ambience = BuildSound();
        SandboxPanel.Build(
            onButton: () =>
            {
                // Flips the whole lamp object rather than its Light, so the bulb, a child of it,
                // goes off too.
                lamp.SetActive(!lamp.ActiveSelf);
                Ashgrove.Engine.Diagnostics.Log.Info(lamp.ActiveSelf ? "Sandbox lamp on" : "Sandbox lamp off");
            },
            onSlider: v => ambience.Volume = v,
            onToggle: on => settings.FogEnabled = on);
    }

    static void BuildRoom(SandboxProps props)
    {
        // Centre -0.1 and thickness 0.2 put the top at y 0. The Ground layer is what the hound's
        // nav geometry looks for.
        props.Box("Floor", new Vector3(0, -0.1f, 0), new Vector3(Width, 0.2f, Depth), props.Wood, layer: GameLayers.Ground);
        props.Box("Ceiling", new Vector3(0, Height + 0.1f, 0), new Vector3(Width, 0.2f, Depth), props.Plaster);
        props.Box("Wall_North", new Vector3(0, Height / 2, Depth / 2), new Vector3(Width, Height, 0.2f), props.Plaster);
        props.Box("Wall_West", new Vector3(-Width / 2, Height / 2, 0), new Vector3(0.2f, Height, Depth), props.Plaster);
        props.Box("Wall_East", new Vector3(Width / 2, Height / 2, 0), new Vector3(0.2f, Height, Depth), props.Plaster);
        // South wall with a window opening: below, above, and both sides of it.
        props.Box("Wall_South_Low", new Vector3(0, 0.5f, -Depth / 2), new Vector3(Width, 1f, 0.2f), props.Plaster);
        // Spans y 2.4 to 3.6 and the low wall 0 to 1, while the side pieces end at x -1 and 1: the
        // opening is 2 wide and 1.4 high. The side pieces use plain numbers, so changing Width or
        // Height means working them out again.
        props.Box("Wall_South_High", new Vector3(0, Height - 0.6f, -Depth / 2), new Vector3(Width, 1.2f, 0.2f), props.Plaster);
        props.Box("Wall_South_Left", new Vector3(-3.5f, 1.9f, -Depth / 2), new Vector3(5f, 1.8f, 0.2f), props.Plaster);
        props.Box("Wall_South_Right", new Vector3(3.5f, 1.9f, -Depth / 2), new Vector3(5f, 1.8f, 0.2f), props.Plaster);
        for (int i = -1; i <= 1; i += 2)
            props.Box("Pillar", new Vector3(i * 3f, Height / 2, 2.5f), new Vector3(0.5f, Height, 0.5f), props.Stone);
        props.Box("Skirting", new Vector3(0, 0.08f, Depth / 2 - 0.12f), new Vector3(Width, 0.16f, 0.05f), props.Wood);
    }

    static void BuildFurniture(SandboxProps props)
    {
        var table = new SceneObject("Table");
        table.Transform.Position = new Vector3(-2.5f, 0, 3.5f);
        // Box sets a world position even under a parent, so these centres include the table's own;
        // the top spans y 0.76 to 0.84 and the legs end at 0.76.
        props.Box("Top", new Vector3(-2.5f, 0.8f, 3.5f), new Vector3(1.6f, 0.08f, 0.9f), props.Wood, parent: table.Transform);
        for (int x = -1; x <= 1; x += 2)
        {
            for (int z = -1; z <= 1; z += 2)
                props.Box("Leg", new Vector3(-2.5f + x * 0.7f, 0.38f, 3.5f + z * 0.35f), new Vector3(0.08f, 0.76f, 0.08f), props.Wood, parent: table.Transform);
        }
        // Its foot is at 0.95 - 0.11 = 0.84, the upper face of the table top.
        var candle = props.Box("Candle", new Vector3(-2.3f, 0.95f, 3.4f), new Vector3(0.07f, 0.22f, 0.07f), new Material("wax", new Color(0.95f, 0.9f, 0.8f)) { EmissionColor = new Color(0.4f, 0.3f, 0.15f) });
        candle.Name = "Candle";
        props.Box("Crate", new Vector3(4f, 0.4f, 4.5f), new Vector3(0.8f, 0.8f, 0.8f), props.Wood);
        // Half of 0.6 below 1.1 is 0.8, the top of the lower crate.
        props.Box("Crate", new Vector3(4.2f, 1.1f, 4.4f), new Vector3(0.6f, 0.6f, 0.6f), props.Wood);
        var ball = new SceneObject("Globe");
        ball.Transform.Position = new Vector3(-2.0f, 1.05f, 3.7f);
        ball.Transform.LocalScale = new Vector3(0.3f);
        ball.AddComponent(new MeshRenderer { Mesh = props.Ball, Material = props.Metal });
    }

    static SceneObject BuildLights(SandboxProps props)
    {
        var lamp = new SceneObject("Lamp_Flicker");
        lamp.Transform.Position = new Vector3(-2.3f, 2.6f, 3.2f);
        lamp.AddComponent(new Light { Type = LightType.Point, Color = new Color(1f, 0.72f, 0.42f), Intensity = 1.6f, Range = 9f });
        lamp.AddComponent<FlickeringLight>();
        var bulb = new SceneObject("Bulb", lamp.Transform);
        bulb.Transform.LocalScale = new Vector3(0.12f);
        bulb.AddComponent(new MeshRenderer { Mesh = props.Ball, Material = new Material("bulb", new Color(1f, 0.85f, 0.6f)) { Unlit = true } });

        var moon = new SceneObject("Moonlight");
        // Half a unit outside the south wall; tilted down 25 degrees, the beam's axis drops about
        // 0.23 before the wall and enters at y 2.17, inside the opening.
        moon.Transform.Position = new Vector3(0, 2.4f, -Depth / 2 - 0.5f);
        moon.Transform.EulerAngles = new Vector3(25f, 0f, 0f);
        moon.AddComponent(new Light { Type = LightType.Spot, Color = new Color(0.55f, 0.65f, 1f), Intensity = 1.2f, Range = 16f, SpotAngle = 50f });

        var fill = new SceneObject("Fill");
        fill.Transform.Position = new Vector3(3.5f, 2.8f, -2f);
        fill.AddComponent(new Light { Type = LightType.Point, Color = new Color(0.9f, 0.6f, 0.4f), Intensity = 0.5f, Range = 7f });
        return lamp;
    }

    static void BuildCamera()
    {
        var cam = new SceneObject("Camera");
        // The south wall's inner face is at z -5.9, so the camera stands half a unit inside the
        // room.
        cam.Transform.Position = new Vector3(0.5f, 2.9f, -5.4f);
        cam.Transform.LookAt(new Vector3(0f, 0.4f, 1.5f));
        cam.AddComponent(new Camera { FieldOfView = 72f, IsMain = true });
        cam.AddComponent<AudioListener>();
    }

    /// <summary>
    /// Returns the source so the panel's slider can set its volume; 0.6 is also the slider's
    /// starting value, and the two must change together.
    /// </summary>
    static AudioSource BuildSound()
    {
        var hum = new SceneObject("Ambience");
        var source = hum.AddComponent(new AudioSource
        {
            Clip = AudioClip.CreateNoise("wind", 4f, amplitude: 0.12f, seed: 3),
            Loop = true,
            Volume = 0.6f,
        });
        source.Play();
        return source;
    }
}
