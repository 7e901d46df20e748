using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Profile;

/// <summary>
/// The player's profile: currencies, level progress, cards and battle deck, crates, timers and first-run
/// and daily markers. Nothing is kept here: every read goes to the key-value store and every write is
/// stored and flushed at once, so the profile survives a crash right after any change. Per-item keys
/// append the decimal id to the prefix ("CardLevel1001", "BattleCard0", "TreasureCount2").
/// </summary>
public static class GameData
{
    /// <summary>Sectors of the lucky-spin wheel.</summary>
    public const int LuckSpins = 12;

    /// <summary>Seconds between two free lucky spins.</summary>
    public const int FreeLuckySpinCD = 72000;

    /// <summary>The highest mark of the video diamond bonus; the bonus pays when it is reached.</summary>
    public const int MaxVideoForDiamCount = 5;

    /// <summary>The first-run marker's key: present once a profile has been started.</summary>
    public const string FirstRunKey = "GmaeCount";

    /// <summary>
    /// Raised before new coins are stored, with the coins held and the coins about to be held: a gain plays
    /// the coin sound, a spending counts for the battle pass.
    /// </summary>
    public static event Action<int, int>? CoinChanging;

    /// <summary>Raised before new diamonds are stored, with the diamonds held and about to be held: a gain plays the gem sound.</summary>
    public static event Action<int, int>? DiamChanging;

    /// <summary>Raised after coins or diamonds were stored (the home screen's counters).</summary>
    public static event Action? PurseChanged;

    /// <summary>Raised after the current level was stored (event tracking reports it).</summary>
    public static event Action<int>? CurrentLevelChanged;

    /// <summary>Raised after the marks toward the video diamond bonus were stored (the push tile).</summary>
    public static event Action? VideoForDiamCountChanged;

    /// <summary>Raised before a card's copies or level are stored when that counts as a card obtained (the daily tasks).</summary>
    public static event Action? CardObtained;

#pragma warning disable CA2211 // the card panel reads and writes this switch directly
    /// <summary>Whether card lists show each card's power instead of its level; lasts until the process ends.</summary>
    private static readonly HostLocal<bool> _isShowPowerValue = new();

    public static bool isShowPower { get => _isShowPowerValue.Value; set => _isShowPowerValue.Value = value; }
#pragma warning restore CA2211

    /// <summary>Coins held. Receiving coins plays the coin sound; spending counts for the battle pass.</summary>
    public static int Coin
    {
        get => ProfileLimits.Read("Coin", 100, 0, int.MaxValue);
        set
        {
            // spending more than is held is a fault of the caller: the purse stops at 0
            value = ProfileLimits.Saturate("Coin", value, 0, int.MaxValue);
            CoinChanging?.Invoke(Coin, value);
            Write("Coin", value);
            PurseChanged?.Invoke();
        }
    }

    /// <summary>
    /// Grants <paramref name="amount"/> coins (a negative amount spends), worked out in 64 bits and stopped
    /// at the purse's bounds instead of wrapping round; answers the coins held afterwards.
    /// </summary>
    public static int AddCoin(long amount)
    {
        Coin = ProfileLimits.Saturate("Coin", Coin + amount, 0, int.MaxValue);
        return Coin;
    }

    /// <summary>Grants <paramref name="amount"/> diamonds, stopped at the bounds like <see cref="AddCoin"/>.</summary>
    public static int AddDiam(long amount)
    {
        Diam = ProfileLimits.Saturate("Diam", Diam + amount, 0, int.MaxValue);
        return Diam;
    }

    /// <summary>Diamonds held. Receiving diamonds plays the gem sound; spending reports nothing.</summary>
    public static int Diam
    {
        get => ProfileLimits.Read("Diam", 0, 0, int.MaxValue);
        set
        {
            value = ProfileLimits.Saturate("Diam", value, 0, int.MaxValue);
            DiamChanging?.Invoke(Diam, value);
            Write("Diam", value);
            PurseChanged?.Invoke();
        }
    }

    /// <summary>Id of the level the next normal battle plays; event tracking reports it as the current level.</summary>
    public static int CurrentLevel
    {
        get => ProfileLimits.Read("CurrentLevel", 1, 1, ProfileLimits.MaxLevel);
        set
        {
            value = ProfileLimits.Saturate("CurrentLevel", value, 1, ProfileLimits.MaxLevel);
            Write("CurrentLevel", value);
            CurrentLevelChanged?.Invoke(value);
        }
    }

    /// <summary>Running count of normal levels reached.</summary>
    public static int TotalLevel
    {
        get => ProfileLimits.Read("TotalLevel", 1, 1, ProfileLimits.MaxLevel);
        set => Write("TotalLevel", ProfileLimits.Saturate("TotalLevel", value, 1, ProfileLimits.MaxLevel));
    }

    /// <summary>0 until the first nuclear strike was fired (that one is free).</summary>
    public static int NuclearFirst
    {
        get => Prefs.GetInt("NuclearFirst", 0);
        set => Write("NuclearFirst", value);
    }

    /// <summary>Extra ink capacity bought in the store.</summary>
    public static float AddInk
    {
        get => ProfileLimits.ReadFinite("AddInk", 0f, 0f, ProfileLimits.MaxAddInk);
        set
        {
            Prefs.SetFloat("AddInk", ProfileLimits.SaturateFinite("AddInk", value, 0f, ProfileLimits.MaxAddInk));
            Prefs.Flush();
        }
    }

    /// <summary>
    /// Clock second at which the ink booster ends (0 or a past time: none). Never set beyond now plus the
    /// booster's longest run (global number StimpackMaxTime).
    /// </summary>
    public static int AddInkTime
    {
        get => ProfileLimits.Read("AddInkTime", 0, 0, Math.Min(int.MaxValue, ProfileLimits.LatestBoost));
        set
        {
            float longest = GloBalModel.Instance.GetGlobalVoByType(GlobalNum.StimpackMaxTime)?.Configs ?? 0f;
            // Added as a double: a float cannot hold today's clock to the second.
            double latest = GameTimer.From1970Timestamp() + (double)longest;
            if (latest < value) value = (int)latest;
            Write("AddInkTime", value);
        }
    }

    /// <summary>Marks, 0 … 5, toward the video diamond bonus; a larger value is stored as 5.</summary>
    public static int VideoForDiamCount
    {
        get => ProfileLimits.Read("VideoForDiamCount", 0, 0, MaxVideoForDiamCount);
        set
        {
            Write("VideoForDiamCount", Math.Min(value, MaxVideoForDiamCount));
            VideoForDiamCountChanged?.Invoke();
        }
    }

    /// <summary>Cards bought with the home screen's buy-card button; sets its price.</summary>
    public static int BuyCount
    {
        get => ProfileLimits.Read("BuyCount", 0, 0, ProfileLimits.MaxCount);
        set => Write("BuyCount", value);
    }

    /// <summary>Id of the commander card taken into battle; -1 none.</summary>
    public static int HeroBattleCard
    {
        get => Prefs.GetInt("HeroBattleCard", -1);
        set => Write("HeroBattleCard", value);
    }

    /// <summary>Set to the next time of the parachute coin drop when it is collected; nothing reads it.</summary>
    public static int FreeCoinTime
    {
        get => ProfileLimits.ReadTime("FreeCoinTime", ProfileLimits.MaxAheadSeconds);
        set => Write("FreeCoinTime", value);
    }

    /// <summary>Troop card most recently taken out of the deck; refills slot 0 when the deck is empty.</summary>
    public static int DefaultHole
    {
        get => Prefs.GetInt("DefaultHole", 0);
        set => Write("DefaultHole", value);
    }

    /// <summary>1 once the beginner-pack offer was shown today.</summary>
    public static int ShowBegin
    {
        get => Prefs.GetInt("ShowBegin", 0);
        set => Write("ShowBegin", value);
    }

    /// <summary>Day of the month (1 … 31) of the last daily reset.</summary>
    public static int LastGameDay
    {
        get => Prefs.GetInt("LastGameDay", 0);
        set => Write("LastGameDay", value);
    }

    /// <summary>Clock second from which idle coins accrue.</summary>
    public static int LastIdleCoinTime
    {
        get => ProfileLimits.ReadTime("LastIdleCoinTime", ProfileLimits.MaxAheadSeconds);
        set => Write("LastIdleCoinTime", value);
    }

    /// <summary>Clock second from which idle diamonds accrue.</summary>
    public static int LastIdleDiamTime
    {
        get => ProfileLimits.ReadTime("LastIdleDiamTime", ProfileLimits.MaxAheadSeconds);
        set => Write("LastIdleDiamTime", value);
    }

    /// <summary>Clock second at which the event battle's plays refill.</summary>
    public static int ReEventTime
    {
        get => ProfileLimits.ReadTime("ReEventTime", ProfileLimits.MaxAheadSeconds);
        set => Write("ReEventTime", value);
    }

    /// <summary>Event-battle plays left.</summary>
    public static int EventCount
    {
        get => ProfileLimits.Read("EventCount", 0, 0, ProfileLimits.MaxCount);
        set => Write("EventCount", value);
    }

    /// <summary>Reinforcement calls already taken for free (only the first is free).</summary>
    public static int SupportFreeCount
    {
        get => ProfileLimits.Read("SupportFreeCount", 0, 0, ProfileLimits.MaxCount);
        set => Write("SupportFreeCount", value);
    }

    /// <summary>
    /// True exactly once, on the first start: the marker goes from 0 to 1 without a flush of its own (the
    /// next flush of any key stores it).
    /// </summary>
    public static bool IsFirstGmae()
    {
        if (Prefs.GetInt(FirstRunKey, 0) != 0) return false;
        Prefs.SetInt(FirstRunKey, 1);
        return true;
    }

    /// <summary>On the first start only: the starting cards at level 1 and seen, the first troop in deck slot 0.</summary>
    public static void SeedFirstRun()
    {
        if (!IsFirstGmae()) return;
        foreach (int id in GameDataManager.StartingCards) SetCardLevel(id, 1, false);
        SetBattleCard(0, GameDataManager.FirstTroop);
        foreach (int id in GameDataManager.StartingCards) SetShowCardcount(id);
    }

    /// <summary>Pays for one card of the buy-card button (100 coins, 25 more per card bought) when the coins suffice.</summary>
    public static bool CanBuyCard()
    {
        int price = BuyCount * 25 + 100;
        int coin = Coin;
        if (coin < price) return false;
        Coin = coin - price;
        return true;
    }

    /// <summary>1 once the detail popup of the owned card was closed (its new-card marker is then gone).</summary>
    public static int GetShowCardcount(int id) => Prefs.GetInt("ShowCardcount" + id, 0);

    public static void SetShowCardcount(int id) => Write("ShowCardcount" + id, 1);

    /// <summary>Troop card id in battle-deck slot 0 … 3; -1 empty.</summary>
    public static int GetBattleCard(int slot) => Prefs.GetInt("BattleCard" + slot, -1);

    public static void SetBattleCard(int slot, int id) => Write("BattleCard" + slot, id);

    /// <summary>
    /// Packs the deck toward slot 0: each empty slot of 0 … 2 takes the first equipped card after it. The
    /// cards keep their order and the empty slots end up last.
    /// </summary>
    public static void SortBattleCard()
    {
        for (int i = 0; i < 3; i++)
        {
            if (GetBattleCard(i) != -1) continue;
            for (int j = i + 1; j <= 3; j++)
            {
                int id = GetBattleCard(j);
                if (id == -1) continue;
                SetBattleCard(i, id);
                SetBattleCard(j, -1);
                break;
            }
        }
    }

    /// <summary>Duplicate copies of a card held toward its next upgrade.</summary>
    public static int GetCardCount(int id) => ProfileLimits.Read("CardCount" + id, 0, 0, ProfileLimits.MaxCount);

    /// <summary>Stores the copies of a card; for every card below the commanders one card event is reported, whichever the direction.</summary>
    public static void SetCardCount(int id, int n)
    {
        if (id <= 2999) CardObtained?.Invoke();
        Write("CardCount" + id, n);
    }

    /// <summary>Level of a card; 0 = not owned.</summary>
    public static int GetCardLevel(int id) => ProfileLimits.Read("CardLevel" + id, 0, 0, ProfileLimits.MaxCardLevel);

    /// <summary>Stores a card's level; with <paramref name="isCount"/> one card event is reported, except for commander cards.</summary>
    public static void SetCardLevel(int id, int level, bool isCount)
    {
        if (isCount && (id == 9999 || id < 3000)) CardObtained?.Invoke();
        Write("CardLevel" + id, level);
    }

    /// <summary>Supply crates held of a type (1 normal, 2 prime).</summary>
    public static int GetTreasureCount(int type) => ProfileLimits.Read("TreasureCount" + type, 0, 0, ProfileLimits.MaxCount);

    /// <summary>Adds <paramref name="delta"/> (which may be negative) to the crates held of a type.</summary>
    public static void SetTreasureCount(int type, int delta)
        => Write("TreasureCount" + type, ProfileLimits.Saturate("TreasureCount" + type, (long)GetTreasureCount(type) + delta, 0, ProfileLimits.MaxCount));

    /// <summary>Clock second at which the next crate of a type may be opened.</summary>
    public static int GetTreasureTime(int type) => ProfileLimits.ReadTime("TreasureTime" + type, ProfileLimits.MaxAheadSeconds);

    public static void SetTreasureTime(int type, int t) => Write("TreasureTime" + type, t);

    /// <summary>Offer state of a bonus level: 0 undecided, 1 accepted (played), -1 declined.</summary>
    public static int GetBonusState(int id) => Prefs.GetInt("BonusState" + id, 0);

    public static void SetBonusState(int id, int s) => Write("BonusState" + id, s);

    private static void Write(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Flush();
    }
}
