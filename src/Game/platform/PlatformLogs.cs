using System.Text;
using InkFront.Engine;

namespace InkFront.Game.Platform;

/// <summary>
/// The two local record files of the platform layer: the tracking log (the records the game sends to
/// the host) and the analytics log (the analytics events). Both live in <see cref="DataFolder"/>, which
/// the desktop program sets; without a folder the records stay in memory (tests, tools). Nothing is
/// ever sent off the machine.
/// </summary>
public static class PlatformLogs
{
    public const string TrackingFileName = "tracking.jsonl";
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>Size at which a log file is rotated.</summary>
    public const long DefaultMaxBytes = 1024 * 1024;

    /// <summary>Rotated files kept beside the current one ("tracking.jsonl.1" … ".3").</summary>
    public const int DefaultKeep = 3;

    private static readonly object _gate = new();
    private static readonly HostLocal<string?> _dataFolderHere = new();

    private static string? _dataFolder { get => _dataFolderHere.Value; set => _dataFolderHere.Value = value; }
    private static readonly HostLocal<JsonLinesLog?> _trackingHere = new();

    private static JsonLinesLog? _tracking { get => _trackingHere.Value; set => _trackingHere.Value = value; }
    private static readonly HostLocal<JsonLinesLog?> _analyticsHere = new();

    private static JsonLinesLog? _analytics { get => _analyticsHere.Value; set => _analyticsHere.Value = value; }

    /// <summary>The folder of the two files; null keeps them in memory.</summary>
    public static string? DataFolder
    {
        get => _dataFolder;
        set
        {
            lock (_gate)
            {
                _dataFolder = value;
                _tracking = null;
                _analytics = null;
            }
        }
    }

    public static JsonLinesLog Tracking
    {
        get
        {
            lock (_gate) return _tracking ??= Create(TrackingFileName);
        }
    }

    public static JsonLinesLog Analytics
    {
        get
        {
            lock (_gate) return _analytics ??= Create(AnalyticsFileName);
        }
    }

    private static JsonLinesLog Create(string fileName)
        => new(_dataFolder is null ? null : Path.Combine(_dataFolder, fileName), DefaultMaxBytes, DefaultKeep);
}

/// <summary>
/// An append-only file of one JSON document per line, rotated when it would grow past a size limit:
/// the current file becomes ".1", ".1" becomes ".2" and so on, the oldest beyond the kept count is
/// deleted. Without a path the lines are kept in memory (the most recent ones). Safe from any thread;
/// a file that cannot be written costs one error line and the log carries on in memory.
/// </summary>
public sealed class JsonLinesLog
{
    /// <summary>Lines kept when the log has no file (or lost it).</summary>
    public const int MemoryLines = 2000;

    private readonly object _gate = new();
    private readonly Queue<string> _memory = new();
    private readonly long _maxBytes;
    private readonly int _keep;
    private string? _path;

    public JsonLinesLog(string? path, long maxBytes, int keep)
    {
        _path = path;
        _maxBytes = Math.Max(1, maxBytes);
        _keep = Math.Max(0, keep);
    }

    /// <summary>The current file, or null while the log is in memory.</summary>
    public string? Path
    {
        get
        {
            lock (_gate) return _path;
        }
    }

    /// <summary>The lines held in memory (only used without a file).</summary>
    public IReadOnlyList<string> MemoryContent
    {
        get
        {
            lock (_gate) return [.. _memory];
        }
    }

    /// <summary>Appends one line; line breaks inside it are replaced so one record stays one line.</summary>
    public void Append(string line)
    {
        line = line.Replace('\r', ' ').Replace('\n', ' ');
        lock (_gate)
        {
            if (_path is null)
            {
                Remember(line);
                return;
            }
            try
            {
                WriteToFile(_path, line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FolderFaults.Report(_path, $"[PlatformLogs] cannot write {_path}: {e.Message}; keeping the records in memory");
                _path = null;
                Remember(line);
            }
        }
    }

    private void Remember(string line)
    {
        _memory.Enqueue(line);
        while (_memory.Count > MemoryLines) _memory.Dequeue();
    }

    private void WriteToFile(string path, string line)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(line + "\n");
        string? dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var info = new FileInfo(path);
        if (info.Exists && info.Length > 0 && info.Length + bytes.Length > _maxBytes) Rotate(path);
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        stream.Write(bytes);
    }

    private void Rotate(string path)
    {
        if (_keep == 0)
        {
            File.Delete(path);
            return;
        }
        string oldest = $"{path}.{_keep}";
        if (File.Exists(oldest)) File.Delete(oldest);
        for (int i = _keep - 1; i >= 1; i--)
        {
            string from = $"{path}.{i}";
            if (File.Exists(from)) File.Move(from, $"{path}.{i + 1}");
        }
        File.Move(path, $"{path}.1");
    }
}
