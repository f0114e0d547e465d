/*
 * Covers the lever board and the ways a piece can be pressed. Levers builds a fixed board of three
 * levers whose first link is chosen by the test; the tests click handles, then compare positions,
 * directions, lamps and the saved record with values worked out by hand. A lever moves one
 * position per press and turns round at the ends of its range. The last class sends one press
 * through the mouse, gamepad and touch paths and expects the same result.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Tests.Puzzles;

public class LeverPuzzleTests
{
    /// <summary>Three levers of three positions in a row, each with a lamp; lever 0 drags lever <paramref name="link"/>.</summary>
    static (LeverPuzzle Puzzle, SceneObject[] Handles) Levers(PuzzleWorld w, int link = 1)
    {
        var handles = new SceneObject[3];
        var puzzle = w.Puzzle<LeverPuzzle>((obj, p) =>
        {
            p.HowManyLeverPosition = 3;
            // With direction true a lever moves towards 0, with false towards the highest
            // position. From [1, 0, 2] the first moves are therefore 1 → 0, 0 → 1 and 2 → 1.
            p.LeverPositionList = [1, 0, 2];
            p.LeverDirectionUpList = [true, false, true];
            p.LeverSolutionList = [2, 1, 2];
            // The list is indexed by the lever pressed and names the levers dragged along; the
            // empty entries leave levers 1 and 2 moving alone.
            p.linkLever = [new LinkLever { _leverList = [link] }, new LinkLever(), new LinkLever()];
            for (int i = 0; i < 3; i++)
            {
                // The handle is what a click hits, while the holder goes to the puzzle and is the
                // object whose rotation shows the position.
                var (holder, handle) = w.Numbered(i, obj.Transform, new Vector3(-0.2f + 0.2f * i, 0f, 0f));
                handles[i] = handle;
                p.tilesList.Add(holder);
                var lamp = new SceneObject(w.Engine, "Lamp", obj.Transform);
                // Each lamp gets a material of its own, since the puzzle shows its state through
                // the emission colour; with a shared one the lamps could not differ.
                p.lightList.Add(lamp.AddComponent<MeshRenderer>(r => r.Material = new Material("Lamp")));
            }
        });
        return (puzzle, handles);
    }

    [Fact]
    public void The_record_lists_position_and_direction_per_lever_between_the_flags()
    {
        using var w = new PuzzleWorld();
        var (puzzle, _) = Levers(w);
        w.Open(puzzle);
        // The two flags get different values so that the end of the record, T_F, also proves their
        // order: pop-up first, feedback second.
        puzzle.b_popUpDone = true;
        puzzle.b_UIFeedback = false;

        Assert.Equal("F_1_T_0_F_2_T_T_F_", puzzle.ReturnSaveData());
    }

    [Fact]
    public void Clicks_move_the_lever_and_its_link_and_light_the_lamps_of_levers_in_place()
    {
        using var w = new PuzzleWorld();
        var (puzzle, handles) = Levers(w);
        w.Open(puzzle);

        w.Click(handles[0]); // lever 0: 1 → 0; lever 1 dragged: 0 → 1

        Assert.Equal([0, 1, 2], puzzle.inGameLeverPositionList);
        // The board is now [0, 1, 2] against the solution [2, 1, 2], so only lamp 0 is dark.
        Assert.Equal(Color.Black with { A = 1f }, puzzle.lightList[0]!.Material!.EmissionColor);
        Assert.Equal(puzzle.Emission_On, puzzle.lightList[1]!.Material!.EmissionColor);
        Assert.Equal(puzzle.Emission_On, puzzle.lightList[2]!.Material!.EmissionColor);
        // Position 0 shows the start angle; the step is 100 / 2 degrees.
        Assert.Equal(50f, Euler.FromQuaternion(puzzle.tilesList[0]!.Transform.LocalRotation).X, 2);
        Assert.False(puzzle.b_PuzzleSolved);
    }

    [Fact]
    public void A_lever_linked_to_itself_moves_twice()
    {
        using var w = new PuzzleWorld();
        var (puzzle, handles) = Levers(w, link: 0);
        w.Open(puzzle);

        w.Click(handles[0]); // 1 → 0, turn, → 1

        Assert.Equal(1, puzzle.inGameLeverPositionList[0]);
        // The position is back where it began, so only the changed direction shows that the lever
        // moved at all.
        Assert.False(puzzle.inGameLeverDirectionUpList[0]);
    }

    [Fact]
    public void Reaching_the_solution_solves_once_and_the_reset_piece_restores_the_start_but_keeps_the_flags()
    {
        using var w = new PuzzleWorld();
        var (puzzle, handles) = Levers(w, link: 2);
        var reset = w.Piece(PuzzleKind.ResetPieceName, puzzle.Transform, new Vector3(0f, -0.2f, 0f));
        w.Open(puzzle);
        var consequences = puzzle.GetComponent<actionsWhenPuzzleIsSolved>()!;

        w.Click(handles[1]); // lever 1: 0 → 1
        w.Click(reset);
        Assert.Equal([1, 0, 2], puzzle.inGameLeverPositionList);
        Assert.Equal([true, false, true], puzzle.inGameLeverDirectionUpList);

        w.Click(handles[1]); // 0 → 1
        w.Click(handles[0]); // lever 0: 1 → 0 and lever 2: 2 → 1
        w.Click(handles[0]); // lever 0: 0 → 1 and lever 2: 1 → 0
        w.Click(handles[0]); // lever 0: 1 → 2 and lever 2: 0 → 1
        // The three presses of lever 0 leave the board at [2, 1, 1]. Lever 2 now needs one move of
        // its own, which works because its links are empty and it has already turned round at 0.
        w.Click(handles[2]); // lever 2: 1 → 2 and lever 2 not linked
        Assert.Equal([2, 1, 2], puzzle.inGameLeverPositionList);
        Assert.True(puzzle.b_PuzzleSolved);
        Assert.True(consequences.b_actionsWhenPuzzleIsSolved);

        w.Click(reset); // solved: presses are no longer read
        Assert.Equal([2, 1, 2], puzzle.inGameLeverPositionList);
        Assert.False(puzzle.b_UIFeedback);
    }

    [Fact]
    public void A_loaded_half_solved_board_comes_back_as_saved_and_a_solved_one_does_not_replay()
    {
        using var w = new PuzzleWorld();
        var (puzzle, _) = Levers(w);
        // After the solved flag come pairs of position and direction, (0, F), (2, T) and (1, T),
        // then the pop-up and feedback flags.
        w.Open(puzzle, "F_0_F_2_T_1_T_T_F_");
        Assert.Equal([0, 2, 1], puzzle.inGameLeverPositionList);
        Assert.Equal("F_0_F_2_T_1_T_T_F_", puzzle.ReturnSaveData());

        using var w2 = new PuzzleWorld();
        var (solved, _) = Levers(w2);
        w2.Step(2);
        // The record goes straight to the save component and the puzzle is never opened, as for a
        // board solved in an earlier session. The solved marks must be set without the sequence
        // playing or the player's input being switched off.
        solved.GetComponent<Game.Core.SaveData>()!.LoadData("T_2_T_1_T_2_T_T_F_");
        var consequences = solved.GetComponent<actionsWhenPuzzleIsSolved>()!;
        Assert.True(solved.b_PuzzleSolved);
        Assert.True(consequences.b_actionsWhenPuzzleIsSolved);
        Assert.False(consequences.IsPlaying);
        Assert.True(w2.Manager.b_InputIsActivated);
    }
}

/// <summary>
/// Runs one scenario once per input mode: a press on a piece that can be hit, then one on a piece
/// moved to another layer, with the cylinder positions as the evidence.
/// </summary>
public class PuzzleClickTests
{
    public enum Mode { Mouse, Gamepad, Touch, GamepadWithoutReticule }

    // The same press by each input path; a piece off the pieces' layer is never pressed.
    [Theory]
    [InlineData(Mode.Mouse)]
    [InlineData(Mode.Gamepad)]
    [InlineData(Mode.Touch)]
    [InlineData(Mode.GamepadWithoutReticule)] // read as touches
    public void A_piece_is_pressed_by_every_input_path(Mode mode)
    {
        using var w = new PuzzleWorld();
        var handles = new SceneObject[2];
        var puzzle = w.Puzzle<cylinderPuzzle>((obj, p) =>
        {
            p.HowManyCylinderPosition = 4;
            p.CylinderPositionList = [0, 0];
            // The solution lies three presses away, so the first press cannot solve the puzzle and
            // end the reading of input before the second.
            p.CylinderSolutionList = [3, 3];
            for (int c = 0; c < 2; c++)
            {
                var (holder, handle) = w.Numbered(c, obj.Transform, new System.Numerics.Vector3(-0.15f + 0.3f * c, 0f, 0f));
                handles[c] = handle;
                p.tilesList.Add(holder);
            }
        });
        w.Open(puzzle);
        handles[1].Layer = Layers.Default;
        var m = w.Manager;
        // The reticule exists in one mode only; its absence is what makes the last mode fall back
        // to touches.
        var reticule = mode == Mode.Gamepad ? w.GamepadReticule() : null;
        m.inputListOfStringGamepadButton = [0, 0, 0, 0, (int)Engine.Input.KeyCode.JoystickButton0];

        void press(SceneObject piece)
        {
            var at = w.ScreenPoint(piece);
            switch (mode)
            {
                case Mode.Mouse:
                    w.Click(piece);
                    break;
                case Mode.Gamepad:
                    m.b_Joystick = true;
                    reticule!.ScreenPosition = at;
                    w.Input.Press(Engine.Input.KeyCode.JoystickButton0);
                    w.Step(2);
                    break;
                default:
                    // Two modes share this branch. Touch clears both flags; the gamepad without a
                    // reticule sets both, and the touch below must still count as a press.
                    m.b_Joystick = mode == Mode.GamepadWithoutReticule;
                    m.b_DesktopInputs = mode == Mode.GamepadWithoutReticule;
                    w.Input.BeginTouch(3, at);
                    w.Step();
                    w.Input.EndTouch(3, at);
                    w.Step(2);
                    break;
            }
        }

        press(handles[0]);
        press(handles[1]);

        // Had the second press been read, the list would be [1, 1].
        Assert.Equal([1, 0], puzzle.inGameCylinderPositionList);
    }
}
