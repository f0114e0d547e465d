using Ashgrove.Engine.Core;
using Ashgrove.Game.Hazards;

namespace Ashgrove.Game.Levels;

/// <summary>What every hazard of a level is wired to: the game-over zone, the vignette, the on-screen danger pieces.</summary>
public sealed record LevelDanger(SceneObject GameOver, VignetteUtil Vignette, HazardCanvasParts Canvas)
{
    public const string VignetteObjectName = "PostProcessing";

    /// <summary>The game-over zone far below the level, the vignette in its normal look and the danger canvas.</summary>
    public static LevelDanger Build(GameEngine engine)
    {
        var gameOver = LevelKit.Zone(SharedNames.GameOver, new System.Numerics.Vector3(0f, -40f, 0f), System.Numerics.Vector3.One);
        TriggerZones.GameOver(gameOver);
        var vignette = new SceneObject(engine, VignetteObjectName).AddComponent<VignetteUtil>();
        return new LevelDanger(gameOver, vignette, HazardCanvas.Build(engine));
    }
}
