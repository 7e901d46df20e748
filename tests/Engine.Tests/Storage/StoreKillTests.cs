using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace InkFront.Engine.Tests.Storage;

/// <summary>
/// A child process writes profile keys in a loop and prints "ack n" after each pair of setters returned
/// (see tests/StoreWriter); it is killed outright at random moments. After every kill the database must
/// open without repair, pass its integrity check and hold every write that was acknowledged.
/// </summary>
public sealed class StoreKillTests
{
    private const int Rounds = 30;
    private const int KeyCount = 16;

    [Fact]
    public void A_writer_killed_at_random_moments_leaves_a_sound_profile_with_every_acknowledged_write()
    {
        string writer = Path.Combine(AppContext.BaseDirectory, "InkFront.StoreWriter.dll");
        Assert.True(File.Exists(writer), "the writer should be built next to the tests: " + writer);
        using var folder = new TempFolder();
        var random = new Random(20261223);
        var acknowledged = new Dictionary<string, int>();
        int last = 0;

        for (int round = 0; round < Rounds; round++)
        {
            var lines = RunAndKill(writer, folder.Path, last + 1, random.Next(0, 120));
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

    /// <summary>Starts the writer, waits for its first acknowledgement, kills it after <paramref name="killAfterMs"/> and answers every "ack" line it printed.</summary>
    private static List<string> RunAndKill(string writer, string folder, int first, int killAfterMs)
    {
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? Environment.ProcessPath ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(writer);
        info.ArgumentList.Add(folder);
        info.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));

        using var child = Process.Start(info)!;
        var lines = new List<string>();
        try
        {
            var firstLine = child.StandardOutput.ReadLineAsync();
            Assert.True(firstLine.Wait(TimeSpan.FromSeconds(30)), "the writer did not start writing");
            Assert.StartsWith("ack ", firstLine.Result ?? "(no output) " + child.StandardError.ReadToEnd());
            lines.Add(firstLine.Result!);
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
