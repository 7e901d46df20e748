/*
 * Pairs a write step with a check step for each rule, so that the store can be closed and reopened
 * between the two. Cases crosses the names of the pairs with three store names, and
 * Stores_answer_alike looks the pair up again and runs it on the chosen store. Asserts inside a
 * write step see the store before any reopen, while those in a check step must also hold for what
 * was read back from disk. Each run gets a store of its own, so cases can reuse keys such as Coin.
 */
namespace InkFront.Engine.Tests.Storage;

/// <summary>
/// One table of cases run against the store in memory, the database store, and the database store after
/// closing and reopening it, so all three answer alike.
/// </summary>
public sealed class KeyValueStoreSemanticsTests
{
    /// <summary>
    /// Keyed by name because the theory data carries only strings. Names must differ: the indexer
    /// form of the initializer would let a second entry with the same name silently replace the
    /// first.
    /// </summary>
    private static readonly Dictionary<string, (Action<IKeyValueStore> Write, Action<IKeyValueStore> Check)> _cases = new()
    {
        ["an int reads back as an int and as the default for the other kinds"] = (
            s => s.SetInt("Coin", 250),
            s =>
            {
                Assert.Equal(250, s.GetInt("Coin", 100));
                // The default is -1 so that it can be told from a converted 250 and from a plain
                // zero.
                Assert.Equal(-1f, s.GetFloat("Coin", -1f));
                Assert.Equal("none", s.GetString("Coin", "none"));
                Assert.True(s.HasKey("Coin"));
            }
        ),
        ["a float reads back exactly and as the default for an int"] = (
            s => s.SetFloat("AddInk", 0.1f),
            s =>
            {
                // 0.1 has no exact binary form, so equality without a tolerance demands the very
                // same float back, with no detour through rounded text.
                Assert.Equal(0.1f, s.GetFloat("AddInk"));
                Assert.Equal(7, s.GetInt("AddInk", 7));
            }
        ),
        ["a string reads back as written and as the default for an int"] = (
            s => s.SetString("RefreshTaskTime", "2026-12-23 04:15:00 金币 ✓"),
            s =>
            {
                Assert.Equal("2026-12-23 04:15:00 金币 ✓", s.GetString("RefreshTaskTime"));
                Assert.Equal(3, s.GetInt("RefreshTaskTime", 3));
            }
        ),
        ["the last write decides the kind"] = (
            s =>
            {
                s.SetInt("Mixed", 5);
                s.SetString("Mixed", "five");
            },
            s =>
            {
                // Without a default argument a miss reads as 0. A 5 here would mean the old int
                // had survived beside the new string.
                Assert.Equal(0, s.GetInt("Mixed"));
                Assert.Equal("five", s.GetString("Mixed"));
            }
        ),
        ["int extremes and negatives survive"] = (
            s =>
            {
                s.SetInt("Min", int.MinValue);
                s.SetInt("Max", int.MaxValue);
                s.SetInt("None", -1);
            },
            s =>
            {
                Assert.Equal(int.MinValue, s.GetInt("Min"));
                Assert.Equal(int.MaxValue, s.GetInt("Max"));
                Assert.Equal(-1, s.GetInt("None"));
            }
        ),
        ["special floats survive"] = (
            s =>
            {
                // SQLite turns a NaN bound as a real into NULL, so a plain real column would lose
                // this value.
                s.SetFloat("NaN", float.NaN);
                s.SetFloat("Inf", float.NegativeInfinity);
                // The smallest positive float, which any rounding toward zero would wipe out.
                s.SetFloat("Tiny", float.Epsilon);
            },
            s =>
            {
                // NaN never equals itself, hence IsNaN; the default of 1 shows that the value was
                // stored and not merely missing.
                Assert.True(float.IsNaN(s.GetFloat("NaN", 1f)));
                Assert.Equal(float.NegativeInfinity, s.GetFloat("Inf"));
                Assert.Equal(float.Epsilon, s.GetFloat("Tiny"));
            }
        ),
        ["an empty or missing string is stored as empty, not as the default"] = (
            s =>
            {
                s.SetString("Empty", "");
                // Writing null counts as writing an empty string: the key exists afterwards, so
                // the default is not used.
                s.SetString("Null", null!);
            },
            s =>
            {
                Assert.Equal("", s.GetString("Empty", "default"));
                Assert.Equal("", s.GetString("Null", "default"));
            }
        ),
        ["keys are case-sensitive"] = (
            s =>
            {
                s.SetInt("Coin", 1);
                s.SetInt("coin", 2);
            },
            s =>
            {
                Assert.Equal(1, s.GetInt("Coin"));
                Assert.Equal(2, s.GetInt("coin"));
            }
        ),
        ["a deleted key reads as its default"] = (
            s =>
            {
                s.SetInt("Coin", 1);
                s.SetInt("Diam", 2);
                s.DeleteKey("Coin");
                // Deleting a key that does not exist must pass without an exception.
                s.DeleteKey("NeverWritten");
            },
            s =>
            {
                Assert.False(s.HasKey("Coin"));
                Assert.Equal(100, s.GetInt("Coin", 100));
                Assert.Equal(2, s.GetInt("Diam"));
            }
        ),
        ["delete all empties the store, which takes writes again"] = (
            s =>
            {
                s.SetInt("Coin", 1);
                s.SetString("Name", "x");
                s.DeleteAll();
                s.SetInt("Diam", 3);
            },
            s =>
            {
                Assert.False(s.HasKey("Coin"));
                Assert.False(s.HasKey("Name"));
                Assert.Equal(3, s.GetInt("Diam"));
            }
        ),
        ["a committed transaction keeps every write, delete and clear it made"] = (
            s =>
            {
                s.SetInt("Old", 1);
                s.SetInt("Gone", 2);
                // Disposed when the lambda ends, after the commit, so disposing a committed
                // transaction must not undo it.
                using var t = s.BeginTransaction();
                s.SetInt("Coin", 5);
                s.SetFloat("AddInk", 2.5f);
                s.DeleteKey("Gone");
                // Reads inside the transaction already see its own writes, before the commit.
                Assert.Equal(5, s.GetInt("Coin"));
                t.Commit();
            },
            s =>
            {
                Assert.Equal(5, s.GetInt("Coin"));
                Assert.Equal(2.5f, s.GetFloat("AddInk"));
                Assert.Equal(1, s.GetInt("Old"));
                Assert.False(s.HasKey("Gone"));
            }
        ),
        ["a transaction left without its commit puts every key back as it was"] = (
            s =>
            {
                s.SetInt("Coin", 1);
                s.SetString("Name", "a");
                using (s.BeginTransaction())
                {
                    // Coin is written twice so that the way back leads to 1, the value before the
                    // transaction, and not to 9, the value before the last write.
                    s.SetInt("Coin", 9);
                    s.SetInt("Coin", 10);
                    // This key did not exist before, so putting it back means removing it, while
                    // Name has to return with its old value.
                    s.SetInt("New", 3);
                    s.DeleteKey("Name");
                }
                // Written after the rollback, to show that the store has left the transaction and
                // keeps ordinary writes again.
                s.SetInt("After", 4);
            },
            s =>
            {
                Assert.Equal(1, s.GetInt("Coin"));
                Assert.Equal("a", s.GetString("Name"));
                Assert.False(s.HasKey("New"));
                Assert.Equal(4, s.GetInt("After"));
            }
        ),
        ["a clear inside a transaction left without its commit brings every key back"] = (
            s =>
            {
                s.SetInt("Coin", 1);
                s.SetInt("Diam", 2);
                using (s.BeginTransaction())
                {
                    // Changed before the clear, so the value to restore is 1 and not the 7 that
                    // the clear removed.
                    s.SetInt("Coin", 7);
                    s.DeleteAll();
                    // Written after the clear, and must vanish although the clear itself is
                    // undone.
                    s.SetInt("Fresh", 1);
                }
            },
            s =>
            {
                Assert.Equal(1, s.GetInt("Coin"));
                Assert.Equal(2, s.GetInt("Diam"));
                Assert.False(s.HasKey("Fresh"));
            }
        ),
        ["a committed clear inside a transaction leaves only what was written after it"] = (
            s =>
            {
                s.SetInt("Coin", 1);
                using var t = s.BeginTransaction();
                s.DeleteAll();
                s.SetInt("Fresh", 1);
                t.Commit();
            },
            s =>
            {
                Assert.False(s.HasKey("Coin"));
                Assert.Equal(1, s.GetInt("Fresh"));
            }
        ),
        ["a nested transaction joins the outer one"] = (
            s =>
            {
                using var outer = s.BeginTransaction();
                s.SetInt("Coin", 5);
                using (var inner = s.BeginTransaction())
                {
                    s.SetInt("CurrentLevel", 8);
                    inner.Commit();
                }
                // The outer transaction is still open after the inner commit and takes further
                // writes.
                s.SetInt("TotalLevel", 8);
                outer.Commit();
            },
            s =>
            {
                Assert.Equal(5, s.GetInt("Coin"));
                Assert.Equal(8, s.GetInt("CurrentLevel"));
                Assert.Equal(8, s.GetInt("TotalLevel"));
            }
        ),
        ["a nested transaction left without its commit spoils the outer one"] = (
            s =>
            {
                s.SetInt("Coin", 1);
                // Held without a using, because the commit is expected to throw and the dispose
                // that follows is part of the case.
                var outer = s.BeginTransaction();
                s.SetInt("Coin", 5);
                // Disposed without a commit, which marks the whole outer transaction as failed.
                using (s.BeginTransaction()) s.SetInt("Diam", 2);
                Assert.Throws<InvalidOperationException>(outer.Commit);
                // The refused commit is followed by the rollback: Coin goes from 5 back to 1 and
                // Diam disappears.
                outer.Dispose();
            },
            s =>
            {
                Assert.Equal(1, s.GetInt("Coin"));
                Assert.False(s.HasKey("Diam"));
            }
        ),
    };

    /// <summary>
    /// Yields every case once per store. The store names are matched as text in the test, where
    /// anything other than "memory" and "database" takes the reopening path.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var data = new TheoryData<string, string>();
        foreach (string store in new[] { "memory", "database", "database reopened" })
        {
            foreach (string name in _cases.Keys) data.Add(store, name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Stores_answer_alike(string store, string caseName)
    {
        var (write, check) = _cases[caseName];
        if (store == "memory")
        {
            var memory = new InMemoryKeyValueStore();
            write(memory);
            check(memory);
            return;
        }

        // Declared first and therefore disposed last, after the second store has let go of its
        // file.
        using var folder = new TempFolder();
        using var log = new LogCapture();
        // The cast makes the test fail if Open answers with some other kind of store, which could
        // otherwise pass the checks without touching the disk.
        var first = (SqliteKeyValueStore)SqliteKeyValueStore.Open(folder.Path).Store;
        try
        {
            write(first);
            if (store == "database")
            {
                check(first);
                return;
            }
        }
        finally
        {
            // Closes the store on the early return and on a failed assert as well. For the
            // reopened case it must happen before the second Open, so that the check reads what
            // was really saved.
            first.Dispose();
        }

        using var second = (SqliteKeyValueStore)SqliteKeyValueStore.Open(folder.Path).Store;
        check(second);
        // Only the reopened case gets this far; the log covers both openings.
        Assert.Empty(log.Errors);
    }
}
