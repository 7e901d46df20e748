namespace InkFront.Game.Core;

/// <summary>
/// A process-wide object created on first use and kept for the life of the process.
/// Configuration models load their table in their constructor, so the first read of
/// <see cref="Instance"/> is the load.
/// </summary>
public abstract class Singleton<T>
    where T : class, new()
{
    private static readonly object _lock = new();
    private static volatile T? _instance;

    public static T Instance
    {
        get
        {
            if (_instance is not null) return _instance;
            lock (_lock)
            {
                _instance ??= new T();
            }
            return _instance;
        }
    }

    /// <summary>Whether the instance exists yet (no creation).</summary>
    public static bool HasInstance => _instance is not null;

    /// <summary>
    /// Drops the instance so the next read creates a fresh one. The game never does this; tests and
    /// tools that swap tables under a running process do.
    /// </summary>
    internal static void ResetForTests()
    {
        lock (_lock)
        {
            _instance = null;
        }
    }
}
