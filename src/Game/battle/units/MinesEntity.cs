using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Config;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the unit fields and operations keep the names the rest of the battle code uses

/// <summary>
/// A land mine: it lies where it was drawn, takes no damage, and goes off when an enemy (or the bonus
/// boss) comes within <see cref="TriggerRange"/>, hitting every enemy within its card's splash radius
/// once with its plain attack value. A spent mine hides and is destroyed a second later.
/// </summary>
public class MinesEntity : PlayerUnitEntity
{
    /// <summary>An enemy this close (units) sets the mine off.</summary>
    public const float TriggerRange = 3f;

    /// <summary>Seconds a spent (hidden) mine stays before it is destroyed.</summary>
    public const float SpentSeconds = 1f;

    /// <summary>Seconds the detached blast effect stays.</summary>
    public const float BlastSeconds = 2f;

    public const string BlastSound = "Sound/explosion";

    /// <summary>The mine has gone off.</summary>
    public bool isBoom;

    private readonly List<EntityBase> _struck = [];

    protected override System.Collections.IList RegistryList => EntityManager.Instance.minesEntityList;

    /// <summary>A mine placed without the factory's set-up sets itself up when it first runs.</summary>
    protected override bool SetsUpOnFirstRun => true;

    public override void InitEntity()
    {
        base.InitEntity();
        isD = false;
        isBoom = false;
        troop = LookUpTroop();
        var card = CardModel.Instance.GetCardById(id);
        if (troop is null || card is null)
        {
            Refuse($"no troop card {id} at level {InkFront.Game.Profile.GameData.GetCardLevel(id)}");
            return;
        }
        // the range is the blast radius, squared
        TakeStats(troop.MoveSpeed, troop.CardHP, (float)troop.HurtRange * troop.HurtRange, troop.CardAtkSpd + AttackJitter(), troop.CardAtk);
        findScope = (float)troop.SearchRange * troop.SearchRange;
        DamageToArmor = card.DamageToArmor;
        DamageToInf = card.DamageToInf;
        JoinList();
        SetMeshShown(true);
    }

    /// <summary>Only the factor against the target's armour class (no commander skill).</summary>
    public override void CalAtk()
    {
        if (target is null) return;
        atkValue = DamageByArmour(atkValueBase, target.unitType, DamageToArmor, DamageToInf);
    }

    /// <summary>The trigger test: the boss in a bonus level, else the first enemy in view closer than <see cref="TriggerRange"/>.</summary>
    public override void Idle()
    {
        if (isBoom || isD) return;
        const float trigger = TriggerRange * TriggerRange;
        var em = EntityManager.Instance;
        var p = Transform.Position;
        var boss = em.enemyBoss;
        if (FightManager.Instance.isFightBouns && boss.Alive() && !boss!.IsDead)
        {
            if (Vector3.DistanceSquared(boss.Transform.Position, p) < trigger) Death();
            return;
        }
        var enemies = em.enemyEntitieList;
        for (int i = 0; i < enemies.Count; i++)
        {
            if (Vector3.DistanceSquared(enemies[i].Transform.Position, p) < trigger)
            {
                Death();
                return;
            }
        }
    }

    /// <summary>Goes off: the explosion, the blast, and the spent mine hides.</summary>
    public void Death()
    {
        if (isBoom) return;
        isBoom = true;
        PlayBlastEffect();
        AttackAction();
        // A spent mine is no longer a unit on the field.
        EntityManager.Instance.minesEntityList.Remove(this);
        Disappear(false, 1);
    }

    /// <summary>
    /// The blast: the boss of a bonus level, and every enemy in view within the splash radius (collected
    /// first, then hit), each takes the plain attack value once.
    /// </summary>
    public override void AttackAction()
    {
        var em = EntityManager.Instance;
        if (FightManager.Instance.isFightBouns && em.enemyBoss.Alive()) em.enemyBoss!.GetHit(atkValueBase);
        AudioManager.Instance.PlaySoundEffect(BlastSound, 1f, 0f);
        var p = Transform.Position;
        _struck.Clear();
        foreach (var e in em.enemyEntitieList)
        {
            if (Vector3.DistanceSquared(e.Transform.Position, p) < atkScope) _struck.Add(e);
        }
        foreach (var e in _struck) e.GetHit(atkValueBase);
        _struck.Clear();
    }

    /// <summary>A mine takes no damage.</summary>
    public override void GetHit(double value)
    {
    }

    /// <summary>A mine does not die; it goes off.</summary>
    public override void Dead()
    {
    }

    public override void FindTarget() => FindNearestEnemy(findScope);

    /// <summary>The mine hides and is destroyed a second later.</summary>
    protected override void LeaveWithoutCoins()
    {
        SetMeshShown(false);
        GameObject.Destroy(GameObject, SpentSeconds);
    }

    protected override void OnDestroyed() => EntityManager.Instance.minesEntityList.Remove(this);

    private void PlayBlastEffect()
    {
        var fx = deadEffect;
        if (fx is null) return;
        // The blast outlives the mine object, so it leaves it.
        fx.Transform.SetParent(null, worldPositionStays: true);
        fx.Play();
        GameObject.Destroy(fx.GameObject, BlastSeconds);
        deadEffect = null;
    }

    private void SetMeshShown(bool shown)
    {
        foreach (var r in GameObject.GetComponentsInChildren<ModelRenderer>(includeInactive: true)) r.Enabled = shown;
    }
}
