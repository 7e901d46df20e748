/*
 * Checks the card pools, the ten-card pack and the lucky wheel, both on the shipped tables and on
 * small tables put in their place. The constructor fixes the random seed and starts an empty
 * store, so the statistical checks repeat from run to run. Shipped pools are built directly as
 * CardPool from their paths, while the tests of model behaviour replace a table first and only
 * then touch the model's Instance. LogCapture collects errors throughout, so a test can demand
 * none or exactly one.
 */
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tests.Config;

namespace InkFront.Game.Tests.Store;

/// <summary>The shipped pool and crate tables, the weighted draw over them, and what a broken table does.</summary>
public sealed class CardPoolTests : ConfigTest
{
    private const int Draws = 20_000;

    private readonly IKeyValueStore _previous = Prefs.Store;
    /// <summary>
    /// Capturing starts with the field initializers, ahead of the constructor body and each table
    /// load in a test.
    /// </summary>
    private readonly LogCapture _log = new();

    public CardPoolTests()
    {
        MainThread.BindToCurrentThread();
        // Any fixed seed would make the draws repeatable; without one, the limits on shares and
        // counts could fail now and then by chance.
        GameRandom.Reseed(1807);
        Prefs.Store = new InMemoryKeyValueStore();
    }

    /// <summary>Every pool the game draws from, with whether it holds commanders.</summary>
    public static TheoryData<string, bool> ShippedPools => new()
    {
        { BuyBoxModel.ResourcePath, false },
        { NormalBoxModel.ResourcePath, false },
        { PrimeBoxModel.ResourcePath, false },
        { PoolADModel.ResourcePath, false },
        { PoolBeginnerModel.ResourcePath, false },
        { PoolGemModel.ResourcePath, false },
        { PoolGem10Model.ResourcePath, false },
        { PoolGem10Model.GuaranteePath, false },
        { PoolGemCommanderModel.ResourcePath, true },
        { PoolCommanderPackModel.ResourcePath, true },
    };

    /// <summary>
    /// The models are process-wide singletons. Dropping them makes the next Instance build from the
    /// tables in force then, so callers override a table first and reset afterwards, as
    /// CardRevealTests does.
    /// </summary>
    internal static void ResetPools()
    {
        Singleton<BuyBoxModel>.ResetForTests();
        Singleton<NormalBoxModel>.ResetForTests();
        Singleton<PrimeBoxModel>.ResetForTests();
        Singleton<PoolADModel>.ResetForTests();
        Singleton<PoolBeginnerModel>.ResetForTests();
        Singleton<PoolGemModel>.ResetForTests();
        Singleton<PoolGem10Model>.ResetForTests();
        Singleton<PoolGemCommanderModel>.ResetForTests();
        Singleton<PoolCommanderPackModel>.ResetForTests();
    }

    /// <summary>
    /// Commanders and cards live in separate tables, so the flag must match the pool. An id missing
    /// from the chosen table throws here, which is why IsAvailable is asserted before this is used.
    /// </summary>
    private static int RarityOf(int id, bool commanders)
        => commanders ? CommonderModel.Instance.GetCommonderById(id)!.CardRarity : CardModel.Instance.GetCardById(id)!.CardRarity;

    [Theory]
    [MemberData(nameof(ShippedPools))]
    public void A_shipped_pool_names_known_cards_with_positive_weights_and_yields_each_rarity_it_lists(string path, bool commanders)
    {
        var pool = new CardPool(path, commanders);

        Assert.True(pool.IsAvailable, pool.Problem);
        Assert.All(pool.Rows, r => Assert.True(r.Weight > 0, $"row {r.Id}"));
        // something can be drawn from the first level on
        Assert.Contains(pool.Rows, r => r.UnlockLevel <= 1);
        // every rarity the pool lists comes up at some level the game has
        int maxLevel = GloBalModel.Instance.GetInt(GlobalNum.MaxLevel);
        // Distinct gives each listed rarity once. One row of that rarity unlocking by the top
        // level is enough; other rows may unlock beyond it.
        foreach (var rarity in pool.Rows.Select(r => RarityOf(r.CardId, commanders)).Distinct())
        {
            Assert.Contains(pool.Rows, r => RarityOf(r.CardId, commanders) == rarity && r.UnlockLevel <= maxLevel);
        }
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [MemberData(nameof(ShippedPools))]
    public void Twenty_thousand_draws_follow_the_weights(string path, bool commanders)
    {
        var pool = new CardPool(path, commanders);
        var counts = new int[pool.Rows.Count];
        // DrawIndex returns a position in Rows, so it can index the counters directly. The
        // expected shares below use the weights of all rows, which holds only if every row is
        // unlocked at level 100.
        for (int i = 0; i < Draws; i++) counts[pool.DrawIndex(level: 100)]++;

        double sum = pool.Rows.Sum(r => r.Weight);
        for (int i = 0; i < counts.Length; i++)
        {
            double p = pool.Rows[i].Weight / sum;
            double share = counts[i] / (double)Draws;
            // Standard deviation of a share over 20,000 draws. For p = 0.1 it is about 0.0021, so
            // five of them plus 0.0005 accept shares from about 0.089 to 0.111. For a pool with
            // one row it is 0, and the small constant is the only slack.
            double sigma = Math.Sqrt(p * (1 - p) / Draws);
            Assert.True(Math.Abs(share - p) <= (5 * sigma) + 0.0005, $"{path} row {i} (card {pool.Rows[i].CardId}): {share:F4} drawn, {p:F4} expected");
        }
    }

    [Fact]
    public void A_row_unlocks_at_its_level_and_a_pool_locked_whole_draws_any_row()
    {
        Table(NormalBoxModel.ResourcePath, """
            [{"CardId":1001,"Id":1,"UnlockLevel":1,"Weight":1},
             {"CardId":1002,"Id":2,"UnlockLevel":12,"Weight":1000}]
            """);
        var pool = new CardPool(NormalBoxModel.ResourcePath, commanders: false);

        // At level 11 the row for level 12 must stay out even though its weight is a thousand
        // times larger, so each draw gives row 0.
        Assert.All(Enumerable.Range(0, 2_000), _ => Assert.Equal(0, pool.DrawIndex(level: 11)));
        // At level 12 the second row holds 1000 of 1001 parts, about 1,998 of 2,000 draws. The
        // floor of 1,980 leaves room for chance and shows that the unlock level itself is
        // included.
        int late = Enumerable.Range(0, 2_000).Count(_ => pool.DrawIndex(level: 12) == 1);
        Assert.InRange(late, 1_980, 2_000);

        Table(PrimeBoxModel.ResourcePath, """[{"CardId":1001,"Id":1,"UnlockLevel":5,"Weight":1},{"CardId":1002,"Id":2,"UnlockLevel":9,"Weight":1}]""");
        var locked = new CardPool(PrimeBoxModel.ResourcePath, commanders: false);
        // Both rows unlock above level 1, so the level filter leaves nothing and the draw falls
        // back to the whole pool. With equal weights, 400 draws practically cannot miss either
        // row.
        var seen = Enumerable.Range(0, 400).Select(_ => locked.DrawIndex(level: 1)).ToHashSet();
        Assert.Equal([0, 1], seen.Order());
    }

    /// <summary>
    /// One bad row rules out the whole pool: in the second case a valid card 1001 stands beside
    /// unknown card 4242, and still nothing can be drawn.
    /// </summary>
    [Theory]
    [InlineData("[]", "no rows")]
    [InlineData("""[{"CardId":1001,"Id":1,"UnlockLevel":1,"Weight":5},{"CardId":4242,"Id":2,"UnlockLevel":1,"Weight":5}]""", "unknown card 4242")]
    [InlineData("""[{"CardId":1001,"Id":1,"UnlockLevel":1,"Weight":0}]""", "weight 0")]
    [InlineData("""[{"CardId":3001,"Id":1,"UnlockLevel":1,"Weight":3}]""", "unknown card 3001")] // a commander in a card pool
    public void A_broken_pool_is_named_in_one_error_line_and_draws_nothing(string json, string problem)
    {
        Table(BuyBoxModel.ResourcePath, json);

        var model = BuyBoxModel.Instance;

        Assert.False(model.Pool.IsAvailable);
        // Single also fails on a second error, so drawing from the broken pool must not be
        // confused with reporting it: the log is checked before the draws below.
        var error = Assert.Single(_log.Errors);
        Assert.Contains("Doc/BoxBuy", error, StringComparison.Ordinal);
        Assert.Contains(problem, error, StringComparison.Ordinal);
        Assert.Null(model.GetBuyBoxVoByRandom());
        // An unavailable pool answers in two ways: the model returns null and the pool returns
        // index -1. Callers have to test for it before using the result.
        Assert.Equal(-1, model.Pool.DrawIndex(level: 50));
    }

    [Fact]
    public void The_ten_card_pack_is_nine_draws_and_one_from_the_guarantee_table_last()
    {
        // Each table holds one card of its own, so the id alone tells which table a card came
        // from, and the position of 1015 shows that the guaranteed card comes last.
        Table(PoolGem10Model.ResourcePath, """[{"CardId":1001,"Id":1,"UnlockLevel":1,"Weight":1}]""");
        Table(PoolGem10Model.GuaranteePath, """[{"CardId":1015,"Id":1,"UnlockLevel":1,"Weight":1}]""");

        for (int i = 0; i < 20; i++)
        {
            var cards = PoolGem10Model.Instance.GetPoolGem10VoByRandom();
            Assert.Equal(10, cards.Count);
            Assert.All(cards.Take(9), c => Assert.Equal(1001, c.CardId));
            Assert.Equal(1015, cards[9].CardId);
        }
    }

    [Fact]
    public void Every_wheel_of_the_shipped_spin_table_has_twelve_existing_prizes_and_a_free_spin_can_land()
    {
        var model = new LuckySpinModel();

        Assert.True(model.GroupCount >= 1);
        // The comparison covers order as well as content: group numbers must run 1, 2, 3 and so
        // on, without gaps.
        Assert.Equal(Enumerable.Range(1, model.GroupCount), model.Groups.Keys);
        foreach (var (group, rows) in model.Groups)
        {
            Assert.Equal(GameData.LuckSpins, rows.Count);
            Assert.All(rows, r =>
            {
                Assert.InRange(r.AwardType, 1, 3);
                Assert.True(r.Number > 0 && r.Weight > 0, $"group {group}");
                // Only award type 3 refers to a card. For those rows the rarity, name and icon
                // repeated in the spin table must agree with the card table.
                if (r.AwardType != 3) return;
                var card = CardModel.Instance.GetCardById(r.CardId);
                Assert.NotNull(card);
                Assert.Equal((card.CardRarity, card.CardName, card.IconName), (r.CardRarity, r.CardName, r.IconName));
            });
            // At least one prize must be something other than a type 3 card of rarity 3; a wheel
            // made up of those alone fails.
            Assert.Contains(rows, r => !(r.AwardType == 3 && r.CardRarity == 3));
        }
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_headquarters_lock_level_comes_from_the_buy_pool()
    {
        GameData.CurrentLevel = 1;
        Assert.Equal(15, BuyBoxModel.Instance.GetLockLevelById(2003));
        // An id with no row in the buy pool gives lock level 0, not an error.
        Assert.Equal(0, BuyBoxModel.Instance.GetLockLevelById(4242));
    }

    protected override void Dispose(bool disposing)
    {
        // Capture ends and the previous store returns before the base class cleans up, so later
        // tests do not see this one's profile.
        _log.Dispose();
        Prefs.Store = _previous;
        base.Dispose(disposing);
    }
}
