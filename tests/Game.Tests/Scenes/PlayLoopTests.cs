/*
 * Drives the start-up, home, map, battle and result scenes through a simulated host, clicking the
 * same buttons a player would and advancing time by steps or seconds before each check. The
 * constructor brings the game to the home screen, and Dispose puts back the process-wide store and
 * language source it replaced. Battles begin through StartFromTheMap, then a bot, a pilot or a
 * direct hit on the stronghold decides them. The language tests take a snapshot with Texts before
 * and after the switch and compare the two by text object. Other tests instantiate prefabs on the
 * main canvas and watch the promotion tile, the floating lines or the wording.
 */
using System.Text.RegularExpressions;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Tester;

namespace InkFront.Game.Tests.Scenes;

/// <summary>
/// The whole loop a new player goes through, on the real scenes: the home screen, the map, a battle
/// played by the bot, the victory screen and home again one level on; a lost level and its defeat
/// screen; the interface language changed under a running screen.
/// </summary>
public sealed partial class PlayLoopTests : Platform.PlatformTest
{
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the values from before
    /// this test replaced them.
    /// </summary>
    private readonly IKeyValueStore _previousStore = Prefs.Store;
    private readonly Func<SystemLanguage> _deviceLanguage = LocalizationControl.SystemLanguageSource;

    /// <summary>
    /// The order matters: the store and language are swapped before the launch, and the content,
    /// host and scenes are registered before the start scene is loaded. The test runner builds a
    /// new instance per test case, so each one starts with an empty profile.
    /// </summary>
    public PlayLoopTests()
    {
        Prefs.Store = new InMemoryKeyValueStore();
        LocalizationControl.SystemLanguageSource = () => SystemLanguage.English;
        Screen.Width = 720;
        Screen.Height = 1280;
        Canvas.ScaleFactor = 1;
        GameContent.RegisterAll();
        // the desktop's own host, as in the window: banner, push tile, sponsored breaks
        InkFront.Game.Platform.PlatformSetup.InstallDesktop(1f);
        MainScene.RegisterScenes(Host.World.Scenes);
        Launch.OnGameStart();
        Host.World.Scenes.LoadScene(StartScene.BuildIndex);
        // RunUntil gives up after 10 seconds and returns false, so a launch that never finishes
        // fails here and not later on a missing home screen.
        Assert.True(Host.RunUntil(() => Launch.Finished, maxSeconds: 10));
        Host.RunSeconds(1);
    }

    public override void Dispose()
    {
        Prefs.Store = _previousStore;
        LocalizationControl.SystemLanguageSource = _deviceLanguage;
        base.Dispose();
    }

    /// <summary>
    /// Looked up through the canvas at each use, so it can only be read once the main scene has set
    /// MainCanvas.Instance.
    /// </summary>
    private static HomeUI Home => MainCanvas.Instance!.homeUI!;

    /// <summary>The player is past the first battle's tutorial (its guide layer goes).</summary>
    private static void PastTheFirstBattle()
    {
        Tutorial.GuideData.GuideOver();
        Tutorial.GuideController.ClearGuide();
    }

    /// <summary>From the home screen through the map's start button into the current level.</summary>
    private void StartFromTheMap()
    {
        // The home screen must already be showing. On return the fight has started, the home
        // screen is inactive and the fight screen is active; the level is whatever
        // GameData.CurrentLevel holds.
        Assert.True(Home.GameObject.ActiveInHierarchy);
        Home.mapBtn!.Click();
        Host.Step();
        var map = GameObject.FindFirst<MainMap>();
        Assert.NotNull(map);
        map!.startBtn!.Click();
        Host.Step();
        // past the first battle the level's preview comes first; its Fight! goes on
        GameObject.FindFirst<LevelPreviewPop>()?.fightButton!.Click();
        // A click only requests the battle, so the fight flag is awaited for up to 3 seconds. If
        // no preview opened, the null-conditional click above does nothing and the wait still
        // applies.
        Assert.True(Host.RunUntil(() => FightManager.Instance.isFightStart, maxSeconds: 3));
        Assert.False(Home.GameObject.ActiveInHierarchy);
        Assert.True(MainCanvas.Instance!.fightUI!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_new_player_wins_level_1_from_the_map_then_loses_level_2_and_is_home_again_each_time()
    {
        using var log = new LogCapture();
        int coins = GameData.Coin;
        StartFromTheMap();

        // the first line is drawn where the tutorial shows it, then the bot plays on
        var bot = new AutoplayBot();
        var guide = new GuideFollower();
        // The limit of 20 * 200 = 4,000 steps turns a battle that never ends into a failed
        // assertion below instead of an endless loop.
        for (int frame = 0; frame < 20 * 200 && FightManager.Instance.isFightStart; frame++)
        {
            // The guide has first say in each frame: while it returns true the bot's BeforeFrame
            // is skipped, so the two never both act before the same step. The bot's AfterFrame
            // still runs each time.
            if (!guide.BeforeFrame()) bot.BeforeFrame();
            Host.Step();
            bot.AfterFrame();
        }
        bot.Stop();
        Assert.False(FightManager.Instance.isFightStart);
        Assert.True(Host.RunUntil(() => VoctoryUI.Current is not null, maxSeconds: 10));
        // the receive button fades in once the coins have rolled up
        Assert.True(Host.RunUntil(() => VoctoryUI.Current?.receiveBtn?.GameObject.GetComponent<CanvasGroup>()?.Interactable == true, maxSeconds: 10));
        VoctoryUI.Current!.receiveBtn!.Click();
        // Both halves are needed: the home screen must be up and the victory screen gone before
        // the level, coins and fight screen are checked.
        Assert.True(Host.RunUntil(() => Home.GameObject.ActiveInHierarchy && VoctoryUI.Current is null, maxSeconds: 10));
        Assert.Equal(2, GameData.CurrentLevel);
        Assert.True(GameData.Coin > coins);
        Assert.False(MainCanvas.Instance!.fightUI!.GameObject.ActiveInHierarchy);

        StartFromTheMap();
        Host.RunSeconds(1);
        var stronghold = EntityManager.Instance.strongHold!;
        // One point more than the remaining health destroys the stronghold in a single hit, so the
        // defeat does not depend on how the enemies play.
        stronghold.GetHit(stronghold.hpValue + 1);
        Assert.True(Host.RunUntil(() => DefectUI.Current is not null, maxSeconds: 10));
        Host.RunSeconds(3);
        DefectUI.Current!.receiveBtn!.Click();
        Assert.True(Host.RunUntil(() => Home.GameObject.ActiveInHierarchy && DefectUI.Current is null, maxSeconds: 10));
        // Still 2, the value reached by the win above: a defeat does not move the player on.
        Assert.Equal(2, GameData.CurrentLevel);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_pilot_plays_levels_1_to_3_by_tapping_the_screens_like_a_player()
    {
        using var log = new LogCapture();
        var pilot = new AutoplayPilot();
        // level 2 brings a supply crate: its page must be tapped through too
        for (int frame = 0; frame < 20 * 600 && !(GameData.CurrentLevel == 4 && Home.GameObject.ActiveInHierarchy); frame++)
        {
            pilot.BeforeFrame();
            Host.Step();
            pilot.AfterFrame();
        }
        Assert.Equal(4, GameData.CurrentLevel);
        Assert.True(Home.GameObject.ActiveInHierarchy);
        Assert.Equal(3, pilot.BattlesPlayed);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Changing_the_language_relabels_every_text_of_the_home_screen()
    {
        GameData.CurrentLevel = GameData.TotalLevel = 9; // most buttons are up from here
        Home.UpdateUI();
        Host.RunSeconds(1.5f);
        var before = Texts(Home.Transform);

        LocalizationControl.Instance.SetLanguage(SystemLanguage.Russian);
        Host.RunSeconds(0.5f);
        var after = Texts(Home.Transform);

        // A text counts as unchanged only if it held a Latin word, is still visible and reads the
        // same. Texts that vanished meanwhile are passed over by TryGetValue, and a bare number
        // may stay as it is.
        var unchanged = before.Where(p => LatinWord().IsMatch(p.Value) && after.TryGetValue(p.Key, out var now) && now == p.Value).Select(p => p.Key + ": " + p.Value).ToList();
        // With no texts collected the list of unchanged ones would be empty as well, so this keeps
        // the test from passing on a blank screen.
        Assert.True(before.Count > 5);
        Assert.Empty(unchanged);
    }

    [Fact]
    public void Changing_the_language_during_a_battle_relabels_the_battle_screen()
    {
        StartFromTheMap();
        Host.RunSeconds(1);
        var screen = MainCanvas.Instance!.fightUI!.Transform;
        var before = Texts(screen);

        LocalizationControl.Instance.SetLanguage(SystemLanguage.Russian);
        Host.RunSeconds(0.5f);
        var after = Texts(screen);

        var unchanged = before.Where(p => LatinWord().IsMatch(p.Value) && after.TryGetValue(p.Key, out var now) && now == p.Value).Select(p => p.Key + ": " + p.Value).ToList();
        // Guards against an empty snapshot, with a lower bar than on the home screen.
        Assert.True(before.Count > 3);
        Assert.Empty(unchanged);
    }

    [Theory]
    [InlineData("UI/SettingPop")]
    [InlineData("UI/RateusPop")]
    [InlineData("UI/AlertPop")]
    [InlineData("UI/CurAddCoin")]
    [InlineData("UI/CurAddDiam")]
    [InlineData("UI/InkPop")]
    [InlineData("UI/EarningsPop")]
    [InlineData("UI/EventPage")]
    public void A_popup_over_the_home_screen_keeps_the_promotion_tile_out_of_its_way(string path)
    {
        GameData.CurrentLevel = GameData.TotalLevel = 9;
        PastTheFirstBattle();
        // Switching the home screen off and on sends it through activation again with level 9 and
        // the finished tutorial in place. The tile has to be up before the popup opens, or its
        // absence afterwards would prove nothing.
        Home.GameObject.SetActive(false);
        Home.GameObject.SetActive(true);
        Host.RunSeconds(0.5f);
        var tile = InkFront.Game.Platform.VelManager.Instance!.pushItem!;
        Assert.True(tile.ActiveSelf);

        var popup = Resources.Instantiate(path, MainCanvas.Instance!.Transform)!;
        Host.RunSeconds(0.5f);
        Assert.False(tile.ActiveSelf);

        // Closing is half of the rule: once the popup is destroyed the tile must return without
        // the home screen being reopened.
        GameObject.Destroy(popup);
        Host.RunSeconds(0.5f);
        Assert.True(tile.ActiveSelf);
    }

    [Theory]
    [InlineData("UI/BeginPackPop")] // opened by the start-up check before the home screen shows
    [InlineData("UI/NoADSPop")]     // opened by the defeat screen as the home screen comes back
    public void A_popup_opened_before_the_home_screen_shows_keeps_the_promotion_tile_hidden(string path)
    {
        GameData.CurrentLevel = GameData.TotalLevel = 9;
        PastTheFirstBattle();
        // Here the popup exists before the home screen is activated, so a tile that only reacted
        // to popups opening later would wrongly appear when the home screen comes up.
        Home.GameObject.SetActive(false);
        var popup = Resources.Instantiate(path, MainCanvas.Instance!.Transform)!;
        Host.RunSeconds(0.5f);
        Home.GameObject.SetActive(true);
        Host.RunSeconds(0.5f);
        var tile = VelManager.Instance!.pushItem!;
        Assert.False(tile.ActiveSelf);

        GameObject.Destroy(popup);
        Host.RunSeconds(0.5f);
        Assert.True(tile.ActiveSelf);
    }

    [Fact]
    public void Every_home_popup_keeps_the_promotion_tile_hidden_while_it_is_open()
    {
        var missing = new List<string>();
        // ToList copies the matching prefabs first, so instantiating them cannot disturb the
        // enumeration. Failures are gathered, and the final assertion names every offending path
        // at once.
        foreach (var prefab in Resources.Prefabs.Where(p => p.Path.StartsWith("UI/", StringComparison.Ordinal)).ToList())
        {
            var go = Resources.Instantiate(prefab.Path, MainCanvas.Instance!.Transform);
            if (go is null) continue;
            // The rule in component terms: a prefab whose root carries a HomePopup must carry a
            // VelPushItemLimit on that root too.
            if (go.Components.Any(c => c is HomePopup) && go.GetComponent<VelPushItemLimit>() is null) missing.Add(prefab.Path);
            GameObject.Destroy(go);
            Host.Step();
        }
        Assert.True(missing.Count == 0, string.Join(", ", missing));
    }

    [Fact]
    public void A_floating_line_asked_for_through_the_publisher_manager_shows_on_the_main_canvas()
    {
        InkFront.Game.Platform.VelManager.Instance!.ShowFloatText("+100", "Icon/coin");
        Host.Step();
        var lines = GameObject.FindFirst<UIFloatText>();
        Assert.NotNull(lines);
        var line = Assert.Single(lines!.curShow);
        Assert.Equal("+100", line.GetComponentInChildren<Text>()!.Content);
        // Half a second past the display time, the line must have left curShow by itself.
        Host.RunSeconds(UIFloatText.ShowSeconds + 0.5f);
        Assert.Empty(lines.curShow);
    }

    [Theory]
    [InlineData(VelManager.QuitDialogPath)]
    [InlineData(HostContent.SponsoredBreakPath)]
    [InlineData(HostContent.SponsoredInterstitialPath)]
    [InlineData(VelManager.FeedbackPath)]
    public void The_host_screens_speak_the_chosen_language(string path)
    {
        // The language is set before the screen is created, so this checks the labels a screen
        // starts with, unlike the tests that switch it under a running one.
        LocalizationControl.Instance.SetLanguage(SystemLanguage.Russian);
        var screen = Resources.Instantiate(path, MainCanvas.Instance!.Transform)!;
        // The null-conditional calls start whichever of the two components the prefab has; a
        // screen with neither is checked as instantiated.
        screen.GetComponent<SponsoredBreak>()?.Begin(5);
        screen.GetComponent<SponsoredInterstitial>()?.Begin(3);
        Host.RunSeconds(0.5f);

        // the desktop shows no real advertiser: its stand-in in the ad's place is the game's own text too
        var english = Texts(screen.Transform).Where(p => LatinWord().IsMatch(p.Value)).Select(p => p.Value).ToList();
        Assert.True(Texts(screen.Transform).Count >= 2, path);
        Assert.True(english.Count == 0, path + ": " + string.Join(" | ", english));
    }

    /// <summary>The content of every visible text under <paramref name="root"/>, by object.</summary>
    private static Dictionary<Text, string> Texts(Transform root)
    {
        // Keyed by the Text object, so two snapshots can be matched label by label even when
        // several share the same wording. The stored string is the content at this moment and does
        // not follow later changes.
        var texts = new Dictionary<Text, string>();
        foreach (var t in root.GameObject.GetComponentsInChildren<Text>())
        {
            if (t.GameObject.ActiveInHierarchy && !string.IsNullOrWhiteSpace(t.Content)) texts[t] = t.Content;
        }
        return texts;
    }

    /// <summary>
    /// Two adjacent Latin letters are required, so "+100", "x2" and Cyrillic words do not match,
    /// while "Fight!" does.
    /// </summary>
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();
}
