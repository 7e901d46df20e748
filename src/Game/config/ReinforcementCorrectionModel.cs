using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>Factors on reinforcement units at one level.</summary>
public sealed class ReinforcementCorrectionVO
{
    /// <summary>The key.</summary>
    public int Level;

    public float ReinforcementAtkCorrection;

    public float ReinforcementHpCorrection;
}

/// <summary>The reinforcement corrections, "Doc/&lt;platform&gt;/ReinforcementCorrection".</summary>
public sealed class ReinforcementCorrectionModel : Singleton<ReinforcementCorrectionModel>
{
    public const string FileName = "ReinforcementCorrection";

    private readonly ReinforcementCorrectionVO[] _corrections;

    public ReinforcementCorrectionModel()
        => _corrections = ConfigLoader.LoadTable<ReinforcementCorrectionVO>(ConfigLoader.PlatformDocPath(FileName));

    public IReadOnlyList<ReinforcementCorrectionVO> Records => _corrections;

    /// <summary>The correction of a level; above MaxCorrectionLevel that of a random level.</summary>
    public ReinforcementCorrectionVO? GetReinforcementCorrectionById(int level)
    {
        int used = ConfigLoader.FallbackLevel(level, GlobalNum.MaxCorrectionLevel);
        foreach (var vo in _corrections)
        {
            if (vo.Level == used) return vo;
        }
        return null;
    }
}
