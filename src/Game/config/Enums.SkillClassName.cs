namespace InkFront.Game.Config;

public static partial class Enums
{
    /// <summary>The kind of a commander skill (<c>CommanderSkillVO.SkillClass</c>); what each kind does with its numbers is the skill manager's.</summary>
    public enum SkillClassName
    {
        /// <summary>Infantry attack bonus: Param[0] thousandths, for Param[1] seconds.</summary>
        InfantryAttackUp = 1,

        /// <summary>A bombing pass at a tapped spot: Param = damage per bomb, scatter half-width, bombs, blast half-width.</summary>
        Bombing = 2,

        /// <summary>Param[0] ink at once.</summary>
        InkRecover = 3,

        /// <summary>Attack-speed aura around the commander: Param[0] thousandths, Param[1] seconds, Param[2] radius.</summary>
        AttackSpeedUp = 4,

        /// <summary>A summoned unit at a tapped spot: Param[1] summon id, Param[2] its level.</summary>
        Summon = 5,
    }
}
