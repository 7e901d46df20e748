/*
 * Builds a small multiplier bar by hand and checks its geometry, the multiplier read at a
 * position, the arrow's movement and the empty case. Bar only assembles the parts; each test then
 * calls InitSlider, which lays out the segments and puts the arrow at its start, before it reads
 * or moves anything. No result screen is involved.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.BattleUI;

namespace InkFront.Game.Tests.BattleUI;

/// <summary>The multiplier bar: its layout from the centre outwards, the multiplier by arrow position, the sweep.</summary>
public sealed class LuckySliderTests : GameHostTest
{
    /// <summary>
    /// Makes a bar 400 wide, so positions run from -200 to 200. Items are given from the outermost
    /// to the innermost, and a sweep from end to end takes one second.
    /// </summary>
    private static LuckySlider Bar(params (float Times, float Width)[] items)
    {
        var go = GameObject.CreateUI("Slider");
        var slider = go.AddComponent<LuckySlider>();
        var bg = GameObject.CreateUI("Bg", go.Transform);
        bg.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(400, 40));
        slider.bgLayer = bg.RectTransform;
        slider.percentImg = GameObject.CreateUI("Img", bg.Transform).AddComponent<Image>();
        slider.percentText = GameObject.CreateUI("Txt", bg.Transform).AddComponent<Text>();
        slider.arrow = GameObject.CreateUI("Arrow", go.Transform).RectTransform;
        slider.arrowDuration = 1;
        slider.items = [.. items.Select(i => new SliderItem { rewardTimes = i.Times, percentage = i.Width })];
        return slider;
    }

    [Theory]
    [InlineData(0f, 4f)]      // the centre: the innermost item
    [InlineData(-39.9f, 4f)]  // x4 spans 0 … 40 on each side (20% of 400)
    [InlineData(40f, 3f)]     // a segment's start belongs to it
    [InlineData(-99.9f, 3f)]  // x3 spans 40 … 100
    [InlineData(100f, 2f)]    // x2 spans 100 … 200
    [InlineData(200f, 2f)]    // the very end: the first item
    [InlineData(-200f, 2f)]
    [InlineData(500f, 2f)]    // beyond the bar
    public void The_multiplier_is_read_by_the_distance_from_the_centre(float x, float times)
    {
        // The widths 5, 3 and 2 add up to 10, so on each half of 200 units x2 gets 100, x3 gets 60
        // and x4 gets 40. A distance of 39.9 is still x4, while 40 is x3.
        var bar = Bar((2, 5), (3, 3), (4, 2));
        bar.InitSlider();
        Assert.Equal(times, bar.RewardTimesAt(x));
    }

    [Fact]
    public void The_bar_builds_two_segments_per_item_one_centre_label_and_parks_the_arrow_at_the_left_end()
    {
        var bar = Bar((2, 5), (3, 3), (4, 2));
        bar.InitSlider();
        var bg = bar.bgLayer!;
        Assert.Equal(6, bg.Children.Count(c => c.GameObject.Name == "Segment"));
        // The innermost item spans the centre and needs one label, the other two need one per
        // side: 1 + 2 × 2 = 5.
        Assert.Equal(5, bg.Children.Count(c => c.GameObject.Name == "Label"));
        Assert.False(bar.percentImg!.GameObject.ActiveSelf);
        Assert.Equal(-200f, bar.ArrowX);
        Assert.Equal(2f, bar.GetRewardTimes());
    }

    [Fact]
    public void The_arrow_sweeps_to_the_right_end_and_back_and_stops_where_it_is()
    {
        var bar = Bar((2, 1), (5, 1));
        Host.Step();
        bar.InitSlider();
        bar.ArrowStart();
        // The arrow covers 400 units in a second: after 0.5 s it is near 0, after 1 s near 200,
        // after 1.5 s near 0 again. The ranges allow for frame steps.
        Host.RunSeconds(0.5f);
        Assert.InRange(bar.ArrowX, -30, 30);
        Host.RunSeconds(0.5f);
        Assert.InRange(bar.ArrowX, 150, 200);
        Host.RunSeconds(0.5f);
        bar.ArrowStop();
        float stopped = bar.ArrowX;
        Assert.InRange(stopped, -40, 40); // on its way back
        Host.RunSeconds(1);
        Assert.Equal(stopped, bar.ArrowX);
    }

    [Fact]
    public void A_bar_without_items_is_logged_and_removed_and_answers_one()
    {
        using var cap = new LogCapture();
        var bar = Bar();
        bar.InitSlider();
        // The removal is checked only after a frame has passed. The slider object can still be
        // asked afterwards and answers 1, which leaves a reward unchanged.
        Host.Step();
        Assert.Contains(cap.Errors, e => e.Contains("未能设置items", StringComparison.Ordinal));
        Assert.True(bar.GameObject.IsDestroyed);
        Assert.Equal(1f, bar.GetRewardTimes());
    }
}
