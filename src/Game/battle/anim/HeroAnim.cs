using InkFront.Engine;
using InkFront.Game.Audio;

namespace InkFront.Game.Battle.Anim;

/// <summary>
/// Driver of heroes, bosses and summons on an animator state machine, with an optional floating
/// hit-point bar ("Other/BossHpBar") and an optional tread renderer whose scroll follows the walk.
/// </summary>
public class HeroAnim : AnimBase
{
    public const string BarPath = "Other/BossHpBar";

    /// <summary>The bar object, its fill image (child 1) and its number (child 2).</summary>
    public GameObject? hpImage;
    public Image? curHpImage;
    public Text? hpText;

    public float r;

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

    /// <summary>Tank treads, optional.</summary>
    public TreadRenderer? uv;

    /// <summary>The animator, fetched on first use.</summary>
    public Animator? player;

    private readonly HpBarFollower _bar = new();

    private Animator? Player => player ??= GetComponent<Animator>();

    public override void PlayAttackAnim()
    {
        PlaySound(atkSound);
        Player?.SetTrigger(AnimNames.IsAtk);
        uv?.SetFloat(AnimNames.TreadScroll, 0);
    }

    public override void PlayIdleAnim()
    {
        Player?.SetBool(AnimNames.IsRun, false);
        uv?.SetFloat(AnimNames.TreadScroll, 0);
    }

    public override void PlayMoveAnim()
    {
        Player?.SetBool(AnimNames.IsRun, true);
        uv?.SetFloat(AnimNames.TreadScroll, -0.6f);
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

    /// <summary>The show pose on four calls of five; never in a bonus fight.</summary>
    public override void PlayShow()
    {
        if (FightManager.Instance.isFightBouns) return;
        if (GameRandom.Range(0, 10) >= 8) return;
        Player?.SetTrigger(AnimNames.IsShow);
    }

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
        if (_bar.Create(BarPath)) (hpImage, curHpImage, hpText) = (_bar.Bar, _bar.Fill, _bar.Number);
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

/// <summary>The commander's driver: the hero scheme without treads, with the commander's bar ("Other/HeroHpBar").</summary>
public class CommderAnim : AnimBase
{
    public const string BarPath = "Other/HeroHpBar";

    public GameObject? hpImage;
    public Image? curHpImage;
    public Text? hpText;
    public int hp_Position = 40;
    public float dis = -200;
    public bool isHp;
    public string? atkSound;
    public string? skillSound;
    public string? runSound;
    public Animator? player;

    private readonly HpBarFollower _bar = new();

    private Animator? Player => player ??= GetComponent<Animator>();

    public override void PlayAttackAnim()
    {
        HeroAnim.PlaySound(atkSound);
        Player?.SetTrigger(AnimNames.IsAtk);
    }

    public override void PlayIdleAnim() => Player?.SetBool(AnimNames.IsRun, false);

    public override void PlayMoveAnim() => Player?.SetBool(AnimNames.IsRun, true);

    public override void PlaydeadAnim()
    {
        Player?.SetBool(AnimNames.IsDie, true);
        HeroAnim.PlaySound(AnimNames.DeathSound);
        DestroyHpImg();
    }

    public override void PlayConjureAnim()
    {
        HeroAnim.PlaySound(skillSound);
        Player?.SetTrigger(AnimNames.IsSkill);
    }

    public override void PlayBreatheShow() => Player?.SetBool(AnimNames.UiShow, true);

    public override void PlayShow() => Player?.SetTrigger(AnimNames.IsShow);

    public override void PlayShowAnim() => Player?.SetTrigger(AnimNames.IsShow);

    public void PlayAppear()
    {
        Player?.SetTrigger(AnimNames.IsAppear);
        HeroAnim.PlaySound(AnimNames.AppearSound);
    }

    public void RunAudio() => HeroAnim.PlaySound(runSound);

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
        if (GetComponent<Animator>() is { } a) a.EventFired += e =>
        {
            if (e.Name == UnitClips.StepEvent) RunAudio();
        };
        if (!isHp) return;
        if (_bar.Create(BarPath)) (hpImage, curHpImage, hpText) = (_bar.Bar, _bar.Fill, _bar.Number);
    }

    protected override void OnLateUpdate()
    {
        if (isHp) _bar.Follow(this, hp_Position, dis);
    }

    protected override void OnDisable() => DestroyHpImg();

    protected override void OnDestroyed() => DestroyHpImg();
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
