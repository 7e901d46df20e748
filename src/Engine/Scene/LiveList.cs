using System.Collections.Concurrent;
using System.Reflection;

namespace InkFront.Engine;

/// <summary>
/// Components in the order they became live, for one of the world's passes: all of them (focus and
/// pause), or those that take a step (fixed, update, late update; a component is only listed for the
/// steps its class overrides, so a frame never calls the empty ones). One that stops being live
/// leaves a gap (null), closed once a quarter of the list is gaps: taking it out at once would shift
/// the whole list, and a pool sending back hundreds of units a frame would make a frame's cost grow
/// with the square of the battle's size.
/// </summary>
internal sealed class LiveList(int kind)
{
    /// <summary>The lists a component can be in: <see cref="Component.LiveSlots"/> has one place for each.</summary>
    public const int All = 0, Fixed = 1, Update = 2, Late = 3, Kinds = 4;

    private static readonly ConcurrentDictionary<Type, int> _stepsOfType = new();

    private readonly List<Component?> _items = [];
    private int _gaps;

    /// <summary>The lists a component of this class belongs in, as bits (1 &lt;&lt; kind).</summary>
    public static int KindsOf(Component c) => _stepsOfType.GetOrAdd(c.GetType(), static t =>
    {
        int bits = 1 << All;
        if (Overrides(t, nameof(Component.OnFixedUpdate))) bits |= 1 << Fixed;
        if (Overrides(t, nameof(Component.OnUpdate))) bits |= 1 << Update;
        if (Overrides(t, nameof(Component.OnLateUpdate))) bits |= 1 << Late;
        return bits;
    });

    private static bool Overrides(Type t, string step)
        => t.GetMethod(step, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    public void Add(Component c)
    {
        if (c.LiveSlots[kind] >= 0) return;
        c.LiveSlots[kind] = _items.Count;
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        int slot = c.LiveSlots[kind];
        if (slot < 0) return;
        _items[slot] = null;
        c.LiveSlots[kind] = -1;
        if (++_gaps * 4 > _items.Count) CloseGaps();
    }

    /// <summary>Copies the list into <paramref name="buffer"/> (grown when short), gaps (nulls) and all; returns how many.</summary>
    public int CopyTo(ref Component?[] buffer)
    {
        if (_gaps * 4 > _items.Count) CloseGaps();
        int n = _items.Count;
        if (buffer.Length < n) buffer = new Component?[Math.Max(n, buffer.Length * 2)];
        _items.CopyTo(buffer);
        return n;
    }

    public void Clear()
    {
        foreach (var c in _items)
        {
            if (c is not null) c.LiveSlots[kind] = -1;
        }
        _items.Clear();
        _gaps = 0;
    }

    private void CloseGaps()
    {
        if (_gaps == 0) return;
        int kept = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            if (_items[i] is not { } c) continue;
            c.LiveSlots[kind] = kept;
            _items[kept++] = c;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _gaps = 0;
    }
}
