/*
 * Times three small costs apart from a real battle: an engine frame over many walking objects, a
 * pool round trip, and a weighted random pick. Each class prepares its state in a GlobalSetup that
 * runs before timing, so the hosts, units and parked objects are not part of the result. The two
 * classes that start a host also dispose it in their cleanup.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Bench;

/// <summary>The engine's own cost per frame for a battlefield full of units, without drawing.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(250, 1000, 4000)]
    public int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(1f / 60f);
        var parent = new GameObject("Soldiers");
        for (int i = 0; i < Units; i++)
        {
            var go = new GameObject("unit");
            go.Transform.SetParent(parent.Transform);
            // Integer division lays the units out in rows of 60: unit 125 stands at x = 5, z = 2.
            go.Transform.Position = new Vector3(i % 60, 0, i / 60);
            go.AddComponent<Walker>();
        }
        _host.Run(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "one frame (fixed + update + late) with N walking units")]
    public void Frame() => _host.Step();

    private sealed class Walker : Component
    {
        protected override void OnUpdate()
        {
            var p = Transform.Position;
            // At 60 frames a second this is 0.05 a frame. A unit that has reached the origin stays
            // there but still writes its position.
            Transform.Position = MathX.MoveTowards(p, Vector3.Zero, 3 * Time.DeltaTime);
        }
    }
}

/// <summary>Taking units out of the pool and parking them again, as a drawn line does.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    private HeadlessHost _host = null!;
    private OrloPoolManager _pool = null!;
    private Prefab _prefab = null!;
    private readonly List<GameObject> _taken = new(20);

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost();
        _pool = new GameObject("Pool").AddComponent<OrloPoolManager>();
        _prefab = Resources.RegisterPrefab("Effect/Bullet", () => new GameObject("b"));
        // One round trip ahead of timing keeps the first creation of these objects out of the
        // measured loop.
        for (int i = 0; i < 20; i++) _taken.Add(_pool.Get(_prefab, 5));
        foreach (var go in _taken) _pool.BackToPool(go);
        _taken.Clear();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "20 × Get then 20 × BackToPool")]
    public void TakeAndPark()
    {
        for (int i = 0; i < 20; i++) _taken.Add(_pool.Get(_prefab, 5));
        foreach (var go in _taken) _pool.BackToPool(go);
        // Without this the next call would park the earlier objects a second time and the list
        // would outgrow its 20 places.
        _taken.Clear();
    }
}

/// <summary>The weighted pick behind every card pool and the reinforcement offer.</summary>
public class WeightRandomBenchmarks
{
    private WeightRandom _pick = null!;

    /// <summary>
    /// Weights 1 to 40 sum to 820, so the heaviest outcome is due in 40/820, about 4.9%, of picks.
    /// </summary>
    [GlobalSetup]
    public void Setup() => _pick = new WeightRandom(Enumerable.Range(1, 40).Select(i => (float)i).ToList());

    [Benchmark(Description = "WeightRandom.Next over 40 outcomes")]
    public int Next() => _pick.Next();

    /// <summary>
    /// The time and memory reported include making the weight list, not just the table.
    /// </summary>
    [Benchmark(Description = "build the alias table of 40 outcomes")]
    public WeightRandom Build() => new(Enumerable.Range(1, 40).Select(i => (float)i).ToList());
}
