namespace Ashgrove.Engine.Core;

/// <summary>
/// The components subscribed to one per-frame moment, in subscription order. Removal during a pass leaves a hole
/// that is skipped and compacted afterwards, so iterating never allocates and never skips a neighbour.
/// </summary>
internal sealed class MomentList
{
    public delegate ref int SlotOf(Component c);

    readonly SlotOf _slot;
    Component?[] _items = new Component?[64];
    int _count;
    int _holes;
    int _iterating;

    public MomentList(SlotOf slot) => _slot = slot;

    public int Count => _count - _holes;

    public void Add(Component c)
    {
        ref int slot = ref _slot(c);
        if (slot >= 0)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        slot = _count;
        _items[_count++] = c;
    }

    public void Remove(Component c)
    {
        ref int slot = ref _slot(c);
        if (slot < 0)
            return;
        _items[slot] = null;
        slot = -1;
        _holes++;
        if (_iterating == 0)
            Compact();
    }

    /// <summary>Calls <paramref name="call"/> on every member present when the pass began.</summary>
    public void ForEach(Action<Component> call)
    {
        _iterating++;
        try
        {
            int n = _count;
            for (int i = 0; i < n; i++)
            {
                var c = _items[i];
                if (c == null)
                    continue;
                try
                {
                    call(c);
                }
                catch (Exception e)
                {
                    // One faulty component must not stop the frame for everyone else.
                    c.Engine.Failures.Report(c, e);
                }
            }
        }
        finally
        {
            _iterating--;
            if (_iterating == 0 && _holes > 0)
                Compact();
        }
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _items[r];
            if (c == null)
                continue;
            _items[w] = c;
            _slot(c) = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
