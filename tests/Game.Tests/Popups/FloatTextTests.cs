/*
 * Checks the floating text lines of UIFloatText by stepping a simulated host and reading the live
 * objects. The tests build a component under the base class's canvas with Make, call ShowFloatTxt
 * and move time on with Run. curShow holds the lines on screen, oldest first, and itemPool the
 * finished ones waiting for reuse. Y grows downward, so a line that has risen has a negative Y.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Platform;

namespace InkFront.Game.Tests.Popups;

public sealed class FloatTextTests : PopupTest
{
    private UIFloatText Make() => Resources.Instantiate(UIFloatText.ResourcePath, Canvas)!.GetComponent<UIFloatText>()!;

    private static Vector2 Pos(FloatTextItem line) => line.GameObject.RectTransform!.AnchoredPosition;

    [Fact]
    public void A_line_grows_brightens_rises_and_goes_back_to_the_pool_for_the_next_one()
    {
        var floating = Make();
        var line = floating.ShowFloatTxt("+1 Nuke")!;
        Assert.Equal((0.5f, 0.75f, Vector2.Zero), (line.Transform.LocalScale.X, line.group!.Alpha, Pos(line)));
        Assert.Equal("+1 Nuke", line.text!.Content);

        Run(0.85f);
        Assert.Equal(-FloatTextItem.Rise, Pos(line).Y, 1f);
        Assert.Equal(1f, line.group.Alpha);
        Assert.True(line.GameObject.ActiveSelf);

        Run(0.5f);
        Assert.False(line.GameObject.ActiveSelf);
        Assert.Empty(floating.curShow);
        Assert.Equal([line], floating.itemPool);

        // The reused line ended its last run at -Rise, so showing it again must put scale and
        // position back to the start. A child count of 1 proves that no second object was made.
        var again = floating.ShowFloatTxt("again")!;
        Assert.Same(line, again);
        Assert.Equal((0.5f, Vector2.Zero), (again.Transform.LocalScale.X, Pos(again)));
        Assert.Equal(1, floating.Transform.ChildCount);
    }

    [Fact]
    public void Lines_shown_together_are_separate_and_the_newest_is_drawn_over_the_older()
    {
        var floating = Make();
        var first = floating.ShowFloatTxt("one")!;
        Run(0.3f);
        var second = floating.ShowFloatTxt("two")!;

        Assert.NotSame(first, second);
        Assert.Equal([first, second], floating.curShow);
        Assert.True(second.Transform.GetSiblingIndex() > first.Transform.GetSiblingIndex());
        // The first line is now 1.3 s old and the second 1.0 s, so just the first has expired; 0.3
        // s later the second reaches 1.3 s and goes too.
        Run(1.0f);
        Assert.Equal([second], floating.curShow);
        Run(0.3f);
        Assert.Empty(floating.curShow);
    }

    /// <summary>
    /// An empty icon name counts as no icon, exactly like null: the icon object is hidden and the
    /// narrower extra width applies.
    /// </summary>
    [Theory]
    [InlineData("Icon/coin", FloatTextItem.ExtraWidthWithIcon)]
    [InlineData(null, FloatTextItem.ExtraWidth)]
    [InlineData("", FloatTextItem.ExtraWidth)]
    public void The_line_fits_its_text_with_room_for_the_icon_when_there_is_one(string? icon, float extra)
    {
        var line = Make().ShowFloatTxt("+250", icon)!;

        Assert.Equal(!string.IsNullOrEmpty(icon), line.icon!.GameObject.ActiveSelf);
        if (!string.IsNullOrEmpty(icon)) Assert.Equal(icon, line.icon.Sprite);
        Assert.Equal(new Vector2(extra + line.text!.PreferredSize.X, FloatTextItem.Height), line.GameObject.RectTransform!.SizeDelta);
    }

    [Fact]
    public void A_line_shown_while_the_game_is_stopped_still_leaves()
    {
        var floating = Make();
        // With game time frozen, the line can leave only if its lifetime runs on unscaled time.
        Time.TimeScale = 0;

        floating.ShowFloatTxt("paused");
        Run(UIFloatText.ShowSeconds + 0.1f);

        Assert.Empty(floating.curShow);
    }

    [Fact]
    public void The_publisher_bridge_reaches_the_lines_while_they_are_on_screen()
    {
        var bridge = GameObject.CreateUI("VelManager").AddComponent<VelManager>();
        try
        {
            var floating = Make();
            Host.Step();

            bridge.ShowFloatText("from the bridge", null);
            Assert.Equal("from the bridge", Assert.Single(floating.curShow).text!.Content);

            // Hiding the component must also clear the bridge's reference to it, or the bridge
            // would go on writing to a hidden object.
            floating.GameObject.SetActive(false);
            Assert.Null(bridge.floatText);
        }
        finally
        {
            VelManager.ResetForTests();
        }
    }
}
