using InkFront.Engine;
using InkFront.Game.Platform;

namespace InkFront.Game.Live;

/// <summary>The battle pass's keys in the persistent key-value store; every setter saves at once.</summary>
public static class BattlePassData
{
    /// <summary>Total experience; every 100 is one pass level.</summary>
    public static int Exp
    {
        get => Prefs.GetInt("BattlePassExp", 100);
        set
        {
            Prefs.SetInt("BattlePassExp", value);
            Prefs.Flush();
        }
    }

    /// <summary>Experience earned from wins today.</summary>
    public static int GetTodayExpGot() => Prefs.GetInt("TodayExpGot", 0);

    public static void AddTodayExpGot(int val)
    {
        Prefs.SetInt("TodayExpGot", GetTodayExpGot() + val);
        Prefs.Flush();
    }

    /// <summary>Starts today's count again at 0 and remembers that it was started on <paramref name="date"/>.</summary>
    public static void ResetTodayExpGot(string date)
    {
        Prefs.SetInt("TodayExpGot", 0);
        Prefs.SetString(TodayExpDateKey, date);
        Prefs.Flush();
    }

    /// <summary>The date ("yyyy-MM-dd") today's win count belongs to; "" before the first win.</summary>
    public static string TodayExpDate => Prefs.GetString(TodayExpDateKey, "");

    /// <summary>The date of the game clock today.</summary>
    public static string Today => PluginManager.TodayDateString;

    private const string TodayExpDateKey = "TodayExpDate";
}
