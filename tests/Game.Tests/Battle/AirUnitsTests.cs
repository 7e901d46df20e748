/*
 * Flies the airships, the strafing plane, the bomber and a falling shell in a headless battle, and
 * checks their paths, timing and damage. The helpers set a card's level first and then add the box
 * that holds the craft, since the box reads the card when it first runs in Host.Step. After that a
 * test places enemies, sets isFightStart where craft must pick targets, runs simulated seconds and
 * reads the hit points lost. The pass geometry of AirPass is checked alone first, because the
 * plane's end points are later compared with it.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Field;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Battle;

/// <summary>The aircraft with their shipped resources: how many fly, the passes, the strafe, the airship shells, the bomber and the falling shell.</summary>
public sealed class AirUnitsTests : TowersFixture
{
    public AirUnitsTests()
    {
        TowerArt.Register();
        AirArt.Register();
    }

    /// <summary>
    /// With 10000 hit points an enemy outlasts the fire in these tests, so damage reads as 10000
    /// less hpValue.
    /// </summary>
    private EnemyEntity Enemy(Vector3 at, Enums.UnitType type = Enums.UnitType.Footman) => Enemy(at, 10000, type);

    private static void AssertNear(Vector3 want, Vector3 got, float tolerance = 0.01f)
        => Assert.True(Vector3.Distance(want, got) < tolerance, $"want {want}, got {got}");

    /// <summary>
    /// The aimed point is stretched to the circle of radius 150, and the pass starts at the
    /// opposite point. For (30, 40) the length is 50, the factor 3, so the end is (90, 120) and the
    /// start (-90, -120). For (30, -40) the two ends swap, which keeps the start at negative z. In
    /// the last row (10, 0.1) has length 10.0005 and stretches to (149.9925, 1.49993).
    /// </summary>
    [Theory]
    [InlineData(30, 40, -90, -120, 90, 120)]
    [InlineData(30, -40, 90, -120, -90, 120)]
    [InlineData(0, 50, 0, -150, 0, 150)]
    [InlineData(10, 0, -149.9925f, -1.49993f, 149.9925f, 1.49993f)] // z = 0 counts as 0.1: almost along x
    public void A_pass_runs_along_the_line_through_the_base_and_the_aimed_point_from_the_near_side(float x, float z, float sx, float sz, float ex, float ez)
    {
        var (start, end) = AirPass.Toward(new Vector3(x, 0, z));

        AssertNear(new Vector3(sx, AirPass.Height, sz), start);
        AssertNear(new Vector3(ex, AirPass.Height, ez), end);
    }

    [Fact]
    public void A_pass_without_a_target_is_a_chord_of_the_circle_through_its_opposite_point()
    {
        // The chord is random, so fifty draws are checked against rules that hold for each of
        // them.
        for (int i = 0; i < 50; i++)
        {
            var (start, end) = AirPass.Random();
            Assert.Equal(AirPass.Radius, new Vector2(start.X, start.Z).Length(), 2);
            // The outer minus flips x and z, while the height is negated twice and stays
            // AirPass.Height.
            AssertNear(-new Vector3(start.X, -AirPass.Height, start.Z), end);
            Assert.InRange(start.Z, -100, 99);
        }
    }

    /// <summary>
    /// The level is set before the box is added, and the step lets the box fill its slots. The
    /// level is passed on as given, so 0 leaves the box empty.
    /// </summary>
    private AirShipBox Ships(int level)
    {
        GameData.SetCardLevel(AirShipEntity.Card, level, false);
        var box = new GameObject("AirShipBox").AddComponent<AirShipBox>();
        Host.Step();
        return box;
    }

    [Theory]
    [InlineData(0, 0)] // not owned
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(7, 3)]
    [InlineData(10, 4)]
    [InlineData(40, 4)] // above the top level: the top row
    public void The_airship_card_level_decides_how_many_slots_hold_an_airship(int level, int ships)
    {
        var box = Ships(level);

        Assert.Equal(ships, box.Ships.Count());
        for (int i = 0; i < AirShipBox.SlotCount; i++) Assert.Equal(i < ships ? 1 : 0, box.Slots[i].ChildCount);
    }

    [Fact]
    public void A_higher_card_fills_the_empty_slots_and_keeps_the_airship_already_hovering()
    {
        var box = Ships(1);
        var first = box.Ships.Single();
        GameData.SetCardLevel(AirShipEntity.Card, 7, false); // three airships

        // The second call shows that filling is repeatable: a slot that already holds an airship
        // gets no other.
        box.InitBox();
        box.InitBox();

        Assert.Same(first, box.Ships.First());
        Assert.Equal([1, 1, 1, 0], box.Slots.Select(s => s.ChildCount));
        box.ClearBox();
        Assert.Empty(box.Ships);
    }

    [Fact]
    public void An_airship_is_set_up_from_the_airship_card()
    {
        var ship = Ships(2).Ships.Single();
        var row = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(AirShipEntity.Card, 2)!;

        Assert.Equal(row.CardAtk, ship.atkValueBase);
        Assert.Equal(row.CardHP, ship.maxHpValue);
        Assert.Equal(row.CardAtkSpd, ship.atkSpeed);
        Assert.Equal(AirShipEntity.Reach, ship.atkScope);
        Assert.Equal(Enums.EntityType.airShip, ship.entityType);
        Assert.Null(ship.agent); // it holds its slot
    }

    [Fact]
    public void An_airship_shell_hits_every_enemy_round_its_landing_point_with_the_plain_attack()
    {
        var ship = Ships(1).Ships.Single();
        ship.DamageToArmor = ship.DamageToInf = 3; // the splash ignores the armour factors
        var slot = ship.Transform.Position;
        var target = Enemy(new Vector3(slot.X + 4, 0, slot.Z + 4), Enums.UnitType.Armor);
        // The offset (4, -3) puts this enemy 5 from the target, inside the blast, while the next
        // one stands 12 away, outside it.
        var beside = Enemy(target.Transform.Position + new Vector3(4, 0, -3));
        var away = Enemy(target.Transform.Position + new Vector3(12, 0, 0));
        FM.isFightStart = true;

        // One attack interval brings the first launch, and the further 2.5 s give the shell time
        // to land.
        Host.RunSeconds(ship.atkSpeed + 2.5f);

        Assert.True(target.hpValue < 10000, "the target was shelled");
        double taken = 10000 - target.hpValue;
        // The number of shells landed is not fixed here, so the damage is checked as a whole
        // multiple of the attack.
        Assert.Equal(0, taken % ship.atkValueBase);
        // Equal losses for the target and its neighbour mean that the blast does not weaken with
        // distance.
        Assert.Equal(taken, 10000 - beside.hpValue);
        Assert.Equal(10000, away.hpValue);
        Assert.True(ship.Transform.Position.Y > 5, "it still hovers");
    }

    [Fact]
    public void An_airship_launches_nothing_at_a_target_already_below_zero()
    {
        var ship = Ships(1).Ships.Single();
        var target = Enemy(ship.Transform.Position with { Y = 0 });
        // Hit points are written directly, without GetHit, so the enemy is still there to be
        // assigned as a target when NewArrow is called.
        target.hpValue = -1;
        ship.target = target;

        ship.NewArrow();

        Assert.Empty(GameObject.FindAll<ArrowsCtrl>());
    }

    /// <summary>
    /// Gives the plane of a fresh box. The level must be at least 1, because Craft is null while
    /// the card is not owned.
    /// </summary>
    private PlaneEntity Plane(int level = 1)
    {
        GameData.SetCardLevel(PlaneEntity.Card, level, false);
        var box = new GameObject("PlaneBox").AddComponent<PlaneBox>();
        Host.Step();
        return box.Craft!;
    }

    [Fact]
    public void There_is_one_plane_while_the_plane_card_is_owned()
    {
        GameData.SetCardLevel(PlaneEntity.Card, 0, false);
        var box = new GameObject("PlaneBox").AddComponent<PlaneBox>();
        Host.Step();
        Assert.Null(box.Craft);

        GameData.SetCardLevel(PlaneEntity.Card, 3, false);
        // The box was made while the card was not owned, so InitBox has to read the level again;
        // the second call must not add another plane.
        box.InitBox();
        box.InitBox();

        Assert.Equal(1, box.Transform.ChildCount);
        var plane = box.Craft!;
        var row = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(PlaneEntity.Card, 3)!;
        Assert.Equal(row.CardAtk, plane.atkValueBase);
        Assert.Equal(row.CardAtkSpd, plane.idleTimeInterval);
        AssertNear(PlaneEntity.RestPosition, plane.Transform.Position);
    }

    [Fact]
    public void The_plane_waits_a_full_interval_then_strafes_the_target_once_and_ends_its_pass_on_the_far_side()
    {
        var plane = Plane();
        var target = Enemy(new Vector3(30, 0, 40));
        var near = Enemy(new Vector3(31, 0, 41));
        FM.isFightStart = true;

        // The two runs straddle the end of the waiting time: half a second before it the plane
        // still rests, half a second after it the pass is under way.
        Host.RunSeconds(plane.idleTimeInterval - 0.5f);
        Assert.Equal(Enums.EntityState.Idle, plane.stateType);

        Host.RunSeconds(1f);
        Assert.Equal(Enums.EntityState.Move, plane.stateType);
        // The target at (30, 40) gives the far end (90, 120) by the stretching to radius 150.
        AssertNear(new Vector3(90, AirPass.Height, 120), plane.endPoint, 1.5f); // the target walks a little meanwhile
        Assert.True(plane.arrowEffect!.ActiveSelf && plane.exhaustEffect!.ActiveSelf);

        // Five seconds outlast the rest of the pass, so the plane is back at rest with its exhaust
        // off.
        Host.RunSeconds(5f);

        Assert.Equal(Enums.EntityState.Idle, plane.stateType);
        Assert.False(plane.exhaustEffect.ActiveSelf);
        double taken = 10000 - target.hpValue;
        Assert.True(taken >= plane.atkValueBase, $"the strafe hit the target ({taken})");
        Assert.Equal(0, taken % plane.atkValueBase);
        Assert.Equal(taken, 10000 - near.hpValue);
        // The pattern matches only a PlaneTower that is still firing, so a null effect passes as
        // well.
        Assert.False(plane.towerEffect is PlaneTower { isatk: true }, "the strafe ends with the pass");
    }

    [Fact]
    public void A_pass_with_no_enemy_on_the_field_flies_a_random_chord_and_fires_nothing()
    {
        var plane = Plane();
        // Setting the waiting time to its full interval makes the pass due at once instead of
        // after a real wait.
        plane.idleTime = plane.idleTimeInterval;

        Host.Step();
        Host.Step();

        Assert.Equal(Enums.EntityState.Move, plane.stateType);
        Assert.Equal(AirPass.Radius, new Vector2(plane.startPoint.X, plane.startPoint.Z).Length(), 2);
        Host.RunSeconds(5.5f);
        Assert.Equal(Enums.EntityState.Idle, plane.stateType);
        Assert.False(plane.arrowEffect!.ActiveSelf);
        Assert.False(((PlaneTower)plane.towerEffect!).isatk);
    }

    [Fact]
    public void A_long_frame_that_carries_the_plane_past_the_end_of_its_pass_still_ends_it()
    {
        var plane = Plane();
        plane.StartPass(new Vector3(-150, AirPass.Height, 0), new Vector3(150, AirPass.Height, 0));
        // At x = 160 the plane is already 10 beyond the end at 150, as after one long frame. A
        // test for being close to the end point could miss this, and the plane would fly on for
        // good.
        plane.Transform.Position = new Vector3(160, AirPass.Height, 0);

        Host.Step();

        Assert.Equal(Enums.EntityState.Idle, plane.stateType);
    }

    /// <summary>
    /// Makes a bomber from its prefab and aims it. The numbers in param are the damage of a bomb,
    /// the spread round the point, the bomb count and the blast radius.
    /// </summary>
    private BomberEntity Bomber(Vector3 at, int[] param)
    {
        var bomber = Resources.Instantiate(BomberEntity.ResourcePath)!.GetComponent<BomberEntity>()!;
        bomber.Init(at, param);
        return bomber;
    }

    [Fact]
    public void The_bomber_drops_its_stick_over_the_aimed_point_and_the_bombs_blast_round_it()
    {
        var point = new Vector3(10, 0, 20);
        var hit = Enemy(point);
        // Bombs spread 2 and blast 6, so they reach at most 8 from the point; an enemy 30 away
        // must stay whole.
        var far = Enemy(point + new Vector3(30, 0, 0));
        var bomber = Bomber(point, [150, 2, 3, 6]);

        Host.RunSeconds(4f);

        Assert.Equal(3, bomber.Dropped);
        Assert.Equal(10000 - (3 * 150), hit.hpValue); // each bomb lands within 2 of the point, blasting 6 round it
        Assert.Equal(10000, far.hpValue);
        Host.RunSeconds(2.5f);
        Assert.False(bomber.IsAlive); // gone two seconds after its pass
    }

    /// <summary>
    /// A count of zero is a valid order, so Init returns true and the bomber flies. An array that
    /// ends before the count makes Init return false.
    /// </summary>
    [Theory]
    [InlineData(new[] { 150, 2, 0, 6 }, true)] // no bombs: the pass is still flown
    [InlineData(new[] { 150, 2 }, false)] // too short: no pass at all
    public void A_bomber_without_bombs_drops_nothing(int[] param, bool flies)
    {
        var hit = Enemy(new Vector3(0, 0, 15));
        var bomber = Resources.Instantiate(BomberEntity.ResourcePath)!.GetComponent<BomberEntity>()!;

        Assert.Equal(flies, bomber.Init(new Vector3(0, 0, 15), param));
        Host.RunSeconds(4f);

        Assert.Equal(0, bomber.Dropped);
        Assert.Equal(10000, hit.hpValue);
    }

    [Fact]
    public void A_falling_shell_bursts_on_the_ground_and_is_gone_within_three_seconds()
    {
        var shell = new GameObject("Shell").AddComponent<AirshipBullet>();
        shell.Transform.Position = new Vector3(3, 8, 3);
        shell.effect = Resources.LoadPrefab(TowerArt.RocketBlastPath);

        Host.RunSeconds(1.5f);
        Assert.True(shell.Burst);
        // Together with the first run this makes 3.1 s, just past the three seconds in which the
        // shell must be gone.
        Host.RunSeconds(1.6f);
        Assert.False(shell.IsAlive);
    }
}
