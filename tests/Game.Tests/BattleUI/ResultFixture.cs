using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Live;
using InkFront.Game.Platform;
using InkFront.Game.Tests.Platform;

namespace InkFront.Game.Tests.BattleUI;

/// <summary>
/// A main canvas "/Canvas" with its fly-coin layer, the result layouts, a fresh profile, English texts,
/// a scripted host for the videos and a small level table: level 2 pays 50 coins and leads to bonus
/// level 1 (300 coins, 10 gems), level 3 drops a normal crate, level 4 a prime crate.
/// </summary>
public abstract class ResultFixture : PlatformTest
{
    private const string LevelRows =
        """
        [
          {"Level":1,"Coin":50,"RewardBoxDrop":0,"BonusLevelID":1},
          {"Level":2,"Coin":50,"RewardBoxDrop":0,"BonusLevelID":1},
          {"Level":3,"Coin":60,"RewardBoxDrop":1,"BonusLevelID":-1},
          {"Level":4,"Coin":70,"RewardBoxDrop":2,"BonusLevelID":-1}
        ]
        """;

    private readonly IKeyValueStore _previousStore = Prefs.Store;
    private readonly Func<SystemLanguage> _deviceLanguage = LocalizationControl.SystemLanguageSource;

    protected ResultFixture()
    {
        Prefs.Store = new InMemoryKeyValueStore();
        LocalizationControl.SystemLanguageSource = () => SystemLanguage.English;
        Resources.OverrideText("Doc/Levels", LevelRows);
        Resources.OverrideText("Doc/Levels_1", LevelRows);
        Resources.OverrideText(BonusLevelModel.ResourcePath, """[{"BonusLevelID":1,"BonusLevelCoin":300,"BonusLevelGems":10,"BonusLevelMonster":101}]""");
        HostBridge = InstallScriptedHost();
        ResultArt.Register();
        PopupArt.Register();
        var canvas = GameObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        GameObject.CreateUI("FlyCoinCanvas", canvas.Transform).RectTransform!.Stretch();
        Canvas = canvas.Transform;
    }

    protected ScriptedHost HostBridge { get; }

    protected Transform Canvas { get; }

    protected static FightManager Fm => FightManager.Instance;

    /// <summary>Opens the victory screen and runs it until the count is over and the arrow moves.</summary>
    protected VoctoryUI OpenVictory(Action? onClosed = null)
    {
        var ui = VoctoryUI.Open(Canvas, onClosed) ?? throw new InvalidOperationException("no victory screen");
        Host.RunSeconds(2f);
        return ui;
    }

    protected DefectUI OpenDefeat(Action? onClosed = null)
    {
        var ui = DefectUI.Open(Canvas, onClosed) ?? throw new InvalidOperationException("no defeat screen");
        Host.RunSeconds(1f);
        return ui;
    }

    /// <summary>Stops the arrow at <paramref name="x"/> from the bar's centre.</summary>
    protected static void StopAt(LuckySlider? slider, float x)
    {
        Assert.NotNull(slider);
        slider!.ArrowStop();
        slider.arrow!.AnchoredPosition = new Vector2(x, slider.arrow.AnchoredPosition.Y);
    }

    /// <summary>An arrow position over each multiplier of the shipped bar (540 wide: x5 up to 32.4 from the centre, x4 to 91.8, x3 to 172.8, x2 to the end).</summary>
    protected static float PositionOf(int times) => times switch
    {
        5 => 10,
        4 => -60,
        3 => -120,
        _ => 250,
    };

    /// <summary>Whether the notice with the text of <paramref name="key"/> is on screen.</summary>
    protected static bool NoticeShown(string key)
        => GameObject.FindAll<Home.GlobalGameTip>().Any(t => t.txtInfo?.Content == LocalizationControl.GetString(key));

    public override void Dispose()
    {
        Resources.ClearTextOverrides();
        LocalizationControl.SystemLanguageSource = _deviceLanguage;
        Prefs.Store = _previousStore;
        base.Dispose();
    }
}
