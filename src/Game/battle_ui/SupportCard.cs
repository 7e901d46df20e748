using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Units;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;
using InkFront.Game.Profile;

namespace InkFront.Game.BattleUI;

#pragma warning disable IDE1006 // the member names the popup resource sets

/// <summary>
/// One card of the reinforcement offer: the troop's picture on its rarity circle, how many come, its
/// name and its price — free for the very first reinforcement a player ever takes, 20 diamonds after.
/// Taken cards show their marks; their troops are sent in when the offer closes.
/// </summary>
public sealed class SupportCard : Component
{
    public const int Price = 20;

    /// <summary>The price label sits this far right of centre when the diamond shows beside it.</summary>
    public const float PricedLabelX = 30f;

    /// <summary>Spacing of the troops sent in: rows of four.</summary>
    public const float TroopSpacing = 3f;
    public const int TroopsPerRow = 4;


    public Button? selfBtn;
    public Image? Icon;
    public Image? ColorImg;
    public Text? countText;
    public Text? nameText;

    /// <summary>The price icon beside the label.</summary>
    public GameObject? videoIcon;

    /// <summary>The holder of the price label.</summary>
    public RectTransform? freeText;
    public Text? freeTxt;
    public GameObject? mask;
    public GameObject? got;
    public GameObject? gotImg;

    /// <summary>The card has been taken.</summary>
    public bool isSupport;

    private ReinforcementVO? _reinforcementVO;

    /// <summary>The reinforcement on this card; null before the offer filled it.</summary>
    public ReinforcementVO? Reinforcement => _reinforcementVO;

    protected override void OnStart()
    {
        if (selfBtn is not null) selfBtn.OnClick += OnBtnClick;
    }

    protected override void OnDestroyed()
    {
        if (selfBtn is not null) selfBtn.OnClick -= OnBtnClick;
    }

    /// <summary>Shows <paramref name="vo"/>: picture, rarity circle, count and name.</summary>
    public void InitData(ReinforcementVO vo)
    {
        _reinforcementVO = vo;
        isSupport = false;
        if (Icon is not null) Icon.Sprite = vo.IconName;
        if (ColorImg is not null) ColorImg.Sprite = "circle_" + vo.CardRarity.ToString(CultureInfo.InvariantCulture);
        if (countText is not null) countText.Content = "X" + vo.Count.ToString(CultureInfo.InvariantCulture);
        if (nameText is not null) nameText.Content = LocalizationControl.GetString(vo.CardName);
    }

    /// <summary>The button while the card is free to take, its price (free, or 20 diamonds in red when short), the marks once taken.</summary>
    public void UpdateButton()
    {
        if (selfBtn is not null) selfBtn.GameObject.SetActive(!isSupport);
        SetActive(mask, isSupport);
        SetActive(got, isSupport);
        SetActive(gotImg, isSupport);
        bool priced = GameData.SupportFreeCount != 0;
        if (freeTxt is not null)
        {
            freeTxt.Content = priced ? Price.ToString(CultureInfo.InvariantCulture) : LocalizationControl.GetString("general_free");
            freeTxt.Color = priced && GameData.Diam < Price ? Palette.Short : Color.White;
        }
        if (freeText is not null) freeText.AnchoredPosition = freeText.AnchoredPosition with { X = priced ? PricedLabelX : 0 };
        SetActive(videoIcon, priced);
    }

    /// <summary>Takes the card: the first reinforcement ever is free, later ones cost 20 diamonds (too few: the notice, nothing changes).</summary>
    public void OnBtnClick()
    {
        if (isSupport || _reinforcementVO is null) return;
        if (GameData.SupportFreeCount != 0)
        {
            if (GameData.Diam < Price)
            {
                GlobalGameTip.ShowDiamondNotEnoughTip();
                return;
            }
            GameData.Diam -= Price;
            isSupport = true;
            PluginManager.Instance.Event_AdsPos("reinforcement");
        }
        else
        {
            GameData.SupportFreeCount += 1;
            isSupport = true;
        }
        MarkTaken();
        GetComponentInParent<SupportPop>()?.UpdateUI();
    }

    /// <summary>Marks the card taken (also for the whole offer bought with a video).</summary>
    public void MarkTaken()
    {
        isSupport = true;
        if (selfBtn is not null) selfBtn.GameObject.SetActive(false);
        SetActive(mask, true);
        SetActive(got, true);
        SetActive(gotImg, true);
    }

    /// <summary>Sends the card's troops in around <paramref name="point"/>: rows of four, 3 apart, dropped from 3 up.</summary>
    public void CreatSoldier(Vector3 point)
    {
        if (_reinforcementVO is null) return;
        var parent = GameObject.Find("SoldiersBox")?.Transform;
        for (int n = 0; n < _reinforcementVO.Count; n++)
        {
            var at = new Vector3(point.X + (TroopSpacing * (n % TroopsPerRow)), point.Y + 3, point.Z + (TroopSpacing * (n / TroopsPerRow)));
            EntityFactory.Create(_reinforcementVO, at, parent);
        }
    }

    private static void SetActive(GameObject? go, bool on)
    {
        if (go.Alive()) go!.SetActive(on);
    }
}
