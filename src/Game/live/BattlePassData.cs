using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Platform;

namespace InkFront.Game.Live;

/// <summary>The battle pass's and its tasks' keys in the persistent key-value store; every setter saves at once.</summary>
public static class BattlePassData
{
    /// <summary>Experience per pass level.</summary>
    public const int ExpPerLevel = 100;

    /// <summary>The top pass level.</summary>
    public const int MaxLevel = 30;

    /// <summary>From this much experience the pass is at its top level and its bar stays full.</summary>
    public const int MaxExp = MaxLevel * ExpPerLevel;

    /// <summary>Slots of the task set.</summary>
    public const int TaskSlots = 3;

    /// <summary>Steps of the task box; a full box is opened for a card.</summary>
    public const int TaskBoxSteps = 3;

    /// <summary>Total experience; every 100 is one pass level. A change of level is tracked.</summary>
    public static int Exp
    {
        get => Prefs.GetInt("BattlePassExp", 100);
        set
        {
            int before = Level;
            Write("BattlePassExp", value);
            int after = Level;
            if (after != before && VelManager.Instance.Alive())
            {
                VelManager.Instance!.TrackBattlePass("passLevel", after.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>The pass level, 1 … 30: experience / 100, and 30 from 3100 on (a fresh player is at level 1).</summary>
    public static int Level => LevelOf(Exp);

    public static int LevelOf(int exp) => exp < (MaxLevel + 1) * ExpPerLevel ? Math.Max(0, exp) / ExpPerLevel : MaxLevel;

    /// <summary>Whether the free reward of level <paramref name="index"/> + 1 was collected.</summary>
    public static bool IfNormalItemGot(int index) => Prefs.GetInt("BattlePassNormalItem" + index, 0) == 1;

    public static void SetNormalItemGot(int index) => Write("BattlePassNormalItem" + index, 1);

    /// <summary>Whether the video reward of level <paramref name="index"/> + 1 was collected.</summary>
    public static bool IfVideoItemGot(int index) => Prefs.GetInt("BattlePassVideoItem" + index, 0) == 1;

    public static void SetVideoItemGot(int index) => Write("BattlePassVideoItem" + index, 1);

    /// <summary>Experience earned from wins today.</summary>
    public static int GetTodayExpGot() => Prefs.GetInt("TodayExpGot", 0);

    public static void AddTodayExpGot(int val) => Write("TodayExpGot", GetTodayExpGot() + val);

    /// <summary>Starts today's count again at 0 and remembers that it was started on <paramref name="date"/>.</summary>
    public static void ResetTodayExpGot(string date)
    {
        Prefs.SetInt("TodayExpGot", 0);
        Prefs.SetString(TodayExpDateKey, date);
        Prefs.Flush();
    }

    /// <summary>The date ("yyyy-MM-dd" of the game clock) today's win count belongs to; "" before the first win.</summary>
    public static string TodayExpDate => Prefs.GetString(TodayExpDateKey, "");

    /// <summary>The date of the game clock today.</summary>
    public static string Today => PluginManager.TodayDateString;

    private const string TodayExpDateKey = "TodayExpDate";

    // ---- the tasks ----

    /// <summary>The task id in slot 0 … 2; 0 = none.</summary>
    public static int GetTaskID(int slot) => Prefs.GetInt("VELTASKID" + slot, 0);

    public static void SetTaskID(int slot, int id) => Write("VELTASKID" + slot, id);

    /// <summary>The target of task <paramref name="id"/>.</summary>
    public static int GetTaskCondition(int id) => Prefs.GetInt("VELTASKCondition" + id, 0);

    public static void SetTaskCondition(int id, int val) => Write("VELTASKCondition" + id, val);

    /// <summary>The progress of task <paramref name="id"/>.</summary>
    public static int GetTaskProgress(int id) => Prefs.GetInt("VELTASKProgress" + id, 0);

    public static void SetTaskProgress(int id, int val) => Write("VELTASKProgress" + id, val);

    /// <summary>1 once task <paramref name="id"/> was finished.</summary>
    public static int GetTaskFinish(int id) => Prefs.GetInt("VELTASKFinish" + id, 0);

    public static void SetTaskFinish(int id, int val) => Write("VELTASKFinish" + id, val);

    /// <summary>Steps of the task box, 0 … 3.</summary>
    public static int GetTaskBoxProgress() => Math.Clamp(Prefs.GetInt("VelTaskBox", 0), 0, TaskBoxSteps);

    /// <summary>One more step, at most three.</summary>
    public static void AddTaskBoxProgress()
    {
        int v = Prefs.GetInt("VelTaskBox", 0);
        Write("VelTaskBox", v >= TaskBoxSteps - 1 ? TaskBoxSteps : v + 1);
    }

    public static void ResetTaskBoxProgress() => Write("VelTaskBox", 0);

    /// <summary>
    /// When the next task set is drawn: the clock second (whole seconds since 1970 of the game clock) as
    /// text; "" before the first set was finished.
    /// </summary>
    public static string GetRefreshTaskTime() => Prefs.GetString("RefreshTaskTime", "");

    public static void SetRefreshTaskTime(string text)
    {
        Prefs.SetString("RefreshTaskTime", text ?? "");
        Prefs.Flush();
    }

    /// <summary>The refresh time as a clock second; false when the stored text is not one.</summary>
    public static bool TryGetRefreshTaskSecond(out long second)
        => long.TryParse(GetRefreshTaskTime(), NumberStyles.None, CultureInfo.InvariantCulture, out second);

    public static void SetRefreshTaskSecond(long second) => SetRefreshTaskTime(second.ToString(CultureInfo.InvariantCulture));

    private static void Write(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Flush();
    }
}
