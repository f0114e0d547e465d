using Ashgrove.Engine.Persistence;
using Ashgrove.Game.Core;

namespace Ashgrove.Bench;

/// <summary>A host standing in the Manor of a build whose two scenes are empty, for benchmarks that set up their own objects.</summary>
static class BenchHost
{
    public static GameHost InAnEmptyManor(Resources resources) => new(new GameHostOptions
    {
        Resources = resources,
        Scenes = scenes =>
        {
            scenes.AddToBuild("MainMenu", _ => { });
            scenes.AddToBuild("Manor", _ => { });
        },
        FirstScene = 1,
    });
}
