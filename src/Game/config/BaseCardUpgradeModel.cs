using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>A base card (the base, towers, airships, plane, the ink card) at one level.</summary>
public sealed class BaseCardUpgradeVO : IUpgradeRow
{
    public int CardAtk;

    /// <summary>Seconds between attacks (the plane: between passes).</summary>
    public float CardAtkSpd;

    public int CardHP;

    public int CardRange;

    public float HurtRange;

    /// <summary>Key, with <see cref="CardLevel"/>.</summary>
    public int CardId;

    public int CardLevel;

    /// <summary>Copies needed to rise from this level to the next; −1 at the top level.</summary>
    public int CardLevelupRequires;

    /// <summary>Row number; not read.</summary>
    public int Id;

    public int Power;

    /// <summary>Ink regained per second in battle (the ink card 9999).</summary>
    public float InkRegenration;

    /// <summary>Ink capacity (the ink card 9999).</summary>
    public int InkVolume;

    /// <summary>Units the card fields: towers (2002), airships (2003), planes (2004).</summary>
    public int UnitAmount;

    int IUpgradeRow.RowCardId => CardId;

    int IUpgradeRow.RowLevel => CardLevel;

    int IUpgradeRow.RowLevelupRequires => CardLevelupRequires;
}

/// <summary>The base cards' values per level, "Doc/BaseCardUpgrade".</summary>
public sealed class BaseCardUpgradeModel : Singleton<BaseCardUpgradeModel>
{
    public const string ResourcePath = "Doc/BaseCardUpgrade";

    private readonly BaseCardUpgradeVO[] _rows;

    public BaseCardUpgradeModel()
        : this(ConfigLoader.LoadTable<BaseCardUpgradeVO>(ResourcePath))
    {
    }

    /// <summary>A model over the given records, for tools and tests.</summary>
    internal BaseCardUpgradeModel(BaseCardUpgradeVO[] records) => _rows = records;

    public IReadOnlyList<BaseCardUpgradeVO> Records => _rows;

    /// <summary>
    /// The card's row at that level. A level above the card's top level answers the top row and corrects the
    /// card's level in the profile to it.
    /// </summary>
    public BaseCardUpgradeVO? GetBaseCardUpgradeByIdLevel(int baseCardUpgradeId, int level)
        => CardTableRules.FindUpgradeRow(_rows, baseCardUpgradeId, level, ResourcePath);
}
