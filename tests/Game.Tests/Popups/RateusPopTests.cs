/*
 * Checks when the rating popup goes away: through its two buttons or because a tutorial layer
 * appears. The base class sets the GuideLayerShown hook to look up an object named GuideLayerName,
 * so creating that object is enough to trigger it.
 */
using InkFront.Engine;
using InkFront.Game.Home;

namespace InkFront.Game.Tests.Popups;

public sealed class RateusPopTests : PopupTest
{
    [Fact]
    public void It_removes_itself_when_a_guide_layer_is_on_screen_at_once_or_later()
    {
        var guide = GameObject.CreateUI(RateusPop.GuideLayerName, Canvas);
        var early = RateusPop.Show()!;
        Host.Step();
        Host.Step();
        Assert.True(early.GameObject.IsDestroyed);

        GameObject.Destroy(guide);
        // A frame passes so that the destroyed guide is gone before the next popup looks for it.
        Host.Step();
        var late = RateusPop.Show()!;
        Run(0.5f);
        Assert.False(late.GameObject.IsDestroyed);

        GameObject.CreateUI(RateusPop.GuideLayerName, Canvas);
        Host.Step();
        Host.Step();
        Assert.True(late.GameObject.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_buttons_close_it(bool rate)
    {
        var pop = RateusPop.Show()!;
        Run(0.5f);

        (rate ? pop.rateButton! : pop.cancelButton!).Click();
        Run(0.3f);

        Assert.True(pop.GameObject.IsDestroyed);
    }
}
