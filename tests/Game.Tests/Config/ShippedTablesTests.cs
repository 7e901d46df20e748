/*
 * Reads the shipped level, wave, enemy, correction, reinforcement and skill tables through their
 * models and asserts that ids used by one table resolve in another, that levels have no gaps and
 * that values lie in range. The level bounds come from the global table, so most loops depend on
 * the two values of 100 pinned in the first test. Each test that reads tables ends with NoErrors,
 * which turns a value mended or a record skipped during loading into a failure. The generator test
 * stands apart: it writes the tables afresh to a temporary folder and compares bytes.
 */
using InkFront.DataGen;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Platform;

namespace InkFront.Game.Tests.Config;

/// <summary>
/// The guarantees the battle code relies on without testing (it uses every lookup result as found),
/// checked against the tables that ship, and the tables' reproduction by the generator.
/// </summary>
public sealed class ShippedTablesTests : ConfigTest
{
    /// <summary>The global numbers the game reads (the others only hold their place in the numbering).</summary>
    private static readonly GlobalNum[] _readGlobals = [.. Enum.GetValues<GlobalNum>().Except(
    [
        GlobalNum.AdReduceTime, GlobalNum.AdCoinPerDay, GlobalNum.ReinforcementGems, GlobalNum.SpinIncreasedPrice,
        GlobalNum.CoinPackLevel, GlobalNum.CoinPackMulti1, GlobalNum.CoinPackMulti2, GlobalNum.CoinPackMulti3, GlobalNum.End,
    ])];

    /// <summary>
    /// A field initializer runs before the base constructor, so the capture is already listening
    /// while ConfigTest sets itself up.
    /// </summary>
    private readonly LogCapture _log = new();

    private static int MaxLevel => GloBalModel.Instance.GetInt(GlobalNum.MaxLevel);

    private static int MaxCorrectionLevel => GloBalModel.Instance.GetInt(GlobalNum.MaxCorrectionLevel);

    /// <summary>
    /// Belongs at the end of a test, after the lookups, so that errors logged while they load a
    /// table are seen.
    /// </summary>
    private void NoErrors() => Assert.Empty(_log.Errors);

    [Fact]
    public void Every_global_number_the_game_reads_is_present_and_the_ranges_are_the_designed_ones()
    {
        Assert.All(_readGlobals, id => Assert.True(GloBalModel.Instance.Dic.ContainsKey(id), $"{id} missing"));
        Assert.Equal(100, MaxLevel);
        Assert.Equal(100, MaxCorrectionLevel);
        Assert.True(GloBalModel.Instance.GetInt(GlobalNum.PrimeBoxOpenTime) > GloBalModel.Instance.GetInt(GlobalNum.NormalBoxOpenTime));
        NoErrors();
    }

    [Theory]
    [InlineData("Doc/Levels", false)]
    [InlineData("Doc/Levels_1", true)]
    public void Both_level_tables_hold_every_level_with_known_scenery_and_bonus_levels(string path, bool withSceneSkills)
    {
        // Loads by path instead of through the levels model, so both variants are checked
        // whichever one the model would pick.
        var levels = ConfigLoader.LoadTable<LevelVO>(path);

        Assert.Equal(Enumerable.Range(1, MaxLevel), levels.Select(l => l.Level));
        Assert.All(levels, l =>
        {
            Assert.True(l.Coin > 0);
            Assert.NotNull(LevelScenModel.Instance.GetScenById(l.LevelSceneName));
            Assert.InRange(l.RewardBoxDrop, 0, 2);
            // Here -1 alone means no bonus level, so a 0 would be looked up and fail; for the
            // scene skill below, 0 and anything under it means none.
            if (l.BonusLevelID != -1) Assert.NotNull(BonusLevelModel.Instance.GetBonusLevelById(l.BonusLevelID));
            if (l.SceneSkillID > 0) Assert.NotNull(SceneSkillsModel.Instance.GetSceneSkillsByIdLevel(l.SceneSkillID));
        });
        // Works in both directions: Doc/Levels_1 must use a scene skill somewhere, and Doc/Levels
        // must not use one at all.
        Assert.Equal(withSceneSkills, levels.Any(l => l.SceneSkillID > 0));
        Assert.Contains(levels, l => l.BonusLevelID > 0);
        NoErrors();
    }

    [Fact]
    public void The_wave_file_is_ordered_by_level_and_gives_every_level_groups_of_known_enemies_in_all_formations()
    {
        var waves = WaveModel.Instance.Records;

        // Compares each record with the next. Levels 1, 1, 2 pass because equal neighbours are
        // allowed; 1, 2, 1 fails.
        Assert.True(waves.Zip(waves.Skip(1)).All(p => p.First.level <= p.Second.level), "ordered by level");
        Assert.All(waves, w =>
        {
            Assert.NotNull(MonsterModel.Instance.GetMonsterById(w.EnemyId));
            Assert.InRange(w.Formation, 1, 5);
            Assert.True(w.Num > 0 && w.Cd >= 0);
        });
        for (int level = 1; level <= MaxLevel; level++)
        {
            var groups = WaveModel.Instance.GetWaveListValueBysLevel(level);
            Assert.NotEmpty(groups);
            // Levels 10, 20 and so on up to 100 must contain a boss group.
            if (level % 10 == 0) Assert.Contains(groups, g => g.BossEnemy == 1);
        }
        Assert.Equal([1, 2, 3, 4, 5], waves.Select(w => w.Formation).Distinct().Order());
        // The first level may hold only enemies of unit type 1.
        Assert.All(WaveModel.Instance.GetWaveListValueBysLevel(1), g => Assert.Equal(1, MonsterModel.Instance.GetMonsterById(g.EnemyId)!.UnitType));
        NoErrors();
    }

    /// <summary>
    /// Each level's summed threat is divided by the median of up to three levels on either side,
    /// and a ratio below 0.75 or above 1.33 fails. A unit with 100 hit points and attack 4 every
    /// second counts √400 = 20, times the group's Num. Level 50 is compared with 47 to 49 and 51 to
    /// 53, level 100 only with 97 to 99, and level 2 with 3 to 8, because the window starts at 2
    /// and keeps its length of seven. Level 1 is neither judged nor used as a neighbour.
    /// </summary>
    [Fact]
    public void No_level_s_ordinary_groups_stand_far_out_in_threat_from_the_levels_around_it()
    {
        // threat of a unit: √(hit points × attack per second), a vehicle's weighed as the generator weighs
        // armour; the boss groups are left out
        var threat = Enumerable.Range(1, MaxLevel).ToDictionary(l => l, l => WaveModel.Instance.GetWaveListValueBysLevel(l)
            .Where(g => g.BossEnemy == 0)
            .Sum(g => MonsterModel.Instance.GetMonsterById(g.EnemyId) is { } m
                ? g.Num * Math.Sqrt(m.EnemytHp * m.EnemyAttack / m.AttackSpeed) * (m.UnitType == 2 ? Balance.ArmourThreatWeight : 1)
                : 0));

        // level 1 is made by hand
        var outliers = Enumerable.Range(2, MaxLevel - 1)
            .Select(l => (Level: l, Ratio: threat[l] / Median(Enumerable.Range(Math.Max(2, l - 3), 7).Where(n => n != l && n <= MaxLevel).Select(n => threat[n]))))
            .Where(x => x.Ratio is < 0.75 or > 1.33)
            .ToList();

        Assert.True(outliers.Count == 0, "levels far from their neighbours: " + string.Join(", ", outliers.Select(o => $"{o.Level} ({o.Ratio:0.00})")));
        NoErrors();
    }

    /// <summary>
    /// Counts groups, not tanks: a group of one and a group of ten weigh the same. Boss groups are
    /// exempt, and the limit itself is still allowed.
    /// </summary>
    [Fact]
    public void No_level_holds_more_groups_of_heavy_tanks_than_the_generator_allows()
    {
        var crowded = Enumerable.Range(1, MaxLevel)
            .Select(l => (Level: l, Groups: WaveModel.Instance.GetWaveListValueBysLevel(l).Count(g => g.BossEnemy == 0 && g.EnemyId == Balance.HeavyTankId)))
            .Where(x => x.Groups > Balance.MostHeavyTankGroups)
            .ToList();

        Assert.True(crowded.Count == 0, "levels with too many heavy tank groups: " + string.Join(", ", crowded.Select(c => $"{c.Level} ({c.Groups})")));
        NoErrors();
    }

    /// <summary>
    /// The median keeps one odd neighbour from shifting the yardstick as a mean would. It needs at
    /// least one value, since an empty list has no middle element to index.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        // With six values the result is the average of the sorted items at index 2 and 3; with
        // three it is the item at index 1.
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[(sorted.Count / 2) - 1] + sorted[sorted.Count / 2]) / 2;
    }

    [Fact]
    public void The_event_battle_has_ten_or_more_waves_each_with_groups_of_known_enemies_and_a_correction()
    {
        var groups = WaveEventModel.Instance.GetWaveEventListValueBysLevel(0);

        Assert.NotEmpty(groups);
        int waves = groups[^1].level; // the battle counts its waves by the last record
        Assert.True(waves >= 10);
        // The last record must also carry the highest wave. If it said 9 while an earlier one said
        // 10, the battle would count one wave too few.
        Assert.Equal(waves, groups.Max(g => g.level));
        for (int wave = 1; wave <= waves; wave++)
        {
            // Rules out gaps: each number from 1 to the last wave needs a group of its own as well
            // as a correction.
            Assert.Contains(groups, g => g.level == wave);
            var correction = LevelCorrectionEventModel.Instance.GetLevelCorrectionEventById(wave);
            Assert.NotNull(correction);
            Assert.True(correction.EnemyDropCoin > 0 && correction.EnemyHpCorrection > 0 && correction.EnemyAtkCorrection > 0);
        }
        Assert.All(groups, g => Assert.NotNull(MonsterModel.Instance.GetMonsterById(g.EnemyId)));
        Assert.NotNull(LevelScenModel.Instance.GetScenById(GloBalModel.Instance.GetInt(GlobalNum.Event1Scene)));
        NoErrors();
    }

    [Fact]
    public void Every_enemy_and_bonus_boss_has_a_model_and_fighting_values_and_the_hard_bosses_are_harder()
    {
        Assert.All(MonsterModel.Instance.Records, AssertFighter);

        foreach (var bonus in BonusLevelModel.Instance.Records)
        {
            var normal = BonusMonsterModel.Instance.GetBonusMonsterById(bonus.BonusLevelMonster);
            // The difficulty is shared static state which the lookup consults when called, so the
            // same id yields the hard boss while it is 1.
            ABTest.config.bonusLevelDiffculty = 1;
            var hard = BonusMonsterModel.Instance.GetBonusMonsterById(bonus.BonusLevelMonster);
            // Set back ahead of the asserts, so that a failing one does not leave the hard setting
            // on for later tests.
            ABTest.config.bonusLevelDiffculty = 0;

            Assert.NotNull(normal);
            Assert.NotNull(hard);
            AssertFighter(normal);
            Assert.True(hard.EnemytHp > normal.EnemytHp && hard.EnemyAttack > normal.EnemyAttack);
        }
        NoErrors();
    }

    /// <summary>
    /// Zero is refused for each fighting value. AttackSpeed is also the divisor in the threat
    /// calculation above.
    /// </summary>
    private static void AssertFighter(MonsterVO m)
    {
        Assert.False(string.IsNullOrWhiteSpace(m.ModelName));
        Assert.True(m.EnemytHp > 0 && m.EnemyAttack > 0 && m.EnemySpeed > 0 && m.AttackSpeed > 0 && m.EnemyRange > 0);
        Assert.InRange(m.UnitType, 1, 3);
    }

    [Fact]
    public void Both_correction_tables_hold_every_level_and_rise_smoothly()
    {
        // A missing level stays in the list as null, so the NotNull checks have to come before the
        // selectors that dereference the records.
        var enemy = Enumerable.Range(1, MaxCorrectionLevel).Select(l => LevelCorrectionModel.Instance.GetLevelCorrectionById(l)).ToList();
        var support = Enumerable.Range(1, MaxCorrectionLevel).Select(l => ReinforcementCorrectionModel.Instance.GetReinforcementCorrectionById(l)).ToList();

        Assert.All(enemy, Assert.NotNull);
        Assert.All(support, Assert.NotNull);
        AssertRising(enemy.Select(c => c!.EnemyHpCorrection));
        AssertRising(enemy.Select(c => c!.EnemyAtkCorrection));
        AssertRising(support.Select(c => c!.ReinforcementHpCorrection));
        AssertRising(support.Select(c => c!.ReinforcementAtkCorrection));
        NoErrors();
    }

    /// <summary>
    /// The curve must start at exactly 1, climb at every step, and have its largest step under five
    /// times its smallest. Steps of 0.1 and 0.4 pass; 0.1 and 0.6 fail, since 0.6 is over 0.5. At
    /// least two values are needed, because Max and Min throw on an empty list of steps.
    /// </summary>
    private static void AssertRising(IEnumerable<float> values)
    {
        var list = values.ToList();
        Assert.Equal(1f, list[0]);
        var steps = list.Zip(list.Skip(1), (a, b) => b - a).ToList();
        Assert.All(steps, s => Assert.True(s > 0));
        Assert.True(steps.Max() < 5 * steps.Min(), "no jumps");
    }

    [Fact]
    public void Reinforcements_scene_skills_and_summons_are_complete()
    {
        Assert.NotEmpty(ReinforcementModel.Instance.Records);
        Assert.All(ReinforcementModel.Instance.Records, r =>
        {
            Assert.Equal(r.CardId, r.entityType);
            Assert.InRange(r.CardId, 1001, 1018);
            Assert.NotEqual(1011, r.CardId); // mines are not soldiers
            Assert.False(string.IsNullOrWhiteSpace(r.ModelName));
            Assert.True(r.Weight > 0 && r.Count > 0 && r.CardHP > 0 && r.CardAtk > 0 && r.MoveSpeed > 0);
        });

        var skills = SceneSkillsModel.Instance.Records;
        // The sorted comparison demands exactly one skill of each class, so a second record of
        // class 100 fails too.
        Assert.Equal([100, 101, 102], skills.Select(s => s.SkillClass).Order());
        // The length is tested first, so a short array fails the assertion instead of throwing on
        // an index. Param[2] is left free and may be 0.
        Assert.All(skills, s => Assert.True(s.Param.Length >= 4 && s.Param[0] > 0 && s.Param[1] > 0 && s.Param[3] > 0));

        var summons = SummonModel.Instance.Records;
        Assert.NotEmpty(summons);
        foreach (var id in summons.Select(s => s.CardId).Distinct())
        {
            // The highest level present sets the range: a summon with a level 3 must have levels 1
            // and 2 as well.
            int top = summons.Where(s => s.CardId == id).Max(s => s.CardLevel);
            Assert.All(Enumerable.Range(1, top), level => Assert.NotNull(SummonModel.Instance.GetSummonByIdLevel(id, level)));
        }
        NoErrors();
    }

    [Fact]
    public void The_generator_reproduces_the_committed_tables_byte_for_byte()
    {
        string committed = Program.FindDocFolder(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("repository not found above " + AppContext.BaseDirectory);
        // The generator writes here, so the committed tables stay untouched even when the outputs
        // differ.
        string temp = Directory.CreateTempSubdirectory("inkfront-datagen").FullName;
        try
        {
            var written = Tables.WriteAll(temp);

            Assert.NotEmpty(written);
            // The generator's own file list drives the comparison, and the relative path pairs
            // each file with its committed counterpart. A difference in line endings or spacing
            // alone is enough to fail.
            foreach (string file in written)
            {
                string relative = Path.GetRelativePath(temp, file);
                string shipped = Path.Combine(committed, relative);
                Assert.True(File.Exists(shipped), $"{relative} is generated but not committed");
                Assert.True(File.ReadAllBytes(shipped).AsSpan().SequenceEqual(File.ReadAllBytes(file)), $"{relative} differs from the generator's output: run the generator and commit");
            }
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) _log.Dispose();
        base.Dispose(disposing);
    }
}
