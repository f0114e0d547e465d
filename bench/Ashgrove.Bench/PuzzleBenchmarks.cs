using Ashgrove.Game.Levels;
using Ashgrove.Game.Puzzles;
using BenchmarkDotNet.Attributes;

namespace Ashgrove.Bench;

/// <summary>
/// The pipes board's test after every press: building the 14 × 11 cell maze of the shipped 4 × 3 board and the
/// depth-first search from the start cell to the end cell (target: under 20 µs, no allocation), and the
/// drag boards' three passes over five slots and five pieces.
/// </summary>
[MemoryDiagnoser]
public class PuzzleBenchmarks
{
    readonly PipesMaze _maze = new();
    readonly List<int> _apart = [.. PuzzleLayouts.PipeStart];
    readonly List<int> _joined = [.. PuzzleLayouts.PipeStart];

    [GlobalSetup]
    public void Setup()
    {
        _apart[PuzzleLayouts.PipeStartTile] = PuzzleLayouts.PipeFixed[PuzzleLayouts.PipeStartTile];
        _joined[PuzzleLayouts.PipeStartTile] = PuzzleLayouts.PipeFixed[PuzzleLayouts.PipeStartTile];
        foreach (var (tile, turns) in (ReadOnlySpan<(int, int)>)[(1, 1), (2, 2), (6, 1), (10, 2)])
            _joined[tile] = (_joined[tile] + turns) % 4;
        Search(_apart);
    }

    [Benchmark(Description = "pipes 4x3: maze + search, start and end apart")]
    public bool PipesApart() => Search(_apart);

    [Benchmark(Description = "pipes 4x3: maze + search, joined")]
    public bool PipesJoined() => Search(_joined);

    bool Search(List<int> rotations)
    {
        _maze.Build(PuzzleLayouts.PipeColumns, PuzzleLayouts.PipeTiles, PuzzleLayouts.PipeKinds, rotations);
        return _maze.Connects(PuzzleLayouts.PipeMazeStartX, PuzzleLayouts.PipeMazeStartY, PuzzleLayouts.PipeMazeEndX, PuzzleLayouts.PipeMazeEndY);
    }
}
