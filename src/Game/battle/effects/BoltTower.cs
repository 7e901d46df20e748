using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;

namespace InkFront.Game.Battle.Effects;

#pragma warning disable IDE1006 // the effects' fields keep the names their resources set

/// <summary>
/// The towers that strike with bolts, for either side. A tower on the player's side strikes enemies
/// (and only the boss in a bonus fight); one on the enemy's side strikes the player's soldiers, then the
/// commander while there is room, and the base when nobody else is there. Up to
/// <see cref="MaxTargets"/> units within the reach of the bolt node are struck, each taking the attack.
/// A coil gives each struck unit its own bolt from the node (opacity 3, held half a second); a beam
/// starts with the target and chains its bolts from the node through the struck units (opacity 1, held
/// a second).
/// </summary>
/// <param name="side">The side the tower fights for.</param>
/// <param name="reach">How far from the bolt node units are struck.</param>
/// <param name="chained">A beam (the target first, bolts in a chain) rather than a coil.</param>
public abstract class BoltTower(Enums.EntitySide side, float reach, bool chained) : TowerEffectBase
{
    public const int MaxTargets = 3;

    /// <summary>Bolt resource (carries <see cref="ChainLightning"/>).</summary>
    public Prefab? arrows;
    public Transform? startTranform;

    private readonly List<EntityBase> _hits = [];

    public override void TowerEffect(EntityBase? target, double atkValue, float range)
    {
        bool player = side == Enums.EntitySide.team;
        float al = chained ? 1 : 3;
        float hold = chained ? 1f : 0.5f;
        if (player && BossStrike(atkValue)) return;
        var em = EntityManager.Instance;
        var from = From(startTranform);
        _hits.Clear();
        if (chained && (player ? target.Alive() : target is SoldiersEntity && target.Alive())) _hits.Add(target!);
        if (player) Collect(em.enemyEntitieList, from);
        else
        {
            Collect(em.soldiersEntityList, from);
            if (_hits.Count < MaxTargets && Standing(em.commander)) _hits.Add(em.commander!);
        }
        if (_hits.Count == 0)
        {
            if (!player) StrikeBase(atkValue, al, hold);
            return;
        }
        for (int j = 0; j < _hits.Count; j++)
        {
            _hits[j].GetHit(atkValue);
            FireBolt(arrows, chained && j > 0 ? _hits[j - 1].Transform : startTranform, _hits[j].Transform, al, hold);
        }
        _hits.Clear();
    }

    /// <summary>Units of the list, in its order, within reach of the node, until the hit list is full (a target already in it is not skipped).</summary>
    private void Collect<T>(List<T> units, Vector3 from) where T : EntityBase
    {
        foreach (var u in units)
        {
            if (_hits.Count >= MaxTargets) break;
            if (Vector3.Distance(u.Transform.Position, from) < reach) _hits.Add(u);
        }
    }

    /// <summary>The bonus boss takes the hit and one bolt of opacity 1 held for a second; false when no bonus boss fights.</summary>
    private bool BossStrike(double atkValue)
    {
        var boss = EntityManager.Instance.enemyBoss;
        if (!FightManager.Instance.isFightBouns || !boss.Alive()) return false;
        boss!.GetHit(atkValue);
        FireBolt(arrows, startTranform, boss.Transform, 1, 1f);
        return true;
    }

    /// <summary>The base takes the hit and a bolt from the node.</summary>
    private void StrikeBase(double atkValue, float al, float hold)
    {
        var stronghold = EntityManager.Instance.strongHold;
        if (!stronghold.Alive()) return;
        stronghold!.GetHit(atkValue);
        FireBolt(arrows, startTranform, stronghold.Transform, al, hold);
    }
}
