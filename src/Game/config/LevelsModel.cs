using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>One level.</summary>
public sealed class LevelVO
{
    /// <summary>Level number, from 1; the key.</summary>
    public int Level;

    /// <summary>Coin base of the level: rewards, coins per ink, idle rate, spin prizes.</summary>
    public int Coin;

    /// <summary>Id of the <see cref="LevelSceneVO"/> the battlefield shows.</summary>
    public int LevelSceneName;

    /// <summary>Supply crate on victory: 0 none, 1 normal, 2 prime.</summary>
    public int RewardBoxDrop;

    /// <summary>Bonus level offered at this level; −1 none.</summary>
    public int BonusLevelID;

    /// <summary>Scene skill of the level; 0 or less none.</summary>
    public int SceneSkillID;
}

/// <summary>
/// The levels: "Doc/Levels_1" while <c>ABTest.fixedConfig.specialLevel</c> is 1 (its levels may carry
/// scene skills), else "Doc/Levels". Reloads when that switch has changed since the last load.
/// </summary>
public sealed class LevelsModel : Singleton<LevelsModel>
{
    private LevelVO[] _levels = [];
    private int _loadedSpecialLevel;

    public LevelsModel() => Load();

    /// <summary>The resource path for a value of the switch.</summary>
    public static string PathFor(int specialLevel) => specialLevel == 1 ? "Doc/Levels_1" : "Doc/Levels";

    /// <summary>The records of the current table in file order.</summary>
    public IReadOnlyList<LevelVO> Records
    {
        get
        {
            ReloadIfSwitched();
            return _levels;
        }
    }

    /// <summary>The record of <paramref name="level"/>; a level above MaxLevel answers a random designed level.</summary>
    public LevelVO? GetLevelsById(int level)
    {
        ReloadIfSwitched();
        int used = ConfigLoader.FallbackLevel(level, GlobalNum.MaxLevel);
        foreach (var vo in _levels)
        {
            if (vo.Level == used) return vo;
        }
        return null;
    }

    private void ReloadIfSwitched()
    {
        if (ConfigSwitches.SpecialLevel() != _loadedSpecialLevel) Load();
    }

    private void Load()
    {
        _loadedSpecialLevel = ConfigSwitches.SpecialLevel();
        _levels = ConfigLoader.LoadTable<LevelVO>(PathFor(_loadedSpecialLevel));
    }
}
