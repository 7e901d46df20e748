using System.Globalization;
using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>
/// A countdown in whole seconds of the game clock, with a callback when it reaches 0. The owner calls
/// <see cref="Update"/> every frame; the clock has a resolution of one second, so within one second
/// nothing changes. Also home of the clock reading and the countdown texts the screens show.
/// </summary>
public sealed class GameTimer
{
    /// <summary>Runs once when the countdown ends (may be absent).</summary>
    public Action? OverCallBack;

    /// <summary>Seconds still to run.</summary>
    private long _duration;

    /// <summary>Clock reading at which <see cref="_duration"/> was last brought up to date.</summary>
    private long _currentTime;

    /// <summary>Last clock reading taken by <see cref="Update"/> (bookkeeping).</summary>
    private long _tempTime;

    /// <summary>Last difference between that reading and <see cref="_currentTime"/> (bookkeeping).</summary>
    private long _cha;

    public GameTimer(int during, Action? callback)
    {
        OverCallBack = callback;
        Reset(during);
    }

    public bool IsCompleted { get; set; }

    /// <summary>Seconds still to run, never negative.</summary>
    public int Duration => _duration < 0 ? 0 : (int)_duration;

    /// <summary>Starts over with <paramref name="during"/> seconds from now; the callback stays.</summary>
    public void Reset(int during)
    {
        _currentTime = From1970Timestamp();
        _tempTime = 0;
        _duration = during;
        IsCompleted = false;
    }

    public void Update()
    {
        if (IsCompleted) return;
        long now = From1970Timestamp();
        _tempTime = now;
        _cha = now - _currentTime;
        if (_cha > 0)
        {
            _duration -= _cha;
            _currentTime = now;
        }

        // Tested on every step, so a timer started with 0 ends on its first step.
        if (_duration <= 0)
        {
            _duration = 0;
            IsCompleted = true;
            OverCallBack?.Invoke();
        }
    }

    /// <summary>
    /// Seconds added to the host's wall clock to get the game clock. Zero until the platform's world-time
    /// initialisation sets it (a network time or the local time zone).
    /// </summary>
    internal static long WorldClockOffsetSeconds { get => _worldClockOffsetSecondsHere.Value; set => _worldClockOffsetSecondsHere.Value = value; }

    private static readonly HostLocal<long> _worldClockOffsetSecondsHere = new();

    /// <summary>
    /// The game clock in whole seconds since 1970-01-01 00:00:00: the host's wall clock (truncated to the
    /// second) plus the world-clock offset, kept within an int (the persisted cooldowns are ints). Every
    /// cooldown and daily timer reads it here; the platform facade answers it as <c>UnixTimeFrom1970</c>.
    /// </summary>
    public static long From1970Timestamp()
    {
        long seconds = ((Time.UtcNow - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond) + WorldClockOffsetSeconds;
        return Math.Clamp(seconds, 0, int.MaxValue);
    }

    /// <summary>"hh:mm:ss"; the hours are not capped at 99 (360000 s shows 100:00:00).</summary>
    public static string FormatTime(int dur)
    {
        if (dur <= 0) return "00:00:00";
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", dur / 3600, dur % 3600 / 60, dur % 60);
    }

    /// <summary>"mm:ss" for countdowns that stay under an hour; whole hours are dropped (3700 s shows 01:40).</summary>
    public static string FormatTime2(int dur)
    {
        if (dur <= 0) return "00:00";
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", dur % 3600 / 60, dur % 60);
    }

    /// <summary>Today's date text ("yyyy-MM-dd") that the lucky spin and the daily tasks compare against.</summary>
    public static string GetTodayDateString()
        => DateTime.UnixEpoch.AddSeconds(From1970Timestamp()).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
