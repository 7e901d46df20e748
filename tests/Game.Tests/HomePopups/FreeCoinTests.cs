/*
 * Exercises the coin drop from the check that starts it to the payout. The constructor builds the
 * drop under the fixture's home screen and steps the host once. The tests then set the profile,
 * grant a try and call FreeCoinCheck, which moves the state from Disable to Drop; running frames
 * brings it to Ready, where a tap requests a video whose answer arrives during Settle. GameData
 * and HostBridge have to be set before the check or tap that depends on them.
 */
using InkFront.Engine;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Tests.Platform;

namespace InkFront.Game.Tests.HomePopups;

/// <summary>The parachute coin drop on the home screen (a card costs 100 coins at first, 25 more per card bought).</summary>
public sealed class FreeCoinTests : HomePopupFixture
{
    private readonly FreeCoinScript _drop;

    public FreeCoinTests()
    {
        var go = Resources.Instantiate(FreeCoinScript.ResourcePath, Home.Transform) ?? throw new InvalidOperationException("no coin drop");
        _drop = go.GetComponent<FreeCoinScript>()!;
        Host.Step();
    }

    [Theory]
    [InlineData(100, 0, 5, 1, true)] // exactly the card price: still short enough
    [InlineData(101, 0, 5, 1, false)] // the player can afford a card: no drop
    [InlineData(174, 3, 5, 1, true)] // the price grows with the cards bought (175)
    [InlineData(176, 3, 5, 1, false)]
    [InlineData(0, 0, 4, 1, false)] // below level 5
    [InlineData(0, 0, 5, 0, false)] // no try left on this visit
    public void The_drop_starts_only_when_a_card_is_out_of_reach(int coins, int cardsBought, int level, int tries, bool starts)
    {
        GameData.Coin = coins;
        GameData.BuyCount = cardsBought;
        GameData.CurrentLevel = level;
        // Written directly so that a row can begin without a try; ResetCoinTimes would grant one.
        _drop.FreeCoinTimes = tries;

        Assert.Equal(starts, _drop.FreeCoinCheck());
        Assert.Equal(starts ? DropCoinState.Drop : DropCoinState.Disable, _drop.state);
        Assert.Equal(starts, _drop.containerBtn!.ActiveSelf);
    }

    [Fact]
    public void A_new_visit_gives_no_drop_before_the_home_screen_hands_out_a_try()
    {
        GameData.Coin = 0;
        Assert.Equal(0, _drop.FreeCoinTimes);
        Assert.False(_drop.FreeCoinCheck());
        _drop.ResetCoinTimes();
        Assert.True(_drop.FreeCoinCheck());
        Assert.False(_drop.FreeCoinCheck()); // one drop at a time
    }

    [Fact]
    public void The_bag_lands_and_a_video_pays_twice_the_card_price_once()
    {
        GameData.Coin = 10;
        GameData.BuyCount = 2; // price 150
        _drop.ResetCoinTimes();
        Assert.True(_drop.FreeCoinCheck());
        // Twice the price: 2 * (100 + 2 * 25) = 300, which on top of the 10 coins gives the 310
        // checked below.
        Assert.Equal("X300", _drop.coinText!.Content);

        Assert.True(Host.RunUntil(() => _drop.state == DropCoinState.Ready, 30));
        Assert.True(_drop.containerBtn!.RectTransform!.CanvasRect.YMax >= _drop.EndY - 1);

        // Read before the click because the clock moves on during Settle: the stored time must lie
        // 600 s past some moment between the tap and now.
        int tapped = Now;
        _drop.ClickedBtn!.Click();
        Settle();

        Assert.Equal(310, GameData.Coin);
        Assert.Equal(0, _drop.FreeCoinTimes);
        Assert.Equal(DropCoinState.Disable, _drop.state);
        Assert.False(_drop.containerBtn.ActiveSelf);
        Assert.InRange(GameData.FreeCoinTime, tapped + 600, Now + 600);
        // Refused on two counts: the try is spent, and 310 coins exceed the price of 150.
        Assert.False(_drop.FreeCoinCheck());
    }

    [Fact]
    public void A_failed_video_keeps_the_bag_waiting()
    {
        HostBridge.Video = VideoAnswer.Fails;
        GameData.Coin = 0;
        _drop.ResetCoinTimes();
        _drop.FreeCoinCheck();
        // The result is not checked here; a bag that never lands fails the Ready assertion below.
        Host.RunUntil(() => _drop.state == DropCoinState.Ready, 30);

        _drop.OnClickFreeCoin();
        Settle();

        Assert.Equal(0, GameData.Coin);
        Assert.Equal(DropCoinState.Ready, _drop.state);
        // The payout uses up the try, not the tap, so a failed video leaves it in place.
        Assert.Equal(1, _drop.FreeCoinTimes);
    }
}
