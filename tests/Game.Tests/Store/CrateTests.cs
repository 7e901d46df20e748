/*
 * Drives the supply crate popup through its own click handlers and reads the results back from
 * GameData. The constructor replaces the crate pool with a single card and stores one crate, so a
 * successful opening can only give card 1008. OpenPopup stores when the crate will be ready,
 * clicks it on the home page and returns the popup; the tests then open it free, for diamonds or
 * by video. Crate count, diamonds, card level and next ready time are checked together, because an
 * opening has to change all of them or none.
 */
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tests.HomePopups;
using InkFront.Game.Tests.Platform;

namespace InkFront.Game.Tests.Store;

/// <summary>The supply crate popup with the shipped opening times (normal 3 h, prime 8 h) and a one-card crate pool.</summary>
public sealed class CrateTests : HomePopupFixture
{
    private static int NormalTime => BoxOpenPop.OpeningTime(BoxOpenPop.NormalType);

    public CrateTests()
    {
        // The text is replaced before the pools are reset, so that the next draw reads the
        // one-card table.
        Resources.OverrideText(NormalBoxModel.ResourcePath, """[{"CardId":1008,"Id":1,"UnlockLevel":1,"Weight":1}]""");
        CardPoolTests.ResetPools();
        GameData.SetTreasureCount(BoxOpenPop.NormalType, 1);
    }

    /// <summary>
    /// Stores a point in time, not a duration: a negative secondsLeft gives a crate that is already
    /// due.
    /// </summary>
    private BoxOpenPop OpenPopup(int secondsLeft)
    {
        GameData.SetTreasureTime(BoxOpenPop.NormalType, Now + secondsLeft);
        Home.OnClickCrate(BoxOpenPop.NormalType);
        Host.RunSeconds(0.5f);
        return GameObject.FindFirst<BoxOpenPop>()!;
    }

    private static GetCardPanel? Reveal() => GameObject.FindFirst<GetCardPanel>();

    /// <summary>
    /// The price is the time left divided by 120 and rounded down: 239 s gives 1, 3600 s gives 30.
    /// At 119 s it is 0, yet the diamond button still shows, because the time left and not the
    /// price picks the button.
    /// </summary>
    [Theory]
    [InlineData(119, 0)]
    [InlineData(120, 1)]
    [InlineData(239, 1)]
    [InlineData(3600, 30)]
    public void Opening_early_costs_a_diamond_per_two_whole_minutes(int left, int price)
    {
        var pop = OpenPopup(left);

        Assert.Equal(price, pop.DiamCost);
        Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), pop.DiamOpenText!.Content);
        Assert.True(pop.DiamOpenBtn!.GameObject.ActiveSelf);
        Assert.False(pop.OpenBtn!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_crate_whose_time_ran_out_opens_free_with_its_card_bonus_and_the_next_time()
    {
        var pop = OpenPopup(-5);
        Assert.True(pop.OpenBtn!.GameObject.ActiveSelf);
        Assert.False(pop.DiamOpenBtn!.GameObject.ActiveSelf);

        pop.OnClickOpen();

        // No frame runs between the click and these checks, so the handler itself has to grant
        // everything.
        Assert.Equal(0, GameData.GetTreasureCount(BoxOpenPop.NormalType));
        Assert.InRange(GameData.Diam, 1, 5);
        Assert.Equal(1, GameData.GetCardLevel(1008)); // granted with the crate, before the reveal shows
        Assert.Equal(Now + NormalTime, GameData.GetTreasureTime(BoxOpenPop.NormalType));
        Host.RunSeconds(1.5f);
        Assert.False(pop.IsAlive);
        Assert.Equal(1008, Reveal()!.CurrentId);
        Assert.True(Reveal()!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(30, true)]
    [InlineData(29, false)]
    public void Opening_for_diamonds_pays_the_price_or_changes_nothing(int diamonds, bool opens)
    {
        // One hour costs 3600 / 120 = 30 diamonds, so 29 is one short.
        GameData.Diam = diamonds;
        var pop = OpenPopup(3600);

        pop.OnClickDiamOpen();
        Host.RunSeconds(1f);

        Assert.Equal(opens ? 0 : 1, GameData.GetTreasureCount(BoxOpenPop.NormalType));
        Assert.Equal(opens, GameData.GetCardLevel(1008) == 1);
        if (opens) Assert.InRange(GameData.Diam, 1, 5); // 30 paid, the bonus received
        else Assert.Equal(29, GameData.Diam);
        Assert.Equal(!opens, NoticeShown(GlobalGameTip.TipsName.DiamondNotEnough));
    }

    [Theory]
    [InlineData(VideoAnswer.PaysOut, true)]
    [InlineData(VideoAnswer.NeverAnswers, false)] // the break closed early: no callback
    public void The_video_opens_the_crate_at_once_only_when_it_paid_out(VideoAnswer answer, bool opens)
    {
        HostBridge.Video = answer;
        var pop = OpenPopup(5000);
        int storedAt = Now;

        pop.OnClickSpeed();
        Host.RunSeconds(1f);

        Assert.Equal(opens ? 0 : 1, GameData.GetTreasureCount(BoxOpenPop.NormalType));
        Assert.Equal(opens, Reveal() is not null);
        // Now is read again after the time was stored, so the stored value may lie up to two
        // seconds below the expected one, but not above it.
        int expected = opens ? Now + NormalTime : storedAt + 5000;
        Assert.InRange(GameData.GetTreasureTime(BoxOpenPop.NormalType), expected - 2, expected);
    }

    [Fact]
    public void A_clock_set_back_never_locks_a_crate_for_longer_than_its_opening_time()
    {
        // opened a while ago, then the machine's clock went back two days
        GameData.SetTreasureTime(BoxOpenPop.NormalType, Now + NormalTime + (2 * 86_400));

        Assert.Equal(NormalTime, BoxOpenPop.TimeLeft(BoxOpenPop.NormalType));
        // The stored time has to shrink too, not just the answer; otherwise the crate would still
        // be locked after the clock advances below.
        Assert.Equal(Now + NormalTime, GameData.GetTreasureTime(BoxOpenPop.NormalType));
        Host.ManualClock.Advance(NormalTime + 1);
        Assert.True(BoxOpenPop.TimeLeft(BoxOpenPop.NormalType) <= 0);
    }

    [Fact]
    public void A_crate_pool_that_cannot_be_drawn_from_keeps_the_crate_and_the_diamonds()
    {
        Resources.OverrideText(NormalBoxModel.ResourcePath, "[]");
        CardPoolTests.ResetPools();
        // 100 diamonds cover the price of 30, so only the empty pool can stop this opening.
        GameData.Diam = 100;
        var pop = OpenPopup(3600);

        pop.OnClickDiamOpen();
        Host.RunSeconds(1f);

        Assert.Equal(1, GameData.GetTreasureCount(BoxOpenPop.NormalType));
        Assert.Equal(100, GameData.Diam);
        Assert.True(NoticeShown(StoreTexts.OfferUnavailable));
        Assert.True(pop.IsAlive);
    }
}
