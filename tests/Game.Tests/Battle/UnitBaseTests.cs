/*
 * Checks the behaviour that units inherit from EntityBase, along with what soldiers, enemies and
 * the base add to it. Make builds a unit with a NavAgent, initialises it and gives it 400 hit
 * points. Most tests then set a few fields and call one method such as GetHit, Move, Idle or
 * Attack directly, without running frames, so the result comes from that call alone. Frames are
 * run only where time matters: leaving after death, the pause and the setup of the commander's
 * box.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Tests.Battle;

/// <summary>The rules every unit shares: damage and healing, the armour factors, the attack timer, range, death and leaving.</summary>
public sealed class UnitBaseTests : GameHostTest
{
    private static EntityManager _em => EntityManager.Instance;
    private static FightManager _fm => FightManager.Instance;
    private readonly OrloPoolManager _pool;

    public UnitBaseTests()
    {
        _pool = new GameObject("Pool").AddComponent<OrloPoolManager>();
    }

    /// <summary>A unit with nothing but the base behaviour.</summary>
    private sealed class Plain : EntityBase
    {
        public int Deaths { get; private set; }

        public int Backs { get; private set; }

        /// <summary>
        /// The count comes before base.Dead, because the base call makes IsDead true and the test
        /// would then fail even for the first death.
        /// </summary>
        public override void Dead()
        {
            if (!IsDead && !isInvincible) Deaths++;
            base.Dead();
        }

        /// <summary>
        /// Only counts, so that a test can see how often the unit reports that it has gone back.
        /// </summary>
        public override void OnBackComplete() => Backs++;
    }

    private static T Make<T>(Vector3 at = default, double hp = 400)
        where T : EntityBase, new()
    {
        var go = new GameObject(typeof(T).Name);
        // The agent is in place before InitEntity runs, since tests later read it through u.agent.
        go.AddComponent<NavAgent>();
        var u = go.AddComponent<T>();
        u.Transform.Position = at;
        u.InitEntity();
        // Set after InitEntity, so that the test starts from these hit points whatever the setup
        // leaves there.
        u.maxHpValue = u.hpValue = hp;
        return u;
    }

    [Theory]
    [InlineData(30, 370)]
    [InlineData(0, 399)] // nothing still costs one hit point
    [InlineData(-5, 399)]
    public void Absolute_damage_with_its_floor(double value, double left)
    {
        var u = Make<Plain>();
        // A lone double is an absolute amount: 30 leaves 370. Zero or less is raised to 1, which
        // leaves 399.
        u.GetHit(value);
        Assert.Equal(left, u.hpValue);
    }

    [Theory]
    [InlineData(0.25f, 300)]
    [InlineData(0f, 360)] // a tenth of the maximum
    [InlineData(-1f, 360)]
    public void Fractional_damage_with_its_floor(float value, double left)
    {
        var u = Make<Plain>();
        // With the second argument the value is a fraction: 0.25 of 400 takes 100. The floor is
        // 40, so 0 and -1 both leave 360.
        u.GetHit(value, true);
        Assert.Equal(left, u.hpValue, 3);
    }

    [Fact]
    public void Fractional_damage_passes_the_dome_that_stops_absolute_damage()
    {
        _fm.isIronCurtain = true;
        // Close to the origin, and so under the dome.
        var soldier = Make<SoldiersEntity>(new Vector3(1, 0, 1));
        // The literal must be a double to choose the absolute overload; the float with a bool
        // below chooses the fractional one.
        soldier.GetHit(50.0);
        Assert.Equal(400, soldier.hpValue);
        soldier.GetHit(0.25f, false);
        Assert.Equal(300, soldier.hpValue, 3);
    }

    [Fact]
    public void An_invincible_unit_ignores_hits_and_healing_is_capped()
    {
        var u = Make<Plain>();
        u.isInvincible = true;
        // Either hit would be enough to kill: 1000 against 400 hit points, then the whole of them
        // as a fraction.
        u.GetHit(1000.0);
        u.GetHit(1f, false);
        Assert.Equal(400, u.hpValue);
        Assert.Equal(0, u.Deaths);
        u.isInvincible = false;
        u.GetHit(100.0);
        // 300 plus 1000 stops at the maximum of 400.
        u.GetReHP(1000);
        Assert.Equal(400, u.hpValue);
        u.GetHit(100.0);
        u.GetReHP(0);
        // Healing has a floor as well: a value of 0 still gives back one point, from 300 to 301.
        Assert.Equal(301, u.hpValue);
    }

    [Theory]
    [InlineData(Enums.UnitType.Armor, 20)]
    [InlineData(Enums.UnitType.Footman, 5)]
    [InlineData(Enums.UnitType.Other, 10)]
    [InlineData((Enums.UnitType)0, 10)] // a record that leaves it 0 is neither
    public void An_enemy_hits_by_the_armour_class_of_its_target(Enums.UnitType targetType, double expected)
    {
        var enemy = Make<EnemyEntity>();
        enemy.atkValueBase = 10;
        enemy.DamageToArmor = 2;
        enemy.DamageToInf = 0.5f;
        var target = Make<Plain>();
        target.unitType = targetType;
        enemy.target = target;
        // CalAtk multiplies atkValueBase by the factor for the target's class: 10 x 2 = 20 against
        // armour, 10 x 0.5 = 5 against a footman, and 10 unchanged for the rest.
        enemy.CalAtk();
        Assert.Equal(expected, enemy.atkValue, 6);
    }

    [Fact]
    public void A_troop_adds_its_skill_factor_by_its_own_class_before_the_target_factor()
    {
        var skills = new GameObject("Skills").AddComponent<SkillManager>();
        skills.footManDamage = 1.5f;
        var soldier = Make<SoldiersEntity>();
        soldier.unitType = Enums.UnitType.Footman;
        soldier.atkValueBase = 10;
        soldier.DamageToArmor = 2;
        var target = Make<Plain>();
        target.unitType = Enums.UnitType.Armor;
        soldier.target = target;
        soldier.CalAtk();
        // 10 x 1.5 for the soldier's own class, then x 2 for the armoured target, gives 30.
        Assert.Equal(30, soldier.atkValue, 6);
    }

    /// <summary>
    /// The first row meets every condition, and each later row breaks exactly one of them.
    /// </summary>
    public static TheoryData<bool, bool, bool, float, float> AuraCases => new()
    {
        // friendly, aura on, commander alive, distance², expected factor
        { true, true, true, 50, 2 },
        { true, true, true, 150, 1 },   // outside the aura
        { true, false, true, 50, 1 },   // skill off
        { true, true, false, 50, 1 },   // commander fallen
        { false, true, true, 50, 1 },   // enemies never gain
    };

    [Theory]
    [MemberData(nameof(AuraCases))]
    public void The_attack_timer_runs_faster_only_inside_the_live_commanders_aura(bool friendly, bool on, bool alive, float dist2, float factor)
    {
        var skills = new GameObject("Skills").AddComponent<SkillManager>();
        skills.isADDspeed = on;
        skills.attackspeed = 2;
        // Compared with the squared distance: the row with 150 is only about 12.2 units away, but
        // 150 is over 100, so it counts as outside.
        skills.attackspeedDis = 100;
        var box = new GameObject("CommanderBox").AddComponent<CommanderBox>();
        _em.commander = new GameObject("Commander").AddComponent<CommanderEntity>();
        // The commander stands at the origin, so the root of the squared distance is the x to use;
        // 50 becomes about 7.07.
        var u = Make<Plain>(new Vector3(MathF.Sqrt(dist2), 0, 0));
        u.entitySide = friendly ? Enums.EntitySide.team : Enums.EntitySide.Enemy;
        Host.Step(); // the box sets itself up when it first runs
        // Set after the step, so that the box's own setup cannot overwrite it.
        box.isCommanderDead = !alive;
        Assert.Equal(Time.DeltaTime * factor, u.ComputingSpeed(), 5);
    }

    [Theory]
    [InlineData(Enums.EntityType.Pistol, 10f)]
    [InlineData(Enums.EntityType.airShip, 0.5f)]
    public void A_friendly_unit_coming_into_range_fires_at_once_an_airship_waits(Enums.EntityType kind, float atkTime)
    {
        var u = Make<Plain>();
        u.entityType = kind;
        u.entitySide = Enums.EntitySide.team;
        u.atkScope = 5;
        // The timer starts at 0.5, so an airship that leaves it alone can be told from a pistol
        // unit, whose timer jumps to 10 and lets it fire without waiting.
        u.atkTime = 0.5f;
        u.target = Make<Plain>(new Vector3(3, 0, 3)); // 4.24 away
        u.Move();
        Assert.Equal(Enums.EntityState.Attack, u.stateType);
        Assert.Equal(atkTime, u.atkTime);
        Assert.True(u.agent!.isStopped);
        Assert.False(u.agent.canSearch);
    }

    [Fact]
    public void Out_of_range_the_unit_walks_with_ten_times_its_speed_toward_the_target()
    {
        var u = Make<Plain>();
        u.moveSpeed = 0.4f;
        u.atkScope = 5;
        // Just beyond the range of 5, so the unit has to keep walking.
        var t = Make<Plain>(new Vector3(0, 0, 5.01f));
        u.target = t;
        u.Move();
        // Move leaves the state as it was; the walking shows only in the agent's speed, target and
        // isStopped.
        Assert.Equal(Enums.EntityState.Idle, u.stateType);
        Assert.Equal(4f, u.agent!.speed, 5);
        Assert.Same(t.Transform, u.agent.target);
        Assert.False(u.agent.isStopped);
    }

    [Fact]
    public void A_troop_in_idle_uses_a_square_range_test_on_the_ground()
    {
        var soldier = Make<SoldiersEntity>();
        soldier.atkScope = 10;
        var enemy = Make<EnemyEntity>(new Vector3(5, 0, 11)); // 0.5 x range along x, 1.1 x range along z
        soldier.stateType = Enums.EntityState.Idle;
        soldier.target = enemy;
        // Each axis is compared with the range by itself. Here z = 11 exceeds 10, which is enough
        // to send the soldier walking.
        soldier.Idle();
        Assert.Equal(Enums.EntityState.Move, soldier.stateType);

        enemy.Transform.Position = new Vector3(9.9f, 0, 9.9f); // 14 away, but inside the square
        soldier.stateType = Enums.EntityState.Idle;
        // A value other than zero, so that the reset to 0 on entering the attack can be seen.
        soldier.atkTime = 3;
        soldier.Idle();
        Assert.Equal(Enums.EntityState.Attack, soldier.stateType);
        Assert.Equal(0, soldier.atkTime);
    }

    [Fact]
    public void When_the_target_is_gone_a_friendly_unit_idles_and_an_enemy_walks_on()
    {
        var friend = Make<Plain>();
        friend.entitySide = Enums.EntitySide.team;
        var foe = Make<Plain>();
        foe.entitySide = Enums.EntitySide.Enemy;
        foreach (var u in new[] { friend, foe })
        {
            u.stateType = Enums.EntityState.Attack;
            u.target = null;
            // With no target, Attack chooses the next state by side: Idle for the team, Move for
            // an enemy.
            u.Attack();
        }
        Assert.Equal(Enums.EntityState.Idle, friend.stateType);
        Assert.Equal(Enums.EntityState.Move, foe.stateType);
    }

    [Fact]
    public void A_unit_killed_twice_in_one_frame_dies_once_gives_back_its_weight_once_and_leaves_once()
    {
        var target = Make<Plain>();
        target.weighted = 15;
        var u = Make<Plain>();
        u.target = target;
        u.GetHit(1000.0);
        u.GetHit(1000.0);
        u.Dead();
        Assert.Equal(1, u.Deaths);
        // The weight given back is 5, so 15 becomes 10. Giving it back for each of the three calls
        // would leave 0.
        Assert.Equal(10, target.weighted);
        Assert.True(u.agent!.isStopped);

        // The state is changed by hand to show that InitEntity itself puts a dead unit back to
        // Dead.
        u.stateType = Enums.EntityState.Move;
        u.InitEntity();
        Assert.Equal(Enums.EntityState.Dead, u.stateType); // death is final

        // The two runs bracket the two seconds between death and return: nothing at 1.9 s, one
        // return by 2.1 s. The three seconds after that show that no second one follows.
        Host.RunSeconds(1.9f);
        Assert.Equal(0, u.Backs);
        Host.RunSeconds(0.2f);
        Assert.Equal(1, u.Backs);
        Assert.Contains(u.GameObject, _pool.Lists[OrloPoolManager.PebbleKey]);
        Host.RunSeconds(3f);
        Assert.Equal(1, u.Backs);
    }

    [Fact]
    public void The_base_does_not_die_outside_a_battle_and_a_lost_battle_ends_it()
    {
        var stronghold = new GameObject("Base").AddComponent<StrongholdEntity>();
        stronghold.maxHpValue = stronghold.hpValue = 10;
        _fm.isFightStart = false;
        stronghold.GetHit(50.0);
        Assert.NotEqual(Enums.EntityState.Dead, stronghold.stateType);
        Assert.False(_fm.isFightStart);

        _fm.InitFightLevel(1);
        _fm.isFightStart = true;
        // Filled up again, because the first hit was dealt to the same base.
        stronghold.hpValue = 10;
        using var cap = new LogCapture();
        stronghold.GetHit(50.0);
        Assert.False(_fm.isFightStart); // EndFight(false)
        // Losing the battle stops the fight, but the base itself does not enter the Dead state.
        Assert.NotEqual(Enums.EntityState.Dead, stronghold.stateType);
    }

    [Fact]
    public void Nothing_steps_while_paused_and_the_kinds_work_runs_before_the_state_step()
    {
        var u = Make<Counting>();
        _fm.isPau = true;
        Host.Run(3);
        Assert.Empty(u.Calls);
        _fm.isPau = false;
        Host.Step();
        // One frame after the pause gives each call once, with OnUpdate before the step of the
        // current state, which is Idle.
        Assert.Equal(["update", "idle"], u.Calls);
    }

    /// <summary>
    /// Both overrides only write down their name and leave out the base behaviour, so the list
    /// shows nothing but the order of the calls.
    /// </summary>
    private sealed class Counting : EntityBase
    {
        public List<string> Calls { get; } = [];

        public override void OnUpdate() => Calls.Add("update");

        public override void Idle() => Calls.Add("idle");
    }
}
