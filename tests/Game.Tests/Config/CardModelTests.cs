/*
 * Checks the lookups, sorting, upgrade fallback and rarity draws of the card models on tiny
 * tables, built in code by Cards or parsed from JSON by Records. Each test makes its own models;
 * what reaches beyond them is the profile store, which the constructor swaps for an empty one in
 * memory and Dispose puts back. The fallback and the draws write to that store, so the tests read
 * it both for what was stored and to show that nothing was. GameRandom is shared as well, and
 * tests that depend on particular draws seed it first.
 */
using InkFront.Engine;
using InkFront.Game.Config;

namespace InkFront.Game.Tests.Config;

/// <summary>
/// The card and commander models over small fixture tables. The models are built straight from the
/// fixture records, so no shared table or singleton changes; the upgrade fallback and the rarity draws
/// write to the profile store, which is process-wide, hence the host collection.
/// </summary>
public sealed class CardModelTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this still catches the store in use
    /// before the swap.
    /// </summary>
    private readonly IKeyValueStore _previousStore = Prefs.Store;
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts with no keys, and a Count
    /// of 0 afterwards means nothing was written.
    /// </summary>
    private readonly InMemoryKeyValueStore _store = new();

    public CardModelTests()
    {
        Log.EchoToConsole = false;
        Prefs.Store = _store;
    }

    /// <summary>
    /// xUnit calls this after a failed test too, so the process-wide store does not stay swapped.
    /// </summary>
    public void Dispose() => Prefs.Store = _previousStore;

    /// <summary>
    /// The row type is the caller's choice, which lets Lookup read the same JSON as troop rows and
    /// as base rows.
    /// </summary>
    private static T[] Records<T>(string json)
        where T : class
        => JsonRecords.Read<T>(json, "fixture");

    /// <summary>
    /// Sets only the three fields that lookups, rarity lists and sorting need; the rest keep their
    /// defaults.
    /// </summary>
    private static CardVO[] Cards(params (int Id, int Rarity, int Order)[] cards)
        => [.. cards.Select(c => new CardVO { CardId = c.Id, CardRarity = c.Rarity, Order = c.Order })];

    // ---------------------------------------------------------------- card lists

    [Fact]
    public void Lookups_by_id_scan_the_base_cards_first_then_the_troop_cards_in_file_order()
    {
        // 2002 stands in both tables, with rarity 1 as a base card and 3 as a troop, so the rarity
        // tells which record a lookup answered.
        var model = new CardModel(
            Cards((2001, 0, 1), (2002, 1, 2), (2003, 2, 3), (2004, 3, 4), (9999, 0, 5)),
            Cards((1001, 0, 1), (1002, 0, 2), (2002, 3, 9)));

        // The repeated id stays in the joined list twice; only the lookup settles on the first.
        Assert.Equal([2001, 2002, 2003, 2004, 9999, 1001, 1002, 2002], model.Card.Select(c => c.CardId));
        Assert.Equal([2001, 2002, 2003, 2004, 9999, 1001, 1002, 2002], model.GetCardId());
        Assert.Equal(1, model.GetCardById(2002)!.CardRarity); // the base card, not the later troop record
        Assert.Equal(1002, model.GetCardById(1002)!.CardId);
        Assert.Null(model.GetCardById(1003));
    }

    [Fact]
    public void The_rarity_lists_hold_only_troop_cards_of_that_rarity_in_file_order()
    {
        // The base cards have rarities 0 and 1 and must still be missing from those lists. 1099
        // and 1098, with rarities 4 and -1, belong to none of the four.
        var model = new CardModel(
            Cards((2001, 0, 1), (2002, 1, 2)),
            Cards((1005, 1, 1), (1001, 0, 2), (1015, 3, 3), (1002, 0, 4), (1004, 1, 5), (1099, 4, 6), (1098, -1, 7)));

        Assert.Equal([1001, 1002], model.Rarity0Card.Select(c => c.CardId));
        Assert.Equal([1005, 1004], model.Rarity1Card.Select(c => c.CardId));
        Assert.Empty(model.Rarity2Card);
        Assert.Equal([1015], model.Rarity3Card.Select(c => c.CardId));
    }

    /// <summary>Orders of the records A, B, C … in file order, and the names in sorted order.</summary>
    public static TheoryData<int[], string> Orders => new()
    {
        { [3, 1, 2, 1], "BDCA" },
        { [1, 1, 1], "ABC" },
        { [2, 2, 1, 3, 1], "CEABD" },
        { [5], "A" },
        { [], "" },
    };

    /// <summary>
    /// Cards are named by position, 'A' for the first. Orders [3, 1, 2, 1] give A=3, B=1, C=2, D=1:
    /// B and D tie and keep their file order, then come C and A, hence "BDCA". An unstable sort
    /// could break the ties.
    /// </summary>
    [Theory]
    [MemberData(nameof(Orders))]
    public void Troop_and_commander_lists_sort_by_order_with_ties_in_file_order(int[] orders, string expected)
    {
        var troops = new CardModel([], [.. orders.Select((o, i) => new CardVO { CardId = 'A' + i, Order = o })]);
        var commanders = new CommonderModel([.. orders.Select((o, i) => new CommonderVO { CardId = 'A' + i, Order = o })]);

        Assert.Equal(expected, string.Concat(troops.GetCardListTroop().Select(c => (char)c.CardId)));
        Assert.Equal(expected, string.Concat(commanders.GetCommonderList().Select(c => (char)c.CardId)));
        Assert.Equal(orders.Select((_, i) => 'A' + i), commanders.GetCommonderId()); // ids stay in file order
    }

    // ---------------------------------------------------------------- upgrade rows and the top-level fallback

    private const string TroopRows = """
        [
          {"CardId": 1001, "CardLevel": 0, "CardAtk": 10, "CardLevelupRequires": 2},
          {"CardId": 1002, "CardLevel": 10, "CardAtk": 99, "CardLevelupRequires": -1},
          {"CardId": 1001, "CardLevel": 1, "CardAtk": 10, "CardLevelupRequires": 2},
          {"CardId": 1001, "CardLevel": 3, "CardAtk": 14, "CardLevelupRequires": 4},
          {"CardId": 1001, "CardLevel": 10, "CardAtk": 30, "CardLevelupRequires": -1},
          {"CardId": 1001, "CardLevel": 11, "CardAtk": 31, "CardLevelupRequires": -1},
          {"CardId": 1003, "CardLevel": 1, "CardAtk": 8, "CardLevelupRequires": 2}
        ]
        """;

    /// <summary>The attack of the row a troop lookup and a base lookup answer over the same rows.</summary>
    private static (int? Troop, int? Base) Lookup(int id, int level)
    {
        // Attack tells which row answered. Both models store a corrected level under the same key,
        // CardLevel followed by the card id.
        var troop = new TroopCardUpgradeModel(Records<TroopCardUpgradeVO>(TroopRows));
        var baseCards = new BaseCardUpgradeModel(Records<BaseCardUpgradeVO>(TroopRows));
        return (troop.GetTroopCardUpgradeByIdLevel(id, level)?.CardAtk, baseCards.GetBaseCardUpgradeByIdLevel(id, level)?.CardAtk);
    }

    /// <summary>
    /// Level 12 has no row, so the lookup takes the first row of card 1001 whose
    /// CardLevelupRequires is -1: level 10, attack 30. The top row of 1002 comes earlier in the
    /// file with attack 99, so ignoring the card id would show. Level 11 has a row of its own and
    /// never reaches the fallback.
    /// </summary>
    [Theory]
    [InlineData(12, 30)] // above the top: the first top row of the card, level 10
    [InlineData(11, 31)] // a row that exists is answered even past the first top row
    [InlineData(int.MaxValue, 30)]
    public void A_level_above_the_top_answers_the_top_row_and_stores_the_top_level(int level, int atk)
    {
        var (troop, baseCard) = Lookup(1001, level);

        Assert.Equal(atk, troop);
        Assert.Equal(atk, baseCard);
        // The default of -7 is no level in the table, so a key that was never stored cannot pass
        // for 10.
        if (atk == 30) Assert.Equal(10, _store.GetInt("CardLevel1001", -7));
        else Assert.False(_store.HasKey("CardLevel1001"));
    }

    /// <summary>
    /// The row of 1002 is itself a top row; found by an exact match, it still stores nothing.
    /// </summary>
    [Theory]
    [InlineData(1001, 0, 10)]
    [InlineData(1001, 3, 14)]
    [InlineData(1002, 10, 99)]
    public void An_exact_row_is_answered_without_touching_the_profile(int id, int level, int atk)
    {
        Assert.Equal((atk, atk), Lookup(id, level));
        Assert.Equal(0, _store.Count);
    }

    /// <summary>
    /// The fallback needs both a top row for the card and a level above it. Level 2 of 1001 is
    /// below its top level 10, and 1003 has only a level 1 row that still asks for 2 copies.
    /// </summary>
    [Theory]
    [InlineData(1001, 2)] // a level the table skips, below the top
    [InlineData(1001, -1)]
    [InlineData(1003, 5)] // a card without a top row
    [InlineData(1004, 1)] // an unknown card
    public void A_miss_that_is_not_above_the_top_answers_none_and_stores_nothing(int id, int level)
    {
        // Opened before the lookup, because the error is logged during it.
        using var log = new LogCapture();

        Assert.Equal((null, null), Lookup(id, level));
        Assert.Equal(0, _store.Count);
        // The message is checked only for 1001, the card that has a top row.
        if (id == 1001) Assert.Contains(log.Errors, e => e.Contains("card 1001 has no row for level " + level));
    }

    [Fact]
    public void An_empty_upgrade_table_answers_none()
    {
        // With no rows there is no top level to fall back on, so even level 20 answers null and
        // leaves the profile alone.
        Assert.Null(new TroopCardUpgradeModel([]).GetTroopCardUpgradeByIdLevel(1001, 20));
        Assert.Null(new BaseCardUpgradeModel([]).GetBaseCardUpgradeByIdLevel(2001, 20));
        Assert.Equal(0, _store.Count);
    }

    // ---------------------------------------------------------------- commander tables (no fallback)

    [Fact]
    public void Commander_lookups_match_their_whole_key_and_have_no_fallback()
    {
        var levels = new CommanderUpgradeModel(Records<CommanderUpgradeVO>("""
            [
              {"Level": 0, "CardCost": [1, 1, 1, 1], "SkillLevel1": [1, 1]},
              {"Level": 1, "CardCost": [5, 10, 20, 40], "CoinCost": [100, 200, 400, 800], "SkillLevel1": [1, 1]},
              {"Level": 2, "CardCost": [-1, -1, -1, -1], "SkillLevel1": [2, 1]}
            ]
            """));
        // The rows of 3001 are out of level order, so a lookup by id alone would stop at level 2
        // and answer 900 instead of 800.
        var avatars = new CommanderAvatarUpgradeModel(Records<CommanderAvatarUpgradeVO>("""
            [{"CardId": 3001, "CardLevel": 2, "CardHP": 900}, {"CardId": 3002, "CardLevel": 1, "CardHP": 700}, {"CardId": 3001, "CardLevel": 1, "CardHP": 800}]
            """));

        Assert.Equal(400, levels.GetCommanderUpgradeByIdLevel(1)!.CoinCost[2]);
        Assert.Null(levels.GetCommanderUpgradeByIdLevel(3));
        Assert.Equal(800, avatars.GetCommanderAvatarUpgradeByIdLevel(3001, 1)!.CardHP);
        Assert.Null(avatars.GetCommanderAvatarUpgradeByIdLevel(3002, 2));
        // Level 3 is above the last row of 3001; the troop and base models would fall back here,
        // this one answers null.
        Assert.Null(avatars.GetCommanderAvatarUpgradeByIdLevel(3001, 3));
        Assert.Equal(0, _store.Count);
    }

    [Fact]
    public void A_skill_is_keyed_by_id_and_level_and_id_minus_one_is_none_even_when_a_row_carries_it()
    {
        // The row with ID -1 matches the first lookup exactly, so a null answer can only come from
        // treating -1 as no skill. Skill 101 has level 2 before level 1, which shows up a match by
        // id alone.
        var skills = new CommanderSkillModel(Records<CommanderSkillVO>("""
            [
              {"ID": -1, "SkillLevel": 1, "SkillClass": 3},
              {"ID": 101, "SkillLevel": 2, "SkillClass": 5, "Param": [2, 4001, 2], "CD": 55},
              {"ID": 102, "SkillLevel": 1, "SkillClass": 7},
              {"ID": 101, "SkillLevel": 1, "SkillClass": 5, "Param": [1, 4001, 1], "CD": 60}
            ]
            """));

        Assert.Null(skills.GetCommanderSkillByIdLevel(-1, 1));
        var summon = skills.GetCommanderSkillByIdLevel(101, 1)!;
        Assert.Equal((60, Enums.SkillClassName.Summon), (summon.CD, summon.SkillClass));
        Assert.Equal([1, 4001, 1], summon.Param);
        Assert.Equal(55, skills.GetCommanderSkillByIdLevel(101, 2)!.CD);
        Assert.Equal(7, (int)skills.GetCommanderSkillByIdLevel(102, 1)!.SkillClass); // an unknown kind is kept as it is
        Assert.Null(skills.GetCommanderSkillByIdLevel(101, 3));
    }

    // ---------------------------------------------------------------- random card of one rarity

    /// <summary>The index the draw should answer after <paramref name="seed"/>: the first of five draws that is not <paramref name="last"/>, else the fifth.</summary>
    private static int ExpectedIndex(int seed, int count, int last)
    {
        GameRandom.Reseed(seed);
        int index = -1;
        for (int draw = 0; draw < 5; draw++)
        {
            index = GameRandom.Range(0, count);
            if (index != last) break;
        }
        // Rewinds the generator so that the model's draw starts from the state just simulated. The
        // forecast holds only while the model draws with the same range and the same limit of
        // five.
        GameRandom.Reseed(seed);
        return index;
    }

    /// <summary>A seed whose next five draws from two all give <paramref name="value"/>.</summary>
    private static int SeedWithFiveInARow(int value)
    {
        // Has no upper limit, but five equal draws from two come up about once in 32 seeds, so the
        // search is short. The generator is left past those draws, so the seed must be set again
        // before use.
        for (int seed = 0; ; seed++)
        {
            GameRandom.Reseed(seed);
            if (Enumerable.Range(0, 5).All(_ => GameRandom.Range(0, 2) == value)) return seed;
        }
    }

    [Fact]
    public void A_draw_from_two_cards_avoids_the_last_index_unless_five_draws_repeat_it()
    {
        var model = new CardModel([], Cards((1001, 0, 1), (1002, 0, 2)));
        // Forty ordinary seeds, then one found for five zeros in a row; its place at the end is
        // what the check on the last answer relies on.
        var seeds = Enumerable.Range(1, 40).Append(SeedWithFiveInARow(0)).ToList();
        var answers = new List<int>();

        foreach (int seed in seeds)
        {
            // Reset in each round, because the draw stores its own answer here and the next
            // forecast assumes 0.
            _store.SetInt("LastR0Index", 0);
            int expected = ExpectedIndex(seed, 2, last: 0);

            var card = model.GetRandomR0Card();

            Assert.Equal(expected == 0 ? 1001 : 1002, card!.CardId);
            Assert.Equal(expected, _store.GetInt("LastR0Index", -1));
            answers.Add(expected);
        }
        Assert.Equal(0, answers[^1]); // five zeros in a row: the fifth stands
        // Shows that the seeds did include a draw that moved away from index 0; without one the
        // loop would prove little.
        Assert.Contains(1, answers);
    }

    [Fact]
    public void Each_rarity_draws_from_its_own_list_and_keeps_its_own_last_index()
    {
        // The lists hold one, two, three and one cards for rarities 0 to 3, so one model covers
        // single and repeated choices.
        var model = new CardModel([], Cards((1001, 0, 1), (1005, 1, 2), (1004, 1, 3), (1010, 2, 4), (1007, 2, 5), (1013, 2, 6), (1015, 3, 7)));
        _store.SetInt("LastR2Index", 1);
        GameRandom.Reseed(5);

        for (int i = 0; i < 30; i++)
        {
            // Read before the draw, which overwrites it.
            int last = _store.GetInt("LastR2Index");
            var epic = model.GetRandomR2Card()!;
            Assert.Contains(epic, model.Rarity2Card);
            Assert.NotEqual(last, _store.GetInt("LastR2Index")); // three cards: five repeats in a row are too rare for this seed
            // The stored index is a position in the rarity's own list, not in the whole troop
            // table.
            Assert.Same(model.Rarity2Card[_store.GetInt("LastR2Index")], epic);
        }
        Assert.Equal(1015, model.GetRandomR3Card()!.CardId); // a single card always answers
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, _store.GetInt("LastR3Index", -1));
        Assert.Contains(model.GetRandomR1Card()!.CardId, new[] { 1005, 1004 });
        // Has to come before the rarity 0 draw on the next line, which stores this key.
        Assert.False(_store.HasKey("LastR0Index"));
        Assert.Equal(1001, model.GetRandomR0Card()!.CardId);
    }

    [Fact]
    public void An_empty_rarity_list_is_logged_answers_none_and_leaves_its_last_index()
    {
        // The only card of rarity 2 is a base card, so the draw's list is empty although the model
        // does hold such a card.
        var model = new CardModel(Cards((2003, 2, 1)), Cards((1001, 0, 1)));
        // Stored beforehand so that a draw that wrote an index despite finding no card would show.
        _store.SetInt("LastR2Index", 3);
        using var log = new LogCapture();

        Assert.Null(model.GetRandomR2Card());
        Assert.Equal(3, _store.GetInt("LastR2Index"));
        Assert.Contains(log.Errors, e => e.Contains("Rarity2Card"));
    }
}
