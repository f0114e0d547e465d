/*
 * Checks how AIStateMachine picks, enters and leaves states, using scripted triggers and states
 * that record their calls. Fixture builds a monster with two child states, hangs the given
 * triggers on the first and adds the machine; tests then step whole frames and read the current
 * state, the recorded steps or the log. Triggers given without a destination lead to Second, so
 * arriving there means that one fired. Results can be changed between frames, as the machine reads
 * them anew on each evaluation. The last tests cover target choice and state lookup, without
 * triggers.
 */
using System.Numerics;
using Ashgrove.Engine.AI;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tests.Navigation;

namespace Ashgrove.Engine.Tests.AI;

public class AIStateMachineTests
{
    sealed class Fixture : IDisposable
    {
        public readonly NavScene Scene = new();
        public readonly SceneObject Monster;
        public readonly RecordingState First;
        public readonly RecordingState Second;
        public readonly AIStateMachine Machine;

        public Fixture(params AITrigger[] transitions)
        {
            Monster = new SceneObject(Scene.Engine, "Monster");
            First = new SceneObject(Scene.Engine, "First", Monster.Transform).AddComponent<RecordingState>();
            Second = new SceneObject(Scene.Engine, "Second", Monster.Transform).AddComponent<RecordingState>();
            foreach (var t in transitions)
            {
                t.TransitionState ??= Second;
                First.Transitions.Add(t);
            }
            // Added last, since the machine collects its states when created and would miss a
            // child state made later.
            Machine = Monster.AddComponent<AIStateMachine>();
        }

        public void Dispose() => Scene.Dispose();
    }

    /// <summary>
    /// Take the last row: the main part is false xor true, so true, but the sub trigger is true xor
    /// true, so false, and one false sub blocks the whole.
    /// </summary>
    public static TheoryData<bool, bool, bool[], bool[], bool> TriggerCases => new()
    {
        // result, invert, sub results, sub inverts, fires
        { true, false, [], [], true },
        { false, false, [], [], false },
        { true, true, [], [], false },
        { false, true, [], [], true },
        { true, false, [true, true], [false, false], true },
        { true, false, [true, false], [false, false], false },
        { true, false, [false], [true], true },
        { false, true, [true], [true], false },
    };

    [Theory]
    [MemberData(nameof(TriggerCases))]
    public void Trigger_fires_on_result_xor_invert_when_every_sub_trigger_fires(bool result, bool invert, bool[] subs, bool[] subInverts, bool fires)
    {
        var trigger = new FixedTrigger { Result = result, Invert = invert };
        for (int i = 0; i < subs.Length; i++)
            trigger.SubTriggers.Add(new FixedTrigger { Result = subs[i], Invert = subInverts[i] });
        using var f = new Fixture(trigger);

        f.Scene.Frames(1);

        Assert.Equal(fires ? f.Second : f.First, f.Machine.CurrentState);
    }

    [Fact]
    public void Hooks_receive_the_machine_initialise_on_entry_and_evaluate_every_frame()
    {
        var sub = new FixedTrigger { Result = true };
        var trigger = new FixedTrigger { SubTriggers = [sub] };
        using var f = new Fixture(trigger);

        f.Scene.Frames(3);

        Assert.Equal(1, trigger.Initialised);
        Assert.Equal(1, sub.Initialised);
        Assert.Equal(3, trigger.Evaluated);
        // The parent's own result is false, so its sub trigger isn't asked; it is asked once
        // below, when the parent turns true.
        Assert.Equal(0, sub.Evaluated);
        Assert.Same(f.Machine, trigger.SeenMachine);
        Assert.Equal(["enter", "update", "update", "update"], f.First.Steps);

        trigger.Result = true;
        f.Scene.Frames(1);

        Assert.Same(f.Second, f.Machine.CurrentState);
        Assert.Same(f.First, f.Machine.PreviousState);
        // Entering First at the start counts as a change too, so one transition gives 2.
        Assert.Equal(2, f.Machine.StateChangeCount);
        // There is no fourth update: transitions are tested before the state's update, and the new
        // state is updated in the frame it is entered.
        Assert.Equal(["enter", "update", "update", "update", "exit"], f.First.Steps);
        Assert.Equal(["enter", "update"], f.Second.Steps);
        Assert.Equal(1, sub.Evaluated);
    }

    [Fact]
    public void First_firing_trigger_wins_and_reentering_a_state_initialises_its_triggers_again()
    {
        var toSecond = new FixedTrigger();
        var alsoSecond = new FixedTrigger { Result = true };
        using var f = new Fixture(toSecond, alsoSecond);
        var third = new SceneObject(f.Scene.Engine, "Third", f.Monster.Transform).AddComponent<RecordingState>();
        // Third is made after the machine, so it has to be added to States by hand.
        f.Machine.States.Add(third);
        toSecond.TransitionState = third;
        var back = new FixedTrigger { TransitionState = f.First };
        third.Transitions.Add(back);
        toSecond.Result = true;

        f.Scene.Frames(1);
        Assert.Same(third, f.Machine.CurrentState);

        // alsoSecond is still true, yet the machine must stop in First for this frame: one
        // transition per frame.
        toSecond.Result = false;
        back.Result = true;
        f.Scene.Frames(1);

        Assert.Same(f.First, f.Machine.CurrentState);
        // Once for each entry to First: at the start and on the way back from third.
        Assert.Equal(2, toSecond.Initialised);
        Assert.Empty(f.Second.Steps);
    }

    [Fact]
    public void Firing_trigger_without_a_transition_state_is_reported_and_skipped()
    {
        var broken = new FixedTrigger { Result = true };
        var good = new FixedTrigger { Result = true };
        using var f = new Fixture(broken, good);
        // Cleared only now because the Fixture constructor fills a null destination with Second.
        broken.TransitionState = null;

        f.Scene.Frames(2);

        Assert.Same(f.Second, f.Machine.CurrentState);
        Assert.True(f.Scene.LogLines.Contains("has no transition state"));
    }

    [Fact]
    public void A_trigger_containing_itself_is_cut_off_instead_of_overflowing_the_stack()
    {
        var loop = new FixedTrigger { Result = true };
        // Following this loop would never end; the trigger must count as not firing, so First
        // stays current though Result is true.
        loop.SubTriggers.Add(loop);
        using var f = new Fixture(loop);

        f.Scene.Frames(2);

        Assert.Same(f.First, f.Machine.CurrentState);
        Assert.True(f.Scene.LogLines.Contains("contains itself"));
    }

    [Fact]
    public void Closest_target_is_the_nearest_live_transform()
    {
        using var f = new Fixture();
        f.Monster.Transform.Position = new Vector3(0f, 0f, 0f);
        Transform At(string name, float x)
        {
            var o = new SceneObject(f.Scene.Engine, name);
            o.Transform.Position = new Vector3(x, 0f, 0f);
            return o.Transform;
        }
        // The distances are 9, 2 and 1, with Near on the negative side so that comparing signed
        // positions would pick it wrongly.
        var far = At("Far", 9f);
        var near = At("Near", -2f);
        var nearest = At("Nearest", 1f);

        Assert.Same(nearest, f.Machine.GetClosestTarget([far, near, nearest]));
        Assert.Null(f.Machine.GetClosestTarget([]));
        nearest.SceneObject.Destroy();
        // The frame lets the destruction take effect; the dead transform stays in the list passed
        // below and must be passed over for the next nearest.
        f.Scene.Frames(1);
        Assert.Same(near, f.Machine.GetClosestTarget([far, near, nearest]));
    }

    [Fact]
    public void States_are_found_on_the_object_and_its_children_and_by_type()
    {
        using var f = new Fixture();
        var patrol = new SceneObject(f.Scene.Engine, "Patrol", f.Monster.Transform).AddComponent<PatrolState>();
        var machine2Object = new SceneObject(f.Scene.Engine, "Other");
        new SceneObject(f.Scene.Engine, "P", machine2Object.Transform).AddComponent<PatrolState>();
        machine2Object.AddComponent<AIStateMachine>();

        // patrol came after the machine was created, so it is absent until added by hand; the
        // machine on Other was added after its child state and finds it unaided.
        Assert.Equal([f.First, f.Second], f.Machine.States);
        Assert.Null(f.Machine.GetState<PatrolState>());
        f.Machine.States.Add(patrol);
        Assert.Same(patrol, f.Machine.GetState<PatrolState>());
        Assert.NotNull(machine2Object.GetComponent<AIStateMachine>()!.GetState<PatrolState>());
    }

    /// <summary>Asks for the patrol state when created, as a scene set-up component does.</summary>
    public sealed class PatrolLookup : Component
    {
        public PatrolState? Found { get; private set; }

        protected internal override void OnCreated() => Found = GetComponent<AIStateMachine>()?.GetState<PatrolState>();
    }

    [Fact]
    public void States_and_agent_can_be_asked_for_before_the_machine_is_created()
    {
        using var scene = new NavScene();
        SceneObject monster;
        // Creation hooks wait until this scope is disposed, when all five parts exist. The lookup
        // is added first, so it asks for the patrol state before the machine's own creation and
        // must still get it.
        using (scene.Engine.Lifecycle.BeginBuild())
        {
            monster = new SceneObject(scene.Engine, "Monster");
            monster.AddComponent<PatrolLookup>();
            new SceneObject(scene.Engine, "Patrol", monster.Transform).AddComponent<PatrolState>();
            monster.AddComponent<AIStateMachine>();
            monster.AddComponent<Engine.Navigation.NavMeshAgent>();
        }

        Assert.NotNull(monster.GetComponent<PatrolLookup>()!.Found);
        Assert.Same(monster.GetComponent<Engine.Navigation.NavMeshAgent>(), monster.GetComponent<AIStateMachine>()!.Agent);
    }
}
