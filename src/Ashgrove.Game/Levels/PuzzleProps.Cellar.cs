/*
 * Builds the cellar's two tile boards, the pipes and the sliding mosaic, from flat arrays that
 * number tiles row by row from the top left. Each builder makes a framed board, copies its
 * settings into a puzzle component, adds one marker per tile to that component's list in index
 * order, and ends in Rig.Make with the board and the puzzle. A tile's name, list position and
 * place in the picture or grid all come from the same index, so they must change together.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Levels;

// The cellar's pipes and sliding mosaic.
public sealed partial class PuzzleProps
{
    const float PipeTile = 0.24f;

    /// <summary>
    /// A board of pipe tiles in an iron frame, row 0 at the top; the start tile takes water from a stub pipe at the
    /// left and the end tile gives it to one at the right.
    /// </summary>
    public PipesPuzzle Pipes(string name, Vector3 center, float yaw, int columns, int[] kinds, int[] start, int[] fixedRotations,
        int startTile, int endTile, (int X, int Y, int EndX, int EndY) cells, int hint)
    {
        // Whole-number division: the tile count must be a multiple of the columns (12 / 4 = 3), or
        // the leftover tiles hang below the frame.
        int rows = kinds.Length / columns;
        var board = Board(name, center, yaw, new Vector2(columns * PipeTile + 0.12f, rows * PipeTile + 0.12f), _m.Iron);
        // The spreads make new lists, so changes to them in play leave the caller's arrays, which
        // may be shared static settings, as they were.
        var pipes = new PipesPuzzle
        {
            _Column = columns,
            _NumberOfKey = kinds.Length,
            PipesTypeList = [.. kinds],
            PipesPositionList = [.. start],
            PipesSolutionList = [.. fixedRotations],
            startTile = startTile,
            endTile = endTile,
            mazeStartTileX = cells.X,
            mazeStartTileY = cells.Y,
            mazeEndTileX = cells.EndX,
            mazeEndTileY = cells.EndY,
        };
        for (int t = 0; t < kinds.Length; t++)
        {
            // Centres the grid on the board, with y falling as the row grows. In a 4 × 3 board
            // tile 6 is column 2, row 1, so it sits at x = 0.12, y = 0.
            var local = new Vector3((t % columns - (columns - 1) / 2f) * PipeTile, ((rows - 1) / 2f - t / columns) * PipeTile, 0.03f);
            var tile = PuzzleRig.marker(t.ToString(), board.Transform, local);
            bool fixedTile = t == startTile || t == endTile;
            var face = _kit.LocalBox(PieceNames.Face, tile.Transform, Vector3.Zero, new Vector3(PipeTile * 0.94f, PipeTile * 0.94f, 0.02f), fixedTile ? _m.Slate : _m.DarkWood, isStatic: false);
            PuzzleRig.Pressable(face, Vector3.One);
            // Drawn unturned whatever the start rotation, which goes only into PipesPositionList;
            // hub and arms are the tile's children, so they turn with it.
            pipeShape(tile.Transform, PipeExits.Of(kinds[t], 0));
            pipes.tilesList.Add(tile);
        }
        float half = columns * PipeTile / 2f;
        // The stubs' heights are those of the top and bottom rows, not worked out from startTile
        // and endTile, so those tiles must stay in the top left and bottom right corners.
        _kit.LocalColumn("Inlet", board.Transform, new Vector3(-half - 0.05f, ((rows - 1) / 2f) * PipeTile, 0.05f), 0.025f, 0.12f, _m.Rust, Euler.ToQuaternion(0f, 0f, 90f), isStatic: false);
        _kit.LocalColumn("Outlet", board.Transform, new Vector3(half + 0.05f, -((rows - 1) / 2f) * PipeTile, 0.05f), 0.025f, 0.12f, _m.Rust, Euler.ToQuaternion(0f, 0f, 90f), isStatic: false);
        return Rig.Make(board, pipes, hint, new Vector3(0f, rows * PipeTile / 2f + 0.1f, 0.05f), new Vector3(0f, 0f, 1.25f), Vector3.Zero);
    }

    // The pipe on a tile in its unturned position: a hub and an arm towards each exit.
    void pipeShape(Transform tile, int exits)
    {
        _kit.LocalColumn("Hub", tile, new Vector3(0f, 0f, 0.02f), 0.03f, 0.03f, _m.Brass, Euler.ToQuaternion(90f, 0f, 0f), isStatic: false);
        (int Exit, Vector3 Dir)[] arms = [(PipeExits.Up, Vector3.UnitY), (PipeExits.Right, Vector3.UnitX), (PipeExits.Down, -Vector3.UnitY), (PipeExits.Left, -Vector3.UnitX)];
        foreach (var (exit, dir) in arms)
        {
            if ((exits & exit) == 0)
                continue;
            // A column stands along y, so only the sideways arms need a quarter turn.
            var along = Euler.ToQuaternion(0f, 0f, dir.X != 0f ? 90f : 0f);
            // Centred a quarter tile out and half a tile long, the arm runs from the hub to the
            // tile's edge, where it meets a neighbour's arm.
            _kit.LocalColumn("Pipe", tile, dir * (PipeTile / 4f) + new Vector3(0f, 0f, 0.02f), 0.02f, PipeTile / 2f, _m.Brass, along, isStatic: false);
        }
    }

    /// <summary>
    /// A sliding mosaic in a stone frame: eight tiles of a rose window and one gap, tiles a quarter unit apart.
    /// </summary>
    public SlidingPuzzle Sliding(string name, Vector3 center, float yaw, int rows, int columns, int[] mix, int hint)
    {
        const float spacing = SlidingPuzzle.SlotSpacing;
        var board = Board(name, center, yaw, new Vector2(columns * spacing + 0.1f, rows * spacing + 0.1f), _m.Stone);
        // The grid's origin is the centre of the top left slot, not of the board.
        var grid = PuzzleRig.marker("Grid", board.Transform, new Vector3(-(columns - 1) / 2f * spacing, (rows - 1) / 2f * spacing, 0.035f));
        var sliding = new SlidingPuzzle { _Raw = rows, _Column = columns, positionList = [.. mix], a_TileMove = PuzzleSounds.Slide };
        // One tile fewer than there are slots, which leaves the gap: 3 × 3 gives tiles 0 to 7.
        for (int k = 0; k < rows * columns - 1; k++)
        {
            var tile = PuzzleRig.marker(PieceNames.Tile(k), grid.Transform, Vector3.Zero);
            // Each tile needs its own material because its offset picks its part of the picture.
            // Rows are counted from the bottom here: tile 5 of 3 × 3 gets (2/3, 1/3).
            var glass = new Material("mosaic_" + k, Color.White, PuzzleTextures.Mosaic)
            {
                Tiling = new Vector2(1f / columns, 1f / rows),
                Offset = new Vector2((float)(k % columns) / columns, (float)(rows - 1 - k / columns) / rows),
            };
            var face = _kit.LocalBox(k.ToString(), tile.Transform, Vector3.Zero, new Vector3(spacing * 0.96f, spacing * 0.96f, 0.03f), glass, isStatic: false);
            PuzzleRig.Pressable(face, Vector3.One);
            sliding.tilesList.Add(tile);
        }
        return Rig.Make(board, sliding, hint, new Vector3(0f, rows * spacing / 2f + 0.1f, 0.05f), new Vector3(0f, 0f, 1.2f), Vector3.Zero);
    }
}
