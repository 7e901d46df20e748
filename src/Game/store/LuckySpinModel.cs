using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Game.Store;

#pragma warning disable IDE1006 // the record's members are named as the table's JSON members

/// <summary>One segment of the lucky-spin wheel ("Doc/LuckySpin").</summary>
public sealed class LuckySpinVo
{
    /// <summary>1 diamonds, 2 coins, 3 a card.</summary>
    public int AwardType;

    /// <summary>The card of a card prize.</summary>
    public int CardId;

    /// <summary>Text key of the card's name.</summary>
    public string CardName = "";

    /// <summary>0 … 3: the frame of a card segment.</summary>
    public int CardRarity;

    /// <summary>The prize group: one group is one wheel of twelve rows.</summary>
    public int Group;

    /// <summary>The card's picture for a card prize.</summary>
    public string IconName = "";

    /// <summary>Designer's label; not read.</summary>
    public string NameCN = "";

    /// <summary>Diamonds, the coin multiplier (times the current level's coins) or card copies.</summary>
    public int Number;

    public float Weight;

    public LuckySpinVo Copy() => (LuckySpinVo)MemberwiseClone();
}

/// <summary>The wheel's status: a free spin, a spin for diamonds, or too few diamonds.</summary>
public enum LuckySpinStatus
{
    Free = 0,
    Gem = 1,
    Unable = 2,
}

/// <summary>
/// The lucky-spin prizes by group, and the persistent keys of the wheel. The wheel shows the next group
/// on each new calendar day it is opened; the free spin comes back 20 hours after it was used.
/// </summary>
public sealed class LuckySpinModel : Singleton<LuckySpinModel>
{
    public const string ResourcePath = "Doc/LuckySpin";

    public const string FreeTimeKey = "FreeLuckySpinTime";
    public const string SpinDateKey = "SpinDate";
    public const string TotalSpinDayKey = "TotalSpinDay";
    public const string SpinedTimesKey = "SpinedTimes";
    public const string RemovedIndexKey = "RemovedIndex";

    private readonly SortedDictionary<int, List<LuckySpinVo>> _groups = [];
    private int? _freeTime;

    // the prizes' counts, weights and pictures are range-checked as the table loads
    static LuckySpinModel() => TableRules.Register<LuckySpinVo>("", (vo, c) =>
    {
        vo.Number = c.Range("Number", vo.Number, 0, TableRules.MaxCoins);
        vo.Weight = c.Range("Weight", vo.Weight, 0f, 1_000_000f);
        vo.CardRarity = c.Range("CardRarity", vo.CardRarity, 0, 3);
        vo.IconName = c.ResourceName("IconName", vo.IconName);
        return "";
    });

    public LuckySpinModel()
        : this(ConfigLoader.LoadTable<LuckySpinVo>(ResourcePath))
    {
    }

    internal LuckySpinModel(LuckySpinVo[] rows)
    {
        foreach (var row in rows)
        {
            if (!_groups.TryGetValue(row.Group, out var list)) _groups[row.Group] = list = [];
            list.Add(row);
        }
    }

    public int GroupCount => _groups.Count;

    public IReadOnlyDictionary<int, List<LuckySpinVo>> Groups => _groups;

    /// <summary>
    /// The rows of the day's group, a new list: with n groups the key is <paramref name="day"/> up to n,
    /// then (day mod n) + 1; a key with no group logs one error and gives group 1 (or nothing).
    /// </summary>
    public List<LuckySpinVo> GetLuckySpinList(int day)
    {
        int n = _groups.Count;
        int key = day <= n ? day : (day % Math.Max(n, 1)) + 1;
        key = Math.Clamp(key, 1, n + 1);
        if (_groups.TryGetValue(key, out var rows)) return [.. rows];
        Log.Error("错误的day " + key.ToString(CultureInfo.InvariantCulture) + " 返回默认");
        return _groups.TryGetValue(1, out var first) ? [.. first] : [];
    }

    /// <summary>Seconds until the free spin (≤ 0: now); never more than its period (a clock set back).</summary>
    public static long FreeSpinLeft()
    {
        int now = (int)GameTimer.From1970Timestamp();
        return Cooldown.Left(() => Prefs.GetInt(FreeTimeKey, now), t => WriteInt(FreeTimeKey, t), GameData.FreeLuckySpinCD);
    }

    /// <summary>The clock second of the next free spin (now when there never was a spin).</summary>
    public static int FreeSpinTime
    {
        get => Prefs.GetInt(FreeTimeKey, (int)GameTimer.From1970Timestamp());
        set => WriteInt(FreeTimeKey, value);
    }

    public static int TotalSpinDay
    {
        get => Prefs.GetInt(TotalSpinDayKey, 0);
        set => WriteInt(TotalSpinDayKey, value);
    }

    public static int SpinedTimes
    {
        get => Prefs.GetInt(SpinedTimesKey, 0);
        set => WriteInt(SpinedTimesKey, value);
    }

    public static string SpinDate
    {
        get => Prefs.GetString(SpinDateKey, "");
        set
        {
            Prefs.SetString(SpinDateKey, value);
            Prefs.Flush();
        }
    }

    /// <summary>Remove mode: the won segment indexes, each written as "-" + index.</summary>
    public static string RemovedIndex
    {
        get => Prefs.GetString(RemovedIndexKey, "");
        set
        {
            Prefs.SetString(RemovedIndexKey, value);
            Prefs.Flush();
        }
    }

    /// <summary>The removed segment indexes.</summary>
    public static HashSet<int> Removed()
    {
        var set = new HashSet<int>();
        foreach (var part in RemovedIndex.Split('-', StringSplitOptions.RemoveEmptyEntries))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) && i is >= 0 and < GameData.LuckSpins) set.Add(i);
        }
        return set;
    }

    /// <summary>The home marker: a free spin is waiting (read once, then from the cache until <see cref="UpgradeRedPointTime"/>).</summary>
    public bool CheckLuckySpinRed()
    {
        _freeTime ??= (int)(GameTimer.From1970Timestamp() + FreeSpinLeft());
        return GameTimer.From1970Timestamp() >= _freeTime;
    }

    public void UpgradeRedPointTime() => _freeTime = (int)(GameTimer.From1970Timestamp() + FreeSpinLeft());

    private static void WriteInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Flush();
    }
}
