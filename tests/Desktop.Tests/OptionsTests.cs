/*
 * Checks how the command line becomes a DesktopOptions. Parse answers the options, or null with an
 * error text, or null without an error when only help was asked for. Most tests call Parse
 * directly; the last one goes through Program.Main, to see what the game's executable does with
 * options that need a demo scene. Some tests put real files on disk, because Parse looks at the
 * paths it is given.
 */
namespace InkFront.Desktop.Tests;

public sealed class OptionsTests
{
    public OptionsTests()
    {
        Engine.Log.EchoToConsole = false;
    }

    [Fact]
    public void Every_option_is_read()
    {
        // A real file is needed here, because a script path that cannot be opened is refused while
        // parsing.
        string script = Path.GetTempFileName();
        try
        {
            var o = DesktopOptions.Parse(
                ["--frames", "120", "--screenshot", "shot.png", "--seed", "7", "--data-dir", "/tmp/x", "--window", "800x600", "--script", script, "--bench-render", "250", "--frame-timer", "--fixed-step", "--icon-sheet", "docs/icons.png", "--portrait-check", "/tmp/pc", "--bot"],
                out string? error);
            Assert.Null(error);
            Assert.NotNull(o);
            Assert.Equal(120, o.Frames);
            Assert.Equal("shot.png", o.Screenshot);
            Assert.Equal(7, o.Seed);
            Assert.Equal("/tmp/x", o.DataDir);
            Assert.Equal((800, 600), o.Window);
            Assert.Equal(script, o.Script);
            Assert.Equal(250, o.BenchUnits);
            Assert.True(o.FrameTimer);
            Assert.True(o.FixedStep);
            Assert.Equal("docs/icons.png", o.IconSheet);
            Assert.Equal("/tmp/pc", o.PortraitCheck);
            Assert.True(o.Bot);
        }
        finally
        {
            File.Delete(script);
        }
    }

    [Fact]
    public void Defaults_run_until_closed_in_the_data_folder()
    {
        var o = DesktopOptions.Parse([], out string? error);
        Assert.Null(error);
        // Zero stands for no frame limit.
        Assert.Equal(0, o!.Frames);
        Assert.Null(o.Window);
        Assert.Equal(12345, o.Seed);
        Assert.Null(o.IconSheet);
        Assert.Null(o.PortraitCheck);
        Assert.False(o.Bot);
        Assert.False(o.FrameTimer);
        Assert.False(o.FixedStep);
        Assert.EndsWith("inkfront", o.DataDir, StringComparison.Ordinal);
    }

    /// <summary>
    /// The paths fail for different reasons: /etc/hostname is normally a file, so nothing can be
    /// saved beneath it, and /tmp is a folder where a file is expected. A null value means the
    /// option comes last with nothing after it. Numbers are refused both when they do not parse and
    /// when they are out of range, such as a 10x10 window or a campaign of 0 levels.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "-1")]
    [InlineData("--bench-render", "-5")]
    [InlineData("--window", "800")]
    [InlineData("--window", "10x10")]
    [InlineData("--window", "800x600x2")]
    [InlineData("--script", "/no/such/file")]
    [InlineData("--bogus", "1")]
    [InlineData("--frames", null)]
    [InlineData("--screenshot", "/etc/hostname/x.png")]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot", "/tmp")]
    [InlineData("--icon-sheet", "/etc/hostname/x.png")]
    [InlineData("--icon-sheet", "")]
    [InlineData("--portrait-check", "")]
    [InlineData("--data-dir", "")]
    [InlineData("--export-sounds", " ")]
    [InlineData("--script", "/tmp")]
    [InlineData("--crash-after", "-1")]
    [InlineData("--crash-after", "NaN")]
    [InlineData("--crash-after", "soon")]
    [InlineData("--campaign", "0")]
    [InlineData("--player", "sometimes")]
    [InlineData("--battles-per-day", "0")]
    [InlineData("--csv", "")]
    [InlineData("--csv", "/etc/hostname/x.csv")]
    public void Bad_options_answer_an_error(string option, string? value)
    {
        string[] args = value is null ? [option] : [option, value];
        // A refusal has two halves, no options and a text to show; a null result alone would look
        // like a request for help.
        Assert.Null(DesktopOptions.Parse(args, out string? error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void A_script_that_exists_but_cannot_be_read_is_refused_at_parse_time()
    {
        string file = Path.GetTempFileName();
        try
        {
            // Returning from inside the try still runs the finally block, so the temporary file is
            // deleted.
            if (OperatingSystem.IsWindows()) return; // no file modes to take the reading away
            File.SetUnixFileMode(file, UnixFileMode.None);
            bool readable;
            // Taking the file modes away does not stop every user: root can still open the file.
            // The test therefore tries the reading itself and expects Parse to come to the same
            // result.
            try
            {
                using (File.OpenRead(file)) readable = true;
            }
            catch (UnauthorizedAccessException)
            {
                readable = false;
            }

            var options = DesktopOptions.Parse(["--script", file], out string? error);

            // Holds in both cases: options when the file could be opened, null when it could not.
            Assert.Equal(readable, options is not null);
            if (!readable) Assert.StartsWith("--script: cannot read", error, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_usage_line_lists_every_option()
    {
        foreach (string name in new[] { "--frames", "--screenshot", "--seed", "--data-dir", "--window", "--script", "--bench-render", "--frame-timer", "--video-seconds", "--test-build", "--review-build", "--demo", "--autoplay", "--campaign", "--player", "--battles-per-day", "--csv", "--bot", "--icon-sheet", "--portrait-check", "--export-sounds", "--crash-after" })
        {
            // The bracket before the name ties the match to the start of an entry in the usage
            // line, so a mention of the option inside another entry's text does not count.
            Assert.Contains("[" + name, DesktopOptions.Usage, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The last two values are the videos flag and the battles per day. Without --player no videos
    /// are watched, and without --battles-per-day the number is 10, as the first and third cases
    /// show.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--campaign", "100" }, 100, false, 10)]
    [InlineData(new[] { "--campaign", "10", "--player", "every-video", "--battles-per-day", "4" }, 10, true, 4)]
    [InlineData(new[] { "--campaign", "5", "--player", "no-video" }, 5, false, 10)]
    public void The_campaign_options(string[] args, int levels, bool videos, int perDay)
    {
        var options = DesktopOptions.Parse(args, out string? error);
        Assert.Null(error);
        Assert.Equal(levels, options!.Campaign);
        Assert.Equal(videos, options.CampaignVideos);
        Assert.Equal(perDay, options.BattlesPerDay);
    }

    [Fact]
    public void Help_is_no_error()
    {
        // No options and no error together tell the caller to stop without reporting a failure.
        Assert.Null(DesktopOptions.Parse(["--help"], out string? error));
        Assert.Null(error);
    }

    [Theory]
    [InlineData("--demo")]
    [InlineData("--bench-render", "100")]
    public void The_game_executable_has_no_demo_scene_and_says_where_it_is(params string[] args)
    {
        // The scene is a static hook that is empty in this process; the refusal below depends on
        // that, so a test that set it would have to clear it again.
        Assert.Null(DesktopApp.DemoScene);
        var errors = new List<string>();
        // The listener is process-wide and is removed when the using block ends, so it hears only
        // what Main logs.
        using (Engine.Log.Listen(line =>
        {
            if (line.Level == Engine.LogLevel.Error) errors.Add(line.Text);
        }))
        {
            // Parse itself accepts --bench-render, as the test of all options shows, so this
            // refusal comes later, in Main, with exit code 2.
            Assert.Equal(2, Program.Main([.. args, "--data-dir", Path.Combine(Path.GetTempPath(), "inkfront-no-demo")]));
        }
        Assert.Contains(errors, e => e.Contains("tools/RenderDemo", StringComparison.Ordinal));
    }
}
