using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;
using InkFront.Game.Tester;

namespace InkFront.TableMutation;

/// <summary>
/// Usage: <c>InkFront.TableMutation &lt;resources folder&gt; &lt;first&gt; &lt;count&gt; [work folder]</c>. Copies the
/// resources to a folder of its own (the work folder when given), plays the baseline battle and prints "base F", then for each mutation of
/// <see cref="Mutations.Build"/> from <c>first</c> on: prints "begin i", writes the mutated table, plays
/// the same short headless battle from a fresh start and prints
/// "end i reported clamped skipped crashed F", where F is what the battle came to. A mutation that hangs
/// never prints its end line: the caller kills the process and starts it again after it.
/// </summary>
public static class Program
{
    /// <summary>The level played: past the reinforcement offer, with a bonus level to decline and a bombing hazard.</summary>
    public const int Level = 21;

    /// <summary>Game seconds per frame and frames played.</summary>
    public const float FrameSeconds = 0.1f;
    public const int Frames = 300;

    public const int Seed = 4242;

    /// <summary>The commander taken into the battle.</summary>
    public const int Commander = 3001;

    /// <summary>An environment variable naming a mutation that stands still instead of playing (tests of the watchdog).</summary>
    public const string StallVariable = "INKFRONT_MUTATION_STALL";

#pragma warning disable RS0030 // standard output is this tool's protocol with the test that runs it
    private static readonly TextWriter _out = Console.Out;
#pragma warning restore RS0030

    public static int Main(string[] args)
    {
        Log.EchoToConsole = false;
        if (args is ["list", var folder])
        {
            foreach (var m in Mutations.Build(Path.Combine(folder, "Doc"))) Say($"{Text(m.Index)} {m}");
            return 0;
        }
        if (args.Length < 3
            || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int first)
            || !int.TryParse(args[2], CultureInfo.InvariantCulture, out int count))
        {
            _out.WriteLine("usage: InkFront.TableMutation <resources folder> <first> <count>");
            return 2;
        }

        string source = Path.GetFullPath(args[0]);
        // the caller may name the working folder, so it can remove it even after killing this process
        string root = args.Length > 3 ? Directory.CreateDirectory(args[3]).FullName : Directory.CreateTempSubdirectory("inkfront-mutation").FullName;
        try
        {
            CopyFolder(source, root);
            Resources.Root = root;
            string sourceDoc = Path.Combine(source, "Doc");
            string doc = Path.Combine(root, "Doc");
            var mutations = Mutations.Build(sourceDoc);

            Say("base " + Play(out _, out _));
            for (int i = first; i < Math.Min(mutations.Count, first + count); i++)
            {
                var m = mutations[i];
                Say("begin " + Text(i));
                // the test of the watchdog stands one mutation still, as a hang would
                if (Environment.GetEnvironmentVariable(StallVariable) == Text(i)) Thread.Sleep(Timeout.Infinite);
                string original = File.ReadAllText(Path.Combine(sourceDoc, m.File));
                string target = Path.Combine(doc, m.File);
                string? mutated = Mutations.Apply(m, original);
                if (mutated is null) File.Delete(target);
                else File.WriteAllText(target, mutated);

                int reported0 = TableCheck.TotalClamped, skipped0 = TableCheck.TotalSkipped;
                string result = Play(out bool reported, out bool crashed, m.ResourcePath);
                Say($"end {Text(i)} {(reported ? 1 : 0)} {Text(TableCheck.TotalClamped - reported0)} {Text(TableCheck.TotalSkipped - skipped0)} {(crashed ? 1 : 0)} {result}");

                File.WriteAllText(target, original);
            }
            return 0;
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// One battle from a fresh start with every table reloaded; what it came to, whether an error line
    /// named <paramref name="table"/> (its path followed by anything but a letter, digit or "_"), and
    /// whether anything threw.
    /// </summary>
    private static string Play(out bool reported, out bool crashed, string? table = null)
    {
        bool named = false, threw = false;
        using var listen = Log.Listen(line =>
        {
            if (line.Level < LogLevel.Error) return;
            if (table is not null && Names(line.Text, table)) named = true;
            if (line.Text.Contains(" failed: System.", StringComparison.Ordinal)) threw = true;
        });

        string result;
        try
        {
            result = Battle();
        }
        catch (Exception e)
        {
            threw = true;
            result = "threw:" + e.GetType().Name;
            Log.Error("[TableMutation] " + e);
        }
        reported = named;
        crashed = threw;
        return result;
    }

    private static string Battle()
    {
        // a new host: the tables (changed on disk since the last battle) load afresh, the battle starts clean
        Resources.ClearRegistry();
        using var host = new HeadlessHost(FrameSeconds, new InMemoryKeyValueStore(), Seed);
        var fm = FightManager.Instance;
        if (!AutoplayRunner.StartGame(host, 720, 1280)) return "no-game";
        // with a commander in front of the base, so its tables take part too
        if (AutoplayRunner.StartBattle(Level, () =>
        {
            GameData.SetCardLevel(Commander, 1, false);
            GameData.HeroBattleCard = Commander;
            InkFront.Game.Battle.Units.CommanderBox.Instance?.InitBox();
        }) is null)
        {
            return "refused";
        }

        var bot = new AutoplayBot();
        for (int f = 0; f < Frames && fm.isFightStart; f++)
        {
            bot.BeforeFrame();
            host.Step();
            bot.AfterFrame();
        }
        bot.Stop();

        var em = EntityManager.Instance;
        var canvas = MainCanvas.Instance;
        return string.Join(
            '|',
            fm.isFightStart ? "running" : "ended",
            Text(fm.waveCount),
            Text(em.enemyEntitieList.Count + em.enemyEntitiePrepareList.Count),
            Text(em.soldiersEntityList.Count),
            Text((int)(em.strongHold?.hpValue ?? -1)),
            Text((int)(canvas?.RestInk ?? -1)),
            Text((int)fm.CoinValue),
            Text(bot.UnitsDrawn),
            Text((int)(InkFront.Game.Battle.Units.CommanderBox.Instance?.Commander?.hpValue ?? -1)));
    }

    /// <summary>Whether <paramref name="text"/> names the table at <paramref name="path"/> (not a longer name that starts the same).</summary>
    public static bool Names(string text, string path)
    {
        for (int at = text.IndexOf(path, StringComparison.Ordinal); at >= 0; at = text.IndexOf(path, at + 1, StringComparison.Ordinal))
        {
            int end = at + path.Length;
            if (end == text.Length || !(char.IsLetterOrDigit(text[end]) || text[end] == '_')) return true;
        }
        return false;
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)), overwrite: true);
        }
    }

    private static void Say(string line)
    {
        _out.WriteLine(line);
        _out.Flush();
    }

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
