using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Home;

/// <summary>What an upgrade attempt came to.</summary>
public enum UpgradeOutcome
{
    Done,
    TopLevel,
    ShortOfCopies,
    ShortOfCoins,
    NoRecord,
}

/// <summary>
/// The collection's rules in one place: which cards are owned, new or ready to rise a level, what the
/// next level costs, and the upgrades themselves. Troop and base cards rise by spending copies only;
/// commanders spend copies and coins of the shared commander level table; -1 marks the top level.
/// </summary>
public static class CardRules
{
    /// <summary>The copies needed at the top level.</summary>
    public const int TopLevel = -1;

    /// <summary>Troop cards whose unlock level is 0 count as found from this level.</summary>
    public const int DefaultUnlock = 61;

    public static bool Owned(int id) => GameData.GetCardLevel(id) > 0;

    /// <summary>Owned and its detail popup never closed since it was found.</summary>
    public static bool IsNew(int id) => Owned(id) && GameData.GetShowCardcount(id) == 0;

    public static bool IsCommander(int id) => id >= 3000 && id < 4000;

    /// <summary>The troop record of a card at its stored level.</summary>
    public static TroopCardUpgradeVO? TroopRow(int id) => TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(id, GameData.GetCardLevel(id));

    /// <summary>The base (or ink) record of a card at its stored level.</summary>
    public static BaseCardUpgradeVO? BaseRow(int id) => BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(id, GameData.GetCardLevel(id));

    /// <summary>The level from which a troop card can be found (0 in the table counts as <see cref="DefaultUnlock"/>).</summary>
    public static int UnlockLevel(int unlock) => unlock == 0 ? DefaultUnlock : unlock;

    /// <summary>Copies a troop, base or ink card needs for its next level: -1 at the top, null without a record.</summary>
    public static int? CopiesNeeded(int id)
    {
        if (CardModel.Instance.GetCardById(id) is null) return null;
        bool troop = id < 2000;
        return troop ? TroopRow(id)?.CardLevelupRequires : BaseRow(id)?.CardLevelupRequires;
    }

    /// <summary>Copies and coins a commander needs for its next level (copies -1 at the top); null without a record.</summary>
    public static (int Copies, int Coins)? CommanderCost(int id) => CommanderCost(id, GameData.GetCardLevel(id));

    public static (int Copies, int Coins)? CommanderCost(int id, int level)
    {
        var record = CommonderModel.Instance.GetCommonderById(id);
        var row = CommanderUpgradeModel.Instance.GetCommanderUpgradeByIdLevel(level);
        if (record is null || row is null) return null;
        int rarity = record.CardRarity;
        if (rarity < 0 || rarity >= row.CardCost.Length || rarity >= row.CoinCost.Length)
        {
            Log.Error($"[CardRules] commander {id} has rarity {rarity}, which the commander level table does not price");
            return null;
        }
        return (row.CardCost[rarity], row.CoinCost[rarity]);
    }

    /// <summary>A troop or base card with the copies for its next level.</summary>
    public static bool CardUpgradable(int id) => CopiesNeeded(id) is int r && r != TopLevel && GameData.GetCardCount(id) >= r;

    /// <summary>A commander with the copies and the coins for its next level.</summary>
    public static bool CommanderUpgradable(int id)
        => CommanderCost(id) is var (copies, coins) && copies != TopLevel && GameData.GetCardCount(id) >= copies && GameData.Coin >= coins;

    /// <summary>Whatever kind the card is: ready to rise a level with what the player holds.</summary>
    public static bool Upgradable(int id) => IsCommander(id) ? CommanderUpgradable(id) : CardUpgradable(id);

    /// <summary>
    /// Orders a list's card views: owned cards first, then the others, each group in its current order;
    /// a view shows only when <paramref name="listed"/> says so for its card.
    /// </summary>
    public static void ArrangeOwnedFirst<T>(IReadOnlyList<T> views, Func<T, int> id, Func<int, bool> listed)
        where T : Component
    {
        int place = 0;
        foreach (bool owned in new[] { true, false })
        {
            foreach (var view in views)
            {
                int card = id(view);
                if (Owned(card) != owned) continue;
                view.Transform.SetSiblingIndex(place++);
                view.GameObject.SetActive(listed(card));
            }
        }
    }

    /// <summary>Raises a troop, base or ink card one level with its copies; no coins are spent.</summary>
    public static UpgradeOutcome UpgradeCard(int id)
    {
        if (CopiesNeeded(id) is not int need) return UpgradeOutcome.NoRecord;
        if (need == TopLevel) return UpgradeOutcome.TopLevel;
        int copies = GameData.GetCardCount(id);
        if (copies < need) return UpgradeOutcome.ShortOfCopies;
        int level = GameData.GetCardLevel(id);
        Save(() =>
        {
            GameData.SetCardLevel(id, level + 1, true);
            GameData.SetCardCount(id, copies - need);
        });
        return UpgradeOutcome.Done;
    }

    /// <summary>Raises a commander one level with its copies and coins.</summary>
    public static UpgradeOutcome UpgradeCommander(int id)
    {
        if (CommanderCost(id) is not var (need, coins)) return UpgradeOutcome.NoRecord;
        if (need == TopLevel) return UpgradeOutcome.TopLevel;
        int copies = GameData.GetCardCount(id);
        int coin = GameData.Coin;
        if (copies < need) return coin < coins ? UpgradeOutcome.ShortOfCoins : UpgradeOutcome.ShortOfCopies;
        if (coin < coins) return UpgradeOutcome.ShortOfCoins;
        int level = GameData.GetCardLevel(id);
        Save(() =>
        {
            GameData.SetCardLevel(id, level + 1, true);
            GameData.SetCardCount(id, copies - need);
            GameData.Coin = coin - coins;
        });
        return UpgradeOutcome.Done;
    }

    /// <summary>The writes of one upgrade (level, copies, coins), saved together or not at all.</summary>
    private static void Save(Action writes) => Prefs.Transaction(writes);
}
