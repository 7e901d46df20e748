using InkFront.Game.Core;

namespace InkFront.Game.Config;

/// <summary>One enemy kind ("Doc/Enemies" and the bonus boss tables).</summary>
public sealed class MonsterVO
{
    /// <summary>The key.</summary>
    public int EnemyID;

    /// <summary>Designer's name; not read.</summary>
    public string EnemyName = "";

    /// <summary>Unit resource under "Entity/Enemy/" (bonus bosses: "Entity/BonusEnemy/").</summary>
    public string ModelName = "";

    public float EnemyAttack;

    public float EnemytHp;

    public float EnemySpeed;

    /// <summary>Seconds between attacks.</summary>
    public float AttackSpeed;

    public float EnemyRange;

    public int SearchRange;

    /// <summary>Splash radius of the unit's shots; 0 single target.</summary>
    public int HurtRange;

    /// <summary>1: the unit goes for the player's base.</summary>
    public int IsAttackBase;

    /// <summary>1 infantry, 2 armour, 3 other.</summary>
    public int UnitType;

    public float DamageToArmor;

    public float DamageToInf;
}

/// <summary>The enemy kinds of the waves, "Doc/Enemies".</summary>
public sealed class MonsterModel : Singleton<MonsterModel>
{
    public const string ResourcePath = "Doc/Enemies";

    private readonly MonsterVO[] _monsters;

    public MonsterModel() => _monsters = ConfigLoader.LoadTable<MonsterVO>(ResourcePath);

    public IReadOnlyList<MonsterVO> Records => _monsters;

    public MonsterVO? GetMonsterById(int monsterId) => FindById(_monsters, monsterId);

    internal static MonsterVO? FindById(MonsterVO[] monsters, int id)
    {
        foreach (var vo in monsters)
        {
            if (vo.EnemyID == id) return vo;
        }
        return null;
    }
}
