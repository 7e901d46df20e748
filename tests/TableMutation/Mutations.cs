using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace InkFront.TableMutation;

/// <summary>What one mutation does to one table.</summary>
public enum MutationKind
{
    /// <summary>A numeric field set to 0 in every record.</summary>
    Zero,

    /// <summary>A numeric field set to −1 in every record.</summary>
    MinusOne,

    /// <summary>A numeric field set to a billion in every record.</summary>
    Huge,

    /// <summary>A numeric field set to a millionth in every record (a whole-number field cannot take it).</summary>
    Tiny,

    /// <summary>The file is gone.</summary>
    Delete,

    /// <summary>The file holds an empty array.</summary>
    Empty,

    /// <summary>The file stops half way.</summary>
    Truncate,

    /// <summary>The first record appears twice.</summary>
    Duplicate,
}

/// <summary>One mutation: a table (relative to the Doc folder), what is done, and to which field.</summary>
public sealed record Mutation(int Index, string File, MutationKind Kind, string Field)
{
    /// <summary>The table's resource path as the game names it ("Doc/android/Wave").</summary>
    public string ResourcePath => "Doc/" + File[..^".json".Length];

    public override string ToString() => Field.Length > 0 ? $"{File} {Field} {Kind}" : $"{File} {Kind}";
}

/// <summary>The systematic mutations of the shipped tables, in a fixed order (every process builds the same list).</summary>
public static class Mutations
{
    public static readonly MutationKind[] ValueKinds = [MutationKind.Zero, MutationKind.MinusOne, MutationKind.Huge, MutationKind.Tiny];

    public static readonly MutationKind[] TableKinds = [MutationKind.Delete, MutationKind.Empty, MutationKind.Truncate, MutationKind.Duplicate];

    /// <summary>Every mutation of the tables under <paramref name="docFolder"/>.</summary>
    public static List<Mutation> Build(string docFolder)
    {
        var list = new List<Mutation>();
        var files = Directory.GetFiles(docFolder, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(docFolder, f).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
        foreach (string file in files)
        {
            foreach (string field in NumericFields(System.IO.File.ReadAllText(Path.Combine(docFolder, file))))
            {
                foreach (var kind in ValueKinds) list.Add(new Mutation(list.Count, file, kind, field));
            }
            foreach (var kind in TableKinds) list.Add(new Mutation(list.Count, file, kind, ""));
        }
        return list;
    }

    /// <summary>The numeric members of the records, and the numeric elements of their arrays as "Name[i]", in first-seen order.</summary>
    public static List<string> NumericFields(string json)
    {
        var fields = new List<string>();
        if (JsonNode.Parse(json) is not JsonArray records) return fields;
        foreach (var record in records.OfType<JsonObject>())
        {
            foreach (var (name, value) in record)
            {
                if (IsNumber(value))
                {
                    if (!fields.Contains(name)) fields.Add(name);
                }
                else if (value is JsonArray array)
                {
                    for (int i = 0; i < array.Count; i++)
                    {
                        string element = $"{name}[{i.ToString(CultureInfo.InvariantCulture)}]";
                        if (IsNumber(array[i]) && !fields.Contains(element)) fields.Add(element);
                    }
                }
            }
        }
        return fields;
    }

    /// <summary>The text of the table after the mutation, or null when the file is to be deleted.</summary>
    public static string? Apply(Mutation m, string json)
    {
        switch (m.Kind)
        {
            case MutationKind.Delete: return null;
            case MutationKind.Empty: return "[]";
            case MutationKind.Truncate: return json[..(json.Length / 2)];
        }

        var records = (JsonArray)JsonNode.Parse(json)!;
        if (m.Kind == MutationKind.Duplicate)
        {
            if (records.Count > 0) records.Insert(1, records[0]!.DeepClone());
            return records.ToJsonString();
        }

        JsonNode value = m.Kind switch
        {
            MutationKind.Zero => JsonValue.Create(0),
            MutationKind.MinusOne => JsonValue.Create(-1),
            MutationKind.Huge => JsonValue.Create(1_000_000_000),
            _ => JsonValue.Create(0.000001),
        };
        int bracket = m.Field.IndexOf('[', StringComparison.Ordinal);
        string name = bracket < 0 ? m.Field : m.Field[..bracket];
        int element = bracket < 0 ? -1 : int.Parse(m.Field[(bracket + 1)..^1], CultureInfo.InvariantCulture);
        foreach (var record in records.OfType<JsonObject>())
        {
            if (!record.ContainsKey(name)) continue;
            if (element < 0) record[name] = value.DeepClone();
            else if (record[name] is JsonArray array && element < array.Count) array[element] = value.DeepClone();
        }
        return records.ToJsonString();
    }

    private static bool IsNumber(JsonNode? node) => node is JsonValue v && v.GetValueKind() == JsonValueKind.Number;
}
