/*
 * Opens the victory screen on values that could break it: a purse and levels just below their
 * ceilings, and a French label that can't be formatted. Each test claims the reward, then checks
 * both the profile and the logged errors. ProfileLimits remembers its reports between tests, so
 * they are reset before and after each one.
 */
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.BattleUI;

/// <summary>The victory screen over a profile at its bounds and over a broken translation: it still pays, and nothing wraps round.</summary>
public sealed class VictoryBadDataTests : ResultFixture
{
    /// <summary>
    /// Without this, a limit reported by an earlier test could keep quiet here and the one-line
    /// checks would fail.
    /// </summary>
    public VictoryBadDataTests() => ProfileLimits.ResetReports();

    public override void Dispose()
    {
        ProfileLimits.ResetReports();
        base.Dispose();
    }

    [Fact]
    public void Eight_wins_at_the_top_of_the_purse_and_the_levels_stop_there_with_one_line_each()
    {
        // The battle coins alone pay 2 × 37 = 74, so the first win already passes the 47 left. The
        // levels reach their ceiling on the fifth win, and the last three push against it.
        GameData.Coin = int.MaxValue - 47;
        GameData.CurrentLevel = ProfileLimits.MaxLevel - 5;
        GameData.TotalLevel = ProfileLimits.MaxLevel - 5;
        using var log = new LogCapture();

        for (int win = 0; win < 8; win++)
        {
            Fm.CoinValue = 37.9f;
            var ui = OpenVictory();
            ui.ReceiveClick();
            Host.RunSeconds(1);
        }

        Assert.Equal(int.MaxValue, GameData.Coin);
        Assert.Equal((ProfileLimits.MaxLevel, ProfileLimits.MaxLevel), (GameData.CurrentLevel, GameData.TotalLevel));
        Assert.Single(log.Errors, e => e.StartsWith("[GameData] Coin would become", StringComparison.Ordinal));
        Assert.Single(log.Errors, e => e.StartsWith("[GameData] CurrentLevel would become", StringComparison.Ordinal));
        Assert.Single(log.Errors, e => e.StartsWith("[GameData] TotalLevel would become", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Niveau {1}")]
    [InlineData("Niveau {")]
    public void A_broken_translation_of_the_level_label_still_shows_the_coins_and_claim_pays(string french)
    {
        // {1} asks for an argument the label doesn't get, and a lone { never closes. The override
        // comes before the reset so that the new instance reads it.
        Resources.OverrideText(LocalizationControl.ResourcePath, $$"""[{"id":"ui_battle_result_wave","English":"Level {0}","French":"{{french}}"}]""");
        LocalizationControl.ResetForTests();
        LocalizationControl.Instance.SetLanguage(SystemLanguage.French);
        GameData.CurrentLevel = 2;
        GameData.Coin = 1000;
        Fm.CoinValue = 37.9f;
        using var log = new LogCapture();

        var ui = OpenVictory();
        // The English text takes over when the French one can't be filled in.
        Assert.Equal("Level 2", ui.levelText!.Content);
        Assert.Equal("174", ui.coinText!.Content);
        ui.ReceiveClick();
        Host.RunSeconds(1);

        Assert.Equal(1174, GameData.Coin);
        Assert.Equal(3, GameData.CurrentLevel);
        Assert.Single(log.Errors, e => e.Contains("the French text of \"ui_battle_result_wave\"", StringComparison.Ordinal));
    }
}
