using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>
/// An object created on first use and kept while the game host that made it runs (one per host
/// context, see <see cref="HostContext"/>).
/// Configuration models load their table in their constructor, so the first read of
/// <see cref="Instance"/> is the load. A new host (a test, a level of the autoplay tool) starts with
/// a fresh one (<see cref="HostState"/>); the game itself runs one host, so for it the object lives as
/// long as the process.
/// </summary>
public abstract class Singleton<T>
    where T : class, new()
{
    /// <summary>One host context's instance and the generation it was made in.</summary>
    private sealed class Held
    {
        public volatile T? Instance;
        public int Generation;
    }

    private static readonly HostLocal<Held> _held = new(() => new Held());

    public static T Instance
    {
        get
        {
            var held = _held.Value;
            var instance = held.Instance;
            if (instance is not null && held.Generation == HostState.Generation) return instance;
            lock (held)
            {
                int generation = HostState.Generation;
                if (held.Instance is null || held.Generation != generation)
                {
                    held.Generation = generation;
                    held.Instance = null;
                    held.Instance = new T();
                }
                return held.Instance;
            }
        }
    }

    /// <summary>Whether the instance of the present host exists yet (no creation).</summary>
    public static bool HasInstance
    {
        get
        {
            var held = _held.Value;
            return held.Instance is not null && held.Generation == HostState.Generation;
        }
    }

    /// <summary>
    /// Drops the instance so the next read creates a fresh one. The game never does this; tests and
    /// tools that swap a table under a running host do.
    /// </summary>
    internal static void ResetForTests()
    {
        var held = _held.Value;
        lock (held)
        {
            held.Instance = null;
        }
    }
}
