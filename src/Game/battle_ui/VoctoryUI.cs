using System.Globalization;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Battle;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Live;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Store;
using InkFront.Game.Tutorial;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the member names the screen resource sets

/// <summary>
/// The victory screen. A normal level pays twice its coins plus the battle's (more with the multiplier
/// bar), advances the level and hands out the level's supply crate; a bonus level pays its coins and
/// gems; the event battle its coins, gems and a commander card. One grant per screen; when it leaves,
/// the home screen comes back and the tutorial chapters and offers of the reached level start.
/// </summary>
public sealed class VoctoryUI : ResultScreen<VoctoryUI>
{
    public const string ResourcePath = "UI/VoctoryPanel";
    public const string CardPanelPath = "UI/GetCardPanel";
    public const string BeginPackPath = "UI/BeginPackPop";
    public const string CommanderPackPath = "UI/CommanderPackPop";
    public const string NormalCrateSprite = "supply crateB";
    public const string PrimeCrateSprite = "supply cratePB";

    public const float NormalMaskAlpha = 0.7f;
    public const float EventMaskAlpha = 0.85f;
    public const float ReceiveRevealDelay = 3f;
    public const float ReceiveFadeSeconds = 0.2f;
    /// <summary>The plain receive button fades in to full strength: a paler one looked switched off.</summary>
    public const float ReceiveAlpha = 1f;
    public const float CountDelay = 1f;
    public const float BonusCountDelay = 0.3f;
    public const float CountSeconds = 0.6f;

    /// <summary>Diamonds the store chapter of the tutorial starts with.</summary>
    public const int StoreGuideDiamonds = 20;

    /// <summary>Offers at fixed levels stop after this level.</summary>
    public const int LastOfferLevel = 35;

    public LuckySlider? luckySlider;
    public LuckySlider? eventLuckySlider;
    public Text? rewardText;
    public Text? eventRewardText;
    public GameObject? coinBox;
    public GameObject? treasureBox;
    public GameObject? eventBox;
    public Image? treasureIcon;
    public Text? treasureName;
    public Button? continueBtn;
    public Button? voideReceiveBtn;
    public Button? receiveBtn;
    public Button? eventVoideBtn;
    public Button? eventReceiveBtn;
    public Text? levelText;
    public Text? coinText;
    public Text? voidCoinText;
    public Text? eventCoinText;
    public Text? eventDiamText;
    public Text? eventHeroText;
    public Text? eventVoideCoinText;
    public Text? coinX3CountText;

    /// <summary>The multiplied buttons' verb ("Claim ×3").</summary>
    public Text? voidVerbText;
    public Text? eventVoidVerbText;
    public Text? EventCoinX3CountText;
    public GameObject? coinX3Icon;
    public GameObject? voideIcon;
    public GameObject? EventCoinX3Icon;
    public GameObject? EventCoideIcon;
    public GameObject? CardIcon;

    /// <summary>The coin base of the reward.</summary>
    public int coinValue;

    /// <summary>The level's supply crate: 0 none, 1 normal, 2 prime.</summary>
    public int BoxType;

    /// <summary>Seconds between a multiplied grant and the screen's removal.</summary>
    public float sliderDelayTime = 1f;

    private bool _granted;
    private int _verbTimes = -1;
    private bool _panelShown;
    private int _gems;



    /// <summary>Which victory this screen pays (read from the battle when the screen first runs).</summary>
    public VictoryKind Kind { get; private set; }

    /// <summary>Whether the reward has been granted.</summary>
    public bool Granted => _granted;

    /// <summary>Diamonds the bonus or event victory pays.</summary>
    public int Gems => _gems;

    /// <summary>
    /// Opens the victory screen of the battle just won under <paramref name="canvas"/> (the main canvas
    /// when null); <paramref name="onClosed"/> runs when it leaves. When a victory screen is already up
    /// (the battle opens one itself), that one is answered and gets the callback: never two at once.
    /// </summary>
    public static VoctoryUI? Open(Transform? canvas, Action? onClosed)
    {
        return OpenScreen(ResourcePath, canvas, onClosed);
    }

    protected override void Begin()
    {
        Kind = BattleRewards.CurrentKind;
        if (Kind == VictoryKind.Normal) StartNormal();
        else StartBonusOrEvent();
    }

    // after the bar's arrow has moved for the frame: the multiplier shown is the one under the arrow drawn
    protected override void OnLateUpdate()
    {
        if (!_panelShown || _granted) return;
        if (Kind == VictoryKind.Normal)
        {
            float m = luckySlider.Alive() ? luckySlider!.GetRewardTimes() : 1;
            SetText(rewardText, "x" + m.ToString(CultureInfo.InvariantCulture));
            SetText(voidCoinText, Num(coinValue * BattleRewards.Times(m) * 2));
            ResultRewards.ShowVerb(voidVerbText, BattleRewards.Times(m), ref _verbTimes);
        }
        else
        {
            float m = eventLuckySlider.Alive() ? eventLuckySlider!.GetRewardTimes() : 1;
            SetText(eventRewardText, "x" + m.ToString(CultureInfo.InvariantCulture));
            SetText(eventVoideCoinText, Num(coinValue * BattleRewards.Times(m)));
            ResultRewards.ShowVerb(eventVoidVerbText, BattleRewards.Times(m), ref _verbTimes);
        }
    }

    // ---- normal level ----

    private void StartNormal()
    {
        luckySlider?.InitSlider();
        PopIn(NormalMaskAlpha);
        SetPanel(rewardText, false);
        SetPanel(eventRewardText, false);
        Wire(voideReceiveBtn, VoideReceiveClick);
        Wire(continueBtn, ContinueClick);
        Wire(receiveBtn, ReceiveClick);
        RevealLater(receiveBtn);

        AudioManager.Instance.PlaySoundEffect("Sound/Victory");
        coinBox?.SetActive(true);
        treasureBox?.SetActive(false);
        eventBox?.SetActive(false);
        SetActive(luckySlider, false);

        int level = GameData.CurrentLevel;
        SetText(levelText, LocalizationControl.Format("ui_battle_result_wave", level));
        (coinValue, _, BoxType) = BattleRewards.PlainReward(VictoryKind.Normal, report: true);
        SetText(coinText, Num(2 * coinValue));
        SetText(voidCoinText, Num(4 * coinValue));

        PluginManager.Instance.Event_LevelComplete(GameData.TotalLevel, null);
        FightManager.Instance.waveShowCount = 0;
        NormalIcons(coinX3Icon, voideIcon, coinX3CountText, luckySlider, voideReceiveBtn, levelOneFree: true);

        int from = coinValue;
        coinValue += BattleRewards.BattleCoins();
        int to = coinValue;
        // what the plain receive pays, kept until a receive button pays it
        UnpaidResult.Record(UnpaidKind.NormalVictory, 2 * coinValue, 0, BoxType);
        var seq = Tweens.Sequence(this);
        seq.AppendInterval(CountDelay);
        float v = from;
        seq.Append(Tweens.To(this, () => v, x =>
        {
            v = x;
            SetText(voidCoinText, Num((int)MathF.Floor(x) * 4));
            SetText(coinText, Num((int)MathF.Floor(x) * 2));
        }, to, CountSeconds).SetEase(Ease.Linear));
        seq.AppendCallback(() => ShowChoice(luckySlider, rewardText));

        TaskModel.Instance.AddTaskCount(TaskType.FinishLevels, 1, true);
        BattlePassManager.Instance.AddTaskProgress(3, 1);
        BattlePassManager.Instance.AddWinExp();
    }

    /// <summary>The plain receive of a normal level: twice the coins, the level advanced, the crate if any.</summary>
    public void ReceiveClick()
    {
        if (!BeginGrant()) return;
        luckySlider?.ArrowStop();
        PayNormal(2 * coinValue);
        ResultRewards.ClearScenery();
        if (BoxType == 0)
        {
            ResultRewards.FlyCoins(receiveBtn);
            ResultRewards.CoinSound();
            Remove();
        }
        else
        {
            ShowCrate();
        }
        HomeUI.Instance?.UpdateUI();
    }

    /// <summary>The multiplied receive of a normal level: the bar's multiplier times twice the coins, paid by a charge or a video.</summary>
    public void VoideReceiveClick()
    {
        if (_granted || Removing) return;
        luckySlider?.ArrowStop();
        int times = BattleRewards.Times(luckySlider.Alive() ? luckySlider!.GetRewardTimes() : 1);
        ResultRewards.PayMultiplied(levelOneFree: true, byVideo =>
        {
            if (!IsAlive || !BeginGrant()) return;
            PayNormal(coinValue * times * 2);
            if (byVideo) PluginManager.Instance.Event_AdsPos("doublerewards_win");
            ResultRewards.ClearScenery();
            if (BoxType == 0)
            {
                ResultRewards.FlyCoins(voideReceiveBtn);
                ResultRewards.CoinSound();
                BlockAndRemove(sliderDelayTime);
            }
            else
            {
                ShowCrate();
            }
            HomeUI.Instance?.UpdateUI();
        });
    }

    /// <summary>A normal level's pay-out, in one transaction: the coins, the level step, the crate, the debt cleared.</summary>
    private void PayNormal(int coins)
    {
        Prefs.Transaction(() =>
        {
            GameData.AddCoin(coins);
            BattleRewards.AdvanceLevel();
            if (BoxType != 0 && !BattleRewards.GrantCrate(BoxType)) BoxType = 0;
            UnpaidResult.Clear();
        });
    }

    /// <summary>Leaves the crate layout: the coins and the crate fly off.</summary>
    public void ContinueClick()
    {
        if (Removing) return;
        ResultRewards.FlyCoins(receiveBtn);
        ResultRewards.CoinSound();
        ResultRewards.FlyCrate(treasureIcon, BoxType);
        Remove();
    }

    private void ShowCrate()
    {
        coinBox?.SetActive(false);
        treasureBox?.SetActive(true);
        SetPanel(rewardText, false);
        SetActive(luckySlider, false);
        if (treasureIcon is not null)
        {
            treasureIcon.Sprite = BoxType == 2 ? PrimeCrateSprite : NormalCrateSprite;
            treasureIcon.Color = BoxType == 2 ? Color.FromHex("#B06CFF") : Palette.Crate;
            treasureIcon.Transform.LocalScale = System.Numerics.Vector3.Zero;
            treasureIcon.Transform.ScaleTo(1f, 0.35f).SetEase(Ease.OutBack);
        }
        SetText(treasureName, LocalizationControl.GetString(BoxType == 2 ? "ui_result_crate_prime" : "ui_result_crate_normal"));
    }

    // ---- bonus level and event battle ----

    private void StartBonusOrEvent()
    {
        bool isEvent = Kind == VictoryKind.Event;
        eventLuckySlider?.InitSlider();
        PopIn(EventMaskAlpha);
        SetPanel(rewardText, false);
        SetPanel(eventRewardText, false);
        Wire(eventVoideBtn, isEvent ? EventVoideClick : BonusVoideClick);
        Wire(eventReceiveBtn, isEvent ? EventReceiveClick : BonusReceiveClick);
        AudioManager.Instance.PlaySoundEffect("Sound/Victory");
        coinBox?.SetActive(false);
        treasureBox?.SetActive(false);
        eventBox?.SetActive(true);
        CardIcon?.SetActive(isEvent);
        SetActive(eventLuckySlider, false);
        BoxType = 0;

        (coinValue, _gems, _) = BattleRewards.PlainReward(Kind, report: true);
        coinValue += BattleRewards.BattleCoins();
        SetText(eventDiamText, Num(_gems));
        if (isEvent)
        {
            SetText(levelText, LocalizationControl.GetString("general_accomplish"));
            SetText(eventHeroText, Num((int)GloBalModel.Instance.GetFloat(GlobalNum.Event1Commander)));
            PluginManager.Instance.CustomEvent("event_bug_success");
        }
        else
        {
            SetText(levelText, "");
        }
        UnpaidResult.Record(UnpaidResult.ToUnpaid(Kind), coinValue, _gems, 0);
        SetText(eventCoinText, Num(coinValue));
        SetText(eventVoideCoinText, Num(2 * coinValue));
        FightManager.Instance.waveShowCount = 0;

        // the bonus level has no level-1 gift; the event battle has
        NormalIcons(EventCoinX3Icon, EventCoideIcon, EventCoinX3CountText, eventLuckySlider, eventVoideBtn, levelOneFree: isEvent, showBothCounts: true);

        int to = coinValue;
        var seq = Tweens.Sequence(this);
        seq.AppendInterval(BonusCountDelay);
        float v = 0;
        seq.Append(Tweens.To(this, () => v, x =>
        {
            v = x;
            SetText(eventCoinText, Num((int)MathF.Floor(x)));
            SetText(eventVoideCoinText, Num((int)MathF.Floor(x) * 2));
        }, to, CountSeconds).SetEase(Ease.Linear));
        seq.AppendCallback(() => ShowChoice(eventLuckySlider, eventRewardText));

        if (!isEvent) TaskModel.Instance.AddTaskCount(TaskType.PlayedBonusLevel, 1, true);
    }

    public void BonusReceiveClick()
    {
        if (!BeginGrant()) return;
        eventLuckySlider?.ArrowStop();
        PayCoinsAndGems(coinValue);
        ResultRewards.ClearScenery();
        ResultRewards.FlyCoins(eventReceiveBtn);
        ResultRewards.FlyDiamonds(eventReceiveBtn, _gems);
        ResultRewards.CoinSound();
        Remove();
    }

    public void BonusVoideClick() => EventMultiplied(levelOneFree: false, adPosition: null);

    public void EventReceiveClick()
    {
        if (!BeginGrant()) return;
        eventLuckySlider?.ArrowStop();
        PayEvent(coinValue);
        ResultRewards.ClearScenery();
        ResultRewards.FlyCoins(eventReceiveBtn);
        ResultRewards.FlyDiamonds(eventReceiveBtn, _gems);
        ResultRewards.CoinSound();
        Remove();
    }

    public void EventVoideClick() => EventMultiplied(levelOneFree: true, adPosition: "bug_success");

    private void EventMultiplied(bool levelOneFree, string? adPosition)
    {
        if (_granted || Removing) return;
        eventLuckySlider?.ArrowStop();
        int times = BattleRewards.Times(eventLuckySlider.Alive() ? eventLuckySlider!.GetRewardTimes() : 1);
        bool isEvent = Kind == VictoryKind.Event;
        ResultRewards.PayMultiplied(levelOneFree, byVideo =>
        {
            if (!IsAlive || !BeginGrant()) return;
            if (byVideo && adPosition is not null) PluginManager.Instance.Event_AdsPos(adPosition);
            if (isEvent) PayEvent(coinValue * times);
            else PayCoinsAndGems(coinValue * times);
            ResultRewards.ClearScenery();
            ResultRewards.FlyCoins(eventVoideBtn);
            ResultRewards.FlyDiamonds(eventVoideBtn, _gems);
            ResultRewards.CoinSound();
            BlockAndRemove(sliderDelayTime);
        });
    }

    private void PayCoinsAndGems(int coins)
    {
        Prefs.Transaction(() =>
        {
            GameData.AddCoin(coins);
            GameData.AddDiam(_gems);
            UnpaidResult.Clear();
        });
    }

    /// <summary>
    /// The event battle's pay-out: coins, diamonds and the commander card, saved together with the debt
    /// cleared, so a crash finds all of them or none.
    /// </summary>
    private void PayEvent(int coins)
    {
        Prefs.Transaction(() =>
        {
            PayCoinsAndGems(coins);
            OpenCommanderReveal();
        });
    }

    /// <summary>The card reveal of the event battle's commander card (it grants the card itself).</summary>
    private static void OpenCommanderReveal()
    {
        if (GetCardPanel.Open(Enums.GetCardType.heroPool) is not null) return;
        // no reveal to show it: the card is the player's all the same
        if (GrantEventCommander() is { } granted)
        {
            Log.Warning("[VoctoryUI] no card reveal: the event battle's commander card " + granted.CardId + " was granted without being shown");
        }
    }

    /// <summary>
    /// Draws the event battle's commander card from its pool and grants it; null, with an error line, when
    /// the pool has nothing to draw.
    /// </summary>
    public static CommonderVO? GrantEventCommander()
    {
        var commander = GetCardPanel.PoolOf(Enums.GetCardType.heroPool).DrawCommander();
        if (commander is null)
        {
            Log.Error("[VoctoryUI] the commander pool \"" + PoolGemCommanderModel.ResourcePath + "\" has no commander to draw: the event battle's commander card is not granted");
            return null;
        }
        CardGrant.Grant(commander.CardId);
        return commander;
    }

    // ---- the shared steps ----

    private void PopIn(float maskAlpha)
    {
        if (mask is not null && container is not null) UIPopAnim.Show(mask, container, null, null, maskAlpha);
        block?.GameObject.SetActive(true);
    }

    /// <summary>Step 7: which icon the multiplied button wears and whether the bar shows before the count ends.</summary>
    private static void NormalIcons(GameObject? chargeIcon, GameObject? videoIcon, Text? countText, LuckySlider? bar, Button? button, bool levelOneFree, bool showBothCounts = false)
    {
        int charges = StoreData.DoubleCoinCount;
        string count = "X" + charges.ToString(CultureInfo.InvariantCulture);
        if (charges > 0)
        {
            chargeIcon?.SetActive(true);
            videoIcon?.SetActive(false);
            SetText(countText, count);
        }
        else if (levelOneFree && GameData.CurrentLevel == 1)
        {
            chargeIcon?.SetActive(false);
            videoIcon?.SetActive(false);
            SetText(countText, count);
        }
        else
        {
            chargeIcon?.SetActive(false);
            videoIcon?.SetActive(true);
            SetActive(bar, true);
            button?.GameObject.SetActive(true);
            if (showBothCounts) SetText(countText, count);
        }
    }

    /// <summary>The count has ended: input back, the bar and its multiplier shown, the arrow moving.</summary>
    private void ShowChoice(LuckySlider? bar, Text? panel)
    {
        if (_granted || Removing) return;
        block?.GameObject.SetActive(false);
        SetActive(bar, true);
        SetPanel(panel, true);
        _panelShown = true;
        bar?.ArrowStart();
    }

    /// <summary>The plain receive button fades in after a few seconds, so the multiplied one is seen first.</summary>
    private void RevealLater(Button? button)
    {
        if (button is null) return;
        var group = button.GameObject.GetComponent<CanvasGroup>() ?? button.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        var seq = Tweens.Sequence(button);
        seq.AppendInterval(ReceiveRevealDelay);
        seq.Append(group.FadeTo(ReceiveAlpha, ReceiveFadeSeconds));
        seq.AppendCallback(() =>
        {
            group.Interactable = true;
            group.BlocksRaycasts = true;
        });
    }

    private bool BeginGrant()
    {
        if (_granted || Removing) return false;
        _granted = true;
        return true;
    }

    private void BlockAndRemove(float seconds)
    {
        block?.GameObject.SetActive(true);
        Invoke(Remove, seconds);
    }

    /// <summary>Leaves: back home, the tutorial chapters and the offers of the reached level, then the screen goes.</summary>
    public void Remove()
    {
        if (!BeginRemove()) return;
        var main = MainCanvas.Instance;
        if (main.Alive())
        {
            if (main!.fightUI.Alive()) main!.fightUI!.GameObject.SetActive(false);
            if (main!.homeUI.Alive()) main!.homeUI!.GameObject.SetActive(true);
        }
        NotifyClosed();

        int level = GameData.CurrentLevel;
        StartGuides(level);
        if (main.Alive()) main!.ShowNextLevel();
        EntityManager.Instance.strongHold?.InitStro();
        OpenOffers(level);
        PopupShell.Close(this, mask, container);
    }


    /// <summary>
    /// The tutorial chapters a victory starts, in their order: mall, pass, store, commander, event. The
    /// store chapter's diamonds and the commander chapter's first commander go with the chapter, so they
    /// are only given once the chapter has moved its step on (a chapter whose screens the game lacks
    /// waits, and gives nothing yet).
    /// </summary>
    public static void StartGuides(int level)
    {
        if (GuideData.GuideMall == 0) GuideController.Instance?.ShowMallGuide();
        if (level > 2 && GuideData.GuidePass == 0) GuideController.Instance?.ShowPassGuide();
        if (level > 4 && GuideData.GuideStore == 0)
        {
            GuideController.Instance?.ShowStoreGuide();
            if (GuideData.GuideStore != 0) GameData.AddDiam(StoreGuideDiamonds);
        }
        if (level > 10 && GuideData.GuideHero == 0)
        {
            GuideController.Instance?.ShowHeroGuide();
            if (GuideData.GuideHero != 0)
            {
                var first = CommonderModel.Instance.Records.FirstOrDefault();
                if (first is not null) GameData.SetCardLevel(first.CardId, 1, true);
                else Log.Error("[VoctoryUI] the commander table is empty: no first commander to give");
            }
        }
        if (level > 21 && GuideData.GuideEvent == 0) GuideController.Instance?.ShowEventGuide();
    }

    /// <summary>The pack offers of fixed levels (up to level 35): beginner pack at 6, 16, 26; commander pack at 13, 25, 35.</summary>
    public static string? OfferFor(int level)
    {
        if (level > LastOfferLevel) return null;
        var plugin = PluginManager.Instance;
        if (level is 6 or 16 or 26 && !plugin.HasPurchased(VelVideoStr.skin_tqnb)) return BeginPackPath;
        if (level is 13 or 25 or 35 && !plugin.HasPurchased(VelVideoStr.add_energy_tqnb)) return CommanderPackPath;
        return null;
    }

    private void OpenOffers(int level)
    {
        if (OfferFor(level) is not { } path) return;
        StoreTrackUtil.storeFromLocation = StorePrevLocation.Home_Scene;
        if (!Resources.HasPrefab(path))
        {
            Log.Warning("[VoctoryUI] no offer \"" + path + "\" to open");
            return;
        }
        Resources.Instantiate(path, Transform.Parent ?? PopupShell.MainParent());
    }

    private static void Wire(Button? button, Action handler)
    {
        if (button is not null) button.OnClick += handler;
    }

    private static void SetPanel(Text? text, bool on) => text?.Transform.Parent?.GameObject.SetActive(on);

    private static void SetActive(Component? c, bool on)
    {
        if (c.Alive()) c!.GameObject.SetActive(on);
    }

    private static void SetText(Text? t, string s)
    {
        if (t is not null) t.Content = s;
    }

    private static string Num(int n) => MathUtil.NumberString(n);
}
