/*
 * Plays a short battle by feeding BattleRecorder directly, then walks the interface from a result
 * screen to the details page, on to the history list and back into a details page. FightAndEnd
 * supplies the figures that the assertions read back as text, and Only fetches the one live
 * component of a type after each page change. Half-second runs between clicks give the pages time
 * to change before the next lookup. The other two tests cover a record the store refuses to keep
 * and a history with no battle in it.
 */
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Content;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.BattleUI;

/// <summary>The details page from the result screens, the history from the settings, and a history row opening its battle.</summary>
public sealed class BattleDetailsTests : ResultFixture
{
    public BattleDetailsTests()
    {
        InsightArt.Register();
        GameData.CurrentLevel = GameData.TotalLevel = 3;
    }

    /// <summary>A battle on level 3 with two troop cards, ended the way the game ends one.</summary>
    private static void FightAndEnd(bool won)
    {
        // The recorder is shared static state, so it is cleared before the new battle's counts go
        // in.
        BattleRecorder.Reset();
        // Wave 2 of 4 is what a defeat shows as "2 / 4"; a victory shows "4 / 4" although
        // waveCount is still 2 here.
        Fm.waveMaxCount = 4;
        Fm.waveCount = 2;
        Fm.isFightStart = true;
        for (int i = 0; i < 5; i++) BattleRecorder.Drawn(1001);
        BattleRecorder.Drawn(1003);
        // One kill is credited to card 1001 while two enemies fall in total, so the card's "1
        // defeated" and the page's total of 2 come from separate counts.
        BattleRecorder.KilledBy(1001);
        BattleRecorder.EnemyFell();
        BattleRecorder.EnemyFell();
        BattleRecorder.Ink(60);
        BattleRecorder.BaseDamaged(250);
        Fm.EndFight(won);
    }

    private static T Only<T>()
        where T : Component
    {
        // Destroyed components are filtered out first, so a page on its way out does not break the
        // demand for exactly one.
        var all = GameObject.FindAll<T>().Where(c => !c.GameObject.IsDestroyed).ToList();
        return Assert.Single(all);
    }

    [Theory]
    [InlineData(true, "Victory! · Level 3", "120")] // the normal victory pays 2 × the level's 60
    [InlineData(false, "Defeat · Level 3", "60")]
    public void The_result_screens_details_button_shows_the_battle_and_its_history_button_lists_it(bool won, string headline, string coins)
    {
        Fm.CoinValue = 0;
        FightAndEnd(won);
        if (won) OpenVictory();
        else OpenDefeat();

        Only<DetailsButton>().GameObject.GetComponent<Button>()!.Click();
        Host.RunSeconds(0.5f);
        var details = Only<BattleDetailsPop>();
        Assert.Equal(headline, details.headline!.Content);
        // No frame runs between the start and the end, hence 0:00; the 6 is five draws of 1001
        // plus one of 1003.
        Assert.Equal(["0:00", won ? "4 / 4" : "2 / 4", "60", "6", "2", "250", coins], details.values.Select(v => v!.Content));
        Assert.Equal([true, true, false], details.cardRows.Take(3).Select(r => r!.ActiveSelf));
        Assert.Equal(["5 drawn · 1 defeated", "1 drawn · 0 defeated"], details.cardFigures.Take(2).Select(t => t!.Content));
        Assert.False(details.noTroops!.GameObject.ActiveSelf);
        Assert.False(details.notSaved!.GameObject.ActiveSelf);

        details.historyButton!.Click();
        Host.RunSeconds(0.5f);
        var history = Only<BattleHistoryPop>();
        var row = Assert.Single(history.Rows);
        Assert.False(history.emptyText!.GameObject.ActiveSelf);
        Assert.Equal(won ? "Victory!" : "Defeat", row.result!.Content);
        Assert.Equal(won ? BattleHistoryRow.WinColor : BattleHistoryRow.LossColor, row.badge!.Color);

        row.button!.Click();
        Host.RunSeconds(0.5f);
        var again = GameObject.FindAll<BattleDetailsPop>().Single(p => !p.GameObject.IsDestroyed);
        Assert.Equal(BattleRecorder.Last!.Id, again.Record!.Id);
    }

    [Fact]
    public void A_battle_that_could_not_be_saved_still_has_its_details_marked_unsaved()
    {
        ((InMemoryKeyValueStore)Prefs.Store).FailRecordAppends = "disk full";
        // The save fails inside FightAndEnd, so the log capture has to be open around that call to
        // see its error.
        using (var log = new LogCapture())
        {
            FightAndEnd(false);
            Assert.Single(log.Errors, e => e.Contains("[BattleHistory]", StringComparison.Ordinal));
        }
        OpenDefeat();
        Only<DetailsButton>().GameObject.GetComponent<Button>()!.Click();
        Host.RunSeconds(0.5f);
        Assert.True(Only<BattleDetailsPop>().notSaved!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_settings_history_button_opens_the_history_which_says_so_when_it_is_empty()
    {
        Assert.NotNull(SettingPop.Show());
        Host.RunSeconds(0.5f);
        Only<HistoryButton>().GameObject.GetComponent<Button>()!.Click();
        Host.RunSeconds(0.5f);
        var history = Only<BattleHistoryPop>();
        Assert.Empty(history.Rows);
        Assert.True(history.emptyText!.GameObject.ActiveSelf);
    }
}
