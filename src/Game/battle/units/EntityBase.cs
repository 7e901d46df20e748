using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Battle.Anim;
using InkFront.Game.Battle.Field;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the unit fields and operations keep the names the rest of the battle code uses

/// <summary>
/// The engine's per-frame hook of a unit. It is sealed here so that the unit's own per-frame slot
/// (<see cref="EntityBase.OnUpdate"/>, the kind's work before the state step) can keep its name.
/// </summary>
public abstract class EntityFrame : Component
{
    protected sealed override void OnUpdate() => FrameStep();

    internal abstract void FrameStep();
}

/// <summary>
/// The base of every battle unit, friendly or hostile, moving or fixed. It owns the state machine and
/// its per-frame dispatch, the approach to a target through the path-finding agent, the attack timer,
/// hit points, damage and healing, invincibility, death and the way back into the pool. The kinds
/// override the virtual operations below (declared in slot order).
/// </summary>
public abstract class EntityBase : EntityFrame
{
    /// <summary>Seconds a dead body lies before it leaves.</summary>
    public const float BodySeconds = 2f;

    /// <summary>Weight a unit adds to the target it chooses (and takes back when it dies).</summary>
    public const int TargetWeight = 5;

    /// <summary>Per-frame share of the remaining turn while approaching, and while attacking.</summary>
    public const float MoveTurn = 0.02f;
    public const float AttackTurn = 0.2f;

    /// <summary>Speed factor of every mobile kind after set-up.</summary>
    public const float SpeedCoe = 10f;

    private Enums.EntityState _state;
    private int _weighted;

    /// <summary>The configuration id the unit was made from: a card id (friendly) or a monster id (enemy).</summary>
    public int id;

    public Enums.EntityType entityType;
    public Enums.EntitySide entitySide;

    public float moveSpeed;
    public float moveSpeedCoe;
    public float curMoveSpeed;

    public double maxHpValue;
    public double hpValue;

    /// <summary>Attack value from the record and its corrections; <see cref="atkValue"/> is the next hit, from <see cref="CalAtk"/>.</summary>
    public double atkValueBase;
    public double atkValue;

    /// <summary>Seconds gathered toward the next attack, seconds between attacks, attack range.</summary>
    public float atkTime;
    public float atkSpeed;
    public float atkScope;

    /// <summary>The unit attacked or approached; may be absent.</summary>
    public EntityBase? target;

    public AnimBase? animM;

    public Enums.UnitType unitType;

    /// <summary>The unit's own attack sound (resource path); without it the kind's sound plays.</summary>
    public string? atkAudio;

    /// <summary>A reinforcement; set by the factory before <see cref="InitEntity"/>.</summary>
    public bool isSupport;

    /// <summary>Hits are ignored while set.</summary>
    public bool isInvincible;

    public float blowX;
    public float blowY;
    public Vector3 blowDir;

    public int hitCount;

    /// <summary>The unit's path-finding agent (it also seeks the path and follows the destination); towers and rocks have none.</summary>
    public NavAgent? agent;

    /// <summary>The state; a write is ignored once the unit is dead.</summary>
    public Enums.EntityState stateType
    {
        get => _state;
        set
        {
            if (_state == Enums.EntityState.Dead) return;
            _state = value;
        }
    }

    /// <summary>
    /// Targeting weight: <see cref="TargetWeight"/> for every live unit that chose this one as its target.
    /// A drop is announced to the target indexes (they bound scores by the lowest weight).
    /// </summary>
    public int weighted
    {
        get => _weighted;
        set
        {
            if (value < _weighted) WeightDrops++;
            _weighted = value;
        }
    }

    /// <summary>Counts every fall of any unit's weight (the target indexes re-read the weights when it moves).</summary>
    internal static int WeightDrops { get => _weightDropsValue.Value; private set => _weightDropsValue.Value = value; }

    private static readonly HostLocal<int> _weightDropsValue = new();

    public bool IsDead => _state == Enums.EntityState.Dead;

    // ---- virtual operations, in slot order ----

    /// <summary>Common set-up; every kind runs it first.</summary>
    public virtual void InitEntity()
    {
        isInvincible = false;
        if (_state != Enums.EntityState.Dead) _state = Enums.EntityState.Idle;
        target = null;
        hitCount = 1;
        animM = GetComponent<AnimBase>() ?? GetComponentInChildren<AnimBase>(includeInactive: true);
        agent = GetComponent<NavAgent>();
        if (agent is not null)
        {
            // Until a target is chosen the agent stands where the unit is.
            agent.ResetPath();
            agent.updateRotation = false;
        }
        moveSpeedCoe = SpeedCoe;
        _weighted = 0;
    }

    /// <summary>Computes <see cref="atkValue"/>; each fighting kind has its own.</summary>
    public virtual void CalAtk()
    {
    }

    /// <summary>The attack step: keep facing the target and strike when the timer is full.</summary>
    public virtual void Attack()
    {
        if (entityType != Enums.EntityType.Tower) StopAgent();
        var t = target;
        if (t is not null && t.IsAlive && t.hpValue > 0 && t.GameObject.ActiveInHierarchy)
        {
            atkTime += ComputingSpeed();
            TurnToward(t.Transform.Position, AttackTurn);
            if (atkTime < atkSpeed)
            {
                animM?.PlayIdleAnim();
                return;
            }
            CalAtk();
            AttackAction();
            atkTime = 0;
            return;
        }
        stateType = entitySide == Enums.EntitySide.team ? Enums.EntityState.Idle : Enums.EntityState.Move;
    }

    /// <summary>Attack animation and sound.</summary>
    public virtual void AttackAction()
    {
        if (animM is not null && animM is not HeroAnim) animM.PlayAttackAnim();
        if (!string.IsNullOrEmpty(atkAudio))
        {
            AudioManager.Instance.PlaySoundEffect(atkAudio, 1f, 0f);
            return;
        }
        UnitSounds.PlayAttack(entityType);
    }

    /// <summary>Absolute damage; 0 or less still removes 1.</summary>
    public virtual void GetHit(double value)
    {
        if (isInvincible) return;
        hpValue -= value <= 0 ? 1 : value;
        if (hpValue <= 0) Dead();
    }

    /// <summary>Damage as a fraction of the maximum; 0 or less counts as a tenth.</summary>
    public virtual void GetHit(float value, bool isPo)
    {
        if (isInvincible) return;
        hpValue -= maxHpValue * (value <= 0 ? 0.1f : value);
        if (hpValue <= 0) Dead();
    }

    /// <summary>Healing up to the maximum; 0 or less heals 1.</summary>
    public virtual void GetReHP(double value) => hpValue = Math.Min(maxHpValue, hpValue + (value <= 0 ? 1 : value));

    /// <summary>The approach: walk toward the target and start attacking once in range.</summary>
    public virtual void Move()
    {
        curMoveSpeed = moveSpeed * moveSpeedCoe;
        var t = target;
        if (t is null || t.IsDead || !t.IsAlive)
        {
            FindTarget();
            return;
        }
        var to = t.Transform.Position;
        if (agent is not null)
        {
            agent.canSearch = true;
            agent.isStopped = false;
            agent.speed = curMoveSpeed;
            agent.target = t.Transform;
        }
        TurnToward(to, MoveTurn);
        if (Vector3.DistanceSquared(to, Transform.Position) < atkScope * atkScope)
        {
            stateType = Enums.EntityState.Attack;
            StopAgent();
            if (entitySide == Enums.EntitySide.team && entityType != Enums.EntityType.airShip) atkTime = 10;
        }
    }

    /// <summary>Chooses a target; each kind has its own search.</summary>
    public virtual void FindTarget()
    {
    }

    public virtual void NoInvincible() => isInvincible = false;

    /// <summary>The answer to the revive offer of the event battle (the base's).</summary>
    public virtual void ISRevive(bool isre)
    {
        Invoke(NoInvincible, 3f);
        if (isre)
        {
            Platform.PluginManager.Instance.CustomEvent("revive");
            GetReHP(100000);
            MainCanvas.Instance?.ReInk();
            return;
        }
        FightManager.Instance.EndFight(false);
        OpenPanel("UI/DefectPanel");
    }

    /// <summary>Death: the body lies for <see cref="BodySeconds"/>, then leaves.</summary>
    public virtual void Dead()
    {
        if (isInvincible || _state == Enums.EntityState.Dead) return;
        if (entityType == Enums.EntityType.Stronghold)
        {
            BaseFalls();
            return;
        }
        if (target is not null) target.weighted -= TargetWeight;
        if (entityType != Enums.EntityType.Tower && agent is not null)
        {
            agent.canSearch = false;
            agent.isStopped = true;
        }
        _state = Enums.EntityState.Dead;
        animM?.PlaydeadAnim();
        Invoke(OnBack, BodySeconds);
    }

    /// <summary>Leaves the battlefield: parked on the pool's spare list, then <see cref="OnBackComplete"/>.</summary>
    public virtual void OnBack()
    {
        CancelInvoke();
        if (agent is not null) agent.target = null;
        if (OrloPoolManager.Instance is { } pool) pool.PebbleBackToPool(GameObject);
        else GameObject.SetActive(false);
        OnBackComplete();
    }

    /// <summary>Called once the unit has left; kinds remove themselves from the registry here.</summary>
    public virtual void OnBackComplete()
    {
    }

    /// <summary>The kind's per-frame work, before the state step.</summary>
    public new virtual void OnUpdate()
    {
    }

    /// <summary>Knock-back flight of the kinds that can be knocked back.</summary>
    public virtual void Blow()
    {
    }

    /// <summary>Per-frame work of a dead body.</summary>
    public virtual void BodyDisappear()
    {
    }

    public virtual void Idle()
    {
    }

    /// <summary>The first enemy of a group becomes its leader.</summary>
    public virtual void BeComeLeader()
    {
    }

    public virtual void SelfPosPlayEffect()
    {
    }

    // ---- shared operations ----

    /// <summary>Stores the knock-back and enters <see cref="Enums.EntityState.Blow"/>.</summary>
    public void BlowStart(float x, float y, Vector3 dir)
    {
        blowX = x;
        blowY = y;
        blowDir = dir;
        stateType = Enums.EntityState.Blow;
    }

    /// <summary>The time this frame adds to the attack timer: faster inside the commander's attack-speed aura.</summary>
    public float ComputingSpeed()
    {
        float dt = Time.DeltaTime;
        if (entitySide != Enums.EntitySide.team) return dt;
        var skills = SkillManager.Instance;
        if (skills is null || !skills.isADDspeed) return dt;
        if (CommanderBox.Instance is not { isCommanderDead: false }) return dt;
        var commander = EntityManager.Instance.commander;
        if (!commander.Alive()) return dt;
        return Vector3.DistanceSquared(Transform.Position, commander!.Transform.Position) < skills.attackspeedDis
            ? dt * skills.attackspeed
            : dt;
    }

    /// <summary>Plays the fly clip (falling in).</summary>
    public void Fly() => animM?.PlayFlyAnim();

    /// <summary>The damage rule by armour class: the attacker's factor against armour or infantry, else the base value.</summary>
    public static double DamageByArmour(double atkBase, Enums.UnitType targetType, float damageToArmor, float damageToInf) => targetType switch
    {
        Enums.UnitType.Armor => atkBase * damageToArmor,
        Enums.UnitType.Footman => atkBase * damageToInf,
        _ => atkBase,
    };

    /// <summary>The wanted yaw (degrees) toward a point: the signed angle about up from forward to the offset on the ground.</summary>
    public static float YawToward(Vector3 from, Vector3 to)
    {
        float dx = to.X - from.X, dz = to.Z - from.Z;
        if ((dx * dx) + (dz * dz) < 1e-12f) return float.NaN;
        return MathF.Atan2(dx, dz) * MathX.Rad2Deg;
    }

    /// <summary>Turns a share of the remaining way toward facing the point.</summary>
    protected void TurnToward(Vector3 point, float share)
    {
        float yaw = YawToward(Transform.Position, point);
        if (float.IsNaN(yaw)) return;
        var want = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
        Transform.Rotation = share >= 1 ? want : Quaternion.Slerp(Transform.Rotation, want, share);
    }

    /// <summary>
    /// Launches a projectile at the target from <paramref name="atkPoint"/> (or a unit above the unit's
    /// feet). The projectile flies free of the launcher, so it lands even when the launcher falls meanwhile.
    /// Nothing when the target is gone.
    /// </summary>
    protected ArrowsCtrl? LaunchArrow(Prefab arrows, Transform? atkPoint, int arrSize, float ballisticSpeed, bool isParabolic, Prefab? desEffect, int rangeValue, bool isEnemy)
    {
        var t = target;
        if (t is null || !t.IsAlive || t.hpValue < 0) return null;
        var pool = OrloPoolManager.Instance;
        var go = pool is not null ? pool.Get(arrows, EntityFactory.PoolBatch) : arrows.Instantiate();
        go.Transform.SetParent(null, worldPositionStays: true);
        go.Transform.Position = atkPoint.Alive() ? atkPoint!.Position : Transform.Position + Vector3.UnitY;
        if (arrSize != 0) go.Transform.LocalScale = new Vector3(arrSize);
        var ctrl = go.AddComponent<ArrowsCtrl>();
        ctrl.target = t;
        ctrl.value = atkValue;
        ctrl.ballisticSpeed = ballisticSpeed;
        ctrl.isParabolic = isParabolic;
        ctrl.DesEffect = desEffect;
        if (rangeValue > 0)
        {
            ctrl.isRange = true;
            ctrl.isEnemy = isEnemy;
            ctrl.rangeValue = rangeValue;
        }
        ctrl.Init();
        return ctrl;
    }

    /// <summary>
    /// Faces a live target at once, then attacks it when it lies within range on both ground axes (a
    /// square, not a circle) or approaches it; without a live target it searches.
    /// </summary>
    protected void FaceAndRangeTest()
    {
        curMoveSpeed = moveSpeed * moveSpeedCoe;
        var t = target;
        if (t is null || !InSight(t))
        {
            FindTarget();
            return;
        }
        var to = t.Transform.Position;
        TurnToward(to, 1f);
        var p = Transform.Position;
        if (MathF.Abs(to.X - p.X) > atkScope || MathF.Abs(to.Z - p.Z) > atkScope)
        {
            stateType = Enums.EntityState.Move;
            return;
        }
        stateType = Enums.EntityState.Attack;
        atkTime = 0;
    }

    /// <summary>
    /// One attack in two (a random whole number 0..4 of 0..9) of a unit with a skill point is its skill:
    /// the hero's conjure clip, then the skill projectile (<paramref name="newSkill"/> after
    /// <paramref name="skillDelay"/> seconds) or, without one, the skill effect and a direct hit. False
    /// (nothing done) when the attack is a normal one.
    /// </summary>
    protected bool SkillAttack(Transform? skillPoint, Prefab? skillArrows, ParticleEffect? skillEffect, float skillDelay, Action newSkill)
    {
        if (!skillPoint.Alive() || GameRandom.Range(0, 10) > 4) return false;
        if (animM is HeroAnim) animM.PlayConjureAnim();
        if (skillArrows is not null)
        {
            Invoke(newSkill, skillDelay);
            return true;
        }
        skillEffect?.Play();
        target?.GetHit(atkValue);
        return true;
    }

    /// <summary>Whether a target still counts for the facing and range test: not dead and on the field.</summary>
    protected virtual bool InSight(EntityBase t) => !t.IsDead && t.IsAlive;

    /// <summary>Stops the agent: no search, no move.</summary>
    protected void StopAgent()
    {
        if (agent is null) return;
        agent.canSearch = false;
        agent.isStopped = true;
    }

    /// <summary>Opens a battle screen under the main canvas (the result screens come with their resources).</summary>
    protected static void OpenPanel(string path)
    {
        if (!Resources.HasPrefab(path))
        {
            Log.Warning($"[EntityBase] no screen \"{path}\" to open");
            return;
        }
        Resources.Instantiate(path, MainCanvas.Instance?.Transform);
    }

    private void BaseFalls()
    {
        var fm = FightManager.Instance;
        if (!fm.isFightStart) return; // outside a battle the base cannot fall
        AudioManager.Instance.PlaySoundEffect("Sound/HQExplosion", 1f, 0f);
        if (fm.isFightEvent && !fm.isRevive && Platform.PluginManager.Instance.RewardedAdIsReady && Resources.HasPrefab("UI/RevivePop"))
        {
            // The popup answers through ISRevive; the base holds out meanwhile.
            isInvincible = true;
            fm.isRevive = true;
            OpenPanel("UI/RevivePop");
            return;
        }
        fm.EndFight(false);
        OpenPanel("UI/DefectPanel");
    }

    internal override void FrameStep()
    {
        if (entityType == Enums.EntityType.Stronghold || FightManager.Instance.isPau) return;
        OnUpdate();
        switch (_state)
        {
            case Enums.EntityState.Idle:
                Idle();
                animM?.PlayIdleAnim();
                break;
            case Enums.EntityState.Move:
                Move();
                animM?.PlayMoveAnim();
                break;
            case Enums.EntityState.Attack:
                Attack();
                break;
            case Enums.EntityState.Dead:
                BodyDisappear();
                break;
            case Enums.EntityState.Blow:
                Blow();
                break;
            case Enums.EntityState.InAir:
                Fly();
                break;
        }
    }
}

/// <summary>The attack sound of each kind, through the weapon sounds (each limited to one per interval).</summary>
internal static class UnitSounds
{
    public static void PlayAttack(Enums.EntityType kind)
    {
        var audio = AudioBase.Instance;
        switch (kind)
        {
            case Enums.EntityType.Pistol or Enums.EntityType.SHIELD: audio.PlayManSound(); break;
            case Enums.EntityType.Rpg: audio.PlayRPGSound(); break;
            case Enums.EntityType.Fire: audio.PlayFireSound(); break;
            case Enums.EntityType.Rocket: audio.PlayCarSound(); break;
            case Enums.EntityType.Tank: audio.PlayTankSound(); break;
            case Enums.EntityType.GRENADIER: audio.PlayGrenadierSound(); break;
            case Enums.EntityType.TESLAGUN: audio.PlayLasergunSound(); break;
            case Enums.EntityType.GATLING: audio.PlayGatlingSound(); break;
            case Enums.EntityType.SNIPER: audio.PlaySniperSound(); break;
            case Enums.EntityType.Jeep: audio.PlayJeepSound(); break;
            case Enums.EntityType.ROCKETCAR: audio.PlayROCKETCARSound(); break;
            case Enums.EntityType.PrismTank: audio.PlayPrismTankSound(); break;
            case Enums.EntityType.TeslaTank: audio.PlayTeslaTankSound(); break;
            case Enums.EntityType.DualRocket: audio.PlayDualRocketSound(); break;
        }
    }

    /// <summary>The impact of a projectile that carries an impact effect.</summary>
    public static void PlayBoom() => AudioBase.Instance.PlayBoomSound();
}
