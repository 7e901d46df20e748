using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the enemy's fields keep the names the resources and the battle code use

/// <summary>
/// A wave enemy on the common unit behaviour: set up from its monster record and the level's
/// correction, it walks toward the base, comes into view, picks the nearest player unit by weighted
/// distance (the base when there is none) and attacks it with a direct hit or a projectile. Leaders,
/// falling in, skill attacks, area effects and ground marks come with the enemy work.
/// </summary>
public class EnemyEntity : EntityBase
{
    /// <summary>Extra reach of a melee enemy against the base (it stops at the base's edge).</summary>
    public const float BaseReach = 3f;

    public MonsterVO? monsterVO;

    /// <summary>Squared search radius.</summary>
    public float findScope;
    public float hurtRange;

    /// <summary>Goes for the base only.</summary>
    public bool isAttackWell;

    /// <summary>Has come into view (or attacked); only then is it a target for the player's side.</summary>
    public bool isVision;
    public float bronTime;

    /// <summary>Game time of the last re-targeting while the target is the base.</summary>
    public float AtTime;
    public bool isLeader;
    public int coinValue;
    public float DamageToArmor = 1;
    public float DamageToInf = 1;

    // resource
    public Prefab? arrows;
    public int arrSize;
    public float arrSpeed = 1;
    public bool ish;
    public Transform? atkPoint;
    public ParticleEffect? atkEffect;
    public Prefab? desEffect;
    public ParticleEffect? deadEffect;
    public float delaySpeed = 0.4f;

    /// <summary>Ground height of the body.</summary>
    public float HighStandard;

    public override void InitEntity()
    {
        base.InitEntity();
        monsterVO = MonsterModel.Instance.GetMonsterById(id);
        if (monsterVO is null)
        {
            Log.Error($"[EnemyEntity] no monster record {id}; the enemy is not placed");
            OnBack();
            return;
        }
        var m = monsterVO;
        var fm = FightManager.Instance;
        moveSpeed = m.EnemySpeed;
        atkSpeed = m.AttackSpeed + GameRandom.Range(-0.2f, 0.2f);
        var c = fm.isFightEvent
            ? LevelCorrectionEventModel.Instance.GetLevelCorrectionEventById(fm.waveCount)
            : LevelCorrectionModel.Instance.GetLevelCorrectionById(GameData.CurrentLevel);
        float atkCorr = c?.EnemyAtkCorrection ?? 1f, hpCorr = c?.EnemyHpCorrection ?? 1f;
        if (c is null) Log.Error("[EnemyEntity] no level correction row; the enemy fights uncorrected");
        float difficulty = VelManager.Difficulty;
        atkValueBase = m.EnemyAttack * atkCorr * difficulty;
        atkValue = atkValueBase;
        maxHpValue = hpValue = hpCorr * m.EnemytHp * difficulty;
        atkScope = m.EnemyRange;
        atkTime = m.AttackSpeed;
        hurtRange = m.HurtRange;
        entitySide = Enums.EntitySide.Enemy;
        isAttackWell = m.IsAttackBase == 1;
        isVision = false;
        bronTime = 0;
        stateType = Enums.EntityState.Move;
        var em = EntityManager.Instance;
        if (!em.enemyEntitiePrepareList.Contains(this)) em.enemyEntitiePrepareList.Add(this);
        findScope = (float)m.SearchRange * m.SearchRange;
        unitType = (Enums.UnitType)m.UnitType;
        DamageToArmor = m.DamageToArmor;
        DamageToInf = m.DamageToInf;
        coinValue = fm.isFightEvent ? c?.EnemyDropCoin ?? 0 : 0;
    }

    public override void CalAtk()
    {
        if (target is null) return;
        atkValue = DamageByArmour(atkValueBase, target.unitType, DamageToArmor, DamageToInf);
    }

    public override void Attack()
    {
        CalAtk();
        base.Attack();
    }

    public override void AttackAction()
    {
        base.AttackAction();
        if (!isVision) ComeIntoView();
        if (arrows is not null)
        {
            Invoke(NewArrow, delaySpeed);
            return;
        }
        atkEffect?.Play();
        target?.GetHit(atkValue);
    }

    /// <summary>Launches the projectile at the target (if it still stands).</summary>
    public void NewArrow()
    {
        if (arrows is null || target is null || target.hpValue < 0) return;
        atkEffect?.Play();
        bool atBase = target.entityType == Enums.EntityType.Stronghold;
        int range = monsterVO is { HurtRange: > 0 } && !atBase ? monsterVO.HurtRange : 0;
        LaunchArrow(arrows, atkPoint, arrSize, arrSpeed * 0.1f, ish, desEffect, range, isEnemy: true);
        if (atBase && EntityManager.Instance.soldiersEntityList.Count > 0) FindTarget();
    }

    public override void FindTarget()
    {
        var em = EntityManager.Instance;
        float range = monsterVO?.EnemyRange ?? atkScope;
        if (isAttackWell || !isVision)
        {
            target = em.strongHold;
            return;
        }
        var best = TargetSearch.Find(Transform.Position, findScope, em.soldiersEntityList, em.summonsEntityList, em.repairEntityList);
        if (best is not null)
        {
            target = best;
            best.weighted += TargetWeight;
            atkScope = range;
            return;
        }
        if (em.commander.Alive())
        {
            target = em.commander;
            atkScope = range;
            return;
        }
        target = em.strongHold;
        if (arrows is null && atkEffect is null) atkScope = range + BaseReach;
    }

    public override void OnUpdate()
    {
        bronTime += Time.DeltaTime;
        if (IsDead) return;
        var p = Transform.Position;
        if (HighStandard != 0 && p.Y < HighStandard) Transform.Position = p with { Y = HighStandard };
        var em = EntityManager.Instance;
        if (target is not null && target == em.strongHold && Time.GameTime - AtTime >= 1)
        {
            AtTime = (float)Time.GameTime;
            FindTarget();
        }
        if (!isVision && OrloTools.IsVision(Transform.Position, bronTime)) ComeIntoView();
    }

    public override void Dead()
    {
        if (IsDead) return;
        base.Dead();
        if (!IsDead) return;
        var em = EntityManager.Instance;
        em.enemyEntitiePrepareList.Remove(this);
        em.enemyEntitieList.Remove(this);
        deadEffect?.Play();
        atkEffect?.Stop();
    }

    public override void BodyDisappear()
    {
        var p = Transform.Position;
        Transform.Position = p with { Y = p.Y - 0.01f };
    }

    public override void OnBackComplete()
    {
        var em = EntityManager.Instance;
        em.enemyEntitiePrepareList.Remove(this);
        em.enemyEntitieList.Remove(this);
    }

    private void ComeIntoView()
    {
        isVision = true;
        var list = EntityManager.Instance.enemyEntitieList;
        if (!list.Contains(this)) list.Add(this);
    }
}

/// <summary>The single boss of a bonus level.</summary>
public class BonusEnemyEntity : EntityBase
{
    /// <summary>Removes the boss's object at once (the battle ended without it falling).</summary>
    public void DisThis() => GameObject.DestroyImmediate(GameObject);
}
