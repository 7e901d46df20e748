/*
 * Checks the level preview both as the data LevelPreview builds and as the LevelPreviewPop drawn
 * on the real screens. The table tests put small wave and level tables in place, then compare the
 * preview with hand-counted values, with the battle's own wave count and with the popup's layout.
 * The screen tests click through the map, its nodes, the event page and the settings, and step the
 * host after a click so that a popup can open or a battle can begin. Tables, profile and settings
 * are shared state, so a test sets them before it opens the screen that reads them.
 */
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.HomeScreen;

/// <summary>What the level preview reads from the tables: a small wave table and level table of its own.</summary>
public sealed class LevelPreviewTableTests : HomeScreenFixture
{
    // level 3: riflemen, rocket troopers, riflemen again, a boss group and an enemy the enemy table lacks
    // (the loader drops that group); levels 2 and 4 around it must not leak in
    private const string Waves = """
        [{"level":2,"EnemyId":4,"Num":9,"Formation":1,"Cd":1,"BossEnemy":0},
         {"level":3,"EnemyId":1,"Num":3,"Formation":1,"Cd":5,"BossEnemy":0},
         {"level":3,"EnemyId":2,"Num":4,"Formation":2,"Cd":9,"BossEnemy":0},
         {"level":3,"EnemyId":1,"Num":2,"Formation":3,"Cd":12,"BossEnemy":0},
         {"level":3,"EnemyId":8,"Num":1,"Formation":1,"Cd":20,"BossEnemy":1},
         {"level":3,"EnemyId":77,"Num":5,"Formation":1,"Cd":25,"BossEnemy":0},
         {"level":4,"EnemyId":5,"Num":1,"Formation":1,"Cd":1,"BossEnemy":0}]
        """;

    /// <summary>
    /// Level 3 is the one row whose SceneSkillID is not 0, and the preview reports that number as
    /// the hazard's ID. The 0 of levels 2 and 4 has to come out as no hazard.
    /// </summary>
    private const string Levels = """
        [{"Level":2,"Coin":50,"LevelSceneName":1,"RewardBoxDrop":0,"BonusLevelID":-1,"SceneSkillID":0},
         {"Level":3,"Coin":50,"LevelSceneName":1,"RewardBoxDrop":0,"BonusLevelID":-1,"SceneSkillID":3},
         {"Level":4,"Coin":50,"LevelSceneName":1,"RewardBoxDrop":0,"BonusLevelID":-1,"SceneSkillID":0}]
        """;

    /// <summary>
    /// xUnit builds a new instance for each test case, so the list starts empty and holds what was
    /// logged after this constructor began to listen.
    /// </summary>
    private readonly List<string> _errors = [];
    private readonly IDisposable _listen;

    /// <summary>
    /// The texts go in before the singletons are reset, so that the models built on the next use
    /// load these rows. A model already built from other tables would otherwise go on answering
    /// with them.
    /// </summary>
    public LevelPreviewTableTests()
    {
        Resources.OverrideText(ConfigLoader.PlatformDocPath(WaveModel.FileName), Waves);
        // Both level files get the same rows, so the hazard that differs between specialLevel 0
        // and 1 comes from the switch and not from the data.
        Resources.OverrideText(LevelsModel.PathFor(0), Levels);
        Resources.OverrideText(LevelsModel.PathFor(1), Levels);
        Singleton<WaveModel>.ResetForTests();
        Singleton<LevelsModel>.ResetForTests();
        _listen = Log.Listen(l => { if (l.Level >= LogLevel.Error) _errors.Add(l.Text); });
    }

    public override void Dispose()
    {
        // The listener is dropped before the base class tears down, so errors logged during the
        // teardown no longer reach the list.
        _listen.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Joins the kinds in list order as id, x and count, so one string comparison checks the counts
    /// and the order together. No kinds give an empty string, which is what the cases without a
    /// boss expect.
    /// </summary>
    private static string Kinds(IEnumerable<PreviewEnemy> kinds) => string.Join(" ", kinds.Select(k => $"{k.Monster.EnemyID}x{k.Count}"));

    /// <summary>
    /// For level 3, enemy 1 comes in two groups of 3 and 2 and is merged into "1x5"; enemy 2
    /// follows with 4. Boss 8 is listed apart from them. Five groups are written but the one of
    /// enemy 77 is dropped, which leaves 4 waves.
    /// </summary>
    [Theory]
    // special levels, level, kinds in the order they first come, bosses, waves, hazard
    [InlineData(1, 3, "1x5 2x4", "8x1", 4, 3)]
    [InlineData(0, 3, "1x5 2x4", "8x1", 4, 0)] // without the special levels no hazard is armed
    [InlineData(1, 2, "4x9", "", 1, 0)]
    [InlineData(1, 4, "5x1", "", 1, 0)]
    public void A_level_shows_its_kinds_bosses_waves_and_hazard(int special, int level, string kinds, string bosses, int waves, int hazard)
    {
        ABTest.fixedConfig.specialLevel = special;
        var p = LevelPreview.ForLevel(level);
        Assert.Equal(kinds, Kinds(p.Enemies));
        Assert.Equal(bosses, Kinds(p.Bosses));
        Assert.Equal(waves, p.Waves);
        // A level without a hazard has a null Hazard, which is compared as 0 here.
        Assert.Equal(hazard, p.Hazard?.ID ?? 0);
        Assert.False(p.Drawn);
        // the battle counts the same waves
        Assert.True(FightManager.Instance.InitFightLevel(level));
        // waveMaxCount is read after InitFightLevel has accepted the level, since that call sets
        // the battle up for it. A change to how either side counts waves fails here.
        Assert.Equal(FightManager.Instance.waveMaxCount, p.Waves);
    }

    [Fact]
    public void A_group_of_an_enemy_the_table_lacks_is_left_out_with_one_error_line()
    {
        var p = LevelPreview.ForLevel(3);
        Assert.DoesNotContain(p.Enemies, e => e.Monster.EnemyID == 77);
        // Single demands exactly one line that names both the wave file and the enemy, so a loader
        // that reports the same group twice fails as well. Errors about other things do not count.
        Assert.Single(_errors, e => e.Contains(ConfigLoader.PlatformDocPath(WaveModel.FileName), StringComparison.Ordinal) && e.Contains("77", StringComparison.Ordinal));
    }

    /// <summary>
    /// One level past MaxLevel the preview is marked Drawn. It stays playable although it lists no
    /// enemies, so an empty list alone does not mean that a level cannot be fought. The empty error
    /// list shows that no failed table lookup was logged on the way.
    /// </summary>
    [Fact]
    public void A_level_past_the_designed_ones_is_a_surprise_and_the_tables_are_not_drawn_from()
    {
        int max = GloBalModel.Instance.GetInt(GlobalNum.MaxLevel);
        var p = LevelPreview.ForLevel(max + 1);
        Assert.True(p.Drawn);
        Assert.True(p.Playable);
        Assert.Empty(p.Enemies);
        Assert.Empty(_errors);
    }

    /// <summary>
    /// Level 9 is below the designed maximum but has no row in the tables above, which hold levels
    /// 2 to 4. Unlike a drawn level it is not playable.
    /// </summary>
    [Fact]
    public void A_level_the_tables_do_not_carry_shows_nothing_to_fight()
    {
        var p = LevelPreview.ForLevel(9);
        Assert.False(p.Playable);
        Assert.Empty(p.Enemies);
    }

    [Fact]
    public void A_boss_shows_the_hit_points_the_battle_gives_it()
    {
        var p = LevelPreview.ForLevel(3);
        var c = LevelCorrectionModel.Instance.GetLevelCorrectionById(3)!;
        var boss = MonsterModel.Instance.GetMonsterById(8)!;
        // The expected value is the table's hit points times the level's correction times the
        // global difficulty, compared to three decimals. Leaving out one of the factors in the
        // preview would show the player a different boss from the one in battle.
        Assert.Equal(boss.EnemytHp * c.EnemyHpCorrection * VelManager.Difficulty, p.Bosses[0].HitPoints, 3);
    }

    /// <summary>
    /// The cast throws for a component whose transform is not a RectTransform, so this serves UI
    /// components. CanvasRect puts rectangles with different parents into one space, where their
    /// edges can be compared.
    /// </summary>
    private static Rect RectOf(Component c) => ((RectTransform)c.Transform).CanvasRect;

    [Theory]
    [InlineData(3, true)] // a bombing hazard and a boss
    [InlineData(2, false)] // a calm battlefield and no boss
    public void The_rows_leave_no_empty_place_for_a_missing_picture_and_a_short_row_of_kinds_stands_in_the_middle(int level, bool pictures)
    {
        ABTest.fixedConfig.specialLevel = 1;
        var pop = LevelPreviewPop.Show(LevelPreview.ForLevel(level), null)!;
        // Measuring waits for the opening animation, because rectangles taken while the popup is
        // still growing would be too small.
        Host.RunSeconds(1); // popped in to its full size

        // A row is found as the parent of its name label, so moving a label into another container
        // changes what is measured here.
        var hazardRow = ((RectTransform)pop.hazardName!.Transform.Parent!).CanvasRect;
        var bossRow = ((RectTransform)pop.bossName!.Transform.Parent!).CanvasRect;
        // The order matters: the first two texts belong to the hazard row and the other three to
        // the boss row, and Take(2) and Skip(2) below rely on that split.
        var texts = new[] { pop.hazardName, pop.hazardInfo!, pop.bossTag!, pop.bossName, pop.bossInfo! };
        // a row of fewer kinds than it holds stands in the middle (one kind on level 2, two on level 3)
        var slots = pop.enemySlots.Where(g => g!.ActiveSelf).Select(g => g!.RectTransform!.CanvasRect).ToList();
        Assert.Equal(level == 2 ? 1 : 2, slots.Count);
        // The average of the slot centres equals the row's centre when the shown slots lie evenly
        // around it: a single slot sits on it, two slots sit at equal distances to either side.
        // The hazard row serves as the reference for the middle.
        Assert.Equal(hazardRow.Center.X, slots.Average(r => r.Center.X), 1);
        Assert.Equal(pictures, pop.hazardIcon!.GameObject.ActiveInHierarchy);
        Assert.Equal(pictures, pop.bossBackdrop!.ActiveInHierarchy);
        if (pictures)
        {
            // beside its picture, never on it
            foreach (var t in texts.Take(2)) Assert.True(RectOf(t).X >= RectOf(pop.hazardIcon).XMax, t.GameObject.Name);
            foreach (var t in texts.Skip(2)) Assert.True(RectOf(t).X >= RectOf(pop.bossIcon!).XMax, t.GameObject.Name);
            Assert.NotEqual("", pop.hazardInfo!.Content);
            // With pictures the check ends here; the rest describes the layout without them, where
            // the texts move to the left edge.
            return;
        }
        // the text starts at the row's edge, and the hazard's lone line sits in the middle of its row
        Assert.InRange(RectOf(pop.hazardName).X - hazardRow.X, 0, 32);
        foreach (var t in texts.Skip(2)) Assert.InRange(RectOf(t).X - bossRow.X, 0, 32);
        Assert.Equal("", pop.hazardInfo!.Content);
        Assert.Equal(hazardRow.Center.Y, RectOf(pop.hazardName).Center.Y, 1);
    }

    /// <summary>
    /// The bonus and event tables are not replaced by this class, so the expected values are read
    /// from the models instead of being written out.
    /// </summary>
    [Fact]
    public void A_bonus_level_shows_its_boss_from_the_bonus_boss_table_and_the_event_its_own_waves()
    {
        var bonus = BonusLevelModel.Instance.Records[0];
        var p = LevelPreview.ForBonus(bonus.BonusLevelID, 7);
        var boss = Assert.Single(p.Bosses);
        Assert.Equal(bonus.BonusLevelMonster, boss.Monster.EnemyID);
        Assert.True(boss.BonusBoss);
        Assert.StartsWith(UnitKinds.BossIconPrefix, boss.Sprite, StringComparison.Ordinal);
        Assert.Equal(1, p.Waves);

        var e = LevelPreview.ForEvent();
        var groups = WaveEventModel.Instance.Records;
        // The event's wave count is taken from the level of the last record, so this holds as long
        // as the records are ordered with the highest level at the end.
        Assert.Equal(groups[^1].level, e.Waves);
        // Both sides are reduced to sorted distinct ids, so the split into enemies and bosses,
        // repeated groups and their order do not matter; a missing or additional enemy does.
        Assert.Equal(groups.Select(g => g.EnemyId).Distinct().Order(), e.Enemies.Concat(e.Bosses).Select(k => k.Monster.EnemyID).Distinct().Order());
    }
}

/// <summary>The preview on the real screens: the map's start, its nodes, the event page, the setting.</summary>
public sealed class LevelPreviewScreenTests : HomeScreenFixture
{
    /// <summary>
    /// Sets the profile's level first, then opens the map through the home screen's button and
    /// gives it one frame to appear. The exception names the failed step, where a null would fail
    /// later in the test.
    /// </summary>
    private MainMap OpenMap(int level)
    {
        AtLevel(level);
        Home.mapBtn!.Click();
        Host.Step();
        return Opened<MainMap>() ?? throw new InvalidOperationException("no map opened");
    }

    /// <summary>
    /// Looks the popup up again on each access and throws when none is open, so a test that expects
    /// no preview asks Opened directly.
    /// </summary>
    private static LevelPreviewPop Preview => Opened<LevelPreviewPop>() ?? throw new InvalidOperationException("no preview open");

    /// <summary>
    /// Calls the node's click handler directly without going through a screen position, so a node
    /// need not be scrolled into view. A component that does not handle clicks fails at the cast.
    /// </summary>
    private static void Tap(Component node) => ((IPointerClickHandler)node).OnPointerClick(new PointerEventData());

    [Fact]
    public void The_map_start_shows_the_preview_and_its_fight_button_starts_the_level()
    {
        var map = OpenMap(12);
        map.startBtn!.Click();
        Host.Step();
        Assert.False(BattleShown);
        var pop = Preview;
        // One slot is active for each kind of enemy, so the count also shows that unused slots are
        // hidden.
        Assert.Equal(LevelPreview.ForLevel(12).Enemies.Count, pop.enemySlots.Count(s => s!.ActiveSelf));
        Assert.Equal("Level 12", pop.title!.Content);
        Assert.True(pop.fightButton!.GameObject.ActiveSelf);

        pop.fightButton.Click();
        Host.Step();
        Assert.Null(Opened<LevelPreviewPop>());
        // The battle begins after the flag has walked to the level on the map; the additional 0.2
        // seconds let the change of screen happen.
        Host.RunSeconds(MainMap.FlagWalkSeconds + 0.2f);
        Assert.True(BattleShown);
        Assert.False(map.IsAlive);
    }

    /// <summary>
    /// Going back must leave the map as it was: alive, with its start button visible, and able to
    /// open a second preview.
    /// </summary>
    [Fact]
    public void Back_closes_the_preview_and_nothing_starts()
    {
        var map = OpenMap(12);
        map.startBtn!.Click();
        Host.Step();
        Preview.backButton!.Click();
        Host.RunSeconds(1);
        Assert.Null(Opened<LevelPreviewPop>());
        Assert.False(BattleShown);
        Assert.True(map.IsAlive);
        Assert.True(map.startBtn.GameObject.ActiveSelf);
        // and the start can be asked again
        map.startBtn.Click();
        Host.Step();
        Assert.NotNull(Opened<LevelPreviewPop>());
    }

    [Fact]
    public void With_the_setting_off_the_start_goes_straight_into_the_level()
    {
        // The switch is turned off before the start is clicked. The wait then covers just the
        // flag's walk, so a preview standing in between would keep the battle from showing in
        // time.
        SettingData.LevelPreview = false;
        var map = OpenMap(12);
        map.startBtn!.Click();
        Host.RunSeconds(MainMap.FlagWalkSeconds + 0.2f);
        Assert.Null(Opened<LevelPreviewPop>());
        Assert.True(BattleShown);
    }

    [Theory]
    // which node is tapped: the current level's, a finished one, one ahead
    [InlineData("current", true, true)]
    [InlineData("finished", true, false)]
    [InlineData("ahead", false, false)]
    public void A_node_tap_previews_its_level_and_only_the_current_one_can_be_fought(string which, bool opens, bool fight)
    {
        var map = OpenMap(12);
        // With level 12 as the current one, 9 is finished and 14 is ahead. Single also checks that
        // the level has exactly one node on the map.
        int level = which switch { "current" => 12, "finished" => 9, _ => 14 };
        Tap(map.normalMapNodes.Single(n => n.Level == level));
        Host.Step();
        var pop = Opened<LevelPreviewPop>();
        Assert.Equal(opens, pop is not null);
        if (pop is null)
        {
            // a level ahead keeps its notice
            Assert.NotEmpty(GameObject.FindAll<GlobalGameTip>());
            return;
        }
        Assert.Equal("Level " + level, pop.title!.Content);
        Assert.Equal(fight, pop.fightButton!.GameObject.ActiveSelf);
        Assert.False(BattleShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_boss_row_shows_its_disc_only_when_the_level_has_a_boss(bool withBoss)
    {
        // levels 9-15 lie on the map page that opens at level 12
        int level = Enumerable.Range(9, 7).First(l => LevelPreview.ForLevel(l).Bosses.Count > 0 == withBoss);
        var map = OpenMap(12);
        Tap(map.normalMapNodes.Single(n => n.Level == level));
        Host.Step();
        var pop = Preview;
        Assert.Equal(withBoss, pop.bossIcon!.GameObject.ActiveSelf);
        Assert.Equal(withBoss, pop.bossBackdrop!.ActiveSelf);
    }

    [Fact]
    public void A_bonus_node_shows_its_boss()
    {
        var map = OpenMap(12);
        // Locked and hidden nodes are skipped, since the test needs one whose tap opens the
        // preview.
        var node = map.bonusMapNodes.First(n => n.GameObject.ActiveSelf && !n.Locked);
        Tap(node);
        Host.Step();
        var pop = Preview;
        Assert.Equal(LocalizationControl.GetString("ui_details_bonus"), pop.title!.Content);
        var boss = BonusMonsterModel.Instance.GetBonusMonsterById(BonusLevelModel.Instance.GetBonusLevelById(node.BonusId)!.BonusLevelMonster)!;
        // The bonus boss is looked up from node to bonus level to bonus monster, and its sprite is
        // asked for with bonusBoss set, the same flag the preview carries for such a boss.
        Assert.Equal(UnitKinds.EnemySprite(boss, bonusBoss: true), pop.bossIcon!.Sprite);
        Assert.False(pop.fightButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_event_page_fight_previews_the_event_and_spends_the_try_only_on_fight()
    {
        AtLevel(EventPage.FightLevel);
        var page = EventPage.Show()!;
        Host.Step();
        int tries = GameData.EventCount;
        // Makes sure there is a try to spend; with none left the later count could not drop by
        // one.
        Assert.True(tries > 0);
        page.fightBtn!.Click();
        Host.Step();
        var pop = Preview;
        Assert.Equal(LocalizationControl.GetString("ui_details_event"), pop.title!.Content);
        // Opening the preview leaves the count alone. The try is taken when its fight button is
        // clicked, so going back costs nothing.
        Assert.Equal(tries, GameData.EventCount);
        pop.fightButton!.Click();
        Host.Step();
        Assert.True(FightManager.Instance.isFightEvent);
        Assert.Equal(tries - 1, GameData.EventCount);
        Assert.False(page.IsAlive);
    }

    [Fact]
    public void The_settings_switch_keeps_the_choice()
    {
        var pop = SettingPop.Show()!;
        Host.RunSeconds(0.5f);
        Assert.True(pop.previewToggle!.IsOn);
        pop.previewToggle.OnPointerClick(new PointerEventData());
        Assert.False(SettingData.LevelPreview);
        // The default passed is 1, so reading 0 proves that the choice was written to the
        // preferences and not just kept in memory.
        Assert.Equal(0, Prefs.GetInt("LevelPreview", 1));
        pop.OnClickClose();
        Host.RunSeconds(0.3f);
        // A second popup has to build its toggle from the kept choice; looking at the first one
        // again would prove nothing about that.
        var again = SettingPop.Show()!;
        Host.RunSeconds(0.5f);
        Assert.False(again.previewToggle!.IsOn);
    }
}
