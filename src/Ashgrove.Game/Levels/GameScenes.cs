using Ashgrove.Engine.Scenes;

namespace Ashgrove.Game.Levels;

/// <summary>The game's build list: 0 the main menu over the manor's façade, 1 the manor, 2 the cellar.</summary>
public static class GameScenes
{
    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.AddToBuild(MainMenuScene.Name, MainMenuScene.Build);
        scenes.AddToBuild(ManorScene.Name, ManorScene.Build);
        scenes.AddToBuild(CellarScene.Name, CellarScene.Build);
    }
}
