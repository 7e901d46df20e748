using InkFront.Engine;

namespace InkFront.Game.Store;

/// <summary>The store's counters and timers in the persistent key-value store; every setter saves at once.</summary>
public static class StoreData
{
    /// <summary>Nuclear-strike charges owned.</summary>
    public static int NukeCount
    {
        get => Prefs.GetInt("NukeCount", 0);
        set => Write("NukeCount", value);
    }

    /// <summary>Double-coin charges owned; never stored below 0.</summary>
    public static int DoubleCoinCount
    {
        get => Prefs.GetInt("DoubleCoinCount", 0);
        set => Write("DoubleCoinCount", Math.Max(value, 0));
    }

    /// <summary>Free card packs left today.</summary>
    public static int FreeCardCount
    {
        get => Prefs.GetInt("FreeCardCount", 0);
        set => Write("FreeCardCount", value);
    }

    /// <summary>Free card packs taken in total.</summary>
    public static int FreeCardAllCount
    {
        get => Prefs.GetInt("FreeCardAllCount", 0);
        set => Write("FreeCardAllCount", value);
    }

    /// <summary>Clock second from which the next free card pack may be taken.</summary>
    public static int FreeCardTime
    {
        get => Prefs.GetInt("FreeCardTime", 0);
        set => Write("FreeCardTime", value);
    }

    /// <summary>Free diamond packs left today.</summary>
    public static int FreeDiamCount
    {
        get => Prefs.GetInt("FreeDiamCount", 0);
        set => Write("FreeDiamCount", value);
    }

    /// <summary>Clock second from which the next free diamond pack may be taken.</summary>
    public static int FreeDiamTime
    {
        get => Prefs.GetInt("FreeDiamTime", 0);
        set => Write("FreeDiamTime", value);
    }

    /// <summary>Normal card packs taken in total (the first is free).</summary>
    public static int NormalCardCount
    {
        get => Prefs.GetInt("NormalCardCount", 0);
        set => Write("NormalCardCount", value);
    }

    /// <summary>Hero card packs bought.</summary>
    public static int HeroBuyCount
    {
        get => Prefs.GetInt("HeroBuyCount", 0);
        set => Write("HeroBuyCount", value);
    }

    /// <summary>Ten-card packs bought.</summary>
    public static int MaxHeroBuyCount
    {
        get => Prefs.GetInt("MaxHeroBuyCount", 0);
        set => Write("MaxHeroBuyCount", value);
    }

    /// <summary>1 once the small diamond pack was taken.</summary>
    public static int MinDiamBuyCount
    {
        get => Prefs.GetInt("MinDiamBuyCount", 0);
        set => Write("MinDiamBuyCount", value);
    }

    /// <summary>Normal diamond packs taken in total.</summary>
    public static int NormalDiamBuyCount
    {
        get => Prefs.GetInt("NormalDiamBuyCount", 0);
        set => Write("NormalDiamBuyCount", value);
    }

    /// <summary>Normal diamond packs taken today.</summary>
    public static int NormalDiamTodayBuyCount
    {
        get => Prefs.GetInt("NormalDiamTodayBuyCount", 0);
        set => Write("NormalDiamTodayBuyCount", value);
    }

    /// <summary>1 once the large diamond pack was taken.</summary>
    public static int MaxDiamBuyCount
    {
        get => Prefs.GetInt("MaxDiamBuyCount", 0);
        set => Write("MaxDiamBuyCount", value);
    }

    /// <summary>Normal coin packs bought.</summary>
    public static int NormalCoinBuyCount
    {
        get => Prefs.GetInt("NormalCoinBuyCount", 0);
        set => Write("NormalCoinBuyCount", value);
    }

    /// <summary>1 once the large coin pack was taken.</summary>
    public static int MaxCoinBuyCount
    {
        get => Prefs.GetInt("MaxCoinBuyCount", 0);
        set => Write("MaxCoinBuyCount", value);
    }

    /// <summary>Card id of today's daily offer of rarity 0; -1 none.</summary>
    public static int Rarity0Card
    {
        get => Prefs.GetInt("Rarity0Card", -1);
        set => Write("Rarity0Card", value);
    }

    /// <summary>Card id of today's daily offer of rarity 1; -1 none.</summary>
    public static int Rarity1Card
    {
        get => Prefs.GetInt("Rarity1Card", -1);
        set => Write("Rarity1Card", value);
    }

    /// <summary>Card id of today's daily offer of rarity 2; -1 none.</summary>
    public static int Rarity2Card
    {
        get => Prefs.GetInt("Rarity2Card", -1);
        set => Write("Rarity2Card", value);
    }

    /// <summary>Card id of today's daily offer of rarity 3; -1 none.</summary>
    public static int Rarity3Card
    {
        get => Prefs.GetInt("Rarity3Card", -1);
        set => Write("Rarity3Card", value);
    }

    /// <summary>Index, in the rarity-0 card list, of the card drawn last for the daily offer.</summary>
    public static int LastR0Index
    {
        get => Prefs.GetInt("LastR0Index", 0);
        set => Write("LastR0Index", value);
    }

    /// <summary>Index, in the rarity-1 card list, of the card drawn last for the daily offer.</summary>
    public static int LastR1Index
    {
        get => Prefs.GetInt("LastR1Index", 0);
        set => Write("LastR1Index", value);
    }

    /// <summary>Index, in the rarity-2 card list, of the card drawn last for the daily offer.</summary>
    public static int LastR2Index
    {
        get => Prefs.GetInt("LastR2Index", 0);
        set => Write("LastR2Index", value);
    }

    /// <summary>Index, in the rarity-3 card list, of the card drawn last for the daily offer.</summary>
    public static int LastR3Index
    {
        get => Prefs.GetInt("LastR3Index", 0);
        set => Write("LastR3Index", value);
    }

    /// <summary>Date-time text of the last daily-offer refresh ("" before the first).</summary>
    public static string LastRefreshCardTime
    {
        get => Prefs.GetString("LastRefreshCardTime", "");
        set
        {
            Prefs.SetString("LastRefreshCardTime", value);
            Prefs.Flush();
        }
    }

    /// <summary>Today's daily-offer card of a rarity (0 … 3); -1 for any other rarity.</summary>
    public static int GetRarityCard(int rarity) => rarity is >= 0 and <= 3 ? Prefs.GetInt("Rarity" + rarity + "Card", -1) : -1;

    public static void SetRarityCard(int rarity, int id)
    {
        if (rarity is >= 0 and <= 3) Write("Rarity" + rarity + "Card", id);
    }

    /// <summary>The no-repeat draw's last index for a rarity (0 … 3).</summary>
    public static int GetLastIndex(int rarity) => rarity is >= 0 and <= 3 ? Prefs.GetInt("LastR" + rarity + "Index", 0) : 0;

    public static void SetLastIndex(int rarity, int index)
    {
        if (rarity is >= 0 and <= 3) Write("LastR" + rarity + "Index", index);
    }

    private static void Write(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Flush();
    }
}
