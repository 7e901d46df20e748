/*
 * Drives FrameTimer with a clock the tests move by hand, so the phase times are exact and no real
 * time passes. Each test builds a timer over the shared clock field, plays frames through the
 * Frame helper, and reads back medians, phase names and the frame count.
 */
namespace InkFront.Desktop.Tests;

public sealed class FrameTimerTests
{
    /// <summary>
    /// The clock in seconds, which the timers read through a lambda; it only moves forward inside
    /// Frame.
    /// </summary>
    private double _now;

    /// <summary>Runs one frame whose phases take the given milliseconds, in order.</summary>
    private void Frame(FrameTimer timer, params (string Phase, double Ms)[] phases)
    {
        timer.BeginFrame();
        foreach (var (phase, ms) in phases)
        {
            // The clock moves before the mark, because a mark closes the phase it names: the time
            // since the previous mark goes to that phase.
            _now += ms / 1000;
            timer.Mark(phase);
        }
        timer.EndFrame();
    }

    [Fact]
    public void Phases_keep_their_own_time_and_a_phase_met_twice_adds_up()
    {
        var timer = new FrameTimer(() => _now, finish: false);
        Frame(timer, ("update", 2), ("ground", 1), ("ground", 0.5), ("present", 4));
        Frame(timer, ("update", 3), ("ground", 2), ("present", 4));
        Frame(timer, ("update", 1), ("ground", 1.5), ("present", 6));

        Assert.Equal(3, timer.Frames);
        Assert.Equal(2, timer.Median("update"), 6);
        // The two ground marks of the first frame add up to 1.5 ms, so the frames hold 1.5, 2 and
        // 1.5.
        Assert.Equal(1.5, timer.Median("ground"), 6);
        Assert.Equal(4, timer.Median("present"), 6);
        Assert.Equal(["update", "ground", "present"], timer.Phases);
    }

    [Fact]
    public void A_phase_missing_from_some_frames_counts_nothing_there()
    {
        var timer = new FrameTimer(() => _now, finish: false);
        Frame(timer, ("update", 1));
        Frame(timer, ("update", 1));
        Frame(timer, ("update", 1), ("bake", 30));
        Frame(timer, ("update", 1));
        Frame(timer, ("update", 1), ("bake", 30));

        // a bake in two of five frames: the typical frame bakes nothing
        Assert.Equal(0, timer.Median("bake"));
        Assert.Contains("bake", timer.Report("test"), StringComparison.Ordinal);
    }

    [Fact]
    public void Marks_outside_a_frame_and_cleared_figures_are_not_counted()
    {
        var timer = new FrameTimer(() => _now, finish: false);
        // No frame has begun, so this name must not turn up in Phases below.
        timer.Mark("stray");
        Frame(timer, ("update", 50));
        timer.Clear();
        Frame(timer, ("update", 2));

        Assert.Equal(1, timer.Frames);
        Assert.Equal(2, timer.Median("update"), 6);
        Assert.Equal(["update"], timer.Phases);
    }
}
