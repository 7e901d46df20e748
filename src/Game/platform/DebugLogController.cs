/*
 * Gives the game static calls for ads, app information and tracking, all ending at an IHostBridge.
 * Ad and information calls look the host up afresh through InternalSDK.mActivity, so they work
 * without a live component. Tracking records instead go through the handle that the component
 * cached in OnCreate, so a record sent before that is dropped, not queued. Most tracking methods
 * build an entity, then log and send it through Mark; an overload without a level first fills in
 * StoredLevel. A rewarded video is a round trip: showRewardVideoAd stores the callback, and
 * PayPendingReward later takes it out and runs it.
 */
using InkFront.Engine;

namespace InkFront.Game.Platform;

#pragma warning disable IDE1006 // the tracking calls keep the names the host and the publisher's tools use
#pragma warning disable CA2211 // the tracking switches are plain statics the tester tools flip

/// <summary>
/// The outward half of the host bridge: asks the host to show or load ads, reads the app's name and
/// version, and sends tracking records (<see cref="LogJsonEntity"/>) as JSON through the host's
/// "onEvent". Also holds the one pending rewarded-video callback that <see cref="OrloObj"/> pays out.
/// </summary>
public sealed partial class DebugLogController : Component
{
    /// <summary>
    /// Prefs key behind SetCurrentGameLevel and StoredLevel; changing the text makes an already
    /// stored level unreadable, and StoredLevel falls back to 0.
    /// </summary>
    public const string CurrentGameLevelKey = "currentGameLevel";
    /// <summary>
    /// markLevelEnd reads this key as the completeness of a finished level and takes 0 when nothing
    /// is stored.
    /// </summary>
    public const string ProgressKey = "progress";
    /// <summary>
    /// markAppOppn writes the record's game name here each time it runs.
    /// </summary>
    public const string GameNameKey = "gameName";

    /// <summary>Master switch of tracking: when false no host handle is fetched and nothing is sent.</summary>
    private static readonly HostLocal<bool> _sendHeartLogValue = new(() => true);

    /// <summary>
    /// Checked twice: in OnCreate before the host handle is fetched, and again on each send.
    /// Switching it on after a bridge was created with it off therefore sends nothing, because that
    /// bridge holds no handle. It does not gate the ad calls or trackEvent, and records are still
    /// written to the local log while it is off.
    /// </summary>
    public static bool sendHeartLog { get => _sendHeartLogValue.Value; set => _sendHeartLogValue.Value = value; }

    /// <summary>Level value reserved for the tutorial; the tutorial events pass the given level through.</summary>
    private static readonly HostLocal<int> _guidebookForBeginnersLevelValue = new(() => -100);

    public static int guidebookForBeginnersLevel { get => _guidebookForBeginnersLevelValue.Value; set => _guidebookForBeginnersLevelValue.Value = value; }

    /// <summary>
    /// The pending rewarded-video callback: emptied and refilled with exactly one entry on every request,
    /// emptied again when the reward is paid. Touched on the main thread only.
    /// </summary>
    private static readonly HostLocal<List<Action>> _videoCallValue = new(() => []);

    /// <summary>
    /// Hands out the live list, so a caller that changes it changes what PayPendingReward will pay.
    /// </summary>
    public static List<Action> VideoCall => _videoCallValue.Value;

    /// <summary>The single live bridge; null until one is created.</summary>
    public static DebugLogController? instance { get => _instanceValue.Value; private set => _instanceValue.Value = value; }

    private static readonly HostLocal<DebugLogController?> _instanceValue = new();

    /// <summary>The host, fetched once when the bridge is created (stays empty when tracking was off then).</summary>
    public IHostBridge? androidJavaObj { get; private set; }

    /// <summary>Stores the level that later tracking events report ("currentGameLevel").</summary>
    public static void SetCurrentGameLevel(int level)
    {
        // Store the new level before marking its events: the overloads without a level read this
        // value at the moment they are called, so a late write files them under the previous
        // level.
        Prefs.SetInt(CurrentGameLevelKey, level);
        Prefs.Flush();
    }

    /// <summary>The level stored for tracking.</summary>
    public static int StoredLevel => Prefs.GetInt(CurrentGameLevelKey, 0);

    /// <summary>
    /// Keeps a single bridge across scene loads. The first live component wins, and a destroyed one
    /// counts as absent, so a new component may take its place.
    /// </summary>
    protected override void OnCreate()
    {
        Log.Info("DebugLogController Awake");
        if (instance.Alive() && instance != this)
        {
            // A duplicate removes its whole game object and returns before it touches the shared
            // state, so the first bridge keeps its host handle.
            GameObject.Destroy(GameObject);
            return;
        }
        instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        if (sendHeartLog)
        {
            Log.Info("执行-->初始化打点日志发送对象");
            // Needs the host to be in place already: if the lookup gives null here,
            // sendMessageBySelfLogSDK drops the records even when a host appears later, while the
            // ad calls would find that host.
            androidJavaObj = InternalSDK.mActivity;
        }
    }

    protected override void OnDestroyed()
    {
        // The check matters for duplicates: one destroyed in OnCreate also ends up here and must
        // not clear the reference to the surviving bridge.
        if (instance == this) instance = null;
    }

    // ---- rewarded video ----

    /// <summary>Makes <paramref name="callback"/> the one pending reward and asks the host to play a video.</summary>
    public static void showRewardVideoAd(Action callback)
    {
        // An earlier callback that was not paid yet is dropped here without being run, so one
        // reward report can never pay two requests.
        VideoCall.Clear();
        // Stored before the host is called, so the callback is already in place however soon the
        // reward is reported. If the host is missing or the call fails, it stays pending until it
        // is replaced, paid or forgotten.
        VideoCall.Add(callback);
        Log.Info("showRewardVideoAd---");
        CallHost(HostMethod.showRewardVideoAd);
    }

    /// <summary>
    /// Runs on the main thread after the host reported an earned reward: pays the pending callback once.
    /// A second report for the same video finds nothing pending and pays nothing.
    /// </summary>
    internal static void PayPendingReward()
    {
        // A null callback is treated like an empty list: it is logged and nothing is paid.
        if (VideoCall.Count == 0 || VideoCall[^1] is not { } pay)
        {
            Log.Warning("激励视频奖励没有待发放的回调 (no video waiting for a reward; ignored)");
            return;
        }
        // Emptied before the callback runs, for two reasons. A callback that asks for another
        // video stores a new entry, which clearing afterwards would wipe out; and a callback that
        // throws is not left behind to be paid a second time.
        VideoCall.Clear();
        try
        {
            pay();
        }
        catch (Exception e)
        {
            // The exception stops here, so a failing reward does not reach whoever reported it;
            // the callback is not tried again.
            Log.Error($"[DebugLogController] the reward callback failed: {e}");
        }
    }

    // ---- other host calls ----

    public static void loadRewardVideoAd() => CallHost(HostMethod.loadRewardVideoAd);

    /// <summary>
    /// Only a request. The desktop host drops it without any callback while a break or interstitial
    /// is up or waiting, within 90 seconds of the last one, below level 3, or once ads are removed.
    /// Otherwise it opens the overlay in a later update, so callers must not wait for an answer.
    /// </summary>
    public static void showInterstitialAd() => CallHost(HostMethod.showInterstitialAd);

    /// <summary>
    /// Same path as showInterstitialAd, but the desktop host asks for 180 seconds of spacing
    /// instead of 90. With the last interstitial 120 seconds ago, this request is dropped while the
    /// plain one can pass.
    /// </summary>
    public static void showInterstitialAdOfSecondLevel() => CallHost(HostMethod.showInterstitialAdOfSecondLevel);

    /// <summary>
    /// The desktop host has nothing to fetch and answers at once with the request and ready
    /// callbacks.
    /// </summary>
    public static void loadInterstitialAd() => CallHost(HostMethod.loadInterstitialAd);

    /// <summary>
    /// On the desktop host this also shows the strip; asking again while it is up does nothing.
    /// </summary>
    public static void loadBannerAd() => CallHost(HostMethod.loadBannerAd);

    /// <summary>
    /// Does nothing on the desktop host when no strip is showing, so it may be called repeatedly.
    /// </summary>
    public static void hideBannerAd() => CallHost(HostMethod.hideBannerAd);

    public static void onBackPressed() => CallHost(HostMethod.onBackPressed);

    /// <summary>
    /// Goes straight to the host as a bare event id, without a LogJsonEntity, and so ignores
    /// sendHeartLog and needs no live bridge.
    /// </summary>
    public static void trackEvent(string eventId) => CallHost(HostMethod.trackEvent, eventId);

    public static string getAppPackageName() => CallHostString(HostMethod.getAppPackageName);

    public static string getAppVersionName() => CallHostString(HostMethod.getAppVersionName);

    /// <summary>
    /// Returns 0 both without a host and when the host throws, so 0 means the version is unknown.
    /// </summary>
    public static int getAppVersionCode()
    {
        var host = InternalSDK.mActivity;
        if (host is null) return 0;
        try
        {
            return host.CallInt(HostMethod.getAppVersionCode);
        }
        catch (Exception e)
        {
            Log.Error($"调用{HostMethod.getAppVersionCode}失败: {e.Message}");
            return 0;
        }
    }

    /// <summary>Calls a host method; without a host it is skipped, a failing host costs one error line.</summary>
    private static void CallHost(string method, params string[] args)
    {
        // Looked up on every call rather than taken from androidJavaObj, so ads work with tracking
        // off and follow a host that was replaced.
        var host = InternalSDK.mActivity;
        if (host is null)
        {
            Log.Info($"[DebugLogController] no host: {method} skipped");
            return;
        }
        try
        {
            // The catch covers only what fails during this call. Off the main thread the desktop
            // host queues the show and hide methods, and an exception in the queued part surfaces
            // there instead.
            host.Call(method, args);
        }
        catch (Exception e)
        {
            Log.Error($"调用{method}失败: {e.Message}");
        }
    }

    /// <summary>
    /// Gives an empty string for a missing host, a null answer and a failed call alike, so callers
    /// never get null but cannot tell these cases apart.
    /// </summary>
    private static string CallHostString(string method)
    {
        var host = InternalSDK.mActivity;
        if (host is null) return "";
        try
        {
            return host.CallString(method) ?? "";
        }
        catch (Exception e)
        {
            Log.Error($"调用{method}失败: {e.Message}");
            return "";
        }
    }

    // ---- sending ----

    /// <summary>Hands one JSON record to the host's "onEvent"; skipped without a host or with tracking off.</summary>
    public static void sendMessageBySelfLogSDK(string json)
    {
        if (!sendHeartLog) return;
        // Uses the handle cached by the live bridge, not a fresh lookup; once the bridge is
        // destroyed, records are dropped until another is created.
        var host = instance.Alive() ? instance!.androidJavaObj : null;
        if (host is null) return;
        try
        {
            host.Call(HostMethod.onEvent, json);
        }
        catch (Exception e)
        {
            // A failed send costs one log line and the record is lost; it must not interrupt the
            // game code that marked the event.
            Log.Error($"打点日志发送失败: {e.Message}");
        }
    }

    /// <summary>Logs and sends a record built by a host callback.</summary>
    public static void reportLog(string tag, LogJsonEntity? entity)
    {
        // Accepts null so that a callback without a record can still leave its tag in the log;
        // nothing is sent then.
        if (entity is null)
        {
            Log.Info(tag + " → 上报实例为空");
            return;
        }
        // Serialized once, so the logged text is exactly what is sent.
        string json = entity.ToJson();
        Log.Info(tag + " → 上报实例可用，上报信息" + json);
        sendMessageBySelfLogSDK(json);
    }

    /// <summary>
    /// Common end of most tracking methods. The prefix appears only in the local log, never in the
    /// record, and the line is written even when sending is skipped.
    /// </summary>
    private static void Mark(string prefix, LogJsonEntity entity)
    {
        string json = entity.ToJson();
        Log.Info(prefix + json);
        sendMessageBySelfLogSDK(json);
    }

    /// <summary>
    /// Sets just the code and level; other fields keep what LogJsonEntity gives them unless the
    /// caller fills them in.
    /// </summary>
    private static LogJsonEntity Entity(int code, int level) => new() { eventCode = code, currentGameLevel = level };

    // ---- record builders ----

    public static LogJsonEntity getRewardedVideoAdCommonEntity(int code)
        => new() { eventCode = code, currentGameLevel = StoredLevel, adFormat = AdFormat.RewardedVideo };

    /// <summary>
    /// Only builds the record; sending is left to the caller, for example through reportLog.
    /// </summary>
    public static LogJsonEntity getInterstitialAdCommonEntity(int code)
        => new() { eventCode = code, currentGameLevel = StoredLevel, adFormat = AdFormat.Interstitial };

    public static LogJsonEntity getBannerAdCommonEntity(int code)
        => new() { eventCode = code, currentGameLevel = StoredLevel, adFormat = AdFormat.Banner };

    // ---- tracking events ----

    public static void markAppOppn()
    {
        // Opening the app is reported with level 0, whatever level is stored.
        var e = Entity(Event_Common_AppOpen, 0);
        Prefs.SetString(GameNameKey, e.gameName ?? "");
        Mark("打点-app打开", e);
    }

    /// <summary>
    /// The pattern for the pairs below: the short overload reads StoredLevel when called, the long
    /// one lets the caller name another level. Before any level is stored the short form reports 0.
    /// </summary>
    public static void markStartTutorial() => markStartTutorial(StoredLevel);

    public static void markStartTutorial(int level) => Mark("打点-当用户开始教程时触发", Entity(Event_Common_TutorialBegin, level));

    public static void markEndTutorial() => markEndTutorial(StoredLevel);

    public static void markEndTutorial(int level) => Mark("当用户完成教程时触发", Entity(Event_Common_TutorialComplete, level));

    public static void markEarnVirtualCurrency(double amount, string? code) => markEarnVirtualCurrency(StoredLevel, amount, code);

    public static void markEarnVirtualCurrency(int level, double amount, string? code)
    {
        var e = Entity(Event_Common_EarnVirtualCurrency, level);
        // A zero amount or an empty code is left unset rather than written. Amount 0 with code "a"
        // fills only virtualPropsCode; amount 5 with a null code fills only virtualCurrency.
        if (amount != 0) e.virtualCurrency = amount;
        if (!string.IsNullOrEmpty(code)) e.virtualPropsCode = code;
        Mark("用户获得虚拟货币", e);
    }

    public static void markLevelStart() => markLevelStart(StoredLevel);

    public static void markLevelStart(int level) => Mark("当用户在游戏中开始新关卡时触发", Entity(Event_Common_LevelStart, level));

    public static void markLevelEnd(int time, int skip) => markLevelEnd(StoredLevel, time, skip);

    public static void markLevelEnd(int level, int time, int skip)
    {
        var e = Entity(Event_Common_LevelEnd, level);
        e.currentGameLevelTimeConsuming = time;
        e.currentGameLevelSkip = skip;
        // Levels 1 and 2 report the fixed -100 and ignore stored progress. Level 2 with 40 stored
        // gives -100, level 3 with 40 stored gives 40. Progress must therefore be stored before
        // this is called.
        e.currentGameLevelCompleteness = level is 1 or 2 ? -100.0 : Prefs.GetInt(ProgressKey, 0);
        Mark("当用户在游戏中完成关卡时触发", e);
    }

    public static void markSpendVirtualCurrency(double amount) => markSpendVirtualCurrency(StoredLevel, amount);

    public static void markSpendVirtualCurrency(int level, double amount)
    {
        var e = Entity(Event_Common_SpendVirtualCurrency, level);
        // The amount is passed on with its sign unchanged: spending 50 is reported as 50, and only
        // the event code tells it from earning.
        e.virtualCurrency = amount;
        Mark("用户支出虚拟货币时触发", e);
    }

    public static void markAgreement() => markAgreement(StoredLevel);

    public static void markAgreement(int level) => Mark("当用户同意隐私政策", Entity(Event_Common_Agreement, level));

    public static void markDisagreement() => markDisagreement(StoredLevel);

    public static void markDisagreement(int level) => Mark("当用户不同意隐私政策", Entity(Event_Common_Disagreement, level));

    public static void markLoadingStart() => markLoadingStart(StoredLevel);

    public static void markLoadingStart(int level) => Mark("游戏初始化加载开始", Entity(Event_Common_Loading_Start, level));

    public static void markLoadingEnd() => markLoadingEnd(StoredLevel);

    public static void markLoadingEnd(int level) => Mark("游戏初始化加载结束", Entity(Event_Common_Loading_End, level));

    public static void markGameStart() => markGameStart(StoredLevel);

    public static void markGameStart(int level) => Mark("游戏开始", Entity(Event_Common_Game_Start, level));

    public static void markHeartbeat() => markHeartbeat(StoredLevel);

    public static void markHeartbeat(int level) => Mark("心跳", Entity(Event_Common_Heartbeat, level));

    public static void getEarnVirtualProps(double amount, string? code) => getEarnVirtualProps(StoredLevel, amount, code);

    public static void getEarnVirtualProps(int level, double amount, string? code)
    {
        var e = Entity(Event_Common_EarnVirtualProps, level);
        // Unlike markEarnVirtualCurrency, this writes the amount and code as given, including 0
        // and null.
        e.virtualCurrency = amount;
        e.virtualPropsCode = code;
        Mark("获得虚拟道具时打点", e);
    }

    public static void EventAdImpression(string format) => EventAdImpression(StoredLevel, format);

    /// <summary>
    /// The format is not checked, so pass one of the AdFormat constants to keep records consistent.
    /// </summary>
    public static void EventAdImpression(int level, string format)
    {
        var e = Entity(Event_Common_AdImpression, level);
        e.adFormat = format;
        Mark("当用户看到广告展示时触发", e);
    }

    public static void OnBannerTotal() => OnBannerTotal(StoredLevel);

    public static void OnBannerTotal(int level) => MarkAd("加载Banner总数", SDKCallback_Banner_OnAdLoaded_TotalEvent, level, AdFormat.Banner);

    public static void OnBannerLoaded() => OnBannerLoaded(StoredLevel);

    public static void OnBannerLoaded(int level) => MarkAd("加载成功Banner", SDKCallback_Banner_OnAdLoadedEvent, level, AdFormat.Banner);

    public static void OnBannerAdLoadFailed() => OnBannerAdLoadFailed(StoredLevel);

    public static void OnBannerAdLoadFailed(int level) => MarkAd("加载Banner失败", SDKCallback_Banner_OnAdLoadFailedEvent, level, AdFormat.Banner);

    public static void OnBannerAdClicked() => OnBannerAdClicked(StoredLevel);

    public static void OnBannerAdClicked(int level) => MarkAd("Banner点击", SDKCallback_Banner_OnAdClickedEvent, level, AdFormat.Banner);

    public static void BannerShow() => BannerShow(StoredLevel);

    public static void BannerShow(int level) => MarkAd("Banner展示", SDKCallback_Banner_OnAdDisplayedEvent, level, AdFormat.Banner);

    public static void LoadInterstitialTotal() => LoadInterstitialTotal(StoredLevel);

    public static void LoadInterstitialTotal(int level) => MarkAd("插屏广告加载总数", SDKCallback_Interstitial_OnAdLoaded_TotalEvent, level, AdFormat.Interstitial);

    public static void LoadInterstitial() => LoadInterstitial(StoredLevel);

    public static void LoadInterstitial(int level) => MarkAd("插屏广告加载成功打点", SDKCallback_Interstitial_OnAdLoadedEvent, level, AdFormat.Interstitial);

    public static void ShowInterstitial() => ShowInterstitial(StoredLevel);

    /// <summary>
    /// Records the event only and shows nothing; showInterstitialAd is the call that asks the host
    /// for an ad. The other Load and Show methods in this group work the same way.
    /// </summary>
    public static void ShowInterstitial(int level) => MarkAd("插屏广告准备播放打点", SDKCallback_Interstitial_OnAdDisplayed_TotalEvent, level, AdFormat.Interstitial);

    public static void showInterstitialSuccess() => showInterstitialSuccess(StoredLevel);

    public static void showInterstitialSuccess(int level) => MarkAd("插屏广告正常展示打点", SDKCallback_Interstitial_OnAdDisplayedEvent, level, AdFormat.Interstitial);

    public static void OnInterstitialFailed() => OnInterstitialFailed(StoredLevel);

    public static void OnInterstitialFailed(int level) => MarkAd("插屏广告失败打点", SDKCallback_Interstitial_OnAdLoadFailedEvent, level, AdFormat.Interstitial);

    public static void OnInterstitialClicked() => OnInterstitialClicked(StoredLevel);

    public static void OnInterstitialClicked(int level) => MarkAd("插屏广告点击打点", SDKCallback_Interstitial_OnAdClickedEvent, level, AdFormat.Interstitial);

    public static void OnInterstitialShowFailed() => OnInterstitialShowFailed(StoredLevel);

    public static void OnInterstitialShowFailed(int level) => MarkAd("插屏广告点播放失败", SDKCallback_Interstitial_OnAdDisplayFailedEvent, level, AdFormat.Interstitial);

    public static void LoadRewardedAdTotal() => LoadRewardedAdTotal(StoredLevel);

    /// <summary>
    /// Uses the same log prefix as LoadRewardedAd, so in the local log the two differ only by the
    /// event code inside the JSON.
    /// </summary>
    public static void LoadRewardedAdTotal(int level) => MarkAd("激励视频加载打点", SDKCallback_RewardedVideo_OnAdLoaded_TotalEvent, level, AdFormat.RewardedVideo);

    public static void LoadRewardedAd() => LoadRewardedAd(StoredLevel);

    public static void LoadRewardedAd(int level) => MarkAd("激励视频加载打点", SDKCallback_RewardedVideo_OnAdLoadedEvent, level, AdFormat.RewardedVideo);

    public static void ShowMaxRewarded() => ShowMaxRewarded(StoredLevel);

    public static void ShowMaxRewarded(int level) => MarkAd("激励视频播放打点", SDKCallback_RewardedVideo_OnAdDisplayed_TotalEvent, level, AdFormat.RewardedVideo);

    public static void showMaxRewardVideoSuccess() => showMaxRewardVideoSuccess(StoredLevel);

    public static void showMaxRewardVideoSuccess(int level) => MarkAd("激励视频展示成功打点", SDKCallback_RewardedVideo_OnAdDisplayedEvent, level, AdFormat.RewardedVideo);

    public static void OnRewardedAdFailed() => OnRewardedAdFailed(StoredLevel);

    public static void OnRewardedAdFailed(int level) => MarkAd("激励视频加载失败打点", SDKCallback_RewardedVideo_OnAdLoadFailedEvent, level, AdFormat.RewardedVideo);

    public static void OnRewardedAdClicked() => OnRewardedAdClicked(StoredLevel);

    public static void OnRewardedAdClicked(int level) => MarkAd("激励视频点击打点", SDKCallback_RewardedVideo_OnAdClickedEvent, level, AdFormat.RewardedVideo);

    public static void OnVideoError() => OnVideoError(StoredLevel);

    public static void OnVideoError(int level) => MarkAd("激励视频播放失败", SDKCallback_RewardedVideo_OnAdDisplayFailedEvent, level, AdFormat.RewardedVideo);

    public static void OnRewardedAdReceivedReward() => OnRewardedAdReceivedReward(StoredLevel);

    /// <summary>
    /// Sends the record but pays nothing; the player's reward comes from PayPendingReward.
    /// </summary>
    public static void OnRewardedAdReceivedReward(int level) => MarkAd("激励视频成就达成打点", SDKCallback_RewardedVideo_OnAdReceivedRewardEvent, level, AdFormat.RewardedVideo);

    public static void OnAdRevenuePaidEventBanner(double price, string? network, string? placement)
        => OnAdRevenuePaidEventBanner(StoredLevel, price, network, placement);

    public static void OnAdRevenuePaidEventBanner(int level, double price, string? network, string? placement)
        => SendRevenue(SDKCallback_Banner_OnAdRevenuePaidEvent, level, price, network, placement, AdFormat.Banner);

    public static void OnAdRevenuePaidEventRewarded(double price, string? network, string? placement)
        => OnAdRevenuePaidEventRewarded(StoredLevel, price, network, placement);

    public static void OnAdRevenuePaidEventRewarded(int level, double price, string? network, string? placement)
        => SendRevenue(SDKCallback_RewardedVideo_OnAdRevenuePaidEvent, level, price, network, placement, AdFormat.RewardedVideo);

    public static void OnAdRevenuePaidEventInterstitial(double price, string? network, string? placement)
        => OnAdRevenuePaidEventInterstitial(StoredLevel, price, network, placement);

    public static void OnAdRevenuePaidEventInterstitial(int level, double price, string? network, string? placement)
        => SendRevenue(SDKCallback_Interstitial_OnAdRevenuePaidEvent, level, price, network, placement, AdFormat.Interstitial);

    /// <summary>
    /// Adds the ad format to a plain record; revenue records take SendRevenue instead, because they
    /// carry more fields.
    /// </summary>
    private static void MarkAd(string prefix, int code, int level, string format)
    {
        var e = Entity(code, level);
        e.adFormat = format;
        Mark(prefix, e);
    }

    /// <summary>
    /// Sends directly instead of through Mark, so revenue records leave no line in the local log. A
    /// price of 0 and null names are passed on as they are.
    /// </summary>
    private static void SendRevenue(int code, int level, double price, string? network, string? placement, string format)
    {
        var e = Entity(code, level);
        e.adPrice = price;
        e.adNetworkName = network;
        e.adNetworkPlacementId = placement;
        e.adFormat = format;
        sendMessageBySelfLogSDK(e.ToJson());
    }

    // the bridge, its pending video and its switches belong to one game host
    static DebugLogController() => HostState.OnNewGeneration(ForgetBridge);

    /// <summary>Forgets the bridge, the pending video and the switches.</summary>
    private static void ForgetBridge()
    {
        instance = null;
        // A reward asked of the previous host must not be paid out by the next one.
        VideoCall.Clear();
        sendHeartLog = true;
        // Puts the phone names back as defaults, so whoever replaced them has to do so again after
        // this reset.
        LogJsonEntity.DefaultSdkName = LogJsonEntity.PhoneSdkName;
        LogJsonEntity.DefaultGameName = LogJsonEntity.PhoneGameName;
    }
}

/// <summary>The ad formats a tracking record names.</summary>
public static class AdFormat
{
    /// <summary>
    /// These texts are written unchanged into the adFormat field, so editing one changes the
    /// records that are sent.
    /// </summary>
    public const string RewardedVideo = "RewardedVideo";
    public const string Interstitial = "Interstitial";
    public const string Banner = "Banner";
}
