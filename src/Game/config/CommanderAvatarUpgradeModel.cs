using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>The fighting values of one commander's unit at one level.</summary>
public sealed class CommanderAvatarUpgradeVO
{
    /// <summary>Row number; not used.</summary>
    public int Id;

    /// <summary>Key, with <see cref="CardLevel"/>.</summary>
    public int CardId;

    public int CardLevel;

    public int CardHP;

    public int CardAtk;

    /// <summary>Seconds between attacks.</summary>
    public float CardAtkSpd;

    public int SearchRange;

    public int CardRange;

    /// <summary>Splash radius of the commander's shots; 0 single target.</summary>
    public int HurtRange;

    public float MoveSpeed;

    /// <summary>Power rating shown in the collection.</summary>
    public int Power;
}

/// <summary>The commanders' unit values per level, "Doc/CommanderAvatarUpgrade".</summary>
public sealed class CommanderAvatarUpgradeModel : Singleton<CommanderAvatarUpgradeModel>
{
    public const string ResourcePath = "Doc/CommanderAvatarUpgrade";

    private readonly CommanderAvatarUpgradeVO[] _rows;

    public CommanderAvatarUpgradeModel()
        : this(ConfigLoader.LoadTable<CommanderAvatarUpgradeVO>(ResourcePath))
    {
    }

    /// <summary>A model over the given records, for tools and tests.</summary>
    internal CommanderAvatarUpgradeModel(CommanderAvatarUpgradeVO[] records) => _rows = records;

    public IReadOnlyList<CommanderAvatarUpgradeVO> Records => _rows;

    /// <summary>The commander's row at that level, or none; there is no top-level fallback.</summary>
    public CommanderAvatarUpgradeVO? GetCommanderAvatarUpgradeByIdLevel(int id, int level)
    {
        foreach (var vo in _rows)
        {
            if (vo.CardId == id && vo.CardLevel == level) return vo;
        }
        return null;
    }
}
