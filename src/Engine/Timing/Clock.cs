namespace InkFront.Engine;

/// <summary>Where the engine reads real time from. The desktop host reads the machine; tests step it by hand.</summary>
public interface IClock
{
    /// <summary>Monotonic seconds since the host started.</summary>
    double RealSeconds { get; }

    /// <summary>The wall clock, in UTC.</summary>
    DateTime UtcNow { get; }
}

/// <summary>A clock that only moves when told to. Headless runs and tests use it.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime startUtc)
    {
        UtcNow = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);
    }

    public ManualClock()
        : this(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc))
    {
    }

    public double RealSeconds { get; private set; }

    public DateTime UtcNow { get; set; }

    /// <summary>Puts the clock at a given reading (a replay starts where its battle started).</summary>
    public void Set(double realSeconds, DateTime utcNow)
    {
        RealSeconds = double.IsFinite(realSeconds) ? realSeconds : 0;
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
    }

    public void Advance(double seconds)
    {
        RealSeconds += seconds;
        UtcNow = UtcNow.AddTicks((long)(seconds * TimeSpan.TicksPerSecond));
    }
}

/// <summary>The machine's clocks. Only the host creates it.</summary>
public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the system clock is the one place that reads the machine's time
    private readonly System.Diagnostics.Stopwatch _watch = System.Diagnostics.Stopwatch.StartNew();

    public double RealSeconds => _watch.Elapsed.TotalSeconds;

    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
