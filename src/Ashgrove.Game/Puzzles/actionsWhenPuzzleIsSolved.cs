using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Puzzles;

/// <summary>What happens when a puzzle is solved. So far only whether it has happened, which the gate reads.</summary>
public sealed class actionsWhenPuzzleIsSolved : Component
{
    public bool b_actionsWhenPuzzleIsSolved;

    public bool returnactionsWhenPuzzleIsSolved() => b_actionsWhenPuzzleIsSolved;
}
