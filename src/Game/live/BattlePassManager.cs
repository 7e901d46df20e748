using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Platform;

namespace InkFront.Game.Live;

/// <summary>
/// The battle pass and its tasks: experience and its daily cap for wins, the reward claims, the task
/// sets with their progress, the task box and the refresh after all three tasks are done.
/// </summary>
public sealed class BattlePassManager : Singleton<BattlePassManager>
{
    /// <summary>Experience a won level gives.</summary>
    public const int WinExp = 20;

    /// <summary>The task that counts coins spent.</summary>
    public const int UseCoinTask = 4;

    /// <summary>Wins add experience while today's count is at most this.</summary>
    public const int MaxTodayExpBeforeWin = 499;

    /// <summary>Experience a finished task gives.</summary>
    public const int TaskExp = 50;

    /// <summary>Experience the panel's video gives.</summary>
    public const int VideoExp = 100;

    /// <summary>Seconds from the third finished task to the next task set.</summary>
    public const int RefreshSeconds = 24 * 3600;

    /// <summary>The task box became full, or a task's progress changed (the open panel refreshes).</summary>
    public event Action? Changed;

    // ---- experience ----

    /// <summary>
    /// The day check of the pass: the shared daily reset, and today's win experience starting again at 0
    /// on a later date. The win count keeps its own date, because the daily reset at start-up has usually
    /// taken the new day already by the time the first level of the day is won. A clock set back to an
    /// earlier date starts nothing again, so the day's cap is not paid twice.
    /// </summary>
    public void NewDayCheck()
    {
        GameDataManager.DailyCheck(resetTodayDiamonds: true);
        string today = BattlePassData.Today;
        if (string.CompareOrdinal(today, BattlePassData.TodayExpDate) > 0) BattlePassData.ResetTodayExpGot(today);
    }

    /// <summary>A won level: the day check, then 20 experience while today's wins have given at most 499.</summary>
    public void AddWinExp()
    {
        NewDayCheck();
        if (BattlePassData.GetTodayExpGot() > MaxTodayExpBeforeWin) return;
        Prefs.Transaction(() =>
        {
            BattlePassData.Exp += WinExp;
            BattlePassData.AddTodayExpGot(WinExp);
        });
    }

    /// <summary>The marker of the home screen's pass button: a full task box, or a reward waiting on a reached level.</summary>
    public bool ShowRed()
    {
        if (BattlePassData.GetTaskBoxProgress() >= BattlePassData.TaskBoxSteps) return true;
        int level = BattlePassData.Level;
        var rows = BattlePassDataModel.Instance;
        bool video = VelManager.IsADReady(VelVideoStr.coin_tqnb);
        for (int i = 0; i < level; i++)
        {
            if (rows.GetByLevel(i + 1) is not { } row) continue;
            if (!BattlePassData.IfNormalItemGot(i) && HasReward(row.norType)) return true;
            if (video && !BattlePassData.IfVideoItemGot(i) && HasReward(row.epicType)) return true;
        }
        return false;
    }

    private static bool HasReward(BpGiftType type) => type is >= BpGiftType.gold and <= BpGiftType.O_Shooter;

    // ---- rewards ----

    /// <summary>What a claim came to.</summary>
    public enum ClaimResult
    {
        Granted,

        /// <summary>The row's level is not reached.</summary>
        Locked,

        /// <summary>Collected before.</summary>
        AlreadyGot,

        /// <summary>The row is missing or names nothing that can be granted (logged); it stays uncollected.</summary>
        Empty,
    }

    /// <summary>Whether side <paramref name="video"/> of row <paramref name="index"/> may be claimed now (nothing is changed).</summary>
    public static ClaimResult CanClaim(int index, bool video)
    {
        if (BattlePassData.Level < index + 1) return ClaimResult.Locked;
        if (video ? BattlePassData.IfVideoItemGot(index) : BattlePassData.IfNormalItemGot(index)) return ClaimResult.AlreadyGot;
        return ClaimResult.Granted;
    }

    /// <summary>
    /// Grants side <paramref name="video"/> of row <paramref name="index"/> once: the one place a pass reward
    /// is written. The collected mark goes first, so a second tap or a second video answer finds it and
    /// grants nothing; the reward follows at once. <paramref name="from"/> is where the fly effects start.
    /// </summary>
    public ClaimResult Claim(int index, bool video, Transform? from)
    {
        var can = CanClaim(index, video);
        if (can != ClaimResult.Granted) return can;
        var row = BattlePassDataModel.Instance.GetByLevel(index + 1);
        if (row is null)
        {
            Log.Error($"[BattlePass] {BattlePassDataModel.ResourcePath} has no row for level {index + 1}");
            return ClaimResult.Empty;
        }
        var (type, count) = video ? (row.epicType, row.epicCount) : (row.norType, row.norCount);
        if (!BattlePassDataModel.IsGrantable(type, row.level)) return ClaimResult.Empty;
        Prefs.Transaction(() =>
        {
            if (video) BattlePassData.SetVideoItemGot(index);
            else BattlePassData.SetNormalItemGot(index);
            BattlePassRewards.Grant(type, count, from);
        });
        if (VelManager.Instance.Alive())
        {
            VelManager.Instance!.TrackBattlePass(video ? "epicLevel" : "commonLevel", (index + 1).ToString(CultureInfo.InvariantCulture));
        }
        return ClaimResult.Granted;
    }

    // ---- tasks ----

    /// <summary>
    /// Draws a new task set: three different tasks in random slots, and for every configured task a fresh
    /// random target with progress and finish flag cleared. The task box and the refresh time stay.
    /// Fewer than three configured tasks cannot form a set: one error line, the old set stays.
    /// </summary>
    public void SetTask()
    {
        var tasks = TaskDataModel.Instance.allTasks;
        if (tasks.Count < BattlePassData.TaskSlots)
        {
            Log.Error($"[Tasks] {TaskDataModel.ResourcePath} holds {tasks.Count} usable tasks; a task set needs {BattlePassData.TaskSlots}");
            return;
        }
        var ids = tasks.Select(t => t.id).ToArray();
        Prefs.Transaction(() =>
        {
            int last = ids.Length - 1;
            for (int slot = 0; slot < BattlePassData.TaskSlots; slot++)
            {
                int r = GameRandom.Range(0, last + 1);
                BattlePassData.SetTaskID(slot, ids[r]);
                ids[r] = ids[last];
                last--;
            }
            foreach (var task in tasks)
            {
                BattlePassData.SetTaskCondition(task.id, GameRandom.Range(task.minCount, task.maxCount + 1));
                BattlePassData.SetTaskProgress(task.id, 0);
                BattlePassData.SetTaskFinish(task.id, 0);
            }
        });
        Changed?.Invoke();
    }

    /// <summary>
    /// Adds <paramref name="val"/> to the progress of task <paramref name="id"/>, whether or not the task is
    /// drawn. A drawn, unfinished task that reaches its target finishes: 50 experience and a box step;
    /// the third finished task of a set starts the 24 hours to the next set.
    /// </summary>
    public void AddTaskProgress(int id, int val)
    {
        if (val == 0) return;
        Prefs.Transaction(() =>
        {
            BattlePassData.SetTaskProgress(id, BattlePassData.GetTaskProgress(id) + val);
            if (ContainID(id) && BattlePassData.GetTaskFinish(id) == 0)
            {
                int target = BattlePassData.GetTaskCondition(id);
                // a set drawn before its table had this task has no target: it never finishes on nothing
                if (target > 0 && BattlePassData.GetTaskProgress(id) >= target) Finish(id);
            }
        });
        Changed?.Invoke();
    }

    private void Finish(int id)
    {
        BattlePassData.SetTaskFinish(id, 1);
        BattlePassData.Exp += TaskExp;
        BattlePassData.AddTaskBoxProgress();
        if (VelManager.Instance.Alive()) VelManager.Instance!.TrackTask("finishTask", "1");
        if (GetFinishTasks() >= BattlePassData.TaskSlots)
        {
            BattlePassData.SetRefreshTaskSecond(GameTimer.From1970Timestamp() + RefreshSeconds);
        }
    }

    /// <summary>Whether one of the three slots holds task <paramref name="id"/>.</summary>
    public static bool ContainID(int id)
    {
        if (id == 0) return false;
        for (int slot = 0; slot < BattlePassData.TaskSlots; slot++)
        {
            if (BattlePassData.GetTaskID(slot) == id) return true;
        }
        return false;
    }

    /// <summary>How many of the three slot tasks are finished.</summary>
    public static int GetFinishTasks()
    {
        int n = 0;
        for (int slot = 0; slot < BattlePassData.TaskSlots; slot++)
        {
            int id = BattlePassData.GetTaskID(slot);
            if (id != 0 && BattlePassData.GetTaskFinish(id) == 1) n++;
        }
        return n;
    }

    /// <summary>Whether a slot is empty (no set drawn yet).</summary>
    public static bool HasEmptySlot()
    {
        for (int slot = 0; slot < BattlePassData.TaskSlots; slot++)
        {
            if (BattlePassData.GetTaskID(slot) == 0) return true;
        }
        return false;
    }

    /// <summary>
    /// Seconds until the next task set, never more than 24 hours: a refresh time further ahead (the clock
    /// was set back) is brought to 24 hours from now and stored so. A refresh time that cannot be read is
    /// replaced by now (a new set is due). Only meaningful once all three tasks are finished.
    /// </summary>
    public static long SecondsToRefresh()
    {
        long now = GameTimer.From1970Timestamp();
        if (!BattlePassData.TryGetRefreshTaskSecond(out long at))
        {
            Log.Warning($"[Tasks] the refresh time \"{BattlePassData.GetRefreshTaskTime()}\" cannot be read; new tasks are due now");
            BattlePassData.SetRefreshTaskSecond(now);
            return 0;
        }
        if (at - now > RefreshSeconds)
        {
            at = now + RefreshSeconds;
            BattlePassData.SetRefreshTaskSecond(at);
        }
        return Math.Max(0, at - now);
    }

    /// <summary>Opens the full task box: false (nothing changes) with fewer than three steps; otherwise the box starts again and its card is granted.</summary>
    public bool OpenTaskBox(Transform? from)
    {
        if (BattlePassData.GetTaskBoxProgress() < BattlePassData.TaskBoxSteps) return false;
        if (!BattlePassDataModel.IsGrantable(BpGiftType.greenBox, 0)) return false;
        Prefs.Transaction(() =>
        {
            BattlePassData.ResetTaskBoxProgress();
            BattlePassRewards.Grant(BpGiftType.greenBox, 1, from);
        });
        if (VelManager.Instance.Alive()) VelManager.Instance!.TrackTask("getBox", "1");
        Changed?.Invoke();
        return true;
    }
}
