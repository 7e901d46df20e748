/*
 * Checks the rules of the pass without opening its panel: level from experience, the daily limit
 * on win experience, claims and the marker. Tests act through the manager or the pass data and
 * compare the stored counters with values read beforehand. Those about reward rows serve a one-row
 * table first, which also resets the pass models, and the host is stepped before a card or mall
 * panel is looked up. Day changes come from moving the host's manual clock.
 */
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Home;
using InkFront.Game.Live;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using static InkFront.Game.Live.BattlePassManager;

namespace InkFront.Game.Tests.Pass;

/// <summary>The pass's experience, its daily cap for wins, the reward claims and the marker.</summary>
public sealed class BattlePassTests : PassFixture
{
    /// <summary>
    /// Whole hundreds count: 2999 gives 29, and 3100 would give 31 but is held at 30.
    /// </summary>
    [Theory]
    [InlineData(100, 1)] // a fresh player
    [InlineData(199, 1)]
    [InlineData(2999, 29)]
    [InlineData(3000, 30)]
    [InlineData(3099, 30)]
    [InlineData(3100, 30)] // experience above the top still counts as the top level
    [InlineData(9000, 30)]
    public void The_level_is_a_hundredth_of_the_experience_up_to_thirty(int exp, int level)
    {
        BattlePassData.Exp = exp;
        Assert.Equal(level, BattlePassData.Level);
    }

    [Fact]
    public void A_fresh_profile_starts_at_level_one()
    {
        Assert.Equal(100, BattlePassData.Exp);
        Assert.Equal(1, BattlePassData.Level);
        // Claims take a zero-based index, so 0 is level 1 and 1 is level 2, which needs 200
        // experience.
        Assert.Equal(ClaimResult.Granted, CanClaim(0, video: false));
        Assert.Equal(ClaimResult.Locked, CanClaim(1, video: false));
    }

    [Fact]
    public void Wins_pay_twenty_until_five_hundred_a_day_and_the_next_day_starts_again()
    {
        int start = BattlePassData.Exp;
        // 25 wins at 20 each reach the 500 of the day, so one more tests the limit.
        for (int i = 0; i < 26; i++) Pass.AddWinExp();
        Assert.Equal(start + 500, BattlePassData.Exp); // the 26th win paid nothing

        Clock(24 * 3600);
        Pass.AddWinExp();
        Assert.Equal(start + 520, BattlePassData.Exp);
        // The day's counter reads 20 and not 520, which shows it restarted while the total kept
        // growing.
        Assert.Equal(20, BattlePassData.GetTodayExpGot());
    }

    [Fact]
    public void The_same_day_of_the_next_month_is_a_new_day()
    {
        for (int i = 0; i < 25; i++) Pass.AddWinExp();
        int capped = BattlePassData.Exp;
        // 31 days later the day of the month is the same, so comparing that number alone would
        // keep the cap closed.
        Clock(31 * 24 * 3600); // 1 January to 1 February
        Pass.AddWinExp();
        Assert.Equal(capped + 20, BattlePassData.Exp);
    }

    [Fact]
    public void A_clock_set_back_a_day_does_not_pay_the_days_cap_again()
    {
        for (int i = 0; i < 25; i++) Pass.AddWinExp();
        int capped = BattlePassData.Exp;

        // The cap is already used up. Neither the win on the earlier date nor the one after
        // returning may pay, so going back must not clear the day's counter.
        Clock(-24 * 3600);
        Pass.AddWinExp();
        Clock(24 * 3600); // and forward to today again
        Pass.AddWinExp();

        Assert.Equal(capped, BattlePassData.Exp);
    }

    [Fact]
    public void A_claim_grants_once_however_often_it_is_asked()
    {
        int coins = GameData.Coin;
        Assert.Equal(ClaimResult.Granted, Pass.Claim(0, video: false, from: null));
        Assert.Equal(ClaimResult.AlreadyGot, Pass.Claim(0, video: false, from: null));
        Assert.Equal(coins + 200, GameData.Coin); // level 1 pays 200 coins
        Assert.True(BattlePassData.IfNormalItemGot(0));
        // The free and the video reward of a level are marked separately; claiming one leaves the
        // other open.
        Assert.False(BattlePassData.IfVideoItemGot(0));
    }

    /// <summary>
    /// Three ways to find nothing to grant: a kind that does not exist, a known kind whose card is
    /// not in the table, and a table without the row for level 1. The video side is valid in each
    /// row, so the error can come only from the free side or the missing row.
    /// </summary>
    public static TheoryData<string, string> BrokenRows() => new()
    {
        { """[{"level":1,"norType":42,"norCount":5,"epicType":1,"epicCount":5}]""", "unknown reward kind 42" },
        { """[{"level":1,"norType":7,"norCount":1,"epicType":1,"epicCount":5}]""", "card 1022" }, // no such card in the table
        { """[{"level":2,"norType":1,"norCount":5,"epicType":1,"epicCount":5}]""", "no row for level 1" },
    };

    [Theory]
    [MemberData(nameof(BrokenRows))]
    public void A_row_naming_nothing_grantable_logs_one_error_and_grants_nothing(string rows, string error)
    {
        RewardRows(rows);
        int coins = GameData.Coin, diamonds = GameData.Diam, nukes = StoreData.NukeCount;
        using var log = new LogCapture();

        Assert.Equal(ClaimResult.Empty, Pass.Claim(0, video: false, from: null));

        Assert.Contains(error, Assert.Single(log.Errors), StringComparison.Ordinal);
        // The reward is not marked as collected when nothing was granted.
        Assert.False(BattlePassData.IfNormalItemGot(0));
        Assert.Equal((coins, diamonds, nukes), (GameData.Coin, GameData.Diam, StoreData.NukeCount));
    }

    /// <summary>
    /// Kinds 3 and 4 are left to the box test below, because the card they reveal comes from a pool
    /// and cannot be named here.
    /// </summary>
    public static TheoryData<int, int, int> Kinds() => new()
    {
        // kind, amount, the card it grants (0: none)
        { 1, 300, 0 },
        { 2, 15, 0 },
        { 5, 2, 0 },
        { 6, 1, 1005 },
        { 10, 1, 1010 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_grants_what_it_names(int kind, int amount, int card)
    {
        RewardRows($$"""[{"level":1,"norType":{{kind}},"norCount":{{amount}},"epicType":1,"epicCount":1}]""");
        int coins = GameData.Coin, diamonds = GameData.Diam, nukes = StoreData.NukeCount;

        Pass.Claim(0, video: false, from: null);
        Host.Step();

        // Each counter moves only for its own kind. Kind 2 with 15 must add 15 diamonds and leave
        // coins and nukes as they were.
        Assert.Equal(coins + (kind == 1 ? amount : 0), GameData.Coin);
        Assert.Equal(diamonds + (kind == 2 ? amount : 0), GameData.Diam);
        Assert.Equal(nukes + (kind == 5 ? amount : 0), StoreData.NukeCount);
        if (kind == 5) Assert.Equal(amount, Assert.Single(GameObject.FindAll<MallShowPanel>()).unke);
        if (card != 0)
        {
            Assert.Equal(1, GameData.GetCardLevel(card));
            Assert.Equal(card, Assert.Single(GameObject.FindAll<GetCardPanel>()).card?.CardId); // shown face up
        }
    }

    [Fact]
    public void A_card_already_owned_gains_a_copy()
    {
        RewardRows("""[{"level":1,"norType":6,"norCount":1,"epicType":6,"epicCount":1}]""");
        // The card is owned at level 3 beforehand, so the claim has to raise its count from 0 to 1
        // and leave the level alone.
        GameData.SetCardLevel(1005, 3, false);
        Pass.Claim(0, video: false, from: null);
        Assert.Equal(3, GameData.GetCardLevel(1005));
        Assert.Equal(1, GameData.GetCardCount(1005));
    }

    [Theory]
    [InlineData(3)] // the green box: the video pool
    [InlineData(4)] // the purple box: the diamond pool
    public void A_box_reveals_a_card_of_its_pool_and_grants_it(int kind)
    {
        RewardRows($$"""[{"level":1,"norType":{{kind}},"norCount":1,"epicType":1,"epicCount":1}]""");
        Pass.Claim(0, video: false, from: null);
        Host.Step();

        // The drawn card is not known in advance, so its id is read from the panel and then looked
        // up among the owned cards.
        var shown = Assert.Single(GameObject.FindAll<GetCardPanel>()).card!;
        Assert.True(GameData.GetCardLevel(shown.CardId) > 0);
    }

    [Fact]
    public void The_marker_lights_for_a_reward_waiting_on_a_reached_level_or_a_full_task_box()
    {
        // A fresh profile has reached level 1 only, so its free and video rewards are the two that
        // keep the marker lit.
        Assert.True(Pass.ShowRed()); // level 1's rewards wait
        Pass.Claim(0, video: false, from: null);
        Assert.True(Pass.ShowRed()); // its video reward still waits
        Pass.Claim(0, video: true, from: null);
        Assert.False(Pass.ShowRed());

        // With both rewards collected, three steps fill the task box and light the marker by
        // themselves.
        for (int i = 0; i < 3; i++) BattlePassData.AddTaskBoxProgress();
        Assert.True(Pass.ShowRed());
    }

}
