using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>The groups of the event battle, "Doc/WaveEvent1"; <see cref="WaveVO.level"/> is the event wave.</summary>
public sealed class WaveEventModel : Singleton<WaveEventModel>
{
    public const string ResourcePath = "Doc/WaveEvent1";

    private readonly WaveVO[] _waves;

    public WaveEventModel() => _waves = ConfigLoader.LoadTable<WaveVO>(ResourcePath);

    public IReadOnlyList<WaveVO> Records => _waves;

    /// <summary>A new list of every event group in file order (the argument is not used: there is one event battle).</summary>
    public List<WaveVO> GetWaveEventListValueBysLevel(int levelId)
    {
        _ = levelId;
        return [.. _waves];
    }
}
