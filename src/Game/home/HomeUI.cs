using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.BattleUI;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Field;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Live;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Home;

/// <summary>
/// The home screen: the counters and their top-ups, the way into the next level (the fight button or the
/// level map), the card purchase, the feature buttons with their level gates and red-dot markers, the
/// crate slots and the fly effects that land on them.
/// </summary>
public class HomeUI : Component, IBattleStage, IHomeScreen
{
    // ---- resources the buttons open ----
    public const string MapPath = "UI/Map";
    public const string BonusPagePath = "UI/BounsPage";
    public const string EventPagePath = "UI/EventPage";
    public const string CardCollectionPath = "UI/PopPanel";
    public const string StorePath = "UI/MallPage";
    public const string LuckySpinPath = "UI/LuckSpinPanel";
    public const string EarningsPath = "UI/EarningsPop";
    public const string AddCoinPath = "UI/CurAddCoin";
    public const string AddDiamPath = "UI/CurAddDiam";
    public const string InkBoostPath = "UI/InkPop";
    public const string BattlePassPath = "UI/BattlePassPanel";
    public const string CardRevealPath = "UI/GetCardPanel";
    public const string VideoForDiamPath = "UI/VideoForDiamPop";
    public const string CrateOpenPath = "UI/BoxOpen";

    // ---- level gates (the first level at which a button works or shows) ----
    public const int StoreLevel = 5;
    public const int SpinLevel = 5;
    public const int IdleLevel = 5;
    public const int InkBoostLevel = 5;
    public const int BattlePassLevel = 2;
    public const int EventLevel = 9;

    /// <summary>The event marker lights only once the event battle can be fought (its page's fight button).</summary>
    public const int EventFightLevel = 21;

    /// <summary>The card price: 100 coins, 25 more for every card bought.</summary>
    public const int CardBasePrice = 100;
    public const int CardPriceStep = 25;

    public const string CoinSprite = "Texture/goldcoinW";

    /// <summary>The notice when the waves of the battle asked for are missing from the tables.</summary>
    public const string LevelUnplayableTip = "notice_level_unplayable";
    public const string VideoSprite = "Texture/videoB";

    public static readonly Color LockedTint = new(0.6f, 0.6f, 0.6f, 0.6f);
    public static readonly Color PriceShortColor = Palette.PriceShort;

    /// <summary>Base cards, troop cards, commanders and the ink card the collection marker looks at, in that order.</summary>
    public static readonly int[] MarkerBaseCards = [2001, 2002, 2003];
    public static readonly int[] MarkerTroopCards = [1001, 1002, 1003, 1004, 1005, 1006, 1007, 1008, 1009, 1010, 1011];
    public static readonly int[] MarkerCommanders = [3001, 3002, 3003, 3004];

    public static HomeUI? Instance { get => _instanceValue.Value; private set => _instanceValue.Value = value; }

    private static readonly HostLocal<HomeUI?> _instanceValue = new();

#pragma warning disable IDE1006 // names the screen layout sets
    public Transform? topBox;
    public Transform? bottomBox;

    /// <summary>The two crate slots (normal, prime): where a flying crate lands.</summary>
    public Transform? treasureBox;
    public Button? normalTreasure;
    public Button? maxTreasure;

    /// <summary>Time texts of the crate slots (normal, prime): the time left, or "open".</summary>
    public Text? normalTreasureText;
    public Text? maxTreasureText;

    /// <summary>The number of crates a slot holds, shown from two on.</summary>
    public Text? normalTreasureCount;
    public Text? maxTreasureCount;

    /// <summary>The object carrying the parachute coin drop, once it was created.</summary>
    public GameObject? freeCoin;

    public Transform? coinTrans;
    public Transform? gemTrans;
    public Text? CoinText;
    public Text? DiamText;
    public Text? levelText;

    public Button? addCoinBtn;
    public Button? addDiamBtn;
    public Button? luckySpinBtn;
    public Button? fightStart;
    public Button? buyCards;
    public Button? tRoopButton;
    public Button? eventButton;
    public Button? StoreButton;
    public Button? IdleButton;
    public Button? battlePassBtn;
    public Button? mapBtn;
    public Button? addInkButton;
    public Button? settingBtn;

    public Text? costText;
    public Text? costFreeText;
    public Image? costImage;
    public Text? addInkTimeText;

    /// <summary>The padlock on the store button while the store is closed.</summary>
    public GameObject? storeLock;

    /// <summary>The ink booster's caption, shown while no booster runs.</summary>
    public Text? addInkCaption;

    public GameObject? troopRed;
    public GameObject? buyRed;
    public GameObject? taskRed;
    public GameObject? spinRed;
    public GameObject? eventRed;
    public GameObject? battlePassRed;
    public GameObject? mallRed;

    /// <summary>A video for the card purchase is ready.</summary>
    public bool adReady;

    /// <summary>The buttons that pop in, one after the other, each time the screen shows.</summary>
    public List<Transform> popIns = [];
#pragma warning restore IDE1006

    public const float PopInSeconds = 0.32f;
    public const float PopInStagger = 0.04f;

    /// <summary>How often a flying reward landed (the counters refresh on it).</summary>
    public int TreasureRefreshes { get; private set; }

    private bool _wired;
    private Color? _storeFace;
    private bool _buying;
    private Action? _showPush;

    protected override void OnCreate()
    {
        Instance = this;
        _language = LocalizationControl.Instance;
        _language.OnLangChanged += OnLanguageChanged;
    }

    private LocalizationControl? _language;

    /// <summary>The texts put together here (level, prices, times) follow a language change at once.</summary>
    private void OnLanguageChanged(SystemLanguage language)
    {
        if (_wired) Refresh();
    }

    protected override void OnStart()
    {
        Wire();
        if (VelManager.Instance.Alive()) VelManager.Instance!.reportInMain = true;
        Refresh();
        OnShown();
    }

    protected override void OnEnable()
    {
        Instance = this;
        if (!_wired) return; // the first showing runs from the start step, once the layout is set
        Refresh();
        OnShown();
    }

    protected override void OnDisable()
    {
        FreeCoinScript.Instance?.ResetCoinTimes();
        if (_showPush is not null)
        {
            VelGameEvent.checkPush -= _showPush;
            _showPush = null;
        }
        if (VelManager.Instance is { } vel && vel.IsAlive)
        {
            vel.ShowPushItem(false);
            vel.HideBanner();
            vel.SetCloseBanner(true);
        }
    }

    protected override void OnDestroyed()
    {
        if (_language is not null) _language.OnLangChanged -= OnLanguageChanged;
        if (Instance == this) Instance = null;
    }

    protected override void OnFixedUpdate()
    {
        if (mallRed is not null) mallRed.SetActive(MallRedLit() && Resources.HasPrefab(StorePath));
        long now = GameTimer.From1970Timestamp();
        if (addInkTimeText is not null)
        {
            long left = GameData.AddInkTime - now;
            bool running = left > 0;
            addInkTimeText.Content = GameTimer.FormatTime2((int)Math.Clamp(left, 0, int.MaxValue));
            addInkTimeText.GameObject.SetActive(running);
            addInkCaption?.GameObject.SetActive(!running);
        }
        CrateText(normalTreasureText, normalTreasureCount, 1);
        CrateText(maxTreasureText, maxTreasureCount, 2);
    }

    // ---- the showing hooks ----

    /// <summary>The coin drop, the banner, the video diamond offer or the push item, the diamond top-up.</summary>
    private void OnShown()
    {
        FreeCoinScript.Instance?.FreeCoinCheck();
        // the commander choice may have changed since the last battle
        CommanderBox.Instance?.InitBox();
        var vel = VelManager.Instance.Alive() ? VelManager.Instance : null;
        vel?.ShowBanner();
        // a popup opened before the screen came up (a start-up offer) keeps the push item hidden
        if (!CheckShowFreeDiam() && vel is not null && vel.pushLimitArr.Count == 0) vel.ShowPushItem(true);
        if (_showPush is null)
        {
            _showPush = ShowPush;
            VelGameEvent.checkPush += _showPush;
        }
        vel?.SetCloseBanner(false);
        ShowAddDiam();
        vel?.GetServerConfig();
        if (Launch.Finished) PopIn();
        else StartCoroutine(PopInAfterLaunch());
    }

    /// <summary>The first showing happens behind the launch screen: the buttons pop in once it is gone.</summary>
    private IEnumerator<object?> PopInAfterLaunch()
    {
        while (!Launch.Finished) yield return null;
        PopIn();
    }

    /// <summary>The visible buttons grow in with a little overshoot, a few hundredths of a second apart.</summary>
    private void PopIn()
    {
        float delay = 0;
        foreach (var t in popIns)
        {
            if (!t.Alive() || !t.GameObject.ActiveInHierarchy) continue;
            Tweens.Kill(t);
            t.LocalScale = new Vector3(0.3f);
            t.ScaleTo(1f, PopInSeconds).SetDelay(delay).SetEase(Ease.OutBack).SetUpdate(true);
            delay += PopInStagger;
        }
    }

    /// <summary>The push item may show again (a popup that held it back closed).</summary>
    public void ShowPush()
    {
        if (!CheckShowFreeDiam() && VelManager.Instance is { } vel && vel.IsAlive) vel.ShowPushItem(true);
        ShowAddDiam();
    }

    private void ShowAddDiam() => addDiamBtn?.GameObject.SetActive(AddDiamAvailable());

    /// <summary>The diamond top-up has a pack to give: a video is ready or the next pack is a gift, and today's packs are not used up.</summary>
    public static bool AddDiamAvailable() => DiamondPackOffer.Available(VelManager.IsADReady(VelVideoStr.shop_tqnb));

    /// <summary>The pack after <paramref name="bought"/> packs is a gift: the 6th, the 12th, ….</summary>
    public static bool NextDiamPackIsFree(int bought) => DiamondPackOffer.NextIsFree(bought);

    // ---- the refresh ----

    /// <summary>Refreshes the coin and diamond counters and what depends on them; the profile calls it on every currency change.</summary>
    public virtual void UpdateUI() => Refresh();

    private void Refresh()
    {
        int level = GameData.CurrentLevel;
        bool bigMap = ABTest.fixedConfig.bigMap == 1;
        fightStart?.GameObject.SetActive(!bigMap);
        mapBtn?.GameObject.SetActive(bigMap);

        int coin = GameData.Coin;
        if (CoinText is not null) CoinText.Content = MathUtil.NumberString(coin);
        if (DiamText is not null) DiamText.Content = MathUtil.NumberString(GameData.Diam);
        FreeCoinScript.Instance?.ChangeCoin();
        if (levelText is not null)
        {
            levelText.Content = LocalizationControl.Format("ui_battle_result_wave", level);
        }

        TintStore(level >= StoreLevel);
        eventButton?.GameObject.SetActive(level >= EventLevel);
        battlePassBtn?.GameObject.SetActive(level >= BattlePassLevel);
        addInkButton?.GameObject.SetActive(level >= InkBoostLevel);

        adReady = CardVideoReady();
        ShowPrice(coin);

        RefreshTreasure();
        ShowRed();
        FreeCoinScript.Instance?.FreeCoinCheck();

        if (IdleButton?.GameObject.GetComponent<CanvasGroup>() is { } idle)
        {
            long since = GameTimer.From1970Timestamp() - GameData.LastIdleCoinTime;
            idle.Alpha = since < GloBalModel.Instance.GetFloat(GlobalNum.IdleRewardRemindTime) ? 0 : 1;
            idle.BlocksRaycasts = idle.Alpha > 0; // no invisible button to tap by chance
        }
    }

    /// <summary>The store button and its icon are greyed out until the store opens.</summary>
    private void TintStore(bool open)
    {
        storeLock?.SetActive(!open);
        if (StoreButton is null) return;
        _storeFace ??= StoreButton.NormalColor;
        var face = _storeFace.Value;
        StoreButton.NormalColor = open ? face : Tinted(face);
        if (StoreButton.Transform.ChildCount > 0 && StoreButton.Transform.GetChild(0).GameObject.GetComponent<Graphic>() is { } first)
        {
            first.Color = open ? Color.White : LockedTint;
        }
    }

    private static Color Tinted(Color c) => new(c.R * LockedTint.R, c.G * LockedTint.G, c.B * LockedTint.B, c.A * LockedTint.A);

    /// <summary>The buy-card price: in white with the coin when affordable, "free" with the video when a video pays, else in red.</summary>
    private void ShowPrice(int coin)
    {
        int price = CardPrice(GameData.BuyCount);
        var look = PriceLook(coin, price, adReady);
        if (costText is not null)
        {
            costText.Content = price.ToString(CultureInfo.InvariantCulture);
            costText.Color = look == BuyLook.Short ? PriceShortColor : Color.White;
            costText.GameObject.SetActive(look != BuyLook.Video);
        }
        costFreeText?.GameObject.SetActive(look == BuyLook.Video);
        if (costImage is not null) costImage.Sprite = look == BuyLook.Video ? VideoSprite : CoinSprite;
        buyRed?.SetActive(look != BuyLook.Short && GetCardPanel.IsAvailable(Enums.GetCardType.Buy));
    }

    /// <summary>How the buy-card button reads.</summary>
    public enum BuyLook
    {
        /// <summary>The coins pay: the price in white.</summary>
        Coins,

        /// <summary>Short of coins, a video pays instead.</summary>
        Video,

        /// <summary>Short of coins and no video: the price in red, no marker.</summary>
        Short,
    }

    public static BuyLook PriceLook(int coin, int price, bool videoReady)
        => coin >= price ? BuyLook.Coins : videoReady ? BuyLook.Video : BuyLook.Short;

    /// <summary>The price of the next card after <paramref name="bought"/> cards.</summary>
    public static int CardPrice(int bought) => (bought * CardPriceStep) + CardBasePrice;

    private static bool CardVideoReady() => PluginManager.Instance.RewardedAdIsReady && VelManager.IsADReady(VelVideoStr.level_up_tqnb);

    /// <summary>Refreshes the crate buttons and the level-gated buttons.</summary>
    public virtual void ShowTreasure()
    {
        TreasureRefreshes++;
        RefreshTreasure();
    }

    private void RefreshTreasure()
    {
        normalTreasure?.GameObject.SetActive(GameData.GetTreasureCount(1) > 0);
        maxTreasure?.GameObject.SetActive(GameData.GetTreasureCount(2) > 0);
        int level = GameData.CurrentLevel;
        luckySpinBtn?.GameObject.SetActive(level >= SpinLevel);
        IdleButton?.GameObject.SetActive(level >= IdleLevel);
    }

    private static void CrateText(Text? text, Text? count, int type)
    {
        if (count is not null)
        {
            int held = GameData.GetTreasureCount(type);
            count.Content = "x" + held.ToString(CultureInfo.InvariantCulture);
            count.Transform.Parent?.GameObject.SetActive(held > 1);
        }
        if (text is null || !text.GameObject.ActiveInHierarchy) return;
        long left = BoxOpenPop.TimeLeft(type);
        text.Content = left <= 0
            ? LocalizationControl.GetString("ui_pop_supplycrate_open")
            : GameTimer.FormatTime((int)Math.Min(left, int.MaxValue));
    }

    // ---- markers ----

    /// <summary>Recomputes the red dots; the card, store, spin and pass screens call it when they close.</summary>
    public virtual void ShowRed()
    {
        spinRed?.SetActive(GameData.CurrentLevel >= SpinLevel && Resources.HasPrefab(LuckySpinPath) && LuckySpinModel.Instance.CheckLuckySpinRed());
        battlePassRed?.SetActive(GameData.CurrentLevel >= BattlePassLevel && Resources.HasPrefab(BattlePassPath) && BattlePassManager.Instance.ShowRed());
        taskRed?.SetActive(false);
        eventRed?.SetActive(GameData.EventCount > 0 && GameData.CurrentLevel >= EventFightLevel);
        // a dot never calls the player to a screen that is not in the game yet
        troopRed?.SetActive(TroopRedLit() && Resources.HasPrefab(CardCollectionPath));
        mallRed?.SetActive(MallRedLit() && Resources.HasPrefab(StorePath));
    }

    /// <summary>
    /// The card collection's marker: a base card, then a troop card, that can be upgraded or is new; a
    /// commander that can be upgraded with the coins at hand or is new; the ink card upgradable or new.
    /// </summary>
    public static bool TroopRedLit()
    {
        foreach (int id in MarkerBaseCards)
        {
            if (CardWaiting(id, BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(id, GameData.GetCardLevel(id))?.CardLevelupRequires)) return true;
        }
        foreach (int id in MarkerTroopCards)
        {
            if (CardWaiting(id, TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(id, GameData.GetCardLevel(id))?.CardLevelupRequires)) return true;
        }
        foreach (int id in MarkerCommanders)
        {
            if (CommanderWaiting(id)) return true;
        }
        int ink = MainCanvas.InkCardId;
        return CardWaiting(ink, BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(ink, GameData.GetCardLevel(ink))?.CardLevelupRequires);
    }

    /// <summary>A troop or base card with <paramref name="requires"/> copies to its next level: enough copies, or owned and not seen yet. A card at its top level never lights.</summary>
    private static bool CardWaiting(int id, int? requires)
    {
        if (requires is not int r || r == -1) return false;
        if (GameData.GetCardCount(id) >= r) return true;
        return GameData.GetCardLevel(id) >= 1 && GameData.GetShowCardcount(id) == 0;
    }

    private static bool CommanderWaiting(int id)
    {
        int level = GameData.GetCardLevel(id);
        if (GameData.GetShowCardcount(id) == 0 && level != 0) return true;
        var record = CommonderModel.Instance.GetCommonderById(id);
        var row = CommanderUpgradeModel.Instance.GetCommanderUpgradeByIdLevel(level);
        if (record is null || row is null) return false;
        int rarity = record.CardRarity;
        if (rarity < 0 || rarity >= row.CardCost.Length || rarity >= row.CoinCost.Length) return false;
        int cards = row.CardCost[rarity];
        return cards != -1 && GameData.GetCardCount(id) >= cards && GameData.Coin >= row.CoinCost[rarity];
    }

    /// <summary>The store's marker: a free pack waits (diamonds or a card, by the store's switch); never before the store opens or without a gift video.</summary>
    public static bool MallRedLit()
    {
        if (GameData.CurrentLevel < StoreLevel || !VelManager.IsADReady(VelVideoStr.gift_tqnb)) return false;
        // the store's own reading of the cool-downs, so a clock set back never keeps the marker off longer than one cool-down
        return ABTest.fixedConfig.storeFreeGems == 1
            ? StoreData.FreeDiamCount > 0 && StoreUI.FreeDiamLeft() < 0
            : StoreData.FreeCardCount > 0 && StoreUI.FreeCardLeft() < 0;
    }

    // ---- buttons ----

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        On(fightStart, FightStart);
        On(mapBtn, OnClickMap);
        On(buyCards, OnClickBuyCard);
        On(tRoopButton, OnClickCards);
        On(StoreButton, OnClickStore);
        On(luckySpinBtn, OnClickSpin);
        On(IdleButton, OnClickIdle);
        On(eventButton, OnClickEvent);
        On(addCoinBtn, OnClickAddCoin);
        On(addDiamBtn, OnClickAddDiam);
        On(addInkButton, OnClickInkBoost);
        On(battlePassBtn, OnClickBattlePass);
        On(settingBtn, OnClickSetting);
        On(normalTreasure, () => OnClickCrate(1));
        On(maxTreasure, () => OnClickCrate(2));
    }

    private static void On(Button? button, Action action)
    {
        if (button is not null) button.OnClick += action;
    }

    /// <summary>The fight button: the bonus offer when the level has an undecided bonus level, else the next level.</summary>
    public virtual void FightStart()
    {
        if (FightManager.Instance.isFightStart) return;
        OrloPoolManager.Instance?.Clear<ParticleEffect>();
        if (OffersBonusLevel(GameData.CurrentLevel) && Resources.HasPrefab(BonusPagePath))
        {
            Open(BonusPagePath);
            GameObject.SetActive(false);
        }
        else
        {
            StartNormalLevel();
        }
        DebugLogController.showInterstitialAdOfSecondLevel();
    }

    /// <summary>
    /// Whether starting <paramref name="level"/> first offers its bonus level: the level has one, the
    /// player has neither fought nor declined it, and bonus levels are on.
    /// </summary>
    public static bool OffersBonusLevel(int level)
    {
        int bonus = LevelsModel.Instance.GetLevelsById(level)?.BonusLevelID ?? -1;
        return bonus != -1 && GameData.GetBonusState(bonus) == 0 && ABTest.fixedConfig.bonusLevel != 0;
    }

    /// <summary>
    /// Starts the current level (the fight button, the map's start button, the bonus offer's refusal);
    /// a level the tables cannot carry leaves the player home with a notice.
    /// </summary>
    public virtual void StartNormalLevel()
    {
        if (BattleStarter.StartNormal(this) == BattleStart.Started) return;
        // the tables cannot carry this level: say so and stay home rather than pay for a battle never fought
        GameObject.SetActive(true);
        GlobalGameTip.ShowKey(LevelUnplayableTip);
    }

    /// <summary>Starts the bonus level <paramref name="bonusId"/> (its video was watched).</summary>
    public virtual void StartBonusLevel(int bonusId) => BattleStarter.StartBonus(bonusId, this);

    /// <summary>Starts the event battle when a try is left; answers whether it started.</summary>
    public virtual bool StartEventBattle()
    {
        var start = BattleStarter.StartEvent(this);
        if (start == BattleStart.Unplayable)
        {
            Log.Error($"[HomeUI] the event battle cannot be played: no wave group in {WaveEventModel.ResourcePath}");
            GlobalGameTip.ShowKey(LevelUnplayableTip);
        }
        return start == BattleStart.Started;
    }

    void IBattleStage.LevelStarted() => GuideProcess.LevelStarted();

    /// <summary>Shows the battle screen and sets up its buttons.</summary>
    void IBattleStage.ShowBattleScreen(bool canLeave)
    {
        var fight = MainCanvas.Instance?.fightUI;
        if (!fight.Alive()) return;
        fight!.GameObject.SetActive(true);
        fight.InitBtnBox();
        if (!canLeave) fight.CloseBackBtn();
    }

    void IBattleStage.HideHome() => GameObject.SetActive(false);

    /// <summary>
    /// The map page of <paramref name="level"/>: "UI/Map" for levels 1–20, then "UI/Map2" … "UI/Map5"
    /// for each further block of 20, the four later pages taking turns from level 101 on.
    /// </summary>
    public static string MapPathFor(int level)
    {
        if (level <= 20) return MapPath;
        return MapPath + ((((level - 21) / 20) % 4) + 2).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The map button: the map page of the current level.</summary>
    public void OnClickMap()
    {
        DebugLogController.showInterstitialAdOfSecondLevel();
        string path = MapPathFor(GameData.CurrentLevel);
        if (!Resources.HasPrefab(path))
        {
            // no map to choose from: the map button still leads into the level
            Log.Warning($"[HomeUI] no map page \"{path}\"; starting the level");
            FightStart();
            return;
        }
        Open(path);
    }

    /// <summary>The buy-card button: coins, or a video when the coins fall short and one is ready.</summary>
    public void OnClickBuyCard()
    {
        DebugLogController.showInterstitialAdOfSecondLevel();
        if (_buying) return;
        // a pool that cannot be drawn from takes no coins: the notice says the offer is unavailable
        if (!GetCardPanel.CheckAvailable(Enums.GetCardType.Buy)) return;
        int price = CardPrice(GameData.BuyCount);
        if (GameData.Coin < price && adReady)
        {
            _buying = true;
            PluginManager.Instance.ShowRewardsAd(VelVideoStr.level_up_tqnb, ok =>
            {
                _buying = false;
                if (!ok)
                {
                    GlobalGameTip.ShowNoAdsTip();
                    return;
                }
                CardBought();
                PluginManager.Instance.Event_AdsPos("buycard");
            });
            return;
        }
        // the price and the card are saved together
        bool paid = false;
        Prefs.Transaction(() =>
        {
            paid = GameData.CanBuyCard();
            if (paid) CardBought();
        });
        if (!paid) GlobalGameTip.ShowCoinNotEnoughTip();
    }

    private void CardBought()
    {
        GameData.BuyCount += 1;
        GetCardPanel.Open(Enums.GetCardType.Buy, showFree: true);
        if (IsAlive) Refresh();
        PluginManager.Instance.CustomEvent("buycard");
        BattlePassManager.Instance.AddTaskProgress(1, 1);
    }

    public void OnClickCards() => OpenOrSoon(CardCollectionPath);

    public void OnClickStore()
    {
        DebugLogController.showInterstitialAdOfSecondLevel();
        if (!Unlocked(StoreLevel)) return;
        StoreTrackUtil.storeFromLocation = StorePrevLocation.Home_Store_Btn;
        OpenOrSoon(StorePath);
    }

    public void OnClickSpin()
    {
        if (!Unlocked(SpinLevel)) return;
        if (LuckySpinPanel.LuckSpinActive) return; // one wheel at a time
        OpenOrSoon(LuckySpinPath);
    }

    public void OnClickIdle()
    {
        if (!Unlocked(IdleLevel)) return;
        if (!Resources.HasPrefab(EarningsPath))
        {
            GlobalGameTip.ShowComingSoonTip();
            return;
        }
        BlockLoading.Show();
        PluginManager.Instance.UpdateWorldTime(_ =>
        {
            BlockLoading.Hide();
            Open(EarningsPath);
        });
    }

    public void OnClickEvent()
    {
        DebugLogController.showInterstitialAdOfSecondLevel();
        if (!Unlocked(EventLevel)) return;
        if (!OpenOrSoon(EventPagePath)) return;
        if (GuideData.GuideEvent == 1) GuideController.Instance?.ShowEventGuide();
    }

    public void OnClickAddCoin()
    {
        DebugLogController.showInterstitialAdOfSecondLevel();
        if (!Unlocked(StoreLevel)) return;
        OpenOrSoon(AddCoinPath);
    }

    public void OnClickAddDiam()
    {
        DebugLogController.showInterstitialAdOfSecondLevel();
        if (!Unlocked(StoreLevel)) return;
        OpenOrSoon(AddDiamPath);
    }

    public void OnClickInkBoost()
    {
        DebugLogController.showInterstitialAdOfSecondLevel();
        if (!Unlocked(InkBoostLevel)) return;
        OpenOrSoon(InkBoostPath);
    }

    public void OnClickBattlePass()
    {
        if (!Unlocked(BattlePassLevel)) return;
        if (!OpenOrSoon(BattlePassPath)) return;
        if (GuideData.GuidePass == 1) GuideController.Instance?.ShowPassGuide();
    }

    public void OnClickSetting()
    {
        var main = MainCanvas.Instance;
        if (main is not null) main.OnClickSetting();
        else OpenOrSoon("UI/SettingPop");
    }

    /// <summary>A crate slot: the crate's popup with the slot's type.</summary>
    public void OnClickCrate(int type)
    {
        if (GameData.GetTreasureCount(type) <= 0) return;
        BoxOpenPop.Show(type);
    }

    /// <summary>The no-ads offer, for a no-ads button placed on the screen.</summary>
    public void NoAdsClick()
    {
        StoreTrackUtil.storeFromLocation = StorePrevLocation.Home_NoAds_Btn;
        BlockLoading.Show();
        PluginManager.Instance.Purchase("noads", ok =>
        {
            if (ok)
            {
                NoAdsOffer.Grant();
                GlobalGameTip.PurchaseSuccessTip();
                InkFront.Game.Audio.AudioManager.Instance.PlaySoundEffect("Sound/BuyCard");
                MainCanvas.Instance?.UpdateUI();
            }
            else
            {
                GlobalGameTip.PurchaseFailTip();
            }
            BlockLoading.Hide();
        });
    }

    /// <summary>Whether the current level has reached <paramref name="level"/>; below it the unlock notice shows.</summary>
    private static bool Unlocked(int level)
    {
        if (GameData.CurrentLevel >= level) return true;
        GlobalGameTip.ShowKey(GlobalGameTip.TipsName.UnlockLevel4);
        return false;
    }

    /// <summary>Opens the resource under the main canvas, or says the feature is coming; answers whether it opened.</summary>
    private bool OpenOrSoon(string path)
    {
        if (!Resources.HasPrefab(path))
        {
            GlobalGameTip.ShowComingSoonTip();
            return false;
        }
        return Open(path) is not null;
    }

    private GameObject? Open(string path)
    {
        var parent = MainCanvas.Instance is { } main && main.GameObject.RectTransform is not null ? main.Transform : PopupShell.MainParent();
        return parent is null ? null : Resources.Instantiate(path, parent);
    }

    // ---- the video diamond offer ----

    /// <summary>Offers the diamonds earned with videos when they are due; answers whether it opened the offer.</summary>
    public virtual bool CheckShowFreeDiam()
    {
        if (!VideoForDiam.Due || GuideController.HaveGuideMask || MainCanvas.Instance is null) return false;
        if (GameObject.FindFirst<VideoForDiamPop>() is not null) return true; // already offered, one at a time
        if (!Resources.HasPrefab(VideoForDiamPath)) return false;
        return Open(VideoForDiamPath) is not null;
    }

    // ---- fly effects ----

    /// <summary>The centre of <paramref name="t"/> in canvas units: where the fly effects start and land.</summary>
    public static Vector3 CanvasPoint(Transform? t)
    {
        if (t is RectTransform rt)
        {
            var c = rt.CanvasRect.Center;
            return new Vector3(c.X, c.Y, 0);
        }
        return t?.Position ?? Vector3.Zero;
    }

    /// <summary>Flies coins from <paramref name="position"/> (canvas units) to the coin counter.</summary>
    public virtual void ShowCoinAnim(Vector3 position) => CollectEffect.CollectCoin(position, CanvasPoint(coinTrans), CollectEffect.MaxIcons);

    /// <summary>Flies coins from the centre of <paramref name="from"/> to the coin counter.</summary>
    public void ShowCoinAnim(Transform from) => ShowCoinAnim(CanvasPoint(from));

    /// <summary>Flies diamonds from <paramref name="position"/> to the diamond counter.</summary>
    public virtual void ShowDiamAnim(Vector3 position) => ShowDiamAnim(position, CollectEffect.MaxIcons);

    /// <summary>Flies <paramref name="count"/> diamonds from <paramref name="position"/> to the diamond counter.</summary>
    public virtual void ShowDiamAnim(Vector3 position, int count) => CollectEffect.CollectDiam(position, CanvasPoint(gemTrans), count);

    /// <summary>Flies diamonds from the centre of <paramref name="from"/> to the diamond counter.</summary>
    public void ShowDiamAnim(Transform from, int count) => ShowDiamAnim(CanvasPoint(from), count);

    /// <summary>Flies one crate of <paramref name="type"/> (1 normal, 2 prime) to its slot.</summary>
    public virtual void ShowTreasureAnim(Vector3 position, int type)
    {
        Transform? slot = treasureBox is not null && type >= 1 && type <= treasureBox.ChildCount ? treasureBox.GetChild(type - 1) : treasureBox;
        CollectEffect.CollectTreasure(position, slot is null ? position : CanvasPoint(slot), type);
    }

    // ---- tutorial pointers ----

    /// <summary>The button that leads into the level: the map button with the big map, else the fight button.</summary>
    public Button? FightEntry => ABTest.fixedConfig.bigMap == 1 ? mapBtn : fightStart;

    public void GuideFightButton() => Point(FightEntry);

    public void GuideFightButton(string content) => Point(FightEntry, content);

    /// <summary>The buy-card button with its dialog, one unit above the button.</summary>
    public void GuideBuyButton(string content) => Point(buyCards, content, new Vector2(0, 1));

    public void GuideCardButton() => Point(tRoopButton);

    public void GuideMallButton() => Point(StoreButton);

    /// <summary>The event button with its dialog, two units to the left of the button.</summary>
    public void GuideEventButton(string content) => Point(eventButton, content, new Vector2(-2, 0));

    public void GuidePassButton() => Point(battlePassBtn);

    /// <summary>The text the last dialog pointer carried.</summary>
    public string? GuideContent { get; private set; }

    /// <summary>Points the guide at <paramref name="button"/>; with <paramref name="content"/> the bubble shows it, <paramref name="bubbleOffset"/> away.</summary>
    private void Point(Button? button, string? content = null, Vector2 bubbleOffset = default)
    {
        GuideContent = content;
        var rt = button?.GameObject.RectTransform;
        if (content is null) GuideController.GuideClick(rt, Vector2.Zero);
        else GuideController.GuideDialog(rt, content, Vector2.Zero, bubbleOffset);
    }
}
