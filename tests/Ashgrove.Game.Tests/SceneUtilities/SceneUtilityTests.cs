/*
 * Checks small scene components by adding them to a bare CoreWorld, stepping it frame by frame and
 * reading their public state back. The numbers expected are worked out in the tests themselves, so
 * they depend on the frame length of the world and on the exact order in which a component draws
 * its random values. Every test builds and disposes its own world, and within a test the steps
 * build on each other.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.SceneUtilities;
using Ashgrove.Game.Tests.Core;

namespace Ashgrove.Game.Tests.SceneUtilities;

/// <summary>The flickering light's moving average, the label facing the camera, the camera follow, the reused sparks and the boot guard.</summary>
public class SceneUtilityTests
{
    /// <summary>Draws that the test knows in advance: the same seed gives the same values.</summary>
    static float[] Draws(int seed, int count, float min, float max)
    {
        // Takes one NextSingle per value, scaled into the range. The light test matches only as
        // long as the effect also uses one draw per frame, in the same order and from the same
        // seed.
        var random = new Random(seed);
        var draws = new float[count];
        for (int i = 0; i < count; i++)
            draws[i] = min + random.NextSingle() * (max - min);
        return draws;
    }

    [Theory]
    [InlineData(5)]
    [InlineData(1)]
    [InlineData(3)]
    public void The_light_shows_the_average_of_the_last_smoothing_draws(int smoothing)
    {
        using var world = new CoreWorld();
        var light = world.Add("Lamp").AddComponent<Light>();
        var flicker = light.SceneObject.AddComponent(new LightFlickerEffect { minIntensity = 1f, maxIntensity = 3f, smoothing = smoothing, random = new Random(9) });
        var draws = Draws(9, 12, 1f, 3f);
        for (int frame = 0; frame < draws.Length; frame++)
        {
            world.Step();
            // The window grows until it holds `smoothing` draws and then slides. With smoothing 3,
            // frame 1 averages draws 0 to 1 and frame 5 averages draws 3 to 5; the end of the
            // range is exclusive, hence the + 1.
            int first = Math.Max(0, frame - smoothing + 1);
            float expected = draws[first..(frame + 1)].Average();
            Assert.Equal(expected, light.Intensity, 4);
        }
        // Twelve frames exceed each smoothing tested, so the count shows that old draws leave the
        // queue.
        Assert.Equal(smoothing, flicker.smoothQueue!.Count);
        flicker.Reset();
        Assert.Equal(0f, flicker.lastSum);
        Assert.Empty(flicker.smoothQueue);
    }

    [Fact]
    public void Equal_bounds_hold_the_light_still_from_the_first_frame()
    {
        using var world = new CoreWorld();
        var lamp = world.Add("Lamp");
        var light = lamp.AddComponent<Light>();
        // Neither smoothing nor random is set: the average of any number of draws equal to 2 is 2,
        // so the result does not hang on their defaults.
        lamp.AddComponent(new LightFlickerEffect { minIntensity = 2f, maxIntensity = 2f });
        for (int i = 0; i < 10; i++)
        {
            world.Step();
            Assert.Equal(2f, light.Intensity, 5);
        }
    }

    [Fact]
    public void A_label_without_a_camera_faces_the_main_camera_from_its_second_frame()
    {
        using var world = new CoreWorld();
        var camera = world.Add("Cam");
        camera.Transform.Position = new Vector3(5f, 0f, 0f);
        camera.AddComponent(new Camera { IsMain = true });
        var label = world.Add("Label").AddComponent<CanvasLookAt>();
        // The first step only finds the main camera and leaves the label facing +Z; the turn
        // towards the camera, which lies along +X, shows after the second step.
        world.Step();
        Assert.Same(camera.Transform, label.playerCamera);
        Assert.True(Vector3.Distance(Vector3.UnitZ, label.Transform.Forward) < 1e-4f);
        world.Step();
        Assert.True(Vector3.Distance(Vector3.UnitX, label.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void The_follow_camera_eases_towards_its_target_and_arrives_when_the_step_is_large()
    {
        using var world = new CoreWorld();
        var target = world.Add("Target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        var follow = world.Add("Cam").AddComponent(new Cam_Follow { target = target.Transform, rotationDamping = 15f });
        world.Step();
        // Damping 15 over a frame of a sixtieth of a second gives a factor of 0.25, and a quarter
        // of the 10 units is 2.5.
        Assert.InRange(follow.Transform.Position.Z, 2.4f, 2.6f);
        // Here damping times frame time is about 16.7. The factor has to stop at 1, or the camera
        // would shoot far past the target instead of landing on 10.
        follow.rotationDamping = 1000f;
        world.Step();
        Assert.Equal(10f, follow.Transform.Position.Z, 4);
    }

    [Fact]
    public void Sparks_are_made_once_and_switched_off_and_on_again()
    {
        using var world = new CoreWorld();
        var template = world.Engine.CreateTemplate("Sparks");
        template.AddComponent(new ParticleSystem { EmissionRate = 60f, MaxParticles = 50 });
        var blade = world.Add("Blade");
        blade.Transform.Position = new Vector3(1f, 0.5f, 2f);
        var spray = world.Add("Trap_Saw").AddComponent(new InstantiateSparkParticles { SparkParticle = template, Sawblade = blade.Transform });
        world.Step();

        spray.InstantiateParticles();
        var first = spray.SparkParticlesLocal!;
        world.Step(10);
        Assert.True(first.GetComponent<ParticleSystem>()!.ParticleCount > 0);
        // The sparks take X and Z from the blade but sit at height 0, not at the blade's 0.5.
        Assert.Equal(new Vector3(1f, 0f, 2f), first.Transform.Position);
        spray.DestroyParticles();
        Assert.False(first.ActiveSelf);
        spray.InstantiateParticles();
        Assert.Same(first, spray.SparkParticlesLocal);
        Assert.True(first.ActiveSelf);
        // One system in the whole scene means that the second call made no copy, and that the
        // template itself is not counted among the live components.
        var systems = new List<ParticleSystem>();
        world.Engine.FindComponents(systems);
        Assert.Single(systems);
    }

    [Fact]
    public void The_boot_guard_loads_the_title_at_once_when_the_project_is_set_up()
    {
        using var world = new CoreWorld();
        var text = world.Add("Text").AddComponent<Ashgrove.Engine.UI.Text>();
        world.Add("Guard").AddComponent(new Demo { datasPM = new Game.Core.datasProjectManager { int_CurrentDatasProjectFolder = 1 }, UIText = text });
        world.Step(3);
        Assert.Equal(Demo.NotConfiguredMessage, text.Value);
        // Build index 1 is still active here, so the change to 0 below can only come from the
        // second guard, whose project data is left at its defaults.
        Assert.Equal(1, world.Engine.Scenes.ActiveScene.BuildIndex);

        world.Add("Guard").AddComponent(new Demo { datasPM = new Game.Core.datasProjectManager() });
        world.Step(3);
        Assert.Equal(0, world.Engine.Scenes.ActiveScene.BuildIndex);
    }
}
