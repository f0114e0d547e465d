using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Hazards;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Tests.Core;

namespace Ashgrove.Game.Tests.Hazards;

/// <summary>
/// A level with what every hazard needs: the game-over zone (a unit box far below), the vignette, and the player
/// ("Character", on the player's layer, tagged "Player") whose body collider is what touches the hazards.
/// </summary>
internal sealed class HazardWorld : IDisposable
{
    public HazardWorld()
    {
        Core = new CoreWorld();
        GameOver = Core.Add(SharedNames.GameOver);
        GameOver.Transform.Position = new Vector3(0f, -40f, 0f);
        GameOverBox = GameOver.AddComponent(new BoxCollider { IsTrigger = true });
        Vignette = Core.Add("PostProcessing").AddComponent<VignetteUtil>();
        Player = Core.Add(SharedNames.Character);
        Player.Tag = SharedNames.PlayerTag;
        Player.Layer = GameLayers.Player;
        Body = Player.AddComponent(new CapsuleCollider { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        Head = new SceneObject(Engine, SharedNames.Head, Player.Transform);
    }

    public CoreWorld Core { get; }

    public GameEngine Engine => Core.Engine;

    public SceneObject GameOver { get; }

    public BoxCollider GameOverBox { get; }

    public VignetteUtil Vignette { get; }

    public SceneObject Player { get; }

    public SceneObject Head { get; }

    public CapsuleCollider Body { get; }

    public bool Released => GameOverBox.Size == new Vector3(GameOverZone.ReleasedSize);

    public void Step(int frames = 1) => Core.Step(frames);

    /// <summary>Runs frames for <paramref name="seconds"/> of game time at the current time scale.</summary>
    public void StepGameSeconds(float seconds)
    {
        float done = 0f;
        while (done < seconds - 1e-4f)
        {
            float before = Engine.Time.Time;
            Step();
            done += Engine.Time.Time - before;
        }
    }

    public SceneObject Add(string name, Transform? parent = null) => Core.Add(name, parent);

    public void Dispose() => Core.Dispose();
}
