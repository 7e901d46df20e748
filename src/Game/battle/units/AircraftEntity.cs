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
public abstract class AircraftEntity : EntityBase
{
    public int soldierType;
    public int speedShow = 1;

    // resource
    /// <summary>The projectile resource.</summary>
    public Prefab? arrows;
    public ParticleEffect? deadEffect;
    public ParticleEffect? atkEffect;
    public Transform? atkPoint;
    public Prefab? desEffect;

    public float findScope = 9000;

    private bool _setUp;

    /// <summary>The base card that fields and scales the kind.</summary>
    protected abstract int CardId { get; }

    /// <summary>A craft placed without its box's set-up sets itself up when it first runs.</summary>
    protected override void OnStart()
    {
        if (!_setUp) InitEntity();
    }

    /// <summary>The common set-up, then the kind's values from its card row (kept as they were when the row is missing).</summary>
    public override void InitEntity()
    {
        base.InitEntity();
        _setUp = true;
        int level = GameData.GetCardLevel(CardId);
        var row = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(CardId, level);
        if (row is null) Log.Error($"[{GetType().Name}] no row of card {CardId} at level {level}; the craft keeps its old values");
        else SetUp(row);
        atkValue = atkValueBase;
        moveSpeed = 1;
        entitySide = Enums.EntitySide.team;
    }

    /// <summary>The kind's values from its card row.</summary>
    protected abstract void SetUp(BaseCardUpgradeVO row);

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
