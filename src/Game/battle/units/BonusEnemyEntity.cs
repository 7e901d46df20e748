using InkFront.Engine;
using InkFront.Game.Battle.Anim;
using InkFront.Game.Config;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the boss's fields keep the names the resources and the battle code use

/// <summary>
/// The single boss of a bonus level. Set up like a wave enemy from the bonus boss table, it stands in
/// the middle of the field, re-chooses its target among the player's units every two seconds of
/// walking (never the base, which waits off the field), and its departure after death wins the level.
/// </summary>
public class BonusEnemyEntity : HostileEntity
{
    /// <summary>Seconds of walking after which the boss stops and chooses again.</summary>
    public const float WalkSeconds = 2f;

    /// <summary>Seconds spent in the current walk.</summary>
    public float ti;

    protected override Enums.EntityState ReadyState => Enums.EntityState.Idle;

    protected override MonsterVO? LookUpRecord() => BonusMonsterModel.Instance.GetBonusMonsterById(id);

    public override void InitEntity()
    {
        ti = 0;
        if (!SetUpFromRecord()) return;
        EntityManager.Instance.enemyBoss = this;
        // the ape's show driver is for the card screens; in battle the hero driver plays
        if (GetComponent<KingKongAnim>() is { } show) show.Enabled = false;
    }

    public override void OnUpdate()
    {
        if (IsDead) return;
        FallIn();
        RetargetFromBase();
    }

    /// <summary>Faces a live target at once, then walks to it or attacks it (a square range test on the ground); without one, searches.</summary>
    public override void Idle()
    {
        var t = target;
        if (t is null || t.IsDead || !t.IsAlive)
        {
            FindTarget();
            return;
        }
        var to = t.Transform.Position;
        TurnToward(to, 1f);
        var p = Transform.Position;
        if (MathF.Abs(to.X - p.X) > atkScope || MathF.Abs(to.Z - p.Z) > atkScope)
        {
            stateType = Enums.EntityState.Move;
            return;
        }
        stateType = Enums.EntityState.Attack;
        atkTime = 0;
    }

    /// <summary>The common approach; after more than two seconds of walking the boss stops and drops its target.</summary>
    public override void Move()
    {
        base.Move();
        ti += Time.DeltaTime;
        if (ti <= WalkSeconds) return;
        ti = 0;
        stateType = Enums.EntityState.Idle;
        target = null;
    }

    public override void Attack()
    {
        var t = target;
        if (t is not null && System.Numerics.Vector3.DistanceSquared(t.Transform.Position, Transform.Position) > atkScope * atkScope)
        {
            stateType = Enums.EntityState.Move;
            return;
        }
        CalAtk();
        base.Attack();
    }

    public override void AttackAction()
    {
        base.AttackAction();
        Strike(heroClipBeforeEveryNormalAttack: true);
    }

    /// <summary>The nearest player unit by weighted distance, else the commander; never the base.</summary>
    public override void FindTarget()
    {
        if (ScanPlayerUnits() || TakeCommander()) return;
        target = null;
    }

    public override void Dead()
    {
        if (IsDead) return;
        base.Dead();
        if (!IsDead) return;
        var em = EntityManager.Instance;
        if (em.enemyBoss == this) em.enemyBoss = null;
        BattleRecorder.EnemyFell();
        DeathMark();
        atkEffect?.Stop();
    }

    /// <summary>The boss has left the field two seconds after its death: the bonus level is won.</summary>
    public override void OnBackComplete()
    {
        var fm = FightManager.Instance;
        var em = EntityManager.Instance;
        if (em.enemyBoss == this) em.enemyBoss = null;
        if (!fm.isFightStart || !fm.isFightBouns) return; // the battle already ended without it
        fm.EndFight(true);
        fm.isFightStart = false;
        em.enemyBoss = null;
        EnemyBox.ShowVictory();
    }

    /// <summary>Removes the boss's object at once (the battle ended without it falling).</summary>
    public void DisThis() => GameObject.DestroyImmediate(GameObject);
}
