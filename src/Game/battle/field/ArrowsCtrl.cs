using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Units;
using InkFront.Game.Core;

namespace InkFront.Game.Battle.Field;

#pragma warning disable IDE1006 // the projectile keeps the names its launchers set

/// <summary>
/// Flies one shell, arrow, rocket or bomb along a ballistic curve and applies its hit on arrival. The
/// launcher adds it to a projectile object, sets the fields and calls <see cref="Init"/>; the flight runs
/// after every other update of the frame. On arrival the object goes back to the pool and this
/// controller is removed, so the next launch of that object gets a fresh one.
/// </summary>
public sealed class ArrowsCtrl : Component
{
    /// <summary>Seconds an impact effect stays before it is removed.</summary>
    public const float EffectSeconds = 5f;

    private static readonly HostLocal<List<EntityBase>> _hitBufferHere = new(() => []);

    private static List<EntityBase> _hitBuffer => _hitBufferHere.Value;

    public Vector3 targetPos;
    public float ballisticSpeed = 1;
    public bool isParabolic;
    public EntityBase? target;
    public double value;
    public bool isRange;
    public bool isEnemy;
    public int rangeValue = 1;
    public ParabolaPath parabolaPath = new();
    public float moveSpeed = 5;

    /// <summary>Impact effect resource.</summary>
    public Prefab? DesEffect;
    public bool isEnd;
    public float g = -50;
    public int hi;

    /// <summary>Starts the flight from the projectile's position (raised by <see cref="hi"/>).</summary>
    public void Init()
    {
        if (target is not null && target.IsAlive)
        {
            // Aim one unit above the target, and 0 or 1 unit off on each ground axis.
            int a = GameRandom.Range(-1, 1), b = GameRandom.Range(-1, 1);
            targetPos = target.Transform.Position + new Vector3(a, 1, b);
        }
        moveSpeed *= ballisticSpeed;
        parabolaPath = new ParabolaPath { isClampStartEnd = true };
        parabolaPath.Init(Transform.Position + new Vector3(0, hi, 0), targetPos, isParabolic ? 5 : 0, g);
        Face(parabolaPath.GetPosition(Time.DeltaTime));
    }

    protected override void OnLateUpdate() => OnUpdate(Time.DeltaTime);

    /// <summary>One step of the flight.</summary>
    public void OnUpdate(float dt)
    {
        if (isEnd) return;
        float step = moveSpeed * dt;
        parabolaPath.time += step;
        Transform.Position = parabolaPath.position;
        Face(parabolaPath.GetPosition(parabolaPath.time + step));
        if (parabolaPath.time >= parabolaPath.totalTime) onGargetP();
    }

    /// <summary>Applies the hit (once), shows the impact and sends the projectile back to the pool.</summary>
    public void onGargetP()
    {
        if (isEnd) return;
        isEnd = true;
        var em = EntityManager.Instance;
        var fm = FightManager.Instance;
        if (isRange)
        {
            if (fm.isFightBouns && em.enemyBoss.Alive()) em.enemyBoss!.GetHit(value);
            else if (isEnemy) HitPlayerSide(em);
            else HitSquare(em.enemyEntitieList);
        }
        else if (target.Alive())
        {
            target!.GetHit(value);
        }

        if (DesEffect is not null)
        {
            var fx = DesEffect.Instantiate();
            fx.Transform.Position = Transform.Position;
            UnitSounds.PlayBoom();
            GameObject.Destroy(fx, EffectSeconds);
        }

        target = null;
        if (OrloPoolManager.Instance is { } pool) pool.BackToPool(GameObject);
        else GameObject.SetActive(false);
        GameObject.Destroy(this);
    }

    private void HitPlayerSide(EntityManager em)
    {
        HitSquare(em.soldiersEntityList);
        var commander = em.commander;
        if (commander.Alive() && Vector3.DistanceSquared(commander!.Transform.Position, targetPos) < rangeValue * rangeValue)
        {
            commander.GetHit(value);
        }
    }

    /// <summary>Every unit of the list inside the square of half-width <see cref="rangeValue"/> around the landing point.</summary>
    private void HitSquare<T>(List<T> units)
        where T : EntityBase
    {
        // Hits kill, and the dead leave their list: collect first, then hit.
        _hitBuffer.Clear();
        foreach (var u in units)
        {
            var p = u.Transform.Position;
            if (MathF.Abs(p.Z - targetPos.Z) < rangeValue && MathF.Abs(p.X - targetPos.X) < rangeValue) _hitBuffer.Add(u);
        }
        foreach (var u in _hitBuffer) u.GetHit(value);
        _hitBuffer.Clear();
    }

    private void Face(Vector3 point)
    {
        var dir = point - Transform.Position;
        if (dir.LengthSquared() > 1e-10f) Transform.Rotation = MathX.LookRotation(dir, Vector3.UnitY);
    }
}
