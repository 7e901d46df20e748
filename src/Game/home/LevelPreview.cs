using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Platform;

namespace InkFront.Game.Home;

/// <summary>What kind of battle a preview describes.</summary>
public enum PreviewKind
{
    Level,
    Bonus,
    Event,
}

/// <summary>One enemy kind of a battle: its row in the enemy table (or the bonus boss table), how many come, and whether as a boss.</summary>
public sealed record PreviewEnemy(MonsterVO Monster, int Count, bool Boss, bool BonusBoss)
{
    /// <summary>Hit points as the battle gives them: the table's, times the level's (or event wave's) correction and the difficulty.</summary>
    public float HitPoints { get; init; } = Monster.EnemytHp;

    /// <summary>The interface picture of the kind, rendered from its model.</summary>
    public string Sprite => UnitKinds.EnemySprite(Monster, BonusBoss);

    /// <summary>The kind's name in the interface language.</summary>
    public string Name => UnitKinds.EnemyName(Monster);
}

/// <summary>
/// What a battle holds, read from the tables alone before it starts: its enemy kinds in the order they
/// first come, the bosses, the number of waves and the battlefield hazard. Nothing is drawn or spent: a
/// level past the designed ones (whose waves are drawn at random when it starts) reads as
/// <see cref="Drawn"/> with no kinds.
/// </summary>
public sealed class LevelPreview
{
    public PreviewKind Kind { get; init; }

    /// <summary>The level (normal levels), or the level that offers the bonus.</summary>
    public int Level { get; init; }

    /// <summary>The bonus level's id (bonus previews).</summary>
    public int BonusId { get; init; } = -1;

    /// <summary>Waves as the battle screen's counter will count them.</summary>
    public int Waves { get; init; }

    /// <summary>Enemy kinds that come in the waves, without the bosses.</summary>
    public IReadOnlyList<PreviewEnemy> Enemies { get; init; } = [];

    /// <summary>Boss kinds (boss groups, or the bonus level's boss).</summary>
    public IReadOnlyList<PreviewEnemy> Bosses { get; init; } = [];

    /// <summary>The level's battlefield hazard, if it has one.</summary>
    public SceneSkillsVO? Hazard { get; init; }

    /// <summary>The level lies past the designed ones: its waves are drawn when it starts.</summary>
    public bool Drawn { get; init; }

    /// <summary>Whether the tables carry anything to fight (a broken table reads as nothing).</summary>
    public bool Playable => Drawn || Waves > 0;

    /// <summary>The preview of normal level <paramref name="level"/>.</summary>
    public static LevelPreview ForLevel(int level)
    {
        int max = GloBalModel.Instance.GetInt(GlobalNum.MaxLevel);
        if (max > 0 && level > max)
        {
            // the battle draws a designed level at random when it starts: nothing to tell beforehand
            return new LevelPreview { Kind = PreviewKind.Level, Level = level, Drawn = true };
        }
        var groups = WaveModel.Instance.GetWaveListValueBysLevel(level);
        var (enemies, bosses) = Kinds(groups, _ => LevelCorrection(level));
        var record = LevelsModel.Instance.GetLevelsById(level);
        SceneSkillsVO? hazard = null;
        // hazards are armed only with the special levels' table, as the battle's own set-up does
        if (ABTest.fixedConfig.specialLevel == 1 && record is { SceneSkillID: > 0 })
        {
            hazard = SceneSkillsModel.Instance.GetSceneSkillsByIdLevel(record.SceneSkillID);
        }
        return new LevelPreview
        {
            Kind = PreviewKind.Level,
            Level = level,
            Waves = record is null ? 0 : groups.Count,
            Enemies = enemies,
            Bosses = bosses,
            Hazard = hazard,
        };
    }

    /// <summary>The preview of the event battle: its groups, waves counted by the last group's wave.</summary>
    public static LevelPreview ForEvent()
    {
        var groups = WaveEventModel.Instance.GetWaveEventListValueBysLevel(0);
        var (enemies, bosses) = Kinds(groups, g => LevelCorrectionModel.FindByLevel([.. LevelCorrectionEventModel.Instance.Records], g.level));
        return new LevelPreview
        {
            Kind = PreviewKind.Event,
            Waves = groups.Count > 0 ? groups[^1].level : 0,
            Enemies = enemies,
            Bosses = bosses,
        };
    }

    /// <summary>The preview of bonus level <paramref name="bonusId"/> (offered by <paramref name="ownerLevel"/>): its one boss.</summary>
    public static LevelPreview ForBonus(int bonusId, int ownerLevel)
    {
        var bonus = BonusLevelModel.Instance.GetBonusLevelById(bonusId);
        var boss = bonus is null ? null : BonusMonsterModel.Instance.GetBonusMonsterById(bonus.BonusLevelMonster);
        if (bonus is not null && boss is null)
        {
            Log.Error($"[LevelPreview] bonus level {bonusId}: no boss {bonus.BonusLevelMonster} in the bonus boss table");
        }
        return new LevelPreview
        {
            Kind = PreviewKind.Bonus,
            Level = ownerLevel,
            BonusId = bonusId,
            Waves = boss is null ? 0 : 1,
            Bosses = boss is null ? [] : [new PreviewEnemy(boss, 1, Boss: true, BonusBoss: true) { HitPoints = Corrected(boss, LevelCorrection(ownerLevel)) }],
        };
    }

    /// <summary>The kinds of <paramref name="groups"/> in the order they first come, counted; boss groups apart. Unknown ids are left out with one error line each.</summary>
    private static (List<PreviewEnemy> Enemies, List<PreviewEnemy> Bosses) Kinds(IReadOnlyList<WaveVO> groups, Func<WaveVO, LevelCorrectionVO?> correction)
    {
        var order = new List<(int Id, bool Boss)>();
        var counts = new Dictionary<(int Id, bool Boss), int>();
        var first = new Dictionary<(int Id, bool Boss), WaveVO>();
        foreach (var g in groups)
        {
            var key = (g.EnemyId, g.BossEnemy == 1);
            if (!counts.TryGetValue(key, out int n))
            {
                order.Add(key);
                first[key] = g;
            }
            counts[key] = n + Math.Max(0, g.Num);
        }
        var enemies = new List<PreviewEnemy>();
        var bosses = new List<PreviewEnemy>();
        foreach (var key in order)
        {
            var vo = MonsterModel.Instance.GetMonsterById(key.Id);
            if (vo is null)
            {
                Log.Error($"[LevelPreview] no enemy {key.Id} in {MonsterModel.ResourcePath}; left out of the preview");
                continue;
            }
            var kind = new PreviewEnemy(vo, counts[key], key.Boss, BonusBoss: false) { HitPoints = Corrected(vo, correction(first[key])) };
            (key.Boss ? bosses : enemies).Add(kind);
        }
        return (enemies, bosses);
    }

    /// <summary>The correction row of a designed level; none past the table (the battle draws one then).</summary>
    private static LevelCorrectionVO? LevelCorrection(int level) => LevelCorrectionModel.FindByLevel([.. LevelCorrectionModel.Instance.Records], level);

    private static float Corrected(MonsterVO vo, LevelCorrectionVO? c) => vo.EnemytHp * (c?.EnemyHpCorrection ?? 1f) * VelManager.Difficulty;
}
