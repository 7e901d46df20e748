/*
 * Exercises the SQLite key/value store on real files in a temporary folder per test: opening,
 * saving, moving damaged profiles aside and falling back to memory. Tests write through the store,
 * and ReadRows reads the table back over a separate read-only connection, so those assertions
 * cover what reached the database and not what the store remembers. Damage builds the broken
 * profiles for the recovery theory, and a clock fixed at _at makes the moved-aside names
 * predictable. A store must be closed before its folder can be opened again for saving, because an
 * open while another is live is refused.
 */
using Microsoft.Data.Sqlite;

namespace InkFront.Engine.Tests.Storage;

public sealed class SqliteKeyValueStoreTests
{
    /// <summary>
    /// 23 December 2026, 04:15:00 UTC, becomes the suffix 20261223-041500 in the names of files
    /// moved aside. The tests spell that suffix out, so a change here must be repeated in them.
    /// </summary>
    private static readonly DateTime _at = new(2026, 12, 23, 4, 15, 0, DateTimeKind.Utc);

    [Fact]
    public void A_new_data_folder_gets_a_database_whose_rows_carry_the_game_keys_and_every_open_syncs_each_write()
    {
        using var folder = new TempFolder();
        // Neither "not" nor "yet" exists, so the open has to create more than one level of
        // folders.
        string data = Path.Combine(folder.Path, "not", "yet");
        // The cast is a check too: had the open fallen back to the store in memory, it would throw
        // here.
        using (var store = (SqliteKeyValueStore)SqliteKeyValueStore.Open(data).Store)
        {
            store.SetInt("Coin", 250);
            store.SetFloat("AddInk", 1.5f);
            store.SetString("LastRefreshCardTime", "2026-12-23");
        }

        // What a reviewer sees with the command-line client, while nothing holds the database.
        var rows = ReadRows(Path.Combine(data, SqliteKeyValueStore.DatabaseFileName));
        // Rows come back sorted by key, not in the order written, which is why AddInk, set second,
        // is first.
        Assert.Equal(
            ["AddInk|float|1.5", "Coin|int|250", "LastRefreshCardTime|string|2026-12-23"],
            rows);

        // synchronous is a setting of the connection: a reopened store must have it again.
        var opening = SqliteKeyValueStore.Open(data);
        using var reopened = (SqliteKeyValueStore)opening.Store;
        Assert.Equal(StoreOpenStatus.Durable, opening.Status);
        Assert.Equal("2", reopened.ReadPragma("synchronous"));
        Assert.Equal("wal", reopened.ReadPragma("journal_mode"));
        Assert.Equal(250, reopened.GetInt("Coin"));
    }

    /// <summary>
    /// Each name selects a branch in Damage: a key of _foreignSchemas runs its SQL, two names are
    /// compared literally, and whatever is left overwrites pages. A misspelt name would therefore
    /// quietly test the overwriting again.
    /// </summary>
    public static TheoryData<string> Damages() => ["not a database", "truncated", "pages overwritten", "table of another shape", "no primary key", "a view", "another program's tables"];

    /// <summary>Files the store could open but never write to, or that belong to something else.</summary>
    private static readonly Dictionary<string, string> _foreignSchemas = new()
    {
        ["table of another shape"] = $"CREATE TABLE {SqliteKeyValueStore.TableName} (name TEXT, amount INTEGER); INSERT INTO {SqliteKeyValueStore.TableName} VALUES ('Coin', 5)",
        ["no primary key"] = $"CREATE TABLE {SqliteKeyValueStore.TableName} (key TEXT, kind TEXT, value); INSERT INTO {SqliteKeyValueStore.TableName} VALUES ('Coin', 'int', 5)",
        ["a view"] = $"CREATE TABLE t (k TEXT); CREATE VIEW {SqliteKeyValueStore.TableName} AS SELECT k AS key, 'int' AS kind, 1 AS value FROM t",
        ["another program's tables"] = "CREATE TABLE invoices (id INTEGER PRIMARY KEY, total REAL); INSERT INTO invoices VALUES (1, 9.5)",
    };

    /// <summary>
    /// Runs once for each kind of damage and expects the same outcome: the old file kept under a
    /// new name, one error that names it, and an empty store that saves to the usual path.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void An_unreadable_profile_is_moved_aside_under_a_timestamped_name_and_the_game_starts_empty(string damage)
    {
        using var folder = new TempFolder();
        Damage(folder, damage);
        // Taken before the open, so the comparison below shows that the moved file holds the
        // damaged bytes unchanged.
        byte[] original = File.ReadAllBytes(folder.Database);

        // Capturing starts after Damage, which for some cases opens a store itself, so only the
        // open under test counts towards the single error.
        using var log = new LogCapture();
        var opening = SqliteKeyValueStore.Open(folder.Path, new ManualClock(_at));
        using var store = (SqliteKeyValueStore)opening.Store;

        string moved = folder.Database + ".corrupt-20261223-041500";
        Assert.Equal(StoreOpenStatus.Durable, opening.Status);
        Assert.Equal(0, store.Count);
        Assert.Equal(original, File.ReadAllBytes(moved));
        string error = Assert.Single(log.Errors);
        Assert.Contains(moved, error);

        // An empty store could still be unable to save, so one write is followed through to the
        // new database file.
        store.SetInt("Coin", 5);
        Assert.Equal(["Coin|int|5"], ReadRows(folder.Database));
    }

    /// <summary>
    /// Covers two things that can sit at the database path without being a damaged database: a
    /// folder, which is moved with its contents, and an empty file, which is reported in other
    /// words.
    /// </summary>
    [Fact]
    public void A_profile_that_is_a_folder_is_moved_aside_and_a_zero_byte_one_says_it_starts_fresh()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Database);
        File.WriteAllText(Path.Combine(folder.Database, "inside.txt"), "kept");
        // The block disposes the store and the log before the second half replaces the database
        // file, so each half counts its own errors.
        using (var log = new LogCapture())
        {
            var opening = SqliteKeyValueStore.Open(folder.Path, new ManualClock(_at));
            using var store = (SqliteKeyValueStore)opening.Store;
            Assert.Equal(StoreOpenStatus.Durable, opening.Status);
            store.SetInt("Coin", 5);
            Assert.Equal("kept", File.ReadAllText(Path.Combine(folder.Database + ".corrupt-20261223-041500", "inside.txt")));
            Assert.Contains("it is a folder", Assert.Single(log.Errors));
        }

        // SQLite could apply a leftover write-ahead log to the file put in its place. Deleting a
        // file that is not there does no harm, so a clean close that already removed both is fine.
        File.Delete(folder.Database + "-wal");
        File.Delete(folder.Database + "-shm");
        File.WriteAllBytes(folder.Database, []);
        using (var log = new LogCapture())
        {
            var opening = SqliteKeyValueStore.Open(folder.Path, new ManualClock(_at));
            using var store = (SqliteKeyValueStore)opening.Store;
            Assert.Equal(StoreOpenStatus.Durable, opening.Status);
            store.SetInt("Coin", 7);
            Assert.Equal(["Coin|int|7"], ReadRows(folder.Database));
            Assert.Contains("is empty (0 bytes); starting a fresh profile", Assert.Single(log.Errors));
        }
    }

    /// <summary>
    /// Both opens see the same clock value, so the timestamp alone cannot tell the two moved files
    /// apart; the second gets "-2" appended and the first is not overwritten.
    /// </summary>
    [Fact]
    public void A_second_unreadable_profile_in_the_same_second_goes_aside_under_a_name_of_its_own()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture();
        File.WriteAllText(folder.Database, "garbage one");
        // This open moves the garbage away and creates a new database. Closing it releases the
        // folder, so the file can be overwritten and opened once more.
        SqliteKeyValueStore.Open(folder.Path, new ManualClock(_at)).Store.Close();

        File.WriteAllText(folder.Database, "garbage two");
        // Without this, a write-ahead log left by the database just replaced could be picked up
        // together with the new garbage.
        File.Delete(folder.Database + "-wal");
        SqliteKeyValueStore.Open(folder.Path, new ManualClock(_at)).Store.Close();

        string first = folder.Database + ".corrupt-20261223-041500";
        Assert.Equal("garbage one", File.ReadAllText(first));
        Assert.Equal("garbage two", File.ReadAllText(first + "-2"));
        Assert.Equal(2, log.Errors.Count());
    }

    /// <summary>
    /// Holds one store open while a second open is tried, then reopens after the first has closed
    /// to see whose writes are in the profile.
    /// </summary>
    [Fact]
    public void A_second_opener_of_the_folder_is_refused_and_the_profile_stays_as_the_first_left_it()
    {
        using var folder = new TempFolder();
        var first = SqliteKeyValueStore.Open(folder.Path);
        first.Store.SetInt("Coin", 300);

        // It stays empty to the end: being refused is told through the status and the message, not
        // logged as an error.
        using var log = new LogCapture();
        var second = SqliteKeyValueStore.Open(folder.Path);
        Assert.Equal(StoreOpenStatus.InUse, second.Status);
        Assert.Contains(folder.Path, second.Message);
        Assert.Contains("Another InkFront process", second.Message);
        Assert.IsType<InMemoryKeyValueStore>(second.Store);
        // This goes to the refused opener's store in memory. If it leaked to the disk, Coin would
        // read 1 and not 300 after the reopening.
        second.Store.SetInt("Coin", 1);

        // The first store must still be able to save after the refused attempt, so Diam is written
        // only now.
        first.Store.SetInt("Diam", 7);
        first.Store.Close();
        var third = SqliteKeyValueStore.Open(folder.Path);
        using var reopened = (SqliteKeyValueStore)third.Store;
        Assert.Equal(StoreOpenStatus.Durable, third.Status);
        Assert.Equal(300, reopened.GetInt("Coin"));
        Assert.Equal(7, reopened.GetInt("Diam"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_read_only_data_folder_plays_the_saved_profile_from_memory_with_one_error_and_leaves_it_untouched()
    {
        using var folder = new TempFolder();
        // The saved profile has to exist and be closed before the folder is locked, because
        // nothing can be created in it afterwards.
        using (var store = (SqliteKeyValueStore)SqliteKeyValueStore.Open(folder.Path).Store)
        {
            store.SetInt("Coin", 250);
            store.SetFloat("AddInk", 2.5f);
        }
        string[] files = Directory.GetFiles(folder.Path);

        StoreOpening opening;
        // Disposal runs in reverse, so the folder becomes writable again before the log capture
        // ends. The assertions after the block thus see a store that stays in memory even though
        // the folder could now be written.
        using (var log = new LogCapture())
        using (TempFolder.ReadOnly(folder.Path))
        {
            opening = SqliteKeyValueStore.Open(folder.Path);
            // the log file of the same folder fails for the same reason and adds no line of its own
            Assert.False(Log.OpenFile(Path.Combine(folder.Path, "inkfront.log")));
            string error = Assert.Single(log.Errors);
            Assert.Contains(folder.Path, error);
            Assert.Contains("Nothing is saved this session", error);
        }

        Assert.Equal(StoreOpenStatus.MemoryOnly, opening.Status);
        Assert.Equal(250, opening.Store.GetInt("Coin"));
        Assert.Equal(2.5f, opening.Store.GetFloat("AddInk"));
        // The change must be visible in the session, while the rows read at the end still show
        // 250.
        opening.Store.SetInt("Coin", 1);
        Assert.Equal(1, opening.Store.GetInt("Coin"));

        // Compared before ReadRows, because opening a WAL database, even for reading, can create
        // side files next to it.
        Assert.Equal(files, Directory.GetFiles(folder.Path));
        Assert.Equal(["AddInk|float|2.5", "Coin|int|250"], ReadRows(folder.Database));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_gives_one_error_and_a_working_store_in_memory()
    {
        using var folder = new TempFolder();
        // No folder can be created beneath a regular file, not even by root, so this failure needs
        // no permission bits or special attribute.
        string file = Path.Combine(folder.Path, "a-file");
        File.WriteAllText(file, "");

        using var log = new LogCapture();
        var opening = SqliteKeyValueStore.Open(Path.Combine(file, "data"));

        Assert.Equal(StoreOpenStatus.MemoryOnly, opening.Status);
        Assert.Contains(Path.Combine(file, "data"), Assert.Single(log.Errors));
        opening.Store.SetInt("Coin", 9);
        Assert.Equal(9, opening.Store.GetInt("Coin"));
    }

    /// <summary>
    /// Simulates a disk that refuses writes for a while. The values must stay readable, IsSaved
    /// must turn false, and the first write that succeeds must carry the earlier ones with it.
    /// </summary>
    [Fact]
    public void A_write_that_cannot_reach_the_disk_stays_in_memory_and_the_next_write_that_can_saves_everything()
    {
        if (!File.Exists("/usr/bin/chattr") || Environment.UserName != "root")
        {
            // Only root can make an open file refuse writes (the immutable attribute); CI runs as root.
            return;
        }

        using var folder = new TempFolder();
        // Not a using declaration: the store is disposed by hand further down, before the rows are
        // read for the last time.
        var store = (SqliteKeyValueStore)SqliteKeyValueStore.Open(folder.Path).Store;
        store.SetInt("Coin", 100);
        using var log = new LogCapture();

        // In WAL mode a commit goes to the -wal file and a checkpoint to the database, so both are
        // blocked. Coin was set to 100 beforehand, while writes still worked.
        using (TempFolder.ReadOnlyFiles(folder.Database + "-wal", folder.Database))
        {
            store.SetInt("Coin", 150);
            store.SetInt("Diam", 3);
            // Two failed writes and the removal of a key that does not exist together leave one
            // error in the log, not one per call.
            store.DeleteKey("Missing");
            Assert.Equal(150, store.GetInt("Coin"));
            Assert.Equal(3, store.GetInt("Diam"));
            Assert.False(store.IsSaved);
            Assert.Single(log.Errors);
        }

        // Only Name is set here, yet Coin 150 and Diam 3 from the blocked period must be in the
        // file as well.
        store.SetString("Name", "ok");
        Assert.True(store.IsSaved);
        store.Dispose();
        Assert.Equal(["Coin|int|150", "Diam|int|3", "Name|string|ok"], ReadRows(folder.Database));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Reads the file from outside in the middle of a transaction and again after the commit, so a
    /// partial write would show up as an extra or changed row.
    /// </summary>
    [Fact]
    public void A_transaction_reaches_the_disk_only_at_its_commit_and_all_at_once()
    {
        using var folder = new TempFolder();
        using var store = (SqliteKeyValueStore)SqliteKeyValueStore.Open(folder.Path).Store;
        store.SetInt("Coin", 100);

        using (var grant = store.BeginTransaction())
        {
            store.SetInt("Coin", 400);
            store.SetInt("CurrentLevel", 8);
            store.SetInt("TreasureCount1", 1);
            // Three values have been set by now, but another connection still sees only the row
            // from before the transaction.
            Assert.Equal(["Coin|int|100"], ReadRows(folder.Database));
            grant.Commit();
        }

        Assert.Equal(["Coin|int|400", "CurrentLevel|int|8", "TreasureCount1|int|1"], ReadRows(folder.Database));
    }

    /// <summary>
    /// The same blocked disk as for single writes, but with the values grouped in a transaction:
    /// its commit must not throw, and both values must be saved later.
    /// </summary>
    [Fact]
    public void A_commit_that_cannot_reach_the_disk_stays_in_memory_and_is_saved_with_the_next_write_that_can()
    {
        if (!File.Exists("/usr/bin/chattr") || Environment.UserName != "root")
        {
            // Only root can make an open file refuse writes (the immutable attribute); CI runs as root.
            return;
        }

        using var folder = new TempFolder();
        var store = (SqliteKeyValueStore)SqliteKeyValueStore.Open(folder.Path).Store;
        store.SetInt("Coin", 100);
        using var log = new LogCapture();

        using (TempFolder.ReadOnlyFiles(folder.Database + "-wal", folder.Database))
        {
            // Declared inside the block, so the transaction is also disposed while the files still
            // refuse writes; that must neither throw nor undo the committed values.
            using var grant = store.BeginTransaction();
            store.SetInt("Coin", 150);
            store.SetInt("CurrentLevel", 2);
            grant.Commit();
            Assert.Equal(150, store.GetInt("Coin"));
            Assert.False(store.IsSaved);
            Assert.Single(log.Errors);
        }

        store.SetString("Name", "ok");
        Assert.True(store.IsSaved);
        store.Dispose();
        Assert.Equal(["Coin|int|150", "CurrentLevel|int|2", "Name|string|ok"], ReadRows(folder.Database));
    }

    /// <summary>
    /// Puts a profile at folder.Database that the store must reject: plain text, a valid database
    /// with a foreign schema, or a real profile cut short or overwritten. No connection is left
    /// open, since the caller reads and reopens the file next.
    /// </summary>
    private static void Damage(TempFolder folder, string damage)
    {
        if (damage == "not a database")
        {
            // 22 characters repeated 500 times give 11,000 bytes, well beyond the 100-byte header
            // of a SQLite file.
            File.WriteAllText(folder.Database, string.Concat(Enumerable.Repeat("this is not a profile ", 500)));
            return;
        }

        if (_foreignSchemas.TryGetValue(damage, out string? sql))
        {
            // Without pooling, disposal really closes the file; a pooled connection would keep its
            // handle while the store tries to move it.
            using var connection = new SqliteConnection($"Data Source={folder.Database};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
            return;
        }

        // Closing the last connection checkpoints the write-ahead log, so the rows are in the main
        // file when its bytes are read below. 2000 values of at least 41 characters make over
        // 80,000 bytes, enough pages to damage.
        using (var store = (SqliteKeyValueStore)SqliteKeyValueStore.Open(folder.Path).Store)
        {
            for (int i = 0; i < 2000; i++) store.SetString("CardLevel" + i, new string('x', 40) + i);
        }

        byte[] bytes = File.ReadAllBytes(folder.Database);
        if (damage == "truncated")
        {
            File.WriteAllBytes(folder.Database, bytes[..(bytes.Length / 2)]);
        }
        else
        {
            // Keep the header page, smash a run of the tree pages behind it.
            for (int i = 4096; i < Math.Min(bytes.Length, 4096 * 6); i++) bytes[i] = (byte)(i * 31);
            // Bytes 4096 up to 24,575 have been replaced, five stretches of 4096, while the length
            // of the file is unchanged.
            File.WriteAllBytes(folder.Database, bytes);
        }
    }

    /// <summary>The rows as "key|kind|value", in key order, read with a connection of its own.</summary>
    private static string[] ReadRows(string database)
    {
        // Read-only mode fails on a missing database where the default would create an empty one,
        // and without pooling no handle outlives the call.
        using var connection = new SqliteConnection($"Data Source={database};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, kind, value FROM {SqliteKeyValueStore.TableName} ORDER BY key";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
        {
            // The value column holds integers, floats and text, so it is read untyped. Invariant
            // formatting keeps 1.5 from becoming "1,5" under another culture.
            rows.Add(FormattableString.Invariant($"{reader.GetString(0)}|{reader.GetString(1)}|{reader.GetValue(2)}"));
        }
        return [.. rows];
    }
}

/// <summary>
/// Lets tests end a store they hold only as IKeyValueStore, without knowing which kind the open
/// returned.
/// </summary>
internal static class StoreTestExtensions
{
    /// <summary>Closes a database store (a store in memory has nothing to close).</summary>
    public static void Close(this IKeyValueStore store) => (store as IDisposable)?.Dispose();
}
