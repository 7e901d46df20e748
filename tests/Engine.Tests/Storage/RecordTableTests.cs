/*
 * Opens database stores in temporary folders with a declared set of tables, appends rows and
 * checks what ReadLatest gives back. Most tests share the _log layout, which Open hands to the
 * store; a row for a table that was not handed over is refused. Values are checked against the
 * column types on the way in, and come back as long, double, string or null. Where a folder is
 * opened twice, the first store is closed before the second opens, so the later read comes from
 * the file.
 */
using Microsoft.Data.Sqlite;

namespace InkFront.Engine.Tests.Storage;

/// <summary>Record tables beside the profile's keys: created on an old profile, appended durably, read newest first, refused cleanly.</summary>
public sealed class RecordTableTests
{
    /// <summary>
    /// Rows are given by position, so the order here (at, level, seconds) is the order of the
    /// values in each append below.
    /// </summary>
    private static readonly RecordTable _log = new(
        "battles",
        new RecordColumn("at", RecordColumnType.Text),
        new RecordColumn("level", RecordColumnType.Integer),
        new RecordColumn("seconds", RecordColumnType.Real));

    private static StoreOpening Open(TempFolder folder, params RecordTable[] tables) => SqliteKeyValueStore.Open(folder.Path, tables: tables);

    [Fact]
    public void An_old_profile_gains_the_table_on_open_keeps_its_keys_and_rows_come_back_newest_first_after_a_reopen()
    {
        using var folder = new TempFolder();
        // Opened without any tables, which leaves a profile that has keys but no battles table.
        using (var old = (SqliteKeyValueStore)SqliteKeyValueStore.Open(folder.Path).Store) old.SetInt("Coin", 120);

        using (var log = new LogCapture())
        {
            var opening = Open(folder, _log);
            using var store = (SqliteKeyValueStore)opening.Store;
            Assert.Equal(StoreOpenStatus.Durable, opening.Status);
            Assert.Empty(log.Errors);
            Assert.Equal(120, store.GetInt("Coin"));
            Assert.Empty(store.ReadLatest(_log, 50));
            Assert.True(store.TryAppend(_log, ["2026-12-25T10:00:00Z", 3, 41.5], out _));
            // a text is a value, never part of the statement
            Assert.True(store.TryAppend(_log, ["x'); DROP TABLE prefs; --", 4L, 7], out _));
            // Null fits a column of any type here, and NaN is accepted for a real but reads back
            // as null. The error text doubles as the assert message.
            Assert.True(store.TryAppend(_log, [null, 5, double.NaN], out string error), error);
        }

        var again = Open(folder, _log);
        using var reopened = (SqliteKeyValueStore)again.Store;
        Assert.Equal(120, reopened.GetInt("Coin"));
        var rows = reopened.ReadLatest(_log, 2);
        // Ids grow with each append, so of the rows 1, 2 and 3 a limit of two gives 3 and then 2.
        Assert.Equal([3L, 2L], rows.Select(r => r.Id));
        Assert.Equal<object?>([null, 5L, null], rows[0].Values);
        // The 7 was appended as an int and returns as a double, because the column is real.
        Assert.Equal<object?>(["x'); DROP TABLE prefs; --", 4L, 7.0], rows[1].Values);
        Assert.Equal(3, reopened.ReadLatest(_log, 50).Count);
    }

    [Fact]
    public void A_table_of_an_older_version_gains_the_new_columns_and_its_rows_read_null_there()
    {
        using var folder = new TempFolder();
        // The same table name without the seconds column, as an older layout would have left it.
        var older = new RecordTable("battles", new RecordColumn("at", RecordColumnType.Text), new RecordColumn("level", RecordColumnType.Integer));
        using (var store = (SqliteKeyValueStore)Open(folder, older).Store) Assert.True(store.TryAppend(older, ["then", 1], out _));

        var opening = Open(folder, _log);
        using var now = (SqliteKeyValueStore)opening.Store;
        Assert.Equal(StoreOpenStatus.Durable, opening.Status);
        Assert.True(now.TryAppend(_log, ["now", 2, 9.25], out _));
        var rows = now.ReadLatest(_log, 10);
        Assert.Equal<object?>(["now", 2L, 9.25], rows[0].Values);
        Assert.Equal<object?>(["then", 1L, null], rows[1].Values);
    }

    /// <summary>
    /// Each entry breaks one rule only: too few values, text for an integer, a number for text, and
    /// a table the store was not opened with.
    /// </summary>
    public static TheoryData<string, object?[], string> Refusals() => new()
    {
        { "battles", ["t", 1], "2 values for the 3 columns" },
        { "battles", ["t", "one", 1.0], "column level of battles takes Integer, not String" },
        { "battles", [1, 1, 1.0], "column at of battles takes Text" },
        { "other", ["t", 1, 1.0], "the table other was not opened with the profile" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_row_that_does_not_fit_is_refused_with_its_reason_and_nothing_is_written(string table, object?[] values, string reason)
    {
        using var folder = new TempFolder();
        using var store = (SqliteKeyValueStore)Open(folder, _log).Store;
        // The other table copies the columns of _log, so the values fit and only its name can be
        // the reason for the refusal.
        var target = table == "battles" ? _log : new RecordTable(table, _log.Columns.ToArray());
        Assert.False(store.TryAppend(target, values, out string error));
        Assert.Contains(reason, error);
        Assert.Empty(store.ReadLatest(_log, 10));

        // The memory store is made without a table list, so only the misfits of shape and type are
        // compared, and they must give the same reason.
        var memory = new InMemoryKeyValueStore();
        if (table == "battles")
        {
            Assert.False(memory.TryAppend(target, values, out string memoryError));
            Assert.Contains(reason, memoryError);
        }
    }

    [Fact]
    public void A_closed_store_refuses_a_row_and_a_view_in_the_tables_place_sends_the_file_aside()
    {
        using var folder = new TempFolder();
        var store = (SqliteKeyValueStore)Open(folder, _log).Store;
        store.Dispose();
        // After Dispose an append answers false with a reason instead of throwing.
        Assert.False(store.TryAppend(_log, ["t", 1, 1.0], out string error));
        Assert.Contains("closed", error);

        using var other = new TempFolder();
        // Pooling is off so that the file is released on dispose; a pooled connection would keep
        // it open while the store tries to move it aside.
        using (var connection = new SqliteConnection($"Data Source={other.Database};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            // The view takes the name the table needs, and SQLite does not accept inserts into a
            // plain view.
            command.CommandText = "CREATE TABLE t (k TEXT); CREATE VIEW battles AS SELECT k AS at FROM t";
            command.ExecuteNonQuery();
        }
        using var log = new LogCapture();
        // Opening does not throw on such a file: it logs the fault and still gives a database
        // store that takes rows.
        using var fresh = (SqliteKeyValueStore)Open(other, _log).Store;
        Assert.Contains(log.Errors, e => e.Contains("could not be read", StringComparison.Ordinal));
        Assert.True(fresh.TryAppend(_log, ["t", 1, 1.0], out _));
    }

    [Theory]
    [InlineData("battles; DROP TABLE prefs")]
    [InlineData("")]
    [InlineData("9lives")]
    public void A_name_that_is_not_a_plain_identifier_is_refused_in_code(string name)
    {
        // Names become part of the SQL text, since identifiers cannot be bound as parameters, so
        // the constructors check them. The second assert uses a valid table name, leaving the
        // column name as the only cause.
        Assert.Throws<ArgumentException>(() => new RecordTable(name, new RecordColumn("a", RecordColumnType.Text)));
        Assert.Throws<ArgumentException>(() => new RecordTable("ok", new RecordColumn(name, RecordColumnType.Text)));
    }
}
