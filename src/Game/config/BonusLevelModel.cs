using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>One bonus level (a single boss fight offered on the map).</summary>
public sealed class BonusLevelVO
{
    /// <summary>The key, named by <see cref="LevelVO.BonusLevelID"/>.</summary>
    public int BonusLevelID;

    public int BonusLevelCoin;

    public int BonusLevelGems;

    /// <summary><see cref="MonsterVO.EnemyID"/> of the boss in the bonus boss table.</summary>
    public int BonusLevelMonster;
}

/// <summary>The bonus levels, "Doc/BonusLevels".</summary>
public sealed class BonusLevelModel : Singleton<BonusLevelModel>
{
    public const string ResourcePath = "Doc/BonusLevels";

    private readonly BonusLevelVO[] _bonusLevels;

    public BonusLevelModel() => _bonusLevels = ConfigLoader.LoadTable<BonusLevelVO>(ResourcePath);

    public IReadOnlyList<BonusLevelVO> Records => _bonusLevels;

    /// <summary>The bonus level of that id; null for −1 (no bonus level) and for unknown ids.</summary>
    public BonusLevelVO? GetBonusLevelById(int level)
    {
        if (level == -1) return null;
        foreach (var vo in _bonusLevels)
        {
            if (vo.BonusLevelID == level) return vo;
        }
        return null;
    }
}
