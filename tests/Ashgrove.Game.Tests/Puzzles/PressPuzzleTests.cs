/*
 * Plays four press-driven puzzles: a keypad, sliding tiles, pipes and dials. Each test builds its
 * puzzle in the set-up callback, opens it, clicks pieces through the puzzle world, and checks the
 * puzzle's lists, the saved record and the solved flag. Lists and records are compared after
 * single presses, so the order of the clicks matters: each expected value builds on the one
 * before. Where a click cannot produce the case wanted, the test calls the puzzle directly or
 * changes its data in mid-play.
 */
using System.Numerics;
using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Tests.Puzzles;

/// <summary>The keypad, the pipes, the sliding tiles and the dials, played with real clicks.</summary>
public class PressPuzzleTests
{
    static (DigicodePuzzle Puzzle, SceneObject[] Keys) Keypad(PuzzleWorld w)
    {
        var keys = new SceneObject[10];
        var puzzle = w.Puzzle<DigicodePuzzle>((obj, p) =>
        {
            p.resultCode = "3159";
            p.txt_result = new SceneObject(w.Engine, "Display", obj.Transform).AddComponent<Text>();
            for (int k = 0; k < 10; k++)
            {
                // Two rows of five: key 7 lands in column 2 of the lower row, at x = -0.3 + 0.24 =
                // -0.06 and y = -0.1. Digit, list index and piece name agree, so keys[k] enters
                // the digit k.
                keys[k] = w.Piece(k.ToString(), obj.Transform, new Vector3(-0.3f + 0.12f * (k % 5), k < 5 ? 0.1f : -0.1f, 0f));
                p.tilesList.Add(keys[k]);
                p.keyStringList.Add(k.ToString());
            }
        });
        return (puzzle, keys);
    }

    [Fact]
    public void The_keypad_blinks_and_clears_a_wrong_code_keeps_a_half_code_in_its_record_and_opens_on_the_right_one()
    {
        using var w = new PuzzleWorld();
        var (puzzle, keys) = Keypad(w);
        w.Open(puzzle);

        foreach (int k in new[] { 1, 2, 3, 4 })
            w.Click(keys[k]);
        Assert.Equal("1234", puzzle.Display);
        w.Click(keys[5]); // the full wrong code shows: a press only sounds
        Assert.Equal("1234", puzzle.Display);
        // The wrong code stays visible while it blinks; these frames let the blinking end and the
        // display clear, and only then are digits accepted again.
        w.Step(30);
        Assert.Equal("", puzzle.Display);

        w.Click(keys[3]);
        w.Click(keys[1]);
        // The digits typed so far stand between the solved flag and the two closing flags.
        Assert.Equal("F_31_F_F_", puzzle.ReturnSaveData());
        w.Click(keys[5]);
        w.Click(keys[9]);
        Assert.True(puzzle.b_PuzzleSolved);
        Assert.Equal("3159", puzzle.Display);
    }

    [Fact]
    public void A_half_entered_code_survives_loading_and_a_key_out_of_range_enters_key_zero()
    {
        using var w = new PuzzleWorld();
        var (puzzle, _) = Keypad(w);
        w.Open(puzzle, "F_31_T_F_");
        Assert.Equal("31", puzzle.Display);
        Assert.True(puzzle.b_popUpDone);
        Assert.False(puzzle.b_UIFeedback);

        // No click can give an index outside the ten keys, so the method is called directly. Both
        // 42 and -1 enter a 0, and the display is read before another frame can start clearing the
        // full wrong code.
        puzzle.AddToResultScreen(null, 42);
        puzzle.AddToResultScreen(null, -1);
        Assert.Equal("3100", puzzle.Display);
    }

    [Fact]
    public void Sliding_tiles_move_beside_the_gap_only_and_the_solved_two_by_two_board_records_as_given()
    {
        using var w = new PuzzleWorld();
        var tiles = new SceneObject[3];
        var puzzle = w.Puzzle<SlidingPuzzle>((obj, p) =>
        {
            p._Raw = 2;
            p._Column = 2;
            // The index is the slot, counted row by row, and the value is the tile in it, with -1
            // for the gap. The gap starts in slot 2, at the lower left.
            p.positionList = [0, 1, -1, 2]; // tile 2 right of the gap
            p.a_TileMove = AudioClip.CreateTone("slide", 440f, 0.5f);
            for (int k = 0; k < 3; k++)
            {
                // The puzzle moves the outer object, while the click hits the numbered piece
                // inside it, which follows its parent.
                var tile = new SceneObject(w.Engine, "Tile", obj.Transform);
                tiles[k] = w.Piece(k.ToString(), tile.Transform, Vector3.Zero, 0.2f);
                p.tilesList.Add(tile);
            }
        });
        w.Open(puzzle);
        var source = puzzle.GetComponent<AudioSource>()!;
        Assert.Equal(SlidingPuzzle.SlotPosition(3, 2), puzzle.tilesList[2]!.Transform.LocalPosition);
        Assert.False(source.IsPlaying); // a new game places the tiles silently

        // Tile 1 is in slot 1 and the gap in slot 2. The numbers are neighbours, but the slots lie
        // in different rows and columns, so the tile must not move.
        w.Click(tiles[1]); // above-right of the gap: not beside it
        Assert.Equal([0, 1, -1, 2], puzzle.positionList);
        Assert.False(source.IsPlaying);

        w.Click(tiles[2]); // slides left into slot 2
        Assert.Equal([0, 1, 2, -1], puzzle.positionList);
        Assert.Equal(SlidingPuzzle.SlotPosition(2, 2), puzzle.tilesList[2]!.Transform.LocalPosition);
        Assert.True(source.IsPlaying);
        Assert.True(puzzle.b_PuzzleSolved);
        puzzle.b_popUpDone = true;
        Assert.Equal("T_0_1_2_-1_T_F_", puzzle.ReturnSaveData());
    }

    [Fact]
    public void Pipes_turn_a_quarter_per_press_except_start_and_end_and_join_to_solve()
    {
        using var w = new PuzzleWorld();
        var handles = new SceneObject[3];
        var puzzle = w.Puzzle<PipesPuzzle>((obj, p) =>
        {
            // A tile is three cells wide inside a frame of one cell, so the centre of column c is
            // at x = 3c + 2: the start cell (2, 2) is the middle of tile 0 and the end cell (8, 2)
            // that of tile 2.
            p._Column = 3;
            p._NumberOfKey = 3;
            p.PipesTypeList = [PipeExits.Straight, PipeExits.Corner, PipeExits.Straight];
            p.PipesPositionList = [0, 2, 0];
            p.PipesSolutionList = [1, 0, 1];
            (p.startTile, p.endTile) = (0, 2);
            (p.mazeStartTileX, p.mazeStartTileY, p.mazeEndTileX, p.mazeEndTileY) = (2, 2, 8, 2);
            for (int t = 0; t < 3; t++)
            {
                var (holder, handle) = w.Numbered(t, obj.Transform, new Vector3(-0.2f + 0.2f * t, 0f, 0f));
                handles[t] = handle;
                p.tilesList.Add(holder);
            }
        });
        w.Open(puzzle);
        Assert.Equal([1, 2, 1], puzzle.inGamePipesPositionList); // start and end take their fixed rotation

        w.Click(handles[0]);
        Assert.Equal([1, 2, 1], puzzle.inGamePipesPositionList);
        w.Click(handles[1]); // corner 2 → 3: up and left, still apart
        Assert.False(puzzle.b_PuzzleSolved);
        Assert.Equal("F_1_3_1_F_F_", puzzle.ReturnSaveData());
        // Tile 1 is linked to itself and to the end tile, so the next press tests a double turn
        // and a link that has to be ignored.
        puzzle.linkPipes = [new LinkPipes(), new LinkPipes { _PipesList = [1, 2] }, new LinkPipes()];
        w.Click(handles[1]); // 3 → 0 and its link to itself → 1; the linked end tile stays
        Assert.Equal([1, 1, 1], puzzle.inGamePipesPositionList);
        // The angle is read as 270, and subtracting 360 gives -90: each position turns the tile a
        // quarter in the negative direction about Z.
        Assert.Equal(-90f, Euler.FromQuaternion(puzzle.tilesList[1]!.Transform.LocalRotation).Z - 360f, 2);
        Assert.False(puzzle.b_PuzzleSolved); // a corner turned right-down does not carry across
        // A cross is open on all four sides and joins its neighbours in any rotation. Changing the
        // type does not itself run the test for a way through, hence the press that follows.
        puzzle.PipesTypeList[1] = PipeExits.Cross;
        w.Click(handles[0]); // the start does not turn, but the test still runs
        Assert.True(puzzle.b_PuzzleSolved);
    }

    [Fact]
    public void Dials_wrap_around_turn_their_links_and_reset_to_the_start_keeping_the_flags()
    {
        using var w = new PuzzleWorld();
        var handles = new SceneObject[2];
        var puzzle = w.Puzzle<cylinderPuzzle>((obj, p) =>
        {
            p.puzzleType = cylinderPuzzle.DialAboutZ;
            p.HowManyCylinderPosition = 4;
            p.CylinderPositionList = [3, 0];
            p.CylinderSolutionList = [1, 1];
            // Dial 0 turns dial 1 along with it, while dial 1 turns alone, so dial 0 has to be set
            // first and dial 1 corrected afterwards.
            p.linkCylinder = [new LinkCylinder { _CylinderList = [1] }, new LinkCylinder()];
            for (int c = 0; c < 2; c++)
            {
                var (holder, handle) = w.Numbered(c, obj.Transform, new Vector3(-0.1f + 0.2f * c, 0f, 0f));
                handles[c] = handle;
                p.tilesList.Add(holder);
            }
        });
        w.Open(puzzle);

        w.Click(handles[0]); // 3 → 0, link 0 → 1
        Assert.Equal([0, 1], puzzle.inGameCylinderPositionList);
        // At a pitch of 90 degrees the Euler angles are not unique, so the quaternions are
        // compared: a dot product close to 1 means the same rotation.
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(90f, 0f, 0f), puzzle.tilesList[0]!.Transform.LocalRotation) > 0.9999f);
        Assert.Equal("F_0_1_F_F_", puzzle.ReturnSaveData());
        puzzle.F_ResetPuzzle();
        Assert.Equal([3, 0], puzzle.inGameCylinderPositionList);
        Assert.False(puzzle.b_UIFeedback);

        w.Click(handles[0]);
        w.Click(handles[0]); // 0 → 1, link 1 → 2
        Assert.False(puzzle.b_PuzzleSolved);
        // Dial 1 passes 2 → 3 → 0 → 1, wrapping round once, and leaves dial 0 on its solution.
        w.Click(handles[1]); w.Click(handles[1]); w.Click(handles[1]); // 2 → 1
        Assert.True(puzzle.b_PuzzleSolved);
    }
}
