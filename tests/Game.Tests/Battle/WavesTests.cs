/*
 * Checks when the groups of a normal level enter, where their units stand and when the level
 * counts as won. Pacing and victory tests start a hand-made list with StartLevel and step the host
 * through the due times at 0.05 s a frame. Placement tests call EnemyBron or EntryPoint directly
 * and read positions without waiting. GuideBorn is shared state: while it is 0 the next placed
 * group uses the fixed first point, so tests that need another position call OneEntryPoint first.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Tests.Battle;

/// <summary>Pacing of the groups of a normal level, the formations and entry points, and the victory.</summary>
public sealed class WavesTests : WavesFixture
{
    [Fact]
    public void Groups_enter_one_a_frame_in_list_order_once_their_time_has_passed()
    {
        OneEntryPoint(new Vector3(0, 0, 70));
        // The first two groups are both due on the first frame, yet one enters a frame, so the
        // second must wait for the next step.
        StartLevel(Group(0, enemyId: 1), Group(0, enemyId: 4), Group(0.5f, enemyId: 2));

        Host.Step(); // 0.05 s > 0: the first group, only
        Assert.Equal(1, Fm.waveCount);
        Assert.Equal([1], Enemies().Select(e => e.id));
        Host.Step();
        Assert.Equal([1, 4], Enemies().Select(e => e.id));
        Host.RunSeconds(0.35f); // 0.45 s
        Assert.Equal(2, Fm.waveCount);
        // 0.55 s in all, past the third group's Cd of 0.5; the check before it stood at 0.45 s.
        Host.RunSeconds(0.1f);
        Assert.Equal([1, 4, 2], Enemies().Select(e => e.id));
        Assert.Equal(3, Fm.waveCount);
    }

    [Fact]
    public void A_levels_groups_from_the_table_enter_by_time_and_those_of_equal_time_in_file_order()
    {
        string path = ConfigLoader.PlatformDocPath(WaveModel.FileName);
        // The latest group comes first in the text, so file order alone would give 4, 1, 2.
        // Sorting by Cd while keeping ties in file order gives 1, 2, 4, and the level 2 row must
        // not enter at all.
        Resources.OverrideText(path, """
            [{"level":1,"EnemyId":4,"Num":1,"Formation":1,"Cd":0.3,"BossEnemy":0},
             {"level":1,"EnemyId":1,"Num":1,"Formation":1,"Cd":0,"BossEnemy":0},
             {"level":1,"EnemyId":2,"Num":1,"Formation":1,"Cd":0,"BossEnemy":0},
             {"level":2,"EnemyId":3,"Num":1,"Formation":1,"Cd":0,"BossEnemy":0}]
            """);
        try
        {
            // The model is a singleton, so it must be dropped before the level is initialised for
            // the replaced text to be read.
            Singleton<WaveModel>.ResetForTests();
            OneEntryPoint(new Vector3(0, 0, 70));
            Fm.InitFightLevel(1);
            Fm.isFightStart = true;
            Host.Run(2);
            Assert.Equal([1, 2], Enemies().Select(e => e.id));
            Host.RunSeconds(0.3f);
            Assert.Equal([1, 2, 4], Enemies().Select(e => e.id));
        }
        finally
        {
            // Order matters: the override is removed first, then the model is dropped, so the next
            // use loads the shipped table. Without this, later tests would play these four rows.
            Resources.OverrideText(path, null);
            Singleton<WaveModel>.ResetForTests();
        }
    }

    /// <summary>
    /// Type 1 is a file along Z and type 2 a row along X. Types 3 and 4 are both pairs: 3 fills two
    /// along Z before moving on in X, 4 fills two along X before moving on in Z. The fifth unit
    /// shows the difference, at (14, 0, 20) against (10, 0, 24).
    /// </summary>
    public static TheoryData<int, Vector3[]> Formations => new()
    {
        { 1, [new(10, 0, 20), new(10, 0, 22), new(10, 0, 24)] },
        { 2, [new(10, 0, 20), new(12, 0, 20), new(14, 0, 20)] },
        { 3, [new(10, 0, 20), new(10, 0, 22), new(12, 0, 20), new(12, 0, 22), new(14, 0, 20)] },
        { 4, [new(10, 0, 20), new(12, 0, 20), new(10, 0, 22), new(12, 0, 22), new(10, 0, 24)] },
    };

    [Theory]
    [MemberData(nameof(Formations))]
    public void Each_formation_stands_its_units_two_apart_from_the_entry_point_with_the_first_as_leader(int type, Vector3[] expected)
    {
        OneEntryPoint(new Vector3(10, 0, 20));
        // An empty list is enough, because EnemyBron is called directly and no frame runs, so the
        // level cannot be won under the test.
        StartLevel();
        Box.EnemyBron(expected.Length, type, 1, 1.5f);
        var placed = Enemies();
        Assert.Equal(expected, placed.Select(e => e.Transform.Position));
        Assert.Equal([true, .. Enumerable.Repeat(false, expected.Length - 1)], placed.Select(e => e.isLeader));
        Assert.All(placed, e => Assert.Equal(1.5f, e.Transform.LocalScale.X, 4));
        Assert.All(placed, e => Assert.Contains(e, Em.enemyEntitiePrepareList));
        Assert.Empty(Em.enemyEntitieList); // no one has been seen yet
    }

    [Fact]
    public void Formation_five_drops_a_double_file_from_sixty_up_near_the_base_and_it_lands_after_five_seconds()
    {
        OneEntryPoint(new Vector3(10, 0, 20));
        StartLevel();
        Box.EnemyBron(3, 5, 1, 1);
        var placed = Enemies();
        var c = placed[0].Transform.Position;
        Assert.Equal(60, c.Y, 4);
        // Only the height and the distance of 25 from the centre are fixed; the direction is not,
        // so the other two units are checked relative to the first.
        Assert.Equal(25, new Vector2(c.X, c.Z).Length(), 2);
        Assert.Equal(c + new Vector3(2, 0, 0), placed[1].Transform.Position);
        Assert.Equal(c + new Vector3(0, 0, 2), placed[2].Transform.Position);

        Host.Step();
        Assert.All(placed, e => Assert.Equal(Enums.EntityState.InAir, e.stateType));
        // The step above is not counted, so a fall of 5 s reads as about 4.95. The bound of 10
        // ends the loop if the unit never lands.
        float landed = 0;
        while (placed[0].stateType == Enums.EntityState.InAir && landed < 10)
        {
            Host.Step();
            landed += Host.FrameSeconds;
        }
        Assert.InRange(landed, 4.85f, 5.05f); // 60 / 12 s, counted from the first frame
        Assert.Equal(0, placed[0].Transform.Position.Y);
        Assert.Equal(Enums.EntityState.Move, placed[0].stateType);
    }

    [Fact]
    public void The_first_group_of_the_game_enters_at_its_fixed_point_later_ones_at_the_scenerys_entry_points_or_on_the_circle()
    {
        Assert.Equal(0, GuideData.GuideBorn);
        StartLevel();
        Box.EnemyBron(1, 1, 1, 1);
        Assert.Equal(new Vector3(-50, 0, 50), Enemies()[0].Transform.Position);
        Assert.Equal(1, GuideData.GuideBorn);

        var a = new GameObject("a").Transform;
        a.Position = new Vector3(70, 0, 30);
        var b = new GameObject("b").Transform;
        b.Position = new Vector3(-70, 0, 30);
        Fm.bornPoint = [a, b];
        // Which point is drawn is left open, so repeated draws check only that the result is one
        // of the two.
        for (int i = 0; i < 12; i++) Assert.Contains(EnemyBox.EntryPoint(), new[] { a.Position, b.Position });

        // With no entry points in the scenery, the point falls on a circle of radius 80 at ground
        // level.
        Fm.bornPoint = [];
        for (int i = 0; i < 12; i++)
        {
            var p = EnemyBox.EntryPoint();
            Assert.Equal(80, new Vector2(p.X, p.Z).Length(), 2);
            Assert.Equal(0, p.Y);
        }
        Assert.Equal(1, GuideData.GuideBorn);
    }

    [Fact]
    public void A_group_with_an_unknown_formation_or_no_units_places_nothing_but_counts_as_sent()
    {
        // OneEntryPoint is not called, so the fixed first point is still unspent when the two
        // broken groups come up. Each logs one error and still adds to waveCount; otherwise the
        // level would wait for them for ever.
        StartLevel(Group(0, num: 3, formation: 7), Group(0, num: 0), Group(0, num: 2, formation: 1));
        using var cap = new LogCapture();
        Host.Run(3);
        Assert.Equal(3, Fm.waveCount);
        Assert.Equal(2, Enemies().Count);
        Assert.Equal(2, cap.Errors.Count());
        Assert.Equal(EnemyBox.FirstEntry, Enemies()[0].Transform.Position); // the broken groups spent no entry
    }

    [Fact]
    public void A_level_without_groups_is_won_as_soon_as_it_runs_and_the_result_follows_the_payout()
    {
        var canvas = new GameObject("MainCanvas").AddComponent<MainCanvas>();
        canvas.graphicRaycaster = canvas.GameObject.AddComponent<CanvasGroup>();
        // With no groups waveMaxCount is 0, so everything counts as sent and the first frame ends
        // the battle. The win cue follows between 0.4 and 0.55 s later.
        StartLevel();
        Host.Step();
        Assert.False(Fm.isFightStart);
        Assert.False(canvas.graphicRaycaster.BlocksRaycasts); // no input until the result shows
        Assert.Equal(0, CountOf("won"));
        Host.RunSeconds(0.4f);
        Assert.Equal(0, CountOf("won"));
        Host.RunSeconds(0.15f);
        Assert.Equal(1, CountOf("won"));
        Assert.True(canvas.graphicRaycaster.BlocksRaycasts);
        // Runs on well past the pay-out to show that the cue is not raised a second time.
        Host.RunSeconds(2);
        Assert.Equal(1, CountOf("won"));
    }

    [Fact]
    public void Victory_waits_for_every_group_and_for_the_last_body_to_leave()
    {
        OneEntryPoint(new Vector3(0, 0, 70));
        StartLevel(Group(0), Group(4));
        Host.Step();
        KillAll();
        Host.RunSeconds(2.5f); // the first group is gone, the second not yet sent
        Assert.Empty(Enemies());
        Assert.True(Fm.isFightStart);

        // 4.15 s since the start, just past the second group's Cd of 4. An empty field at 2.55 s
        // was not enough to win, because a group was still to come.
        Host.RunSeconds(1.6f);
        Assert.Equal(2, Fm.waveCount);
        KillAll();
        Host.RunSeconds(1.5f); // the body still lies
        Assert.True(Fm.isFightStart);
        Host.RunSeconds(0.6f);
        Assert.False(Fm.isFightStart);
        Host.RunSeconds(0.6f);
        Assert.Equal(1, CountOf("won"));
        Assert.Equal(0, CountOf("fallen"));
    }

    [Fact]
    public void The_boss_banner_shows_once_a_battle_and_the_timers_wait_while_paused_and_reset_between_battles()
    {
        OneEntryPoint(new Vector3(0, 0, 70));
        // Two boss groups enter on successive frames but share one banner. The third, due at 10 s,
        // would enter during the 20 s pause below if the timer kept running.
        StartLevel(Group(0, boss: 1), Group(0, boss: 1), Group(10));
        Host.Run(2);
        Assert.Equal(1, CountOf("boss"));

        Fm.isPau = true;
        float before = Box.allTimel;
        Host.RunSeconds(20);
        Assert.Equal(before, Box.allTimel);
        Assert.Equal(2, Fm.waveCount);
        Fm.isPau = false;

        Fm.EndFight(false);
        // The box resets its timer and makes the banner available again on a frame with the battle
        // stopped; starting the next level without this step would skip that.
        Host.Step();
        Assert.Equal((0f, true), (Box.allTimel, Box.isShowBoss));
        StartLevel(Group(0, boss: 1));
        Host.Step();
        Assert.Equal(2, CountOf("boss"));
    }

    /// <summary>
    /// The group that triggers it depends on the level: 2 at level 5, 4 at level 10, 5 at level 15.
    /// One group earlier gives nothing at levels 5 and 15, and level 6 gives nothing for the same
    /// group 2.
    /// </summary>
    [Theory]
    [InlineData(5, 2, 0, true)]
    [InlineData(5, 1, 0, false)]
    [InlineData(10, 4, 0, true)]
    [InlineData(15, 5, 0, true)]
    [InlineData(15, 4, 0, false)]
    [InlineData(6, 2, 0, false)]
    [InlineData(5, 2, 1, false)] // the nuke has been used once
    public void The_nuke_tutorial_goes_with_three_groups_until_the_first_nuke(int level, int group, int nuclearFirst, bool shown)
    {
        GameData.CurrentLevel = level;
        GameData.NuclearFirst = nuclearFirst;
        Fm.waveCount = group;
        Assert.Equal(shown, EnemyBox.IsShowNuke());
    }

    [Fact]
    public void With_no_player_unit_every_enemy_goes_for_the_base_and_a_melee_enemy_reaches_three_further()
    {
        OneEntryPoint(new Vector3(0, 0, 70));
        StartLevel();
        Box.EnemyBron(2, 2, 1, 1);
        var (shooter, melee) = (Enemies()[0], Enemies()[1]);
        // Both units come from the same record, so the missing muzzle is the only difference
        // between them and accounts for the 3 extra units of range.
        melee.atkEffect = null; // no muzzle: it hits with its body
        // No frame runs here, so sight is set by hand and FindTarget is called directly.
        foreach (var e in Enemies()) e.isVision = true;
        shooter.FindTarget();
        melee.FindTarget();
        Assert.Same(Base, shooter.target);
        Assert.Same(Base, melee.target);
        Assert.Equal(shooter.monsterVO!.EnemyRange, shooter.atkScope);
        Assert.Equal(melee.monsterVO!.EnemyRange + 3, melee.atkScope);
    }
}
