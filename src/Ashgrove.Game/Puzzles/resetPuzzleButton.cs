using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;
using Ashgrove.Game.Core;

namespace Ashgrove.Game.Puzzles;

/// <summary>The on-screen reset button: resets the pieces of the puzzle being played.</summary>
public sealed class resetPuzzleButton : Component
{
    public void F_ButtonResetPuzzle()
    {
        if (ingameGlobalManager.current(Engine)?.currentPuzzle is not { } puzzle)
            return;
        puzzle.GetComponent<SaveData>()?.ResetPuzzle("");
        Log.Info(puzzle.SceneObject.Name);
    }
}
