/*
 * Checks the rules that GameData applies when the player's profile is read or written: starting
 * values, purse changes, prices, caps, the deck and card events. Tests often put a starting value
 * straight into Prefs, which skips the setter's side effects, and then go through GameData and
 * look at the result. Side effects are read from where they land: the last sound in AudioManager,
 * the task counters, and a home screen that counts its refreshes.
 */
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Live;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Profile;

public sealed class GameDataTests : GameHostTest
{
    private readonly CountingHome _home;

    public GameDataTests()
    {
        _home = new GameObject("home").AddComponent<CountingHome>();
    }

    public override void Dispose()
    {
        base.Dispose();
    }

    /// <summary>
    /// Coins spent are read from the raw stored counter of the battle pass task; a missing entry
    /// counts as 0.
    /// </summary>
    private static int CoinsSpentForPass => Prefs.GetInt("VELTASKProgress4", 0);

    [Fact]
    public void A_fresh_profile_reads_the_starting_values()
    {
        Assert.Equal(100, GameData.Coin);
        Assert.Equal(0, GameData.Diam);
        Assert.Equal(1, GameData.CurrentLevel);
        Assert.Equal(1, GameData.TotalLevel);
        Assert.Equal(-1, GameData.HeroBattleCard);
        // -1 marks an empty deck slot.
        Assert.Equal([-1, -1, -1, -1], Deck());
        Assert.All(new[] { 1001, 1018, 2001, 2004, 3001, 9999 }, id => Assert.Equal(0, GameData.GetCardLevel(id)));
        Assert.Equal(0, GameData.AddInk);
        Assert.Equal(0, GameData.VideoForDiamCount);
        Assert.Equal(0, GameData.GetTreasureCount(1));
    }

    [Fact]
    public void The_first_start_is_reported_once_and_its_marker_waits_for_the_next_flush()
    {
        var store = (InMemoryKeyValueStore)Prefs.Store;
        Assert.True(GameData.IsFirstGmae());
        // The first call has written the marker, yet the store has not been flushed. The second
        // call returns false because it finds that marker.
        Assert.Equal(0, store.FlushCount);
        Assert.False(GameData.IsFirstGmae());
        Assert.Equal(1, Prefs.GetInt("GmaeCount"));
    }

    public static TheoryData<int, int, string?, int> CoinChanges() => new()
    {
        // start, new value, sound played, coins counted as spent for the battle pass
        { 100, 100, null, 0 },
        { 100, 250, "Sound/UI_Coin_Fly", 0 },
        { 400, 100, null, 300 },
    };

    [Theory]
    [MemberData(nameof(CoinChanges))]
    public void Receiving_coins_plays_the_coin_sound_and_spending_them_counts_for_the_pass(int start, int value, string? sound, int spent)
    {
        // Written past the setter, so the starting amount causes no sound, no spending and no
        // refresh of its own.
        Prefs.SetInt("Coin", start);
        GameData.Coin = value;

        Assert.Equal(value, GameData.Coin);
        Assert.Equal(sound, AudioManager.Instance.LastSoundEffect);
        Assert.Equal(spent, CoinsSpentForPass);
        // The home screen refreshes once per assignment, even in the row where the amount stays at
        // 100.
        Assert.Equal(1, _home.Updates);
    }

    [Fact]
    public void Spending_diamonds_is_silent_and_receiving_them_plays_the_gem_sound()
    {
        Prefs.SetInt("Diam", 50);
        GameData.Diam = 20;
        Assert.Null(AudioManager.Instance.LastSoundEffect);
        Assert.Equal(0, CoinsSpentForPass);

        GameData.Diam = 80;
        Assert.Equal("Sound/UI_Gems_Fly", AudioManager.Instance.LastSoundEffect);
        Assert.Equal(80, GameData.Diam);
        // One refresh for spending and one for receiving.
        Assert.Equal(2, _home.Updates);
    }

    [Fact]
    public void Buying_a_card_costs_a_hundred_plus_twenty_five_per_card_bought_and_never_more_than_held()
    {
        // With 4 cards bought the price is 100 + 4 * 25 = 200, so 199 coins are one short and 200
        // are just enough.
        GameData.BuyCount = 4;
        Prefs.SetInt("Coin", 199);
        Assert.False(GameData.CanBuyCard());
        Assert.Equal(199, GameData.Coin);
        Assert.Equal(0, CoinsSpentForPass);

        Prefs.SetInt("Coin", 200);
        // CanBuyCard is more than a question: when it returns true it has already taken the coins.
        // It does not raise BuyCount, which stays at 4.
        Assert.True(GameData.CanBuyCard());
        Assert.Equal(0, GameData.Coin);
        Assert.Equal(200, CoinsSpentForPass);
        Assert.Equal(4, GameData.BuyCount);
    }

    [Theory]
    [InlineData(7, 5)]
    [InlineData(5, 5)]
    [InlineData(3, 3)]
    public void The_video_diamond_marks_stop_at_five(int value, int stored)
    {
        GameData.VideoForDiamCount = value;
        Assert.Equal(stored, GameData.VideoForDiamCount);
    }

    [Fact]
    public void The_ink_booster_never_ends_later_than_now_plus_its_longest_run()
    {
        // The longest run comes from the configuration table, so the test supplies its own and
        // resets the model to have it read. The fraction in 1800.7 is dropped, leaving 1800 whole
        // seconds.
        Resources.OverrideText(GloBalModel.ResourcePath, "[{\"Id\":1,\"EventId\":\"StimpackMaxTime\",\"Configs\":1800.7}]");
        GloBalModel.ResetForTests();
        int now = (int)GameTimer.From1970Timestamp();

        GameData.AddInkTime = now + 100_000;
        Assert.Equal(now + 1800, GameData.AddInkTime);

        GameData.AddInkTime = now + 1800;
        Assert.Equal(now + 1800, GameData.AddInkTime);

        GameData.AddInkTime = now + 600;
        Assert.Equal(now + 600, GameData.AddInkTime);

        // The cap works from above only: 0, far in the past, is stored unchanged.
        GameData.AddInkTime = 0;
        Assert.Equal(0, GameData.AddInkTime);
    }

    [Fact]
    public void Crate_counts_are_added_to_not_set()
    {
        // The second argument is a change, not a total: 1 + 1 gives 2, and -1 then leaves 1. Crate
        // kinds are counted separately.
        GameData.SetTreasureCount(1, 1);
        GameData.SetTreasureCount(1, 1);
        Assert.Equal(2, GameData.GetTreasureCount(1));
        GameData.SetTreasureCount(1, -1);
        Assert.Equal(1, GameData.GetTreasureCount(1));
        Assert.Equal(0, GameData.GetTreasureCount(2));
    }

    /// <summary>
    /// Packing closes the gaps but does not sort by id, as the last row shows: descending cards
    /// stay descending.
    /// </summary>
    public static TheoryData<int[], int[]> Decks() => new()
    {
        { [-1, 1003, -1, 1002], [1003, 1002, -1, -1] },
        { [1001, -1, -1, -1], [1001, -1, -1, -1] },
        { [-1, -1, -1, 1004], [1004, -1, -1, -1] },
        { [1001, -1, 1002, 1003], [1001, 1002, 1003, -1] },
        { [-1, -1, -1, -1], [-1, -1, -1, -1] },
        { [1004, 1003, 1002, 1001], [1004, 1003, 1002, 1001] },
    };

    [Theory]
    [MemberData(nameof(Decks))]
    public void Packing_the_deck_moves_the_cards_toward_slot_0_in_their_order(int[] deck, int[] packed)
    {
        for (int slot = 0; slot < 4; slot++) GameData.SetBattleCard(slot, deck[slot]);
        GameData.SortBattleCard();
        Assert.Equal(packed, Deck());
    }

    /// <summary>
    /// A level write reports an event only with isCount true, and not for commander 3001. The count
    /// rows ignore isCount; there 3001 and 9999 report nothing.
    /// </summary>
    public static TheoryData<string, int, int, bool, int> CardWrites() => new()
    {
        // operation, card id, value, isCount, card events reported
        { "level", 3001, 2, true, 0 },
        { "level", 9999, 2, true, 1 },
        { "level", 1001, 2, true, 1 },
        { "level", 2001, 1, true, 1 },
        { "level", 1001, 2, false, 0 },
        { "count", 1001, 4, false, 1 },
        { "count", 2999, 0, false, 1 },
        { "count", 3001, 4, false, 0 },
        { "count", 9999, 4, false, 0 },
    };

    [Theory]
    [MemberData(nameof(CardWrites))]
    public void Card_levels_and_copies_report_card_events_except_for_commanders(string operation, int id, int value, bool isCount, int events)
    {
        if (operation == "level")
        {
            GameData.SetCardLevel(id, value, isCount);
            Assert.Equal(value, GameData.GetCardLevel(id));
        }
        else
        {
            // The count is first set to 9 so that the write under test lowers it. That makes two
            // writes per row, hence the doubled number of expected events.
            GameData.SetCardCount(id, 9);
            GameData.SetCardCount(id, value);
            events *= 2; // a lowered count reports as well
            Assert.Equal(value, GameData.GetCardCount(id));
        }
        Assert.Equal(events, TaskModel.GetInstance().GetTaskCount(TaskType.ObtainCards));
    }

    [Fact]
    public void The_current_level_is_handed_to_event_tracking()
    {
        GameData.CurrentLevel = 12;
        Assert.Equal(12, GameData.CurrentLevel);
        // This key is separate from the CurrentLevel entry behind the property, so the setter must
        // write both.
        Assert.Equal(12, Prefs.GetInt("currentGameLevel"));
    }

    private static int[] Deck() => [.. Enumerable.Range(0, 4).Select(GameData.GetBattleCard)];

    private sealed class CountingHome : HomeUI
    {
        public int Updates { get; private set; }

        /// <summary>
        /// Counts the call without running the base refresh, so no home screen widgets are needed.
        /// </summary>
        public override void UpdateUI() => Updates++;
    }
}
