using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace InkFront.Engine.Tests.Storage;

/// <summary>
/// The store against a real second process (tests/StoreWriter), which writes profile keys in a loop and
/// prints "ack n" after each pair of setters returned. Killed outright at random moments, it must leave a
/// database that opens without repair, passes its integrity check and holds every acknowledged write.
/// </summary>
public sealed class StoreKillTests
{
    private const int Rounds = 30;
    private const int KeyCount = 16;
    private const int GrantRounds = 12;
    private const int GrantKeys = 8;
    private const int RowRounds = 16;

    [Fact]
    public void A_writer_killed_at_random_moments_leaves_a_sound_profile_with_every_acknowledged_write()
    {
        using var folder = new TempFolder();
        var random = new Random(20261223);
        var acknowledged = new Dictionary<string, int>();
        int last = 0;

        for (int round = 0; round < Rounds; round++)
        {
            var lines = RunAndKill(folder.Path, last + 1, random.Next(0, 120));
            foreach (string line in lines)
            {
                int n = int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture);
                acknowledged["Key" + (n % KeyCount)] = n;
                last = n;
            }

            Assert.Equal("ok", IntegrityCheck(folder.Database));
            using var log = new LogCapture();
            var opening = SqliteKeyValueStore.Open(folder.Path);
            using var store = (SqliteKeyValueStore)opening.Store;
            Assert.Equal(StoreOpenStatus.Durable, opening.Status);
            Assert.Empty(log.Errors);
            foreach (var (key, n) in acknowledged)
            {
                // The writer may have got one step further than it could report before the kill.
                Assert.InRange(store.GetInt(key, -1), n, last + 1);
            }
            Assert.InRange(int.Parse(store.GetString("Last", "0"), CultureInfo.InvariantCulture), last, last + 1);
        }

        Assert.True(last >= Rounds, $"the writer acknowledged only {last} writes in {Rounds} rounds");
    }

    [Fact]
    public void A_grant_killed_inside_its_commit_or_at_any_moment_leaves_all_of_its_keys_or_none()
    {
        using var folder = new TempFolder();
        var random = new Random(20261225);
        int last = 0;

        for (int round = 0; round < GrantRounds; round++)
        {
            // even rounds: killed while the commit has written its rows but not committed them; odd rounds: at a random moment
            bool inside = round % 2 == 0;
            int pauseAt = last + 1 + random.Next(1, 6);
            var lines = inside
                ? RunAndKill(folder.Path, last + 1, 0, "inside " + pauseAt.ToString(CultureInfo.InvariantCulture), "grant", pauseAt.ToString(CultureInfo.InvariantCulture))
                : RunAndKill(folder.Path, last + 1, random.Next(0, 60), null, "grant");
            foreach (string line in lines) last = int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture);

            Assert.Equal("ok", IntegrityCheck(folder.Database));
            using var log = new LogCapture();
            var opening = SqliteKeyValueStore.Open(folder.Path);
            using var store = (SqliteKeyValueStore)opening.Store;
            Assert.Equal(StoreOpenStatus.Durable, opening.Status);
            Assert.Empty(log.Errors);
            int[] grant = Enumerable.Range(0, GrantKeys).Select(k => store.GetInt("Grant" + k, -1)).ToArray();
            // every key of the grant from the same step: all of a commit or none of it
            Assert.All(grant, v => Assert.Equal(grant[0], v));
            Assert.Equal(grant[0].ToString(CultureInfo.InvariantCulture), store.GetString("Last"));
            if (inside)
            {
                // the step killed inside its commit left nothing; the one before it is all there
                Assert.Equal(pauseAt - 1, last);
                Assert.Equal(last, grant[0]);
            }
            else
            {
                Assert.InRange(grant[0], last, last + 1);
                last = grant[0];
            }
        }
    }

    [Fact]
    public void A_writer_of_record_rows_killed_at_random_moments_loses_no_acknowledged_row()
    {
        using var folder = new TempFolder();
        var random = new Random(20261226);
        var table = InkFront.StoreWriter.Program.Rows;
        int last = 0;

        for (int round = 0; round < RowRounds; round++)
        {
            var lines = RunAndKill(folder.Path, last + 1, random.Next(0, 80), null, "rows");
            foreach (string line in lines) last = int.Parse(line.AsSpan(4), CultureInfo.InvariantCulture);

            Assert.Equal("ok", IntegrityCheck(folder.Database));
            using var log = new LogCapture();
            var opening = SqliteKeyValueStore.Open(folder.Path, tables: [table]);
            using var store = (SqliteKeyValueStore)opening.Store;
            Assert.Equal(StoreOpenStatus.Durable, opening.Status);
            Assert.Empty(log.Errors);
            var stored = store.ReadLatest(table, int.MaxValue).Select(r => (long)r.Values[0]!).Reverse().ToList();
            // every step once, in order, each acknowledged one there; at most the one step past the last report
            Assert.True(stored.Count >= last, $"{stored.Count} rows stored, {last} acknowledged");
            Assert.Equal(Enumerable.Range(1, stored.Count).Select(i => (long)i), stored);
            Assert.InRange(stored.Count, last, last + 1);
            last = stored.Count;
        }

        Assert.True(last >= RowRounds, $"the writer acknowledged only {last} rows in {RowRounds} rounds");
    }

    [Fact]
    public void A_second_game_process_on_the_folder_is_refused_while_the_first_holds_it()
    {
        using var folder = new TempFolder();
        var opening = SqliteKeyValueStore.Open(folder.Path);
        opening.Store.SetInt("Key1", 41);

        var info = WriterStart(folder.Path, 1);
        using (var child = Process.Start(info)!)
        {
            string output = child.StandardOutput.ReadToEnd();
            Assert.True(child.WaitForExit(30_000));
            Assert.Equal(2, child.ExitCode);
            Assert.StartsWith("fail InUse Another InkFront process is using the data folder", output);
        }

        Assert.Equal(41, opening.Store.GetInt("Key1"));
        opening.Store.Close();
    }

    private static ProcessStartInfo WriterStart(string folder, int first, params string[] extra)
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "InkFront.StoreWriter.dll");
        Assert.True(File.Exists(writer), "the writer should be built next to the tests: " + writer);
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));
        foreach (string arg in extra) info.ArgumentList.Add(arg);
        return info;
    }

    /// <summary>
    /// Starts the writer, waits for its first acknowledgement, kills it after <paramref name="killAfterMs"/>
    /// (or as soon as it prints <paramref name="killAtLine"/>) and answers every "ack" line it printed.
    /// </summary>
    private static List<string> RunAndKill(string folder, int first, int killAfterMs, string? killAtLine = null, params string[] extra)
    {
        using var child = Process.Start(WriterStart(folder, first, extra))!;
        var lines = new List<string>();
        try
        {
            while (true)
            {
                var next = child.StandardOutput.ReadLineAsync();
                Assert.True(next.Wait(TimeSpan.FromSeconds(30)), "the writer did not write on");
                string printed = next.Result ?? "(no output) " + child.StandardError.ReadToEnd();
                if (printed == killAtLine) break;
                Assert.StartsWith("ack ", printed);
                lines.Add(printed);
                if (killAtLine is null) break;
            }
            Thread.Sleep(killAfterMs);
        }
        finally
        {
            // SIGKILL: no handler runs, no file is closed in order.
            child.Kill();
            child.WaitForExit();
        }

        string? line;
        while ((line = child.StandardOutput.ReadLine()) is not null)
        {
            if (line.StartsWith("ack ", StringComparison.Ordinal)) lines.Add(line);
        }
        return lines;
    }

    private static string IntegrityCheck(string database)
    {
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return (string)command.ExecuteScalar()!;
    }
}
