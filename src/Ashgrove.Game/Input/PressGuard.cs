using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Input;

/// <summary>
/// One press per click: the reticule acts when the button goes down and the pointer's own click comes when it goes
/// up a frame or two later, over the same button. A second press within a few frames is the same click.
/// </summary>
internal struct PressGuard
{
    const int SameClickFrames = 15;

    int _lastFrame;
    bool _pressed;

    public bool First(GameEngine engine)
    {
        int frame = engine.Time.FrameCount;
        if (_pressed && frame - _lastFrame < SameClickFrames)
            return false;
        _pressed = true;
        _lastFrame = frame;
        return true;
    }
}
