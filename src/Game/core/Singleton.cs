using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>
/// A process-wide object created on first use and kept while the game host that made it runs.
/// Configuration models load their table in their constructor, so the first read of
/// <see cref="Instance"/> is the load. A new host (a test, a level of the autoplay tool) starts with
/// a fresh one (<see cref="HostState"/>); the game itself runs one host, so for it the object lives as
/// long as the process.
/// </summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static readonly object _lock = new();
    private static volatile T? _instance;
    private static int _generation;

    public static T Instance
    {
        get
        {
            var instance = _instance;
            if (instance is not null && _generation == HostState.Generation) return instance;
            lock (_lock)
            {
                int generation = HostState.Generation;
                if (_instance is null || _generation != generation)
                {
                    _generation = generation;
                    _instance = null;
                    _instance = new T();
                }
                return _instance;
            }
        }
    }

    /// <summary>Whether the instance of the present host exists yet (no creation).</summary>
    public static bool HasInstance => _instance is not null && _generation == HostState.Generation;

    /// <summary>
    /// Drops the instance so the next read creates a fresh one. The game never does this; tests and
    /// tools that swap a table under a running host do.
    /// </summary>
    internal static void ResetForTests()
    {
        lock (_lock)
        {
            _instance = null;
        }
    }
}
