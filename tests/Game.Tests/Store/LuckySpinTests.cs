/*
 * Tests the lucky spin from the choice of the prize group to the payout. The constructor installs
 * a small prize table and empties the diamond balance, so that a prize can be read straight from
 * GameData. Most tests open the panel, set the free spin time, the diamonds or the row weights,
 * click a spin button and let the wheel run out; others call the model, GetIndex or the wheel
 * component directly. A spin grants its prize when it starts and shows it when the wheel stops, so
 * many checks stand on purpose before SpinOut.
 */
using System.Text;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tests.HomePopups;
using InkFront.Game.Tests.Platform;

namespace InkFront.Game.Tests.Store;

/// <summary>
/// The lucky spin on a fixture table: group 1 is one coin prize (×3), ten diamond prizes of 5 and one
/// legendary card (1015, two copies); group 2 is twelve prizes of 7 diamonds. Level 5 pays 100 coins.
/// </summary>
public sealed class LuckySpinTests : HomePopupFixture
{
    public LuckySpinTests()
    {
        // Group 1 gets exactly twelve rows, one per segment: the coin prize at index 0, diamonds
        // at 1 to 10 and the card at 11. Tests rely on this order and on the coin and the card
        // being the sole rows of their kind.
        var rows = new StringBuilder("[");
        rows.Append("""{"AwardType":2,"Group":1,"Number":3,"Weight":10}""");
        for (int i = 0; i < 10; i++) rows.Append(""",{"AwardType":1,"Group":1,"Number":5,"Weight":10}""");
        rows.Append(""",{"AwardType":3,"CardId":1015,"CardName":"card_name_1015","CardRarity":3,"IconName":"card_icon_1015","Group":1,"Number":2,"Weight":10}""");
        for (int i = 0; i < 12; i++) rows.Append(""",{"AwardType":1,"Group":2,"Number":7,"Weight":1}""");
        Resources.OverrideText(LuckySpinModel.ResourcePath, rows.Append(']').ToString());
        // The model is a singleton and may still hold another table, so it is dropped after the
        // text is replaced.
        Singleton<LuckySpinModel>.ResetForTests();
        GameData.Diam = 0;
    }

    private LuckySpinPanel OpenWheel() => Open(LuckySpinPanel.Show);

    /// <summary>Lets the wheel finish turning and show its prize.</summary>
    private void SpinOut() => Host.RunSeconds(6f);

    [Fact]
    public void The_panel_stays_clear_of_the_banner_strip_and_its_buttons_of_the_wheel()
    {
        // The screen size and scale are static, so they are saved here and put back in the finally
        // block; otherwise a failed assertion would leave the portrait size to later tests.
        var (width, height, scale) = (Screen.Width, Screen.Height, InkFront.Engine.Canvas.ScaleFactor);
        (Screen.Width, Screen.Height, InkFront.Engine.Canvas.ScaleFactor) = (720, 1280, 1); // the design's portrait window
        try
        {
            var wheel = OpenWheel();
            Host.RunSeconds(1); // popped in
            static Rect R(Transform t) => ((RectTransform)t).CanvasRect;
            // Y grows downwards on the canvas: YMax is the lower edge of a rectangle, and the
            // banner begins at 1280 less its height.
            var stage = R(wheel.container!.Find("Stage")!);
            float bannerTop = 1280 - HostContent.BannerHeight;
            Assert.True(stage.YMax <= bannerTop, $"the panel {stage} runs under the banner from {bannerTop}");
            Assert.True(R(wheel.freeBtn!.Transform).Y >= R(wheel.container!.Find("Stage/Wheel")!).YMax, "the spin button lies on the wheel");
        }
        finally
        {
            (Screen.Width, Screen.Height, InkFront.Engine.Canvas.ScaleFactor) = (width, height, scale);
        }
    }

    [Fact]
    public void The_first_opening_offers_the_free_spin_and_shows_the_first_group()
    {
        var wheel = OpenWheel();

        Assert.Equal(LuckySpinStatus.Free, wheel.status);
        Assert.True(wheel.freeBtn!.GameObject.ActiveSelf);
        Assert.False(wheel.startBtn!.GameObject.ActiveSelf);
        Assert.Equal(1, LuckySpinModel.TotalSpinDay);
        Assert.Equal(PluginManager.TodayDateString, LuckySpinModel.SpinDate);
        Assert.Equal(12, wheel.spinList.Count);
        // the table's order with 0↔6 swapped: the coin prize sits opposite the top
        Assert.Equal(2, wheel.spinList[6].AwardType);
        Assert.Equal(12, wheel.itemBox!.ChildCount);
    }

    /// <summary>
    /// The rows fit the day itself up to 7 and day % 7 + 1 after that: 8 gives 1 + 1 = 2, 14 gives
    /// 0 + 1 = 1 and 20 gives 6 + 1 = 7. Day 8 therefore goes on with group 2, not group 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 7)]
    [InlineData(8, 2)]
    [InlineData(14, 1)]
    [InlineData(20, 7)]
    public void The_prize_group_follows_the_days_the_wheel_was_opened(int day, int group)
    {
        // One row per group is enough, since the Group of the single row returned tells which
        // group was chosen.
        var model = new LuckySpinModel([.. Enumerable.Range(1, 7).Select(g => new LuckySpinVo { Group = g })]);
        Assert.Equal(group, Assert.Single(model.GetLuckySpinList(day)).Group);
    }

    [Fact]
    public void A_free_spin_never_lands_on_a_legendary_card_while_a_paid_one_can()
    {
        var rows = new List<LuckySpinVo>
        {
            new() { AwardType = 3, CardRarity = 3, Weight = 1000 },
            new() { AwardType = 1, Weight = 1 },
        };
        // By weight alone the legendary row would win about 1000 of 1001 draws, so 500 draws
        // without it show that it is left out and not just rare. The same weights make 50 paid
        // draws enough to meet it.
        Assert.All(Enumerable.Range(0, 500), _ => Assert.Equal(1, LuckySpinPanel.GetIndex(rows, free: true)));
        Assert.Contains(0, Enumerable.Range(0, 50).Select(_ => LuckySpinPanel.GetIndex(rows, free: false)));
        // with nothing else to land on, a free spin takes the legendary card after all
        rows[1].Weight = 0;
        Assert.Equal(0, LuckySpinPanel.GetIndex(rows, free: true));
    }

    [Fact]
    public void The_wheel_turns_whole_turns_plus_the_prizes_angle_and_ends_exactly_there()
    {
        var go = GameObject.CreateUI("Wheel", Canvas);
        var wheel = go.AddComponent<LuckySpin>();
        wheel.curve = [Ease.OutCubic];
        wheel.prize = [.. Enumerable.Range(0, 12)];
        Host.Step();
        bool done = false;

        wheel.StartSpin(() => done = true, 5);

        Assert.Equal(-1230f, wheel.Spin.Target); // 5 × 30° + 3 turns
        // The duration grows with the angle at one second per full turn: 1230 / 360 is about 3.42
        // s. That is why the wheel is still turning after 3 s and done after 3.6 s.
        Assert.Equal(1230f / 360f, wheel.Spin.Duration, 3);
        Host.RunSeconds(3f);
        Assert.False(done);
        Assert.True(wheel.Angle < -1100);
        Host.RunSeconds(0.6f);
        Assert.True(done);
        Assert.Equal(-1230f, wheel.Angle);
    }

    [Fact]
    public void A_free_spin_grants_its_prize_and_the_next_free_spin_is_twenty_hours_away()
    {
        var wheel = OpenWheel();
        wheel.OnClickSpin();

        // paid out before the wheel turns: closing the game now loses nothing
        var prize = wheel.spinList[wheel.Result];
        // Which prize comes up is random, so the expected amount follows from its type: 5
        // diamonds, or 3 × 100 coins on top of the starting 100. The card is legendary and a free
        // spin skips it while other rows have weight.
        int expected = prize.AwardType switch { 1 => 5, 2 => 300, _ => 0 };
        Assert.Equal(expected, prize.AwardType == 2 ? GameData.Coin - 100 : GameData.Diam);
        Assert.Equal(Now + GameData.FreeLuckySpinCD, LuckySpinModel.FreeSpinTime);
        Assert.Equal(LuckySpinStatus.Unable, wheel.status);
        wheel.OnClickSpin(); // ignored while turning
        SpinOut();

        // A count of one also proves that the second click, made while the wheel was turning, did
        // not start another spin.
        Assert.Equal(1, LuckySpinModel.SpinedTimes);
        Assert.False(wheel.freeBtn!.GameObject.ActiveSelf);
        Assert.True(wheel.videoBtn!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void A_spin_for_diamonds_needs_the_price(int diamonds, bool spins)
    {
        // With the free spin an hour away the click has to take the paid way.
        LuckySpinModel.FreeSpinTime = Now + 3600;
        GameData.Diam = diamonds;
        var wheel = OpenWheel();

        wheel.OnClickSpin();

        Assert.Equal(spins, wheel.wheel!.spinning);
        Assert.Equal(!spins, NoticeShown(GlobalGameTip.TipsName.DiamondNotEnough));
        Assert.Equal(spins ? 1 : 0, LuckySpinModel.SpinedTimes);
        // The balance is checked just for the refused spin: after a paid one, a diamond prize may
        // already have been added to it.
        if (!spins) Assert.Equal(59, GameData.Diam);
        Assert.Equal(Now + 3600, LuckySpinModel.FreeSpinTime); // a paid spin leaves the free time alone
    }

    [Theory]
    [InlineData(VideoAnswer.PaysOut, true)]
    [InlineData(VideoAnswer.NeverAnswers, false)]
    public void The_video_spin_turns_the_wheel_only_after_the_video_paid_out(VideoAnswer answer, bool spins)
    {
        LuckySpinModel.FreeSpinTime = Now + 3600;
        HostBridge.Video = answer;
        var wheel = OpenWheel();

        wheel.OnClickVideo();
        Settle();

        Assert.Equal(spins, wheel.wheel!.spinning);
        // Unlike a spin for diamonds, a paid-out video spin starts the twenty hours anew; without
        // a payout the stored time stays as it was.
        Assert.Equal(spins ? Now + GameData.FreeLuckySpinCD : Now + 3600, LuckySpinModel.FreeSpinTime);
    }

    [Fact]
    public void A_coin_prize_pays_its_multiple_of_the_levels_coins_and_a_card_prize_its_copies()
    {
        var coin = new LuckySpinVo { AwardType = 2, Number = 3 };
        Assert.Equal(300, LuckySpinPanel.CoinsOf(coin));
        var wheel = OpenWheel();
        var item = wheel.itemBox!.Children.Select(c => c.GameObject.GetComponent<LuckySpinItem>()!).Single(i => i.vo!.AwardType == 2);
        Assert.Equal("300", item.numText!.Content);

        // only the card has weight: the next spin lands on it
        foreach (var row in wheel.spinList) row.Weight = row.AwardType == 3 ? 1 : 0;
        LuckySpinModel.FreeSpinTime = Now + 3600;
        GameData.Diam = LuckySpinPanel.Price;
        // The panel was opened with a free spin on offer. The free time and the diamonds were
        // changed behind its back, so the status is worked out again before the click.
        wheel.StartBtnCheck();
        wheel.OnClickSpin();
        SpinOut();

        // The prize is two copies: the first unlocks the card at level 1, the second stays as a
        // spare in the count.
        Assert.Equal((1, 1), (GameData.GetCardLevel(1015), GameData.GetCardCount(1015)));
        Assert.NotNull(GameObject.FindFirst<LuckySpinGetCardPanel>());
    }

    [Fact]
    public void A_coin_prize_flies_to_the_wheels_coin_counter_and_leaves_nothing_behind()
    {
        // Capture starts before the panel opens, so that errors from opening, spinning and the
        // flying coins are all seen.
        using var log = new LogCapture();
        var wheel = OpenWheel();
        // With weight left on the coin row alone the prize is certain: 3 × 100 coins on top of the
        // starting 100 make 400.
        foreach (var row in wheel.spinList) row.Weight = row.AwardType == 2 ? 1 : 0;

        wheel.OnClickSpin();
        Assert.Equal(400, GameData.Coin); // granted as the spin starts
        Assert.Equal("100", wheel.coinText!.Content); // shown when the wheel stops
        SpinOut();

        Assert.Equal("400", wheel.coinText.Content);
        Assert.DoesNotContain(wheel.GameObject.GetComponentsInChildren<Image>(includeInactive: true), i => i.GameObject.Name.StartsWith("Fly", StringComparison.Ordinal));
        // (the fixture's small level table is reported by the table checks; nothing else may be)
        Assert.DoesNotContain(log.Errors, e => !e.StartsWith("Doc/Levels", StringComparison.Ordinal));
    }

    [Fact]
    public void A_clock_set_back_never_holds_the_free_spin_back_for_more_than_twenty_hours()
    {
        LuckySpinModel.FreeSpinTime = Now + (10 * 86_400);

        Assert.Equal(GameData.FreeLuckySpinCD, LuckySpinModel.FreeSpinLeft());
        // The cut-back time is stored as well, so the wait really runs down from twenty hours
        // instead of being cut to twenty hours at each look.
        Assert.Equal(Now + GameData.FreeLuckySpinCD, LuckySpinModel.FreeSpinTime);
    }

    [Fact]
    public void In_remove_mode_a_won_segment_leaves_the_wheel()
    {
        var wheel = OpenWheel();
        wheel.enableRemoveMode = true;
        wheel.OnClickSpin();
        SpinOut();

        // Removed segments are kept by their index in spinList. The row stays in the list, so the
        // indexes of the others do not shift, and its weight of 0 keeps it from being drawn again.
        Assert.Equal([wheel.Result], LuckySpinModel.Removed());
        Assert.Equal(11, wheel.itemBox!.Children.Count(c => !c.GameObject.IsDestroyed && c.GameObject.ActiveSelf));
        Assert.Equal(0f, wheel.spinList[wheel.Result].Weight);
    }

    public override void Dispose()
    {
        base.Dispose();
    }
}
