using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

/// <summary>The commander's two skills. Filled in with the commander work.</summary>
public class SkillManager : MonoSingleton<SkillManager>
{
    public int CloseCount { get; private set; }

#pragma warning disable IDE1006 // names the unit code reads
    /// <summary>The attack-speed aura is on: friendly units within <see cref="attackspeedDis"/> (squared) of the commander attack faster.</summary>
    public bool isADDspeed;

    /// <summary>Factor on the attack timer inside the aura.</summary>
    public float attackspeed = 1f;

    /// <summary>Squared radius of the aura.</summary>
    public float attackspeedDis;

    /// <summary>Attack factors of the infantry and armour skills, by the attacker's own armour class.</summary>
    public float footManDamage = 1f;
    public float armorDamage = 1f;

    // Waiting for the commander work: the records and cooldowns the battle screen's commander panel
    // reads, the set-up it calls at battle start and the two skill buttons (a notice until the skills come).

    /// <summary>The commander chosen for battle.</summary>
    public CommonderVO? commonderVO;

    /// <summary>The commander's level row (its two skill levels).</summary>
    public CommanderUpgradeVO? commanderUpgradeVO;

    /// <summary>The two skills at their levels; the second is null for a commander with one skill.</summary>
    public CommanderSkillVO? commanderSkillVO_1;
    public CommanderSkillVO? commanderSkillVO_2;

    /// <summary>Seconds of cooldown left for skill slot 1 and 2.</summary>
    public float SkillCD_1;
    public float SkillCD_2;
#pragma warning restore IDE1006

    /// <summary>Loads the chosen commander's skills at battle start, both ready.</summary>
    public virtual void InitSkill()
    {
        FightUI.Instance?.CloseLight();
        SkillCD_1 = SkillCD_2 = 0;
        footManDamage = armorDamage = 1;
        int hero = BattleDeck.Hero;
        commonderVO = CommonderModel.Instance.GetCommonderById(hero);
        commanderUpgradeVO = CommanderUpgradeModel.Instance.GetCommanderUpgradeByIdLevel(GameData.GetCardLevel(hero));
        commanderSkillVO_1 = commanderSkillVO_2 = null;
        if (commonderVO is null || commanderUpgradeVO is null || commanderUpgradeVO.SkillLevel1.Length < 2)
        {
            Log.Error($"[SkillManager] commander {hero} has no record or no skill levels at level {GameData.GetCardLevel(hero)}");
            return;
        }
        var skills = CommanderSkillModel.Instance;
        commanderSkillVO_1 = skills.GetCommanderSkillByIdLevel(commonderVO.Skill1, commanderUpgradeVO.SkillLevel1[0]);
        commanderSkillVO_2 = skills.GetCommanderSkillByIdLevel(commonderVO.Skill2, commanderUpgradeVO.SkillLevel1[1]);
    }

    /// <summary>The first skill button.</summary>
    public virtual void UseSkill_1() => GlobalGameTip.ShowComingSoonTip();

    /// <summary>The second skill button.</summary>
    public virtual void UseSkill_2() => GlobalGameTip.ShowComingSoonTip();

    /// <summary>Closes any open skill placement and its effects.</summary>
    public virtual void CloseSkill() => CloseCount++;
}

/// <summary>The commander's box on the battlefield. Filled in with the commander work.</summary>
public class CommanderBox : MonoSingleton<CommanderBox>
{
#pragma warning disable IDE1006 // name the unit code reads
    /// <summary>No commander fights (none chosen, or it fell).</summary>
    public bool isCommanderDead = true;

    // Waiting for the commander work: the respawn countdown the commander panel shows.

    /// <summary>Seconds left until a fallen commander returns.</summary>
    public float reTime;

    /// <summary>Seconds from a commander's fall to its return.</summary>
    public float RespawnTime = 30f;
#pragma warning restore IDE1006
}
