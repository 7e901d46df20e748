using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Game.Store;

#pragma warning disable IDE1006 // the record's members are named as the table's JSON members

/// <summary>One row of a card pool or crate table.</summary>
public sealed class BoxVO
{
    /// <summary>Troop or base card id, or in the commander pools a commander id.</summary>
    public int CardId;

    /// <summary>Designer's label; not read.</summary>
    public string CardName = "";

    /// <summary>Row id; not read.</summary>
    public int Id;

    /// <summary>The row can be drawn only from this level on.</summary>
    public int UnlockLevel;

    /// <summary>Relative draw weight.</summary>
    public int Weight;
}

/// <summary>
/// A weighted card pool over one table. The table is checked once when it loads: a pool that is empty,
/// names a card that does not exist or carries a weight below 1 is refused as a whole (one error line
/// naming the table) and answers nothing, so every offer selling it can say it is unavailable before it
/// takes anything.
/// </summary>
public sealed class CardPool
{
    private readonly BoxVO[] _rows;

    public CardPool(string path, bool commanders)
        : this(path, ConfigLoader.LoadTable<BoxVO>(path), commanders)
    {
    }

    /// <summary>A pool over given rows (tests and tools).</summary>
    internal CardPool(string path, BoxVO[] rows, bool commanders)
    {
        Path = path;
        Commanders = commanders;
        _rows = rows;
        Problem = Check(rows, commanders);
        if (Problem is not null) Log.Error($"[CardPool] \"{path}\": {Problem}; its offers are unavailable");
    }

    public string Path { get; }

    /// <summary>Whether the rows name commanders rather than troop or base cards.</summary>
    public bool Commanders { get; }

    /// <summary>What is wrong with the table; null when it can be drawn from.</summary>
    public string? Problem { get; }

    public bool IsAvailable => Problem is null;

    public IReadOnlyList<BoxVO> Rows => _rows;

    private static string? Check(BoxVO[] rows, bool commanders)
    {
        if (rows.Length == 0) return "no rows";
        foreach (var row in rows)
        {
            if (!CardExists(row.CardId, commanders)) return $"row {row.Id} names the unknown {(commanders ? "commander" : "card")} {row.CardId}";
            if (row.Weight < 1) return $"row {row.Id} has the weight {row.Weight}";
        }
        return null;
    }

    private static bool CardExists(int id, bool commanders)
        => commanders ? CommonderModel.Instance.GetCommonderById(id) is not null : CardModel.Instance.GetCardById(id) is not null;

    /// <summary>
    /// Draws one row index for a player at <paramref name="level"/>: rows above that level weigh 0, the
    /// others their weight (all locked: any row alike). -1 when the pool is unavailable.
    /// </summary>
    public int DrawIndex(int level)
    {
        if (!IsAvailable) return -1;
        var weights = new List<float>(_rows.Length);
        foreach (var row in _rows) weights.Add(row.UnlockLevel > level ? 0f : row.Weight);
        return new WeightRandom(weights).Next();
    }

    /// <summary>The chance of each rarity (0 … 3) in a draw at <paramref name="level"/>; all 0 when the pool is unavailable.</summary>
    public double[] RarityOdds(int level)
    {
        var odds = new double[CardModel.RarityCount];
        if (!IsAvailable) return odds;
        bool anyOpen = _rows.Any(r => r.UnlockLevel <= level);
        double sum = 0;
        foreach (var row in _rows)
        {
            double w = anyOpen ? (row.UnlockLevel > level ? 0 : row.Weight) : 1;
            int rarity = Commanders ? CommonderModel.Instance.GetCommonderById(row.CardId)!.CardRarity : CardModel.Instance.GetCardById(row.CardId)!.CardRarity;
            if (rarity is >= 0 and < CardModel.RarityCount) odds[rarity] += w;
            sum += w;
        }
        for (int i = 0; i < odds.Length; i++) odds[i] = sum > 0 ? odds[i] / sum : 0;
        return odds;
    }

    /// <summary>The card id of one draw at the current level; 0 when the pool is unavailable.</summary>
    public int DrawId() => DrawIndex(GameData.CurrentLevel) is int i and >= 0 ? _rows[i].CardId : 0;

    /// <summary>The card record of one draw; null when the pool is unavailable (or holds commanders).</summary>
    public CardVO? DrawCard() => Commanders ? null : CardModel.Instance.GetCardById(DrawId());

    /// <summary>The commander record of one draw; null when the pool is unavailable (or holds cards).</summary>
    public CommonderVO? DrawCommander() => Commanders ? CommonderModel.Instance.GetCommonderById(DrawId()) : null;
}

/// <summary>The home screen's buy-card button: "Doc/BoxBuy".</summary>
public sealed class BuyBoxModel : Singleton<BuyBoxModel>
{
    public const string ResourcePath = "Doc/BoxBuy";

    public CardPool Pool { get; } = new(ResourcePath, commanders: false);

    public CardVO? GetBuyBoxVoByRandom() => Pool.DrawCard();

    /// <summary>The unlock level of the first row of the card; 0 when the pool does not hold it.</summary>
    public int GetLockLevelById(int id)
    {
        foreach (var row in Pool.Rows)
        {
            if (row.CardId == id) return row.UnlockLevel;
        }
        return 0;
    }
}

/// <summary>The normal supply crate: "Doc/BoxNormal".</summary>
public sealed class NormalBoxModel : Singleton<NormalBoxModel>
{
    public const string ResourcePath = "Doc/BoxNormal";

    public CardPool Pool { get; } = new(ResourcePath, commanders: false);

    public CardVO? GetNormalBoxVoByRandom() => Pool.DrawCard();
}

/// <summary>The prime supply crate: "Doc/BoxPrime".</summary>
public sealed class PrimeBoxModel : Singleton<PrimeBoxModel>
{
    public const string ResourcePath = "Doc/BoxPrime";

    /// <summary>Not read.</summary>
    public int unLockType;

    public CardPool Pool { get; } = new(ResourcePath, commanders: false);

    public CardVO? GetPrimeBoxVoByRandom() => Pool.DrawCard();
}

/// <summary>The store's free card pack: "Doc/PoolAD".</summary>
public sealed class PoolADModel : Singleton<PoolADModel>
{
    public const string ResourcePath = "Doc/PoolAD";

    public CardPool Pool { get; } = new(ResourcePath, commanders: false);

    public CardVO? GetPoolADVoByRandom() => Pool.DrawCard();
}

/// <summary>The beginner pack: "Doc/PoolBeginner".</summary>
public sealed class PoolBeginnerModel : Singleton<PoolBeginnerModel>
{
    public const string ResourcePath = "Doc/PoolBeginner";

    public CardPool Pool { get; } = new(ResourcePath, commanders: false);

    public CardVO? GetPoolBeginnerVoByRandom() => Pool.DrawCard();
}

/// <summary>The store's card pack: "Doc/PoolGem".</summary>
public sealed class PoolGemModel : Singleton<PoolGemModel>
{
    public const string ResourcePath = "Doc/PoolGem";

    public CardPool Pool { get; } = new(ResourcePath, commanders: false);

    public CardVO? GetPoolGemVoByRandom() => Pool.DrawCard();
}

/// <summary>The ten-card pack: nine cards from "Doc/PoolGem10", the tenth from "Doc/PoolGem10Guarantee".</summary>
public sealed class PoolGem10Model : Singleton<PoolGem10Model>
{
    public const string ResourcePath = "Doc/PoolGem10";
    public const string GuaranteePath = "Doc/PoolGem10Guarantee";

    /// <summary>Cards of one pack.</summary>
    public const int PackSize = 10;

    public CardPool Pool { get; } = new(ResourcePath, commanders: false);

    public CardPool Guarantee { get; } = new(GuaranteePath, commanders: false);

    public bool IsAvailable => Pool.IsAvailable && Guarantee.IsAvailable;

    /// <summary>Ten cards, the guaranteed one last (duplicates allowed); empty when either table is unavailable.</summary>
    public List<CardVO> GetPoolGem10VoByRandom()
    {
        var cards = new List<CardVO>(PackSize);
        if (!IsAvailable) return cards;
        int level = GameData.CurrentLevel;
        for (int i = 0; i < PackSize - 1; i++) cards.Add(CardModel.Instance.GetCardById(Pool.Rows[Pool.DrawIndex(level)].CardId)!);
        cards.Add(CardModel.Instance.GetCardById(Guarantee.Rows[Guarantee.DrawIndex(level)].CardId)!);
        return cards;
    }
}

/// <summary>The store's commander card pack: "Doc/PoolGemCommander".</summary>
public sealed class PoolGemCommanderModel : Singleton<PoolGemCommanderModel>
{
    public const string ResourcePath = "Doc/PoolGemCommander";

    public CardPool Pool { get; } = new(ResourcePath, commanders: true);

    public CommonderVO? GetPoolGemCommanderVoByRandom() => Pool.DrawCommander();
}

/// <summary>The commander pack offer: "Doc/PoolCommanderPack".</summary>
public sealed class PoolCommanderPackModel : Singleton<PoolCommanderPackModel>
{
    public const string ResourcePath = "Doc/PoolCommanderPack";

    public CardPool Pool { get; } = new(ResourcePath, commanders: true);

    public CommonderVO? GetPoolCommanderPackVoByRandom() => Pool.DrawCommander();
}
