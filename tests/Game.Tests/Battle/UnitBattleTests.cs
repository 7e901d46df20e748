/*
 * Runs units made by EntityFactory from the game's own tables and prefabs through walking,
 * targeting, shooting, dying and pooling. The constructor registers the prefabs, sets up the pool
 * and the base, creates the parent boxes and starts level 1, all before a unit is made. Enemy and
 * Troop then place units by monster or card id, and the tests advance the host until a state is
 * reached or a time has passed. Expected values are read from the records instead of being written
 * out, so they follow the tables.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Field;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;

namespace InkFront.Game.Tests.Battle;

/// <summary>
/// Units made by the factory from the shipped tables and prefabs, fighting on a small field: an
/// enemy walks to the base and attacks it, a troop picks an enemy, shoots it, and the dead leave
/// through the pool.
/// </summary>
public sealed class UnitBattleTests : GameHostTest
{
    private static FightManager _fm => FightManager.Instance;
    private static EntityManager _em => EntityManager.Instance;
    private readonly OrloPoolManager _pool;
    private readonly StrongholdEntity _base;
    private readonly Transform _soldiers;
    private readonly Transform _enemies;

    public UnitBattleTests()
    {
        UnitPrefabs.Register();
        _pool = new GameObject("Pool").AddComponent<OrloPoolManager>();
        _base = new GameObject("Stronghold").AddComponent<StrongholdEntity>();
        _soldiers = new GameObject("SoldiersBox").Transform;
        _enemies = new GameObject("EnemyBox").Transform;
        _fm.InitFightLevel(1);
        _fm.isFightStart = true;
    }

    /// <summary>
    /// Creates an enemy by monster id and moves it to its place. With inView it is also marked as
    /// seen and put in enemyEntitieList, as if it had already come into view; without it, the enemy
    /// stays as the factory left it, in the prepare list.
    /// </summary>
    private EnemyEntity Enemy(int monsterId, Vector3 at, bool inView = true)
    {
        var go = EntityFactory.Create(Enums.EntityType.EFire, monsterId, _enemies, 1);
        Assert.NotNull(go);
        go!.Transform.Position = at;
        var enemy = go.GetComponent<EnemyEntity>()!;
        if (inView)
        {
            enemy.isVision = true;
            _em.enemyEntitieList.Add(enemy);
        }
        return enemy;
    }

    /// <summary>
    /// Creates a troop from its card. Nothing is added to a list here, because the factory's unit
    /// already appears in soldiersEntityList.
    /// </summary>
    private SoldiersEntity Troop(int cardId, Vector3 at)
    {
        var go = EntityFactory.Create(CardModel.Instance.GetCardById(cardId)!, at, _soldiers);
        Assert.NotNull(go);
        return go!.GetComponent<SoldiersEntity>()!;
    }

    [Fact]
    public void An_enemy_walks_to_the_base_and_attacks_it()
    {
        double full = _base.hpValue;
        Assert.True(full > 0);
        var enemy = Enemy(1, new Vector3(0, 0, 40), inView: false);
        Assert.Equal(Enums.EntityState.Move, enemy.stateType);
        Assert.Contains(enemy, _em.enemyEntitiePrepareList);

        Assert.True(Host.RunUntil(() => enemy.stateType == Enums.EntityState.Attack, 30));
        Assert.Same(_base, enemy.target);
        // The base stands at the origin, so the distance to Vector3.Zero is the distance to the
        // base.
        Assert.True(Vector3.Distance(enemy.Transform.Position, Vector3.Zero) < enemy.atkScope);
        // Being in the Attack state is not enough; the base must really lose hit points within
        // five seconds.
        Assert.True(Host.RunUntil(() => _base.hpValue < full, 5));
    }

    [Fact]
    public void A_troop_targets_an_enemy_shoots_it_and_the_dead_enemy_leaves_through_the_pool_after_two_seconds()
    {
        var enemy = Enemy(4, new Vector3(0, 0, 30)); // a tank: shells, armour
        enemy.isAttackWell = true; // it keeps going for the base
        var tank = Troop(1005, new Vector3(0, 0, 0)); // the player's tank fires shells
        Assert.Equal(Enums.EntityState.Move, tank.stateType);
        Assert.Contains(tank, _em.soldiersEntityList);

        // One frame is enough for the troop to choose its target.
        Host.Step();
        Assert.Same(enemy, tank.target);
        // A single troop aims at this enemy, so its weight is exactly one TargetWeight.
        Assert.Equal(EntityBase.TargetWeight, enemy.weighted);

        double hp = enemy.hpValue;
        Assert.True(Host.RunUntil(() => enemy.hpValue < hp, 20));
        // Far more than the enemy's hit points, so that the rest of the test does not depend on
        // how long the shooting takes.
        enemy.GetHit(1e9);
        Assert.Equal(Enums.EntityState.Dead, enemy.stateType);
        // The dead enemy leaves the target list at once, while its object stays active for two
        // more seconds.
        Assert.DoesNotContain(enemy, _em.enemyEntitieList);

        Host.RunSeconds(1.9f);
        Assert.True(enemy.GameObject.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.Contains(enemy.GameObject, _pool.Lists[OrloPoolManager.PebbleKey]);
        Assert.DoesNotContain(enemy, _em.enemyEntitiePrepareList);
    }

    [Theory]
    [InlineData("Environment_1")]
    [InlineData("Environment_2")]
    [InlineData("Environment_3")]
    [InlineData("Environment_4")]
    [InlineData("Environment_5")]
    [InlineData("Environment_6")]
    [InlineData("bossscene")]
    public void On_every_scenery_an_enemy_from_an_entry_point_finds_its_way_round_the_obstacles_to_the_base(string scene)
    {
        // The scenery art has to be registered before InitBox builds the scene, which in turn
        // fills the entry points in FightManager.
        EnvironmentArt.Register();
        var box = new GameObject("Scenery").AddComponent<SceneArrangementBox>();
        box.InitBox(scene);
        Assert.NotEmpty(_fm.bornPoint);
        Assert.NotNull(_fm.metPoint);
        // The grid gets time to mark the obstacles before the enemy sets out; without blocked
        // cells the walk would prove nothing.
        Host.RunSeconds(0.6f);
        Assert.True(box.Grid.BlockedCellCount > 0);

        var entry = _fm.bornPoint[0].Position;
        var enemy = Enemy(1, entry, inView: false);
        // A whole minute is allowed for the way round. On failure the message gives the position
        // where the enemy stopped.
        Assert.True(Host.RunUntil(() => enemy.stateType == Enums.EntityState.Attack, 60), $"stuck at {enemy.Transform.Position}");
        Assert.Same(_base, enemy.target);
    }

    [Fact]
    public void A_reinforcement_takes_its_values_from_the_reinforcement_and_the_level_correction()
    {
        var rv = ReinforcementModel.Instance.Records[0];
        // The correction is looked up by the player's current level, not by the level of the
        // fight.
        var corr = ReinforcementCorrectionModel.Instance.GetReinforcementCorrectionById(InkFront.Game.Profile.GameData.CurrentLevel)!;
        var go = EntityFactory.Create(rv, new Vector3(1, 0, 1), _soldiers);
        var unit = go!.GetComponent<SoldiersEntity>()!;
        Assert.True(unit.isSupport);
        Assert.Equal(rv.CardId, unit.id);
        // Hit points and attack are the record's values times the correction, while the range is
        // taken over unchanged.
        Assert.Equal(rv.CardHP * corr.ReinforcementHpCorrection, unit.maxHpValue, 3);
        Assert.Equal(corr.ReinforcementAtkCorrection * rv.CardAtk, unit.atkValueBase, 3);
        Assert.Equal(rv.CardRange, unit.atkScope);
    }

    [Fact]
    public void The_bonus_boss_is_made_from_its_record_and_left_for_the_caller_to_place()
    {
        var record = BonusMonsterModel.Instance.Records[0];
        var go = EntityFactory.Create(record, _enemies);
        Assert.NotNull(go);
        var boss = go!.GetComponent<BonusEnemyEntity>()!;
        Assert.Equal(record.EnemyID, boss.id);
        // The boss is only checked for its parent, id and animation, since its position is up to
        // the caller.
        Assert.Same(_enemies, go.Transform.Parent);
        Assert.NotNull(boss.animM);
    }

    [Fact]
    public void Units_from_the_factory_are_fresh_copies_with_their_card_values()
    {
        var card = CardModel.Instance.GetCardById(1001)!;
        var a = Troop(1001, new Vector3(3, 0, 4));
        a.Dead();
        // Long enough for the first troop to go through its two seconds of death and into the
        // pool. The second troop must still be a new object and not the returned one.
        Host.RunSeconds(2.1f);
        var b = Troop(1001, new Vector3(3, 0, 4));
        Assert.NotSame(a, b);
        Assert.Equal(new Vector3(3, 0, 4), b.Transform.Position);
        Assert.Same(_soldiers, b.Transform.Parent);
        Assert.Equal(1001, b.id);
        Assert.False(b.isSupport);
        Assert.Equal((Enums.UnitType)card.UnitType, b.unitType);
        Assert.Equal(card.DamageToArmor, b.DamageToArmor);
        Assert.NotNull(b.animM);
        Assert.NotNull(b.agent);
    }

    [Fact]
    public void Missing_resources_and_records_give_no_unit_and_one_error_line()
    {
        using var cap = new LogCapture();
        // Three ways to fail: a model name without a prefab, a monster id without a record, and a
        // card id of 7777 with the model name Pistol. Each gives null and adds one error, hence
        // three in all.
        Assert.Null(EntityFactory.Create(new CardVO { CardId = 1001, ModelName = "NoSuchModel" }, Vector3.Zero, _soldiers));
        Assert.Null(EntityFactory.Create(Enums.EntityType.EFire, 9999, _enemies, 0));
        Assert.Null(EntityFactory.Create(new CardVO { CardId = 7777, ModelName = "Pistol" }, Vector3.Zero, _soldiers));
        Assert.Equal(3, cap.Errors.Count());
        // The failed creation must not leave a half-made unit behind in the registry.
        Assert.DoesNotContain(_em.soldiersEntityList, s => s.id == 7777);
    }

    [Fact]
    public void A_parabolic_shell_lands_on_its_target_and_goes_back_to_the_pool()
    {
        var enemy = Enemy(1, new Vector3(10, 0, 10));
        var shell = Resources.Instantiate(UnitPrefabs.GrenadePath)!;
        shell.Transform.Position = new Vector3(0, 1, 0);
        var arrow = shell.AddComponent<ArrowsCtrl>();
        arrow.target = enemy;
        arrow.value = 7;
        arrow.isParabolic = true;
        arrow.ballisticSpeed = 0.1f;
        // Init works out the path, so the position, target and ballistic settings are given before
        // it.
        arrow.Init();
        var end = arrow.parabolaPath.end;
        // The shell aims one unit above the target's position, not at the ground.
        Assert.Equal(enemy.Transform.Position.Y + 1, end.Y, 4);
        double hp = enemy.hpValue;
        // The path's total time is divided by the shell's speed to get the seconds it will be in
        // the air.
        float flight = arrow.parabolaPath.totalTime / arrow.moveSpeed;

        Host.RunSeconds(flight * 0.5f);
        Assert.Equal(hp, enemy.hpValue);
        // Halfway through, the shell is above its starting height of 1 and has not yet done any
        // damage.
        Assert.True(shell.Transform.Position.Y > 1);
        // The extra tenth of a second leaves room for the frame in which the shell lands.
        Host.RunSeconds((flight * 0.5f) + 0.1f);
        Assert.Equal(hp - 7, enemy.hpValue, 6);
        Assert.Equal(end, shell.Transform.Position);
        Assert.False(shell.ActiveSelf);
        Assert.Contains(shell, _pool.Lists[shell.Name]);
        // The shell goes back without its ArrowsCtrl, so whoever takes it out next has to add and
        // set up a new one.
        Assert.Null(shell.GetComponent<ArrowsCtrl>());
    }
}
