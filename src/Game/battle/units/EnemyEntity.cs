using InkFront.Engine;
using InkFront.Game.Battle.Field;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the enemy's fields keep the names the resources and the battle code use

/// <summary>
/// A wave enemy: set up from its monster record and the level's (or the event wave's) correction, it
/// walks or falls in, counts as in view once the camera sees it (only then can the player's side target
/// it), picks the nearest player unit by weighted distance (the base when there is none) and attacks it
/// with a direct hit, a projectile or a skill attack. The first enemy of a group leads it and carries an
/// edge-of-screen pointer until it is seen. It dies leaving a ground mark that pays its bounty in the
/// event battle.
/// </summary>
public class EnemyEntity : HostileEntity
{
    /// <summary>Raised when an enemy is killed, after the battle's tally counted it (the daily tasks and the pass count kills).</summary>
    public static event Action? Killed;

    /// <summary>The pointer resource a leader carries, and the name of the battle screen's pointer container.</summary>
    public const string LeaderArrowPath = "UI/LeaderArrow";
    public const string ArrowBoxName = "arrowBox";

    /// <summary>Has come into view (or attacked); only then is it a target for the player's side.</summary>
    public bool isVision;

    /// <summary>Seconds since it was placed.</summary>
    public float bronTime;

    /// <summary>Leads its group until it is seen or leaves; <see cref="leaderArrow"/> is its pointer.</summary>
    public bool isLeader;
    public GameObject? leaderArrow;

    /// <summary>Seconds an unseen enemy may stand pressed against what bars its way (a wall of standing troops) before it counts as met.</summary>
    public const float HeldBackSeconds = 3f;

    private float _heldBack;
    private System.Numerics.Vector3 _heldFrom;

    protected override Enums.EntityState ReadyState => Enums.EntityState.Move;

    protected override MonsterVO? LookUpRecord() => MonsterModel.Instance.GetMonsterById(id);

    public override void InitEntity()
    {
        isVision = false;
        bronTime = 0;
        _heldBack = 0;
        isLeader = false;
        leaderArrow = null;
        if (!SetUpFromRecord()) return;
        var em = EntityManager.Instance;
        if (!em.enemyEntitiePrepareList.Contains(this)) em.enemyEntitiePrepareList.Add(this);
    }

    public override void Attack()
    {
        CalAtk();
        base.Attack();
    }

    /// <summary>An enemy that attacks before it was seen comes into view now (its group's count is left alone).</summary>
    public override void AttackAction()
    {
        base.AttackAction();
        if (!isVision) ComeIntoView();
        Strike(heroClipBeforeEveryNormalAttack: false);
    }

    /// <summary>The base while it goes for the base only or is not yet in view; else the nearest player unit, the commander, the base.</summary>
    public override void FindTarget()
    {
        var em = EntityManager.Instance;
        if (isAttackWell || !isVision)
        {
            target = em.strongHold;
            return;
        }
        if (ScanPlayerUnits() || TakeCommander()) return;
        target = em.strongHold;
        // melee enemies reach the base's edge
        if (arrows is null && atkEffect is null) atkScope = (monsterVO?.EnemyRange ?? atkScope) + BaseReach;
    }

    public override void OnUpdate()
    {
        bronTime += Time.DeltaTime;
        if (IsDead) return;
        FallIn();
        RetargetFromBase();
        var p = Transform.Position;
        if (HighStandard != 0 && p.Y < HighStandard) Transform.Position = p with { Y = HighStandard };
        // one held back out of sight would wait there for ever, and the troops that hold it would never see it
        if (!isVision && (OrloTools.IsVision(Transform.Position, bronTime) || HeldBack()))
        {
            ComeIntoView();
            if (isLeader) StopLeading();
        }
    }

    /// <summary>Whether it has wanted to walk on for <see cref="HeldBackSeconds"/> and come less than a quarter of the way it wanted.</summary>
    private bool HeldBack()
    {
        var p = Transform.Position;
        if (stateType != Enums.EntityState.Move || agent is not { isStopped: false } a || a.desiredVelocity.LengthSquared() < 0.01f)
        {
            _heldBack = 0;
            return false;
        }
        if (_heldBack == 0) _heldFrom = p;
        _heldBack += Time.DeltaTime;
        if (_heldBack < HeldBackSeconds) return false;
        _heldBack = 0;
        float wanted = 0.25f * a.speed * HeldBackSeconds;
        return MathX.FlatDistanceSquared(p, _heldFrom) < wanted * wanted;
    }

    /// <summary>The first enemy of a group leads it: a pointer at the screen edge shows where the group is.</summary>
    public override void BeComeLeader()
    {
        isLeader = true;
        var box = ArrowBox();
        if (box is null || !Resources.HasPrefab(LeaderArrowPath)) return;
        leaderArrow = Resources.Instantiate(LeaderArrowPath, box);
        if (leaderArrow is null) return;
        if (leaderArrow.RectTransform is { } rt) rt.AnchoredPosition = new System.Numerics.Vector2(1000, 1000);
        else leaderArrow.Transform.LocalPosition = new System.Numerics.Vector3(1000, 1000, 1000);
        var tip = leaderArrow.GetComponent<EnemyPosTip>();
        if (tip is not null) tip.target = this;
    }

    public override void Dead()
    {
        if (IsDead) return;
        base.Dead();
        if (!IsDead) return;
        var em = EntityManager.Instance;
        em.enemyEntitiePrepareList.Remove(this);
        em.enemyEntitieList.Remove(this);
        Death();
        atkEffect?.Stop();
    }

    /// <summary>The kill is reported to the task count and the battle pass; then the death visuals and the ground mark.</summary>
    public void Death()
    {
        BattleRecorder.EnemyFell();
        Killed?.Invoke();
        DeathMark();
    }

    /// <summary>A leader that leaves unseen still counts its group as met.</summary>
    public override void OnBackComplete()
    {
        if (isLeader) StopLeading();
        DestroyArrow();
        var em = EntityManager.Instance;
        em.enemyEntitiePrepareList.Remove(this);
        em.enemyEntitieList.Remove(this);
    }

    private void ComeIntoView()
    {
        isVision = true;
        var list = EntityManager.Instance.enemyEntitieList;
        if (!list.Contains(this)) list.Add(this);
    }

    private void StopLeading()
    {
        isLeader = false;
        DestroyArrow();
        var fm = FightManager.Instance;
        if (fm.isFightEvent) return;
        fm.waveShowCount -= 1;
        EnemyBox.RaiseWaveShown();
    }

    private void DestroyArrow()
    {
        if (leaderArrow.Alive()) GameObject.Destroy(leaderArrow);
        leaderArrow = null;
    }

    /// <summary>The battle screen's pointer container, else the main canvas (none without either).</summary>
    private static Transform? ArrowBox()
    {
        var screen = BattleScreens.Fight;
        if (screen is not null && screen.Transform.FindDeep(ArrowBoxName) is { } box) return box;
        var canvas = MainCanvas.Instance;
        if (canvas is null) return null;
        return canvas.Transform.FindDeep(ArrowBoxName) ?? canvas.Transform;
    }
}
