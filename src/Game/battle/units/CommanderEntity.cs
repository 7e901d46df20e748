using InkFront.Engine;
using InkFront.Game.Battle.Anim;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the unit fields keep the names the rest of the battle code uses

/// <summary>
/// The player's commander: a hero that fights in front of the base like a troop (weighted nearest
/// enemy in view, the commander's own skill factors, knock-back, the dome), set up from its commander
/// record at the card level the player owns. When it falls its box brings a new one after the respawn
/// delay. Enemies target it.
/// </summary>
public class CommanderEntity : PlayerUnitEntity
{
    /// <summary>Squared search radius (about 77.5 units), as for the troops.</summary>
    public const float FindScope = 6000f;

    public int speedShow = 1;

    // resource
    public Prefab? arrows;
    public ParticleEffect? deadEffect;
    public ParticleEffect? atkEffect;
    public Transform? atkPoint;
    public Prefab? desEffect;
    public bool ish;
    public float ArrSpeed = 1;
    public float delayTime = 0.4f;

    /// <summary>Ground height of the commander.</summary>
    public float HighStandard;

    public TowerEffectBase? towerEffect;

    /// <summary>The aura shown while one of the commander's timed skills lasts.</summary>
    public GameObject? skillEffect;

    public float DamageToArmor = 1;
    public float DamageToInf = 1;
    public float findScope;

    /// <summary>The commander's values at its card level.</summary>
    public new CommanderAvatarUpgradeVO? troop;

    /// <summary>A ground mark was already left for this death.</summary>
    public bool isDirt;

    private static readonly List<CommanderEntity> _noList = [];

    /// <summary>The commander is in no unit list: the registry keeps it in its own field.</summary>
    protected override System.Collections.IList RegistryList => _noList;

    protected override float GroundHeight => HighStandard;

    /// <summary>
    /// Sets the commander up from its record; false (one error line, nothing registered) when the
    /// commander or its level has no row.
    /// </summary>
    public bool SetUp()
    {
        base.InitEntity();
        isD = false;
        int level = GameData.GetCardLevel(id);
        var vo = CommonderModel.Instance.GetCommonderById(id);
        troop = CommanderAvatarUpgradeModel.Instance.GetCommanderAvatarUpgradeByIdLevel(id, level);
        if (vo is null || troop is null)
        {
            Log.Error($"[CommanderEntity] commander {id} has no {(vo is null ? "record" : $"values at level {level}")}; it does not take the field");
            return false;
        }
        moveSpeed = troop.MoveSpeed;
        maxHpValue = hpValue = troop.CardHP;
        atkScope = troop.CardRange;
        atkSpeed = troop.CardAtkSpd + AttackJitter();
        entitySide = Enums.EntitySide.team;
        atkValueBase = troop.CardAtk;
        atkValue = atkValueBase;
        findScope = FindScope;
        stateType = Enums.EntityState.Idle;
        atkTime = atkSpeed;
        DamageToArmor = vo.DamageToArmor;
        DamageToInf = vo.DamageToInf;
        unitType = (Enums.UnitType)vo.UnitType;
        isDirt = false;
        EntityManager.Instance.commander = this;
        return true;
    }

    public override void InitEntity() => SetUp();

    public override void FindTarget() => FindNearestEnemy(findScope);

    public override void Idle() => FaceAndRangeTest();

    public override void CalAtk() => atkValue = SoldiersEntity.SkilledDamage(atkValueBase, unitType, target, DamageToArmor, DamageToInf);

    public override void AttackAction()
    {
        base.AttackAction();
        Strike(towerEffect, arrows, atkEffect, delayTime, NewArrow);
    }

    /// <summary>Launches the projectile at the target (if it still stands); a splash record hits an area.</summary>
    public void NewArrow()
    {
        var t = target;
        if (arrows is null || t is null || !t.IsAlive || t.hpValue < 0) return;
        atkEffect?.Play();
        LaunchArrow(arrows, atkPoint, 0, ArrSpeed * 0.1f, ish, desEffect, troop?.HurtRange ?? 0, isEnemy: false);
    }

    /// <summary>Inside the dome no damage reaches the commander.</summary>
    public override void GetHit(double value)
    {
        if (InsideDome()) return;
        base.GetHit(value);
    }

    /// <summary>The commander falls: its body lies, and its box counts down to a new one.</summary>
    public override void Dead()
    {
        if (IsDead || isInvincible) return;
        base.Dead();
        if (!IsDead) return;
        hpValue = -1;
        ChangeSkillVfx(false);
        Death();
        if (EntityManager.Instance.commander == this) EntityManager.Instance.commander = null;
        CommanderBox.Instance?.CommanderDead();
    }

    /// <summary>The death visuals: the death effect, or a ground mark.</summary>
    public void Death() => Death(deadEffect, ref isDirt);

    public override void OnBackComplete()
    {
    }

    public override void Blow() => KnockBackFlight(HighStandard);

    /// <summary>Leaves the battlefield once.</summary>
    public void Disappear()
    {
        if (isD) return;
        isD = true;
        OnBack();
    }

    /// <summary>The commander never leaves with coins.</summary>
    public override void Disappear(bool isVoc, float t) => Disappear();

    /// <summary>Shows or hides the aura of a running skill.</summary>
    public void ChangeSkillVfx(bool isShow)
    {
        if (skillEffect.Alive()) skillEffect!.SetActive(isShow);
    }

    /// <summary>The hero's entrance pose.</summary>
    public void Appear()
    {
        if (animM is CommderAnim hero) hero.PlayAppear();
    }
}
