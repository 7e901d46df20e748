using InkFront.Engine;
using InkFront.Game.Profile;

namespace InkFront.Game.Store;

/// <summary>
/// Puts received cards into the profile. Every card a pack, a crate, the wheel or a reward gives passes
/// through here, so a grant of several cards (the ten-card pack, the ultimate pack) is written as one
/// batch. An owned card (level above 0) gains copies; a card not owned yet is unlocked at level 1, each
/// further copy of the same grant going to its count.
/// </summary>
public static class CardGrant
{
    /// <summary>Grants <paramref name="copies"/> of one card or commander.</summary>
    public static void Grant(int id, int copies = 1) => Grant([(id, copies)]);

    /// <summary>Grants one copy of each card of the list (a card listed twice gets two).</summary>
    public static void Grant(IEnumerable<int> ids) => Grant(ids.Select(id => (id, 1)));

    /// <summary>Grants the cards of the list together: all of them are saved, or (on a failed save) none.</summary>
    public static void Grant(IEnumerable<(int Id, int Copies)> cards)
    {
        var list = cards.Where(c => c.Id > 0 && c.Copies > 0).ToList();
        if (list.Count == 0) return;
        Batch(() =>
        {
            foreach (var (id, copies) in list) GrantOne(id, copies);
        });
    }

    private static void GrantOne(int id, int copies)
    {
        if (GameData.GetCardLevel(id) > 0)
        {
            GameData.SetCardCount(id, GameData.GetCardCount(id) + copies);
            return;
        }
        GameData.SetCardLevel(id, 1, true);
        if (copies > 1) GameData.SetCardCount(id, GameData.GetCardCount(id) + copies - 1);
    }

    /// <summary>The writes of one grant, saved together; inside a caller's transaction (a price paid for the cards) they join it.</summary>
    private static void Batch(Action writes) => Prefs.Transaction(writes);
}
