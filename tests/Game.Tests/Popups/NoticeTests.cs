/*
 * Checks the notices that GlobalGameTip.Show puts on the main canvas: their motion, lifetime,
 * width and text. Notices are not pooled; they destroy themselves when their time is up, so the
 * tests look for IsDestroyed after running the host past LifeSeconds. Y grows downward, which is
 * why the start and end positions are negative and the higher notice has the smaller Y.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Home;

namespace InkFront.Game.Tests.Popups;

public sealed class NoticeTests : PopupTest
{
    private static float Y(GlobalGameTip tip) => tip.GameObject.RectTransform!.AnchoredPosition.Y;

    [Fact]
    public void Two_notices_in_quick_succession_rise_and_fade_each_on_its_own_and_remove_themselves()
    {
        var first = GlobalGameTip.Show("one")!;
        Assert.Same(Canvas, first.Transform.Parent);
        Assert.Equal(new Vector2(0, -GlobalGameTip.StartHeight), first.GameObject.RectTransform!.AnchoredPosition);
        Run(0.5f);
        var second = GlobalGameTip.Show("two")!;
        Host.Step();

        // both are on screen at once, the first further up, the second just popping in
        Assert.True(Y(first) < Y(second), $"{Y(first)} should be above {Y(second)}");
        Assert.True(second.Transform.LocalScale.X < 1);
        Assert.Equal(("one", "two"), (first.txtInfo!.Content, second.txtInfo!.Content));

        // Counting the single step above, the first notice is now one frame past LifeSeconds,
        // while the second is about half a second short of it and has already finished its rise.
        Run(GlobalGameTip.LifeSeconds - 0.5f);
        Assert.True(first.GameObject.IsDestroyed);
        Assert.False(second.GameObject.IsDestroyed);
        Assert.Equal(-(GlobalGameTip.StartHeight + GlobalGameTip.Rise), Y(second), 1f);

        Run(0.6f);
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_notice_shown_while_the_game_is_stopped_still_rises_and_leaves()
    {
        // The notice must rise and expire on unscaled time, since game time stands still here.
        Time.TimeScale = 0;
        var tip = GlobalGameTip.Show("paused")!;

        Run(GlobalGameTip.LifeSeconds + 0.2f);

        Assert.True(tip.GameObject.IsDestroyed);
    }

    public static TheoryData<Action, string> Shortcuts => new()
    {
        { GlobalGameTip.ShowNoAdsTip, GlobalGameTip.TipsName.NoAds },
        { GlobalGameTip.ShowCoinNotEnoughTip, GlobalGameTip.TipsName.CoinNotEnough },
        { GlobalGameTip.ShowDiamondNotEnoughTip, GlobalGameTip.TipsName.DiamondNotEnough },
        { GlobalGameTip.PurchaseSuccessTip, GlobalGameTip.TipsName.PurchaseSuccess },
        { GlobalGameTip.PurchaseFailTip, GlobalGameTip.TipsName.NoAds }, // a failed offer video reads like a failed video
    };

    [Theory]
    [MemberData(nameof(Shortcuts))]
    public void Each_shortcut_shows_the_text_of_its_key_in_the_interface_language(Action show, string key)
    {
        using var log = new LogCapture();
        show();

        var tip = Assert.Single(GameObject.FindAll<GlobalGameTip>());
        Assert.Equal(Text(key), tip.txtInfo!.Content);
        // The comparison above would also pass if the key had no text and both sides were empty;
        // this rules that out.
        Assert.NotEmpty(tip.txtInfo.Content);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_pill_fits_a_short_and_a_long_line_within_the_screen()
    {
        var small = GlobalGameTip.Show("ok")!;
        // Two letters fall below the minimum width and 200 wide ones exceed the maximum, so both
        // ends of the clamp are reached.
        var wide = GlobalGameTip.Show(new string('W', 200))!;

        Assert.Equal(GlobalGameTip.MinWidth, small.GameObject.RectTransform!.SizeDelta.X);
        Assert.Equal(GlobalGameTip.MaxWidth, wide.GameObject.RectTransform!.SizeDelta.X);
    }

    [Fact]
    public void Without_a_canvas_a_notice_is_one_error_line_and_nothing_else()
    {
        // DestroyImmediate removes the canvas without waiting for a frame, so Show already finds
        // none.
        GameObject.DestroyImmediate(Canvas.GameObject);
        using var log = new LogCapture();

        Assert.Null(GlobalGameTip.Show("lost"));

        Assert.Single(log.Errors);
        // Inactive objects are searched too, so a notice left behind half built and hidden would
        // be found.
        Assert.Empty(GameObject.FindAll<GlobalGameTip>(includeInactive: true));
    }
}
