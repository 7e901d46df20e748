/*
 * Checks what the idle earnings popup shows and pays, and where the paid coins appear. A test sets
 * the two "last collected" times back from now, opens the popup, collects with the plain or the
 * multiplied button and compares coins, diamonds and both times afterwards. The multiplied button
 * needs a video or a double-coin charge, so the number of video requests is checked too.
 */
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tests.Platform;

namespace InkFront.Game.Tests.HomePopups;

/// <summary>
/// The idle earnings at level 5 (100 coins a win) with the shipped rates: 0.001 coins × level coins
/// and 0.0005 diamonds a second, for at most 14400 s (four hours).
/// </summary>
public sealed class EarningsPopTests : HomePopupFixture
{
    /// <summary>
    /// Both balances start above zero, so the tests can tell an added amount from an overwritten
    /// one.
    /// </summary>
    private const int StartCoins = 1000;
    private const int StartDiamonds = 50;

    public EarningsPopTests()
    {
        GameData.Coin = StartCoins;
        GameData.Diam = StartDiamonds;
    }

    /// <summary>
    /// Coins and diamonds have separate clocks; both are set before the popup opens, because the
    /// amounts follow from the time since then.
    /// </summary>
    private EarningsPop OpenAfter(int idleSeconds)
    {
        GameData.LastIdleCoinTime = Now - idleSeconds;
        GameData.LastIdleDiamTime = Now - idleSeconds;
        return Open(EarningsPop.Show);
    }

    /// <summary>
    /// At level 5 a second is worth 0.001 × 100 = 0.1 coins. 3600 seconds give 360 coins and 1.8
    /// diamonds, cut to 1. 36000 seconds are capped at 14400, which gives 1440 coins and 7.2
    /// diamonds, cut to 7; four times that is 5760 and 28.
    /// </summary>
    [Theory]
    [InlineData(3600, false, 360, 1)] // one hour: 0.1 coins and 1.8 diamonds a minute… rounded down
    [InlineData(36000, false, 1440, 7)] // ten hours pay the four-hour cap only
    [InlineData(36000, true, 5760, 28)] // the multiplied button pays four times the capped amounts
    public void Earnings_pay_the_gathered_time_up_to_the_cap(int idleSeconds, bool multiplied, int coins, int diamonds)
    {
        var pop = OpenAfter(idleSeconds);
        // The popup shows the plain amount even when the multiplied one is collected, so the
        // expected 5760 is divided by 4 again.
        Assert.Equal(coins / (multiplied ? 4 : 1), pop.curCoin);

        if (multiplied) pop.TribleReceiveClick();
        else pop.ReceiveClick();
        Settle();

        Assert.Equal(StartCoins + coins, GameData.Coin);
        Assert.Equal(StartDiamonds + diamonds, GameData.Diam);
        // Collecting moves both clocks to now, so the same stretch of time is not paid a second
        // time.
        Assert.Equal(Now, GameData.LastIdleCoinTime);
        Assert.Equal(Now, GameData.LastIdleDiamTime);
        Assert.Equal(multiplied ? 1 : 0, VideoRequests);
        Assert.True(Gone(pop));
    }

    [Fact]
    public void A_clock_set_back_pays_nothing_and_keeps_the_clocks()
    {
        // With the last collection an hour ahead the elapsed time is negative, and the amounts
        // stay at 0 instead of going below it.
        int future = Now + 3600;
        GameData.LastIdleCoinTime = future;
        GameData.LastIdleDiamTime = future;
        var pop = Open(EarningsPop.Show);

        Assert.Equal(0, pop.curCoin);
        Assert.Equal(0, pop.CurDiam);
        Assert.Equal("0", pop.curCoinText!.Content);
        pop.TribleReceiveClick();
        Settle();

        Assert.Equal(StartCoins, GameData.Coin);
        Assert.Equal(StartDiamonds, GameData.Diam);
        // The clock keeps its later time, so collecting does not restart it at the earlier moment.
        Assert.Equal(future, GameData.LastIdleCoinTime);
    }

    [Fact]
    public void A_double_coin_charge_pays_the_multiplied_amounts_without_a_video()
    {
        // With charges left the popup shows their number in place of the video icon. Collecting
        // uses one charge, 2 to 1, and pays 360 × 4 = 1440 coins.
        StoreData.DoubleCoinCount = 2;
        var pop = OpenAfter(3600);
        Assert.True(pop.NoAd!.ActiveSelf);
        Assert.False(pop.AdIcon!.ActiveSelf);
        Assert.Equal("x2", pop.NoAdTimes!.Content);

        pop.TribleReceiveClick();
        Settle();

        Assert.Equal(StartCoins + 1440, GameData.Coin);
        Assert.Equal(1, StoreData.DoubleCoinCount);
        Assert.Equal(0, VideoRequests);
    }

    /// <summary>
    /// Collecting waits for the video's answer: on failure nothing is paid and the popup stays, so
    /// the player can still collect.
    /// </summary>
    [Fact]
    public void A_failed_video_pays_nothing_and_leaves_the_popup_open()
    {
        HostBridge.Video = VideoAnswer.Fails;
        var pop = OpenAfter(3600);
        pop.TribleReceiveClick();
        Settle();

        Assert.Equal(StartCoins, GameData.Coin);
        Assert.False(Gone(pop));
        Assert.Equal(0, GameData.VideoForDiamCount); // the idle video lights no mark
    }

    [Fact]
    public void The_page_shows_the_hourly_rates()
    {
        var pop = OpenAfter(60);
        // The rates do not depend on the 60 idle seconds: 0.1 coins × 3600 is 360, and 0.0005 ×
        // 3600 is 1.8 diamonds, shown as 1.
        Assert.Equal("360/hour", pop.incrementalCoinText!.Content);
        Assert.Equal("1/hour", pop.incrementalDiamText!.Content);
    }

    [Fact]
    public void The_amounts_grow_while_the_popup_stays_open()
    {
        var pop = OpenAfter(600);
        Assert.Equal(60, pop.curCoin);

        Host.RunSeconds(EarningsPop.RefreshSeconds);

        // 600 seconds gave 60 coins; the 6 coins added by one refresh stand for 60 further seconds
        // at 0.1 a coin.
        Assert.Equal(66, pop.curCoin);
        Assert.Equal("66", pop.curCoinText!.Content);
    }
}

/// <summary>Where the paid coins take off: from the button that paid them, not from a corner of the screen.</summary>
public sealed class EarningsFlyTests : HomePopupFixture
{
    [Fact]
    public void Collected_coins_fly_from_the_receive_button()
    {
        GameData.LastIdleCoinTime = Now - 3600;
        // The diamond clock is set to now, so no diamonds are due and the children found below
        // belong to the coins.
        GameData.LastIdleDiamTime = Now;
        var pop = Open(EarningsPop.Show);
        // The button's centre is taken while the popup is still open. It must differ from zero,
        // since coins left at a default position of zero would otherwise pass the comparison.
        var button = pop.receiveBtn!.GameObject.RectTransform!.CanvasRect.Center;
        Assert.NotEqual(System.Numerics.Vector2.Zero, button);

        pop.ReceiveClick();
        // No frame runs between the click and this check, so the coins are still where they take
        // off.
        var fly = Engine.GameObject.Find("/Canvas/FlyCoinCanvas")!.Transform;
        Assert.True(fly.ChildCount > 0);
        foreach (var coin in fly.Children)
        {
            Assert.Equal(button, coin.GameObject.RectTransform!.AnchoredPosition);
        }
    }
}
