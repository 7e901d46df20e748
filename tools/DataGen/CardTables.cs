using System.Text;
using System.Text.Json;

namespace InkFront.DataGen;

/// <summary>
/// The balance of the card and commander tables. Every number the generated card JSON is built from is
/// here; <see cref="CardTables"/> only applies these curves. A troop card's fighting values at level 1 are
/// those of its reinforcement (<see cref="Balance.Reinforcements"/>; mines, which are never sent as
/// reinforcements, have theirs here), so a troop kind has one set of base numbers.
/// Level curves are written for L = card level (1 … top) and n = L − 1; level 0, the row the collection
/// shows for a card that is not owned, repeats level 1 except that it fields no towers, airships or planes.
/// </summary>
public static class CardBalance
{
    // ---- Levels and copies ----
    /// <summary>Top level of a troop card by rarity (common, rare, epic, legendary).</summary>
    public static readonly int[] TroopTopLevel = [15, 13, 12, 10];

    /// <summary>Copies to rise from level L: CopyBase[rarity] · CopyGrowth^n, rounded, at least one more than the level before.</summary>
    public static readonly double[] CopyBase = [2, 2, 1, 1];

    public const double CopyGrowth = 1.33;

    /// <summary>Attack and hit points at level L: value at level 1 × (1 + StatLinear·n + StatQuad·n²).</summary>
    public const double StatLinear = 0.12, StatQuad = 0.004;

    /// <summary>Seconds between attacks at level L: value at level 1 × (1 − AttackSpeedGain·n).</summary>
    public const double AttackSpeedGain = 0.01;

    /// <summary>Power rating: PowerScale · √(attack per second × hit points), rounded.</summary>
    public const double PowerScale = 10;

    // ---- Troop cards (file order = id order) ----
    /// <summary>The mine's fighting values (it is not a reinforcement): a blast of Atk within Hurt, set off within 3 units; it takes no damage.</summary>
    public static readonly TroopKind Mine = new(1011, "MINE", 1, 3, 0, 120, 40, 2.0, 0, 0, 6, 6, 1.0, 1.0);

    public static readonly TroopCardKind[] TroopCards =
    [
        //  card  CardType  ink  interval unlock order
        new(1001, 4, 10, 2.0, 1, 1),
        new(1002, 6, 15, 2.0, 4, 3),
        new(1003, 5, 14, 2.0, 2, 2),
        new(1004, 7, 40, 4.0, 24, 9),
        new(1005, 8, 45, 4.5, 20, 8),
        new(1006, 4, 18, 2.2, 13, 6),
        new(1007, 4, 24, 2.2, 36, 12),
        new(1008, 4, 18, 2.2, 10, 5),
        new(1009, 4, 20, 2.4, 16, 7),
        new(1010, 4, 22, 2.4, 32, 11),
        new(1011, 4, 15, 3.0, 28, 10),
        new(1012, 7, 25, 3.5, 7, 4),
        new(1013, 7, 50, 4.5, 40, 13),
        new(1015, 8, 70, 5.0, 45, 14),
        new(1016, 8, 70, 5.0, 50, 15),
        new(1018, 7, 65, 5.0, 56, 16),
    ];

    // ---- Base cards: the base, towers, airships, plane, the ink card (file order) ----
    /// <summary>
    /// AddedAt: the levels at which the card fields one more unit (towers and airships up to 4 slots, one plane).
    /// Power at level L: Power × the stat curve.
    /// </summary>
    public static readonly BaseCardKind[] BaseCards =
    [
        //  card  model         CardType rarity top  atk  atkSpd hp    range hurt  vsArm vsInf power unlock addedAt
        new(2001, "Stronghold", 0, 0, 15, 0, 1.0, 1500, 0, 0, 1.0, 1.0, 300, 1, []),
        new(2002, "Tower", 1, 1, 12, 15, 1.5, 800, 25, 0, 1.0, 1.2, 250, 5, [1, 3, 6, 9]),
        new(2003, "airShip", 3, 2, 12, 20, 2.0, 600, 21, 6, 1.2, 1.0, 350, 15, [1, 4, 7, 10]),
        new(2004, "plane", 3, 3, 10, 60, 20, 500, 60, 0, 1.3, 1.3, 500, 25, [1]),
        new(9999, "Ink", 2, 0, 15, 0, 1.0, 0, 0, 0, 1.0, 1.0, 200, 1, []),
    ];

    /// <summary>The plane's seconds between passes (its CardAtkSpd) shrink by PlanePassGain·n.</summary>
    public const double PlanePassGain = 0.04;

    /// <summary>Ink card: capacity InkVolume + InkVolumeStep·n, regeneration per second InkRegen + InkRegenStep·n.</summary>
    public const int InkVolume = 100, InkVolumeStep = 10;

    public const double InkRegen = 4, InkRegenStep = 0.4;

    // ---- Commanders ----
    /// <summary>Top commander level; every commander shares the level table.</summary>
    public const int CommanderTopLevel = 12;

    /// <summary>Skill levels at the top commander level (first, second skill); both start at 1.</summary>
    public const int Skill1TopLevel = 10, Skill2TopLevel = 7;

    /// <summary>Copies to rise from commander level L, by rarity: CommanderCopyBase · CommanderCopyGrowth^n, rising.</summary>
    public static readonly double[] CommanderCopyBase = [2, 2, 1, 1];

    public const double CommanderCopyGrowth = 1.3;

    /// <summary>Coins to rise from commander level L, by rarity: CommanderCoinBase · CommanderCoinGrowth^n, to tens.</summary>
    public static readonly double[] CommanderCoinBase = [200, 400, 800, 1600];

    public const double CommanderCoinGrowth = 1.35;

    /// <summary>Commanders with their unit values at level 1 (they grow by the stat curve) and their skills.</summary>
    public static readonly CommanderKind[] Commanders =
    [
        //  card  model                 rarity order type vsInf vsArm hp    atk atkSpd search range hurt move
        new(3001, "Commander_Sergeant", 0, 1, 1, 1, 1, 1200, 25, 1.0, 40, 14, 0, 0.35,
            new(SkillKind.InfantryAttackUp, 45, 35, [200, 10], [500, 15]),
            new(SkillKind.InkRecover, 50, 35, [40], [120])),
        new(3002, "Commander_Engineer", 1, 2, 1, 1, 1, 1400, 30, 1.1, 40, 15, 0, 0.35,
            new(SkillKind.InkRecover, 45, 30, [50], [140]),
            new(SkillKind.AttackSpeedUp, 50, 38, [200, 8, 20], [450, 12, 30])),
        new(3003, "Commander_Pilot", 1, 3, 1, 1, 1, 1300, 35, 1.2, 45, 18, 0, 0.35,
            new(SkillKind.Bombing, 40, 28, [150, 10, 6, 5], [550, 14, 12, 7]),
            null),
        new(3004, "Commander_Colonel", 2, 4, 1, 1, 2, 1800, 40, 1.2, 45, 16, 2, 0.33,
            new(SkillKind.AttackSpeedUp, 45, 32, [250, 8, 22], [550, 13, 32]),
            new(SkillKind.Bombing, 50, 36, [180, 10, 8, 5], [600, 14, 14, 7])),
        new(3005, "Commander_MechPilot", 2, 5, 1, 1, 1, 1700, 38, 1.0, 45, 15, 0, 0.34,
            new(SkillKind.Summon, 60, 45, [], []),
            new(SkillKind.InfantryAttackUp, 45, 35, [250, 10], [550, 15])),
        new(3006, "Commander_General", 3, 6, 1, 2, 2, 2400, 55, 1.1, 50, 18, 3, 0.33,
            new(SkillKind.Bombing, 40, 26, [220, 12, 8, 6], [750, 16, 16, 8]),
            new(SkillKind.Summon, 60, 42, [], [])),
    ];

    /// <summary>Sprites shown beside a skill's numbers, per kind and parameter ("" hides the number).</summary>
    public static string[] ParamIcons(SkillKind kind) => kind switch
    {
        SkillKind.InfantryAttackUp => ["skill_param_attack", "skill_param_time"],
        SkillKind.Bombing => ["skill_param_damage", "skill_param_range", "skill_param_count", ""],
        SkillKind.InkRecover => ["skill_param_ink"],
        SkillKind.AttackSpeedUp => ["skill_param_speed", "skill_param_time", "skill_param_range"],
        _ => ["skill_param_level", "", ""],
    };

    /// <summary>Designer's labels of a skill's numbers (not read by the game).</summary>
    public static string[] ParamTexts(SkillKind kind) => kind switch
    {
        SkillKind.InfantryAttackUp => ["attack bonus (thousandths)", "seconds"],
        SkillKind.Bombing => ["damage per bomb", "scatter half-width", "bombs", "blast half-width"],
        SkillKind.InkRecover => ["ink"],
        SkillKind.AttackSpeedUp => ["attack speed bonus (thousandths)", "seconds", "aura radius"],
        _ => ["summon level (shown)", "summon id", "summon level"],
    };
}

/// <summary>The kinds of commander skill, with the numbers the skill manager gives them.</summary>
public enum SkillKind
{
    InfantryAttackUp = 1,
    Bombing = 2,
    InkRecover = 3,
    AttackSpeedUp = 4,
    Summon = 5,
}

/// <summary>What a troop card adds to its troop kind.</summary>
public sealed record TroopCardKind(int CardId, int CardType, double Ink, double UnitInterval, int Unlock, int Order);

/// <summary>A base card with its values at level 1.</summary>
public sealed record BaseCardKind(
    int CardId, string Model, int CardType, int Rarity, int TopLevel, int Atk, double AtkSpd, int Hp, int Range, double Hurt,
    double VsArmor, double VsInf, int Power, int Unlock, int[] AddedAt);

/// <summary>A skill: cooldown and numbers at level 1 and at its top level, linear between (a summon's numbers follow from its level).</summary>
public sealed record SkillCurve(SkillKind Kind, int CdAtFirst, int CdAtTop, int[] ParamAtFirst, int[] ParamAtTop);

/// <summary>A commander with its unit values at level 1 and its skills (the second may be absent).</summary>
public sealed record CommanderKind(
    int CardId, string Model, int Rarity, int Order, int UnitType, int VsInf, int VsArmor, int Hp, int Atk, double AtkSpd,
    int Search, int Range, int Hurt, double MoveSpeed, SkillCurve Skill1, SkillCurve? Skill2);

/// <summary>
/// Builds the card and commander tables from <see cref="CardBalance"/>, in the same deterministic text form
/// as the battle tables.
/// </summary>
public static class CardTables
{
    private static readonly JsonSerializerOptions _json = new() { WriteIndented = false };

    /// <summary>The card and commander tables: file name under the Doc folder to its text.</summary>
    public static Dictionary<string, string> Generate() => new(StringComparer.Ordinal)
    {
        ["TroopCard.json"] = Write(TroopKinds().Select(ToTroopCard)),
        ["TroopCardUpgrade.json"] = Write(BuildTroopUpgrades()),
        ["BaseCard.json"] = Write(CardBalance.BaseCards.Select(ToBaseCard)),
        ["BaseCardUpgrade.json"] = Write(BuildBaseUpgrades()),
        ["Commander.json"] = Write(CardBalance.Commanders.Select(ToCommander)),
        ["CommanderSkill.json"] = Write(BuildSkills()),
        ["CommanderUpgrade.json"] = Write(BuildCommanderLevels()),
        ["CommanderAvatarUpgrade.json"] = Write(BuildAvatars()),
    };

    /// <summary>Skill id of a commander's first (slot 1) or second (slot 2) skill: 3001 → 101 and 102.</summary>
    public static int SkillId(int commanderId, int slot) => ((commanderId - 3000) * 100) + slot;

    /// <summary>The level of the first and second skill at a commander level (level 0 shows level 1 of both).</summary>
    public static int[] SkillLevels(int commanderLevel)
    {
        int n = Math.Max(commanderLevel, 1) - 1;
        int span = CardBalance.CommanderTopLevel - 1;
        return [1 + (n * (CardBalance.Skill1TopLevel - 1) / span), 1 + (n * (CardBalance.Skill2TopLevel - 1) / span)];
    }

    // ---------------------------------------------------------------- troop cards

    private static IEnumerable<(TroopCardKind Card, TroopKind Kind)> TroopKinds()
        => CardBalance.TroopCards.Select(card => (card, card.CardId == CardBalance.Mine.CardId
            ? CardBalance.Mine
            : Balance.Reinforcements.Single(r => r.CardId == card.CardId)));

    private static object ToTroopCard((TroopCardKind Card, TroopKind Kind) t) => new
    {
        t.Card.CardId,
        CardName = "card_name_" + t.Card.CardId,
        t.Card.CardType,
        ModelName = t.Kind.Model,
        IconName = "card_icon_" + t.Card.CardId,
        CardRarity = t.Kind.Rarity,
        t.Card.UnitInterval,
        entityType = t.Card.CardId,
        UnitDes = "card_des_" + t.Card.CardId,
        t.Kind.UnitType,
        DamageToArmor = t.Kind.VsArmor,
        DamageToInf = t.Kind.VsInf,
        t.Card.Order,
        t.Card.Unlock,
    };

    private static List<object> BuildTroopUpgrades()
    {
        var rows = new List<object>();
        foreach (var (card, kind) in TroopKinds())
        {
            int top = CardBalance.TroopTopLevel[kind.Rarity];
            var copies = Copies(CardBalance.CopyBase[kind.Rarity], CardBalance.CopyGrowth, top);
            for (int level = 0; level <= top; level++)
            {
                int n = Math.Max(level, 1) - 1;
                int atk = (int)Round(kind.Atk * StatCurve(n), 0);
                int hp = (int)Round(kind.Hp * StatCurve(n), 0);
                double atkSpd = Round(kind.AtkSpd * (1 - (CardBalance.AttackSpeedGain * n)), 2);
                rows.Add(new
                {
                    CardAtk = atk,
                    CardAtkSpd = atkSpd,
                    CardHP = hp,
                    card.CardId,
                    CardLevel = level,
                    CardLevelupRequires = copies[level],
                    CardRange = kind.Range,
                    Id = rows.Count + 1,
                    InkConsume = card.Ink,
                    SearchRange = kind.Search,
                    HurtRange = kind.Hurt,
                    kind.MoveSpeed,
                    kind.UnitType,
                    Power = Power(atk, atkSpd, hp),
                });
            }
        }
        return rows;
    }

    // ---------------------------------------------------------------- base cards

    private static object ToBaseCard(BaseCardKind b, int index) => new
    {
        b.CardId,
        CardName = "card_name_" + b.CardId,
        b.CardType,
        ModelName = b.Model,
        IconName = "card_icon_" + b.CardId,
        CardRarity = b.Rarity,
        UnitInterval = 0,
        entityType = b.CardId == 9999 ? 0 : b.CardId,
        UnitDes = "card_des_" + b.CardId,
        UnitType = 3,
        DamageToArmor = b.VsArmor,
        DamageToInf = b.VsInf,
        Order = index + 1,
        b.Unlock,
    };

    private static List<object> BuildBaseUpgrades()
    {
        var rows = new List<object>();
        foreach (var b in CardBalance.BaseCards)
        {
            var copies = Copies(CardBalance.CopyBase[b.Rarity], CardBalance.CopyGrowth, b.TopLevel);
            bool plane = b.CardId == 2004;
            for (int level = 0; level <= b.TopLevel; level++)
            {
                int n = Math.Max(level, 1) - 1;
                double gain = plane ? CardBalance.PlanePassGain : CardBalance.AttackSpeedGain;
                rows.Add(new
                {
                    CardAtk = (int)Round(b.Atk * StatCurve(n), 0),
                    CardAtkSpd = Round(b.AtkSpd * (b.Atk > 0 ? 1 - (gain * n) : 1), 2),
                    CardHP = (int)Round(b.Hp * StatCurve(n), 0),
                    CardRange = b.Range,
                    HurtRange = b.Hurt,
                    b.CardId,
                    CardLevel = level,
                    CardLevelupRequires = copies[level],
                    Id = rows.Count + 1,
                    Power = (int)Round(b.Power * StatCurve(n), 0),
                    InkRegenration = b.CardId == 9999 ? Round(CardBalance.InkRegen + (CardBalance.InkRegenStep * n), 2) : 0,
                    InkVolume = b.CardId == 9999 ? CardBalance.InkVolume + (CardBalance.InkVolumeStep * n) : 0,
                    UnitAmount = b.AddedAt.Count(at => at <= level),
                });
            }
        }
        return rows;
    }

    // ---------------------------------------------------------------- commanders

    private static object ToCommander(CommanderKind c) => new
    {
        c.CardId,
        CardName = "commander_name_" + c.CardId,
        CommanderDes = "commander_des_" + c.CardId,
        SourceDes = "commander_source_" + c.CardId,
        CardRarity = c.Rarity,
        IconName = "commander_icon_" + c.CardId,
        c.Order,
        Skill1 = SkillId(c.CardId, 1),
        Skill2 = c.Skill2 is null ? -1 : SkillId(c.CardId, 2),
        c.UnitType,
        DamageToInf = c.VsInf,
        DamageToArmor = c.VsArmor,
        ModelName = c.Model,
    };

    private static List<object> BuildSkills()
    {
        var rows = new List<object>();
        foreach (var c in CardBalance.Commanders)
        {
            AddSkill(rows, SkillId(c.CardId, 1), c.Skill1, CardBalance.Skill1TopLevel);
            if (c.Skill2 is not null) AddSkill(rows, SkillId(c.CardId, 2), c.Skill2, CardBalance.Skill2TopLevel);
        }
        return rows;
    }

    private static void AddSkill(List<object> rows, int id, SkillCurve skill, int top)
    {
        for (int level = 1; level <= top; level++)
        {
            double t = (level - 1) / (double)(top - 1);
            int[] param = skill.Kind == SkillKind.Summon
                ? SummonParam(level, top)
                : [.. skill.ParamAtFirst.Select((first, i) => (int)Round(Lerp(first, skill.ParamAtTop[i], t), 0))];
            rows.Add(new
            {
                CD = (int)Round(Lerp(skill.CdAtFirst, skill.CdAtTop, t), 0),
                ID = id,
                SkillLevel = level,
                Param = param,
                ParamIcon = CardBalance.ParamIcons(skill.Kind),
                ParamText = CardBalance.ParamTexts(skill.Kind),
                SkillClass = (int)skill.Kind,
                SkillClassName = skill.Kind.ToString(),
                SkillDes = "skill_des_" + id,
                SkillIcon = "skill_icon_" + id,
                SkillName = "skill_name_" + id,
                SkillDesPlaceholder = Placeholder(skill.Kind, param),
            });
        }
    }

    /// <summary>The summoned unit's level runs from 1 at skill level 1 to the summon table's top at the skill's top.</summary>
    private static int[] SummonParam(int level, int top)
    {
        int summonLevel = (int)Round(Lerp(1, Balance.SummonMaxLevel, (level - 1) / (double)(top - 1)), 0);
        return [summonLevel, Balance.SummonId, summonLevel];
    }

    /// <summary>The number a skill's description shows: a bonus in percent, the damage, the ink or the summon level.</summary>
    private static double Placeholder(SkillKind kind, int[] param) => kind switch
    {
        SkillKind.InfantryAttackUp or SkillKind.AttackSpeedUp => Round(param[0] / 10.0, 1),
        SkillKind.Summon => param[2],
        _ => param[0],
    };

    private static List<object> BuildCommanderLevels()
    {
        int top = CardBalance.CommanderTopLevel;
        var copies = Enumerable.Range(0, 4).Select(r => Copies(CardBalance.CommanderCopyBase[r], CardBalance.CommanderCopyGrowth, top)).ToArray();
        var rows = new List<object>();
        for (int level = 0; level <= top; level++)
        {
            int n = Math.Max(level, 1) - 1;
            rows.Add(new
            {
                Level = level,
                CardCost = copies.Select(c => c[level]).ToArray(),
                CoinCost = CardBalance.CommanderCoinBase
                    .Select(b => level == top ? -1 : (int)Round(b * Math.Pow(CardBalance.CommanderCoinGrowth, n) / 10, 0) * 10).ToArray(),
                SkillLevel1 = SkillLevels(level),
            });
        }
        return rows;
    }

    private static List<object> BuildAvatars()
    {
        var rows = new List<object>();
        foreach (var c in CardBalance.Commanders)
        {
            for (int level = 0; level <= CardBalance.CommanderTopLevel; level++)
            {
                int n = Math.Max(level, 1) - 1;
                int hp = (int)Round(c.Hp * StatCurve(n), 0);
                int atk = (int)Round(c.Atk * StatCurve(n), 0);
                double atkSpd = Round(c.AtkSpd * (1 - (CardBalance.AttackSpeedGain * n)), 2);
                rows.Add(new
                {
                    Id = rows.Count + 1,
                    c.CardId,
                    CardLevel = level,
                    CardHP = hp,
                    CardAtk = atk,
                    CardAtkSpd = atkSpd,
                    SearchRange = c.Search,
                    CardRange = c.Range,
                    HurtRange = c.Hurt,
                    c.MoveSpeed,
                    Power = Power(atk, atkSpd, hp),
                });
            }
        }
        return rows;
    }

    // ---------------------------------------------------------------- curves and helpers

    private static double StatCurve(int n) => 1 + (CardBalance.StatLinear * n) + (CardBalance.StatQuad * n * n);

    private static int Power(int atk, double atkSpd, int hp) => (int)Round(CardBalance.PowerScale * Math.Sqrt(atk / atkSpd * hp), 0);

    /// <summary>Copies to rise from each level 0 … top: level 0 as level 1, rising by at least one a level, −1 at the top.</summary>
    private static int[] Copies(double first, double growth, int top)
    {
        var copies = new int[top + 1];
        for (int level = 1; level < top; level++)
        {
            int value = (int)Round(first * Math.Pow(growth, level - 1), 0);
            copies[level] = level == 1 ? Math.Max(1, value) : Math.Max(copies[level - 1] + 1, value);
        }
        copies[0] = copies[1];
        copies[top] = -1;
        return copies;
    }

    private static string Write<T>(IEnumerable<T> records)
    {
        var text = new StringBuilder("[\n");
        bool first = true;
        foreach (var record in records)
        {
            if (!first) text.Append(",\n");
            first = false;
            text.Append("  ").Append(JsonSerializer.Serialize<object?>(record, _json));
        }
        return text.Append("\n]\n").ToString();
    }

    private static double Lerp(double from, double to, double t) => from + ((to - from) * t);

    private static double Round(double value, int digits) => Math.Round(value, digits, MidpointRounding.AwayFromZero);
}
