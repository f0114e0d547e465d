/*
 * Proves that the layouts in PuzzleLayouts can be solved, using the same rule helpers that
 * PuzzleMovesTests checks. Levers and sliding tiles are searched breadth first from their start,
 * which yields a shortest list of presses. Pipes are joined by a known set of turns, and gears and
 * sockets are matched piece by piece against their slots. The codes are compared with the digits
 * in the diary texts of each language.
 */
using Ashgrove.Game.Levels;
using Ashgrove.Game.Puzzles;
using Ashgrove.Game.Tests.Texts;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Tests.Puzzles;

/// <summary>Each shipped puzzle can be solved from its start, in a number of moves a player will enjoy.</summary>
public class ShippedPuzzleSolvabilityTests
{
    /// <summary>Fewest presses from the lever start to the solution (positions only), by breadth-first search.</summary>
    internal static List<int>? LeverPresses(int[] start, bool[] up, int[] solution, int[][] links, int positions)
    {
        var first = (Pos: start.ToArray(), Up: up.ToArray());
        // Maps each state met to the state and lever that led to it. The start alone has a null
        // From, which ends the walk back along the path.
        var seen = new Dictionary<string, (string? From, int Lever)> { [key(first)] = (null, -1) };
        var queue = new Queue<(int[] Pos, bool[] Up)>([first]);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            // States leave the queue in order of their number of presses, so the first match is a
            // shortest solution. Directions are left out of the comparison.
            if (s.Pos.SequenceEqual(solution))
            {
                var path = new List<int>();
                for (var k = key(s); seen[k].From is { } from; k = from)
                    path.Insert(0, seen[k].Lever);
                return path;
            }
            for (int lever = 0; lever < start.Length; lever++)
            {
                // Copied because Next writes into the arrays, and the state s is still needed for
                // the other levers.
                var next = (Pos: s.Pos.ToArray(), Up: s.Up.ToArray());
                // The pressed lever moves first, then its linked ones. With links [2] on lever 0,
                // one press steps levers 0 and 2.
                foreach (int l in links[lever].Prepend(lever))
                    (next.Pos[l], next.Up[l]) = LeverSteps.Next(next.Pos[l], next.Up[l], positions);
                // Marking a state when it is queued, not when it is taken out, keeps it from being
                // queued twice and preserves its shortest route.
                if (seen.TryAdd(key(next), (key(s), lever)))
                    queue.Enqueue(next);
            }
        }
        return null;

        static string key((int[] Pos, bool[] Up) s) => string.Join(",", s.Pos) + "|" + string.Join(",", s.Up);
    }

    /// <summary>Fewest slides from <paramref name="mix"/> to the ordered board: the tiles to press, in order.</summary>
    internal static List<int>? SlidingPresses(int[] mix, int rows, int columns)
    {
        var seen = new Dictionary<string, (string? From, int Tile)> { [string.Join(",", mix)] = (null, -1) };
        var queue = new Queue<List<int>>([mix.ToList()]);
        while (queue.Count > 0)
        {
            var board = queue.Dequeue();
            string k = string.Join(",", board);
            if (SlidingMoves.InOrder(board))
            {
                var path = new List<int>();
                for (; seen[k].From is { } from; k = from)
                    path.Insert(0, seen[k].Tile);
                return path;
            }
            foreach (int tile in board.Where(t => t >= 0))
            {
                // Slide changes the list it is given, so each tile is tried on a fresh copy. A
                // null result means the tile is not beside the gap, and nothing is queued.
                var next = board.ToList();
                if (SlidingMoves.Slide(next, rows, columns, tile) != null && seen.TryAdd(string.Join(",", next), (k, tile)))
                    queue.Enqueue(next);
            }
        }
        return null;
    }

    [Fact]
    public void The_study_levers_need_six_to_twelve_presses()
    {
        var presses = LeverPresses(PuzzleLayouts.LeverStart, PuzzleLayouts.LeverStartUp, PuzzleLayouts.LeverSolution,
            PuzzleLayouts.LeverLinks, PuzzleLayouts.LeverPositions);
        Assert.NotNull(presses);
        Assert.InRange(presses.Count, 6, 12);
    }

    [Fact]
    public void The_stop_trap_lever_needs_one_press()
    {
        // One lever without links and with two positions: the expected path [0] is a single press
        // of lever 0.
        var presses = LeverPresses(PuzzleLayouts.StopTrapStart, PuzzleLayouts.StopTrapStartUp, PuzzleLayouts.StopTrapSolution, [[]], 2);
        Assert.Equal([0], presses);
    }

    [Fact]
    public void The_wine_cellar_mosaic_is_solvable_and_needs_at_least_ten_slides()
    {
        var presses = SlidingPresses(PuzzleLayouts.SlidingMix, PuzzleLayouts.SlidingRows, PuzzleLayouts.SlidingColumns);
        Assert.NotNull(presses);
        Assert.True(presses.Count >= 10, $"{presses.Count} slides");
    }

    /// <summary>The quarter turns that join the shipped pipes, tile by tile.</summary>
    internal static readonly (int Tile, int Turns)[] PipeTurns = [(1, 1), (2, 2), (6, 1), (10, 2)];

    [Fact]
    public void The_boiler_pipes_start_apart_use_every_kind_and_join_after_a_few_turns()
    {
        Assert.Equal([1, 2, 3, 4], PuzzleLayouts.PipeKinds.Distinct().Order());
        // Works on a copy, so the shared layout keeps its values. The start and end tiles then
        // take their rotations from PipeFixed instead of PipeStart.
        var rotations = PuzzleLayouts.PipeStart.ToList();
        rotations[PuzzleLayouts.PipeStartTile] = PuzzleLayouts.PipeFixed[PuzzleLayouts.PipeStartTile];
        rotations[PuzzleLayouts.PipeEndTile] = PuzzleLayouts.PipeFixed[PuzzleLayouts.PipeEndTile];
        var maze = new PipesMaze();
        // Reads the list at the time of each call, so the same check gives the state before and
        // after the turns.
        bool joined() => connects(maze, rotations);

        Assert.False(joined());
        foreach (var (tile, turns) in PipeTurns)
            rotations[tile] = (rotations[tile] + turns) % 4;
        Assert.True(joined());
    }

    /// <summary>
    /// Build has to run before Connects on each check, because the rotations change between calls
    /// while the maze object is reused.
    /// </summary>
    static bool connects(PipesMaze maze, List<int> rotations)
    {
        maze.Build(PuzzleLayouts.PipeColumns, PuzzleLayouts.PipeTiles, PuzzleLayouts.PipeKinds, rotations);
        return maze.Connects(PuzzleLayouts.PipeMazeStartX, PuzzleLayouts.PipeMazeStartY, PuzzleLayouts.PipeMazeEndX, PuzzleLayouts.PipeMazeEndY);
    }

    /// <summary>
    /// Decoy slots need no piece and are skipped. The last check asks for a gear whose axle type
    /// occurs on no axle at all, decoys included.
    /// </summary>
    [Fact]
    public void The_gears_and_sockets_given_fill_every_real_axle_and_socket()
    {
        // Some gear (piece) of the right axle (socket) type and gear type exists for every real axle, each used once.
        Assert.True(fillable(PuzzleLayouts.AxleTypes, PuzzleLayouts.AxleNeeds, PuzzleLayouts.AxleDecoys, PuzzleLayouts.Gears));
        Assert.True(fillable(PuzzleLayouts.SocketTypes, PuzzleLayouts.SocketNeeds, PuzzleLayouts.SocketDecoys, PuzzleLayouts.LogicPieces));
        // And one piece of each board is a wrong one that fits no slot it is needed for.
        Assert.Contains(PuzzleLayouts.Gears, g => !PuzzleLayouts.AxleTypes.Contains(g.AxleType));
    }

    static bool fillable(int[] slotTypes, int[] needs, bool[] decoys, (int Type, int Slot)[] pieces)
    {
        var free = pieces.ToList();
        for (int s = 0; s < slotTypes.Length; s++)
        {
            if (decoys[s])
                continue;
            // Taking the first match is enough: pieces with the same type and slot are
            // interchangeable, so no other choice could fill more slots. Removing it keeps one
            // piece from serving two slots.
            int k = free.FindIndex(p => p.Slot == slotTypes[s] && p.Type == needs[s]);
            if (k < 0)
                return false;
            free.RemoveAt(k);
        }
        return true;
    }

    // The numbers the documents show, in the order they appear, in every language.
    [Theory]
    [InlineData(DiaryTextIds.HousekeepersDiary, PuzzleLayouts.SafeCode)]
    [InlineData(DiaryTextIds.ChildsDrawing, "472")]
    public void The_codes_are_the_ones_the_documents_show_in_every_language(int entry, string code)
    {
        // Ties the dial puzzle to the same code that the ChildsDrawing case expects from the
        // texts.
        Assert.Equal("472", string.Concat(PuzzleLayouts.DialSolution));
        var diary = RepoAssets.LoadTextList("wTextnVoices");
        for (int language = 0; language < diary.listOfLanguage.Count; language++)
        {
            Assert.True(diary.TryGetEntry(language, entry, out var slot));
            // Joins all digits of the last text element, so "4, 7 and 2" reads as 472. Any other
            // digit in that element, such as a page number, would break the match.
            Assert.Equal(code, string.Concat(slot.diaryText[^1].Where(char.IsAsciiDigit)));
        }
    }
}
