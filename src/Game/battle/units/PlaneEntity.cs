using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Config;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the unit fields keep the names the rest of the battle code uses

/// <summary>
/// The base's fighter plane: it waits its interval, picks the nearest enemy, sweeps across the
/// battlefield along the line through the base and that enemy, and strafes the ground under it once
/// it comes within reach. It flies between battles too; only its tracers wait for a battle. Enemies
/// never target it.
/// </summary>
public class PlaneEntity() : AircraftEntity(Card, Enums.EntityType.plane, FireReachSqr)
{
    /// <summary>The base card that fields and scales the plane.</summary>
    public const int Card = 2004;

    /// <summary>Squared reach at which a pass fires (60 units, height included).</summary>
    public const float FireReachSqr = 3600f;

    /// <summary>Share of the chord flown per second (a pass takes 5 s).</summary>
    public const float PassRate = 0.2f;

    /// <summary>Per-frame share of the remaining turn toward the pass heading.</summary>
    public const float PassTurn = 0.02f;

    /// <summary>Share of the turn toward the heading when a pass begins.</summary>
    public const float StartTurn = 0.2f;

    public static readonly Vector3 RestPosition = new(100, AirPass.Height, 100);

    public const string FlySound = "Sound/FighterFly";
    public const string AttackSound = "Sound/FighterAttack";

    /// <summary>Shown while the plane flies a pass.</summary>
    public GameObject? exhaustEffect;

    /// <summary>Shown while the plane flies a pass during a battle (the tracers).</summary>
    public GameObject? arrowEffect;

    /// <summary>Seconds waited since the last pass, and the wait between passes.</summary>
    public float idleTime;
    public float idleTimeInterval;

    public Vector3 startPoint;
    public Vector3 endPoint;
    public Vector3 disPoint;

    /// <summary>The strafing effect among the plane's children.</summary>
    public TowerEffectBase? towerEffect;

    /// <summary>The current pass has not fired yet.</summary>
    public bool isAtt;

    protected override void SetInterval(float interval) => idleTimeInterval = interval;

    public override void InitEntity()
    {
        base.InitEntity();
        Transform.Position = RestPosition;
        towerEffect = GetComponentInChildren<TowerEffectBase>(includeInactive: true);
        ShowEffects(false);
    }

    public override void FindTarget() => FindNearest();

    /// <summary>Waits out the interval, then starts a pass toward the target (or a random one).</summary>
    public override void Idle()
    {
        if (idleTime < idleTimeInterval)
        {
            idleTime += Time.DeltaTime;
            return;
        }
        FindTarget();
        var t = target;
        var (start, end) = t.Alive() && !t!.IsDead ? AirPass.Toward(t.Transform.Position) : AirPass.Random();
        StartPass(start, end);
    }

    /// <summary>Places the plane at the start of the chord and sets off.</summary>
    public void StartPass(Vector3 start, Vector3 end)
    {
        startPoint = start;
        endPoint = end;
        disPoint = end - start;
        Transform.Position = start;
        AirPass.TurnAlong(Transform, disPoint, StartTurn);
        isAtt = true;
        AudioManager.Instance.PlaySoundEffect(FlySound, 1f, 0f);
        stateType = Enums.EntityState.Move;
        if (exhaustEffect is not null) exhaustEffect.SetActive(true);
        if (arrowEffect is not null) arrowEffect.SetActive(FightManager.Instance.isFightStart);
    }

    /// <summary>Flies the pass; at its end it waits again. Within reach of the target it strafes, once a pass.</summary>
    public override void Move()
    {
        var p = AirPass.Fly(Transform, disPoint, PassRate, PassTurn);
        if (AirPass.Arrived(p, endPoint, disPoint))
        {
            idleTime = 0;
            stateType = Enums.EntityState.Idle;
            ShowEffects(false);
            towerEffect?.InitTowerEffect(null);
        }
        var t = target;
        if (t is not null && isAtt && Vector3.DistanceSquared(p, t.Transform.Position) < atkScope)
        {
            isAtt = false;
            CalAtk();
            AttackAction();
        }
    }

    public override void Attack()
    {
    }

    public override void CalAtk() => atkValue = atkValueBase;

    /// <summary>The strafe: the guns' sound and the strafing effect under the plane; the target is let go.</summary>
    public override void AttackAction()
    {
        AudioManager.Instance.PlaySoundEffect(AttackSound, 1f, 0f);
        animM?.PlayAttackAnim();
        towerEffect?.TowerEffect(target, atkValue, atkScope);
        target = null;
    }

    protected override void OnDeath() => ShowEffects(false);

    protected override float FallSpeed => AirPass.Height;

    private void ShowEffects(bool on)
    {
        if (exhaustEffect is not null) exhaustEffect.SetActive(on);
        if (arrowEffect is not null) arrowEffect.SetActive(on);
    }
}
