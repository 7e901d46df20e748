using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>
/// The bosses of the bonus levels, "Doc/&lt;platform&gt;/BonusMonster", or the harder "BonusMonster_1"
/// while <c>ABTest.config.bonusLevelDiffculty</c> is 1. Reloads when that switch has changed.
/// </summary>
public sealed class BonusMonsterModel : Singleton<BonusMonsterModel>
{
    private MonsterVO[] _monsters = [];
    private int _loadedDifficulty;

    public BonusMonsterModel() => Load();

    /// <summary>The file name for a value of the switch.</summary>
    public static string FileNameFor(int difficulty) => difficulty == 1 ? "BonusMonster_1" : "BonusMonster";

    public IReadOnlyList<MonsterVO> Records
    {
        get
        {
            ReloadIfSwitched();
            return _monsters;
        }
    }

    public MonsterVO? GetBonusMonsterById(int bonusMonsterId)
    {
        ReloadIfSwitched();
        return MonsterModel.FindById(_monsters, bonusMonsterId);
    }

    private void ReloadIfSwitched()
    {
        if (ConfigSwitches.BonusLevelDifficulty() != _loadedDifficulty) Load();
    }

    private void Load()
    {
        _loadedDifficulty = ConfigSwitches.BonusLevelDifficulty();
        _monsters = ConfigLoader.LoadTable<MonsterVO>(ConfigLoader.PlatformDocPath(FileNameFor(_loadedDifficulty)));
    }
}
