/*
 * Drives the shared FightManager through InitFightLevel, InitFightEvent, InitFightBonus and
 * EndFight, and checks the wave list, the flags, the coin counters and the emptied unit lists. The
 * constructor puts each scene component on an object of its own, and the tests read the effects of
 * a start or an end back from them: the base's position, the scene skill, the towers, the canvas
 * and the aura. A battle is always started first; a test that ends one then raises isFightStart
 * itself, spawns units into the EntityManager lists and calls EndFight.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Units;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Tests.Battle;

/// <summary>Starts and ends battles of all three modes against the shipped tables.</summary>
public sealed class FightManagerTests : GameHostTest
{
    private static FightManager _fm => FightManager.Instance;
    private static EntityManager _em => EntityManager.Instance;
    private readonly OrloPoolManager _pool;
    private readonly StrongholdEntity _base;
    private readonly SceneSkillManager _skills;
    private readonly TowerBox _towers;
    private readonly MainCanvas _canvas;
    private readonly FightUI _fightUi;
    private readonly SkillManager _skillManager;

    /// <summary>
    /// xUnit builds the class anew for each test and each theory row, so no two of them share these
    /// scene objects.
    /// </summary>
    public FightManagerTests()
    {
        _pool = new GameObject("Pool").AddComponent<OrloPoolManager>();
        _base = new GameObject("Stronghold").AddComponent<StrongholdEntity>();
        _skills = new GameObject("SceneSkills").AddComponent<SceneSkillManager>();
        _towers = new GameObject("Towers").AddComponent<TowerBox>();
        _canvas = new GameObject("MainCanvas").AddComponent<MainCanvas>();
        _fightUi = new GameObject("FightUI").AddComponent<FightUI>();
        _skillManager = new GameObject("Skills").AddComponent<SkillManager>();
    }

    /// <summary>
    /// Puts a bare unit straight into the given list, with no card, prefab or InitEntity call. T is
    /// inferred from the list, so the unit always matches the list it goes into.
    /// </summary>
    private T Spawn<T>(List<T> list)
        where T : EntityBase, new()
    {
        var unit = new GameObject(typeof(T).Name).AddComponent<T>();
        list.Add(unit);
        return unit;
    }

    [Fact]
    public void A_normal_level_takes_its_groups_in_entry_order_and_resets_the_flags()
    {
        // Each leftover differs from what a fresh level must show, so a reset that skipped one of
        // them would fail below.
        _fm.isFightEvent = true;
        _fm.isRevive = true;
        _fm.CoinValue = 55;
        _fm.waveList = [new WaveVO { level = 99 }]; // left over from an earlier battle
        _base.Transform.Position = new Vector3(1000, 1000, 1000);

        _fm.InitFightLevel(3);

        var expected = WaveModel.Instance.GetWaveListValueBysLevel(3);
        Assert.NotEmpty(_fm.waveList);
        Assert.All(_fm.waveList, w => Assert.Equal(3, w.level));
        // Comparing the Cd values in sequence checks content and order together. The Zip on the
        // next line pairs each group with its successor, and equal values may stand side by side.
        Assert.Equal(expected.Select(w => w.Cd), _fm.waveList.Select(w => w.Cd));
        Assert.True(_fm.waveList.Zip(_fm.waveList.Skip(1)).All(p => p.First.Cd <= p.Second.Cd));
        // In a normal level every group counts as a wave, unlike in the event battle, where the
        // last group's level gives the count.
        Assert.Equal(_fm.waveList.Count, _fm.waveMaxCount);
        Assert.Equal(_fm.waveList.Count, _fm.waveShowCount);
        Assert.Equal(0, _fm.waveCount);
        Assert.False(_fm.isFightEvent || _fm.isFightBouns || _fm.isRevive || _fm.isIronCurtain);
        Assert.Equal(0, _fm.CoinValue);
        Assert.False(_fm.isFightStart); // the battle screen raises it
        Assert.Equal(Vector3.Zero, _base.Transform.Position);
    }

    [Fact]
    public void A_level_with_a_scene_skill_switches_it_on_and_the_next_level_without_one_switches_it_off()
    {
        // Looks the levels up in the shipped table instead of fixing their numbers. For an id
        // without a record the comparison with null is false in both searches, so such ids are
        // skipped; First throws if none of the 100 fits.
        int withSkill = Enumerable.Range(1, 100).First(l => LevelsModel.Instance.GetLevelsById(l)?.SceneSkillID > 0);
        int without = Enumerable.Range(1, 100).First(l => LevelsModel.Instance.GetLevelsById(l)?.SceneSkillID <= 0);
        _fm.InitFightLevel(withSkill);
        Assert.NotNull(_skills.skill);
        Assert.Equal(LevelsModel.Instance.GetLevelsById(withSkill)!.SceneSkillID, _skills.skill!.ID);
        // No EndFight comes in between, so the start of the second level has to clear the skill by
        // itself.
        _fm.InitFightLevel(without);
        Assert.Null(_skills.skill);
    }

    [Fact]
    public void The_event_battle_takes_the_whole_event_table_and_counts_waves_by_its_last_group()
    {
        // The battle starts with 7 but is compared with the list the table gives for 0, so the
        // number passed in must not narrow the groups.
        _fm.InitFightEvent(7);
        var all = WaveEventModel.Instance.GetWaveEventListValueBysLevel(0);
        Assert.Equal(all.Count, _fm.waveList.Count);
        Assert.True(_fm.waveMaxCount >= 10);
        // Several groups can share one wave, so the count is the level of the last group and not
        // the length of the list. A last group with level 12 means 12 waves, however many groups
        // come before it.
        Assert.Equal(all[^1].level, _fm.waveMaxCount);
        Assert.Equal(_fm.waveMaxCount, _fm.waveShowCount);
        Assert.True(_fm.isFightEvent);
        Assert.False(_fm.isFightBouns);
        Assert.Null(_skills.skill);
    }

    [Fact]
    public void A_bonus_level_has_one_wave_no_groups_and_parks_the_base_off_the_field()
    {
        // isBouns is raised beforehand and must be down after the start, while isFightBouns is the
        // flag that stays up during the battle.
        _fm.isBouns = true;
        _fm.InitFightBonus(4);
        Assert.Empty(_fm.waveList);
        // The single wave already counts as reached: waveCount is 1 here, where a normal level
        // starts at 0.
        Assert.Equal((1, 1, 1), (_fm.waveCount, _fm.waveMaxCount, _fm.waveShowCount));
        Assert.True(_fm.isFightBouns);
        Assert.False(_fm.isFightEvent || _fm.isBouns);
        Assert.Equal(StrongholdEntity.BonusParking, _base.Transform.Position);
    }

    [Fact]
    public void Ending_a_battle_times_the_payout_sends_every_unit_off_and_resets_the_boxes()
    {
        _fm.InitFightLevel(1);
        _fm.isFightStart = true;
        var enemies = Enumerable.Range(0, 4).Select(_ => Spawn(_em.enemyEntitiePrepareList)).ToList();
        // Two of the four enemies now stand in both lists, so the clean-up meets them twice and
        // must still end with both lists empty.
        _em.enemyEntitieList.AddRange(enemies.Take(2));
        for (int i = 0; i < 3; i++) Spawn(_em.soldiersEntityList);
        for (int i = 0; i < 2; i++) Spawn(_em.minesEntityList);
        var summon = Spawn(_em.summonsEntityList);
        // The boss is in none of the lists and hangs only on enemyBoss, so it needs a removal step
        // of its own.
        var boss = new GameObject("Boss").AddComponent<BonusEnemyEntity>();
        _em.enemyBoss = boss;
        (_skillManager.isADDspeed, _skillManager.attackspeed, _skillManager.attackspeedDis) = (true, 1.3f, 400);

        _fm.EndFight(true);

        // The enemies, the summon and the boss add nothing to this time.
        Assert.Equal(0.1f, _fm.coinCountTime, 5); // 3 soldiers + 2 mines, 0.02 s each
        Assert.False(_fm.isFightStart);
        Assert.Empty(_em.enemyEntitiePrepareList);
        Assert.Empty(_em.enemyEntitieList);
        Assert.Empty(_em.soldiersEntityList);
        Assert.Empty(_em.minesEntityList);
        Assert.Empty(_em.summonsEntityList);
        Assert.Null(_em.enemyBoss);
        Assert.True(boss.GameObject.IsDestroyed);
        // Ordinary enemies go back to the pool for reuse, while the boss object is destroyed.
        Assert.All(enemies, e => Assert.Contains(e.GameObject, _pool.Lists[OrloPoolManager.PebbleKey]));
        Assert.False(summon.GameObject.ActiveSelf);
        Assert.Equal(1, _towers.InitCount);
        Assert.False(_towers.Attacking);
        Assert.Equal(1, _canvas.ClearCount);
        Assert.Equal(1, _fightUi.ArrowClears);
        Assert.Equal((false, 1f, 0f), (_skillManager.isADDspeed, _skillManager.attackspeed, _skillManager.attackspeedDis)); // the aura is off
        Assert.Null(_skills.skill);
    }

    [Fact]
    public void Starting_again_after_a_lost_battle_gives_a_fresh_battle()
    {
        _fm.InitFightLevel(2);
        _fm.isFightStart = true;
        Spawn(_em.soldiersEntityList);
        _fm.CoinValue = 12;
        _fm.EndFight(false);
        // The time depends on the units left and not on the result: one soldier gives 1 × 0.02 s
        // even though the battle was lost.
        Assert.Equal(PayoutSecondsPerUnitFor(1), _fm.coinCountTime, 5);

        _fm.InitFightLevel(2);
        Assert.Equal(0, _fm.CoinValue);
        Assert.Equal(0, _fm.coinCountTime);
        Assert.Equal(WaveModel.Instance.GetWaveListValueBysLevel(2).Count, _fm.waveList.Count);
    }

    [Theory]
    [InlineData("level", 10)]
    [InlineData("event", 1)]
    [InlineData("bonus", 5)]
    public void Every_mode_starts_from_the_real_tables_and_ends_clean(string mode, int level)
    {
        switch (mode)
        {
            case "level": _fm.InitFightLevel(level); break;
            case "event": _fm.InitFightEvent(level); break;
            default: _fm.InitFightBonus(level); break;
        }
        Assert.True(_fm.waveMaxCount > 0);
        // Passes without checking anything in the bonus row, whose wave list is empty.
        Assert.All(_fm.waveList, w => Assert.NotNull(MonsterModel.Instance.GetMonsterById(w.EnemyId)));
        _fm.isFightStart = true;
        Spawn(_em.enemyEntitiePrepareList);
        Spawn(_em.soldiersEntityList);

        // Only the level row ends in a win; the other two end as lost and must clear the field
        // just the same.
        _fm.EndFight(mode == "level");

        Assert.False(_fm.isFightStart);
        Assert.Empty(_em.enemyEntitiePrepareList);
        Assert.Empty(_em.soldiersEntityList);
        // One soldier makes one share of time in every mode, and the enemy adds none.
        Assert.Equal(FightManager.PayoutSecondsPerUnit, _fm.coinCountTime, 5);
    }

    private static float PayoutSecondsPerUnitFor(int units) => units * FightManager.PayoutSecondsPerUnit;
}
