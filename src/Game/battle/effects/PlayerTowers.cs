using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;

namespace InkFront.Game.Battle.Effects;

#pragma warning disable IDE1006 // the effects' fields keep the names their resources set

/// <summary>A burst of four bullets, each a quarter of the attack, with a muzzle flash per shot.</summary>
public class OrdinaryTower : TowerEffectBase
{
    /// <summary>Seconds from the call to each of the four shots (0.05, then 0.1, 0.2 and 0.3 apart).</summary>
    public static readonly float[] ShotTimes = [0.05f, 0.15f, 0.35f, 0.65f];

    public const float ShotShare = 0.25f;
    public const float BallisticSpeed = 0.3f;

    public Prefab? arrows;
    public ParticleEffect? atkEffect;
    public Transform? atkPoint;

    public override void TowerEffect(EntityBase? target, double atkValue, float range)
    {
        foreach (float t in ShotTimes) Invoke(() => Shot(target, atkValue), t);
    }

    private void Shot(EntityBase? target, double atkValue)
    {
        if (!target.Alive()) return;
        atkEffect?.Play();
        Launch(arrows, atkPoint, target!, atkValue * ShotShare, BallisticSpeed, null);
    }
}

/// <summary>Two rockets, one from each launch node, each dealing the whole attack, with an impact blast.</summary>
public class RocketTower : TowerEffectBase
{
    public const float FirstLaunch = 0.05f;
    public const float SecondLaunch = 0.15f;
    public const float BallisticSpeed = 0.1f;

    public Prefab? arrows;
    public Transform? atkPoint1;
    public Transform? atkPoint2;
    public Prefab? desEffect;

    /// <summary>Launch flashes at the two nodes (optional).</summary>
    public ParticleEffect? atkEffect1;
    public ParticleEffect? atkEffect2;

    public override void TowerEffect(EntityBase? target, double atkValue, float range)
    {
        Invoke(() => Rocket(target, atkValue, atkPoint1, atkEffect1), FirstLaunch);
        Invoke(() => Rocket(target, atkValue, atkPoint2, atkEffect2), SecondLaunch);
    }

    private void Rocket(EntityBase? target, double atkValue, Transform? from, ParticleEffect? flash)
    {
        if (!target.Alive()) return;
        flash?.Play();
        Launch(arrows, from, target!, atkValue, BallisticSpeed, desEffect);
    }
}

/// <summary>
/// The fighter plane's strafing: while a pass is on, every half second each enemy within 10 units of
/// the effect's node takes the pass's damage and both gun effects play.
/// </summary>
public class PlaneTower : TowerEffectBase
{
    public const float StrafeInterval = 0.5f;

    /// <summary>Squared reach of a strafe (10 units).</summary>
    public const float StrafeReach = 100f;

    public ParticleEffect? atkEffect;
    public ParticleEffect? atkEffect_1;

    /// <summary>Seconds since the last strafe.</summary>
    public float arrtime;
    public EntityBase? target;
    public double _atkValue;

    /// <summary>Strafing is on.</summary>
    public bool isatk;

    private readonly List<EnemyEntity> _hits = [];

    /// <summary>Ends the pass.</summary>
    public override void InitTowerEffect(TowerUpgradeVO? towerUpgradeVO) => isatk = false;

    public override void TowerEffect(EntityBase? target, double atkValue, float range)
    {
        _atkValue = atkValue;
        arrtime = 0;
        isatk = true;
    }

    protected override void OnUpdate()
    {
        if (!isatk) return;
        arrtime += Time.DeltaTime;
        if (arrtime <= StrafeInterval) return;
        arrtime = 0;
        var at = Transform.Position;
        _hits.Clear();
        foreach (var e in EntityManager.Instance.enemyEntitieList)
        {
            if (Vector3.DistanceSquared(e.Transform.Position, at) < StrafeReach) _hits.Add(e);
        }
        foreach (var e in _hits) e.GetHit(_atkValue);
        _hits.Clear();
        atkEffect?.Play();
        atkEffect_1?.Play();
    }
}

/// <summary>
/// Tesla coil: up to three enemies within 20 units each take the attack and get their own bolt from the
/// coil. In a bonus fight the boss takes it.
/// </summary>
public class LightningTower() : BoltTower(Enums.EntitySide.team, Reach, chained: false)
{
    public const float Reach = 20f;
}

/// <summary>
/// Prism beam: the target, then enemies within 50 units in list order up to three entries (the target
/// may come twice), each hit and joined by a beam from the tower through the chain. In a bonus fight the
/// boss takes it.
/// </summary>
public class RayTower() : BoltTower(Enums.EntitySide.team, Reach, chained: true)
{
    public const float Reach = 50f;
}
