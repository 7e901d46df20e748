using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the unit fields keep the names the rest of the battle code uses

/// <summary>
/// One of the base's airships: it hovers in its slot, picks the nearest enemy however far, and shells
/// it once it comes within reach; each shell hits every enemy near its landing point. Enemies never
/// target it.
/// </summary>
public class AirShipEntity() : AircraftEntity(Card, Enums.EntityType.airShip, Reach)
{
    /// <summary>The base card that fields and scales the airships.</summary>
    public const int Card = 2003;

    /// <summary>Reach of the guns (the square test on the ground, the 3D range on approach).</summary>
    public const float Reach = 21f;

    /// <summary>Attack timer after a new search: the first shot comes as soon as it passes the attack interval.</summary>
    public const float SearchAtkTime = 5f;

    /// <summary>Ballistic speed of a shell and the half-width of the square it hits.</summary>
    public const float ShellSpeed = 0.2f;
    public const int ShellRange = 6;

    /// <summary>Hover: per physics step the airship rises by sin(frame × <see cref="BobRate"/>) × <see cref="BobStep"/>.</summary>
    public const float BobRate = 0.01f;
    public const float BobStep = 0.02f;

    public float DamageToArmor = 1;
    public float DamageToInf = 1;

    protected override void SetInterval(float interval) => atkSpeed = interval;

    public override void InitEntity()
    {
        base.InitEntity();
        var card = CardModel.Instance.GetCardById(Card);
        DamageToArmor = card?.DamageToArmor ?? 1;
        DamageToInf = card?.DamageToInf ?? 1;
    }

    /// <summary>The nearest enemy in view by weighted distance, however far.</summary>
    public override void FindTarget()
    {
        atkTime = SearchAtkTime;
        FindNearest();
    }

    /// <summary>Faces a live target and opens fire when it lies within the square reach, else waits for it; without one it searches.</summary>
    public override void Idle() => FaceAndRangeTest();

    /// <summary>A target counts while it is not dead and its object is active.</summary>
    protected override bool InSight(EntityBase t) => !t.IsDead && t.GameObject.ActiveInHierarchy;

    public override void CalAtk() => atkValue = target is null ? atkValueBase : DamageByArmour(atkValueBase, target.unitType, DamageToArmor, DamageToInf);

    public override void AttackAction()
    {
        base.AttackAction();
        if (arrows is not null)
        {
            NewArrow();
            return;
        }
        atkEffect?.Play();
        target?.GetHit(atkValue);
    }

    /// <summary>Fires a shell at the target (if it still stands): it deals the base damage to every enemy round its landing point.</summary>
    public void NewArrow()
    {
        var t = target;
        if (arrows is null || t is null || t.hpValue < 0) return;
        atkEffect?.Play();
        var shell = LaunchArrow(arrows, atkPoint, 0, ShellSpeed, false, desEffect, ShellRange, isEnemy: false);
        // the splash deals the plain attack: the armour factors only count for a direct hit
        if (shell is not null) shell.value = atkValueBase;
        stateType = Enums.EntityState.Move;
    }

    /// <summary>The gentle bob of a hovering airship.</summary>
    protected override void OnFixedUpdate()
    {
        if (IsDead) return;
        var p = Transform.Position;
        Transform.Position = p with { Y = p.Y + (MathF.Sin(Time.FrameCount * BobRate) * BobStep) };
    }
}
