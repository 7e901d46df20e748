namespace InkFront.Engine;

/// <summary>
/// The persistent key-value store where all player progress lives. Keys are typed: a key written
/// as an int reads back as the default when asked as a string. Every setter is durable before it
/// returns in the real store; <see cref="Flush"/> is kept for callers that ask for it explicitly.
/// Writes that belong together (a reward that changes several keys) go in one
/// <see cref="BeginTransaction"/>: they are saved together or not at all.
/// </summary>
public interface IKeyValueStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    float GetFloat(string key, float defaultValue = 0f);

    void SetFloat(string key, float value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>How many keys the store holds.</summary>
    int Count { get; }

    /// <summary>Every key with its value (int, float or string) as reads see them now, in ordinal key order.</summary>
    IReadOnlyList<KeyValuePair<string, object>> Entries();

    void DeleteKey(string key);

    void DeleteAll();

    void Flush();

    /// <summary>
    /// Starts a batch of writes that is saved in one synced commit (see <see cref="IKeyValueTransaction"/>);
    /// until the commit, the writes are only in memory. Joins the open transaction when there is one.
    /// </summary>
    IKeyValueTransaction BeginTransaction();
}

/// <summary>
/// The store in memory, for tests and for runs that must leave nothing behind. It keeps a second copy,
/// <see cref="Saved"/>, of what a store on disk would hold at each moment (updated by every write outside
/// a transaction and by each commit), so a test can see what a crash would leave.
/// </summary>
public sealed class InMemoryKeyValueStore : IKeyValueStore, IRecordStore
{
    private readonly MemoryRecords _records = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _saved = new(StringComparer.Ordinal);
    private readonly WriteJournal _journal;

    public InMemoryKeyValueStore()
    {
        _journal = new WriteJournal(_values, _values);
    }

    public int FlushCount { get; private set; }

    /// <summary>Saves so far: one per write outside a transaction, one per commit.</summary>
    public int SaveCount { get; private set; }

    /// <summary>Runs after every save, with <see cref="Saved"/> already up to date.</summary>
    public event Action? AfterSave;

    /// <summary>What a store on disk would hold now: the last saved value of every key.</summary>
    public IReadOnlyDictionary<string, object> Saved => _saved;

    public int Count => _values.Count;

    public IReadOnlyList<KeyValuePair<string, object>> Entries() => [.. _values.OrderBy(e => e.Key, StringComparer.Ordinal)];

    /// <summary>When set, every row append fails with this reason, as a full disk would make it.</summary>
    public string? FailRecordAppends
    {
        get => _records.FailWith;
        set => _records.FailWith = value;
    }

    public bool TryAppend(RecordTable table, IReadOnlyList<object?> values, out string error) => _records.TryAppend(table, values, out error);

    public IReadOnlyList<RecordRow> ReadLatest(RecordTable table, int count) => _records.ReadLatest(table, count);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Write(key, value);

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public void SetFloat(string key, float value) => Write(key, value);

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => Write(key, value ?? "");

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_journal.Open) _journal.Touch(key);
        _values.Remove(key);
        if (!_journal.Open) Save(key);
    }

    public void DeleteAll()
    {
        if (_journal.Open) _journal.TouchAll();
        _values.Clear();
        if (!_journal.Open)
        {
            _saved.Clear();
            CountSave();
        }
    }

    public void Flush() => FlushCount++;

    public IKeyValueTransaction BeginTransaction() => _journal.Begin(() =>
    {
        if (_journal.Cleared) _saved.Clear();
        foreach (string key in _journal.Touched) Copy(key);
        CountSave();
    });

    private void Write(string key, object value)
    {
        if (_journal.Open) _journal.Touch(key);
        _values[key] = value;
        if (!_journal.Open) Save(key);
    }

    private void Save(string key)
    {
        Copy(key);
        CountSave();
    }

    private void Copy(string key)
    {
        if (_values.TryGetValue(key, out var v)) _saved[key] = v;
        else _saved.Remove(key);
    }

    private void CountSave()
    {
        SaveCount++;
        AfterSave?.Invoke();
    }
}

/// <summary>The store the running game uses; the host installs it at start.</summary>
public static class Prefs
{
    private static readonly HostLocal<IKeyValueStore> _here = new(() => new InMemoryKeyValueStore());

    private static IKeyValueStore _store => _here.Value;

    public static IKeyValueStore Store
    {
        get => _here.Value;
        set => _here.Value = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static int GetInt(string key, int defaultValue = 0) => _store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => _store.SetInt(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => _store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public static string GetString(string key, string defaultValue = "") => _store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => _store.SetString(key, value);

    public static bool HasKey(string key) => _store.HasKey(key);

    /// <summary>How many keys the profile holds (0 for a brand-new one).</summary>
    public static int Count => _store.Count;

    /// <summary>Every key with its value, in ordinal key order.</summary>
    public static IReadOnlyList<KeyValuePair<string, object>> Entries() => _store.Entries();

    public static void DeleteKey(string key) => _store.DeleteKey(key);

    public static void DeleteAll() => _store.DeleteAll();

    public static void Flush() => _store.Flush();

    /// <summary>The record tables of the profile, when its store keeps them.</summary>
    public static IRecordStore? Records => _store as IRecordStore;

    /// <summary>Starts a batch of writes saved together or not at all (see <see cref="IKeyValueTransaction"/>).</summary>
    public static IKeyValueTransaction BeginTransaction() => _store.BeginTransaction();

    /// <summary>
    /// Runs <paramref name="writes"/> as one transaction: every key it changes is saved in one commit when
    /// it returns; when it throws, the keys are put back and nothing is saved.
    /// </summary>
    public static void Transaction(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        using var transaction = _store.BeginTransaction();
        writes();
        transaction.Commit();
    }
}
