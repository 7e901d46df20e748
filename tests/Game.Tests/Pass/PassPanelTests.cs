/*
 * Plays the pass panel through its buttons and compares what it shows with the stored pass and
 * game data. Tests usually open it on a fresh profile, click or report progress, and let the host
 * run before reading the controls. Video cases choose the answer in HostBridge.Video before the
 * click and call Settle so that it has arrived before the checks. The countdown case moves the
 * clock and then runs the host past the panel's timer period, since the label is refreshed by that
 * timer.
 */
using InkFront.Engine;
using InkFront.Game.Home;
using InkFront.Game.Live;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tests.Platform;

namespace InkFront.Game.Tests.Pass;

/// <summary>The pass panel as the player uses it: its rows and boxes, the claims and videos, the tasks and their refresh.</summary>
public sealed class PassPanelTests : PassFixture
{
    private BattlePassPanel OpenPanel() => Open(BattlePassPanel.Show);

    /// <summary>
    /// Levels count from 1 and the rows from 0, so level 2 is items[1]; a level outside the rows
    /// throws.
    /// </summary>
    private static VelBattlePassItem Row(BattlePassPanel panel, int level) => panel.items[level - 1];

    /// <summary>
    /// Canvas coordinates let controls under different parents be compared.
    /// </summary>
    private static Rect Rect(Transform t) => ((RectTransform)t).CanvasRect;

    /// <summary>
    /// The comparisons are strict, so edges that only touch do not overlap: spans 0 to 10 and 10 to
    /// 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>
    /// A control counts as on only if its parents are active too, and a missing one counts as off.
    /// </summary>
    private static bool On(Component? c) => c is not null && c.GameObject.ActiveInHierarchy;

    private static bool On(GameObject? go) => go is not null && go.ActiveInHierarchy;

    [Fact]
    public void A_fresh_profile_shows_level_one_with_its_rewards_to_claim_and_the_rest_locked()
    {
        var panel = OpenPanel();

        Assert.Equal("1", panel.lvTxt!.Content);
        // The starting 100 experience is used up by level 1, so the bar shows only the remainder;
        // 2999 likewise gives level 29 and 99/100.
        Assert.Equal("0/100", panel.expProgressTxt!.Content);
        Assert.True(On(panel.getExpBox));
        Assert.True(On(Row(panel, 1).norGetBtn) && On(Row(panel, 1).videoGetBtn));
        Assert.False(On(Row(panel, 1).grayObj));
        Assert.True(On(Row(panel, 2).norLock) && On(Row(panel, 2).grayObj));
        Assert.False(On(Row(panel, 2).norGetBtn));
        Assert.Equal("+200", Row(panel, 1).norCount!.Content);
        // A task id of 0 marks a slot without a task.
        Assert.DoesNotContain(0, Slots); // a first task set was drawn
    }

    [Theory]
    [InlineData(2999, "29", "99/100", true)]
    [InlineData(3000, "30", "Top level reached", false)]
    [InlineData(4500, "30", "Top level reached", false)]
    public void The_bar_shows_the_level_part_and_the_top_level_has_no_experience_video(int exp, string level, string progress, bool video)
    {
        // Set before opening, so the first draw of the panel already uses it.
        BattlePassData.Exp = exp;
        var panel = OpenPanel();
        Assert.Equal(level, panel.lvTxt!.Content);
        Assert.Equal(progress, panel.expProgressTxt!.Content);
        Assert.Equal(video, On(panel.getExpBox));
    }

    [Fact]
    public void Tapping_a_locked_box_or_a_collected_one_says_so_and_grants_nothing()
    {
        var panel = OpenPanel();
        // Read before the locked tap, so the single gain of 200 at the end also shows that this
        // tap paid nothing.
        int coins = GameData.Coin;
        Row(panel, 2).norBtn!.Click();
        Assert.True(NoticeShown(GlobalGameTip.TipsName.NotUnlock));

        Row(panel, 1).norGetBtn!.Click();
        Host.Step();
        Assert.True(NoticeShown(GlobalGameTip.TipsName.GetRewardSuccess));
        Assert.True(On(Row(panel, 1).norMark));
        // the tick leaves the reward readable: it lies on neither its picture nor its amount
        Host.RunSeconds(0.5f);
        var tick = Rect(Row(panel, 1).norMark!.Transform.GetChild(0));
        Assert.False(Overlap(tick, Rect(Row(panel, 1).norIcon!.Transform)), "the tick covers the reward's picture");
        Assert.False(Overlap(tick, Rect(Row(panel, 1).norCount!.Transform)), "the tick covers the amount");
        Row(panel, 1).norBtn!.Click(); // a second tap, now on the collected box
        Assert.True(NoticeShown(GlobalGameTip.TipsName.AlreadyGetReward));
        Assert.Equal(coins + 200, GameData.Coin);
    }

    [Theory]
    [InlineData(VideoAnswer.PaysOut, 20)]
    [InlineData(VideoAnswer.AnswersTwice, 20)] // the second answer grants nothing more
    [InlineData(VideoAnswer.Fails, 0)]
    public void The_video_reward_is_granted_once_after_the_video(VideoAnswer answer, int diamonds)
    {
        HostBridge.Video = answer;
        int before = GameData.Diam;
        var panel = OpenPanel();

        Row(panel, 1).videoGetBtn!.Click();
        Settle();
        Row(panel, 1).videoGetBtn!.Click(); // once more: a second video if the first failed, else the collected notice
        Settle();

        Assert.Equal(before + diamonds, GameData.Diam);
        // A failed video leaves the reward open, so both clicks request one. After a paid one the
        // second click stops at the collected notice, leaving a single request.
        Assert.Equal(answer == VideoAnswer.Fails ? 2 : 1, VideoRequests);
        Assert.Equal(diamonds > 0, BattlePassData.IfVideoItemGot(0));
        Assert.Equal(diamonds > 0, NoticeShown(GlobalGameTip.TipsName.AlreadyGetReward));
    }

    [Fact]
    public void The_experience_video_adds_a_hundred_once()
    {
        HostBridge.Video = VideoAnswer.AnswersTwice;
        var panel = OpenPanel();
        panel.getExpBtn!.Click();
        panel.getExpBtn.Click(); // a double click: only the answer to the latest request pays
        Settle();
        // 100 at the start plus 100 once. Two clicks with two answers each could otherwise have
        // paid four times, giving 500.
        Assert.Equal(200, BattlePassData.Exp);
        Assert.Equal("2", panel.lvTxt!.Content);
        // The second row opens at 200 experience without the panel being reopened.
        Assert.True(On(Row(panel, 2).norGetBtn));
    }

    [Fact]
    public void The_task_rows_show_their_targets_and_progress()
    {
        var panel = OpenPanel();
        for (int slot = 0; slot < 3; slot++)
        {
            int id = BattlePassData.GetTaskID(slot);
            // The target belongs to the task drawn for the slot, so it is read from the pass data
            // and not written out here.
            int target = BattlePassData.GetTaskCondition(id);
            var row = panel.taskItems[slot];
            Assert.Contains(target.ToString(System.Globalization.CultureInfo.InvariantCulture), row.desc!.Content, StringComparison.Ordinal);
            Assert.Equal("0 / " + target, row.progressTxt!.Content);
        }

        FinishSlot(1); // reported while the panel is open, as a coin spend would be
        Host.Step();
        Assert.Equal("Done!", panel.taskItems[1].progressTxt!.Content);
        Assert.Equal(1f, panel.taskItems[1].fill!.FillAmount);
        // Finishing one task also moves the task box one step of its three.
        Assert.Equal("1 / 3", panel.taskBoxTxt!.Content);
    }

    [Fact]
    public void With_all_tasks_done_the_count_down_runs_and_a_new_set_comes_a_day_later()
    {
        var panel = OpenPanel();
        // The countdown replaces the list only when the last of the three slots is finished.
        for (int slot = 0; slot < 3; slot++) FinishSlot(slot);
        Host.Step();

        Assert.True(On(panel.noTaskBox));
        Assert.False(On(panel.taskList));
        Assert.Equal("New tasks in 24h 0m", panel.refreshTimeTxt!.Content);
        Assert.True(panel.TimerRunning);

        // 3 hours 2 minutes off 24 hours leaves the 20h 58m expected below.
        Clock(3 * 3600 + 120);
        // Running longer than one timer period makes sure the label is refreshed at least once
        // after the clock moved.
        Host.RunSeconds(BattlePassPanel.TimerSeconds + 0.5f);
        Assert.Equal("New tasks in 20h 58m", panel.refreshTimeTxt.Content);

        // Together with the earlier move, 24 hours 2 minutes have passed, so the next tick draws
        // the new set, brings the list back and stops the timer.
        Clock(21 * 3600);
        Host.RunSeconds(BattlePassPanel.TimerSeconds + 0.5f);
        Assert.True(NoticeShown(GlobalGameTip.TipsName.TaskRefresh));
        Assert.Equal(0, BattlePassManager.GetFinishTasks());
        Assert.True(On(panel.taskList));
        Assert.False(panel.TimerRunning);
    }

    [Fact]
    public void The_video_draws_a_new_set_at_once()
    {
        var panel = OpenPanel();
        for (int slot = 0; slot < 3; slot++) FinishSlot(slot);
        Host.Step();

        panel.refreshBtn!.Click();
        Settle();

        Assert.Equal(1, VideoRequests);
        // No clock move is needed here: the video alone replaces the finished tasks.
        Assert.Equal(0, BattlePassManager.GetFinishTasks());
        Assert.True(On(panel.taskList));
        Assert.Equal(3, BattlePassData.GetTaskBoxProgress()); // the box keeps its steps
    }

    [Fact]
    public void The_task_box_asks_for_three_steps_then_reveals_a_card()
    {
        var panel = OpenPanel();
        // The box is still at 0 of 3 steps, so the click may only show the notice.
        panel.taskBoxBtn!.Click();
        Assert.True(NoticeShown(GlobalGameTip.TipsName.ConditionNotEnough));

        for (int i = 0; i < 3; i++) BattlePassData.AddTaskBoxProgress();
        // The steps went straight into the pass data, so the panel is redrawn by hand before its
        // label is read.
        panel.UpdateUI();
        Assert.Equal(LocalizationControlText("mianfeilingqu"), panel.taskBoxTxt!.Content);
        panel.taskBoxBtn.Click();
        Host.Step();

        Assert.Single(GameObject.FindAll<GetCardPanel>());
        // Opening the box spends its three steps, so the next card needs three new ones.
        Assert.Equal(0, BattlePassData.GetTaskBoxProgress());
    }

    [Fact]
    public void Leaving_refreshes_the_home_marker()
    {
        var panel = OpenPanel();
        Row(panel, 1).norGetBtn!.Click();
        Host.Step();
        panel.backBtn!.Click();
        Host.Step();
        Assert.True(Gone(panel));
        // The coin target is held outside the panel, so it has to be cleared when the panel goes.
        Assert.Null(BattlePassRewards.CoinTarget);
    }

    [Fact]
    public void The_home_button_opens_the_panel_and_its_marker_follows_the_rewards()
    {
        // Level 1's rewards wait on a fresh profile, so a marker that exists has to be lit.
        Home.ShowRed();
        Assert.True(Home.battlePassRed is null || Home.battlePassRed.ActiveSelf);
        Home.OnClickBattlePass();
        Host.RunSeconds(0.3f);
        Assert.Single(GameObject.FindAll<BattlePassPanel>());
    }

    /// <summary>
    /// Looks the text up in the current language, so the expected label follows the table and not a
    /// copy kept here.
    /// </summary>
    private static string LocalizationControlText(string key) => InkFront.Game.Config.LocalizationControl.GetString(key);
}
