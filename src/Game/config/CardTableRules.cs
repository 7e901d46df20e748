using InkFront.Engine;

namespace InkFront.Game.Config;

/// <summary>A row of an upgrade table: one card at one level.</summary>
internal interface IUpgradeRow
{
    int RowCardId { get; }

    int RowLevel { get; }

    /// <summary>Copies needed for the next level; −1 marks the card's top level.</summary>
    int RowLevelupRequires { get; }
}

/// <summary>The lookup rules the card and commander tables share.</summary>
internal static class CardTableRules
{
    /// <summary>
    /// The row of <paramref name="cardId"/> at <paramref name="level"/>. A level above the card's top level
    /// (its first row with −1 copies) answers the top row and stores that level as the card's level in the
    /// profile, so an out-of-range level is corrected the first time it is looked up. Any other miss answers
    /// none; a level below the top that the table lacks (a negative one, or a gap) is logged.
    /// </summary>
    public static T? FindUpgradeRow<T>(T[] rows, int cardId, int level, string path)
        where T : class, IUpgradeRow
    {
        if (rows.Length == 0) return null;

        foreach (var row in rows)
        {
            if (row.RowCardId == cardId && row.RowLevel == level) return row;
        }

        T? top = null;
        foreach (var row in rows)
        {
            if (row.RowCardId == cardId && row.RowLevelupRequires == -1)
            {
                top = row;
                break;
            }
        }
        if (top is null) return null;

        if (level > top.RowLevel)
        {
            StoreCardLevel(cardId, top.RowLevel);
            return top;
        }

        // Correcting a level below the top to the top level would hand out free upgrades.
        Log.Error($"{path}: card {cardId} has no row for level {level} (its top level is {top.RowLevel})");
        return null;
    }

    /// <summary>Raised with a card and the top level its stored level was corrected to; the profile above writes it back (with its task counting).</summary>
    public static event Action<int, int>? LevelCorrected;

    private static void StoreCardLevel(int cardId, int level) => LevelCorrected?.Invoke(cardId, level);

    /// <summary>
    /// <paramref name="records"/> ordered by <paramref name="order"/>, ascending: each record, in file order,
    /// goes before the first entry already placed with a greater order, so equal orders keep their file order.
    /// </summary>
    public static List<T> SortByOrder<T>(IReadOnlyList<T> records, Func<T, int> order)
    {
        var sorted = new List<T>(records.Count);
        foreach (var record in records)
        {
            int key = order(record);
            int at = sorted.FindIndex(placed => order(placed) > key);
            if (at < 0) sorted.Add(record);
            else sorted.Insert(at, record);
        }
        return sorted;
    }

    /// <summary>Most draws made to avoid repeating the last pick; the last one stands even if it repeats.</summary>
    public const int MaxDraws = 5;

    /// <summary>
    /// A uniform pick from <paramref name="cards"/> that differs, where possible, from the index picked last
    /// time (<paramref name="lastIndex"/>); the pick is stored through <paramref name="storeIndex"/>.
    /// An empty list is logged and answers none, leaving the stored index alone.
    /// </summary>
    public static T? DrawAvoidingRepeat<T>(IReadOnlyList<T> cards, int lastIndex, Action<int> storeIndex, string listName)
        where T : class
    {
        if (cards.Count == 0)
        {
            Log.Error($"{CardModel.TroopCardPath}: no troop card in {listName}, nothing to draw");
            return null;
        }

        int index = GameRandom.Range(0, cards.Count);
        for (int draws = 1; index == lastIndex && draws < MaxDraws; draws++) index = GameRandom.Range(0, cards.Count);

        storeIndex(index);
        return cards[index];
    }
}
