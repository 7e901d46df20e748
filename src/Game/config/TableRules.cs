using System.Globalization;
using InkFront.Engine;

namespace InkFront.Game.Config;

/// <summary>
/// The ranges each table's records must keep, checked once at load by <see cref="ConfigLoader.LoadTable{T}(string)"/>.
/// The bounds are wide: they admit every value a designer may want and stop only what makes no sense or
/// stalls the game (no spacing, no hit points, a million units in a group, a negative reward, a name that
/// reaches outside the resources). What cannot be mended (no key, a repeated key, a reference to nothing)
/// skips the record; everything else is clamped.
/// </summary>
public static class TableRules
{
    // Bounds shared by several tables.
    public const float MaxFactor = 1000f;
    public const float MaxRange = 1000f;
    public const float MaxSplash = 100f;
    public const float MaxSpeed = 20f;
    public const float MinAttackGap = 0.05f;
    public const float MaxAttackGap = 600f;
    public const int MaxAttack = 10_000_000;
    public const float MaxHitPoints = 100_000_000f;
    public const int MaxCoins = 100_000_000;
    public const float MaxDamageFactor = 100f;

    /// <summary>Least damage factor against a kind of target: a unit that cannot hurt a kind at all is a slip.</summary>
    public const float MinDamageFactor = 0.1f;

    /// <summary>Least attack range of a unit that moves.</summary>
    public const float MinReach = 1f;

    /// <summary>Least enemy speed: a third of the slowest shipped enemy.</summary>
    public const float MinEnemySpeed = 0.05f;

    /// <summary>Least spacing of units along a drawn line: below it one stroke would place thousands.</summary>
    public const float MinUnitInterval = 0.5f;
    public const float MaxUnitInterval = 100f;

    /// <summary>Most units of one wave group (the shipped groups hold up to 11).</summary>
    public const int MaxGroupSize = 100;

    /// <summary>Latest entry of a group, in seconds after the start.</summary>
    public const float MaxWaveDelay = 300f;

    /// <summary>Least seconds between two uses of a hazard, and most hazards of one kind at a time.</summary>
    public const int MinHazardInterval = 1;
    public const int MaxHazardCount = 50;

    /// <summary>Most units one reinforcement card sends.</summary>
    public const int MaxReinforcementCount = 50;

    /// <summary>The levels a table may name; far beyond any designed range, still safe to count up to.</summary>
    public const int MaxLevelNumber = 100_000;

    /// <summary>Checks <paramref name="records"/> (read from <paramref name="path"/>, placed by <paramref name="places"/>) and answers those kept.</summary>
    public static T[] Apply<T>(T[] records, IReadOnlyList<RecordPlace> places, string path)
        where T : class
    {
        Func<T, TableCheck, string>? rule = RuleFor<T>(path);
        if (rule is null) return records;

        var check = new TableCheck(path);
        // every table that has rules is one the game cannot do without
        if (records.Length == 0) check.ReportTable("the table holds no records");
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<T>(records.Length);
        for (int i = 0; i < records.Length; i++)
        {
            var record = records[i];
            check.Begin(i < places.Count ? places[i] : new RecordPlace(i + 1, 0));
            string key = rule(record, check);
            // Lookups answer the first record of a key; a second one is dead data, most likely a slip.
            if (!check.Refused && key.Length > 0 && !keys.Add(key)) check.Refuse(KeyField<T>(), "the same key appears earlier in the table; the first record stays");
            check.End(key);
            if (!check.Refused) kept.Add(record);
        }
        return kept.Count == records.Length ? records : [.. kept];
    }

    private static readonly Dictionary<Type, Delegate> _registered = [];
    private static readonly Dictionary<Type, string> _registeredKeys = [];

    /// <summary>
    /// Registers the range check of a record type that lives above this layer (store, live features);
    /// the rule answers the record's key ("" for none) and mends the record through the check.
    /// </summary>
    public static void Register<T>(string keyField, Func<T, TableCheck, string> rule)
        where T : class
    {
        lock (_registered)
        {
            _registered[typeof(T)] = rule;
            _registeredKeys[typeof(T)] = keyField;
        }
    }

    private static Func<T, TableCheck, string>? RuleFor<T>(string path)
        where T : class
    {
        lock (_registered)
        {
            if (_registered.TryGetValue(typeof(T), out var registered)) return (Func<T, TableCheck, string>)registered;
        }
        object? rule = typeof(T).Name switch
        {
            nameof(GlobalVO) => (Func<GlobalVO, TableCheck, string>)CheckGlobal,
            nameof(LevelVO) => (Func<LevelVO, TableCheck, string>)CheckLevel,
            nameof(LevelSceneVO) => (Func<LevelSceneVO, TableCheck, string>)CheckScene,
            nameof(WaveVO) => path.EndsWith("/" + WaveModel.FileName, StringComparison.Ordinal)
                ? (Func<WaveVO, TableCheck, string>)CheckLevelWave
                : CheckEventWave,
            nameof(MonsterVO) => path == MonsterModel.ResourcePath
                ? (Func<MonsterVO, TableCheck, string>)CheckEnemy
                : CheckBoss,
            nameof(BonusLevelVO) => (Func<BonusLevelVO, TableCheck, string>)CheckBonusLevel,
            nameof(LevelCorrectionVO) => (Func<LevelCorrectionVO, TableCheck, string>)CheckCorrection,
            nameof(ReinforcementVO) => (Func<ReinforcementVO, TableCheck, string>)CheckReinforcement,
            nameof(ReinforcementCorrectionVO) => (Func<ReinforcementCorrectionVO, TableCheck, string>)CheckReinforcementCorrection,
            nameof(SceneSkillsVO) => (Func<SceneSkillsVO, TableCheck, string>)CheckSceneSkill,
            nameof(SummonVO) => (Func<SummonVO, TableCheck, string>)CheckSummon,
            nameof(CardVO) => path == CardModel.TroopCardPath
                ? (Func<CardVO, TableCheck, string>)CheckTroopCard
                : CheckBaseCard,
            nameof(TroopCardUpgradeVO) => (Func<TroopCardUpgradeVO, TableCheck, string>)CheckTroopUpgrade,
            nameof(BaseCardUpgradeVO) => (Func<BaseCardUpgradeVO, TableCheck, string>)CheckBaseUpgrade,
            nameof(CommonderVO) => (Func<CommonderVO, TableCheck, string>)CheckCommander,
            nameof(CommanderSkillVO) => (Func<CommanderSkillVO, TableCheck, string>)CheckCommanderSkill,
            nameof(CommanderUpgradeVO) => (Func<CommanderUpgradeVO, TableCheck, string>)CheckCommanderUpgrade,
            nameof(CommanderAvatarUpgradeVO) => (Func<CommanderAvatarUpgradeVO, TableCheck, string>)CheckCommanderAvatar,
            _ => null,
        };
        return rule as Func<T, TableCheck, string>;
    }

    private static string KeyField<T>()
    {
        lock (_registered)
        {
            if (_registeredKeys.TryGetValue(typeof(T), out string? field)) return field;
        }
        return BuiltInKeyField<T>();
    }

    private static string BuiltInKeyField<T>() => typeof(T).Name switch
    {
        nameof(GlobalVO) => "EventId",
        nameof(LevelVO) or nameof(LevelCorrectionVO) or nameof(ReinforcementCorrectionVO) => "Level",
        nameof(LevelSceneVO) => "id",
        nameof(MonsterVO) => "EnemyID",
        nameof(BonusLevelVO) => "BonusLevelID",
        nameof(SceneSkillsVO) => "ID",
        nameof(CommanderSkillVO) => "ID",
        nameof(CommanderUpgradeVO) => "Level",
        _ => "CardId",
    };

    private static string Id(int value) => value.ToString(CultureInfo.InvariantCulture);

    // ---- global numbers ----

    /// <summary>The range of each global number: times in seconds, counts per day, prices and rewards, factors.</summary>
    internal static (float Min, float Max) GlobalRange(GlobalNum id) => id switch
    {
        GlobalNum.MaxLevel or GlobalNum.MaxCorrectionLevel => (3, MaxLevelNumber),
        GlobalNum.AdCoinPerDay or GlobalNum.AdGachaPerDay or GlobalNum.AdGemsTimePerDay or GlobalNum.Event1FreeTimes => (0, 1000),
        GlobalNum.IdleRewardCoins or GlobalNum.IdleRewardGems => (0, 100),
        GlobalNum.BonusPerInk or GlobalNum.AdCoinMultiply => (0, 1000),
        GlobalNum.Event1Scene => (1, 100_000),
        GlobalNum.Event1Commander => (0, 100),
        GlobalNum.CommanderRespawnTime => (1, 86_400),
        GlobalNum.Event1WaveSpace => (0, 600),
        GlobalNum.IronCurtainRadius => (0, MaxRange),
        GlobalNum.IronCurtainDuration => (0, 3600),
        // times: at most thirty days
        GlobalNum.AdReduceTime or GlobalNum.NormalBoxOpenTime or GlobalNum.PrimeBoxOpenTime or GlobalNum.AdCoinCD
            or GlobalNum.AdGachaCD or GlobalNum.IdleRewardMaxTime or GlobalNum.Event1Recovery or GlobalNum.IdleRewardRemindTime
            or GlobalNum.AdGemsCD or GlobalNum.StimpackTimePerAd or GlobalNum.StimpackMaxTime => (0, 2_592_000),
        // prices, rewards and ink amounts
        _ => (0, MaxCoins),
    };

    private static string CheckGlobal(GlobalVO vo, TableCheck c)
    {
        if (!Enum.TryParse(vo.EventId, ignoreCase: false, out GlobalNum id) || id == GlobalNum.End || !Enum.IsDefined(id)
            || !string.Equals(id.ToString(), vo.EventId, StringComparison.Ordinal))
        {
            // The model reports unknown names in its own words.
            return "";
        }
        var (min, max) = GlobalRange(id);
        vo.Configs = c.Range("Configs", vo.Configs, min, max);
        return "";
    }

    // ---- levels and scenery ----

    private static string CheckLevel(LevelVO vo, TableCheck c)
    {
        if (vo.Level < 1 || vo.Level > MaxLevelNumber)
        {
            c.Refuse("Level", $"level {Id(vo.Level)} is outside 1 … {Id(MaxLevelNumber)}");
            return "";
        }
        vo.Coin = c.Range("Coin", vo.Coin, 0, MaxCoins);
        vo.RewardBoxDrop = c.Range("RewardBoxDrop", vo.RewardBoxDrop, 0, 2);
        if (LevelScenModel.Instance.GetScenById(vo.LevelSceneName) is null && LevelScenModel.Instance.Records.Count > 0)
        {
            // without its scenery the battlefield has no ground to draw on
            int first = LevelScenModel.Instance.Records[0].id;
            ReportReference(c, "LevelSceneName", vo.LevelSceneName, LevelScenModel.ResourcePath, Id(first));
            vo.LevelSceneName = first;
        }
        if (vo.BonusLevelID != -1 && BonusLevelModel.Instance.GetBonusLevelById(vo.BonusLevelID) is null)
        {
            ReportReference(c, "BonusLevelID", vo.BonusLevelID, BonusLevelModel.ResourcePath, "-1 (none)");
            vo.BonusLevelID = -1;
        }
        if (vo.SceneSkillID > 0 && SceneSkillsModel.Instance.GetSceneSkillsByIdLevel(vo.SceneSkillID) is null)
        {
            ReportReference(c, "SceneSkillID", vo.SceneSkillID, SceneSkillsModel.ResourcePath, "0 (none)");
            vo.SceneSkillID = 0;
        }
        return "level " + Id(vo.Level);
    }

    private static void ReportReference(TableCheck c, string field, int value, string table, string used)
        => c.Mend(field, $"{Id(value)} names nothing in {table}", used);

    private static string CheckScene(LevelSceneVO vo, TableCheck c)
    {
        vo.SceneName = c.ResourceName("SceneName", vo.SceneName);
        return "scenery " + Id(vo.id);
    }

    // ---- waves and enemies ----

    private static string CheckLevelWave(WaveVO vo, TableCheck c)
    {
        if (vo.level < 1 || vo.level > MaxLevelNumber)
        {
            c.Refuse("level", $"level {Id(vo.level)} is outside 1 … {Id(MaxLevelNumber)}");
            return "";
        }
        vo.Cd = c.Range("Cd", vo.Cd, 0f, MaxWaveDelay);
        CheckGroup(vo, c);
        return "";
    }

    private static string CheckEventWave(WaveVO vo, TableCheck c)
    {
        if (vo.level < 1 || vo.level > 1000)
        {
            c.Refuse("level", $"event wave {Id(vo.level)} is outside 1 … 1000");
            return "";
        }
        CheckGroup(vo, c);
        return "";
    }

    private static void CheckGroup(WaveVO vo, TableCheck c)
    {
        if (MonsterModel.Instance.GetMonsterById(vo.EnemyId) is null)
        {
            c.Refuse("EnemyId", $"{Id(vo.EnemyId)} names no enemy in {MonsterModel.ResourcePath}");
            return;
        }
        vo.Num = c.Range("Num", vo.Num, 1, MaxGroupSize);
        vo.Formation = c.Range("Formation", vo.Formation, 1, 5);
        vo.BossEnemy = c.Range("BossEnemy", vo.BossEnemy, 0, 1);
    }

    private static string CheckEnemy(MonsterVO vo, TableCheck c)
    {
        vo.ModelName = c.ResourceName("ModelName", vo.ModelName);
        CheckFighter(vo, c);
        return "enemy " + Id(vo.EnemyID);
    }

    private static string CheckBoss(MonsterVO vo, TableCheck c)
    {
        vo.ModelName = c.ResourceName("ModelName", vo.ModelName);
        CheckFighter(vo, c);
        return "boss " + Id(vo.EnemyID);
    }

    private static void CheckFighter(MonsterVO vo, TableCheck c)
    {
        // an enemy that cannot hurt or cannot see is no enemy: a tenth of a hit point and one unit of sight at least
        vo.EnemyAttack = c.Range("EnemyAttack", vo.EnemyAttack, 0.1f, MaxAttack);
        vo.EnemytHp = c.Range("EnemytHp", vo.EnemytHp, 1f, MaxHitPoints);
        // slower than a third of the slowest shipped enemy, a group would not reach the base in a battle's time
        vo.EnemySpeed = c.Range("EnemySpeed", vo.EnemySpeed, MinEnemySpeed, MaxSpeed);
        vo.AttackSpeed = c.Range("AttackSpeed", vo.AttackSpeed, MinAttackGap, MaxAttackGap);
        vo.EnemyRange = c.Range("EnemyRange", vo.EnemyRange, 0.5f, MaxRange);
        vo.SearchRange = c.Range("SearchRange", vo.SearchRange, 1, (int)MaxRange);
        vo.HurtRange = c.Range("HurtRange", vo.HurtRange, 0, (int)MaxSplash);
        vo.IsAttackBase = c.Range("IsAttackBase", vo.IsAttackBase, 0, 1);
        vo.UnitType = c.Range("UnitType", vo.UnitType, 1, 3);
        vo.DamageToArmor = c.Range("DamageToArmor", vo.DamageToArmor, MinDamageFactor, MaxDamageFactor);
        vo.DamageToInf = c.Range("DamageToInf", vo.DamageToInf, MinDamageFactor, MaxDamageFactor);
    }

    private static string CheckBonusLevel(BonusLevelVO vo, TableCheck c)
    {
        if (BonusMonsterModel.Instance.GetBonusMonsterById(vo.BonusLevelMonster) is null)
        {
            // a bonus level without its boss would be won the moment it starts
            c.Refuse("BonusLevelMonster", $"{Id(vo.BonusLevelMonster)} names no boss in the bonus boss table");
            return "";
        }
        vo.BonusLevelCoin = c.Range("BonusLevelCoin", vo.BonusLevelCoin, 0, MaxCoins);
        vo.BonusLevelGems = c.Range("BonusLevelGems", vo.BonusLevelGems, 0, MaxCoins);
        return "bonus level " + Id(vo.BonusLevelID);
    }

    private static string CheckCorrection(LevelCorrectionVO vo, TableCheck c)
    {
        vo.EnemyAtkCorrection = c.Range("EnemyAtkCorrection", vo.EnemyAtkCorrection, 0.01f, MaxFactor);
        vo.EnemyHpCorrection = c.Range("EnemyHpCorrection", vo.EnemyHpCorrection, 0.01f, MaxFactor);
        vo.EnemyDropCoin = c.Range("EnemyDropCoin", vo.EnemyDropCoin, 0, 1_000_000);
        return "level " + Id(vo.Level);
    }

    // ---- reinforcements, hazards, summons ----

    private static string CheckReinforcement(ReinforcementVO vo, TableCheck c)
    {
        vo.IconName = c.ResourceName("IconName", vo.IconName);
        vo.ModelName = c.ResourceName("ModelName", vo.ModelName);
        vo.CardRarity = c.Range("CardRarity", vo.CardRarity, 0, 3);
        vo.Count = c.Range("Count", vo.Count, 1, MaxReinforcementCount);
        vo.Weight = c.Range("Weight", vo.Weight, 0, 1_000_000);
        vo.CardAtk = c.Range("CardAtk", vo.CardAtk, 1, MaxAttack);
        vo.CardHP = c.Range("CardHP", vo.CardHP, 1.0, MaxHitPoints);
        vo.CardAtkSpd = c.Range("CardAtkSpd", vo.CardAtkSpd, MinAttackGap, MaxAttackGap);
        vo.CardRange = c.Range("CardRange", vo.CardRange, 0f, MaxRange);
        vo.MoveSpeed = c.Range("MoveSpeed", vo.MoveSpeed, 0f, MaxSpeed);
        vo.SearchRange = c.Range("SearchRange", vo.SearchRange, 0, (int)MaxRange);
        vo.HurtRange = c.Range("HurtRange", vo.HurtRange, 0, (int)MaxSplash);
        vo.UnitType = c.Range("UnitType", vo.UnitType, 1, 3);
        vo.DamageToArmor = c.Range("DamageToArmor", vo.DamageToArmor, MinDamageFactor, MaxDamageFactor);
        vo.DamageToInf = c.Range("DamageToInf", vo.DamageToInf, MinDamageFactor, MaxDamageFactor);
        return "card " + Id(vo.CardId);
    }

    private static string CheckReinforcementCorrection(ReinforcementCorrectionVO vo, TableCheck c)
    {
        vo.ReinforcementAtkCorrection = c.Range("ReinforcementAtkCorrection", vo.ReinforcementAtkCorrection, 0.01f, MaxFactor);
        vo.ReinforcementHpCorrection = c.Range("ReinforcementHpCorrection", vo.ReinforcementHpCorrection, 0.01f, MaxFactor);
        return "level " + Id(vo.Level);
    }

    private static string CheckSceneSkill(SceneSkillsVO vo, TableCheck c)
    {
        if (vo.SkillClass is < 100 or > 102)
        {
            c.Refuse("SkillClass", $"{Id(vo.SkillClass)} is no hazard (100 bombing, 101 meteors, 102 radiation)");
            return "";
        }
        if (vo.Param.Length < 4)
        {
            c.Refuse("Param", $"holds {Id(vo.Param.Length)} numbers, 4 are needed (interval, count, radius, damage)");
            return "";
        }
        vo.Param[0] = c.Range("Param[0]", vo.Param[0], MinHazardInterval, 3600);
        vo.Param[1] = c.Range("Param[1]", vo.Param[1], 0, MaxHazardCount);
        vo.Param[2] = c.Range("Param[2]", vo.Param[2], 0, (int)MaxRange);
        vo.Param[3] = c.Range("Param[3]", vo.Param[3], 0, 100);
        return "scene skill " + Id(vo.ID);
    }

    private static string CheckSummon(SummonVO vo, TableCheck c)
    {
        vo.CardAtk = c.Range("CardAtk", vo.CardAtk, 0, MaxAttack);
        vo.CardHP = c.Range("CardHP", vo.CardHP, 1f, MaxHitPoints);
        vo.CardAtkSpd = c.Range("CardAtkSpd", vo.CardAtkSpd, MinAttackGap, MaxAttackGap);
        vo.CardRange = c.Range("CardRange", vo.CardRange, 0f, MaxRange);
        vo.MoveSpeed = c.Range("MoveSpeed", vo.MoveSpeed, 0f, MaxSpeed);
        vo.SearchRange = c.Range("SearchRange", vo.SearchRange, 0, (int)MaxRange);
        vo.HurtRange = c.Range("HurtRange", vo.HurtRange, 0, (int)MaxSplash);
        return $"summon {Id(vo.CardId)} level {Id(vo.CardLevel)}";
    }

    // ---- cards ----

    private static string CheckTroopCard(CardVO vo, TableCheck c)
    {
        CheckCard(vo, c);
        // a troop card spawns the unit of its own id (the unit kinds are numbered as the troop cards)
        if (vo.entityType != vo.CardId)
        {
            c.Mend("entityType", $"{Id(vo.entityType)} is not the unit of card {Id(vo.CardId)}", Id(vo.CardId));
            vo.entityType = vo.CardId;
        }
        vo.UnitInterval = c.Range("UnitInterval", vo.UnitInterval, MinUnitInterval, MaxUnitInterval);
        vo.Unlock = c.Range("Unlock", vo.Unlock, 0, MaxLevelNumber);
        return "card " + Id(vo.CardId);
    }

    private static string CheckBaseCard(CardVO vo, TableCheck c)
    {
        CheckCard(vo, c);
        return "card " + Id(vo.CardId);
    }

    private static void CheckCard(CardVO vo, TableCheck c)
    {
        vo.ModelName = c.ResourceName("ModelName", vo.ModelName);
        vo.IconName = c.ResourceName("IconName", vo.IconName);
        vo.CardRarity = c.Range("CardRarity", vo.CardRarity, 0, 3);
        vo.UnitType = c.Range("UnitType", vo.UnitType, 1, 3);
        vo.DamageToArmor = c.Range("DamageToArmor", vo.DamageToArmor, MinDamageFactor, MaxDamageFactor);
        vo.DamageToInf = c.Range("DamageToInf", vo.DamageToInf, MinDamageFactor, MaxDamageFactor);
    }

    private static string CheckTroopUpgrade(TroopCardUpgradeVO vo, TableCheck c)
    {
        vo.CardLevel = c.Range("CardLevel", vo.CardLevel, 0, 1000);
        vo.CardAtk = c.Range("CardAtk", vo.CardAtk, 1, MaxAttack);
        vo.CardAtkSpd = c.Range("CardAtkSpd", vo.CardAtkSpd, MinAttackGap, MaxAttackGap);
        vo.CardHP = c.Range("CardHP", vo.CardHP, 1f, MaxHitPoints);
        vo.CardLevelupRequires = c.Range("CardLevelupRequires", vo.CardLevelupRequires, -1, 1_000_000);
        vo.MoveSpeed = c.Range("MoveSpeed", vo.MoveSpeed, 0f, MaxSpeed);
        // a unit that walks must reach what it fights; only one that stands still (a mine) goes by its search radius
        vo.CardRange = c.Range("CardRange", vo.CardRange, vo.MoveSpeed > 0 ? MinReach : 0f, MaxRange);
        // a unit for nothing would let one stroke fill the field
        vo.InkConsume = c.Range("InkConsume", vo.InkConsume, 1f, 100_000f);
        vo.SearchRange = c.Range("SearchRange", vo.SearchRange, 0, (int)MaxRange);
        vo.HurtRange = c.Range("HurtRange", vo.HurtRange, 0, (int)MaxSplash);
        vo.Power = c.Range("Power", vo.Power, 0, 1_000_000_000);
        return $"card {Id(vo.CardId)} level {Id(vo.CardLevel)}";
    }

    private static string CheckBaseUpgrade(BaseCardUpgradeVO vo, TableCheck c)
    {
        vo.CardLevel = c.Range("CardLevel", vo.CardLevel, 0, 1000);
        vo.CardAtk = c.Range("CardAtk", vo.CardAtk, 0, MaxAttack);
        vo.CardAtkSpd = c.Range("CardAtkSpd", vo.CardAtkSpd, MinAttackGap, MaxAttackGap);
        // the base must be able to stand; the other base cards carry no hit points of their own
        vo.CardHP = c.Range("CardHP", vo.CardHP, vo.CardId == 2001 ? 1 : 0, (int)MaxHitPoints);
        vo.CardRange = c.Range("CardRange", vo.CardRange, 0, (int)MaxRange);
        vo.HurtRange = c.Range("HurtRange", vo.HurtRange, 0f, MaxSplash);
        vo.CardLevelupRequires = c.Range("CardLevelupRequires", vo.CardLevelupRequires, -1, 1_000_000);
        vo.Power = c.Range("Power", vo.Power, 0, 1_000_000_000);
        if (vo.CardId == 9999)
        {
            vo.InkRegenration = c.Range("InkRegenration", vo.InkRegenration, 0.01f, 100_000f);
            vo.InkVolume = c.Range("InkVolume", vo.InkVolume, 1, 10_000_000);
        }
        else
        {
            vo.InkRegenration = c.Range("InkRegenration", vo.InkRegenration, 0f, 100_000f);
            vo.InkVolume = c.Range("InkVolume", vo.InkVolume, 0, 10_000_000);
        }
        vo.UnitAmount = c.Range("UnitAmount", vo.UnitAmount, 0, 16);
        return $"card {Id(vo.CardId)} level {Id(vo.CardLevel)}";
    }

    private static string CheckCommander(CommonderVO vo, TableCheck c)
    {
        vo.ModelName = c.ResourceName("ModelName", vo.ModelName);
        vo.IconName = c.ResourceName("IconName", vo.IconName);
        vo.CardRarity = c.Range("CardRarity", vo.CardRarity, 0, 3);
        vo.UnitType = c.Range("UnitType", vo.UnitType, 1, 3);
        vo.DamageToArmor = c.Range("DamageToArmor", vo.DamageToArmor, 1, (int)MaxDamageFactor);
        vo.DamageToInf = c.Range("DamageToInf", vo.DamageToInf, 1, (int)MaxDamageFactor);
        return "commander " + Id(vo.CardId);
    }

    private static string CheckCommanderSkill(CommanderSkillVO vo, TableCheck c)
    {
        vo.CD = c.Range("CD", vo.CD, 1, 86_400);
        vo.SkillLevel = c.Range("SkillLevel", vo.SkillLevel, 0, 1000);
        vo.SkillIcon = c.ResourceName("SkillIcon", vo.SkillIcon);
        for (int i = 0; i < vo.Param.Length; i++)
        {
            var (min, max) = SkillParamRange((int)vo.SkillClass, i);
            vo.Param[i] = c.Range($"Param[{Id(i)}]", vo.Param[i], min, max);
        }
        for (int i = 0; i < vo.ParamIcon.Length; i++) vo.ParamIcon[i] = c.ResourceName($"ParamIcon[{Id(i)}]", vo.ParamIcon[i]);
        return $"skill {Id(vo.ID)} level {Id(vo.SkillLevel)}";
    }

    /// <summary>Most bombs of one commander bombing run (the shipped runs drop up to 16).</summary>
    public const int MaxBombs = 50;

    /// <summary>
    /// The bounds of a commander skill's numbers by kind (1 infantry attack, 2 bombing, 3 ink, 4 attack
    /// speed, 5 summon): bonuses in thousandths up to a hundredfold, durations up to an hour, the bomb count
    /// that the bombing run loops over capped.
    /// </summary>
    private static (int Min, int Max) SkillParamRange(int skillClass, int index) => (skillClass, index) switch
    {
        // a bonus or an ink gift of nothing is a skill that does nothing
        (1 or 4, 0) => (1, 100_000),
        (1 or 4, 1) => (0, 3600),
        (4, 2) => (0, (int)MaxRange),
        (2, 0) => (0, MaxAttack),
        (2, 1) => (0, (int)MaxRange),
        (2, 2) => (0, MaxBombs),
        (2, 3) => (0, (int)MaxSplash),
        (3, 0) => (1, 1_000_000),
        _ => (0, int.MaxValue),
    };

    private static string CheckCommanderUpgrade(CommanderUpgradeVO vo, TableCheck c)
    {
        for (int i = 0; i < vo.CardCost.Length; i++) vo.CardCost[i] = c.Range($"CardCost[{Id(i)}]", vo.CardCost[i], -1, 1_000_000);
        for (int i = 0; i < vo.CoinCost.Length; i++) vo.CoinCost[i] = c.Range($"CoinCost[{Id(i)}]", vo.CoinCost[i], -1, MaxCoins);
        for (int i = 0; i < vo.SkillLevel1.Length; i++) vo.SkillLevel1[i] = c.Range($"SkillLevel1[{Id(i)}]", vo.SkillLevel1[i], 0, 1000);
        return "level " + Id(vo.Level);
    }

    private static string CheckCommanderAvatar(CommanderAvatarUpgradeVO vo, TableCheck c)
    {
        vo.CardHP = c.Range("CardHP", vo.CardHP, 1, (int)MaxHitPoints);
        vo.CardAtk = c.Range("CardAtk", vo.CardAtk, 0, MaxAttack);
        vo.CardAtkSpd = c.Range("CardAtkSpd", vo.CardAtkSpd, MinAttackGap, MaxAttackGap);
        vo.SearchRange = c.Range("SearchRange", vo.SearchRange, 0, (int)MaxRange);
        // the commander walks to what it fights and must reach it, as the troops that walk
        vo.CardRange = c.Range("CardRange", vo.CardRange, (int)MinReach, (int)MaxRange);
        vo.HurtRange = c.Range("HurtRange", vo.HurtRange, 0, (int)MaxSplash);
        vo.MoveSpeed = c.Range("MoveSpeed", vo.MoveSpeed, MinEnemySpeed, MaxSpeed);
        vo.Power = c.Range("Power", vo.Power, 0, 1_000_000_000);
        return $"commander {Id(vo.CardId)} level {Id(vo.CardLevel)}";
    }
}
