using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;
using Ashgrove.Game.Core;
using Ashgrove.Game.Puzzles;

namespace Ashgrove.Game.Input;

/// <summary>The button over a puzzle or a focus-only object: it enters the focus view through the object's gate.</summary>
public sealed class btn_Puzzle : Component
{
    public SceneObject? currentPuzzle;

    [NonSerialized] PressGuard _press;

    protected override void OnCreated()
    {
        if (GetComponent<Button>() is { } button)
            button.OnClick.AddListener(focusPuzzle);
    }

    public void focusPuzzle()
    {
        if (!_press.First(Engine))
            return;
        if (ingameGlobalManager.current(Engine) is not { b_focusModeIsActivated: false })
            return;
        currentPuzzle?.GetComponent<conditionsToAccessThePuzzle>()?.F_ActivateFocus(currentPuzzle);
    }
}
