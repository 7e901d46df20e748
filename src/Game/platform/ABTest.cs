using InkFront.Engine;
namespace InkFront.Game.Platform;

/// <summary>
/// The feature switches of this build. Fixed at start; only the tester panel changes them at run time,
/// which is why they are plain mutable fields.
/// </summary>
public static class ABTest
{
#pragma warning disable CA2211 // the tester panel writes these switches directly
    private static readonly HostLocal<PlayerConfig> _configValue = new(() => new());

    public static PlayerConfig config { get => _configValue.Value; set => _configValue.Value = value; }

    private static readonly HostLocal<FixPlayerConfig> _fixedConfigValue = new(() => new());

    public static FixPlayerConfig fixedConfig { get => _fixedConfigValue.Value; set => _fixedConfigValue.Value = value; }
#pragma warning restore CA2211

    /// <summary>The folder word of the per-platform tables: "android" when <c>platform</c> is not 0, else "ios".</summary>
    public static string PlatformString => fixedConfig.platform != 0 ? "android" : "ios";

    /// <summary>Hook for switches served from outside; this build keeps the shipped values.</summary>
    public static void RemoteABConfig()
    {
    }
}

/// <summary>Switches that could differ per player.</summary>
public sealed class PlayerConfig
{
    /// <summary>1: bonus levels use the harder boss table.</summary>
    public int bonusLevelDiffculty;
}

/// <summary>Switches that are the same for every player of this build.</summary>
public sealed class FixPlayerConfig
{
    /// <summary>1: levels read "Doc/Levels_1", whose records can carry a scene skill.</summary>
    public int specialLevel = 1;

    /// <summary>Not read.</summary>
    public int dailyMission;

    /// <summary>1: the store shows the free-diamond box instead of the free-card box.</summary>
    public int storeFreeGems;

    /// <summary>1: the home screen shows the big level map entry.</summary>
    public int bigMap = 1;

    /// <summary>1: the defeat screen may show an interstitial.</summary>
    public int adsAlert;

    /// <summary>1: bonus levels are offered on the map.</summary>
    public int bonusLevel = 1;

    /// <summary>1: android, 0: ios.</summary>
    public int platform = 1;

    /// <summary>Not read.</summary>
    public int haveBanner = 1;
}
