using Ashgrove.Engine.Core;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Tests.Core;

public class LevelLoaderTests
{
    [Fact]
    public void A_scene_of_only_a_level_loader_passes_on_to_the_next_scene_in_build_order()
    {
        var engine = new GameEngine();
        engine.Scenes.AddToBuild("Boot", _ => new SceneObject("Loader").AddComponent<LevelLoader>());
        engine.Scenes.AddToBuild("Next", _ => new SceneObject("Arrived"));
        engine.Scenes.LoadSceneNow(0);

        for (int i = 0; i < 3; i++)
            engine.Frame(1f / 60f);

        Assert.Equal("Next", engine.Scenes.ActiveScene.Name);
        Assert.NotNull(engine.Find("Arrived"));
    }

    [Fact]
    public void A_level_loader_in_the_last_scene_logs_and_stays()
    {
        var engine = new GameEngine();
        engine.Scenes.AddToBuild("Only", _ => new SceneObject("Loader").AddComponent<LevelLoader>());
        engine.Scenes.LoadSceneNow(0);

        for (int i = 0; i < 3; i++)
            engine.Frame(1f / 60f);

        Assert.Equal("Only", engine.Scenes.ActiveScene.Name);
    }
}
