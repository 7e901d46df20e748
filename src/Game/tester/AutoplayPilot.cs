using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Home;
using InkFront.Game.Profile;

namespace InkFront.Game.Tester;

/// <summary>
/// Plays the game by itself through its own screens, level after level: from the home screen through
/// the map into the battle (declining the bonus level and the reinforcements unless it watches
/// videos), the bot draws the troops, and the victory or defeat screen is taken with its plain
/// button, back home. Where the
/// tutorial points, it follows the guide (<see cref="GuideFollower"/>). A showcase and a soak test for
/// the window (<c>--bot</c>); every step is a tap a player could make.
/// </summary>
public sealed class AutoplayPilot
{
    /// <summary>Seconds between two taps on the screens, so each screen is seen before it goes.</summary>
    public const float TapPause = 1.2f;

    private AutoplayBot? _bot;
    private readonly GuideFollower _guide = new();
    private float _wait = TapPause;
    private Vector2? _pressAt;

    /// <summary>
    /// Whether the pilot takes the video offers it meets (the multiplied rewards, the reinforcements,
    /// the revive, the pack offer) instead of the plain button; off, it never watches one.
    /// </summary>
    public bool WatchVideos { get; init; }

    /// <summary>Whether the pilot fights the bonus level a level offers first instead of declining it.</summary>
    public bool PlayBonusLevels { get; init; }

    /// <summary>Whether the pilot opens the event page from the home screen, until its tries are spent (set again each day by a campaign).</summary>
    public bool EventDue { get; set; }

    /// <summary>Battles the pilot has seen end.</summary>
    public int BattlesPlayed { get; private set; }

    /// <summary>What the pilot did last, for the log.</summary>
    public string LastStep { get; private set; } = "";

    /// <summary>Before the frame's step: the bot's pointer in a battle, else maybe one tap on the screen shown.</summary>
    public void BeforeFrame()
    {
        var fm = FightManager.Instance;
        if (_pressAt is null && _guide.BeforeFrame())
        {
            // the tutorial leads: its taps and its line come first
            LastStep = _guide.LastStep;
            return;
        }
        if (fm.isFightStart && !fm.isPau)
        {
            _bot ??= new AutoplayBot();
            _bot.BeforeFrame();
            return;
        }
        if (_bot is not null)
        {
            _bot.Stop();
            _bot = null;
            BattlesPlayed++;
        }
        if (_pressAt is { } at)
        {
            // the second half of a tap: let go where the finger went down
            Input.SetPointer(at, false);
            _pressAt = null;
            return;
        }
        _wait -= Time.UnscaledDeltaTime;
        if (_wait > 0) return;
        if (TapNext()) _wait = TapPause;
    }

    /// <summary>After the frame's step: the bot counts what it drew.</summary>
    public void AfterFrame() => _bot?.AfterFrame();

    /// <summary>One tap on whatever screen asks for one; answers whether it tapped.</summary>
    private bool TapNext()
    {
        if (WatchVideos && TapVideoOffer()) return true;
        if (Tap(VoctoryUI.Current?.receiveBtn, "victory: collect")) return true;
        if (Tap(VoctoryUI.Current?.continueBtn, "victory: continue")) return true;
        if (Tap(VoctoryUI.Current?.eventReceiveBtn, "victory: collect")) return true;
        if (Tap(DefectUI.Current?.receiveBtn, "defeat: back home")) return true;
        if (GameObject.FindFirst<RevivePop>() is { } revive && Tap(revive.CloseBtn, "revive: no")) return true;
        if (GameObject.FindFirst<SupportPop>() is { } support && Tap(support.closeBtn, "reinforcements: no")) return true;
        // the battle's preview lies over the map, the bonus offer and the event page that opened it
        if (GameObject.FindFirst<LevelPreviewPop>() is { } preview && Tap(preview.fightButton is { } f && f.GameObject.ActiveSelf ? f : preview.backButton, "preview: fight")) return true;
        if (GameObject.FindFirst<BounsPage>() is { } bonus)
        {
            if (PlayBonusLevels && Tap(bonus.fightBtn, "bonus level: fight")) return true;
            if (Tap(bonus.noBtn, "bonus level: no")) return true;
        }
        // the event page: its battle while a try is left, else back home
        if (GameObject.FindFirst<EventPage>() is { } eventPage)
        {
            if (GameData.EventCount > 0 && Tap(eventPage.fightBtn, "event: fight")) return true;
            if (Tap(eventPage.backBtn, "event: back"))
            {
                EventDue = false;
                return true;
            }
        }
        if (GameObject.FindFirst<InkFront.Game.Store.VideoPackPop>() is { } pack && Tap(pack.closeBtn, "pack offer: no")) return true;
        // the screens a tutorial chapter led to are closed again once it is over
        if (GameObject.FindFirst<InkFront.Game.Store.GetCardPanel>() is { } reveal && Tap(reveal.closeBtn, "card: close")) return true;
        if (GameObject.FindFirst<HeroPopup>() is { } hero && Tap(hero.CloseBtn, "commander: close")) return true;
        if (GameObject.FindFirst<Popup>() is { } card && Tap(card.CloseBtn, "card popup: close")) return true;
        if (GameObject.FindFirst<InkFront.Game.Live.BattlePassPanel>() is { } pass && Tap(pass.backBtn, "battle pass: back")) return true;
        if (GameObject.FindFirst<PopPanel>() is { } cards && Tap(cards.CloseBtn, "cards: close")) return true;
        if (GameObject.FindFirst<InkFront.Game.Store.MallShowPanel>() is { } show && Tap(show.closeBtn, "pack contents: close")) return true;
        if (GameObject.FindFirst<InkFront.Game.Store.StoreUI>() is { } store && Tap(store.closeBtn, "store: close")) return true;
        if (GameObject.FindFirst<MainMap>() is { } map) return Tap(map.startBtn, "map: fight");
        if (MainCanvas.Instance?.homeUI is { } home && home.IsAlive && home.GameObject.ActiveInHierarchy && !FightManager.Instance.isFightStart)
        {
            if (EventDue && GameData.CurrentLevel >= HomeUI.EventFightLevel && Tap(home.eventButton, "home: event")) return true;
            return Tap(home.mapBtn, "home: map") || Tap(home.fightStart, "home: fight");
        }
        return false;
    }

    /// <summary>The video side of whatever screen offers one.</summary>
    private bool TapVideoOffer()
    {
        if (Tap(VoctoryUI.Current?.voideReceiveBtn, "victory: collect more for a video")) return true;
        if (Tap(VoctoryUI.Current?.eventVoideBtn, "victory: collect more for a video")) return true;
        if (Tap(DefectUI.Current?.voideReceiveBtn, "defeat: collect more for a video")) return true;
        if (GameObject.FindFirst<RevivePop>() is { } revive && Tap(revive.freeBtn, "revive: for a video")) return true;
        if (GameObject.FindFirst<SupportPop>() is { } support && Tap(support.buyAllBtn, "reinforcements: all for a video")) return true;
        return GameObject.FindFirst<InkFront.Game.Store.VideoPackPop>() is { } pack && Tap(pack.buyBtn, "pack offer: for a video");
    }

    private bool Tap(Button? button, string step)
    {
        if (button is null || !button.IsAlive || !button.GameObject.ActiveInHierarchy || !button.Interactable) return false;
        if (!button.IsInteractable || button.GameObject.RectTransform is not { } rt) return false;
        if (button.GameObject.GetComponentInParent<CanvasGroup>() is { Alpha: <= 0.01f }) return false;
        // a real press through the pointer, so whatever lies over the button (a host overlay) takes it as a player's would
        var at = Canvas.CanvasToScreen(rt.CanvasRect.Center);
        Input.SetPointer(at, true);
        _pressAt = at;
        LastStep = step;
        Log.Info("[AutoplayPilot] " + step);
        return true;
    }
}
