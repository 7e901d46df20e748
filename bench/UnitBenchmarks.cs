using System.Numerics;
using BenchmarkDotNet.Attributes;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Bench.Units;

/// <summary>
/// One battle frame with friendly troops (5 in 8) and wave enemies (3 in 8) in combat around the
/// base: every unit's step (state dispatch, approach, attack timer, damage), the weighted target
/// searches, the path-finding agents, the animation players and rigs, and the projectiles in flight.
/// The units come from the shipped tables and prefabs through the factory; the fallen go to the
/// pool's pile of spent units (as in a battle, where they are not handed out again) and fresh ones
/// take their places, a few a frame, so the battle keeps its size. The field is the same for every
/// size, so a bigger battle is a more crowded one. Drawing is not included.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class UnitBenchmarks
{
    private static readonly int[] _troops = [1001, 1002, 1003, 1005, 1006, 1008, 1010, 1013];
    private static readonly int[] _monsters = [1, 1, 1, 2, 3, 4, 5, 6];

    private HeadlessHost _host = null!;

    [Params(100, 500, 1000, 2000, 4000)]
    public virtual int Units { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(1f / 60f, seed: 2025);
        UnitPrefabs.Register();
        new GameObject("Pool").AddComponent<OrloPoolManager>();
        var grid = new GameObject("NavGrid").AddComponent<NavGrid>();
        grid.Size = new Vector2(220, 220);
        Obstacle(new Vector3(0, 1, 35), new Vector3(30, 2, 2));
        Obstacle(new Vector3(-40, 1, -10), new Vector3(2, 2, 24));
        Obstacle(new Vector3(35, 1, -30), new Vector3(10, 2, 8));
        grid.Rebuild();

        var stronghold = new GameObject("Stronghold").AddComponent<StrongholdEntity>();
        FightManager.Instance.InitFightLevel(10);
        FightManager.Instance.isFightStart = true;
        stronghold.maxHpValue = stronghold.hpValue = 1e15;

        var keeper = new GameObject("Keeper").AddComponent<BattleKeeper>();
        keeper.Friendly = Units * 5 / 8;
        keeper.Enemies = Units - keeper.Friendly;
        keeper.SoldiersBox = new GameObject("SoldiersBox").Transform;
        keeper.EnemyBox = new GameObject("EnemyBox").Transform;
        keeper.FillAll();
        AddToField();
        _host.Run(360); // six seconds: the lines have met and the shooting has started
        CheckField();
    }

    /// <summary>Throws when what the benchmark claims to measure is not on the field.</summary>
    protected virtual void CheckField()
    {
    }

    /// <summary>What else takes the field before the battle runs in.</summary>
    protected virtual void AddToField()
    {
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        FightManager.Instance.isFightStart = false;
        EntityManager.Instance.ClearAll();
        _host.Dispose();
    }

    [Benchmark(Description = "one battle frame: N units in combat (5/8 troops, 3/8 enemies)")]
    public void Frame() => _host.Step();

    private static void Obstacle(Vector3 at, Vector3 size)
    {
        var go = new GameObject("wall");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = size;
        go.AddComponent<NavObstacle>();
    }

    /// <summary>Keeps both sides at their size: the fallen are replaced by fresh units from the pool, a few per frame.</summary>
    private sealed class BattleKeeper : Component
    {
        private int _next;

        public int Friendly { get; set; }

        public int Enemies { get; set; }

        public Transform SoldiersBox { get; set; } = null!;

        public Transform EnemyBox { get; set; } = null!;

        public void FillAll()
        {
            while (Top(int.MaxValue))
            {
            }
        }

        protected override void OnUpdate() => Top(8);

        private bool Top(int budget)
        {
            var em = EntityManager.Instance;
            bool made = false;
            while (budget-- > 0 && em.soldiersEntityList.Count < Friendly)
            {
                var card = CardModel.Instance.GetCardById(_troops[_next++ % _troops.Length])!;
                float a = GameRandom.Range(0f, MathF.Tau), r = GameRandom.Range(8f, 22f);
                EntityFactory.Create(card, new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), SoldiersBox);
                made = true;
            }
            while (budget-- > 0 && em.enemyEntitiePrepareList.Count < Enemies)
            {
                var go = EntityFactory.Create(Enums.EntityType.EFire, _monsters[_next++ % _monsters.Length], EnemyBox, 1);
                if (go is null) break;
                float a = GameRandom.Range(0f, MathF.Tau), r = GameRandom.Range(40f, 70f);
                go.Transform.Position = new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
                var enemy = go.GetComponent<EnemyEntity>()!;
                // In view at once (no camera here), so both sides fight from the start.
                enemy.isVision = true;
                em.enemyEntitieList.Add(enemy);
                made = true;
            }
            return made;
        }
    }
}

/// <summary>
/// The 800-unit battle frame with the base's aircraft and the commander added: the plane making its
/// passes back to back, four airships shelling, the commander fighting in front of the base, and a
/// bomber run called again whenever the last one has gone.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AirUnitBenchmarks : UnitBenchmarks
{
    [Params(800)]
    public override int Units { get; set; }

    protected override void AddToField()
    {
        TowerArt.Register();
        AirArt.Register();
        CommanderArt.Register();
        GameData.SetCardLevel(AirShipEntity.Card, 10, false);
        GameData.SetCardLevel(PlaneEntity.Card, 1, false);
        GameData.HeroBattleCard = 3006;
        GameData.SetCardLevel(3006, 1, false);
        new GameObject("AirShipBox").AddComponent<AirShipBox>();
        new GameObject("PlaneBox").AddComponent<PlaneBox>();
        new GameObject("CommanderBox").AddComponent<CommanderBox>();
        new GameObject("SkillManager").AddComponent<SkillManager>();
        new GameObject("AirKeeper").AddComponent<AirKeeper>();
    }

    protected override void CheckField()
    {
        int ships = AirShipBox.Instance?.Ships.Count() ?? 0;
        bool commander = EntityManager.Instance.commander is not null || CommanderBox.Instance is { isCommanderDead: true };
        if (ships != 4 || PlaneBox.Instance?.Craft is null || !commander || GameObject.FindFirst<BomberEntity>() is null)
        {
            throw new InvalidOperationException($"the field lacks aircraft or the commander: {ships} airships, plane {PlaneBox.Instance?.Craft is not null}, commander {commander}");
        }
    }

    /// <summary>Keeps the plane passing without a break and a bomber run in the air.</summary>
    private sealed class AirKeeper : Component
    {
        private BomberEntity? _bomber;

        protected override void OnUpdate()
        {
            if (PlaneBox.Instance?.Craft is { } plane) plane.idleTimeInterval = 0;
            if (_bomber.Alive()) return;
            _bomber = Resources.Instantiate(BomberEntity.ResourcePath)?.GetComponent<BomberEntity>();
            _bomber?.Init(new Vector3(GameRandom.Range(-20f, 20f), 0, GameRandom.Range(-10f, 30f)), [150, 10, 6, 5]);
        }
    }
}
