using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;

namespace InkFront.Game.Home;

#pragma warning disable IDE1006 // the member names the layouts set

/// <summary>
/// What the collection's card views share: the rarity backdrop and plate, the picture, the level or power
/// label, the copies bar with its level-up arrow (which bobs while an upgrade is ready), the padlock look
/// of a card not owned and the new-card marker. The views reload on "Update_UI" and switch between level
/// and power on "Update_SHOWPOWER"; hovering a card lifts it a little.
/// </summary>
public abstract class CardView : Component, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>How far a hovered card grows.</summary>
    public const float HoverScale = 1.05f;

    /// <summary>Phase step and reach of the arrow's bob per physics step.</summary>
    public const float BobPhase = 0.04f;
    public const float BobReach = 0.2f;

    public Button? selfBtn;

    /// <summary>The part that lifts on hover (the card's face; the view itself stays where its list put it).</summary>
    public Transform? face;

    /// <summary>The owned frame with the copies bar.</summary>
    public GameObject? Frame;
    public GameObject? lockMask;
    public GameObject? lockIcon;
    public Image? Icon;
    public Image? ColorBG;
    public Image? ColorImg;
    public Image? FrameValue;
    public Image? FrameArrow;
    public Text? FrameText;
    public Text? LVText;
    public Text? PowerText;
    public GameObject? PowerIcon;
    public GameObject? newRed;
    public Text? LevelLock;
    public Text? lockLevelText;
    public GameObject? lockText;
    public Text? nameText;

    public bool isCanUpLevel;
    public bool isShowPower;
    public int count;
    public int level;

    /// <summary>Bob of the arrow so far, in interface units.</summary>
    protected float bob;
    private Vector2 _arrowRest;
    private bool _hasArrowRest;
    private bool _owned;

    /// <summary>The card's id.</summary>
    public abstract int CardKey { get; }

    /// <summary>The reach of the arrow's bob for this kind of view.</summary>
    protected virtual float BobFactor => BobReach;

    protected override void OnStart()
    {
        if (selfBtn is not null) selfBtn.OnClick += OnBtnClick;
        MessageCenter.Instance.Register(MessageName.Update_UI, OnUpdateUI);
        MessageCenter.Instance.Register(MessageName.Update_SHOWPOWER, ChangeShowPower);
        isShowPower = PopPanel.isShowPower;
        InitData();
    }

    protected override void OnDestroyed()
    {
        if (selfBtn is not null) selfBtn.OnClick -= OnBtnClick;
        MessageCenter.Instance.Remove(MessageName.Update_UI, OnUpdateUI);
        MessageCenter.Instance.Remove(MessageName.Update_SHOWPOWER, ChangeShowPower);
    }

    private void OnUpdateUI(MessageData? data) => InitData();

    /// <summary>Reads the card's copies, level and record, then <see cref="UpdateUI"/>.</summary>
    public abstract void InitData();

    /// <summary>Shows what <see cref="InitData"/> read.</summary>
    public abstract void UpdateUI();

    /// <summary>The card was tapped.</summary>
    public abstract void OnBtnClick();

    /// <summary>Level or power, as <paramref name="data"/> says.</summary>
    public void ChangeShowPower(MessageData? data)
    {
        isShowPower = data?.valueBool ?? false;
        ApplyShowPower();
    }

    /// <summary>Level or power on an owned card; a card not owned shows neither.</summary>
    protected void ApplyShowPower()
    {
        LVText?.GameObject.SetActive(_owned && !isShowPower);
        PowerText?.GameObject.SetActive(_owned && isShowPower);
        PowerIcon?.SetActive(_owned && isShowPower);
    }

    /// <summary>The empty look of a deck slot: the empty-slot picture and nothing else.</summary>
    protected void ShowEmpty(string emptySprite)
    {
        isCanUpLevel = false;
        _owned = false;
        ApplyShowPower();
        Frame?.SetActive(false);
        ColorImg?.GameObject.SetActive(false);
        Icon?.GameObject.SetActive(false);
        if (ColorBG is not null) ColorBG.Sprite = emptySprite;
        lockIcon?.SetActive(false);
        lockMask?.SetActive(false);
        LevelLock?.GameObject.SetActive(false);
        lockLevelText?.GameObject.SetActive(false);
        newRed?.SetActive(false);
        if (nameText is not null) nameText.Content = "";
    }

    /// <summary>The shared part of a refresh: rarity, picture, labels, owned or locked look, the bar and the marker.</summary>
    protected void ShowCard(int rarity, string icon, int power, int? requires, string name)
    {
        bool owned = level > 0;
        Icon?.GameObject.SetActive(true);
        if (Icon is not null) Icon.Sprite = icon;
        if (ColorBG is not null) ColorBG.Sprite = "ColorBG_" + rarity;
        if (ColorImg is not null)
        {
            ColorImg.Sprite = "Color_" + rarity;
            ColorImg.GameObject.SetActive(owned);
        }
        if (nameText is not null) nameText.Content = LocalizationControl.GetString(name);
        if (LVText is not null) LVText.Content = LevelLabel(level);
        if (PowerText is not null) PowerText.Content = power.ToString(CultureInfo.InvariantCulture);
        _owned = owned;
        ApplyShowPower();
        Frame?.SetActive(owned);
        lockIcon?.SetActive(!owned);
        lockMask?.SetActive(!owned);
        LevelLock?.GameObject.SetActive(!owned);
        newRed?.SetActive(CardRules.IsNew(CardKey));
        isCanUpLevel = false;
        if (owned) ShowBar(requires);
        else ResetArrow();
    }

    /// <summary>The copies bar toward <paramref name="requires"/> (-1: the top level).</summary>
    protected void ShowBar(int? requires)
    {
        int r = requires ?? CardRules.TopLevel;
        if (r == CardRules.TopLevel)
        {
            FrameArrow?.GameObject.SetActive(false);
            SetBar("Texture/frameN", 1f, LocalizationControl.GetString("ui_units_cards_maxlevel"));
            ResetArrow();
            return;
        }
        FrameArrow?.GameObject.SetActive(true);
        isCanUpLevel = count >= r;
        if (FrameArrow is not null) FrameArrow.Sprite = isCanUpLevel ? "Texture/levelup" : "Texture/unlevelup";
        if (!isCanUpLevel) ResetArrow();
        SetBar(isCanUpLevel ? "Texture/frameM" : "Texture/frameN", r <= 0 ? 1f : Math.Min(1f, (float)count / r), count + "/" + r);
    }

    private void SetBar(string sprite, float fill, string label) => SetBar(FrameValue, FrameText, sprite, fill, label);

    /// <summary>A copies bar: its fill picture and amount, and the text on it.</summary>
    public static void SetBar(Image? bar, Text? text, string sprite, float fill, string label)
    {
        if (bar is not null)
        {
            bar.Sprite = sprite;
            bar.FillAmount = fill;
        }
        if (text is not null) text.Content = label;
    }

    /// <summary>The not-owned labels: "to be found", or locked until a level with that level shown.</summary>
    protected void ShowLock(int unlockLevel, bool levelLocked)
    {
        if (LevelLock is not null) LevelLock.Content = LocalizationControl.GetString(levelLocked ? "ui_units_cards_locked" : "ui_units_cards_tobefound");
        lockText?.SetActive(levelLocked);
        if (lockLevelText is not null)
        {
            lockLevelText.GameObject.SetActive(levelLocked);
            lockLevelText.Content = LocalizationControl.Format("ui_battle_result_wave", unlockLevel - 1);
        }
    }

    /// <summary>"Lv. 3" in the interface language.</summary>
    public static string LevelLabel(int level) => LocalizationControl.Format("ui_units_cards_level", level);

    protected override void OnFixedUpdate()
    {
        if (!isCanUpLevel || FrameArrow?.GameObject.RectTransform is not { } arrow) return;
        if (!_hasArrowRest)
        {
            _arrowRest = arrow.AnchoredPosition;
            _hasArrowRest = true;
        }
        bob += MathF.Sin(Time.FrameCount * BobPhase) * BobFactor;
        arrow.AnchoredPosition = _arrowRest - new Vector2(0, bob);
    }

    private void ResetArrow()
    {
        bob = 0;
        if (_hasArrowRest && FrameArrow?.GameObject.RectTransform is { } arrow) arrow.AnchoredPosition = _arrowRest;
    }

    public void OnPointerEnter(PointerEventData e)
    {
        if (face is not null) face.LocalScale = new Vector3(HoverScale);
    }

    public void OnPointerExit(PointerEventData e)
    {
        if (face is not null) face.LocalScale = Vector3.One;
    }
}
