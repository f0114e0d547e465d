/*
 * Checks that an animator plays named states, reports their time and fires their events. Each test
 * builds an engine with one animator, adds a state, steps the engine at 60 steps per second and
 * reads the result through callbacks or StateTime.
 */
using Ashgrove.Engine.Animation;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tests.SceneGraph;

namespace Ashgrove.Engine.Tests.Animation;

/// <summary>States played by name: sampling, holding the last pose, looping with events every lap, and the resting state.</summary>
public class AnimatorTests
{
    [Fact]
    public void A_one_shot_state_samples_its_time_then_holds_its_last_pose()
    {
        var engine = new GameEngine();
        var anim = new SceneObject(engine, "Door").AddComponent<Animator>();
        var samples = new List<float>();
        anim.AddState("Open", 0.5f, loop: false, (_, t) => samples.Add(t));
        Assert.True(anim.Play("Open"));
        engine.Step(60);
        Assert.Equal(0f, samples[0]);
        Assert.Equal(0.5f, samples[^1], 4);
        Assert.True(anim.IsFinished);
        // Half a second takes about 30 steps, plus the sample at time zero; the upper limit leaves
        // one for rounding. The engine runs 60 steps, so the limit also shows that sampling stops
        // once the state is finished.
        Assert.InRange(samples.Count, 30, 32);
        Assert.False(anim.Play("Missing"));
        Assert.Equal("Open", anim.CurrentStateName);
    }

    [Fact]
    public void A_looping_state_fires_its_events_once_per_lap_and_a_disabled_animator_holds_still()
    {
        var engine = new GameEngine();
        var anim = new SceneObject(engine, "Saw").AddComponent<Animator>();
        int armed = 0, started = 0;
        anim.AddState("Cycle", 1f, loop: true, null).On(0.25f, () => armed++).On(0f, () => started++);
        anim.DefaultState = "Cycle";
        // The default state was set after the component had been created, so switching it off and
        // on again is what starts Cycle without a call to Play.
        anim.Enabled = false;
        anim.Enabled = true;
        Assert.Equal("Cycle", anim.CurrentStateName);
        // 3.5 laps: the event at 0.25 falls at 0.25, 1.25, 2.25 and 3.25, and the one at 0 falls
        // at 0, 1, 2 and 3, which makes four each.
        engine.Step(60 * 3 + 30);
        Assert.Equal(4, armed);
        Assert.Equal(4, started);

        anim.Enabled = false;
        float held = anim.StateTime;
        engine.Step(60);
        Assert.Equal(held, anim.StateTime);
    }

    [Fact]
    public void Speed_and_parameters_are_the_animator_s_own()
    {
        var engine = new GameEngine();
        var anim = new SceneObject(engine, "Hound").AddComponent<Animator>();
        anim.AddState("Walk", 1f, loop: true, null);
        anim.Play("Walk");
        anim.Speed = 2f;
        anim.SetFloat("Direction", -1f);
        engine.Step(30);
        // 30 steps are 0.5 s, doubled by the speed to 1. At the end of a one-second lap the time
        // reads 1 and not 0.
        Assert.Equal(1f, anim.StateTime, 3);
        Assert.Equal(-1f, anim.GetFloat("Direction"));
        Assert.Equal(0f, anim.GetFloat("Unknown"));
    }
}
