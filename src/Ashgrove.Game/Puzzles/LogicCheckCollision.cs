using Ashgrove.Engine.Core;
using Ashgrove.Engine.Diagnostics;

namespace Ashgrove.Game.Puzzles;

/// <summary>Logs the pieces a logic piece touches, for whoever lays out a board.</summary>
public sealed class LogicCheckCollision : Component
{
    public bool showDebugLog;

    protected override void OnTriggerStaying(Component other)
    {
        if (showDebugLog && other.SceneObject.CompareTag(detectPuzzleClick.PieceTag))
            Log.Info(other.Name + " : " + Name);
    }
}
