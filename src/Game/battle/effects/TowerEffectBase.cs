using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Battle.Field;
using InkFront.Game.Battle.Units;
using InkFront.Game.Core;

namespace InkFront.Game.Battle.Effects;

#pragma warning disable IDE1006 // the effect operations keep the names the unit code calls

/// <summary>
/// A special attack: what one shot of a tower, a troop, the fighter plane or an enemy does. The unit
/// only picks the target and times the shot; the effect on the same object delivers it.
/// </summary>
public abstract class TowerEffectBase : Component
{
    /// <summary>The sound of every bolt.</summary>
    public const string BoltSound = "Audio/Battle/Prej_tower_tesla";
    public const float BoltVolume = 0.4f;

    /// <summary>Height above the struck unit at which a bolt's impact marker is placed.</summary>
    public const float MarkerHeight = 2f;

    /// <summary>Seconds a blast effect stays before it is removed.</summary>
    public const float BlastSeconds = 3f;

    /// <summary>Resets the effect; only the plane's strafing uses it (callers pass null).</summary>
    public virtual void InitTowerEffect(TowerUpgradeVO? towerUpgradeVO)
    {
    }

    /// <summary>One attack on or around <paramref name="target"/> with damage <paramref name="atkValue"/>; <paramref name="range"/> is the caller's range value.</summary>
    public abstract void TowerEffect(EntityBase? target, double atkValue, float range);

    /// <summary>
    /// Fires one bolt of <paramref name="arrows"/> (from the pool) from <paramref name="from"/> to
    /// <paramref name="to"/> with opacity <paramref name="al"/>, and parks it again after
    /// <paramref name="hold"/> seconds. Nothing (one error line) when the resource carries no bolt.
    /// </summary>
    protected internal ChainLightning? FireBolt(Prefab? arrows, Transform? from, Transform to, float al, float hold)
    {
        if (arrows is null) return null;
        var pool = OrloPoolManager.Instance;
        var go = pool is not null ? pool.Get(arrows, EntityFactory.PoolBatch) : arrows.Instantiate();
        var bolt = go.GetComponent<ChainLightning>();
        if (bolt is null)
        {
            Log.Error($"[{GetType().Name}] \"{arrows.Path}\" carries no bolt");
            Park(go, 0);
            return null;
        }
        bolt.InitLight();
        bolt.al = al;
        AudioManager.Instance.PlaySoundEffect(BoltSound, BoltVolume, 0f);
        bolt.StartPosition = from;
        bolt.EndPostion = to;
        if (go.Transform.ChildCount > 0) go.Transform.GetChild(0).Position = to.Position + (Vector3.UnitY * MarkerHeight);
        Park(go, hold);
        return bolt;
    }

    /// <summary>Launches a projectile of <paramref name="arrows"/> (from the pool) from <paramref name="atkPoint"/> at <paramref name="target"/>.</summary>
    protected ArrowsCtrl? Launch(Prefab? arrows, Transform? atkPoint, EntityBase target, double value, float ballisticSpeed, Prefab? desEffect)
    {
        if (arrows is null) return null;
        var pool = OrloPoolManager.Instance;
        var go = pool is not null ? pool.Get(arrows, EntityFactory.PoolBatch) : arrows.Instantiate();
        // The shot leaves the launcher: it flies on its own even when the turret turns or the launcher falls.
        go.Transform.SetParent(null, worldPositionStays: true);
        go.Transform.Position = atkPoint.Alive() ? atkPoint!.Position : Transform.Position;
        go.Transform.LocalScale = Vector3.One;
        var ctrl = go.AddComponent<ArrowsCtrl>();
        ctrl.target = target;
        ctrl.value = value;
        ctrl.ballisticSpeed = ballisticSpeed;
        ctrl.DesEffect = desEffect;
        ctrl.Init();
        return ctrl;
    }

    /// <summary>Shows a one-off blast resource at a point; it removes itself after <see cref="BlastSeconds"/>.</summary>
    protected static void ShowBlast(Prefab? blast, Vector3 at)
    {
        if (blast is null) return;
        var fx = blast.Instantiate();
        fx.Transform.Position = at;
        GameObject.Destroy(fx, BlastSeconds);
    }

    /// <summary>The position bolts start from: the node when it stands, else the effect's own object.</summary>
    protected Vector3 From(Transform? node) => node.Alive() ? node!.Position : Transform.Position;

    /// <summary>Whether a unit can still be struck (on the field, not dead).</summary>
    protected static bool Standing(EntityBase? unit) => unit.Alive() && !unit!.IsDead && unit.GameObject.ActiveInHierarchy;

    private static void Park(GameObject go, float delay)
    {
        var pool = OrloPoolManager.Instance;
        if (pool is not null)
        {
            if (delay <= 0) pool.BackToPool(go);
            else pool.BackToPool(go, delay);
            return;
        }
        GameObject.Destroy(go, delay);
    }
}

/// <summary>The upgrade record an effect may be reset with. No table fills it: every caller passes null.</summary>
public sealed class TowerUpgradeVO
{
}
