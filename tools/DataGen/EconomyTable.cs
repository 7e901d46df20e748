namespace InkFront.DataGen;

/// <summary>
/// The offers' amounts and prices ("Economy.json"): the home screen's coin and diamond top-ups and the
/// store's packs, cards and charges. Diamonds unless noted.
/// </summary>
public static class EconomyTable
{
    public const string FileName = "Economy.json";

    public static readonly (string Name, int Value)[] Values =
    [
        // coins of the top-up's small pack: about four wins of an early level, a few cards' worth
        ("SmallCoinPack", 500),
        // what it costs: a little more than one ink boost
        ("SmallCoinPackCost", 30),
        // coins of the top-up's large pack, paid after two videos
        ("LargeCoinPack", 1200),
        // base of the video diamond pack (twice on the very first; 5 more with each one taken)
        ("DiamondPack", 10),
        // the store's card packs: one card (the first free), a commander card, ten cards
        ("CardPackCost", 60),
        ("HeroPackCost", 180),
        ("TenPackCost", 500),
        // the daily cards by rarity
        ("DailyPriceCommon", 20),
        ("DailyPriceRare", 50),
        ("DailyPriceEpic", 120),
        ("DailyPriceLegendary", 300),
        // the store's small coin pack (coins) and its price
        ("SmallCoins", 200),
        ("SmallCoinCost", 15),
        // the store's small and large video diamond packs
        ("SmallDiamonds", 15),
        ("LargeDiamonds", 40),
        // the beginner pack and the commander pack: coins and diamonds
        ("BeginCoins", 2000),
        ("BeginDiamonds", 100),
        ("CommanderCoins", 3000),
        ("CommanderDiamonds", 150),
        // the ultimate pack's charges (double-coin battles, nukes) and the single charge packs
        ("UltimateDoubleCoins", 10),
        ("UltimateNukes", 5),
        ("DoubleCoinCharges", 5),
        ("NukeCharges", 3),
    ];

    public static string Build() => Tables.Write(Values.Select(v => new { v.Name, v.Value }));
}
