using InkFront.Engine;

namespace InkFront.Game.Platform;

#pragma warning disable IDE1006 // the names the screens and the tester panel read

/// <summary>The distribution channel.</summary>
public enum Channel
{
    normal = 0,
    huawei = 1,
    oppo = 2,
    vivo = 3,
    common = 4,
    sucai = 5,
    opposd = 6,
}

/// <summary>
/// The distribution channel and the build switches of the first scene: a test build enables the tester
/// panel's button, a review build grants rewarded videos without playing them and never shows the push
/// item. On the desktop the switches come from the command line (<see cref="TestBuild"/>, <see cref="ReviewBuild"/>).
/// </summary>
public sealed class VelChannel : Component
{
    public const string PingceKey = "Pingce";

    /// <summary>The build's test switch, set by the program before the first scene (--test-build).</summary>
    public static bool TestBuild { get => _testBuildValue.Value; set => _testBuildValue.Value = value; }

    private static readonly HostLocal<bool> _testBuildValue = new();

    /// <summary>The build's review switch, set by the program before the first scene (--review-build).</summary>
    public static bool ReviewBuild { get => _reviewBuildValue.Value; set => _reviewBuildValue.Value = value; }

    private static readonly HostLocal<bool> _reviewBuildValue = new();

    public static VelChannel? Instance { get => _instanceValue.Value; private set => _instanceValue.Value = value; }

    private static readonly HostLocal<VelChannel?> _instanceValue = new();

    /// <summary>Test build: the tester panel's button is enabled.</summary>
    public bool isTest = TestBuild;

    /// <summary>Review build: videos are granted at once, the push item never shows.</summary>
    public bool isPingCe = ReviewBuild;

    public bool setChannel;

    private Channel _channel;

    /// <summary>Whether this run is a review build (the channel object's switch, else the build's).</summary>
    public static bool IsReviewBuild => Instance.Alive() ? Instance!.isPingCe : ReviewBuild;

    /// <summary>Whether this run is a test build.</summary>
    public static bool IsTestBuild => Instance.Alive() ? Instance!.isTest : TestBuild;

    /// <summary>Fixed at <see cref="Channel.normal"/> on the first read.</summary>
    public Channel channel
    {
        get
        {
            if (!setChannel)
            {
                _channel = Channel.normal;
                setChannel = true;
            }
            return _channel;
        }
    }

    public bool CheckChannel() => false;

    protected override void OnCreate()
    {
        if (!Instance.Alive()) Instance = this;
        if (isPingCe && Prefs.GetInt(PingceKey, 0) == 0)
        {
            Prefs.SetInt(PingceKey, 1);
            Prefs.Flush();
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    // the channel object belongs to one game host; the build switches are the program's and stay
    static VelChannel() => HostState.OnNewGeneration(() => Instance = null);

    /// <summary>Back to a plain build (tests that switch a build on).</summary>
    internal static void ResetSwitchesForTests()
    {
        TestBuild = false;
        ReviewBuild = false;
    }
}
