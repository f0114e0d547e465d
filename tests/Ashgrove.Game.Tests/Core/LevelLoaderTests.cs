/*
 * Checks that a scene holding just a LevelLoader moves on to the next scene of the build list, and
 * stays where it is when there is none.
 */
using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Tests.Core;

public class LevelLoaderTests
{
    [Fact]
    public void A_scene_of_only_a_level_loader_passes_on_to_the_next_scene_in_build_order()
    {
        using var host = new GameHost(new GameHostOptions
        {
            Scenes = scenes =>
            {
                scenes.AddToBuild("Boot", _ => new SceneObject("Loader").AddComponent<LevelLoader>());
                scenes.AddToBuild("Next", _ => new SceneObject("Arrived"));
            },
        });
        var engine = host.Engine;
        // The change takes effect during the frames after the loader starts, so the host is
        // stepped before looking.
        host.Step(3);

        Assert.Equal("Next", engine.Scenes.ActiveScene.Name);
        Assert.NotNull(engine.Find("Arrived"));
    }

    [Fact]
    public void A_level_loader_in_the_last_scene_logs_and_stays()
    {
        using var host = new GameHost(new GameHostOptions
        {
            Scenes = scenes => scenes.AddToBuild("Only", _ => new SceneObject("Loader").AddComponent<LevelLoader>()),
        });
        // "Only" has no successor in the build list, so three frames later it must still be
        // active.
        var engine = host.Engine;
        host.Step(3);

        Assert.Equal("Only", engine.Scenes.ActiveScene.Name);
    }
}
