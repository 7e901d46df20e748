/*
 * Loads the shipped battle pass rewards and tasks through their models and asserts what the pass
 * needs of them. The constructor registers the card reveal art before either test runs, because
 * the reward check asks whether a box reward can be granted, and Dispose empties that shared
 * registry before the base teardown. Both tests end by requiring that no error was logged.
 */
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Live;

namespace InkFront.Game.Tests.Config;

/// <summary>The guarantees the battle pass relies on, checked against the reward and task tables that ship.</summary>
public sealed class ShippedPassTablesTests : ConfigTest
{
    private readonly LogCapture _log = new();

    public ShippedPassTablesTests()
    {
        CardRevealArt.Register(); // the box rewards are shown by the card reveal
    }

    protected override void Dispose(bool disposing)
    {
        Resources.ClearRegistry();
        base.Dispose(disposing);
    }

    [Fact]
    public void Every_pass_level_has_one_row_whose_two_rewards_exist()
    {
        var rows = BattlePassDataModel.Instance.allData;
        // The sequences must agree in order as well as content, so a gap, a repeated level or two
        // swapped rows fails.
        Assert.Equal(Enumerable.Range(1, BattlePassData.MaxLevel), rows.Select(r => r.level));
        foreach (var row in rows)
        {
            Assert.True(BattlePassDataModel.IsGrantable(row.norType, row.level), $"level {row.level} free");
            Assert.True(BattlePassDataModel.IsGrantable(row.epicType, row.level), $"level {row.level} video");
            // These three kinds need a positive count; for the other kinds the count is not looked
            // at.
            if (row.norType is BpGiftType.gold or BpGiftType.diamond or BpGiftType.nuclear) Assert.True(row.norCount > 0, $"level {row.level}");
            if (row.epicType is BpGiftType.gold or BpGiftType.diamond or BpGiftType.nuclear) Assert.True(row.epicCount > 0, $"level {row.level}");
        }
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_tasks_are_those_the_game_reports_with_positive_ranges_and_texts_in_every_language()
    {
        var tasks = TaskDataModel.Instance.allTasks;
        Assert.True(tasks.Count >= BattlePassData.TaskSlots);
        Assert.All(tasks, t =>
        {
            Assert.Contains(t.id, new[] { TaskID.buyCard, TaskID.killSolider, TaskID.passLevel, TaskID.useCoin });
            // One check covers both ends: a range of 5 to 3 fails because 5 is above 3, and 0 to 4
            // because 0 is below 1.
            Assert.InRange(t.minCount, 1, t.maxCount);
            Assert.Contains("X", t.desc, StringComparison.Ordinal);
            Assert.Contains("X", t.desc_en, StringComparison.Ordinal);
            foreach (var language in LocalizationControl.Languages)
            {
                Assert.Contains("{0}", LocalizationControl.Instance.GetStringByLang(t.descKey, language), StringComparison.Ordinal);
            }
        });
        Assert.Empty(_log.Errors);
    }
}
