using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;

namespace InkFront.Game.Battle.Units;

#pragma warning disable IDE1006 // the unit fields and operations keep the names the rest of the battle code uses

/// <summary>The empty marker of the friendly ground container: every drawn unit is parented to its object.</summary>
public sealed class SoldiersBox : Component
{
}

/// <summary>
/// What the player's ground units share: the end-of-battle removal with the coin pay-out of a won
/// level, settling onto the ground after being dropped in, the weighted nearest-enemy search, the facing
/// and range test of the fighting kinds, the protective dome, and the ground mark left by a death.
/// </summary>
public abstract class PlayerUnitEntity : TeamEntity
{
    /// <summary>Falling speed of a unit dropped in above the ground (units per second).</summary>
    public const float SettleSpeed = 18f;

    /// <summary>A dead body sinks this far each frame.</summary>
    public const float SinkPerFrame = 0.04f;

    /// <summary>Sound of a coin pop and of a bounty paid by a ground mark.</summary>
    public const string CoinPopSound = "Sound/left_soldier_pop";

    /// <summary>Sound of a coin icon reaching the counter.</summary>
    public const string CoinCollectSound = "Sound/CoinCollect_01";

    /// <summary>The burst of coins at a unit's feet (removed after <see cref="CoinEffectSeconds"/>).</summary>
    public const string CoinEffectPath = "Other/gold_coin";
    public const float CoinEffectSeconds = 1f;

    /// <summary>Where the coin icons fly to on the fly-coin canvas, and how long they take.</summary>
    public static readonly Vector2 CoinTarget = new(80, 100);
    public const float CoinFlightSeconds = 0.5f;

    /// <summary>Projectiles fly on a parabola.</summary>
    public bool ish;
    public float ArrSpeed = 1;

    /// <summary>Seconds from the attack to the projectile's launch.</summary>
    public float delayTime = 0.4f;

    /// <summary>The attack factors against armoured and infantry targets.</summary>
    public float DamageToArmor = 1;
    public float DamageToInf = 1;

    /// <summary>A ground mark was already left for this death.</summary>
    public bool isDirt;

    /// <summary>End-of-battle removal already done.</summary>
    public bool isD;

    /// <summary>Delay of this unit's coin pop after the end of a battle.</summary>
    public float time;

    /// <summary>The troop-card upgrade record the unit was set up from (ink cost, splash radius).</summary>
    public TroopCardUpgradeVO? troop;

    /// <summary>The list of the registry this kind lives in.</summary>
    protected abstract System.Collections.IList RegistryList { get; }

    /// <summary>Height the unit stands at once it has settled.</summary>
    protected virtual float GroundHeight => 0f;

    /// <summary>The dome keeps this kind from harm while it stands inside its radius.</summary>
    protected virtual bool DomeGuarded => false;

    /// <summary>Half-width of the area a projectile of this unit hits on arrival (0: the target alone).</summary>
    protected virtual int SplashRange => troop?.HurtRange ?? 0;

    /// <summary>Inside the dome no damage reaches a guarded kind.</summary>
    public override void GetHit(double value)
    {
        if (DomeGuarded && InsideDome()) return;
        base.GetHit(value);
    }

    /// <summary>Death: the base's, then the hit points go to -1, the unit leaves its list and the kind's own part follows.</summary>
    public override void Dead()
    {
        if (IsDead || isInvincible) return;
        base.Dead();
        if (!IsDead) return;
        hpValue = -1;
        RegistryList.Remove(this);
        OnFallen();
    }

    /// <summary>The kind's part of a death, once the unit is dead and out of its list: the death visuals.</summary>
    protected virtual void OnFallen() => ShowDeath();

    /// <summary>Launches the projectile at the target (if it still stands); a splash record hits an area.</summary>
    public void NewArrow()
    {
        var t = target;
        if (arrows is null || t is null || !t.IsAlive || t.hpValue < 0) return;
        atkEffect?.Play();
        LaunchArrow(arrows, atkPoint, 0, ArrSpeed * 0.1f, ish, desEffect, SplashRange, isEnemy: false);
    }

    /// <summary>End-of-battle removal without coins, once only.</summary>
    protected void LeaveOnce()
    {
        if (isD) return;
        isD = true;
        OnBack();
    }

    /// <summary>
    /// End-of-battle removal, once only. A won normal level pays coins for the unit <c>t × 0.02 s</c>
    /// later (<see cref="ShowCoin"/>); otherwise (lost, event battle, bonus level) the unit leaves at once.
    /// </summary>
    public virtual void Disappear(bool isVoc, float t)
    {
        if (isD) return;
        isD = true;
        if (!PaysOut(isVoc))
        {
            LeaveWithoutCoins();
            return;
        }
        time = t * FightManager.PayoutSecondsPerUnit;
        FightManager.Instance.PayoutScheduled(time, PayoutOf(troop));
        Invoke(ShowCoin, time);
    }

    /// <summary>Only a won normal level pays for the units still standing.</summary>
    public static bool PaysOut(bool isVoc)
    {
        var fm = FightManager.Instance;
        return isVoc && !fm.isFightEvent && !fm.isFightBouns;
    }

    /// <summary>Coins a surviving unit gives back: its ink cost × <see cref="GlobalNum.BonusPerInk"/> × the level's coin value.</summary>
    public static float PayoutOf(TroopCardUpgradeVO? troop)
    {
        if (troop is null) return 0;
        var level = LevelsModel.Instance.GetLevelsById(GameData.CurrentLevel);
        if (level is null)
        {
            Log.Error($"[PlayerUnitEntity] no level record {GameData.CurrentLevel}; the surviving units pay nothing");
            return 0;
        }
        return troop.InkConsume * GloBalModel.Instance.GetFloat(GlobalNum.BonusPerInk) * level.Coin;
    }

    /// <summary>
    /// The coin pop of a surviving unit: the pay-out is added, coins burst at its feet and an icon on the
    /// fly-coin canvas waits until every pop of the battle has started, then flies to the counter. Then the unit leaves.
    /// </summary>
    public void ShowCoin()
    {
        AudioManager.Instance.PlaySoundEffect(CoinPopSound, 1f, 0f);
        var fm = FightManager.Instance;
        fm.PayoutDue(time);
        var pos = Transform.Position;
        ShowCoinBurst(pos);
        FlyCoinIcon(pos, fm.coinCountTime + 1 - time);
        LeaveWithoutCoins();
    }

    /// <summary>How the kind leaves at the end of a battle (the pool's spare list; mines are destroyed).</summary>
    protected virtual void LeaveWithoutCoins() => OnBack();

    public override void OnBackComplete() => RegistryList.Remove(this);

    /// <summary>A dead body sinks into the ground (units made without a card id stay).</summary>
    public override void BodyDisappear()
    {
        if (id == 0) return;
        var p = Transform.Position;
        Transform.Position = p with { Y = p.Y - SinkPerFrame };
    }

    /// <summary>Units are dropped in above the ground and fall onto it.</summary>
    public override void OnUpdate()
    {
        if (IsDead) return;
        float ground = GroundHeight;
        var p = Transform.Position;
        if (p.Y <= ground + 0.1f) return;
        p -= Transform.Up * (SettleSpeed * Time.DeltaTime);
        if (p.Y < ground + 0.01f) p = p with { Y = ground };
        Transform.Position = p;
    }

    /// <summary>Joins the kind's list (once: a second set-up does not list the unit twice).</summary>
    protected void JoinList()
    {
        var list = RegistryList;
        if (!list.Contains(this)) list.Add(this);
    }

    /// <summary>
    /// The weighted nearest enemy in view within <paramref name="findScope"/> (the boss in a bonus level);
    /// the chosen enemy's weight grows, and without a candidate the target stays as it was.
    /// </summary>
    protected void FindNearestEnemy(float findScope)
    {
        var em = EntityManager.Instance;
        if (FightManager.Instance.isFightBouns)
        {
            target = em.enemyBoss;
            return;
        }
        var best = TargetSearch.Find(Transform.Position, findScope, em.enemyEntitieList);
        if (best is null) return;
        target = best;
        best.weighted += TargetWeight;
    }

    /// <summary>Beyond this squared distance from the base a knocked-back unit only rises and falls.</summary>
    public const float BlowPushRange = 550f;

    /// <summary>How much of its upward speed a knocked-back unit loses each frame.</summary>
    public const float BlowFall = 0.1f;

    /// <summary>
    /// The knock-back flight: pushed along <see cref="EntityBase.blowDir"/> (only near the base) while it
    /// rises and falls back; on landing at <paramref name="ground"/> it stands idle with no target and searches again.
    /// </summary>
    protected void KnockBackFlight(float ground)
    {
        StopAgent();
        var p = Transform.Position;
        var up = Vector3.UnitY * blowY;
        p += p.LengthSquared() > BlowPushRange ? up : (blowDir * (blowX * Time.DeltaTime)) + up;
        blowY -= BlowFall;
        if (p.Y < ground)
        {
            p = p with { Y = ground };
            // The flight broke off the attack: the old target gets its weight back.
            if (target is not null) target.weighted -= TargetWeight;
            target = null;
            stateType = Enums.EntityState.Idle;
        }
        Transform.Position = p;
    }

    /// <summary>While the dome is up, units inside its radius around the base take no damage.</summary>
    protected bool InsideDome()
    {
        if (!FightManager.Instance.isIronCurtain) return false;
        float radius = GloBalModel.Instance.GetFloat(GlobalNum.IronCurtainRadius);
        return Transform.Position.LengthSquared() < radius * radius;
    }

    /// <summary>The death visuals: the kind's death effect, or else once per death a ground mark of the player's side.</summary>
    protected void ShowDeath()
    {
        if (deadEffect is not null)
        {
            deadEffect.Play();
            return;
        }
        if (isDirt) return;
        isDirt = true;
        DeathDirt.Leave(Transform.Position, entitySide, 0);
    }

    /// <summary>
    /// The unit's numbers from its record, on the player's side: speed, hit points (full), range, the
    /// attack interval (the caller adds the unit's jitter) and the attack value.
    /// </summary>
    protected void TakeStats(float speed, double hp, float range, float interval, double attack)
    {
        moveSpeed = speed;
        maxHpValue = hpValue = hp;
        atkScope = range;
        atkSpeed = interval;
        entitySide = Enums.EntitySide.team;
        atkValueBase = attack;
        atkValue = atkValueBase;
    }

    /// <summary>A uniform number in [-0.2, 0.2], drawn once per unit so units of one card do not fire in step.</summary>
    protected static float AttackJitter() => GameRandom.Range(-0.2f, 0.2f);

    /// <summary>Logs why the unit cannot be set up and parks it, so the factory hands out nothing.</summary>
    protected void Refuse(string why)
    {
        Log.Error($"[{GetType().Name}] {why}; the unit is not placed");
        OnBack();
    }

    /// <summary>The troop-card record of this unit at the card level the player owns.</summary>
    protected TroopCardUpgradeVO? LookUpTroop() => TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(id, GameData.GetCardLevel(id));

    private static void ShowCoinBurst(Vector3 pos)
    {
        if (!Resources.HasPrefab(CoinEffectPath)) return;
        var fx = Resources.Instantiate(CoinEffectPath);
        if (fx is null) return;
        fx.Transform.Position = pos;
        GameObject.Destroy(fx, CoinEffectSeconds);
    }

    private static void FlyCoinIcon(Vector3 pos, float wait)
    {
        var canvas = MainCanvas.Instance;
        var parent = GameObject.Find(CollectEffect.CanvasPath);
        if (canvas is null || parent is null || !Resources.HasPrefab(CollectEffect.GoldPath)) return;
        var icon = Resources.Instantiate(CollectEffect.GoldPath, parent.Transform);
        if (icon is null) return;
        var start = canvas.UIPosSetMainCanvas(pos, false);
        Func<Vector2> get;
        Action<Vector2> set;
        if (icon.RectTransform is { } rt)
        {
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            get = () => rt.AnchoredPosition;
            set = v => rt.AnchoredPosition = v;
        }
        else
        {
            get = () => new Vector2(icon.Transform.LocalPosition.X, icon.Transform.LocalPosition.Y);
            set = v => icon.Transform.LocalPosition = new Vector3(v, 0);
        }
        set(start);
        var seq = Tweens.Sequence(icon);
        seq.AppendInterval(MathF.Max(0, wait));
        seq.Append(Tweens.To(icon, get, set, CoinTarget, CoinFlightSeconds).SetEase(Ease.InCubic));
        seq.AppendInterval(0.1f);
        seq.AppendCallback(() =>
        {
            AudioManager.Instance.PlayMusic(CoinCollectSound, 1f, isLoop: false);
            GameObject.Destroy(icon);
        });
    }
}
