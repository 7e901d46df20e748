namespace InkFront.Game.Platform;

/// <summary>
/// The application that hosts the game and owns the advertising and the tracking service (the
/// publisher's activity on a phone, <see cref="DesktopHost"/> on the desktop). The game calls its
/// methods by name with string arguments; the host answers by calling the named callbacks of
/// <see cref="OrloObj"/> with one string argument, on whatever thread it likes.
/// </summary>
public interface IHostBridge
{
    /// <summary>Calls the host method <paramref name="method"/>; an unknown name or a failure in the host throws.</summary>
    void Call(string method, params string[] args);

    /// <summary>Calls a host method that answers a text ("getAppPackageName", "getAppVersionName").</summary>
    string CallString(string method);

    /// <summary>Calls a host method that answers a number ("getAppVersionCode").</summary>
    int CallInt(string method);
}

/// <summary>The host method names the game calls.</summary>
public static class HostMethod
{
    public const string onEvent = "onEvent";
    public const string trackEvent = "trackEvent";
    public const string showRewardVideoAd = "showRewardVideoAd";
    public const string loadRewardVideoAd = "loadRewardVideoAd";
    public const string showInterstitialAd = "showInterstitialAd";
    public const string showInterstitialAdOfSecondLevel = "showInterstitialAdOfSecondLevel";
    public const string loadInterstitialAd = "loadInterstitialAd";
    public const string loadBannerAd = "loadBannerAd";
    public const string hideBannerAd = "hideBannerAd";
    public const string onBackPressed = "onBackPressed";
    public const string getAppPackageName = "getAppPackageName";
    public const string getAppVersionName = "getAppVersionName";
    public const string getAppVersionCode = "getAppVersionCode";
}
