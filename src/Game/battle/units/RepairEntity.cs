using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the unit fields and operations keep the names the rest of the battle code uses

/// <summary>
/// An engineer: it mends the base while the base is damaged and the engineer stands within its search
/// radius of it, and fights the nearest enemy otherwise. Its reach is longer against the base so that it
/// can work from the base's edge. Shielded by the dome; pays coins when it survives a won level.
/// </summary>
public class RepairEntity : PlayerUnitEntity
{
    /// <summary>Extra reach against the base.</summary>
    public const float BaseReach = 5f;

    /// <summary>Not used by an engineer.</summary>
    public TowerEffectBase? towerEffect;

    /// <summary>The card's attack range.</summary>
    public float atkScopeBase;

    protected override System.Collections.IList RegistryList => EntityManager.Instance.repairEntityList;

    /// <summary>An engineer placed without the factory's set-up sets itself up when it first runs.</summary>
    protected override bool SetsUpOnFirstRun => true;

    protected override bool DomeGuarded => true;

    public override void InitEntity()
    {
        base.InitEntity();
        isD = false;
        troop = LookUpTroop();
        var card = CardModel.Instance.GetCardById(id);
        if (troop is null || card is null)
        {
            Refuse($"no troop card {id} at level {GameData.GetCardLevel(id)}");
            return;
        }
        TakeStats(troop.MoveSpeed, troop.CardHP, troop.CardRange, troop.CardAtkSpd + AttackJitter(), troop.CardAtk);
        atkScopeBase = atkScope;
        findScope = (float)troop.SearchRange * troop.SearchRange;
        JoinList();
        stateType = Enums.EntityState.Move;
        atkTime = atkSpeed;
        DamageToArmor = card.DamageToArmor;
        DamageToInf = card.DamageToInf;
        isDirt = false;
    }

    /// <summary>Only the factor against the target's armour class (no commander skill).</summary>
    public override void CalAtk()
    {
        if (target is null) return;
        atkValue = DamageByArmour(atkValueBase, target.unitType, DamageToArmor, DamageToInf);
    }

    /// <summary>The boss in a bonus level; else the damaged base when it lies within reach of the search; else the nearest enemy.</summary>
    public override void FindTarget()
    {
        var em = EntityManager.Instance;
        if (FightManager.Instance.isFightBouns)
        {
            target = em.enemyBoss;
            return;
        }
        var stronghold = em.strongHold;
        if (stronghold.Alive() && stronghold!.hpValue < stronghold.maxHpValue && Transform.Position.LengthSquared() < findScope)
        {
            target = stronghold; // the base carries no targeting weight
            return;
        }
        FindNearestEnemy(findScope);
    }

    /// <summary>The approach, with the longer reach when the target is the base; a mended base sends it looking for work.</summary>
    public override void Move()
    {
        var t = target;
        if (t is null || t.IsDead || !t.IsAlive)
        {
            FindTarget();
            return;
        }
        bool atBase = t.entityType == Enums.EntityType.Stronghold;
        if (atBase && t.hpValue >= t.maxHpValue)
        {
            stateType = Enums.EntityState.Idle;
            FindTarget();
            return;
        }
        atkScope = atBase ? atkScopeBase + BaseReach : atkScopeBase;
        base.Move();
    }

    public override void Idle() => FaceAndRangeTest();

    /// <summary>Heals the base (never above its maximum; a whole base sends it looking for work) or hits an enemy.</summary>
    public override void AttackAction()
    {
        base.AttackAction();
        var t = target;
        if (t is null) return;
        if (t.entityType == Enums.EntityType.Stronghold)
        {
            if (t.hpValue >= t.maxHpValue)
            {
                stateType = Enums.EntityState.Idle;
                FindTarget();
                return;
            }
            t.GetReHP(atkValue);
            return;
        }
        atkEffect?.Play();
        t.GetHit(atkValue);
    }
}
