using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Config;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the unit fields and operations keep the names the rest of the battle code uses

/// <summary>
/// What the fighting kinds on the player's side share (drawn troops, summons, the commander): the
/// ground height they settle to, the weighted nearest-enemy search, the facing and range test, the
/// commander's skill factors on top of the armour factors, and the attack chain: through the attack
/// effect when the unit has one, else a projectile after <see cref="PlayerUnitEntity.delayTime"/>,
/// else a direct hit.
/// </summary>
public abstract class FighterEntity : PlayerUnitEntity
{
    /// <summary>Ground height of this unit.</summary>
    public float HighStandard;

    /// <summary>The special attack; when present it replaces projectiles and direct hits.</summary>
    public TowerEffectBase? towerEffect;

    protected override float GroundHeight => HighStandard;

    /// <summary>The commander's skill factor by the unit's own armour class, then its factor against the target's.</summary>
    public override void CalAtk() => atkValue = SkilledDamage(atkValueBase, unitType, target, DamageToArmor, DamageToInf);

    /// <summary>The attack value of a fighting kind that the commander's skills strengthen.</summary>
    public static double SkilledDamage(double atkBase, Enums.UnitType ownType, EntityBase? target, float damageToArmor, float damageToInf)
    {
        var skills = SkillManager.Instance;
        double v = atkBase * ownType switch
        {
            Enums.UnitType.Armor => skills?.armorDamage ?? 1f,
            Enums.UnitType.Footman => skills?.footManDamage ?? 1f,
            _ => 1f,
        };
        return target is null ? v : DamageByArmour(v, target.unitType, damageToArmor, damageToInf);
    }

    /// <summary>The attack clip and sound, then the kind's blow.</summary>
    public override void AttackAction()
    {
        base.AttackAction();
        Deliver();
    }

    /// <summary>What an attack does once its clip and sound are under way: by default the strike.</summary>
    protected virtual void Deliver() => Strike();

    /// <summary>
    /// The strike: through the attack effect when there is one, else the projectile
    /// (<see cref="PlayerUnitEntity.NewArrow"/> after <see cref="PlayerUnitEntity.delayTime"/> seconds),
    /// else a direct hit with the muzzle effect.
    /// </summary>
    protected void Strike()
    {
        if (towerEffect is not null)
        {
            towerEffect.TowerEffect(target, atkValue, atkScope);
            return;
        }
        if (arrows is not null)
        {
            Invoke(NewArrow, delayTime);
            return;
        }
        atkEffect?.Play();
        var struck = target;
        bool standing = struck is { IsDead: false };
        struck?.GetHit(atkValue);
        if (standing && struck!.IsDead && struck is HostileEntity) BattleRecorder.KilledBy(id);
    }

    public override void FindTarget() => FindNearestEnemy(findScope);

    public override void Idle() => FaceAndRangeTest();
}
