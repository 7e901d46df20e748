using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>A summoned unit kind at one level.</summary>
public sealed class SummonVO
{
    /// <summary>Row number; not read.</summary>
    public int Id;

    /// <summary>Summon id (named by the commander's summon skill); key together with <see cref="CardLevel"/>.</summary>
    public int CardId;

    public int CardLevel;

    public int CardAtk;

    public float CardHP;

    public float CardAtkSpd;

    public float CardRange;

    public float MoveSpeed;

    public int SearchRange;

    public int HurtRange;

    /// <summary>Not read.</summary>
    public float InkConsume;

    /// <summary>Not read.</summary>
    public int CardLevelupRequires;
}

/// <summary>The summoned units, "Doc/Summon", keyed by summon id and level.</summary>
public sealed class SummonModel : Singleton<SummonModel>
{
    public const string ResourcePath = "Doc/Summon";

    private readonly SummonVO[] _summons;

    public SummonModel() => _summons = ConfigLoader.LoadTable<SummonVO>(ResourcePath);

    public IReadOnlyList<SummonVO> Records => _summons;

    public SummonVO? GetSummonByIdLevel(int summonId, int level)
    {
        foreach (var vo in _summons)
        {
            if (vo.CardId == summonId && vo.CardLevel == level) return vo;
        }
        return null;
    }
}
