using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Platform;

namespace InkFront.Game.Tester;

/// <summary>How a replay went: the outcome it reached against the recorded one.</summary>
public sealed record ReplayResult(ReplayFile File, ReplayOutcome? Reached, int? DivergedAt, string? Failure)
{
    /// <summary>The battle ended as recorded: result, time, kills, coins, ink and units.</summary>
    public bool Matches => Failure is null && Reached is { } r && ReplayPlayer.SameOutcome(r, File.Outcome);

    /// <summary>"level 5: won in 61 s, ink spent 310, units drawn 31, kills 40, coins 120, as recorded" (or what was recorded instead).</summary>
    public string Line
    {
        get
        {
            string what = ReplayPlayer.Describe(File);
            if (Failure is not null) return $"{what}: not played to its end: {Failure}";
            if (Reached is not { } reached) return $"{what}: the battle did not end; recorded: {File.Outcome.Describe()}";
            if (Matches) return $"{what}: {reached.Describe()}, as recorded";
            string from = DivergedAt is { } f ? $" (the battlefield differs from frame {f} on)" : "";
            return $"{what}: {reached.Describe()}; recorded: {File.Outcome.Describe()}{from}";
        }
    }
}

/// <summary>Plays a replay headless: a new game on its own host and the recorded profile in memory, stepped frame by recorded frame.</summary>
public static class ReplayRunner
{
    /// <summary>Frame time of the start-up before the battle (the battle's frames are the recorded ones).</summary>
    public const float LaunchFrameSeconds = 1f / 60f;

    /// <summary>Frames after the last recorded one in which the battle's end may still come (a replay that differs).</summary>
    public const int GraceFrames = 2;

    /// <param name="afterFrame">Runs after each frame of the battle with the recorded frames played so far (tests look at the battlefield there).</param>
    public static ReplayResult Play(ReplayFile file, Action<int>? afterFrame = null)
    {
        Resources.ClearRegistry();
        var screen = (Screen.Width, Screen.Height, Canvas.ScaleFactor);
        var player = new ReplayPlayer(file);
        using var host = new GameHost(player.Clock, player.Store, file.Seed);
        try
        {
            player.Attach(host.World);
            GameContent.RegisterAll();
            MainScene.RegisterScenes(host.World.Scenes);
            if (file.Host == ReplayHostKind.Desktop) PlatformSetup.InstallDesktop(file.VideoSeconds);
            host.World.Scenes.LoadScene(StartScene.BuildIndex);
            int limit = ReplayPlayer.LaunchFrameLimit + file.Frames.Count + GraceFrames;
            for (int i = 0; i < limit && !player.Done; i++)
            {
                host.Step(LaunchFrameSeconds);
                if (player.Started) afterFrame?.Invoke(player.FramesPlayed);
            }
            return new ReplayResult(file, player.Reached, player.DivergedAt, player.Failure);
        }
        finally
        {
            player.Detach();
            Resources.ClearRegistry();
            (Screen.Width, Screen.Height, Canvas.ScaleFactor) = screen;
        }
    }
}
