using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Platform;

/// <summary>
/// What the desktop host's sponsored overlays share: a modal dialog on a countdown of real seconds
/// (it keeps running while the game is paused) with sponsored content the player can click.
/// </summary>
public abstract class SponsoredOverlay : Component
{
    protected SponsoredOverlay(float duration) => Duration = duration;

    public float Duration { get; set; }

    public float Remaining { get; protected set; }

    public bool Closed { get; protected set; }

    public bool Running { get; private set; }

    public Button? AdBody { get; set; }

    /// <summary>The player clicked the sponsored content.</summary>
    public event Action? Clicked;

    // a modal dialog: while it is open no key reaches the game under it
    protected override void OnEnable() => Input.CaptureKeys(this);

    protected override void OnDisable() => Input.ReleaseKeys(this);

    protected override void OnCreate()
    {
        if (AdBody is not null) AdBody.OnClick += () => Clicked?.Invoke();
    }

    /// <summary>Starts the countdown of <paramref name="seconds"/> real seconds.</summary>
    public void Begin(float seconds)
    {
        Duration = Math.Max(0, seconds);
        Remaining = Duration;
        Running = true;
        Show();
    }

    /// <summary>Puts the countdown on the overlay's texts.</summary>
    protected abstract void Show();
}

/// <summary>
/// The sponsored break the desktop host shows for a rewarded video: a full-window overlay with a
/// countdown on real time (it keeps running while the game is paused) and a close button. It only
/// reports what happens; <see cref="DesktopHost"/> turns that into the host callbacks.
/// </summary>
public sealed class SponsoredBreak : SponsoredOverlay
{
    /// <summary>Real seconds the finished break stays before it closes itself.</summary>
    public const float FinishedLinger = 1.5f;

    private float _linger;

    public SponsoredBreak()
        : base(5f)
    {
    }

    public bool Finished { get; private set; }

    public Text? CountText { get; set; }

    public Text? HintText { get; set; }

    public Image? Ring { get; set; }

    public Button? CloseButton { get; set; }

    public Text? CloseCaption { get; set; }

    /// <summary>The countdown reached zero: the reward is earned.</summary>
    public event Action? Completed;

    /// <summary>The player closed the break (early or after it finished): whether it had finished.</summary>
    public event Action<bool>? ClosedBy;

    protected override void OnCreate()
    {
        if (CloseButton is not null) CloseButton.OnClick += Close;
        base.OnCreate();
    }

    protected override void OnUpdate()
    {
        if (Closed || !Running) return;
        float dt = Time.UnscaledDeltaTime;
        if (Finished)
        {
            _linger -= dt;
            if (_linger <= 0) Close();
            return;
        }
        Remaining = Math.Max(0, Remaining - dt);
        if (Remaining <= 0)
        {
            Finished = true;
            _linger = FinishedLinger;
            Completed?.Invoke();
        }
        Show();
    }

    /// <summary>Closes the break; before the countdown ends nothing is earned.</summary>
    public void Close()
    {
        if (Closed) return;
        Closed = true;
        ClosedBy?.Invoke(Finished);
        GameObject.Destroy(GameObject);
    }

    protected override void Show()
    {
        if (CountText is not null) CountText.Content = Finished ? "OK" : ((int)Math.Ceiling(Remaining)).ToString(CultureInfo.InvariantCulture);
        if (Ring is not null) Ring.FillAmount = Duration <= 0 ? 1 : 1 - (Remaining / Duration);
        if (HintText is not null) HintText.Content = LocalizationControl.GetString(Finished ? "ui_break_earned" : "ui_break_wait");
        if (CloseCaption is not null) CloseCaption.Content = LocalizationControl.GetString(Finished ? "ui_break_collect" : "ui_break_close");
    }
}

/// <summary>The desktop host's interstitial: a short overlay the player can skip; it closes itself after a few seconds.</summary>
public sealed class SponsoredInterstitial : SponsoredOverlay
{
    public SponsoredInterstitial()
        : base(3f)
    {
    }

    public Button? SkipButton { get; set; }

    public Text? SkipCaption { get; set; }

    public event Action? ClosedBy;

    protected override void OnCreate()
    {
        if (SkipButton is not null) SkipButton.OnClick += Close;
        base.OnCreate();
    }

    protected override void OnUpdate()
    {
        if (Closed || !Running) return;
        Remaining = Math.Max(0, Remaining - Time.UnscaledDeltaTime);
        Show();
        if (Remaining <= 0) Close();
    }

    public void Close()
    {
        if (Closed) return;
        Closed = true;
        ClosedBy?.Invoke();
        GameObject.Destroy(GameObject);
    }

    protected override void Show()
    {
        if (SkipCaption is not null) SkipCaption.Content = LocalizationControl.Format("ui_ad_skip", ((int)Math.Ceiling(Remaining)).ToString(CultureInfo.InvariantCulture));
    }
}

/// <summary>The desktop host's banner strip at the bottom of the window.</summary>
public sealed class SponsoredBanner : Component
{
    public Button? AdBody { get; set; }

    public event Action? Clicked;

    protected override void OnCreate()
    {
        if (AdBody is not null) AdBody.OnClick += () => Clicked?.Invoke();
    }
}

/// <summary>The quit dialog's two answers.</summary>
public sealed class QuitDialog : Component
{
    public Button? StayButton { get; set; }

    public Button? LeaveButton { get; set; }

    public event Action? Stay;

    public event Action? Leave;

    protected override void OnCreate()
    {
        if (StayButton is not null) StayButton.OnClick += () => Stay?.Invoke();
        if (LeaveButton is not null) LeaveButton.OnClick += () => Leave?.Invoke();
    }

    // a modal dialog: while it is open no key reaches the game under it
    protected override void OnEnable() => Input.CaptureKeys(this);

    protected override void OnDisable() => Input.ReleaseKeys(this);
}
