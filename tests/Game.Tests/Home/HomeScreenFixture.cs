using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.HomeScreen;

/// <summary>
/// The game's own main scene, started through the launch screen on a fresh profile with the tutorial
/// done: the real home screen with its layout, the level map pages and the popups of the other screens.
/// </summary>
public abstract class HomeScreenFixture : GameHostTest
{
    private readonly IKeyValueStore _previousStore = Prefs.Store;

    protected HomeScreenFixture()
    {
        Prefs.Store = new InMemoryKeyValueStore();
        Screen.Width = 720;
        Screen.Height = 1280;
        Canvas.ScaleFactor = 1;
        GameContent.RegisterAll();
        MainScene.RegisterScenes(Host.World.Scenes);
        Launch.OnGameStart();
        Tutorial.GuideData.GuideOver();
        Host.World.Scenes.LoadScene(StartScene.BuildIndex);
        if (!Host.RunUntil(() => Launch.Finished, maxSeconds: 10)) throw new InvalidOperationException("the game did not start");
        Home = MainCanvas.Instance!.homeUI!;
    }

    protected HomeUI Home { get; }

    /// <summary>Puts the player at <paramref name="level"/> and lets the home screen show it.</summary>
    protected void AtLevel(int level)
    {
        GameData.CurrentLevel = level;
        GameData.TotalLevel = level;
        Home.UpdateUI();
    }

    /// <summary>Whether the notice with the text of <paramref name="key"/> is on screen.</summary>
    protected static bool NoticeShown(string key)
        => GameObject.FindAll<GlobalGameTip>().Any(t => t.txtInfo?.Content == InkFront.Game.Config.LocalizationControl.GetString(key));

    /// <summary>The battle screen is up (from level 5 the battle itself waits for the reinforcement offer).</summary>
    protected static bool BattleShown => MainCanvas.Instance!.fightUI!.GameObject.ActiveSelf;

    protected static T? Opened<T>()
        where T : Component => GameObject.FindFirst<T>();

    public override void Dispose()
    {
        ABTest.fixedConfig = new FixPlayerConfig();
        Prefs.Store = _previousStore;
        Resources.ClearTextOverrides();
        base.Dispose();
    }
}
