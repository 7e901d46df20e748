/*
 * Checks how errors thrown by components travel through a frame and what a crash leaves on disk.
 * Thrower raises an ordinary or a fatal exception from a chosen place, and the tests step the host
 * until it does. The report tests hand a FatalException to CrashReport.Write and look at the
 * returned path, the file or the log. CrashReport is static, so the constructor installs it with a
 * temporary folder and a fixed clock, and disposal uninstalls it before the folder goes.
 */
using System.Globalization;
using InkFront.Engine.Tests.Storage;

namespace InkFront.Engine.Tests.Hosting;

/// <summary>
/// A component that throws: an ordinary error is the frame guard's (logged, the game goes on), a fatal
/// one goes out of the frame wherever it was thrown, and the report holds its stack and the log's tail.
/// </summary>
public sealed class CrashReportTests : HostTest, IDisposable
{
    private static readonly DateTime Now = new(2026, 12, 25, 9, 30, 5, DateTimeKind.Utc);
    private readonly TempFolder _folder = new();

    public CrashReportTests() => CrashReport.Install(_folder.Path, () => Now);

    /// <summary>
    /// Listing IDisposable again on the class makes this method the one called through the
    /// interface, in place of the base's. The plain Dispose() inside still binds to the public
    /// HostTest method, so it tears down the host and does not recurse.
    /// </summary>
    void IDisposable.Dispose()
    {
        CrashReport.Uninstall();
        _folder.Dispose();
        Dispose();
    }

    private sealed class Thrower : Component
    {
        public string Where { get; set; } = "update";

        public bool Fatal { get; set; }

        private Exception Error() => Fatal ? new FatalException("the thrower gives up") : new InvalidOperationException("the thrower stumbles");

        /// <summary>
        /// Where is assigned after AddComponent returns, so this relies on OnStart running later,
        /// in the first frame. The two update cases fall through here and throw from their own
        /// methods.
        /// </summary>
        protected internal override void OnStart()
        {
            switch (Where)
            {
                case "timed call":
                    // 0.05 s is shorter than the fixture's 0.1 s frame, so the call falls due well
                    // within the five frames the test runs.
                    Invoke(() => throw Error(), 0.05f);
                    break;
                case "main-thread queue":
                    MainThread.Enqueue(() => throw Error());
                    break;
            }
        }

        protected internal override void OnUpdate()
        {
            if (Where == "update") throw Error();
        }

        protected internal override void OnLateUpdate()
        {
            if (Where == "late update") throw Error();
        }
    }

    [Theory]
    [InlineData("update")]
    [InlineData("late update")]
    [InlineData("timed call")]
    [InlineData("main-thread queue")]
    public void An_ordinary_error_is_logged_and_the_frames_go_on_but_a_fatal_one_leaves_the_frame(string where)
    {
        var ordinary = new GameObject("Stumbler").AddComponent<Thrower>();
        ordinary.Where = where;
        using (var log = new LogCapture())
        {
            Host.Run(5);
            Assert.Contains(log.Errors, e => e.Contains("the thrower stumbles", StringComparison.Ordinal));
        }
        // The first thrower has to be gone before the second is made, or it would keep throwing
        // its own errors during the fatal run.
        GameObject.Destroy(ordinary.GameObject);
        Host.Step();

        var fatal = new GameObject("Quitter").AddComponent<Thrower>();
        fatal.Where = where;
        fatal.Fatal = true;
        var error = Assert.Throws<FatalException>(() => Host.Run(5));
        Assert.Equal("the thrower gives up", error.Message);
    }

    [Fact]
    public void The_report_holds_the_stack_and_the_last_200_log_lines()
    {
        for (int i = 0; i < 250; i++) Log.Info($"line {i.ToString(CultureInfo.InvariantCulture)}");
        Log.Warning("a warning near the end");
        new GameObject("Quitter").AddComponent<Thrower>().Fatal = true;
        var error = Assert.Throws<FatalException>(() => Host.Step());

        string? path = CrashReport.Write(error);

        Assert.Equal(Path.Combine(_folder.Path, "crash-20261225-093005.txt"), path);
        string text = File.ReadAllText(path!);
        Assert.Contains("FatalException: the thrower gives up", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrower.OnUpdate), text, StringComparison.Ordinal); // the stack names the thrower
        Assert.Contains("The last 200 log lines:", text, StringComparison.Ordinal);
        Assert.DoesNotContain("line 50\n", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains("line 51\n", text.ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.Contains("line 249", text, StringComparison.Ordinal);
        Assert.Contains("[warn] a warning near the end", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_crash_in_the_same_second_gets_its_own_file()
    {
        string? first = CrashReport.Write(new FatalException("one"));
        string? second = CrashReport.Write(new FatalException("two"));

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.NotEqual(first, second);
        Assert.Contains("two", File.ReadAllText(second!), StringComparison.Ordinal);
        Assert.Contains("one", File.ReadAllText(first!), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_gives_one_error_line_and_no_path()
    {
        string blocked = Path.Combine(_folder.Path, "a-file");
        File.WriteAllText(blocked, "not a folder");
        // Installing again redirects the reports to a path that is already a file, so no folder
        // can exist there.
        CrashReport.Install(blocked, () => Now);
        using var log = new LogCapture();

        Assert.Null(CrashReport.Write(new FatalException("nowhere to go")));

        var line = Assert.Single(log.Errors);
        Assert.Contains("could not be written", line, StringComparison.Ordinal);
        Assert.Contains("nowhere to go", line, StringComparison.Ordinal);
    }
}
