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
