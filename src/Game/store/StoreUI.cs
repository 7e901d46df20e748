using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;
using GetCardType = InkFront.Game.Config.Enums.GetCardType;

namespace InkFront.Game.Store;

#pragma warning disable IDE1006 // the member names the layout sets

/// <summary>
/// The store ("UI/MallPage"): one long scrolling page of packs, card packs, the daily cards, diamonds
/// and coins. Diamond and coin prices are paid at the tap; every offer paid with videos changes
/// nothing until its video has paid out (a closed break grants and charges nothing). Every grant of
/// several keys is one transaction.
/// </summary>
public sealed partial class StoreUI : Component
{
    public const string ResourcePath = "UI/MallPage";

    /// <summary>Levels from which the commander pack shows (above) and the daily cards open (from).</summary>
    public const int CommanderPackAbove = 10;
    public const int DailyCardsFrom = 11;

    /// <summary>Normal diamond packs a day.</summary>
    public const int NormalDiamPerDay = DiamondPackOffer.DailyPacks;

    /// <summary>Seconds between two updates of the daily cards' count-down.</summary>
    public const float DailyTick = 5f;

    // ---- the amounts and prices of the offers (set by the layout) ----
    public int beginDiamCount, beginCoinCount;
    public int commanderDiamCount, commanderCoinCount;
    public int ultimateCoinCount, ultimateUnkeCount;
    public int passCoinCount, unkeCount;
    public int normalCardPackCost, heroCardPackCost, maxCardPackCost;
    public int minDiamCount, normalDiamCount, maxDiamCount;
    public int minCoinCount, normalCoinCount, maxCoinCount;
    public int minCoinCost, normalCoinCost;
    public int r0DiaCount, r1DiaCount, r2DiaCount, r3DiaCount;

    /// <summary>Copies of the coin amounts made on every refresh; the grants use them.</summary>
    public int actualMinCoinCount, actualNormalCoinCount, actualMaxCoinCount;

    // ---- views ----
    public Button? closeBtn;
    public Text? coinText;
    public Text? diamText;
    public ScrollRect? scroll;
    public RectTransform? content;
    public RectTransform? packBox;
    public RectTransform? cardBox;
    public RectTransform? dailyBox;
    public RectTransform? diamondBox;
    public RectTransform? coinBox;

    public MallOfferView? beginPack, commanderPack, ultimatePack, inkPack, coinCardPack, nukePack, noAdsPack;
    public MallOfferView? freeCardPack, freeDiamPack, normalCardPack, heroCardPack, tenCardPack;
    public MallOfferView? minDiamPack, normalDiamPack, maxDiamPack;
    public MallOfferView? minCoinPack, normalCoinPack, maxCoinPack;

    public VelCardBoxCom[] cardBoxes = [];
    public Text? dailyTimeText;
    public Button? dailyRefreshBtn;
    public GameObject? dailyMask;

    // ---- run-time state ----
    /// <summary>Which of the first two daily cards is free for a video.</summary>
    public int videoCardIndex;
    public bool freeCardAdReady;

    /// <summary>Height of the page's content.</summary>
    public float height;

    private float _dailyTimer = -1;
    private bool _wired;
    private bool _scrollToCoins;
    private readonly HashSet<MallOfferView> _tipOpen = [];
    private readonly HashSet<MallOfferView> _closedByTouch = [];
    private bool _closing;
    private readonly Action<MessageData?> _onUpdateMall;

    public StoreUI() => _onUpdateMall = _ => UpdateUI();

    /// <summary>The page that is open, if any.</summary>
    public static StoreUI? Current => GameObject.FindFirst<StoreUI>();

    /// <summary>Opens the store on the main canvas.</summary>
    public static StoreUI? Show() => PopupShell.Create<StoreUI>(ResourcePath);

    /// <summary>The daily card price of a rarity (0 … 3).</summary>
    public int DailyPrice(int rarity) => rarity switch
    {
        0 => r0DiaCount,
        1 => r1DiaCount,
        2 => r2DiaCount,
        3 => r3DiaCount,
        _ => 0,
    };

    protected override void OnStart()
    {
        StoreTrackUtil.Event_StoreView(StoreType.Store);
        SetActive(freeCardPack, ABTest.fixedConfig.storeFreeGems == 0);
        SetActive(freeDiamPack, ABTest.fixedConfig.storeFreeGems == 1);
        Wire();
        InitCoinText();
        PluginManager.Instance.CustomEvent("store_show");
        MessageCenter.Instance.Register(MessageName.UpdateMall, _onUpdateMall);
        if (GuideData.GuideStore == 1) Invoke(StartStoreGuide, 0.1f);
        else if (_scrollToCoins) ShowCoin();
    }

    protected override void OnDestroyed()
    {
        MessageCenter.Instance.Remove(MessageName.UpdateMall, _onUpdateMall);
    }

    /// <summary>Scrolls to the coin packs (the card-upgrade popup sends the player here); before the page has laid itself out, as soon as it has.</summary>
    public void ShowCoin()
    {
        if (!_wired)
        {
            _scrollToCoins = true;
            return;
        }
        if (content is null || coinBox is null) return;
        LayoutPage();
        float y = -coinBox.AnchoredPosition.Y;
        content.AnchoredPosition = content.AnchoredPosition with { Y = y };
        if (scroll is not null) scroll.VerticalScroll = scroll.VerticalScroll; // clamps into the range
    }

    /// <summary>Refreshes every text (after a grant and when a reveal or the show panel closes).</summary>
    public void UpdateUI() => InitCoinText();

    public void InitCoinText()
    {
        if (!IsAlive) return;
        if (coinText is not null) coinText.Content = MathUtil.NumberString(GameData.Coin);
        if (diamText is not null) diamText.Content = MathUtil.NumberString(GameData.Diam);
        actualMinCoinCount = minCoinCount;
        actualNormalCoinCount = normalCoinCount;
        actualMaxCoinCount = maxCoinCount;
        InitText();
        SetCardUI(false);
        LayoutPage();
    }

    private void StartStoreGuide()
    {
        if (!IsAlive || GuideData.GuideStore != 1) return;
        GuideData.GuideStore = 2;
        if (scroll is not null) scroll.Enabled = false;
        if (content is not null && cardBox is not null)
        {
            content.AnchoredPosition = content.AnchoredPosition with { Y = -Math.Max(0, cardBox.AnchoredPosition.Y - 250) };
        }
        if (normalCardPack?.buyBtn?.GameObject.RectTransform is { } target) GuideController.GuideClick(target, Vector2.Zero);
    }

    protected override void OnFixedUpdate()
    {
        UpdateFreePack(freeCardPack, StoreData.FreeCardCount, FreeCardLeft());
        UpdateFreePack(freeDiamPack, StoreData.FreeDiamCount, FreeDiamLeft());
    }

    protected override void OnUpdate()
    {
        // any touch closes the tip bubbles (an info button's own click opens its bubble again)
        if (Input.GetMouseButtonDown(0))
        {
            _closedByTouch.Clear();
            _closedByTouch.UnionWith(_tipOpen);
            CloseTips();
        }
        if (_dailyTimer < 0) return;
        _dailyTimer -= Time.UnscaledDeltaTime;
        if (_dailyTimer > 0) return;
        _dailyTimer = DailyTick;
        if (DailyCardOffer.NeedsRefresh())
        {
            Log.Error("计时器刷新");
            SetCardUI(true);
        }
        else
        {
            UpdateCountdown();
        }
    }

    // ---- the free packs ----

    /// <summary>Seconds until the next free card pack (never more than its cool-down: a clock set back).</summary>
    public static long FreeCardLeft()
        => Cooldown.Left(() => StoreData.FreeCardTime, t => StoreData.FreeCardTime = t, GloBalModel.Instance.GetInt(GlobalNum.AdGachaCD));

    public static long FreeDiamLeft()
        => Cooldown.Left(() => StoreData.FreeDiamTime, t => StoreData.FreeDiamTime = t, GloBalModel.Instance.GetInt(GlobalNum.AdGemsCD));

    private static void UpdateFreePack(MallOfferView? view, int leftToday, long secondsLeft)
    {
        if (view is null || !view.GameObject.ActiveSelf) return;
        bool soldOut = leftToday <= 0;
        bool ready = !soldOut && secondsLeft <= 0;
        view.buyBtn?.GameObject.SetActive(ready);
        view.timerText?.Transform.Parent?.GameObject.SetActive(!ready);
        view.marker?.SetActive(ready);
        if (ready || view.timerText is null) return;
        view.timerText.Content = soldOut
            ? LocalizationControl.GetString("ui_store_freecardpack_soldout")
            : GameTimer.FormatTime2((int)Math.Clamp(secondsLeft, 0, int.MaxValue));
    }

    // ---- closing ----

    public void OnClickClose()
    {
        if (_closing) return;
        _closing = true;
        MainCanvas.Instance?.UpdateUI();
        HomeUI.Instance?.ShowRed();
        MessageCenter.Instance.Remove(MessageName.UpdateMall, _onUpdateMall);
        DebugLogController.showInterstitialAdOfSecondLevel();
        GameObject.Destroy(GameObject);
    }

    // ---- wiring ----

    private void Wire()
    {
        if (_wired) return;
        _wired = true;
        On(closeBtn, OnClickClose);
        On(beginPack?.buyBtn, OnClickBeginPack);
        On(commanderPack?.buyBtn, OnClickCommanderPack);
        On(ultimatePack?.buyBtn, OnClickUltimatePack);
        On(inkPack?.buyBtn, OnClickInkPack);
        On(coinCardPack?.buyBtn, OnClickCoinCardPack);
        On(nukePack?.buyBtn, OnClickNukePack);
        On(noAdsPack?.buyBtn, OnClickNoAds);
        On(freeCardPack?.buyBtn, OnClickFreeCard);
        On(freeDiamPack?.buyBtn, OnClickFreeDiam);
        On(normalCardPack?.buyBtn, OnClickNormalCard);
        On(heroCardPack?.buyBtn, OnClickHeroCard);
        On(tenCardPack?.buyBtn, OnClickTenCard);
        On(minDiamPack?.buyBtn, OnClickMinDiam);
        On(normalDiamPack?.buyBtn, OnClickNormalDiam);
        On(maxDiamPack?.buyBtn, OnClickMaxDiam);
        On(minCoinPack?.buyBtn, OnClickMinCoin);
        On(normalCoinPack?.buyBtn, OnClickNormalCoin);
        On(maxCoinPack?.buyBtn, OnClickMaxCoin);
        for (int i = 0; i < cardBoxes.Length; i++)
        {
            int r = i;
            On(cardBoxes[i].button, () => OnClickDailyCard(r));
        }
        On(dailyRefreshBtn, OnClickDailyRefresh);
        foreach (var offer in TipOffers) On(offer?.infoBtn, () => ToggleTip(offer));
    }

    /// <summary>The offers with a tip bubble: the free, card, commander and ten-card packs and the double-coin pack.</summary>
    private IEnumerable<MallOfferView?> TipOffers => [freeCardPack, normalCardPack, commanderPack, tenCardPack, coinCardPack];

    /// <summary>Opens the offer's tip bubble (closing any other), or closes it.</summary>
    public void ToggleTip(MallOfferView? offer)
    {
        if (offer?.tipBubble is not { } bubble) return;
        // a tap on the info button of the open bubble closes it (its touch closed it already)
        bool open = !_tipOpen.Contains(offer) && !_closedByTouch.Contains(offer);
        _closedByTouch.Clear();
        CloseTips();
        if (!open) return;
        if (offer.tipText is not null) offer.tipText.Content = TipText(offer);
        bubble.SetActive(true);
        _tipOpen.Add(offer);
    }

    private void CloseTips()
    {
        foreach (var offer in TipOffers) offer?.tipBubble?.SetActive(false);
        _tipOpen.Clear();
    }

    /// <summary>A pack's tip: the chance of each rarity at the current level, or what a double-coin charge does.</summary>
    public string TipText(MallOfferView offer)
    {
        if (offer == coinCardPack) return LocalizationControl.GetString(StoreTexts.DoubleCoinTip);
        var pool = offer == freeCardPack ? PoolADModel.Instance.Pool
            : offer == commanderPack ? PoolCommanderPackModel.Instance.Pool
            : offer == tenCardPack ? PoolGem10Model.Instance.Pool
            : PoolGemModel.Instance.Pool;
        var odds = pool.RarityOdds(GameData.CurrentLevel);
        var lines = new List<string>();
        for (int r = 0; r < odds.Length; r++)
        {
            if (odds[r] <= 0) continue;
            lines.Add(LocalizationControl.GetString(GetCardPanel.RarityLook(r).Key) + "  " + (odds[r] * 100).ToString(odds[r] < 0.1 ? "0.0" : "0", CultureInfo.InvariantCulture) + "%");
        }
        if (offer == tenCardPack) lines.Add(LocalizationControl.GetString(StoreTexts.TenCardContent));
        return string.Join("\n", lines);
    }

    private static void On(Button? button, Action action)
    {
        if (button is not null) button.OnClick += action;
    }

    private static void SetActive(Component? c, bool on) => c?.GameObject.SetActive(on);

    private static string X(int amount) => "X" + amount.ToString(CultureInfo.InvariantCulture);

    private static string N(int amount) => amount.ToString(CultureInfo.InvariantCulture);

    // ---- layout ----

    /// <summary>
    /// Stacks the visible pack rows in their box and the visible sections on the page, top to bottom,
    /// and sizes the page to what it holds (a claimed one-time pack leaves no gap).
    /// </summary>
    public void LayoutPage()
    {
        if (packBox is not null) Stack(packBox, StoreLayout.RowGap, StoreLayout.SectionTop);
        if (content is not null) height = Stack(content, StoreLayout.SectionGap, StoreLayout.PageTop);
    }

    /// <summary>Puts the active children of <paramref name="box"/> one under another; answers (and sets) the box's height.</summary>
    private static float Stack(RectTransform box, float gap, float top)
    {
        float y = top;
        foreach (var child in box.Children)
        {
            if (!child.GameObject.ActiveSelf || child is not RectTransform rt || child.GameObject.Name.StartsWith('_')) continue;
            rt.AnchoredPosition = rt.AnchoredPosition with { Y = y };
            y += rt.SizeDelta.Y + gap;
        }
        y += StoreLayout.BoxBottom - gap;
        box.SizeDelta = box.SizeDelta with { Y = y };
        return y;
    }
}

/// <summary>The spacing the store page is stacked with.</summary>
public static class StoreLayout
{
    public const float PageTop = 16;
    public const float SectionGap = 26;
    public const float SectionTop = 86;
    public const float RowGap = 14;
    public const float BoxBottom = 22;
}
