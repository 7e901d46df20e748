using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>A troop card at one level.</summary>
public sealed class TroopCardUpgradeVO : IUpgradeRow
{
    /// <summary>Attack damage.</summary>
    public int CardAtk;

    /// <summary>Seconds between attacks.</summary>
    public float CardAtkSpd;

    /// <summary>Hit points.</summary>
    public float CardHP;

    /// <summary>Key, with <see cref="CardLevel"/>.</summary>
    public int CardId;

    public int CardLevel;

    /// <summary>Copies needed to rise from this level to the next; −1 at the top level.</summary>
    public int CardLevelupRequires;

    /// <summary>Attack range.</summary>
    public float CardRange;

    /// <summary>Row number; not read.</summary>
    public int Id;

    /// <summary>Ink paid per unit drawn.</summary>
    public float InkConsume;

    /// <summary>Target search radius (mines, engineers).</summary>
    public int SearchRange;

    /// <summary>Splash radius of an attack; 0 single target.</summary>
    public int HurtRange;

    public float MoveSpeed;

    /// <summary>Not read; the card's own unit type counts.</summary>
    public int UnitType;

    /// <summary>Power rating shown in the collection and on fight cards.</summary>
    public int Power;

    int IUpgradeRow.RowCardId => CardId;

    int IUpgradeRow.RowLevel => CardLevel;

    int IUpgradeRow.RowLevelupRequires => CardLevelupRequires;
}

/// <summary>The troop cards' values per level, "Doc/TroopCardUpgrade".</summary>
public sealed class TroopCardUpgradeModel : Singleton<TroopCardUpgradeModel>
{
    public const string ResourcePath = "Doc/TroopCardUpgrade";

    private readonly TroopCardUpgradeVO[] _rows;

    public TroopCardUpgradeModel()
        : this(ConfigLoader.LoadTable<TroopCardUpgradeVO>(ResourcePath))
    {
    }

    /// <summary>A model over the given records, for tools and tests.</summary>
    internal TroopCardUpgradeModel(TroopCardUpgradeVO[] records) => _rows = records;

    public IReadOnlyList<TroopCardUpgradeVO> Records => _rows;

    /// <summary>
    /// The card's row at that level. A level above the card's top level answers the top row and corrects the
    /// card's level in the profile to it.
    /// </summary>
    public TroopCardUpgradeVO? GetTroopCardUpgradeByIdLevel(int troopCardUpgradeId, int level)
        => CardTableRules.FindUpgradeRow(_rows, troopCardUpgradeId, level, ResourcePath);
}
