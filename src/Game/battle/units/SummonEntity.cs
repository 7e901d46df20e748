using InkFront.Engine;
using InkFront.Game.Battle.Anim;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Config;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the unit fields and operations keep the names the rest of the battle code uses

/// <summary>
/// A hero summoned by the commander's skill: set up from its summon record at the level the creator
/// chose, it fights like a troop and in half of its attacks uses its skill. No dome guard, no coins.
/// </summary>
public class SummonEntity : FighterEntity
{
    /// <summary>Ballistic speed of a skill projectile.</summary>
    public const float SkillArrowSpeed = 0.3f;

    /// <summary>Launch point of skill projectiles; without it there is no skill attack.</summary>
    public Transform? SkillPoint;
    public ParticleEffect? skillEffect;
    public Prefab? skillArrows;
    public TowerEffectBase? skillTowerEffect;

    /// <summary>The summon level; set by the creator before <see cref="InitEntity"/>.</summary>
    public int level;

    /// <summary>Seconds from a skill attack to the launch of its projectile.</summary>
    public float skillDelaySpeed = 0.4f;
    public SummonVO? summonVO;

    protected override System.Collections.IList RegistryList => EntityManager.Instance.summonsEntityList;

    protected override bool SetsUpOnFirstRun => true;

    protected override int SplashRange => summonVO?.HurtRange ?? 0;

    public override void InitEntity()
    {
        base.InitEntity();
        isD = false;
        summonVO = SummonModel.Instance.GetSummonByIdLevel(id, level);
        if (summonVO is null)
        {
            Refuse($"no summon record {id} at level {level}");
            return;
        }
        var s = summonVO;
        TakeStats(s.MoveSpeed, s.CardHP, s.CardRange, s.CardAtkSpd + AttackJitter(), s.CardAtk);
        findScope = (float)s.SearchRange * s.SearchRange;
        JoinList();
        stateType = Enums.EntityState.Move;
        isDirt = false;
        atkTime = atkSpeed;
        if (animM is HeroAnim hero) hero.PlayAppear();
    }

    /// <summary>One attack in two (with a skill point) is the skill; the rest go as a troop's.</summary>
    protected override void Deliver()
    {
        if (SkillAttack(SkillPoint, skillArrows, skillEffect, skillDelaySpeed, NewSkill)) return;
        Strike();
    }

    /// <summary>Launches the skill projectile from the skill point (if the target still stands).</summary>
    public void NewSkill()
    {
        var t = target;
        if (t is null || !t.IsAlive || t.hpValue < 0) return;
        skillEffect?.Play();
        if (skillArrows is null) return;
        LaunchArrow(skillArrows, SkillPoint, 0, SkillArrowSpeed, false, desEffect, SplashRange, isEnemy: false);
    }

    /// <summary>End-of-battle removal, once only: a summon leaves without coins.</summary>
    public void Disappear() => LeaveOnce();

    public override void Disappear(bool isVoc, float t) => LeaveOnce();
}
