using System.Globalization;
using InkFront.Game.Store;

namespace InkFront.Game.Tests.Store;

/// <summary>When the store's daily cards are drawn again, and the count-down to the next draw.</summary>
public sealed class DailyCardOfferTests
{
    private static DateTime At(string text) => DateTime.ParseExact(text, text.Length > 16 ? "yyyy-MM-dd HH:mm:ss" : "yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("2026-03-10 11:59:00", "2026-03-10 12:00", true)] // the other half of the same day
    [InlineData("2026-03-09 13:00:00", "2026-03-10 12:30", false)] // the same half, 23.5 h later
    [InlineData("2026-03-09 12:00:00", "2026-03-10 12:30", true)] // a whole day passed
    [InlineData("2026-03-10 08:00:00", "2026-03-10 11:00", false)]
    [InlineData("", "2026-03-10 11:00", true)] // never drawn
    [InlineData("yesterday", "2026-03-10 11:00", true)] // unreadable: drawn again
    public void The_cards_are_drawn_again_in_the_other_half_of_the_day_or_a_day_later(string last, string now, bool refresh)
        => Assert.Equal(refresh, DailyCardOffer.NeedsRefresh(last, At(now)));

    [Theory]
    [InlineData("2026-03-10 09:30:20", "2: 30")] // 2 h 29 min 40 s: the minutes round up
    [InlineData("2026-03-10 11:00:30", "1: 0")] // 59 minutes and some seconds
    [InlineData("2026-03-10 23:59:30", "0: 1")] // to midnight
    [InlineData("2026-03-10 12:00:10", "12: 0")]
    public void The_count_down_shows_hours_and_minutes_to_the_next_draw(string now, string text)
        => Assert.Equal(text, DailyCardOffer.Countdown(At(now)));
}
