using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Store;

/// <summary>
/// The store's four daily cards (one per rarity): drawn again when the day's half (hours 0–11, 12–23)
/// differs from that of the last draw, or a whole day has passed since it. Times are the game clock's
/// local time; the last draw is kept as "yyyy-MM-dd HH:mm:ss" text.
/// </summary>
public static class DailyCardOffer
{
    public const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The game clock in local time.</summary>
    public static DateTime LocalNow => DateTime.UnixEpoch.AddSeconds(GameTimer.From1970Timestamp()).ToLocalTime();

    /// <summary>Whether the cards are due to be drawn again now.</summary>
    public static bool NeedsRefresh() => NeedsRefresh(StoreData.LastRefreshCardTime, LocalNow);

    /// <summary>Whether cards last drawn at <paramref name="last"/> (stored text) are due at <paramref name="now"/>; unreadable text counts as never drawn.</summary>
    public static bool NeedsRefresh(string last, DateTime now)
    {
        if (!DateTime.TryParseExact(last, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var then)) return true;
        return (then.Hour < 12) != (now.Hour < 12) || (now - then).TotalHours >= 24;
    }

    /// <summary>Draws today's four cards and stores the time of the draw.</summary>
    public static void Refresh()
    {
        var cards = CardModel.Instance;
        Prefs.Transaction(() =>
        {
            StoreData.LastRefreshCardTime = LocalNow.ToString(TimeFormat, CultureInfo.InvariantCulture);
            StoreData.Rarity0Card = cards.GetRandomR0Card()?.CardId ?? -1;
            StoreData.Rarity1Card = cards.GetRandomR1Card()?.CardId ?? -1;
            StoreData.Rarity2Card = cards.GetRandomR2Card()?.CardId ?? -1;
            StoreData.Rarity3Card = cards.GetRandomR3Card()?.CardId ?? -1;
        });
    }

    /// <summary>
    /// Time to the next draw as hours and minutes without leading zeros: to today 12:00 until 11:59, else
    /// to tomorrow 00:00; with h hours and m minutes left, "h: m+1", or "h+1: 0" when m is 59.
    /// </summary>
    public static string Countdown(DateTime now)
    {
        var next = now.Hour <= 11 ? now.Date.AddHours(12) : now.Date.AddDays(1);
        var left = next - now;
        int h = (int)left.TotalHours;
        int m = left.Minutes;
        return m >= 59
            ? (h + 1).ToString(CultureInfo.InvariantCulture) + ": " + "0"
            : h.ToString(CultureInfo.InvariantCulture) + ": " + (m + 1).ToString(CultureInfo.InvariantCulture);
    }
}
