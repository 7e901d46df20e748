/*
 * Checks the time formatting and the countdown timer against a clock the tests control. The host
 * starts at exactly noon UTC and advances 0.01 seconds per frame, and some tests also set the
 * clock by hand. A timer does nothing until Update is called, so a small component calls it each
 * frame, or the test calls it directly. Callbacks are counted in one field, which shows both that
 * a timer fired and that it did not fire again.
 */
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Platform;

namespace InkFront.Game.Tests.Core;

public class TimeFormatTests
{
    /// <summary>
    /// Negative input reads as zero, and hours do not wrap at a day: 360000 / 3600 gives 100.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(-5, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3700, "01:01:40")]
    [InlineData(86399, "23:59:59")]
    [InlineData(360000, "100:00:00")]
    public void FormatTime_shows_hours_minutes_seconds(int seconds, string expected)
        => Assert.Equal(expected, GameTimer.FormatTime(seconds));

    /// <summary>
    /// 3700 seconds is 1 h 1 min 40 s; the hour is dropped, leaving 01:40.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(-1, "00:00")]
    [InlineData(61, "01:01")]
    [InlineData(3599, "59:59")]
    [InlineData(3700, "01:40")]
    public void FormatTime2_shows_minutes_and_seconds_and_drops_whole_hours(int seconds, string expected)
        => Assert.Equal(expected, GameTimer.FormatTime2(seconds));
}

public sealed class GameTimerTests : IDisposable
{
    private static readonly DateTime _noon = new(2026, 5, 10, 12, 0, 0, DateTimeKind.Utc);
    private readonly HeadlessHost _host;
    /// <summary>
    /// The test framework builds a new instance for each test case, so the count starts at zero
    /// each time.
    /// </summary>
    private int _calls;

    public GameTimerTests()
    {
        Log.EchoToConsole = false;
        _host = new HeadlessHost(frameSeconds: 0.01f, startUtc: _noon);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Steps the timer once per frame, the way its owners do.</summary>
    private sealed class TimerOwner : Component
    {
        public GameTimer? Timer { get; set; }

        protected override void OnUpdate() => Timer?.Update();
    }

    /// <summary>
    /// The timer takes its start from the current clock, so a test that needs another start time
    /// must set the clock before calling this.
    /// </summary>
    private GameTimer StartOwnedTimer(int seconds)
    {
        var timer = new GameTimer(seconds, () => _calls++);
        new GameObject("timer owner").AddComponent<TimerOwner>().Timer = timer;
        return timer;
    }

    [Fact]
    public void Clock_reads_whole_seconds_since_1970_and_the_date_of_the_game_clock()
    {
        _host.ManualClock.UtcNow = new DateTime(2026, 3, 4, 23, 59, 59, 900, DateTimeKind.Utc);

        long expected = (long)(new DateTime(2026, 3, 4, 23, 59, 59, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalSeconds;
        Assert.Equal(expected, GameTimer.From1970Timestamp());
        Assert.Equal("2026-03-04", GameTimer.GetTodayDateString());

        // 23:59:59.900 plus 200 ms is 00:00:00.100 the next day, so the second and the date both
        // roll over.
        _host.ManualClock.UtcNow = _host.ManualClock.UtcNow.AddMilliseconds(200);
        Assert.Equal(expected + 1, GameTimer.From1970Timestamp());
        Assert.Equal("2026-03-05", PluginManager.TodayDateString);
    }

    [Fact]
    public void One_second_timer_started_just_before_a_tick_ends_on_the_first_step_after_it_and_calls_back_once()
    {
        // One 10 ms frame takes the clock from .995 to 1.005. The whole second changes, so a
        // one-second timer ends after far less than a real second.
        _host.ManualClock.UtcNow = _noon.AddMilliseconds(995);
        var timer = StartOwnedTimer(1);

        _host.Step(); // the clock passes 12:00:01
        Assert.True(timer.IsCompleted);
        Assert.Equal(0, timer.Duration);
        Assert.Equal(1, _calls);

        _host.RunSeconds(3);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void Timer_counts_whole_seconds_of_the_clock()
    {
        var timer = StartOwnedTimer(3);

        // The clock reads 12:00:00.95, still the same whole second, so nothing has been counted
        // off.
        _host.RunSeconds(0.95f);
        Assert.False(timer.IsCompleted);
        Assert.Equal(3, timer.Duration);

        _host.RunSeconds(1.1f); // 12:00:02.05
        Assert.Equal(1, timer.Duration);
        Assert.Equal(0, _calls);

        _host.RunSeconds(1f);
        Assert.True(timer.IsCompleted);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void A_clock_set_back_does_not_add_time()
    {
        var timer = StartOwnedTimer(5);
        _host.ManualClock.UtcNow = _noon.AddSeconds(2);
        _host.Step();
        Assert.Equal(3, timer.Duration);

        // The clock now lies before the timer's start; the remaining 3 seconds must neither grow
        // nor shrink.
        _host.ManualClock.UtcNow = _noon.AddSeconds(-60);
        _host.Step();
        Assert.Equal(3, timer.Duration);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void Timer_without_time_left_ends_on_its_first_step(int seconds)
    {
        var timer = new GameTimer(seconds, () => _calls++);
        Assert.Equal(0, timer.Duration);
        // Even with no time left, completion and the callback wait for the first Update.
        Assert.False(timer.IsCompleted);

        timer.Update();

        Assert.True(timer.IsCompleted);
        Assert.Equal(1, _calls);
    }

    [Fact]
    public void Timer_without_callback_just_completes()
    {
        var timer = new GameTimer(0, null);
        timer.Update();
        Assert.True(timer.IsCompleted);
    }

    [Fact]
    public void Reset_starts_over_from_now_and_keeps_the_callback()
    {
        var timer = StartOwnedTimer(1);
        _host.RunSeconds(1.5f);
        Assert.True(timer.IsCompleted);
        Assert.Equal(1, _calls);

        // Reset happens at 12:00:01.5, so counting starts from second 1: at 2.5 one second is
        // left, at 3.5 none.
        timer.Reset(2);
        Assert.False(timer.IsCompleted);
        Assert.Equal(2, timer.Duration);

        _host.RunSeconds(1f);
        Assert.False(timer.IsCompleted);
        _host.RunSeconds(1f);
        Assert.True(timer.IsCompleted);
        Assert.Equal(2, _calls);
    }
}
