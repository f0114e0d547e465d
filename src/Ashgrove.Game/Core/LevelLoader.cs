using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Core;

/// <summary>Passes straight on: before its first frame it loads the next scene in build order in place of this one.</summary>
public sealed class LevelLoader : Component
{
    protected override void OnBeforeFirstFrame() => Engine.Scenes.LoadScene(Engine.Scenes.ActiveScene.BuildIndex + 1);
}
