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
/// <para>
/// A component may rest (<see cref="Component.Resting"/>): it keeps its place, and the walk over the
/// list skips it by a flag kept here, without touching the component itself (thousands of idle effects
/// would otherwise cost a memory fetch each, every frame). While a walk runs no gap is closed, so the
/// places, and the flags beside them, stay where the walk expects them: one woken ahead of the walk
/// still gets its step in that frame.
/// </para>
/// </summary>
internal sealed class LiveList(int kind)
{
    /// <summary>The lists a component can be in: <see cref="Component.LiveSlots"/> has one place for each.</summary>
    public const int All = 0, Fixed = 1, Update = 2, Late = 3, Kinds = 4;

    private static readonly ConcurrentDictionary<Type, int> _stepsOfType = new();

    private readonly List<Component?> _items = [];
    private bool[] _resting = new bool[64];
    private int _gaps;
    private int _walks;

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
        int slot = _items.Count;
        c.LiveSlots[kind] = slot;
        _items.Add(c);
        if (_resting.Length <= slot) Array.Resize(ref _resting, _resting.Length * 2);
        _resting[slot] = c.Resting;
    }

    public void Remove(Component c)
    {
        int slot = c.LiveSlots[kind];
        if (slot < 0) return;
        _items[slot] = null;
        _resting[slot] = false;
        c.LiveSlots[kind] = -1;
        if (++_gaps * 4 > _items.Count && _walks == 0) CloseGaps();
    }

    /// <summary>Marks the listed component <paramref name="c"/> as resting or not (nothing when it is not in the list).</summary>
    public void SetResting(Component c, bool resting)
    {
        int slot = c.LiveSlots[kind];
        if (slot >= 0) _resting[slot] = resting;
    }

    /// <summary>Whether the component in <paramref name="slot"/> rests; valid for the places of a walk's copy while it runs.</summary>
    public bool RestingAt(int slot) => _resting[slot];

    /// <summary>Starts a walk over the copy <see cref="CopyTo"/> made: until <see cref="EndWalk"/> no place moves.</summary>
    public void BeginWalk() => _walks++;

    public void EndWalk() => _walks--;

    /// <summary>Copies the list into <paramref name="buffer"/> (grown when short), gaps (nulls) and all; returns how many.</summary>
    public int CopyTo(ref Component?[] buffer)
    {
        if (_gaps * 4 > _items.Count && _walks == 0) CloseGaps();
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
        Array.Clear(_resting);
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
            _resting[kept] = _resting[i];
            _items[kept++] = c;
        }
        Array.Clear(_resting, kept, _items.Count - kept);
        _items.RemoveRange(kept, _items.Count - kept);
        _gaps = 0;
    }
}
