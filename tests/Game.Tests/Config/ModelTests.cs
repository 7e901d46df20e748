/*
 * Exercises the configuration models against small fixture tables: range fallback, ordering,
 * switch-dependent paths, broken input and combined keys. A test first installs its tables with
 * Table or Globals, then sets a switch or opens a LogCapture where it needs one, and only then
 * asks a model's Instance, which reads the overridden text. Level lookups also depend on the
 * MaxLevel global, so tests that use them install a global table as well. ConfigTest restores the
 * overrides and switches afterwards.
 */
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Platform;

namespace InkFront.Game.Tests.Config;

/// <summary>
/// Tests that expect messages open their LogCapture before the first model access, because loading
/// is what reports a bad table.
/// </summary>
public sealed class ModelTests : ConfigTest
{
    /// <summary>
    /// Numbers start at 1, so Rows(50, …) yields levels 1 to 50 with no row for level 0.
    /// </summary>
    private static IEnumerable<string> Rows(int count, Func<int, string> row) => Enumerable.Range(1, count).Select(row);

    /// <summary>Tables of 50 levels and 50 correction levels, each row naming its level.</summary>
    private void FiftyLevels()
    {
        // Both limits equal the row count, so level 50 is the last one with its own row and 51 is
        // the first that has to fall back.
        Globals(("MaxLevel", 50), ("MaxCorrectionLevel", 50));
        // One text can serve the level table and both correction tables because LevelSeenBy reads
        // back nothing but Level.
        string levels = Array(Rows(50, l => $"{{\"Level\":{l},\"Coin\":{l * 10}}}"));
        Table("Doc/Levels_1", levels);
        // Enemy ids cycle through 1 to 10: level 9 gives 1 + 9 = 10, and level 10 gives 1 + 0 = 1.
        Table("Doc/android/Wave", Array(Rows(50, l => $"{{\"level\":{l},\"EnemyId\":{1 + (l % 10)},\"Num\":1,\"Formation\":1}}")));
        Table("Doc/android/LevelCorrection", levels);
        Table("Doc/android/ReinforcementCorrection", levels);
    }

    /// <summary>
    /// These strings select the arms of LevelSeenBy; its default arm handles the last one, so a new
    /// name without an arm of its own would silently test the reinforcement corrections again.
    /// </summary>
    public static TheoryData<string> LevelLookups => ["levels", "waves", "level correction", "reinforcement correction"];

    /// <summary>
    /// Returns the level written in the row that the lookup served, which reveals the level a
    /// fallback picked. For waves, Assert.Single also demands exactly one group, as the fixture has
    /// one row per level.
    /// </summary>
    private static int LevelSeenBy(string lookup, int level) => lookup switch
    {
        "levels" => LevelsModel.Instance.GetLevelsById(level)!.Level,
        "waves" => Assert.Single(WaveModel.Instance.GetWaveListValueBysLevel(level)).level,
        "level correction" => LevelCorrectionModel.Instance.GetLevelCorrectionById(level)!.Level,
        _ => ReinforcementCorrectionModel.Instance.GetReinforcementCorrectionById(level)!.Level,
    };

    [Theory]
    [MemberData(nameof(LevelLookups))]
    public void A_level_beyond_the_designed_range_falls_back_to_a_fresh_random_level_up_to_max_minus_two(string lookup)
    {
        FiftyLevels();
        // A fixed seed keeps the sequence of draws the same from run to run, so the count of
        // distinct levels below cannot fail by chance.
        GameRandom.Reseed(99);

        // Level 51 is requested 300 times and the distinct answers are kept. With 48 possible
        // levels, a fresh draw per call fills the set well past 20, while a remembered fallback
        // would leave a single entry.
        var seen = Enumerable.Range(0, 300).Select(_ => LevelSeenBy(lookup, 51)).ToHashSet();

        // The upper bound is MaxLevel minus two: 50 - 2 = 48.
        Assert.All(seen, l => Assert.InRange(l, 1, 48));
        Assert.True(seen.Count > 20, "each lookup draws anew");
        // The limits themselves are not redirected: 50 and 1 each return their own row.
        Assert.Equal(50, LevelSeenBy(lookup, 50));
        Assert.Equal(1, LevelSeenBy(lookup, 1));
    }

    [Fact]
    public void A_level_s_groups_come_ordered_by_entry_time_with_ties_in_file_order_and_the_walk_stops_at_a_higher_level()
    {
        Globals(("MaxLevel", 100));
        Table("Doc/android/Wave", """
            [
              {"level": 3, "EnemyId": 1, "Cd": 5},
              {"level": 1, "EnemyId": 9, "Cd": 0},
              {"level": 3, "EnemyId": 2, "Cd": 2},
              {"level": 3, "EnemyId": 3, "Cd": 5},
              {"level": 4, "EnemyId": 4, "Cd": 1},
              {"level": 3, "EnemyId": 5, "Cd": 1}
            ]
            """);

        // The level 1 row between the level 3 rows is passed over, but the level 4 row ends the
        // walk, so enemy 5 is never reached despite its early Cd of 1. The remaining Cd values 5,
        // 2, 5 sort to 2, 5, 5, and the tie keeps enemy 1 before enemy 3.
        var groups = WaveModel.Instance.GetWaveListValueBysLevel(3);

        Assert.Equal([2, 1, 3], groups.Select(g => g.EnemyId));
        groups.Clear();
        Assert.Equal(3, WaveModel.Instance.GetWaveListValueBysLevel(3).Count); // a new list each time
    }

    [Fact]
    public void Global_names_that_match_no_id_are_logged_and_dropped_while_the_others_load()
    {
        // Mixes good entries with three kinds of bad ones: an unknown name, End, which is a
        // GlobalNum member but is refused as a table entry, and a second MaxLevel.
        Globals(("MaxLevel", 100), ("NoSuchNumber", 5), ("End", 1), ("BonusPerInk", 0.25), ("MaxLevel", 7), ("SpinStartPrice", 2.7));
        using var log = new LogCapture();

        var model = GloBalModel.Instance;

        Assert.Equal([GlobalNum.MaxLevel, GlobalNum.BonusPerInk, GlobalNum.SpinStartPrice], model.Dic.Keys.Order());
        Assert.Equal(0.25f, model.GetGlobalVoByType(GlobalNum.BonusPerInk)!.Configs);
        Assert.Equal(100, model.GetInt(GlobalNum.MaxLevel)); // the first of a repeated name stands
        Assert.Equal(2, model.GetInt(GlobalNum.SpinStartPrice)); // truncated toward zero
        // Without a predicate, Contains compares whole messages, so these two texts must match
        // exactly; the duplicate report below is matched by a fragment.
        Assert.Contains("错误的str NoSuchNumber", log.Errors);
        Assert.Contains("错误的str End", log.Errors);
        Assert.Contains(log.Errors, e => e.Contains("\"MaxLevel\" appears more than once"));
    }

    [Theory]
    [InlineData(GlobalNum.Event1Scene)]
    [InlineData(GlobalNum.End)]
    public void An_absent_global_number_is_logged_and_reads_as_nothing(GlobalNum id)
    {
        Globals(("MaxLevel", 100));
        using var log = new LogCapture();

        Assert.Null(GloBalModel.Instance.GetGlobalVoByType(id));
        // GetInt turns the missing record into 0 instead of failing, so callers cannot tell an
        // absent number from a stored 0.
        Assert.Equal(0, GloBalModel.Instance.GetInt(id));
        Assert.Contains("错误的type", log.Errors);
    }

    [Fact]
    public void Bonus_level_minus_one_is_none_even_when_a_row_carries_that_id()
    {
        // The row with id -1 is there on purpose: the null below must come from the lookup's own
        // rule and not from a missing record.
        Table("Doc/BonusLevels", """[{"BonusLevelID": -1, "BonusLevelCoin": 1, "BonusLevelMonster": 101}, {"BonusLevelID": 2, "BonusLevelCoin": 200, "BonusLevelMonster": 102}]""");

        Assert.Null(BonusLevelModel.Instance.GetBonusLevelById(-1));
        Assert.Equal(200, BonusLevelModel.Instance.GetBonusLevelById(2)!.BonusLevelCoin);
        Assert.Null(BonusLevelModel.Instance.GetBonusLevelById(3));
    }

    [Fact]
    public void The_level_table_follows_the_special_level_switch_when_it_changes()
    {
        Globals(("MaxLevel", 100));
        // The two tables differ only in SceneSkillID, so the value tells which one answered. The
        // first assertion relies on the switch starting at a setting that selects Doc/Levels_1.
        Table("Doc/Levels_1", """[{"Level": 1, "SceneSkillID": 2}]""");
        Table("Doc/Levels", """[{"Level": 1, "SceneSkillID": 0}]""");

        Assert.Equal(2, LevelsModel.Instance.GetLevelsById(1)!.SceneSkillID);
        // The model has already served a row here, so a table kept regardless of the switch would
        // still answer 2.
        ABTest.fixedConfig.specialLevel = 0;
        Assert.Equal(0, LevelsModel.Instance.GetLevelsById(1)!.SceneSkillID);
        ABTest.fixedConfig.specialLevel = 1;
        Assert.Equal(2, LevelsModel.Instance.GetLevelsById(1)!.SceneSkillID);
    }

    [Fact]
    public void The_bonus_boss_table_follows_the_difficulty_switch_when_it_changes()
    {
        Table("Doc/android/BonusMonster", """[{"EnemyID": 101, "EnemytHp": 1000}]""");
        Table("Doc/android/BonusMonster_1", """[{"EnemyID": 101, "EnemytHp": 1500}]""");

        Assert.Equal(1000, BonusMonsterModel.Instance.GetBonusMonsterById(101)!.EnemytHp);
        ABTest.config.bonusLevelDiffculty = 1;
        Assert.Equal(1500, BonusMonsterModel.Instance.GetBonusMonsterById(101)!.EnemytHp);
        // Switching back must bring 1000 again, which shows that loading the second table did not
        // replace the first for good.
        ABTest.config.bonusLevelDiffculty = 0;
        Assert.Equal(1000, BonusMonsterModel.Instance.GetBonusMonsterById(101)!.EnemytHp);
    }

    [Fact]
    public void A_broken_table_answers_nothing_and_names_its_path_and_place()
    {
        // The second comma after the 2 is character 17 of the third line, counted from 1, which is
        // the place the message must name. The first record is valid, yet a syntax error costs the
        // whole table.
        Table("Doc/Enemies", "[\n  {\"EnemyID\": 1},\n  {\"EnemyID\": 2,,}\n]");
        using var log = new LogCapture();

        Assert.Null(MonsterModel.Instance.GetMonsterById(1));
        Assert.Empty(MonsterModel.Instance.Records);
        Assert.Contains(log.Errors, e => e.Contains("\"Doc/Enemies\"") && e.Contains("line 3, position 17"));
    }

    [Fact]
    public void A_missing_platform_table_answers_nothing_and_names_the_path_it_looked_for()
    {
        Globals(("MaxLevel", 100));
        ABTest.fixedConfig.platform = 0; // no "ios" tables ship
        using var log = new LogCapture();

        Assert.Empty(WaveModel.Instance.GetWaveListValueBysLevel(1));
        Assert.Contains(log.Errors, e => e.Contains("\"Doc/ios/Wave\""));
    }

    [Fact]
    public void A_record_with_a_wrong_typed_field_is_skipped_and_the_rest_of_the_table_serves()
    {
        Table("Doc/SceneSkills", """
            [
              {"ID": 1, "SkillClass": 100, "Param": [20, 3, 0, 30]},
              {"ID": 2, "SkillClass": 101, "Param": "6 meteors"},
              {"ID": 3, "SkillClass": 102, "Param": [30, 2, 10, 3]}
            ]
            """);
        using var log = new LogCapture();

        Assert.Equal([20, 3, 0, 30], SceneSkillsModel.Instance.GetSceneSkillsByIdLevel(1)!.Param);
        Assert.Null(SceneSkillsModel.Instance.GetSceneSkillsByIdLevel(2));
        Assert.NotNull(SceneSkillsModel.Instance.GetSceneSkillsByIdLevel(3));
        Assert.Contains(log.Errors, e => e.Contains("\"Doc/SceneSkills\"") && e.Contains("field \"Param\"") && e.Contains("line 3"));
    }

    [Fact]
    public void The_reinforcement_offer_is_three_weighted_draws_and_never_a_weightless_card()
    {
        // Weightless cards stand before and after the only weighted one, so a draw that slips at
        // either end of the weight range would show up as 1001 or 1008.
        Table("Doc/Reinforcement", """[{"CardId": 1001, "Weight": 0}, {"CardId": 1005, "Weight": 5}, {"CardId": 1008, "Weight": 0}]""");

        for (int i = 0; i < 50; i++)
        {
            // The same card three times shows that a drawn card stays in the pool for the next
            // draw.
            Assert.Equal([1005, 1005, 1005], ReinforcementModel.Instance.GetReinforcementVoByRandom().Select(r => r.CardId));
        }
    }

    [Fact]
    public void An_empty_reinforcement_table_offers_nothing()
    {
        Table("Doc/Reinforcement", "[]");
        Assert.Empty(ReinforcementModel.Instance.GetReinforcementVoByRandom());
    }

    [Fact]
    public void A_level_s_scenery_is_found_through_its_level_record()
    {
        Globals(("MaxLevel", 100));
        // Level numbers and scene ids are crossed: level 1 points to scene 3. A lookup that used
        // the level directly as scene id would return Environment_1 for level 1.
        Table("Doc/Levels_1", """[{"Level": 1, "LevelSceneName": 3}, {"Level": 2, "LevelSceneName": 1}]""");
        Table("Doc/LevelScene", """[{"id": 1, "SceneName": "Environment_1"}, {"id": 3, "SceneName": "Environment_3"}]""");

        Assert.Equal("Environment_3", LevelScenModel.Instance.GetLevelScenById(1));
        Assert.Equal("Environment_1", LevelScenModel.Instance.GetLevelScenById(2));
        // Level 7 lies within MaxLevel, so it gets no random replacement and the missing level
        // record gives null.
        Assert.Null(LevelScenModel.Instance.GetLevelScenById(7));
        Assert.Null(LevelScenModel.Instance.GetScenById(2));
    }

    [Fact]
    public void A_summon_is_keyed_by_id_and_level_together()
    {
        // Matching on id alone would find attack 40 first, and matching on level alone would find
        // 99; only the full pair reaches 52.
        Table("Doc/Summon", """[{"CardId": 4001, "CardLevel": 1, "CardAtk": 40}, {"CardId": 4002, "CardLevel": 2, "CardAtk": 99}, {"CardId": 4001, "CardLevel": 2, "CardAtk": 52}]""");

        Assert.Equal(52, SummonModel.Instance.GetSummonByIdLevel(4001, 2)!.CardAtk);
        Assert.Null(SummonModel.Instance.GetSummonByIdLevel(4002, 1));
    }
}
