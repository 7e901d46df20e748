using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the unit fields and operations keep the names the rest of the battle code uses

/// <summary>
/// A troop drawn by the player or sent in as a reinforcement: set up from its card (or reinforcement)
/// record, it picks the nearest enemy in view by weighted distance, walks into range and strikes through
/// its attack effect, a projectile or a direct hit. It can be knocked back, shows the commander's aura
/// marker, is shielded by the dome and pays coins when it survives a won level.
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

    /// <summary>The special attack; when present it replaces projectiles and direct hits.</summary>
    public TowerEffectBase? towerEffect;

    public float DamageToArmor = 1;
    public float DamageToInf = 1;
    public float findScope;

    /// <summary>Marker shown while the commander's attack-speed aura reaches this unit.</summary>
    public GameObject? skillEffect;

    /// <summary>A ground mark was already left for this death.</summary>
    public bool isDirt;

    protected override System.Collections.IList RegistryList => EntityManager.Instance.soldiersEntityList;

    protected override float GroundHeight => HighStandard;

    public override void InitEntity()
    {
        base.InitEntity();
        isD = false;
        troop = LookUpTroop();
        float r = AttackJitter();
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
        JoinList();
        stateType = Enums.EntityState.Move;
        atkTime = atkSpeed;
        isDirt = false;
        if (skillEffect is not null) skillEffect.SetActive(false);
    }

    /// <summary>The commander's skill factor by the unit's own armour class, then its factor against the target's.</summary>
    public override void CalAtk() => atkValue = SkilledDamage(atkValueBase, unitType, target, DamageToArmor, DamageToInf);

    /// <summary>The attack value of a fighting kind that the commander's skills strengthen.</summary>
    public static double SkilledDamage(double atkBase, Enums.UnitType ownType, EntityBase? target, float damageToArmor, float damageToInf)
    {
        var skills = SkillManager.Instance;
        double v = atkBase * ownType switch
        {
            Enums.UnitType.Armor => skills?.armorDamage ?? 1f,
            Enums.UnitType.Footman => skills?.footManDamage ?? 1f,
            _ => 1f,
        };
        return target is null ? v : DamageByArmour(v, target.unitType, damageToArmor, damageToInf);
    }

    public override void AttackAction()
    {
        base.AttackAction();
        Strike(towerEffect, arrows, atkEffect, delayTime, NewArrow);
    }

    /// <summary>Launches the projectile at the target (if it still stands); a splash record hits an area.</summary>
    public void NewArrow()
    {
        var t = target;
        if (arrows is null || t is null || !t.IsAlive || t.hpValue < 0) return;
        atkEffect?.Play();
        LaunchArrow(arrows, atkPoint, 0, ArrSpeed * 0.1f, ish, desEffect, troop?.HurtRange ?? 0, isEnemy: false);
    }

    /// <summary>Inside the dome no damage reaches the unit.</summary>
    public override void GetHit(double value)
    {
        if (InsideDome()) return;
        base.GetHit(value);
    }

    public override void FindTarget() => FindNearestEnemy(findScope);

    public override void Idle() => FaceAndRangeTest();

    public override void Dead()
    {
        if (IsDead || isInvincible) return;
        base.Dead();
        if (!IsDead) return;
        hpValue = -1;
        EntityManager.Instance.soldiersEntityList.Remove(this);
        if (skillEffect is not null) skillEffect.SetActive(false);
        Death(deadEffect, ref isDirt);
    }

    public override void Blow() => KnockBackFlight(HighStandard);

    /// <summary>The aura marker shows exactly while the commander's attack-speed aura reaches the unit.</summary>
    protected override void OnFixedUpdate()
    {
        if (skillEffect is null) return;
        bool show = false;
        var commander = EntityManager.Instance.commander;
        if (!IsDead && commander.Alive() && SkillManager.Instance is { isADDspeed: true } skills && CommanderBox.Instance is { isCommanderDead: false })
        {
            show = Vector3.DistanceSquared(Transform.Position, commander!.Transform.Position) < skills.attackspeedDis;
        }
        if (skillEffect.ActiveSelf != show) skillEffect.SetActive(show);
    }
}
