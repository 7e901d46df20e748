/*
 * Turns named callbacks from the ad host into log lines and tracking records. SendMessage looks
 * the name up in the _callbacks table and runs the matching method on the registered receiver.
 * Request, load, click, close and failure callbacks end in Report, which hands one record to
 * DebugLogController.reportLog; the three shown callbacks go through ReportShown, which adds an
 * impression record and a revenue record read by TryParseRevenue. The reward callback has its own
 * path, because it pays out as well as reports. The receiver is static state set by OnCreate and
 * cleared by OnDestroyed, so SendMessage returns false until a component has been created.
 */
using System.Globalization;
using System.Text.Json;
using InkFront.Engine;

namespace InkFront.Game.Platform;

#pragma warning disable IDE1006 // the host calls these callbacks by these exact names

/// <summary>
/// The inward half of the host bridge: the host reports by name what happened to an ad (requested,
/// loaded, shown, clicked, closed, failed, reward granted), on whatever thread it uses. Every callback
/// writes its line; with "isOpenLog" = 1 it also reports a tracking record. Only the reward moves to
/// the main thread (through <see cref="MainThread"/>), where the pending video callback is paid.
/// </summary>
public sealed class OrloObj : Component
{
    /// <summary>
    /// Read as an int that defaults to 0, so reporting stays off until the preference is set, and a
    /// value other than 1 also counts as off.
    /// </summary>
    public const string IsOpenLogKey = "isOpenLog";

    /// <summary>Revenue arguments longer than this are not parsed.</summary>
    public const int MaxRevenueChars = 16 * 1024;

    private static readonly HostLocal<OrloObj?> _instanceHere = new();

    private static OrloObj? _instance { get => _instanceHere.Value; set => _instanceHere.Value = value; }

    /// <summary>
    /// Keys are compared ordinally, so the host must match the case exactly. A new callback needs
    /// an entry here as well as its method, or SendMessage rejects it as unknown. Entries that
    /// ignore their second parameter drop whatever argument the host sent. "OnIDFA" is forwarded to
    /// PluginManager, with a null argument sent as "Null", which PluginManager.OnIDFA turns back
    /// into null.
    /// </summary>
    private static readonly Dictionary<string, Action<OrloObj, string?>> _callbacks = new(StringComparer.Ordinal)
    {
        [nameof(onRewardVideoAdRequest)] = (o, _) => o.onRewardVideoAdRequest(),
        [nameof(onRewardVideoAdLoad)] = (o, _) => o.onRewardVideoAdLoad(),
        [nameof(onRewardVideoAdShow)] = (o, _) => o.onRewardVideoAdShow(),
        [nameof(onRewardVideoAdPlaySuccess)] = (o, a) => o.onRewardVideoAdPlaySuccess(a),
        [nameof(onRewardVideoAdClick)] = (o, _) => o.onRewardVideoAdClick(),
        [nameof(onRewardVideoAdClose)] = (o, _) => o.onRewardVideoAdClose(),
        [nameof(onRewardVideoAdReward)] = (o, _) => o.onRewardVideoAdReward(),
        [nameof(onRewardVideoAdFailed)] = (o, a) => o.onRewardVideoAdFailed(a),
        [nameof(onRewardVideoAdPlayError)] = (o, a) => o.onRewardVideoAdPlayError(a),
        [nameof(onInterstitialAdRequest)] = (o, _) => o.onInterstitialAdRequest(),
        [nameof(onInterstitialAdReady)] = (o, _) => o.onInterstitialAdReady(),
        [nameof(onInterstitialAdFailed)] = (o, a) => o.onInterstitialAdFailed(a),
        [nameof(onInterstitialAdShow)] = (o, _) => o.onInterstitialAdShow(),
        [nameof(onInterstitialAdShowSuccess)] = (o, a) => o.onInterstitialAdShowSuccess(a),
        [nameof(onInterstitialAdShowFailed)] = (o, a) => o.onInterstitialAdShowFailed(a),
        [nameof(onInterstitialAdClick)] = (o, _) => o.onInterstitialAdClick(),
        [nameof(onInterstitialAdClose)] = (o, _) => o.onInterstitialAdClose(),
        [nameof(onBannerAdRequest)] = (o, _) => o.onBannerAdRequest(),
        [nameof(onBannerAdReady)] = (o, _) => o.onBannerAdReady(),
        [nameof(onBannerAdShow)] = (o, _) => o.onBannerAdShow(),
        [nameof(onBannerAdShowSuccess)] = (o, a) => o.onBannerAdShowSuccess(a),
        [nameof(onBannerAdShowFailed)] = (o, a) => o.onBannerAdShowFailed(a),
        [nameof(onBannerAdClick)] = (o, _) => o.onBannerAdClick(),
        [nameof(onBannerAdClose)] = (o, _) => o.onBannerAdClose(),
        [nameof(onBannerAdFailed)] = (o, a) => o.onBannerAdFailed(a),
        ["OnIDFA"] = (_, a) => PluginManager.Instance.OnIDFA(a ?? "Null"),
    };

    /// <summary>The live receiver; null until one is created.</summary>
    public static OrloObj? Instance => _instance;

    /// <summary>The callback names the host may call.</summary>
    public static IReadOnlyCollection<string> CallbackNames => _callbacks.Keys;

    /// <summary>
    /// The host's way in: runs the callback <paramref name="callback"/> on the live receiver with its
    /// optional argument. Unknown names and a missing receiver cost one line; safe from any thread.
    /// </summary>
    public static bool SendMessage(string callback, string? argument = null)
    {
        // Read once into a local, so the null check and the call below see the same receiver even
        // if the field is cleared in between.
        var receiver = _instance;
        if (receiver is null)
        {
            Log.Warning($"[OrloObj] no receiver for {callback}");
            return false;
        }
        if (!_callbacks.TryGetValue(callback, out var run))
        {
            Log.Error($"[OrloObj] the host called an unknown callback \"{callback}\"");
            return false;
        }
        // The callback runs directly on the calling thread, and an exception from it is logged
        // here rather than thrown back into the host.
        try
        {
            run(receiver, argument);
        }
        catch (Exception e)
        {
            Log.Error($"[OrloObj] {callback} failed: {e}");
        }
        // True means the name was known and its callback was run; it is also the answer when the
        // callback threw.
        return true;
    }

    /// <summary>Whether ad callbacks are reported ("isOpenLog" = 1).</summary>
    public static bool isOpenLog() => Prefs.GetInt(IsOpenLogKey, 0) == 1;

    public static int getCurrentGameLevel() => DebugLogController.StoredLevel;

    protected override void OnCreate()
    {
        // The first live receiver wins. A later copy removes its whole game object, including
        // other components on it, and returns before it can replace the registered one.
        if (_instance.Alive() && _instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroyed()
    {
        // Only the registered receiver clears the field; without the check, the destruction of a
        // rejected duplicate would unregister the live one.
        if (_instance == this) _instance = null;
    }

    // ---- rewarded video ----

    public void onRewardVideoAdRequest() => Report("激励视频广告请求", null, Rewarded(DebugLogController.SDKCallback_RewardedVideo_OnAdLoaded_TotalEvent));

    public void onRewardVideoAdLoad() => Report("激励视频广告加载成功", null, Rewarded(DebugLogController.SDKCallback_RewardedVideo_OnAdLoadedEvent));

    /// <summary>
    /// Two pairs of codes are easy to swap: the request and this "about to show" callback send the
    /// _TotalEvent codes, while the load and play success callbacks send the plain OnAdLoadedEvent
    /// and OnAdDisplayedEvent.
    /// </summary>
    public void onRewardVideoAdShow() => Report("激励视频广告准备展示", null, Rewarded(DebugLogController.SDKCallback_RewardedVideo_OnAdDisplayed_TotalEvent));

    public void onRewardVideoAdPlaySuccess(string? revenue)
        => ReportShown("激励视频广告展示成功", revenue, AdFormat.RewardedVideo, DebugLogController.SDKCallback_RewardedVideo_OnAdDisplayedEvent,
            DebugLogController.SDKCallback_RewardedVideo_OnAdRevenuePaidEvent, "激励视频广告确认收入日志上报：eCPM: ", "激励视频广告确认收入日志上报异常：");

    public void onRewardVideoAdClick() => Report("激励视频广告点击", null, Rewarded(DebugLogController.SDKCallback_RewardedVideo_OnAdClickedEvent));

    /// <summary>
    /// Closing only reports; the payout hangs on onRewardVideoAdReward, not on this callback.
    /// </summary>
    public void onRewardVideoAdClose() => Report("激励视频广告关闭", null, Rewarded(DebugLogController.SDKCallback_RewardedVideo_OnAdHiddenEvent));

    /// <summary>The host granted the reward: the payout moves to the main thread and runs on the next frame.</summary>
    public void onRewardVideoAdReward()
    {
        const string tag = "激励视频广告获得奖励";
        Log.Info(tag);
        MainThread.Enqueue(() =>
        {
            // The payout comes before the switch is looked at, so a player is paid whether or not
            // reporting is on. The switch is read when this queued action runs, not when the host
            // called.
            DebugLogController.PayPendingReward();
            if (isOpenLog()) DebugLogController.reportLog(tag, DebugLogController.getRewardedVideoAdCommonEntity(DebugLogController.SDKCallback_RewardedVideo_OnAdReceivedRewardEvent));
            else Log.Info("关闭激励视频广告获得奖励日志上报");
        });
    }

    public void onRewardVideoAdFailed(string? reason) => Report("激励视频广告请求失败", reason, Rewarded(DebugLogController.SDKCallback_RewardedVideo_OnAdLoadFailedEvent));

    /// <summary>
    /// A failure during playback has its own code, separate from the load failure above; both pass
    /// the host's reason to the log line only, not into the record.
    /// </summary>
    public void onRewardVideoAdPlayError(string? reason) => Report("激励视频广告播放失败", reason, Rewarded(DebugLogController.SDKCallback_RewardedVideo_OnAdDisplayFailedEvent));

    // ---- interstitial ----

    public void onInterstitialAdRequest() => Report("插屏广告加载请求", null, Interstitial(DebugLogController.SDKCallback_Interstitial_OnAdLoaded_TotalEvent));

    public void onInterstitialAdReady() => Report("插屏广告准备就绪", null, Interstitial(DebugLogController.SDKCallback_Interstitial_OnAdLoadedEvent));

    public void onInterstitialAdFailed(string? reason) => Report("插屏广告加载失败", reason, Interstitial(DebugLogController.SDKCallback_Interstitial_OnAdLoadFailedEvent));

    public void onInterstitialAdShow() => Report("插屏广告准备展示", null, Interstitial(DebugLogController.SDKCallback_Interstitial_OnAdDisplayed_TotalEvent));

    public void onInterstitialAdShowSuccess(string? revenue)
        => ReportShown("插屏广告展示成功", revenue, AdFormat.Interstitial, DebugLogController.SDKCallback_Interstitial_OnAdDisplayedEvent,
            DebugLogController.SDKCallback_Interstitial_OnAdRevenuePaidEvent, "插屏广告确认收入日志上报：eCPM: ", "插屏广告确认收入日志上报异常：");

    public void onInterstitialAdShowFailed(string? reason) => Report("插屏广告展示失败", reason, Interstitial(DebugLogController.SDKCallback_Interstitial_OnAdDisplayFailedEvent));

    public void onInterstitialAdClick() => Report("插屏广告点击", null, Interstitial(DebugLogController.SDKCallback_Interstitial_OnAdClickedEvent));

    public void onInterstitialAdClose() => Report("插屏广告关闭", null, Interstitial(DebugLogController.SDKCallback_Interstitial_OnAdHiddenEvent));

    // ---- banner ----

    public void onBannerAdRequest() => Report("Banner 广告请求", null, Banner(DebugLogController.SDKCallback_Banner_OnAdLoaded_TotalEvent), banner: true);

    public void onBannerAdReady() => Report("Banner 广告准备就绪", null, Banner(DebugLogController.SDKCallback_Banner_OnAdLoadedEvent), banner: true);

    public void onBannerAdShow() => Report("Banner 广告准备展示", null, Banner(DebugLogController.SDKCallback_Banner_OnAdDisplayed_TotalEvent), banner: true);

    public void onBannerAdShowSuccess(string? revenue)
        => ReportShown("Banner 广告展示成功", revenue, AdFormat.Banner, DebugLogController.SDKCallback_Banner_OnAdDisplayedEvent,
            DebugLogController.SDKCallback_Banner_OnAdRevenuePaidEvent, "Banner 广告确认收入日志上报：eCPM: ", "Banner 广告确认收入日志上报异常：", banner: true);

    public void onBannerAdShowFailed(string? reason) => Report("Banner 广告展示失败", reason, Banner(DebugLogController.SDKCallback_Banner_OnAdDisplayed_FailedEvent), banner: true);

    public void onBannerAdClick() => Report("Banner 广告点击", null, Banner(DebugLogController.SDKCallback_Banner_OnAdClickedEvent), banner: true);

    public void onBannerAdClose() => Report("Banner 广告关闭", null, Banner(DebugLogController.SDKCallback_Banner_OnAdHiddenEvent), banner: true);

    public void onBannerAdFailed(string? reason) => Report("Banner 广告请求失败", reason, Banner(DebugLogController.SDKCallback_Banner_OnAdLoadFailedEvent), banner: true);

    // ---- reporting ----

    private static Func<LogJsonEntity> Rewarded(int code) => () => DebugLogController.getRewardedVideoAdCommonEntity(code);

    /// <summary>
    /// Returns a builder instead of a finished record, so the entity is created only if Report gets
    /// past its isOpenLog check.
    /// </summary>
    private static Func<LogJsonEntity> Interstitial(int code) => () => DebugLogController.getInterstitialAdCommonEntity(code);

    private static Func<LogJsonEntity> Banner(int code) => () => DebugLogController.getBannerAdCommonEntity(code);

    /// <summary>Writes the callback's line and, when reporting is on, reports it; answers whether it reported.</summary>
    private static bool Report(string tag, string? argument, Func<LogJsonEntity> build, bool banner = false)
    {
        // Only null leaves the argument out; an empty string still adds the separator. For
        // example, onInterstitialAdFailed("no fill") writes "插屏广告加载失败：no fill".
        Log.Info(argument is null ? tag : tag + "：" + argument);
        if (!isOpenLog())
        {
            Log.Info("关闭" + tag + "日志上报");
            return false;
        }
        // The banner flag only adds this extra log line; it changes nothing in the record.
        if (banner) Log.Info("开启 " + tag + "日志上报");
        DebugLogController.reportLog(tag, build());
        return true;
    }

    /// <summary>A shown ad: the displayed report, the impression report, then the revenue the host passed.</summary>
    private static void ReportShown(string tag, string? revenue, string format, int displayedCode, int revenueCode, string okPrefix, string failPrefix, bool banner = false)
    {
        // Report's answer gates the rest: with reporting off, neither the impression nor the
        // revenue is handled and the argument is not even parsed.
        if (!Report(tag, revenue, () => new LogJsonEntity { eventCode = displayedCode, currentGameLevel = DebugLogController.StoredLevel, adFormat = format }, banner)) return;
        // Sent before the revenue is parsed, so a broken argument costs only the revenue record;
        // the displayed and impression records have already gone out.
        DebugLogController.reportLog(tag + "，通用上报", new LogJsonEntity
        {
            eventCode = DebugLogController.Event_Common_AdImpression,
            currentGameLevel = DebugLogController.StoredLevel,
            adFormat = format,
        });

        var record = new LogJsonEntity { eventCode = revenueCode, currentGameLevel = DebugLogController.StoredLevel, adFormat = format };
        if (!TryParseRevenue(revenue, out double ecpm, out string? adnName, out string? ritId, out string error))
        {
            // The argument comes from outside: a broken one is reported and dropped, the ad goes on.
            Log.Error(failPrefix + error);
            return;
        }
        // The parsed eCPM is stored as it came, with no conversion. The two names below stay null
        // when the host left them out.
        record.adPrice = ecpm;
        record.adNetworkName = adnName;
        record.adNetworkPlacementId = ritId;
        DebugLogController.reportLog(tag + "，确认收入", record);
        Log.Info(okPrefix + ecpm.ToString(CultureInfo.InvariantCulture) + ", ritID: " + ritId + ", adnName: " + adnName);
    }

    /// <summary>
    /// Reads the host's revenue argument: a JSON object with "eCPM" (a finite, non-negative number, or such a
    /// number as text), and optionally "adnName" and "ritId" (texts). Anything else fails with a reason.
    /// </summary>
    internal static bool TryParseRevenue(string? json, out double ecpm, out string? adnName, out string? ritId, out string error)
    {
        // Out parameters need a value on every return path, so the early failures below answer
        // with 0 and nulls.
        ecpm = 0;
        adnName = null;
        ritId = null;
        error = "";
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "empty revenue argument";
            return false;
        }
        // Checked before parsing to bound the work. The limit itself is allowed: 16384 characters
        // pass, 16385 are refused.
        if (json.Length > MaxRevenueChars)
        {
            error = $"revenue argument of {json.Length} characters is too long";
            return false;
        }
        try
        {
            // Nesting deeper than 8 levels raises a JsonException, which the catch below turns
            // into an ordinary failure. The document is disposed on return, so only plain values
            // and strings may leave this block, never a JsonElement.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 8 });
            var root = doc.RootElement;
            // TryGetProperty throws InvalidOperationException on anything but an object, and the
            // catch below does not cover that type. An input of [1] stops here with "a JSON Array,
            // not an object".
            if (root.ValueKind != JsonValueKind.Object)
            {
                error = $"revenue argument is a JSON {root.ValueKind}, not an object";
                return false;
            }
            if (!root.TryGetProperty("eCPM", out var price))
            {
                error = "no \"eCPM\" in the revenue argument";
                return false;
            }
            // Text is parsed with the invariant culture, so "12.5" and "1.5e1" (15) work on every
            // machine, while "1,5" is refused because NumberStyles.Float allows no thousands
            // separators. Other kinds, such as true or null, fail.
            bool numberOk = price.ValueKind switch
            {
                JsonValueKind.Number => price.TryGetDouble(out ecpm),
                JsonValueKind.String => double.TryParse(price.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out ecpm),
                _ => false,
            };
            // Parsing alone is not enough: the text "NaN" parses successfully and "-3" gives a
            // negative number. The price is set back to 0 because the parse may already have
            // written such a value.
            if (!numberOk || !double.IsFinite(ecpm) || ecpm < 0)
            {
                ecpm = 0;
                error = $"\"eCPM\" is not a usable price: {price.GetRawText()}";
                return false;
            }
            // The first broken field ends the check and its message stays in error. If only
            // "ritId" is broken, adnName may already be filled, so callers must go by the returned
            // bool.
            if (!TryText(root, "adnName", out adnName, ref error) || !TryText(root, "ritId", out ritId, ref error))
            {
                ecpm = 0;
                return false;
            }
            return true;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return false;
        }
    }

    private static bool TryText(JsonElement root, string key, out string? value, ref string error)
    {
        value = null;
        // A missing key and an explicit JSON null both count as success with a null value, which
        // is what makes these fields optional.
        if (!root.TryGetProperty(key, out var element) || element.ValueKind == JsonValueKind.Null) return true;
        // Numbers are not converted to text: a "ritId" of 123 without quotes fails the whole
        // revenue argument.
        if (element.ValueKind != JsonValueKind.String)
        {
            error = $"\"{key}\" is a JSON {element.ValueKind}, not a text";
            return false;
        }
        value = element.GetString();
        return true;
    }

    // the receiver is a scene object of one game host
    static OrloObj() => HostState.OnNewGeneration(ResetForTests);

    /// <summary>
    /// Also registered with HostState in the static constructor, so it is not only for tests. It
    /// forgets the receiver without destroying its object; SendMessage then returns false until
    /// another component runs OnCreate.
    /// </summary>
    internal static void ResetForTests() => _instance = null;
}
