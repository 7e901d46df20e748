namespace InkFront.DataGen;

/// <summary>
/// The balance of the card pools, the supply crates and the lucky spin. Every weight the generated pool
/// and spin tables are built from is here; <see cref="StoreTables"/> only applies it. A pool row's weight
/// comes from the card's rarity (common, rare, epic, legendary; 0 leaves that rarity out of the pool).
/// </summary>
public static class PoolBalance
{
    /// <summary>How a pool is made: its file, whether it holds commanders, the weight per rarity, and whether rows wait for the card's unlock level.</summary>
    public static readonly PoolKind[] Pools =
    [
        // the home screen's buy-card button: mostly commons, a legendary now and then
        new("BoxBuy", Commanders: false, Weights: [100, 40, 15, 4], FollowUnlock: true),
        // the normal supply crate
        new("BoxNormal", Commanders: false, Weights: [100, 50, 18, 5], FollowUnlock: true),
        // the prime supply crate: rares and epics come as often as commons
        new("BoxPrime", Commanders: false, Weights: [60, 60, 35, 12], FollowUnlock: true),
        // the store's free card pack (a video)
        new("PoolAD", Commanders: false, Weights: [100, 45, 15, 4], FollowUnlock: true),
        // the beginner pack: a rare or an epic, at once
        new("PoolBeginner", Commanders: false, Weights: [0, 70, 30, 0], FollowUnlock: false),
        // the store's card pack (diamonds)
        new("PoolGem", Commanders: false, Weights: [80, 60, 30, 10], FollowUnlock: true),
        // nine of the ten-card pack
        new("PoolGem10", Commanders: false, Weights: [100, 50, 20, 5], FollowUnlock: true),
        // the tenth card of the ten-card pack: an epic or a legendary, whatever the level
        new("PoolGem10Guarantee", Commanders: false, Weights: [0, 0, 80, 20], FollowUnlock: false),
        // the store's commander card pack and the event battle's commander
        new("PoolGemCommander", Commanders: true, Weights: [50, 30, 15, 5], FollowUnlock: false),
        // the commander pack offer: never the most common commander
        new("PoolCommanderPack", Commanders: true, Weights: [0, 60, 30, 10], FollowUnlock: false),
    ];

    /// <summary>Prize groups of the lucky spin, one wheel of twelve segments each; the wheel shows the next group on each new day it is opened.</summary>
    public const int SpinGroups = 7;

    /// <summary>Weight of a diamond, coin and card segment of the wheel (the card segment by its rarity).</summary>
    public const double SpinDiamondWeight = 10, SpinCoinWeight = 14;

    public static readonly double[] SpinCardWeight = [12, 7, 3, 0.8];

    /// <summary>Diamonds of the diamond segments: small, medium, large (more in later groups by SpinDiamondStep each).</summary>
    public static readonly int[] SpinDiamonds = [10, 20, 50];

    public const int SpinDiamondStep = 2;

    /// <summary>Coin segments: the amount is this many times the current level's coins.</summary>
    public static readonly int[] SpinCoinMultipliers = [1, 2, 3, 5];

    /// <summary>Copies a card segment gives by rarity.</summary>
    public static readonly int[] SpinCardCopies = [3, 2, 1, 1];

    /// <summary>
    /// The twelve segments of a wheel, in wheel order: 'D' diamonds (index into SpinDiamonds), 'C' coins
    /// (index into SpinCoinMultipliers), 'R' a card of the rarity given.
    /// </summary>
    public static readonly (char Kind, int Arg)[] SpinLayout =
    [
        ('C', 0), ('R', 0), ('D', 0), ('R', 1), ('C', 1), ('R', 0),
        ('D', 1), ('R', 2), ('C', 2), ('R', 1), ('D', 2), ('R', 3),
    ];
}

/// <summary>A pool table: <see cref="Weights"/> by rarity; with <see cref="FollowUnlock"/> a row opens at its card's unlock level, else at level 1.</summary>
public sealed record PoolKind(string File, bool Commanders, int[] Weights, bool FollowUnlock);

/// <summary>Builds the pool, crate and lucky-spin tables from <see cref="PoolBalance"/>, in the text form of the other tables.</summary>
public static class StoreTables
{
    /// <summary>A card that may be put in a pool: id, designer's label, rarity, unlock level, sprite and name key.</summary>
    private sealed record PoolCard(int Id, string Label, int Rarity, int Unlock, string Icon, string NameKey);

    public static Dictionary<string, string> Generate()
    {
        var tables = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pool in PoolBalance.Pools) tables[pool.File + ".json"] = Tables.Write(BuildPool(pool));
        tables["LuckySpin.json"] = Tables.Write(BuildSpin());
        tables[EconomyTable.FileName] = EconomyTable.Build();
        return tables;
    }

    /// <summary>Troop cards (file order), then the base cards; their rarities are those of the card tables.</summary>
    private static IEnumerable<PoolCard> Cards()
    {
        foreach (var card in CardBalance.TroopCards)
        {
            var kind = card.CardId == CardBalance.Mine.CardId ? CardBalance.Mine : Balance.Reinforcements.Single(r => r.CardId == card.CardId);
            yield return new PoolCard(card.CardId, kind.Model, kind.Rarity, card.Unlock, "card_icon_" + card.CardId, "card_name_" + card.CardId);
        }
        foreach (var b in CardBalance.BaseCards) yield return new PoolCard(b.CardId, b.Model, b.Rarity, b.Unlock, "card_icon_" + b.CardId, "card_name_" + b.CardId);
    }

    private static IEnumerable<PoolCard> Commanders()
        => CardBalance.Commanders.Select(c => new PoolCard(c.CardId, c.Model, c.Rarity, 1, "commander_icon_" + c.CardId, "commander_name_" + c.CardId));

    private static IEnumerable<object> BuildPool(PoolKind pool)
    {
        int id = 1;
        foreach (var card in pool.Commanders ? Commanders() : Cards())
        {
            int weight = pool.Weights[card.Rarity];
            if (weight <= 0) continue;
            yield return new { CardId = card.Id, CardName = card.Label, Id = id++, UnlockLevel = pool.FollowUnlock ? card.Unlock : 1, Weight = weight };
        }
    }

    /// <summary>
    /// Group g (1 … SpinGroups) lays out <see cref="PoolBalance.SpinLayout"/>: its card segments take the
    /// cards of their rarity in turn, shifted by the group, so each day's wheel shows other cards.
    /// </summary>
    private static IEnumerable<object> BuildSpin()
    {
        var byRarity = Enumerable.Range(0, 4).Select(r => Cards().Where(c => c.Rarity == r && c.Id < 2000).ToArray()).ToArray();
        for (int g = 1; g <= PoolBalance.SpinGroups; g++)
        {
            var used = new int[4];
            foreach (var (kind, arg) in PoolBalance.SpinLayout)
            {
                switch (kind)
                {
                    case 'D':
                        int gems = PoolBalance.SpinDiamonds[arg] + (PoolBalance.SpinDiamondStep * (g - 1));
                        yield return SpinRow(1, 0, "", 0, g, "gem", gems + " diamonds", gems, PoolBalance.SpinDiamondWeight);
                        break;
                    case 'C':
                        int times = PoolBalance.SpinCoinMultipliers[arg];
                        yield return SpinRow(2, 0, "", 0, g, "goldcoin", times + "x level coins", times, PoolBalance.SpinCoinWeight);
                        break;
                    default:
                        var list = byRarity[arg];
                        var card = list[((g - 1) + (used[arg]++ * 3)) % list.Length];
                        yield return SpinRow(3, card.Id, card.NameKey, arg, g, card.Icon, card.Label, PoolBalance.SpinCardCopies[arg], PoolBalance.SpinCardWeight[arg]);
                        break;
                }
            }
        }
    }

    private static object SpinRow(int type, int cardId, string nameKey, int rarity, int group, string icon, string label, int number, double weight)
        => new { AwardType = type, CardId = cardId, CardName = nameKey, CardRarity = rarity, Group = group, IconName = icon, NameCN = label, Number = number, Weight = weight };
}
