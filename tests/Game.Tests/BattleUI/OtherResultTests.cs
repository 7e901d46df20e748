/*
 * Plays the less common endings of a battle and checks what they pay, what they count and what
 * they leave alone. Battle flags and earnings are set on Fm first, then the screen or popup is
 * opened, its click handlers are called directly, and the profile in GameData is compared with the
 * starting values from the constructor. Multiplied rewards stop the arrow at a known place and are
 * paid by a stored charge or by a video of the scripted host. The revive tests collect the popup's
 * answers in a list, which shows both the answer and how often it came.
 */
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.BattleUI;
using InkFront.Game.Live;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tests.Platform;

namespace InkFront.Game.Tests.BattleUI;

/// <summary>The bonus and event victories, the defeat screen and the revive popup.</summary>
public sealed class OtherResultTests : ResultFixture
{
    /// <summary>
    /// Round starting amounts let every expected value read as start plus reward. Level 2 is the
    /// row that pays 50 coins.
    /// </summary>
    public OtherResultTests()
    {
        GameData.CurrentLevel = 2;
        GameData.TotalLevel = 2;
        GameData.Coin = 1000;
        GameData.Diam = 100;
    }

    [Theory]
    [InlineData(false, 310, 10)] // bonus level 1: 300 coins + the battle's 10, 10 gems
    [InlineData(true, 510, 20)]  // event battle: 500 coins + 10, 20 gems
    public void Bonus_and_event_victories_pay_their_coins_and_gems_and_leave_the_level(bool isEvent, int coins, int gems)
    {
        Fm.isFightBouns = !isEvent;
        Fm.isFightEvent = isEvent;
        // The fraction is dropped, not rounded: 10.9 adds 10, giving 310 for the bonus level and
        // 510 for the event.
        Fm.CoinValue = 10.9f;
        var ui = OpenVictory();
        Assert.Equal(isEvent ? VictoryKind.Event : VictoryKind.Bonus, ui.Kind);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), ui.eventCoinText!.Content);
        Assert.Equal(isEvent, ui.CardIcon!.ActiveSelf);
        if (isEvent) Assert.Equal("1", ui.eventHeroText!.Content);
        Assert.True(ui.eventBox!.ActiveSelf);
        Assert.False(ui.coinBox!.ActiveSelf);

        if (isEvent) ui.EventReceiveClick();
        else ui.BonusReceiveClick();
        // A further click must pay nothing, even when the first one went through the event's own
        // handler.
        ui.BonusReceiveClick();

        Assert.Equal(1000 + coins, GameData.Coin);
        Assert.Equal(100 + gems, GameData.Diam);
        // Neither kind of victory moves the player on, and neither counts as a finished level
        // below; only the bonus battle counts as a played bonus level.
        Assert.Equal((2, 2), (GameData.CurrentLevel, GameData.TotalLevel));
        Assert.Equal(isEvent ? 0 : 1, TaskModel.Instance.GetTaskCount(TaskType.PlayedBonusLevel));
        Assert.Equal(0, TaskModel.Instance.GetTaskCount(TaskType.FinishLevels));
    }

    [Theory]
    [InlineData(false, 2, 930)]
    [InlineData(true, 2, 1530)]
    public void The_multiplied_bonus_and_event_reward_is_the_multiplier_times_the_coins(bool isEvent, int level, int coins)
    {
        GameData.CurrentLevel = level;
        Fm.isFightBouns = !isEvent;
        Fm.isFightEvent = isEvent;
        // The battle's coins are multiplied too: (300 + 10) × 3 = 930 and (500 + 10) × 3 = 1530.
        Fm.CoinValue = 10f;
        // One charge pays for the multiplier without a video and must be used up by the click.
        StoreData.DoubleCoinCount = 1;
        var ui = OpenVictory();
        StopAt(ui.eventLuckySlider, PositionOf(3));
        if (isEvent) ui.EventVoideClick();
        else ui.BonusVoideClick();
        Assert.Equal(1000 + coins, GameData.Coin);
        Assert.Equal(0, StoreData.DoubleCoinCount);
    }

    [Fact]
    public void The_bonus_level_has_no_level_one_gift_a_video_pays_it()
    {
        GameData.CurrentLevel = 1;
        Fm.isFightBouns = true;
        // The host leaves the video open, so the test can see that one was requested and nothing
        // paid yet, and then send the reward message itself.
        HostBridge.Video = VideoAnswer.NeverAnswers;
        var ui = OpenVictory();
        StopAt(ui.eventLuckySlider, PositionOf(2));
        ui.BonusVoideClick();
        Assert.Equal(1000, GameData.Coin);
        Assert.Equal(1, HostBridge.Count(HostMethod.showRewardVideoAd));
        OrloObj.SendMessage(nameof(OrloObj.onRewardVideoAdReward));
        Host.Step();
        Assert.Equal(1000 + 600, GameData.Coin); // x2 of 300
        Assert.Equal(0, TaskModel.Instance.GetTaskCount(TaskType.WatchAds)); // the bonus victory reports no ad position
    }

    [Theory]
    [InlineData(false, 50)] // a lost level pays its own coins, not the battle's
    [InlineData(true, 37)]  // a lost event battle pays the battle's
    public void A_defeat_pays_the_level_coins_or_the_event_battle_earnings_and_keeps_the_level(bool isEvent, int coins)
    {
        Fm.isFightEvent = isEvent;
        // Tells the two sources apart: the lost event pays 37, the whole part of this value, while
        // the lost level ignores it and pays the 50 of its table row.
        Fm.CoinValue = 37.9f;
        // The event's defeat screen shows the wave count in place of the level, hence "Level 4"
        // against "Level 2".
        Fm.waveCount = 4;
        int closed = 0;
        var ui = OpenDefeat(() => closed++);
        Assert.Equal(isEvent ? "Level 4" : "Level 2", ui.levelText!.Content);
        ui.ReceiveClick();
        // The second click must neither pay again nor call onClosed a second time.
        ui.ReceiveClick();
        Host.RunSeconds(1);
        Assert.Equal(1000 + coins, GameData.Coin);
        Assert.Equal((2, 2), (GameData.CurrentLevel, GameData.TotalLevel));
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_defeat_multiplied_by_a_charge_pays_the_multiplier_times_the_coins()
    {
        StoreData.DoubleCoinCount = 1;
        var ui = OpenDefeat();
        StopAt(ui.luckySlider, PositionOf(4));
        // A frame is needed after moving the arrow so that the text follows: 4 × 50 = 200.
        Host.Step();
        Assert.Equal("200", ui.voidCoinText!.Content);
        ui.VoideReceiveClick();
        Assert.Equal(1200, GameData.Coin);
        Assert.Equal(0, StoreData.DoubleCoinCount);
        Assert.Equal(2, GameData.CurrentLevel);
    }

    [Fact]
    public void A_defeat_with_a_failed_video_pays_nothing_and_leaves_the_plain_reward()
    {
        HostBridge.Video = VideoAnswer.Fails;
        var ui = OpenDefeat();
        // No charge is set here, so the click goes to the video. Its failure must leave the screen
        // open and the plain 50 coins still to be had.
        ui.VoideReceiveClick();
        Host.RunSeconds(1);
        Assert.Equal(1000, GameData.Coin);
        Assert.False(ui.GameObject.IsDestroyed);
        ui.ReceiveClick();
        Assert.Equal(1050, GameData.Coin);
    }

    // ---- revive ----

    [Theory]
    [InlineData(60, true, 10)]
    [InlineData(49, false, 49)]
    public void Diamonds_revive_when_there_are_fifty_else_the_notice_shows_and_the_popup_stays(int diamonds, bool revived, int left)
    {
        // A revival costs 50: 60 leaves 10, while 49 is one short and stays untouched.
        GameData.Diam = diamonds;
        var answers = new List<bool>();
        var pop = RevivePop.Open(Canvas, answers.Add)!;
        Host.Step();
        Assert.True(Fm.isPau);
        pop.DiamClick();
        // An empty list means that the popup has not answered yet, which differs from an answer of
        // false. The battle stays paused for just as long.
        Assert.Equal(revived ? [true] : [], answers);
        Assert.Equal(left, GameData.Diam);
        Assert.Equal(!revived, Fm.isPau);
        if (!revived) Assert.True(NoticeShown(Home.GlobalGameTip.TipsName.DiamondNotEnough));
    }

    [Theory]
    [InlineData(VideoAnswer.PaysOut, true)]
    [InlineData(VideoAnswer.Fails, false)]
    public void The_video_revives_and_without_it_the_countdown_answers_no_after_five_seconds(VideoAnswer video, bool revived)
    {
        HostBridge.Video = video;
        var answers = new List<bool>();
        var pop = RevivePop.Open(Canvas, answers.Add)!;
        Host.Step();
        pop.FreeClick();
        Host.RunSeconds(0.5f);
        Assert.Equal(revived ? [true] : [], answers);
        // Together with the half second before, this passes the five-second countdown. A popup
        // that has already answered yes must not add a no.
        Host.RunSeconds(5f);
        Assert.Equal([revived], answers);
        Assert.False(Fm.isPau);
        Assert.True(pop.GameObject.IsDestroyed);
    }

    [Fact]
    public void Closing_answers_no_once_whatever_else_is_pressed()
    {
        var answers = new List<bool>();
        var pop = RevivePop.Open(Canvas, answers.Add)!;
        Host.Step();
        pop.CloseClick();
        // There are 100 gems in the profile, so this click could pay for a revival if the popup
        // still listened. The six seconds below also outlast the countdown.
        pop.DiamClick();
        pop.FreeClick();
        Host.RunSeconds(6);
        Assert.Equal([false], answers);
    }

    [Fact]
    public void In_the_event_battle_the_base_falls_once_into_the_revive_and_a_refusal_opens_the_defeat_screen()
    {
        var stronghold = new GameObject("Stronghold").AddComponent<StrongholdEntity>();
        Host.Step();
        Fm.InitFightEvent(0);
        Fm.isFightStart = true;
        // Far more damage than the base can take, so a single hit brings it down.
        stronghold.GetHit(1e9);
        Host.Step();
        var pop = GameObject.FindFirst<RevivePop>();
        Assert.NotNull(pop);
        Assert.True(Fm.isRevive);

        pop!.CloseClick(); // no callback set: the answer goes to the base
        Host.Step();
        Assert.False(Fm.isFightStart);
        Assert.NotNull(GameObject.FindFirst<DefectUI>());
        // Counts inactive popups as well, to prove that the refusal did not open a second one.
        Assert.Single(GameObject.FindAll<RevivePop>(includeInactive: true), p => !p.GameObject.IsDestroyed);
    }
}
