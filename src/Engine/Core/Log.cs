using System.Collections.Concurrent;
using System.Text;

namespace InkFront.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line the game wrote to its log.</summary>
public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The game's only console. Lines go to standard error (so standard output stays free for tool output
/// such as the autoplay report), to the log file once one is opened, and to any listener (tests capture
/// lines this way; a listener hears the lines written in its host's context, see <see cref="HostContext"/>).
/// Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object _fileLock = new();
    private static StreamWriter? _file;
    private static readonly HostLocal<ConcurrentDictionary<int, Action<LogLine>>> _listenersHere = new(() => new());
    private static int _nextListener;

    /// <summary>The listeners of the calling thread's host (a test hears its own game, not another test's).</summary>
    private static ConcurrentDictionary<int, Action<LogLine>> _listeners => _listenersHere.Value;

    /// <summary>Minimum level echoed to the console; the file and listeners get every line.</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether lines are echoed to the console at all (tests switch it off).</summary>
    public static bool EchoToConsole { get; set; } = true;

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        foreach (var listener in _listeners.Values)
        {
            listener(line);
        }

        string prefix = level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => "",
        };
        if (EchoToConsole && level >= ConsoleLevel)
        {
#pragma warning disable RS0030 // the logger is the one place that writes to the console
            Console.Error.WriteLine(prefix + text);
#pragma warning restore RS0030
        }

        lock (_fileLock)
        {
            if (_file is null) return;
            try
            {
                _file.WriteLine(prefix + text);
            }
            catch (IOException)
            {
                // A full disk must not take the game down; stop writing the file instead.
                _file = null;
            }
        }
    }

    /// <summary>Starts keeping the log in a file as well (a fresh file each run).</summary>
    public static bool OpenFile(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var writer = new StreamWriter(path, append: false, new UTF8Encoding(false)) { AutoFlush = true };
            lock (_fileLock)
            {
                _file?.Dispose();
                _file = writer;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FolderFaults.Report(path, $"Log: cannot open the log file {path}: {e.Message}");
            return false;
        }
    }

    public static void CloseFile()
    {
        lock (_fileLock)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Adds a listener; dispose the result to remove it.</summary>
    public static IDisposable Listen(Action<LogLine> listener)
    {
        int id = Interlocked.Increment(ref _nextListener);
        var listeners = _listeners;
        listeners[id] = listener;
        return new Subscription(listeners, id);
    }

    private sealed class Subscription(ConcurrentDictionary<int, Action<LogLine>> listeners, int id) : IDisposable
    {
        public void Dispose() => listeners.TryRemove(id, out _);
    }
}

/// <summary>Collects log lines while alive; handy in tests ("was an error logged?").</summary>
public sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<LogLine> _lines = new();
    private readonly IDisposable _subscription;

    public LogCapture()
    {
        _subscription = Log.Listen(_lines.Enqueue);
    }

    public IReadOnlyList<LogLine> Lines => _lines.ToArray();

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public bool Contains(string fragment) => Lines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => _subscription.Dispose();
}
