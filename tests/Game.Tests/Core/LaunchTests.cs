/*
 * Covers the start of the game: the rule that wipes an abandoned profile, the seeding of a first
 * run, the daily reset, and the whole path from launch screen to main scene. Profile values live
 * in static classes, so each test writes the state it needs, runs the start step and reads the
 * same statics back. Adding a GameDataManager runs its start-up check, and a focus broadcast runs
 * the later day check. The date comes from a replaceable delegate, which must be set before either
 * of them.
 */
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Tests.Core;

public sealed class LaunchTests : GameHostTest
{
    public override void Dispose()
    {
        // Today is static and outlives the test, so the real local date is put back before the
        // base class cleans up.
        GameDataManager.Today = () => Time.UtcNow.ToLocalTime().Date;
        base.Dispose();
    }

    [Theory]
    [InlineData(3, 1, true)] // left during the first battle's tutorial: start over
    [InlineData(10, 2, true)]
    [InlineData(5, -1, false)] // tutorial done: keep everything
    [InlineData(11, 1, false)] // far into the game: keep, and mark the tutorials done
    public void The_start_rule_wipes_only_a_profile_abandoned_in_the_first_tutorial(int totalLevel, int guideCount, bool wiped)
    {
        GameData.TotalLevel = totalLevel;
        GameData.Coin = 777;
        GuideData.GuideCount = guideCount;

        Launch.OnGameStart();

        // A wiped profile is recognised by its starting values, 100 coins and level 1; 777 is a
        // marker that survives only if nothing was wiped.
        Assert.Equal(wiped ? 100 : 777, GameData.Coin);
        Assert.Equal(wiped ? 1 : totalLevel, GameData.TotalLevel);
        if (totalLevel > 10)
        {
            Assert.Equal(-1, GuideData.GuideCount);
            Assert.Equal(-1, GuideData.GuideStore);
            Assert.Equal(0, GuideData.GuideHero); // not among the chapters the rule closes
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_start_says_a_profile_was_wiped_only_when_there_was_one(bool played, bool said)
    {
        if (played)
        {
            // The coin write after this is what makes the profile count as played; until then it
            // still reports a first game.
            Assert.True(GameData.IsFirstGmae());
            GameData.Coin = 250;
        }
        // written before the start by the desktop (tracking level, window) on a brand-new profile too
        Prefs.SetInt("CurrentGameLevel", 1);
        // The capture must be open before the start runs, or the message would be missed.
        using var log = new LogCapture();
        Launch.OnGameStart();
        Assert.Equal(said, log.Contains("the first tutorial was left unfinished"));
    }

    [Fact]
    public void A_first_run_is_seeded_once_with_the_starting_cards_and_deck()
    {
        GameDataManager.Today = () => new DateTime(2026, 3, 3);
        new GameObject("GDM").AddComponent<GameDataManager>();
        foreach (int id in new[] { 9999, 2001, 1001 })
        {
            Assert.Equal(1, GameData.GetCardLevel(id));
            Assert.Equal(1, GameData.GetShowCardcount(id));
        }
        Assert.Equal(1001, GameData.GetBattleCard(0));
        // Slot 1 reads -1, so the seeding puts a card in the first slot and leaves this one
        // without.
        Assert.Equal(-1, GameData.GetBattleCard(1));

        // Level 4 serves as a marker: a second seeding would set the card back to 1.
        GameData.SetCardLevel(1001, 4, false);
        new GameObject("GDM2").AddComponent<GameDataManager>();
        Assert.Equal(4, GameData.GetCardLevel(1001)); // no second seeding
    }

    [Fact]
    public void The_daily_reset_compares_only_the_day_of_the_month_and_focus_keeps_the_diamond_pack_count()
    {
        int perDay = GloBalModel.Instance.GetInt(GlobalNum.AdGachaPerDay);
        int gemsPerDay = GloBalModel.Instance.GetInt(GlobalNum.AdGemsTimePerDay);
        // With a limit of 0, a reset could not be told apart from the 0 written below.
        Assert.True(perDay > 0);

        GameDataManager.Today = () => new DateTime(2026, 2, 3);
        var manager = new GameObject("GDM").AddComponent<GameDataManager>();
        Assert.Equal(3, GameData.LastGameDay);
        // These are written after the manager exists, because its start-up check would overwrite
        // them.
        StoreData.FreeCardCount = 0;
        StoreData.NormalDiamTodayBuyCount = 2;
        GameData.ShowBegin = 1;

        GameDataManager.Today = () => new DateTime(2026, 3, 3); // a month later, same day: no reset
        Host.World.BroadcastFocus(true);
        Assert.Equal(0, StoreData.FreeCardCount);

        GameDataManager.Today = () => new DateTime(2026, 3, 4);
        Host.World.BroadcastFocus(true);
        Assert.Equal(perDay, StoreData.FreeCardCount);
        Assert.Equal(gemsPerDay, StoreData.FreeDiamCount);
        Assert.Equal(2, StoreData.NormalDiamTodayBuyCount); // only the start-up check clears it
        Assert.Equal(0, GameData.ShowBegin);
        Assert.Equal(4, GameData.LastGameDay);
        Assert.NotNull(manager);
    }

    [Fact]
    public void Launch_goes_through_the_loading_screen_into_the_main_scene_then_fades_out()
    {
        bool mainBuilt = false;
        Host.World.Scenes.Register(0, "start", _ =>
        {
            var screen = GameObject.CreateUI("LaunchScreen");
            var launch = screen.AddComponent<Launch>();
            launch.mask = screen.AddComponent<CanvasGroup>();
            var loading = GameObject.CreateUI("Loading", screen.Transform);
            loading.AddComponent(new VelLoadingScene { txt = loading.AddComponent<Text>() });
        });
        Host.World.Scenes.Register(1, "main", _ =>
        {
            mainBuilt = true;
            // The manager is created with the main scene, so the seeded card checked at the end
            // shows that this scene really started.
            new GameObject("GDM").AddComponent<GameDataManager>();
        });
        Launch.OnGameStart();
        Host.World.Scenes.LoadScene(0);

        // RunUntil reports whether the condition came true within 10 game seconds, so a launch
        // that hangs fails here.
        Assert.True(Host.RunUntil(() => Launch.Finished, maxSeconds: 10));
        Assert.True(mainBuilt);
        Assert.Null(GameObject.Find("LaunchScreen"));
        Assert.Equal(1, Host.World.Scenes.ActiveScene.BuildIndex);
        Assert.True(GameData.LastIdleCoinTime > 0);
        // Equal values show that both idle clocks start from the same moment.
        Assert.Equal(GameData.LastIdleCoinTime, GameData.LastIdleDiamTime);
        Assert.Equal(1, GameData.GetCardLevel(1001));
    }
}
