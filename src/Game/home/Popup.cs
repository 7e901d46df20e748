using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Profile;
using InkFront.Game.Tutorial;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the layouts set

/// <summary>
/// The detail popup of a troop card or a headquarters card: the picture, the name and description,
/// the stats as panels with icons, the copies bar, and the upgrade, equip (troops only) and store
/// buttons. An upgrade spends copies only, plays the level-up particles and pulses the numbers that
/// changed. Closing it refreshes the card screens, the base's towers and air support and the home markers.
/// </summary>
public sealed class Popup : Component
{
    public const string ResourcePath = "UI/Popup";

    /// <summary>The ink card shows its ink volume and refill instead of the combat stats; the base shows only its hit points.</summary>
    public const int InkCard = 9999;
    public const int BaseCard = 2001;

    /// <summary>A changed number grows to this scale and back.</summary>
    public const float PulseScale = 2f;
    public const float PulseUp = 0.3f;
    public const float PulseDown = 0.2f;

    public Button? CloseBtn;
    public Button? equipBtn;
    public Button? upGradeBtn;
    public Button? mallBtn;
    public Text? nameText;
    public Text? desText;
    public Image? CardIcon;
    public Image? ColorIcon;
    public Image? LevelColor;
    public Image? FrameValue;
    public Image? FrameArrow;
    public Text? FrameText;
    public Text? LVText;
    public Text? stateText;
    public GameObject? normalPanel;
    public GameObject? inkPanel;
    public GameObject? hpPanel;
    public GameObject? atkPanel;
    public GameObject? rangePanel;
    public GameObject? inkCostPanel;
    public GameObject? speedPanel;
    public Text? hpText;
    public Text? atkText;
    public Text? rangeText;
    public Text? inkCostText;
    public Text? speedText;
    public Text? volText;
    public Text? regeText;
    public Text? powerText;
    public LevelUpBurst[] levelUpParticle = [];
    public Image? mask;
    public Transform? container;
    public Image? block;

    /// <summary>The card shown.</summary>
    public CardVO? cardVO;

    /// <summary>Copies needed for the next level; -1 at the top.</summary>
    public int costCount;

    /// <summary>The card is in the battle deck.</summary>
    public bool isBattle;

    /// <summary>A headquarters card (never put into the deck).</summary>
    public bool isBase;

    public bool isCanUpLevel;

    /// <summary>The card is not owned yet.</summary>
    public bool isLock;

    private float _arrowBob;
    private Vector2 _arrowRest;
    private bool _closing;
    private bool _started;

    /// <summary>Opens the popup of a troop card at its level.</summary>
    public static Popup? ShowTroop(int id)
    {
        var row = TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(id, GameData.GetCardLevel(id));
        if (row is null)
        {
            Log.Error($"[Popup] troop card {id} has no record at level {GameData.GetCardLevel(id)}");
            return null;
        }
        var pop = PopupShell.Create<Popup>(ResourcePath);
        pop?.InitUI(row, !CardRules.Owned(id));
        return pop;
    }

    /// <summary>Opens the popup of a headquarters card at its level.</summary>
    public static Popup? ShowBase(int id)
    {
        var row = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(id, GameData.GetCardLevel(id));
        if (row is null)
        {
            Log.Error($"[Popup] headquarters card {id} has no record at level {GameData.GetCardLevel(id)}");
            return null;
        }
        var pop = PopupShell.Create<Popup>(ResourcePath);
        pop?.InitUI(row, !CardRules.Owned(id));
        return pop;
    }

    protected override void OnStart()
    {
        if (mask is not null && container is not null) UIPopAnim.Show(mask, container, block, null, 0.7f);
        if (CloseBtn is not null) CloseBtn.OnClick += CloseClick;
        if (equipBtn is not null) equipBtn.OnClick += EquipClick;
        if (upGradeBtn is not null) upGradeBtn.OnClick += UpGradeClick;
        if (mallBtn is not null) mallBtn.OnClick += MallClick;
        if (FrameArrow?.GameObject.RectTransform is { } arrow) _arrowRest = arrow.AnchoredPosition;
        _started = true;
    }

    protected override void OnEnable() => DebugLogController.showInterstitialAdOfSecondLevel();

    protected override void OnDestroyed()
    {
        if (CloseBtn is not null) CloseBtn.OnClick -= CloseClick;
        if (equipBtn is not null) equipBtn.OnClick -= EquipClick;
        if (upGradeBtn is not null) upGradeBtn.OnClick -= UpGradeClick;
        if (mallBtn is not null) mallBtn.OnClick -= MallClick;
    }

    /// <summary>Shows a headquarters card (or the ink card) at <paramref name="record"/>'s level.</summary>
    public void InitUI(BaseCardUpgradeVO record, bool isLock)
    {
        this.isLock = isLock;
        isBase = true;
        cardVO = CardModel.Instance.GetCardById(record.CardId);
        SetActive(equipBtn, false);
        SetActive(mallBtn, false);
        SetActive(upGradeBtn, true);
        LevelColor?.GameObject.SetActive(true);
        LVText?.GameObject.SetActive(true);
        if (upGradeBtn?.GameObject.RectTransform is { } up) up.AnchoredPosition = up.AnchoredPosition with { X = 0 };
        ShowHeader();
        SetText(powerText, record.Power.ToString(CultureInfo.InvariantCulture));
        costCount = record.CardLevelupRequires;
        UpdateUI();
        bool ink = record.CardId == InkCard;
        inkPanel?.SetActive(ink);
        normalPanel?.SetActive(!ink);
        if (ink)
        {
            SetText(volText, record.InkVolume.ToString(CultureInfo.InvariantCulture));
            SetText(regeText, record.InkRegenration.ToString("0.##", CultureInfo.InvariantCulture));
        }
        else
        {
            bool stronghold = record.CardId == BaseCard;
            SetText(hpText, record.CardHP.ToString(CultureInfo.InvariantCulture));
            SetText(atkText, record.CardAtk.ToString(CultureInfo.InvariantCulture));
            SetText(rangeText, record.CardRange.ToString(CultureInfo.InvariantCulture));
            SetText(speedText, Speed(record.CardAtkSpd));
            hpPanel?.SetActive(stronghold);
            atkPanel?.SetActive(!stronghold);
            rangePanel?.SetActive(!stronghold);
            speedPanel?.SetActive(!stronghold);
        }
        inkCostPanel?.SetActive(false);
        if (isLock) ShowLocked();
    }

    /// <summary>Shows a troop card at <paramref name="record"/>'s level.</summary>
    public void InitUI(TroopCardUpgradeVO record, bool isLock)
    {
        this.isLock = isLock;
        isBase = false;
        cardVO = CardModel.Instance.GetCardById(record.CardId);
        rangePanel?.SetActive(false);
        SetActive(mallBtn, false);
        LVText?.GameObject.SetActive(true);
        SetActive(equipBtn, true);
        SetActive(upGradeBtn, true);
        ShowHeader();
        LevelColor?.GameObject.SetActive(true);
        SetText(powerText, record.Power.ToString(CultureInfo.InvariantCulture));
        costCount = record.CardLevelupRequires;
        isCanUpLevel = costCount != CardRules.TopLevel && GameData.GetCardCount(record.CardId) >= costCount;
        if (GuideData.GuideUpgrade == 2 && isCanUpLevel && !isLock)
        {
            GuideData.GuideUpgrade = 3;
            Point(upGradeBtn);
        }
        isBattle = BattleDeck.IndexOf(record.CardId) != -1;
        ButtonSkin.Set(equipBtn, isBattle ? "Texture/remove" : "Texture/equipbutton");
        SetText(stateText, LocalizationControl.GetString(isBattle ? "ui_cardinfo_removecard" : "ui_cardinfo_equipcard"));
        UpdateUI();
        inkPanel?.SetActive(false);
        normalPanel?.SetActive(true);
        hpPanel?.SetActive(true);
        atkPanel?.SetActive(true);
        inkCostPanel?.SetActive(true);
        speedPanel?.SetActive(true);
        SetText(hpText, record.CardHP.ToString("0", CultureInfo.InvariantCulture));
        SetText(atkText, record.CardAtk.ToString(CultureInfo.InvariantCulture));
        SetText(inkCostText, record.InkConsume.ToString("F0", CultureInfo.InvariantCulture));
        SetText(speedText, Speed(record.CardAtkSpd));
        if (isLock) ShowLocked();
        else if (GuideData.GuideMall == 3)
        {
            GuideData.GuideMall = 4;
            Point(equipBtn);
        }
    }

    /// <summary>Attacks per second with one decimal; "0" for a card that does not attack.</summary>
    public static string Speed(float attackSeconds)
        => attackSeconds == 0 ? "0" : (1f / attackSeconds).ToString("F1", CultureInfo.InvariantCulture);

    private void ShowHeader()
    {
        if (cardVO is null) return;
        SetText(nameText, LocalizationControl.GetString(cardVO.CardName));
        SetText(desText, LocalizationControl.GetString(cardVO.UnitDes));
        if (CardIcon is not null) CardIcon.Sprite = cardVO.IconName;
        if (ColorIcon is not null) ColorIcon.Sprite = "ColorBG_" + cardVO.CardRarity;
        if (LevelColor is not null) LevelColor.Sprite = "Color_" + cardVO.CardRarity;
    }

    private void ShowLocked()
    {
        SetActive(equipBtn, false);
        SetActive(upGradeBtn, false);
        SetActive(mallBtn, true);
        LevelColor?.GameObject.SetActive(false);
        LVText?.GameObject.SetActive(false); // no level before the card is found
    }

    /// <summary>The copies bar, the upgrade button's look and the level label.</summary>
    public void UpdateUI()
    {
        if (cardVO is null) return;
        int id = cardVO.CardId;
        int count = GameData.GetCardCount(id);
        isCanUpLevel = costCount != CardRules.TopLevel && count >= costCount;
        ButtonSkin.Set(upGradeBtn, isCanUpLevel ? "Texture/upgradebutton" : "Texture/unupgradebutton");
        if (costCount == CardRules.TopLevel)
        {
            FrameArrow?.GameObject.SetActive(false);
            SetBar("Texture/frameN", 1f, LocalizationControl.GetString("ui_units_cards_maxlevel"));
        }
        else
        {
            FrameArrow?.GameObject.SetActive(true);
            if (FrameArrow is not null) FrameArrow.Sprite = isCanUpLevel ? "Texture/levelup" : "Texture/unlevelup";
            SetBar(isCanUpLevel ? "Texture/frameM" : "Texture/frameN", costCount <= 0 ? 1f : Math.Min(1f, (float)count / costCount), count + "/" + costCount);
        }
        if (!isCanUpLevel) ResetArrow();
        SetText(LVText, CardView.LevelLabel(GameData.GetCardLevel(id)));
    }

    private void SetBar(string sprite, float fill, string label) => CardView.SetBar(FrameValue, FrameText, sprite, fill, label);

    /// <summary>Raises the card one level with its copies, or sends the player to the store for more.</summary>
    public void UpGradeClick()
    {
        if (cardVO is null || _closing) return;
        int id = cardVO.CardId;
        if (CardRules.UpgradeCard(id) != UpgradeOutcome.Done)
        {
            GlobalGameTip.ShowKey("notice_getcardinstore");
            return;
        }
        foreach (var p in levelUpParticle) p.Play();
        AudioManager.Instance.PlaySoundEffect("Sound/CardUpgrade");
        var before = Stats();
        int level = GameData.GetCardLevel(id);
        if (isBase)
        {
            var row = BaseCardUpgradeModel.Instance.GetBaseCardUpgradeByIdLevel(id, level);
            if (row is not null) InitUI(row, false);
        }
        else
        {
            var row = TroopCardUpgradeModel.Instance.GetTroopCardUpgradeByIdLevel(id, level);
            if (row is not null) InitUI(row, false);
            if (GuideData.GuideUpgrade == 3)
            {
                GuideData.GuideUpgrade = 4;
                Point(CloseBtn);
            }
        }
        PulseChanged(before);
    }

    /// <summary>The stat labels an upgrade may change.</summary>
    private Text?[] StatTexts() => isBase ? [hpText, atkText, rangeText, speedText, volText, regeText, powerText] : [hpText, atkText, inkCostText, speedText, powerText];

    private string[] Stats() => [.. StatTexts().Select(t => t?.Content ?? "")];

    private void PulseChanged(string[] before)
    {
        var texts = StatTexts();
        for (int i = 0; i < texts.Length; i++)
        {
            if (texts[i] is not { } t || t.Content == before[i] || !t.GameObject.ActiveInHierarchy) continue;
            Tweens.Kill(t.Transform);
            t.Transform.LocalScale = Vector3.One;
            t.Transform.ScaleTo(PulseScale, PulseUp).SetUpdate(true).OnComplete(() => t.Transform.ScaleTo(1f, PulseDown).SetUpdate(true));
        }
    }

    /// <summary>Puts the card into the first empty deck slot, or takes it out of the deck.</summary>
    public void EquipClick()
    {
        if (cardVO is null || _closing) return;
        int id = cardVO.CardId;
        if (isBattle)
        {
            Unequip(id);
            CloseClick();
        }
        else if (Equip(id))
        {
            CloseClick();
        }
        else
        {
            GlobalGameTip.ShowKey("notice_battledeckfull");
        }
        MessageCenter.Instance.Send(MessageName.Update_CardBoxUI);
    }

    /// <summary>Puts an owned troop card into the first empty deck slot; false when the deck is full.</summary>
    public static bool Equip(int id)
    {
        int slot = BattleDeck.FirstEmpty();
        if (slot == -1) return false;
        GameData.SetBattleCard(slot, id);
        return true;
    }

    /// <summary>Takes a card out of the deck: its slot empties, the card is kept as the deck's fallback and the deck is packed.</summary>
    public static void Unequip(int id)
    {
        int slot = BattleDeck.IndexOf(id);
        if (slot == -1) return;
        GameData.SetBattleCard(slot, -1);
        GameData.DefaultHole = id;
        GameData.SortBattleCard();
    }

    /// <summary>The store button: the store opens on the card's tab once its chapter of the tutorial is done.</summary>
    public void MallClick()
    {
        if (_closing) return;
        if (GuideData.GuideStore != GuideData.Finished)
        {
            GlobalGameTip.ShowKey(GlobalGameTip.TipsName.UnlockLevel4);
            return;
        }
        StoreTrackUtil.storeFromLocation = isBase ? StorePrevLocation.Tab_HQ : StorePrevLocation.Tab_Troop;
        if (OpenStore() is null) return;
        MessageCenter.Instance.Send(MessageName.ClosePop);
        CloseClick();
    }

    /// <summary>Opens the store on the main canvas; null (with the coming-soon notice) when the game has none.</summary>
    public static Store.StoreUI? OpenStore()
    {
        if (!Resources.HasPrefab(HomeUI.StorePath))
        {
            GlobalGameTip.ShowComingSoonTip();
            return null;
        }
        return PopupShell.Create<Store.StoreUI>(HomeUI.StorePath);
    }

    public void CloseClick()
    {
        if (_closing) return;
        _closing = true;
        bool owned = cardVO is not null && CardRules.Owned(cardVO.CardId);
        if (owned) GameData.SetShowCardcount(cardVO!.CardId);
        MessageCenter.Instance.Send(MessageName.Update_UI);
        MessageCenter.Instance.Send(MessageName.Update_CardBoxUI);
        MessageCenter.Instance.Send(MessageName.OpenScroll, new MessageData(true));
        RefreshBase();
        if (owned) HomeUI.Instance?.ShowRed();
        PopupShell.Close(this, mask, container);
    }

    /// <summary>The base's towers, airships and plane follow the headquarters cards' levels.</summary>
    public static void RefreshBase()
    {
        TowerBox.Instance?.InitBox();
        AirShipBox.Instance?.InitBox();
        PlaneBox.Instance?.InitBox();
    }

    protected override void OnFixedUpdate()
    {
        if (!isCanUpLevel || FrameArrow?.GameObject.RectTransform is not { } arrow) return;
        _arrowBob += MathF.Sin(Time.FrameCount * CardView.BobPhase) * 0.16f;
        arrow.AnchoredPosition = _arrowRest - new Vector2(0, _arrowBob);
    }

    private void ResetArrow()
    {
        _arrowBob = 0;
        if (_started && FrameArrow?.GameObject.RectTransform is { } arrow) arrow.AnchoredPosition = _arrowRest;
    }

    private static void Point(Button? target)
    {
        if (target is not null) GuideController.GuideClick(target.GameObject.RectTransform, Vector2.Zero);
    }

    private static void SetActive(Component? c, bool on) => c?.GameObject.SetActive(on);

    private static void SetText(Text? t, string s)
    {
        if (t is not null) t.Content = s;
    }
}
