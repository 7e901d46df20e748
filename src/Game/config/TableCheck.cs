using System.Globalization;
using InkFront.Engine;

namespace InkFront.Game.Config;

/// <summary>
/// The range check of one table's records at load, after the type check of the reader. A value out of its
/// range is reported once, with the table's path, the record (number, line and key) and the field, and is
/// clamped into the range; a record that cannot be mended (a key that names nothing, a second record of
/// the same key) is reported and skipped. Totals over the whole run are kept for tools.
/// </summary>
public sealed class TableCheck
{
    private static readonly HostLocal<int> _totalReportedHere = new();

    private static int _totalReported { get => _totalReportedHere.Value; set => _totalReportedHere.Value = value; }
    private static readonly HostLocal<int> _totalClampedHere = new();

    private static int _totalClamped { get => _totalClampedHere.Value; set => _totalClampedHere.Value = value; }
    private static readonly HostLocal<int> _totalSkippedHere = new();

    private static int _totalSkipped { get => _totalSkippedHere.Value; set => _totalSkippedHere.Value = value; }

    private readonly List<string> _pending = [];
    private RecordPlace _place;
    private bool _skip;

    public TableCheck(string path) => Path = path;

    /// <summary>The table's resource path ("Doc/TroopCard").</summary>
    public string Path { get; }

    /// <summary>Values this table had out of range (each one clamped).</summary>
    public int Clamped { get; private set; }

    /// <summary>Records this table lost to the check.</summary>
    public int Skipped { get; private set; }

    /// <summary>Lines every table check of this process has written.</summary>
    public static int TotalReported => Volatile.Read(ref _totalReportedHere.Ref);

    public static int TotalClamped => Volatile.Read(ref _totalClampedHere.Ref);

    public static int TotalSkipped => Volatile.Read(ref _totalSkippedHere.Ref);

    /// <summary>Starts the check of one record.</summary>
    public void Begin(RecordPlace place)
    {
        _place = place;
        _skip = false;
        _pending.Clear();
    }

    /// <summary>Ends the check of the record: what it found is written, naming the record by <paramref name="label"/> ("card 1001").</summary>
    public void End(string label)
    {
        string name = label.Length > 0 ? " (" + label + ")" : "";
        foreach (string text in _pending)
        {
            Interlocked.Increment(ref _totalReportedHere.Ref);
            Log.Error($"{Path}: record {_place.Number}{name} at line {_place.Line}, {text}");
        }
        _pending.Clear();
    }

    /// <summary>Whether the record under check was refused.</summary>
    public bool Refused => _skip;

    /// <summary>A whole number kept within <paramref name="min"/> … <paramref name="max"/>.</summary>
    public int Range(string field, int value, int min, int max)
    {
        if (value >= min && value <= max) return value;
        int used = value < min ? min : max;
        Clamp(field, Text(value), value < min ? "below the least " + Text(min) : "above the most " + Text(max), Text(used));
        return used;
    }

    /// <summary>A number kept within <paramref name="min"/> … <paramref name="max"/> (a value that is not a number becomes <paramref name="min"/>).</summary>
    public float Range(string field, float value, float min, float max)
    {
        if (value >= min && value <= max) return value;
        float used = value > max ? max : min;
        string why = float.IsNaN(value) ? "not a number" : value < min ? "below the least " + Text(min) : "above the most " + Text(max);
        Clamp(field, Text(value), why, Text(used));
        return used;
    }

    /// <summary>A number kept within <paramref name="min"/> … <paramref name="max"/>.</summary>
    public double Range(string field, double value, double min, double max)
    {
        if (value >= min && value <= max) return value;
        double used = value > max ? max : min;
        string why = double.IsNaN(value) ? "not a number" : value < min ? "below the least " + Text(min) : "above the most " + Text(max);
        Clamp(field, Text(value), why, Text(used));
        return used;
    }

    /// <summary>
    /// A resource name taken from the table: relative, no ".." segment, no drive or root. Anything else is
    /// reported and replaced by "" (which names nothing), so a table can never reach outside the resources.
    /// </summary>
    public string ResourceName(string field, string value)
    {
        if (IsSafeResourceName(value)) return value;
        Clamp(field, "\"" + value + "\"", "leaves the resource folder", "\"\"");
        return "";
    }

    /// <summary>Whether <paramref name="name"/> stays below the resource root whatever folder it is joined to.</summary>
    public static bool IsSafeResourceName(string name)
    {
        if (name.Length == 0) return true;
        if (name.Contains('\\', StringComparison.Ordinal) || name.Contains(':', StringComparison.Ordinal) || name.Contains('\0', StringComparison.Ordinal)) return false;
        if (name[0] == '/' || System.IO.Path.IsPathRooted(name)) return false;
        foreach (string segment in name.Split('/'))
        {
            if (segment == "..") return false;
        }
        return true;
    }

    /// <summary>Refuses the record under check: reported, and the table goes on without it.</summary>
    public void Refuse(string field, string why)
    {
        if (_skip) return;
        _skip = true;
        Skipped++;
        Interlocked.Increment(ref _totalSkippedHere.Ref);
        Report($"field \"{field}\": {why}; record skipped");
    }

    /// <summary>Reports something about the whole table (not one record).</summary>
    public void ReportTable(string text)
    {
        Interlocked.Increment(ref _totalReportedHere.Ref);
        Log.Error($"{Path}: {text}");
    }

    /// <summary>A value replaced by another (a reference to nothing by "none"): reported and counted as clamped.</summary>
    public void Mend(string field, string why, string used)
    {
        Clamped++;
        Interlocked.Increment(ref _totalClampedHere.Ref);
        Report($"field \"{field}\": {why}; {used} is used");
    }

    private void Clamp(string field, string value, string why, string used)
    {
        Clamped++;
        Interlocked.Increment(ref _totalClampedHere.Ref);
        Report($"field \"{field}\": {value} is {why}; {used} is used");
    }

    private void Report(string text) => _pending.Add(text);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Text(double value) => value.ToString(CultureInfo.InvariantCulture);
}
