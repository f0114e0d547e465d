/*
 * Checks the order in which an engine step calls modules, components and tasks, and when objects
 * come alive and are destroyed. The probes and recorders append short strings to a journal list
 * made by the test, and the assertions compare that list with the expected sequence. Some tests
 * clear the journal between phases, so a comparison covers only what happened since the last
 * clear. Creation and enabling run outside a step, while first-frame, frame and destruction
 * callbacks need one.
 */
using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tasks;

namespace Ashgrove.Engine.Tests.SceneGraph;

public class FrameOrderTests
{
    sealed class OrderProbe : IEngineModule
    {
        public List<string> Journal = [];

        public void BeginFrame() => Journal.Add("input");

        public void PhysicsStep(float dt) => Journal.Add("solver");

        public void Draw() => Journal.Add("draw");
    }

    sealed class TaskProbe : Component
    {
        public List<string> Journal = [];

        protected internal override void OnBeforeFirstFrame()
        {
            // Both tasks start here, so after the warm-up step in the test they are parked at
            // their yields and log once in a frame.
            StartTask(FrameWaiter());
            StartTask(EndWaiter());
        }

        IEnumerator FrameWaiter()
        {
            while (true)
            {
                yield return null;
                Journal.Add("task-frame");
            }
        }

        IEnumerator EndWaiter()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Journal.Add("task-end");
            }
        }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_fixed_order()
    {
        var engine = new GameEngine();
        var journal = new List<string>();
        var probe = engine.AddModule(new OrderProbe { Journal = journal });
        var o = new SceneObject(engine, "o");
        o.AddComponent(new Recorder { Journal = journal, Label = "c" });
        o.AddComponent(new TaskProbe { Journal = journal });
        // This warm-up step takes the creation and first-frame callbacks out of the way, so the
        // frame examined below holds only recurring calls.
        engine.Step();
        journal.Clear();

        // 0.02 s of physics is due after two 1/60 s frames; step until a frame holds one.
        for (int i = 0; i < 3 && !journal.Contains("solver"); i++)
        {
            // Dropping frames without a physics step keeps the journal down to one frame; if three
            // frames brought none, the comparison below would fail for lack of "solver".
            journal.Clear();
            engine.Step();
        }
        Assert.Equal(["input", "c.physics", "solver", "c.frame", "task-frame", "c.after", "draw", "task-end"], journal);
        Assert.Same(journal, probe.Journal);
    }

    [Fact]
    public void Creation_enable_and_first_frame_come_once_in_order_and_destruction_is_deferred()
    {
        var engine = new GameEngine();
        var journal = new List<string>();
        var o = new SceneObject(engine, "o");
        var rec = o.AddComponent(new Recorder { Journal = journal });
        engine.Time.TimeScale = 0f; // no physics steps: this test is about the other moments
        Assert.Equal(["r.created", "r.enabled"], journal);
        engine.Step();
        Assert.Equal(["r.created", "r.enabled", "r.first", "r.frame", "r.after"], journal);

        journal.Clear();
        o.SetActive(false);
        engine.Step();
        Assert.Equal(["r.disabled"], journal);

        journal.Clear();
        o.SetActive(true);
        engine.Step();
        // Reactivation repeats the enable call but not r.created or r.first, which came with the
        // first activation.
        Assert.Equal(["r.enabled", "r.frame", "r.after"], journal);

        journal.Clear();
        o.Destroy();
        // Destroy only marks the object: it still gets its frame callbacks in the next step, and
        // the disable and destroy calls follow after them.
        Assert.False(o.IsDestroyed);
        engine.Step();
        Assert.True(o.IsDestroyed);
        Assert.True(rec.IsDestroyed);
        Assert.Equal(["r.frame", "r.after", "r.disabled", "r.destroyed"], journal);
    }

    [Fact]
    public void A_build_scope_delays_creation_until_fields_are_set()
    {
        var engine = new GameEngine();
        var journal = new List<string>();
        using (engine.Lifecycle.BeginBuild())
        {
            var parent = new SceneObject(engine, "parent");
            var child = new SceneObject(engine, "child", parent.Transform);
            var rec = child.AddComponent<Recorder>();
            Assert.Empty(journal);
            // The callbacks would carry the default label "r" if they ran before these
            // assignments, so "late.created" proves that they waited for the scope to close.
            rec.Journal = journal;
            rec.Label = "late";
        }
        Assert.Equal(["late.created", "late.enabled"], journal);
    }

    [Fact]
    public void A_component_added_in_a_build_scope_to_an_older_object_still_goes_live()
    {
        var engine = new GameEngine();
        var journal = new List<string>();
        // Created outside the scope and so already live; closing the scope has only the new
        // component left to wake.
        var old = new SceneObject(engine, "old");
        using (engine.Lifecycle.BeginBuild())
            old.AddComponent(new Recorder { Journal = journal });
        Assert.Equal(["r.created", "r.enabled"], journal);
    }

    [Fact]
    public void Objects_created_under_an_inactive_parent_wake_when_it_activates()
    {
        var engine = new GameEngine();
        var journal = new List<string>();
        var parent = new SceneObject(engine, "p");
        parent.SetActive(false);
        var child = new SceneObject(engine, "c", parent.Transform);
        child.AddComponent(new Recorder { Journal = journal });
        engine.Step();
        Assert.Empty(journal);
        parent.SetActive(true);
        Assert.Equal(["r.created", "r.enabled"], journal);
    }

    [Fact]
    public void A_throwing_component_is_logged_and_does_not_stop_the_others()
    {
        var engine = new GameEngine();
        var journal = new List<string>();
        new SceneObject(engine, "bad").AddComponent<Thrower>();
        new SceneObject(engine, "good").AddComponent(new Recorder { Journal = journal });
        engine.Step(2);
        // Two steps give two frame entries, although the throwing object was created first and
        // fails in both.
        Assert.Equal(2, journal.Count(j => j == "r.frame"));
    }

    sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
