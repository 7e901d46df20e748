/*
 * Boots the real scenes into the home screen for each test and checks the fight screen's buttons,
 * panels, banners and timers against FightManager's state. FightSceneTest saves the process-wide
 * settings, replaces them, launches the game and puts them back in Dispose; its helpers start a
 * level and press keys one frame at a time. The tests in FightScreenTests set GameData, StoreData
 * and Prefs before StartLevel wherever the start depends on them. Those that replace a config
 * table also reset the model that caches it, both before use and in a finally block, so the table
 * does not leak into other tests.
 */
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Units;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Content;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tests.Platform;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Tests.BattleUI;

/// <summary>
/// The game's own scenes booted headless into the home screen for a player past the tutorial, with a
/// fresh profile, English texts and a scripted host for the videos.
/// </summary>
public abstract class FightSceneTest : PlatformTest
{
    /// <summary>
    /// Field initialisers run before the base constructor's body, so these three hold the values
    /// from before any test setup, and Dispose can put them back.
    /// </summary>
    private readonly IKeyValueStore _previousStore = Prefs.Store;
    private readonly Func<SystemLanguage> _deviceLanguage = LocalizationControl.SystemLanguageSource;
    private readonly (int Width, int Height, float Scale) _screen = (Screen.Width, Screen.Height, Canvas.ScaleFactor);

    protected FightSceneTest()
    {
        // The empty store goes in before GuideOver and the launch, so both work on this test's own
        // profile.
        Prefs.Store = new InMemoryKeyValueStore();
        LocalizationControl.SystemLanguageSource = () => SystemLanguage.English;
        Screen.Width = 720;
        Screen.Height = 1280;
        Canvas.ScaleFactor = 1;
        GuideData.GuideOver();
        // Content and scenes have to be registered before the launch and the scene load that look
        // them up.
        GameContent.RegisterAll();
        MainScene.RegisterScenes(Host.World.Scenes);
        Launch.OnGameStart();
        Host.World.Scenes.LoadScene(StartScene.BuildIndex);
        // Frames run until the launch reports that it is done; a boot that takes over ten seconds
        // fails here and not in the middle of a test.
        Assert.True(Host.RunUntil(() => Launch.Finished, maxSeconds: 10));
        HostBridge = InstallScriptedHost();
    }

    protected ScriptedHost HostBridge { get; }

    /// <summary>
    /// This and the two properties below look the object up on each use, so a test gets the
    /// instance that is current at that moment.
    /// </summary>
    protected static FightManager Fm => FightManager.Instance;

    protected static FightUI Fight => MainCanvas.Instance!.fightUI!;

    protected static HomeUI Home => MainCanvas.Instance!.homeUI!;

    /// <summary>Starts <paramref name="level"/> from the fight button and lets the screen run one frame.</summary>
    protected void StartLevel(int level)
    {
        // FightStart takes no level, so the choice has to be in GameData before the call.
        GameData.CurrentLevel = level;
        Home.FightStart();
        Host.Step();
    }

    /// <summary>Holds <paramref name="key"/> down for one frame.</summary>
    protected void PressKey(string key)
    {
        Input.SetKeys([key]);
        Host.Step();
        // The second frame, with no key down, is what lets a later press of the same key count as
        // a new one, as when Space pauses and then resumes.
        Input.SetKeys([]);
        Host.Step();
    }

    /// <summary>
    /// Compares the visible text with the localised string for the key, so it depends on the
    /// language fixed in the constructor.
    /// </summary>
    protected static bool NoticeShown(string key)
        => GameObject.FindAll<GlobalGameTip>().Any(t => t.txtInfo?.Content == LocalizationControl.GetString(key));

    public override void Dispose()
    {
        // Input is shared between tests, so a key left down would reach the next one. The saved
        // settings go back before the base class tears the host down.
        Input.SetKeys([]);
        LocalizationControl.SystemLanguageSource = _deviceLanguage;
        Prefs.Store = _previousStore;
        (Screen.Width, Screen.Height, Canvas.ScaleFactor) = _screen;
        base.Dispose();
    }
}

/// <summary>
/// Each test gets its own booted game from the base constructor and usually one battle, so the
/// tests do not depend on their order.
/// </summary>
public sealed class FightScreenTests : FightSceneTest
{
    /// <summary>
    /// Read from the configuration, so the dome test can wait in fractions of the duration whatever
    /// its length.
    /// </summary>
    private float DomeSeconds => GloBalModel.Instance.GetFloat(GlobalNum.IronCurtainDuration);

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Up_to_level_4_the_battle_starts_at_once_and_from_level_5_it_waits_for_the_reinforcement_offer(int level, bool startsAtOnce)
    {
        StartLevel(level);

        Assert.Equal(startsAtOnce, Fm.isFightStart);
        var offer = GameObject.FindFirst<SupportPop>();
        Assert.Equal(!startsAtOnce, offer is not null);
        if (startsAtOnce) return;
        Assert.True(Fm.isPau); // the battle is held while the offer is up
        // A second passes to show that the battle does not start by itself while the offer is
        // open; only closing it does that.
        Host.RunSeconds(1);
        Assert.False(Fm.isFightStart);

        offer!.CloseClick();
        Assert.True(Fm.isFightStart);
        Assert.False(Fm.isPau);
    }

    [Fact]
    public void The_first_filled_deck_slot_is_the_troop_selected_at_the_start()
    {
        // Slot 0 is emptied with -1 and slot 1 gets card 1002 at level 1. This happens before the
        // start, when the selected troop is picked from the deck.
        Prefs.SetInt("BattleCard0", -1);
        Prefs.SetInt("BattleCard1", 1002);
        Prefs.SetInt("CardLevel1002", 1);
        StartLevel(1);

        var main = MainCanvas.Instance!;
        Assert.Equal((Enums.EntityType)1002, main.HoldType);
        // The buttons are taken in child order, so the index matches the deck slot: 0 is the
        // hidden empty one and 1 the selected one.
        var buttons = main.btnBox!.Children.Select(c => c.GameObject.GetComponent<DeckButton>()!).ToList();
        Assert.False(buttons[0].GameObject.ActiveSelf);
        Assert.True(buttons[1].IsSelected);
        Assert.Equal(buttons[1].cardInk, main.costInk);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_dome_tap_restarts_its_duration_only_when_its_video_pays(bool secondVideoPays)
    {
        StartLevel(1);
        Fight.IronCurtainClick();
        Host.Step();
        Assert.True(Fm.isIronCurtain);
        Assert.True(Fight.IronCurtainVfx!.GameObject.ActiveInHierarchy);

        // The second tap falls at 0.6 of the duration and the check at 1.2. Without a restart the
        // dome has run out by then; with one, only 0.6 of the new duration has passed. The last
        // wait of 0.5 brings the restarted dome to 1.1, past its end.
        Host.RunSeconds(DomeSeconds * 0.6f);
        if (!secondVideoPays) HostBridge.Video = VideoAnswer.Fails;
        Fight.IronCurtainClick();
        Host.Step();
        Host.RunSeconds(DomeSeconds * 0.6f);

        Assert.Equal(secondVideoPays, Fm.isIronCurtain);
        Assert.Equal(secondVideoPays, Fight.IronCurtainVfx.GameObject.ActiveSelf);
        if (!secondVideoPays) return;
        Host.RunSeconds(DomeSeconds * 0.5f);
        Assert.False(Fm.isIronCurtain);
    }

    [Fact]
    public void A_boss_group_entering_slides_the_boss_banner_in_and_out_again()
    {
        // The table holds one boss group with a short Cd and one plain group with a long one.
        // WaveModel keeps what it has loaded, so it is reset after the override goes in and again
        // once the override is cleared.
        Resources.OverrideText(
            ConfigLoader.PlatformDocPath(WaveModel.FileName),
            """[{"level":1,"EnemyId":1,"Num":1,"Formation":1,"Cd":0.5,"BossEnemy":1},{"level":1,"EnemyId":1,"Num":1,"Formation":1,"Cd":60,"BossEnemy":0}]""");
        Singleton<WaveModel>.ResetForTests();
        try
        {
            StartLevel(1);
            var banner = Fight.bossImage!;
            Assert.False(banner.GameObject.ActiveSelf);

            Host.RunSeconds(1);
            Assert.True(banner.GameObject.ActiveSelf);
            Assert.False(Fight.eventImage!.GameObject.ActiveSelf);

            // The wait is built from the banner's own constants, two slides and six blinks, so it
            // follows when those are changed.
            Host.RunSeconds(FightUI.BannerSlideSeconds * 2 + FightUI.BannerBlinkSeconds * 6);
            Assert.False(banner.GameObject.ActiveSelf);
            // The banner has to end at its resting X of 0 as well as hidden, so that a later
            // showing starts from the same place.
            Assert.Equal(0, banner.GameObject.RectTransform!.AnchoredPosition.X);
        }
        finally
        {
            Resources.ClearTextOverrides();
            Singleton<WaveModel>.ResetForTests();
        }
    }

    [Fact]
    public void The_end_of_the_battle_takes_the_dome_down()
    {
        StartLevel(1);
        Fight.IronCurtainClick();
        Host.Step();
        Assert.True(Fm.isIronCurtain);

        // No frame runs between this call and the checks, so the dome has to come down within
        // EndFight itself. The pending close must be gone too, or its timer would outlive the
        // battle.
        Fm.EndFight(false);

        Assert.False(Fm.isIronCurtain);
        Assert.False(Fight.IronCurtainVfx!.GameObject.ActiveSelf);
        Assert.False(Fight.CurtainClosePending);
    }

    [Theory]
    [InlineData(0, 0, false, false)] // the first strike is free
    [InlineData(1, 0, true, false)] // spent and none stored: a video pays
    [InlineData(1, 3, false, true)]
    [InlineData(0, 2, false, true)]
    public void The_strike_button_shows_the_video_price_or_the_stored_strikes(int nuclearFirst, int stored, bool videoIcon, bool count)
    {
        // NuclearFirst 0 means the free strike is still unused. Stored strikes show their count
        // whether or not it is, as the last two rows prove; the video icon needs both the free
        // strike spent and an empty store.
        GameData.NuclearFirst = nuclearFirst;
        StoreData.NukeCount = stored;
        StartLevel(1);

        Assert.True(Fight.nuclearBtn!.GameObject.ActiveSelf); // videos are available
        Assert.Equal(videoIcon, Fight.nuclearVideoIcon!.ActiveSelf);
        Assert.Equal(count, Fight.nuclearCountBadge!.ActiveSelf);
        if (count) Assert.Equal(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), Fight.nuclearCountText!.Content);
    }

    [Fact]
    public void With_strikes_stored_the_nuke_button_opens_the_shipped_strike_panel_at_once_and_spends_nothing_yet()
    {
        GameData.NuclearFirst = 1;
        StoreData.NukeCount = 2;
        StartLevel(1);

        Fight.NuclearClick();
        Host.Step();

        Assert.NotNull(GameObject.FindFirst<NukePop>());
        Assert.False(NoticeShown(GlobalGameTip.TipsName.ComingSoon));
        // Opening the panel must leave the stored count at 2 and request no video, so backing out
        // of it costs the player nothing.
        Assert.Equal(2, StoreData.NukeCount);
        Assert.Equal(0, HostBridge.Count(HostMethod.showRewardVideoAd));
    }

    [Theory]
    [InlineData(VideoAnswer.PaysOut, true)]
    [InlineData(VideoAnswer.Fails, false)]
    public void With_the_free_strike_spent_and_none_stored_the_strike_panel_opens_after_a_video(VideoAnswer answer, bool opens)
    {
        // A bare object stands in for the real panel, so the test finds it by name and checks only
        // whether it was opened.
        Resources.RegisterPrefab(FightUI.NuclearPopPath, () => GameObject.CreateUI("nuclearPop"));
        GameData.NuclearFirst = 1;
        StoreData.NukeCount = 0;
        HostBridge.Video = answer;
        StartLevel(1);

        Fight.NuclearClick();
        Host.Step();

        Assert.Equal(opens, GameObject.Find("nuclearPop") is not null);
    }

    /// <summary>Chooses commander 3001 (first skill 101, second <paramref name="skill2"/>); answers the scene's skill manager and commander box.</summary>
    private static (SkillManager Skills, CommanderBox Box) ChooseCommander(int skill2)
    {
        // Call this before StartLevel, so the battle is set up with the replaced commander table.
        // The override and the reloaded model remain after it returns, so each caller clears both
        // in a finally block.
        Resources.OverrideText(
            CommonderModel.ResourcePath,
            $$"""[{"CardId":3001,"CardName":"commander_name_3001","IconName":"commander_icon_3001","Order":1,"Skill1":101,"Skill2":{{skill2}},"UnitType":1,"ModelName":"Commander_Sergeant"}]""");
        Singleton<CommonderModel>.ResetForTests();
        GameData.HeroBattleCard = 3001;
        Prefs.SetInt("CardLevel3001", 1);
        return (SkillManager.Instance!, CommanderBox.Instance!);
    }

    [Theory]
    [InlineData(102, true)]
    [InlineData(-1, false)]
    public void The_commander_panel_shows_the_chosen_commander_and_its_skills(int skill2, bool secondButton)
    {
        try
        {
            ChooseCommander(skill2);
            StartLevel(1);

            Assert.True(Fight.heroBox!.ActiveSelf);
            Assert.Equal("commander_icon_3001", Fight.heroIcon!.Sprite);
            Assert.Equal("skill_icon_101_fight", Fight.skill1Icon!.Sprite);
            // A second skill of -1 means that the commander has none, and its button is hidden
            // instead of left empty.
            Assert.Equal(secondButton, Fight.skill2Btn!.GameObject.ActiveSelf);
        }
        finally
        {
            Resources.ClearTextOverrides();
            Singleton<CommonderModel>.ResetForTests();
        }
    }

    [Theory]
    [InlineData(false, 0f, 0.25f)] // alive: each skill mask is its cooldown's share still to run
    [InlineData(true, 0.5f, 1f)] // down: the commander mask counts the respawn, both skills are blocked
    public void The_commander_masks_show_the_cooldowns_or_the_respawn(bool dead, float commanderMask, float skillMask)
    {
        try
        {
            var (skills, box) = ChooseCommander(102);
            StartLevel(1);
            box.isCommanderDead = dead;
            // The timers are set to known shares: half the respawn time, a quarter of the first
            // skill's cooldown and nothing on the second. Alive, the masks should read 0, 0.25 and
            // 0; down, they should read 0.5, 1 and 1.
            box.reTime = box.RespawnTime / 2;
            skills.SkillCD_1 = skills.commanderSkillVO_1!.CD / 4f;
            skills.SkillCD_2 = 0;
            Host.Step();

            // the respawn counts on during the frame
            Assert.Equal(dead ? box.reTime / box.RespawnTime : commanderMask, Fight.commanderCDMask!.FillAmount, 3);
            // The fill is compared with the timer as it stands after the frame, and this bound
            // keeps it within 0.01 of the starting share. A timer that ran far ahead would
            // otherwise agree with its own mask and pass.
            Assert.True(!dead || commanderMask - Fight.commanderCDMask.FillAmount < 0.01f);
            // the cooldown counts on during the frame too
            Assert.Equal(dead ? skillMask : skills.SkillCD_1 / skills.commanderSkillVO_1!.CD, Fight.skill1CDMask!.FillAmount, 3);
            Assert.True(skillMask - Fight.skill1CDMask.FillAmount < 0.01f);
            Assert.Equal(dead ? 1f : 0f, Fight.skill2CDMask!.FillAmount, 3);
        }
        finally
        {
            Resources.ClearTextOverrides();
            Singleton<CommonderModel>.ResetForTests();
        }
    }

    [Theory]
    [InlineData("GuideCount", 0, 1, false)] // the tutorial's first battle cannot be left
    [InlineData("GuideMall", 6, 7, true)]
    [InlineData("GuideHero", 6, -1, true)]
    public void The_tutorial_steps_that_wait_for_a_battle_move_on_when_it_starts(string key, int before, int after, bool backButton)
    {
        // Written after the base constructor has marked the tutorial as over, so this one step is
        // open again when the battle starts.
        Prefs.SetInt(key, before);
        StartLevel(1);

        // The fallback is -1, so the GuideHero row accepts a stored -1 as well as a key that is no
        // longer there.
        Assert.Equal(after, Prefs.GetInt(key, -1));
        Assert.Equal(backButton, Fight.backBtn!.GameObject.ActiveSelf);
        if (key != "GuideHero") return;
        // The extra 0.1 second carries over into both checks: the first looks just after the tip
        // should appear, the second just after it should be gone.
        Host.RunSeconds(FightUI.GuideDelay + 0.1f);
        Assert.True(Fight.skillTips!.ActiveSelf);
        Host.RunSeconds(FightUI.HeroTipSeconds);
        Assert.False(Fight.skillTips.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 0f, 0f)]
    [InlineData(1560, FightUI.TallBarLift, FightUI.TallHeroLift)]
    public void On_tall_screens_the_troop_bar_and_the_commander_panel_rise_and_only_once(int height, float barLift, float heroLift)
    {
        var bar = Fight.box!.GameObject.RectTransform!;
        var ink = Fight.ink!.GameObject.RectTransform!;
        var hero = Fight.heroBox!.RectTransform!;
        Fight.UpdateUI(); // the layout as built, on the 720 x 1280 screen
        // The baseline is taken after one UpdateUI on the normal screen, so the differences below
        // come from the new height alone.
        var (barAt, inkAt, heroAt) = (bar.AnchoredPosition.Y, ink.AnchoredPosition.Y, hero.AnchoredPosition.Y);

        Screen.Height = height;
        // UpdateUI runs twice on purpose: the result must be the baseline minus one lift, so a
        // lift added on each call would fail.
        Fight.UpdateUI();
        Fight.UpdateUI();

        Assert.Equal(barAt - barLift, bar.AnchoredPosition.Y);
        Assert.Equal(inkAt - barLift, ink.AnchoredPosition.Y);
        Assert.Equal(heroAt - heroLift, hero.AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(false, false, "Leave the battle?")]
    [InlineData(false, true, "Leave the battle?")]
    [InlineData(true, false, "Leave the challenge?")]
    [InlineData(true, true, "Leave the challenge?")]
    public void Leaving_a_battle_asks_with_the_game_stopped_and_no_resumes_at_normal_speed(bool eventBattle, bool leave, string title)
    {
        // An event battle starts from its own entry on the home screen and needs event attempts
        // left, here 3. Asserting the return value stops the test if the battle was refused.
        if (eventBattle)
        {
            GameData.CurrentLevel = 1;
            GameData.EventCount = 3;
            Assert.True(Home.StartEventBattle());
            Host.Step();
            Assert.True(Fm.isFightEvent);
        }
        else
        {
            StartLevel(1);
        }

        Fight.ShowBackBtn();
        Fight.backBtn!.Click();
        Host.Step();

        var alert = GameObject.FindFirst<AlertPop>();
        Assert.NotNull(alert);
        Assert.Equal(title, alert!.txtTitle!.Content);
        Assert.Equal(0, Time.TimeScale);
        // The question only stops the clock; the battle counts as started until the player answers
        // yes.
        Assert.True(Fm.isFightStart);
        // a second click while the question is open asks nothing more
        Fight.backBtn.Click();
        Host.Step();
        Assert.Single(GameObject.FindAll<AlertPop>());

        if (leave) alert!.OnClickYes();
        else alert!.OnClickNO();
        // Half a second lets the question close and the screens change. The time scale must be 1
        // after either answer, while only "no" keeps the fight screen and the battle.
        Host.RunSeconds(0.5f);

        Assert.Equal(1, Time.TimeScale);
        Assert.Equal(!leave, Fm.isFightStart);
        Assert.Equal(!leave, Fight.GameObject.ActiveSelf);
        Assert.Equal(leave, Home.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_back_button_hidden_for_a_bonus_or_event_start_comes_back_after_five_seconds()
    {
        StartLevel(1);
        Fight.CloseBackBtn();
        Assert.False(Fight.backBtn!.GameObject.ActiveSelf);

        // The two checks fall half a second before and half a second after the delay, so a button
        // that comes back too early fails as well as one that stays hidden.
        Host.RunSeconds(FightUI.BackButtonDelay - 0.5f);
        Assert.False(Fight.backBtn.GameObject.ActiveSelf);
        Host.RunSeconds(1);
        Assert.True(Fight.backBtn.GameObject.ActiveSelf);
    }

    [Fact]
    public void Space_pauses_the_battle_and_space_again_resumes_it()
    {
        // The second slot needs a troop for key "2" to select, or the key would prove nothing
        // either during the pause or after it.
        Prefs.SetInt("BattleCard1", 1002);
        Prefs.SetInt("CardLevel1002", 1);
        StartLevel(1);

        PressKey(PausePop.Key);
        var pause = GameObject.FindFirst<PausePop>();
        Assert.NotNull(pause);
        Assert.True(Fm.isPau);
        Assert.Equal(0, Time.TimeScale);
        var main = MainCanvas.Instance!;
        // Emptying the ink first makes any refill visible: two real seconds at a stopped clock
        // must leave it at exactly 0.
        main.RestInk = 0;
        Host.RunSeconds(2);
        Assert.Equal(0, main.RestInk); // the clock stands: no refill while paused
        Assert.NotNull(GameObject.FindFirst<PausePop>());
        PressKey("2");
        Assert.Equal((Enums.EntityType)1001, main.HoldType); // nor do the troop keys work

        PressKey(PausePop.Key);
        Host.RunSeconds(0.5f);

        // The reference kept from before shows that this overlay was closed, and the lookup after
        // it that no other took its place.
        Assert.True(pause!.Closed);
        Assert.Null(GameObject.FindFirst<PausePop>());
        Assert.False(Fm.isPau);
        Assert.Equal(1, Time.TimeScale);
        Assert.True(Fm.isFightStart);
        PressKey("2");
        Assert.Equal((Enums.EntityType)1002, main.HoldType);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Leaving_from_the_pause_overlay_takes_the_back_buttons_way(bool eventBattle)
    {
        if (eventBattle)
        {
            GameData.CurrentLevel = 1;
            GameData.EventCount = 3;
            Assert.True(Home.StartEventBattle());
            Host.Step();
        }
        else
        {
            StartLevel(1);
        }
        Fight.PauseClick();
        Host.Step();

        Fight.Pause!.Leave();
        Host.Step();

        // The pause itself is lifted and its overlay gone, yet the time scale below is still 0,
        // because the leave question now holds the clock.
        Assert.False(Fm.isPau);
        Assert.Null(Fight.Pause);
        // every battle asks first, with the game stopped
        Assert.NotNull(GameObject.FindFirst<AlertPop>());
        Assert.True(Fm.isFightStart);
        Assert.Equal(0, Time.TimeScale);
    }
}
