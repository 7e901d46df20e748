using InkFront.Engine;
using InkFront.Game.Battle.Anim;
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
public class CommanderEntity : FighterEntity
{
    /// <summary>Squared search radius (about 77.5 units), as for the troops.</summary>
    public const float FindScope = 6000f;

    /// <summary>The aura shown while one of the commander's timed skills lasts.</summary>
    public GameObject? skillEffect;

    /// <summary>The commander's values at its card level.</summary>
    public new CommanderAvatarUpgradeVO? troop;

    private static readonly List<CommanderEntity> _noList = [];

    /// <summary>The commander is in no unit list: the registry keeps it in its own field.</summary>
    protected override System.Collections.IList RegistryList => _noList;

    protected override bool DomeGuarded => true;

    protected override int SplashRange => troop?.HurtRange ?? 0;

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
        TakeStats(troop.MoveSpeed, troop.CardHP, troop.CardRange, troop.CardAtkSpd + AttackJitter(), troop.CardAtk);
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

    /// <summary>The commander falls: its body lies, and its box counts down to a new one.</summary>
    protected override void OnFallen()
    {
        ChangeSkillVfx(false);
        Death();
        if (EntityManager.Instance.commander == this) EntityManager.Instance.commander = null;
        CommanderBox.Instance?.CommanderDead();
    }

    /// <summary>The death visuals: the death effect, or a ground mark.</summary>
    public void Death() => ShowDeath();

    public override void OnBackComplete()
    {
    }

    public override void Blow() => KnockBackFlight(HighStandard);

    /// <summary>Leaves the battlefield once.</summary>
    public void Disappear() => LeaveOnce();

    /// <summary>The commander never leaves with coins.</summary>
    public override void Disappear(bool isVoc, float t) => LeaveOnce();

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
