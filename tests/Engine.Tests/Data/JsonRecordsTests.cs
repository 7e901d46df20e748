/*
 * Checks how a JSON array is turned into typed records and how faults in the text are reported.
 * Each test reads a short text into Row and, where errors matter, collects the log with a capture
 * opened before the read. A syntax error loses the whole document, while a wrong value or a
 * non-object element costs only its own record. Errors carry the document's path and a line and
 * position, both counted from 1.
 */
namespace InkFront.Engine.Tests.Data;

public sealed class JsonRecordsTests
{
    /// <summary>
    /// Mixes public fields with a property, since the reader has to fill both. The initial values
    /// are what a record keeps when the text leaves a member out.
    /// </summary>
    public sealed class Row
    {
        public int Id;
        public string Name = "";
        public float Value;
        public int[] Param = [];

        public bool Flag { get; set; }
    }

    public JsonRecordsTests()
    {
        // The tests provoke errors on purpose, and these would otherwise be echoed to the console.
        Log.EchoToConsole = false;
    }

    [Fact]
    public void Members_are_filled_by_exact_name_unknown_ones_ignored_and_missing_ones_keep_defaults()
    {
        const string text = """
            [
              {"Id": 1, "Name": "a", "Value": 2.5, "Param": [4, 5], "Flag": true, "Extra": {"x": [1]}},
              {"id": 9, "name": "lower case is another member", "Id": 2},
              {}
            ]
            """;
        using var log = new LogCapture();

        var rows = JsonRecords.Read<Row>(text, "Doc/Test");

        Assert.Equal(3, rows.Length);
        Assert.Equal((1, "a", 2.5f, true), (rows[0].Id, rows[0].Name, rows[0].Value, rows[0].Flag));
        Assert.Equal([4, 5], rows[0].Param);
        // The lower-case "id" of 9 must not land in Id, so the 2 from the exact name remains and
        // Name keeps its empty default.
        Assert.Equal((2, ""), (rows[1].Id, rows[1].Name));
        Assert.Equal((0, "", 0f, false), (rows[2].Id, rows[2].Name, rows[2].Value, rows[2].Flag));
        Assert.Empty(rows[2].Param);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The position points at the character that cannot be accepted: in the first case the brace
    /// after the stray comma, in the second the brace where a comma was due. For text that ends too
    /// early it is one past the last character, so ten characters give 11.
    /// </summary>
    [Theory]
    // text, expected line, expected position of the parser's complaint
    [InlineData("[\n  {\"Id\": 1},\n  {\"Id\": 2,}\n]", 3, 12)]
    [InlineData("[\n  {\"Id\": 1}\n  {\"Id\": 2}\n]", 3, 3)]
    [InlineData("[{\"Id\": 1}] trailing", 1, 13)]
    [InlineData("[{\"Id\": 1}", 1, 11)]
    [InlineData("", 1, 1)]
    public void Invalid_json_gives_one_error_with_path_line_and_position_and_no_records(string text, int line, int position)
    {
        using var log = new LogCapture();

        var rows = JsonRecords.Read<Row>(text, "Doc/Broken");

        // Records that were complete before the fault are dropped as well.
        Assert.Empty(rows);
        string error = Assert.Single(log.Errors);
        Assert.Contains("\"Doc/Broken\"", error);
        Assert.Contains($"line {line}, position {position}", error);
    }

    [Theory]
    [InlineData("{\"Id\": 1}")]
    [InlineData("42")]
    public void A_text_that_is_not_an_array_is_reported_and_yields_nothing(string text)
    {
        using var log = new LogCapture();

        Assert.Empty(JsonRecords.Read<Row>(text, "Doc/Object"));
        string error = Assert.Single(log.Errors);
        Assert.Contains("\"Doc/Object\"", error);
        Assert.Contains("line 1, position 1", error);
    }

    /// <summary>
    /// In the first case the quoted value takes columns 22 to 27 of the third line, so the parser
    /// stands at 28.
    /// </summary>
    [Theory]
    // the bad member, its text, and the position just after the bad value, where the parser stops
    [InlineData("Value", "\"fast\"", 28)]
    [InlineData("Id", "1.5", 22)]
    [InlineData("Param[1]", "[1, \"x\", 3]", 29)]
    [InlineData("Name", "null", 25)]
    public void A_record_with_a_wrong_typed_member_is_skipped_and_named_while_the_rest_loads(string member, string value, int position)
    {
        // The error names the array element, but the text needs the plain member, so "Param[1]"
        // becomes "Param".
        string field = member.Split('[')[0];
        string text = "[\n  {\"Id\": 1},\n  {\"Id\": 2, \"" + field + "\": " + value + "},\n  {\"Id\": 3}\n]";
        using var log = new LogCapture();

        var rows = JsonRecords.Read<Row>(text, "Doc/Typed");

        Assert.Equal([1, 3], rows.Select(r => r.Id));
        string error = Assert.Single(log.Errors);
        Assert.Contains("\"Doc/Typed\"", error);
        Assert.Contains($"field \"{member}\"", error);
        Assert.Contains($"line 3, position {position}", error);
    }

    /// <summary>
    /// Each Chinese character is one char but three bytes in UTF-8. In the second case the stray x
    /// is character 29; counted in bytes it would be 33.
    /// </summary>
    [Theory]
    // The record starts mid-line after non-ASCII text; in the first case its bad member sits on its second line.
    [InlineData("[{\"Name\": \"步兵\"}, {\"Name\": \"坦克\",\n \"Value\": true}]", "line 2, position 15")]
    [InlineData("[{\"Name\": \"步兵\"}, {\"Value\": 1x}]", "line 1, position 29")]
    public void Positions_count_characters_not_bytes_and_follow_records_across_lines(string text, string where)
    {
        using var log = new LogCapture();

        JsonRecords.Read<Row>(text, "Doc/Wide");

        Assert.Contains(where, Assert.Single(log.Errors));
    }

    [Fact]
    public void Elements_that_are_not_objects_are_skipped_with_their_place()
    {
        using var log = new LogCapture();

        // Records are numbered from 1 across the whole array, so 7 is the second and [2] the
        // third, each with the place where it starts.
        var rows = JsonRecords.Read<Row>("[{\"Id\": 1},\n 7, [2], {\"Id\": 4}]", "Doc/Mixed");

        Assert.Equal([1, 4], rows.Select(r => r.Id));
        Assert.Equal(2, log.Errors.Count());
        Assert.Contains(log.Errors, e => e.Contains("record 2 at line 2, position 2"));
        Assert.Contains(log.Errors, e => e.Contains("record 3 at line 2, position 5"));
    }

    [Fact]
    public void A_leading_byte_order_mark_is_accepted()
    {
        // The mark comes before the opening bracket, where any other stray character would make
        // the text invalid.
        var rows = JsonRecords.Read<Row>("\uFEFF[{\"Id\": 7}]", "Doc/Bom");
        Assert.Equal(7, Assert.Single(rows).Id);
    }
}
