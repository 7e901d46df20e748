namespace InkFront.Engine;

/// <summary>
/// A batch of writes to the key-value store that reaches the disk together: either every write made
/// between <see cref="IKeyValueStore.BeginTransaction"/> and <see cref="Commit"/> is saved, in one synced
/// commit, or none is. Reads during the transaction already see its writes. Disposing without
/// <see cref="Commit"/> (an exception in the middle of a grant) puts every key it touched back as it was.
/// <para>
/// Transactions nest: one begun while another is open joins it, and only the outermost commit saves.
/// A nested transaction left without its commit spoils the outer one, whose commit then restores the
/// keys and throws. Main thread only, like every other write.
/// </para>
/// </summary>
public interface IKeyValueTransaction : IDisposable
{
    /// <summary>Saves the batch (the outermost transaction) or hands it on to the outer one (a nested one).</summary>
    void Commit();
}

/// <summary>
/// The bookkeeping of an open transaction over a store's values in memory: which keys changed (to save
/// them at the commit) and what they were before (to restore them when it is abandoned).
/// </summary>
internal sealed class WriteJournal
{
    private readonly Dictionary<string, object> _values;
    private readonly HashSet<string> _touched = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object?> _before = new(StringComparer.Ordinal);
    private Dictionary<string, object>? _beforeClear;
    private int _depth;
    private bool _spoiled;

    private readonly object _gate;

    /// <param name="values">The store's values in memory.</param>
    /// <param name="gate">The lock the store takes around its values.</param>
    public WriteJournal(Dictionary<string, object> values, object gate)
    {
        _values = values;
        _gate = gate;
    }

    /// <summary>Whether a transaction is open: writes wait for its commit.</summary>
    public bool Open => _depth > 0;

    /// <summary>Every key was deleted inside the transaction: the commit empties the table first.</summary>
    public bool Cleared => _beforeClear is not null;

    /// <summary>Keys written or deleted inside the transaction (after the clear, when there was one).</summary>
    public IReadOnlyCollection<string> Touched => _touched;

    /// <summary>
    /// Opens a transaction, or joins the open one. <paramref name="commit"/> saves the batch; it runs
    /// only for the outermost transaction, after which the journal is empty again.
    /// </summary>
    public IKeyValueTransaction Begin(Action commit)
    {
        if (_depth == 0) _spoiled = false;
        _depth++;
        return new Scope(this, outer: _depth == 1, commit);
    }

    /// <summary>Notes a key about to change (call before changing it).</summary>
    public void Touch(string key)
    {
        if (_beforeClear is null && !_before.ContainsKey(key)) _before[key] = _values.TryGetValue(key, out var v) ? v : null;
        _touched.Add(key);
    }

    /// <summary>Notes that every key is about to go (call before clearing).</summary>
    public void TouchAll()
    {
        if (_beforeClear is null)
        {
            // what the keys were when the transaction began
            _beforeClear = new Dictionary<string, object>(_values, StringComparer.Ordinal);
            foreach (var (key, old) in _before)
            {
                if (old is null) _beforeClear.Remove(key);
                else _beforeClear[key] = old;
            }
        }
        _touched.Clear();
    }

    private void Rollback()
    {
        if (_beforeClear is not null)
        {
            _values.Clear();
            foreach (var (key, value) in _beforeClear) _values[key] = value;
        }
        else
        {
            foreach (var (key, old) in _before)
            {
                if (old is null) _values.Remove(key);
                else _values[key] = old;
            }
        }
        Reset();
    }

    private void Reset()
    {
        _depth = 0;
        _spoiled = false;
        _touched.Clear();
        _before.Clear();
        _beforeClear = null;
    }

    private void End(bool outer, bool committed, Action commit)
    {
        lock (_gate) EndLocked(outer, committed, commit);
    }

    private void EndLocked(bool outer, bool committed, Action commit)
    {
        if (!outer)
        {
            if (_depth > 1) _depth--;
            if (!committed) _spoiled = true;
            return;
        }

        if (!committed || _spoiled)
        {
            bool spoiled = _spoiled && committed;
            Rollback();
            if (spoiled) throw new InvalidOperationException("a nested profile transaction was left without its commit: none of the batch's writes were kept");
            return;
        }

        try
        {
            commit();
        }
        finally
        {
            Reset();
        }
    }

    private sealed class Scope(WriteJournal journal, bool outer, Action commit) : IKeyValueTransaction
    {
        private bool _done;

        public void Commit()
        {
            if (_done) throw new InvalidOperationException("this profile transaction has already ended");
            _done = true;
            journal.End(outer, committed: true, commit);
        }

        public void Dispose()
        {
            if (_done) return;
            _done = true;
            journal.End(outer, committed: false, commit);
        }
    }
}
