using InkFront.Game.Battle.Units;
using InkFront.Game.Core;

namespace InkFront.Game.Battle;

/// <summary>
/// The registry of live battle units by kind. Units add themselves when initialised and remove
/// themselves when they die or leave; the lists do not own them (the scene and the pool do).
/// </summary>
public sealed class EntityManager : Singleton<EntityManager>
{
    /// <summary>Every enemy placed in this battle and still present, in view or not.</summary>
    public readonly List<EnemyEntity> enemyEntitiePrepareList = [];

    /// <summary>The enemies that have come into view; only these are targets.</summary>
    public readonly List<EnemyEntity> enemyEntitieList = [];

    public readonly List<SoldiersEntity> soldiersEntityList = [];
    public readonly List<SummonEntity> summonsEntityList = [];
    public readonly List<StoneEntity> stoneEntityList = [];
    public readonly List<RepairEntity> repairEntityList = [];
    public readonly List<MinesEntity> minesEntityList = [];

    public BonusEnemyEntity? enemyBoss;

    /// <summary>The player's base; set once by the base itself and kept across battles.</summary>
    public StrongholdEntity? strongHold;

    public CommanderEntity? commander;

    /// <summary>Empties the seven unit lists and forgets the boss and the commander.</summary>
    public void ClearAll()
    {
        enemyEntitiePrepareList.Clear();
        enemyEntitieList.Clear();
        soldiersEntityList.Clear();
        summonsEntityList.Clear();
        stoneEntityList.Clear();
        repairEntityList.Clear();
        minesEntityList.Clear();
        enemyBoss = null;
        commander = null;
    }
}
