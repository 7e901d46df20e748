using InkFront.Engine;
using InkFront.Game.Content;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Tester;

namespace InkFront.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out string? error);
        if (options is null)
        {
            UsagePrinter.Print(error);
            return error is null ? 0 : 2;
        }
        if ((options.Demo || options.BenchUnits > 0) && DesktopApp.DemoScene is null)
        {
            UsagePrinter.Print("--demo and --bench-render run in the render demo: dotnet run -c Release --project tools/RenderDemo -- " + (options.Demo ? "--demo" : "--bench-render N"));
            return 2;
        }
        if (options.Autoplay is { } levels) return RunAutoplay(levels.From, levels.To, options.Seed);
        if (options.Campaign is { } campaignLevels) return RunCampaign(campaignLevels, options);
        if (options.ExportSounds is { } soundDir) return ExportSounds(soundDir);
        if (options.Replay is { } replayPath && options.Headless) return RunReplay(replayPath, options);
        if (NoDisplay()) return 1;
        if (options.Replay is { } shownReplay) return RunReplay(shownReplay, options);
        try
        {
            Directory.CreateDirectory(options.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot create the data folder {options.DataDir}: {e.Message}");
            return 1;
        }
        // the profile first: its lock keeps a second copy of the game out before it touches the log
        var clock = new SystemClock();
        var opening = SqliteKeyValueStore.Open(options.DataDir, clock, BattleHistory.Tables);
        if (opening.Status == StoreOpenStatus.InUse)
        {
            Log.Error(opening.Message);
            return 1;
        }
        Log.OpenFile(Path.Combine(options.DataDir, "inkfront.log"));
        CrashReport.Install(options.DataDir, () => clock.UtcNow);
        // another thread's error ends the process whatever we do: the report at least is written first
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is Exception error) CrashReport.Write(error);
            Log.CloseFile();
        };
        PlatformLogs.DataFolder = options.DataDir;
        VelChannel.TestBuild = options.TestBuild;
        VelChannel.ReviewBuild = options.ReviewBuild;
        // every battle is kept for playing again (the newest 20)
        InkFront.Game.Battle.BattleReplay.Folder = Path.Combine(options.DataDir, InkFront.Game.Battle.BattleReplay.FolderName);
        try
        {
            using var app = new DesktopApp(options, clock, opening.Store);
            return app.Run();
        }
        finally
        {
            (opening.Store as IDisposable)?.Dispose();
            Log.CloseFile();
        }
    }

    /// <summary>
    /// On Linux a window needs an X server (or Wayland's, which sets its own variable); without one the
    /// windowing library ends the process in native code, so say so in one line instead.
    /// </summary>
    private static bool NoDisplay()
    {
        if (!OperatingSystem.IsLinux()) return false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return false;
        Log.Error("no display to open the window on (DISPLAY is not set): run the game in a desktop session, or under xvfb-run for a virtual screen; --autoplay, --campaign, --export-sounds and --replay FILE --headless need none");
        return true;
    }

    /// <summary>
    /// A recorded battle played again, in the window or (with --headless) without one, printing how it ended;
    /// the player's profile is not opened. A file that is damaged or from another version is refused with one line.
    /// Exit code 0 when it ended as recorded, 1 when not (or refused).
    /// </summary>
    private static int RunReplay(string path, DesktopOptions options)
    {
#pragma warning disable RS0030 // standard output is this tool's output (the log keeps to standard error)
        var stdout = Console.Out;
#pragma warning restore RS0030
        if (!InkFront.Game.Battle.ReplayFile.TryRead(path, out var file, out string why))
        {
            Log.Error("replay refused: " + why);
            return 1;
        }
        if (options.Headless)
        {
            Log.ConsoleLevel = LogLevel.Warning;
            var result = ReplayRunner.Play(file!);
            stdout.WriteLine(result.Line);
            stdout.Flush();
            return result.Matches ? 0 : 1;
        }
        var first = file!.Frames[0];
        if (options.Window is null && first.ScreenWidth >= 100 && first.ScreenHeight >= 100) options = options with { Window = (first.ScreenWidth, first.ScreenHeight) };
        var player = new ReplayPlayer(file);
        using var app = new DesktopApp(options, new SystemClock(), player.Store, player);
        int code = app.Run();
        var line = new ReplayResult(file, player.Reached, player.DivergedAt, player.Failure);
        stdout.WriteLine(line.Line);
        stdout.Flush();
        return code != 0 ? code : line.Matches ? 0 : 1;
    }

    /// <summary>Every sound as a wave file with its levels, without a window, profile or audio device.</summary>
    private static int ExportSounds(string dir)
    {
        var written = SoundExport.Write(dir);
        if (written is null) return 1;
        Log.Info($"[Sound] {written.Count} sounds written to {Path.GetFullPath(dir)} with {SoundExport.CsvName}");
        return 0;
    }

    /// <summary>The autoplay bot, headless and without a window or profile: one line per level, then the summary.</summary>
    private static int RunAutoplay(int from, int to, int seed)
    {
#pragma warning disable RS0030 // standard output is this tool's output (the log keeps to standard error)
        var stdout = Console.Out;
#pragma warning restore RS0030
        Log.ConsoleLevel = LogLevel.Warning;
        var runner = new AutoplayRunner
        {
            Seed = seed,
            OnLine = line =>
            {
                stdout.WriteLine(line);
                stdout.Flush();
            },
        };
        runner.Run(from, to);
        return 0;
    }

    /// <summary>A fresh player's campaign, headless and without a window or profile: one line per level, then the bands.</summary>
    private static int RunCampaign(int levels, DesktopOptions options)
    {
#pragma warning disable RS0030 // standard output is this tool's output (the log keeps to standard error)
        var stdout = Console.Out;
#pragma warning restore RS0030
        Log.ConsoleLevel = Environment.GetEnvironmentVariable("INKFRONT_CAMPAIGN_LOG") == "info" ? LogLevel.Info : LogLevel.Warning;
        var runner = new CampaignRunner
        {
            Seed = options.Seed,
            Player = options.CampaignVideos ? CampaignPlayer.EveryVideo : CampaignPlayer.NoVideo,
            BattlesPerDay = options.BattlesPerDay,
            OnLine = line =>
            {
                stdout.WriteLine(line);
                stdout.Flush();
            },
        };
        var results = runner.Run(levels);
        foreach (string line in CampaignRunner.Summary(results)) stdout.WriteLine(line);
        foreach (string line in CampaignRunner.ExtrasSummary(runner.Extras)) stdout.WriteLine(line);
        if (runner.VideosByPlacement is { Count: > 0 } places)
            stdout.WriteLine("videos by placement: " + string.Join(", ", places.Select(p => $"{p.Placement} {p.Count}")));
        if (runner.Stopped is { } why) stdout.WriteLine("stopped: " + why);
        if (options.CampaignCsv is { } csv) File.WriteAllText(csv, CampaignRunner.Csv(results));
        stdout.Flush();
        return runner.Stopped is null ? 0 : 1;
    }
}
