using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>Enemy difficulty factors of one level (or one event wave).</summary>
public sealed class LevelCorrectionVO
{
    /// <summary>"LevelCorrection": the level; "LevelCorrectionEvent1": the event wave. The key.</summary>
    public int Level;

    public float EnemyAtkCorrection;

    public float EnemyHpCorrection;

    /// <summary>Coins per enemy killed in the event battle.</summary>
    public int EnemyDropCoin;
}

/// <summary>The enemy corrections of the normal levels, "Doc/&lt;platform&gt;/LevelCorrection".</summary>
public sealed class LevelCorrectionModel : Singleton<LevelCorrectionModel>
{
    public const string FileName = "LevelCorrection";

    private readonly LevelCorrectionVO[] _corrections;

    public LevelCorrectionModel() => _corrections = ConfigLoader.LoadTable<LevelCorrectionVO>(ConfigLoader.PlatformDocPath(FileName));

    public IReadOnlyList<LevelCorrectionVO> Records => _corrections;

    /// <summary>The correction of a level; above MaxCorrectionLevel that of a random level.</summary>
    public LevelCorrectionVO? GetLevelCorrectionById(int level)
        => FindByLevel(_corrections, ConfigLoader.FallbackLevel(level, GlobalNum.MaxCorrectionLevel));

    internal static LevelCorrectionVO? FindByLevel(LevelCorrectionVO[] corrections, int level)
    {
        foreach (var vo in corrections)
        {
            if (vo.Level == level) return vo;
        }
        return null;
    }
}
