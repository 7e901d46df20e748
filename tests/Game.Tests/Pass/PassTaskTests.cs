/*
 * Drives the pass manager and reads the outcome back from the stored pass data. A test draws a set
 * with SetTask, pushes progress through AddTaskProgress, FinishSlot or a change of coins, and then
 * checks experience, finish marks, box steps or the refresh time. The draw varies, so tests pick
 * tasks by slot instead of by a fixed id, or repeat the draw. Values that may already be above
 * zero are read before the action and compared as a difference.
 */
using InkFront.Engine;
using InkFront.Game.Live;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Pass;

/// <summary>The three pass tasks: drawing a set, progress, finishing, the task box and the 24-hour refresh.</summary>
public sealed class PassTaskTests : PassFixture
{
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_set_holds_three_different_configured_tasks_and_with_three_configs_all_of_them(int configs)
    {
        TaskRows(Tasks(configs));
        // One draw could be free of duplicates by luck, so it is repeated. With three configs,
        // three distinct ids within 1 to 3 can only be all of them.
        for (int draw = 0; draw < 20; draw++)
        {
            Pass.SetTask();
            Assert.Equal(3, Slots.Distinct().Count());
            Assert.All(Slots, id => Assert.InRange(id, 1, configs));
        }
    }

    [Fact]
    public void Fewer_than_three_configs_cannot_form_a_set_and_the_old_one_stays()
    {
        // A valid set has to stand before the table shrinks to two rows, or there would be no old
        // set to compare with.
        Pass.SetTask();
        int[] before = Slots;
        TaskRows(Tasks(2));
        using var log = new LogCapture();

        Pass.SetTask();

        Assert.Contains("a task set needs 3", Assert.Single(log.Errors), StringComparison.Ordinal);
        Assert.Equal(before, Slots);
    }

    [Fact]
    public void Targets_are_drawn_within_the_range_of_every_config_and_progress_starts_at_zero()
    {
        TaskRows("""
            [{"id":1,"desc":"X","desc_en":"X","minCount":5,"maxCount":5},
             {"id":2,"desc":"X","desc_en":"X","minCount":10,"maxCount":12},
             {"id":3,"desc":"X","desc_en":"X","minCount":1,"maxCount":2},
             {"id":4,"desc":"X","desc_en":"X","minCount":300,"maxCount":900}]
            """);
        // Task 2 gets progress before the draw, because otherwise the zero check at the end would
        // hold even if SetTask cleared nothing.
        Pass.AddTaskProgress(2, 7);
        Pass.SetTask();
        // A range of 5 to 5 leaves a single possible target, so this one can be checked exactly.
        Assert.Equal(5, BattlePassData.GetTaskCondition(1));
        Assert.InRange(BattlePassData.GetTaskCondition(2), 10, 12);
        Assert.InRange(BattlePassData.GetTaskCondition(4), 300, 900);
        Assert.All(Enumerable.Range(1, 4), id => Assert.Equal(0, BattlePassData.GetTaskProgress(id))); // drawn or not
    }

    [Fact]
    public void A_broken_target_range_leaves_the_task_out_with_an_error()
    {
        // The capture opens before the rows load, since loading is what rejects them: row 1 for a
        // minimum of 0, row 2 for a minimum of 4 above its maximum of 2. Row 3, with 1 to 1, is
        // still valid.
        using var log = new LogCapture();
        TaskRows("""[{"id":1,"minCount":0,"maxCount":3},{"id":2,"minCount":4,"maxCount":2},{"id":3,"minCount":1,"maxCount":1}]""");
        Assert.Equal([3], TaskDataModel.Instance.allTasks.Select(t => t.id));
        Assert.Equal(2, log.Errors.Count());
    }

    [Fact]
    public void Finishing_a_task_pays_fifty_experience_and_a_box_step_once()
    {
        Pass.SetTask();
        int exp = BattlePassData.Exp;
        int id = Slots[0];

        FinishSlot(0);
        Pass.AddTaskProgress(id, 10); // more progress on a finished task pays nothing more

        Assert.Equal(exp + 50, BattlePassData.Exp);
        Assert.Equal(1, BattlePassData.GetTaskFinish(id));
        Assert.Equal(1, BattlePassData.GetTaskBoxProgress());
        Assert.Equal(1, GetFinishTasks());
    }

    [Fact]
    public void Progress_of_a_task_outside_the_set_accumulates_but_finishes_nothing()
    {
        Pass.SetTask();
        // Three distinct slots out of ids 1 to 4 leave exactly one id over; Single would throw if
        // the set held a duplicate.
        int outside = Enumerable.Range(1, 4).Except(Slots).Single();
        int exp = BattlePassData.Exp;
        Pass.AddTaskProgress(outside, 100_000);
        Assert.Equal(100_000, BattlePassData.GetTaskProgress(outside));
        Assert.Equal(0, BattlePassData.GetTaskFinish(outside));
        Assert.Equal(exp, BattlePassData.Exp);
    }

    [Fact]
    public void Spending_coins_advances_the_coin_task_by_the_amount_and_receiving_does_not()
    {
        GameData.Coin = 1000;
        // Read after the balance is set to 1000, so only the next two assignments count: 1000 to
        // 700 adds 300, and 700 to 5000 adds nothing.
        int before = BattlePassData.GetTaskProgress(TaskID.useCoin);
        GameData.Coin = 700;
        GameData.Coin = 5000;
        Assert.Equal(before + 300, BattlePassData.GetTaskProgress(TaskID.useCoin));
    }

    [Fact]
    public void The_third_finished_task_starts_the_day_to_the_next_set_and_the_box_stays_at_three()
    {
        Pass.SetTask();
        for (int slot = 0; slot < 3; slot++) FinishSlot(slot);
        // The refresh time is stored as text holding whole seconds, so it is parsed with the
        // invariant culture before it is compared with the test clock.
        Assert.Equal(Now + BattlePassManager.RefreshSeconds, long.Parse(BattlePassData.GetRefreshTaskTime(), System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(3, GetFinishTasks());

        Pass.SetTask(); // a new set; the box was not opened
        FinishSlot(0);
        Assert.Equal(3, BattlePassData.GetTaskBoxProgress());
    }

    [Fact]
    public void A_clock_set_back_never_holds_the_next_set_more_than_a_day_away()
    {
        Pass.SetTask();
        for (int slot = 0; slot < 3; slot++) FinishSlot(slot);
        // The stored time now lies six days ahead: one day of waiting plus the five the clock went
        // back.
        Clock(-5 * 24 * 3600);

        Assert.Equal(BattlePassManager.RefreshSeconds, BattlePassManager.SecondsToRefresh());
        // One day later the wait is over, though the time first stored is still five days off. So
        // the query above must have moved the stored time, not just capped its answer.
        Clock(BattlePassManager.RefreshSeconds);
        Assert.Equal(0, BattlePassManager.SecondsToRefresh());
    }

    [Theory]
    [InlineData("")]
    [InlineData("25.12.2026 10:00:00")]
    [InlineData("-5")]
    public void A_refresh_time_that_cannot_be_read_is_replaced_by_now(string stored)
    {
        BattlePassData.SetRefreshTaskTime(stored);
        // This call does the repair, so the stored text may be read only after it. The case "-5"
        // is a readable number and is replaced all the same.
        Assert.Equal(0, BattlePassManager.SecondsToRefresh());
        Assert.Equal(Now.ToString(System.Globalization.CultureInfo.InvariantCulture), BattlePassData.GetRefreshTaskTime());
    }

    [Fact]
    public void Opening_the_box_needs_three_steps_and_grants_a_card()
    {
        Assert.False(Pass.OpenTaskBox(null));
        for (int i = 0; i < 3; i++) BattlePassData.AddTaskBoxProgress();
        int owned = OwnedCopies();

        Assert.True(Pass.OpenTaskBox(null));
        Assert.False(Pass.OpenTaskBox(null)); // a second tap finds the box empty

        Assert.Equal(0, BattlePassData.GetTaskBoxProgress());
        Assert.Equal(owned + 1, OwnedCopies());
    }

    /// <summary>
    /// Adds level and count over the troop cards, so one granted card raises the sum by one whether
    /// it lands in the level or in the count.
    /// </summary>
    private static int OwnedCopies()
        => InkFront.Game.Config.CardModel.Instance.GetCardListTroop().Sum(c => GameData.GetCardLevel(c.CardId) + GameData.GetCardCount(c.CardId));

    private static int GetFinishTasks() => BattlePassManager.GetFinishTasks();
}
