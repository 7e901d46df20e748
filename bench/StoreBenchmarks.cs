using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using InkFront.Engine;
using Microsoft.Data.Sqlite;
using Perfolizer.Mathematics.OutlierDetection;

namespace InkFront.Bench;

/// <summary>
/// One durable write of the profile store: a setter that returns only once its transaction is synced to
/// disk. Every iteration is a single write, timed on its own, with no outlier removed, so the percentiles
/// are those of single writes; Op/s is the sustained rate of durable writes. Keys cycle over 200 names,
/// about the size of a real profile. A bare upsert on its own connection runs beside it as the baseline. Run: <c>dotnet run -c Release --project bench -- --filter '*StoreBenchmarks*'</c>.
/// </summary>
[Config(typeof(SingleWriteConfig))]
public class StoreBenchmarks
{
    private const int KeyCount = 200;

    private readonly string[] _keys = Enumerable.Range(0, KeyCount).Select(i => "CardLevel" + (1000 + i).ToString(CultureInfo.InvariantCulture)).ToArray();
    private string _folder = "";
    private SqliteKeyValueStore _store = null!;
    private SqliteConnection _bare = null!;
    private SqliteCommand _bareUpsert = null!;
    private int _n;

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _folder = Directory.CreateTempSubdirectory("inkfront-bench-store").FullName;
        var opening = SqliteKeyValueStore.Open(_folder);
        if (opening.Status != StoreOpenStatus.Durable) throw new InvalidOperationException(opening.Message);
        _store = (SqliteKeyValueStore)opening.Store;
        foreach (string key in _keys) _store.SetInt(key, 0);

        // The same write on a bare connection beside it, in the same mode: what the store adds on top.
        _bare = new SqliteConnection($"Data Source={Path.Combine(_folder, "bare.db")};Pooling=False");
        _bare.Open();
        using (var setup = _bare.CreateCommand())
        {
            setup.CommandText = "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL; CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind TEXT NOT NULL, value) WITHOUT ROWID";
            setup.ExecuteNonQuery();
        }
        _bareUpsert = _bare.CreateCommand();
        _bareUpsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, 'int', $value) ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        _bareUpsert.Parameters.AddWithValue("$key", "");
        _bareUpsert.Parameters.AddWithValue("$value", 0L);
        _bareUpsert.Prepare();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        _bareUpsert.Dispose();
        _bare.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Description = "one durable SetInt (WAL, synchronous=FULL)")]
    public void DurableSetInt()
    {
        int n = _n++;
        _store.SetInt(_keys[n % KeyCount], n);
    }

    [Benchmark(Baseline = true, Description = "bare prepared upsert, same mode (no store)")]
    public void BareUpsert()
    {
        int n = _n++;
        _bareUpsert.Parameters[0].Value = _keys[n % KeyCount];
        _bareUpsert.Parameters[1].Value = (long)n;
        _bareUpsert.ExecuteNonQuery();
    }

    private sealed class SingleWriteConfig : ManualConfig
    {
        public SingleWriteConfig()
        {
            AddJob(Job.Default
                .WithStrategy(RunStrategy.Throughput)
                .WithLaunchCount(1)
                .WithWarmupCount(200)
                .WithIterationCount(5000)
                .WithInvocationCount(1)
                .WithUnrollFactor(1)
                .WithOutlierMode(OutlierMode.DontRemove));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new PercentileColumn(99), StatisticColumn.Max, StatisticColumn.OperationsPerSecond);
        }
    }

    /// <summary>A percentile of the single-write times (BenchmarkDotNet's own columns stop at P95).</summary>
    private sealed class PercentileColumn(int percentile) : IColumn
    {
        public string Id => "P" + percentile.ToString(CultureInfo.InvariantCulture);

        public string ColumnName => Id;

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Statistics;

        public int PriorityInCategory => 10;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Time;

        public string Legend => $"{percentile}th percentile of the single-operation times";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var statistics = summary[benchmarkCase]?.ResultStatistics;
            if (statistics is null) return "NA";
            double ns = statistics.Percentiles.Percentile(percentile);
            return (ns / 1000).ToString("0.0", CultureInfo.InvariantCulture) + " μs";
        }

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
