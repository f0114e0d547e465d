/*
 * Checks the camera's move into a focus view and back, counted in frames. FocusWorld builds a
 * character with a head, a resting place for that head and a view to move to, and links them to
 * the manager. A test starts a move with MoveCameraToFocusPosition or MoveCameraToDefaultPosition,
 * then steps until b_MovementEnded is set. Meanwhile the character's body is out of play, and the
 * return gives it back unless the manager has a current puzzle.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Physics;
using Ashgrove.Game.Input;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Levels;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Tests.Core;

namespace Ashgrove.Game.Tests.Interaction;

/// <summary>The focus view's moves: their timing, the icons half-way, the pause, and who gives the body back.</summary>
public class FocusCameraTests
{
    /// <summary>
    /// Owns the CoreWorld and disposes it. World is filled by its property initializer, which C#
    /// runs before the constructor body, so the constructor can use it from its first line.
    /// </summary>
    sealed class FocusWorld : IDisposable
    {
        public FocusWorld()
        {
            Camera = World.ManagerObject.AddComponent(new focusCamEffect { b_Child = false });
            World.Manager._focusCamEffect = Camera;
            Canvas = World.Add("Canvas").AddComponent<UIVariousFunctions>();
            World.Manager.canvasPlayerInfos = Canvas;
            var character = World.Add(SharedNames.Character);
            character.Tag = SharedNames.PlayerTag;
            Body = character.AddComponent(new RigidBody { UseGravity = false });
            Capsule = character.AddComponent(new CapsuleCollider());
            World.Manager.currentPlayer = character;
            Head = World.Add(SharedNames.Head, character.Transform);
            Head.Tag = SharedNames.HeadTag;
            Head.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
            // The resting place has the same local position as the head, so the way back ends
            // exactly where the head started.
            var rest = World.Add(focusCamEffect.HeadRestName, character.Transform);
            rest.Transform.LocalPosition = Head.Transform.LocalPosition;
            View = World.Add("View");
            View.Transform.Position = new Vector3(1f, 1.2f, 2f);
            World.Step();
            Camera.objRef = rest.Transform;
        }

        public CoreWorld World { get; } = new();

        public focusCamEffect Camera { get; }

        public UIVariousFunctions Canvas { get; }

        public RigidBody Body { get; }

        public CapsuleCollider Capsule { get; }

        public SceneObject Head { get; }

        public SceneObject View { get; }

        /// <summary>Frames stepped until <paramref name="condition"/> holds.</summary>
        public int FramesUntil(Func<bool> condition)
        {
            // Gives 0 if the condition already holds and 300 if it never does. Both lie outside
            // the ranges the tests assert, so a move that never starts or never ends fails there.
            int frames = 0;
            for (; frames < 300 && !condition(); frames++)
                World.Step();
            return frames;
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void The_move_in_takes_two_thirds_of_a_second_and_the_icons_come_a_tenth_after_half_way()
    {
        using var f = new FocusWorld();
        f.Camera.MoveCameraToFocusPosition(f.View.Transform, true);

        int icons = f.FramesUntil(() => !f.Canvas.interactiveIconAvailable);
        // The second count starts where the first stopped, so the two are added. At 60 frames a
        // second the expected values are about 26 and 40; the ranges allow a little slack.
        int ended = icons + f.FramesUntil(() => f.Camera.b_MovementEnded);

        // 0.5 / 1.5 s + 0.1 s, and 1 / 1.5 s, at 60 frames a second.
        Assert.InRange(icons, 25, 28);
        Assert.InRange(ended, 39, 42);
        // Exact equality: the move ends on the target itself and not merely close to it.
        Assert.Equal(f.View.Transform.Position, f.Head.Transform.Position);
        Assert.True(f.World.Manager.b_focusModeIsActivated);
        // In focus the body is kinematic and its capsule a trigger, so physics neither moves the
        // character nor lets it block anything.
        Assert.True(f.Body.IsKinematic);
        Assert.True(f.Capsule.IsTrigger);
        Assert.False(f.World.Manager.b_AllowCharacterMovment);
    }

    [Fact]
    public void Pausing_freezes_the_move_where_it_is_and_it_carries_on_afterwards()
    {
        using var f = new FocusWorld();
        f.Camera.MoveCameraToFocusPosition(f.View.Transform, true);
        f.World.Step(10);
        f.World.Manager.b_Ingame_Pause = true;
        // Noted with no step after the pause is set, so not even one more frame of movement is
        // allowed. The 60 paused frames would be enough to finish the whole move of 40.
        var frozen = f.Head.Transform.Position;
        f.World.Step(60);
        Assert.Equal(frozen, f.Head.Transform.Position);
        Assert.False(f.Camera.b_MovementEnded);

        f.World.Manager.b_Ingame_Pause = false;
        int rest = f.FramesUntil(() => f.Camera.b_MovementEnded);
        // Of about 40 frames 10 were used before the pause, which leaves 30; paused time does not
        // count.
        Assert.InRange(rest, 29, 32);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Coming_back_gives_the_body_back_unless_a_puzzle_is_open(bool puzzleOpen, bool bodyBack)
    {
        using var f = new FocusWorld();
        f.Camera.MoveCameraToFocusPosition(f.View.Transform, true);
        f.FramesUntil(() => f.Camera.b_MovementEnded);
        // The puzzle is set between the two moves, so it is the return that has to look for it.
        if (puzzleOpen)
            f.World.Manager.currentPuzzle = f.World.Add("Puzzle").AddComponent<conditionsToAccessThePuzzle>();

        f.Camera.MoveCameraToDefaultPosition();
        // The call must clear b_MovementEnded, still set from the move in, or this count would be
        // 0.
        int back = f.FramesUntil(() => f.Camera.b_MovementEnded);

        Assert.InRange(back, 38, 42);
        // Focus mode ends and the head returns in both cases; only the body, the capsule and the
        // permission to walk depend on the puzzle.
        Assert.False(f.World.Manager.b_focusModeIsActivated);
        Assert.Equal(new Vector3(0f, 1.6f, 0f), f.Head.Transform.Position);
        Assert.Equal(bodyBack, !f.Body.IsKinematic);
        Assert.Equal(bodyBack, !f.Capsule.IsTrigger);
        Assert.Equal(bodyBack, f.World.Manager.b_AllowCharacterMovment);
    }
}
