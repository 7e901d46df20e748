/*
 * Runs the real level 1 at simulated speed and follows the record of the battle from
 * FightManager.EndFight through BattleRecorder into BattleHistory. The constructor builds the
 * scenery and starts the clock, so each test begins inside a running battle. Defend places units
 * that win it, no defence loses it, and EndFight with left set gives it up. The row is written
 * when the battle ends, while the result cue and the survivors' coins follow later, so tests run
 * on for coinCountTime before reading those.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Field;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Battle;

/// <summary>
/// Level 1 played headless to its end, won, lost or given up: each writes one row to the battle history
/// (in the store before the result screen's cue), and a history that cannot be written costs one error line.
/// </summary>
public sealed class BattleHistoryTests : WavesFixture
{
    /// <summary>
    /// Simulated seconds after which a battle that does not end fails the test instead of looping
    /// for ever.
    /// </summary>
    private const float Limit = 400f;

    public BattleHistoryTests()
    {
        EnvironmentArt.Register();
        MakeCamera();
        var scenery = new GameObject("SceneArrangementBox").AddComponent<SceneArrangementBox>();
        scenery.InitBox(LevelScenModel.Instance.GetLevelScenById(1));
        GameData.CurrentLevel = 1;
        Fm.InitFightLevel(1);
        Fm.isFightStart = true;
    }

    /// <summary>
    /// The cast gives access to the failure switch and to raw appends; it throws if Prefs runs on
    /// another kind of store.
    /// </summary>
    private InMemoryKeyValueStore Store => (InMemoryKeyValueStore)Prefs.Store;

    /// <summary>
    /// Places eight units 45 degrees apart on a circle of radius 10 round the base, tanks and
    /// pistols in turn: the first at (10, 0), the next at about (7.07, 7.07). They come straight
    /// from the factory, so nothing counts as drawn.
    /// </summary>
    private void Defend()
    {
        var tank = CardModel.Instance.GetCardById(1005)!;
        var pistol = CardModel.Instance.GetCardById(1001)!;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            Assert.NotNull(EntityFactory.Create(i % 2 == 0 ? tank : pistol, new Vector3(10 * MathF.Cos(a), 0, 10 * MathF.Sin(a)), Soldiers));
        }
    }

    private void PlayUntil(Func<bool> done)
    {
        float t = 0;
        while (!done() && t < Limit)
        {
            Host.Step();
            t += Host.FrameSeconds;
        }
        // The condition is asked again, because the loop also stops when the time limit is
        // reached.
        Assert.True(done(), $"not over after {t} s");
    }

    [Theory]
    [InlineData("win")]
    [InlineData("loss")]
    [InlineData("left")]
    public void A_finished_battle_writes_one_row_with_its_figures_before_the_result_cue(string how)
    {
        int enemies = WaveModel.Instance.GetWaveListValueBysLevel(1).Sum(g => g.Num);
        // Stays at -1 if no cue comes. Otherwise it holds the number of rows already stored when
        // the cue was raised, so 1 proves that the row came first and 0 would mean that it came
        // too late.
        int rowsAtCue = -1;
        EnemyBox.BattleWon += () => rowsAtCue = BattleHistory.Latest().Count;
        StrongholdEntity.BaseFallen += () => rowsAtCue = BattleHistory.Latest().Count;
        if (how == "win") Defend();
        if (how == "left")
        {
            // Twenty seconds of play give the abandoned battle a length that the check for at
            // least 19 can rely on.
            Host.RunSeconds(20);
            Fm.EndFight(false, left: true);
        }
        else
        {
            PlayUntil(() => !Fm.isFightStart);
            // The result cue comes only after the coin count, so the run goes on a little past it.
            Host.RunSeconds(Fm.coinCountTime + 0.6f);
        }

        var rows = BattleHistory.Latest();
        var row = Assert.Single(rows);
        Assert.Equal(how, row.Outcome switch { BattleOutcome.Win => "win", BattleOutcome.Loss => "loss", _ => "left" });
        Assert.Equal(("normal", 1, Fm.waveMaxCount), (row.Mode, row.Level, row.Waves));
        Assert.True(row.Seconds >= 19, $"{row.Seconds} s");
        Assert.Equal(row.Seconds, BattleRecorder.Last!.Seconds, 2);
        Assert.True(BattleRecorder.LastStored);
        switch (how)
        {
            case "win":
                Assert.Equal(1, rowsAtCue);
                Assert.Equal((enemies, Fm.waveMaxCount, 0.0), (row.Kills, row.WavesCleared, row.BaseDamage));
                Assert.Equal(UnpaidResultCoins(), row.Coins);
                // the units were placed by hand, not drawn; their kills are still theirs
                Assert.All(row.Cards, c => Assert.Equal(0, c.Drawn));
                // The sum may fall short of the enemy total, since not every kill has to belong to
                // a card; at least one does.
                Assert.InRange(row.Cards.Sum(c => c.Kills), 1, enemies);
                Assert.All(row.Cards, c => Assert.Contains(c.CardId, new[] { 1001, 1005 }));
                break;
            case "loss":
                Assert.Equal(1, rowsAtCue);
                // Damage is counted up to the base's hit points, so the excess of the last blow is
                // not in the row.
                Assert.True(Math.Abs(Base.maxHpValue - row.BaseDamage) < 1, $"{row.BaseDamage} of {Base.maxHpValue}");
                // A lost battle earns the level's coins once, where a victory pays double.
                Assert.Equal(LevelsModel.Instance.GetLevelsById(1)!.Coin, row.Coins);
                Assert.Empty(row.Cards);
                break;
            default:
                Assert.Equal(0, row.Coins);
                Assert.InRange(row.WavesCleared, 0, row.Waves);
                break;
        }

        // the battle's end is counted once, however many times the clock starts and stops after it
        Fm.isFightStart = true;
        Fm.isFightStart = false;
        Fm.EndFight(false);
        Assert.Single(BattleHistory.Latest());
    }

    [Fact]
    public void A_won_battle_keeps_the_coins_its_surviving_units_pay_in_the_row_the_details_and_the_unpaid_reward()
    {
        Defend();
        PlayUntil(() => !Fm.isFightStart);
        // what the battle's end wrote, before the survivors' coin pops have run
        var atEnd = (Row: Assert.Single(BattleHistory.Latest()).Coins, Unpaid: UnpaidResultCoins());
        // The survivors' coins have not been paid out yet, although the row read above must
        // already include them.
        Assert.Equal(0, Fm.CoinValue);
        Host.RunSeconds(Fm.coinCountTime + 0.6f);
        Assert.True(Fm.CoinValue > 0, "the surviving units paid nothing");

        ResultArt.Register();
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        GameObject.CreateUI("FlyCoinCanvas", canvas.Transform).RectTransform!.Stretch();
        Assert.NotNull(InkFront.Game.BattleUI.VoctoryUI.Open(canvas.Transform, null));
        Host.RunSeconds(2f);
        // what the victory screen's plain receive pays: twice the level's coins and the battle's
        int paid = 2 * (LevelsModel.Instance.GetLevelsById(1)!.Coin + (int)Fm.CoinValue);
        // The victory screen has now worked out the reward itself. With 100 coins for the level
        // and 30 from the battle it would be 2 × 130 = 260, and the row, the unpaid reward and the
        // recorder must all agree on that figure.
        Assert.Equal(paid, UnpaidResultCoins());
        Assert.Equal((paid, paid), (atEnd.Row, atEnd.Unpaid));
        Assert.Equal(paid, BattleHistory.Latest().Single().Coins);
        Assert.Equal(paid, BattleRecorder.Last!.Coins);
    }

    [Fact]
    public void A_row_that_cannot_be_written_is_one_error_line_and_the_battle_still_reaches_its_result()
    {
        // While this text is set, appending a row fails and gives the text as the reason, which
        // the log line must repeat.
        Store.FailRecordAppends = "disk full";
        Defend();
        using var log = new LogCapture();
        PlayUntil(() => !Fm.isFightStart);
        Host.RunSeconds(Fm.coinCountTime + 0.6f);

        Assert.Equal(1, CountOf("won"));
        var error = Assert.Single(log.Errors);
        Assert.Contains("[BattleHistory] the battle on level 1 could not be recorded: disk full", error);
        Assert.Empty(BattleHistory.Latest());
        // The last result is kept in memory even though storing failed, and LastStored tells the
        // two cases apart.
        Assert.Equal(BattleOutcome.Win, BattleRecorder.Last!.Outcome);
        Assert.False(BattleRecorder.LastStored);
    }

    [Fact]
    public void Damaged_rows_are_skipped_with_one_line_and_the_rest_of_the_history_reads()
    {
        // Puts one good row for level 1 into the history, ahead of the damaged ones.
        Fm.EndFight(false, left: true);
        // This row has an unreadable date and the next an unknown outcome; each is dropped as a
        // whole.
        Assert.True(Store.TryAppend(BattleHistory.Table, ["not a date", "normal", 1, "win", 1.0, 0, 1, 0.0, 0, 0, 0.0, 0, ""], out _));
        Assert.True(Store.TryAppend(BattleHistory.Table, ["2026-12-25T10:00:00Z", "normal", 2, "draw", 1.0, 0, 1, 0.0, 0, 0, 0.0, 0, ""], out _));
        // Here just the card entry 1001 is broken, since its last figure is no number. That entry
        // is left out, while the row and card 1002 are kept.
        Assert.True(Store.TryAppend(BattleHistory.Table, ["2026-12-25T10:00:00Z", "normal", 3, "win", 1.0, 1, 1, 20.0, 2, 2, 0.0, 5, "1001:2:x;1002:2:2"], out _));
        using var log = new LogCapture();
        var rows = BattleHistory.Latest();
        // The newest row comes first, so level 3 stands before level 1.
        Assert.Equal([3, 1], rows.Select(r => r.Level));
        Assert.Equal([new CardTally(1002, 2, 2)], rows[0].Cards);
        // The count covers whole rows; the dropped card entry is not among them.
        Assert.Contains("2 damaged rows", Assert.Single(log.Errors));
    }

    private static int UnpaidResultCoins() => InkFront.Game.Battle.UnpaidResult.Coins;
}
