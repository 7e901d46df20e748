using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>One commander card ("Doc/Commander"); commanders have no <see cref="CardVO"/>.</summary>
public sealed class CommonderVO
{
    /// <summary>The key, from 3001.</summary>
    public int CardId;

    /// <summary>Text key of the name.</summary>
    public string CardName = "";

    /// <summary>Text key of the description.</summary>
    public string CommanderDes = "";

    /// <summary>Text key that tells where the card can be found.</summary>
    public string SourceDes = "";

    /// <summary>0 … 3; picks the cost entry of the shared commander level table.</summary>
    public int CardRarity;

    /// <summary>Sprite in the commander atlas.</summary>
    public string IconName = "";

    /// <summary>Position in sorted lists (ascending).</summary>
    public int Order;

    /// <summary>Id of the first skill (<see cref="CommanderSkillVO.ID"/>).</summary>
    public int Skill1;

    /// <summary>Id of the second skill; −1: the commander has one skill.</summary>
    public int Skill2;

    /// <summary>1 infantry, 2 armour, 3 other.</summary>
    public int UnitType;

    public int DamageToInf;

    public int DamageToArmor;

    /// <summary>Unit resource under "Entity/Commander/".</summary>
    public string ModelName = "";
}

/// <summary>The commander cards, "Doc/Commander".</summary>
public sealed class CommonderModel : Singleton<CommonderModel>
{
    public const string ResourcePath = "Doc/Commander";

    private readonly CommonderVO[] _commanders;

    public CommonderModel()
        : this(ConfigLoader.LoadTable<CommonderVO>(ResourcePath))
    {
    }

    /// <summary>A model over the given records, for tools and tests.</summary>
    internal CommonderModel(CommonderVO[] records) => _commanders = records;

    public IReadOnlyList<CommonderVO> Records => _commanders;

    public CommonderVO? GetCommonderById(int commonderId)
    {
        foreach (var vo in _commanders)
        {
            if (vo.CardId == commonderId) return vo;
        }
        return null;
    }

    /// <summary>Every commander sorted by <see cref="CommonderVO.Order"/>; equal orders keep their file order.</summary>
    public List<CommonderVO> GetCommonderList() => CardTableRules.SortByOrder(_commanders, c => c.Order);

    /// <summary>The commander ids in file order.</summary>
    public List<int> GetCommonderId() => [.. _commanders.Select(c => c.CardId)];
}
