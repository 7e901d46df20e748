using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;

namespace InkFront.Game.Battle.Effects;

#pragma warning disable IDE1006 // the effects' fields keep the names their resources set

/// <summary>
/// A ground slam: after <see cref="waittime"/> every soldier (and the commander) within the range of
/// the target takes the attack and is thrown back, the farther the harder.
/// </summary>
public class KingKongTower : TowerEffectBase
{
    public const float BlowHeight = 2f;

    /// <summary>Not read.</summary>
    public ParticleEffect? atkEffect;

    /// <summary>Seconds before the blast.</summary>
    public float waittime;

    /// <summary>Knock-back strength.</summary>
    public float rangeValue;

    /// <summary>Shown at the target when the blast comes (the shock ring); may be empty.</summary>
    public Prefab? blastEffect;

    private readonly List<EntityBase> _hits = [];

    public override void TowerEffect(EntityBase? target, double atkValue, float range) => Invoke(() => Blast(target, atkValue, range), waittime);

    private void Blast(EntityBase? target, double atkValue, float range)
    {
        var em = EntityManager.Instance;
        _hits.Clear();
        if (target.Alive())
        {
            var at = target!.Transform.Position;
            ShowBlast(blastEffect, at);
            foreach (var s in em.soldiersEntityList)
            {
                if (Vector3.Distance(s.Transform.Position, at) < range) _hits.Add(s);
            }
            var commander = em.commander;
            if (commander.Alive() && Vector3.Distance(commander!.Transform.Position, at) < range) _hits.Add(commander);
        }
        var self = Transform.Position;
        foreach (var u in _hits)
        {
            u.GetHit(atkValue);
            u.BlowStart(rangeValue, BlowHeight, u.Transform.Position - self);
        }
        _hits.Clear();
    }
}

/// <summary>
/// A suicide blast: the base (when within range of the world origin) and every soldier within range take
/// the attack, then the enemy carrying it dies. Summons, engineers and the commander are spared.
/// </summary>
public class DetonationTower : TowerEffectBase
{
    public const string BlastSound = "Sound/explosion";
    public const double SelfDamage = 100000;

    /// <summary>The enemy carrying the effect.</summary>
    public EnemyEntity? self;

    /// <summary>Shown where the blast goes off (fireball and shock ring); may be empty.</summary>
    public Prefab? blastEffect;

    private readonly List<SoldiersEntity> _hits = [];
    private bool _blasting;

    public override void TowerEffect(EntityBase? target, double atkValue, float range)
    {
        // The carrier's own death may set the blast off again (as its death effect): once is enough.
        if (_blasting) return;
        _blasting = true;
        try
        {
            Blast(atkValue, range);
        }
        finally
        {
            _blasting = false;
        }
    }

    private void Blast(double atkValue, float range)
    {
        var em = EntityManager.Instance;
        var at = Transform.Position;
        float r2 = range * range;
        if (Vector3.DistanceSquared(at, Vector3.Zero) < r2 && em.strongHold.Alive()) em.strongHold!.GetHit(atkValue);
        AudioManager.Instance.PlaySoundEffect(BlastSound, 1f, 0f);
        ShowBlast(blastEffect, at);
        _hits.Clear();
        foreach (var s in em.soldiersEntityList)
        {
            if (Vector3.DistanceSquared(s.Transform.Position, at) < r2) _hits.Add(s);
        }
        foreach (var s in _hits) s.GetHit(atkValue);
        _hits.Clear();
        if (self.Alive()) self!.GetHit(SelfDamage);
    }
}

/// <summary>
/// The enemy's tesla: up to three soldiers within 20 units, and the commander wherever it is while there
/// is room, each with its own bolt; with nobody to strike it strikes the base.
/// </summary>
public class EnemyLightningTower() : BoltTower(Enums.EntitySide.Enemy, Reach, chained: false)
{
    public const float Reach = 20f;
}

/// <summary>
/// The enemy's beam: the target when it is a soldier, then soldiers within 20 units up to three
/// entries, then the commander while at most two; chained beams. With nobody to strike, the base.
/// </summary>
public class EnemyRayTower() : BoltTower(Enums.EntitySide.Enemy, Reach, chained: true)
{
    public const float Reach = 20f;
}
