namespace InkFront.Engine;

/// <summary>
/// Frame time as the game sees it. The host sets the raw values each frame; game code reads them here.
/// Time scale 0 freezes game time (timed calls, tweens and coroutines on game time) but not real time.
/// </summary>
public static class Time
{
    /// <summary>Seconds between fixed steps (physics runs at 50 Hz).</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>At most this many fixed steps catch up in one frame; the rest of a long stall is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 5;

    /// <summary>A frame never advances game time by more than this, however long it really took.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private static TimeState Now => HostContext.Current.Time;

    /// <summary>Scaled seconds of the current frame.</summary>
    public static float DeltaTime { get => Now.DeltaTime; internal set => Now.DeltaTime = value; }

    /// <summary>Real seconds of the current frame (capped like DeltaTime).</summary>
    public static float UnscaledDeltaTime { get => Now.UnscaledDeltaTime; internal set => Now.UnscaledDeltaTime = value; }

    /// <summary>Scaled seconds since start.</summary>
    public static double GameTime { get => Now.GameTime; internal set => Now.GameTime = value; }

    /// <summary>Unscaled seconds since start, counted in frames.</summary>
    public static double UnscaledTime { get => Now.UnscaledTime; internal set => Now.UnscaledTime = value; }

    /// <summary>Real seconds since the host started, read from the clock.</summary>
    public static double RealtimeSinceStartup => Clock?.RealSeconds ?? 0;

    /// <summary>Scaled seconds since start, counted in fixed steps.</summary>
    public static double FixedTime { get => Now.FixedTime; internal set => Now.FixedTime = value; }

    public static int FrameCount { get => Now.FrameCount; internal set => Now.FrameCount = value; }

    /// <summary>Wanted frames per second; the desktop host honours it, headless runs ignore it.</summary>
    public static int TargetFrameRate { get => Now.TargetFrameRate; set => Now.TargetFrameRate = value; }

    public static float TimeScale
    {
        get => Now.TimeScale;
        set => Now.TimeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>The wall clock (UTC) from the host. Every persisted cooldown reads it through the game's timer service.</summary>
    public static DateTime UtcNow => Clock?.UtcNow ?? DateTime.UnixEpoch;

    internal static IClock? Clock { get => Now.Clock; set => Now.Clock = value; }

    internal static void Reset()
    {
        DeltaTime = 0;
        UnscaledDeltaTime = 0;
        GameTime = 0;
        UnscaledTime = 0;
        FixedTime = 0;
        FrameCount = 0;
        TimeScale = 1;
        TargetFrameRate = 60;
    }
}

/// <summary>One host's frame times (see <see cref="Time"/>).</summary>
internal sealed class TimeState
{
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public double GameTime;
    public double UnscaledTime;
    public double FixedTime;
    public int FrameCount;
    public int TargetFrameRate = 60;
    public float TimeScale = 1f;
    public IClock? Clock;
}
