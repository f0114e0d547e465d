using System.Numerics;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.Levels;
using Ashgrove.Game.SceneUtilities;
using static Ashgrove.Game.Tests.Scenarios.PuzzleScenario;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>How the cellar's props and close views look to the player.</summary>
public class CellarLookScenarioTests
{
    const string InTheCellar = Scripts.NewGameInSlot0 + Scripts.ToTheCellar + "frames 5\n";

    [Fact]
    public void The_electrical_rooms_fuse_boxes_are_painted_metal_not_the_walls_masonry()
    {
        using var run = new Scenario();
        run.Play(InTheCellar);

        var renderers = new List<MeshRenderer>();
        run.Engine.FindComponents(renderers);
        var boxes = renderers.FindAll(r => r.SceneObject.Name.StartsWith("FuseBox", StringComparison.Ordinal));
        Assert.Equal(6, boxes.Count);
        foreach (var box in boxes)
            Assert.StartsWith("metal-", box.Material!.Texture!.Name);
    }

    [Fact]
    public void The_syringe_in_hand_stands_aside_for_a_close_view_and_the_pause_menu_and_comes_back_after()
    {
        using var run = new Scenario();
        run.Play(InTheCellar + "teleport -1.6 20 3.1 -90\nframes 10\nlookat Pack_StunInjection\nframes 10\npress R\nframes 10\n");
        var held = run.Engine.Find("StunInjection_Held", includeInactive: true)!;
        Assert.True(held.ActiveInHierarchy, "no syringe in hand");

        run.Play(Enter(CellarNames.Puzzle_Pipes, 5.8f, CellarScene.FloorY, 1.2f, 180f));
        Assert.NotEmpty(Manager(run).navigationList);
        Assert.False(held.ActiveInHierarchy, "the syringe shows over the pipes' close view");
        run.Play("press Escape\nwait 2\n");
        Assert.True(held.ActiveInHierarchy, "the syringe stays hidden after the close view");

        run.Play("press Escape\nframes 3\n");
        Assert.False(held.ActiveInHierarchy, "the syringe shows over the pause menu");
        run.Play("press Escape\nframes 3\n");
        Assert.True(held.ActiveInHierarchy, "the syringe stays hidden after the pause menu");
    }

    [Fact]
    public void The_niche_lever_has_a_steady_light_of_its_own_close_by()
    {
        using var run = new Scenario();
        run.Play(InTheCellar);
        var parts = new List<MeshRenderer>();
        run.Engine.Find(CellarNames.Puzzle_NicheLever)!.GetComponentsInChildren(parts, includeInactive: true);
        var grip = parts.Find(r => r.SceneObject.Name == "Grip")!.Transform.Position;

        var lights = new List<Light>();
        run.Engine.FindComponents(lights);
        var near = lights.FindAll(l => l.Type == LightType.Point && l.Intensity > 0f && Vector3.Distance(l.Transform.Position, grip) < 1f);
        Assert.Contains(near, l => l.Range > 2f * Vector3.Distance(l.Transform.Position, grip));
        Assert.DoesNotContain(near, l => l.GetComponent<LightFlickerEffect>() != null);
    }

    [Fact]
    public void A_player_caught_by_the_ghost_floats_upside_down_with_the_eye_kept_inside_the_passage()
    {
        using var run = new Scenario();
        run.Play(InTheCellar + "teleport -6 20 11 180\nframes 5\nhold W 2.5\n");
        var ghost = run.Engine.Find(CellarNames.Ghost_Chaser, includeInactive: true)!.GetComponent<EnemyFollowPlayer>()!;
        for (int i = 0; i < 300 && !ghost.collided; i++)
            run.Engine.Frame(GameHost.HeadlessFrame);
        Assert.True(ghost.collided, "the ghost never caught the player");

        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 240 && !ghost.SceneObject.IsDestroyed; i++)
        {
            run.Engine.Frame(GameHost.HeadlessFrame);
            float y = run.Engine.RenderWorld.MainCamera!.Transform.Position.Y;
            low = MathF.Min(low, y);
            high = MathF.Max(high, y);
        }
        Assert.True(low > CellarScene.FloorY + 0.2f && high < CellarScene.FloorY + 2.8f, $"the eye went from {low:0.00} to {high:0.00} m");
    }
}
