/*
 * Feeds small hand-written JSON tables to the config models and checks how bad values are handled.
 * The base class's Table call puts the JSON in place, a LogCapture is opened next, and only then
 * is a model read, so the messages of the load land in the capture. A value that can be mended is
 * replaced by a limit or a neutral value, while a record that cannot be is dropped; either way
 * exactly one error line for that table is expected. The last test checks the resource name rule
 * directly, without a table.
 */
using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Tests.Config;

/// <summary>Values that parse but make no sense are reported with table, record and field, and mended or skipped.</summary>
public sealed class TableRangeTests : ConfigTest
{
    /// <summary>
    /// Read is a delegate because the model may only be asked once the JSON is in place and the log
    /// is open. Expected is compared as an object, so it must have the field's own type: 0f for a
    /// wave's Cd, but 0 for a level's Coin.
    /// </summary>
    public sealed record Case(string Table, string Json, string Field, string Record, Func<object?> Read, object? Expected);

    /// <summary>
    /// A valid enemy left without its closing brace, so a case can append fields before closing it.
    /// An appended field repeats one already there and the later value counts: 55 followed by -5
    /// for EnemytHp is read as -5.
    /// </summary>
    private static readonly string Enemy = """{"EnemyID":1,"ModelName":"EPistol","EnemyAttack":6,"EnemytHp":55,"EnemySpeed":0.2,"AttackSpeed":1,"EnemyRange":5,"SearchRange":25,"UnitType":1,"DamageToArmor":1,"DamageToInf":1""";

    /// <summary>
    /// Builds a complete one-record table. The extra text must be empty or begin with a comma, and
    /// it overrides earlier fields in the same way: Num 3 followed by Num 1000000 is read as a
    /// million.
    /// </summary>
    private static string Wave(string extra) => "[{\"level\":1,\"EnemyId\":1,\"Num\":3,\"Formation\":1,\"Cd\":5" + extra + "}]";

    /// <summary>
    /// Each case spoils one field of an otherwise usable record. Numbers move to the nearest limit:
    /// a Cd of -10 becomes 0, and a MaxLevel of 2 becomes 3. References to absent records fall back
    /// to the field's value for none, which is 0 for SceneSkillID 99 but -1 for BonusLevelID 77. To
    /// add a case, give the record the way the log names it: by key, such as "card 1001 level 1",
    /// or by position, such as "record 1".
    /// </summary>
    public static TheoryData<Case> OutOfRange => new()
    {
        new("Doc/TroopCard", """[{"CardId":1001,"entityType":1001,"UnitInterval":1e-30,"UnitType":1,"DamageToArmor":1,"DamageToInf":1}]""", "UnitInterval", "card 1001",
            () => CardModel.Instance.GetCardById(1001)?.UnitInterval, TableRules.MinUnitInterval),
        new("Doc/android/Wave", Wave(",\"Num\":1000000"), "Num", "record 1",
            () => WaveModel.Instance.GetWaveListValueBysLevel(1)[0].Num, TableRules.MaxGroupSize),
        new("Doc/android/Wave", Wave(",\"Cd\":-10"), "Cd", "record 1",
            () => WaveModel.Instance.GetWaveListValueBysLevel(1)[0].Cd, 0f),
        new("Doc/android/Wave", Wave(",\"Cd\":1e30"), "Cd", "record 1",
            () => WaveModel.Instance.GetWaveListValueBysLevel(1)[0].Cd, TableRules.MaxWaveDelay),
        new("Doc/Enemies", "[" + Enemy + ",\"EnemytHp\":-5}]", "EnemytHp", "enemy 1",
            () => MonsterModel.Instance.GetMonsterById(1)?.EnemytHp, 1f),
        new("Doc/Enemies", "[" + Enemy + ",\"EnemySpeed\":0}]", "EnemySpeed", "enemy 1",
            () => MonsterModel.Instance.GetMonsterById(1)?.EnemySpeed, TableRules.MinEnemySpeed),
        new("Doc/android/LevelCorrection", """[{"Level":1,"EnemyAtkCorrection":1,"EnemyHpCorrection":0}]""", "EnemyHpCorrection", "level 1",
            () => LevelCorrectionModel.Instance.GetLevelCorrectionById(1)?.EnemyHpCorrection, 0.01f),
        new("Doc/TroopCardUpgrade", """[{"CardId":1001,"CardLevel":1,"CardAtk":6,"CardAtkSpd":1,"CardHP":40,"InkConsume":0,"CardLevelupRequires":-1}]""", "InkConsume", "card 1001 level 1",
            () => TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(1001, 1)?.InkConsume, 1f),
        new("Doc/BaseCardUpgrade", """[{"CardId":9999,"CardLevel":1,"CardAtkSpd":1,"InkRegenration":0,"InkVolume":100,"CardLevelupRequires":-1}]""", "InkRegenration", "card 9999 level 1",
            () => BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(9999, 1)?.InkRegenration, 0.01f),
        new("Doc/BaseCardUpgrade", """[{"CardId":2001,"CardLevel":1,"CardAtkSpd":1,"CardHP":-3,"CardLevelupRequires":-1}]""", "CardHP", "card 2001 level 1",
            () => BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(2001, 1)?.CardHP, 1),
        new("Doc/Global", """[{"Id":1,"EventId":"MaxLevel","Configs":2}]""", "Configs", "record 1",
            () => GloBalModel.Instance.GetInt(GlobalNum.MaxLevel), 3),
        new("Doc/SceneSkills", """[{"ID":1,"SkillClass":100,"Param":[0,3,0,25]}]""", "Param[0]", "scene skill 1",
            () => SceneSkillsModel.Instance.GetSceneSkillsByIdLevel(1)?.Param[0], TableRules.MinHazardInterval),
        new("Doc/SceneSkills", """[{"ID":1,"SkillClass":101,"Param":[25,100000,0,25]}]""", "Param[1]", "scene skill 1",
            () => SceneSkillsModel.Instance.GetSceneSkillsByIdLevel(1)?.Param[1], TableRules.MaxHazardCount),
        new("Doc/SceneSkills", """[{"ID":1,"SkillClass":102,"Param":[25,3,5,-40]}]""", "Param[3]", "scene skill 1",
            () => SceneSkillsModel.Instance.GetSceneSkillsByIdLevel(1)?.Param[3], 0),
        new("Doc/Levels_1", """[{"Level":1,"Coin":-4,"LevelSceneName":1,"BonusLevelID":-1}]""", "Coin", "level 1",
            () => LevelsModel.Instance.GetLevelsById(1)?.Coin, 0),
        new("Doc/Levels_1", """[{"Level":1,"Coin":2147483647,"LevelSceneName":1,"BonusLevelID":-1}]""", "Coin", "level 1",
            () => LevelsModel.Instance.GetLevelsById(1)?.Coin, TableRules.MaxCoins),
        new("Doc/Levels_1", """[{"Level":1,"Coin":50,"LevelSceneName":1,"BonusLevelID":-1,"SceneSkillID":99}]""", "SceneSkillID", "level 1",
            () => LevelsModel.Instance.GetLevelsById(1)?.SceneSkillID, 0),
        new("Doc/Levels_1", """[{"Level":1,"Coin":50,"LevelSceneName":1,"BonusLevelID":77}]""", "BonusLevelID", "level 1",
            () => LevelsModel.Instance.GetLevelsById(1)?.BonusLevelID, -1),
        new("Doc/Reinforcement", """[{"CardId":1001,"IconName":"../../x","Count":2,"Weight":5,"CardAtk":6,"CardHP":70,"CardAtkSpd":1,"UnitType":1,"DamageToArmor":1,"DamageToInf":1}]""", "IconName", "card 1001",
            () => ReinforcementModel.Instance.GetReinforcementByIdLevel(1001)?.IconName, ""),
        new("Doc/Reinforcement", """[{"CardId":1001,"Count":100000,"Weight":5,"CardAtk":6,"CardHP":70,"CardAtkSpd":1,"UnitType":1,"DamageToArmor":1,"DamageToInf":1}]""", "Count", "card 1001",
            () => ReinforcementModel.Instance.GetReinforcementByIdLevel(1001)?.Count, TableRules.MaxReinforcementCount),
        new("Doc/CommanderSkill", """[{"ID":201,"SkillLevel":1,"CD":30,"SkillClass":2,"Param":[150,10,1000000000,5]}]""", "Param[2]", "skill 201 level 1",
            () => CommanderSkillModel.Instance.GetCommanderSkillByIdLevel(201, 1)?.Param[2], TableRules.MaxBombs),
        new("Doc/LuckySpin", """[{"AwardType":2,"Group":1,"IconName":"goldcoin","Number":-5,"Weight":14}]""", "Number", "record 1",
            () => InkFront.Game.Store.LuckySpinModel.Instance.Groups[1][0].Number, 0),
        new("Doc/BattlePassItems", """[{"level":1,"norType":1,"norCount":-200,"epicType":2,"epicCount":20}]""", "norCount", "level 1",
            () => InkFront.Game.Live.BattlePassDataModel.Instance.allData[0].norCount, 0),
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_is_clamped_with_one_line_naming_table_record_and_field(Case c)
    {
        Table(c.Table, c.Json);
        // Opened before the read, so that lines written while the table loads are caught.
        using var log = new LogCapture();

        object? value = c.Read();

        Assert.Equal(c.Expected, value);
        // The prefix filter ignores messages about other tables, and Single fails on a second line
        // for this one as well as on none.
        string line = Assert.Single(log.Errors, e => e.StartsWith(c.Table + ":", StringComparison.Ordinal));
        Assert.Contains($"field \"{c.Field}\"", line, StringComparison.Ordinal);
        Assert.Contains(c.Record, line, StringComparison.Ordinal);
        Assert.Contains("line 1", line, StringComparison.Ordinal);
    }

    [Fact]
    public void Values_inside_their_ranges_load_without_a_word()
    {
        // Both tables are needed: the wave refers to enemy 1, and a wave whose enemy is unknown is
        // itself skipped and reported.
        Table("Doc/android/Wave", Wave(""));
        Table("Doc/Enemies", "[" + Enemy + "}]");
        using var log = new LogCapture();

        var group = Assert.Single(WaveModel.Instance.GetWaveListValueBysLevel(1));

        Assert.Equal((3, 5f), (group.Num, group.Cd));
        Assert.Empty(log.Errors);
    }

    public static TheoryData<string, string, string, string> Unmendable => new()
    {
        { "Doc/Enemies", "[\n" + Enemy + "},\n" + Enemy + ",\"EnemyAttack\":99}\n]", "EnemyID", "record 2 (enemy 1) at line 3" },
        { "Doc/android/Wave", "[\n{\"level\":1,\"EnemyId\":404,\"Num\":3,\"Formation\":1}\n]", "EnemyId", "record 1 at line 2" },
        { "Doc/android/Wave", "[\n{\"level\":-1,\"EnemyId\":1,\"Num\":3,\"Formation\":1}\n]", "level", "record 1 at line 2" },
        { "Doc/SceneSkills", "[\n{\"ID\":1,\"SkillClass\":7,\"Param\":[25,3,0,25]}\n]", "SkillClass", "record 1 at line 2" },
    };

    [Theory]
    [MemberData(nameof(Unmendable))]
    public void A_record_that_cannot_be_mended_is_skipped_and_reported(string table, string json, string field, string where)
    {
        Table(table, json);
        // Only the enemy case has EnemytHp in its JSON, and it is put in place again unchanged.
        // The others get one valid enemy, so that the spoiled record is the sole fault and the
        // attack check below holds for them too.
        Table("Doc/Enemies", json.Contains("EnemytHp", StringComparison.Ordinal) ? json : "[" + Enemy + "}]");
        using var log = new LogCapture();

        // All three models are read whatever the case, so the table under test has been loaded
        // before the log is examined. A missing enemy gives -1, and 99 would mean that the
        // repeated record had replaced the first.
        int enemyAttack = (int)(MonsterModel.Instance.GetMonsterById(1)?.EnemyAttack ?? -1);
        int groups = WaveModel.Instance.Records.Count;
        int skills = SceneSkillsModel.Instance.Records.Count;

        Assert.Equal(6, enemyAttack); // the first record of a key stays
        // The spoiled record is the only one in its table, so skipping it leaves none.
        if (table.EndsWith("Wave", StringComparison.Ordinal)) Assert.Equal(0, groups);
        if (table == "Doc/SceneSkills") Assert.Equal(0, skills);
        string line = Assert.Single(log.Errors, e => e.StartsWith(table + ":", StringComparison.Ordinal));
        Assert.Contains(where, line, StringComparison.Ordinal);
        Assert.Contains($"field \"{field}\"", line, StringComparison.Ordinal);
        Assert.EndsWith("record skipped", line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Plain names and relative paths pass, and so does an empty name. Refused are parent steps
    /// written with either kind of slash, even behind a valid folder, as well as a leading slash
    /// and a drive letter.
    /// </summary>
    [Theory]
    [InlineData("card_icon_1001", true)]
    [InlineData("Texture/UI/leader_arrow", true)]
    [InlineData("", true)]
    [InlineData("../../x", false)]
    [InlineData("Texture/../../x", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("C:/x", false)]
    [InlineData("a\\..\\..\\x", false)]
    public void A_resource_name_from_a_table_stays_below_the_resources(string name, bool safe)
        => Assert.Equal(safe, TableCheck.IsSafeResourceName(name));
}
