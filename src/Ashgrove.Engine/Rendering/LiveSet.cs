namespace Ashgrove.Engine.Rendering;

/// <summary>A component that knows its own slot in a <see cref="LiveSet{T}"/>, so removal is constant time.</summary>
internal interface ILiveSetMember
{
    int LiveSlot { get; set; }
}

/// <summary>The live members of one kind; removal swaps the last member into the gap, so order is not kept.</summary>
internal sealed class LiveSet<T> where T : class, ILiveSetMember
{
    readonly List<T> _items = [];

    public IReadOnlyList<T> Items => _items;

    public void Add(T item)
    {
        if (item.LiveSlot >= 0)
            return;
        item.LiveSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.LiveSlot;
        if (slot < 0)
            return;
        int last = _items.Count - 1;
        _items[slot] = _items[last];
        _items[slot].LiveSlot = slot;
        _items.RemoveAt(last);
        item.LiveSlot = -1;
    }
}
