using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Live;
using InkFront.Game.Tests.HomePopups;

namespace InkFront.Game.Tests.Pass;

/// <summary>
/// The home popups' fixture (a main canvas with a home screen, a fresh profile at level 5, English,
/// a scripted host) with the pass models loaded afresh, so a test can serve its own reward or task rows.
/// </summary>
public abstract class PassFixture : HomePopupFixture
{
    protected PassFixture()
    {
        ResetPassModels();
    }

    /// <summary>Serves <paramref name="json"/> as the task table.</summary>
    protected static void TaskRows(string json)
    {
        Resources.OverrideText(TaskDataModel.ResourcePath, json);
        ResetPassModels();
    }

    /// <summary>Serves <paramref name="json"/> as the reward table.</summary>
    protected static void RewardRows(string json)
    {
        Resources.OverrideText(BattlePassDataModel.ResourcePath, json);
        ResetPassModels();
    }

    /// <summary>Tasks 1 … n, each with the target range min … max.</summary>
    protected static string Tasks(int n, int min = 5, int max = 5)
        => "[" + string.Join(",", Enumerable.Range(1, n).Select(id =>
            $"{{\"id\":{id},\"desc\":\"X\",\"desc_en\":\"Do X things\",\"minCount\":{min},\"maxCount\":{max}}}")) + "]";

    protected static BattlePassManager Pass => BattlePassManager.Instance;

    protected static int[] Slots => [.. Enumerable.Range(0, BattlePassData.TaskSlots).Select(BattlePassData.GetTaskID)];

    /// <summary>Reports enough progress to finish the task in <paramref name="slot"/>.</summary>
    protected static void FinishSlot(int slot)
    {
        int id = BattlePassData.GetTaskID(slot);
        Pass.AddTaskProgress(id, BattlePassData.GetTaskCondition(id) - BattlePassData.GetTaskProgress(id));
    }

    /// <summary>Moves the game clock by <paramref name="seconds"/> (negative: back).</summary>
    protected void Clock(double seconds) => Host.ManualClock.UtcNow = Host.ManualClock.UtcNow.AddSeconds(seconds);

    private static void ResetPassModels()
    {
        Singleton<BattlePassDataModel>.ResetForTests();
        Singleton<TaskDataModel>.ResetForTests();
        Singleton<BattlePassManager>.ResetForTests();
    }

    public override void Dispose()
    {
        base.Dispose();
    }
}
