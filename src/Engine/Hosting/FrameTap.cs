namespace InkFront.Engine;

/// <summary>
/// Sees each frame start before anything of it runs. A recorder notes what the host fed the frame (its
/// length, the input, how much work other threads had queued); a replay feeds the recorded ones instead.
/// </summary>
public interface IFrameTap
{
    /// <summary>The frame starts: the host has set the input and the screen. Answers the real seconds the frame lasts.</summary>
    float BeginFrame(float realDelta);

    /// <summary>How many queued main-thread actions this frame runs (null: all queued before it started).</summary>
    int? DrainLimit { get; }

    /// <summary>The frame ran <paramref name="count"/> queued main-thread actions.</summary>
    void Drained(int count);
}

/// <summary>
/// The engine's clocks at one moment: what a replay sets back so that a battle started at that moment sees
/// the same times (fixed steps fall on the same frames, timers compare the same numbers).
/// </summary>
public readonly record struct ClockState(
    double GameTime,
    double UnscaledTime,
    double FixedTime,
    int FrameCount,
    float TimeScale,
    double FixedAccumulator,
    double RealSeconds,
    long UtcTicks)
{
    /// <summary>The clocks of <paramref name="world"/> now (between frames: as the last frame left them).</summary>
    public static ClockState Capture(World world)
        => new(
            Time.GameTime,
            Time.UnscaledTime,
            Time.FixedTime,
            Time.FrameCount,
            Time.TimeScale,
            world.FixedAccumulator,
            Time.RealtimeSinceStartup,
            Time.UtcNow.Ticks);

    /// <summary>Sets the engine's clocks, the world's fixed-step remainder and the manual clock to this state.</summary>
    public void Restore(World world, ManualClock clock)
    {
        Time.GameTime = GameTime;
        Time.UnscaledTime = UnscaledTime;
        Time.FixedTime = FixedTime;
        Time.FrameCount = FrameCount;
        Time.TimeScale = TimeScale;
        world.FixedAccumulator = FixedAccumulator;
        clock.Set(RealSeconds, new DateTime(Math.Clamp(UtcTicks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), DateTimeKind.Utc));
    }
}
