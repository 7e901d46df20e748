/*
 * Tests the home screen in two layers. HomeRuleTests calls the static rules of HomeUI and MainMap
 * with plain values or a few GameData fields and loads no scene, while HomeScreenTests runs the
 * real screen from HomeScreenFixture and checks what its buttons show and open. Screen tests
 * follow one order: set the profile or the ABTest switches, refresh with UpdateUI or AtLevel,
 * click, let the host run, then assert. Profile, switches and resource overrides are static state,
 * so both bases put them back in Dispose.
 */
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;

namespace InkFront.Game.Tests.HomeScreen;

/// <summary>The home screen's rules that need no scene: the map page of a level, the card price, the markers.</summary>
public sealed class HomeRuleTests : GameHostTest
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the store that was in
    /// place before the constructor swaps in an empty one.
    /// </summary>
    private readonly IKeyValueStore _previousStore = Prefs.Store;

    public HomeRuleTests() => Prefs.Store = new InMemoryKeyValueStore();

    /// <summary>
    /// The store marker and bonus level tests write to the static fixedConfig, so a new one is put
    /// in place here. Otherwise their switches would carry over into later tests.
    /// </summary>
    public override void Dispose()
    {
        ABTest.fixedConfig = new FixPlayerConfig();
        Prefs.Store = _previousStore;
        base.Dispose();
    }

    /// <summary>
    /// The block is (level - 1) / 20, rounded down. Blocks 0 to 4 take the five pages in turn;
    /// level 101 is block 5 and goes back to Map2 rather than Map, and level 121 is block 6 with
    /// Map3.
    /// </summary>
    [Theory]
    [InlineData(1, "UI/Map")]
    [InlineData(20, "UI/Map")]
    [InlineData(21, "UI/Map2")]
    [InlineData(40, "UI/Map2")]
    [InlineData(41, "UI/Map3")]
    [InlineData(80, "UI/Map4")]
    [InlineData(81, "UI/Map5")]
    [InlineData(100, "UI/Map5")]
    [InlineData(101, "UI/Map2")] // the four later pages take turns
    [InlineData(121, "UI/Map3")]
    public void Each_block_of_twenty_levels_has_its_map_page(int level, string path)
        => Assert.Equal(path, HomeUI.MapPathFor(level));

    /// <summary>
    /// For 3 cards bought: 100 + 3 * 25 = 175.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(3, 175)]
    [InlineData(10, 350)]
    public void A_card_costs_100_coins_and_25_more_for_each_card_bought(int bought, int price)
        => Assert.Equal(price, HomeUI.CardPrice(bought));

    /// <summary>
    /// The price is 175 in each row. Having exactly the price is enough, and enough coins win over
    /// an available video; one coin less gives the video if there is one, and the red price if not.
    /// </summary>
    [Theory]
    [InlineData(175, true, HomeUI.BuyLook.Coins)]
    [InlineData(174, true, HomeUI.BuyLook.Video)]
    [InlineData(174, false, HomeUI.BuyLook.Short)]
    [InlineData(175, false, HomeUI.BuyLook.Coins)]
    public void Short_of_coins_the_purchase_offers_the_video_or_reads_red(int coin, bool video, HomeUI.BuyLook look)
        => Assert.Equal(look, HomeUI.PriceLook(coin, 175, video));

    /// <summary>
    /// The argument counts the packs already bought, so the gift comes when bought + 1 divides by
    /// six: 5 gives 6 and 11 gives 12.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(4, false)]
    [InlineData(5, true)] // the sixth pack
    [InlineData(6, false)]
    [InlineData(11, true)]
    public void Every_sixth_diamond_pack_is_a_gift(int bought, bool free)
        => Assert.Equal(free, HomeUI.NextDiamPackIsFree(bought));

    /// <summary>How a card is held: level, copies, whether its detail was seen; the player's coins.</summary>
    public static TheoryData<string, int, int, int, int, bool> MarkerCases => new()
    {
        // nothing owned, nothing collected
        { "fresh", 0, 0, 0, 0, false },
        // a troop card with the copies for its next level (level 1 needs 2)
        { "troop 1002", 1, 2, 1, 0, true },
        { "troop 1002", 1, 1, 1, 0, false },
        // a found card whose detail was never opened
        { "troop 1003", 1, 0, 0, 0, true },
        // at its top level a card never lights the marker, seen or not
        { "troop 1001", 15, 99, 0, 0, false },
        // base card and the ink card follow the troop rule
        { "base 2002", 1, 2, 1, 0, true },
        { "ink 9999", 2, 3, 1, 0, true },
        // a commander (common) at level 1 needs 2 copies and 200 coins
        { "commander 3001", 1, 2, 1, 200, true },
        { "commander 3001", 1, 2, 1, 199, false },
        { "commander 3001", 1, 1, 1, 5000, false },
        // a new commander lights at any level
        { "commander 3001", 4, 0, 0, 0, true },
    };

    /// <summary>
    /// Each row of MarkerCases starts from an empty profile with at most one card set, so the
    /// marker can only be lit by that card.
    /// </summary>
    [Theory]
    [MemberData(nameof(MarkerCases))]
    public void The_card_collection_marker_lights_for_an_upgrade_or_a_new_card(string card, int level, int count, int seen, int coin, bool lit)
    {
        // Only the number in the label matters; the word before it is for the reader. "troop 1002"
        // gives 1002, while "fresh" gives 0 and leaves the profile without a card.
        int id = card == "fresh" ? 0 : int.Parse(card.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        GameData.Coin = coin;
        if (id != 0)
        {
            GameData.SetCardLevel(id, level, false);
            GameData.SetCardCount(id, count);
            // The row's 0 needs no call, as a new profile has no card marked as seen.
            if (seen == 1) GameData.SetShowCardcount(id);
        }
        Assert.Equal(lit, HomeUI.TroopRedLit());
    }

    [Theory]
    // level, free switch (1: diamonds), free diamonds left, free cards left, lit
    [InlineData(5, 0, 0, 1, true)]
    [InlineData(5, 0, 1, 0, false)] // the card box counts unless the switch says diamonds
    [InlineData(5, 1, 1, 0, true)]
    [InlineData(4, 0, 0, 1, false)] // not before the store opens
    public void The_store_marker_shows_a_waiting_free_pack(int level, int freeGems, int diamonds, int cards, bool lit)
    {
        ABTest.fixedConfig.storeFreeGems = freeGems;
        GameData.CurrentLevel = level;
        StoreData.FreeDiamCount = diamonds;
        StoreData.FreeCardCount = cards;
        // Both times are zero in each row, so the result turns on the level, the switch and the
        // two counts alone.
        StoreData.FreeDiamTime = 0;
        StoreData.FreeCardTime = 0;
        Assert.Equal(lit, HomeUI.MallRedLit());
    }

    /// <summary>
    /// The state is written for bonus level 1 in each row, also in the level 6 row, which shows
    /// that an undecided bonus level is offered only at its own level.
    /// </summary>
    [Theory]
    // level (6 has none, 7 offers bonus level 1), state of bonus level 1, bonus switch, offered
    [InlineData(7, 0, 1, true)]
    [InlineData(7, -1, 1, false)] // declined
    [InlineData(7, 1, 1, false)] // fought
    [InlineData(7, 0, 0, false)] // bonus levels off
    [InlineData(6, 0, 1, false)]
    public void A_level_first_offers_its_bonus_level_while_the_player_has_not_decided(int level, int state, int bonusOn, bool offered)
    {
        ABTest.fixedConfig.bonusLevel = bonusOn;
        GameData.SetBonusState(1, state);
        Assert.Equal(offered, HomeUI.OffersBonusLevel(level));
    }

    /// <summary>
    /// Nodes count from 0, so the level is the start of the block plus node + 1. For level 39 and
    /// node 5 the block starts after level 20, which gives 20 + 5 + 1 = 26.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(12, 0, 1)]
    [InlineData(12, 19, 20)]
    [InlineData(20, 19, 20)]
    [InlineData(21, 0, 21)]
    [InlineData(39, 5, 26)]
    [InlineData(101, 0, 101)]
    public void A_map_page_covers_the_block_of_twenty_levels_that_holds_the_current_one(int current, int node, int level)
        => Assert.Equal(level, MainMap.LevelOfNode(current, node));
}

/// <summary>The real home screen: its gates, its price, the fight button.</summary>
public sealed class HomeScreenTests : HomeScreenFixture
{
    /// <summary>
    /// A missing button counts as hidden. ActiveSelf is the button's own switch, so a hidden parent
    /// does not change the answer.
    /// </summary>
    private static bool Shows(Button? b) => b is not null && b.GameObject.ActiveSelf;

    [Theory]
    // level: event, battle pass, ink boost, lucky spin, idle earnings
    [InlineData(1, false, false, false, false, false)]
    [InlineData(2, false, true, false, false, false)]
    [InlineData(4, false, true, false, false, false)]
    [InlineData(5, false, true, true, true, true)]
    [InlineData(8, false, true, true, true, true)]
    [InlineData(9, true, true, true, true, true)]
    public void Buttons_show_from_their_levels(int level, bool eventBtn, bool pass, bool ink, bool spin, bool idle)
    {
        AtLevel(level);
        // The five states are compared as one tuple, so a failure prints them together instead of
        // stopping at the first wrong button.
        Assert.Equal(
            (eventBtn, pass, ink, spin, idle),
            (Shows(Home.eventButton), Shows(Home.battlePassBtn), Shows(Home.addInkButton), Shows(Home.luckySpinBtn), Shows(Home.IdleButton)));
        // These two have no level gate. Below StoreLevel the store button stays visible and wears
        // a lock instead.
        Assert.True(Shows(Home.tRoopButton));
        Assert.True(Shows(Home.StoreButton));
        Assert.Equal(level < HomeUI.StoreLevel, Home.storeLock!.ActiveSelf);
    }

    /// <summary>
    /// These are the names of the scene objects, which the test searches for, and not the names of
    /// the HomeUI fields.
    /// </summary>
    [Theory]
    [InlineData("StoreButton")]
    [InlineData("TroopButton")]
    [InlineData("LuckySpinBtn")]
    [InlineData("IdleButton")]
    [InlineData("EventButton")]
    [InlineData("BattlePassBtn")]
    [InlineData("AddInkButton")]
    [InlineData("PlusBtn")]
    [InlineData("SettingBtn")]
    [InlineData("NormalTreasure")]
    public void Every_button_opens_its_screen_or_says_it_is_coming(string name)
    {
        // Level 20 is past the gates tested above, the last of which opens at level 9. The crate
        // set below is needed for NormalTreasure, since a slot without a crate is hidden.
        AtLevel(20);
        GameData.LastIdleCoinTime = 0;
        GameData.SetTreasureCount(1, 1);
        Home.UpdateUI();
        var button = Home.GameObject.GetComponentsInChildren<Button>().First(b => b.Name == name);
        Assert.True(button.GameObject.ActiveInHierarchy);
        var before = MainCanvas.Instance!.Transform.Children.Select(c => c.GameObject).ToHashSet();

        button.Click();
        Host.RunSeconds(0.2f);

        // A popup shows up as a new child of the main canvas. Notices are left out, so a click
        // that brings up some other notice, such as one about a locked feature, does not pass as
        // an opened screen.
        bool opened = MainCanvas.Instance.Transform.Children.Any(c => !before.Contains(c.GameObject) && c.GameObject.GetComponent<GlobalGameTip>() is null);
        Assert.True(opened || NoticeShown(GlobalGameTip.TipsName.ComingSoon), name + " did nothing");
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Below_level_5_the_store_and_the_top_ups_only_say_when_they_open(int level, bool notice)
    {
        AtLevel(level);
        foreach (var button in new[] { Home.StoreButton, Home.addCoinBtn, Home.addDiamBtn })
        {
            button!.Click();
            Host.Step();
            Assert.Equal(notice, NoticeShown(GlobalGameTip.TipsName.UnlockLevel4));
            // The notice is removed and the host stepped before the next button is clicked. A
            // leftover would otherwise satisfy the check for a button that showed nothing.
            foreach (var tip in GameObject.FindAll<GlobalGameTip>()) GameObject.Destroy(tip.GameObject);
            Host.Step();
        }
    }

    [Theory]
    [InlineData(3, 175, "175", HomeUI.CoinSprite, false, true, true)]
    [InlineData(3, 174, "175", HomeUI.VideoSprite, true, true, true)] // a video pays the card instead
    [InlineData(0, 100, "100", HomeUI.CoinSprite, false, true, true)]
    [InlineData(0, 100, "100", HomeUI.CoinSprite, false, false, false)] // no card can be drawn: no dot
    public void The_buy_button_shows_the_price_or_the_video(int bought, int coin, string price, string sprite, bool free, bool red, bool poolWorks)
    {
        // The pool has to be broken before UpdateUI, which works out the dot from it.
        if (!poolWorks) BreakBuyPool();
        GameData.BuyCount = bought;
        GameData.Coin = coin;
        Home.UpdateUI();
        // The price text is filled in even when the video replaces it; only its visibility
        // changes, which is checked three lines down.
        Assert.Equal(price, Home.costText!.Content);
        Assert.Equal(sprite, Home.costImage!.Sprite);
        Assert.Equal(free, Home.costFreeText!.GameObject.ActiveSelf);
        Assert.Equal(!free, Home.costText.GameObject.ActiveSelf);
        Assert.Equal(red, Home.buyRed!.ActiveSelf);
    }

    /// <summary>
    /// The first card costs 100, so 500 coins are plenty and only the empty pool can stop the
    /// purchase. Coins and buy count must both stay untouched.
    /// </summary>
    [Fact]
    public void Buying_takes_no_coins_while_nothing_can_show_the_card()
    {
        BreakBuyPool();
        GameData.Coin = 500;
        Home.buyCards!.Click();
        Host.Step();
        Assert.Equal(500, GameData.Coin);
        Assert.Equal(0, GameData.BuyCount);
        Assert.True(NoticeShown(StoreTexts.OfferUnavailable));
    }

    /// <summary>The buy-card pool's table names no card the game has.</summary>
    private static void BreakBuyPool()
    {
        // The text is replaced before the reset, so that the table reads the empty list when it is
        // next loaded. The fixture's Dispose clears the override.
        Resources.OverrideText(BuyBoxModel.ResourcePath, "[]");
        InkFront.Game.Core.Singleton<BuyBoxModel>.ResetForTests();
    }

    [Fact]
    public void Buying_with_coins_pays_the_price_and_shows_the_card()
    {
        int shown = 0;
        // The registered factory replaces the real reveal panel and counts how often it is built,
        // so the test can tell that the card was shown exactly once.
        Resources.RegisterPrefab(HomeUI.CardRevealPath, () =>
        {
            shown++;
            return GameObject.CreateUI("GetCardPanel");
        });
        GameData.Coin = 500;
        GameData.BuyCount = 2; // 150
        Home.buyCards!.Click();
        Assert.Equal(350, GameData.Coin);
        Assert.Equal(3, GameData.BuyCount);
        Assert.Equal(1, shown);
        // The label has moved on to the fourth card without a call to UpdateUI from the test: 100
        // + 3 * 25 = 175.
        Assert.Equal("175", Home.costText!.Content);
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(0, false, true)]
    public void The_big_map_switch_picks_the_map_or_the_fight_button(int bigMap, bool map, bool fight)
    {
        ABTest.fixedConfig.bigMap = bigMap;
        Home.UpdateUI();
        Assert.Equal((map, fight), (Shows(Home.mapBtn), Shows(Home.fightStart)));
        // FightEntry must be the very button that is showing, so code that uses it follows the
        // switch.
        Assert.Same(map ? Home.mapBtn : Home.fightStart, Home.FightEntry);
    }

    [Theory]
    // bonus level 1 of level 7: its state; whether the battle starts (else the offer opens)
    [InlineData(0, false)]
    [InlineData(-1, true)]
    [InlineData(1, true)]
    public void The_fight_button_offers_an_undecided_bonus_level_first(int state, bool starts)
    {
        AtLevel(7);
        GameData.SetBonusState(1, state);
        // Declined (-1) and fought (1) both count as decided and go straight to the battle. The
        // home screen is hidden on either path, which the last assert checks.
        Home.FightStart();
        Host.Step();
        Assert.Equal(starts, BattleShown);
        Assert.Equal(!starts, Opened<BounsPage>() is not null);
        Assert.False(Home.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Five_watched_videos_open_the_diamond_bonus(int videos, bool opens)
    {
        GameData.VideoForDiamCount = videos;
        Assert.Equal(opens, Home.CheckShowFreeDiam());
        Host.Step();
        Assert.Equal(opens, Opened<VideoForDiamPop>() is not null);
        // The second call still returns true while the popup is up but must not open another. The
        // count below is taken after a step, when a second popup would be found.
        Assert.Equal(opens, Home.CheckShowFreeDiam()); // the offer that is up
        Host.Step();
        Assert.Equal(opens ? 1 : 0, GameObject.FindAll<VideoForDiamPop>().Count);
    }

    [Fact]
    public void Coins_fly_from_a_button_to_the_coin_counter()
    {
        var fly = GameObject.Find(CollectEffect.CanvasPath)!.Transform;
        Home.ShowCoinAnim(Home.buyCards!.Transform);
        var icons = fly.Children.Cast<RectTransform>().ToList();
        Assert.Equal(CollectEffect.MaxIcons, icons.Count);
        var start = ((RectTransform)Home.buyCards.Transform).CanvasRect;
        // CanvasRect brings the button into the same canvas space as the icons, so the positions
        // can be compared although the two have different parents.
        Assert.All(icons, i => Assert.True(start.Contains(i.AnchoredPosition)));

        var last = new Dictionary<RectTransform, System.Numerics.Vector2>();
        // The condition doubles as a recorder: an icon is gone once it lands, so its position is
        // noted at each check while it is alive. The last note is where it arrived, and the run
        // ends when the canvas has no children left.
        Host.RunUntil(
            () =>
            {
                foreach (var i in icons.Where(i => i.GameObject.IsAlive)) last[i] = i.AnchoredPosition;
                return fly.ChildCount == 0;
            },
            maxSeconds: 5);
        var counter = ((RectTransform)Home.coinTrans!).CanvasRect;
        // An icon that was never recorded would be missing from the dictionary, so this makes sure
        // that the next check covers the full set.
        Assert.Equal(icons.Count, last.Count);
        Assert.All(last.Values, p => Assert.True(counter.Contains(p)));
    }

    [Theory]
    // crates held, seconds until the next opens: the slot's text and its count badge
    [InlineData(1, 3600, "01:00:00", "")]
    [InlineData(1, 0, "open", "")]
    [InlineData(3, -5, "open", "x3")]
    public void A_crate_slot_shows_its_time_and_its_count(int held, int seconds, string time, string badge)
    {
        GameData.SetTreasureCount(2, held);
        // The slot stores the moment of opening in seconds since 1970, not a duration. Zero or a
        // moment already past, such as -5, reads as open.
        GameData.SetTreasureTime(2, (int)GameTimer.From1970Timestamp() + seconds);
        Home.ShowTreasure();
        Host.Step();
        Assert.True(Home.maxTreasure!.GameObject.ActiveSelf);
        Assert.False(Home.normalTreasure!.GameObject.ActiveSelf);
        string open = InkFront.Game.Config.LocalizationControl.GetString("ui_pop_supplycrate_open");
        // "open" in the rows stands for the localized caption, so the test does not depend on the
        // language.
        Assert.Equal(time == "open" ? open : time, Home.maxTreasureText!.Content);
        var count = Home.maxTreasureCount!;
        // The badge is the parent of the count text and is hidden as a whole when a single crate
        // is held.
        Assert.Equal(badge.Length > 0, count.Transform.Parent!.GameObject.ActiveSelf);
        if (badge.Length > 0) Assert.Equal(badge, count.Content);
    }

    [Fact]
    public void A_running_ink_booster_shows_its_time_left_on_its_button()
    {
        AtLevel(5);
        GameData.AddInkTime = (int)GameTimer.From1970Timestamp() + 125;
        Host.Step();
        Assert.True(Home.addInkTimeText!.GameObject.ActiveSelf);
        // 125 seconds read as 02:05. Only the start is compared, so a few seconds passing during
        // the test do no harm.
        Assert.StartsWith("02:0", Home.addInkTimeText.Content);
        Assert.False(Home.addInkCaption!.GameObject.ActiveSelf);
        // An end time of 0 means no booster: the time and the caption trade places again.
        GameData.AddInkTime = 0;
        Host.Step();
        Assert.False(Home.addInkTimeText.GameObject.ActiveSelf);
        Assert.True(Home.addInkCaption.GameObject.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_home_screen_gives_the_coin_drop_a_new_try()
    {
        var drop = FreeCoinScript.Instance!;
        drop.FreeCoinTimes = 0;
        // Hiding the screen is the only event between the 0 and the 1, so the new try must come
        // from that.
        Home.GameObject.SetActive(false);
        Assert.Equal(1, drop.FreeCoinTimes);
    }

    [Fact]
    public void With_every_button_up_and_both_crates_held_no_two_home_buttons_overlap()
    {
        AtLevel(26);
        GameData.SetTreasureCount(1, 1);
        GameData.SetTreasureCount(2, 1);
        Home.UpdateUI();
        // The rectangles are read only after the screen has run for a while, not in the middle of
        // its first frames.
        Host.RunSeconds(1.5f);
        var buttons = Home.GameObject.GetComponentsInChildren<Button>()
            .Where(b => b.GameObject.ActiveInHierarchy && b.GameObject.RectTransform is { } rt && rt.CanvasRect.Width > 0)
            .Select(b => (b.GameObject.Name, Rect: b.GameObject.RectTransform!.CanvasRect))
            .ToList();
        // The overlap search says nothing about buttons that are absent, so two that must take
        // part are named here.
        Assert.Contains(buttons, b => b.Name == "CodexButton");
        Assert.Contains(buttons, b => b.Name == "MaxTreasure");

        var overlapping = new List<string>();
        for (int i = 0; i < buttons.Count; i++)
        {
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var (a, b) = (buttons[i].Rect, buttons[j].Rect);
                // The comparisons are strict, so buttons that only touch are allowed: one that
                // ends at 100 and one that starts at 100 do not overlap. Starting j at i + 1
                // checks each pair once.
                if (a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax) overlapping.Add($"{buttons[i].Name} {a} / {buttons[j].Name} {b}");
            }
        }
        Assert.True(overlapping.Count == 0, string.Join("\n", overlapping));
    }
}
