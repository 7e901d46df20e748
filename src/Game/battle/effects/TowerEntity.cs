using InkFront.Engine;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Effects;

#pragma warning disable IDE1006 // the tower keeps the unit field names

/// <summary>
/// A defence tower on the base. It picks a target and times its shots; its attack effect delivers them.
/// It never moves, nothing damages it and it is in no registry list, so enemies never go for it.
/// </summary>
public class TowerEntity : EntityBase
{
    /// <summary>The base card that fields and scales the towers.</summary>
    public const int CardId = 2002;

    /// <summary>The attack effect on the same object.</summary>
    public TowerEffectBase? towerEffect;

    /// <summary>Seconds between the attack clip and the effect.</summary>
    public float delaySpeed;

    public float DamageToArmor = 1;
    public float DamageToInf = 1;

    /// <summary>Set up from the card; a tower without its card row stays passive.</summary>
    public bool IsReady { get; private set; }

    protected override void OnStart() => InitEntity();

    /// <summary>The tower's own set-up from the tower card at the player's level (not the common one).</summary>
    public override void InitEntity()
    {
        entityType = Enums.EntityType.Tower;
        entitySide = Enums.EntitySide.team;
        stateType = Enums.EntityState.Idle;
        target = null;
        moveSpeed = 0;
        moveSpeedCoe = 0;
        atkTime = 0;
        animM = GetComponent<Anim.AnimBase>() ?? GetComponentInChildren<Anim.AnimBase>(includeInactive: true);
        towerEffect = GetComponent<TowerEffectBase>();
        if (towerEffect is null) Log.Error($"[TowerEntity] {Name} carries no attack effect; it aims but deals nothing");

        var row = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(CardId, GameData.GetCardLevel(CardId));
        var card = CardModel.Instance.GetCardById(CardId);
        IsReady = row is not null;
        if (row is null)
        {
            Log.Error($"[TowerEntity] no row of card {CardId} at level {GameData.GetCardLevel(CardId)}; the tower stays passive");
            return;
        }
        atkScope = row.CardRange;
        atkSpeed = row.CardAtkSpd;
        maxHpValue = hpValue = row.CardHP;
        atkValueBase = row.CardAtk;
        atkValue = atkValueBase;
        DamageToArmor = card?.DamageToArmor ?? 1;
        DamageToInf = card?.DamageToInf ?? 1;
    }

    public override void CalAtk() => atkValue = target is null ? atkValueBase : DamageByArmour(atkValueBase, target.unitType, DamageToArmor, DamageToInf);

    /// <summary>Nothing while the battle is paused; else the clip and sound, and the effect after <see cref="delaySpeed"/>.</summary>
    public override void AttackAction()
    {
        if (FightManager.Instance.isPau) return;
        base.AttackAction();
        Invoke(NewArrow, delaySpeed);
    }

    /// <summary>Hands the shot to the effect.</summary>
    public void NewArrow() => towerEffect?.TowerEffect(target, atkValue, atkScope);

    /// <summary>
    /// Random draws over the enemies in view, as many as there are: the first one not more than
    /// <see cref="EntityBase.atkScope"/> behind the tower along z becomes the target.
    /// </summary>
    public override void FindTarget()
    {
        var list = EntityManager.Instance.enemyEntitieList;
        int n = list.Count;
        float z = Transform.Position.Z;
        for (int i = 0; i < n; i++)
        {
            var e = list[GameRandom.Range(0, n)];
            if (z - e.Transform.Position.Z > atkScope) continue;
            target = e;
            stateType = Enums.EntityState.Attack;
            return;
        }
    }

    /// <summary>Searching while there is no live target; with one, attack.</summary>
    public override void Idle()
    {
        if (!IsReady) return;
        var t = target;
        // A target that left the field alive counts as none, or the tower would flip between states for ever.
        if (t is null || t.hpValue <= 0 || !t.IsAlive || !t.GameObject.ActiveInHierarchy)
        {
            target = null;
            stateType = Enums.EntityState.Idle;
            animM?.PlayIdleAnim();
            FindTarget();
            return;
        }
        stateType = Enums.EntityState.Attack;
    }
}
