/*
 * Plays the sequence that follows a solved puzzle: its events, feedback cameras, method calls and
 * growing objects. Sequence builds a puzzle with a chosen number of empty events and recorder
 * methods and steps the world before handing it over. Each test may then replace the event list,
 * starts playback with F_PuzzleSolved and steps frames to see the state during and after it.
 * FrameRecorder notes the frame number of each call, which makes the pace of the events visible.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Core;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Puzzles;

/// <summary>A method that records the frame it was called in.</summary>
public sealed class FrameRecorder : Component
{
    public List<int> Frames = [];

    public void Mark() => Frames.Add(Time.FrameCount);
}

public class SolvedSequenceTests
{
    /// <summary>
    /// PuzzleWorld clears listOfEvent when it builds the puzzle, so the list holds exactly the
    /// number of events asked for.
    /// </summary>
    static (actionsWhenPuzzleIsSolved Actions, FrameRecorder Recorder) Sequence(PuzzleWorld w, int events, int methods)
    {
        var puzzle = w.Puzzle<cylinderPuzzle>((_, _) => { });
        var actions = puzzle.GetComponent<actionsWhenPuzzleIsSolved>()!;
        var recorder = puzzle.SceneObject.AddComponent<FrameRecorder>();
        for (int i = 0; i < events; i++)
            actions.listOfEvent.Add(new ListOfEvent());
        for (int i = 0; i < methods; i++)
            actions.methodsList.Add(new EditorMethodsList.MethodsList { obj = puzzle.SceneObject, scriptRef = recorder, methodInfoName = nameof(FrameRecorder.Mark) });
        w.Step(2);
        return (actions, recorder);
    }

    [Fact]
    public void Events_without_duration_run_one_per_frame_and_a_short_method_list_still_gives_input_back()
    {
        using var w = new PuzzleWorld();
        // Four events but two methods: the last two events have no method to call, and the
        // sequence still has to run to its end.
        var (actions, recorder) = Sequence(w, events: 4, methods: 2);

        actions.F_PuzzleSolved();
        w.Step();
        Assert.False(w.Manager.b_InputIsActivated);
        w.Step(6);

        Assert.Equal(2, recorder.Frames.Count);
        // Events without a duration take one frame each, so the two calls fall in neighbouring
        // frames.
        Assert.Equal(recorder.Frames[0] + 1, recorder.Frames[1]);
        Assert.True(w.Manager.b_InputIsActivated);
        Assert.True(actions.b_actionsWhenPuzzleIsSolved);
        Assert.False(actions.IsPlaying);
    }

    [Fact]
    public void Consecutive_cameras_take_turns_the_listener_follows_and_the_player_camera_returns_at_the_end()
    {
        using var w = new PuzzleWorld();
        var (actions, _) = Sequence(w, events: 0, methods: 0);
        var first = w.World.Add("CamA");
        var second = w.World.Add("CamB");
        second.Transform.Position = new Vector3(3f, 1f, 0f);
        first.SetActive(false);
        second.SetActive(false);
        // Replaced before F_PuzzleSolved starts the sequence. Both cameras are inactive at this
        // point, so an active one was switched on by its event.
        actions.listOfEvent = [new ListOfEvent { feedbackCamera = first, duration = 0.1f }, new ListOfEvent { feedbackCamera = second, duration = 0.1f }];
        // The child indexes follow the order in which PuzzleWorld creates them under the camera:
        // Body first, then Listener.
        var body = w.Camera.Transform.GetChild(0).SceneObject;
        var listener = w.Camera.Transform.GetChild(1);

        actions.F_PuzzleSolved();
        w.Step();
        Assert.True(first.ActiveSelf);
        Assert.False(w.Camera.Enabled);
        Assert.False(body.ActiveSelf);
        // This wait has to end within the second event's 0.1 s, after the first camera has gone
        // off and before the player camera returns.
        w.Step(8);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        Assert.Equal(Vector3.Zero, listener.Position); // it went to the first camera, which stands at the origin
        w.Step(10);

        Assert.False(second.ActiveSelf);
        Assert.True(w.Camera.Enabled);
        Assert.True(body.ActiveSelf);
        Assert.Equal(Vector3.Zero, listener.LocalPosition);
    }

    [Fact]
    public void An_unsolved_load_shrinks_the_objects_that_grow_and_the_sequence_grows_them_back()
    {
        using var w = new PuzzleWorld();
        var (actions, _) = Sequence(w, events: 0, methods: 0);
        var gear = w.World.Add("Gear");
        gear.Transform.LocalScale = new Vector3(2f);
        // The curve stays flat at 0.5 and never reaches 1, yet the gear must end at exactly its
        // own scale of 2.
        actions.listOfEvent = [new ListOfEvent { objChangeScale = gear, animCurve = new FloatCurve(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)) }];
        actions.popupSpeed = 2f;

        // Called by hand because the gear joined the event list after the world had been stepped.
        // The scale of 2 must be set before this call, which reduces it to zero.
        actions.initSolvedSection();
        Assert.Equal(Vector3.Zero, gear.Transform.LocalScale);
        actions.F_PuzzleSolved();
        w.Step(60);

        Assert.Equal(new Vector3(2f), gear.Transform.LocalScale);
    }
}
