/*
 * Checks InputScript, which turns timed text lines into pointer, key and typing input. Parse reads
 * and sorts the lines and reports the bad ones; Advance then moves the script's clock by a step,
 * applies what has fallen due and returns the keys pressed, while the pointer state and typed text
 * are read from the script afterwards. A separate theory covers the mapping from design points to
 * screen points.
 */
using System.Numerics;
using InkFront.Engine;

namespace InkFront.Desktop.Tests;

public sealed class InputScriptTests
{
    public InputScriptTests()
    {
        Log.EchoToConsole = false;
    }

    [Fact]
    public void Lines_are_read_in_time_order_and_bad_ones_reported()
    {
        using var cap = new LogCapture();
        var script = InputScript.Parse("""
            # a tap, then a key
            0.5 up 10 20
            0.2 down 10 20
            1 key Escape   # back
            0.3 jump 1 2
            x down 1 2
            0.4 move 1
            0.45 down NaN 2
            0.46 move 1 Infinity
            NaN up 1 2
            """, "test.txt");
        Assert.Equal(6, cap.Errors.Count());
        Assert.Contains(cap.Errors, e => e.Contains("test.txt:8", StringComparison.Ordinal));
        Assert.Contains(cap.Errors, e => e.Contains("test.txt:5", StringComparison.Ordinal));

        Assert.Empty(script.Advance(0.1f));
        Assert.False(script.Down);
        // The clock stands at 0.35, past the press at 0.2 and before the release at 0.5, although
        // the release is written first.
        script.Advance(0.25f);
        Assert.True(script.Down);
        Assert.Equal(new Vector2(10, 20), script.DesignPosition);
        script.Advance(0.6f);
        Assert.False(script.Down);
        Assert.Equal(["Escape"], script.Advance(2));
        Assert.True(script.Finished);
    }

    [Fact]
    public void A_press_and_release_due_in_one_frame_are_seen_over_two()
    {
        var script = InputScript.Parse("0.1 down 5 5\n0.1 up 5 5\n", "s");
        script.Advance(1);
        Assert.True(script.Down);
        // The release was already due in the step before, but was held back so that a game polling
        // once a frame sees the button down.
        script.Advance(1);
        Assert.False(script.Down);
    }

    [Fact]
    public void Text_lines_type_the_rest_of_the_line()
    {
        var script = InputScript.Parse("0.1 text Ink Hero\n0.2 text 你好\n", "s");
        script.Advance(0.15f);
        Assert.Equal("Ink Hero", script.TakeTyped());
        // Taking the text empties it, so one line is not typed twice.
        Assert.Equal("", script.TakeTyped());
        script.Advance(1);
        Assert.Equal("你好", script.TakeTyped());
    }

    [Theory]
    [InlineData(540f, 960f, 360f, 640f, 270f, 480f)] // same aspect: plain scaling
    [InlineData(1440f, 1280f, 0f, 0f, 360f, 0f)] // wider: the design area sits in the middle
    [InlineData(720f, 1280f, 720f, 1280f, 720f, 1280f)]
    public void Design_points_map_to_the_fitted_design_area(float w, float h, float dx, float dy, float sx, float sy)
    {
        // The scale is the smaller of the two ratios to 720x1280. For 1440x1280 that is 1, leaving
        // 720 pixels of width to share, so design x 0 lands at 360.
        Assert.Equal(new Vector2(sx, sy), InputScript.DesignToScreen(new Vector2(dx, dy), new Vector2(w, h)));
    }
}
