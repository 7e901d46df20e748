using System.Globalization;
using System.Text;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Live;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Tester;

/// <summary>The two players a campaign is played as.</summary>
public enum CampaignPlayer
{
    /// <summary>Never watches a video.</summary>
    NoVideo,

    /// <summary>Watches every video offered (the review build pays out at once).</summary>
    EveryVideo,
}

/// <summary>How one level of a campaign went: the attempts it took and the player's state when it was won.</summary>
public sealed record CampaignLevel(
    int Level,
    int Attempts,
    bool Won,
    double Minutes,
    int Day,
    int Coins,
    int Diamonds,
    IReadOnlyList<(int Id, int CardLevel)> Deck,
    int BaseLevel,
    int Commander,
    long Videos,
    double BattleMinutes = 0,
    double ExtraMinutes = 0,
    double HomeMinutes = 0)
{
    /// <summary>Minutes played had each video taken <see cref="CampaignRunner.CountedVideoSeconds"/> (for comparison only).</summary>
    public double MinutesWithVideos => Minutes + (Videos * CampaignRunner.CountedVideoSeconds / 60.0);

    /// <summary>Minutes on the screens between battles: the map, the previews, the victory and defeat screens, the tutorial.</summary>
    public double ScreenMinutes => Minutes - BattleMinutes - ExtraMinutes - HomeMinutes;
}

/// <summary>An event battle or a bonus level the campaign played, at the level the player had reached: its own length and the minutes played by its end.</summary>
public sealed record CampaignExtra(string Kind, int Level, bool Won, double Minutes, double BattleMinutes = 0);

/// <summary>
/// A fresh player's journey from the first start: one headless host and one in-memory profile for the
/// whole run. The <see cref="AutoplayPilot"/> taps through the screens (the tutorial, the map, the
/// battles it draws, the victory and defeat screens); between battles the player does what a player
/// does at home: takes the idle earnings, the pass rewards and the task box, the free spin, the store's
/// packs that are free or paid for in diamonds (and the video ones for a player who watches videos),
/// spends copies on upgrades, and equips the best deck (highest card level, then newest) and commander.
/// After <see cref="BattlesPerDay"/> attempts at the levels the clock moves on to the next day; the
/// day's event tries and the bonus levels come on top.
/// </summary>
public sealed class CampaignRunner
{
    public const int BandSize = AutoplayRunner.BandSize;

    public CampaignPlayer Player { get; init; } = CampaignPlayer.NoVideo;

    /// <summary>
    /// Attempts at the levels a day; then the clock moves on to the same time the next day. The event
    /// battle's tries of the day and the bonus levels (a short fight at a level's side) are not counted:
    /// a player does not end a day sooner for them, so a player who plays them needs no more days.
    /// </summary>
    public int BattlesPerDay { get; init; } = 10;

    /// <summary>Whether a player who watches videos fights the bonus levels offered (each costs a video; off: declined).</summary>
    public bool PlayBonusLevels { get; init; } = true;

    /// <summary>Attempts at one level before the campaign gives up on it.</summary>
    public int MaxAttempts { get; init; } = 20;

    /// <summary>Game seconds per frame.</summary>
    public float FrameSeconds { get; init; } = 1f / 30f;

    /// <summary>Game seconds a battle may last; beyond it the battle is lost.</summary>
    public float BattleLimitSeconds { get; init; } = 600f;

    /// <summary>Game seconds the screens may go without a battle starting before the campaign stops as stuck.</summary>
    public float StallSeconds { get; init; } = 180f;

    public int Seed { get; init; } = 12345;

    /// <summary>
    /// What a real rewarded video would take, for the comparison column only: the review build this
    /// player runs pays at once, so its videos take no play time.
    /// </summary>
    public const double CountedVideoSeconds = 30;

    /// <summary>Called with each level's line as soon as the level is won (or given up).</summary>
    public Action<string>? OnLine { get; init; }

    /// <summary>Why the campaign stopped before the last level, or null.</summary>
    public string? Stopped { get; private set; }

    /// <summary>The event battles and bonus levels played, in order.</summary>
    public List<CampaignExtra> Extras { get; } = [];

    private HeadlessHost? _host;
    private long _videosAtStart;
    private double _skipped;
    private int _day;

    /// <summary>Videos the player has asked for so far.</summary>
    public long Videos => VelManager.RewardVideoRequests - _videosAtStart;

    private Dictionary<string, long> _placesAtStart = new(StringComparer.Ordinal);

    /// <summary>Videos the player has asked for so far, by placement, most first.</summary>
    public IReadOnlyList<(string Placement, long Count)> VideosByPlacement
        => VelManager.RewardVideoRequestsByPlacement
            .Select(p => (p.Key, p.Value - _placesAtStart.GetValueOrDefault(p.Key)))
            .Where(p => p.Item2 > 0)
            .OrderByDescending(p => p.Item2).ThenBy(p => p.Key, StringComparer.Ordinal)
            .ToList();

    /// <summary>Game minutes played so far: time on the host with the days' gaps left out (the review build's videos pay at once).</summary>
    public double MinutesPlayed => _host is null ? 0 : (_host.ManualClock.RealSeconds - _skipped) / 60.0;

    // where the play time went: the levels' battles, the event and bonus battles, the chores at home
    private double _battleSeconds;
    private double _extraSeconds;
    private double _homeSeconds;

    /// <summary>Plays from the first start until level <paramref name="levels"/> is won; answers one entry per level reached.</summary>
    public List<CampaignLevel> Run(int levels)
    {
        var results = new List<CampaignLevel>();
        bool review = VelChannel.ReviewBuild;
        VelChannel.ReviewBuild = Player == CampaignPlayer.EveryVideo;
        Resources.ClearRegistry();
        var screen = (Screen.Width, Screen.Height, Canvas.ScaleFactor);
        using var host = new HeadlessHost(FrameSeconds, new InMemoryKeyValueStore(), Seed);
        _host = host;
        _skipped = 0;
        _battleSeconds = _extraSeconds = _homeSeconds = 0;
        _day = 1;
        _videosAtStart = VelManager.RewardVideoRequests;
        _placesAtStart = new Dictionary<string, long>(VelManager.RewardVideoRequestsByPlacement, StringComparer.Ordinal);
        try
        {
            if (!AutoplayRunner.StartGame(host, 720, 1280, tutorialDone: false))
            {
                Stopped = "the game did not start";
                return results;
            }
            Play(host, levels, results);
        }
        finally
        {
            Resources.ClearRegistry();
            (Screen.Width, Screen.Height, Canvas.ScaleFactor) = screen;
            VelChannel.ReviewBuild = review;
            _host = null;
        }
        return results;
    }

    private void Play(HeadlessHost host, int levels, List<CampaignLevel> results)
    {
        bool videos = Player == CampaignPlayer.EveryVideo;
        var pilot = new AutoplayPilot { WatchVideos = videos, PlayBonusLevels = videos && PlayBonusLevels };
        var fm = FightManager.Instance;
        int attempts = 0;
        int battlesToday = 0;
        int level = GameData.CurrentLevel;
        bool homeDue = true;
        double idleSince = host.ManualClock.RealSeconds;
        while (true)
        {
            if (AtHome())
            {
                if (battlesToday >= BattlesPerDay)
                {
                    NextDay(host);
                    battlesToday = 0;
                    pilot.EventDue = true;
                    homeDue = true;
                }
                if (homeDue)
                {
                    double choresBegan = host.ManualClock.RealSeconds;
                    AtHomeChores(host);
                    _homeSeconds += host.ManualClock.RealSeconds - choresBegan;
                    homeDue = false;
                    idleSince = host.ManualClock.RealSeconds;
                }
            }
            pilot.BeforeFrame();
            host.Step();
            pilot.AfterFrame();
            if (!fm.isFightStart)
            {
                if (host.ManualClock.RealSeconds - idleSince > StallSeconds)
                {
                    Stopped = $"no battle started for {StallSeconds:0} s at level {level} (last step: {pilot.LastStep}; on screen: {OnScreen()})";
                    return;
                }
                continue;
            }

            // a battle started: play it out; the event battle and the bonus levels are counted apart
            if (fm.isFightEvent || fm.isFightBouns)
            {
                bool isEvent = fm.isFightEvent;
                double extraBegan = host.ManualClock.RealSeconds;
                bool extraWon = PlayBattle(host, pilot);
                double extraSeconds = host.ManualClock.RealSeconds - extraBegan;
                _extraSeconds += extraSeconds;
                homeDue = true;
                idleSince = host.ManualClock.RealSeconds;
                var extra = new CampaignExtra(isEvent ? "event" : "bonus", GameData.CurrentLevel, extraWon, MinutesPlayed, extraSeconds / 60.0);
                Extras.Add(extra);
                OnLine?.Invoke(FormatLine(extra));
                continue;
            }
            level = GameData.CurrentLevel;
            attempts++;
            double began = host.ManualClock.RealSeconds;
            bool won = PlayBattle(host, pilot);
            _battleSeconds += host.ManualClock.RealSeconds - began;
            Log.Info($"[Campaign] level {level}, attempt {attempts}: {(won ? "won" : "lost")} after {host.ManualClock.RealSeconds - began:0.0} s");
            battlesToday++;
            homeDue = true;
            idleSince = host.ManualClock.RealSeconds;
            if (!won && attempts < MaxAttempts) continue;
            var entry = Snapshot(level, attempts, won);
            results.Add(entry);
            OnLine?.Invoke(FormatLine(entry));
            attempts = 0;
            if (!won)
            {
                Stopped = $"level {level} not won in {MaxAttempts} attempts";
                return;
            }
            if (level >= levels) return;
        }
    }

    /// <summary>Plays the battle under way to its end through the pilot; answers whether it was won.</summary>
    private bool PlayBattle(HeadlessHost host, AutoplayPilot pilot)
    {
        var fm = FightManager.Instance;
        double start = host.ManualClock.RealSeconds;
        while (fm.isFightStart)
        {
            if (host.ManualClock.RealSeconds - start > BattleLimitSeconds)
            {
                var em = EntityManager.Instance;
                string left = string.Join(", ", em.enemyEntitiePrepareList.Select(e =>
                    $"{e.GameObject.Name} {e.stateType} hp {e.hpValue:0} at {e.Transform.Position.X:0.#},{e.Transform.Position.Z:0.#}{(e.isVision ? "" : " (not in view)")}"));
                Log.Warning($"[Campaign] level {GameData.CurrentLevel}: the battle ran past {BattleLimitSeconds:0} s; group {fm.waveCount} of {fm.waveMaxCount} sent; enemies left: {(left.Length == 0 ? "none" : left)}; boss {(em.enemyBoss is { } boss && boss.IsAlive ? $"{boss.GameObject.Name} {boss.stateType} hp {boss.hpValue:0} of {boss.maxHpValue:0} at {boss.Transform.Position.X:0.#},{boss.Transform.Position.Z:0.#}, target {boss.target?.GameObject.Name ?? "none"}" : "none")}; troops {em.soldiersEntityList.Count}");
                // given up as a player would: the leave button, back to the home screen
                if (FightUI.Instance is { } fight && fight.IsAlive) fight.Back(true);
                else fm.EndFight(false, left: true);
                return false;
            }
            pilot.BeforeFrame();
            host.Step();
            pilot.AfterFrame();
        }
        var stronghold = EntityManager.Instance.strongHold;
        return stronghold is null || stronghold.hpValue > 0;
    }

    /// <summary>The home screen is up with nothing over it and no tutorial step waiting.</summary>
    private static bool AtHome()
    {
        if (FightManager.Instance.isFightStart) return false;
        if (MainCanvas.Instance?.homeUI is not { } home || !home.IsAlive || !home.GameObject.ActiveInHierarchy) return false;
        if (VoctoryUI.Current is not null || DefectUI.Current is not null) return false;
        if (GuideController.Current is { } guide && guide.IsAlive && guide.GameObject.ActiveInHierarchy) return false;
        return GameObject.FindFirst<MainMap>() is null;
    }

    /// <summary>The main canvas's screens that are up, for the report of a stuck campaign.</summary>
    private static string OnScreen()
    {
        if (MainCanvas.Instance is not { } canvas) return "no main canvas";
        string up = string.Join(", ", canvas.Transform.Children.Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.GameObject.Name));
        if (canvas.homeUI?.mapBtn is { } map)
        {
            float alpha = map.GameObject.GetComponentInParent<CanvasGroup>()?.Alpha ?? 1;
            up += $"; map button active {map.GameObject.ActiveInHierarchy}, interactable {map.Interactable}/{map.IsInteractable}, alpha {alpha:0.##}";
        }
        var fm = FightManager.Instance;
        up += $"; battle started {fm.isFightStart}, paused {fm.isPau}, time scale {Time.TimeScale:0.##}";
        string popups = string.Join(", ", World.Current.Roots.Where(r => r.ActiveInHierarchy).SelectMany(r => r.Transform.Children)
            .Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.GameObject.Name));
        if (popups.Length > 0) up += $"; under the roots: {popups}";
        if (GameObject.FindFirst<VoctoryUI>() is { } victory)
        {
            up += $"; victory screen (current {VoctoryUI.Current == victory}): receive {ButtonState(victory.receiveBtn)}, video {ButtonState(victory.voideReceiveBtn)}, continue {ButtonState(victory.continueBtn)}";
        }
        if (GuideController.Current is { } guide) up += $"; guide {guide.State} (serial {guide.Serial})";
        up += "; chapters " + string.Join(" ", GuideData.Chapters.Select(c => $"{c.Key}={Prefs.GetInt(c.Key, 0)}"));
        if (GameObject.FindFirst<MainMap>() is { } mainMap)
        {
            up += $"; a map is open (active {mainMap.GameObject.ActiveInHierarchy}, start button {(mainMap.startBtn is { } b ? $"active {b.GameObject.ActiveInHierarchy}, interactable {b.Interactable}/{b.IsInteractable}" : "none")})";
        }
        return up;
    }

    private static string ButtonState(Button? b)
        => b is null || !b.IsAlive ? "none"
            : $"active {b.GameObject.ActiveInHierarchy}, interactable {b.Interactable}/{b.IsInteractable}, alpha {b.GameObject.GetComponentInParent<CanvasGroup>()?.Alpha ?? 1:0.##}";

    /// <summary>The clock moves on to the same time the next day (the session's own time counts toward it).</summary>
    private void NextDay(HeadlessHost host)
    {
        double dayStart = _dayStartSeconds;
        double gap = Math.Max(3600.0, (24 * 3600.0) - (host.ManualClock.RealSeconds - dayStart));
        host.ManualClock.Advance(gap);
        _skipped += gap;
        _day++;
        _dayStartSeconds = host.ManualClock.RealSeconds;
        BattlePassManager.Instance.NewDayCheck();
    }

    private double _dayStartSeconds;

    /// <summary>What the player does at home between battles, each through the game's own screen or rule.</summary>
    private void AtHomeChores(HeadlessHost host)
    {
        bool videos = Player == CampaignPlayer.EveryVideo;
        var home = MainCanvas.Instance?.homeUI;
        if (home is null) return;
        TakeIdleEarnings(host, home, videos);
        TakePass(videos);
        TakeSpin(host, home, videos);
        // the store, the cards and the commander wait until the tutorial has shown them (the upgrade
        // chapter only until it has begun: a player who has seen the button goes on upgrading)
        if (Done(GuideData.GuideMall) && Done(GuideData.GuideStore)) TakeStorePacks(host, home, videos);
        if (Done(GuideData.GuideMall)) BuyCards(host, home, videos);
        if (GuideData.GuideUpgrade != 0) Upgrade();
        if (Done(GuideData.GuideMall)) EquipBest(hero: Done(GuideData.GuideHero));
    }

    private static bool Done(int chapter) => chapter == GuideData.Finished;

    private static void Settle(HeadlessHost host, float seconds) => host.RunSeconds(seconds);

    /// <summary>A player's look at what a tap showed before the next tap (the pilot's pause between taps).</summary>
    private static void Look(HeadlessHost host) => host.RunSeconds(AutoplayPilot.TapPause);

    private static void TakeIdleEarnings(HeadlessHost host, HomeUI home, bool videos)
    {
        // the button shows only once the earnings are worth a reminder; a player cannot tap it before
        if (home.IdleButton is not { } idle || !idle.GameObject.ActiveInHierarchy) return;
        if (idle.GameObject.GetComponent<CanvasGroup>() is { Alpha: <= 0 }) return;
        home.OnClickIdle();
        Settle(host, 0.1f);
        if (GameObject.FindFirst<EarningsPop>() is not { } pop) return;
        Settle(host, 0.5f);
        if (videos) pop.TribleReceiveClick();
        else pop.ReceiveClick();
        Settle(host, 1f);
        if (pop.IsAlive) GameObject.Destroy(pop.GameObject);
        Settle(host, 0.1f);
    }

    private static void TakePass(bool videos)
    {
        var pass = BattlePassManager.Instance;
        for (int i = 0; i < BattlePassData.Level; i++)
        {
            pass.Claim(i, video: false, from: null);
            // the video row costs a video, as the pass panel asks for one before it grants
            if (!videos || BattlePassManager.CanClaim(i, video: true) != BattlePassManager.ClaimResult.Granted) continue;
            int index = i;
            PluginManager.Instance.ShowRewardsAd(VelVideoStr.coin_tqnb, ok =>
            {
                if (ok) pass.Claim(index, video: true, from: null);
            });
        }
        pass.OpenTaskBox(null);
    }

    private static void TakeSpin(HeadlessHost host, HomeUI home, bool videos)
    {
        home.OnClickSpin();
        Settle(host, 0.1f);
        if (GameObject.FindFirst<LuckySpinPanel>() is not { } panel) return;
        Settle(host, 0.5f);
        if (panel.status == LuckySpinStatus.Free)
        {
            panel.OnClickSpin();
            WatchSpin(host, panel, videos);
        }
        if (videos && panel.IsAlive)
        {
            panel.OnClickVideo();
            WatchSpin(host, panel, videos);
        }
        if (panel.IsAlive) panel.OnClickClose();
        Settle(host, 1f);
        if (panel.IsAlive) GameObject.Destroy(panel.GameObject);
        Settle(host, 0.1f);
    }

    /// <summary>The wheel turns to its prize (a few seconds), the prize is looked at and its card reveal closed.</summary>
    private static void WatchSpin(HeadlessHost host, LuckySpinPanel panel, bool videos)
    {
        host.RunUntil(() => !panel.IsAlive || panel.wheel is not { spinning: true }, 12f);
        Look(host);
        CloseReveals(host, videos);
    }

    private static void TakeStorePacks(HeadlessHost host, HomeUI home, bool videos)
    {
        home.OnClickStore();
        Settle(host, 0.1f);
        if (StoreUI.Current is not { } store) return;
        Settle(host, 0.5f);
        if (videos)
        {
            store.OnClickFreeCard();
            CloseReveals(host, videos);
            store.OnClickFreeDiam();
            Settle(host, 0.5f);
        }
        // the diamond pack (the first one free) while the diamonds pay for it; a video player takes one
        // more for a video when they fall short
        for (int i = 0; i < 3 && store.IsAlive; i++)
        {
            int diamonds = GameData.Diam;
            int bought = StoreData.NormalCardCount;
            if (!videos && bought > 0 && diamonds < store.normalCardPackCost) break;
            store.OnClickNormalCard();
            CloseReveals(host, videos);
            if (StoreData.NormalCardCount == bought) break;
        }
        if (store.IsAlive) store.OnClickClose();
        Settle(host, 1f);
        if (store.IsAlive) GameObject.Destroy(store.GameObject);
        Settle(host, 0.1f);
    }

    /// <summary>The home screen's buy-card button while the coins pay for it (a video player takes one more for a video).</summary>
    private static void BuyCards(HeadlessHost host, HomeUI home, bool videos)
    {
        bool videoTaken = false;
        for (int i = 0; i < 20; i++)
        {
            bool afford = GameData.Coin >= HomeUI.CardPrice(GameData.BuyCount);
            if (!afford && (!videos || videoTaken)) return;
            videoTaken |= !afford;
            int bought = GameData.BuyCount;
            home.OnClickBuyCard();
            CloseReveals(host, videos);
            if (GameData.BuyCount == bought) return;
        }
    }

    /// <summary>
    /// Taps through the card reveal a pack or a prize opened: each card is looked at as long as the
    /// pilot looks at a screen, then closed (a pack of several shows the next one on each tap). A video
    /// player takes the reveal's extra copy for a video first.
    /// </summary>
    private static void CloseReveals(HeadlessHost host, bool videos)
    {
        Settle(host, 0.1f);
        for (int i = 0; i < 40; i++)
        {
            var reveal = GameObject.FindFirst<GetCardPanel>();
            if (reveal is null) return;
            Look(host);
            if (videos && reveal.freeMoreBtn is { } more && more.GameObject.ActiveInHierarchy && more.Interactable)
            {
                reveal.OnClickFreeMore();
                Look(host);
            }
            int left = reveal.CardCount;
            reveal.OnClickClose();
            // the last card's panel fades out before the home screen takes taps again
            if (left <= 1) host.RunUntil(() => !reveal.IsAlive, 2f);
        }
        Log.Warning("[Campaign] a card reveal did not close");
    }

    /// <summary>Every card whose copies (and coins, for a commander) allow goes up, as often as they allow.</summary>
    private static void Upgrade()
    {
        var ids = CardModel.Instance.Card.Select(c => c.CardId).Concat(CommonderModel.Instance.GetCommonderId()).ToList();
        foreach (int id in ids)
        {
            if (!CardRules.Owned(id)) continue;
            for (int n = 0; n < 50 && CardRules.Upgradable(id); n++)
            {
                var outcome = CardRules.IsCommander(id) ? CardRules.UpgradeCommander(id) : CardRules.UpgradeCard(id);
                if (outcome != UpgradeOutcome.Done) break;
            }
        }
    }

    /// <summary>The four owned troop cards of the highest card level (the newest first among equals), and the strongest commander.</summary>
    private static void EquipBest(bool hero)
    {
        var best = CardModel.Instance.TroopCard
            .Where(c => CardRules.Owned(c.CardId) && BattleDeck.CanFight(c.CardId))
            .OrderByDescending(c => TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(c.CardId, GameData.GetCardLevel(c.CardId))?.Power ?? 0)
            .ThenByDescending(c => CardRules.UnlockLevel(c.Unlock))
            .ThenBy(c => c.Order)
            .Take(BattleDeck.Slots)
            .Select(c => c.CardId)
            .ToList();
        if (best.Count > 0)
        {
            Prefs.Transaction(() =>
            {
                for (int slot = 0; slot < BattleDeck.Slots; slot++) GameData.SetBattleCard(slot, slot < best.Count ? best[slot] : BattleDeck.Empty);
            });
        }
        if (!hero) return;
        int strongest = CommonderModel.Instance.GetCommonderId()
            .Where(CardRules.Owned)
            .OrderByDescending(GameData.GetCardLevel)
            .DefaultIfEmpty(BattleDeck.Empty)
            .First();
        if (strongest != BattleDeck.Empty) GameData.HeroBattleCard = strongest;
    }

    private CampaignLevel Snapshot(int level, int attempts, bool won)
    {
        var deck = BattleDeck.Cards().Where(id => id != BattleDeck.Empty).Select(id => (id, GameData.GetCardLevel(id))).ToList();
        return new CampaignLevel(level, attempts, won, MinutesPlayed, _day, GameData.Coin, GameData.Diam, deck,
            GameData.GetCardLevel(2001), BattleDeck.Hero, Videos, _battleSeconds / 60.0, _extraSeconds / 60.0, _homeSeconds / 60.0);
    }

    /// <summary>"level N: A attempts, M min (day D), coins C, diamonds G, deck id@lv …, base lv, commander id, videos V".</summary>
    public static string FormatLine(CampaignLevel r)
        => string.Format(
            CultureInfo.InvariantCulture,
            "level {0}: {1} {2}, {3:0.0} min (day {4}), coins {5}, diamonds {6}, deck {7}, base {8}, commander {9}, videos {10}",
            r.Level,
            r.Attempts,
            r.Won ? (r.Attempts == 1 ? "attempt" : "attempts") : "attempts, not won",
            r.Minutes,
            r.Day,
            r.Coins,
            r.Diamonds,
            DeckText(r.Deck, " "),
            r.BaseLevel,
            r.Commander < 0 ? "none" : r.Commander.ToString(CultureInfo.InvariantCulture),
            r.Videos);

    private static string DeckText(IReadOnlyList<(int Id, int CardLevel)> deck, string separator)
        => string.Join(separator, deck.Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.Id}@{c.CardLevel}")));

    /// <summary>"event battle at level N: won|lost in B min, M min played".</summary>
    public static string FormatLine(CampaignExtra e)
        => string.Format(CultureInfo.InvariantCulture, "{0} battle at level {1}: {2} in {3:0.0} min, {4:0.0} min played", e.Kind, e.Level, e.Won ? "won" : "lost", e.BattleMinutes, e.Minutes);

    /// <summary>Per band of ten levels: the levels won, mean and most attempts, and the play time at the band's end.</summary>
    public static List<string> Summary(IReadOnlyList<CampaignLevel> results)
    {
        var lines = new List<string> { "summary: per 10 levels" };
        foreach (var band in Bands(results))
        {
            lines.Add(string.Format(
                CultureInfo.InvariantCulture,
                "levels {0}-{1}: won {2} of {3}, mean attempts {4:0.00}, most {5}, {6:0} min played by its end (day {7})",
                band.First,
                band.First + BandSize - 1,
                band.Won,
                band.Played,
                band.MeanAttempts,
                band.MostAttempts,
                band.Minutes,
                band.Day));
        }
        return lines;
    }

    /// <summary>Per kind of extra battle (event, bonus) played: how many were won, the minutes they took, and at which levels the lost ones came.</summary>
    public static List<string> ExtrasSummary(IReadOnlyList<CampaignExtra> extras)
        => extras.GroupBy(e => e.Kind).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g =>
        {
            var lost = g.Where(e => !e.Won).Select(e => e.Level.ToString(CultureInfo.InvariantCulture)).ToList();
            return string.Format(
                CultureInfo.InvariantCulture,
                "{0} battles: won {1} of {2} in {3:0} min{4}",
                g.Key,
                g.Count(e => e.Won),
                g.Count(),
                g.Sum(e => e.BattleMinutes),
                lost.Count == 0 ? "" : ", lost at level " + string.Join(" ", lost));
        }).ToList();

    /// <summary>The bands of <see cref="Summary"/>.</summary>
    public static IEnumerable<(int First, int Won, int Played, double MeanAttempts, int MostAttempts, double Minutes, int Day)> Bands(IReadOnlyList<CampaignLevel> results)
        => results.GroupBy(r => (r.Level - 1) / BandSize).OrderBy(g => g.Key).Select(g => (
            (g.Key * BandSize) + 1,
            g.Count(r => r.Won),
            g.Count(),
            g.Average(r => r.Attempts),
            g.Max(r => r.Attempts),
            g.Max(r => r.Minutes),
            g.Max(r => r.Day)));

    /// <summary>The levels as CSV, a header first.</summary>
    public static string Csv(IReadOnlyList<CampaignLevel> results)
    {
        var sb = new StringBuilder("level,attempts,won,minutes,day,coins,diamonds,deck,base_level,commander,videos,battle_minutes,extra_minutes,home_minutes,screen_minutes,minutes_with_videos_30s\n");
        foreach (var r in results)
        {
            sb.Append(string.Format(
                CultureInfo.InvariantCulture,
                "{0},{1},{2},{3:0.0},{4},{5},{6},{7},{8},{9},{10},{11:0.0},{12:0.0},{13:0.0},{14:0.0},{15:0.0}\n",
                r.Level,
                r.Attempts,
                r.Won ? 1 : 0,
                r.Minutes,
                r.Day,
                r.Coins,
                r.Diamonds,
                DeckText(r.Deck, " "),
                r.BaseLevel,
                r.Commander,
                r.Videos,
                r.BattleMinutes,
                r.ExtraMinutes,
                r.HomeMinutes,
                r.ScreenMinutes,
                r.MinutesWithVideos));
        }
        return sb.ToString();
    }
}
