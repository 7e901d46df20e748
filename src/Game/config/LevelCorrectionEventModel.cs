using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>The enemy corrections of the event battle by event wave, "Doc/LevelCorrectionEvent1" (no fallback).</summary>
public sealed class LevelCorrectionEventModel : Singleton<LevelCorrectionEventModel>
{
    public const string ResourcePath = "Doc/LevelCorrectionEvent1";

    private readonly LevelCorrectionVO[] _corrections;

    public LevelCorrectionEventModel() => _corrections = ConfigLoader.LoadTable<LevelCorrectionVO>(ResourcePath);

    public IReadOnlyList<LevelCorrectionVO> Records => _corrections;

    public LevelCorrectionVO? GetLevelCorrectionEventById(int level) => LevelCorrectionModel.FindByLevel(_corrections, level);
}
