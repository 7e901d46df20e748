using System.Globalization;
using System.Text;

namespace InkFront.Engine;

/// <summary>
/// An error after which the game cannot go on. The frame's guards log an ordinary exception of a
/// component and let the frame go on; this one they let through, so the host's crash report takes it.
/// </summary>
public sealed class FatalException : Exception
{
    public FatalException(string message)
        : base(message)
    {
    }

    public FatalException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

/// <summary>
/// The crash report: the last <see cref="TailLines"/> log lines are kept in memory from
/// <see cref="Install"/> on, and an exception nothing else handled is written with its stack and those
/// lines to "crash-&lt;time&gt;.txt" in the data folder. Writing the report touches nothing else (the
/// profile is durable on its own).
/// </summary>
public static class CrashReport
{
    public const int TailLines = 200;
    public const string FilePrefix = "crash-";

    private static readonly object _lock = new();
    private static readonly Queue<string> _tail = new();
    private static IDisposable? _listening;
    private static string? _folder;
    private static Func<DateTime> _now = () => Time.UtcNow;

    /// <summary>The folder the report goes to (null before <see cref="Install"/>).</summary>
    public static string? Folder => _folder;

    /// <summary>Starts keeping the log's tail; reports go to <paramref name="folder"/>.</summary>
    public static void Install(string folder, Func<DateTime>? utcNow = null)
    {
        lock (_lock)
        {
            _folder = folder;
            if (utcNow is not null) _now = utcNow;
            _listening ??= Log.Listen(Keep);
        }
    }

    /// <summary>Stops keeping the tail and forgets the folder and the lines kept.</summary>
    public static void Uninstall()
    {
        lock (_lock)
        {
            _listening?.Dispose();
            _listening = null;
            _folder = null;
            _tail.Clear();
            _now = () => Time.UtcNow;
        }
    }

    /// <summary>The log lines kept, oldest first.</summary>
    public static IReadOnlyList<string> Tail()
    {
        lock (_lock) return [.. _tail];
    }

    /// <summary>
    /// Writes the report of <paramref name="error"/>; answers its full path, or null (with one error
    /// line) when there is no folder or it cannot be written.
    /// </summary>
    public static string? Write(Exception error)
    {
        string? folder;
        string[] lines;
        DateTime now;
        lock (_lock)
        {
            folder = _folder;
            lines = [.. _tail];
            now = _now();
        }
        if (folder is null)
        {
            Log.Error($"[Crash] no data folder for the crash report: {error}");
            return null;
        }
        var text = new StringBuilder();
        text.Append("InkFront crash report, ").Append(now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).AppendLine(" UTC");
        text.AppendLine();
        text.AppendLine(error.ToString());
        text.AppendLine();
        text.Append("The last ").Append(lines.Length.ToString(CultureInfo.InvariantCulture)).AppendLine(" log lines:");
        foreach (var line in lines) text.AppendLine(line);
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(folder);
            string path = Path.Combine(folder, FilePrefix + stamp + ".txt");
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{FilePrefix}{stamp}-{n}.txt");
            File.WriteAllText(path, text.ToString());
            string full = Path.GetFullPath(path);
            Log.Error($"[Crash] the game stopped on an error; report written to {full}: {error.GetType().Name}: {error.Message}");
            return full;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Crash] the crash report could not be written to {folder}: {e.Message}; the error was {error}");
            return null;
        }
    }

    private static void Keep(LogLine line)
    {
        string prefix = line.Level switch
        {
            LogLevel.Warning => "[warn] ",
            LogLevel.Error => "[error] ",
            _ => "",
        };
        lock (_lock)
        {
            _tail.Enqueue(prefix + line.Text);
            while (_tail.Count > TailLines) _tail.Dequeue();
        }
    }
}
