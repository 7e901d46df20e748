using System.Runtime.CompilerServices;

namespace InkFront.Engine;

/// <summary>
/// Where a game host's state lives: the engine's world, clock, input, sound, profile store, resources and
/// log listeners, and every per-host value of the game (<see cref="HostLocal{T}"/>). The static accessors
/// (<see cref="Time"/>, <see cref="Input"/>, <see cref="World.Current"/> ...) act on <see cref="Current"/>.
///
/// The game runs one host, and everything it does (its main thread and any worker) shares the one
/// <see cref="Process"/> context, so the shipped program behaves as if the state were plain statics.
/// Test runs switch <see cref="PerThread"/> on: each thread then has a context of its own, made when the
/// thread first asks, so tests on different threads never see each other's state and can run side by
/// side. Work handed to another thread must carry its host's context along (<see cref="Bind(Action)"/>,
/// <see cref="Enter"/>): on a thread of its own it would find another context, never the one it came from.
/// </summary>
public sealed class HostContext
{
    [ThreadStatic]
    private static HostContext? t_current;

    private static readonly HostContext s_process = new();
    private static int s_slotCount;

    /// <summary>
    /// Whether any thread may be in a context other than the process's: set once contexts per thread are on
    /// or another context is entered. Until then the accessors skip the thread-static field altogether, so
    /// the game's one host pays a static read and nothing else.
    /// </summary>
    private static bool s_threaded;

    private readonly object _gate = new();
    private object?[] _slots = new object?[32];

    /// <summary>The world static accessors act on; made on first need (see <see cref="World.Current"/>).</summary>
    internal World? World;

    /// <summary>The frame times (see <see cref="Time"/>).</summary>
    internal readonly TimeState Time = new();

    /// <summary>The host's life counter (see <see cref="HostState"/>).</summary>
    internal int Generation;

    /// <summary>The host that runs in this context, if any.</summary>
    internal GameHost? Host;

    /// <summary>The context the game's one host, its threads and everything without a context of its own share.</summary>
    public static HostContext Process => s_process;

    /// <summary>
    /// Whether each thread gets a context of its own (test runs, so tests on different threads are apart)
    /// instead of sharing <see cref="Process"/>. Set it once, before the first engine call.
    /// </summary>
    public static bool PerThread
    {
        get;
        set
        {
            field = value;
            if (value) s_threaded = true;
        }
    }

    /// <summary>The context of the calling thread.</summary>
    public static HostContext Current
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => s_threaded ? t_current ?? Adopt() : s_process;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static HostContext Adopt() => PerThread ? t_current = new HostContext() : s_process;

    /// <summary>Makes the calling thread find its context in the fast path from now on (a host does this when it is made).</summary>
    internal static HostContext BindThread() => t_current ??= Adopt();

    /// <summary>
    /// Makes this the calling thread's context until the result is disposed, which puts the earlier one
    /// back. Work that runs on a thread of its own for a host enters the host's context first.
    /// </summary>
    public Scope Enter()
    {
        if (!ReferenceEquals(this, s_process)) s_threaded = true;
        var earlier = t_current;
        t_current = this;
        return new Scope(earlier);
    }

    /// <summary>Runs <paramref name="work"/> in this context on the calling thread.</summary>
    public void Run(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        using var scope = Enter();
        work();
    }

    /// <summary>The work, to be run in the calling thread's present context wherever it runs (for a task or a worker thread).</summary>
    public static Action Bind(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var context = Current;
        return () => context.Run(work);
    }

    /// <summary>As <see cref="Bind(Action)"/>, for work with a result.</summary>
    public static Func<T> Bind<T>(Func<T> work)
    {
        ArgumentNullException.ThrowIfNull(work);
        var context = Current;
        return () =>
        {
            using var scope = context.Enter();
            return work();
        };
    }

    /// <summary>Puts the thread's earlier context back.</summary>
    public readonly struct Scope(HostContext? earlier) : IDisposable
    {
        public void Dispose() => t_current = earlier;
    }

    internal static int NewSlot() => Interlocked.Increment(ref s_slotCount) - 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal object? Slot(int id)
    {
        var slots = _slots;
        return (uint)id < (uint)slots.Length ? slots[id] : null;
    }

    /// <summary>The slot's holder, made by <paramref name="make"/> if the slot is empty (threads sharing a context may race here).</summary>
    internal object SlotOrAdd(int id, Func<object> make)
    {
        lock (_gate)
        {
            if (Slot(id) is { } held) return held;
            // the maker may itself fill slots (one value made from another), so the array is read after it
            var made = make();
            if (Slot(id) is { } madeMeanwhile) return madeMeanwhile;
            var slots = _slots;
            if (id >= slots.Length)
            {
                var grown = new object?[Math.Max(id + 1, slots.Length * 2)];
                Array.Copy(slots, grown, slots.Length);
                slots = grown;
            }
            slots[id] = made;
            _slots = slots;
            return made;
        }
    }
}

/// <summary>
/// A static value kept once per host context (see <see cref="HostContext"/>): the game's one host sees
/// one value, as with a plain static; each test thread sees its own. Made by <c>initial</c> the first
/// time a context reads it.
/// </summary>
public sealed class HostLocal<T>
{
    private readonly int _slot = HostContext.NewSlot();
    private readonly Func<T>? _initial;

    public HostLocal(Func<T>? initial = null)
    {
        _initial = initial;
    }

    /// <summary>The value in the calling thread's context.</summary>
    public T Value
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Box(HostContext.Current).Value;
        set => Box(HostContext.Current).Value = value;
    }

    /// <summary>The value in <paramref name="context"/>.</summary>
    public T In(HostContext context) => Box(context).Value;

    /// <summary>The value's storage in the calling thread's context, for reads and writes in place.</summary>
    public ref T Ref => ref Box(HostContext.Current).Value;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Holder Box(HostContext context)
        => context.Slot(_slot) is { } held ? Unsafe.As<Holder>(held) : Make(context);

    [MethodImpl(MethodImplOptions.NoInlining)]
    private Holder Make(HostContext context)
        => Unsafe.As<Holder>(context.SlotOrAdd(_slot, () => new Holder { Value = _initial is null ? default! : _initial() }));

    private sealed class Holder
    {
        public T Value = default!;
    }
}

/// <summary>
/// A static event whose handlers are kept per host context (see <see cref="HostLocal{T}"/>): a screen of
/// one host subscribing never hears another host's game.
/// </summary>
public sealed class HostEvent<TDelegate>
    where TDelegate : Delegate
{
    private readonly HostLocal<TDelegate?> _handlers = new();

    /// <summary>The handlers of the calling thread's context, null for none.</summary>
    public TDelegate? Handlers => _handlers.Value;

    public void Add(TDelegate? handler) => _handlers.Value = (TDelegate?)Delegate.Combine(_handlers.Value, handler);

    public void Remove(TDelegate? handler) => _handlers.Value = (TDelegate?)Delegate.Remove(_handlers.Value, handler);
}
