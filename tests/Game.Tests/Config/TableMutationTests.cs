using System.Collections.Concurrent;
using System.Diagnostics;
using InkFront.Engine;
using System.Globalization;
using InkFront.TableMutation;
using Xunit.Abstractions;

namespace InkFront.Game.Tests.Config;

/// <summary>
/// Mutates every shipped table systematically (each numeric field of each table set to 0, −1, a billion and
/// a millionth in every record; each table deleted, emptied, cut in half and given a repeated first
/// record) and plays the same short headless battle after each, in child processes side by side. No
/// mutation may hang, crash, or change the battle without an error line that names its table, unless the
/// new value is one a designer may choose.
/// </summary>
[Collection(ChildProcessCollection.Name)]
public sealed class TableMutationTests(ITestOutputHelper output)
{
    /// <summary>Seconds a mutation may take before it counts as a hang (one takes about a quarter of a second).</summary>
    private const int HangSeconds = 30;

    /// <summary>Design values that change the battle and need no word: enemies that leave the base alone, a card unlocked only later (0 stands for level 61), groups that all enter at the start, and those below.</summary>
    private static readonly HashSet<string> _designValues = new(StringComparer.Ordinal)
    {
        "Enemies.json IsAttackBase Zero",
        "TroopCard.json Unlock Zero",
        "android/Wave.json Cd Zero",
        "android/Wave.json Cd Tiny",
        // a commander with one skill, troops that stand where they are drawn, troops without splash
        "Commander.json Skill2 MinusOne",
        "TroopCardUpgrade.json MoveSpeed Zero",
        "TroopCardUpgrade.json HurtRange Zero",
    };

    private readonly record struct Outcome(bool Reported, int Clamped, int Skipped, bool Crashed, string Battle);

    [Fact]
    public void No_mutation_of_the_shipped_tables_hangs_crashes_or_changes_the_battle_unreported()
    {
        string resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var mutations = Mutations.Build(Path.Combine(resources, "Doc"));
        Assert.True(mutations.Count >= 1000, $"only {mutations.Count} mutations");

        var outcomes = new ConcurrentDictionary<int, Outcome>();
        var hangs = new ConcurrentBag<int>();
        var baselines = new ConcurrentBag<string>();
        int workers = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        int slice = (mutations.Count + workers - 1) / workers;
        var clock = new SystemClock();
        double started = clock.RealSeconds;
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
            RunSlice(resources, w * slice, Math.Min(mutations.Count, (w + 1) * slice), outcomes, hangs, baselines, HangSeconds, null));
        double seconds = clock.RealSeconds - started;

        Assert.Single(baselines.Distinct());
        string baseline = baselines.First();
        var crashed = outcomes.Where(o => o.Value.Crashed).Select(o => mutations[o.Key].ToString()).Order().ToList();
        var unreported = outcomes
            .Where(o => !o.Value.Reported && o.Value.Battle != baseline && !_designValues.Contains(mutations[o.Key].ToString()))
            .Select(o => $"{mutations[o.Key]}: {o.Value.Battle} (unchanged: {baseline})")
            .Order()
            .ToList();

        output.WriteLine(string.Format(
            CultureInfo.InvariantCulture,
            "{0} mutations tried in {1:0} s by {2} processes: {3} reported, {4} values clamped, {5} records skipped, {6} changed the battle, {7} hung, {8} crashed",
            outcomes.Count + hangs.Count,
            seconds,
            workers,
            outcomes.Values.Count(o => o.Reported),
            outcomes.Values.Sum(o => o.Clamped),
            outcomes.Values.Sum(o => o.Skipped),
            outcomes.Values.Count(o => o.Battle != baseline),
            hangs.Count,
            crashed.Count));

        Assert.Empty(hangs.Select(i => mutations[i].ToString()));
        Assert.Empty(crashed);
        Assert.Empty(unreported);
        Assert.Equal(mutations.Count, outcomes.Count);
    }

    /// <summary>Plays mutations [from, to) in one child process; a mutation that hangs is recorded, the child killed and started again after it.</summary>
    [Fact]
    public void A_mutation_that_hangs_is_killed_counted_and_the_rest_of_its_slice_still_played()
    {
        string resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        var outcomes = new ConcurrentDictionary<int, Outcome>();
        var hangs = new ConcurrentBag<int>();
        var baselines = new ConcurrentBag<string>();

        RunSlice(resources, 10, 14, outcomes, hangs, baselines, hangSeconds: 5, stall: 11);

        Assert.Equal([11], hangs);
        Assert.Equal([10, 12, 13], outcomes.Keys.Order());
        Assert.Equal(2, baselines.Count); // the first child, and the one started after the kill
    }

    private static void RunSlice(string resources, int from, int to, ConcurrentDictionary<int, Outcome> outcomes, ConcurrentBag<int> hangs, ConcurrentBag<string> baselines, int hangSeconds, int? stall)
    {
        int next = from;
        while (next < to)
        {
            var info = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "InkFront.TableMutation.dll"));
            info.ArgumentList.Add(resources);
            info.ArgumentList.Add(next.ToString(CultureInfo.InvariantCulture));
            info.ArgumentList.Add((to - next).ToString(CultureInfo.InvariantCulture));
            string work = Path.Combine(Path.GetTempPath(), "inkfront-mutation-" + Guid.NewGuid().ToString("N"));
            info.ArgumentList.Add(work);
            if (stall is { } stalled) info.Environment[InkFront.TableMutation.Program.StallVariable] = stalled.ToString(CultureInfo.InvariantCulture);
            try
            {
                next = RunChild(info, to, outcomes, hangs, baselines, hangSeconds);
            }
            finally
            {
                // a killed child cannot tidy up after itself
                if (Directory.Exists(work)) Directory.Delete(work, recursive: true);
            }
        }
    }

    /// <summary>Runs one child until it ends or hangs; answers the first mutation still to play.</summary>
    private static int RunChild(ProcessStartInfo info, int to, ConcurrentDictionary<int, Outcome> outcomes, ConcurrentBag<int> hangs, ConcurrentBag<string> baselines, int hangSeconds)
    {
        using var child = Process.Start(info)!;
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        int current = -1;
        while (true)
        {
            var read = child.StandardOutput.ReadLineAsync();
            // the child's start and its baseline battle get the full allowance even where a mutation's hang is
            // judged sooner: on a busy machine a starting process alone can take seconds
            int limit = current < 0 ? Math.Max(hangSeconds, HangSeconds) : hangSeconds;
            if (!read.Wait(TimeSpan.FromSeconds(limit)))
            {
                child.Kill(entireProcessTree: true);
                child.WaitForExit();
                // a hang before the first mutation began is the baseline's: nothing after it can be judged
                if (current < 0) throw new InvalidOperationException($"the baseline battle did not finish within {limit} s");
                hangs.Add(current);
                return current + 1;
            }
            string? line = read.Result;
            if (line is null)
            {
                child.WaitForExit();
                // the child ended on its own: everything it was given is done, or it died in a mutation
                if (current < 0 || outcomes.ContainsKey(current)) return to;
                outcomes[current] = new Outcome(false, 0, 0, true, "died");
                return current + 1;
            }
            string[] parts = line.Split(' ');
            switch (parts[0])
            {
                case "base":
                    baselines.Add(parts[1]);
                    break;
                case "begin":
                    current = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "end":
                    outcomes[int.Parse(parts[1], CultureInfo.InvariantCulture)] = new Outcome(
                        parts[2] == "1",
                        int.Parse(parts[3], CultureInfo.InvariantCulture),
                        int.Parse(parts[4], CultureInfo.InvariantCulture),
                        parts[5] == "1",
                        parts[6]);
                    break;
            }
        }
    }
}
