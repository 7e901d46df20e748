/*
 * Counts how often the popups request a second-level interstitial from the host. The constructor
 * routes InternalSDK to a scripted host that records calls, and Asked reads the running total, so
 * the expected numbers add up within a test.
 */
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Tests.Platform;

namespace InkFront.Game.Tests.Popups;

/// <summary>The second-level interstitials the popups ask the host for.</summary>
public sealed class PopupAdsTests : PopupTest
{
    private readonly ScriptedHost _host = new();

    public PopupAdsTests() => InternalSDK.HostProvider = () => _host;

    private int Asked => _host.Count(HostMethod.showInterstitialAdOfSecondLevel);

    [Fact]
    public void The_settings_ask_when_they_open_and_not_again_when_they_close()
    {
        var pop = SettingPop.Show()!;
        Assert.Equal(1, Asked);
        Run(0.5f);

        pop.OnClickClose();
        Run(0.3f);

        Assert.True(pop.GameObject.IsDestroyed);
        Assert.Equal(1, Asked);
    }

    [Fact]
    public void The_rating_popup_asks_when_it_opens_and_when_it_closes_but_not_when_it_yields_to_the_tutorial()
    {
        var pop = RateusPop.Show()!;
        Run(0.5f);
        Assert.Equal(1, Asked);
        pop.OnClickCancel();
        // The second press lands while the popup is already closing and must not request again:
        // one for opening plus one for closing makes 2.
        pop.OnClickRateus(); // while it shrinks
        Run(0.3f);
        Assert.Equal(2, Asked);

        RateusPop.GuideLayerShown = () => true;
        RateusPop.Show();
        Run(0.2f);
        Assert.Equal(2, Asked);
    }

    [Fact]
    public void The_alert_asks_for_nothing()
    {
        AlertPop.Show("a", "b", null)!.OnClickYes();
        Run(0.5f);

        Assert.Equal(0, Asked);
    }
}
