/*
 * Tests when waiting tasks resume, using small iterators started on a component and a known number
 * of engine steps. Frames are 1/60 s, so times turn into frame numbers: the iterators record the
 * frame count or a label when they resume, and the assertions compare those marks. The rest covers
 * nesting and awaiting, starting by method name, stopping on deactivation, and the memory used per
 * frame.
 */
using System.Collections;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Tasks;

namespace Ashgrove.Engine.Tests.SceneGraph;

public class TaskWaitTests
{
    sealed class Host : Component;

    static (GameEngine Engine, Host Host) Make()
    {
        var engine = new GameEngine();
        var host = new SceneObject(engine, "host").AddComponent<Host>();
        return (engine, host);
    }

    /// <summary>
    /// Takes the wait as an object so one iterator serves timed waits and conditions; it adds a
    /// single mark and ends.
    /// </summary>
    static IEnumerator WaitThenMark(object wait, List<int> marks, GameEngine engine)
    {
        yield return wait;
        marks.Add(engine.Time.FrameCount);
    }

    [Theory]
    // time scale, game seconds to wait, frame at which the task resumes (60 frames per second)
    [InlineData(1f, 0.5f, 30)]
    [InlineData(0.5f, 0.5f, 60)]
    [InlineData(2f, 0.5f, 15)]
    public void Game_second_waits_follow_the_time_scale(float scale, float seconds, int expectedFrame)
    {
        var (engine, host) = Make();
        engine.Time.TimeScale = scale;
        var marks = new List<int>();
        host.StartTask(WaitThenMark(Wait.Seconds(seconds), marks, engine));
        engine.Step(expectedFrame + 5);
        Assert.Single(marks);
        // The expected frame is seconds / scale * 60, for example 0.5 / 0.5 * 60 = 60; one extra
        // frame is allowed for rounding in the summed frame times.
        Assert.InRange(marks[0], expectedFrame, expectedFrame + 1);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_game_waits_but_not_real_ones()
    {
        var (engine, host) = Make();
        engine.Time.TimeScale = 0f;
        var game = new List<int>();
        var real = new List<int>();
        host.StartTask(WaitThenMark(Wait.Seconds(0.1f), game, engine));
        host.StartTask(WaitThenMark(Wait.RealSeconds(0.5f), real, engine));
        engine.Step(120);
        Assert.Empty(game);
        Assert.Single(real);
        Assert.InRange(real[0], 30, 31);
        engine.Time.TimeScale = 1f;
        // Ten frames at scale 1 add about 0.17 game seconds, more than the 0.1 the frozen wait
        // still needs.
        engine.Step(10);
        Assert.Single(game);
    }

    [Fact]
    public void Next_frame_waits_resume_once_per_frame_and_conditions_run_once_per_frame()
    {
        var (engine, host) = Make();
        int evaluations = 0;
        bool open = false;
        var marks = new List<int>();
        host.StartTask(WaitThenMark(Wait.Until(() =>
        {
            evaluations++;
            return open;
        }), marks, engine));
        engine.Step(5);
        Assert.Equal(5, evaluations);
        open = true;
        engine.Step(3);
        // The sixth frame evaluates the condition once, gets true and resumes the task; the other
        // two frames evaluate nothing, hence 6 and not 8.
        Assert.Equal(6, evaluations);
        Assert.Equal([6], marks);
    }

    [Fact]
    public void End_of_frame_resumes_after_drawing_in_the_same_frame()
    {
        var engine = new GameEngine();
        var journal = new List<string>();
        engine.AddModule(new DrawProbe(journal));
        var host = new SceneObject(engine, "host").AddComponent<Host>();
        host.StartTask(EndThenNote(journal));
        engine.Step();
        Assert.Equal(["draw", "end"], journal);
    }

    static IEnumerator EndThenNote(List<string> journal)
    {
        yield return Wait.EndOfFrame;
        journal.Add("end");
    }

    sealed class DrawProbe(List<string> journal) : IEngineModule
    {
        public void Draw() => journal.Add("draw");
    }

    [Fact]
    public void Nested_routines_run_inline_and_awaited_tasks_block_until_done()
    {
        var (engine, host) = Make();
        var journal = new List<string>();
        var inner = host.StartTask(Frames(3, "inner", journal));
        // This task waits for a task that is already running on its own; the wait holds it until
        // the third "inner".
        host.StartTask(Outer(inner, journal));
        engine.Step(10);
        Assert.Equal(["inner", "inner", "inner", "sub", "outer"], journal);
    }

    static IEnumerator Frames(int n, string label, List<string> journal)
    {
        for (int i = 0; i < n; i++)
        {
            yield return null;
            journal.Add(label);
        }
    }

    static IEnumerator Outer(ResumableTask inner, List<string> journal)
    {
        yield return inner;
        // Yielding a bare iterator runs it as part of this task, so "outer" comes after "sub".
        yield return Frames(1, "sub", journal);
        journal.Add("outer");
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_tasks_and_start_by_name_finds_the_operation()
    {
        var engine = new GameEngine();
        var named = new SceneObject(engine, "n").AddComponent<NamedTaskHost>();
        var task = named.StartTask(nameof(NamedTaskHost.I_Count));
        Assert.NotNull(task);
        engine.Step(3);
        Assert.Equal(3, named.Count);
        // No step runs between these two calls, so the task must be stopped by the deactivation
        // itself, and activation does not start it again.
        named.SceneObject.SetActive(false);
        named.SceneObject.SetActive(true);
        engine.Step(3);
        Assert.Equal(3, named.Count);
        Assert.True(task!.IsDone);
        Assert.Null(named.StartTask("NoSuchOperation"));
    }

    sealed class NamedTaskHost : Component
    {
        public int Count;

        public IEnumerator I_Count()
        {
            while (true)
            {
                yield return null;
                Count++;
            }
        }
    }

    [Fact]
    public void Steady_tasks_and_frame_components_allocate_nothing_per_frame()
    {
        var engine = new GameEngine();
        for (int i = 0; i < 200; i++)
        {
            var o = new SceneObject(engine, "o" + i);
            o.AddComponent<Ticker>();
            o.AddComponent<NamedTaskHost>().StartTask(nameof(NamedTaskHost.I_Count));
        }
        // Warm-up frames let one-time allocations, such as first-frame work, happen before the
        // measurement.
        engine.Step(10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Step(500);
        // Integer division drops the remainder: 499 bytes over the 500 frames would give 0, while
        // a single object allocated in every frame would not.
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 500;
        Assert.Equal(0, perFrame);
    }

    sealed class Ticker : Component
    {
        public int Frames;

        protected internal override void OnFrame() => Frames++;
    }
}
