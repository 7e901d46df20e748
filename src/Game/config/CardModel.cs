using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>One troop card ("Doc/TroopCard") or base card ("Doc/BaseCard").</summary>
public sealed class CardVO
{
    /// <summary>The key: troop cards from 1001 (equal to their unit's entity type), base cards 2001 … 2004 and the ink card 9999.</summary>
    public int CardId;

    /// <summary>Text key of the name.</summary>
    public string CardName = "";

    /// <summary>An <c>Enums.CardType</c> value; informative, no rule reads it.</summary>
    public int CardType;

    /// <summary>Unit resource under "Entity/".</summary>
    public string ModelName = "";

    /// <summary>Sprite of the card picture in the card atlas.</summary>
    public string IconName = "";

    /// <summary>0 common, 1 rare, 2 epic, 3 legendary.</summary>
    public int CardRarity;

    /// <summary>Least distance between two units spawned along a drawn line.</summary>
    public float UnitInterval;

    /// <summary>Entity type of the unit the card spawns.</summary>
    public int entityType;

    /// <summary>Text key of the description.</summary>
    public string UnitDes = "";

    /// <summary>1 infantry, 2 armour, 3 other: what damage multipliers and skill highlights go by.</summary>
    public int UnitType;

    /// <summary>Damage multiplier against armoured targets.</summary>
    public float DamageToArmor;

    /// <summary>Damage multiplier against infantry targets.</summary>
    public float DamageToInf;

    /// <summary>Position in sorted lists (ascending).</summary>
    public int Order;

    /// <summary>Level from which the troop card can be found; 0 counts as 61.</summary>
    public int Unlock;
}

/// <summary>
/// The troop and base cards. <see cref="Card"/> is the base cards followed by the troop cards, and every
/// lookup by id scans it; the four rarity lists hold the troop cards of each rarity for the daily offer.
/// </summary>
public sealed class CardModel : Singleton<CardModel>
{
    public const string BaseCardPath = "Doc/BaseCard";
    public const string TroopCardPath = "Doc/TroopCard";

    /// <summary>Number of rarities (0 common … 3 legendary).</summary>
    public const int RarityCount = 4;

    private readonly CardVO[] _baseCards;
    private readonly CardVO[] _troopCards;
    private readonly CardVO[] _cards;
    private readonly CardVO[][] _byRarity;

    /// <summary>Not read.</summary>
    public int unLockType;

    public CardModel()
        : this(ConfigLoader.LoadTable<CardVO>(BaseCardPath), ConfigLoader.LoadTable<CardVO>(TroopCardPath))
    {
    }

    /// <summary>A model over the given records, for tools and tests.</summary>
    internal CardModel(CardVO[] baseCards, CardVO[] troopCards)
    {
        _baseCards = baseCards;
        _troopCards = troopCards;
        _cards = [.. _baseCards, .. _troopCards];
        _byRarity = [.. Enumerable.Range(0, RarityCount).Select(r => _troopCards.Where(c => c.CardRarity == r).ToArray())];
    }

    /// <summary>The base cards in file order.</summary>
    public IReadOnlyList<CardVO> BaseCard => _baseCards;

    /// <summary>The troop cards in file order.</summary>
    public IReadOnlyList<CardVO> TroopCard => _troopCards;

    /// <summary>The base cards, then the troop cards.</summary>
    public IReadOnlyList<CardVO> Card => _cards;

    /// <summary>The common troop cards in file order.</summary>
    public IReadOnlyList<CardVO> Rarity0Card => _byRarity[0];

    /// <summary>The rare troop cards in file order.</summary>
    public IReadOnlyList<CardVO> Rarity1Card => _byRarity[1];

    /// <summary>The epic troop cards in file order.</summary>
    public IReadOnlyList<CardVO> Rarity2Card => _byRarity[2];

    /// <summary>The legendary troop cards in file order.</summary>
    public IReadOnlyList<CardVO> Rarity3Card => _byRarity[3];

    /// <summary>The first card (base or troop) with that id.</summary>
    public CardVO? GetCardById(int cardId)
    {
        foreach (var vo in _cards)
        {
            if (vo.CardId == cardId) return vo;
        }
        return null;
    }

    /// <summary>Every troop card sorted by <see cref="CardVO.Order"/>; equal orders keep their file order.</summary>
    public List<CardVO> GetCardListTroop() => CardTableRules.SortByOrder(_troopCards, c => c.Order);

    /// <summary>The ids of <see cref="Card"/> in order, base cards first.</summary>
    public List<int> GetCardId() => [.. _cards.Select(c => c.CardId)];

    /// <summary>
    /// The index drawn last time from a rarity's list (0 … 3); the store keeps these marks and the layer
    /// above hands them in. Until then no draw is remembered.
    /// </summary>
    public static Func<int, int> LastDrawnIndex { get; set; } = _ => -1;

    /// <summary>Keeps the index just drawn from a rarity's list (rarity, index).</summary>
    public static Action<int, int> KeepDrawnIndex { get; set; } = (_, _) => { };

    /// <summary>A random common troop card, differing where possible from the one drawn last time.</summary>
    public CardVO? GetRandomR0Card() => Draw(0, nameof(Rarity0Card));

    /// <summary>A random rare troop card, differing where possible from the one drawn last time.</summary>
    public CardVO? GetRandomR1Card() => Draw(1, nameof(Rarity1Card));

    /// <summary>A random epic troop card, differing where possible from the one drawn last time.</summary>
    public CardVO? GetRandomR2Card() => Draw(2, nameof(Rarity2Card));

    /// <summary>A random legendary troop card, differing where possible from the one drawn last time.</summary>
    public CardVO? GetRandomR3Card() => Draw(3, nameof(Rarity3Card));

    private CardVO? Draw(int rarity, string listName)
        => CardTableRules.DrawAvoidingRepeat(_byRarity[rarity], LastDrawnIndex(rarity), i => KeepDrawnIndex(rarity, i), listName);
}
