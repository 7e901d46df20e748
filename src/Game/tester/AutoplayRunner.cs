using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.BattleUI;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.Tester;

/// <summary>How one level went for the bot.</summary>
public readonly record struct AutoplayResult(int Level, bool Won, float Seconds, float InkSpent, int UnitsDrawn, bool TimedOut, int SkillsUsed = 0);

/// <summary>
/// Plays levels one after another with <see cref="AutoplayBot"/>, each on a fresh headless host with a
/// fresh in-memory profile (the player's own profile is never touched): the game starts through its
/// launch screen into the main scene, the profile is written for the level (<see cref="AutoplayDeck"/>),
/// the quick start panel starts the level, and the bot plays until the battle ends or the time limit
/// passes, which counts as a loss.
/// </summary>
public sealed class AutoplayRunner
{
    public const int BandSize = 10;

    /// <summary>Game seconds per frame.</summary>
    public float FrameSeconds { get; init; } = 1f / 30f;

    /// <summary>Game seconds a level may last; beyond it the level is lost.</summary>
    public float TimeLimitSeconds { get; init; } = 600f;

    /// <summary>Window the battle is seen through, in pixels (portrait, as on a phone).</summary>
    public int ScreenWidth { get; init; } = 720;

    public int ScreenHeight { get; init; } = 1280;

    public int Seed { get; init; } = 12345;

    /// <summary>Where each level's battle is recorded for playing again (null: not recorded).</summary>
    public string? ReplayFolder { get; init; }

    /// <summary>Called with each level's line as soon as the level is done (the tool prints as it goes).</summary>
    public Action<string>? OnLine { get; init; }

    /// <summary>Runs before each frame of a level once the battle is under way (tests stand in for parts of the game here).</summary>
    public Action<HeadlessHost>? OnBattleFrame { get; init; }

    /// <summary>Plays the levels <paramref name="from"/> … <paramref name="to"/>; answers one line per level, then the summary.</summary>
    public List<string> Run(int from, int to)
    {
        var lines = new List<string>();
        var results = new List<AutoplayResult>();
        for (int level = from; level <= to; level++)
        {
            var r = PlayLevel(level);
            results.Add(r);
            string line = FormatLine(r);
            lines.Add(line);
            OnLine?.Invoke(line);
        }
        foreach (string line in Summary(results))
        {
            lines.Add(line);
            OnLine?.Invoke(line);
        }
        return lines;
    }

    /// <summary>"level N: won|lost in T s, ink spent I, units drawn U" and, when the commander's skills were fired, ", skills used S".</summary>
    public static string FormatLine(AutoplayResult r)
        => string.Format(
            CultureInfo.InvariantCulture,
            "level {0}: {1} in {2:0} s, ink spent {3:0.#}, units drawn {4}",
            r.Level,
            r.Won ? "won" : "lost",
            r.Seconds,
            r.InkSpent,
            r.UnitsDrawn) + (r.SkillsUsed > 0 ? string.Create(CultureInfo.InvariantCulture, $", skills used {r.SkillsUsed}") : "");

    /// <summary>The win rate per band of ten levels (1-10, 11-20, …), then over all levels played.</summary>
    public static List<string> Summary(IReadOnlyList<AutoplayResult> results)
    {
        var lines = new List<string> { "summary: win rate per 10 levels" };
        foreach (var band in results.GroupBy(r => (r.Level - 1) / BandSize).OrderBy(g => g.Key))
        {
            int first = (band.Key * BandSize) + 1;
            lines.Add(RateLine($"levels {first}-{first + BandSize - 1}", band.Count(r => r.Won), band.Count()));
        }
        lines.Add(RateLine("all", results.Count(r => r.Won), results.Count));
        return lines;
    }

    private static string RateLine(string label, int won, int played)
        => string.Format(CultureInfo.InvariantCulture, "{0}: won {1} of {2} ({3:0}%)", label, won, played, played > 0 ? 100.0 * won / played : 0);

    /// <summary>Plays one level from start-up to its end.</summary>
    public AutoplayResult PlayLevel(int level)
    {
        Resources.ClearRegistry();
        var screen = (Screen.Width, Screen.Height, Canvas.ScaleFactor);
        using var host = new HeadlessHost(FrameSeconds, new InMemoryKeyValueStore(), Seed + level);
        if (ReplayFolder is not null)
        {
            BattleReplay.Attach(host.World);
            BattleReplay.Folder = ReplayFolder;
        }
        try
        {
            if (!StartGame(host, ScreenWidth, ScreenHeight) || StartBattle(level) is null)
            {
                Log.Error($"[AutoplayRunner] level {level}: the battle did not start");
                return new AutoplayResult(level, false, 0, 0, 0, false);
            }
            return Battle(host, level);
        }
        finally
        {
            if (ReplayFolder is not null)
            {
                BattleReplay.Detach();
                BattleReplay.Folder = null;
            }
            Resources.ClearRegistry();
            (Screen.Width, Screen.Height, Canvas.ScaleFactor) = screen;
        }
    }

    /// <summary>
    /// Starts the game on <paramref name="host"/> as the desktop does (content, launch screen, main scene)
    /// for a player who has been through the tutorial (unless <paramref name="tutorialDone"/> is false:
    /// a first start); false when it does not get there.
    /// </summary>
    public static bool StartGame(HeadlessHost host, int width, int height, bool tutorialDone = true)
    {
        if (tutorialDone) Tutorial.GuideData.GuideOver();
        Screen.Width = width;
        Screen.Height = height;
        Canvas.ScaleFactor = Canvas.FitScale(Screen.Size);
        GameContent.RegisterAll();
        MainScene.RegisterScenes(host.World.Scenes);
        Launch.OnGameStart();
        host.World.Scenes.LoadScene(StartScene.BuildIndex);
        return host.RunUntil(() => Launch.Finished, 30) && MainCanvas.Instance is not null;
    }

    /// <summary>Writes the bot's profile for <paramref name="level"/> and starts it from the home screen; the home screen, or null when the scene has none.</summary>
    public static HomeUI? StartBattle(int level, Action? beforeStart = null)
    {
        AutoplayDeck.WriteProfile(level);
        // a caller may add to the bot's profile (a commander, say) before the battle sets up
        beforeStart?.Invoke();
        var home = GameObject.FindFirst<HomeUI>();
        if (home is null) return null;
        // the profile was written after the home screen came up: the commander takes the field as it would when the screen shows
        CommanderBox.Instance?.InitBox();
        home.FightStart();
        // a level with a bonus level first offers it: the bot declines, which starts the level
        GameObject.FindFirst<BounsPage>()?.NoClick();
        // from level 5 the battle waits for the reinforcement offer: the bot takes nothing
        GameObject.FindFirst<SupportPop>()?.CloseClick();
        return FightManager.Instance.isFightStart ? home : null;
    }

    private AutoplayResult Battle(HeadlessHost host, int level)
    {
        var fm = FightManager.Instance;
        var bot = new AutoplayBot();
        double start = host.ManualClock.RealSeconds;
        float elapsed = 0;
        bool timedOut = false;
        while (fm.isFightStart)
        {
            if (elapsed >= TimeLimitSeconds)
            {
                timedOut = true;
                break;
            }
            OnBattleFrame?.Invoke(host);
            bot.BeforeFrame();
            host.Step();
            bot.AfterFrame();
            elapsed = (float)(host.ManualClock.RealSeconds - start);
        }
        bot.Stop();
        var stronghold = EntityManager.Instance.strongHold;
        bool won = !timedOut && !fm.isFightStart && (stronghold is null || stronghold.hpValue > 0);
        if (timedOut) fm.EndFight(false, left: true);
        return new AutoplayResult(level, won, elapsed, bot.InkSpent, bot.UnitsDrawn, timedOut, bot.SkillsUsed);
    }
}
