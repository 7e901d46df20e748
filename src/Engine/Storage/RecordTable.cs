using System.Text.RegularExpressions;

namespace InkFront.Engine;

/// <summary>The kinds of value a record column holds.</summary>
public enum RecordColumnType
{
    Integer,
    Real,
    Text,
}

/// <summary>One column of a <see cref="RecordTable"/>.</summary>
public sealed record RecordColumn(string Name, RecordColumnType Type);

/// <summary>
/// An append-only table of rows kept beside the profile's keys (a battle log, say): a name and its columns,
/// fixed in code. Each row gets an increasing id. Names are plain identifiers (letters, digits, '_'),
/// checked here, so they can be written into the database's statements as they stand; values never are.
/// </summary>
public sealed partial class RecordTable
{
    public RecordTable(string name, params RecordColumn[] columns)
    {
        if (!Identifier().IsMatch(name ?? "")) throw new ArgumentException($"not a plain table name: \"{name}\"", nameof(name));
        ArgumentNullException.ThrowIfNull(columns);
        if (columns.Length == 0) throw new ArgumentException("a record table needs a column", nameof(columns));
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "id" };
        foreach (var c in columns)
        {
            if (!Identifier().IsMatch(c.Name ?? "")) throw new ArgumentException($"not a plain column name: \"{c.Name}\"", nameof(columns));
            if (!seen.Add(c.Name!)) throw new ArgumentException($"column \"{c.Name}\" twice (or named id)", nameof(columns));
        }
        Name = name!;
        Columns = columns;
    }

    public string Name { get; }

    /// <summary>The columns after the id, in the order a row's values come.</summary>
    public IReadOnlyList<RecordColumn> Columns { get; }

    /// <summary>Whether <paramref name="values"/> fit the columns (count and kinds; null is allowed anywhere); why not otherwise.</summary>
    public string? Mismatch(IReadOnlyList<object?> values)
    {
        if (values.Count != Columns.Count) return $"{values.Count} values for the {Columns.Count} columns of {Name}";
        for (int i = 0; i < values.Count; i++)
        {
            object? v = values[i];
            bool fits = v is null || Columns[i].Type switch
            {
                RecordColumnType.Integer => v is int or long,
                RecordColumnType.Real => v is float or double or int or long,
                _ => v is string,
            };
            if (!fits) return $"column {Columns[i].Name} of {Name} takes {Columns[i].Type}, not {v!.GetType().Name}";
        }
        return null;
    }

    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_]{0,62}$")]
    private static partial Regex Identifier();
}

/// <summary>A stored row: its id and its values in column order (integers as long, reals as double, texts as string).</summary>
public sealed record RecordRow(long Id, IReadOnlyList<object?> Values);

/// <summary>
/// A store that also keeps <see cref="RecordTable"/>s. An appended row is on disk (synced) when
/// <see cref="TryAppend"/> answers true, whether or not a key transaction is open at that moment.
/// </summary>
public interface IRecordStore
{
    /// <summary>Appends one row; false with the reason when it could not be written (nothing half-written stays).</summary>
    bool TryAppend(RecordTable table, IReadOnlyList<object?> values, out string error);

    /// <summary>The newest <paramref name="count"/> rows, newest first; empty when the table holds none or cannot be read.</summary>
    IReadOnlyList<RecordRow> ReadLatest(RecordTable table, int count);
}

/// <summary>Rows in memory, with the same checks as the database; for <see cref="InMemoryKeyValueStore"/>.</summary>
internal sealed class MemoryRecords
{
    private readonly Dictionary<string, List<RecordRow>> _tables = new(StringComparer.OrdinalIgnoreCase);
    private long _next = 1;

    /// <summary>When set, every append fails with this reason (a full disk, in tests).</summary>
    public string? FailWith { get; set; }

    public bool TryAppend(RecordTable table, IReadOnlyList<object?> values, out string error)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(values);
        error = table.Mismatch(values) ?? FailWith ?? "";
        if (error.Length > 0) return false;
        if (!_tables.TryGetValue(table.Name, out var rows)) _tables[table.Name] = rows = [];
        rows.Add(new RecordRow(_next++, values.Select((v, i) => Normalize(v, table.Columns[i].Type)).ToArray()));
        return true;
    }

    public IReadOnlyList<RecordRow> ReadLatest(RecordTable table, int count)
    {
        if (count <= 0 || !_tables.TryGetValue(table.Name, out var rows)) return [];
        return rows.AsEnumerable().Reverse().Take(count).ToArray();
    }

    /// <summary>A value as the database hands it back.</summary>
    internal static object? Normalize(object? v, RecordColumnType type) => v switch
    {
        null => null,
        int or long when type == RecordColumnType.Real => Convert.ToDouble(v, System.Globalization.CultureInfo.InvariantCulture),
        int i => (long)i,
        float f => (double)f,
        _ => v,
    };
}
