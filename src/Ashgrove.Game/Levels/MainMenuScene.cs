/*
 * Builds the title screen's backdrop from boxes, columns, balls and sprites placed in code. Build
 * sets the look, the shared objects and the ad services, then makes one LevelParts and passes it
 * through grounds, house, trees and sky, so all four take the same material instances; the camera
 * comes last and needs none of them. The house is laid out from Front, Storey and HalfWidth, and
 * one list of openings both cuts the front wall and places the window panes. Tree crowns and stars
 * are scattered with fixed seeds, so they land in the same places on each build.
 */
using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Engine.Scenes;

namespace Ashgrove.Game.Levels;

/// <summary>
/// The title scene: the manor's front at night seen across the lawn from beyond the railings, one window upstairs
/// still lit, under a low moon; the camera drifts slowly while the menu is shown over it.
/// </summary>
/// <remarks>The façade stands at z 20, x −10..10, two storeys of 3.7 m; the camera looks at it from z −3.</remarks>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const int BuildIndex = 0;

    /// <summary>
    /// The façade's z. The house, the forecourt, the moonlight's target and the camera's target
    /// follow it, but the drive, railings and trees have their own fixed z and must be moved by
    /// hand.
    /// </summary>
    const float Front = 20f;
    /// <summary>
    /// Two storeys make the 7.4 high front. Upper windows run from 0.8 to 2.5 above this line, that
    /// is from 4.5 to 6.2.
    /// </summary>
    const float Storey = 3.7f;
    /// <summary>
    /// Also the doorway's distance along the wall, which keeps it at x 0. The windows use fixed
    /// distances from the left end, so changing this alone would set them off centre.
    /// </summary>
    const float HalfWidth = 10f;

    /// <summary>
    /// GameEngine.Current must already be the engine this scene is built for, since the look and
    /// the ad services are applied to it.
    /// </summary>
    public static void Build(Scene scene)
    {
        SceneLook.Facade.Apply(GameEngine.Current);
        SharedSceneObjects.Build(scene, BuildIndex);
        AdServices.Build(GameEngine.Current);
        var parts = new LevelParts();
        BuildGrounds(parts);
        BuildHouse(parts);
        BuildTrees(parts);
        BuildSky(parts);
        BuildCamera();
    }

    static void BuildGrounds(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        kit.Floor("Lawn", -60f, -30f, 60f, 70f, 0f, m.Grass);
        kit.Box("Drive", new Vector3(0f, 0.01f, 7f), new Vector3(3f, 0.02f, 26f), m.Flagstone);
        // Its top lies at 0.022, just above the drive's 0.02, so the two do not flicker where they
        // overlap between z 14.5 and 19.5.
        kit.Box("Forecourt", new Vector3(0f, 0.012f, Front - 3f), new Vector3(12f, 0.02f, 5f), m.Flagstone);
        // Railings with a gate left ajar, between the camera and the house.
        for (float x = -22f; x <= 22f; x += 0.22f)
        {
            // Leaves a gap 3.6 wide for the gate.
            if (MathF.Abs(x) < 1.8f)
                continue;
            kit.Box("Railing_Bar", new Vector3(x, 0.9f, 2f), new Vector3(0.03f, 1.8f, 0.03f), m.Iron);
        }
        // Each rail is 20.4 long and centred 12 from the middle, so it runs from 1.8 to 22.2 and
        // stops at the gap the bars leave.
        foreach (float x in (ReadOnlySpan<float>)[-12f, 12f])
        {
            kit.Box("Railing_Top", new Vector3(x, 1.7f, 2f), new Vector3(20.4f, 0.05f, 0.06f), m.Iron);
            kit.Box("Railing_Low", new Vector3(x, 0.2f, 2f), new Vector3(20.4f, 0.05f, 0.06f), m.Iron);
        }
        foreach (float x in (ReadOnlySpan<float>)[-1.95f, 1.95f])
            kit.Box("Gatepost", new Vector3(x, 1.1f, 2f), new Vector3(0.4f, 2.2f, 0.4f), m.Stone);
        // The gate never swings here: batched with the railings, it needs no shader of its own on the first frame.
        parts.Traps.Gate("Gate_Left", new Vector3(-1.75f, 0f, 2f), 0f, 60f, 1.7f, 1.8f, isStatic: true);
    }

    static void BuildHouse(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        float height = Storey * 2f;
        // Openings are measured along the wall from its left end at x −10: the doorway at 10 comes
        // out at x 0, a window at 14 at x 4.
        var openings = new List<WallOpening> { WallOpening.Doorway(HalfWidth, 1.5f, 2.7f) };
        foreach (float along in (ReadOnlySpan<float>)[2.5f, 6f, 14f, 17.5f])
            openings.Add(WallOpening.Window(along, 1.2f, 0.9f, 2.7f));
        // Only this row has an opening at 10; on the ground floor the doorway takes that place.
        foreach (float along in (ReadOnlySpan<float>)[2.5f, 6f, 10f, 14f, 17.5f])
            openings.Add(WallOpening.Window(along, 1.2f, Storey + 0.8f, Storey + 2.5f));
        kit.Wall("Facade", new Vector2(-HalfWidth, Front), new Vector2(HalfWidth, Front), 0f, height, m.Brick, [.. openings]);
        kit.Box("Plinth", new Vector3(0f, 0.25f, Front - 0.12f), new Vector3(HalfWidth * 2f + 0.3f, 0.5f, 0.1f), m.Stone);
        kit.Box("Band", new Vector3(0f, Storey, Front - 0.12f), new Vector3(HalfWidth * 2f + 0.3f, 0.2f, 0.12f), m.Stone);
        kit.Box("Cornice", new Vector3(0f, height + 0.1f, Front - 0.2f), new Vector3(HalfWidth * 2f + 0.6f, 0.25f, 0.5f), m.Stone);
        // The dark rooms behind the glass.
        kit.Box("Interior", new Vector3(0f, height / 2f, Front + 6.5f), new Vector3(HalfWidth * 2f, height, 12f), m.Plaster);
        foreach (float x in (ReadOnlySpan<float>)[-HalfWidth, HalfWidth])
            kit.Box("Side", new Vector3(x, height / 2f, Front + 6f), new Vector3(0.3f, height, 12f), m.Brick);
        kit.Roof("Roof", new Vector3(0f, height + 0.2f, Front + 6f), new Vector3(HalfWidth * 2f + 1f, 4.2f, 13f), m.Slate);
        foreach (float x in (ReadOnlySpan<float>)[-6.5f, 6.5f])
            kit.Box("Chimney", new Vector3(x, height + 4.2f, Front + 4f), new Vector3(0.9f, 3f, 0.9f), m.Brick);

        // Walks the same list that cut the wall, so each pane matches its hole in place and size.
        foreach (var o in openings)
        {
            // Two windows stand at 14, one above the other; the height test picks the upper one,
            // whose bottom is 4.5 against 0.9 below. Its centre is x 4, y 5.35. Changing the 14 in
            // the upper row without changing it here would leave no window lit.
            bool lit = o.Along == 14f && o.Bottom > Storey;
            float x = -HalfWidth + o.Along, y = (o.Bottom + o.Top) / 2f;
            var glass = kit.Box("Pane", new Vector3(x, y, Front), new Vector3(o.Width, o.Top - o.Bottom, 0.02f), lit ? LitPane(m) : m.NightGlass);
            // The doorway's pane is switched off and gets no mullion, because the front door box
            // below fills that opening.
            if (o.IsDoorway)
                glass.SetActive(false);
            else
                kit.Box("Mullion", new Vector3(x, y, Front - 0.03f), new Vector3(0.05f, o.Top - o.Bottom, 0.04f), m.DarkWood);
            if (lit)
            {
                LevelLights.Point(LevelKit.Empty(MainMenuNames.Light_LitWindow, new Vector3(x, y, Front + 1.2f)), LevelLights.Lamp, 4f, 7f);
                // Set 0.3 in front of the pane, so neither glass nor wall hides it; at 4 by 4 it
                // spills well past the 1.2 by 1.7 window onto the brick.
                var glow = LevelKit.Empty("LitWindow_Glow", new Vector3(x, y, Front - 0.3f));
                glow.AddComponent(new SpriteRenderer { Texture = LevelTextures.SoftDot, Color = new Color(1f, 0.6f, 0.25f, 0.25f), Size = new Vector2(4f, 4f), FaceCamera = true });
            }
        }
        kit.Box("FrontDoor", new Vector3(0f, 1.35f, Front + 0.05f), new Vector3(1.5f, 2.7f, 0.08f), m.DarkWood);
        // Each step rises 0.16, giving tops at 0.16, 0.32 and 0.48, while it gets narrower and
        // shallower and moves towards the door, so the lower treads stay visible.
        for (int i = 0; i < 3; i++)
            kit.Box("Step", new Vector3(0f, 0.08f + i * 0.16f, Front - 1.3f + i * 0.3f), new Vector3(3.2f - i * 0.3f, 0.16f, 0.9f - i * 0.3f), m.Stone);
        foreach (float x in (ReadOnlySpan<float>)[-1.3f, 1.3f])
            kit.Column("Porch_Column", new Vector3(x, 1.6f, Front - 1.2f), 0.14f, 3.2f, m.Stone);
        kit.Box("Porch_Roof", new Vector3(0f, 3.25f, Front - 0.7f), new Vector3(3.4f, 0.15f, 1.4f), m.Stone);
    }

    /// <summary>The pane of the one window still lit: warm light from the room behind.</summary>
    static Material LitPane(LevelMaterials m)
    {
        // Cloned before recolouring, as the lampshade material is shared and a change to it would
        // show on every lamp using it.
        var pane = m.LampShade.Clone("litpane");
        pane.Color = new Color(0.9f, 0.65f, 0.35f);
        pane.EmissionColor = new Color(0.9f, 0.5f, 0.18f);
        return pane;
    }

    static void BuildTrees(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        // Each crown ball draws twice, for x and then z, so adding a tree or a draw in the middle
        // shifts the crowns after it.
        var random = new Random(17);
        foreach (var (x, z, scale) in (ReadOnlySpan<(float, float, float)>)[(-15f, 14f, 1.3f), (-19f, 24f, 1.6f), (-12f, 30f, 1.2f), (15.5f, 12f, 1.2f),
                     (20f, 22f, 1.7f), (13f, 32f, 1.4f), (-26f, 8f, 1.1f), (27f, 6f, 1.3f), (-7f, -2f, 0.8f)])
        {
            float h = 5f * scale;
            kit.Column("Trunk", new Vector3(x, h / 2f, z), 0.18f * scale, h, m.Bark);
            for (int i = 0; i < 3; i++)
            {
                // Crown balls shrink as they climb: at scale 1 the radii are 2.2, 1.7 and 1.2 at
                // heights 3, 4 and 5, the last centred on the trunk's top.
                float r = (2.2f - i * 0.5f) * scale;
                var p = new Vector3(x + ((float)random.NextDouble() - 0.5f), h * (0.6f + i * 0.2f), z + ((float)random.NextDouble() - 0.5f));
                kit.Ball("Crown", p, new Vector3(r * 2f, r * 1.5f, r * 2f), m.Leaves);
            }
        }
        // A dead tree by the drive: bare branches.
        kit.Column("DeadTrunk", new Vector3(5.5f, 2.5f, 6f), 0.16f, 5f, m.Bark);
        foreach (var (y, yaw, tilt) in (ReadOnlySpan<(float, float, float)>)[(3.2f, 30f, 50f), (3.8f, 200f, 40f), (4.4f, 110f, 55f), (4.9f, 300f, 35f)])
        {
            var rotation = Euler.ToQuaternion(tilt, yaw, 0f);
            // A column is placed by its centre, so half the branch's 1.8 length is turned with it
            // and added, which puts its lower end on the trunk's axis at height y.
            var center = new Vector3(5.5f, y, 6f) + Vector3.Transform(new Vector3(0f, 0.9f, 0f), rotation);
            kit.Column("Branch", center, 0.05f, 1.8f, m.Bark, rotation: rotation);
        }
    }

    static void BuildSky(LevelParts parts)
    {
        var kit = parts.Kit;
        var m = parts.Materials;
        // Shines from the camera's side of the house, not from the visible moon behind it at z 55,
        // so the front is lit.
        var moonlight = LevelKit.Empty("Moonlight", new Vector3(-30f, 40f, -20f));
        moonlight.Transform.LookAt(new Vector3(0f, 0f, Front));
        moonlight.AddComponent(new Light { Type = LightType.Directional, Color = LevelLights.Moon, Intensity = 0.5f });
        // Fog thins whatever is far, so the moon glows well above white to read through it.
        var moonMaterial = new Material("moon", new Color(0.85f, 0.88f, 0.95f)) { Unlit = true, EmissionColor = new Color(2.5f, 2.6f, 2.9f) };
        kit.Ball("Moon", new Vector3(-26f, 26f, 55f), new Vector3(3.2f), moonMaterial);
        var halo = LevelKit.Empty("MoonHalo", new Vector3(-26f, 26f, 54f));
        halo.AddComponent(new SpriteRenderer { Texture = LevelTextures.SoftDot, Color = new Color(0.9f, 1f, 1.4f, 0.5f), Size = new Vector2(14f, 14f), FaceCamera = true });
        var random = new Random(5);
        for (int i = 0; i < 40; i++)
        {
            // Stars spread over x −75 to 75 and y 18 to 63, at z 65 so that they lie behind the
            // moon.
            var star = LevelKit.Empty("Star", new Vector3(((float)random.NextDouble() - 0.5f) * 150f, 18f + (float)random.NextDouble() * 45f, 65f));
            float s = 0.2f + (float)random.NextDouble() * 0.3f;
            star.AddComponent(new SpriteRenderer { Texture = LevelTextures.SoftDot, Color = new Color(2f, 2.1f, 2.5f, 0.6f + (float)random.NextDouble() * 0.4f), Size = new Vector2(s, s), FaceCamera = true });
        }
        DustMotes.Scatter("Mist", new Vector3(0f, 0.9f, 9f), new Vector3(22f, 1.2f, 14f), 18, new Color(0.45f, 0.5f, 0.65f, 0.07f), 21, new Vector2(3f, 6f));
    }

    static void BuildCamera()
    {
        var camera = LevelKit.Empty("MenuCamera", new Vector3(-1.5f, 1.7f, -3f));
        // Given to both the first LookAt and the drift, so the two aim at the same point.
        var look = new Vector3(0f, 4.6f, Front);
        camera.Transform.LookAt(look);
        camera.AddComponent(new Camera { FieldOfView = 55f, IsMain = true, CullingMask = GameLayers.WorldView, FarClip = 300f, ClearColor = new Color(0.02f, 0.025f, 0.045f) });
        camera.AddComponent<AudioListener>();
        camera.AddComponent<MenuCameraDrift>(d => d.LookAt = look);
    }
}
