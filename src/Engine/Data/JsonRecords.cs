using System.Text;
using System.Text.Json;

namespace InkFront.Engine;

/// <summary>
/// Reads a table text (a JSON array of objects) into records, member by member: public fields and
/// properties are filled by their exact, case-sensitive name, members the record does not declare are
/// ignored and members missing from the text keep the record's defaults.
/// <para>
/// Bad input never throws. Text that is not valid JSON, or not an array, gives one error line with the
/// resource path and the parser's line and position, and an empty result. A record whose member has the
/// wrong type (or that is not an object at all) gives an error line of the same kind naming the member,
/// and only that record is skipped; the rest of the table loads.
/// </para>
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions _options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        // A null where the record declares a non-nullable text or array counts as the wrong type,
        // so callers never meet a null they did not ask for.
        RespectNullableAnnotations = true,
    };

    private static readonly JsonReaderOptions _readerOptions = new()
    {
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>
    /// The records of <paramref name="text"/>, in file order. <paramref name="resourcePath"/> only names
    /// the table in error lines.
    /// </summary>
    public static T[] Read<T>(string text, string resourcePath)
        where T : class
        => Read<T>(text, resourcePath, null);

    /// <summary>
    /// As <see cref="Read{T}(string, string)"/>, and for each record returned, in the same order, its number
    /// in the file (from 1, counting skipped records) and its line, so later checks can point at it.
    /// </summary>
    public static T[] Read<T>(string text, string resourcePath, List<RecordPlace>? places)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        byte[] utf8 = Encoding.UTF8.GetBytes(text);

        // First pass: the whole text must be a well-formed array; remember where each element lies.
        List<(long Start, long End, JsonTokenType Kind)> elements;
        try
        {
            elements = FindElements(utf8);
        }
        catch (JsonException e)
        {
            var (line, position) = Locate(utf8, e.LineNumber ?? 0, 0, e.BytePositionInLine ?? 0, 0);
            Log.Error($"JSON \"{resourcePath}\": invalid text at line {line}, position {position}: {Reason(e)}");
            return [];
        }
        catch (NotAnArrayException e)
        {
            var (line, position) = LocateOffset(utf8, e.Offset);
            Log.Error($"JSON \"{resourcePath}\": the table must be a JSON array of records (line {line}, position {position})");
            return [];
        }

        // Second pass: each element on its own, so a bad record costs only itself.
        var records = new List<T>(elements.Count);
        long recordLine = 1, lineScan = 0;
        for (int i = 0; i < elements.Count; i++)
        {
            var (start, end, kind) = elements[i];
            if (kind != JsonTokenType.StartObject)
            {
                var (line, position) = LocateOffset(utf8, start);
                Log.Error($"JSON \"{resourcePath}\": record {i + 1} at line {line}, position {position} is not an object; record skipped");
                continue;
            }

            try
            {
                var record = JsonSerializer.Deserialize<T>(utf8.AsSpan((int)start, (int)(end - start)), _options);
                if (record is null) continue;
                records.Add(record);
                if (places is not null)
                {
                    // Records come in file order, so the line count only has to move forward.
                    for (; lineScan < start; lineScan++)
                    {
                        if (utf8[lineScan] == (byte)'\n') recordLine++;
                    }
                    places.Add(new RecordPlace(i + 1, recordLine));
                }
            }
            catch (JsonException e)
            {
                var (elementLine, elementColumn) = LineAndByteColumn(utf8, start);
                var (line, position) = Locate(utf8, e.LineNumber ?? 0, elementLine, e.BytePositionInLine ?? 0, elementColumn);
                Log.Error($"JSON \"{resourcePath}\": record {i + 1} at line {line}, position {position}, field \"{FieldName(e)}\": {Reason(e)}; record skipped");
            }
        }

        return [.. records];
    }

    private static List<(long Start, long End, JsonTokenType Kind)> FindElements(byte[] utf8)
    {
        var reader = new Utf8JsonReader(utf8, _readerOptions);
        if (!reader.Read()) throw new NotAnArrayException(0);
        if (reader.TokenType != JsonTokenType.StartArray) throw new NotAnArrayException(reader.TokenStartIndex);

        var elements = new List<(long, long, JsonTokenType)>();
        while (true)
        {
            if (!reader.Read()) throw new NotAnArrayException(utf8.Length);
            if (reader.TokenType == JsonTokenType.EndArray) break;
            long start = reader.TokenStartIndex;
            JsonTokenType kind = reader.TokenType;
            reader.Skip();
            elements.Add((start, reader.BytesConsumed, kind));
        }

        // Anything but white space after the closing bracket makes the reader throw here.
        while (reader.Read())
        {
        }

        return elements;
    }

    /// <summary>
    /// Turns a reader position (0-based line and byte column, relative to an element that starts at
    /// <paramref name="baseLine"/>/<paramref name="baseColumn"/> of the document) into the 1-based line
    /// and 1-based character position in that line of the whole text.
    /// </summary>
    private static (long Line, long Position) Locate(byte[] utf8, long line, long baseLine, long byteColumn, long baseColumn)
    {
        long absLine = baseLine + line;
        long absByteColumn = line == 0 ? baseColumn + byteColumn : byteColumn;
        long lineStart = LineStartOffset(utf8, absLine);
        long offset = Math.Min(utf8.Length, lineStart + absByteColumn);
        return LocateOffset(utf8, offset);
    }

    /// <summary>1-based line and 1-based character position of a byte offset.</summary>
    private static (long Line, long Position) LocateOffset(byte[] utf8, long offset)
    {
        var (line, byteColumn) = LineAndByteColumn(utf8, offset);
        long lineStart = offset - byteColumn;
        int chars = Encoding.UTF8.GetCharCount(utf8, (int)lineStart, (int)byteColumn);
        return (line + 1, chars + 1);
    }

    /// <summary>0-based line and byte column of a byte offset.</summary>
    private static (long Line, long ByteColumn) LineAndByteColumn(byte[] utf8, long offset)
    {
        long line = 0;
        long lineStart = 0;
        long end = Math.Min(offset, utf8.Length);
        for (long i = 0; i < end; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }
        return (line, offset - lineStart);
    }

    private static long LineStartOffset(byte[] utf8, long line)
    {
        if (line <= 0) return 0;
        long seen = 0;
        for (long i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n' && ++seen == line) return i + 1;
        }
        return utf8.Length;
    }

    private static string FieldName(JsonException e)
    {
        string? path = e.Path;
        if (string.IsNullOrEmpty(path) || path == "$") return "?";
        return path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
    }

    /// <summary>The parser's message without the location suffix it appends (the line says it already).</summary>
    private static string Reason(JsonException e)
    {
        string message = e.Message;
        int cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        return (cut >= 0 ? message[..cut] : message).TrimEnd(' ', '.');
    }

    private sealed class NotAnArrayException(long offset) : Exception("not a JSON array")
    {
        public long Offset { get; } = offset;
    }
}

/// <summary>Where a record stands in its table: its number (from 1) and its line (from 1).</summary>
public readonly record struct RecordPlace(int Number, long Line);
