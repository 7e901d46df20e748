/*
 * Runs purchases on the coin and diamond top-ups and checks balances, counters, notices and video
 * requests afterwards. Each test first seeds the purchase counters in StoreData, since they decide
 * the price, the doubling and whether a video is needed, then opens the popup and taps it. Settle
 * follows a tap because the video's answer and the payout arrive over later frames. The fixture's
 * fresh store makes unseeded counters and diamonds start at 0.
 */
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tests.Platform;

namespace InkFront.Game.Tests.HomePopups;

/// <summary>The coin and diamond top-ups with the layout's packs (500 coins for 30 diamonds, 1200 coins for two videos, diamond packs from 10).</summary>
public sealed class TopUpTests : HomePopupFixture
{
    /// <summary>The economy table's diamond pack (checked against the table below).</summary>
    private const int Pack = 10;

    /// <summary>
    /// Null when no alert is open, which the pack test uses to tell a free pack from a video pack.
    /// </summary>
    private static AlertPop? Alert() => GameObject.FindFirst<AlertPop>();

    /// <summary>
    /// The amount is 10 + 5 * taken, doubled only for the first pack: taken 0 gives 20, taken 4
    /// gives 30. A pack is free when taken + 1 is a multiple of 6, hence the rows 5 and 11.
    /// </summary>
    [Theory]
    [InlineData(0, false, Pack + Pack)] // the very first pack pays its base twice
    [InlineData(1, false, Pack + 5)]
    [InlineData(4, false, Pack + 20)]
    [InlineData(5, true, Pack + 25)] // the 6th pack is given after a thank-you alert, no video
    [InlineData(6, false, Pack + 30)]
    [InlineData(11, true, Pack + 55)] // the 12th as well
    public void A_diamond_pack_grows_with_the_packs_taken_and_every_sixth_is_free(int taken, bool free, int diamonds)
    {
        StoreData.NormalDiamBuyCount = taken;
        var pop = Open(CurAddDiam.Show);
        Assert.Equal(Pack, HomePopupArt.DiamondPack);
        // The label shows the amount before the first-pack doubling: with nothing taken it reads
        // 10 although 20 are paid.
        Assert.Equal((Pack + (5 * taken)).ToString(System.Globalization.CultureInfo.InvariantCulture), pop.NorDiamText!.Content);
        Assert.Equal(!free, pop.norDiamVidoeIcon!.ActiveSelf);

        pop.FreeClick();
        Settle();
        var alert = Alert();
        Assert.Equal(free, alert is not null);
        if (alert is not null)
        {
            Assert.Equal("Notice", alert.txtTitle!.Content);
            Assert.Equal(0, GameData.Diam); // nothing before the alert is answered
            alert.OnClickYes();
            Settle();
        }

        Assert.Equal(diamonds, GameData.Diam);
        Assert.Equal(taken + 1, StoreData.NormalDiamBuyCount);
        Assert.Equal(1, StoreData.NormalDiamTodayBuyCount);
        // Both paths raise the total and the daily counter by one; only the paid one asks the host
        // for a video.
        Assert.Equal(free ? 0 : 1, VideoRequests);
    }

    [Fact]
    public void The_free_pack_alert_speaks_the_interface_language()
    {
        // Five packs taken make the next one the sixth, the one that opens the alert.
        StoreData.NormalDiamBuyCount = 5;
        LocalizationControl.Instance.SetLanguage(SystemLanguage.ChineseSimplified);
        Open(CurAddDiam.Show).FreeClick();
        Settle();

        var alert = Alert()!;
        Assert.Equal("提 示", alert.txtTitle!.Content);
        Assert.Equal("本次我们将无偿赠送你钻石，谢谢您对我们的支持!", alert.txtInfo!.Content);
        Assert.Equal("确 定", alert.txtYes!.Content);
    }

    [Fact]
    public void Thirty_packs_a_day_then_the_notice_and_nothing_else()
    {
        // The 41st pack is not a free sixth, so without the daily limit this tap would request a
        // video; the zero requests below show that the limit is tested first.
        StoreData.NormalDiamBuyCount = 40;
        StoreData.NormalDiamTodayBuyCount = CurAddDiam.DailyPacks;
        var pop = Open(CurAddDiam.Show);
        // A full day dims the button but leaves it tappable, since the tap is what brings up the
        // notice.
        Assert.Equal(0.5f, pop.norDiamCg!.Alpha);

        pop.FreeClick();
        Settle();

        Assert.True(NoticeShown(GlobalGameTip.TipsName.TodayCountFull));
        Assert.Equal(0, GameData.Diam);
        Assert.Equal(40, StoreData.NormalDiamBuyCount);
        Assert.Equal(0, VideoRequests);
    }

    [Fact]
    public void A_failed_pack_video_changes_nothing()
    {
        HostBridge.Video = VideoAnswer.Fails;
        Open(CurAddDiam.Show).FreeClick();
        // Waits past the blocker's lifetime instead of using Settle, which could end while the
        // blocker is still up.
        Host.RunSeconds(BlockingSeconds);

        Assert.Equal(0, GameData.Diam);
        Assert.Equal(0, StoreData.NormalDiamBuyCount);
        Assert.Equal(0, GameData.VideoForDiamCount);
        Assert.False(BlockLoading.IsShowing); // the blocker gives the input back by itself
    }

    private const float BlockingSeconds = BlockLoading.Lifetime + 0.5f;

    [Theory]
    [InlineData(0, 29, 29, 0, false)] // short of diamonds: the notice, nothing changes
    [InlineData(0, 30, 0, 1000, true)] // the first small pack pays twice
    [InlineData(1, 100, 70, 500, true)]
    public void The_small_coin_pack_costs_diamonds(int bought, int diamonds, int diamondsAfter, int coinsGained, bool paid)
    {
        StoreData.NormalCoinBuyCount = bought;
        GameData.Diam = diamonds;
        // The starting balance is not set by the test, so the gain is measured against it.
        int coins = GameData.Coin;
        var pop = Open(CurAddCoin.Show);
        // The extra mark announces the doubled first pack, so it shows only while none has been
        // bought.
        Assert.Equal(bought == 0, pop.extraNormalCoin!.ActiveSelf);

        pop.DiamClick();
        Settle();

        Assert.Equal(diamondsAfter, GameData.Diam);
        Assert.Equal(coins + coinsGained, GameData.Coin);
        Assert.Equal(!paid, NoticeShown(GlobalGameTip.TipsName.DiamondNotEnough));
        // Matters for paid rows only: once a pack is bought the mark must be gone. A refused
        // purchase passes whatever the mark shows.
        Assert.False(pop.extraNormalCoin.ActiveSelf && paid);
    }

    [Theory]
    [InlineData(0, 2400)] // the first large pack pays twice
    [InlineData(1, 1200)]
    public void The_large_coin_pack_takes_two_videos(int bought, int coinsGained)
    {
        StoreData.MaxCoinBuyCount = bought;
        int coins = GameData.Coin;
        var pop = Open(CurAddCoin.Show);

        pop.FreeClick();
        Settle();
        // The first video only advances the counter to 1 of 2. The second pays the coins and sets
        // the counter back to 0, so the next pack needs two videos again.
        Assert.Equal(coins, GameData.Coin);
        Assert.Equal(1, PluginManager.Instance.CoinVideoCount);
        Assert.Equal("1/2", pop.freeCostText!.Content);
        Assert.True(NoticeShown(GlobalGameTip.TipsName.WatchVideoSuccess));

        pop.FreeClick();
        Settle();
        Assert.Equal(coins + coinsGained, GameData.Coin);
        Assert.Equal(0, PluginManager.Instance.CoinVideoCount);
        Assert.Equal(1, StoreData.MaxCoinBuyCount);
    }
}
