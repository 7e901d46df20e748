using System.Runtime.CompilerServices;

namespace InkFront.Engine;

/// <summary>
/// Items in the order they were added, each once, with adding and removing in constant time: a removal
/// leaves a gap that is closed (in order) when the list is next read. Taking an item out at once would
/// shift the list, and a pool sending back hundreds of units a frame would pay that for each of them.
/// Items are told apart by reference.
/// </summary>
internal sealed class OrderedSet<T>
    where T : class
{
    private readonly List<T?> _items = [];
    private readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);
    private int _gaps;

    /// <summary>The items in the order they were added.</summary>
    public IReadOnlyList<T> Items
    {
        get
        {
            if (_gaps > 0) CloseGaps();
            return Unsafe.As<List<T>>(_items);
        }
    }

    public int Count => _slots.Count;

    /// <summary>Adds the item at the end; false when it is already in.</summary>
    public bool Add(T item)
    {
        if (!_slots.TryAdd(item, _items.Count)) return false;
        _items.Add(item);
        return true;
    }

    /// <summary>False when the item was not in.</summary>
    public bool Remove(T item)
    {
        if (!_slots.Remove(item, out int slot)) return false;
        _items[slot] = null;
        _gaps++;
        return true;
    }

    /// <summary>The item's place in <see cref="Items"/>; -1 when it is not in.</summary>
    public int IndexOf(T item)
    {
        if (_gaps > 0) CloseGaps();
        return _slots.TryGetValue(item, out int slot) ? slot : -1;
    }

    public void Clear()
    {
        _items.Clear();
        _slots.Clear();
        _gaps = 0;
    }

    private void CloseGaps()
    {
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item is null) continue;
            _slots[item] = kept;
            _items[kept++] = item;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _gaps = 0;
    }
}
