using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>One commander level, shared by every commander; the commander's rarity picks the cost entry.</summary>
public sealed class CommanderUpgradeVO
{
    /// <summary>The key.</summary>
    public int Level;

    /// <summary>Copies needed to rise from this level, by rarity (4 entries); −1 at the top level.</summary>
    public int[] CardCost = [];

    /// <summary>Coins needed for that rise, by rarity (4 entries).</summary>
    public int[] CoinCost = [];

    /// <summary>The levels of the first and second skill at this commander level.</summary>
    public int[] SkillLevel1 = [];
}

/// <summary>The commander levels, "Doc/CommanderUpgrade".</summary>
public sealed class CommanderUpgradeModel : Singleton<CommanderUpgradeModel>
{
    public const string ResourcePath = "Doc/CommanderUpgrade";

    private readonly CommanderUpgradeVO[] _levels;

    public CommanderUpgradeModel()
        : this(ConfigLoader.LoadTable<CommanderUpgradeVO>(ResourcePath))
    {
    }

    /// <summary>A model over the given records, for tools and tests.</summary>
    internal CommanderUpgradeModel(CommanderUpgradeVO[] records) => _levels = records;

    public IReadOnlyList<CommanderUpgradeVO> Records => _levels;

    /// <summary>The row of that commander level, or none; there is no top-level fallback.</summary>
    public CommanderUpgradeVO? GetCommanderUpgradeByIdLevel(int level)
    {
        foreach (var vo in _levels)
        {
            if (vo.Level == level) return vo;
        }
        return null;
    }
}
