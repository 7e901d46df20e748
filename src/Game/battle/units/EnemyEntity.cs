namespace InkFront.Game.Battle.Units;

/// <summary>A wave enemy. Marching, fighting and coin drops come with the enemy work.</summary>
public class EnemyEntity : EntityBase
{
    public override void OnBackComplete()
    {
        var em = EntityManager.Instance;
        em.enemyEntitiePrepareList.Remove(this);
        em.enemyEntitieList.Remove(this);
    }
}

/// <summary>The single boss of a bonus level.</summary>
public class BonusEnemyEntity : EntityBase
{
    /// <summary>Removes the boss's object at once (the battle ended without it falling).</summary>
    public void DisThis() => Engine.GameObject.DestroyImmediate(GameObject);
}
