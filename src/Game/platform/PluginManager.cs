using System.Globalization;
using InkFront.Engine;

namespace InkFront.Game.Platform;

/// <summary>
/// The game-facing platform facade: one long-lived component, created on first use and kept across
/// scene loads. For now it holds the game clock; vibration, videos, offers and the level hooks join it.
/// The clock is static so any code (timers, profile defaults, tests) can read it without a scene object.
/// </summary>
public sealed class PluginManager : Component
{
    private static PluginManager? m_instance;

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
    /// Seconds added to the host's wall clock to get the game clock. Zero until the world-time
    /// initialisation sets it (a network time or the local time zone).
    /// </summary>
    internal static long WorldClockOffsetSeconds { get; set; }

    /// <summary>
    /// The game clock in whole seconds since 1970-01-01 00:00:00: the host's wall clock (truncated to
    /// the second) plus the world-clock offset. Every daily or cool-down timer reads it through
    /// <c>GameTimer.From1970Timestamp</c>.
    /// </summary>
    public static int UnixTimeFrom1970
    {
        get
        {
            long seconds = ((Time.UtcNow - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond) + WorldClockOffsetSeconds;
            // The persisted cooldowns are ints; keep the reading in range instead of wrapping around.
            return (int)Math.Clamp(seconds, 0, int.MaxValue);
        }
    }

    /// <summary>The date of the game clock, "yyyy-MM-dd"; the lucky spin and the daily tasks compare against it.</summary>
    public static string TodayDateString
        => DateTime.UnixEpoch.AddSeconds(UnixTimeFrom1970).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Whether the machine counts as a strong one (effects at full density).</summary>
    public bool isHighDevice = true;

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
        }
        callback?.Invoke(true);
    }

    /// <summary>Screens always leave room for a banner strip at the bottom.</summary>
    public bool HaveBanner() => true;

    /// <summary>Asks the host to show the banner; the desktop host's banner comes with the ad bridge.</summary>
    public void ShowBanner()
    {
    }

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
    }
}
