using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Input;

/// <summary>
/// Two versions of one line, for keys (keyboard or gamepad) and for touch: the one of the input mode in use shows.
/// Sits on their common parent.
/// </summary>
public sealed class TouchVariant : Component
{
    public SceneObject? keys;
    public SceneObject? touch;

    int _shown = -1;

    protected override void OnEnabled() => _shown = -1;

    protected override void OnFrame()
    {
        int onTouch = ActionHints.of(Engine) == ActionHints.Mode.Touch ? 1 : 0;
        if (onTouch == _shown)
            return;
        _shown = onTouch;
        keys?.SetActive(onTouch == 0);
        touch?.SetActive(onTouch == 1);
    }
}
