using System.Globalization;
using System.Text;
using System.Text.Json;
using InkFront.Engine;

namespace InkFront.Game.Platform;

#pragma warning disable IDE1006 // event and hook names as the analytics dashboards spell them

/// <summary>
/// The analytics hooks. Events are written as JSON lines to the analytics log in the data folder
/// (<see cref="PlatformLogs.Analytics"/>); no analytics service is contacted and nothing leaves the
/// machine. Each line carries the game clock ("t"), the event kind and name, and its fields.
/// </summary>
public static class AnalyticsUtil
{
    private static readonly HostLocal<int> _startedHere = new();

    private static int _started { get => _startedHere.Value; set => _startedHere.Value = value; }

    /// <summary>Whether the analytics log was started in this run.</summary>
    public static bool Started => Volatile.Read(ref _startedHere.Ref) == 1;

    /// <summary>Starts the analytics once per run (there is no tracking authorization to ask for on the desktop).</summary>
    public static void InitAnalytics()
    {
        if (Interlocked.Exchange(ref _startedHere.Ref, 1) == 1) return;
        Write("start", "analytics", null, null);
    }

    /// <summary>
    /// A named game event. No fields: "Custom:" + name. One text field: "Custom:" + name + ":" + key + ":" + value.
    /// One number field: "Custom:" + name + ":" + key with the number as value. Otherwise the name with all fields.
    /// </summary>
    public static void CustomEvent(string eventName, Dictionary<string, object>? fields)
    {
        try
        {
            string name = "Custom:" + eventName;
            if (fields is null || fields.Count == 0)
            {
                Write("design", name, null, null);
                return;
            }
            if (fields.Count == 1)
            {
                var (key, value) = fields.First();
                switch (value)
                {
                    case string text:
                        Write("design", name + ":" + key + ":" + text, null, null);
                        return;
                    case int or long or float or double:
                        Write("design", name + ":" + key, Convert.ToDouble(value, CultureInfo.InvariantCulture), null);
                        return;
                }
            }
            Write("design", name, null, fields);
        }
        catch (Exception e)
        {
            Log.Error($"[AnalyticsUtil] event {eventName} dropped: {e.Message}");
        }
    }

    public static void Event_LevelStart(int level, string chapter) => Progression("start", level, chapter);

    public static void Event_LevelCompleted(int level, string chapter) => Progression("complete", level, chapter);

    public static void Event_LevelFailed(int level, string chapter) => Progression("fail", level, chapter);

    public static void Event_IntersitialAds(string action, string id) => Ad("interstitial", "Intersitial", action, id);

    public static void Event_RewardsAds(string action, string id) => Ad("rewarded_video", "Banner", action, id);

    public static void Event_BannerAds(string action, string id) => Ad("banner", "Banner", action, id);

    public static void Event_IAP(string currency, int amount, string itemType, string itemId, string cartType)
        => Write("business", itemId, null, new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["currency"] = currency,
            ["amount"] = amount,
            ["itemType"] = itemType,
            ["itemId"] = itemId,
            ["cartType"] = cartType,
        });

    /// <summary>One of the publisher's tracking hooks (<see cref="VelEvent"/> names) with its parameters.</summary>
    public static void Track(string eventName, Dictionary<string, object> fields) => Write("track", eventName, null, fields);

    private static void Progression(string status, int level, string chapter)
        => Write("progression", status, null, new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["chapter"] = chapter,
            ["level"] = "Level" + level.ToString(CultureInfo.InvariantCulture),
        });

    private static void Ad(string type, string network, string action, string id)
        => Write("ad", action, null, new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["type"] = type,
            ["network"] = network,
            ["placement"] = id,
        });

    /// <summary>One analytics line. Field values that are not texts, booleans or numbers are written as their text.</summary>
    internal static void Write(string kind, string name, double? value, Dictionary<string, object>? fields)
    {
        try
        {
            using var buffer = new MemoryStream();
            using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                w.WriteStartObject();
                w.WriteNumber("t", PluginManager.UnixTimeFrom1970);
                w.WriteString("kind", kind);
                w.WriteString("name", name);
                if (value is double v) w.WriteNumber("value", double.IsFinite(v) ? v : 0);
                if (fields is { Count: > 0 })
                {
                    w.WriteStartObject("fields");
                    foreach (var (key, field) in fields)
                    {
                        switch (field)
                        {
                            case null:
                                w.WriteNull(key);
                                break;
                            case bool b:
                                w.WriteBoolean(key, b);
                                break;
                            case int or long or short or byte:
                                w.WriteNumber(key, Convert.ToInt64(field, CultureInfo.InvariantCulture));
                                break;
                            case float or double or decimal:
                                double d = Convert.ToDouble(field, CultureInfo.InvariantCulture);
                                w.WriteNumber(key, double.IsFinite(d) ? d : 0);
                                break;
                            default:
                                w.WriteString(key, Convert.ToString(field, CultureInfo.InvariantCulture));
                                break;
                        }
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
            }
            PlatformLogs.Analytics.Append(Encoding.UTF8.GetString(buffer.ToArray()));
        }
        catch (Exception e)
        {
            Log.Error($"[AnalyticsUtil] event {name} dropped: {e.Message}");
        }
    }

    // each game host is a run of its own
    static AnalyticsUtil() => HostState.OnNewGeneration(() => Volatile.Write(ref _startedHere.Ref, 0));
}

/// <summary>Which store surface was viewed.</summary>
public enum StoreType
{
    Home = 0,
    Store = 1,
    BeginerPackPopUp = 2,
    CommanderPackPopup = 3,
    NoAdsPopup = 4,
}

/// <summary>From where the store or a pack popup was entered.</summary>
public enum StorePrevLocation
{
    Home_Scene = 0,
    Home_Store_Btn = 1,
    Home_Diamonds_Btn = 2,
    Home_Coins_Btn = 3,
    Home_NoAds_Btn = 4,
    Home_BuyCards = 5,
    LuckySpin = 6,
    Tab_Troop = 7,
    Tab_HQ = 8,
    Tab_Commander = 9,
    Reinforcement = 10,
    Revive = 11,
    OpenBox = 12,
    ExtraInkPop = 13,
}

/// <summary>The store's view reports and its entry locations.</summary>
public static class StoreTrackUtil
{
#pragma warning disable CA2211 // screens set it right before they open the store
    /// <summary>Where the store was last entered from (for this run only).</summary>
    private static readonly HostLocal<StorePrevLocation> _storeFromLocationValue = new(() => StorePrevLocation.Home_Store_Btn);

    public static StorePrevLocation storeFromLocation { get => _storeFromLocationValue.Value; set => _storeFromLocationValue.Value = value; }
#pragma warning restore CA2211

    /// <summary>A store surface was viewed, with the location it was entered from.</summary>
    public static void Event_StoreView(StoreType type)
        => AnalyticsUtil.Write("store_view", type.ToString(), null, new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["location"] = GetLocation(storeFromLocation),
            ["reason"] = GetPurchaseReason(storeFromLocation) ?? "",
        });

    public static void StartSDK(bool isDebug)
    {
    }

    /// <summary>The analytics user id: none.</summary>
    public static string GetUserId() => "";

    public static string GetLocation(StorePrevLocation location) => location switch
    {
        StorePrevLocation.Home_Scene or StorePrevLocation.Home_Store_Btn or StorePrevLocation.Home_Diamonds_Btn
            or StorePrevLocation.Home_Coins_Btn or StorePrevLocation.Home_NoAds_Btn or StorePrevLocation.Home_BuyCards => "home_scene",
        StorePrevLocation.LuckySpin => "lucky_spin",
        StorePrevLocation.Tab_Troop => "tab_troop",
        StorePrevLocation.Tab_HQ => "tab_hq",
        StorePrevLocation.Tab_Commander => "tab_commander",
        StorePrevLocation.Reinforcement => "reinforcement",
        StorePrevLocation.Revive => "revive",
        StorePrevLocation.OpenBox => "open_box",
        StorePrevLocation.ExtraInkPop => "extra_ink_pop",
        _ => "home_scene",
    };

    /// <summary>Why the player came to the store; null for a location without a reason.</summary>
    public static string? GetPurchaseReason(StorePrevLocation location) => location switch
    {
        StorePrevLocation.Home_Scene => "store_auto_popup",
        StorePrevLocation.Home_Store_Btn => "click_store_btn",
        StorePrevLocation.Home_Diamonds_Btn => "not_enough_diamonds",
        StorePrevLocation.Home_Coins_Btn => "not_enough_coins",
        StorePrevLocation.Home_NoAds_Btn => "remove_ads",
        StorePrevLocation.Home_BuyCards => "not_enough_coins",
        StorePrevLocation.LuckySpin => "not_enough_diamonds",
        StorePrevLocation.Tab_Troop => "not_enough_troop_cards",
        StorePrevLocation.Tab_HQ => "not_enough_hq_cards",
        StorePrevLocation.Tab_Commander => "not_enough_commander_cards",
        StorePrevLocation.Reinforcement or StorePrevLocation.Revive or StorePrevLocation.OpenBox or StorePrevLocation.ExtraInkPop => "not_enough_diamonds",
        _ => null,
    };
}

/// <summary>The publisher's event names.</summary>
public static class VelEvent
{
    public const string ad_video_ready = "ad_video_ready";
    public const string app_loading_show = "app_loading_show";
    public const string app_home_show = "app_home_show";
    public const string self_InGame = "self_InGame";
    public const string self_Start = "self_Start";
    public const string self_shop = "self_shop";
    public const string self_Bp = "self_Bp";
    public const string self_task = "self_task";
}
