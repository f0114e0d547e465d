namespace Ashgrove.Engine.Input;

/// <summary>
/// Turns the fingers a source reports each frame into touches with phases. A touch keeps its slot while it lasts, new
/// fingers take the next free slots, and an ended or canceled touch is listed for one frame, then dropped. A finger
/// that went down and up between two polls still shows as began, then ended the frame after.
/// </summary>
internal sealed class TouchTracker
{
    readonly Touch[] _touches = new Touch[InputFrame.MaxTouches];
    readonly bool[] _endNext = new bool[InputFrame.MaxTouches];
    readonly bool[] _seen = new bool[InputFrame.MaxTouches];
    int _count;

    public int Count => _count;

    public Touch this[int index] => _touches[index];

    public void Update(InputFrame frame)
    {
        DropFinished();
        if (frame.TouchesCanceled)
        {
            for (int i = 0; i < _count; i++)
                _touches[i] = _touches[i] with { Phase = TouchPhase.Canceled, DeltaPosition = default };
            return;
        }

        int existing = _count;
        Array.Clear(_seen);
        for (int r = 0; r < frame.TouchCount; r++)
        {
            var raw = frame.GetTouch(r);
            int slot = Find(raw.FingerId);
            if (slot >= 0)
            {
                // A repeated id in one report, or a quick tap that is due to end: the first word stands.
                if (_seen[slot] || _endNext[slot])
                    continue;
                _seen[slot] = true;
                var t = _touches[slot];
                var delta = raw.Position - t.Position;
                var phase = raw.Lifted ? TouchPhase.Ended : delta == default ? TouchPhase.Stationary : TouchPhase.Moved;
                _touches[slot] = new Touch(raw.FingerId, phase, raw.Position, delta);
            }
            else if (_count < InputFrame.MaxTouches)
            {
                _touches[_count] = new Touch(raw.FingerId, TouchPhase.Began, raw.Position, default);
                _endNext[_count] = raw.Lifted;
                _seen[_count] = true;
                _count++;
            }
        }

        // Fingers the source no longer reports have lifted where they were last seen.
        for (int i = 0; i < existing; i++)
        {
            if (!_seen[i])
                _touches[i] = _touches[i] with { Phase = TouchPhase.Ended, DeltaPosition = default };
        }
    }

    void DropFinished()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_touches[i].Phase is TouchPhase.Ended or TouchPhase.Canceled)
                continue;
            _touches[kept] = _touches[i];
            _endNext[kept] = _endNext[i];
            kept++;
        }
        _count = kept;
    }

    int Find(int fingerId)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_touches[i].FingerId == fingerId)
                return i;
        }
        return -1;
    }
}
