/*
 * Tests JsonLinesLog against a real temporary folder and in memory only. Each test builds its own
 * log, appends numbered JSON records and reads the result back from the files or from
 * MemoryContent. The record number is what exposes a lost, repeated or torn line, so the checks
 * compare number sequences rather than text. xUnit makes a new instance for each test, so the
 * folder name is never shared, and Dispose removes the folder afterwards.
 */
using System.Text.Json;
using InkFront.Engine;
using InkFront.Game.Platform;

namespace InkFront.Game.Tests.Platform;

public sealed class PlatformLogTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "inkfront-logs-" + Guid.NewGuid().ToString("N"));

    public PlatformLogTests() => Log.EchoToConsole = false;

    public void Dispose()
    {
        // The log creates the folder when it writes, so a test that stays in memory leaves nothing
        // here to delete.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// A one-digit record takes 46 bytes and a two-digit one 47, before the line end. The size
    /// limits in the tests rely on this.
    /// </summary>
    private static string Line(int i) => $"{{\"n\":{i},\"pad\":\"{new string('x', 30)}\"}}";

    [Fact]
    public void The_log_rotates_at_its_size_keeps_the_newest_files_and_loses_no_line_in_between()
    {
        string path = Path.Combine(_dir, "tracking.jsonl");
        // Four records of 47 bytes plus line ends fit into 200 bytes and a fifth does not, so
        // three files hold at most 12 of the 40 records and the oldest must be dropped.
        var log = new JsonLinesLog(path, maxBytes: 200, keep: 2);

        for (int i = 0; i < 40; i++) log.Append(Line(i));

        var files = Directory.GetFiles(_dir).Select(f => Path.GetFileName(f)).Order().ToArray();
        Assert.Equal(["tracking.jsonl", "tracking.jsonl.1", "tracking.jsonl.2"], files);
        Assert.All(files, f => Assert.True(new FileInfo(Path.Combine(_dir, f)).Length <= 200));
        // oldest first: .2, .1, current — consecutive numbers ending with the last line
        var numbers = new[] { path + ".2", path + ".1", path }
            .SelectMany(File.ReadAllLines)
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("n").GetInt32())
            .ToList();
        Assert.Equal(39, numbers[^1]);
        // The first surviving number is left open. The run from it must have no gap or repeat,
        // which would show a record lost or doubled during a rotation.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void A_line_break_inside_a_record_cannot_split_it()
    {
        var log = new JsonLinesLog(null, 1000, 1);

        // The C# escape puts a real line break between x and y. Written as it is, it would turn
        // one record into two lines, neither of them valid JSON.
        log.Append("{\"a\":\"x\ny\"}");

        Assert.Equal(["{\"a\":\"x y\"}"], log.MemoryContent);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_one_error_and_the_records_stay_in_memory()
    {
        Directory.CreateDirectory(_dir);
        // A plain file stands where the log expects its folder, so creating the folder or opening
        // the log fails.
        string notAFolder = Path.Combine(_dir, "plain-file");
        File.WriteAllText(notAFolder, "");
        var log = new JsonLinesLog(Path.Combine(notAFolder, "analytics.jsonl"), 1000, 1);
        using var cap = new LogCapture();

        log.Append("{\"n\":1}");
        log.Append("{\"n\":2}");

        Assert.Single(cap.Errors);
        Assert.Equal(2, log.MemoryContent.Count);
        // The path is cleared after the failure, which is why the second append adds no second
        // error.
        Assert.Null(log.Path);
    }

    [Fact]
    public void Writers_on_many_threads_leave_whole_lines()
    {
        string path = Path.Combine(_dir, "analytics.jsonl");
        // 400 records come to about 20 KB, far below 1 MiB, so no rotation happens and one file
        // must hold them all.
        var log = new JsonLinesLog(path, maxBytes: 1 << 20, keep: 1);

        Parallel.For(0, 400, i => log.Append(Line(i)));

        var lines = File.ReadAllLines(path);
        Assert.Equal(400, lines.Length);
        // Threads finish in any order, so the numbers are sorted first. A torn or interleaved line
        // would already fail in the JSON parser.
        Assert.Equal(Enumerable.Range(0, 400), lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("n").GetInt32()).Order());
    }
}
