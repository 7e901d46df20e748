/*
 * Turns the balance numbers into JSON tables, held first as a sorted map from relative path to
 * text and then written to disk. Generate runs a builder for each table, passes the rows to Write
 * for formatting, and merges in the tables made by the card, store, pass and localization classes;
 * WriteAll saves the result. Waves take the most work: groups are drawn by weight from a seeded
 * generator, then Evened scales their counts toward an expected threat. Those draws share one
 * sequence, so adding, removing or reordering a random call changes the rows that come after it.
 */
using System.Text;
using System.Text.Json;
using static InkFront.DataGen.Balance;

namespace InkFront.DataGen;

/// <summary>
/// Builds every battle table from <see cref="Balance"/>. The output is a pure function of the balance:
/// each table draws from its own seeded generator, numbers are rounded before writing, and the text is
/// one record per line with "\n" line ends, so a run reproduces the committed files byte for byte.
/// </summary>
public static class Tables
{
    /// <summary>Platform folder of the per-platform tables (the shipped build reads "android").</summary>
    public const string PlatformFolder = "android";

    /// <summary>
    /// Indentation stays off because Write puts one record on each line; an indented record would
    /// spread over several.
    /// </summary>
    private static readonly JsonSerializerOptions _json = new() { WriteIndented = false };

    /// <summary>Every table: path under the Doc folder ("Global.json", "android/Wave.json") to its text.</summary>
    public static SortedDictionary<string, string> Generate()
    {
        // Built once and written twice: Levels.json gets copies with SceneSkillID set to 0,
        // Levels_1.json the rows as they are.
        var levels = BuildLevels();
        // The card tables are copied in first. The indexer entries below would silently replace a
        // card table of the same name, whereas the Add calls after them throw on a duplicate path.
        // Ordinal order keeps the sequence independent of the machine's culture.
        var tables = new SortedDictionary<string, string>(CardTables.Generate(), StringComparer.Ordinal)
        {
            ["Global.json"] = Write(BuildGlobals()),
            ["Levels.json"] = Write(levels.Select(l => l with { SceneSkillID = 0 })),
            ["Levels_1.json"] = Write(levels),
            ["LevelScene.json"] = Write(SceneNames.Select((name, i) => new { id = i + 1, SceneName = name })),
            ["Enemies.json"] = Write(Enemies.Select(ToMonster)),
            [PlatformFolder + "/Wave.json"] = Write(BuildWaves()),
            ["WaveEvent1.json"] = Write(BuildEventWaves()),
            ["LevelCorrectionEvent1.json"] = Write(BuildEventCorrections()),
            ["BonusLevels.json"] = Write(BuildBonusLevels()),
            [PlatformFolder + "/BonusMonster.json"] = Write(BuildBonusBosses(hpFactor: 1, atkFactor: 1)),
            [PlatformFolder + "/BonusMonster_1.json"] = Write(BuildBonusBosses(HardBonusHp, HardBonusAtk)),
            [PlatformFolder + "/LevelCorrection.json"] = Write(BuildLevelCorrections()),
            ["Reinforcement.json"] = Write(Reinforcements.Select(ToReinforcement)),
            [PlatformFolder + "/ReinforcementCorrection.json"] = Write(BuildReinforcementCorrections()),
            ["SceneSkills.json"] = Write(SceneSkills.Select(ToSceneSkill)),
            ["Summon.json"] = Write(BuildSummons()),
            [LocalizationTable.FileName] = LocalizationTable.Build(),
        };
        foreach (var (file, text) in StoreTables.Generate()) tables.Add(file, text);
        foreach (var (name, text) in PassTables.Generate()) tables.Add(name, text);
        return tables;
    }

    /// <summary>Writes every table under <paramref name="docFolder"/>; answers the paths written.</summary>
    public static IReadOnlyList<string> WriteAll(string docFolder)
    {
        var written = new List<string>();
        foreach (var (relative, text) in Generate())
        {
            string path = Path.Combine(docFolder, relative.Replace('/', Path.DirectorySeparatorChar));
            // Creates the platform subfolder on demand; a folder that already exists is left as it
            // is.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Encoding.UTF8.GetBytes emits no byte order mark, and writing bytes keeps the "\n"
            // line ends unchanged on every system. An existing file is overwritten.
            File.WriteAllBytes(path, Encoding.UTF8.GetBytes(text));
            written.Add(path);
        }
        return written;
    }

    // ---------------------------------------------------------------- global numbers and levels

    private static IEnumerable<object> BuildGlobals()
        => Globals.Select((g, i) => new { Id = i + 1, EventId = g.Name, Configs = Round(g.Value, 4) });

    private static List<LevelRow> BuildLevels()
    {
        var rows = new List<LevelRow>();
        // Counts the skills handed out so far, not the levels, so a slot lost to a boss level does
        // not use up an entry of the SceneSkills cycle.
        int sceneSkill = 0;
        for (int level = 1; level <= MaxLevel; level++)
        {
            int n = level - 1;
            int skill = 0;
            // A skill falls on SceneSkillFrom and every SceneSkillEvery levels after it, except
            // where that level is also a closing-boss level.
            if (level >= SceneSkillFrom && (level - SceneSkillFrom) % SceneSkillEvery == 0 && level % BossEvery != 0)
            {
                skill = SceneSkills[sceneSkill % SceneSkills.Length].Id;
                sceneSkill++;
            }

            // LevelSceneName divides before it takes the remainder: with 5 levels per scene and 4
            // scenes, level 21 has n = 20, 20 / 5 % 4 = 0, so scene 1 again. It counts from 1 to
            // match the ids in LevelScene.json. The prime box is tested first and wins where both
            // intervals divide the level; -1 marks a level without a bonus level.
            rows.Add(new LevelRow(
                Level: level,
                Coin: (int)Math.Round(CoinBase + (CoinPerLevel * n) + (CoinCurve * n * n)),
                LevelSceneName: (n / LevelsPerScene % SceneCount) + 1,
                RewardBoxDrop: level % PrimeBoxEvery == 0 ? 2 : level % NormalBoxEvery == 0 ? 1 : 0,
                BonusLevelID: level % BonusEvery == 0 ? level / BonusEvery : -1,
                SceneSkillID: skill));
        }
        return rows;
    }

    /// <summary>
    /// The property names become the JSON field names, so renaming one changes the table's format.
    /// </summary>
    private sealed record LevelRow(int Level, int Coin, int LevelSceneName, int RewardBoxDrop, int BonusLevelID, int SceneSkillID);

    // ---------------------------------------------------------------- waves

    private sealed record WaveRow(int level, int EnemyId, int Num, int Formation, double Cd, int BossEnemy);

    private static List<WaveRow> BuildWaves()
    {
        // One generator runs through all the levels, so a changed number of draws in one level
        // alters the later levels too.
        var random = new Random(Seed + 1);
        var rows = new List<WaveRow>();
        // Level 1 is copied from a fixed list and takes no part in the draws or in Evened.
        foreach (var g in Level1Groups) rows.Add(new WaveRow(1, g.EnemyId, g.Num, g.Formation, g.Cd, 0));

        for (int level = 2; level <= MaxLevel; level++)
        {
            // Progress through the campaign: 0 would be level 1 and 1 is MaxLevel. The loop starts
            // at 2, so MaxLevel - 1 is at least 1 whenever this runs.
            double t = (level - 1) / (double)(MaxLevel - 1);
            int groups = (int)Math.Round(Lerp(GroupsAtStart, GroupsAtEnd, t));
            double gap = Lerp(GapAtStart, GapAtEnd, t);
            double size = Lerp(GroupSizeAtStart, GroupSizeAtEnd, t);
            var pool = Enemies.Where(e => !e.Boss && e.From <= level).ToArray();

            double cd = FirstGroupCd;
            var levelRows = new List<WaveRow>();
            // Replacement picks have their own generator per level, so swapping out a heavy tank
            // does not shift the main sequence.
            var redraw = new Random(Seed + 100 + level);
            var lighter = pool.Where(e => e.Id != HeavyTankId).ToArray();
            for (int g = 0; g < groups; g++)
            {
                if (g > 0)
                {
                    // The level test comes first, so levels below PincerFrom consume no draw here.
                    // A pincer keeps the previous cd, which makes two groups enter together.
                    bool pincer = level >= PincerFrom && random.NextDouble() < PincerChance;
                    // The time comes from the group's place in the schedule plus a jitter of up to
                    // CdJitter either way, so jitter does not build up from group to group.
                    // Math.Max keeps the group at least 1 after the one before.
                    if (!pincer) cd = Math.Max(cd + 1, HalfSeconds(FirstGroupCd + (g * gap) + ((random.NextDouble() * 2) - 1) * CdJitter));
                }

                var kind = PickByWeight(pool, random);
                // Once the level holds MostHeavyTankGroups heavy tank rows, a further one is
                // replaced by a pick from the pool without that kind.
                if (kind.Id == HeavyTankId && levelRows.Count(r => r.EnemyId == HeavyTankId) >= MostHeavyTankGroups) kind = PickByWeight(lighter, redraw);
                // Arguments are evaluated left to right, so the size is drawn before the
                // formation; swapping the two would change the output.
                levelRows.Add(new WaveRow(level, kind.Id, GroupSize(kind, size, random), PickFormation(kind, level, random), cd, 0));

                // A boss mid-level, once past the middle of the campaign, on the levels ending in 5.
                if (level >= MidBossFrom && level % BossEvery == BossEvery / 2 && g == groups / 2)
                {
                    // Shares the cd of the group just added, so both arrive together. With 7
                    // groups this follows the fourth, g = 3. The final 1 marks a boss row, whose
                    // count Evened leaves alone.
                    levelRows.Add(new WaveRow(level, MidBoss, 1, 1 + random.Next(4), cd, 1));
                }
            }

            if (level % BossEvery == 0)
            {
                // The closing boss with an infantry escort entering at the same moment.
                cd = HalfSeconds(cd + gap);
                // Takes the bosses in turn: if BossEvery is 10, level 30 gives index 2, wrapped at
                // the end of BossCycle.
                int boss = BossCycle[((level / BossEvery) - 1) % BossCycle.Length];
                levelRows.Add(new WaveRow(level, boss, level >= TwinBossFrom ? 2 : 1, 1 + random.Next(4), cd, 1));
                var escort = pool.Where(e => e.UnitType == 1).ToArray();
                var escortKind = PickByWeight(escort, random);
                levelRows.Add(new WaveRow(level, escortKind.Id, GroupSize(escortKind, size, random), 1 + random.Next(4), cd, 0));
            }

            // Scaling waits until all the level's rows exist, because it compares their summed
            // threat with the expected sum.
            rows.AddRange(Evened(level, levelRows, pool, groups, size));
        }
        return rows;
    }

    /// <summary>
    /// The ordinary groups of a level scaled toward the threat its group count and size stand for, so an
    /// unlucky draw (a row of heavy tanks) makes no wall and a lucky one no easy level. A mid-level boss
    /// takes its share of that threat; the closing boss comes on top.
    /// </summary>
    private static List<WaveRow> Evened(int level, List<WaveRow> levelRows, EnemyKind[] pool, int groups, double size)
    {
        int total = pool.Sum(e => e.Weight);
        // The weighted mean threat of one group, times the number of groups. For each kind that is
        // its chance of being picked × threat × the units such a group holds on average.
        double expected = groups * pool.Sum(e => e.Weight * WeightedThreat(e) * GroupSizeFactor(e) * size) / total;
        if (level % BossEvery != 0) expected -= levelRows.Where(r => r.BossEnemy == 1).Sum(r => r.Num * WeightedThreat(Kind(r.EnemyId)));
        // Ordinary rows alone are summed. The closing boss's escort is one of them, so it counts
        // here and is scaled along with the rest.
        double actual = levelRows.Where(r => r.BossEnemy == 0).Sum(r => r.Num * WeightedThreat(Kind(r.EnemyId)));
        // Nothing can be scaled without ordinary rows, or when the mid-level boss already uses up
        // the whole expected threat.
        if (actual <= 0 || expected <= 0) return levelRows;
        double factor = Math.Clamp(expected / actual, 1 / MaxThreatScale, MaxThreatScale);
        if (Math.Abs(factor - 1) <= ThreatTolerance) return levelRows;
        // Each group keeps at least one unit. Math.Round sends halves to the even number: 3 units
        // at a factor of 1.5 give 4.5, hence 4.
        return levelRows.Select(r => r.BossEnemy == 1 ? r : r with { Num = Math.Max(1, (int)Math.Round(r.Num * factor)) }).ToList();
    }

    /// <summary>
    /// Throws if no enemy has this id, so ids used in wave rows must exist in Enemies.
    /// </summary>
    private static EnemyKind Kind(int id) => Enemies.First(e => e.Id == id);

    /// <summary>A unit's threat: √(hit points × attack per second), the same measure as a card's power.</summary>
    private static double Threat(EnemyKind e) => Math.Sqrt(e.Hp * e.Attack / e.AttackSpeed);

    /// <summary>A unit's threat in a level's sum: vehicles weigh <see cref="Balance.ArmourThreatWeight"/> times more.</summary>
    private static double WeightedThreat(EnemyKind e) => Threat(e) * (e.UnitType == 2 ? ArmourThreatWeight : 1);

    /// <summary>
    /// Mirrors the divisors in GroupSize, 4 for vehicles with AttackBase 1 and 3 for the others.
    /// Change both together, or Evened aims at the wrong threat.
    /// </summary>
    private static double GroupSizeFactor(EnemyKind kind) => kind.UnitType == 1 ? 1 : kind.AttackBase == 1 ? 0.25 : 1 / 3.0;

    private static List<WaveRow> BuildEventWaves()
    {
        var random = new Random(Seed + 2);
        var rows = new List<WaveRow>();
        for (int wave = 1; wave <= EventWaves; wave++)
        {
            // The campaign level whose enemies this wave may use: wave 1 draws from those with
            // From up to 25, wave 4 up to 40.
            int meets = 20 + (5 * wave);
            var pool = Enemies.Where(e => !e.Boss && e.From <= meets).ToArray();
            // Integer division adds a group every third wave: waves 1 to 3 have the base count,
            // waves 4 to 6 one more.
            int groups = EventGroupsBase + ((wave - 1) / 3);
            double size = EventSizeBase + (wave / 2);
            for (int g = 0; g < groups; g++)
            {
                var kind = PickByWeight(pool, random);
                // Passing AirDropFrom as the level satisfies the level test in PickFormation, so
                // infantry can drop from the sky from the first wave on.
                rows.Add(new WaveRow(wave, kind.Id, GroupSize(kind, size, random), PickFormation(kind, AirDropFrom, random), 0, 0));
            }

            foreach (var (bossWave, enemyId) in EventBosses)
            {
                if (bossWave == wave) rows.Add(new WaveRow(wave, enemyId, 1, 1 + random.Next(4), 0, 1));
            }
        }
        return rows;
    }

    /// <summary>
    /// Walks the pool, subtracting weights from one roll until it turns negative. With weights 5,
    /// 3, 2 and a roll of 6, the first leaves 1 and the second -2, so the second is picked.
    /// </summary>
    private static EnemyKind PickByWeight(EnemyKind[] pool, Random random)
    {
        int total = pool.Sum(e => e.Weight);
        int roll = random.Next(total);
        foreach (var kind in pool)
        {
            roll -= kind.Weight;
            if (roll < 0) return kind;
        }
        // Reached when the weights sum to 0, since no subtraction then makes the roll negative. An
        // empty pool throws here.
        return pool[^1];
    }

    /// <summary>
    /// Varies the infantry size by -1, 0 or 1 before dividing it for vehicles. A size of 8 with +1
    /// gives 9 infantry, 9 / 3 = 3 vehicles, or 9 / 4 = 2.25, so 2, for those with AttackBase 1.
    /// </summary>
    private static int GroupSize(EnemyKind kind, double infantrySize, Random random)
    {
        double size = infantrySize + random.Next(-1, 2);
        if (kind.UnitType != 1) size = kind.AttackBase == 1 ? size / 4 : size / 3;
        return Math.Max(1, (int)Math.Round(size));
    }

    private static int PickFormation(EnemyKind kind, int level, Random random)
    {
        // Only infantry is dropped in from the sky next to the base.
        if (kind.UnitType == 1 && level >= AirDropFrom && random.NextDouble() < AirDropChance) return 5;
        // Next(4) yields 0 to 3, so formations 1 to 4; 5 is kept for the air drop.
        return 1 + random.Next(4);
    }

    // ---------------------------------------------------------------- enemies and bosses

    private static object ToMonster(EnemyKind e) => ToMonster(e, e.Id, 1, 1);

    /// <summary>
    /// The factors touch attack, kept to one decimal, and hit points, rounded to whole numbers; the
    /// other stats are copied. Ordinary enemies pass their own id and factors of 1.
    /// </summary>
    private static object ToMonster(EnemyKind e, int id, double hpFactor, double atkFactor) => new
    {
        EnemyID = id,
        EnemyName = e.Name,
        ModelName = e.Model,
        EnemyAttack = Round(e.Attack * atkFactor, 1),
        EnemytHp = Round(e.Hp * hpFactor, 0),
        EnemySpeed = e.Speed,
        AttackSpeed = e.AttackSpeed,
        EnemyRange = e.Range,
        SearchRange = e.Search,
        HurtRange = e.Hurt,
        IsAttackBase = e.AttackBase,
        UnitType = e.UnitType,
        DamageToArmor = e.VsArmor,
        DamageToInf = e.VsInf,
    };

    /// <summary>
    /// Integer division gives the same highest id as the BonusLevelID values in BuildLevels.
    /// </summary>
    internal static int BonusLevelCount => MaxLevel / BonusEvery;

    private static IEnumerable<object> BuildBonusLevels()
        => Enumerable.Range(1, BonusLevelCount).Select(i => new
        {
            BonusLevelID = i,
            BonusLevelCoin = BonusCoinBase + (BonusCoinStep * (i - 1)),
            BonusLevelGems = BonusGemsBase + (BonusGemsStep * (i - 1)),
            BonusLevelMonster = BonusBossIdBase + i,
        });

    /// <summary>
    /// The normal and hard tables use the same ids, BonusBossIdBase + i, which are also what
    /// BonusLevelMonster refers to; the factors alone tell them apart.
    /// </summary>
    private static IEnumerable<object> BuildBonusBosses(double hpFactor, double atkFactor)
        => Enumerable.Range(1, BonusLevelCount).Select(i =>
        {
            double growth = 1 + (BonusBossGrowth * (i - 1));
            return ToMonster(BonusBosses[(i - 1) % BonusBosses.Length], BonusBossIdBase + i, hpFactor * growth, atkFactor * growth);
        });

    // ---------------------------------------------------------------- corrections

    private static IEnumerable<object> BuildLevelCorrections()
        => Enumerable.Range(1, MaxCorrectionLevel).Select(level => new
        {
            Level = level,
            EnemyAtkCorrection = Curve(level, EnemyAtkLinear, EnemyAtkQuad, EnemyAtkCubic),
            EnemyHpCorrection = Curve(level, EnemyHpLinear, EnemyHpQuad, EnemyHpCubic),
            EnemyDropCoin = 0,
        });

    private static IEnumerable<object> BuildEventCorrections()
        => Enumerable.Range(1, EventWaves).Select(wave => new
        {
            Level = wave,
            EnemyAtkCorrection = Round(EventAtkBase + (EventAtkStep * (wave - 1)), 3),
            EnemyHpCorrection = Round(EventHpBase + (EventHpStep * (wave - 1)), 3),
            EnemyDropCoin = EventCoinBase + wave,
        });

    private static IEnumerable<object> BuildReinforcementCorrections()
        => Enumerable.Range(1, MaxCorrectionLevel).Select(level => new
        {
            Level = level,
            ReinforcementAtkCorrection = Curve(level, ReinforcementAtkLinear, ReinforcementAtkQuad),
            ReinforcementHpCorrection = Curve(level, ReinforcementHpLinear, ReinforcementHpQuad),
        });

    /// <summary>
    /// Level 1 has n = 0 and so a correction of exactly 1. With linear 0.1 and quad 0.01, level 3
    /// gives 1 + 0.2 + 0.04 = 1.24. Each product starts with a double, so high powers of n cannot
    /// overflow an int.
    /// </summary>
    private static double Curve(int level, double linear, double quad, double cubic = 0)
    {
        int n = level - 1;
        return Round(1 + (linear * n) + (quad * n * n) + (cubic * n * n * n), 3);
    }

    // ---------------------------------------------------------------- reinforcements, skills, summons

    private static object ToReinforcement(TroopKind r) => new
    {
        r.CardId,
        CardName = "card_name_" + r.CardId,
        IconName = "card_icon_" + r.CardId,
        CardRarity = r.Rarity,
        ModelName = r.Model,
        r.Count,
        Weight = ReinforcementWeightByRarity[r.Rarity],
        CardAtk = r.Atk,
        CardHP = r.Hp,
        CardAtkSpd = r.AtkSpd,
        CardRange = r.Range,
        r.MoveSpeed,
        SearchRange = r.Search,
        HurtRange = r.Hurt,
        r.UnitType,
        DamageToArmor = r.VsArmor,
        DamageToInf = r.VsInf,
        entityType = r.CardId,
    };

    private static object ToSceneSkill((int Id, int SkillClass, string ClassName, int[] Param) s) => new
    {
        ID = s.Id,
        SkillName = "sceneskill_name_" + s.Id,
        SkillDes = "sceneskill_des_" + s.Id,
        s.SkillClass,
        SkillClassName = s.ClassName,
        ParamName = new[] { "interval", "count", "radius", "damage" },
        s.Param,
    };

    /// <summary>
    /// A level-up requires twice the current level, 6 at level 3, and -1 marks the last level,
    /// which has no next one.
    /// </summary>
    private static IEnumerable<object> BuildSummons()
        => Enumerable.Range(1, SummonMaxLevel).Select(level => new
        {
            Id = level,
            CardId = SummonId,
            CardLevel = level,
            CardAtk = SummonAtkBase + (SummonAtkStep * (level - 1)),
            CardHP = SummonHpBase + (SummonHpStep * (level - 1)),
            CardAtkSpd = SummonAtkSpd,
            CardRange = SummonRange,
            MoveSpeed = SummonMoveSpeed,
            SearchRange = SummonSearch,
            HurtRange = SummonHurt,
            InkConsume = 0,
            CardLevelupRequires = level < SummonMaxLevel ? 2 * level : -1,
        });

    // ---------------------------------------------------------------- helpers

    internal static string Write<T>(IEnumerable<T> records)
    {
        var text = new StringBuilder("[\n");
        bool first = true;
        foreach (var record in records)
        {
            // The separator goes before each record but the first, so no comma trails the last
            // one.
            if (!first) text.Append(",\n");
            first = false;
            // Serializing as object makes the serializer use the record's runtime type, which the
            // anonymous rows passed as IEnumerable<object> need.
            text.Append("  ").Append(JsonSerializer.Serialize<object?>(record, _json));
        }
        return text.Append("\n]\n").ToString();
    }

    private static double Lerp(double from, double to, double t) => from + ((to - from) * t);

    /// <summary>
    /// Rounds to the nearest half and never goes below 1: 7.3 doubles to 14.6, rounds to 15 and
    /// gives 7.5.
    /// </summary>
    private static double HalfSeconds(double seconds) => Math.Max(1, Math.Round(seconds * 2) / 2);

    /// <summary>
    /// Halves move away from zero, so 2.5 becomes 3, where the plain Math.Round used for counts
    /// gives 2.
    /// </summary>
    private static double Round(double value, int digits) => Math.Round(value, digits, MidpointRounding.AwayFromZero);
}
