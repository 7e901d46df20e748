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
        TakeStats(troop.MoveSpeed, troop.CardHP, (float)troop.HurtRange * troop.HurtRange, troop.CardAtkSpd + AttackJitter(), troop.CardAtk);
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

    /// <summary>A rock leaves no mark.</summary>
    protected override void OnFallen()
    {
    }
}
