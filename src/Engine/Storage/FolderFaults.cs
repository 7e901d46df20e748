namespace InkFront.Engine;

/// <summary>
/// One error line per folder that cannot be written. The profile, the log file and the JSON logs all
/// live in the data folder; when it is read-only or full, each of them fails in turn for the same reason,
/// and one line naming the folder says all there is to say. Safe from any thread.
/// </summary>
public static class FolderFaults
{
    private static readonly HostLocal<HashSet<string>> _reportedHere = new(() => new(StringComparer.Ordinal));

    private static HashSet<string> _reported => _reportedHere.Value;

    /// <summary>
    /// Writes <paramref name="text"/> as an error line unless a fault of the folder that holds
    /// <paramref name="path"/> was already reported; answers whether it was written.
    /// </summary>
    public static bool Report(string? path, string text)
    {
        string? folder = FolderOf(path);
        if (folder is not null)
        {
            lock (_reported)
            {
                if (!_reported.Add(folder)) return false;
            }
        }
        Log.Error(text);
        return true;
    }

    /// <summary>Whether a fault of the folder holding <paramref name="path"/> has been reported.</summary>
    public static bool Reported(string? path)
    {
        string? folder = FolderOf(path);
        if (folder is null) return false;
        lock (_reported) return _reported.Contains(folder);
    }

    /// <summary>Forgets what was reported (tests).</summary>
    public static void Reset()
    {
        lock (_reported) _reported.Clear();
    }

    private static string? FolderOf(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        try
        {
            string full = Path.GetFullPath(path);
            return Directory.Exists(full) ? Path.TrimEndingDirectorySeparator(full) : Path.GetDirectoryName(full);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return null;
        }
    }
}
