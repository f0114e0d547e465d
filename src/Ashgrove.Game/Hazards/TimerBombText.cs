using Ashgrove.Engine.Core;
using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Hazards;

/// <summary>Mirrors the countdown on another text element, such as the bomb's own display.</summary>
public sealed class TimerBombText : Component
{
    public Text? timerText;

    Text? _own;

    protected override void OnBeforeFirstFrame()
    {
        _own = GetComponent<Text>();
        Mirror();
    }

    protected override void OnFrame() => Mirror();

    void Mirror()
    {
        if (_own != null && timerText != null)
            _own.Value = timerText.Value;
    }
}
