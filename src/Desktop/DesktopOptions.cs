using System.CommandLine;
using System.Globalization;
using InkFront.Engine;

namespace InkFront.Desktop;

/// <summary>The command line of the desktop program.</summary>
public sealed record DesktopOptions
{
    public const string Usage = "usage: InkFront.Desktop [--frames N] [--screenshot PATH] [--seed N] [--data-dir DIR] [--window WxH] [--script FILE] [--bench-render N] [--frame-timer] [--fixed-step] [--video-seconds S] [--test-build] [--review-build] [--demo] [--autoplay FROM-TO] [--campaign LEVELS] [--player no-video|every-video] [--battles-per-day N] [--csv PATH] [--bot] [--icon-sheet FILE] [--portrait-check DIR] [--export-sounds DIR] [--crash-after S] [--replay FILE [--headless]]";

    /// <summary>Frames to run before quitting; 0 runs until the window closes.</summary>
    public int Frames { get; init; }

    public string? Screenshot { get; init; }

    public int Seed { get; init; } = 12345;

    public string DataDir { get; init; } = DefaultDataDir();

    /// <summary>Window size asked for on the command line (null = remembered or default).</summary>
    public (int Width, int Height)? Window { get; init; }

    public string? Script { get; init; }

    /// <summary>Units of the render benchmark; 0 = no benchmark.</summary>
    public int BenchUnits { get; init; }

    /// <summary>Time every phase of the frame (input, update, each drawing layer, present) and log the figures.</summary>
    public bool FrameTimer { get; init; }

    /// <summary>Every frame moves the game on by a 60th of a second, however long it took: the same run draws the same pictures.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Length of the desktop host's sponsored break (a rewarded video), in seconds.</summary>
    public float VideoSeconds { get; init; } = 5f;

    /// <summary>Test build: the tester panel's button is enabled.</summary>
    public bool TestBuild { get; init; }

    /// <summary>Review build: rewarded videos are granted without a break, no push item.</summary>
    public bool ReviewBuild { get; init; }

    /// <summary>Show the widget and renderer demo instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Levels the autoplay bot plays headless, without a window (null = play in the window).</summary>
    public (int From, int To)? Autoplay { get; init; }

    /// <summary>Levels a fresh player's campaign is played to, headless (null = no campaign).</summary>
    public int? Campaign { get; init; }

    /// <summary>Whether the campaign's player watches every video offered.</summary>
    public bool CampaignVideos { get; init; }

    /// <summary>Battles a day in the campaign before the clock moves on to the next day.</summary>
    public int BattlesPerDay { get; init; } = 10;

    /// <summary>Where the campaign writes its levels as CSV (null = nowhere).</summary>
    public string? CampaignCsv { get; init; }

    /// <summary>The game plays itself in the window through its own screens (the autoplay pilot).</summary>
    public bool Bot { get; init; }

    /// <summary>Write the gallery of every interface picture to this PNG and exit (null = play).</summary>
    public string? IconSheet { get; init; }

    /// <summary>Bake the card portraits in several states of the running game, compare them with cold bakes, report into this folder and exit (null = play).</summary>
    public string? PortraitCheck { get; init; }

    /// <summary>Write every sound as a wave file, with its levels, into this folder and exit (null = play).</summary>
    public string? ExportSounds { get; init; }

    /// <summary>Seconds after which a tester component throws an error the game cannot go on from (the crash report's check); null for never.</summary>
    public float? CrashAfter { get; init; }

    /// <summary>A recorded battle to play again (null = play the game).</summary>
    public string? Replay { get; init; }

    /// <summary>With <see cref="Replay"/>: play it without a window and print how it ended.</summary>
    public bool Headless { get; init; }

    public static string DefaultDataDir()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        string root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "inkfront");
    }

    /// <summary>Parses the arguments; null with <paramref name="error"/> set when they are wrong, null without it for --help.</summary>
    public static DesktopOptions? Parse(string[] args, out string? error)
    {
        error = null;
        var frames = new Option<int>("--frames") { Description = "run N frames, then exit" };
        var screenshot = new Option<string?>("--screenshot") { Description = "save the last frame as a PNG" };
        var seed = new Option<int>("--seed") { Description = "random seed", DefaultValueFactory = _ => 12345 };
        var dataDir = new Option<string?>("--data-dir") { Description = "profile and log folder" };
        var window = new Option<string?>("--window") { Description = "window size, WxH" };
        var script = new Option<string?>("--script") { Description = "timed pointer and key events" };
        var bench = new Option<int>("--bench-render") { Description = "draw a test battle of N units and print frame times" };
        var frameTimer = new Option<bool>("--frame-timer") { Description = "time every phase of the frame and log the figures" };
        var fixedStep = new Option<bool>("--fixed-step") { Description = "every frame moves the game on by 1/60 s, whatever time it took (repeatable pictures)" };
        var videoSeconds = new Option<float>("--video-seconds") { Description = "length of a rewarded video's sponsored break", DefaultValueFactory = _ => 5f };
        var testBuild = new Option<bool>("--test-build") { Description = "test build: tester panel button" };
        var reviewBuild = new Option<bool>("--review-build") { Description = "review build: videos granted at once" };
        var demo = new Option<bool>("--demo") { Description = "show the renderer and widget demo instead of the game" };
        var autoplay = new Option<string?>("--autoplay") { Description = "play levels FROM-TO headless with the autoplay bot and print the results" };
        var campaign = new Option<int?>("--campaign") { Description = "play a fresh player's campaign headless up to level LEVELS and print one line per level and the bands" };
        var player = new Option<string?>("--player") { Description = "the campaign's player: no-video (the default) or every-video" };
        var battlesPerDay = new Option<int?>("--battles-per-day") { Description = "the campaign's attempts at the levels a day before the clock moves on; the event tries and bonus levels come on top (default 10)" };
        var csv = new Option<string?>("--csv") { Description = "where the campaign writes its levels as CSV" };
        var bot = new Option<bool>("--bot") { Description = "the game plays itself in the window, level after level, through its own screens" };
        var iconSheet = new Option<string?>("--icon-sheet") { Description = "write every interface picture, labelled, to one PNG and exit" };
        var portraitCheck = new Option<string?>("--portrait-check") { Description = "bake the card portraits in several states of the running game, compare them with cold bakes, write the report and any differing pictures into DIR and exit (1 on a difference)" };
        var exportSounds = new Option<string?>("--export-sounds") { Description = "write every sound as a WAV file with levels.csv into DIR and exit" };
        var crashAfter = new Option<float?>("--crash-after") { Description = "force a crash after S seconds (checks the crash report)" };
        var replay = new Option<string?>("--replay") { Description = "play a recorded battle again (a file from replays/ in the data folder)" };
        var headless = new Option<bool>("--headless") { Description = "with --replay: no window; print the battle's result, time, ink, units, kills and coins" };
        var root = new RootCommand("InkFront") { frames, screenshot, seed, dataDir, window, script, bench, frameTimer, fixedStep, videoSeconds, testBuild, reviewBuild, demo, autoplay, campaign, player, battlesPerDay, csv, bot, iconSheet, portraitCheck, exportSounds, crashAfter, replay, headless };
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            error = result.Errors[0].Message;
            return null;
        }
        if (args.Any(a => a is "--help" or "-h" or "-?")) return null;

        int n = result.GetValue(frames);
        int b = result.GetValue(bench);
        if (n < 0) return Fail("--frames must not be negative", out error);
        if (b < 0) return Fail("--bench-render must not be negative", out error);
        float video = result.GetValue(videoSeconds);
        if (!float.IsFinite(video) || video < 0 || video > 600) return Fail("--video-seconds wants 0 to 600 seconds", out error);
        float? crash = result.GetValue(crashAfter);
        if (crash is { } c && (!float.IsFinite(c) || c < 0 || c > 3600)) return Fail("--crash-after wants 0 to 3600 seconds", out error);
        (int, int)? size = null;
        if (result.GetValue(window) is { } w)
        {
            if (!TryParseSize(w, out var parsed)) return Fail($"--window wants WxH (for example 540x960), not '{w}'", out error);
            size = parsed;
        }
        (int, int)? levels = null;
        if (result.GetValue(autoplay) is { } a)
        {
            if (!TryParseLevels(a, out var range)) return Fail($"--autoplay wants FROM-TO with 1 <= FROM <= TO (for example 1-10), not '{a}'", out error);
            levels = range;
        }
        int? campaignLevels = result.GetValue(campaign);
        if (campaignLevels is { } cl && (cl < 1 || cl > 100000)) return Fail("--campaign wants a level from 1 on", out error);
        string playerKind = result.GetValue(player) ?? "no-video";
        if (playerKind is not ("no-video" or "every-video")) return Fail($"--player wants no-video or every-video, not '{playerKind}'", out error);
        int perDay = result.GetValue(battlesPerDay) ?? 10;
        if (perDay < 1 || perDay > 1000) return Fail("--battles-per-day wants 1 to 1000", out error);
        if (result.GetValue(csv) is { } csvPath && (string.IsNullOrWhiteSpace(csvPath) || CheckWritableFile("--csv", csvPath) is not null))
        {
            return Fail(CheckWritableFile("--csv", csvPath) ?? "--csv wants a path, not an empty text", out error);
        }
        string? replayPath = result.GetValue(replay);
        if (replayPath is not null && (string.IsNullOrWhiteSpace(replayPath) || CheckReadable("--replay", replayPath) is not null))
        {
            return Fail(string.IsNullOrWhiteSpace(replayPath) ? "--replay wants a path, not an empty text" : CheckReadable("--replay", replayPath)!, out error);
        }
        if (result.GetValue(headless) && replayPath is null) return Fail("--headless goes with --replay FILE", out error);
        string? scriptPath = result.GetValue(script);
        if (scriptPath is not null && CheckReadable("--script", scriptPath) is { } scriptError) return Fail(scriptError, out error);
        // an option given with an empty value is a slip, not a wish for the default
        foreach (var (name, given) in new[] { ("--screenshot", result.GetValue(screenshot)), ("--data-dir", result.GetValue(dataDir)), ("--icon-sheet", result.GetValue(iconSheet)), ("--portrait-check", result.GetValue(portraitCheck)), ("--export-sounds", result.GetValue(exportSounds)) })
        {
            if (given is not null && string.IsNullOrWhiteSpace(given)) return Fail($"{name} wants a path, not an empty text", out error);
        }
        foreach (var (name, given) in new[] { ("--screenshot", result.GetValue(screenshot)), ("--icon-sheet", result.GetValue(iconSheet)) })
        {
            if (given is not null && CheckWritableFile(name, given) is { } fileError) return Fail(fileError, out error);
        }
        return new DesktopOptions
        {
            Frames = n,
            Screenshot = result.GetValue(screenshot),
            Seed = result.GetValue(seed),
            DataDir = result.GetValue(dataDir) is { Length: > 0 } d ? Path.GetFullPath(d) : DefaultDataDir(),
            Window = size,
            Script = scriptPath,
            BenchUnits = b,
            FrameTimer = result.GetValue(frameTimer),
            FixedStep = result.GetValue(fixedStep),
            VideoSeconds = video,
            TestBuild = result.GetValue(testBuild),
            ReviewBuild = result.GetValue(reviewBuild),
            Demo = result.GetValue(demo),
            Autoplay = levels,
            Campaign = campaignLevels,
            CampaignVideos = playerKind == "every-video",
            BattlesPerDay = perDay,
            CampaignCsv = result.GetValue(csv),
            Bot = result.GetValue(bot),
            IconSheet = result.GetValue(iconSheet) is { Length: > 0 } sheet ? sheet : null,
            PortraitCheck = result.GetValue(portraitCheck) is { Length: > 0 } check ? check : null,
            ExportSounds = result.GetValue(exportSounds) is { Length: > 0 } sounds ? sounds : null,
            CrashAfter = crash,
            Replay = replayPath,
            Headless = result.GetValue(headless),
        };
    }

    /// <summary>Why the file at <paramref name="path"/> cannot be read, or null when it can.</summary>
    private static string? CheckReadable(string option, string path)
    {
        if (!File.Exists(path)) return $"{option}: no file {path}";
        try
        {
            using var stream = File.OpenRead(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{option}: cannot read {path}: {e.Message}";
        }
    }

    /// <summary>
    /// Why a PNG cannot be written at <paramref name="path"/>, or null when it may: the path must name a
    /// file (not a folder) whose nearest existing ancestor is a folder, so the folders can be made.
    /// </summary>
    private static string? CheckWritableFile(string option, string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: {path} is no usable path: {e.Message}";
        }
        if (Directory.Exists(full) || full.EndsWith(Path.DirectorySeparatorChar)) return $"{option}: {path} is a folder; name the PNG file";
        for (string? dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Directory.Exists(dir)) return null;
            if (File.Exists(dir)) return $"{option}: cannot write {path}: {dir} is a file, not a folder";
        }
        return null;
    }

    private static DesktopOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }

    /// <summary>A level range "FROM-TO" with 1 &lt;= FROM &lt;= TO (a single level "N" is N-N).</summary>
    public static bool TryParseLevels(string s, out (int From, int To) levels)
    {
        levels = default;
        var parts = s.Split('-');
        if (parts.Length is < 1 or > 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int from)) return false;
        int to = from;
        if (parts.Length == 2 && !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out to)) return false;
        if (from < 1 || to < from || to > 100000) return false;
        levels = (from, to);
        return true;
    }

    public static bool TryParseSize(string s, out (int Width, int Height) size)
    {
        size = default;
        var parts = s.ToLowerInvariant().Split('x');
        if (parts.Length != 2) return false;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return false;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return false;
        if (w < 100 || h < 100 || w > 16384 || h > 16384) return false;
        size = (w, h);
        return true;
    }
}

/// <summary>Prints the usage line through the log (the program's only console).</summary>
public static class UsagePrinter
{
    public static void Print(string? error)
    {
        if (error is not null) Log.Error(error);
        Log.Info(DesktopOptions.Usage);
    }
}
