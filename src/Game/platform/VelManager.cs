using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Platform;

#pragma warning disable IDE1006 // the member names the screens and the tester panel use

/// <summary>
/// The publisher-side ad manager of the first scene, kept across scene loads. It decides how a rewarded
/// video is obtained (from the host, or at once in a review build), owns the on-screen frames (native-ad
/// frame, banner frame, cross-promotion push item, quit dialog, feedback panel), opens the quit dialog
/// on Escape, holds the global enemy difficulty multiplier, and assembles the level, shop, pass and
/// task tracking that goes to the analytics log.
/// </summary>
public sealed class VelManager : Component
{
    public const string QuitDialogPath = "UI/VelQuitDialog";
    public const string PushItemPath = "UI/VelPushItem";
    public const string NativeFramePath = "UI/VelNativeFrame";
    public const string BannerFramePath = "UI/VelBannerFrame";
    public const string FeedbackPath = "UI/VelFeedback";

    /// <summary>Longest level time that tracking reports, in seconds.</summary>
    public const int MaxTrackedSeconds = 300;

    /// <summary>Drawing order of the frames' canvas: above the screens, below the host's ads.</summary>
    public const int FrameSortOrder = 900;

    private float _difficultyParam = 1f;
    private bool _escapeHeld;
    private float _scaleBeforeQuit = 1;

    /// <summary>The first manager created; null until one exists.</summary>
    public static VelManager? Instance { get => _instanceValue.Value; private set => _instanceValue.Value = value; }

    private static readonly HostLocal<VelManager?> _instanceValue = new();

    /// <summary>Cross-promotion item on the home screen.</summary>
    public GameObject? pushItem;

    /// <summary>Frame in which the host places a native advertisement.</summary>
    public GameObject? load_msg;

    /// <summary>The quit-confirmation dialog.</summary>
    public GameObject? quitObj;

    /// <summary>The feedback panel of the vivo channel.</summary>
    public GameObject? vivoFkObj;

    /// <summary>Banner placeholder frame (shown only in a development run; on a host platform the host draws the banner).</summary>
    public GameObject? Banner;

    /// <summary>The floating message line of the battle screen: text and optional sprite.</summary>
    public Action<string, string?>? floatText;

    /// <summary>Whole seconds of game time when the current level started.</summary>
    public int gameTime;

    /// <summary>Set when the home screen starts for the first time.</summary>
    public bool reportInMain;

    public bool showBanner;

    public bool showQuitGame;

    /// <summary>Open popups that keep the cross-promotion item hidden.</summary>
    public readonly List<Component> pushLimitArr = [];

    /// <summary>The banner tick started by <see cref="SetCloseBanner"/>.</summary>
    public Coroutine? cor;

    /// <summary>
    /// Global multiplier of enemy attack and hit points, applied when enemies are created. Only the tester
    /// panel changes it; a value that is not a positive finite number is refused with an error line.
    /// </summary>
    public float difficultyParam
    {
        get => _difficultyParam;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                Log.Error($"[VelManager] refused difficulty multiplier {value.ToString(CultureInfo.InvariantCulture)}: it must be a positive number");
                return;
            }
            _difficultyParam = value;
        }
    }

    /// <summary>The multiplier enemies use: the manager's, or 1 when there is none.</summary>
    public static float Difficulty => Instance.Alive() ? Instance!.difficultyParam : 1f;

    protected override void OnCreate()
    {
        if (!Instance.Alive()) Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        BuildFrames();
        SetActive(pushItem, false);
        SetActive(load_msg, false);
        SetActive(quitObj, false);
        SetActive(vivoFkObj, false);
        SetActive(Banner, false);
        AnalyticsUtil.InitAnalytics();
        Log.Info("GA>>>初始化");
    }

    protected override void OnStart() => DebugLogController.SetCurrentGameLevel(GameData.CurrentLevel);

    protected override void OnUpdate()
    {
        // The back key acts when it is let go (a tap within one frame is let go at once); it answers a
        // modal dialog too, so it reads past one.
        bool held = Input.GetKeyPastModal(BackKey);
        bool tapped = Input.GetKeyDownPastModal(BackKey) && !held;
        if ((_escapeHeld && !held) || tapped) Back();
        _escapeHeld = held;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Builds the frames the scene did not set from their registered layouts, on a canvas of their own.</summary>
    private void BuildFrames()
    {
        if (GameObject.RectTransform is null) return;
        if (GameObject.GetComponent<Canvas>() is null) GameObject.AddComponent<Canvas>().SortOrder = FrameSortOrder;
        pushItem ??= Frame(PushItemPath);
        load_msg ??= Frame(NativeFramePath);
        Banner ??= Frame(BannerFramePath);
        vivoFkObj ??= Frame(FeedbackPath);
        quitObj ??= Frame(QuitDialogPath);
        if (quitObj?.GetComponent<QuitDialog>() is { } dialog)
        {
            dialog.Stay += CloseQuit;
            dialog.Leave += QuitGame;
        }
    }

    private GameObject? Frame(string path) => Resources.HasPrefab(path) ? Resources.Instantiate(path, Transform) : null;

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.Alive()) go!.SetActive(active);
    }

    // ---- rewarded videos ----

    /// <summary>Videos asked for since start-up (the campaign bot counts the time a player spends on them).</summary>
    public static long RewardVideoRequests { get => _rewardVideoRequestsValue.Value; private set => _rewardVideoRequestsValue.Value = value; }

    private static readonly HostLocal<long> _rewardVideoRequestsValue = new();

    private static readonly HostLocal<Dictionary<string, long>> _requestsByPlaceValue = new(() => new(StringComparer.Ordinal));

    private static Dictionary<string, long> RequestsByPlace => _requestsByPlaceValue.Value;

    /// <summary>Videos asked for since start-up by placement (the campaign bot reports where its videos went).</summary>
    public static IReadOnlyDictionary<string, long> RewardVideoRequestsByPlacement => RequestsByPlace;

    /// <summary>Every video is reported ready; whether it plays and pays is the host's business.</summary>
    public static bool IsADReady(string adName) => true;

    /// <summary>
    /// The path of every reward in the game. A review build grants at once. Otherwise the native frame
    /// hides and the host is asked for a video; <paramref name="onComplete"/> gets true on the main thread
    /// in a later frame once the reward was earned, and is never called when the video fails or is closed
    /// early. A later request replaces this one. The placement is not passed to the host.
    /// </summary>
    public static void ShowRewardVideo(string adName, Action<bool>? onComplete)
    {
        RewardVideoRequests++;
        RequestsByPlace[adName] = RequestsByPlace.GetValueOrDefault(adName) + 1;
        AnalyticsUtil.Event_RewardsAds("request", adName);
        if (VelChannel.IsReviewBuild)
        {
            onComplete?.Invoke(true);
            return;
        }
        if (Instance.Alive()) Instance!.HideNativeAd();
        DebugLogController.showRewardVideoAd(() => onComplete?.Invoke(true));
    }

    public static void ShowAD(string adName)
    {
    }

    // ---- frames ----

    public void ShowNativeAd() => SetActive(load_msg, true);

    public void HideNativeAd() => SetActive(load_msg, false);

    /// <summary>
    /// Shows the banner once: on a host platform the host draws it, in a development run the placeholder
    /// frame stands for it. Sends the banner-shown tracking record.
    /// </summary>
    public void ShowBanner()
    {
        if (showBanner) return;
        if (InternalSDK.IsNativeDebug()) SetActive(Banner, true);
        else DebugLogController.loadBannerAd();
        showBanner = true;
        Log.Info("展示Banner");
        DebugLogController.BannerShow();
    }

    public void HideBanner()
    {
        if (!showBanner) return;
        SetActive(Banner, false);
        if (!InternalSDK.IsNativeDebug()) DebugLogController.hideBannerAd();
        showBanner = false;
    }

    /// <summary>true starts the banner tick (while the home screen is hidden), false stops it.</summary>
    public void SetCloseBanner(bool check)
    {
        if (check)
        {
            if (cor is { IsRunning: true }) return;
            cor = StartCoroutine(BannerTick());
        }
        else
        {
            StopCoroutine(cor);
            cor = null;
        }
    }

    private static IEnumerator<object?> BannerTick()
    {
        while (true) yield return new WaitForSeconds(1f);
    }

    /// <summary>The push item shows exactly when asked to and the build is not a review build.</summary>
    public void ShowPushItem(bool show) => SetActive(pushItem, show && !VelChannel.IsReviewBuild);

    public void AddPushLimit(Component item) => pushLimitArr.Add(item);

    public void LessAndCheckPush(Component item)
    {
        pushLimitArr.Remove(item);
        CheckCanShowPush();
    }

    /// <summary>False while a popup holds the push item back; otherwise lets the home screen decide again.</summary>
    public bool CheckCanShowPush()
    {
        if (pushLimitArr.Count > 0) return false;
        VelGameEvent.checkPush?.Invoke();
        return true;
    }

    // ---- quit dialog ----

    /// <summary>The key that goes back one step.</summary>
    public const string BackKey = "Escape";

    /// <summary>
    /// The back key, one step back: the quit dialog closes when it is open; otherwise the topmost popup,
    /// panel or page closes as its close or back button would (<see cref="BackButton"/>); only when nothing
    /// is open the quit dialog opens.
    /// </summary>
    public void Back()
    {
        if (showQuitGame) CloseQuit();
        else if (!BackButton.PressTopmost()) ShowQuit();
    }

    public void ShowQuit()
    {
        if (showQuitGame) return;
        if (!quitObj.Alive())
        {
            // Pausing without a dialog to answer would freeze the game for good.
            Log.Error("[VelManager] no quit dialog to show; the back key is ignored");
            return;
        }
        ShowPushItem(false);
        ShowNativeAd();
        showQuitGame = true;
        _scaleBeforeQuit = Time.TimeScale;
        Time.TimeScale = 0;
        SetActive(quitObj, true);
    }

    public void CloseQuit()
    {
        SetActive(quitObj, false);
        if (!showQuitGame) return;
        showQuitGame = false;
        HideNativeAd();
        // the clock as it was before the dialog: a paused battle stays paused
        Time.TimeScale = _scaleBeforeQuit;
    }

    public void QuitGame()
    {
        Time.TimeScale = 1;
        InternalSDK.Quit();
    }

    public void ShowFloatText(string txt, string? sprite) => floatText?.Invoke(txt, sprite);

    public void ShowVivoFk() => SetActive(vivoFkObj, true);

    public void HideVivoFk() => SetActive(vivoFkObj, false);

    public void OpenPrivacyPolicy()
    {
    }

    public void OpenUserAgree()
    {
    }

    public void OpenMoreGame()
    {
    }

    public void GetServerConfig()
    {
    }

    // ---- tracking ----

    /// <summary>A level starts: its number and the battle deck (names and levels of slots 1..4).</summary>
    public Dictionary<string, object> TrackGameStart(int lv)
    {
        gameTime = (int)Math.Floor(Time.GameTime);
        var fields = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["level"] = lv.ToString(CultureInfo.InvariantCulture),
            ["start"] = "1",
        };
        for (int slot = 1; slot <= 4; slot++)
        {
            int id = GameData.GetBattleCard(slot - 1);
            string slotText = slot.ToString(CultureInfo.InvariantCulture);
            if (id == -1)
            {
                fields["card" + slotText] = "0";
                fields["cardLevel" + slotText] = "0";
                continue;
            }
            var card = CardModel.Instance.GetCardById(id);
            fields["card" + slotText] = card is null ? id.ToString(CultureInfo.InvariantCulture) : LocalizationControl.GetString(card.CardName);
            fields["cardLevel" + slotText] = GameData.GetCardLevel(id).ToString(CultureInfo.InvariantCulture);
        }
        AnalyticsUtil.Track(VelEvent.self_Start, fields);
        return fields;
    }

    /// <summary>A level ends: its number, the seconds it took (at most 300) and the result ("0" won, "1" lost).</summary>
    public Dictionary<string, object> TrackGameEnd(bool success, int lv)
    {
        int seconds = (int)Math.Clamp(Math.Floor(Time.GameTime) - gameTime, 0, MaxTrackedSeconds);
        var fields = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["level"] = lv.ToString(CultureInfo.InvariantCulture),
            ["time"] = seconds.ToString(CultureInfo.InvariantCulture),
            ["result"] = success ? "0" : "1",
        };
        AnalyticsUtil.Track(VelEvent.self_InGame, fields);
        return fields;
    }

    public void TrackShop(string key, string val) => AnalyticsUtil.Track(VelEvent.self_shop, One(key, val));

    public void TrackBattlePass(string key, string val) => AnalyticsUtil.Track(VelEvent.self_Bp, One(key, val));

    public void TrackTask(string key, string val) => AnalyticsUtil.Track(VelEvent.self_task, One(key, val));

    private static Dictionary<string, object> One(string key, string val) => new(StringComparer.Ordinal) { [key] = val };

    // the manager is a scene object of one game host
    static VelManager() => HostState.OnNewGeneration(ResetForTests);

    internal static void ResetForTests() => Instance = null;
}
