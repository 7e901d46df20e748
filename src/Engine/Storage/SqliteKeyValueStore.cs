using System.Globalization;
using Microsoft.Data.Sqlite;

namespace InkFront.Engine;

/// <summary>How opening the profile in a data folder went.</summary>
public enum StoreOpenStatus
{
    /// <summary>The profile database is open; every write is on disk before the setter returns.</summary>
    Durable,

    /// <summary>The folder cannot be written: the session plays from memory and nothing is saved.</summary>
    MemoryOnly,

    /// <summary>Another game process holds the folder; the profile was not touched.</summary>
    InUse,
}

/// <summary>The result of <see cref="SqliteKeyValueStore.Open"/>.</summary>
public sealed class StoreOpening
{
    internal StoreOpening(IKeyValueStore store, StoreOpenStatus status, string message)
    {
        Store = store;
        Status = status;
        Message = message;
    }

    /// <summary>
    /// The store to play with: the database when <see cref="Status"/> is Durable, otherwise a store in
    /// memory (so a caller that carries on regardless still cannot damage the profile on disk). The
    /// database store is <see cref="IDisposable"/>: dispose it at exit to close the file and free the folder.
    /// </summary>
    public IKeyValueStore Store { get; }

    public StoreOpenStatus Status { get; }

    /// <summary>Why the store is not durable ("" when it is); for <see cref="StoreOpenStatus.InUse"/> the text to show the player.</summary>
    public string Message { get; }
}

/// <summary>
/// The key-value store on disk: one embedded database, "profile.db" in the data folder, with one table
/// <c>prefs(key, kind, value)</c>. Keys are typed like <see cref="InMemoryKeyValueStore"/>: a key written
/// as an int reads back as the default when asked as a float or a string.
/// <para>
/// One connection stays open for the whole session. The journal is a write-ahead log with
/// <c>synchronous=FULL</c>, so every setter is one committed transaction, synced to disk before it
/// returns; <see cref="Flush"/> has nothing left to do. A batch begun with <see cref="BeginTransaction"/>
/// is one database transaction: all of its keys or none of them. Reads come from a copy in memory that is loaded
/// at open and kept in step with every write, so a read never touches the disk.
/// </para>
/// <para>
/// A lock file held for the life of the store keeps a second game process out of the folder. A database
/// that cannot be read is moved aside under a timestamped name and the game starts from an empty profile.
/// When a write fails (disk full, folder turned read-only) the value stays in memory, one error line is
/// logged, and the next write that succeeds saves the whole profile again.
/// </para>
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IRecordStore, IDisposable
{
    public const string DatabaseFileName = "profile.db";
    public const string LockFileName = "profile.lock";
    public const string TableName = "prefs";

    private const string KindInt = "int";
    private const string KindFloat = "float";
    private const string KindString = "string";

    // Result codes of the database engine (primary codes).
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private readonly object _gate = new();
    private readonly Dictionary<string, object> _values;
    private readonly FileStream? _lockFile;
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _upsert;
    private readonly SqliteCommand _delete;
    private readonly SqliteParameter _upsertKey;
    private readonly SqliteParameter _upsertKind;
    private readonly SqliteParameter _upsertValue;
    private readonly SqliteParameter _deleteKey;

    /// <summary>A write failed: what is on disk lags behind memory until the next successful write saves everything.</summary>
    private bool _behind;
    private bool _failureReported;
    private bool _disposed;
    private readonly WriteJournal _journal;
    private readonly Dictionary<string, RecordTable> _tables = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, SqliteCommand> _inserts = new(StringComparer.OrdinalIgnoreCase);

    private SqliteKeyValueStore(string databasePath, FileStream? lockFile, SqliteConnection connection, Dictionary<string, object> values, IReadOnlyList<RecordTable> tables)
    {
        DatabasePath = databasePath;
        foreach (var table in tables) _tables[table.Name] = table;
        _lockFile = lockFile;
        _connection = connection;
        _values = values;
        _journal = new WriteJournal(values, _gate);

        _upsert = connection.CreateCommand();
        _upsert.CommandText = $"INSERT INTO {TableName} (key, kind, value) VALUES ($key, $kind, $value) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        // The value's column type follows each bound value (integer, real or text).
        _upsertKey = _upsert.Parameters.AddWithValue("$key", "");
        _upsertKind = _upsert.Parameters.AddWithValue("$kind", KindInt);
        _upsertValue = _upsert.Parameters.AddWithValue("$value", 0L);
        _upsert.Prepare();

        _delete = connection.CreateCommand();
        _delete.CommandText = $"DELETE FROM {TableName} WHERE key = $key";
        _deleteKey = _delete.Parameters.AddWithValue("$key", "");
        _delete.Prepare();
    }

    /// <summary>Full path of the database file.</summary>
    public string DatabasePath { get; }

    /// <summary>False after a write failed and until a later write has saved everything again.</summary>
    public bool IsSaved
    {
        get
        {
            lock (_gate) return !_behind;
        }
    }

    public int Count
    {
        get
        {
            lock (_gate) return _values.Count;
        }
    }

    public IReadOnlyList<KeyValuePair<string, object>> Entries()
    {
        lock (_gate) return [.. _values.OrderBy(e => e.Key, StringComparer.Ordinal)];
    }

    /// <summary>
    /// Opens the profile in <paramref name="dataFolder"/> (created when missing). Never throws for a
    /// problem of the folder or the file: the result says what happened and always carries a usable store.
    /// <paramref name="clock"/> names moved-aside files; by default the host's clock or the machine's.
    /// <paramref name="tables"/> are the record tables the profile keeps besides its keys: a file that holds
    /// them is the game's own, and an older one gains those it lacks (and their missing columns) here.
    /// </summary>
    public static StoreOpening Open(string dataFolder, IClock? clock = null, IReadOnlyList<RecordTable>? tables = null)
    {
        tables ??= [];
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        string folder;
        try
        {
            folder = Path.GetFullPath(dataFolder);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return MemoryOnly($"cannot create the data folder {dataFolder}: {e.Message}", null, dataFolder);
        }

        string databasePath = Path.Combine(folder, DatabaseFileName);
        string lockPath = Path.Combine(folder, LockFileName);

        FileStream lockFile;
        try
        {
            // An exclusive lock for as long as the store lives; the system drops it when the process dies.
            lockFile = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            string message = $"Another InkFront process is using the data folder {folder}. Close it first; the profile was left untouched.";
            return new StoreOpening(new InMemoryKeyValueStore(), StoreOpenStatus.InUse, message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return MemoryOnly($"cannot write to the data folder {folder}: {e.Message}", databasePath);
        }

        try
        {
            return new StoreOpening(OpenDatabase(databasePath, lockFile, clock, tables), StoreOpenStatus.Durable, "");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            lockFile.Dispose();
            return MemoryOnly($"cannot write the profile {databasePath}: {e.Message}", databasePath);
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public void SetInt(string key, int value) => Write(key, KindInt, value, value);

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    }

    public void SetFloat(string key, float value) => Write(key, KindFloat, value, ToColumn(value));

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public void SetString(string key, string value)
    {
        value ??= "";
        Write(key, KindString, value, value);
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_journal.Open)
            {
                _journal.Touch(key);
                _values.Remove(key);
                return;
            }
            _values.Remove(key);
            Save(() =>
            {
                _deleteKey.Value = key;
                _delete.ExecuteNonQuery();
            });
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            if (_journal.Open)
            {
                _journal.TouchAll();
                _values.Clear();
                return;
            }
            _values.Clear();
            Save(() => Execute(_connection, $"DELETE FROM {TableName}"));
        }
    }

    /// <summary>Nothing to do: every setter has already committed and synced its write (a transaction's writes wait for its commit).</summary>
    public void Flush()
    {
    }

    /// <summary>
    /// Starts a batch: the writes until its commit stay in memory, then go to the database in one
    /// transaction, synced before <see cref="IKeyValueTransaction.Commit"/> returns. A commit that fails
    /// (disk full) keeps the values in memory and is saved with the next write that succeeds, like a
    /// single write; a crash during the commit leaves every key of the batch as it was before it.
    /// </summary>
    public IKeyValueTransaction BeginTransaction()
    {
        lock (_gate) return _journal.Begin(CommitJournal);
    }

    /// <summary>Runs inside each batch commit, after its rows are written and before the commit; for the kill tests.</summary>
    internal static Action? InsideCommit { get; set; }

    /// <summary>Reads one setting of the open connection ("synchronous", "journal_mode"); for tests.</summary>
    internal string ReadPragma(string name)
    {
        lock (_gate) return Scalar(_connection, "PRAGMA " + name);
    }

    public bool TryAppend(RecordTable table, IReadOnlyList<object?> values, out string error)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(values);
        lock (_gate)
        {
            if (!_tables.TryGetValue(table.Name, out var known) || !ReferenceEquals(known, table) && !SameColumns(known, table))
            {
                error = $"the table {table.Name} was not opened with the profile";
                return false;
            }
            if (table.Mismatch(values) is { } mismatch)
            {
                error = mismatch;
                return false;
            }
            if (_disposed)
            {
                error = "the profile store is already closed";
                return false;
            }
            try
            {
                var insert = InsertFor(known);
                for (int i = 0; i < values.Count; i++)
                {
                    object? v = RecordColumnValue(values[i]);
                    insert.Parameters[i].Value = v ?? DBNull.Value;
                }
                // a statement of its own: committed and synced before it returns
                insert.ExecuteNonQuery();
                error = "";
                return true;
            }
            catch (SqliteException e)
            {
                error = OneLine(e.Message);
                return false;
            }
        }
    }

    public IReadOnlyList<RecordRow> ReadLatest(RecordTable table, int count)
    {
        ArgumentNullException.ThrowIfNull(table);
        lock (_gate)
        {
            if (count <= 0 || _disposed || !_tables.TryGetValue(table.Name, out var known)) return [];
            var rows = new List<RecordRow>();
            try
            {
                using var command = _connection.CreateCommand();
                command.CommandText = $"SELECT id, {string.Join(", ", known.Columns.Select(c => c.Name))} FROM {known.Name} ORDER BY id DESC LIMIT $count";
                command.Parameters.AddWithValue("$count", count);
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    var values = new object?[known.Columns.Count];
                    for (int i = 0; i < values.Length; i++)
                    {
                        values[i] = reader.IsDBNull(i + 1) ? null : ReadColumn(reader, i + 1, known.Columns[i].Type);
                    }
                    rows.Add(new RecordRow(reader.GetInt64(0), values));
                }
            }
            catch (SqliteException e)
            {
                Log.Error($"Profile store: the table {known.Name} of {DatabasePath} cannot be read ({OneLine(e.Message)})");
                return [];
            }
            return rows;
        }
    }

    /// <summary>A stored value as the column's kind; a value of another kind (a hand-edited file) reads as null.</summary>
    private static object? ReadColumn(SqliteDataReader reader, int ordinal, RecordColumnType type)
    {
        Type t = reader.GetFieldType(ordinal);
        return type switch
        {
            RecordColumnType.Integer => t == typeof(long) ? reader.GetInt64(ordinal) : null,
            RecordColumnType.Real => t == typeof(double) || t == typeof(long) ? reader.GetDouble(ordinal) : null,
            _ => t == typeof(string) ? reader.GetString(ordinal) : null,
        };
    }

    private static object? RecordColumnValue(object? v) => v switch
    {
        float f => float.IsFinite(f) ? (double)f : null,
        double d => double.IsFinite(d) ? d : null,
        _ => v,
    };

    private static bool SameColumns(RecordTable a, RecordTable b) => a.Columns.SequenceEqual(b.Columns);

    private SqliteCommand InsertFor(RecordTable table)
    {
        if (_inserts.TryGetValue(table.Name, out var insert)) return insert;
        insert = _connection.CreateCommand();
        var names = table.Columns.Select(c => c.Name).ToArray();
        insert.CommandText = $"INSERT INTO {table.Name} ({string.Join(", ", names)}) VALUES ({string.Join(", ", names.Select((_, i) => "$v" + i.ToString(CultureInfo.InvariantCulture)))})";
        for (int i = 0; i < names.Length; i++) insert.Parameters.AddWithValue("$v" + i.ToString(CultureInfo.InvariantCulture), DBNull.Value);
        _inserts[table.Name] = insert;
        return insert;
    }

    /// <summary>Creates the record tables a profile lacks and adds the columns an older table lacks.</summary>
    private static void EnsureTables(SqliteConnection connection, IReadOnlyList<RecordTable> tables)
    {
        foreach (var table in tables)
        {
            string columns = string.Join(", ", table.Columns.Select(c => c.Name + " " + SqlType(c.Type)));
            Execute(connection, $"CREATE TABLE IF NOT EXISTS {table.Name} (id INTEGER PRIMARY KEY, {columns})");
            var present = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
            using (var command = connection.CreateCommand())
            {
                command.CommandText = "SELECT name FROM pragma_table_info($table)";
                command.Parameters.AddWithValue("$table", table.Name);
                using var reader = command.ExecuteReader();
                while (reader.Read()) present.Add(reader.GetString(0));
            }
            foreach (var c in table.Columns.Where(c => !present.Contains(c.Name)))
            {
                Execute(connection, $"ALTER TABLE {table.Name} ADD COLUMN {c.Name} {SqlType(c.Type)}");
            }
        }
    }

    private static string SqlType(RecordColumnType type) => type switch
    {
        RecordColumnType.Integer => "INTEGER",
        RecordColumnType.Real => "REAL",
        _ => "TEXT",
    };

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            foreach (var insert in _inserts.Values) insert.Dispose();
            _upsert.Dispose();
            _delete.Dispose();
            // The last connection to close folds the log back into the database file.
            _connection.Dispose();
            _lockFile?.Dispose();
        }
    }

    private void Write(string key, string kind, object value, object stored)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_journal.Open)
            {
                _journal.Touch(key);
                _values[key] = value;
                return;
            }
            _values[key] = value;
            Save(() =>
            {
                _upsertKey.Value = key;
                _upsertKind.Value = kind;
                _upsertValue.Value = stored;
                _upsert.ExecuteNonQuery();
            });
        }
    }

    /// <summary>Runs one write (a transaction of its own), or saves everything when an earlier write was lost.</summary>
    private void Save(Action write)
    {
        if (_disposed)
        {
            ReportFailure("the profile store is already closed");
            return;
        }

        try
        {
            if (_behind)
            {
                SaveEverything();
                _behind = false;
                Log.Info($"Profile store: saving to {DatabasePath} works again; the whole profile was written.");
            }
            else
            {
                write();
            }
        }
        catch (SqliteException e)
        {
            _behind = true;
            ReportFailure(e.Message);
        }
    }

    /// <summary>The outermost commit of a batch: the keys it touched, as memory now holds them, in one transaction.</summary>
    private void CommitJournal()
    {
        lock (_gate)
        {
            Save(() =>
            {
                using var transaction = _connection.BeginTransaction();
                _upsert.Transaction = transaction;
                _delete.Transaction = transaction;
                try
                {
                    if (_journal.Cleared) Execute(_connection, $"DELETE FROM {TableName}", transaction);
                    foreach (string key in _journal.Touched)
                    {
                        if (_values.TryGetValue(key, out var value)) Upsert(key, value);
                        else if (!_journal.Cleared)
                        {
                            _deleteKey.Value = key;
                            _delete.ExecuteNonQuery();
                        }
                    }
                    InsideCommit?.Invoke();
                    transaction.Commit();
                }
                finally
                {
                    _upsert.Transaction = null;
                    _delete.Transaction = null;
                }
            });
        }
    }

    private void Upsert(string key, object value)
    {
        _upsertKey.Value = key;
        (_upsertKind.Value, _upsertValue.Value) = value switch
        {
            int i => (KindInt, (object)i),
            float f => (KindFloat, ToColumn(f)),
            _ => (KindString, value),
        };
        _upsert.ExecuteNonQuery();
    }

    private void SaveEverything()
    {
        using var transaction = _connection.BeginTransaction();
        _upsert.Transaction = transaction;
        try
        {
            Execute(_connection, $"DELETE FROM {TableName}", transaction);
            foreach (var (key, value) in _values) Upsert(key, value);
            transaction.Commit();
        }
        finally
        {
            _upsert.Transaction = null;
        }
    }

    /// <summary>A float as the database keeps it; NaN has no value there and is kept as NULL.</summary>
    private static object ToColumn(float value) => float.IsNaN(value) ? DBNull.Value : (double)value;

    private void ReportFailure(string reason)
    {
        if (_failureReported) return;
        _failureReported = true;
        FolderFaults.Report(DatabasePath, $"Profile store: saving to {DatabasePath} failed ({reason}); changes are kept in memory and saved with the next write that succeeds.");
    }

    /// <summary>Opens (or creates) the database; an unreadable one is moved aside first.</summary>
    private static SqliteKeyValueStore OpenDatabase(string databasePath, FileStream lockFile, IClock? clock, IReadOnlyList<RecordTable> tables)
    {
        for (int attempt = 0; ; attempt++)
        {
            SqliteConnection? connection = null;
            string? fault = null;
            try
            {
                if (Directory.Exists(databasePath)) fault = "it is a folder, not a file";
                else if (attempt == 0 && File.Exists(databasePath) && new FileInfo(databasePath).Length == 0 && !File.Exists(databasePath + "-wal"))
                {
                    Log.Error($"Profile store: {databasePath} is empty (0 bytes); starting a fresh profile in it.");
                }
                if (fault is null) connection = Connect(databasePath, SqliteOpenMode.ReadWriteCreate);
                // A setting of the connection, not of the file: it has to be given on every open.
                if (connection is not null) Execute(connection, "PRAGMA synchronous=FULL");
                // Checked before anything is written, so a profile that goes aside goes as it was found.
                string integrity = connection is null ? "ok" : Scalar(connection, "PRAGMA integrity_check");
                if (fault is not null || connection is null) fault ??= "it cannot be opened";
                else if (!string.Equals(integrity, "ok", StringComparison.Ordinal)) fault = "integrity check: " + OneLine(integrity);
                else if (SchemaFault(connection, tables) is { } schema) fault = schema;
                else
                {
                    string mode = Scalar(connection, "PRAGMA journal_mode=WAL");
                    if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
                    {
                        throw new IOException($"the write-ahead log cannot be used here (journal mode stays \"{mode}\")");
                    }
                    Execute(connection, $"CREATE TABLE IF NOT EXISTS {TableName} (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID");
                    EnsureTables(connection, tables);
                    var values = Load(connection, databasePath);
                    var store = new SqliteKeyValueStore(databasePath, lockFile, connection, values, tables);
                    connection = null;
                    return store;
                }
            }
            catch (SqliteException e) when (attempt == 0 && IsUnreadable(e))
            {
                fault = OneLine(e.Message);
            }
            finally
            {
                connection?.Dispose();
            }

            if (attempt > 0) throw new IOException("a fresh profile could not be created: " + fault);
            string moved = MoveAside(databasePath, clock, fault);
            Log.Error($"Profile store: {databasePath} could not be read ({OneLine(fault ?? "")}); moved it to {moved} and started an empty profile.");
        }
    }

    private static Dictionary<string, object> Load(SqliteConnection connection, string databasePath)
    {
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        int bad = 0;
        string? firstBad = null;
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT key, kind, value FROM {TableName}";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            string key = reader.GetString(0);
            string kind = reader.IsDBNull(1) ? "" : reader.GetString(1);
            object? value = ReadValue(reader, kind);
            if (value is null)
            {
                bad++;
                firstBad ??= key;
                continue;
            }
            values[key] = value;
        }

        if (bad > 0) Log.Error($"Profile store: {databasePath}: {bad} unreadable entries ignored (first: \"{firstBad}\"); they read as their defaults.");
        return values;
    }

    private static object? ReadValue(SqliteDataReader reader, string kind)
    {
        bool isNull = reader.IsDBNull(2);
        switch (kind)
        {
            case KindInt:
                if (isNull || reader.GetFieldType(2) != typeof(long)) return null;
                long l = reader.GetInt64(2);
                return l is >= int.MinValue and <= int.MaxValue ? (int)l : null;
            case KindFloat:
                // The database keeps NaN as NULL.
                if (isNull) return float.NaN;
                Type t = reader.GetFieldType(2);
                return t == typeof(double) || t == typeof(long) ? (float)reader.GetDouble(2) : null;
            case KindString:
                return isNull ? "" : reader.GetFieldType(2) == typeof(string) ? reader.GetString(2) : null;
            default:
                return null;
        }
    }

    /// <summary>Renames the database and its log files to "profile.db.corrupt-yyyyMMdd-HHmmss…" and answers the new name.</summary>
    private static string MoveAside(string databasePath, IClock? clock, string? fault)
    {
        DateTime now = (clock ?? Time.Clock ?? new SystemClock()).UtcNow;
        string stem = databasePath + ".corrupt-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = stem;
        for (int n = 2; File.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm"); n++)
        {
            target = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            if (Directory.Exists(databasePath)) Directory.Move(databasePath, target);
            else if (File.Exists(databasePath)) File.Move(databasePath, target);
            foreach (string suffix in new[] { "-wal", "-shm", "-journal" })
            {
                if (File.Exists(databasePath + suffix)) File.Move(databasePath + suffix, target + suffix);
            }
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the profile could not be read ({fault}) nor moved aside ({e.Message})", e);
        }
    }

    /// <summary>The folder cannot take the profile: play from memory, loading what can still be read.</summary>
    private static StoreOpening MemoryOnly(string reason, string? databasePath, string? folder = null)
    {
        var memory = new InMemoryKeyValueStore();
        string loaded = "";
        if (databasePath is not null && File.Exists(databasePath))
        {
            loaded = TryLoadReadOnly(databasePath, memory)
                ? " The saved profile was loaded, but this session's progress will not be kept."
                : " The saved profile could not be read either; playing from an empty profile.";
        }

        string message = $"Profile store: {reason}. Nothing is saved this session.{loaded}";
        // the log and the other files of the folder fail for the same reason: this line speaks for them
        FolderFaults.Report(databasePath ?? folder, message);
        return new StoreOpening(memory, StoreOpenStatus.MemoryOnly, message);
    }

    private static bool TryLoadReadOnly(string databasePath, InMemoryKeyValueStore memory)
    {
        Dictionary<string, object> values;
        try
        {
            using var connection = Connect(databasePath, SqliteOpenMode.ReadOnly);
            values = Load(connection, databasePath);
        }
        catch (SqliteException)
        {
            // Reading the log needs its index file, which a folder that cannot be written may lack: read
            // the database file alone then (what a crash left only in the log is missed).
            try
            {
                using var connection = Connect(new Uri(databasePath).AbsoluteUri + "?immutable=1", SqliteOpenMode.ReadOnly);
                values = Load(connection, databasePath);
            }
            catch (SqliteException)
            {
                return false;
            }
        }

        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int i: memory.SetInt(key, i); break;
                case float f: memory.SetFloat(key, f); break;
                case string s: memory.SetString(key, s); break;
            }
        }
        return true;
    }

    private static SqliteConnection Connect(string databasePath, SqliteOpenMode mode)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = mode,
            // A pooled connection would keep the file open after Dispose (and the lock with it).
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static bool IsUnreadable(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    /// <summary>
    /// Why the file is not a profile the store can keep writing to, or null when it is (or is empty): its
    /// table must be a table, not a view, with the store's columns and the key as its one primary key; a file
    /// that holds anything else belongs to another program and is not adopted.
    /// </summary>
    private static string? SchemaFault(SqliteConnection connection, IReadOnlyList<RecordTable> tables)
    {
        var objects = new List<(string Type, string Name)>();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT type, name FROM sqlite_master WHERE name NOT LIKE 'sqlite\\_%' ESCAPE '\\'";
            using var reader = command.ExecuteReader();
            while (reader.Read()) objects.Add((reader.GetString(0), reader.GetString(1)));
        }
        if (objects.Count == 0) return null;
        bool Ours(string name) => tables.Any(t => string.Equals(t.Name, name, StringComparison.OrdinalIgnoreCase));
        var others = objects.Where(o => !string.Equals(o.Name, TableName, StringComparison.OrdinalIgnoreCase) && !Ours(o.Name)).Select(o => o.Name).ToList();
        if (others.Count > 0) return $"it holds what another program keeps ({string.Join(", ", others.Take(5))})";
        if (objects.FirstOrDefault(o => Ours(o.Name) && !string.Equals(o.Type, "table", StringComparison.OrdinalIgnoreCase)) is { Name: not null } odd)
        {
            return $"its {odd.Name} is a {odd.Type}, not a table";
        }
        if (!objects.Any(o => string.Equals(o.Name, TableName, StringComparison.OrdinalIgnoreCase))) return null;
        var own = objects.First(o => string.Equals(o.Name, TableName, StringComparison.OrdinalIgnoreCase));
        if (!string.Equals(own.Type, "table", StringComparison.OrdinalIgnoreCase)) return $"its {TableName} is a {own.Type}, not a table";

        var columns = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT name, pk FROM pragma_table_info($table)";
            command.Parameters.AddWithValue("$table", TableName);
            using var reader = command.ExecuteReader();
            while (reader.Read()) columns[reader.GetString(0)] = reader.GetInt32(1);
        }
        if (!(columns.ContainsKey("key") && columns.ContainsKey("kind") && columns.ContainsKey("value"))) return $"its table {TableName} has other columns";
        if (columns["key"] != 1 || columns.Count(c => c.Value > 0) != 1) return $"its table {TableName} does not have the key as its primary key";
        return null;
    }

    /// <summary>A message of the database engine on one line (an integrity report lists one problem a line).</summary>
    private static string OneLine(string text) => string.Join("; ", text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    /// <summary>The lock is held elsewhere (EWOULDBLOCK on Linux, EAGAIN on macOS, a sharing violation on Windows).</summary>
    private static bool IsLockConflict(IOException e) => e.HResult is 11 or 35 || (e.HResult & 0xFFFF) == 32;

    private static string Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
