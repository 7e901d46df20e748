using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Tests.Platform;

namespace InkFront.Game.Tests.HomePopups;

/// <summary>A home screen that records which battle start was asked for instead of starting it.</summary>
public sealed class RecordingHome : HomeUI
{
    public List<string> Starts { get; } = [];

    /// <summary>What <see cref="StartEventBattle"/> answers.</summary>
    public bool EventStarts { get; set; } = true;

    public override void StartNormalLevel() => Starts.Add("normal");

    public override void StartBonusLevel(int bonusId) => Starts.Add("bonus " + bonusId);

    public override bool StartEventBattle()
    {
        Starts.Add("event");
        return EventStarts;
    }
}

/// <summary>
/// A main canvas "/Canvas" with a recording home screen, the popup layouts, a fresh profile at level 5,
/// English texts, a scripted host for the videos and a small level table: level 5 pays 100 coins and
/// leads to bonus level 1 (300 coins, 10 gems, boss 101); the shipped global numbers.
/// </summary>
public abstract class HomePopupFixture : PlatformTest
{
    private const string LevelRows =
        """
        [
          {"Level":5,"Coin":100,"RewardBoxDrop":0,"BonusLevelID":1},
          {"Level":6,"Coin":110,"RewardBoxDrop":0,"BonusLevelID":-1},
          {"Level":20,"Coin":150,"RewardBoxDrop":0,"BonusLevelID":-1},
          {"Level":21,"Coin":160,"RewardBoxDrop":0,"BonusLevelID":-1}
        ]
        """;

    private readonly IKeyValueStore _previousStore = Prefs.Store;
    private readonly Func<SystemLanguage> _deviceLanguage = LocalizationControl.SystemLanguageSource;

    protected HomePopupFixture()
    {
        Prefs.Store = new InMemoryKeyValueStore();
        LocalizationControl.SystemLanguageSource = () => SystemLanguage.English;
        Resources.OverrideText("Doc/Levels", LevelRows);
        Resources.OverrideText("Doc/Levels_1", LevelRows);
        Resources.OverrideText(BonusLevelModel.ResourcePath, """[{"BonusLevelID":1,"BonusLevelCoin":300,"BonusLevelGems":10,"BonusLevelMonster":101}]""");
        HostBridge = InstallScriptedHost();
        GameContent.RegisterAll();
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        Canvas = canvas.Transform;
        var home = GameObject.CreateUI("HomeUI", canvas.Transform);
        home.RectTransform!.Stretch();
        Home = home.AddComponent<RecordingHome>();
        GameObject.CreateUI("FlyCoinCanvas", canvas.Transform).RectTransform!.Stretch();
        GameData.CurrentLevel = 5;
        Host.Step();
    }

    protected ScriptedHost HostBridge { get; }

    protected Transform Canvas { get; }

    protected RecordingHome Home { get; }

    /// <summary>The game clock now, in whole seconds.</summary>
    protected static int Now => (int)GameTimer.From1970Timestamp();

    /// <summary>Opens <paramref name="popup"/> and lets it run its first frames (the pop-in is over).</summary>
    protected T Open<T>(Func<T?> popup)
        where T : Component
    {
        var opened = popup() ?? throw new InvalidOperationException("no " + typeof(T).Name);
        Host.RunSeconds(0.5f);
        return opened;
    }

    /// <summary>Lets the host's answer to a video arrive and the popups act on it.</summary>
    protected void Settle() => Host.RunSeconds(0.3f);

    protected int VideoRequests => HostBridge.Count(HostMethod.showRewardVideoAd);

    /// <summary>Whether the notice with the text of <paramref name="key"/> is on screen.</summary>
    protected static bool NoticeShown(string key) => NoticeWith(LocalizationControl.GetString(key));

    protected static bool NoticeWith(string text) => GameObject.FindAll<GlobalGameTip>().Any(t => t.txtInfo?.Content == text);

    protected static bool Gone(Component c) => !c.IsAlive;

    public override void Dispose()
    {
        ModelShowPoint.Instance?.ClearModel();
        LocalizationControl.SystemLanguageSource = _deviceLanguage;
        Prefs.Store = _previousStore;
        base.Dispose();
    }
}
