using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Levels;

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
}
