using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Store;

namespace InkFront.Game.Live;

#pragma warning disable IDE1006 // the member names the table uses

/// <summary>What a pass reward grants.</summary>
public enum BpGiftType
{
    gold = 1,
    diamond = 2,
    greenBox = 3,
    purpleBox = 4,
    nuclear = 5,
    B_Tank = 6,
    P_Plane = 7,
    P_Bomb = 8,
    O_Engineer = 9,
    O_Shooter = 10,
}

/// <summary>The rewards of one pass level: a free one and one that costs a video.</summary>
public sealed class BattlePassConfig
{
    public int level;

    public BpGiftType norType;

    public int norCount;

    public BpGiftType epicType;

    public int epicCount;
}

/// <summary>The reward track, "Doc/BattlePassItems", sorted by level.</summary>
public sealed class BattlePassDataModel : Singleton<BattlePassDataModel>
{
    public const string ResourcePath = "Doc/BattlePassItems";

    /// <summary>The rows by ascending level; row i is meant for level i + 1.</summary>
    public readonly List<BattlePassConfig> allData;

    // the reward counts are range-checked as the table loads, and a level appears once
    static BattlePassDataModel() => TableRules.Register<BattlePassConfig>("level", (vo, c) =>
    {
        vo.norCount = c.Range("norCount", vo.norCount, 0, TableRules.MaxCoins);
        vo.epicCount = c.Range("epicCount", vo.epicCount, 0, TableRules.MaxCoins);
        return "level " + vo.level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    });

    public BattlePassDataModel()
        : this(ConfigLoader.LoadTable<BattlePassConfig>(ResourcePath))
    {
    }

    internal BattlePassDataModel(BattlePassConfig[] rows)
    {
        allData = [.. rows.OrderBy(r => r.level)];
    }

    /// <summary>The row of pass level <paramref name="level"/>; null when the table has none.</summary>
    public BattlePassConfig? GetByLevel(int level) => allData.Find(r => r.level == level);

    /// <summary>The card a card reward grants; 0 for the other kinds.</summary>
    public static int CardOf(BpGiftType type) => type switch
    {
        BpGiftType.B_Tank => 1005,
        BpGiftType.P_Plane => 1022,
        BpGiftType.P_Bomb => 1011,
        BpGiftType.O_Engineer => 1020,
        BpGiftType.O_Shooter => 1010,
        _ => 0,
    };

    /// <summary>The card pool a box reward opens; null for the other kinds.</summary>
    public static Enums.GetCardType? PoolOf(BpGiftType type) => type switch
    {
        BpGiftType.greenBox => Enums.GetCardType.ADPool,
        BpGiftType.purpleBox => Enums.GetCardType.GemPool,
        _ => null,
    };

    /// <summary>
    /// Whether a reward of <paramref name="type"/> can be granted: a known kind, and for a card kind a card
    /// the card table has. Otherwise one error line names the row; the box then shows empty and grants nothing.
    /// </summary>
    public static bool IsGrantable(BpGiftType type, int level)
    {
        if (type is < BpGiftType.gold or > BpGiftType.O_Shooter)
        {
            Log.Error($"[BattlePass] {ResourcePath}: level {level} names the unknown reward kind {(int)type}");
            return false;
        }
        int card = CardOf(type);
        if (card != 0 && CardModel.Instance.GetCardById(card) is null)
        {
            Log.Error($"[BattlePass] {ResourcePath}: level {level} rewards card {card}, which the card table does not have");
            return false;
        }
        if (PoolOf(type) is { } pool && !GetCardPanel.IsAvailable(pool))
        {
            Log.Error($"[BattlePass] {ResourcePath}: level {level} rewards a card from the {pool} pool, which cannot be drawn from");
            return false;
        }
        return true;
    }
}
