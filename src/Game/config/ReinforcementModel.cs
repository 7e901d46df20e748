using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>One reinforcement card: troops sent in before a battle, with their own combat values.</summary>
public sealed class ReinforcementVO
{
    /// <summary>Troop card id whose unit is sent; the key.</summary>
    public int CardId;

    public string CardName = "";

    public string IconName = "";

    public int CardRarity;

    /// <summary>Unit resource under "Entity/".</summary>
    public string ModelName = "";

    /// <summary>Number of units sent.</summary>
    public int Count;

    /// <summary>Weight in the random offer.</summary>
    public int Weight;

    public int CardAtk;

    public double CardHP;

    public float CardAtkSpd;

    public float CardRange;

    public float MoveSpeed;

    public int SearchRange;

    public int HurtRange;

    public int UnitType;

    public float DamageToArmor;

    public float DamageToInf;

    public int entityType;
}

/// <summary>The reinforcement cards, "Doc/Reinforcement".</summary>
public sealed class ReinforcementModel : Singleton<ReinforcementModel>
{
    public const string ResourcePath = "Doc/Reinforcement";

    /// <summary>Cards in one offer.</summary>
    public const int OfferSize = 3;

    private readonly ReinforcementVO[] _reinforcements;

    public ReinforcementModel() => _reinforcements = ConfigLoader.LoadTable<ReinforcementVO>(ResourcePath);

    public IReadOnlyList<ReinforcementVO> Records => _reinforcements;

    public ReinforcementVO? GetReinforcementByIdLevel(int reinforcementId)
    {
        foreach (var vo in _reinforcements)
        {
            if (vo.CardId == reinforcementId) return vo;
        }
        return null;
    }

    /// <summary>Three cards drawn by weight from one pick, in the order drawn (repeats possible); empty when the table is.</summary>
    public List<ReinforcementVO> GetReinforcementVoByRandom()
    {
        var offer = new List<ReinforcementVO>(OfferSize);
        if (_reinforcements.Length == 0) return offer;

        var pick = new WeightRandom([.. _reinforcements.Select(r => (float)r.Weight)]);
        for (int i = 0; i < OfferSize; i++) offer.Add(_reinforcements[pick.Next()]);
        return offer;
    }
}
