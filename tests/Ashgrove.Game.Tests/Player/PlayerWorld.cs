/*
 * Builds the playable world that the player tests share and steps it by whole frames. The
 * constructor lays the floor and optional ramp, adds the managers, then places the character and
 * keeps its components for the tests. It ends by running ten frames so the body rests on the
 * ground before any input arrives. Disposing it disposes the host and with it the engine.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Core;
using Ashgrove.Game.Input;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Player;
using Ashgrove.Game.Tests.Levels;

namespace Ashgrove.Game.Tests.Player;

/// <summary>
/// The shipped character on a wooden floor, with the global manager and an input menu holding the default map, on
/// the headless host. Optionally a 30° slope rises toward +z from z = 2.
/// </summary>
internal sealed class PlayerWorld : IDisposable
{
    public const float SlopeDegrees = 30f;

    public PlayerWorld(bool slope = false, bool doNotClimb = false, bool withManager = true)
    {
        Host = new GameHost(new GameHostOptions { Scenes = _ => { }, FirstScene = null });
        var kit = new LevelKit(new LevelMaterials());
        kit.Floor("Floor", -20f, -20f, 20f, 20f, 0f, kit.Materials.FloorBoards);
        if (slope)
        {
            // The ramp runs 6 m in z, from 2 to 8, so 30 degrees needs a rise of 6 tan 30°, about
            // 3.46 m.
            float rise = 6f * MathF.Tan(SlopeDegrees * MathUtil.Deg2Rad);
            var ramp = LevelKit.Ramp("Slope", null, new Vector3(0f, 0f, 2f), new Vector3(0f, rise, 8f), 4f, 1f, GroundTags.Stone);
            if (doNotClimb)
                ramp.Tag = LevelKit.DoNotClimbTag;
        }
        // Without a manager neither the input map nor the touch component is created, and Manager
        // stays null, so callers must check it.
        if (withManager)
        {
            var inputs = new SceneObject(Engine, SharedNames.InputsManager);
            inputs.AddComponent<MM_MenuInputs>(m => InputsPage.Configure(m, null));
            var o = new SceneObject(Engine, SharedNames.ingameGlobalManager);
            o.AddComponent<SaveAndLoadManager>();
            o.AddComponent<mobileInputsFingerMovement>();
            Manager = o.AddComponent<ingameGlobalManager>();
        }
        Character = CharacterRig.Build(Vector3.Zero, 0f);
        LevelWorld.PlaceCharacter(Engine);
        Movement = Character.GetComponent<characterMovement>()!;
        Body = Character.GetComponent<RigidBody>()!;
        Step(10);
        // Mouse look armed, as after the player's first movement.
        if (Manager != null)
            Manager.mouseWaitUnitlFirstMouseMove = true;
    }

    public GameHost Host { get; }

    public GameEngine Engine => Host.Engine;

    public ScriptedInputSource Input => Host.ScriptedInput!;

    public ingameGlobalManager? Manager { get; }

    public SceneObject Character { get; }

    public characterMovement Movement { get; }

    public RigidBody Body { get; }

    /// <summary>
    /// Requires that the character rig has set objCamera; tests read yaw and pitch from this
    /// transform.
    /// </summary>
    public Transform Pivot => Movement.objCamera!;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
