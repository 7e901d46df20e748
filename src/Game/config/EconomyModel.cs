using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>The offers' amounts and prices ("Doc/Economy"), matched by name against <see cref="EconomyVO.Name"/>.</summary>
public enum EconomyNum
{
    // the home screen's top-ups
    SmallCoinPack,
    SmallCoinPackCost,
    LargeCoinPack,
    DiamondPack,

    // the store
    CardPackCost,
    HeroPackCost,
    TenPackCost,
    DailyPriceCommon,
    DailyPriceRare,
    DailyPriceEpic,
    DailyPriceLegendary,
    SmallCoins,
    SmallCoinCost,
    SmallDiamonds,
    LargeDiamonds,
    BeginCoins,
    BeginDiamonds,
    CommanderCoins,
    CommanderDiamonds,
    UltimateDoubleCoins,
    UltimateNukes,
    DoubleCoinCharges,
    NukeCharges,
}

/// <summary>One amount or price of an offer.</summary>
public sealed class EconomyVO
{
    /// <summary>The key: an <see cref="EconomyNum"/> name.</summary>
    public string Name = "";

    /// <summary>Coins, diamonds or charges, as the name says.</summary>
    public int Value;
}

/// <summary>
/// The amounts and prices of the offers the screens show (the coin and diamond packs, the store's packs
/// and cards), "Doc/Economy". A name the table lacks answers 0 with one error line.
/// </summary>
public sealed class EconomyModel : Singleton<EconomyModel>
{
    public const string ResourcePath = "Doc/Economy";

    private readonly Dictionary<EconomyNum, int> _values = [];
    private readonly HashSet<EconomyNum> _reported = [];

    // names and amounts are checked as the table loads
    static EconomyModel() => TableRules.Register<EconomyVO>("Name", (vo, c) =>
    {
        if (!Enum.TryParse<EconomyNum>(vo.Name, ignoreCase: false, out _))
        {
            c.Refuse("Name", $"\"{vo.Name}\" is no offer the game knows");
            return "";
        }
        vo.Value = c.Range("Value", vo.Value, 0, TableRules.MaxCoins);
        return vo.Name;
    });

    public EconomyModel()
    {
        foreach (var vo in ConfigLoader.LoadTable<EconomyVO>(ResourcePath))
        {
            if (Enum.TryParse<EconomyNum>(vo.Name, ignoreCase: false, out var name)) _values.TryAdd(name, vo.Value);
        }
    }

    /// <summary>The value of <paramref name="name"/>; 0 (one error line per name) when the table lacks it.</summary>
    public int Get(EconomyNum name)
    {
        if (_values.TryGetValue(name, out int value)) return value;
        lock (_reported)
        {
            if (_reported.Add(name)) Log.Error($"[EconomyModel] {ResourcePath} has no \"{name}\"; the offer counts 0");
        }
        return 0;
    }
}
