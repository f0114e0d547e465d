using Ashgrove.Engine.Core;
using Ashgrove.Engine.Input;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Input;

/// <summary>
/// The debug overlay: F opens every door and drawer without its conditions, G solves the puzzle being played at once
/// and every other on its first move. It exists only in runs started with the debug option; the first one survives
/// every load.
/// </summary>
public sealed class CanvasD : Component
{
    static readonly Survivor<CanvasD> Survivor = new();

    public static CanvasD? instance
    {
        get => Survivor.Instance;
        set => Survivor.Instance = value;
    }

    public KeyCode obj = KeyCode.F;
    public KeyCode puzzle = KeyCode.G;
    public Text? txtFeedback;
    public bool b_MobileButtons;
    public SceneObject? btn_Puzzle;
    public SceneObject? btn_Objects;
    public bool SeeInspector;

    protected override void OnCreated() => Survivor.Claim(this);

    protected override void OnBeforeFirstFrame() => Survivor.Keep(this);

    protected override void OnDestroyed() => Survivor.Release(this);

    protected override void OnFrame()
    {
        if (instance != this)
            return;
        if (Controls.GetKeyDown(obj))
            debugObjects();
        if (Controls.GetKeyDown(puzzle))
            debugPuzzle();
        var m = ingameGlobalManager.current(Engine);
        if (txtFeedback == null || m == null)
            return;
        int shown = (m._P ? 1 : 0) | (m._D ? 2 : 0);
        if (shown == _shown)
            return;
        _shown = shown;
        txtFeedback.Value = (m._P ? "Puzzle Automatically Solved || " : "") + (m._D ? "Everything is unlocked" : "");
    }

    /// <summary>The switches the feedback text shows, so it is rewritten only when they change.</summary>
    int _shown = -1;

    public void debugObjects()
    {
        if (ingameGlobalManager.current(Engine) is { } m)
            m._D = !m._D;
    }

    /// <summary>
    /// Switches puzzles solving themselves; switched on while a puzzle is being played, that one is solved now. Both
    /// go through the puzzle's own solution test, so its consequences play as for a real solution.
    /// </summary>
    public void debugPuzzle()
    {
        if (ingameGlobalManager.current(Engine) is not { } m)
            return;
        m._P = !m._P;
        if (m._P && m.currentPuzzle is { b_PuzzleIsActivated: true } gate && gate.GetComponent<PuzzleKind>() is { b_PuzzleSolved: false } puzzle)
            puzzle.CheckIfPuzzleSolved();
    }
}
