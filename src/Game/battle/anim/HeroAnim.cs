using InkFront.Engine;
using InkFront.Game.Audio;

namespace InkFront.Game.Battle.Anim;

/// <summary>
/// What the drivers on an animator state machine share (heroes, bosses, summons and the commander):
/// the animator's parameters, the sounds set on the resource, footsteps from the walk clip's step
/// events and an optional floating hit-point bar. The kinds add the bar's resource and, for tracked
/// heroes, the treads.
/// </summary>
public abstract class AnimatorDriver : AnimBase
{
    /// <summary>The bar object, its fill image (child 1) and its number (child 2).</summary>
    public GameObject? hpImage;
    public Image? curHpImage;
    public Text? hpText;

    /// <summary>Height of the bar above the unit's top, in canvas units.</summary>
    public int hp_Position = 40;

    /// <summary>Below this world z the bar is hidden.</summary>
    public float dis = -200;

    /// <summary>Set on the resource: show a hit-point bar.</summary>
    public bool isHp;

    /// <summary>Sound resources, set on the resource (empty for none).</summary>
    public string? atkSound;
    public string? skillSound;
    public string? runSound;

    /// <summary>The animator, fetched on first use.</summary>
    public Animator? player;

    private readonly HpBarFollower _bar = new();

    protected Animator? Player => player ??= GetComponent<Animator>();

    /// <summary>The bar's resource.</summary>
    protected abstract string HpBarPath { get; }

    /// <summary>The tread scroll speed that goes with a clip; drivers without treads ignore it.</summary>
    protected virtual void ScrollTreads(float speed)
    {
    }

    public override void PlayAttackAnim()
    {
        PlaySound(atkSound);
        Player?.SetTrigger(AnimNames.IsAtk);
        ScrollTreads(0);
    }

    public override void PlayIdleAnim()
    {
        Player?.SetBool(AnimNames.IsRun, false);
        ScrollTreads(0);
    }

    public override void PlayMoveAnim()
    {
        Player?.SetBool(AnimNames.IsRun, true);
        ScrollTreads(-0.6f);
    }

    public override void PlaydeadAnim()
    {
        Player?.SetBool(AnimNames.IsDie, true);
        PlaySound(AnimNames.DeathSound);
        DestroyHpImg();
    }

    public override void PlayConjureAnim()
    {
        PlaySound(skillSound);
        Player?.SetTrigger(AnimNames.IsSkill);
    }

    public override void PlayBreatheShow() => Player?.SetBool(AnimNames.UiShow, true);

    public override void PlayShow() => Player?.SetTrigger(AnimNames.IsShow);

    public override void PlayShowAnim() => Player?.SetTrigger(AnimNames.IsShow);

    public void PlayAppear()
    {
        Player?.SetTrigger(AnimNames.IsAppear);
        PlaySound(AnimNames.AppearSound);
    }

    /// <summary>Footstep sound, for the step events of the walk clip.</summary>
    public void RunAudio() => PlaySound(runSound);

    public override void StopAnim()
    {
        if (Player is { } a) a.Speed = 0;
    }

    public override void SetAnimSpeed(float speed)
    {
        if (Player is { } a) a.Speed = speed;
    }

    public override void PlayFlyAnim()
    {
    }

    public override void PlayDropAnim()
    {
    }

    public override void PlayLiftAnim()
    {
    }

    public override void PlayFallAnim()
    {
    }

    public void HiddenHpImg() => _bar.Hide();

    public void DestroyHpImg()
    {
        _bar.Destroy();
        hpImage = null;
        curHpImage = null;
        hpText = null;
    }

    protected override void OnStart()
    {
        if (GetComponent<Animator>() is { } a) a.EventFired += OnClipEvent;
        if (!isHp) return;
        if (_bar.Create(HpBarPath)) (hpImage, curHpImage, hpText) = (_bar.Bar, _bar.Fill, _bar.Number);
    }

    protected override void OnLateUpdate()
    {
        if (isHp) _bar.Follow(this, hp_Position, dis);
    }

    protected override void OnDisable() => DestroyHpImg();

    protected override void OnDestroyed() => DestroyHpImg();

    private void OnClipEvent(AnimationEvent e)
    {
        if (e.Name == UnitClips.StepEvent) RunAudio();
    }

    internal static void PlaySound(string? path)
    {
        if (!string.IsNullOrEmpty(path)) AudioManager.Instance.PlaySoundEffect(path);
    }
}

/// <summary>
/// Driver of heroes, bosses and summons on an animator state machine, with an optional floating
/// hit-point bar ("Other/BossHpBar") and an optional tread renderer whose scroll follows the walk.
/// </summary>
public class HeroAnim : AnimatorDriver
{
    public const string BarPath = "Other/BossHpBar";

    public float r;

    /// <summary>Tank treads, optional.</summary>
    public TreadRenderer? uv;

    protected override string HpBarPath => BarPath;

    protected override void ScrollTreads(float speed) => uv?.SetFloat(AnimNames.TreadScroll, speed);

    /// <summary>The show pose on four calls of five; never in a bonus fight.</summary>
    public override void PlayShow()
    {
        if (FightManager.Instance.isFightBouns) return;
        if (GameRandom.Range(0, 10) >= 8) return;
        Player?.SetTrigger(AnimNames.IsShow);
    }
}

/// <summary>The commander's driver: the hero scheme without treads, with the commander's bar ("Other/HeroHpBar").</summary>
public class CommderAnim : AnimatorDriver
{
    public const string BarPath = "Other/HeroHpBar";

    protected override string HpBarPath => BarPath;
}

/// <summary>The large ape's show pose on the bonus page; nothing else.</summary>
public class KingKongAnim : AnimBase
{
    public Animator? player;

    private Animator? Player => player ??= GetComponent<Animator>();

    public override void PlayShow() => Player?.SetTrigger(AnimNames.IsShow);

    public override void PlayShowAnim() => Player?.SetTrigger(AnimNames.IsShow);

    public override void PlayAttackAnim()
    {
    }

    public override void PlayIdleAnim()
    {
    }

    public override void PlayMoveAnim()
    {
    }

    public override void PlaydeadAnim()
    {
    }

    public override void PlayConjureAnim()
    {
    }

    public override void PlayBreatheShow()
    {
    }

    public override void PlayLiftAnim()
    {
    }

    public override void PlayFallAnim()
    {
    }

    public override void StopAnim()
    {
    }

    public override void PlayFlyAnim()
    {
    }

    public override void SetAnimSpeed(float speed)
    {
    }

    public override void PlayDropAnim()
    {
    }
}

/// <summary>A driver that only marks death (mines and other still objects).</summary>
public class EmptyAnim : AnimBase
{
    public Animator? player;

    public override void PlaydeadAnim() => (player ??= GetComponent<Animator>())?.SetBool(AnimNames.IsDie, true);

    public override void PlayAttackAnim()
    {
    }

    public override void PlayIdleAnim()
    {
    }

    public override void PlayMoveAnim()
    {
    }

    public override void PlayConjureAnim()
    {
    }

    public override void PlayBreatheShow()
    {
    }

    public override void PlayShow()
    {
    }

    public override void PlayLiftAnim()
    {
    }

    public override void PlayFallAnim()
    {
    }

    public override void StopAnim()
    {
    }

    public override void PlayFlyAnim()
    {
    }

    public override void PlayShowAnim()
    {
    }

    public override void SetAnimSpeed(float speed)
    {
    }

    public override void PlayDropAnim()
    {
    }
}
