/*
 * Opens the bonus-level offer and the event page on their own and checks which battle they ask for
 * and what they change in the profile. The fixture's Home records the requested starts as words
 * such as "normal", "bonus 1" or "event", so no battle has to run. Times, tries and the answer of
 * the video are set before the page is opened or its button clicked, since the outcome depends on
 * them.
 */
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Tests.Platform;

namespace InkFront.Game.Tests.HomePopups;

/// <summary>The ways into a battle from the popups: the bonus-level offer (level 5 leads to bonus level 1) and the event page (3 tries, refilled after 4 hours).</summary>
public sealed class BattleOffersTests : HomePopupFixture
{
    // ---- the bonus-level offer ----

    [Fact]
    public void The_offer_shows_the_bonus_rewards_and_the_boss_on_the_stage()
    {
        // The stage has to exist before the page opens, because the page places the boss's model
        // on it.
        var stage = new GameObject("ModelShowPoint").AddComponent<ModelShowPoint>();
        var page = Open(BounsPage.Show);

        Assert.Equal("X10", page.diamText!.Content);
        Assert.Equal("X300", page.coinText!.Content);
        Assert.Equal(1, page.BonusLevel!.BonusLevelID);
        Assert.NotNull(stage.Model);
        Assert.Equal(BounsPage.BossPosition, stage.Model!.Transform.LocalPosition);
        Assert.False(page.bossIcon!.ActiveSelf); // the model stands in for the picture
    }

    /// <summary>
    /// The video is asked for once in both cases. If it pays out, the page closes and "bonus 1" is
    /// requested; if it fails, nothing is requested and the page stays for another attempt.
    /// </summary>
    [Theory]
    [InlineData(VideoAnswer.PaysOut, "bonus 1")]
    [InlineData(VideoAnswer.Fails, null)] // no video, no battle: the offer stays
    public void Yes_fights_the_bonus_level_after_a_video(VideoAnswer video, string? start)
    {
        HostBridge.Video = video;
        var page = Open(BounsPage.Show);
        page.fightBtn!.Click();
        Settle();

        Assert.Equal(start is null ? [] : new[] { start }, Home.Starts);
        Assert.Equal(start is not null, Gone(page));
        Assert.Equal(1, VideoRequests);
        Assert.Equal(0, GameData.GetBonusState(1)); // undecided until the home screen starts the bonus level
    }

    [Fact]
    public void No_declines_the_bonus_level_for_good_and_fights_the_normal_level()
    {
        var page = Open(BounsPage.Show);
        page.noBtn!.Click();
        Host.Step();

        // -1 marks the bonus level as declined, as opposed to the 0 of an undecided one. Declining
        // needs no video and goes straight on to the normal level.
        Assert.Equal(-1, GameData.GetBonusState(1));
        Assert.Equal(["normal"], Home.Starts);
        Assert.True(Gone(page));
        Assert.Equal(0, VideoRequests);
    }

    // ---- the event page ----

    [Theory]
    [InlineData(-10, 0, 3)] // the refill time has passed: full again
    [InlineData(3600, 0, 0)] // still refilling: no try
    [InlineData(3600, 2, 2)]
    public void Opening_the_page_refills_the_tries_once_the_refill_time_has_passed(int refillIn, int tries, int triesAfter)
    {
        GameData.CurrentLevel = 21;
        GameData.ReEventTime = Now + refillIn;
        GameData.EventCount = tries;
        var page = Open(EventPage.Show);

        Assert.Equal(triesAfter, GameData.EventCount);
        Assert.Equal("(" + triesAfter + "/3)", page.countText!.Content);
        Assert.Equal(refillIn > 0, page.TimeBox!.ActiveSelf);
    }

    [Fact]
    public void Without_a_try_the_fight_button_tells_when_they_refill()
    {
        GameData.CurrentLevel = 21;
        GameData.ReEventTime = Now + 3725;
        GameData.EventCount = 0;
        var page = Open(EventPage.Show);
        // 3725 seconds are 1 hour, 2 minutes and 5 seconds. The last digit is left out so that a
        // second or so passing while the page opens does not break the test.
        Assert.StartsWith("Refills in 01:02:0", page.timeText!.Content);

        page.fightBtn!.Click();

        // The notice repeats the countdown text; the page stays open and no battle is requested.
        Assert.True(NoticeWith(page.timeText.Content));
        Assert.Empty(Home.Starts);
        Assert.False(Gone(page));
    }

    [Fact]
    public void With_a_try_the_fight_button_starts_the_event_battle_and_the_page_goes()
    {
        GameData.CurrentLevel = 21;
        // Neither tries nor refill time are set here, so the test relies on the fixture's profile
        // having a try on opening.
        var page = Open(EventPage.Show);
        page.fightBtn!.Click();
        Host.Step();

        Assert.Equal(["event"], Home.Starts);
        Assert.True(Gone(page));
    }

    [Fact]
    public void A_refill_due_while_the_page_is_open_fills_it_up()
    {
        GameData.CurrentLevel = 21;
        GameData.ReEventTime = Now + 2;
        GameData.EventCount = 0;
        var page = Open(EventPage.Show);
        // Three seconds pass the refill moment, which is two seconds away; the step then lets the
        // open page notice it without being reopened.
        Host.ManualClock.Advance(3);
        Host.Step();

        Assert.Equal(3, GameData.EventCount);
        Assert.False(page.TimeBox!.ActiveSelf);
    }

    /// <summary>
    /// 20 and 21 are the two sides of the limit. The mask is shown exactly when the button is not.
    /// </summary>
    [Theory]
    [InlineData(20, false)]
    [InlineData(21, true)]
    public void The_fight_button_opens_at_level_21(int level, bool open)
    {
        GameData.CurrentLevel = level;
        var page = Open(EventPage.Show);

        Assert.Equal(open, page.fightBtn!.GameObject.ActiveSelf);
        Assert.Equal(!open, page.eventMask!.ActiveSelf);
    }
}
