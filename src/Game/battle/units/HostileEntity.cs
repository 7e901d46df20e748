using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Anim;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the enemy's fields keep the names the resources and the battle code use

/// <summary>
/// A ground mark left where a unit died ("Other/DeathDirt"). Started with the side of the dead unit
/// and its bounty; a mark of an enemy in the event battle pays that bounty.
/// </summary>
public interface IDeathMark
{
    void InitDirt(Enums.EntitySide side, int coin);
}

/// <summary>
/// What a wave enemy and the bonus boss share: the set-up from a monster record and the level's
/// correction, the weighted target scan over the player's units, the damage by armour class, the
/// normal and the skill attack (direct hit, projectile or skill projectile), falling in from above,
/// and the death with its effect and ground mark.
/// </summary>
public abstract class HostileEntity : EntityBase
{
    /// <summary>Extra reach of a melee enemy against the base (it stops at the base's edge).</summary>
    public const float BaseReach = 3f;

    /// <summary>Speed of a body falling in from above (units per second).</summary>
    public const float FallSpeed = 12f;

    /// <summary>Ground-mark resource; marks are taken from the pool.</summary>
    public const string DirtPath = "Other/DeathDirt";

    /// <summary>Ballistic speed of a skill projectile, and its splash radius on the player's units.</summary>
    public const float SkillArrowSpeed = 0.3f;
    public const int SkillSplash = 6;

    public MonsterVO? monsterVO;

    /// <summary>Squared search radius.</summary>
    public float findScope;

    /// <summary>Splash radius of the attack effects.</summary>
    public float hurtRange;

    /// <summary>Goes for the base only.</summary>
    public bool isAttackWell;

    /// <summary>Game time of the last re-targeting while the target is the base.</summary>
    public float AtTime;

    /// <summary>Coins the ground mark pays when killed in the event battle (0 otherwise).</summary>
    public int coinValue;

    /// <summary>The ground mark of this death has been made.</summary>
    public bool isDirt;

    public float DamageToArmor = 1;
    public float DamageToInf = 1;

    // resource
    public Prefab? arrows;

    /// <summary>Projectile scale when not 0.</summary>
    public int arrSize;
    public float arrSpeed = 1;

    /// <summary>Parabolic projectile.</summary>
    public bool ish;
    public Transform? atkPoint;
    public ParticleEffect? atkEffect;

    /// <summary>Launch point of the skill attack; without it there is no skill attack.</summary>
    public Transform? SkillPoint;
    public Prefab? skillArrows;
    public ParticleEffect? skillEffect;

    /// <summary>Impact effect handed to projectiles.</summary>
    public Prefab? desEffect;
    public ParticleEffect? deadEffect;

    /// <summary>Seconds from the attack to the launch of a projectile (normal and skill).</summary>
    public float delaySpeed = 0.4f;
    public float skillDelaySpeed = 0.4f;

    /// <summary>Ground height of the body.</summary>
    public float HighStandard;

    /// <summary>The body shrinks away when dead.</summary>
    public bool isboom;

    /// <summary>The record of this kind for <see cref="EntityBase.id"/>; null when there is none.</summary>
    protected abstract MonsterVO? LookUpRecord();

    /// <summary>The state a freshly placed unit (and a landed one) is in.</summary>
    protected abstract Enums.EntityState ReadyState { get; }

    /// <summary>
    /// The common set-up and the values of the record, corrected by the level (or the event wave) and
    /// the difficulty. False (the unit parked, one error line) when the record is missing.
    /// </summary>
    protected bool SetUpFromRecord()
    {
        base.InitEntity();
        monsterVO = LookUpRecord();
        if (monsterVO is null)
        {
            Log.Error($"[{GetType().Name}] no monster record {id}; the enemy is not placed");
            OnBack();
            return false;
        }
        var m = monsterVO;
        var fm = FightManager.Instance;
        moveSpeed = m.EnemySpeed;
        atkSpeed = m.AttackSpeed + GameRandom.Range(-0.2f, 0.2f);
        var c = fm.isFightEvent
            ? LevelCorrectionEventModel.Instance.GetLevelCorrectionEventById(fm.waveCount)
            : LevelCorrectionModel.Instance.GetLevelCorrectionById(GameData.CurrentLevel);
        if (c is null) Log.Error($"[{GetType().Name}] no level correction row; the enemy fights uncorrected");
        float atkCorr = c?.EnemyAtkCorrection ?? 1f, hpCorr = c?.EnemyHpCorrection ?? 1f;
        float difficulty = VelManager.Difficulty;
        atkValueBase = m.EnemyAttack * atkCorr * difficulty;
        atkValue = atkValueBase;
        maxHpValue = hpValue = hpCorr * m.EnemytHp * difficulty;
        atkScope = m.EnemyRange;
        atkTime = m.AttackSpeed; // the first attack comes at once
        hurtRange = m.HurtRange;
        entitySide = Enums.EntitySide.Enemy;
        isAttackWell = m.IsAttackBase == 1;
        stateType = ReadyState;
        findScope = (float)m.SearchRange * m.SearchRange;
        isDirt = false;
        AtTime = 0;
        unitType = (Enums.UnitType)m.UnitType;
        DamageToArmor = m.DamageToArmor;
        DamageToInf = m.DamageToInf;
        coinValue = fm.isFightEvent ? c?.EnemyDropCoin ?? 0 : 0;
        return true;
    }

    /// <summary>Against armour or infantry the record's factor applies; without a target the value stays.</summary>
    public override void CalAtk()
    {
        if (target is null) return;
        atkValue = DamageByArmour(atkValueBase, target.unitType, DamageToArmor, DamageToInf);
    }

    /// <summary>
    /// The weighted scan over the soldiers, the summoned units and the engineers (mines, rocks, towers and
    /// aircraft are never chosen). The winner's weight grows by <see cref="EntityBase.TargetWeight"/>.
    /// </summary>
    protected bool ScanPlayerUnits()
    {
        var em = EntityManager.Instance;
        var best = TargetSearch.Find(Transform.Position, findScope, em.soldiersEntityList, em.summonsEntityList, em.repairEntityList);
        if (best is null) return false;
        target = best;
        best.weighted += TargetWeight;
        atkScope = monsterVO?.EnemyRange ?? atkScope;
        return true;
    }

    /// <summary>The commander as the fall-back target, if it is on the field.</summary>
    protected bool TakeCommander()
    {
        var commander = EntityManager.Instance.commander;
        if (!commander.Alive() || commander!.IsDead) return false;
        target = commander;
        atkScope = monsterVO?.EnemyRange ?? atkScope;
        return true;
    }

    /// <summary>
    /// The hit after the animation: one chance in two of the skill attack for a unit with a skill
    /// point, else the normal attack (an effect on the target, or a projectile after <see cref="delaySpeed"/>).
    /// </summary>
    protected void Strike(bool heroClipBeforeEveryNormalAttack)
    {
        if (SkillAttack(SkillPoint, skillArrows, skillEffect, skillDelaySpeed, NewSkill)) return;
        bool hero = animM is HeroAnim;
        if (hero && heroClipBeforeEveryNormalAttack) animM!.PlayAttackAnim();
        if (arrows is not null)
        {
            if (hero && !heroClipBeforeEveryNormalAttack) animM!.PlayAttackAnim();
            Invoke(NewArrow, delaySpeed);
            return;
        }
        atkEffect?.Play();
        target?.GetHit(atkValue);
    }

    /// <summary>Launches the projectile at the target (if it still stands); against the player's units a splash record hits an area.</summary>
    public void NewArrow()
    {
        var t = target;
        if (arrows is null || t is null || !t.IsAlive || t.hpValue < 0) return;
        atkEffect?.Play();
        bool atBase = t.entityType == Enums.EntityType.Stronghold;
        int range = monsterVO is { HurtRange: > 0 } && !atBase ? monsterVO.HurtRange : 0;
        LaunchArrow(arrows, atkPoint, arrSize, arrSpeed * 0.1f, ish, desEffect, range, isEnemy: true);
        AfterShotAtBase(atBase);
    }

    /// <summary>Launches the skill projectile from the skill point: faster, never parabolic, a wide splash against the player's units.</summary>
    public void NewSkill()
    {
        var t = target;
        if (skillArrows is null || t is null || !t.IsAlive || t.hpValue < 0) return;
        skillEffect?.Play();
        bool atBase = t.entityType == Enums.EntityType.Stronghold;
        LaunchArrow(skillArrows, SkillPoint, arrSize, SkillArrowSpeed, false, desEffect, atBase ? 0 : SkillSplash, isEnemy: true);
        AfterShotAtBase(atBase);
    }

    /// <summary>Falling in from above: down along its own up axis until it reaches its ground height, then the drop clip.</summary>
    protected void FallIn()
    {
        var p = Transform.Position;
        if (p.Y <= HighStandard + 0.01f) return;
        p -= Transform.Up * (FallSpeed * Time.DeltaTime);
        if (p.Y > HighStandard + 0.01f)
        {
            Transform.Position = p;
            stateType = Enums.EntityState.InAir;
            return;
        }
        animM?.PlayDropAnim();
        Transform.Position = p with { Y = HighStandard };
        stateType = ReadyState;
    }

    /// <summary>While the target is the base, a fresh search at most once a second of game time.</summary>
    protected void RetargetFromBase()
    {
        var stronghold = EntityManager.Instance.strongHold;
        if (target is null || target != stronghold) return;
        float now = (float)Time.GameTime;
        if (now - AtTime < 1) return;
        AtTime = now;
        FindTarget();
    }

    /// <summary>The death visuals: the effect, and once per death a ground mark under the body that carries the bounty.</summary>
    protected void DeathMark()
    {
        deadEffect?.Play();
        if (isDirt) return;
        isDirt = true;
        var fm = FightManager.Instance;
        var mark = TakeMark();
        if (mark is not null)
        {
            mark.InitDirt(Enums.EntitySide.Enemy, coinValue);
        }
        else if (fm.isFightEvent && coinValue > 0)
        {
            // no ground mark to pay it: the bounty is still earned
            fm.CoinValue += coinValue;
        }
    }

    /// <summary>The dead body sinks; one that shrinks away also loses a tenth of its scale a frame.</summary>
    public override void BodyDisappear()
    {
        var p = Transform.Position;
        Transform.Position = p with { Y = p.Y - 0.01f };
        if (!isboom) return;
        var s = Transform.LocalScale;
        if (s.X <= 0) return;
        Transform.LocalScale = Vector3.Max(Vector3.Zero, s - new Vector3(0.1f));
    }

    private void AfterShotAtBase(bool atBase)
    {
        if (atBase && EntityManager.Instance.soldiersEntityList.Count > 0) FindTarget();
    }

    private IDeathMark? TakeMark()
    {
        if (!Resources.HasPrefab(DirtPath)) return null;
        var prefab = Resources.LoadPrefab(DirtPath);
        if (prefab is null) return null;
        var pool = OrloPoolManager.Instance;
        var go = pool is not null ? pool.Get(prefab, EntityFactory.PoolBatch) : prefab.Instantiate();
        var mark = go.GetComponent<IDeathMark>();
        if (mark is null)
        {
            Log.Error($"[{GetType().Name}] \"{DirtPath}\" carries no ground mark");
            if (pool is not null) pool.BackToPool(go);
            else GameObject.Destroy(go);
            return null;
        }
        var p = Transform.Position;
        go.Transform.Position = new Vector3(p.X, 0.01f, p.Z);
        go.Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, GameRandom.Range(0, 360) * MathX.Deg2Rad);
        return mark;
    }
}
