using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the unit fields keep the names the rest of the battle code uses

/// <summary>
/// What the base's aircraft share: their resource fields, the set-up from their base card at the
/// player's level, the weighted nearest-enemy search with no range limit, and how a wreck goes. They are in
/// no registry list, so enemies never target them.
/// </summary>
public abstract class AircraftEntity : TeamEntity
{
    public int soldierType;

    /// <summary>A craft placed without its box's set-up sets itself up when it first runs.</summary>
    protected override bool SetsUpOnFirstRun => true;

    private readonly int _cardId;
    private readonly Enums.EntityType _kind;
    private readonly float _attackRange;

    /// <param name="cardId">The base card that fields and scales the kind.</param>
    /// <param name="kind">The kind's unit type.</param>
    /// <param name="attackRange">The attack range the kind is set up with.</param>
    protected AircraftEntity(int cardId, Enums.EntityType kind, float attackRange)
    {
        _cardId = cardId;
        _kind = kind;
        _attackRange = attackRange;
        findScope = 9000;
    }

    /// <summary>
    /// The common set-up, then the attack, hit points and interval from the card row (kept as they were
    /// when the row is missing), the reach and the kind.
    /// </summary>
    public override void InitEntity()
    {
        base.InitEntity();
        int level = GameData.GetCardLevel(_cardId);
        var row = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(_cardId, level);
        if (row is null) Log.Error($"[{GetType().Name}] no row of card {_cardId} at level {level}; the craft keeps its old values");
        else
        {
            atkValueBase = row.CardAtk;
            maxHpValue = hpValue = row.CardHP;
            SetInterval(row.CardAtkSpd);
        }
        atkValue = atkValueBase;
        moveSpeed = 1;
        entitySide = Enums.EntitySide.team;
        atkScope = _attackRange;
        entityType = _kind;
    }

    /// <summary>The card's attack interval: the kind's time between shots or between passes.</summary>
    protected abstract void SetInterval(float interval);

    /// <summary>The nearest enemy in view by weighted distance, however far; none leaves the target as it was.</summary>
    protected void FindNearest()
    {
        var best = TargetSearch.Find(Transform.Position, float.MaxValue, EntityManager.Instance.enemyEntitieList);
        if (best is null) return;
        target = best;
        best.weighted += TargetWeight;
    }

    public override void Dead()
    {
        if (IsDead || isInvincible) return;
        base.Dead();
        if (!IsDead) return;
        hpValue = -1;
        OnDeath();
        if (deadEffect is not null) deadEffect.Play();
        else DeathDirt.Leave(Transform.Position with { Y = 0 }, entitySide, 0);
    }

    /// <summary>The kind's own part of a death (before the death effect or the ground mark).</summary>
    protected virtual void OnDeath()
    {
    }

    /// <summary>A wreck falls to the ground at <see cref="FallSpeed"/>.</summary>
    public override void BodyDisappear()
    {
        var p = Transform.Position;
        Transform.Position = p with { Y = MathF.Max(0, p.Y - (FallSpeed * Time.DeltaTime)) };
    }

    /// <summary>Units per second a wreck falls.</summary>
    protected virtual float FallSpeed => 10f;

    /// <summary>The craft goes at once.</summary>
    public void Disappear() => GameObject.Destroy(GameObject);
}
