using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Tests.Battle;

/// <summary>An effect that only records its calls (game time, target, value, range).</summary>
public sealed class RecordingEffect : TowerEffectBase
{
    public List<(double Time, EntityBase? Target, double Value, float Range)> Calls { get; } = [];

    public override void TowerEffect(EntityBase? target, double atkValue, float range) => Calls.Add((Time.GameTime, target, atkValue, range));
}

/// <summary>Counts how often a pooled object is taken out, and when.</summary>
public sealed class TakeProbe : Component
{
    private static readonly HostLocal<List<double>> _taken = new(() => []);

    /// <summary>The times of the calling test's host (tests on other threads keep their own list).</summary>
    public static List<double> Taken => _taken.Value;

    protected override void OnEnable() => Taken.Add(Time.GameTime);
}

/// <summary>
/// A small battlefield for the tower tests: the pool, the base, plain units placed by hand into the
/// registry lists, and fixture resources for projectiles and bolts.
/// </summary>
public abstract class TowersFixture : GameHostTest
{
    public const string ShotPath = "Test/Shot";
    public const string BoltPath = "Test/Bolt";

    protected TowersFixture()
    {
        TakeProbe.Taken.Clear();
        Pool = new GameObject("Pool").AddComponent<OrloPoolManager>();
        Base = new GameObject("Stronghold").AddComponent<StrongholdEntity>();
        Host.Step();
        Resources.RegisterPrefab(ShotPath, () =>
        {
            var go = new GameObject("Shot");
            go.AddComponent<TakeProbe>();
            return go;
        });
        Resources.RegisterPrefab(BoltPath, () =>
        {
            var go = new GameObject("Bolt");
            go.AddComponent<LineRenderer>();
            go.AddComponent<ChainLightning>().yOffset = 0;
            new GameObject("Marker").Transform.SetParent(go.Transform, worldPositionStays: false);
            return go;
        });
    }

    protected static FightManager FM => FightManager.Instance;

    protected static EntityManager EM => EntityManager.Instance;

    protected OrloPoolManager Pool { get; }

    protected StrongholdEntity Base { get; }

    protected static Prefab Shot => Resources.LoadPrefab(ShotPath)!;

    protected static Prefab Bolt => Resources.LoadPrefab(BoltPath)!;

    public override void Dispose()
    {
        Time.TimeScale = 1;
        base.Dispose();
    }

    protected EnemyEntity Enemy(Vector3 at, double hp = 1000, Enums.UnitType type = Enums.UnitType.Footman)
    {
        var e = new GameObject("Enemy").AddComponent<EnemyEntity>();
        e.Transform.Position = at;
        e.maxHpValue = e.hpValue = hp;
        e.unitType = type;
        e.entitySide = Enums.EntitySide.Enemy;
        EM.enemyEntitieList.Add(e);
        return e;
    }

    protected SoldiersEntity Soldier(Vector3 at, double hp = 1000)
    {
        var s = new GameObject("Soldier").AddComponent<SoldiersEntity>();
        s.Transform.Position = at;
        s.maxHpValue = s.hpValue = hp;
        s.entitySide = Enums.EntitySide.team;
        EM.soldiersEntityList.Add(s);
        return s;
    }

    protected CommanderEntity Commander(Vector3 at, double hp = 1000)
    {
        var c = new GameObject("Commander").AddComponent<CommanderEntity>();
        c.Transform.Position = at;
        c.maxHpValue = c.hpValue = hp;
        EM.commander = c;
        return c;
    }

    /// <summary>An effect on its own object at <paramref name="at"/>, its bolt node on the same object.</summary>
    protected T Effect<T>(Vector3 at)
        where T : TowerEffectBase, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = at;
        return go.AddComponent<T>();
    }

    /// <summary>The bolts now out of the pool.</summary>
    protected static List<ChainLightning> LiveBolts() => [.. GameObject.FindAll<ChainLightning>()];
}
