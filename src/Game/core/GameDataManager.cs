using InkFront.Engine;

namespace InkFront.Game.Core;

/// <summary>
/// Keeps the profile consistent while the main scene runs: seeds a first-run profile and resets
/// the daily counters when the day changes (at start and whenever the window gets focus back). The
/// profile and the store counters belong to the layers above, which hand the work in
/// (<see cref="SeedFirstRun"/>, <see cref="NewDay"/>, set by the game's wiring).
/// </summary>
public sealed class GameDataManager : MonoSingleton<GameDataManager>
{
    /// <summary>The cards every new player starts with: the ink card, the base and the first troop.</summary>
    public static readonly int[] StartingCards = [9999, 2001, 1001];

    public const int FirstTroop = 1001;

    /// <summary>The date the daily check compares against (the host's local date by default).</summary>
    public static Func<DateTime> Today { get => _todayValue.Value; set => _todayValue.Value = value; }

    private static readonly HostLocal<Func<DateTime>> _todayValue = new(() => () => Time.UtcNow.ToLocalTime().Date);

    /// <summary>On a first run: the <see cref="StartingCards"/> at level 1, seen, and <see cref="FirstTroop"/> in deck slot 0.</summary>
    public static Action SeedFirstRun { get; set; } = () => { };

    /// <summary>
    /// The daily check for a day of the month: when it differs from the stored day, store it and reset the
    /// day's counters (the normal diamond packs only when the second argument says so); true when it did.
    /// </summary>
    public static Func<int, bool, bool> NewDay { get; set; } = (_, _) => false;

    protected override void OnCreate()
    {
        // This manager never registers as the scene singleton: it only does its work on creation.
        SeedFirstRun();
        DailyCheck(resetTodayDiamonds: true);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (focused) DailyCheck(resetTodayDiamonds: false);
    }

    /// <summary>On a new day of the month: store the day, refill the free packs, clear the daily offer marker.</summary>
    public static bool DailyCheck(bool resetTodayDiamonds) => NewDay(Today().Day, resetTodayDiamonds);
}
