using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Tester;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Tests.Scenes;

/// <summary>
/// A level won on the real scenes with the profile on disk, the game killed on the victory screen: what
/// the database files hold at that moment (copied aside while the game still has them open, as a kill
/// leaves them) opens as a profile one level on, with the level's reward paid once.
/// </summary>
public sealed class ResultCrashTests : Platform.PlatformTest
{
    private readonly IKeyValueStore _previousStore = Prefs.Store;
    private readonly Func<SystemLanguage> _deviceLanguage = LocalizationControl.SystemLanguageSource;
    private readonly string _folder = Directory.CreateTempSubdirectory("inkfront-crash").FullName;
    private readonly List<IDisposable> _stores = [];

    public ResultCrashTests()
    {
        LocalizationControl.SystemLanguageSource = () => SystemLanguage.English;
        Screen.Width = 720;
        Screen.Height = 1280;
        Canvas.ScaleFactor = 1;
    }

    public override void Dispose()
    {
        Prefs.Store = _previousStore;
        foreach (var store in _stores) store.Dispose();
        LocalizationControl.SystemLanguageSource = _deviceLanguage;
        base.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private SqliteKeyValueStore Open(string folder)
    {
        var opening = SqliteKeyValueStore.Open(folder);
        Assert.Equal(StoreOpenStatus.Durable, opening.Status);
        var store = (SqliteKeyValueStore)opening.Store;
        _stores.Add(store);
        return store;
    }

    [Fact]
    public void A_level_won_then_killed_on_the_victory_screen_is_advanced_and_paid_once_at_the_next_start()
    {
        string played = Path.Combine(_folder, "played");
        Prefs.Store = Open(played);
        GameData.CurrentLevel = GameData.TotalLevel = 7;
        GuideData.GuideOver();

        GameContent.RegisterAll();
        PlatformSetup.InstallDesktop(1f);
        MainScene.RegisterScenes(Host.World.Scenes);
        Launch.OnGameStart();
        Host.World.Scenes.LoadScene(StartScene.BuildIndex);
        Assert.True(Host.RunUntil(() => Launch.Finished, maxSeconds: 10));
        int coins = GameData.Coin;

        // the pilot taps through the map and the offers and draws the battle; it stops when the victory screen is up
        var pilot = new AutoplayPilot();
        for (int frame = 0; frame < 20 * 400 && VoctoryUI.Current is null; frame++)
        {
            pilot.BeforeFrame();
            Host.Step();
            pilot.AfterFrame();
        }
        Assert.NotNull(VoctoryUI.Current);
        Host.RunSeconds(2);
        Assert.Equal(7, GameData.CurrentLevel);

        // the kill: the files as they are on disk now
        string reopened = Path.Combine(_folder, "reopened");
        Directory.CreateDirectory(reopened);
        foreach (string file in Directory.GetFiles(played, SqliteKeyValueStore.DatabaseFileName + "*"))
        {
            File.Copy(file, Path.Combine(reopened, Path.GetFileName(file)));
        }

        var store = Open(reopened);
        Prefs.Store = store;
        int owed = UnpaidResult.Coins;
        int levelCoins = LevelsModel.Instance.GetLevelsById(7)!.Coin;
        Assert.Equal(UnpaidKind.NormalVictory, UnpaidResult.Kind);
        Assert.True(owed >= 2 * levelCoins, $"owed {owed}, the level alone pays {2 * levelCoins}");

        Launch.OnGameStart();
        Assert.Equal((8, 8), (GameData.CurrentLevel, GameData.TotalLevel));
        Assert.Equal(coins + owed, GameData.Coin);

        // and once only: a second start pays nothing more
        Launch.OnGameStart();
        Assert.Equal((8, coins + owed), (GameData.CurrentLevel, GameData.Coin));
    }
}
