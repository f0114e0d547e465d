/*
 * Checks what the player sees in the cellar by reading scene objects and materials instead of
 * comparing pictures. One test reads the texture names on the fuse boxes, the other follows the
 * held syringe as views open and close over it.
 */
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Levels;
using static Ashgrove.Game.Tests.Scenarios.PuzzleScenario;

namespace Ashgrove.Game.Tests.Scenarios;

/// <summary>How the cellar's props and close views look to the player.</summary>
public class CellarLookScenarioTests
{
    /// <summary>
    /// Ends with a line break, so further script lines can be added directly.
    /// </summary>
    const string InTheCellar = Scripts.NewGameInSlot0 + Scripts.ToTheCellar + "frames 5\n";

    [Fact]
    public void The_electrical_rooms_fuse_boxes_are_painted_metal_not_the_walls_masonry()
    {
        using var run = new Scenario();
        run.Play(InTheCellar);

        var renderers = new List<MeshRenderer>();
        run.Engine.FindComponents(renderers);
        var boxes = renderers.FindAll(r => r.SceneObject.Name.StartsWith("FuseBox", StringComparison.Ordinal));
        // The count also keeps the loop below from passing on an empty list.
        Assert.Equal(6, boxes.Count);
        foreach (var box in boxes)
            Assert.StartsWith("metal-", box.Material!.Texture!.Name);
    }

    [Fact]
    public void The_syringe_in_hand_stands_aside_for_a_close_view_and_the_pause_menu_and_comes_back_after()
    {
        using var run = new Scenario();
        run.Play(InTheCellar + "teleport -1.6 20 3.1 -90\nframes 10\nlookat Pack_StunInjection\nframes 10\npress R\nframes 10\n");
        // Fetched once and kept, so the same object is followed while it is hidden and shown.
        var held = run.Engine.Find("StunInjection_Held", includeInactive: true)!;
        Assert.True(held.ActiveInHierarchy, "no syringe in hand");

        run.Play(Enter(CellarNames.Puzzle_Pipes, 5.8f, CellarScene.FloorY, 1.2f, 180f));
        Assert.NotEmpty(Manager(run).navigationList);
        Assert.False(held.ActiveInHierarchy, "the syringe shows over the pipes' close view");
        run.Play("press Escape\nwait 2\n");
        Assert.True(held.ActiveInHierarchy, "the syringe stays hidden after the close view");

        // The same key closed the pipes' view above; with no view left open it brings up the pause
        // menu.
        run.Play("press Escape\nframes 3\n");
        Assert.False(held.ActiveInHierarchy, "the syringe shows over the pause menu");
        run.Play("press Escape\nframes 3\n");
        Assert.True(held.ActiveInHierarchy, "the syringe stays hidden after the pause menu");
    }
}
