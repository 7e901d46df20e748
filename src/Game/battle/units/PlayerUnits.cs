using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

/// <summary>
/// The player's unit kinds as the battle flow sees them: each can be sent off the field when the
/// battle ends. Leaving here means leaving its list and the battlefield; the coin pay-out of a won
/// level, scheduled <c>t × 0.02 s</c> after the call, comes with the player-unit work.
/// </summary>
public abstract class PlayerUnitEntity : EntityBase
{
    /// <summary>Once only: a unit told twice to disappear leaves once.</summary>
    protected bool isD;

    /// <summary>The list of the registry this kind lives in.</summary>
    protected abstract System.Collections.IList RegistryList { get; }

    public virtual void Disappear(bool isVoc, float t)
    {
        if (isD) return;
        isD = true;
        OnBack();
    }

    public override void OnBackComplete() => RegistryList.Remove(this);
}

/// <summary>
/// A troop drawn by the player or sent in as a reinforcement, on the common unit behaviour: set up from
/// its card (or reinforcement) record, it picks the nearest enemy in view by weighted distance, walks
/// into range and fires projectiles or hits directly. Knock-back, the aura marker, ground marks and the
/// coin pay-out come with the player-unit work.
/// </summary>
public class SoldiersEntity : PlayerUnitEntity
{
    /// <summary>Squared search radius of every troop (about 77.5 units).</summary>
    public const float FindScope = 6000f;

    public int speedShow = 1;

    // resource
    public Prefab? arrows;
    public ParticleEffect? deadEffect;
    public ParticleEffect? atkEffect;
    public Transform? atkPoint;
    public Prefab? desEffect;
    public bool ish;
    public float ArrSpeed = 1;
    public float delayTime = 0.4f;

    /// <summary>Ground height of this unit.</summary>
    public float HighStandard;

    public float DamageToArmor = 1;
    public float DamageToInf = 1;
    public float findScope;
    public GameObject? skillEffect;
    public float time;
    public TroopCardUpgradeVO? troop;
    public bool isDirt;

    protected override System.Collections.IList RegistryList => EntityManager.Instance.soldiersEntityList;

    public override void InitEntity()
    {
        base.InitEntity();
        isD = false;
        troop = TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(id, GameData.GetCardLevel(id));
        float r = GameRandom.Range(-0.2f, 0.2f);
        if (isSupport)
        {
            var rv = ReinforcementModel.Instance.GetReinforcementByIdLevel(id);
            var corr = ReinforcementCorrectionModel.Instance.GetReinforcementCorrectionById(GameData.CurrentLevel);
            if (rv is null || corr is null)
            {
                Refuse($"no reinforcement record {id} or correction for level {GameData.CurrentLevel}");
                return;
            }
            moveSpeed = rv.MoveSpeed;
            maxHpValue = hpValue = rv.CardHP * corr.ReinforcementHpCorrection;
            atkScope = rv.CardRange;
            atkSpeed = rv.CardAtkSpd + r;
            atkValueBase = corr.ReinforcementAtkCorrection * rv.CardAtk;
            DamageToArmor = rv.DamageToArmor;
            DamageToInf = rv.DamageToInf;
            unitType = (Enums.UnitType)rv.UnitType;
        }
        else
        {
            var card = CardModel.Instance.GetCardById(id);
            if (troop is null || card is null)
            {
                Refuse($"no troop card {id} at level {GameData.GetCardLevel(id)}");
                return;
            }
            moveSpeed = troop.MoveSpeed;
            maxHpValue = hpValue = troop.CardHP;
            atkScope = troop.CardRange;
            atkSpeed = troop.CardAtkSpd + r;
            atkValueBase = troop.CardAtk;
            DamageToArmor = card.DamageToArmor;
            DamageToInf = card.DamageToInf;
            unitType = (Enums.UnitType)card.UnitType;
        }
        atkValue = atkValueBase;
        entitySide = Enums.EntitySide.team;
        findScope = FindScope;
        var list = EntityManager.Instance.soldiersEntityList;
        if (!list.Contains(this)) list.Add(this);
        stateType = Enums.EntityState.Move;
        atkTime = atkSpeed;
        isDirt = false;
    }

    public override void CalAtk()
    {
        var skills = SkillManager.Instance;
        double v = atkValueBase * unitType switch
        {
            Enums.UnitType.Armor => skills?.armorDamage ?? 1f,
            Enums.UnitType.Footman => skills?.footManDamage ?? 1f,
            _ => 1f,
        };
        if (target is not null) v = DamageByArmour(v, target.unitType, DamageToArmor, DamageToInf);
        atkValue = v;
    }

    public override void AttackAction()
    {
        base.AttackAction();
        if (arrows is not null)
        {
            Invoke(NewArrow, delayTime);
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
        LaunchArrow(arrows, atkPoint, 0, ArrSpeed * 0.1f, ish, desEffect, troop?.HurtRange ?? 0, isEnemy: false);
    }

    /// <summary>The protective dome shields units near the base.</summary>
    public override void GetHit(double value)
    {
        if (FightManager.Instance.isIronCurtain)
        {
            float radius = GloBalModel.Instance.GetFloat(GlobalNum.IronCurtainRadius);
            if (System.Numerics.Vector3.DistanceSquared(Transform.Position, System.Numerics.Vector3.Zero) < radius * radius) return;
        }
        base.GetHit(value);
    }

    public override void FindTarget()
    {
        var em = EntityManager.Instance;
        if (FightManager.Instance.isFightBouns)
        {
            target = em.enemyBoss;
            return;
        }
        var best = TargetSearch.Find(Transform.Position, findScope, em.enemyEntitieList);
        if (best is null) return;
        target = best;
        best.weighted += TargetWeight;
    }

    /// <summary>Faces a live target, then attacks it when it is within range on both ground axes, else walks.</summary>
    public override void Idle()
    {
        curMoveSpeed = moveSpeed * moveSpeedCoe;
        var t = target;
        if (t is null || t.IsDead || !t.IsAlive)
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

    public override void Dead()
    {
        if (IsDead) return;
        base.Dead();
        if (!IsDead) return;
        hpValue = -1;
        EntityManager.Instance.soldiersEntityList.Remove(this);
        deadEffect?.Play();
    }

    /// <summary>Settles onto the ground from where it was drawn.</summary>
    public override void OnUpdate()
    {
        if (IsDead) return;
        var p = Transform.Position;
        if (p.Y > HighStandard + 0.1f)
        {
            p = Transform.Position - (Transform.Up * (18 * Time.DeltaTime));
            if (p.Y < HighStandard + 0.01f) p = p with { Y = HighStandard };
            Transform.Position = p;
        }
    }

    public override void BodyDisappear()
    {
        if (id == 0) return;
        var p = Transform.Position;
        Transform.Position = p with { Y = p.Y - 0.04f };
    }

    private void Refuse(string why)
    {
        Log.Error($"[SoldiersEntity] {why}; the unit is not placed");
        OnBack();
    }
}

public class MinesEntity : PlayerUnitEntity
{
    protected override System.Collections.IList RegistryList => EntityManager.Instance.minesEntityList;
}

public class StoneEntity : PlayerUnitEntity
{
    protected override System.Collections.IList RegistryList => EntityManager.Instance.stoneEntityList;
}

public class RepairEntity : PlayerUnitEntity
{
    protected override System.Collections.IList RegistryList => EntityManager.Instance.repairEntityList;
}

/// <summary>A unit summoned by a skill; it pays nothing when the battle ends.</summary>
public class SummonEntity : PlayerUnitEntity
{
    protected override System.Collections.IList RegistryList => EntityManager.Instance.summonsEntityList;

    public void Disappear() => Disappear(false, 0);
}

/// <summary>The player's commander on the battlefield.</summary>
public class CommanderEntity : EntityBase
{
}
