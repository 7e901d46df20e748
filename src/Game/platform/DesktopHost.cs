using System.Globalization;
using System.Text.Json;
using InkFront.Engine;

namespace InkFront.Game.Platform;

/// <summary>
/// The host application of the desktop, standing where the publisher's activity stands on a phone and
/// answering through exactly the same interface: methods by name, callbacks by name to
/// <see cref="OrloObj"/>. A rewarded video is a sponsored break with a countdown; finishing it grants
/// the reward from a background thread (as a phone host does), closing it early grants nothing.
/// Interstitials are a short skippable overlay, the banner a strip at the bottom. The tracking records
/// the game sends through "onEvent" go to the tracking log; nothing leaves the machine.
/// </summary>
public sealed class DesktopHost : Component, IHostBridge
{
    public const string PackageName = "inkfront.desktop";
    public const string VersionName = "1.0";
    public const int VersionCode = 1;

    /// <summary>Drawing order of the host's canvas: above everything the game draws.</summary>
    public const int SortOrder = 1000;

    /// <summary>The tracking record's ad-kit tag on the desktop.</summary>
    public const string SdkTag = "desktop";

    /// <summary>The tracking record's game tag on the desktop.</summary>
    public const string GameTag = "InkFront";

    /// <summary>Real seconds of an interstitial.</summary>
    public const float InterstitialSeconds = 3f;

    /// <summary>A new player sees no interstitial before reaching this level: the first battles belong to the game.</summary>
    public const int FirstInterstitialLevel = 3;

    /// <summary>Least real time between two interstitials, and from the start of the session to the first; the host keeps them rare.</summary>
    public const double InterstitialPacingSeconds = 90;

    /// <summary>The same for the lower-priority ("second level") requests of the interface.</summary>
    public const double SecondLevelPacingSeconds = 180;

    private SponsoredBreak? _video;
    private SponsoredInterstitial? _interstitial;
    private SponsoredBanner? _banner;
    private double _lastInterstitial;
    private double? _interstitialAsked;
    private int _framesUp;
    private double _lastRelease;

    /// <summary>
    /// Real seconds an interstitial waits after it was asked for: a click that asks for one (opening a
    /// screen) first sees its screen come up, and the overlay never lands under the finger that clicked.
    /// </summary>
    public const float InterstitialDelaySeconds = 0.8f;

    /// <summary>Whether one of the game's short notices is on screen (set by the game); an interstitial waits until it is gone.</summary>
    public static Func<bool>? NoticeShown { get => _noticeShownValue.Value; set => _noticeShownValue.Value = value; }

    private static readonly HostLocal<Func<bool>?> _noticeShownValue = new();

    /// <summary>An interstitial has been asked for and waits for its moment.</summary>
    public bool InterstitialWaiting => _interstitialAsked is not null;

    /// <summary>Length of the sponsored break in real seconds (--video-seconds).</summary>
    public float VideoSeconds { get; set; } = 5f;

    /// <summary>The break on screen, if any.</summary>
    public SponsoredBreak? CurrentVideo => _video.Alive() ? _video : null;

    public SponsoredInterstitial? CurrentInterstitial => _interstitial.Alive() ? _interstitial : null;

    public SponsoredBanner? CurrentBanner => _banner.Alive() ? _banner : null;

    /// <summary>The desktop host the game talks to, if that is one.</summary>
    public static DesktopHost? Current => InternalSDK.mActivity as DesktopHost is { IsAlive: true } host ? host : null;

    /// <summary>The host put up an interstitial of its own timing (a battle's replay notes the frame).</summary>
    public static event Action? InterstitialOpened { add => _interstitialOpenedValue.Add(value); remove => _interstitialOpenedValue.Remove(value); }

    private static readonly HostEvent<Action> _interstitialOpenedValue = new();

    /// <summary>
    /// A replay drives the interstitials: the host opens one only when told (<see cref="OpenInterstitialInUpdate"/>),
    /// in the frame the recorded session had it, never on its own timing.
    /// </summary>
    public bool ScriptedInterstitials { get; set; }

    /// <summary>Opens an interstitial in this frame's update, where the host's own timing would have opened it.</summary>
    public void OpenInterstitialInUpdate() => _openInUpdate = true;

    private bool _openInUpdate;

    /// <summary>The background task of the last reward (tests wait on it).</summary>
    public Task? LastRewardTask { get; private set; }

    /// <summary>
    /// Creates the host on a canvas of its own, kept across scene loads, and makes it the host the game
    /// finds. <paramref name="reportAdCallbacks"/> switches the ad-callback tracking on ("isOpenLog" = 1).
    /// </summary>
    public static DesktopHost Install(float videoSeconds, bool reportAdCallbacks = true)
    {
        var go = GameObject.CreateUI(nameof(DesktopHost));
        go.AddComponent<Canvas>().SortOrder = SortOrder;
        GameObject.DontDestroyOnLoad(go);
        var host = go.AddComponent<DesktopHost>();
        host.VideoSeconds = videoSeconds;
        InternalSDK.HostProvider = () => host;
        if (reportAdCallbacks && !Prefs.HasKey(OrloObj.IsOpenLogKey))
        {
            Prefs.SetInt(OrloObj.IsOpenLogKey, 1);
            Prefs.Flush();
        }
        return host;
    }

    // ---- IHostBridge ----

    public void Call(string method, params string[] args)
    {
        switch (method)
        {
            case HostMethod.onEvent:
                if (args.Length > 0 && !string.IsNullOrEmpty(args[0])) PlatformLogs.Tracking.Append(args[0]);
                return;
            case HostMethod.trackEvent:
                PlatformLogs.Tracking.Append(JsonSerializer.Serialize(new Dictionary<string, string> { ["trackEvent"] = args.Length > 0 ? args[0] : "" }));
                return;
            case HostMethod.onBackPressed:
                return;
        }
        // Everything else shows or hides something: that happens on the main thread.
        if (!MainThread.IsMainThread)
        {
            MainThread.Enqueue(() => Call(method, args));
            return;
        }
        switch (method)
        {
            case HostMethod.showRewardVideoAd:
                ShowVideo();
                break;
            case HostMethod.loadRewardVideoAd:
                Answer(nameof(OrloObj.onRewardVideoAdRequest));
                Answer(nameof(OrloObj.onRewardVideoAdLoad));
                break;
            case HostMethod.showInterstitialAd:
                ShowInterstitial(InterstitialPacingSeconds);
                break;
            case HostMethod.showInterstitialAdOfSecondLevel:
                // asked for by many screens (settings, top-ups, the map): the host answers them more rarely
                ShowInterstitial(SecondLevelPacingSeconds);
                break;
            case HostMethod.loadInterstitialAd:
                Answer(nameof(OrloObj.onInterstitialAdRequest));
                Answer(nameof(OrloObj.onInterstitialAdReady));
                break;
            case HostMethod.loadBannerAd:
                ShowBannerStrip();
                break;
            case HostMethod.hideBannerAd:
                HideBannerStrip();
                break;
            default:
                throw new ArgumentException($"the desktop host has no method \"{method}\"", nameof(method));
        }
    }

    public string CallString(string method) => method switch
    {
        HostMethod.getAppPackageName => PackageName,
        HostMethod.getAppVersionName => VersionName,
        _ => throw new ArgumentException($"the desktop host has no text method \"{method}\"", nameof(method)),
    };

    public int CallInt(string method) => method == HostMethod.getAppVersionCode
        ? VersionCode
        : throw new ArgumentException($"the desktop host has no number method \"{method}\"", nameof(method));

    // ---- rewarded video ----

    private void ShowVideo()
    {
        Answer(nameof(OrloObj.onRewardVideoAdRequest));
        if (CurrentVideo is not null)
        {
            Answer(nameof(OrloObj.onRewardVideoAdFailed), "a sponsored break is already showing");
            return;
        }
        var go = Resources.Instantiate(HostContent.SponsoredBreakPath, Transform);
        var view = go?.GetComponent<SponsoredBreak>();
        if (view is null)
        {
            if (go is not null) GameObject.Destroy(go);
            Answer(nameof(OrloObj.onRewardVideoAdFailed), "no sponsored-break layout");
            return;
        }
        Answer(nameof(OrloObj.onRewardVideoAdLoad));
        _video = view;
        view.Clicked += () => Answer(nameof(OrloObj.onRewardVideoAdClick));
        view.Completed += GrantReward;
        view.ClosedBy += _ =>
        {
            _video = null;
            Answer(nameof(OrloObj.onRewardVideoAdClose));
        };
        Answer(nameof(OrloObj.onRewardVideoAdShow));
        view.Begin(VideoSeconds);
        Answer(nameof(OrloObj.onRewardVideoAdPlaySuccess), Revenue(HostContent.SponsoredBreakPath));
    }

    /// <summary>The break ran to its end: the reward is reported from a worker thread, as a phone's host would.</summary>
    private void GrantReward()
        => LastRewardTask = Task.Run(HostContext.Bind(() => OrloObj.SendMessage(nameof(OrloObj.onRewardVideoAdReward))));

    // ---- interstitial ----

    /// <summary>Once the no-ads offer was taken, no interstitial and no banner show again.</summary>
    private static bool AdsRemoved => PluginManager.Instance.HasPurchasedNoAds();

    private void ShowInterstitial(double pacing)
    {
        double now = Time.RealtimeSinceStartup;
        // Paced (also from the start of the session): no request is made at all, so nothing is reported.
        if (CurrentVideo is not null || CurrentInterstitial is not null || InterstitialWaiting || now - _lastInterstitial < pacing) return;
        if (Profile.GameData.TotalLevel < FirstInterstitialLevel || AdsRemoved) return;
        _interstitialAsked = now;
    }

    protected override void OnUpdate()
    {
        // frames since the pointer was last down: the frame of a release still delivers its click
        _framesUp = Input.GetMouseButton(0) || Input.PendingPointerChanges > 0 ? 0 : _framesUp + 1;
        if (_framesUp == 1) _lastRelease = Time.RealtimeSinceStartup;
        if (ScriptedInterstitials)
        {
            _interstitialAsked = null;
            if (!_openInUpdate) return;
            _openInUpdate = false;
            if (CurrentInterstitial is null) OpenInterstitial();
            return;
        }
        if (_interstitialAsked is not { } asked) return;
        if (CurrentVideo is not null || AdsRemoved)
        {
            _interstitialAsked = null; // a video took its place, or the ads were bought meanwhile
            return;
        }
        // after the screen the click opened is up, with the click over, and never over a notice
        if (_framesUp < 2 || Time.RealtimeSinceStartup - Math.Max(asked, _lastRelease) < InterstitialDelaySeconds) return;
        if (NoticeShown?.Invoke() == true) return;
        _interstitialAsked = null;
        OpenInterstitial();
        if (CurrentInterstitial is not null) _interstitialOpenedValue.Handlers?.Invoke();
    }

    private void OpenInterstitial()
    {
        double now = Time.RealtimeSinceStartup;
        Answer(nameof(OrloObj.onInterstitialAdRequest));
        var go = Resources.Instantiate(HostContent.SponsoredInterstitialPath, Transform);
        var view = go?.GetComponent<SponsoredInterstitial>();
        if (view is null)
        {
            if (go is not null) GameObject.Destroy(go);
            Answer(nameof(OrloObj.onInterstitialAdFailed), "no interstitial layout");
            return;
        }
        _lastInterstitial = now;
        _interstitial = view;
        Answer(nameof(OrloObj.onInterstitialAdReady));
        view.Clicked += () => Answer(nameof(OrloObj.onInterstitialAdClick));
        view.ClosedBy += () =>
        {
            _interstitial = null;
            Answer(nameof(OrloObj.onInterstitialAdClose));
        };
        Answer(nameof(OrloObj.onInterstitialAdShow));
        view.Begin(InterstitialSeconds);
        Answer(nameof(OrloObj.onInterstitialAdShowSuccess), Revenue(HostContent.SponsoredInterstitialPath));
    }

    // ---- banner ----

    private void ShowBannerStrip()
    {
        if (CurrentBanner is not null) return;
        if (AdsRemoved) return; // the player took the no-ads offer
        Answer(nameof(OrloObj.onBannerAdRequest));
        var go = Resources.Instantiate(HostContent.SponsoredBannerPath, Transform);
        var view = go?.GetComponent<SponsoredBanner>();
        if (view is null)
        {
            if (go is not null) GameObject.Destroy(go);
            Answer(nameof(OrloObj.onBannerAdFailed), "no banner layout");
            return;
        }
        _banner = view;
        Answer(nameof(OrloObj.onBannerAdReady));
        view.Clicked += () => Answer(nameof(OrloObj.onBannerAdClick));
        Answer(nameof(OrloObj.onBannerAdShow));
        Answer(nameof(OrloObj.onBannerAdShowSuccess), Revenue(HostContent.SponsoredBannerPath));
    }

    private void HideBannerStrip()
    {
        if (CurrentBanner is not { } banner) return;
        _banner = null;
        GameObject.Destroy(banner.GameObject);
        Answer(nameof(OrloObj.onBannerAdClose));
    }

    // ---- answers ----

    /// <summary>The desktop earns nothing from its placeholders, so the revenue it reports is 0.</summary>
    private static string Revenue(string layout)
        => string.Create(CultureInfo.InvariantCulture, $"{{\"eCPM\":0,\"adnName\":\"desktop\",\"ritId\":\"{layout}\"}}");

    private static void Answer(string callback, string? argument = null) => OrloObj.SendMessage(callback, argument);

    protected override void OnDestroyed()
    {
        // A destroyed host must not be found again by a later run in the same process.
        if (InternalSDK.mActivity == this) InternalSDK.HostProvider = null;
    }
}
