using System.Collections.Concurrent;

namespace InkFront.Engine;

/// <summary>
/// Work handed to the main thread from anywhere (host callbacks arrive on other threads).
/// Queued actions run at the start of the next frame, in the order they were queued.
/// </summary>
public static class MainThread
{
    /// <summary>One host's queue and main thread.</summary>
    private sealed class State
    {
        public readonly ConcurrentQueue<Action> Queue = new();
        public int MainThreadId = Environment.CurrentManagedThreadId;
    }

    private static readonly HostLocal<State> _state = new(() => new State());

    private static ConcurrentQueue<Action> _queue => _state.Value.Queue;

    private static int _mainThreadId { get => _state.Value.MainThreadId; set => _state.Value.MainThreadId = value; }

    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    /// <summary>Declares the calling thread the main thread (the host does this when it starts).</summary>
    public static void BindToCurrentThread() => _mainThreadId = Environment.CurrentManagedThreadId;

    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    public static int Pending => _queue.Count;

    /// <summary>
    /// Runs what was queued before this call, at most <paramref name="limit"/> actions; actions queued
    /// meanwhile (and those over the limit) wait for the next frame. Answers how many ran.
    /// </summary>
    internal static int Drain(int limit = int.MaxValue)
    {
        int count = Math.Min(_queue.Count, Math.Max(0, limit));
        int ran = 0;
        for (int i = 0; i < count && _queue.TryDequeue(out var action); i++)
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception e) when (e is not FatalException)
            {
                Log.Error($"MainThread: a queued action failed: {e}");
            }
        }
        return ran;
    }

    internal static void Clear() => _queue.Clear();
}
