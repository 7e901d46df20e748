namespace InkFront.Engine;

/// <summary>
/// The game's process-wide state (its managers, tables, scene singletons and flags) belongs to the
/// host that runs at the time. A host's life is one <see cref="Generation"/>: it starts when the host
/// is created and ends when it is disposed, and what was kept for an earlier generation is dropped.
/// Lazily made objects compare the generation they were made in (<see cref="Generation"/>); plain
/// statics register a reset (<see cref="OnNewGeneration"/>). So a new host, in a test or in a tool that
/// plays many games in one process, starts from the state a fresh process has, with nobody resetting
/// anything by hand. Generations are counted per <see cref="HostContext"/>, and the resets act on the
/// context of the host that starts, so hosts in other contexts (tests on other threads) are untouched.
/// </summary>
public static class HostState
{
    private static readonly object _lock = new();
    private static readonly List<Action> _resets = [];
    /// <summary>The present generation of the calling thread's context: changes each time a host is created or disposed there.</summary>
    public static int Generation => HostContext.Current.Generation;

    /// <summary>
    /// Runs <paramref name="reset"/> at the start of every later generation, in the order of
    /// registration. A class registers from its static constructor, so a class never used keeps its
    /// first state and needs no reset.
    /// </summary>
    public static void OnNewGeneration(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (_lock) _resets.Add(reset);
    }

    /// <summary>Ends the present generation and starts the next (the host calls it when it is created and disposed).</summary>
    internal static void NextGeneration()
    {
        Action[] resets;
        Interlocked.Increment(ref HostContext.Current.Generation);
        lock (_lock) resets = [.. _resets];
        foreach (var reset in resets)
        {
            try
            {
                reset();
            }
            catch (Exception e) when (e is not FatalException)
            {
                Log.Error($"[HostState] a reset failed: {e}");
            }
        }
    }
}
