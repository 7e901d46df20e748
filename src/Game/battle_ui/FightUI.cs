using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Battle;
using InkFront.Game.Battle.Field;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Live;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tutorial;

namespace InkFront.Game.BattleUI;

/// <summary>
/// The battle screen: the wave counter, the deck's troop buttons (keys 1–4 select them), the
/// commander panel with its skill cooldowns, the nuclear-strike and dome buttons, the boss and
/// event-wave banners, the event battle's coins, the back and pause buttons (Space pauses) and the
/// pointers to enemies out of sight. It sets itself up at battle start and lets the battle begin —
/// at once up to level 4, after the reinforcement offer from level 5 on.
/// </summary>
public class FightUI : Component, IFightScreen
{
    public const string SupportPopPath = "UI/SupportPop";
    public const string NuclearPopPath = "UI/nuclearPop";
    public const string BossWarningSound = "Sound/BossWarning";
    public const string NukePlacement = "buff_tqnb";
    public const string DomePlacement = "extra_tqnb";
    public const string EventWaveIcon = "Texture/bugsicon";
    public const string LevelWaveIcon = "Texture/gangkui";

    /// <summary>The keys that fire the commander's two skills (printed on their buttons).</summary>
    public const string Skill1Key = "Q";
    public const string Skill2Key = "E";

    /// <summary>Battle-deck slots looked at for the first troop.</summary>
    public const int DeckSlots = 4;

    /// <summary>From this level on a battle starts with the reinforcement offer.</summary>
    public const int SupportFromLevel = 5;

    /// <summary>Seconds each fade of a banner's blinking takes.</summary>
    public const float BannerBlinkSeconds = 0.3f;

    /// <summary>Seconds a banner takes to slide in and out.</summary>
    public const float BannerSlideSeconds = 0.25f;

    public const float NukeTipSeconds = 5f;
    public const float HeroTipSeconds = 3f;
    public const float BackButtonDelay = 5f;
    public const float GuideDelay = 0.5f;

    /// <summary>Screens taller than this (height / width) lift the troop bar and the commander panel.</summary>
    public const float TallScreenRatio = 1.98f;

    /// <summary>How far the troop bar and the commander panel rise on tall screens.</summary>
    public const float TallBarLift = 25f;
    public const float TallHeroLift = 35f;

    public static FightUI? Instance { get => _instanceValue.Value; private set => _instanceValue.Value = value; }

    private static readonly HostLocal<FightUI?> _instanceValue = new();

#pragma warning disable IDE1006 // names the screen layout sets
    // troops and commander
    /// <summary>Holds the troop buttons, one per deck slot.</summary>
    public Transform? box;
    public GameObject? heroBox;
    public Image? heroIcon;
    public Button? skill1Btn;
    public Button? skill2Btn;
    public Image? skill1Icon;
    public Image? skill2Icon;
    public Image? skill1CDMask;
    public Image? skill2CDMask;
    public Image? commanderCDMask;
    public GameObject? skillTips;

    // strikes
    public Button? nuclearBtn;
    public GameObject? nuclearVideoIcon;
    public Text? nuclearCountText;
    /// <summary>The badge the stored strikes show on (the count text's holder).</summary>
    public GameObject? nuclearCountBadge;
    public GameObject? nukeTips;
    public Button? IronCurtainBtn;
    public Image? IronCurtainVfx;

    // waves and coins
    public Text? levelText;
    public Transform? waveBox;
    public Image? waveIcon;
    public CanvasGroup? bossImage;
    public CanvasGroup? eventImage;
    public GameObject? CoinBox;
    public Text? CoinText;

    // other
    public Button? backBtn;
    public Button? pauseBtn;
    /// <summary>The fast-forward (F): 1× or 2× game time while the battle runs.</summary>
    public Button? speedBtn;
    public Text? speedText;
    /// <summary>The speed button's face at 1× and while fast.</summary>
    public Color speedNormalColor = Palette.Blue;
    public Color speedFastColor = Palette.Teal;
    public Transform? arrowBox;
    public Transform? ink;
    public EnemyBox? enemyBox;
#pragma warning restore IDE1006

    /// <summary>How often the off-screen pointers were cleared (a battle ended).</summary>
    public int ArrowClears { get; private set; }

    /// <summary>The reinforcement offer of this battle's start, while it is open.</summary>
    public SupportPop? SupportOffer { get; private set; }

    /// <summary>The pause overlay, while it is up.</summary>
    public PausePop? Pause { get; private set; }

    private bool _wasRunning;
    private TimedCall? _closeCurtain;
    private TimedCall? _hideNukeTips;
    private TimedCall? _hideHeroTips;
    private TimedCall? _showBack;
    private Vector2 _boxHome;
    private Vector2 _heroHome;
    private Vector2 _inkHome;
    private bool _layoutKnown;
    private int _pauseClosedFrame = -1;

    protected override void OnCreate()
    {
        Instance = this;
        EnemyBox.BossBanner += BossAnim;
        EnemyBox.EventWaveBanner += EventAnim;
        EnemyBox.WaveShown += ShowWave;
        EnemyBox.NukeGuide += ShowNukeGuide;
    }

    protected override void OnStart()
    {
        if (nuclearBtn is not null) nuclearBtn.OnClick += NuclearClick;
        if (IronCurtainBtn is not null) IronCurtainBtn.OnClick += IronCurtainClick;
        if (backBtn is not null) backBtn.OnClick += BackClick;
        if (pauseBtn is not null) pauseBtn.OnClick += PauseClick;
        if (speedBtn is not null) speedBtn.OnClick += SpeedClick;
        BattleSpeed.Changed += ShowSpeed;
        ShowSpeed();
        if (skill1Btn is not null) skill1Btn.OnClick += UseSkill_1;
        if (skill2Btn is not null) skill2Btn.OnClick += UseSkill_2;
        HideBanner(bossImage);
        HideBanner(eventImage);
    }

    protected override void OnDestroyed()
    {
        EnemyBox.BossBanner -= BossAnim;
        EnemyBox.EventWaveBanner -= EventAnim;
        EnemyBox.WaveShown -= ShowWave;
        EnemyBox.NukeGuide -= ShowNukeGuide;
        if (nuclearBtn is not null) nuclearBtn.OnClick -= NuclearClick;
        if (IronCurtainBtn is not null) IronCurtainBtn.OnClick -= IronCurtainClick;
        if (backBtn is not null) backBtn.OnClick -= BackClick;
        if (pauseBtn is not null) pauseBtn.OnClick -= PauseClick;
        if (speedBtn is not null) speedBtn.OnClick -= SpeedClick;
        BattleSpeed.Changed -= ShowSpeed;
        if (skill1Btn is not null) skill1Btn.OnClick -= UseSkill_1;
        if (skill2Btn is not null) skill2Btn.OnClick -= UseSkill_2;
        if (Instance == this) Instance = null;
    }

    // ---- battle start ----

    /// <summary>
    /// Sets the screen up for the battle just started (the troop buttons have taken their cards) and
    /// lets it begin: at once up to level 4, once the reinforcement offer closes from level 5 on.
    /// </summary>
    public virtual void InitBtnBox()
    {
        var fm = FightManager.Instance;
        var main = MainCanvas.Instance;

        // 1. counters, dome, selection, back button, commander mask
        ShowWave();
        SetVfx(false);
        if (main is not null) main.HoldType = Enums.EntityType.Null;
        SetActive(backBtn, true);
        if (commanderCDMask is not null) commanderCDMask.FillAmount = 0;
        var buttons = TroopButtons();
        foreach (var b in buttons) b.UnSelected();

        // 2. the commander panel
        int hero = BattleDeck.Hero;
        if (hero == -1)
        {
            SetActive(heroBox, false);
        }
        else
        {
            SetActive(heroBox, true);
            InitHeroBox(hero);
        }

        // 3. the first filled deck slot is the troop drawn first
        if (buttons.Count > 0) SelectFirstTroop(buttons);

        // 4. event battle coins and the wave icon; both strike buttons
        if (fm.isFightEvent)
        {
            SetActive(CoinBox, true);
            UpdateCoin();
        }
        else
        {
            SetActive(CoinBox, false);
        }
        if (waveIcon is not null) waveIcon.Sprite = fm.isFightEvent ? EventWaveIcon : LevelWaveIcon;
        SetActive(nuclearBtn, true);
        SetActive(IronCurtainBtn, true);

        // 5. the strike buttons' states
        ShowUnke();
        SetActive(IronCurtainBtn, VideoReady(DomePlacement));

        // 6. tutorial hooks
        if (GuideData.GuideCount == 0)
        {
            SetActive(backBtn, false);
            GuideData.GuideCount += 1;
            GuideController.Instance?.ShowGuide();
        }
        if (GuideData.GuideMall == 6)
        {
            GuideData.GuideMall += 1;
            Invoke(ShowGuide, GuideDelay);
        }
        if (GuideData.GuideHero == 6)
        {
            GuideData.GuideHero = -1;
            Invoke(ShowHeroGuide, GuideDelay);
        }

        // 7. the reinforcement offer, or the battle at once
        _wasRunning = true;
        if (GameData.CurrentLevel >= SupportFromLevel)
        {
            SupportOffer = PopupShell.Create<SupportPop>(SupportPopPath);
            if (SupportOffer is not null) return;
            Log.Error("[FightUI] the reinforcement offer did not open; the battle starts without it");
        }
        fm.isFightStart = true;
    }

    private static void SelectFirstTroop(List<UpgradeBtn> buttons)
    {
        for (int slot = 0; slot < DeckSlots && slot < buttons.Count; slot++)
        {
            int id = BattleDeck.GetCard(slot);
            if (id <= 0) continue;
            var card = CardModel.Instance.GetCardById(id);
            var row = TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(id, Math.Max(1, GameData.GetCardLevel(id)));
            if (card is null || row is null)
            {
                Log.Error($"[FightUI] deck slot {slot} holds card {id} without a card or level record");
                continue;
            }
            MainCanvas.Instance?.SelectHoldType(buttons[slot].entityType, card, row.InkConsume);
            return;
        }
    }

    /// <summary>The commander panel for <paramref name="heroBattleCard"/> (nothing for −1): its icon and skill icons.</summary>
    public virtual void InitHeroBox(int heroBattleCard)
    {
        if (heroBattleCard == -1) return;
        var skills = SkillManager.Instance;
        if (skills is null)
        {
            Log.Warning("[FightUI] no skill manager in the scene; the commander panel stays hidden");
            SetActive(heroBox, false);
            return;
        }
        skills.InitSkill();
        var commander = skills.commonderVO;
        if (commander is null || skills.commanderSkillVO_1 is null)
        {
            SetActive(heroBox, false);
            return;
        }
        if (heroIcon is not null) heroIcon.Sprite = commander.IconName;
        if (skill1Icon is not null) skill1Icon.Sprite = skills.commanderSkillVO_1.SkillIcon + "_fight";
        bool second = commander.Skill2 != -1 && skills.commanderSkillVO_2 is not null;
        SetActive(skill2Btn, second);
        if (second && skill2Icon is not null) skill2Icon.Sprite = skills.commanderSkillVO_2!.SkillIcon + "_fight";
    }

    public void UseSkill_1() => SkillManager.Instance?.UseSkill_1();

    public void UseSkill_2() => SkillManager.Instance?.UseSkill_2();

    // ---- counters ----

    /// <summary>The wave counter: waves shown so far over all waves.</summary>
    public void ShowWave()
    {
        var fm = FightManager.Instance;
        _shownWaves = (fm.waveShowCount, fm.waveMaxCount);
        if (levelText is not null) levelText.Content = fm.waveShowCount.ToString(CultureInfo.InvariantCulture) + "/" + fm.waveMaxCount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The event battle's coins.</summary>
    public void UpdateCoin()
    {
        _shownCoins = FightManager.Instance.CoinValue;
        if (CoinText is not null) CoinText.Content = _shownCoins.ToString(CultureInfo.InvariantCulture);
    }

    // what the counters show, so a frame rewrites them only when the battle changed them
    private (int Shown, int Max) _shownWaves = (-1, -1);
    private float _shownCoins = float.NaN;

    // ---- strikes ----

    /// <summary>
    /// The nuke button: the free first strike or a stored one opens the strike panel at once; with
    /// neither, a video pays for it. Until the strike panel exists the button only says it is coming.
    /// </summary>
    public void NuclearClick()
    {
        if (!Resources.HasPrefab(NuclearPopPath))
        {
            GlobalGameTip.ShowComingSoonTip();
            return;
        }
        if (GameData.NuclearFirst != 0 && StoreData.NukeCount <= 0)
        {
            PluginManager.Instance.ShowRewardsAd(NukePlacement, ok =>
            {
                if (!ok)
                {
                    GlobalGameTip.ShowNoAdsTip();
                    return;
                }
                if (IsAlive) OpenNuclearPop();
            });
            return;
        }
        OpenNuclearPop();
        ShowUnke();
    }

    private static void OpenNuclearPop()
    {
        var parent = PopupShell.MainParent();
        if (parent is not null) Resources.Instantiate(NuclearPopPath, parent);
    }

    /// <summary>
    /// The strike buttons: the nuke shows its stored strikes, or the video price once the free strike
    /// is spent and none is stored (then it shows only while a video can be had); the dome shows while
    /// a video for it can be had.
    /// </summary>
    public void ShowUnke()
    {
        bool spent = GameData.NuclearFirst == 1 && StoreData.NukeCount == 0;
        SetActive(nuclearVideoIcon, spent);
        int stored = StoreData.NukeCount;
        if (nuclearCountText is not null)
        {
            SetActive(nuclearCountBadge.Alive() ? nuclearCountBadge : nuclearCountText.GameObject, stored > 0);
            nuclearCountText.Content = stored.ToString(CultureInfo.InvariantCulture);
        }
        SetActive(nuclearBtn, !spent || VideoReady(NukePlacement));
        SetActive(IronCurtainBtn, VideoReady(DomePlacement));
    }

    /// <summary>
    /// The dome button: after a video the dome goes up over the base for its duration. A tap while it
    /// is up restarts the duration once the new video has paid; a failed video leaves the running
    /// dome and its end as they were.
    /// </summary>
    public void IronCurtainClick()
    {
        PluginManager.Instance.ShowRewardsAd(DomePlacement, ok =>
        {
            if (!ok)
            {
                GlobalGameTip.ShowNoAdsTip();
                return;
            }
            if (!IsAlive || !FightManager.Instance.isFightStart) return;
            _closeCurtain?.Cancel();
            PluginManager.Instance.Event_AdsPos("dome");
            SetVfx(true);
            FightManager.Instance.isIronCurtain = true;
            _closeCurtain = Invoke(CloseIronCurtain, GloBalModel.Instance.GetFloat(GlobalNum.IronCurtainDuration));
            TaskModel.Instance.AddTaskCount(TaskType.UseDome, 1, true);
            ShowUnke();
        });
    }

    /// <summary>Takes the dome down.</summary>
    public void CloseIronCurtain()
    {
        _closeCurtain?.Cancel();
        _closeCurtain = null;
        SetVfx(false);
        FightManager.Instance.isIronCurtain = false;
        SetActive(IronCurtainBtn, VideoReady(DomePlacement));
    }

    /// <summary>Whether the dome's end is still to come.</summary>
    public bool CurtainClosePending => _closeCurtain is { Cancelled: false, Done: false };

    private void SetVfx(bool on)
    {
        if (IronCurtainVfx is null) return;
        IronCurtainVfx.GameObject.SetActive(on);
        if (on) PlaceDome();
    }

    /// <summary>Lays the dome over the base as the camera sees it: as wide as its radius, a little taller than its footprint.</summary>
    private void PlaceDome()
    {
        if (IronCurtainVfx?.GameObject.RectTransform is not { } rt || MainCanvas.Instance is not { } main || main.MainCamera is null) return;
        var centre = EntityManager.Instance.strongHold is { IsAlive: true } b ? b.Transform.Position : Vector3.Zero;
        float radius = GloBalModel.Instance.GetFloat(GlobalNum.IronCurtainRadius);
        if (!(radius > 0)) radius = 20;
        var c = main.UIPosSetMainCanvas(centre, false);
        var right = main.UIPosSetMainCanvas(centre + new Vector3(radius, 0, 0), false);
        var far = main.UIPosSetMainCanvas(centre + new Vector3(0, 0, radius), false);
        var near = main.UIPosSetMainCanvas(centre + new Vector3(0, 0, -radius), false);
        var top = main.UIPosSetMainCanvas(centre + new Vector3(0, radius * 0.7f, 0), false);
        float width = MathF.Abs(right.X - c.X) * 2;
        float bottom = MathF.Max(near.Y, far.Y);
        float upper = MathF.Min(MathF.Min(near.Y, far.Y), top.Y);
        if (!(width > 0) || !(bottom > upper)) return;
        rt.SizeDelta = new Vector2(width, bottom - upper);
        rt.AnchoredPosition = new Vector2(c.X, (bottom + upper) / 2);
    }

    // ---- banners ----

    /// <summary>The boss banner: in, blinking, out.</summary>
    public void BossAnim() => PlayBanner(bossImage);

    /// <summary>The event-wave banner: in, blinking, out.</summary>
    public void EventAnim() => PlayBanner(eventImage);

    private void PlayBanner(CanvasGroup? banner)
    {
        if (banner is null || !banner.IsAlive) return;
        AudioManager.Instance.PlaySoundEffect(BossWarningSound);
        var rt = banner.GameObject.RectTransform!;
        Tweens.Kill(banner);
        Tweens.Kill(rt);
        banner.GameObject.SetActive(true);
        float width = Canvas.DesignResolution.X;
        var home = rt.AnchoredPosition with { X = 0 };
        rt.AnchoredPosition = home with { X = -width };
        banner.Alpha = 1;
        var seq = Tweens.Sequence(banner);
        seq.Append(rt.AnchorMoveTo(home, BannerSlideSeconds).SetEase(Ease.OutBack));
        foreach (float alpha in new[] { 0f, 1f, 0f, 1f, 0f, 1f }) seq.Append(banner.FadeTo(alpha, BannerBlinkSeconds));
        seq.Append(rt.AnchorMoveTo(home with { X = width }, BannerSlideSeconds).SetEase(Ease.InBack));
        seq.OnComplete(() =>
        {
            if (!banner.IsAlive) return;
            banner.GameObject.SetActive(false);
            rt.AnchoredPosition = home;
        });
    }

    private static void HideBanner(CanvasGroup? banner)
    {
        if (banner is not null) banner.GameObject.SetActive(false);
    }

    // ---- tutorial hints ----

    /// <summary>The nuke hint, for 5 s.</summary>
    public void ShowNukeGuide()
    {
        if (nukeTips is null || !IsAlive) return;
        nukeTips.SetActive(true);
        _hideNukeTips?.Cancel();
        _hideNukeTips = Invoke(() => SetActive(nukeTips, false), NukeTipSeconds);
    }

    /// <summary>The commander-skill hint, for 3 s.</summary>
    public void ShowHeroGuide()
    {
        if (skillTips is null || !IsAlive) return;
        skillTips.SetActive(true);
        _hideHeroTips?.Cancel();
        _hideHeroTips = Invoke(() => SetActive(skillTips, false), HeroTipSeconds);
    }

    /// <summary>Points the tutorial at the second troop button.</summary>
    public void ShowGuide()
    {
        if (GuideData.GuideMall != 7 || !box.Alive() || box!.ChildCount < 2) return;
        GuideController.GuideClick(box.GetChild(1) as RectTransform, Vector2.Zero);
    }

    /// <summary>Lights the troop buttons of the infantry the commander's infantry skill strengthens; vehicles and mines stay dark.</summary>
    public void CardLight()
    {
        foreach (var b in TroopButtons().OfType<DeckButton>())
        {
            if (b.IsInfantry) b.FootManLight();
            else b.CloseLight();
        }
    }

    public void CloseLight()
    {
        foreach (var b in TroopButtons().OfType<DeckButton>()) b.CloseLight();
    }

    // ---- back and pause ----

    /// <summary>Hides the back button; it comes back after 5 s.</summary>
    public virtual void CloseBackBtn()
    {
        SetActive(backBtn, false);
        _showBack?.Cancel();
        _showBack = Invoke(ShowBackBtn, BackButtonDelay);
    }

    public void ShowBackBtn() => SetActive(backBtn, true);

    /// <summary>Removes the pointers to off-screen enemies and takes the dome down (the battle ended).</summary>
    public virtual void ClearArrowBox()
    {
        ArrowClears++;
        CloseIronCurtain();
        if (!arrowBox.Alive()) return;
        foreach (var child in arrowBox!.Children.ToList()) GameObject.Destroy(child.GameObject);
    }

    /// <summary>
    /// The back button: the battle asks first (one click must not lose it), with the game stopped while
    /// the question is open; the event battle asks in its own words.
    /// </summary>
    public void BackClick()
    {
        if (Leaving.Alive()) return;
        bool isEvent = FightManager.Instance.isFightEvent;
        var alert = AlertPop.Show(
            LocalizationControl.GetString(isEvent ? "ui_challenge_event1tips_title" : "ui_battle_leave_title"),
            LocalizationControl.GetString(isEvent ? "ui_challenge_event1tips_content" : "ui_battle_leave_content"),
            Back);
        if (alert is null)
        {
            // no question to ask (its layout is missing): leaving at once is better than a button that does nothing
            Back(true);
            return;
        }
        Leaving = alert;
        _scaleBeforeLeave = Time.TimeScale;
        Time.TimeScale = 0;
    }

    /// <summary>The open "leave the battle?" question, if any.</summary>
    public AlertPop? Leaving { get; private set; }

    /// <summary>
    /// The answer to leaving: with <paramref name="isBack"/> the battle is given up, the game runs at
    /// normal speed and the home screen comes back; otherwise the battle goes on with the clock as it
    /// was before the question.
    /// </summary>
    public void Back(bool isBack)
    {
        Leaving = null;
        Time.TimeScale = isBack ? 1 : _scaleBeforeLeave;
        _scaleBeforeLeave = 1;
        HomeUI.Instance?.UpdateUI();
        if (!isBack) return;
        if (Pause is not null) Pause.Close(false);
        var fm = FightManager.Instance;
        fm.isPau = false;
        fm.EndFight(false, left: true);
        SkillManager.Instance?.CloseSkill();
        SceneArrangementBox.Instance?.ClearBox();
        GameObject.SetActive(false);
        var main = MainCanvas.Instance;
        var home = main?.homeUI.Alive() == true ? main.homeUI : HomeUI.Instance;
        home?.GameObject.SetActive(true);
        EntityManager.Instance.strongHold?.InitStro();
        CancelInvoke();
        _closeCurtain = _hideNukeTips = _hideHeroTips = _showBack = null;
        BattleOver();
    }

    private float _scaleBeforeLeave = 1;

    /// <summary>The pause button (and Space): the battle stops under the pause overlay.</summary>
    public void PauseClick()
    {
        var fm = FightManager.Instance;
        // a stopped clock belongs to another panel (the leave question, a placement panel): it keeps it
        if (!fm.isFightStart || fm.isPau || Pause is not null || Time.TimeScale == 0) return;
        Pause = PausePop.Open();
    }

    /// <summary>The speed button (and F): 1× and 2× in turn; the choice holds for every battle until the game closes.</summary>
    public void SpeedClick() => BattleSpeed.Toggle();

    /// <summary>The speed button shows the chosen speed.</summary>
    private void ShowSpeed()
    {
        if (speedText.Alive()) speedText!.Content = BattleSpeed.IsFast ? "2×" : "1×";
        if (speedBtn is not null && speedBtn.IsAlive)
        {
            var face = BattleSpeed.IsFast ? speedFastColor : speedNormalColor;
            speedBtn.NormalColor = face;
            speedBtn.HighlightedColor = Color.Lerp(face, Color.White, 0.15f);
        }
    }

    /// <summary>The pause overlay has closed.</summary>
    internal void PauseClosed(PausePop pop)
    {
        if (Pause == pop) Pause = null;
        _pauseClosedFrame = Time.FrameCount;
    }

    /// <summary>The reinforcement offer has closed.</summary>
    internal void SupportClosed(SupportPop pop)
    {
        if (SupportOffer == pop) SupportOffer = null;
    }

    // ---- layout ----

    /// <summary>Lifts the troop bar (with the ink bar on it) and the commander panel a little on tall screens.</summary>
    public virtual void UpdateUI()
    {
        var boxRt = box?.GameObject.RectTransform;
        var heroRt = heroBox?.RectTransform;
        var inkRt = ink?.GameObject.RectTransform;
        if (!_layoutKnown)
        {
            _boxHome = boxRt?.AnchoredPosition ?? Vector2.Zero;
            _heroHome = heroRt?.AnchoredPosition ?? Vector2.Zero;
            _inkHome = inkRt?.AnchoredPosition ?? Vector2.Zero;
            _layoutKnown = true;
        }
        bool tall = Screen.Width > 0 && (float)Screen.Height / Screen.Width > TallScreenRatio;
        if (boxRt is not null) boxRt.AnchoredPosition = _boxHome - new Vector2(0, tall ? TallBarLift : 0);
        // the ink bar stands on the troop bar and rises with it
        if (inkRt is not null) inkRt.AnchoredPosition = _inkHome - new Vector2(0, tall ? TallBarLift : 0);
        if (heroRt is not null) heroRt.AnchoredPosition = _heroHome - new Vector2(0, tall ? TallHeroLift : 0);
    }

    // ---- per frame ----

    protected override void OnUpdate()
    {
        var fm = FightManager.Instance;
        if (fm.isFightStart)
        {
            if (fm.isPau) return;
            // the key press that closed the overlay must not open it again in the same frame
            if (Input.GetKeyDown(PausePop.Key) && Time.FrameCount != _pauseClosedFrame)
            {
                PauseClick();
                return;
            }
            if (Input.GetKeyDown(BattleSpeed.Key)) SpeedClick();
            var buttons = TroopButtons();
            for (int i = 0; i < buttons.Count && i < TroopKeys.Length; i++)
            {
                if (Input.GetKeyDown(TroopKeys[i]) && buttons[i].GameObject.ActiveSelf) buttons[i].SelfClick();
            }
            SkillKeys();
            if (_shownWaves != (fm.waveShowCount, fm.waveMaxCount)) ShowWave();
            if (fm.isFightEvent && !_shownCoins.Equals(fm.CoinValue)) UpdateCoin();
            if (IronCurtainVfx is not null && IronCurtainVfx.GameObject.ActiveSelf) PlaceDome();
            UpdateCooldowns();
        }
        else if (_wasRunning && !SupportOffer.Alive())
        {
            BattleOver();
        }
    }

    /// <summary>Q and E fire the skills whose buttons show (a placement panel stops the clock and takes the keys meanwhile).</summary>
    private void SkillKeys()
    {
        if (!heroBox.Alive() || !heroBox!.ActiveSelf || Time.TimeScale == 0) return;
        if (Input.GetKeyDown(Skill1Key) && skill1Btn is { } b1 && b1.GameObject.ActiveSelf) UseSkill_1();
        if (Input.GetKeyDown(Skill2Key) && skill2Btn is { } b2 && b2.GameObject.ActiveSelf) UseSkill_2();
    }

    /// <summary>The commander's masks: its respawn while it is down (both skills blocked), else each skill's cooldown.</summary>
    private void UpdateCooldowns()
    {
        if (heroBox is null || !heroBox.ActiveSelf) return;
        var skills = SkillManager.Instance;
        if (skills is null) return;
        bool hasSecond = skills.commonderVO is { Skill2: not -1 } && skills.commanderSkillVO_2 is not null;
        var commander = CommanderBox.Instance;
        if (commander is null || commander.isCommanderDead)
        {
            float respawn = commander is { RespawnTime: > 0 } c ? c.reTime / c.RespawnTime : 1;
            if (commanderCDMask is not null) commanderCDMask.FillAmount = MathX.Clamp01(respawn);
            if (skill1CDMask is not null) skill1CDMask.FillAmount = 1;
            if (hasSecond && skill2CDMask is not null) skill2CDMask.FillAmount = 1;
            return;
        }
        if (commanderCDMask is not null) commanderCDMask.FillAmount = 0;
        if (skill1CDMask is not null) skill1CDMask.FillAmount = CooldownShare(skills.SkillCD_1, skills.commanderSkillVO_1);
        if (hasSecond && skill2CDMask is not null) skill2CDMask.FillAmount = CooldownShare(skills.SkillCD_2, skills.commanderSkillVO_2);
    }

    private static float CooldownShare(float left, CommanderSkillVO? skill) => skill is { CD: > 0 } ? MathX.Clamp01(left / skill.CD) : 0;

    /// <summary>The battle stopped (won, lost or left).</summary>
    private void BattleOver() => _wasRunning = false;

    // ---- helpers ----

    /// <summary>Whether a rewarded video for <paramref name="placement"/> can be shown now.</summary>
    public static bool VideoReady(string placement) => PluginManager.Instance.RewardedAdIsReady && VelManager.IsADReady(placement);

    private static void SetActive(Component? c, bool on)
    {
        if (c is not null && c.IsAlive) c.GameObject.SetActive(on);
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go.Alive()) go!.SetActive(on);
    }

    /// <summary>The keys that select the troop buttons, in their order.</summary>
    /// <summary>The keys of the troop buttons, in the buttons' order.</summary>
    internal static readonly string[] TroopKeys = ["1", "2", "3", "4", "5", "6", "7", "8", "9"];

    private readonly List<UpgradeBtn> _troopButtons = [];
    private int _troopButtonsFrom = -1;

    /// <summary>The troop buttons of <see cref="box"/>, gathered again only when its children change.</summary>
    private List<UpgradeBtn> TroopButtons()
    {
        if (!box.Alive())
        {
            _troopButtons.Clear();
            _troopButtonsFrom = -1;
            return _troopButtons;
        }
        if (_troopButtonsFrom == box!.ChildCount && _troopButtons.TrueForAll(b => b.IsAlive)) return _troopButtons;
        _troopButtons.Clear();
        foreach (var child in box.Children)
        {
            if (child.GameObject.GetComponent<UpgradeBtn>() is { } b) _troopButtons.Add(b);
        }
        _troopButtonsFrom = box.ChildCount;
        return _troopButtons;
    }
}
