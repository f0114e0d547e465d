/*
 * Boots the sandbox scene without a window and checks its moving parts by name. Each test owns a
 * fresh session, advances it frame by frame through Run or its own loop, and then reads positions,
 * angles or states from the engine. Keys are pressed through the session's scripted input.
 */
using System.Numerics;
using Ashgrove.Engine.AI;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Game.Core;
using Ashgrove.Engine.Physics;

namespace Ashgrove.Game.Tests.Sandbox;

/// <summary>The engine sandbox played headless: every moving part does its job on the real engine.</summary>
public class SandboxSceneTests
{
    static GameHost Boot() => GameRun.Boot(new LaunchOptions { Headless = true, Sandbox = true });

    /// <summary>
    /// Counts 60 frames to a second and drops any fraction of a frame, so 2.5 seconds is 150
    /// frames.
    /// </summary>
    static void Run(GameEngine engine, float seconds)
    {
        for (int i = 0; i < (int)(seconds * 60); i++)
            engine.Frame(GameHost.HeadlessFrame);
    }

    [Fact]
    public void The_door_swings_to_its_limit_and_back_and_the_drawer_reaches_its_markers()
    {
        using var session = Boot();
        var engine = session.Engine;
        var hinge = engine.Find("Door")!.GetComponent<HingeJoint>()!;
        var drawer = engine.Find("Drawer")!;
        float closedZ = engine.Find("Drawer_Closed")!.Transform.Position.Z;
        float openZ = engine.Find("Drawer_Open")!.Transform.Position.Z;
        // Both open first, then close, every three seconds.
        Run(engine, 2.5f);
        Assert.InRange(hinge.Angle, 99f, 101f);
        Assert.InRange(drawer.Transform.Position.Z, openZ - 0.03f, openZ + 0.03f);
        // The first check falls at 2.5 s, in the opening phase, and this one moves on to 5.5 s, in
        // the closing phase. Both come half a second before the next change, when the parts have
        // settled.
        Run(engine, 3f);
        Assert.InRange(hinge.Angle, -1f, 1f);
        Assert.InRange(drawer.Transform.Position.Z, closedZ - 0.03f, closedZ + 0.03f);
    }

    [Fact]
    public void The_pushed_capsule_stays_upright_under_its_speed_cap_and_lights_the_zone()
    {
        using var session = Boot();
        var engine = session.Engine;
        var capsule = engine.Find("Capsule")!;
        var body = capsule.GetComponent<RigidBody>()!;
        var glow = engine.Find("Zone")!.GetComponent<Ashgrove.Engine.Rendering.Light>()!;
        Run(engine, 0.5f);
        session.ScriptedInput!.Down(KeyCode.LeftArrow);
        float top = 0f;
        // Gives the capsule at most 60 frames to reach the zone and stops as soon as the light
        // comes on.
        for (int i = 0; i < 60 && !glow.Enabled; i++)
        {
            engine.Frame(GameHost.HeadlessFrame);
            // Only horizontal speed counts towards the cap, so falling or settling on the floor
            // does not raise it.
            top = MathF.Max(top, new Vector3(body.Velocity.X, 0, body.Velocity.Z).Length());
            // A dot product above 0.999 allows a tilt of roughly 2.5 degrees, checked in each
            // frame of the push.
            Assert.True(Vector3.Dot(capsule.Transform.Up, Vector3.UnitY) > 0.999f);
        }
        session.ScriptedInput!.Up(KeyCode.LeftArrow);
        Assert.True(glow.Enabled, $"capsule at {capsule.Transform.Position} never lit the zone");
        Assert.InRange(top, 1f, 3.3f);
    }

    [Fact]
    public void The_hound_patrols_then_chases_and_bites_a_capsule_it_sees()
    {
        using var session = Boot();
        var engine = session.Engine;
        var machine = engine.Find("Hound")!.GetComponent<AIStateMachine>()!;
        var bite = engine.Find("Hound")!.GetComponent<Ashgrove.Sandbox.HoundBite>()!;
        Run(engine, 0.5f);
        // Checked early, before the hound has had time to notice the capsule. The chase itself is
        // not asserted and shows only through the bite count afterwards.
        Assert.IsType<PatrolState>(machine.CurrentState);
        Run(engine, 15f);
        Assert.True(bite.Bites > 0, $"no bite; state {machine.CurrentState?.GetType().Name}, hound at {machine.Transform.Position}");
    }
}
