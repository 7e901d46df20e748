using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>One group of enemies (both wave tables).</summary>
public sealed class WaveVO
{
    /// <summary>"Wave": the level of the group; "WaveEvent1": the event wave (from 1) it enters in.</summary>
    public int level;

    /// <summary><see cref="MonsterVO.EnemyID"/> of the group's units.</summary>
    public int EnemyId;

    /// <summary>Number of units.</summary>
    public int Num;

    /// <summary>Formation 1 … 5.</summary>
    public int Formation;

    /// <summary>"Wave": seconds after the fight start at which the group enters; not used by event waves.</summary>
    public float Cd;

    /// <summary>1 marks a boss group.</summary>
    public int BossEnemy;
}

/// <summary>
/// The wave groups of the normal levels, "Doc/&lt;platform&gt;/Wave". The file is ordered by level:
/// the walk for a level stops at the first group of a higher level.
/// </summary>
public sealed class WaveModel : Singleton<WaveModel>
{
    public const string FileName = "Wave";

    private readonly WaveVO[] _waves;

    public WaveModel() => _waves = ConfigLoader.LoadTable<WaveVO>(ConfigLoader.PlatformDocPath(FileName));

    public IReadOnlyList<WaveVO> Records => _waves;

    /// <summary>A new list of the level's groups (with the level fallback), ordered by <see cref="WaveVO.Cd"/>; equal Cd keep file order.</summary>
    public List<WaveVO> GetWaveListValueBysLevel(int levelId)
    {
        int level = ConfigLoader.FallbackLevel(levelId, GlobalNum.MaxLevel);
        var list = new List<WaveVO>();
        foreach (var vo in _waves)
        {
            if (vo.level == level) list.Add(vo);
            else if (vo.level > level) break;
        }

        // Bubble sort that swaps only on strictly greater Cd, so groups entering together keep file order.
        for (int i = 0; i < list.Count - 1; i++)
        {
            for (int j = 0; j < list.Count - 1 - i; j++)
            {
                if (list[j].Cd > list[j + 1].Cd) (list[j], list[j + 1]) = (list[j + 1], list[j]);
            }
        }
        return list;
    }
}
