using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.Tests.Scenes;

/// <summary>
/// The back key on the real scenes, through the input path: one step back each press — the topmost
/// popup, panel or page closes as its own close or back button would, the quit dialog closes when it is
/// open and opens only when nothing else is — and a modal dialog keeps every key to itself and gives the
/// clock back as it found it.
/// </summary>
public sealed partial class PlayLoopTests
{
    private void Escape()
    {
        Input.SetKeys(["Escape"]);
        Host.Step();
        Input.SetKeys([]);
        Host.Step();
        Host.RunSeconds(0.5f);
    }

    private void Tap(string key)
    {
        Input.SetKeys([key]);
        Host.Step();
        Input.SetKeys([]);
        Host.Step();
    }

    /// <summary>A press and a release of the pointer on the middle of <paramref name="target"/>.</summary>
    private void ClickOn(Component target)
    {
        var at = Canvas.CanvasToScreen(target.GameObject.RectTransform!.CanvasRect.Center);
        Input.SetPointer(at, true);
        Host.Step();
        Input.SetPointer(at, false);
        Host.Step();
    }

    private static bool QuitShown => VelManager.Instance!.showQuitGame;

    private static FightUI Fight => MainCanvas.Instance!.fightUI!;

    public static TheoryData<string> BackSteps() => ["the settings", "the event page", "the level map", "the pause panel", "the reinforcement offer", "a sponsored break"];

    [Theory]
    [MemberData(nameof(BackSteps))]
    public void The_back_key_closes_the_topmost_panel_as_its_own_button_would_and_never_opens_the_quit_dialog_over_it(string panel)
    {
        PastTheFirstBattle();
        GameData.CurrentLevel = GameData.TotalLevel = 9;
        bool paid = false;
        Func<bool> open;
        Action check = () => { };
        switch (panel)
        {
            case "the settings":
                Resources.Instantiate(SettingPop.ResourcePath, MainCanvas.Instance!.Transform);
                open = () => GameObject.FindFirst<SettingPop>() is not null;
                break;
            case "the event page":
                Resources.Instantiate(EventPage.ResourcePath, MainCanvas.Instance!.Transform);
                open = () => GameObject.FindFirst<EventPage>() is not null;
                break;
            case "the level map":
                Home.mapBtn!.Click();
                open = () => GameObject.FindFirst<MainMap>() is not null;
                check = () => Assert.True(Home.GameObject.ActiveInHierarchy);
                break;
            case "the pause panel":
                GameData.CurrentLevel = 1;
                StartFromTheMap();
                Tap("Space");
                open = () => Fight.Pause is not null;
                // closed as its resume button would: the battle runs again
                check = () => Assert.Equal((false, 1f, true), (FightManager.Instance.isPau, Time.TimeScale, FightManager.Instance.isFightStart));
                break;
            case "the reinforcement offer":
                GameData.CurrentLevel = 5;
                Home.mapBtn!.Click();
                Host.Step();
                GameObject.FindFirst<MainMap>()!.startBtn!.Click();
                Host.Step();
                GameObject.FindFirst<LevelPreviewPop>()!.fightButton!.Click();
                Host.RunSeconds(1);
                open = () => Fight.SupportOffer is not null;
                // closed as its close button would: the battle begins
                check = () => Assert.True(FightManager.Instance.isFightStart);
                break;
            default:
                PluginManager.Instance.ShowRewardsAd("gold_tqnb", ok => paid = true);
                open = () => GameObject.FindFirst<SponsoredBreak>() is not null;
                // closed early as its close button would: nothing paid
                check = () => Assert.False(paid);
                break;
        }
        Host.RunSeconds(0.5f);
        Assert.True(open(), panel + " did not open");

        Escape();

        Assert.False(open(), panel + " is still open");
        Assert.False(QuitShown);
        check();
        Host.RunSeconds(2);
        Assert.False(paid);

        // nothing left open: the next press asks whether to leave the game, and the one after closes the question
        if (panel is "the pause panel" or "the reinforcement offer") return; // the battle's own back arrow is not a panel
        Escape();
        Assert.True(QuitShown);
        Escape();
        Assert.False(QuitShown);
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void The_quit_dialog_over_the_pause_panel_keeps_every_key_and_stay_gives_back_the_paused_battle()
    {
        PastTheFirstBattle();
        StartFromTheMap();
        Host.RunSeconds(2);
        Tap("Space");
        Assert.NotNull(Fight.Pause);
        Assert.Equal(0, Time.TimeScale);

        // the quit dialog over the pause panel (the back key would close the panel first)
        VelManager.Instance!.ShowQuit();
        Host.Step();
        Assert.True(QuitShown);
        // Space belongs to the pause panel under the dialog: it must not reach it
        Tap("Space");
        Tap("1");
        Assert.NotNull(Fight.Pause);

        VelManager.Instance!.quitObj!.GetComponent<QuitDialog>()!.StayButton!.Click();
        Host.Step();
        Assert.False(QuitShown);
        Assert.NotNull(Fight.Pause);
        Assert.True(FightManager.Instance.isPau);
        Assert.Equal(0, Time.TimeScale);

        // and the battle stands still behind "Paused"
        var enemies = EntityManager.Instance.enemyEntitiePrepareList.Select(e => (e, e.Transform.Position)).ToList();
        Host.RunSeconds(2);
        Assert.All(enemies, p => Assert.Equal(p.Position, p.e.Transform.Position));

        Tap("Space");
        Assert.Null(Fight.Pause);
        Assert.Equal(1, Time.TimeScale);
    }

    [Fact]
    public void The_leave_question_keeps_the_keys_and_the_back_key_answers_it_with_no()
    {
        // past the first battle's tutorial, whose hand holds the back arrow down
        InkFront.Game.Tutorial.GuideData.GuideOver();
        GameData.CurrentLevel = GameData.TotalLevel = 2;
        StartFromTheMap();
        Host.RunSeconds(FightUI.BackButtonDelay + 0.5f);
        ClickOn(Fight.backBtn!);
        Assert.NotNull(Fight.Leaving);
        Assert.Equal(0, Time.TimeScale);

        Tap("Space");
        Tap("1");
        Assert.Null(Fight.Pause);

        Escape();
        Assert.Null(Fight.Leaving);
        Assert.False(QuitShown);
        Assert.True(FightManager.Instance.isFightStart);
        Assert.Equal(1, Time.TimeScale);
    }
}
