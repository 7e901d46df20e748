/*
 * Checks the attack effects of both sides on the small field that TowersFixture lays out. Each
 * test builds an effect with Effect, places units by hand, calls TowerEffect with a target, a
 * value and a range, then advances the host and compares hit points, launch times and live bolts.
 * Launches are timed by the TakeProbe on the shot prefab, which notes the game time whenever a
 * pooled shot is enabled. Units start with 1000 hit points unless a test says otherwise, so
 * expected values read as 1000 minus the damage.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Field;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;

namespace InkFront.Game.Tests.Battle;

/// <summary>What each attack effect does: who is hit, how hard, when, and the bolts it fires.</summary>
public sealed class TowersEffectTests : TowersFixture
{
    /// <summary>
    /// Placed at the origin so that a unit's coordinates give its distance from the effect
    /// directly.
    /// </summary>
    private static readonly Vector3 _coil = new(0, 0, 0);

    /// <summary>Each launch came in the first frame at or after its time.</summary>
    private void AssertFiredAt(IEnumerable<float> times, double start)
    {
        // Taken holds absolute game times, so the start of the attack is subtracted before
        // comparing.
        var taken = TakeProbe.Taken.Select(t => t - start).ToList();
        var wanted = times.ToList();
        Assert.Equal(wanted.Count, taken.Count);
        // Launches are paired by index, so the wanted times must be in ascending order. A launch
        // can only happen on a frame, which is why it may come up to one frame late; 1e-6 absorbs
        // rounding at both ends.
        for (int i = 0; i < wanted.Count; i++) Assert.InRange(taken[i], wanted[i] - 1e-6, wanted[i] + Host.FrameSeconds + 1e-6);
    }

    [Fact]
    public void A_gun_burst_launches_four_quarter_shots_at_their_times_and_deals_the_whole_attack()
    {
        var gun = Effect<OrdinaryTower>(new Vector3(0, 3, 0));
        gun.arrows = Shot;
        var e = Enemy(new Vector3(0, 0, 12));
        double start = Time.GameTime;
        gun.TowerEffect(e, 100, 25);
        // Live shots are gathered after every frame, because a shot that has already hit is no
        // longer found later. The set keeps a shot seen in several frames from counting twice.
        var shots = new HashSet<ArrowsCtrl>();
        for (int i = 0; i < 20; i++)
        {
            Host.Step();
            shots.UnionWith(GameObject.FindAll<ArrowsCtrl>());
        }
        // The attack of 100 is split over four shots of 25, and together they bring the enemy from
        // 1000 to 900.
        Assert.Equal([25, 25, 25, 25], shots.Select(a => a.value));
        AssertFiredAt(OrdinaryTower.ShotTimes, start);
        Host.RunSeconds(1);
        Assert.Equal(900, e.hpValue, 6);
    }

    [Fact]
    public void Without_a_target_the_projectile_effects_fire_nothing()
    {
        var gun = Effect<OrdinaryTower>(Vector3.Zero);
        gun.arrows = Shot;
        var rockets = Effect<RocketTower>(Vector3.Zero);
        rockets.arrows = Shot;
        gun.TowerEffect(null, 100, 25);
        rockets.TowerEffect(null, 100, 25);
        // A launch may be delayed, so a second has to pass before an empty list proves anything.
        Host.RunSeconds(1);
        Assert.Empty(TakeProbe.Taken);
    }

    [Fact]
    public void Two_rockets_each_deal_the_whole_attack_and_blast_on_impact()
    {
        int blasts = 0;
        var blast = Resources.RegisterPrefab("Test/Blast", () =>
        {
            // The factory counts its own runs, so blasts tells how many blast objects were built.
            blasts++;
            return new GameObject("Blast");
        });
        var launcher = Effect<RocketTower>(new Vector3(0, 3, 0));
        launcher.arrows = Shot;
        launcher.desEffect = blast;
        launcher.atkPoint1 = new GameObject("p1").Transform;
        launcher.atkPoint2 = new GameObject("p2").Transform;
        var e = Enemy(new Vector3(0, 0, 8));
        double start = Time.GameTime;
        launcher.TowerEffect(e, 40, 25);
        Host.RunSeconds(3);
        AssertFiredAt([RocketTower.FirstLaunch, RocketTower.SecondLaunch], start);
        // Unlike the gun, the launcher does not divide its attack: two rockets of 40 take 80.
        Assert.Equal(1000 - 80, e.hpValue, 6);
        Assert.Equal(2, blasts);
    }

    [Fact]
    public void The_tesla_strikes_the_first_three_enemies_within_20_in_list_order_each_with_its_own_opaque_bolt()
    {
        var coil = Effect<LightningTower>(_coil);
        coil.arrows = Bolt;
        coil.startTranform = coil.Transform;
        var edge = Enemy(new Vector3(20, 0, 0)); // exactly 20 away: out
        // These stand at z = 2, 3, 4, 5 and 6, and join the registry after edge. If a distance of
        // exactly 20 counted, edge would come first in list order and use up one of the three
        // strikes.
        var near = Enumerable.Range(0, 5).Select(i => Enemy(new Vector3(0, 0, 2 + i))).ToList();
        coil.TowerEffect(near[4], 30, 25);

        Assert.Equal(1000, edge.hpValue);
        // The target passed in is near[4], yet it keeps its 1000: list order decides who is
        // struck, and being the target gives no precedence.
        Assert.Equal([970, 970, 970, 1000, 1000], near.Select(e => e.hpValue));
        var bolts = LiveBolts();
        Assert.Equal(3, bolts.Count);
        Assert.All(bolts, b => Assert.Equal((coil.Transform, 3f), (b.StartPosition!, b.al)));
        // Bolts are sorted by the depth of their end point, so the check does not rest on the
        // order in which FindAll returns them.
        Assert.Equal(near.Take(3).Select(e => e.Transform), bolts.Select(b => b.EndPostion!).OrderBy(t => t.Position.Z));
        // Child 0 is the Marker of the bolt prefab, which must sit 2 units above the struck unit.
        Assert.All(bolts, b => Assert.Equal(b.EndPostion!.Position + new Vector3(0, 2, 0), b.Transform.GetChild(0).Position));

        // The two runs bracket the return: the bolts are out at 0.45 s and back in the pool by
        // 0.55 s. The list taken earlier still refers to them after LiveBolts no longer finds
        // them.
        Host.RunSeconds(0.45f);
        Assert.All(bolts, b => Assert.Equal(1, b.ShownAlpha)); // still fully opaque when it goes back
        Host.RunSeconds(0.1f);
        Assert.Empty(LiveBolts());
        Assert.All(bolts, b => Assert.Contains(b.GameObject, Pool.Lists["Bolt"]));
    }

    [Fact]
    public void Nobody_within_reach_of_the_tesla_means_no_hit_and_no_bolt()
    {
        var coil = Effect<LightningTower>(_coil);
        coil.arrows = Bolt;
        // 25 away matches the range passed below, but the coil goes by its own reach of 20, so
        // even the target itself is not hit.
        var far = Enemy(new Vector3(0, 0, 25));
        coil.TowerEffect(far, 30, 25);
        Assert.Equal(1000, far.hpValue);
        Assert.Empty(LiveBolts());
    }

    [Fact]
    public void The_prism_beam_chains_from_the_tower_through_the_target_which_the_scan_may_hit_twice()
    {
        var prism = Effect<RayTower>(_coil);
        prism.arrows = Bolt;
        prism.startTranform = prism.Transform;
        // Measured from first, second is 20 away and third is 30 away.
        var first = Enemy(new Vector3(0, 0, 10));
        var second = Enemy(new Vector3(0, 0, 30));
        var third = Enemy(new Vector3(0, 0, 40));
        prism.TowerEffect(first, 50, 25);

        // The target is struck once as the target and once more by the scan round it, 2 x 50 =
        // 100. The second enemy is struck once, and the third stays out of the chain.
        Assert.Equal(900, first.hpValue);
        Assert.Equal(950, second.hpValue);
        Assert.Equal(1000, third.hpValue);
        var bolts = LiveBolts();
        Assert.Equal(3, bolts.Count);
        Assert.All(bolts, b => Assert.Equal(1f, b.al));
        // tower → first, first → first, first → second
        Assert.Equal(
            [(prism.Transform, first.Transform), (first.Transform, first.Transform), (first.Transform, second.Transform)],
            bolts.Select(b => (b.StartPosition!, b.EndPostion!)).OrderBy(p => p.Item1 == prism.Transform ? 0 : p.Item2 == first.Transform ? 1 : 2));
        Host.RunSeconds(0.4f);
        Assert.All(bolts, b => Assert.Equal(0, b.ShownAlpha)); // faded out long before it goes back after a second
        Assert.Equal(3, LiveBolts().Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_bonus_fight_the_bolt_effects_strike_the_boss_alone(bool ray)
    {
        // With this flag set, both effects turn to EM.enemyBoss instead of the target they are
        // given.
        FM.isFightBouns = true;
        var boss = new GameObject("Boss").AddComponent<BonusEnemyEntity>();
        boss.maxHpValue = boss.hpValue = 5000;
        EM.enemyBoss = boss;
        var other = Enemy(new Vector3(0, 0, 3));
        TowerEffectBase fx = ray ? Effect<RayTower>(_coil) : Effect<LightningTower>(_coil);
        if (fx is RayTower r) r.arrows = Bolt;
        if (fx is LightningTower l) l.arrows = Bolt;
        fx.TowerEffect(other, 70, 25);
        // The boss loses 70 from 5000, while the enemy passed as the target, only 3 units away, is
        // untouched.
        Assert.Equal(4930, boss.hpValue);
        Assert.Equal(1000, other.hpValue);
        var bolt = Assert.Single(LiveBolts());
        // Both effects give the boss bolt an al of 1, although the tesla uses 3 in an ordinary
        // fight.
        Assert.Equal((boss.Transform, 1f), (bolt.EndPostion!, bolt.al));
        // This bolt stays out for about a second: still there at 0.9 s and gone by 1.1 s.
        Host.RunSeconds(0.9f);
        Assert.Single(LiveBolts());
        Host.RunSeconds(0.2f);
        Assert.Empty(LiveBolts());
    }

    [Fact]
    public void The_strafe_hits_every_half_second_within_10_units_until_the_pass_ends()
    {
        Host.FrameSeconds = 0.04f; // 12 frames make 0.48 s, 13 make 0.52 s
        var gun = Effect<PlaneTower>(new Vector3(0, 0, 0));
        var under = Enemy(new Vector3(6, 0, 6)); // 8.5 away
        var aside = Enemy(new Vector3(10, 0, 0)); // 10 away: out
        // A second passes before the first call, to show that the half-second count begins with
        // TowerEffect and not with the creation of the effect.
        Host.RunSeconds(1);
        gun.TowerEffect(under, 10, 3600);
        Host.Run(12);
        Assert.Equal(1000, under.hpValue); // the first strafe comes once more than half a second has passed
        Host.Step();
        Assert.Equal(990, under.hpValue);
        // Eight frames put 0.32 s on the count. Had the second call not restarted it, the next
        // strafe would fall within the following 12 frames, where 990 is still expected.
        Host.Run(8);
        gun.TowerEffect(under, 20, 3600); // a second call only restarts the count, now at 20 a strafe
        Host.Run(12);
        Assert.Equal(990, under.hpValue);
        Host.Step();
        Assert.Equal(970, under.hpValue);
        // This call ends the pass. The two seconds after it would otherwise have room for three
        // more strafes.
        gun.InitTowerEffect(null);
        Host.RunSeconds(2);
        Assert.Equal(970, under.hpValue);
        Assert.Equal(1000, aside.hpValue);
    }

    [Fact]
    public void The_enemy_tesla_strikes_near_soldiers_and_the_commander_wherever_it_is()
    {
        var coil = Effect<EnemyLightningTower>(new Vector3(0, 0, 30));
        coil.arrows = Bolt;
        // From the coil at z = 30, near is 5 away, far is 50 away and the commander is 100 away.
        // The commander is struck all the same, so the reach limits only the soldiers.
        var near = Soldier(new Vector3(0, 0, 25));
        var far = Soldier(new Vector3(0, 0, -20));
        var commander = Commander(new Vector3(0, 0, -70));
        double baseHp = Base.hpValue;
        coil.TowerEffect(near, 25, 3);
        Assert.Equal(975, near.hpValue);
        Assert.Equal(975, commander.hpValue);
        Assert.Equal(1000, far.hpValue);
        // The base is spared as long as there is a soldier or commander to strike.
        Assert.Equal(baseHp, Base.hpValue);
        Assert.Equal(2, LiveBolts().Count);
        Assert.All(LiveBolts(), b => Assert.Equal(3f, b.al));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_soldier_and_no_commander_the_enemy_bolts_strike_the_base(bool ray)
    {
        TowerEffectBase fx = ray ? Effect<EnemyRayTower>(new Vector3(0, 0, 30)) : Effect<EnemyLightningTower>(new Vector3(0, 0, 30));
        if (fx is EnemyRayTower r) r.arrows = Bolt;
        if (fx is EnemyLightningTower l) l.arrows = Bolt;
        double baseHp = Base.hpValue;
        fx.TowerEffect(Base, 25, 3);
        // The base is hit once for 25 by either effect, though it stands 30 units away. The beam
        // does not strike it twice as it does a unit target.
        Assert.Equal(baseHp - 25, Base.hpValue);
        var bolt = Assert.Single(LiveBolts());
        Assert.Equal((Base.Transform, ray ? 1f : 3f), (bolt.EndPostion!, bolt.al));
    }

    [Fact]
    public void The_enemy_beam_chains_through_its_soldier_target_and_the_soldiers_near_then_the_commander()
    {
        var beam = Effect<EnemyRayTower>(new Vector3(0, 0, 30));
        beam.arrows = Bolt;
        beam.startTranform = beam.Transform;
        // The other soldier is 18 from the target, and the commander is 72 from it.
        var target = Soldier(new Vector3(0, 0, 22));
        var other = Soldier(new Vector3(0, 0, 40));
        var commander = Commander(new Vector3(0, 0, -50));
        beam.TowerEffect(target, 10, 3);
        // target, then the scan: target again, other (both within 20); the list is full, so no commander
        Assert.Equal(980, target.hpValue);
        Assert.Equal(990, other.hpValue);
        Assert.Equal(1000, commander.hpValue);

        // Killing other leaves the target as the only soldier for the scan to find, which frees
        // the third place in the chain.
        other.GetHit(1e9);
        beam.TowerEffect(target, 10, 3); // target twice: room left for the commander
        Assert.Equal(960, target.hpValue);
        Assert.Equal(990, commander.hpValue);
    }

    [Fact]
    public void The_suicide_blast_hurts_the_base_and_soldiers_in_range_but_not_inside_the_dome_and_kills_its_carrier()
    {
        var carrier = Enemy(new Vector3(0, 0, 8));
        var blast = carrier.GameObject.AddComponent<DetonationTower>();
        blast.self = carrier;
        // Range 10 is measured from the carrier at z = 8: this soldier is 4 away, the next one 12
        // away, and the base 8 away.
        var inRange = Soldier(new Vector3(0, 0, 12));
        var outOfRange = Soldier(new Vector3(0, 0, 20));
        // The summon stands only 1 unit from the carrier, so its unchanged 1000 shows that the
        // blast passes over summons.
        var summon = new GameObject("Summon").AddComponent<SummonEntity>();
        summon.Transform.Position = new Vector3(0, 0, 9);
        summon.maxHpValue = summon.hpValue = 1000;
        EM.summonsEntityList.Add(summon);
        double baseHp = Base.hpValue;

        blast.TowerEffect(null, 60, 10);
        Assert.Equal(baseHp - 60, Base.hpValue);
        Assert.Equal(940, inRange.hpValue);
        Assert.Equal(1000, outOfRange.hpValue);
        Assert.Equal(1000, summon.hpValue);
        Assert.True(carrier.IsDead);

        // The first carrier died in its own blast, so the dome case needs a new one.
        var second = Enemy(new Vector3(0, 0, 8));
        var domed = second.GameObject.AddComponent<DetonationTower>();
        domed.self = second;
        // It is 4 units from the second carrier, well within the blast range of 10, so only the
        // dome can spare it.
        var inside = Soldier(new Vector3(0, 0, 4)); // inside the dome's radius of 20
        FM.isIronCurtain = true;
        domed.TowerEffect(null, 60, 10);
        Assert.Equal(1000, inside.hpValue);
        Assert.True(second.IsDead);
    }

    [Fact]
    public void The_slam_waits_then_hits_and_throws_back_the_soldiers_and_commander_round_the_target()
    {
        var ape = Effect<KingKongTower>(new Vector3(0, 0, 20));
        ape.waittime = 0.5f;
        ape.rangeValue = 7;
        // The range of 7 is measured from the target and not from the ape: close is 3 away, the
        // commander about 2.2 and far 20.
        var target = Soldier(new Vector3(0, 0, 10));
        var close = Soldier(new Vector3(3, 0, 10));
        var far = Soldier(new Vector3(0, 0, -10));
        var commander = Commander(new Vector3(-2, 0, 11));
        ape.TowerEffect(target, 40, 5);
        Host.RunSeconds(0.4f);
        Assert.Equal(1000, target.hpValue);
        Assert.True(Host.RunUntil(() => target.hpValue < 1000, 0.2f)); // read before the flight moves anything
        Assert.Equal([960, 960, 1000], new[] { target, close, far }.Select(s => s.hpValue));
        Assert.Equal(960, commander.hpValue);
        Assert.Equal(Enums.EntityState.Blow, close.stateType);
        // The throw points from the ape to the soldier: (3, 0, 10) minus (0, 0, 20) gives (3, 0,
        // -10).
        Assert.Equal((7f, 2f, new Vector3(3, 0, -10)), (close.blowX, close.blowY, close.blowDir));
        Assert.NotEqual(Enums.EntityState.Blow, far.stateType);
    }
}
