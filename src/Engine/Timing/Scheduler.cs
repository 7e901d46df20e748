namespace InkFront.Engine;

/// <summary>Yield this from a coroutine to wait <see cref="Seconds"/> of game time (frozen by time scale 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to wait real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield this to resume after this frame's late step, before objects are destroyed.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield this to resume right after the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Yield this to resume once a condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// A running coroutine. It ends when its routine finishes, when it is stopped, or when its owning
/// component is disabled or destroyed. Yield one coroutine from another to wait for it.
/// </summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator<object?>> Stack = new();

    internal Coroutine(object? owner, Component? component)
    {
        Owner = owner;
        Component = component;
    }

    public object? Owner { get; }

    internal Component? Component { get; }

    public bool IsRunning { get; internal set; } = true;

    internal WaitKind Wait { get; set; }

    internal double WakeAt { get; set; }

    internal Func<bool>? Until { get; set; }

    internal Coroutine? Awaited { get; set; }

    public void Stop() => IsRunning = false;
}

internal enum WaitKind
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Until,
    Coroutine,
}

/// <summary>A call scheduled for later; cancel it to keep it from running.</summary>
public sealed class TimedCall
{
    internal TimedCall(object? owner, double dueAt, bool unscaled, Action action, Component? guard)
    {
        Owner = owner;
        DueAt = dueAt;
        Unscaled = unscaled;
        Action = action;
        Guard = guard;
    }

    public object? Owner { get; }

    internal double DueAt { get; }

    internal bool Unscaled { get; }

    internal Action Action { get; }

    internal Component? Guard { get; }

    public bool Cancelled { get; private set; }

    public bool Done { get; internal set; }

    public void Cancel() => Cancelled = true;
}

/// <summary>Coroutines and timed calls of one world.</summary>
public sealed class Scheduler
{
    private readonly List<Coroutine> _routines = [];
    private readonly List<TimedCall> _calls = [];

    public int RunningCount => _routines.Count(r => r.IsRunning);

    public int PendingCallCount => _calls.Count(c => !c.Cancelled && !c.Done);

    /// <summary>
    /// Starts <paramref name="routine"/>, running it at once up to its first yield. <paramref name="owner"/>
    /// groups work for <see cref="StopOwnedBy"/>; a <paramref name="component"/> owner also ends the
    /// routine when it is disabled or destroyed.
    /// </summary>
    public Coroutine Start(IEnumerator<object?> routine, object? owner, Component? component = null)
    {
        var co = new Coroutine(owner, component);
        co.Stack.Push(routine);
        _routines.Add(co);
        Advance(co);
        return co;
    }

    public void StopOwnedBy(object owner)
    {
        foreach (var co in _routines)
        {
            if (ReferenceEquals(co.Owner, owner) || ReferenceEquals(co.Component, owner)) co.IsRunning = false;
        }
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> (game time unless unscaled).</summary>
    public TimedCall Delay(object? owner, float seconds, Action action, bool unscaled = false, Component? guard = null)
    {
        double now = unscaled ? Time.UnscaledTime : Time.GameTime;
        var call = new TimedCall(owner, now + Math.Max(0, seconds), unscaled, action, guard);
        _calls.Add(call);
        return call;
    }

    /// <summary>Cancels every pending timed call of an owner.</summary>
    public void CancelDelays(object owner)
    {
        foreach (var call in _calls)
        {
            if (ReferenceEquals(call.Owner, owner)) call.Cancel();
        }
    }

    internal void AfterFixedStep() => ResumeWhere(WaitKind.FixedStep);

    internal void EndOfFrame() => ResumeWhere(WaitKind.EndOfFrame);

    /// <summary>The per-frame step: due timed calls, then routines whose wait is over.</summary>
    internal void AfterUpdate()
    {
        if (_calls.Count > 0)
        {
            var due = _calls.ToArray();
            foreach (var call in due)
            {
                if (call.Cancelled || call.Done) continue;
                double now = call.Unscaled ? Time.UnscaledTime : Time.GameTime;
                if (now + 1e-9 < call.DueAt) continue;
                if (call.Guard is not null && !call.Guard.IsAlive) call.Cancel();
                else
                {
                    call.Done = true;
                    try
                    {
                        call.Action();
                    }
                    catch (Exception e) when (e is not FatalException)
                    {
                        Log.Error($"timed call of {call.Owner} failed: {e}");
                    }
                }
            }
            _calls.RemoveAll(c => c.Cancelled || c.Done);
        }

        var snapshot = _routines.ToArray();
        foreach (var co in snapshot)
        {
            if (!co.IsRunning) continue;
            bool ready = co.Wait switch
            {
                WaitKind.NextFrame => true,
                WaitKind.GameSeconds => Time.GameTime + 1e-9 >= co.WakeAt,
                WaitKind.RealSeconds => Time.UnscaledTime + 1e-9 >= co.WakeAt,
                WaitKind.Until => SafeCondition(co),
                WaitKind.Coroutine => co.Awaited is null || !co.Awaited.IsRunning,
                _ => false,
            };
            if (ready) Advance(co);
        }
        _routines.RemoveAll(r => !r.IsRunning);
    }

    private static bool SafeCondition(Coroutine co)
    {
        try
        {
            return co.Until?.Invoke() ?? true;
        }
        catch (Exception e) when (e is not FatalException)
        {
            Log.Error($"coroutine condition of {co.Owner} failed: {e}");
            co.IsRunning = false;
            return false;
        }
    }

    private void ResumeWhere(WaitKind kind)
    {
        foreach (var co in _routines.ToArray())
        {
            if (co.IsRunning && co.Wait == kind) Advance(co);
        }
    }

    /// <summary>Runs a routine until it yields a wait, finishes, or is stopped.</summary>
    private static void Advance(Coroutine co)
    {
        while (co.IsRunning)
        {
            if (co.Component is not null && !co.Component.IsActiveAndEnabled && co.Component.Created)
            {
                co.IsRunning = false;
                return;
            }
            if (co.Stack.Count == 0)
            {
                co.IsRunning = false;
                return;
            }

            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (e is not FatalException)
            {
                Log.Error($"coroutine of {co.Owner} failed: {e}");
                co.IsRunning = false;
                return;
            }

            if (!moved)
            {
                co.Stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    co.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Wait = WaitKind.GameSeconds;
                    co.WakeAt = Time.GameTime + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    co.Wait = WaitKind.RealSeconds;
                    co.WakeAt = Time.UnscaledTime + w.Seconds;
                    return;
                case WaitForEndOfFrame:
                    co.Wait = WaitKind.EndOfFrame;
                    return;
                case WaitForFixedUpdate:
                    co.Wait = WaitKind.FixedStep;
                    return;
                case WaitUntil u:
                    co.Wait = WaitKind.Until;
                    co.Until = u.Condition;
                    return;
                case Coroutine other:
                    co.Wait = WaitKind.Coroutine;
                    co.Awaited = other;
                    return;
                case IEnumerator<object?> nested:
                    co.Stack.Push(nested);
                    continue;
                default:
                    co.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }

    internal void Clear()
    {
        _routines.Clear();
        _calls.Clear();
    }
}
