/*
 * Plays the gear board and the logic board through simulated input, then reads back where the
 * pieces lie, the saved record and the solved state. The two builders fill a DragBoard inside the
 * puzzle's set-up callback and hand its slots and resting places to the puzzle; the tests then
 * open the puzzle, drag pieces and step frames. Saved records are also loaded into fresh worlds to
 * check that the pieces return to their places. A last test measures the memory allocated per
 * frame while a puzzle is open.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Interaction;
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Tests.Puzzles;

/// <summary>The gears and the logic board, completed by dragging pieces with the mouse, a finger and the gamepad.</summary>
public class DragPuzzleTests
{
    // Axles 0 and 1 real (gear types 0 and 1), axle 2 a decoy; gear 2 fits axle type 1, which no axle has.
    static (GearsPuzzle Puzzle, DragBoard Board) Gears(PuzzleWorld w)
    {
        // The board must exist before the callback runs, because the callback fills it and the
        // tests later drag its pieces.
        var board = new DragBoard(w);
        var puzzle = w.Puzzle<GearsPuzzle>((obj, p) =>
        {
            // Build has to come first: the spreads below copy Slots and Rests as they stand, and
            // before Build both are empty. The switch gives gears 0 to 3 the pairs (0, 0), (1, 0),
            // (1, 1) and (0, 0), so gear 3 is a twin of gear 0 and can compete with it for axle 0.
            board.Build<Gear>(obj, 3, 4, (g, k) => (g.i_GearType, g.i_AxisType) = k switch { 2 => (1, 1), 3 => (0, 0), _ => (k, 0) });
            p.AxisTypeList = [0, 0, 0];
            p.GearsTypeList = [0, 1, 0];
            p.GearsUseOrFakeList = [false, false, true];
            p.AxisRotationRight = [true, false, false];
            p.GearsInitPositionWhenStart = [true, true, true, true];
            p.GearsPositionList = [-1, -1, -1, -1];
            p.pivotGearList = [.. board.Slots];
            p.GearList = [.. board.Rests];
        });
        return (puzzle, board);
    }

    [Fact]
    public void Gears_of_the_wrong_axle_type_go_home_a_second_fitting_gear_sends_the_first_home_and_a_full_board_turns()
    {
        using var w = new PuzzleWorld();
        var (puzzle, board) = Gears(w);
        w.Open(puzzle);

        board.Drag(board.Pieces[2], board.Targets[0]); // wrong axle type
        Assert.True(board.IsHome(2));
        board.Drag(board.Pieces[3], board.Targets[0]);
        Assert.True(board.IsOn(3, 0));
        board.Drag(board.Pieces[0], board.Targets[0]); // fits too: gear 3 goes home
        Assert.True(board.IsOn(0, 0));
        Assert.True(board.IsHome(3));
        // The list is indexed by axle and holds the gear on it, with -1 for an empty axle.
        Assert.Equal([0, -1, -1], puzzle.inGameGearsPositionList);
        // The record starts with the solved flag and the gear of each axle. Five flags follow, and
        // the first three match the axles that are filled, here only axle 0.
        Assert.Equal("F_0_-1_-1_T_F_F_F_F_", puzzle.ReturnSaveData());

        board.Drag(board.Pieces[1], null); // dropped over nothing: home, in its resting orientation
        Assert.True(board.IsHome(1));
        Assert.Equal(Quaternion.Identity, board.Pieces[1].Transform.LocalRotation);
        var axle = board.Slots[0].Transform;
        board.Drag(board.Pieces[1], board.Targets[1]);
        Assert.True(puzzle.b_PuzzleSolved); // the decoy axle needs nothing
        Assert.All(board.Targets, t => Assert.Equal(0f, t.GetComponent<SpriteRenderer>()!.Color.A));

        w.Step(150); // two seconds at 100 degrees per second, axle 0 the other way round
        // Within one frame's turn of 200 degrees.
        Assert.InRange(Euler.FromQuaternion(axle.LocalRotation).Z, 158f, 162f);
        // Both angles are read between 0 and 360, so a turn of -200 degrees on axle 0 reads as 160
        // while axle 1 reads 200.
        Assert.InRange(Euler.FromQuaternion(board.Slots[1].Transform.LocalRotation).Z, 198f, 202f);
        Assert.Equal(Quaternion.Identity, board.Slots[2].Transform.LocalRotation); // a decoy does not turn
    }

    [Fact]
    public void A_gear_overlapping_another_goes_home_even_over_a_free_axle_and_its_flag_clears()
    {
        using var w = new PuzzleWorld();
        var (puzzle, board) = Gears(w);
        w.Open(puzzle);
        // Gear 0 has axle type 0 and axle 1 is free and of type 0, so without the flag this drop
        // would be accepted. Only the overlap can send the gear home.
        var check = board.Pieces[0].AddComponent<GearCheckCollision>();
        var input = w.Input;

        input.SetMousePosition(w.ScreenPoint(board.Pieces[0]));
        input.Down(KeyCode.Mouse0);
        w.Step(2);
        input.SetMousePosition(w.ScreenPoint(board.Targets[1]));
        w.Step(3);
        // The flag is set by hand between the glide and the release, which is why the gesture is
        // written out here: DragBoard.Drag runs from press to release without a pause.
        check.b_CollisionWithOtherGear = true;
        input.Up(KeyCode.Mouse0);
        w.Step(2);

        Assert.True(board.IsHome(0));
        Assert.False(check.b_CollisionWithOtherGear);
    }

    [Fact]
    public void A_loaded_solved_gear_board_mounts_its_gears_without_turning()
    {
        using var w = new PuzzleWorld();
        var (puzzle, board) = Gears(w);
        w.Open(puzzle, "T_0_1_-1_T_T_F_T_F_");
        // Half a second of frames gives the axles time to turn if loading had started the solved
        // sequence; the identity rotation below shows that it did not.
        w.Step(30);

        Assert.True(board.IsOn(0, 0) && board.IsOn(1, 1));
        Assert.True(board.IsHome(2) && board.IsHome(3));
        Assert.Equal(Quaternion.Identity, board.Slots[0].Transform.LocalRotation);
        Assert.False(puzzle.GetComponent<actionsWhenPuzzleIsSolved>()!.IsPlaying);
    }

    // Sockets 0 (type 0, needs piece 0) and 1 (type 1, needs piece 1); piece 2 fits socket type 1 but is the wrong piece.
    static (LogicsPuzzle Puzzle, DragBoard Board) Logic(PuzzleWorld w)
    {
        var board = new DragBoard(w);
        var puzzle = w.Puzzle<LogicsPuzzle>((obj, p) =>
        {
            // Pieces 0, 1 and 2 become (0, 0), (1, 1) and (2, 1). Pieces 1 and 2 share socket type
            // 1, so both stay on socket 1, but only piece 1 has the logic type asked for there.
            board.Build<Logic>(obj, 2, 3, (l, k) => (l.i_LogicType, l.i_AxisType) = k switch { 0 => (0, 0), 1 => (1, 1), _ => (2, 1) });
            p.AxisTypeList = [0, 1];
            p.LogicsTypeList = [0, 1];
            p.LogicsUseOrFakeList = [false, false];
            p.LogicsInitPositionWhenStart = [true, true, true];
            p.pivotLogicList = [.. board.Slots];
            p.LogicList = [.. board.Rests];
        });
        return (puzzle, board);
    }

    [Fact]
    public void The_logic_board_keeps_a_wrong_piece_of_the_right_socket_type_through_a_load_and_completes_by_touch_and_gamepad()
    {
        using var w = new PuzzleWorld();
        var (puzzle, board) = Logic(w);
        w.Open(puzzle);
        board.Drag(board.Pieces[1], board.Targets[0]); // wrong socket type: home
        Assert.True(board.IsHome(1));
        board.Drag(board.Pieces[2], board.Targets[1]); // right socket type, wrong piece: stays
        Assert.True(board.IsOn(2, 1));
        string record = puzzle.ReturnSaveData();
        // Socket 0 is empty (-1) and socket 1 holds piece 2. The solved flag in front stays F
        // although the piece was accepted.
        Assert.Equal("F_-1_2_F_F_", record);

        using var w2 = new PuzzleWorld();
        var (loaded, board2) = Logic(w2);
        w2.Open(loaded, record);
        Assert.True(board2.IsOn(2, 1));

        // A finger drags piece 0 onto socket 0.
        w2.Manager.b_DesktopInputs = false;
        var input = w2.Input;
        // The same touch id runs through begin, move and end, so the frames in between see one
        // finger dragging.
        input.BeginTouch(1, w2.ScreenPoint(board2.Pieces[0]));
        w2.Step(2);
        input.MoveTouch(1, w2.ScreenPoint(board2.Targets[0]));
        w2.Step(3);
        input.EndTouch(1, w2.ScreenPoint(board2.Targets[0]));
        w2.Step(2);
        Assert.True(board2.IsOn(0, 0));

        // The gamepad reticule picks piece 1 with A and drops it on socket 1 with A again (it sends piece 2 home).
        w2.Manager.b_DesktopInputs = true;
        w2.Manager.b_Joystick = true;
        // The puzzle takes its press button from entry 4, stored as the number of the key code.
        w2.Manager.inputListOfStringGamepadButton = [0, 0, 0, 0, (int)KeyCode.JoystickButton0];
        var reticule = board2.Reticule;
        reticule.ScreenPosition = w2.ScreenPoint(board2.Pieces[1]);
        // Unlike the mouse drag, nothing is held down here: one press picks the piece up and a
        // second one drops it, with the reticule moved in between.
        input.Press(KeyCode.JoystickButton0);
        w2.Step(2);
        reticule.ScreenPosition = w2.ScreenPoint(board2.Targets[1]);
        w2.Step(3);
        input.Press(KeyCode.JoystickButton0);
        w2.Step(2);
        Assert.True(board2.IsOn(1, 1));
        Assert.True(board2.IsHome(2));
        Assert.True(loaded.b_PuzzleSolved);
    }
}

/// <summary>
/// Measures the steady cost of a frame with a puzzle open, moving the pointer between a target, a
/// piece and an empty spot so that changes of what lies under it are part of the measurement.
/// </summary>
public class OpenPuzzleFrameTests
{
    [Fact]
    public void An_open_puzzle_allocates_nothing_per_frame_while_the_pointer_moves_over_it()
    {
        using var w = new PuzzleWorld();
        var board = new DragBoard(w);
        var puzzle = w.Puzzle<GearsPuzzle>((obj, p) =>
        {
            board.Build<Gear>(obj, 2, 2, (g, k) => g.i_GearType = k);
            p.AxisTypeList = [0, 0];
            p.GearsTypeList = [0, 1];
            p.GearsUseOrFakeList = [false, false];
            p.GearsInitPositionWhenStart = [true, true];
            p.pivotGearList = [.. board.Slots];
            p.GearList = [.. board.Rests];
        });
        w.Open(puzzle);
        // The points are worked out beforehand, so that the projection to the screen is not
        // counted in the frames measured.
        var points = new[] { w.ScreenPoint(board.Targets[0]), w.ScreenPoint(board.Pieces[1]), new System.Numerics.Vector2(3f, 3f) };
        int frame = 0;
        void MoveAndStep()
        {
            w.Input.SetMousePosition(points[frame++ % 3]);
            w.Step();
        }
        // Thirty warm-up frames visit each of the three points ten times, so that one-time
        // allocations are over before the measurement begins.
        for (int i = 0; i < 30; i++)
            MoveAndStep();

        long perFrame = SteadyAllocation.PerFrame(MoveAndStep, frames: 120);

        // The board must still be unsolved, or the frames measured would not be those of a puzzle
        // in play.
        Assert.False(puzzle.b_PuzzleSolved);
        Assert.Equal(0, perFrame);
    }
}
