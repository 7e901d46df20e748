using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Profile;
using InkFront.Game.Store;

namespace InkFront.Game.Core;

/// <summary>
/// Keeps the profile consistent while the main scene runs: seeds a first-run profile and resets
/// the daily counters when the day changes (at start and whenever the window gets focus back).
/// </summary>
public sealed class GameDataManager : MonoSingleton<GameDataManager>
{
    /// <summary>The cards every new player starts with: the ink card, the base and the first troop.</summary>
    public static readonly int[] StartingCards = [9999, 2001, 1001];

    public const int FirstTroop = 1001;

    /// <summary>The date the daily check compares against (the host's local date by default).</summary>
    public static Func<DateTime> Today { get; set; } = () => Time.UtcNow.ToLocalTime().Date;

    protected override void OnCreate()
    {
        // This manager never registers as the scene singleton: it only does its work on creation.
        if (GameData.IsFirstGmae())
        {
            foreach (int id in StartingCards) GameData.SetCardLevel(id, 1, false);
            GameData.SetBattleCard(0, FirstTroop);
            foreach (int id in StartingCards) GameData.SetShowCardcount(id);
        }
        DailyCheck(resetTodayDiamonds: true);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) DailyCheck(resetTodayDiamonds: false);
    }

    /// <summary>On a new day of the month: store the day, refill the free packs, clear the daily offer marker.</summary>
    public static bool DailyCheck(bool resetTodayDiamonds)
    {
        int day = Today().Day;
        if (day == GameData.LastGameDay) return false;
        GameData.LastGameDay = day;
        StoreData.FreeCardCount = GloBalModel.Instance.GetInt(GlobalNum.AdGachaPerDay);
        StoreData.FreeDiamCount = GloBalModel.Instance.GetInt(GlobalNum.AdGemsTimePerDay);
        if (resetTodayDiamonds) StoreData.NormalDiamTodayBuyCount = 0;
        GameData.ShowBegin = 0;
        return true;
    }
}
