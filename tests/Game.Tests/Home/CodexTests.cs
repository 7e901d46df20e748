/*
 * Checks the unit encyclopedia at three depths: its contents against the shipped tables, its met
 * and first-seen rules against a small wave table, and its page by clicking real buttons. The
 * classes share HomeScreenFixture, whose constructor starts the game on a fresh profile before a
 * test body runs. Tests set progress through AtLevel or GameData first and read Codex.Entries or
 * the page afterwards, because the entries depend on that state. Popups and the stage model change
 * over host time, so the page tests step the host between a click and its asserts.
 */
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.HomeScreen;

/// <summary>The unit encyclopedia over the shipped tables: every kind is in it, once.</summary>
public sealed class CodexContentTests : HomeScreenFixture
{
    /// <summary>
    /// Both sides of each comparison are sorted, so the order of the entries is free, while a
    /// missing, extra or doubled kind still fails.
    /// </summary>
    [Fact]
    public void Every_troop_enemy_boss_tower_and_aircraft_kind_is_listed_once()
    {
        var troops = Codex.Entries(CodexGroup.Troops);
        Assert.Equal(CardModel.Instance.TroopCard.Select(c => c.IconName).Order(), troops.Select(e => e.Sprite).Order());

        var enemies = Codex.Entries(CodexGroup.Enemies);
        var bosses = Codex.Entries(CodexGroup.Bosses);
        // A monster record may land among the enemies or the bosses, so both groups are joined
        // before the comparison. The icon prefix keeps the entries drawn from the monster table
        // and leaves the bonus bosses to the check below.
        var fromEnemyTable = enemies.Concat(bosses).Where(e => e.Sprite.StartsWith(UnitKinds.EnemyIconPrefix, StringComparison.Ordinal)).Select(e => e.Sprite);
        Assert.Equal(MonsterModel.Instance.Records.Select(m => UnitKinds.EnemySprite(m, false)).Order(), fromEnemyTable.Order());
        // Records that share a model count as one boss, hence the Distinct. On the codex side the
        // model name is what remains of ModelPath once the folder prefix is cut off.
        var bonusModels = BonusMonsterModel.Instance.Records.Select(m => m.ModelName).Distinct().Order();
        Assert.Equal(bonusModels, bosses.Where(e => e.Sprite.StartsWith(UnitKinds.BossIconPrefix, StringComparison.Ordinal)).Select(e => e.ModelPath[UnitKinds.BonusFolder.Length..]).Order());

        Assert.Equal(Codex.BaseKinds.Length, Codex.Entries(CodexGroup.Base).Count);
        // every kind has a unit resource to turn on the stage
        Assert.All(troops.Concat(enemies).Concat(bosses).Concat(Codex.Entries(CodexGroup.Base)), e => Assert.True(Resources.HasPrefab(e.ModelPath), e.ModelPath));
    }

    [Theory]
    // armour factor, infantry factor, what it is strong against
    [InlineData(1.6f, 0.6f, "ui_codex_strong_armour")]
    [InlineData(0.6f, 1.2f, "ui_codex_strong_infantry")]
    [InlineData(1.2f, 1.25f, "ui_codex_strong_all")]
    [InlineData(1f, 1f, "ui_codex_strong_all")]
    public void Strong_against_follows_the_larger_damage_factor(float armour, float infantry, string key)
        => Assert.Equal(key, UnitKinds.StrongKey(armour, infantry));
}

/// <summary>Which enemies the player has met and where each is first seen: a small wave table of its own.</summary>
public sealed class CodexMetTests : HomeScreenFixture
{
    // riflemen from level 1, rocket troopers from level 5, the siege tank as a boss of level 10; the
    // flamer only in the event battle
    private const string Waves = """
        [{"level":1,"EnemyId":1,"Num":3,"Formation":1,"Cd":5,"BossEnemy":0},
         {"level":5,"EnemyId":2,"Num":4,"Formation":2,"Cd":9,"BossEnemy":0},
         {"level":5,"EnemyId":1,"Num":2,"Formation":3,"Cd":12,"BossEnemy":0},
         {"level":10,"EnemyId":8,"Num":1,"Formation":1,"Cd":20,"BossEnemy":1}]
        """;

    /// <summary>
    /// Level 1 here does not count as campaign level 1: the flamer is still unmet at level 20 and
    /// is first seen in the event battle.
    /// </summary>
    private const string EventWaves = """
        [{"level":1,"EnemyId":3,"Num":3,"Formation":1,"Cd":0,"BossEnemy":0}]
        """;

    public CodexMetTests()
    {
        // The base constructor has already started the game, so the wave tables may be loaded by
        // now. The texts are replaced first and the singletons reset after, so that the next
        // access reads these rows.
        Resources.OverrideText(ConfigLoader.PlatformDocPath(WaveModel.FileName), Waves);
        Resources.OverrideText(WaveEventModel.ResourcePath, EventWaves);
        Singleton<WaveModel>.ResetForTests();
        Singleton<WaveEventModel>.ResetForTests();
    }

    /// <summary>
    /// Single also checks the listing: it throws if the enemy is missing from the group or stands
    /// in it twice.
    /// </summary>
    private static CodexEntry Of(CodexGroup group, int enemy)
        => Codex.Entries(group).Single(e => e.Sprite == UnitKinds.EnemyIconPrefix + enemy);

    /// <summary>
    /// Met needs a won level, so the current level must be greater than the first one with the
    /// enemy. Enemy 2 first comes in level 5: unmet at 5, met at 6.
    /// </summary>
    [Theory]
    // current level, enemy, group, met, first seen
    [InlineData(1, 1, CodexGroup.Enemies, false, "Level 1")]
    [InlineData(2, 1, CodexGroup.Enemies, true, "Level 1")]
    [InlineData(5, 2, CodexGroup.Enemies, false, "Level 5")] // its level is still to be won
    [InlineData(6, 2, CodexGroup.Enemies, true, "Level 5")]
    [InlineData(10, 8, CodexGroup.Bosses, false, "Level 10")]
    [InlineData(11, 8, CodexGroup.Bosses, true, "Level 10")]
    [InlineData(20, 3, CodexGroup.Enemies, false, "Event battle")]
    [InlineData(21, 3, CodexGroup.Enemies, true, "Event battle")] // the event battle is open from level 21
    public void An_enemy_is_met_once_a_level_it_comes_in_lies_behind(int level, int enemy, CodexGroup group, bool met, string first)
    {
        AtLevel(level);
        var e = Of(group, enemy);
        Assert.Equal(met, e.Met);
        Assert.Equal(first, e.FirstSeen);
    }

    [Fact]
    public void Kinds_of_no_wave_are_listed_as_not_in_the_campaign_after_the_others()
    {
        // Level 50 lies beyond each level in the wave tables above, so an enemy still unmet here
        // is one that no wave names.
        AtLevel(50);
        var enemies = Codex.Entries(CodexGroup.Enemies);
        // The number after the icon prefix is the enemy id. Enemy 8 is missing from the expected
        // three because its only wave marks it as a boss, which puts it in the other group.
        Assert.Equal([1, 2, 3], enemies.Take(3).Select(e => int.Parse(e.Sprite[UnitKinds.EnemyIconPrefix.Length..], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.All(enemies.Skip(3), e => Assert.Equal("Not in the campaign", e.FirstSeen));
        Assert.All(enemies.Skip(3), e => Assert.False(e.Met));
    }

    [Fact]
    public void A_bonus_boss_is_met_once_a_bonus_level_with_its_model_was_fought()
    {
        var first = BonusLevelModel.Instance.Records[0];
        var model = BonusMonsterModel.Instance.GetBonusMonsterById(first.BonusLevelMonster)!;
        // A local function rather than a variable: the entries are fetched again for each assert,
        // after the bonus state has changed.
        CodexEntry Boss() => Codex.Entries(CodexGroup.Bosses).Single(e => e.ModelPath == UnitKinds.EnemyPath(model, bonusBoss: true));
        Assert.False(Boss().Met);
        GameData.SetBonusState(first.BonusLevelID, -1); // declined: still not met
        Assert.False(Boss().Met);
        GameData.SetBonusState(first.BonusLevelID, 1);
        Assert.True(Boss().Met);
    }
}

/// <summary>The encyclopedia page through its buttons: tabs, tiles, the turning model and the silhouettes.</summary>
public sealed class CodexPageTests : HomeScreenFixture
{
    /// <summary>
    /// Single requires exactly one active codex button under the home screen. The half second gives
    /// the popup time to open, and a missing page throws here rather than as a null later in the
    /// test.
    /// </summary>
    private CodexPop OpenFromHome()
    {
        var button = Home.GameObject.GetComponentsInChildren<CodexButton>().Single().GetComponent<Button>()!;
        button.Click();
        Host.RunSeconds(0.5f);
        return Opened<CodexPop>() ?? throw new InvalidOperationException("the encyclopedia did not open");
    }

    [Fact]
    public void The_home_button_opens_the_troops_with_the_first_one_turning_on_the_stage()
    {
        AtLevel(3);
        var page = OpenFromHome();
        Assert.Equal(CodexGroup.Troops, page.Group);
        Assert.Equal(Codex.Entries(CodexGroup.Troops).Count, page.Tiles.Count);
        var model = ModelShowPoint.Instance!.Model;
        Assert.NotNull(model);
        // The stage model bears the last part of the resource path: a path "a/b/c" would give "c".
        Assert.Equal(page.Selected!.ModelPath[(page.Selected.ModelPath.LastIndexOf('/') + 1)..], model!.Name);
        var before = model.Transform.LocalRotation;
        // Nothing is clicked in this half second, so a changed rotation can only come from the
        // model turning by itself.
        Host.RunSeconds(0.5f);
        Assert.NotEqual(before, model.Transform.LocalRotation);
        Assert.Equal(page.Selected.Name, page.nameText!.Content);
    }

    [Fact]
    public void Enemies_not_met_are_silhouettes_with_their_figures_hidden_and_a_met_one_stands_on_the_stage()
    {
        AtLevel(1);
        var page = OpenFromHome();
        page.tabs[(int)CodexGroup.Enemies]!.Click();
        Host.Step();
        Assert.Equal(CodexGroup.Enemies, page.Group);
        // At level 1 no level lies behind the player, so not one enemy can be met and the whole
        // tab must be dark.
        Assert.All(page.Tiles, t => Assert.Equal(CodexPop.Silhouette, t.picture!.Color)); // nothing won yet
        Assert.Equal(CodexPop.Unknown, page.nameText!.Content);
        Assert.All(page.figures, f => Assert.Equal(CodexPop.Unknown, f!.Content));
        Assert.True(page.silhouette!.GameObject.ActiveSelf);
        Assert.Null(ModelShowPoint.Instance?.Model);

        AtLevel(30);
        // The level was changed while the page was open, so the tab is clicked again and the tiles
        // are read only after that.
        page.tabs[(int)CodexGroup.Enemies]!.Click();
        Host.Step();
        var met = page.Tiles.First(t => t.Entry!.Met);
        met.button!.Click();
        Host.Step();
        Assert.Equal(met.Entry, page.Selected);
        Assert.Equal(met.Entry!.Name, page.nameText.Content);
        Assert.False(page.silhouette.GameObject.ActiveSelf);
        Assert.NotNull(ModelShowPoint.Instance!.Model);
        Assert.True(met.chosenRing!.ActiveSelf);
    }

    [Fact]
    public void Closing_takes_the_model_off_the_stage_and_the_collection_opens_it_too()
    {
        AtLevel(3);
        var page = OpenFromHome();
        page.closeButton!.Click();
        Host.RunSeconds(0.5f);
        Assert.Null(Opened<CodexPop>());
        // Holds both when the stage is gone and when it stands empty.
        Assert.Null(ModelShowPoint.Instance?.Model);

        Home.tRoopButton!.Click();
        Host.RunSeconds(0.5f);
        var panel = Opened<PopPanel>()!;
        // The search includes inactive objects, so the button is found even if its part of the
        // collection is not showing.
        panel.GameObject.GetComponentsInChildren<CodexButton>(includeInactive: true).Single().GetComponent<Button>()!.Click();
        Host.RunSeconds(0.5f);
        Assert.NotNull(Opened<CodexPop>());
    }
}
