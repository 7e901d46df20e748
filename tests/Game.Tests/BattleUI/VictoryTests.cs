/*
 * Covers the normal victory screen from its opening count to the moment it leaves. A test sets the
 * level, purse and battle coins, opens the screen, may stop the slider at a known multiplier, and
 * then calls a button's handler. The reward is paid either plainly or multiplied by a gift, a
 * charge or a video, and a win pays only once whichever clicks or late answers follow. The
 * remaining tests cover crates, pass experience, pack offers, duplicate screens and the store
 * tutorial.
 */
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Home;
using InkFront.Game.Live;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tests.Platform;

namespace InkFront.Game.Tests.BattleUI;

/// <summary>The victory screen of a normal level: its coins, the multiplier and how it is paid, the crate, the level step.</summary>
public sealed class VictoryTests : ResultFixture
{
    /// <summary>
    /// These values give the amounts used below: level 2 pays 50, the 37.9 battle coins count as
    /// 37, and 2 × (50 + 37) = 174.
    /// </summary>
    public VictoryTests()
    {
        GameData.CurrentLevel = 2;
        GameData.TotalLevel = 2;
        GameData.Coin = 1000;
        Fm.CoinValue = 37.9f;
    }

    [Fact]
    public void The_plain_receive_pays_twice_the_level_and_battle_coins_and_advances_the_level_once()
    {
        int closed = 0;
        var ui = OpenVictory(() => closed++);
        Assert.Equal(VictoryKind.Normal, ui.Kind);
        Assert.Equal("174", ui.coinText!.Content); // 2 × (50 + 37)
        Assert.Equal("Level 2", ui.levelText!.Content);

        // The first click settles the win; the repeated click and the multiplied button must then
        // add no coins, level step or finished-level task.
        ui.ReceiveClick();
        ui.ReceiveClick();
        ui.VoideReceiveClick();
        Host.RunSeconds(1);

        Assert.Equal(1174, GameData.Coin);
        Assert.Equal((3, 3), (GameData.CurrentLevel, GameData.TotalLevel));
        Assert.Equal(1, closed);
        Assert.True(ui.GameObject.IsDestroyed);
        Assert.Equal(1, TaskModel.Instance.GetTaskCount(TaskType.FinishLevels));
    }

    /// <summary>
    /// The multiplier applies to the plain pay, which is already doubled: 174 × 5 = 870.
    /// </summary>
    [Theory]
    [InlineData(5, 870)]
    [InlineData(4, 696)]
    [InlineData(3, 522)]
    [InlineData(2, 348)]
    public void A_charge_pays_the_multiplier_under_the_arrow_without_a_video(int times, int paid)
    {
        StoreData.DoubleCoinCount = 2;
        var ui = OpenVictory();
        Assert.True(ui.coinX3Icon!.ActiveSelf);
        Assert.False(ui.voideIcon!.ActiveSelf);
        Assert.Equal("X2", ui.coinX3CountText!.Content);

        // The labels follow the arrow frame by frame, so one step has to run after the slider is
        // stopped.
        StopAt(ui.luckySlider, PositionOf(times));
        Host.Step();
        Assert.Equal("x" + times, ui.rewardText!.Content);
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.voidCoinText!.Content);
        ui.VoideReceiveClick();

        Assert.Equal(1000 + paid, GameData.Coin);
        // Of the two charges exactly one is spent, and it replaces the video.
        Assert.Equal(1, StoreData.DoubleCoinCount);
        Assert.Equal(0, HostBridge.Count(HostMethod.showRewardVideoAd));
        Assert.Equal(3, GameData.CurrentLevel);
        Host.RunSeconds(0.5f);
        Assert.False(ui.GameObject.IsDestroyed); // leaves a second after a multiplied grant
        Host.RunSeconds(1);
        Assert.True(ui.GameObject.IsDestroyed);
    }

    [Fact]
    public void Without_a_charge_a_video_pays_the_multiplier_once_it_is_watched()
    {
        // The request stays open, which lets the test look at the purse before it delivers the
        // reward itself.
        HostBridge.Video = VideoAnswer.NeverAnswers;
        var ui = OpenVictory();
        Assert.True(ui.voideIcon!.ActiveSelf);
        StopAt(ui.luckySlider, PositionOf(3));
        ui.VoideReceiveClick();
        Host.Step();
        Assert.Equal(1000, GameData.Coin); // nothing before the reward arrives
        Assert.Equal(1, HostBridge.Count(HostMethod.showRewardVideoAd));

        // This is the message that reports a watched video; 174 × 3 = 522 coins follow.
        OrloObj.SendMessage(nameof(OrloObj.onRewardVideoAdReward));
        Host.Step();
        Assert.Equal(1522, GameData.Coin);
        Assert.Equal(3, GameData.CurrentLevel);
        Assert.Equal(1, TaskModel.Instance.GetTaskCount(TaskType.WatchAds)); // the ad position was reported
    }

    [Fact]
    public void A_failed_video_pays_nothing_and_the_plain_reward_can_still_be_taken()
    {
        HostBridge.Video = VideoAnswer.Fails;
        var ui = OpenVictory();
        StopAt(ui.luckySlider, PositionOf(5));
        ui.VoideReceiveClick();
        Host.RunSeconds(1);

        Assert.Equal(1000, GameData.Coin);
        Assert.Equal(2, GameData.CurrentLevel);
        Assert.False(ui.GameObject.IsDestroyed);
        // The slider stays where it was stopped after the failure.
        Assert.False(ui.luckySlider!.IsMoving);

        Host.RunSeconds(2.5f); // the plain button has faded in by now
        ui.ReceiveClick();
        Assert.Equal(1174, GameData.Coin);
        Assert.Equal(3, GameData.CurrentLevel);
    }

    [Fact]
    public void A_video_reward_that_arrives_after_the_plain_receive_pays_nothing_more()
    {
        HostBridge.Video = VideoAnswer.NeverAnswers;
        var ui = OpenVictory();
        // The video is still pending when the plain reward is taken, so its answer finds the win
        // already paid.
        ui.VoideReceiveClick();
        ui.ReceiveClick();
        OrloObj.SendMessage(nameof(OrloObj.onRewardVideoAdReward));
        Host.RunSeconds(1);

        Assert.Equal(1174, GameData.Coin);
        Assert.Equal(3, GameData.CurrentLevel);
    }

    [Fact]
    public void On_level_one_the_multiplied_button_is_a_gift_without_a_video_or_a_charge()
    {
        GameData.CurrentLevel = 1;
        var ui = OpenVictory();
        Assert.False(ui.voideIcon!.ActiveSelf);
        Assert.False(ui.coinX3Icon!.ActiveSelf);
        StopAt(ui.luckySlider, PositionOf(3));
        ui.VoideReceiveClick();

        // Level 1 also pays 50, so the gift is 174 × 3 = 522.
        Assert.Equal(1522, GameData.Coin);
        Assert.Equal(0, StoreData.DoubleCoinCount);
        Assert.Equal(0, HostBridge.Count(HostMethod.showRewardVideoAd));
        Assert.Equal(2, GameData.CurrentLevel);
    }

    [Fact]
    public void A_fractional_multiplier_pays_its_whole_part()
    {
        StoreData.DoubleCoinCount = 1;
        // Opened directly so that the slider's items can be replaced before any frame runs.
        var ui = VoctoryUI.Open(Canvas, null)!;
        // A single item covering the whole slider gives 2.5 wherever the arrow stands.
        ui.luckySlider!.items = [new SliderItem { rewardTimes = 2.5f, percentage = 1 }];
        Host.RunSeconds(2);
        ui.VoideReceiveClick();
        // The multiplier is cut to 2 before it multiplies: 174 × 2 = 348, where 2.5 would have
        // paid 435.
        Assert.Equal(1000 + (87 * 2 * 2), GameData.Coin);
    }

    [Fact]
    public void The_count_rolls_up_from_the_level_coins_and_the_plain_button_fades_in_after_three_seconds()
    {
        // OpenVictory returns with the count finished, so this test opens the screen itself to see
        // the early frames.
        var ui = VoctoryUI.Open(Canvas, null)!;
        Host.RunSeconds(0.5f);
        Assert.Equal("100", ui.coinText!.Content); // 2 × 50 before the count
        Assert.True(ui.block!.GameObject.ActiveSelf);
        var group = ui.receiveBtn!.GetComponent<CanvasGroup>()!;
        Assert.False(group.Interactable);
        // Two seconds in, the count is done, the block is lifted and the slider starts to move.
        Host.RunSeconds(1.5f);
        Assert.Equal("174", ui.coinText.Content);
        Assert.False(ui.block.GameObject.ActiveSelf);
        Assert.True(ui.luckySlider!.IsMoving);
        // At 3.5 seconds the fade is over and the plain button accepts clicks.
        Host.RunSeconds(1.5f);
        Assert.True(group.Interactable);
        Assert.Equal(VoctoryUI.ReceiveAlpha, group.Alpha, 3);
    }

    [Theory]
    [InlineData(3, 1, 0, 1, "TreasureCount1")]
    [InlineData(4, 2, 0, 1, "TreasureCount2")]
    [InlineData(4, 2, 1, 2, "TreasureCount2")]
    public void A_level_with_a_crate_adds_it_to_the_profile_and_only_the_first_crate_held_starts_its_clock(int level, int type, int held, int count, string key)
    {
        GameData.CurrentLevel = level;
        GameData.SetTreasureCount(type, held);
        // Any time that differs from a newly set one would do; it shows that a running clock isn't
        // restarted.
        const int earlier = 12345;
        if (held > 0) GameData.SetTreasureTime(type, earlier);
        int closed = 0;
        var ui = OpenVictory(() => closed++);
        // Taken just before the click, because the opening time is counted from the moment of the
        // claim.
        int now = PluginManager.UnixTimeFrom1970;
        ui.ReceiveClick();

        Assert.Equal(count, Prefs.GetInt(key));
        int openTime = GameData.GetTreasureTime(type);
        // The first crate type opens after 10800 seconds (3 hours), the second after 28800 (8
        // hours).
        if (held == 0) Assert.Equal(now + (type == 1 ? 10800 : 28800), openTime);
        else Assert.Equal(earlier, openTime);
        Assert.False(ui.coinBox!.ActiveSelf);
        Assert.True(ui.treasureBox!.ActiveSelf);
        Assert.Equal(level + 1, GameData.CurrentLevel);

        Host.RunSeconds(3);
        Assert.Equal(0, closed); // the crate layout waits for the player
        ui.ContinueClick();
        Host.RunSeconds(1);
        Assert.Equal(1, closed);
        Assert.Equal(count, Prefs.GetInt(key)); // continuing adds nothing
    }

    [Fact]
    public void A_missing_level_row_is_logged_and_pays_only_the_battle_coins()
    {
        // Level 99 has no row, so the level adds nothing and only 2 × 37 = 74 is paid.
        GameData.CurrentLevel = 99;
        using var cap = new LogCapture();
        var ui = OpenVictory();
        ui.ReceiveClick();
        Assert.Contains(cap.Errors, e => e.Contains("no level 99", StringComparison.Ordinal));
        Assert.Equal(1000 + 74, GameData.Coin);
    }

    [Fact]
    public void A_win_gives_the_pass_twenty_experience_until_today_has_given_five_hundred()
    {
        int exp = BattlePassData.Exp;
        OpenVictory().ReceiveClick();
        Assert.Equal(exp + 20, BattlePassData.Exp);

        // The first win gave 20, so 480 more bring today to exactly 500 and the next win adds
        // nothing.
        BattlePassData.AddTodayExpGot(480); // 500 today now
        GameData.CurrentLevel = 2;
        // Lets the first screen leave; otherwise the next opening would answer with the one
        // already up.
        Host.RunSeconds(1);
        OpenVictory().ReceiveClick();
        Assert.Equal(exp + 20, BattlePassData.Exp);
    }

    /// <summary>
    /// Levels 35 and 36 stand on either side of the upper bound, and 7 is a level inside the range
    /// without an offer.
    /// </summary>
    [Theory]
    [InlineData(6, VoctoryUI.BeginPackPath)]
    [InlineData(26, VoctoryUI.BeginPackPath)]
    [InlineData(13, VoctoryUI.CommanderPackPath)]
    [InlineData(35, VoctoryUI.CommanderPackPath)]
    [InlineData(36, null)]
    [InlineData(7, null)]
    public void Offers_come_at_fixed_levels_up_to_35(int level, string? offer)
    {
        Assert.Equal(offer, VoctoryUI.OfferFor(level));
    }

    [Fact]
    public void An_offer_already_bought_is_not_offered_again()
    {
        // The stored flag alone marks the pack as bought.
        Prefs.SetInt(VelVideoStr.skin_tqnb, 1);
        Assert.Null(VoctoryUI.OfferFor(16));
    }

    [Fact]
    public void Leaving_after_reaching_level_six_opens_the_beginner_pack()
    {
        // The offer is chosen by the level reached, so winning level 5 brings the one for level 6.
        GameData.CurrentLevel = 5;
        Resources.RegisterPrefab(VoctoryUI.BeginPackPath, () => GameObject.CreateUI("BeginPackPop"));
        var ui = OpenVictory();
        ui.ReceiveClick();
        Host.Step();
        Assert.NotNull(GameObject.Find("/Canvas/BeginPackPop"));
        Assert.Equal(StorePrevLocation.Home_Scene, StoreTrackUtil.storeFromLocation);
    }

    [Fact]
    public void Open_answers_the_screen_already_up_instead_of_a_second_one()
    {
        int a = 0, b = 0;
        var first = VoctoryUI.Open(Canvas, () => a++);
        // The second call's callback joins the first one on the same screen, and both run once
        // when it closes.
        var second = VoctoryUI.Open(Canvas, () => b++);
        Assert.Same(first, second);
        Host.RunSeconds(2);
        first!.ReceiveClick();
        Assert.Equal((1, 1), (a, b));
        // Inactive objects are included so that a hidden second screen would be found too.
        Assert.Single(GameObject.FindAll<VoctoryUI>(includeInactive: true), v => !v.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_second_copy_opened_straight_from_the_resource_leaves_so_the_win_is_paid_once()
    {
        int closed = 0;
        var first = VoctoryUI.Open(Canvas, () => closed++)!;
        // This bypasses Open and its check for a screen already up, so the extra copy has to
        // remove itself.
        Resources.Instantiate(VoctoryUI.ResourcePath, Canvas); // the battle opening its own screen late
        Host.RunSeconds(2);
        Assert.Single(GameObject.FindAll<VoctoryUI>(), v => !v.GameObject.IsDestroyed);
        first.ReceiveClick();
        Host.RunSeconds(1);
        Assert.Equal(1174, GameData.Coin);
        Assert.Equal(3, GameData.CurrentLevel);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void The_store_chapter_gives_twenty_diamonds_past_level_four_only_when_it_starts()
    {
        // The conditions are met one at a time: the tutorial layer, then the store and card reveal
        // prefabs, then the level. A missing one must leave the diamonds at 0.
        GameData.Diam = 0;
        Tutorial.GuideData.GuideStore = 0;
        VoctoryUI.StartGuides(5);
        Assert.Equal(0, GameData.Diam); // no tutorial layer: no chapter, no gift

        var layer = new GameObject("GuideMask");
        layer.AddComponent<Tutorial.GuideController>();
        layer.AddComponent<Tutorial.GuideProcess>();
        VoctoryUI.StartGuides(5);
        Assert.Equal(0, GameData.Diam); // the game has no store to lead to yet: the chapter waits

        Resources.RegisterPrefab(Home.HomeUI.StorePath, () => new GameObject("MallPage"));
        Resources.RegisterPrefab(Home.HomeUI.CardRevealPath, () => new GameObject("GetCardPanel"));
        // Everything but the level is ready now, so 4 against 5 tests the level bound alone.
        VoctoryUI.StartGuides(4);
        Assert.Equal(0, GameData.Diam);
        VoctoryUI.StartGuides(5);
        Assert.Equal(20, GameData.Diam);
        // The chapter is marked as started together with the gift.
        Assert.Equal(1, Tutorial.GuideData.GuideStore);
    }
}
