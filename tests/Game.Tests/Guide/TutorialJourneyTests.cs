using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Home;
using InkFront.Game.Profile;
using InkFront.Game.Tester;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Tests.Guide;

/// <summary>
/// A new player from a fresh profile through all seven chapters: the pilot plays the battles and
/// taps where the guide lets it (and only there), the tester panel gives only what a chapter's level
/// needs, and at the end every chapter key is finished and no guide layer is left.
/// </summary>
public sealed class TutorialJourneyTests : GuideFixture
{
    private readonly AutoplayPilot _pilot = new();
    private readonly List<string> _strayTaps = [];
    private readonly List<string> _pilotLog = [];
    private readonly List<string> _coveredControls = [];
    private Rect _lastZone;
    private int _zoneStillFrames;

    /// <summary>Once the pointed-at control has stood still for half a second, the bubble must not lie over it.</summary>
    private void CheckBubble(string what)
    {
        if (GuideController.Current is not { State: GuideMaskState.Focus, guideMask: { } mask } || mask.DialogContent is null || mask.dialogTran is null)
        {
            _zoneStillFrames = 0;
            return;
        }
        var zone = mask.Zone;
        _zoneStillFrames = zone == _lastZone ? _zoneStillFrames + 1 : 0;
        _lastZone = zone;
        if (_zoneStillFrames != 30 && !Input.GetMouseButtonDown(0)) return;
        var bubble = mask.dialogTran.CanvasRect;
        bool overlaps = bubble.X < zone.XMax && bubble.XMax > zone.X && bubble.Y < zone.YMax && bubble.YMax > zone.Y;
        if (overlaps) _coveredControls.Add($"{what}: \"{mask.DialogContent}\" at {bubble} over {zone}");
    }

    /// <summary>Lets the pilot play until <paramref name="done"/>, checking every press made while a guide layer is focused.</summary>
    private void PlayUntil(Func<bool> done, float maxSeconds, string what)
    {
        for (float t = 0; t < maxSeconds && !done(); t += Host.FrameSeconds)
        {
            string before = _pilot.LastStep;
            _pilot.BeforeFrame();
            if (_pilot.LastStep != before) _pilotLog.Add(GameData.CurrentLevel + ":" + _pilot.LastStep);
            if (Input.GetMouseButtonDown(0) && GuideController.Current is { State: GuideMaskState.Focus or GuideMaskState.Blocking } guide)
            {
                var at = Canvas.ScreenToCanvas(Input.MousePosition);
                if (!guide.guideMask!.Passes(at)) _strayTaps.Add($"{what}: {at} outside {guide.guideMask.Zone}");
            }
            CheckBubble(what);
            Host.Step();
            _pilot.AfterFrame();
        }
        Assert.True(done(), $"{what}: not reached in {maxSeconds} s (last step \"{_pilot.LastStep}\", level {GameData.CurrentLevel}, " +
            $"keys {string.Join(" ", GuideData.Chapters.Select(k => k.Key + "=" + Prefs.GetInt(k.Key, 0)))}, guide {GuideController.Current?.State} at {GuideController.Current?.srcUI?.Path}) " + string.Join("|", _pilotLog));
    }

    private bool AtHomeWithoutGuide() => Home.GameObject.ActiveInHierarchy && !GuideController.HaveGuideMask && !FightManager.Instance.isFightStart
        && GameObject.FindFirst<PopPanel>() is null && GameObject.FindFirst<InkFront.Game.Store.GetCardPanel>() is null && GameObject.FindFirst<InkFront.Game.Store.StoreUI>() is null
        && GameObject.FindFirst<InkFront.Game.Live.BattlePassPanel>() is null && GameObject.FindFirst<MainMap>() is null;

    /// <summary>The tester panel, opened and used through its controls.</summary>
    private void Tester(Action<DebugPop> use)
    {
        var pop = Resources.Instantiate(DebugPop.ResourcePath, MainCanvas.Instance!.Transform)!.GetComponent<DebugPop>()!;
        Host.Step();
        use(pop);
        Host.Step();
        if (pop.IsAlive) pop.CloseBtn!.Click();
        Host.RunSeconds(0.3f);
    }

    [Fact]
    public void A_new_player_follows_every_chapter_to_its_end()
    {
        using var log = new LogCapture();
        Launch();

        // the first battle, then buy and equip (level 2) and the battle pass (level 3)
        PlayUntil(() => GuideData.GuideCount == GuideData.Finished, 60, "first battle");
        PlayUntil(() => GuideData.GuideMall == GuideData.Finished, 300, "buy and equip");
        PlayUntil(() => GuideData.GuidePass == GuideData.Finished, 300, "battle pass");
        PlayUntil(AtHomeWithoutGuide, 120, "home after the pass");

        // upgrading: copies and coins for an upgrade, then the player buys a card
        Tester(p =>
        {
            p.CardInput!.Text = "2";
            p.CardBtn!.Click();
        });
        Tester(p => p.CoinBtn!.Click());
        Home.buyCards!.Click();
        PlayUntil(() => GuideData.GuideUpgrade == GuideData.Finished, 300, "upgrade");

        // the store comes past level 4, the commander past level 10
        PlayUntil(() => GuideData.GuideStore == GuideData.Finished, 600, "store");
        Assert.True(GameData.GetCardLevel(GetCardPanelStoreCard) >= 1);
        // with two troop cards level 10 is beyond the pilot: the tester panel makes the enemies weaker
        Tester(p =>
        {
            p.difficultyParam!.Text = "0.2";
            p.applyBtn!.Click();
        });
        PlayUntil(() => GuideData.GuideHero == GuideData.Finished, 900, "commander");
        Assert.NotEqual(-1, GameData.HeroBattleCard);

        // the event battle past level 21: the tester panel brings the player to level 21
        PlayUntil(AtHomeWithoutGuide, 120, "home after the commander");
        Tester(p =>
        {
            p.LevelInput!.Text = "21";
            p.LevelBtn!.Click();
        });
        PlayUntil(() => GuideData.GuideEvent == GuideData.Finished, 600, "event battle");

        PlayUntil(() => !GuideController.HaveGuideMask, 10, "the guide layer goes");
        Assert.True(GuideData.AllFinished());
        Assert.Empty(_strayTaps);
        Assert.True(_coveredControls.Count == 0, string.Join("\n", _coveredControls));
        Assert.Empty(log.Errors);
    }

    private const int GetCardPanelStoreCard = InkFront.Game.Store.GetCardPanel.TutorialStoreCard;
}
