using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Tester;
using InkFront.Game.Tests.Config;

namespace InkFront.Game.Tests.HomeScreen;

/// <summary>A level the tables cannot carry is refused at its start instead of being won in no time.</summary>
[Collection("Host")]
public sealed class UnplayableLevelTests : GameHostTest
{
    public override void Dispose()
    {
        FightManager.Instance.isFightStart = false;
        EntityManager.Instance.ClearAll();
        EntityManager.Instance.strongHold = null;
        ConfigCollectionReset();
        base.Dispose();
    }

    private static void ConfigCollectionReset()
    {
        Resources.ClearTextOverrides();
        ConfigTest.ResetModels();
    }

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
        Assert.NotEmpty(why);
        Resources.OverrideText(table, json);
        ConfigTest.ResetModels();
        Assert.True(AutoplayRunner.StartGame(Host, 720, 1280));
        AutoplayDeck.WriteProfile(1);
        int coins = GameData.Coin;
        var home = GameObject.FindFirst<HomeUI>()!;
        using var log = new LogCapture();

        home.FightStart();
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
}
