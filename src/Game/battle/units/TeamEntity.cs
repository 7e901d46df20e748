using InkFront.Engine;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the unit fields keep the names the rest of the battle code uses

/// <summary>
/// What every unit on the player's side shares, on the ground and in the air: the resources of its
/// attack and death, the squared search radius, and the set-up on first run of the kinds that may be
/// placed without their creator's set-up.
/// </summary>
public abstract class TeamEntity : EntityBase
{
    public int speedShow = 1;

    // resource (the kinds that fire use them; a rock and an engineer leave most of them empty)
    /// <summary>The projectile resource; when present the unit fires projectiles.</summary>
    public Prefab? arrows;

    /// <summary>Played at death instead of leaving a ground mark (a mine's explosion).</summary>
    public ParticleEffect? deadEffect;

    /// <summary>The muzzle effect of each shot.</summary>
    public ParticleEffect? atkEffect;

    /// <summary>Where projectiles start.</summary>
    public Transform? atkPoint;

    /// <summary>The impact effect handed to each projectile.</summary>
    public Prefab? desEffect;

    /// <summary>Squared search radius for targets.</summary>
    public float findScope;

    private bool _setUp;

    /// <summary>A unit of this kind placed without its creator's set-up sets itself up when it first runs.</summary>
    protected virtual bool SetsUpOnFirstRun => false;

    protected override void OnStart()
    {
        if (SetsUpOnFirstRun && !_setUp) InitEntity();
    }

    public override void InitEntity()
    {
        base.InitEntity();
        _setUp = true;
    }
}
