using System.Runtime.CompilerServices;
using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Profile;

/// <summary>
/// The battle deck as the game may use it: the four troop slots and the commander slot of the profile,
/// with every slot that holds an id the card tables lack, or a card the player does not own, read as
/// empty (-1). Such a slot is reported once per profile as an error line and left as it is stored, so
/// nothing is lost when a table comes back or the card is found later.
/// </summary>
public static class BattleDeck
{
    /// <summary>Troop slots of the deck.</summary>
    public const int Slots = 4;

    /// <summary>An empty slot.</summary>
    public const int Empty = -1;

    /// <summary>The slots already reported, per store (a new profile reports afresh).</summary>
    private static readonly ConditionalWeakTable<IKeyValueStore, HashSet<string>> _reported = new();

    /// <summary>The troop card in <paramref name="slot"/> (0 … 3), or -1 when it is empty or holds a card that cannot fight.</summary>
    public static int GetCard(int slot)
    {
        if (slot < 0 || slot >= Slots) return Empty;
        int id = GameData.GetBattleCard(slot);
        if (id == Empty) return Empty;
        string? fault = TroopFault(id);
        if (fault is null) return id;
        Report("BattleCard" + slot, id, fault);
        return Empty;
    }

    /// <summary>The commander taken into battle, or -1 when none is chosen or the stored one cannot fight.</summary>
    public static int Hero
    {
        get
        {
            int id = GameData.HeroBattleCard;
            if (id == Empty) return Empty;
            string? fault = CommonderModel.Instance.GetCommonderById(id) is null ? "no commander record"
                : GameData.GetCardLevel(id) <= 0 ? "a commander the player does not own" : null;
            if (fault is null) return id;
            Report("HeroBattleCard", id, fault);
            return Empty;
        }
    }

    /// <summary>The four slots as <see cref="GetCard"/> reads them.</summary>
    public static int[] Cards()
    {
        var cards = new int[Slots];
        for (int i = 0; i < Slots; i++) cards[i] = GetCard(i);
        return cards;
    }

    /// <summary>Whether no slot holds a card that can fight.</summary>
    public static bool IsEmpty => Array.TrueForAll(Cards(), c => c == Empty);

    /// <summary>The slot holding <paramref name="id"/>, or -1.</summary>
    public static int IndexOf(int id) => id == Empty ? Empty : Array.IndexOf(Cards(), id);

    /// <summary>The first slot that reads as empty, or -1 when the deck is full.</summary>
    public static int FirstEmpty() => Array.IndexOf(Cards(), Empty);

    /// <summary>Whether <paramref name="id"/> is a troop card of the tables that the player owns.</summary>
    public static bool CanFight(int id) => TroopFault(id) is null;

    /// <summary>
    /// A deck never goes into battle without a troop: when every slot reads as empty, slot 0 takes the
    /// card last taken out of the deck (<see cref="GameData.DefaultHole"/>), or, when that cannot fight
    /// either, the first troop card the player owns. Answers the card put in, or -1 when nothing changed.
    /// </summary>
    public static int EnsureTroop()
    {
        if (!IsEmpty) return Empty;
        int card = GameData.DefaultHole;
        if (!CanFight(card))
        {
            card = Empty;
            foreach (var vo in CardModel.Instance.GetCardListTroop())
            {
                if (!CanFight(vo.CardId)) continue;
                card = vo.CardId;
                break;
            }
        }
        if (card == Empty)
        {
            Log.Error("[BattleDeck] the deck is empty and the player owns no troop card to fill it");
            return Empty;
        }
        GameData.SetBattleCard(0, card);
        return card;
    }

    private static string? TroopFault(int id)
    {
        var card = CardModel.Instance.GetCardById(id);
        if (card is null) return "no card record";
        if (!IsTroop(card)) return "not a troop card";
        return GameData.GetCardLevel(id) <= 0 ? "a card the player does not own" : null;
    }

    private static bool IsTroop(CardVO card)
    {
        foreach (var troop in CardModel.Instance.TroopCard)
        {
            if (ReferenceEquals(troop, card)) return true;
        }
        return false;
    }

    private static void Report(string key, int id, string fault)
    {
        var seen = _reported.GetOrCreateValue(Prefs.Store);
        if (!seen.Add(key + "=" + id)) return;
        Log.Error($"[BattleDeck] {key} holds {id} ({fault}); it is left out of battle and shown empty");
    }
}
