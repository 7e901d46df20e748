/*
 * Buys the store's offers by clicking their buttons and checks what was charged, granted and
 * counted. StoreOfferTests opens one store page per test at level 12 and uses a scripted video
 * host, so each answer of the video is known beforehand. PackPopTests does the same for the pack
 * popups that open outside the store. SponsoredBreakOfferTests installs the desktop host instead
 * and plays a real, shortened break, whose reward arrives from a worker thread. In all three, a
 * video that did not pay out must leave balances and counters as they were.
 */
using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tests.HomePopups;
using InkFront.Game.Tests.Platform;

namespace InkFront.Game.Tests.Store;

/// <summary>The store's offers through their buttons, with the layout's economy and a scripted video host.</summary>
public sealed class StoreOfferTests : HomePopupFixture
{
    /// <summary>The economy table's diamond pack (checked against the table in the test).</summary>
    private const int DiamondPack = 10;

    private readonly StoreUI _store;

    public StoreOfferTests()
    {
        // The level is set before the page opens, so that the page is built for level 12 from the
        // start.
        GameData.CurrentLevel = 12;
        _store = Open(StoreUI.Show);
    }

    private static PluginManager Plugin => PluginManager.Instance;

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A first copy raises the card's level to 1 and a further copy adds to its count, so the sum
    /// of both equals the number of cards granted, as long as no card is upgraded in between.
    /// </summary>
    private static int CardsOwned() => CardModel.Instance.Card.Sum(c => GameData.GetCardLevel(c.CardId) + GameData.GetCardCount(c.CardId));

    private static GetCardPanel? Reveal() => GameObject.FindFirst<GetCardPanel>();

    /// <summary>
    /// Clicks the real button, not the handler, and then lets the page settle, so that videos,
    /// grants and popups have run before the caller checks anything.
    /// </summary>
    private void Tap(MallOfferView? offer)
    {
        offer!.buyBtn!.Click();
        Settle();
    }

    [Fact]
    public void The_first_card_pack_is_free_even_without_diamonds_and_the_second_costs_its_price()
    {
        Tap(_store.normalCardPack);
        Assert.Equal(1, StoreData.NormalCardCount);
        Assert.Equal(1, CardsOwned());
        Assert.NotNull(Reveal());
        Assert.Equal(0, VideoRequests);

        GameData.Diam = StoreArt.CardPackCost;
        // The diamonds were set directly, so the page is told to refresh; only then does the
        // button show the diamond price.
        _store.InitCoinText();
        Assert.Equal(N(StoreArt.CardPackCost), _store.normalCardPack!.priceText!.Content);
        Tap(_store.normalCardPack);

        Assert.Equal(0, GameData.Diam);
        Assert.Equal(2, StoreData.NormalCardCount);
        Assert.Equal(2, CardsOwned());
    }

    [Theory]
    [InlineData(VideoAnswer.PaysOut, 1)]
    [InlineData(VideoAnswer.NeverAnswers, 0)] // the break was closed: no callback, nothing granted, nothing charged
    public void Short_of_diamonds_the_card_pack_is_paid_with_a_video_and_only_when_it_paid_out(VideoAnswer answer, int cards)
    {
        // A count of 1 means that the free first pack is used up; one diamond less than the price
        // then leaves the video as the way to pay.
        StoreData.NormalCardCount = 1;
        GameData.Diam = StoreArt.CardPackCost - 1;
        HostBridge.Video = answer;

        Tap(_store.normalCardPack);
        Host.RunSeconds(4f); // the blocking loader gives up after 3 s

        Assert.Equal(1, VideoRequests);
        Assert.Equal(cards, CardsOwned());
        Assert.Equal(StoreArt.CardPackCost - 1, GameData.Diam);
        // The counter moves along with the grant, so a video without a payout does not use up a
        // pack.
        Assert.Equal(1 + cards, StoreData.NormalCardCount);
        Assert.False(BlockLoading.IsShowing);
    }

    /// <summary>
    /// After the doubled first pack (2 × 10 = 20) each pack adds 5 per pack already taken: 1 taken
    /// gives 10 + 5 = 15, 5 give 35 and 11 give 65. A pack is free when its number, taken + 1,
    /// divides by six.
    /// </summary>
    [Theory]
    [InlineData(0, false, DiamondPack * 2)] // the first pack pays twice
    [InlineData(1, false, DiamondPack + 5)] // the 2nd pack
    [InlineData(5, true, DiamondPack + 25)] // the 6th comes with the thank-you alert, no video
    [InlineData(11, true, DiamondPack + 55)]
    public void The_normal_diamond_pack_grows_and_every_sixth_is_given(int taken, bool free, int diamonds)
    {
        Assert.Equal(DiamondPack, HomePopupArt.DiamondPack);
        StoreData.NormalDiamBuyCount = taken;
        _store.InitCoinText();

        Tap(_store.normalDiamPack);
        if (free)
        {
            // The click alone grants nothing here; the diamonds come when the alert is confirmed.
            Assert.Equal(0, GameData.Diam);
            GameObject.FindFirst<AlertPop>()!.OnClickYes();
            Settle();
        }

        Assert.Equal(diamonds, GameData.Diam);
        Assert.Equal(free ? 0 : 1, VideoRequests);
        Assert.Equal(taken + 1, StoreData.NormalDiamBuyCount);
    }

    [Fact]
    public void After_thirty_diamond_packs_a_day_the_pack_is_dimmed_and_says_so()
    {
        // The daily limit has a counter of its own, apart from NormalDiamBuyCount, which sets the
        // size of the pack.
        StoreData.NormalDiamTodayBuyCount = StoreUI.NormalDiamPerDay;
        _store.InitCoinText();
        Assert.Equal(0.5f, _store.normalDiamPack!.group!.Alpha);

        // Dimmed does not mean disabled: the button still takes the click, so that it can show the
        // notice, but it asks for no video.
        Tap(_store.normalDiamPack);

        Assert.True(NoticeShown(GlobalGameTip.TipsName.TodayCountFull));
        Assert.Equal(0, VideoRequests);
        Assert.Equal(0, GameData.Diam);
    }

    [Fact]
    public void The_ultimate_pack_grants_every_card_and_the_first_time_also_the_charges()
    {
        int cards = CardModel.Instance.Card.Count;
        // The second round shows what repeats and what does not: the cards are granted again,
        // while the charges stay at the amount of the first round.
        for (int cycle = 1; cycle <= 2; cycle++)
        {
            // Two short of the goal, so the first tap shows plain progress and the second
            // completes the pack and sets the counter back to 0.
            Plugin.finalPackVideoCount = PluginManager.finalPackNeed - 2;
            Tap(_store.ultimatePack);
            Assert.Equal(PluginManager.finalPackNeed - 1, Plugin.finalPackVideoCount); // one short: only the progress
            Assert.Equal((cycle - 1) * cards, CardsOwned());
            Tap(_store.ultimatePack);

            Assert.Equal(0, Plugin.finalPackVideoCount);
            Assert.Equal(cycle * cards, CardsOwned());
            Assert.True(Plugin.HasPurchased(VelVideoStr.pass_tqnb));
            Assert.Equal(StoreArt.UltimateNukes, StoreData.NukeCount); // only the first time
            Assert.Equal(StoreArt.UltimateDoubleCoins, StoreData.DoubleCoinCount);
            // The panel is closed before the next round, so that the store is clear for its taps.
            GameObject.FindFirst<MallShowPanel>()!.Close();
            Settle();
        }
    }

    [Fact]
    public void The_large_coin_pack_pays_after_two_videos_twice_the_first_time()
    {
        // Each purchase takes two taps, one video each. The first purchase pays two packs and the
        // second pays one, which makes three packs on top of the starting 100 coins.
        Tap(_store.maxCoinPack);
        Assert.Equal(100, GameData.Coin);
        Assert.True(NoticeShown(GlobalGameTip.TipsName.WatchVideoSuccess));
        Tap(_store.maxCoinPack);
        Assert.Equal(100 + (2 * HomePopupArt.LargeCoinPack), GameData.Coin);

        Tap(_store.maxCoinPack);
        Tap(_store.maxCoinPack);
        Assert.Equal(100 + (3 * HomePopupArt.LargeCoinPack), GameData.Coin);
    }

    [Theory]
    [InlineData(14, false)]
    [InlineData(15, true)]
    public void A_coin_pack_for_diamonds_needs_its_price(int diamonds, bool buys)
    {
        GameData.Diam = diamonds;
        Tap(_store.minCoinPack);

        Assert.Equal(buys ? 100 + StoreArt.SmallCoins : 100, GameData.Coin);
        Assert.Equal(buys ? 0 : diamonds, GameData.Diam);
        Assert.Equal(!buys, NoticeShown(GlobalGameTip.TipsName.DiamondNotEnough));
    }

    [Fact]
    public void The_ten_card_pack_grants_ten_cards_with_its_price_and_shows_them()
    {
        GameData.Diam = StoreArt.TenPackCost;
        Tap(_store.tenCardPack);

        Assert.Equal(0, GameData.Diam);
        Assert.Equal(10, CardsOwned());
        var show = GameObject.FindFirst<MallShowPanel>()!;
        Assert.Equal(10, show.cards.Count);
        Host.RunSeconds(2.5f);
        Assert.All(show.cardSlots, s => Assert.StartsWith("ColorBG_", s.Sprite, StringComparison.Ordinal));
    }

    [Fact]
    public void The_free_card_pack_waits_its_cool_down_and_a_clock_set_back_never_makes_it_wait_longer()
    {
        StoreData.FreeCardCount = 3;
        int cd = GloBalModel.Instance.GetInt(GlobalNum.AdGachaCD);
        // The page updates the button and its timer in its frame update, so a step is needed
        // before each look at them.
        Host.Step();
        Assert.True(_store.freeCardPack!.buyBtn!.GameObject.ActiveSelf);

        Tap(_store.freeCardPack);
        Assert.Equal(2, StoreData.FreeCardCount);
        Assert.Equal(1, CardsOwned());
        Host.Step();
        Assert.False(_store.freeCardPack.buyBtn.GameObject.ActiveSelf);
        // A second may pass between the tap and the frame that writes the text, so the full wait
        // and one second less are both accepted.
        Assert.Contains(_store.freeCardPack.timerText!.Content, new[] { GameTimer.FormatTime2(cd), GameTimer.FormatTime2(cd - 1) });

        StoreData.FreeCardTime = Now + (cd * 30); // the clock went back a day or more
        // The overlong wait is cut to one cool-down in the answer and in the stored time; with the
        // answer alone corrected, the timer would not begin to run down.
        Assert.Equal(cd, StoreUI.FreeCardLeft());
        Assert.Equal(Now + cd, StoreData.FreeCardTime);
    }

    [Fact]
    public void The_no_ads_offer_stores_its_flag_after_the_video_and_is_claimed()
    {
        Tap(_store.noAdsPack);

        Assert.True(Plugin.HasPurchasedNoAds());
        Assert.Equal(LocalizationControl.GetString("ui_store_btn_purchased"), _store.noAdsPack!.priceText!.Content);
        Assert.NotNull(GameObject.FindFirst<MallShowPanel>());
        // The second tap on the claimed offer must not ask for another video, so the count of
        // requests stays at 1.
        Tap(_store.noAdsPack);
        Assert.Equal(1, VideoRequests);
    }

    [Fact]
    public void The_beginner_pack_hides_once_claimed_and_the_page_closes_its_gap()
    {
        // The height is taken while the pack is still on the page, to compare with the shorter
        // page after the claim.
        float before = _store.height;
        // Two videos are already counted, so this tap's video is the third and completes the pack.
        Plugin.beginPackVideoCount = 2;
        Tap(_store.beginPack);

        Assert.True(Plugin.HasPurchased(VelVideoStr.skin_tqnb));
        Assert.Equal(100 + StoreArt.BeginCoins, GameData.Coin);
        Assert.Equal(StoreArt.BeginDiamonds, GameData.Diam);
        Assert.Equal(1, CardsOwned());
        Assert.False(_store.beginPack!.GameObject.ActiveSelf);
        Assert.True(_store.height < before);
    }

    [Fact]
    public void An_info_button_opens_its_tip_with_the_packs_odds_and_closes_the_others()
    {
        _store.freeCardPack!.infoBtn!.Click();
        Assert.True(_store.freeCardPack.tipBubble!.ActiveSelf);
        _store.tenCardPack!.infoBtn!.Click();
        Assert.False(_store.freeCardPack.tipBubble.ActiveSelf);
        Assert.True(_store.tenCardPack.tipBubble!.ActiveSelf);
        // A second click on the same button closes its own tip, so the button works as a switch.
        _store.tenCardPack.infoBtn.Click();
        Assert.False(_store.tenCardPack.tipBubble.ActiveSelf);

        // the odds of a pool at the player's level add up to one
        var odds = PoolGemModel.Instance.Pool.RarityOdds(GameData.CurrentLevel);
        // Compared to six decimals, since the odds are fractions whose sum may be off by a
        // rounding error.
        Assert.Equal(1, odds.Sum(), 6);
        Assert.Equal(0, PoolGemModel.Instance.Pool.RarityOdds(1)[3]); // no legendary is open at level 1
        Assert.Contains(LocalizationControl.GetString("general_rarity_common"), _store.TipText(_store.normalCardPack!), StringComparison.Ordinal);
    }

    [Fact]
    public void The_back_key_closes_the_card_reveal_first_and_then_the_store()
    {
        Tap(_store.normalCardPack);
        var reveal = Reveal()!;
        Host.RunSeconds(1f);

        // Each press must close just the topmost window: the store has to survive the first one.
        Assert.True(BackButton.PressTopmost());
        Settle();
        Assert.False(reveal.IsAlive);
        Assert.True(_store.IsAlive);
        Assert.True(BackButton.PressTopmost());
        Settle();
        Assert.False(_store.IsAlive);
    }

    [Fact]
    public void A_daily_card_without_an_id_or_a_price_is_not_shown_and_a_bought_one_is_granted()
    {
        // The video card is set to index 1, which is none of the boxes checked below. Box 0 then
        // lacks an id and box 2 a price, while box 3 keeps both and stays visible.
        _store.videoCardIndex = 1;
        StoreData.Rarity0Card = -1;
        _store.r2DiaCount = 0;
        _store.SetCardUI(false);
        Assert.False(_store.cardBoxes[0].GameObject.ActiveSelf);
        Assert.False(_store.cardBoxes[2].GameObject.ActiveSelf);
        Assert.True(_store.cardBoxes[3].GameObject.ActiveSelf);

        // The card on offer is not fixed, so its id is read before the purchase and compared with
        // the grant and the reveal afterwards.
        int legendary = StoreData.Rarity3Card;
        GameData.Diam = StoreArt.DailyPrices[3];
        _store.cardBoxes[3].button!.Click();
        Settle();
        Assert.Equal(0, GameData.Diam);
        Assert.Equal(1, GameData.GetCardLevel(legendary));
        Assert.Equal(legendary, Reveal()!.CurrentId);
    }
}

/// <summary>The beginner and commander pack offers outside the store: three paid-out videos, then the pack, once.</summary>
public sealed class PackPopTests : HomePopupFixture
{
    [Theory]
    [InlineData(VideoAnswer.PaysOut, 1)]
    [InlineData(VideoAnswer.NeverAnswers, 0)]
    public void A_video_counts_only_when_it_paid_out(VideoAnswer answer, int progress)
    {
        HostBridge.Video = answer;
        var pop = Open(() => PopupShell.Create<BeginPackPop>(BeginPackPop.ResourcePath));

        pop.OnClickBuy();
        Host.RunSeconds(4f);

        Assert.Equal(progress, PluginManager.Instance.beginPackVideoCount);
        Assert.Equal(progress + "/3", pop.progressText!.Content);
        // One video of three grants nothing yet, so the coins stay at the starting 100.
        Assert.Equal(100, GameData.Coin);
    }

    [Fact]
    public void The_third_video_grants_the_commander_pack_and_the_offer_closes()
    {
        PluginManager.Instance.commanderPackVideoCount = 2;
        var pop = Open(() => PopupShell.Create<CommanderPackPop>(CommanderPackPop.ResourcePath));

        pop.OnClickBuy();
        Settle();

        Assert.True(PluginManager.Instance.HasPurchased(VelVideoStr.add_energy_tqnb));
        Assert.Equal(100 + StoreArt.CommanderCoins, GameData.Coin);
        Assert.Equal(StoreArt.CommanderDiamonds, GameData.Diam);
        var reveal = GameObject.FindFirst<GetCardPanel>()!;
        // The pack picks its commander itself, so the test takes the id from the reveal panel and
        // checks that this very card was granted.
        Assert.NotNull(reveal.commonder);
        Assert.Equal(1, GameData.GetCardLevel(reveal.commonder!.CardId));
        Host.RunSeconds(0.5f);
        Assert.False(pop.IsAlive);
    }
}

/// <summary>A video-paid pack with the desktop host's own sponsored break: it pays only when the break ran to its end.</summary>
public sealed class SponsoredBreakOfferTests : PlatformTest
{
    private const float BreakSeconds = 1f;
    /// <summary>
    /// Prefs.Store is static and shared with other tests, so the store found here is kept and put
    /// back in Dispose.
    /// </summary>
    private readonly IKeyValueStore _previous = Prefs.Store;
    private readonly DesktopHost _host;
    private readonly StoreUI _store;

    public SponsoredBreakOfferTests()
    {
        // The in-memory store goes in first, so that nothing done by the later steps reads or
        // writes the previous one. The canvas likewise has to exist before the store page is
        // shown.
        Prefs.Store = new InMemoryKeyValueStore();
        GameContent.RegisterAll();
        _host = PlatformSetup.InstallDesktop(BreakSeconds);
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        GameData.CurrentLevel = 12;
        Host.Step();
        _store = StoreUI.Show()!;
        Host.RunSeconds(0.5f);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void The_nuke_pack_counts_a_video_only_when_the_break_was_watched_to_the_end(bool watch, int counted)
    {
        _store.nukePack!.buyBtn!.Click();
        Host.Step();
        // The break exists only once the click has been processed, hence the step before it is
        // fetched.
        var view = _host.CurrentVideo!;
        if (!watch) view.Close();
        else WatchToTheEnd();
        // A finished break stays on screen for FinishedLinger seconds; the extra half second lets
        // the store take in the result.
        Host.RunSeconds(SponsoredBreak.FinishedLinger + 0.5f);

        Assert.Equal(counted, PluginManager.Instance.NukeVideoCount);
        Assert.Equal(counted + "/3", _store.nukePack.priceText!.Content);
        // Even a watched break is just the first of three, so no nuke is granted in either case.
        Assert.Equal(0, StoreData.NukeCount);
    }

    /// <summary>Runs the break out and waits for the reward the host reports from its worker thread.</summary>
    private void WatchToTheEnd()
    {
        // The margin of 0.2 s makes sure that the break has passed its end and the reward task has
        // been started.
        Host.RunSeconds(BreakSeconds + 0.2f);
        // Host.RunSeconds does not drive the worker thread, so this waits in real time. After 30
        // seconds Wait returns false and the test fails instead of hanging.
        Assert.True(_host.LastRewardTask!.Wait(TimeSpan.FromSeconds(30)));
    }

    public override void Dispose()
    {
        Prefs.Store = _previous;
        base.Dispose();
    }
}
