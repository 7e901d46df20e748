using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Tester;

namespace InkFront.Game.Tests.Tester;

/// <summary>A fresh player's campaign: the first ten levels through the real screens, and its report.</summary>
public sealed class CampaignTests : IDisposable
{
    public CampaignTests() => Log.EchoToConsole = false;

    public void Dispose() => CleanUp();

    internal static void CleanUp()
    {
        FightManager.Instance.isFightStart = false;
        Resources.ClearRegistry();
    }

    // the video player's campaign is in CampaignEveryVideoTests, so the two (a minute each) run side by side
    [Theory]
    [InlineData(CampaignPlayer.NoVideo)]
    public void A_fresh_player_wins_levels_1_to_10_through_the_tutorial_and_grows_the_deck_over_several_days(CampaignPlayer player)
        => FreshCampaign(player);

    internal static void FreshCampaign(CampaignPlayer player)
    {
        var lines = new List<string>();
        var runner = new CampaignRunner { Player = player, BattlesPerDay = 3, OnLine = lines.Add };

        var levels = runner.Run(10);

        Assert.Null(runner.Stopped);
        Assert.Equal(Enumerable.Range(1, 10), levels.Select(l => l.Level));
        Assert.All(levels, l => Assert.True(l.Won, $"level {l.Level}"));
        Assert.All(levels, l => Assert.InRange(l.Attempts, 1, runner.MaxAttempts));
        // play time only grows, and three battles a day make the tenth level a later day's
        Assert.True(levels.Zip(levels.Skip(1)).All(p => p.Second.Minutes > p.First.Minutes));
        Assert.True(levels[^1].Day >= 4, $"day {levels[^1].Day}");
        // the tutorial's cards, the packs and the upgrades: more than the starting troop, above level 1
        Assert.Single(levels[0].Deck);
        Assert.True(levels[^1].Deck.Count >= 3, CampaignRunner.FormatLine(levels[^1]));
        Assert.Contains(levels[^1].Deck, c => c.CardLevel > 1);
        Assert.True(levels[^1].BaseLevel > 1);
        Assert.Equal(levels.Select(CampaignRunner.FormatLine), lines.Where(l => l.StartsWith("level ", StringComparison.Ordinal)));
        Assert.False(FightManager.Instance.isFightStart);
        // the video player's videos are counted (and their time played); the other player asks for none
        // and only the video player fights the bonus level offered at level 7 (for a video), and wins it
        if (player == CampaignPlayer.NoVideo) Assert.Equal(0, levels[^1].Videos);
        else Assert.True(levels[^1].Videos > 0);
        (string, int, bool)[] bonus = player == CampaignPlayer.EveryVideo ? [("bonus", 7, true)] : [];
        Assert.Equal(bonus, runner.Extras.Select(e => (e.Kind, e.Level, e.Won)));
    }

    private static CampaignLevel Level(int level, int attempts, double minutes, int day, bool won = true)
        => new(level, attempts, won, minutes, day, 120, 7, [(1001, 2), (1003, 1)], 2, -1, 4, BattleMinutes: 0.5, ExtraMinutes: 0.2, HomeMinutes: 0.3);

    [Theory]
    [InlineData(1, 1, true, "level 1: 1 attempt, 1.5 min (day 1), coins 120, diamonds 7, deck 1001@2 1003@1, base 2, commander none, videos 4")]
    [InlineData(12, 3, true, "level 12: 3 attempts, 1.5 min (day 1), coins 120, diamonds 7, deck 1001@2 1003@1, base 2, commander none, videos 4")]
    [InlineData(40, 20, false, "level 40: 20 attempts, not won, 1.5 min (day 1), coins 120, diamonds 7, deck 1001@2 1003@1, base 2, commander none, videos 4")]
    public void A_level_s_line(int level, int attempts, bool won, string line)
        => Assert.Equal(line, CampaignRunner.FormatLine(Level(level, attempts, 1.5, 1, won)));

    [Fact]
    public void The_bands_give_the_mean_and_most_attempts_and_the_play_time_at_each_band_s_end()
    {
        var levels = new[] { Level(9, 1, 10, 1), Level(10, 3, 12.6, 2), Level(11, 2, 20, 2), Level(20, 4, 31, 3) };
        Assert.Equal(
            [
                "summary: per 10 levels",
                "levels 1-10: won 2 of 2, mean attempts 2.00, most 3, 13 min played by its end (day 2)",
                "levels 11-20: won 2 of 2, mean attempts 3.00, most 4, 31 min played by its end (day 3)",
            ],
            CampaignRunner.Summary(levels));
    }

    [Fact]
    public void The_event_and_bonus_battles_are_counted_by_kind_with_the_levels_of_the_lost_ones()
    {
        var extras = new[]
        {
            new CampaignExtra("bonus", 7, false, 30, 1.5), new CampaignExtra("event", 22, true, 90, 6.2),
            new CampaignExtra("bonus", 14, true, 60, 2), new CampaignExtra("bonus", 21, false, 80, 1.2),
        };
        Assert.Equal(["bonus battles: won 1 of 3 in 5 min, lost at level 7 21", "event battles: won 1 of 1 in 6 min"], CampaignRunner.ExtrasSummary(extras));
    }

    [Fact]
    public void The_csv_has_a_header_and_one_row_per_level()
    {
        string csv = CampaignRunner.Csv([Level(1, 1, 1.26, 1), Level(2, 2, 3, 1, won: false)]);
        Assert.Equal(
            "level,attempts,won,minutes,day,coins,diamonds,deck,base_level,commander,videos,battle_minutes,extra_minutes,home_minutes,screen_minutes,minutes_with_videos_30s\n"
            + "1,1,1,1.3,1,120,7,1001@2 1003@1,2,-1,4,0.5,0.2,0.3,0.3,3.3\n"
            + "2,2,0,3.0,1,120,7,1001@2 1003@1,2,-1,4,0.5,0.2,0.3,2.0,5.0\n",
            csv);
    }
}

/// <summary>The video player's campaign (see <see cref="CampaignTests"/>), in a class of its own so that it runs beside the other player's.</summary>
public sealed class CampaignEveryVideoTests : IDisposable
{
    public CampaignEveryVideoTests() => Log.EchoToConsole = false;

    public void Dispose() => CampaignTests.CleanUp();

    [Theory]
    [InlineData(CampaignPlayer.EveryVideo)]
    public void A_fresh_player_wins_levels_1_to_10_through_the_tutorial_and_grows_the_deck_over_several_days(CampaignPlayer player)
        => CampaignTests.FreshCampaign(player);
}
