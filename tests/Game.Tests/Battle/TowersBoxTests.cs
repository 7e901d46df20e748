/*
 * Checks how TowerBox fills its slots and how a TowerEntity finds and shoots enemies. The box
 * reads the card level when it is set up and creates towers from TowerPath; the constructor
 * registers a prefab there whose RecordingEffect notes the shots, so tests read target, damage,
 * range and time from its Calls. The card level must therefore be set before the box or tower runs
 * its first frames. Box gives towers in their slots, and Tower gives one alone at a chosen place
 * for the search and fire tests.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Battle;

/// <summary>The tower box and the towers: how many stand per card level, their values, their search and their fire.</summary>
public sealed class TowersBoxTests : TowersFixture
{
    public TowersBoxTests()
    {
        Resources.RegisterPrefab(TowerBox.TowerPath, () =>
        {
            var go = new GameObject("Tower");
            go.AddComponent<TowerEntity>();
            go.AddComponent<RecordingEffect>();
            return go;
        });
    }

    private static BaseCardUpgradeVO Row(int level) => BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(TowerEntity.CardId, level)!;

    private TowerBox Box(int level)
    {
        GameData.SetCardLevel(TowerEntity.CardId, level, false);
        var box = new GameObject("TowerBox").AddComponent<TowerBox>();
        Host.Step(); // the box sets its towers up when it first runs, the towers themselves a frame later
        Host.Step();
        return box;
    }

    /// <summary>A set-up tower standing alone at <paramref name="at"/>.</summary>
    private TowerEntity Tower(Vector3 at)
    {
        var go = Resources.Instantiate(TowerBox.TowerPath)!;
        go.Transform.Position = at;
        // The tower takes its card values during set-up, so a test that wants another atkScope
        // sets it after this call.
        Host.Step();
        return go.GetComponent<TowerEntity>()!;
    }

    [Theory]
    [InlineData(0, 0)] // a new player does not own the tower card
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(6, 3)]
    [InlineData(9, 4)]
    [InlineData(12, 4)]
    [InlineData(40, 4)] // above the top level: the top row
    public void The_card_level_decides_how_many_slots_hold_a_tower(int level, int towers)
    {
        var box = Box(level);
        Assert.Equal(towers, box.Towers.Count());
        // Slots fill from 0 upward without gaps: with 2 towers, slots 0 and 1 are taken and the
        // rest are empty.
        for (int i = 0; i < TowerBox.SlotCount; i++) Assert.Equal(i < towers, box.TowerIn(i) is not null);
        Assert.All(box.Slots, s => Assert.True(s.ChildCount <= 1));
    }

    [Fact]
    public void Setting_up_again_keeps_the_standing_towers_adds_the_new_ones_and_a_cleared_box_fills_again()
    {
        var box = Box(3);
        var first = box.Towers.ToList();
        GameData.SetCardLevel(TowerEntity.CardId, 6, false);
        // Level 3 gives two towers and level 6 three, so this call has one slot to fill and must
        // leave the first two objects as they are.
        box.InitBox();
        Host.Step();
        var now = box.Towers.ToList();
        Assert.Equal(3, now.Count);
        Assert.Same(first[0], now[0]);
        Assert.Same(first[1], now[1]);

        box.ClearBox();
        Assert.Empty(box.Towers);
        box.InitBox(); // in the same frame: the slots are free already
        Host.Step();
        Assert.Equal(3, box.Towers.Count());
        Assert.All(first, t => Assert.True(t.GameObject.IsDestroyed));
    }

    [Fact]
    public void A_tower_takes_its_values_from_the_tower_card_at_the_players_level()
    {
        var box = Box(4);
        var row = Row(4);
        var card = CardModel.Instance.GetCardById(TowerEntity.CardId)!;
        var t = box.TowerIn(0)!;
        Assert.Equal(Enums.EntityType.Tower, t.entityType);
        Assert.Equal(Enums.EntityState.Idle, t.stateType);
        Assert.Equal(row.CardRange, t.atkScope);
        Assert.Equal(row.CardAtkSpd, t.atkSpeed);
        Assert.Equal(row.CardHP, t.hpValue);
        Assert.Equal(row.CardAtk, t.atkValueBase);
        Assert.Equal(card.DamageToInf, t.DamageToInf);
        Assert.Equal(card.DamageToArmor, t.DamageToArmor);
        Assert.IsType<RecordingEffect>(t.towerEffect);
        Assert.Equal(TowerBox.SlotPositions[0], t.Transform.Position);
    }

    [Theory]
    [InlineData(80f, true)] // farther out: whatever the distance
    [InlineData(-4f, true)] // 9 behind, within the range of 10
    [InlineData(-6f, false)] // 11 behind
    public void The_search_is_one_sided_along_z(float enemyZ, bool taken)
    {
        GameData.SetCardLevel(TowerEntity.CardId, 1, false);
        var t = Tower(new Vector3(0, 0, 5));
        t.atkScope = 10;
        var e = Enemy(new Vector3(30, 0, enemyZ));
        // With the tower at z = 5 and a scope of 10 the limit is z = -5: -4 passes and -6 fails,
        // while 80 lies on the side without a limit. The enemy's x of 30 is beyond the scope too
        // and plays no part.
        t.FindTarget();
        Assert.Equal(taken ? e : null, t.target);
        Assert.Equal(taken ? Enums.EntityState.Attack : Enums.EntityState.Idle, t.stateType);
    }

    [Fact]
    public void With_one_enemy_of_five_in_reach_a_search_sometimes_misses_it_and_never_takes_another()
    {
        GameData.SetCardLevel(TowerEntity.CardId, 1, false);
        var t = Tower(new Vector3(0, 0, 5));
        t.atkScope = 10;
        var behind = Enumerable.Range(0, 4).Select(i => Enemy(new Vector3(i, 0, -50))).ToList();
        var good = Enemy(new Vector3(0, 0, 20));
        int hits = 0, misses = 0;
        for (int i = 0; i < 60; i++)
        {
            // Clearing the target makes each pass a fresh search, which comes back empty when it
            // draws an enemy out of reach. If the draw is even, one search in five hits, and 60
            // misses in a row have a chance of 0.8^60, below two in a million.
            t.target = null;
            t.FindTarget();
            if (t.target is null) misses++;
            else
            {
                Assert.Same(good, t.target);
                hits++;
            }
        }
        Assert.True(hits > 0 && misses > 0, $"{hits} hits, {misses} misses");
        EM.enemyEntitieList.Clear();
        t.target = null;
        t.FindTarget(); // nobody on the field: no draw at all
        Assert.Null(t.target);
    }

    [Theory]
    [InlineData(Enums.UnitType.Footman)]
    [InlineData(Enums.UnitType.Armor)]
    [InlineData(Enums.UnitType.Other)]
    public void A_tower_fires_every_attack_interval_with_the_damage_of_the_targets_armour_class(Enums.UnitType type)
    {
        GameData.SetCardLevel(TowerEntity.CardId, 1, false);
        var t = Tower(new Vector3(0, 0, 5));
        var fx = (RecordingEffect)t.towerEffect!;
        var e = Enemy(new Vector3(0, 0, 30), type: type);
        double start = Time.GameTime;
        // 3.2 intervals leave room for three shots and not a fourth, because the first comes a
        // full interval after the start and not at once.
        Host.RunSeconds(t.atkSpeed * 3.2f);
        Assert.Equal(3, fx.Calls.Count);
        // Footman and Armor targets have their own factors from the tower card; another class
        // takes the plain base value.
        double factor = type switch { Enums.UnitType.Footman => t.DamageToInf, Enums.UnitType.Armor => t.DamageToArmor, _ => 1 };
        Assert.All(fx.Calls, c => Assert.Equal((e, t.atkValueBase * factor, t.atkScope), (c.Target, c.Value, c.Range)));
        Assert.InRange(fx.Calls[0].Time - start, t.atkSpeed - 0.11, t.atkSpeed + 0.11);
        Assert.InRange(fx.Calls[2].Time - fx.Calls[1].Time, t.atkSpeed - 0.06, t.atkSpeed + 0.06);
        // the tower faces its target
        Assert.True(Vector3.Dot(t.Transform.Forward, Vector3.Normalize(e.Transform.Position - t.Transform.Position)) > 0.99f);
    }

    [Fact]
    public void A_paused_battle_holds_the_fire_and_a_dead_target_sends_the_tower_searching()
    {
        GameData.SetCardLevel(TowerEntity.CardId, 1, false);
        var t = Tower(new Vector3(0, 0, 5));
        var fx = (RecordingEffect)t.towerEffect!;
        var e = Enemy(new Vector3(0, 0, 30));
        Host.Step();
        Assert.Same(e, t.target);
        // The target is taken before the pause, so the lack of shots comes from the pause and not
        // from having nothing to aim at.
        FM.isPau = true;
        Host.RunSeconds(t.atkSpeed * 2);
        Assert.Empty(fx.Calls);
        FM.isPau = false;

        // The hit kills the held target before the next enemy appears, so within three frames the
        // tower must both let go and search again.
        e.GetHit(1e9);
        var next = Enemy(new Vector3(3, 0, 40));
        Host.Run(3);
        Assert.Same(next, t.target);
    }

    [Fact]
    public void An_enemy_that_left_the_field_alive_is_let_go()
    {
        GameData.SetCardLevel(TowerEntity.CardId, 1, false);
        var t = Tower(new Vector3(0, 0, 5));
        var e = Enemy(new Vector3(0, 0, 30));
        Host.Step();
        Assert.Same(e, t.target);
        EM.enemyEntitieList.Remove(e);
        // The enemy has lost no hit points here: off the list and inactive, it must be dropped
        // without having died.
        e.GameObject.SetActive(false);
        Host.Run(3);
        Assert.Null(t.target);
        Assert.Equal(Enums.EntityState.Idle, t.stateType);
    }

    [Fact]
    public void The_end_of_a_battle_stops_the_towers_keeps_them_and_they_search_again_in_the_next()
    {
        var box = Box(6);
        var towers = box.Towers.ToList();
        var e = Enemy(new Vector3(0, 0, 30));
        Host.Step();
        Assert.True(box.Attacking);
        Assert.All(towers, t => Assert.Same(e, t.target));

        // EndFight sets the box up once more, which is the second InitCount, but the three towers
        // in their slots are kept. Their targets are gone after the next frame.
        FM.EndFight(true);
        Assert.False(box.Attacking);
        Assert.Equal(towers, box.Towers.ToList()); // the set-up of the end keeps the standing towers
        Assert.Equal(2, box.InitCount); // the first run and the end each set the box up
        Host.Step();
        Assert.All(towers, t => Assert.Null(t.target));

        // No further call goes to the box: a new enemy on the field is enough for the towers to
        // search again.
        var next = Enemy(new Vector3(0, 0, 30));
        Host.Step();
        Assert.All(towers, t => Assert.Same(next, t.target));
    }

    [Fact]
    public void A_missing_tower_resource_gives_one_error_line_and_no_tower()
    {
        // This empties what the constructor registered, so TowerPath no longer leads to a prefab.
        // The log is captured before the box runs its two frames, which together may give one
        // error only.
        Resources.ClearRegistry();
        using var cap = new LogCapture();
        var box = Box(2);
        Assert.Empty(box.Towers);
        Assert.Single(cap.Errors);
    }
}
