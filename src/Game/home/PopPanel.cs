using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the layouts set
#pragma warning disable CA2211 // the card screens read and write the switch directly

/// <summary>
/// The card collection: three tabs (headquarters, troops with the battle deck, commanders) with a red
/// marker on each tab that has a card ready to upgrade or a new card, the coin counter and the
/// level/power switch. It cannot be closed while the deck holds no troop.
/// </summary>
public sealed class PopPanel : Component
{
    public const string ResourcePath = "UI/PopPanel";

    public const int TroopTab = 1;
    public const int HqTab = 2;
    public const int HeroTab = 3;

    /// <summary>The commander tab opens after this level.</summary>
    public const int HeroTabLevel = 10;

    /// <summary>Seconds after opening at which the tutorial may point at the commander tab.</summary>
    public const float GuideDelay = 0.3f;

    /// <summary>Room under the troop list's last row: the banner strip, or a small margin.</summary>
    public const float ListRoomWithBanner = 150f;
    public const float ListRoomWithoutBanner = 30f;

    /// <summary>Level or power on every card list; copied from and to <see cref="GameData.isShowPower"/>.</summary>
    private static readonly HostLocal<bool> _isShowPowerValue = new();

    public static bool isShowPower { get => _isShowPowerValue.Value; set => _isShowPowerValue.Value = value; }

    public Button? CloseBtn;
    public Button? hqTagBtn;
    public Button? troopTagBtn;
    public Button? heroTagBtn;
    public GameObject? hqTag;
    public GameObject? troopTag;
    public GameObject? heroTag;
    public GameObject? hqPanel;
    public GameObject? troopPanel;
    public GameObject? heroPanel;

    /// <summary>The deck's troop slots.</summary>
    public GameObject? battleCards;
    public Text? coinText;
    public GameObject? hqRed;
    public GameObject? troopRed;
    public GameObject? heroRed;
    public Button? changeShowBtn;
    public Image? mask;
    public Transform? container;
    public Image? block;

    /// <summary>The troop list's scroll view.</summary>
    public ScrollRect? scroll;

    /// <summary>The troop list's grid, whose bottom room follows the banner.</summary>
    public GridLayoutGroup? troopGrid;

    /// <summary>The tab shown (<see cref="TroopTab"/>, <see cref="HqTab"/> or <see cref="HeroTab"/>).</summary>
    public int CurrentTab { get; private set; } = TroopTab;

    private bool _closing;

    /// <summary>Opens the panel on the main canvas.</summary>
    public static PopPanel? Show() => PopupShell.Create<PopPanel>(ResourcePath);

    protected override void OnStart()
    {
        if (Screen.Height > HeroPopup.TallScreen * Screen.Width)
        {
            Lower(CloseBtn, 60);
            Lower(changeShowBtn, 60);
        }
        isShowPower = GameData.isShowPower;
        if (mask is not null && container is not null) UIPopAnim.Show(mask, container, block, null, 0.7f);
        Wire(CloseBtn, CloseClick);
        Wire(troopTagBtn, () => TagClick(TroopTab));
        Wire(hqTagBtn, () => TagClick(HqTab));
        Wire(heroTagBtn, () => TagClick(HeroTab));
        Wire(changeShowBtn, ChangeShowClick);
        MessageCenter.Instance.Register(MessageName.Update_UI, OnUpdateUI);
        MessageCenter.Instance.Register(MessageName.OpenScroll, OnOpenScroll);
        MessageCenter.Instance.Register(MessageName.ClosePop, OnClosePop);
        ShowCoin();
        ShowRed();
        ChangeTypeShow();
        ShowTab(TroopTab);
        if (troopGrid is not null)
        {
            var p = troopGrid.Padding;
            troopGrid.Padding = p with { Bottom = PluginManager.Instance.HaveBanner() ? ListRoomWithBanner : ListRoomWithoutBanner };
        }
    }

    protected override void OnEnable() => DebugLogController.showInterstitialAdOfSecondLevel();

    protected override void OnDestroyed()
    {
        MessageCenter.Instance.Remove(MessageName.Update_UI, OnUpdateUI);
        MessageCenter.Instance.Remove(MessageName.OpenScroll, OnOpenScroll);
        MessageCenter.Instance.Remove(MessageName.ClosePop, OnClosePop);
        if (GuideData.GuideMall == 5)
        {
            GuideData.GuideMall = 6;
            HomeUI.Instance?.GuideFightButton(LocalizationControl.GetString("ui_guide_secondfight"));
        }
        if (GuideData.GuideUpgrade == 5)
        {
            GuideData.GuideUpgrade = 6;
            HomeUI.Instance?.GuideFightButton();
        }
    }

    private static void Wire(Button? b, Action a)
    {
        if (b is not null) b.OnClick += a;
    }

    private static void Lower(Button? b, float by)
    {
        if (b?.GameObject.RectTransform is { } rt) rt.AnchoredPosition += new Vector2(0, by);
    }

    private void ShowCoin()
    {
        if (coinText is not null) coinText.Content = MathUtil.NumberString(GameData.Coin);
    }

    /// <summary>Lights each tab's marker when one of its cards can be upgraded or is new.</summary>
    public void ShowRed()
    {
        hqRed?.SetActive(false);
        troopRed?.SetActive(false);
        heroRed?.SetActive(false);
        var cards = CardModel.Instance;
        hqRed?.SetActive(cards.BaseCard.Any(c => Waiting(c.CardId)));
        troopRed?.SetActive(cards.TroopCard.Any(c => Waiting(c.CardId)));
        heroRed?.SetActive(CommonderModel.Instance.Records.Any(c => Waiting(c.CardId)));
        Invoke(PanelGuide, GuideDelay);
    }

    /// <summary>A card the player should look at: ready to rise a level, or new.</summary>
    public static bool Waiting(int id) => CardRules.IsNew(id) || (CardRules.Owned(id) && CardRules.Upgradable(id));

    private void PanelGuide()
    {
        if (GuideData.GuideHero != 1) return;
        GuideData.GuideHero = 2;
        if (heroTagBtn is not null) GuideController.GuideClick(heroTagBtn.GameObject.RectTransform, Vector2.Zero);
    }

    private void OnUpdateUI(MessageData? data)
    {
        ShowCoin();
        ShowRed();
        if (GuideData.GuideMall == 4)
        {
            GuideData.GuideMall = 5;
            PointAtClose();
        }
        if (GuideData.GuideUpgrade == 4)
        {
            GuideData.GuideUpgrade = 5;
            PointAtClose();
        }
        if (GuideData.GuideHero == 4)
        {
            GuideData.GuideHero = 5;
            GuideController.Instance?.ShowHeroGuide();
        }
    }

    private void PointAtClose()
    {
        if (CloseBtn is not null) GuideController.GuideClick(CloseBtn.GameObject.RectTransform, Vector2.Zero);
    }

    private void OnOpenScroll(MessageData? data)
    {
        if (scroll is null) return;
        scroll.Enabled = data?.valueBool ?? true;
        if (!scroll.Enabled) scroll.Velocity = Vector2.Zero;
    }

    private void OnClosePop(MessageData? data) => Leave();

    /// <summary>Level or power: flips the switch, keeps it for the session and tells the card lists.</summary>
    public void ChangeShowClick()
    {
        isShowPower = !isShowPower;
        GameData.isShowPower = isShowPower;
        ChangeTypeShow();
    }

    private void ChangeTypeShow()
    {
        MessageCenter.Instance.Send(MessageName.Update_SHOWPOWER, new MessageData(isShowPower));
        if (changeShowBtn?.GetComponentInChildren<Text>() is { } label) label.Content = LocalizationControl.GetString(isShowPower ? "ui_units_btn_showlevel" : "ui_units_btn_showpower");
    }

    /// <summary>Shows tab <paramref name="type"/> (1 troops, 2 headquarters, 3 commanders); the commander tab waits for level <see cref="HeroTabLevel"/>.</summary>
    public void TagClick(int type)
    {
        if (type == HeroTab && GameData.CurrentLevel <= HeroTabLevel)
        {
            GlobalGameTip.Show(LocalizationControl.Format("notice_cardlocked", HeroTabLevel));
            return;
        }
        ShowTab(type);
    }

    private void ShowTab(int type)
    {
        if (type is not (TroopTab or HqTab or HeroTab)) return;
        CurrentTab = type;
        Tab(troopPanel, troopTag, troopTagBtn, type == TroopTab);
        Tab(hqPanel, hqTag, hqTagBtn, type == HqTab);
        Tab(heroPanel, heroTag, heroTagBtn, type == HeroTab);
    }

    private static void Tab(GameObject? panel, GameObject? tag, Button? button, bool on)
    {
        panel?.SetActive(on);
        tag?.SetActive(on);
        button?.GameObject.SetActive(!on);
    }

    /// <summary>Closes the panel, unless the deck holds no troop: then it says so and shows the troops.</summary>
    public void CloseClick()
    {
        if (_closing) return;
        if (BattleDeck.IsEmpty)
        {
            GlobalGameTip.ShowKey("notice_nocardindeck");
            ShowTab(TroopTab);
            return;
        }
        DebugLogController.showInterstitialAdOfSecondLevel();
        Leave();
    }

    private void Leave()
    {
        if (_closing) return;
        _closing = true;
        HomeUI.Instance?.ShowRed();
        PopupShell.Close(this, mask, container);
    }
}
