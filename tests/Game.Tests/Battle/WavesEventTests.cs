/*
 * Checks the battles that differ from a normal level, event waves and the bonus boss, and how a
 * group's leader drives the count of waves still to be met. Tests build their groups by hand,
 * start them through StartEvent or the fixture's StartLevel, then step the host to just before and
 * just after a deadline. Results are read from the shared FightManager and EntityManager and from
 * the fixture's cue list. A dead enemy's body stays for about two seconds, and many of the waits
 * depend on that.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Battle;

/// <summary>Event waves, the bonus boss, and the leader of a group with its pointer and the wave counter.</summary>
public sealed class WavesEventTests : WavesFixture
{
    private const float Space = 5f; // the shipped wave pause

    /// <summary>
    /// The groups and counters are written after InitFightEvent, so they stand whatever that call
    /// loads. Groups with the same level form one wave, so the wave count is the level of the last
    /// group: levels 1, 1, 2 make two waves out of three groups. Pass at least one group, in rising
    /// level order; an empty list throws at groups[^1].
    /// </summary>
    private void StartEvent(params WaveVO[] groups)
    {
        Fm.InitFightEvent(0);
        Fm.waveList = [.. groups];
        Fm.waveMaxCount = Fm.waveShowCount = groups[^1].level;
        Fm.isFightStart = true;
    }

    [Fact]
    public void Each_event_wave_waits_the_pause_after_the_field_is_cleared_pays_the_subsidy_and_the_last_one_wins_at_once()
    {
        // Ties the constant to the shipped table first, so a changed pause fails here and not as a
        // puzzling timing error below.
        Assert.Equal(Space, GloBalModel.Instance.GetFloat(GlobalNum.Event1WaveSpace));
        float subsidy = GloBalModel.Instance.GetFloat(GlobalNum.Event1InkSubsidy);
        var canvas = new GameObject("MainCanvas").AddComponent<MainCanvas>();
        OneEntryPoint(new Vector3(0, 0, 70));
        StartEvent(Group(0, num: 2, level: 1), Group(0, num: 1, enemyId: 4, level: 1), Group(0, num: 1, level: 2));
        float ink = canvas.RestInk;

        Host.Step();
        Assert.Equal(1, CountOf("event"));
        Assert.False(Box.isBron);
        // One frame has already run, so this reaches 4.95 s of the 5 s pause, and the next 0.15 s
        // carries it to 5.1 s.
        Host.RunSeconds(Space - 0.1f); // the first wave waits too
        Assert.Empty(Enemies());
        Host.RunSeconds(0.15f);
        Assert.Equal([1, 1, 4], Enemies().Select(e => e.id));
        Assert.All(Enemies(), e => Assert.Equal(1.5f, e.Transform.LocalScale.X, 4));
        Assert.Equal((1, 1), (Fm.waveCount, Fm.waveShowCount));
        Assert.Equal(ink + subsidy, canvas.RestInk, 3);

        KillAll();
        Host.RunSeconds(2.1f); // bodies gone
        Assert.Empty(Enemies());
        // The second banner is already out although no enemy has entered: the cue comes when the
        // field is cleared, at the start of the pause and not at its end.
        Assert.Equal(2, CountOf("event"));
        // The pause counts from the last body leaving, about 2 s after the kill. This stops at 2.1
        // + 4.8 = 6.9 s, just short of 7 s, and the next step reaches 7.2 s.
        Host.RunSeconds(Space - 0.2f);
        Assert.Empty(Enemies());
        Host.RunSeconds(0.3f);
        var second = Assert.Single(Enemies());
        // Two waves sent and none left to show; after the first wave the pair was (1, 1).
        Assert.Equal((2, 0), (Fm.waveCount, Fm.waveShowCount));

        // the correction comes from the event wave, not from the level
        var corr = LevelCorrectionEventModel.Instance.GetLevelCorrectionEventById(2)!;
        var record = MonsterModel.Instance.GetMonsterById(1)!;
        Assert.Equal(record.EnemytHp * corr.EnemyHpCorrection, second.maxHpValue, 3);
        Assert.Equal(corr.EnemyDropCoin, second.coinValue);
        Assert.True(second.coinValue > 0);

        float coins = Fm.CoinValue;
        Assert.Equal(3 * LevelCorrectionEventModel.Instance.GetLevelCorrectionEventById(1)!.EnemyDropCoin, coins); // the first wave's bounties
        second.GetHit(1e12);
        Assert.Equal(coins + corr.EnemyDropCoin, Fm.CoinValue);
        // The bounty is paid at the hit, but the battle runs on until the body has gone, hence the
        // 2.1 s below.
        Assert.True(Fm.isFightStart);
        Host.RunSeconds(2.1f);
        Assert.False(Fm.isFightStart);
        Assert.Equal(1, CountOf("won")); // at once, no pay-out wait
        Assert.Equal(2, CountOf("event"));
    }

    [Fact]
    public void An_event_wave_still_waiting_when_the_battle_ends_never_enters_the_next_battle()
    {
        OneEntryPoint(new Vector3(0, 0, 70));
        StartEvent(Group(0, level: 1), Group(0, level: 2));
        Host.Step();
        Assert.True(Box.EventWavePending);
        Fm.EndFight(false); // left by the player
        // EndFight alone is not relied on to clear the waiting wave; the box gets one frame with
        // the battle stopped to drop it.
        Host.Step();
        Assert.False(Box.EventWavePending);

        StartEvent(Group(0, level: 1), Group(0, level: 2));
        // The new battle must serve its own full pause: nothing at 4 s, one enemy at 5.1 s. A wave
        // left over from the first battle would add a second enemy or raise waveCount to 2.
        Host.RunSeconds(Space - 1);
        Assert.Empty(Enemies());
        Host.RunSeconds(1.1f);
        Assert.Single(Enemies());
        Assert.Equal(1, Fm.waveCount);
    }

    [Fact]
    public void The_bonus_boss_enters_at_the_middle_and_its_departure_after_death_wins_the_level()
    {
        // A BonusLevelID of -1 marks a level without a bonus battle, so this takes the first level
        // that has one.
        int level = LevelsModel.Instance.Records.First(l => l.BonusLevelID != -1).Level;
        GameData.CurrentLevel = level;
        Fm.InitFightBonus(level);
        Fm.isFightStart = true;
        Host.Step();

        var boss = Em.enemyBoss;
        Assert.NotNull(boss);
        var bonus = BonusLevelModel.Instance.GetBonusLevelById(LevelsModel.Instance.GetLevelsById(level)!.BonusLevelID)!;
        Assert.Equal(bonus.BonusLevelMonster, boss!.id);
        Assert.True(Fm.isBouns);
        Assert.Same(Box.Transform, boss.Transform.Parent);
        Assert.Equal(0, new Vector2(boss.Transform.Position.X, boss.Transform.Position.Z).Length(), 3);
        // The boss is held in enemyBoss alone, so code that walks the enemy lists does not meet it
        // here.
        Assert.Empty(Em.enemyEntitiePrepareList);
        if (boss.GetComponent<InkFront.Game.Battle.Anim.KingKongAnim>() is { } show) Assert.False(show.Enabled); // the card screens' driver
        Host.Run(5);
        Assert.Single(Box.Transform.Children); // placed once
        Assert.True(Fm.isFightStart);

        boss.GetHit(1e12);
        // The reference is cleared on death, yet victory waits for the body: still running after
        // 1.9 s, over after 2.1 s.
        Assert.Null(Em.enemyBoss);
        Host.RunSeconds(1.9f);
        Assert.True(Fm.isFightStart);
        Host.RunSeconds(0.2f);
        Assert.False(Fm.isFightStart);
        Assert.Equal(1, CountOf("won"));
    }

    [Fact]
    public void The_boss_picks_the_nearest_player_unit_never_the_base_and_chooses_again_after_two_seconds_of_walking()
    {
        int level = LevelsModel.Instance.Records.First(l => l.BonusLevelID != -1).Level;
        GameData.CurrentLevel = level;
        Fm.InitFightBonus(level);
        Fm.isFightStart = true;
        Host.Step();
        var boss = Em.enemyBoss!;
        Host.Run(3);
        Assert.Null(boss.target); // nothing to fight: it waits, the base is off the field

        var card = CardModel.Instance.GetCardById(1001)!;
        var far = EntityFactory.Create(card, new Vector3(0, 0, 40), Soldiers)!.GetComponent<SoldiersEntity>()!;
        // Standing still at 40 units, the soldier stays out of reach, so the boss's two-second
        // walk runs out before it arrives.
        far.moveSpeed = 0;
        Host.Run(2);
        Assert.Same(far, boss.target);
        Assert.Equal(Enums.EntityState.Move, boss.stateType);
        Assert.Equal(5, far.weighted);
        Host.RunSeconds(2.2f); // too far to reach in two seconds: it stops and chooses again
        Assert.Same(far, boss.target);
        // The target is the same object both times, so it cannot show a second choice. The weight
        // can: it stood at 5 after the first pick and is 10 after the second.
        Assert.Equal(10, far.weighted);
    }

    [Fact]
    public void A_leader_carries_a_pointer_until_it_is_seen_and_then_counts_its_group_as_met()
    {
        MakeCamera();
        var canvas = new GameObject("MainCanvas").AddComponent<MainCanvas>();
        OneEntryPoint(new Vector3(0, 0, 400)); // far off screen
        // The group due at 100 s never enters during the test; it only makes the counter start at
        // 2 and keeps the battle from being won.
        StartLevel(Group(0, num: 3), Group(100));
        Host.Step();
        var group = Enemies();
        var leader = group[0];
        Assert.True(leader.isLeader);
        Assert.NotNull(leader.leaderArrow);
        Assert.Same(leader, leader.leaderArrow!.GetComponent<InkFront.Game.Battle.Field.EnemyPosTip>()!.target);
        Assert.All(group.Skip(1), e => Assert.Null(e.leaderArrow));
        Assert.Equal(2, Fm.waveShowCount);
        Assert.Empty(Em.enemyEntitieList);

        // Held in a local so that its destruction can still be checked once the leader has given
        // up its role. That takes one more frame after the enemy is seen.
        var arrow = leader.leaderArrow;
        foreach (var e in group) e.Transform.Position = new Vector3(e.Transform.Position.X, 0, 6); // in the middle of the view
        Host.Step();
        Assert.All(group, e => Assert.True(e.isVision));
        Assert.Equal(3, Em.enemyEntitieList.Count);
        Assert.False(leader.isLeader);
        Assert.Equal(1, Fm.waveShowCount); // once for the group
        Assert.Equal(1, CountOf("wave"));
        Host.Step();
        Assert.True(arrow!.IsDestroyed);
    }

    [Fact]
    public void A_leader_that_leaves_unseen_still_counts_its_group_and_an_attack_brings_an_enemy_into_view()
    {
        OneEntryPoint(new Vector3(0, 0, 400));
        StartLevel(Group(0, num: 2), Group(100));
        Host.Step();
        var (leader, other) = (Enemies()[0], Enemies()[1]);
        // Killed off screen, the leader never comes into view; its group is counted by the time
        // the body has left, taking the counter from 2 to 1.
        leader.GetHit(1e12);
        Host.RunSeconds(2.1f);
        Assert.Equal(1, Fm.waveShowCount);
        Assert.DoesNotContain(leader, Em.enemyEntitiePrepareList);

        // The attack is called directly, without a step, so coming into view must result from
        // AttackAction itself and not from the camera check.
        other.target = Base;
        other.AttackAction();
        Assert.True(other.isVision);
        Assert.Contains(other, Em.enemyEntitieList);
        Assert.Equal(1, Fm.waveShowCount); // not a leader: no count
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_unseen_enemy_that_standing_troops_hold_back_comes_into_view_after_three_seconds(bool walledIn, bool seen)
    {
        MakeCamera();
        OneEntryPoint(new Vector3(0, 0, 400)); // far off screen
        StartLevel(Group(0), Group(1000));
        Host.Step();
        var enemy = Enemies()[0];
        Assert.NotNull(enemy.agent);
        if (walledIn)
        {
            // a ring of troops that stand where they are (nothing for them to see), touching it on every side
            var at = enemy.Transform.Position;
            // The sum of both radii: troops have radius 0.5, so at this distance each circle just
            // touches the enemy's. Twelve of them stand 30 degrees apart; i = 3 lies at (0, 0,
            // gap) from the enemy.
            float gap = enemy.agent!.radius + 0.5f;
            for (int i = 0; i < 12; i++)
            {
                float angle = i * MathF.Tau / 12;
                var troop = new GameObject("troop").AddComponent<NavAgent>();
                troop.radius = 0.5f;
                troop.isStopped = true;
                troop.Transform.Position = at + new Vector3(MathF.Cos(angle) * gap, 0, MathF.Sin(angle) * gap);
            }
        }
        // Half a second short of the limit; the next run ends a second past it.
        Host.RunSeconds(EnemyEntity.HeldBackSeconds - 0.5f);
        Assert.False(enemy.isVision);
        Host.RunSeconds(1.5f);
        Assert.Equal(seen, enemy.isVision);
        Assert.Equal(seen, Em.enemyEntitieList.Contains(enemy));
        Assert.Equal(seen ? 1 : 2, Fm.waveShowCount); // the held leader counts its group as met
    }

    [Fact]
    public void In_the_event_battle_leaders_do_not_touch_the_wave_counter()
    {
        OneEntryPoint(new Vector3(0, 0, 400));
        StartEvent(Group(0, num: 2, level: 1), Group(0, level: 2));
        Host.RunSeconds(Space + 0.1f);
        // The counter went from 2 to 1 when the wave entered. In a normal level the unseen
        // leader's departure would lower it again; here it must stay at 1.
        Assert.Equal(1, Fm.waveShowCount);
        Enemies()[0].GetHit(1e12);
        Host.RunSeconds(2.1f);
        Assert.Equal(1, Fm.waveShowCount);
    }

    [Fact]
    public void A_killed_enemy_reports_the_kill_and_earns_no_coins_outside_the_event_battle()
    {
        OneEntryPoint(new Vector3(0, 0, 70));
        StartLevel(Group(0), Group(100));
        Host.Step();
        // Both counters may already hold a value, so they are read before the kill and compared by
        // difference.
        int kills = Live.TaskModel.Instance.GetTaskCount(Live.TaskType.KillEnemies);
        int pass = Prefs.GetInt("VELTASKProgress2", 0);
        var e = Enemies()[0];
        Assert.Equal(0, e.coinValue);
        e.isboom = true;
        e.GetHit(1e12);
        e.GetHit(1e12); // killed twice in a frame: counted once
        // Twelve frames are 0.6 s, by which time the scale must be exactly zero, not negative, and
        // the body 0.12 below the ground.
        Host.Run(12); // the body sinks and shrinks away, never below nothing
        Assert.Equal(Vector3.Zero, e.Transform.LocalScale);
        Assert.Equal(-0.12f, e.Transform.Position.Y, 3);
        Assert.Equal(kills + 1, Live.TaskModel.Instance.GetTaskCount(Live.TaskType.KillEnemies));
        Assert.Equal(pass + 1, Prefs.GetInt("VELTASKProgress2", 0));
        Assert.Equal(0, Fm.CoinValue);
    }
}
