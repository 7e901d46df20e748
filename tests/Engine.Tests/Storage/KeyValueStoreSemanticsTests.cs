namespace InkFront.Engine.Tests.Storage;

/// <summary>
/// One table of cases run against the store in memory, the database store, and the database store after
/// closing and reopening it, so all three answer alike.
/// </summary>
public sealed class KeyValueStoreSemanticsTests
{
    private static readonly Dictionary<string, (Action<IKeyValueStore> Write, Action<IKeyValueStore> Check)> _cases = new()
    {
        ["an int reads back as an int and as the default for the other kinds"] = (
            s => s.SetInt("Coin", 250),
            s =>
            {
                Assert.Equal(250, s.GetInt("Coin", 100));
                Assert.Equal(-1f, s.GetFloat("Coin", -1f));
                Assert.Equal("none", s.GetString("Coin", "none"));
                Assert.True(s.HasKey("Coin"));
            }
        ),
        ["a float reads back exactly and as the default for an int"] = (
            s => s.SetFloat("AddInk", 0.1f),
            s =>
            {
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
                s.SetFloat("NaN", float.NaN);
                s.SetFloat("Inf", float.NegativeInfinity);
                s.SetFloat("Tiny", float.Epsilon);
            },
            s =>
            {
                Assert.True(float.IsNaN(s.GetFloat("NaN", 1f)));
                Assert.Equal(float.NegativeInfinity, s.GetFloat("Inf"));
                Assert.Equal(float.Epsilon, s.GetFloat("Tiny"));
            }
        ),
        ["an empty or missing string is stored as empty, not as the default"] = (
            s =>
            {
                s.SetString("Empty", "");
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
    };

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

        using var folder = new TempFolder();
        using var log = new LogCapture();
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
            first.Dispose();
        }

        using var second = (SqliteKeyValueStore)SqliteKeyValueStore.Open(folder.Path).Store;
        check(second);
        Assert.Empty(log.Errors);
    }
}
