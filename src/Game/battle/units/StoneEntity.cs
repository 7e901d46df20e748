using InkFront.Engine;
using InkFront.Game.Battle.Anim;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the unit fields and operations keep the names the rest of the battle code uses

/// <summary>
/// A rock put down on the field: a stationary obstacle with hit points that drain by one per second of
/// game time. It has no path-finding agent, no attack and no target, and enemies never choose it.
/// </summary>
public class StoneEntity : PlayerUnitEntity
{
    public int speedShow = 1;

    // resource (a rock uses none of them)
    public Prefab? arrows;
    public ParticleEffect? deadEffect;
    public ParticleEffect? atkEffect;
    public Transform? atkPoint;
    public Prefab? desEffect;
    public bool ish;
    public float ArrSpeed = 1;
    public float delayTime = 0.4f;

    protected override System.Collections.IList RegistryList => EntityManager.Instance.stoneEntityList;

    /// <summary>The rock's own set-up; the common one (agent, speed factor) does not apply to it.</summary>
    public override void InitEntity()
    {
        animM = GetComponent<AnimBase>() ?? GetComponentInChildren<AnimBase>(includeInactive: true);
        isInvincible = false;
        isD = false;
        stateType = Enums.EntityState.Idle;
        target = null;
        moveSpeedCoe = 0;
        weighted = 0;
        hitCount = 1;
        troop = LookUpTroop();
        if (troop is null)
        {
            Refuse($"no troop card {id} at level {GameData.GetCardLevel(id)}");
            return;
        }
        moveSpeed = troop.MoveSpeed;
        maxHpValue = hpValue = troop.CardHP;
        atkScope = (float)troop.HurtRange * troop.HurtRange;
        atkSpeed = troop.CardAtkSpd + AttackJitter();
        entitySide = Enums.EntitySide.team;
        atkValueBase = troop.CardAtk;
        JoinList();
    }

    /// <summary>Settles onto the ground, then loses one hit point per second of running game time.</summary>
    public override void OnUpdate()
    {
        base.OnUpdate();
        if (IsDead || Time.TimeScale == 0) return;
        float dt = Time.DeltaTime;
        if (dt > 0) base.GetHit((double)dt);
    }

    public override void Dead()
    {
        if (IsDead || isInvincible) return;
        base.Dead();
        if (!IsDead) return;
        hpValue = -1;
        EntityManager.Instance.stoneEntityList.Remove(this);
    }
}
