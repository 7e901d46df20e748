using InkFront.Engine;
using System.Text;
using System.Text.Json;

namespace InkFront.Game.Platform;

/// <summary>
/// One tracking record as it travels to the host: serialized as a JSON object with the members in
/// this order, each under its own name (null texts as JSON null, numbers as JSON numbers).
/// </summary>
public sealed class LogJsonEntity
{
    public int eventCode;
    public int currentGameLevel;
    public double currentGameLevelCompleteness;
    public int currentGameLevelTimeConsuming;
    public int currentGameLevelSkip;

    /// <summary>"RewardedVideo", "Interstitial" or "Banner" for ad events.</summary>
    public string? adFormat;

    /// <summary>Placement id of the ad; the game never fills it.</summary>
    public string? adPlacementId;

    /// <summary>Placement name of the ad; the game never fills it.</summary>
    public string? adPlacementName;

    /// <summary>Revenue of one impression (eCPM as the host reports it).</summary>
    public double adPrice;
    public string? adNetworkId;
    public string? adNetworkPlacementId;
    public double virtualCurrency;
    public string? virtualPropsCode;
    public string? currentBundle = "";
    public string? adNetworkName = "";
    public string? maxSdkName = DefaultSdkName;
    public string? gameVersionCode = "";
    public string? gameName = DefaultGameName;

    /// <summary>The tags the phone host's records carry.</summary>
    public const string PhoneSdkName = "xiaomi";
    public const string PhoneGameName = "BrellowCN_";

    /// <summary>The fixed tag of the ad kit every record carries; the host installs its own (the desktop: "desktop").</summary>
    public static string DefaultSdkName { get => _defaultSdkNameValue.Value; set => _defaultSdkNameValue.Value = value; }

    private static readonly HostLocal<string> _defaultSdkNameValue = new(() => PhoneSdkName);

    /// <summary>The fixed tag of the game every record carries; the host installs its own (the desktop: "InkFront").</summary>
    public static string DefaultGameName { get => _defaultGameNameValue.Value; set => _defaultGameNameValue.Value = value; }

    private static readonly HostLocal<string> _defaultGameNameValue = new(() => PhoneGameName);

    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber(nameof(eventCode), eventCode);
            w.WriteNumber(nameof(currentGameLevel), currentGameLevel);
            Number(w, nameof(currentGameLevelCompleteness), currentGameLevelCompleteness);
            w.WriteNumber(nameof(currentGameLevelTimeConsuming), currentGameLevelTimeConsuming);
            w.WriteNumber(nameof(currentGameLevelSkip), currentGameLevelSkip);
            w.WriteString(nameof(adFormat), adFormat);
            w.WriteString(nameof(adPlacementId), adPlacementId);
            w.WriteString(nameof(adPlacementName), adPlacementName);
            Number(w, nameof(adPrice), adPrice);
            w.WriteString(nameof(adNetworkId), adNetworkId);
            w.WriteString(nameof(adNetworkPlacementId), adNetworkPlacementId);
            Number(w, nameof(virtualCurrency), virtualCurrency);
            w.WriteString(nameof(virtualPropsCode), virtualPropsCode);
            w.WriteString(nameof(currentBundle), currentBundle);
            w.WriteString(nameof(adNetworkName), adNetworkName);
            w.WriteString(nameof(maxSdkName), maxSdkName);
            w.WriteString(nameof(gameVersionCode), gameVersionCode);
            w.WriteString(nameof(gameName), gameName);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>JSON has no NaN or infinity: such a value (from a host's odd revenue) is written as 0.</summary>
    private static void Number(Utf8JsonWriter w, string name, double value)
        => w.WriteNumber(name, double.IsFinite(value) ? value : 0);
}
