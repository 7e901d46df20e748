using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Platform;

#pragma warning disable IDE1006 // the offer, counter and hook names the store and screens call

/// <summary>
/// The game-facing platform facade: one long-lived component, created on first use and kept across
/// scene loads. It holds the game clock, vibration, rewarded-video and offer requests (every offer is
/// paid with videos), the level hooks, the video counters of multi-video offers and the offer flags.
/// The clock is static so any code (timers, profile defaults, tests) can read it without a scene object.
/// </summary>
public sealed class PluginManager : Component
{
    private static readonly HostLocal<PluginManager?> _m_instanceValue = new();

    private static PluginManager? m_instance { get => _m_instanceValue.Value; set => _m_instanceValue.Value = value; }

    /// <summary>The instance; when none is alive, a new scene object carrying one is created.</summary>
    public static PluginManager Instance
    {
        get
        {
            if (!m_instance.Alive())
            {
                // Adding the component to the new (active) object runs OnCreate, which registers it.
                m_instance = new GameObject(nameof(PluginManager)).AddComponent<PluginManager>();
            }
            return m_instance!;
        }
    }

    /// <summary>
    /// Seconds added to the host's wall clock to get the game clock; the world-time initialisation sets it.
    /// The clock itself is the core's (<c>GameTimer.From1970Timestamp</c>).
    /// </summary>
    internal static long WorldClockOffsetSeconds
    {
        get => GameTimer.WorldClockOffsetSeconds;
        set => GameTimer.WorldClockOffsetSeconds = value;
    }

    /// <summary>The game clock in whole seconds since 1970-01-01 00:00:00 (<c>GameTimer.From1970Timestamp</c>).</summary>
    public static int UnixTimeFrom1970 => (int)GameTimer.From1970Timestamp();

    /// <summary>The date of the game clock, "yyyy-MM-dd"; the lucky spin and the daily tasks compare against it.</summary>
    public static string TodayDateString => GameTimer.GetTodayDateString();

    /// <summary>Whether the machine counts as a strong one (effects at full density).</summary>
    public bool isHighDevice = true;

    /// <summary>True in a development run without a host application (tests, tools).</summary>
    public bool isDebug;

    /// <summary>Gates the watched-video task counting; false in a development run; the tester panel toggles it.</summary>
    public bool isShowAds = true;

    /// <summary>Game time (seconds) of the last vibration passed on.</summary>
    public float vibrateTimer;

    /// <summary>Minimum game time between two vibrations.</summary>
    public const float VibrateInterval = 0.25f;

    private Action<string?>? _idfaCallback;

    /// <summary>Set once the clock has been initialised by <see cref="UpdateWorldTime"/>.</summary>
    public bool TimeIsOk { get; private set; }

    /// <summary>Memory below which the game turns anti-aliasing off.</summary>
    public const long LowMemoryMegabytes = 4607;

    /// <summary>
    /// Tunes the graphics to the machine once at start: a machine with little memory loses
    /// anti-aliasing. (Phones also keep their media scanner out of the data folder here; the desktop
    /// has nothing of the kind.)
    /// </summary>
    public void PerformanceOptimize()
    {
        isHighDevice = true;
        long megabytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024);
        if (megabytes > 0 && megabytes <= LowMemoryMegabytes)
        {
            isHighDevice = false;
            Quality.SetLevel(0);
        }
    }

    /// <summary>
    /// (Re)initialises the game clock on the first call of a run, then answers <paramref name="callback"/>
    /// with true. On the desktop the host's wall clock is the world clock, so there is nothing to fetch.
    /// </summary>
    public void UpdateWorldTime(Action<bool>? callback = null)
    {
        if (!TimeIsOk)
        {
            WorldClockOffsetSeconds = 0;
            TimeIsOk = true;
            Log.Info($"本地时间:{TodayDateString}  {UnixTimeFrom1970}");
        }
        callback?.Invoke(true);
    }

    // ---- vibration ----

    /// <summary>Vibrates unless the last vibration passed on was at most 0.25 s of game time ago.</summary>
    public void Vibrate(VibrateType type)
    {
        float now = (float)Time.GameTime;
        if (vibrateTimer > 0 && now - vibrateTimer <= VibrateInterval) return;
        InternalSDK.Vibrate(type);
        // Game time starts at 0; keep the stamp positive so the very first request is never held back.
        vibrateTimer = Math.Max(now, float.Epsilon);
    }

    // ---- rewarded videos and offers ----

    /// <summary>Asks for a rewarded video at a placement; <paramref name="callback"/> gets true once the reward was earned, never otherwise.</summary>
    public void ShowRewardsAd(string adPos, Action<bool>? callback) => VelManager.ShowRewardVideo(adPos, callback);

    /// <summary>A video-paid offer: one video per call, the offer id as placement.</summary>
    public void Purchase(string productId, Action<bool>? callback) => VelManager.ShowRewardVideo(productId, callback);

    public bool RewardedAdIsReady => true;

    public void InitializeRewardedAds(string id)
    {
    }

    public void InitializeInterstitialAds(string id)
    {
    }

    public void InitializeBannerAds(string id)
    {
    }

    public bool IsCanShowInterstitial() => false;

    /// <summary>The host paces its own interstitials; this answers true and shows nothing.</summary>
    public bool ShowInterstitialAd(int level) => true;

    public void ShowInterstitialAdByTime()
    {
    }

    /// <summary>Screens always leave room for a banner strip at the bottom.</summary>
    public bool HaveBanner() => true;

    /// <summary>The banner is the publisher manager's (<see cref="VelManager.ShowBanner"/>); nothing here.</summary>
    public void ShowBanner()
    {
    }

    public void HideBanner()
    {
    }

    public void RateUs()
    {
    }

    /// <summary>Answers the advertising identifier at once: there is none.</summary>
    public void RequestIDFA(Action<string?>? callback) => callback?.Invoke(null);

    /// <summary>The host's answer to an identifier request: "Null" stands for none.</summary>
    public void OnIDFA(string idfa)
    {
        var callback = _idfaCallback;
        _idfaCallback = null;
        callback?.Invoke(idfa == "Null" ? null : idfa);
    }

    /// <summary>Keeps a callback for the host's <see cref="OnIDFA"/> answer.</summary>
    internal void WaitForIDFA(Action<string?> callback) => _idfaCallback = callback;

    public bool netAvailable => true;

    public bool isWifi => true;

    // ---- level and analytics hooks ----

    public void Event_LevelStarted(object level) => VelManager.Instance?.TrackGameStart(ToLevel(level));

    public void Event_LevelComplete(object level, object? score) => VelManager.Instance?.TrackGameEnd(true, ToLevel(level));

    public void Event_LevelFailed(object level, object? score) => VelManager.Instance?.TrackGameEnd(false, ToLevel(level));

    public void Event_LevelSkipped(object level)
    {
    }

    /// <summary>Raised for a video watched at a position that counts toward the watch-ads task.</summary>
    public static event Action? VideoCounted;

    /// <summary>A video watched at a position: counts toward the watch-ads task, except the task refresh itself.</summary>
    public void Event_AdsPos(string pos)
    {
        if (!isShowAds || pos == "refresh_mission") return;
        VideoCounted?.Invoke();
    }

    /// <summary>A named game event with its fields, written to the analytics log.</summary>
    public void CustomEvent(string eventName, Dictionary<string, object>? kv = null) => AnalyticsUtil.CustomEvent(eventName, kv);

    private static int ToLevel(object? level) => level switch
    {
        int i => i,
        long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
        string s when int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed) => parsed,
        _ => 0,
    };

    // ---- video counters of the multi-video offers ----

    public const int beginPackNeed = 3;
    public const int commanderPackNeed = 3;
    public const int finalPackNeed = 20;
    public const int InkNeed = 3;
    public const int CoinCardNeed = 3;
    public const int NukeNeed = 3;
    public const int CoinNeed = 2;

    public int beginPackVideoCount
    {
        get => Prefs.GetInt("skin_tqnbCount", 0);
        set => WriteCount("skin_tqnbCount", value);
    }

    public int commanderPackVideoCount
    {
        get => Prefs.GetInt("add_energy_tqnbCount", 0);
        set => WriteCount("add_energy_tqnbCount", value);
    }

    public int finalPackVideoCount
    {
        get => Prefs.GetInt("pass_tqnbCount", 0);
        set => WriteCount("pass_tqnbCount", value);
    }

    public int InkVideoCount
    {
        get => Prefs.GetInt("item_tqnbCount", 0);
        set => WriteCount("item_tqnbCount", value);
    }

    public int CoinCardVideoCount
    {
        get => Prefs.GetInt("coin_tqnbCount", 0);
        set => WriteCount("coin_tqnbCount", value);
    }

    public int NukeVideoCount
    {
        get => Prefs.GetInt("box_tqnbCount", 0);
        set => WriteCount("box_tqnbCount", value);
    }

    public int CoinVideoCount
    {
        get => Prefs.GetInt("gold_tqnbCount", 0);
        set => WriteCount("gold_tqnbCount", value);
    }

    private static void WriteCount(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Flush();
    }

    // ---- offer flags ----

    /// <summary>Whether the one-time offer <paramref name="id"/> was granted (its int is above 0).</summary>
    public bool HasPurchased(string id) => !string.IsNullOrEmpty(id) && Prefs.GetInt(id, 0) > 0;

    public bool HasPurchasedNoAds() => HasPurchased("noads");

    public bool HasPurchasedUltimatepack() => HasPurchased("ultimatepack");

    /// <summary>The price tag of an offer: always "0.99$" (every offer is paid with videos).</summary>
    public ProductInfo GetProductById(string id) => new();

    protected override void OnCreate()
    {
        if (m_instance.Alive() && m_instance != this)
        {
            // Only one facade lives at a time; a second copy removes its own object.
            GameObject.Destroy(GameObject);
            return;
        }
        m_instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        isDebug = InternalSDK.IsNativeDebug();
        if (isDebug) isShowAds = false;
    }
}

/// <summary>The price record the store shows on offers that carry a price tag.</summary>
public sealed class ProductInfo
{
    public string id = "";
    public string localPrice = "0.99$";
}
