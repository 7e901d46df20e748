using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the unit fields and operations keep the names the rest of the battle code uses

/// <summary>
/// A troop drawn by the player or sent in as a reinforcement: set up from its card (or reinforcement)
/// record, it picks the nearest enemy in view by weighted distance, walks into range and strikes through
/// its attack effect, a projectile or a direct hit. It can be knocked back, shows the commander's aura
/// marker, is shielded by the dome and pays coins when it survives a won level.
/// </summary>
public class SoldiersEntity : FighterEntity
{
    /// <summary>Squared search radius of every troop (about 77.5 units).</summary>
    public const float FindScope = 6000f;

    /// <summary>Marker shown while the commander's attack-speed aura reaches this unit.</summary>
    public GameObject? skillEffect;

    protected override System.Collections.IList RegistryList => EntityManager.Instance.soldiersEntityList;

    protected override bool DomeGuarded => true;

    public override void InitEntity()
    {
        base.InitEntity();
        isD = false;
        troop = LookUpTroop();
        float r = AttackJitter();
        if (isSupport)
        {
            var rv = ReinforcementModel.Instance.GetReinforcementByIdLevel(id);
            var corr = ReinforcementCorrectionModel.Instance.GetReinforcementCorrectionById(GameData.CurrentLevel);
            if (rv is null || corr is null)
            {
                Refuse($"no reinforcement record {id} or correction for level {GameData.CurrentLevel}");
                return;
            }
            TakeStats(rv.MoveSpeed, rv.CardHP * corr.ReinforcementHpCorrection, rv.CardRange, rv.CardAtkSpd + r, corr.ReinforcementAtkCorrection * rv.CardAtk);
            DamageToArmor = rv.DamageToArmor;
            DamageToInf = rv.DamageToInf;
            unitType = (Enums.UnitType)rv.UnitType;
        }
        else
        {
            var card = CardModel.Instance.GetCardById(id);
            if (troop is null || card is null)
            {
                Refuse($"no troop card {id} at level {GameData.GetCardLevel(id)}");
                return;
            }
            TakeStats(troop.MoveSpeed, troop.CardHP, troop.CardRange, troop.CardAtkSpd + r, troop.CardAtk);
            DamageToArmor = card.DamageToArmor;
            DamageToInf = card.DamageToInf;
            unitType = (Enums.UnitType)card.UnitType;
        }
        findScope = FindScope;
        JoinList();
        stateType = Enums.EntityState.Move;
        atkTime = atkSpeed;
        isDirt = false;
        if (skillEffect is not null) skillEffect.SetActive(false);
    }

    /// <summary>The aura marker goes with the unit; then the death visuals.</summary>
    protected override void OnFallen()
    {
        if (skillEffect is not null) skillEffect.SetActive(false);
        base.OnFallen();
    }

    public override void Blow() => KnockBackFlight(HighStandard);

    /// <summary>The aura marker shows exactly while the commander's attack-speed aura reaches the unit.</summary>
    protected override void OnFixedUpdate()
    {
        if (skillEffect is null) return;
        bool show = false;
        var commander = EntityManager.Instance.commander;
        if (!IsDead && commander.Alive() && SkillManager.Instance is { isADDspeed: true } skills && CommanderBox.Instance is { isCommanderDead: false })
        {
            show = Vector3.DistanceSquared(Transform.Position, commander!.Transform.Position) < skills.attackspeedDis;
        }
        if (skillEffect.ActiveSelf != show) skillEffect.SetActive(show);
    }
}
