/*
 * Runs the bombing, meteor and radiation hazards against units and checks their timing, reach and
 * damage. The scheduling tests arm a SceneSkillManager through Init and count the hazard objects
 * that turn up as host time passes. The damage tests build one hazard from its resource path
 * instead and read hit points shortly before and after the expected moment. xUnit builds the class
 * anew for each case, so the constructor's set-up precedes them all.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Content;

namespace InkFront.Game.Tests.Battle;

/// <summary>The battlefield hazards in a running normal battle: when they come, where, and whom they hurt.</summary>
public sealed class SceneSkillTests : GameHostTest
{
    private static FightManager _fm => FightManager.Instance;
    private static EntityManager _em => EntityManager.Instance;
    private readonly SceneSkillManager _skills;

    public SceneSkillTests()
    {
        // The art goes in before a test asks for a hazard by its path. Normal time speed matters
        // because the tests treat host seconds as game seconds.
        EffectArt.Register();
        SceneSkillArt.Register();
        _skills = new GameObject("SceneSkills").AddComponent<SceneSkillManager>();
        _fm.isFightStart = true;
        Time.TimeScale = 1;
    }

    /// <summary>
    /// For bombing the first number is the seconds between waves and the second the bombs in a
    /// wave: 20, 3 gives three bombs from 20 s on.
    /// </summary>
    private static SceneSkillsVO Skill(Enums.SceneSkillClass kind, params int[] param)
        => new() { ID = 1, SkillClass = (int)kind, Param = param };

    /// <summary>
    /// Current and maximum hit points start equal, so with the default of 100 a loss reads directly
    /// as a percentage. Enemies and soldiers add up in their lists, while a second commander would
    /// replace the first.
    /// </summary>
    private T Unit<T>(Vector3 at, double maxHp = 100)
        where T : EntityBase, new()
    {
        var u = new GameObject(typeof(T).Name).AddComponent<T>();
        u.Transform.Position = at;
        u.maxHpValue = u.hpValue = maxHp;
        switch (u)
        {
            case EnemyEntity e: _em.enemyEntitieList.Add(e); break;
            case SoldiersEntity s: _em.soldiersEntityList.Add(s); break;
            case CommanderEntity c: _em.commander = c; break;
        }
        return u;
    }

    [Fact]
    public void Bombing_comes_in_waves_of_its_count_every_interval_each_bomb_half_a_second_later_than_the_last()
    {
        // Bombs are due at about 20, 20.5 and 21.5 s; the checks fall at 19.8, 20.2, 20.7 and 21.7
        // s, so each keeps 0.2 s clear of the nearest event.
        _skills.Init(Skill(Enums.SceneSkillClass.BombingArea, 20, 3, 0, 30));

        Host.RunSeconds(19.8f);
        Assert.Empty(GameObject.FindAll<BombingArea>());

        Host.RunSeconds(0.4f); // the interval has passed: the first bomb of the wave
        Assert.Single(GameObject.FindAll<BombingArea>());
        Host.RunSeconds(0.5f);
        Assert.Equal(2, GameObject.FindAll<BombingArea>().Count);
        Host.RunSeconds(1.0f); // the third waits 1 s after the second
        Assert.Equal(3, GameObject.FindAll<BombingArea>().Count);
        Assert.True(_skills.isHaveSkill); // bombing stays armed

        Host.RunSeconds(10f); // each bomb removes itself 8 s after it came
        Assert.Empty(GameObject.FindAll<BombingArea>());
        Host.RunSeconds(10f); // the next wave
        Assert.NotEmpty(GameObject.FindAll<BombingArea>());
    }

    [Fact]
    public void The_hazard_clock_stands_still_while_the_battle_is_paused()
    {
        _skills.Init(Skill(Enums.SceneSkillClass.BombingArea, 5, 1, 0, 30));
        _fm.isPau = true;
        Host.RunSeconds(8f);
        Assert.Empty(GameObject.FindAll<BombingArea>());
        _fm.isPau = false;
        // Had the 8 s of pause counted, the 5 s interval would be over already; the bomb has to
        // wait for 5 s of unpaused time.
        Host.RunSeconds(5.2f);
        Assert.Single(GameObject.FindAll<BombingArea>());
    }

    [Theory]
    [InlineData(30, 70)]
    [InlineData(0, 90)] // a damage of 0 still takes a tenth
    public void A_bomb_explodes_after_three_seconds_and_takes_its_share_of_max_hp_from_friend_and_foe_within_8_units(int percent, double left)
    {
        var point = new Vector3(10, 0, 10);
        // The enemies at 7.9 and 8.1 units bracket the blast radius. At 30 percent, 100 hit points
        // drop to 70 and the soldier's 200 to 140: the share is of each unit's own maximum, hence
        // left * 2 below.
        var enemy = Unit<EnemyEntity>(point + new Vector3(7.9f, 0, 0));
        var soldier = Unit<SoldiersEntity>(point + new Vector3(0, 0, -5), maxHp: 200);
        var commander = Unit<CommanderEntity>(point + new Vector3(3, 0, 3));
        var far = Unit<EnemyEntity>(point + new Vector3(8.1f, 0, 0));

        var area = Resources.Instantiate(SceneSkillManager.BombingAreaPath)!.GetComponent<BombingArea>()!;
        area.Transform.Position = point;
        area.point = point;
        area.value = percent;

        Host.RunSeconds(2.9f);
        Assert.Equal(100, enemy.hpValue, 3);

        Host.RunSeconds(0.2f);
        Assert.Equal(left, enemy.hpValue, 3);
        Assert.Equal(left * 2, soldier.hpValue, 3);
        Assert.Equal(left, commander.hpValue, 3);
        Assert.Equal(100, far.hpValue, 3);
    }

    [Fact]
    public void A_meteor_falls_from_above_the_base_in_two_seconds_onto_its_point_and_hurts_what_is_there()
    {
        var target = new Vector3(10, 0, 10);
        var soldier = Unit<SoldiersEntity>(target + new Vector3(0, 0, 6));
        var meteor = Resources.Instantiate(SceneSkillManager.AerolitePath)!.GetComponent<Aerolite>()!;
        meteor.Init(target, 0.35f);
        Assert.Equal(new Vector3(0, 60, 0), meteor.Transform.Position);

        // One second is half the fall, so the height is half of 60, and nothing is hurt before the
        // landing.
        Host.RunSeconds(1f);
        Assert.Equal(30, meteor.Transform.Position.Y, 0.5);
        Assert.Equal(100, soldier.hpValue, 3);

        Host.RunSeconds(1.1f);
        Assert.False(meteor.isDrop);
        Assert.Equal(target, meteor.Transform.Position);
        Assert.Equal(65, soldier.hpValue, 3);
        Assert.True(meteor.GetComponent<NavObstacle>()!.Enabled); // it stays as an obstacle
    }

    [Theory]
    [InlineData(10, 9, 7, true)]
    [InlineData(20, 9, 9, false)] // the commander is reached at 8 units at most, whatever the radius
    [InlineData(20, 15, 7.5f, true)]
    public void A_radiation_zone_hurts_units_in_its_radius_every_second_and_the_commander_only_within_8(float radius, float soldierAt, float commanderAt, bool commanderHit)
    {
        // Each unit stands on its own half-axis, so its one non-zero coordinate is its distance
        // from the zone's centre. The outside soldier is half a unit beyond the radius.
        var soldier = Unit<SoldiersEntity>(new Vector3(soldierAt, 0, 0));
        var enemy = Unit<EnemyEntity>(new Vector3(0, 0, -soldierAt));
        var outside = Unit<SoldiersEntity>(new Vector3(0, 0, radius + 0.5f));
        var commander = Unit<CommanderEntity>(new Vector3(-commanderAt, 0, 0));
        var zone = Resources.Instantiate(SceneSkillManager.RadiationPath)!.GetComponent<Radiation>()!;
        zone.Init(Vector3.Zero, 0, radius, 0.03f);

        // A pulse takes 3 of 100 hit points: none has come by 0.9 s, one by 1.1 s and two by 2.1
        // s, hence 100, 97 and 94.
        Host.RunSeconds(0.9f);
        Assert.Equal(100, soldier.hpValue, 3);
        Host.RunSeconds(0.2f);
        Assert.Equal(97, soldier.hpValue, 3);
        Assert.Equal(97, enemy.hpValue, 3);
        Host.RunSeconds(1f);
        Assert.Equal(94, soldier.hpValue, 3);
        Assert.Equal(100, outside.hpValue, 3);
        Assert.Equal(commanderHit ? 94 : 100, commander.hpValue, 3);
    }

    [Theory]
    [InlineData(Enums.SceneSkillClass.RadiatingArea, 2, 2)]
    [InlineData(Enums.SceneSkillClass.RadiatingArea, 0, 0)]
    [InlineData(Enums.SceneSkillClass.Meteorite, 3, 3)]
    [InlineData(Enums.SceneSkillClass.Meteorite, 0, 0)]
    public void Meteors_and_radiation_come_once_at_the_start_and_disarm_even_with_a_count_of_zero(Enums.SceneSkillClass kind, int count, int made)
    {
        var node = new GameObject("metPoint");
        _fm.metPoint = node.Transform;
        _skills.Init(Skill(kind, 30, count, 10, 3));

        Host.RunSeconds(3f); // the third meteor starts 2.25 s in
        Assert.False(_skills.isHaveSkill);
        int found = kind == Enums.SceneSkillClass.Meteorite ? GameObject.FindAll<Aerolite>().Count : GameObject.FindAll<Radiation>().Count;
        Assert.Equal(made, found);
        Assert.Equal(made, node.Transform.ChildCount); // under the scenery's meteor node
        // 40 s exceeds the 30 passed as first parameter, which for bombing is the wave interval,
        // so a repeat would show.
        Host.RunSeconds(40f);
        Assert.Equal(made, node.Transform.ChildCount); // and not again
    }

    [Fact]
    public void Disarming_calls_off_a_wave_still_on_its_way()
    {
        _skills.Init(Skill(Enums.SceneSkillClass.BombingArea, 1, 4, 0, 30));
        Host.RunSeconds(1.2f);
        int before = GameObject.FindAll<BombingArea>().Count;
        _skills.Init();
        // The first bomb came at 1 s and the next was due at 1.5 s. Five seconds let a bomb that
        // was not called off show itself, yet end before the first one removes itself at 9 s and
        // changes the count.
        Host.RunSeconds(5f);
        Assert.Equal(before, GameObject.FindAll<BombingArea>().Count);
        Assert.Null(_skills.skill);
    }

    [Fact]
    public void Hazards_land_8_to_19_units_out_in_the_two_diagonal_quadrants_beside_the_base()
    {
        bool low = false, high = false;
        for (int i = 0; i < 400; i++)
        {
            var p = SceneSkillManager.RandomPoint();
            Assert.Equal(0, p.Y);
            Assert.InRange(MathF.Abs(p.X), 8, 19);
            Assert.InRange(MathF.Abs(p.Z), 8, 19);
            // Equal signs leave only the quadrants where X and Z are both positive or both
            // negative; the two flags record that the 400 draws reached both.
            Assert.Equal(MathF.Sign(p.X), MathF.Sign(p.Z));
            low |= p.X < 0;
            high |= p.X > 0;
        }
        Assert.True(low && high);
    }
}
