/*
 * Starts the game with broken tables and checks that a battle which cannot be played is refused at
 * its start. A test replaces a table's text first, then calls the home screen's start methods or
 * the bonus-level lookup, and reads the outcome from the log, the notice and the profile. The
 * replacement has to come before the game starts or the model is first used, because the models
 * load from that text.
 */
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Tester;

namespace InkFront.Game.Tests.HomeScreen;

/// <summary>A level the tables cannot carry is refused at its start instead of being won in no time.</summary>
public sealed class UnplayableLevelTests : GameHostTest
{
    /// <summary>
    /// A case holds its name, the table's path and the replacement text. The first and the last
    /// keep a valid row for level 2, so the table itself loads and just level 1, the one being
    /// started, is missing.
    /// </summary>
    public static TheoryData<string, string, string> MissingTables => new()
    {
        { "the level's waves are gone", "Doc/android/Wave", """[{"level":2,"EnemyId":1,"Num":3,"Formation":1,"Cd":5}]""" },
        { "the wave table is empty", "Doc/android/Wave", "[]" },
        { "the level's record is gone", "Doc/Levels_1", """[{"Level":2,"Coin":60,"LevelSceneName":1,"BonusLevelID":-1}]""" },
    };

    [Theory]
    [MemberData(nameof(MissingTables))]
    public void The_start_is_refused_with_a_notice_and_an_error_line_and_nothing_is_paid(string why, string table, string json)
    {
        // The name serves to tell the cases apart in the test list; this line is its one use in
        // the body.
        Assert.NotEmpty(why);
        Resources.OverrideText(table, json);
        Assert.True(AutoplayRunner.StartGame(Host, 720, 1280));
        AutoplayDeck.WriteProfile(1);
        // Read after the profile has been written, so that the comparison at the end covers the
        // refused start alone.
        int coins = GameData.Coin;
        var home = GameObject.FindFirst<HomeUI>()!;
        using var log = new LogCapture();

        home.FightStart();
        // Ten frames give a start that is merely delayed the time to show itself.
        Host.Run(10);

        Assert.False(FightManager.Instance.isFightStart);
        Assert.True(home.GameObject.ActiveInHierarchy);
        Assert.Contains(log.Errors, e => e.StartsWith("[FightManager] level 1 cannot be played", StringComparison.Ordinal));
        var tip = GameObject.FindFirst<GlobalGameTip>();
        Assert.NotNull(tip);
        Assert.Equal(LocalizationControl.GetString(HomeUI.LevelUnplayableTip), tip!.txtInfo!.Content);
        Assert.Equal(coins, GameData.Coin);
        Assert.Equal(1, GameData.CurrentLevel);
    }

    [Fact]
    public void An_event_battle_without_waves_is_refused_and_keeps_the_try()
    {
        Resources.OverrideText("Doc/WaveEvent1", "[]");
        Assert.True(AutoplayRunner.StartGame(Host, 720, 1280));
        GameData.EventCount = 2;
        var home = GameObject.FindFirst<HomeUI>()!;
        using var log = new LogCapture();

        // The refusal is reported by the return value as well, and the count of 2 set above has to
        // survive it.
        Assert.False(home.StartEventBattle());
        Host.Run(10);

        Assert.False(FightManager.Instance.isFightStart);
        Assert.Equal(2, GameData.EventCount);
        Assert.Contains(log.Errors, e => e.StartsWith("[HomeUI] the event battle cannot be played", StringComparison.Ordinal));
        Assert.Equal(LocalizationControl.GetString(HomeUI.LevelUnplayableTip), GameObject.FindFirst<GlobalGameTip>()?.txtInfo?.Content);
    }

    [Fact]
    public void A_bonus_level_whose_boss_is_missing_is_not_offered()
    {
        // Enemy 999 does not exist, so the loader rejects the whole record and the lookup gives
        // null.
        Resources.OverrideText("Doc/BonusLevels", """[{"BonusLevelID":3,"BonusLevelCoin":300,"BonusLevelGems":10,"BonusLevelMonster":999}]""");
        // The capture has to be open before the model is first touched below, because the error is
        // logged while the table loads.
        using var log = new LogCapture();

        Assert.Null(BonusLevelModel.Instance.GetBonusLevelById(3));
        // The loader names the record by its position counted from 1, not by its BonusLevelID of
        // 3, and adds the field that failed.
        Assert.Contains(log.Errors, e => e.StartsWith("Doc/BonusLevels: record 1", StringComparison.Ordinal) && e.Contains("\"BonusLevelMonster\"", StringComparison.Ordinal));
        Assert.False(HomeUI.OffersBonusLevel(21)); // level 21 names bonus level 3
    }
}
