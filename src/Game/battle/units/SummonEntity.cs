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
public class SummonEntity : PlayerUnitEntity
{
    /// <summary>Ballistic speed of a skill projectile.</summary>
    public const float SkillArrowSpeed = 0.3f;

    public int speedShow = 1;

    // resource
    public Prefab? arrows;
    public ParticleEffect? deadEffect;
    public ParticleEffect? atkEffect;
    public Transform? atkPoint;
    public Prefab? desEffect;

    /// <summary>Launch point of skill projectiles; without it there is no skill attack.</summary>
    public Transform? SkillPoint;
    public ParticleEffect? skillEffect;
    public Prefab? skillArrows;
    public TowerEffectBase? skillTowerEffect;
    public bool ish;
    public float ArrSpeed = 1;
    public float delayTime = 0.4f;

    /// <summary>Ground height of this unit.</summary>
    public float HighStandard;

    /// <summary>The summon level; set by the creator before <see cref="InitEntity"/>.</summary>
    public int level;
    public TowerEffectBase? towerEffect;
    public float DamageToArmor = 1;
    public float DamageToInf = 1;

    /// <summary>Seconds from a skill attack to the launch of its projectile.</summary>
    public float skillDelaySpeed = 0.4f;
    public float findScope;
    public SummonVO? summonVO;
    public bool isDirt;

    private bool _setUp;

    protected override System.Collections.IList RegistryList => EntityManager.Instance.summonsEntityList;

    protected override float GroundHeight => HighStandard;

    /// <summary>A summon placed without its creator's set-up sets itself up when it first runs.</summary>
    protected override void OnStart()
    {
        if (!_setUp) InitEntity();
    }

    public override void InitEntity()
    {
        base.InitEntity();
        _setUp = true;
        isD = false;
        summonVO = SummonModel.Instance.GetSummonByIdLevel(id, level);
        if (summonVO is null)
        {
            Refuse($"no summon record {id} at level {level}");
            return;
        }
        var s = summonVO;
        moveSpeed = s.MoveSpeed;
        maxHpValue = hpValue = s.CardHP;
        atkScope = s.CardRange;
        atkSpeed = s.CardAtkSpd + AttackJitter();
        entitySide = Enums.EntitySide.team;
        atkValueBase = s.CardAtk;
        atkValue = atkValueBase;
        findScope = (float)s.SearchRange * s.SearchRange;
        JoinList();
        stateType = Enums.EntityState.Move;
        isDirt = false;
        atkTime = atkSpeed;
        if (animM is HeroAnim hero) hero.PlayAppear();
    }

    public override void CalAtk() => atkValue = SoldiersEntity.SkilledDamage(atkValueBase, unitType, target, DamageToArmor, DamageToInf);

    /// <summary>One attack in two (with a skill point) is the skill; the rest go as a troop's.</summary>
    public override void AttackAction()
    {
        base.AttackAction();
        if (SkillPoint.Alive() && GameRandom.Range(0, 10) <= 4)
        {
            if (animM is HeroAnim) animM.PlayConjureAnim();
            if (skillArrows is not null)
            {
                Invoke(NewSkill, skillDelaySpeed);
                return;
            }
            skillEffect?.Play();
            target?.GetHit(atkValue);
            return;
        }
        Strike(towerEffect, arrows, atkEffect, delayTime, NewArrow);
    }

    /// <summary>Launches the projectile at the target (if it still stands); a splash record hits an area.</summary>
    public void NewArrow()
    {
        var t = target;
        if (arrows is null || t is null || !t.IsAlive || t.hpValue < 0) return;
        atkEffect?.Play();
        LaunchArrow(arrows, atkPoint, 0, ArrSpeed * 0.1f, ish, desEffect, summonVO?.HurtRange ?? 0, isEnemy: false);
    }

    /// <summary>Launches the skill projectile from the skill point (if the target still stands).</summary>
    public void NewSkill()
    {
        var t = target;
        if (t is null || !t.IsAlive || t.hpValue < 0) return;
        skillEffect?.Play();
        if (skillArrows is null) return;
        LaunchArrow(skillArrows, SkillPoint, 0, SkillArrowSpeed, false, desEffect, summonVO?.HurtRange ?? 0, isEnemy: false);
    }

    public override void FindTarget() => FindNearestEnemy(findScope);

    public override void Idle() => FaceAndRangeTest();

    public override void Dead()
    {
        if (IsDead || isInvincible) return;
        base.Dead();
        if (!IsDead) return;
        hpValue = -1;
        EntityManager.Instance.summonsEntityList.Remove(this);
        Death(deadEffect, ref isDirt);
    }

    /// <summary>End-of-battle removal, once only: a summon leaves without coins.</summary>
    public void Disappear()
    {
        if (isD) return;
        isD = true;
        OnBack();
    }

    public override void Disappear(bool isVoc, float t) => Disappear();
}
