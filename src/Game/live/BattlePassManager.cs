using InkFront.Engine;
using InkFront.Game.Core;

namespace InkFront.Game.Live;

/// <summary>
/// The battle pass and its tasks. For now it carries the progress entry point that the profile and the
/// screens report to, the day check and the experience of a won level; drawing task sets, finishing
/// tasks and the rewards join it with the battle-pass work.
/// </summary>
public sealed class BattlePassManager : Singleton<BattlePassManager>
{
    /// <summary>Experience a won level gives.</summary>
    public const int WinExp = 20;

    /// <summary>Wins add experience while today's count is at most this.</summary>
    public const int MaxTodayExpBeforeWin = 499;

    /// <summary>Adds <paramref name="val"/> to the stored progress of task <paramref name="id"/>, whether or not the task is drawn.</summary>
    public void AddTaskProgress(int id, int val)
    {
        string key = "VELTASKProgress" + id;
        Prefs.SetInt(key, Prefs.GetInt(key, 0) + val);
        Prefs.Flush();
    }

    /// <summary>
    /// The day check of the pass: the shared daily reset, and today's win experience starting again at 0
    /// on a new date. The win count keeps its own date, because the daily reset at start-up has usually
    /// taken the new day already by the time the first level of the day is won.
    /// </summary>
    public void NewDayCheck()
    {
        GameDataManager.DailyCheck(resetTodayDiamonds: true);
        string today = BattlePassData.Today;
        if (BattlePassData.TodayExpDate != today) BattlePassData.ResetTodayExpGot(today);
    }

    /// <summary>A won level: the day check, then 20 experience while today's wins have given at most 499.</summary>
    public void AddWinExp()
    {
        NewDayCheck();
        if (BattlePassData.GetTodayExpGot() > MaxTodayExpBeforeWin) return;
        BattlePassData.Exp += WinExp;
        BattlePassData.AddTodayExpGot(WinExp);
    }
}
