/*
 * Puts single units into a started level 1 battle and follows them frame by frame through the test
 * host. Troop and Enemy build units through EntityFactory from the shipped tables, while Bare
 * assembles one by hand and calls InitEntity itself. The units enter the shared EntityManager
 * lists, from which EndFight collects them for the pay-out and units pick their targets. Many
 * expected values are worked out from the same tables the units read, so they follow changes to
 * the data.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Battle;

/// <summary>
/// The player's ground units on a small field with the shipped tables and prefabs: the coin pay-out
/// at the end of a battle, mines, engineers, knock-back, the dome and the ground marks.
/// </summary>
public sealed class PlayerUnitsTests : GameHostTest
{
    /// <summary>
    /// Ids in the shipped tables. The first two are cards; the third is looked up in SummonModel.
    /// The pistol id also supplies the values for engineers and stones made with Bare.
    /// </summary>
    private const int Pistol = 1001;
    private const int Mine = 1011;
    private const int Summon = 4001;

    private static FightManager _fm => FightManager.Instance;
    private static EntityManager _em => EntityManager.Instance;
    private readonly OrloPoolManager _pool;
    private readonly StrongholdEntity _base;
    private readonly Transform _soldiers;
    private readonly Transform _enemies;

    public PlayerUnitsTests()
    {
        UnitPrefabs.Register();
        DeathDirtArt.Register();
        _pool = new GameObject("Pool").AddComponent<OrloPoolManager>();
        _base = new GameObject("Stronghold").AddComponent<StrongholdEntity>();
        _soldiers = new GameObject("SoldiersBox").Transform;
        _soldiers.GameObject.AddComponent<SoldiersBox>();
        _enemies = new GameObject("EnemyBox").Transform;
        // Every test begins inside a started normal level; those about another mode start that
        // mode on top of it.
        _fm.InitFightLevel(1);
        _fm.isFightStart = true;
    }

    /// <summary>
    /// The overrides come after Create so that they replace the values the factory gave. The enemy
    /// is also entered in the list by hand, which makes it a possible target for the player's
    /// units.
    /// </summary>
    private EnemyEntity Enemy(Vector3 at, double hp = 1000)
    {
        var go = EntityFactory.Create(Enums.EntityType.EPistol, 1, _enemies, 1);
        Assert.NotNull(go);
        go!.Transform.Position = at;
        var enemy = go.GetComponent<EnemyEntity>()!;
        enemy.isVision = true;
        enemy.maxHpValue = enemy.hpValue = hp;
        enemy.moveSpeed = 0; // stands where it was put
        _em.enemyEntitieList.Add(enemy);
        return enemy;
    }

    /// <summary>
    /// T must be the component that the card's prefab carries; for any other type the lookup gives
    /// null and the test fails at its first use.
    /// </summary>
    private T Troop<T>(int cardId, Vector3 at)
        where T : PlayerUnitEntity
    {
        var go = EntityFactory.Create(CardModel.Instance.GetCardById(cardId)!, at, _soldiers);
        Assert.NotNull(go);
        return go!.GetComponent<T>()!;
    }

    /// <summary>A kind without a prefab of its own, set up from a card as its creator would.</summary>
    private T Bare<T>(int id, Vector3 at, int level = 0)
        where T : PlayerUnitEntity, new()
    {
        var unit = new GameObject(typeof(T).Name).AddComponent<T>();
        unit.Transform.SetParent(_soldiers, worldPositionStays: false);
        unit.Transform.Position = at;
        // The id, and for a summon the level, must be set before InitEntity, which reads the
        // unit's record by them.
        unit.id = id;
        if (unit is SummonEntity s) s.level = level;
        unit.InitEntity();
        return unit;
    }

    /// <summary>
    /// Ink cost at the card's present level, times coins per ink, times the current level's coin
    /// factor. A card costing 10 ink at 0.5 coins per ink and a factor of 2 would pay 10 coins.
    /// </summary>
    private static float PayoutOf(int cardId)
    {
        var troop = TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(cardId, GameData.GetCardLevel(cardId))!;
        return troop.InkConsume * GloBalModel.Instance.GetFloat(GlobalNum.BonusPerInk) * LevelsModel.Instance.GetLevelsById(GameData.CurrentLevel)!.Coin;
    }

    [Theory]
    [InlineData("level", true, true)]
    [InlineData("level", false, false)]
    [InlineData("event", true, false)]
    [InlineData("bonus", true, false)]
    public void Only_a_won_normal_level_pays_ink_back_as_coins_for_every_surviving_unit(string mode, bool won, bool pays)
    {
        // The level rows need no case, because the constructor has already started level 1.
        switch (mode)
        {
            case "event": _fm.InitFightEvent(1); break;
            case "bonus": _fm.InitFightBonus(1); break;
        }
        _fm.isFightStart = true;
        var a = Troop<SoldiersEntity>(Pistol, new Vector3(3, 0, 3));
        var b = Troop<SoldiersEntity>(Pistol, new Vector3(-3, 0, 3));
        var mine = Troop<MinesEntity>(Mine, new Vector3(6, 0, -6));
        // Carries the pistol's id, so it pays as much as a pistol soldier. That is why the
        // expected sum holds three pistol shares, for two soldiers and the stone.
        var stone = Bare<StoneEntity>(Pistol, new Vector3(-6, 0, -6));
        var dead = Troop<SoldiersEntity>(Pistol, new Vector3(0, 0, 8));
        dead.GetHit(1e9); // already gone: it pays nothing
        float expected = pays ? (3 * PayoutOf(Pistol)) + PayoutOf(Mine) : 0;
        Assert.True(PayoutOf(Mine) > 0);

        _fm.EndFight(won);

        // Two soldiers, the mine and the stone give 4 × 0.02 = 0.08 s, in the rows that pay
        // nothing too. The dead soldier is not counted.
        Assert.Equal(4 * FightManager.PayoutSecondsPerUnit, _fm.coinCountTime, 5);
        // The coins arrive one unit after another, so the sum is read only after the last one has
        // popped.
        Host.RunSeconds(0.3f);
        Assert.Equal(expected, _fm.CoinValue, 3);
        Assert.All(new PlayerUnitEntity[] { a, b, stone }, u => Assert.False(u.GameObject.ActiveSelf));
        // A mine is destroyed instead of being switched off for reuse, and that happens later than
        // the others vanish.
        Host.RunSeconds(1.1f);
        Assert.True(mine.GameObject.IsDestroyed);
    }

    [Fact]
    public void The_pops_follow_the_list_order_and_a_second_removal_pays_nothing_more()
    {
        var units = Enumerable.Range(0, 3).Select(i => Troop<SoldiersEntity>(Pistol, new Vector3(i * 3, 0, 5))).ToList();

        _fm.EndFight(true);
        Assert.Equal(0.06f, _fm.coinCountTime, 5);
        // Each unit's delay is 0.04 s plus 0.02 s for every unit before it in the list: 0.04, 0.06
        // and 0.08.
        Assert.Equal([0.04f, 0.06f, 0.08f], units.Select(u => MathF.Round(u.time, 4)));
        Assert.All(units, u => Assert.True(u.isD));

        // Place 9 would give a delay of 0.22 s if this call were accepted. The unit is already
        // leaving, so its time stays at 0.04.
        units[0].Disappear(true, 9);
        Assert.Equal(0.04f, units[0].time, 5);
        Host.RunSeconds(0.3f);
        // This repeat comes after the coins have been paid, the other moment at which a double
        // payment could slip in.
        units[1].Disappear(true, 2);
        Host.RunSeconds(0.3f);
        Assert.Equal(3 * PayoutOf(Pistol), _fm.CoinValue, 3);
    }

    [Fact]
    public void A_mine_fires_only_when_an_enemy_comes_within_three_units_then_hits_every_enemy_of_its_splash_once_with_its_plain_value()
    {
        var at = new Vector3(10, 0, 10);
        var mine = Troop<MinesEntity>(Mine, at);
        var troop = TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(Mine, GameData.GetCardLevel(Mine))!;
        // The range is kept squared, to be compared with squared distances: a range of 5 is stored
        // as 25.
        Assert.Equal(troop.HurtRange * troop.HurtRange, mine.atkScope);
        mine.DamageToArmor = mine.DamageToInf = 3; // the blast ignores the factors

        // One unit inside the splash yet outside the trigger distance of three, which holds only
        // while the card's HurtRange is above 4.
        var inSplash = Enemy(at + new Vector3(troop.HurtRange - 1, 0, 0));
        var outside = Enemy(at + new Vector3(0, 0, troop.HurtRange + 1));
        Host.RunSeconds(0.3f);
        Assert.False(mine.isBoom);
        Assert.Equal(1000, inSplash.hpValue);

        // A mine takes no damage, so even a huge hit must not kill it or set it off.
        mine.GetHit(1e9);
        Assert.False(mine.IsDead);

        var trigger = Enemy(at + new Vector3(-2.5f, 0, 0));
        Host.Step();
        Host.Step();
        Assert.True(mine.isBoom);
        // With the factors of 3 applied, the loss would be three times atkValueBase.
        Assert.Equal(1000 - mine.atkValueBase, trigger.hpValue, 6);
        Assert.Equal(1000 - mine.atkValueBase, inSplash.hpValue, 6);
        Assert.Equal(1000, outside.hpValue);
        // The mine leaves its list as it fires, while its object stays for about another second.
        Assert.DoesNotContain(mine, _em.minesEntityList);

        Host.RunSeconds(1.2f);
        Assert.True(mine.GameObject.IsDestroyed);
        Assert.Equal(1000 - mine.atkValueBase, trigger.hpValue, 6); // once only
    }

    [Fact]
    public void An_engineer_mends_the_damaged_base_up_to_its_maximum_and_no_further()
    {
        Host.Step(); // the base has set itself up
        double max = _base.maxHpValue;
        // Three points short, so the repair is soon done and any healing beyond the maximum would
        // show.
        _base.hpValue = max - 3;
        var engineer = Bare<RepairEntity>(Pistol, new Vector3(0, 0, 12));
        Assert.Same(_em.repairEntityList.Single(), engineer);

        // The first frame picks the base as target. The reach is checked a frame later, when it
        // has grown by BaseReach, the extra allowed for a target as large as the base.
        Host.Step();
        Assert.Same(_base, engineer.target);
        Host.Step();
        Assert.Equal(engineer.atkScopeBase + RepairEntity.BaseReach, engineer.atkScope);
        Assert.True(Host.RunUntil(() => _base.hpValue >= max, 5));
        // The engineer stays beside the full base for three more seconds, and the value must not
        // move.
        Host.RunSeconds(3);
        Assert.Equal(max, _base.hpValue);
    }

    [Theory]
    [InlineData(12f, true)]
    [InlineData(45f, false)] // farther than its search radius (40) from the base
    public void An_engineer_takes_the_damaged_base_only_within_its_search_radius_else_an_enemy(float distance, bool takesBase)
    {
        _base.hpValue = _base.maxHpValue / 2;
        var at = new Vector3(0, 0, distance);
        // Stands 8 units behind the engineer, in reach in both rows, so only the distance to the
        // base decides the choice.
        var enemy = Enemy(at + new Vector3(0, 0, 8));
        var engineer = Bare<RepairEntity>(Pistol, at);
        engineer.FindTarget();
        Assert.Same(takesBase ? _base : enemy, engineer.target);
        // A chosen enemy carries TargetWeight for the unit aiming at it; with the base chosen, the
        // enemy's weight stays 0.
        Assert.Equal(takesBase ? 0 : EntityBase.TargetWeight, enemy.weighted);
    }

    [Theory]
    [InlineData(5f, true)]
    [InlineData(30f, false)] // beyond the square root of 550 from the base: straight up and down
    public void A_knocked_back_soldier_lands_idle_gives_its_target_back_and_goes_on_fighting(float x, bool pushed)
    {
        var enemy = Enemy(new Vector3(x, 0, 60));
        var soldier = Troop<SoldiersEntity>(Pistol, new Vector3(x, 0, 0));
        Host.Step();
        Assert.Same(enemy, soldier.target);
        Assert.Equal(EntityBase.TargetWeight, enemy.weighted);

        soldier.BlowStart(10, 0.5f, Vector3.UnitX);
        Assert.Equal(Enums.EntityState.Blow, soldier.stateType);
        Assert.True(Host.RunUntil(() => soldier.stateType != Enums.EntityState.Blow, 5));

        Assert.Equal(Enums.EntityState.Idle, soldier.stateType);
        // Dropping the target must also take its weight off the enemy. Otherwise the last check,
        // after the soldier has picked the same enemy again, would find the weight twice.
        Assert.Null(soldier.target);
        Assert.Equal(soldier.HighStandard, soldier.Transform.Position.Y);
        Assert.Equal(pushed, soldier.Transform.Position.X > x + 0.5f);
        Assert.True(Host.RunUntil(() => soldier.stateType == Enums.EntityState.Move, 1));
        Assert.Same(enemy, soldier.target);
        Assert.Equal(EntityBase.TargetWeight, enemy.weighted);
    }

    [Theory]
    [InlineData("soldier", true, -1f, false)]
    [InlineData("engineer", true, -1f, false)]
    [InlineData("summon", true, -1f, true)]
    [InlineData("soldier", true, 1f, true)]
    [InlineData("soldier", false, -1f, true)]
    public void The_dome_keeps_damage_off_soldiers_and_engineers_inside_its_radius(string kind, bool dome, float offset, bool hurt)
    {
        // The offset is added to this radius: -1 puts the unit one unit inside the edge and 1 the
        // same distance outside. The radius must exceed 1 for the inner position to lie on the
        // same side of the centre.
        float radius = GloBalModel.Instance.GetFloat(GlobalNum.IronCurtainRadius);
        Assert.True(radius > 1);
        var at = new Vector3(radius + offset, 0, 0);
        PlayerUnitEntity unit = kind switch
        {
            "soldier" => Troop<SoldiersEntity>(Pistol, at),
            "engineer" => Bare<RepairEntity>(Pistol, at),
            _ => Bare<SummonEntity>(Summon, at, level: 1),
        };
        _fm.isIronCurtain = dome;
        double hp = unit.hpValue;
        unit.GetHit(5);
        // A summon inside the dome still loses its 5 points, since the dome covers only soldiers
        // and engineers.
        Assert.Equal(hurt ? hp - 5 : hp, unit.hpValue, 6);
    }

    [Theory]
    [InlineData(Enums.EntitySide.team, false, "lan", 0)]
    [InlineData(Enums.EntitySide.Enemy, false, "hong", 0)]
    [InlineData(Enums.EntitySide.Enemy, true, "grey", 7)]
    [InlineData(Enums.EntitySide.team, true, "lan", 0)]
    public void A_ground_mark_takes_its_side_colour_and_in_the_event_battle_pays_the_enemy_bounty(Enums.EntitySide side, bool eventFight, string colour, int paid)
    {
        if (eventFight) _fm.InitFightEvent(1);
        // Every row passes a bounty of 7, but it is paid only for an enemy in the event battle.
        // The starting height of 2 must give way to the mark's own height.
        var mark = DeathDirt.Leave(new Vector3(4, 2, 4), side, 7);
        Assert.NotNull(mark);
        var expected = colour switch
        {
            "lan" => mark!.color_lan,
            "hong" => mark!.color_hong,
            _ => DeathDirt.EventColor,
        };
        // The alpha is set to 1 for the comparison because a fresh mark is opaque, whatever alpha
        // its colour field holds.
        Assert.Equal(expected.WithAlpha(1), mark!.spirteRender!.Tint);
        Assert.Equal(DeathDirt.Height, mark.Transform.Position.Y, 5);
        Assert.Equal(paid, _fm.CoinValue);

        Host.RunSeconds(0.3f);
        Assert.Equal(DeathDirt.MarkScale, mark.Transform.LocalScale.X, 3);
        Host.RunSeconds(DeathDirt.FadeDelay + DeathDirt.FadeSeconds);
        Assert.Equal(0, mark.spirteRender.Tint.A, 3);
        // The three waits add up to StaySeconds + 0.3 s, so the mark is past its stay and back in
        // the pool, under its object's name.
        Host.RunSeconds(DeathDirt.StaySeconds - DeathDirt.FadeDelay - DeathDirt.FadeSeconds);
        Assert.False(mark.GameObject.ActiveSelf);
        Assert.Contains(mark.GameObject, _pool.Lists[mark.GameObject.Name]);
    }

    [Fact]
    public void A_soldier_killed_twice_leaves_one_mark_and_leaves_its_list_at_once()
    {
        var soldier = Troop<SoldiersEntity>(Pistol, new Vector3(2, 0, 2));
        soldier.GetHit(1e9);
        // GetHit has already killed him, so this second death must leave no further mark.
        soldier.Dead();
        // Death sets the value to -1, however large the hit was.
        Assert.Equal(-1, soldier.hpValue);
        Assert.DoesNotContain(soldier, _em.soldiersEntityList);
        Assert.Single(GameObject.FindAll<DeathDirt>());
        // The body stays for about two seconds before it goes to the pool, although the list entry
        // was gone at once.
        Host.RunSeconds(2.1f);
        Assert.Contains(soldier.GameObject, _pool.Lists[OrloPoolManager.PebbleKey]);
    }

    [Fact]
    public void A_stone_loses_one_hit_point_a_second_of_game_time_and_then_leaves_its_list()
    {
        var stone = Bare<StoneEntity>(Pistol, new Vector3(5, 0, 5));
        Assert.Null(stone.agent);
        // With 2 points the stone has 0.5 left after 1.5 s and has run out after 2.1 s.
        stone.maxHpValue = stone.hpValue = 2;
        Host.RunSeconds(1.5f);
        Assert.Equal(0.5, stone.hpValue, 1);
        Assert.Contains(stone, _em.stoneEntityList);
        Host.RunSeconds(0.6f);
        Assert.True(stone.IsDead);
        Assert.DoesNotContain(stone, _em.stoneEntityList);
    }

    [Fact]
    public void The_mine_card_makes_a_mine_and_a_summon_sets_itself_up_from_its_record()
    {
        var mine = Troop<MinesEntity>(Mine, new Vector3(1, 0, 1));
        Assert.Equal(Enums.EntityState.Idle, mine.stateType);
        Assert.Contains(mine, _em.minesEntityList);

        var record = SummonModel.Instance.GetSummonByIdLevel(Summon, 1)!;
        var summon = Resources.Instantiate(UnitPrefabs.SummonPath)!.GetComponent<SummonEntity>()!;
        summon.id = Summon;
        summon.level = 1;
        summon.InitEntity();
        Host.Step();
        Assert.Equal(record.CardHP, summon.maxHpValue);
        // The search range is squared like the attack range, so a range of 10 is stored as 100.
        Assert.Equal((float)record.SearchRange * record.SearchRange, summon.findScope);
        // Exactly one entry, even though both InitEntity and a frame have run by now.
        Assert.Single(_em.summonsEntityList, s => s == summon);
        summon.Disappear();
        // The second call must do no harm to a unit that has already left.
        summon.Disappear();
        Assert.False(summon.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Enums.UnitType.Armor, 3.0)] // skill 1.5 × the card's 2 against armour
    [InlineData(Enums.UnitType.Footman, 0.75)] // skill 1.5 × the card's 0.5 against infantry
    [InlineData(Enums.UnitType.Other, 1.5)] // the skill alone
    public void A_soldiers_hit_carries_the_commanders_skill_for_its_own_class_and_its_card_factor_for_the_targets(Enums.UnitType targetType, double times)
    {
        var skills = new GameObject("Skills").AddComponent<SkillManager>();
        skills.footManDamage = 1.5f;
        // A decoy: if the skill were chosen by the target's class, the armour row would come out
        // as 4 × 2 = 8 instead of 1.5 × 2 = 3.
        skills.armorDamage = 4f; // not the soldier's class
        var soldier = Troop<SoldiersEntity>(Pistol, new Vector3(1, 0, 1));
        Assert.Equal(Enums.UnitType.Footman, soldier.unitType);
        soldier.DamageToArmor = 2;
        soldier.DamageToInf = 0.5f;
        var enemy = Enemy(new Vector3(1, 0, 5));
        enemy.unitType = targetType;
        // The target is set by hand and CalAtk called directly, so the result does not depend on
        // the target search.
        soldier.target = enemy;
        soldier.CalAtk();
        Assert.Equal(soldier.atkValueBase * times, soldier.atkValue, 6);
    }

    [Fact]
    public void The_aura_marker_shows_exactly_while_the_commanders_attack_speed_aura_reaches_the_soldier()
    {
        var skills = new GameObject("Skills").AddComponent<SkillManager>();
        var box = new GameObject("CommanderBox").AddComponent<CommanderBox>();
        var commander = new GameObject("Commander").AddComponent<CommanderEntity>();
        _em.commander = commander;
        // A squared distance: the soldier at 5 units gives 25 and is reached, at 11 units 121 and
        // is not.
        skills.attackspeedDis = 100; // 10 units
        var soldier = Troop<SoldiersEntity>(Pistol, new Vector3(5, 0, 0));
        var marker = new GameObject("aura");
        marker.Transform.SetParent(soldier.Transform, worldPositionStays: false);
        soldier.skillEffect = marker;

        // The marker needs the skill on, the commander alive and the soldier in reach. The steps
        // below break one condition at a time.
        Host.Step();
        Assert.False(marker.ActiveSelf); // the skill is off
        skills.isADDspeed = true;
        box.isCommanderDead = false;
        Host.Step();
        Assert.True(marker.ActiveSelf);
        soldier.Transform.Position = new Vector3(11, 0, 0);
        Host.Step();
        Assert.False(marker.ActiveSelf);
        // Back in reach, so only the commander's death can switch the marker off in the last step.
        soldier.Transform.Position = new Vector3(5, 0, 0);
        box.isCommanderDead = true;
        Host.Step();
        Assert.False(marker.ActiveSelf);
    }

    [Fact]
    public void A_fallen_enemy_leaves_an_enemy_mark_from_the_same_resource()
    {
        var enemy = Enemy(new Vector3(6, 0, 6));
        enemy.GetHit(1e9);
        var mark = Assert.Single(GameObject.FindAll<DeathDirt>());
        Assert.Equal(mark.color_hong.WithAlpha(1), mark.spirteRender!.Tint);
        // Only X and Z are compared, because the mark lies at its own height above the ground.
        Assert.Equal(new Vector2(6, 6), new Vector2(mark.Transform.Position.X, mark.Transform.Position.Z));
    }
}
