namespace InkFront.Engine;

/// <summary>
/// The live components of one visual kind, kept by the components themselves as they are enabled and
/// disabled, so the renderer never has to walk the scene tree to find what to draw.
/// </summary>
public static class RenderRegistry<T>
    where T : Component
{
    private static readonly List<T> _items = [];

    /// <summary>Where each item stands in the list.</summary>
    private static readonly Dictionary<T, int> _slots = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// Places left empty by removals, closed when the list is next read: taking an item out at once
    /// would shift the list, and a pool sending back hundreds of units a frame would pay that for each.
    /// </summary>
    private static int _gaps;

    /// <summary>Every enabled component of the kind on an active object, in the order they were enabled.</summary>
    public static IReadOnlyList<T> Items
    {
        get
        {
            if (_gaps > 0) CloseGaps();
            return _items;
        }
    }

    internal static void Add(T item)
    {
        if (_slots.TryAdd(item, _items.Count)) _items.Add(item);
    }

    internal static void Remove(T item)
    {
        if (!_slots.Remove(item, out int slot)) return;
        _items[slot] = null!;
        _gaps++;
    }

    private static void CloseGaps()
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
