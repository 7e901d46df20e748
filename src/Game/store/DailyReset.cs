using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Store;

/// <summary>The day's resets of the profile keeper's daily check (<c>GameDataManager.DailyCheck</c>).</summary>
public static class DailyReset
{
    /// <summary>
    /// On a new day of the month: store the day, refill the free card and diamond packs, clear the normal
    /// diamond packs bought today when <paramref name="resetTodayDiamonds"/>, and clear the daily offer
    /// marker. Only the day of the month is compared. True when the day was new.
    /// </summary>
    public static bool NewDay(int day, bool resetTodayDiamonds)
    {
        if (day == GameData.LastGameDay) return false;
        GameData.LastGameDay = day;
        StoreData.FreeCardCount = GloBalModel.Instance.GetInt(GlobalNum.AdGachaPerDay);
        StoreData.FreeDiamCount = GloBalModel.Instance.GetInt(GlobalNum.AdGemsTimePerDay);
        if (resetTodayDiamonds) StoreData.NormalDiamTodayBuyCount = 0;
        GameData.ShowBegin = 0;
        return true;
    }
}
