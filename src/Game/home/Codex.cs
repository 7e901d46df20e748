using System.Globalization;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Home;

/// <summary>The pages of the unit encyclopedia.</summary>
public enum CodexGroup
{
    Troops,
    Enemies,
    Bosses,
    Base,
}

/// <summary>
/// One kind in the encyclopedia: its name, picture and unit resource, its figures from the tables, its
/// armour class and damage factors, where it is first met and whether the player has met it.
/// </summary>
public sealed record CodexEntry(
    CodexGroup Group,
    string Name,
    string Sprite,
    string ModelPath,
    float HitPoints,
    float Attack,
    float Range,
    float Speed,
    int UnitType,
    float DamageToArmour,
    float DamageToInfantry,
    string FirstSeen,
    bool Met)
{
    /// <summary>The text key of the armour class.</summary>
    public string ArmourKey => UnitKinds.ArmourKey(UnitType);

    /// <summary>The text key of what its damage favours.</summary>
    public string StrongKey => UnitKinds.StrongKey(DamageToArmour, DamageToInfantry);
}

/// <summary>
/// The encyclopedia's kinds, read from the tables: the troop cards (their figures at the level the player
/// holds, level 1 when not owned), the enemies of the waves, the bosses (boss groups and the bonus levels'
/// bosses, one per model), the towers and the aircraft of the base. An enemy is met once a level it comes
/// in lies behind the player (the event battle's own kinds once the event is open, a bonus boss once its
/// bonus level was fought); the others are always shown.
/// </summary>
public static class Codex
{
    /// <summary>The base cards the encyclopedia shows: the towers, the airships and the plane.</summary>
    public static readonly int[] BaseKinds = [2002, 2003, 2004];

    /// <summary>The entries of <paramref name="group"/>, in the order the page lists them.</summary>
    public static List<CodexEntry> Entries(CodexGroup group) => group switch
    {
        CodexGroup.Troops => Troops(),
        CodexGroup.Enemies => Enemies(boss: false),
        CodexGroup.Bosses => [.. Enemies(boss: true), .. BonusBosses()],
        _ => BaseUnits(),
    };

    private static string Level(int level) => LocalizationControl.Format("ui_battle_result_wave", level);

    private static List<CodexEntry> Troops()
    {
        var list = new List<CodexEntry>();
        foreach (var card in CardModel.Instance.TroopCard.OrderBy(c => c.Order).ThenBy(c => c.CardId))
        {
            var stats = TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(card.CardId, Math.Max(1, GameData.GetCardLevel(card.CardId)));
            list.Add(new CodexEntry(
                CodexGroup.Troops,
                LocalizationControl.GetString(card.CardName),
                card.IconName,
                UnitKinds.TroopFolder + card.ModelName,
                stats?.CardHP ?? 0,
                stats?.CardAtk ?? 0,
                stats?.CardRange ?? 0,
                stats?.MoveSpeed ?? 0,
                card.UnitType,
                card.DamageToArmor,
                card.DamageToInf,
                Level(CardRules.UnlockLevel(card.Unlock)),
                Met: true));
        }
        return list;
    }

    private static List<CodexEntry> BaseUnits()
    {
        var list = new List<CodexEntry>();
        foreach (int id in BaseKinds)
        {
            if (CardModel.Instance.GetCardById(id) is not { } card) continue;
            var stats = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(id, Math.Max(1, GameData.GetCardLevel(id)));
            string path = id switch
            {
                2002 => TowerBox.TowerPath,
                2003 => AirShipBox.AirShipPath,
                _ => PlaneBox.PlanePath,
            };
            list.Add(new CodexEntry(
                CodexGroup.Base,
                LocalizationControl.GetString(card.CardName),
                card.IconName,
                path,
                stats?.CardHP ?? 0,
                stats?.CardAtk ?? 0,
                stats?.CardRange ?? 0,
                0,
                card.UnitType,
                card.DamageToArmor,
                card.DamageToInf,
                Level(CardRules.UnlockLevel(card.Unlock)),
                Met: true));
        }
        return list;
    }

    /// <summary>The first designed level each enemy comes in, and whether it comes there as a boss.</summary>
    public static Dictionary<int, (int Level, bool Boss)> FirstLevels()
    {
        int max = GloBalModel.Instance.GetInt(GlobalNum.MaxLevel);
        var first = new Dictionary<int, (int Level, bool Boss)>();
        foreach (var g in WaveModel.Instance.Records)
        {
            if (max > 0 && g.level > max) continue;
            bool boss = g.BossEnemy == 1;
            if (!first.TryGetValue(g.EnemyId, out var seen) || g.level < seen.Level) first[g.EnemyId] = (g.level, boss || (seen.Level == g.level && seen.Boss));
        }
        return first;
    }

    /// <summary>The enemy table's kinds that come only as bosses (<paramref name="boss"/>) or also as ordinary enemies.</summary>
    private static List<CodexEntry> Enemies(bool boss)
    {
        var first = FirstLevels();
        var bossKinds = WaveModel.Instance.Records.Concat(WaveEventModel.Instance.Records).Where(g => g.BossEnemy == 1).Select(g => g.EnemyId).ToHashSet();
        var plainKinds = WaveModel.Instance.Records.Concat(WaveEventModel.Instance.Records).Where(g => g.BossEnemy != 1).Select(g => g.EnemyId).ToHashSet();
        var inEvent = WaveEventModel.Instance.Records.Select(g => g.EnemyId).ToHashSet();
        bool eventOpen = GameData.CurrentLevel >= EventPage.FightLevel;
        var list = new List<(int Order, CodexEntry Entry)>();
        foreach (var vo in MonsterModel.Instance.Records)
        {
            bool isBoss = bossKinds.Contains(vo.EnemyID) && !plainKinds.Contains(vo.EnemyID);
            if (isBoss != boss) continue;
            string seen;
            bool met;
            int order;
            if (first.TryGetValue(vo.EnemyID, out var at))
            {
                seen = Level(at.Level);
                met = at.Level < GameData.CurrentLevel || (eventOpen && inEvent.Contains(vo.EnemyID));
                order = at.Level;
            }
            else if (inEvent.Contains(vo.EnemyID))
            {
                seen = LocalizationControl.GetString("ui_codex_event");
                met = eventOpen;
                order = int.MaxValue - 1;
            }
            else
            {
                seen = LocalizationControl.GetString("ui_codex_nowhere");
                met = false;
                order = int.MaxValue;
            }
            list.Add((order, Enemy(vo, bonusBoss: false, boss ? CodexGroup.Bosses : CodexGroup.Enemies, seen, met)));
        }
        return [.. list.OrderBy(e => e.Order).Select(e => e.Entry)];
    }

    /// <summary>The bonus levels' bosses, one per model (the first bonus level that brings it), with the level that offers it.</summary>
    private static List<CodexEntry> BonusBosses()
    {
        var owners = new Dictionary<int, int>();
        foreach (var level in LevelsModel.Instance.Records)
        {
            if (level.BonusLevelID > 0 && !owners.ContainsKey(level.BonusLevelID)) owners[level.BonusLevelID] = level.Level;
        }
        var list = new List<CodexEntry>();
        var shown = new HashSet<string>(StringComparer.Ordinal);
        foreach (var bonus in BonusLevelModel.Instance.Records.OrderBy(b => owners.GetValueOrDefault(b.BonusLevelID, int.MaxValue)))
        {
            if (BonusMonsterModel.Instance.GetBonusMonsterById(bonus.BonusLevelMonster) is not { } vo || !shown.Add(vo.ModelName)) continue;
            // met once any bonus level that brings this model was fought
            bool met = BonusLevelModel.Instance.Records.Any(b => GameData.GetBonusState(b.BonusLevelID) == 1
                && BonusMonsterModel.Instance.GetBonusMonsterById(b.BonusLevelMonster)?.ModelName == vo.ModelName);
            string seen = owners.TryGetValue(bonus.BonusLevelID, out int owner)
                ? LocalizationControl.Format("ui_codex_bonus_at", owner)
                : LocalizationControl.GetString("ui_codex_nowhere");
            list.Add(Enemy(vo, bonusBoss: true, CodexGroup.Bosses, seen, met));
        }
        return list;
    }

    private static CodexEntry Enemy(MonsterVO vo, bool bonusBoss, CodexGroup group, string seen, bool met) => new(
        group,
        UnitKinds.EnemyName(vo),
        UnitKinds.EnemySprite(vo, bonusBoss),
        UnitKinds.EnemyPath(vo, bonusBoss),
        vo.EnemytHp,
        vo.EnemyAttack,
        vo.EnemyRange,
        vo.EnemySpeed,
        vo.UnitType,
        vo.DamageToArmor,
        vo.DamageToInf,
        seen,
        met);

    /// <summary>"12", "0.35": a figure as the page shows it.</summary>
    public static string Figure(float v) => Math.Abs(v - MathF.Round(v)) < 0.01f
        ? MathF.Round(v).ToString("0", CultureInfo.InvariantCulture)
        : v.ToString("0.##", CultureInfo.InvariantCulture);
}
