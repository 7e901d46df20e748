/*
 * Shows one commander in a popup and carries out the upgrade, equip and store actions on it. Show
 * looks up the records, creates the background and the popup, and calls InitUI, which fills the
 * fixed parts and leaves whatever depends on level, copies and coins to UpdateUI. OnStart connects
 * the buttons and reads isLocked, so it relies on InitUI having run. The buttons that end the
 * popup go through CloseClick, which sets _closing; the action handlers check that flag and do
 * nothing afterwards. The model itself belongs to the shared ModelShowPoint, which is asked to
 * clear it when the popup goes.
 */
using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Audio;
using InkFront.Game.Battle;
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
/// The commander popup: the commander turning on the model stage, the rarity title, hit points and
/// attack with the gain of the next level, the two skills with their tips, the copies bar, and the
/// upgrade (copies and coins), equip and store buttons. Short of coins, the upgrade offers the store.
/// It opens over its own dimmed background ("UI/HeroPopupBG"), which it takes away when it closes.
/// </summary>
public sealed class HeroPopup : Component
{
    public const string ResourcePath = "UI/HeroPopup";
    public const string BackgroundPath = "UI/HeroPopupBG";

    /// <summary>Where the commanders' models are.</summary>
    public const string CommanderFolder = "Entity/Commander/";

    /// <summary>The commander's size on the stage.</summary>
    public const float ModelScale = 2.5f;

    /// <summary>Seconds after closing at which the commander leaves the stage.</summary>
    public const float ClearDelay = 0.1f;

    /// <summary>Places of the skill buttons and their tips when there are two.</summary>
    public const float SkillOffset = 70f;

    /// <summary>How far (degrees) and how fast (radians a second) the commander turns to and fro on the stage.</summary>
    public const float TurnDegrees = 40f;
    /// <summary>
    /// One full swing there and back takes 2π / 0.9, about 7 seconds.
    /// </summary>
    public const float TurnSpeed = 0.9f;

    /// <summary>Screens taller than this many widths move the top box down.</summary>
    public const float TallScreen = 2.09f;

    /// <summary>Title colours by rarity (common, rare, epic, legendary).</summary>
    public static readonly string[] RarityKeys = ["general_rarity_common", "general_rarity_rare", "general_rarity_epic", "general_rarity_legendary"];
    /// <summary>
    /// Runs parallel to RarityKeys: the same index picks the title's text and its colour, so both
    /// arrays must keep the same length and order.
    /// </summary>
    public static readonly Color[] RarityColors = [Palette.RarityCommon, Palette.RarityRare, Palette.RarityEpic, Palette.RarityLegendary];


    public Button? CloseBtn;
    public Button? equipBtn;
    public Button? upGradeBtn;
    public Button? mallBtn;
    public Text? nameText;
    public Text? desText;
    public Text? sourceDesText;
    public Image? FrameValue;
    public Text? FrameText;
    public Text? LVText;
    public Text? stateText;
    public Text? coinCostText;
    public Image? titleImage;
    public Text? titleText;
    public Text? hpText;
    public Text? atkText;
    public Text? hpAddText;
    public Text? atkAddText;
    public Text? powerText;
    public RectTransform? topBox;
    public Text? diamCountText;
    public Text? coinCountText;
    public RectTransform? skillTips;
    public GameObject? desTips;
    public Button? skill1Btn;
    public Button? skill2Btn;
    public Button? desBtn;
    public Image? skill1Icon;
    public Image? skill2Icon;
    public Text? skillNameText;
    public Text? skillDesText;
    public Text? desNameText;
    public Text? value1Text;
    public Text? value2Text;
    public Text? value3Text;
    public Image? value1Icon;
    public Image? value2Icon;
    public Text? skill1LVText;
    public Text? skill2LVText;
    public Image? mask;
    public Transform? container;

    /// <summary>The sparkle over the stage when the commander rises a level.</summary>
    public LevelUpBurst? levelUpParticle;

    /// <summary>The background object, destroyed with the popup.</summary>
    public GameObject? Bg;

    public CommonderVO? commonderVO;
    public CommanderUpgradeVO? commanderUpgradeVO;
    public CommanderAvatarUpgradeVO? commanderAvatarUpgradeVO;
    public CommanderAvatarUpgradeVO? commanderAvatarUpgradeNextVO;
    /// <summary>
    /// Copies needed for the next level. The value CardRules.TopLevel marks a commander that cannot
    /// rise further, and UpdateUI tests for it before drawing the bar.
    /// </summary>
    public int costCount;
    public int coinCost;
    /// <summary>
    /// Read from the deck in InitUI and not refreshed later; EquipClick closes the popup right
    /// after changing the deck.
    /// </summary>
    public bool isBattle;

    /// <summary>x of the first skill's tip.</summary>
    public int posX;
    /// <summary>
    /// Looks at copies alone; a shortage of coins does not clear it.
    /// </summary>
    public bool isCanUpLevel;
    public bool isLocked;

    /// <summary>The alert that offers the store when coins are short, while it is open.</summary>
    public AlertPop? CoinAlert { get; private set; }

    /// <summary>
    /// Set once by CloseClick and not reset. It also tells OnDestroyed that the stage has already
    /// been asked to clear.
    /// </summary>
    private bool _closing;
    /// <summary>
    /// Set by the click that opens a tip and used up by the next OnUpdate, which then skips its
    /// check for a press.
    /// </summary>
    private bool _tipsJustOpened;
    private float _turn;

    /// <summary>Opens the popup of a commander over its background.</summary>
    public static HeroPopup? Show(int id)
    {
        var commander = CommonderModel.Instance.GetCommonderById(id);
        int level = GameData.GetCardLevel(id);
        var row = CommanderUpgradeModel.Instance.GetCommanderUpgradeByIdLevel(level);
        // A commander not yet owned (level 0 or less) needs a level row too, because the same
        // popup opens for it in its locked form.
        if (commander is null || row is null)
        {
            Log.Error($"[HeroPopup] commander {id} has no record or no level row {level}");
            return null;
        }
        var canvas = PopupShell.MainParent();
        if (canvas is null) return null;
        var bg = Resources.Instantiate(BackgroundPath, canvas);
        var stage = MainCanvas.Instance?.modelUI;
        // The popup goes under the model stage's interface when that is alive, otherwise on the
        // canvas beside its background.
        var pop = PopupShell.Create<HeroPopup>(ResourcePath, stage.Alive() ? stage : canvas);
        if (pop is null)
        {
            // The background was created first and no popup exists to own it, so it has to be
            // removed here.
            GameObject.Destroy(bg);
            return null;
        }
        pop.InitUI(row, commander, level <= 0, bg);
        return pop;
    }

    protected override void OnStart()
    {
        // A 1080 x 2340 screen has a ratio of about 2.17 and moves the box 70 down; 1080 x 2160
        // has 2.0 and leaves it where the layout put it.
        if (topBox is not null && Screen.Height > TallScreen * Screen.Width) topBox.AnchoredPosition += new Vector2(0, 70);
        if (mask is not null && container is not null) UIPopAnim.Show(mask, container, null, null, 0f); // the background dims
        Wire(CloseBtn, CloseClick);
        Wire(equipBtn, EquipClick);
        Wire(upGradeBtn, UpGradeClick);
        Wire(mallBtn, MallClick);
        Wire(skill1Btn, Skill1TipsClick);
        Wire(skill2Btn, Skill2TipsClick);
        Wire(desBtn, DesTipsClick);
        // Step 3 is set by HeroCard when it points at an owned card. A locked commander has its
        // equip button hidden, so the step waits for the next popup that can show it.
        if (!isLocked && GuideData.GuideHero == 3)
        {
            GuideData.GuideHero = 4;
            if (equipBtn is not null) GuideController.GuideClick(equipBtn.GameObject.RectTransform, Vector2.Zero);
        }
    }

    protected override void OnEnable() => DebugLogController.showInterstitialAdOfSecondLevel();

    protected override void OnDestroyed()
    {
        if (Bg.Alive()) GameObject.Destroy(Bg);
        // Covers a popup destroyed without CloseClick; after a normal close the request has
        // already been made.
        if (!_closing) ModelShowPoint.Instance?.ClearModel(ClearDelay);
    }

    private static void Wire(Button? b, Action a)
    {
        if (b is not null) b.OnClick += a;
    }

    /// <summary>
    /// Fills the popup for one commander. The fields are stored first because ShowSkills and
    /// UpdateUI read them instead of taking parameters.
    /// </summary>
    public void InitUI(CommanderUpgradeVO upgrade, CommonderVO commander, bool isLock, GameObject? background)
    {
        commanderUpgradeVO = upgrade;
        commonderVO = commander;
        isLocked = isLock;
        Bg = background;
        SetActive(mallBtn, false);
        SetText(nameText, LocalizationControl.GetString(commander.CardName));
        SetText(desText, LocalizationControl.GetString(commander.CommanderDes));
        SetText(sourceDesText, LocalizationControl.GetString(commander.SourceDes));
        ShowSkills();
        isBattle = GameData.HeroBattleCard == commander.CardId;
        ButtonSkin.Set(equipBtn, isBattle ? "Texture/remove" : "Texture/equipbutton");
        SetText(stateText, LocalizationControl.GetString(isBattle ? "ui_cardinfo_removecard" : "ui_cardinfo_equipcard"));
        UpdateUI();
        // Creates the stage when the scene has none, so the model can be shown wherever the popup
        // is opened.
        var stage = ModelShowPoint.Instance ?? new GameObject(nameof(ModelShowPoint)).AddComponent<ModelShowPoint>();
        stage.ShowTowerModel(CommanderFolder + commander.ModelName, ModelScale);
        // A rarity outside 0 to 3 falls back to 0, which keeps both array lookups in range; a 4 in
        // the table would show as common.
        int rarity = commander.CardRarity is >= 0 and < 4 ? commander.CardRarity : 0;
        if (titleImage is not null) titleImage.Color = RarityColors[rarity];
        SetText(titleText, LocalizationControl.GetString(RarityKeys[rarity]));
        // A locked commander can be neither equipped nor upgraded, so the store button takes the
        // place of both.
        if (isLock)
        {
            SetActive(equipBtn, false);
            SetActive(upGradeBtn, false);
            SetActive(mallBtn, true);
        }
    }

    private void ShowSkills()
    {
        if (commonderVO is null || commanderUpgradeVO is null) return;
        var first = Skill(0);
        var second = Skill(1);
        if (skill1Icon is not null) skill1Icon.Sprite = first?.SkillIcon;
        bool two = second is not null;
        // Two skills put the first button at x = -70; a single skill is centred at 0. posX below
        // follows the same choice so that the tip opens at its button.
        if (skill1Btn?.GameObject.RectTransform is { } b1) b1.AnchoredPosition = b1.AnchoredPosition with { X = two ? -SkillOffset : 0 };
        posX = two ? -(int)SkillOffset : 0;
        SetActive(skill2Btn, two);
        if (two && skill2Icon is not null) skill2Icon.Sprite = second!.SkillIcon;
    }

    /// <summary>The commander's skill in slot 0 or 1 at the level the level row gives it; null when it has none.</summary>
    private CommanderSkillVO? Skill(int slot)
    {
        // A level row with one entry in SkillLevel1 has no slot 1, even if the commander's record
        // names a second skill.
        if (commonderVO is null || commanderUpgradeVO is null || commanderUpgradeVO.SkillLevel1.Length <= slot) return null;
        int id = slot == 0 ? commonderVO.Skill1 : commonderVO.Skill2;
        // An id of -1 in the commander's record means the slot is empty.
        return id == -1 ? null : CommanderSkillModel.Instance.GetCommanderSkillByIdLevel(id, commanderUpgradeVO.SkillLevel1[slot]);
    }

    /// <summary>
    /// Redraws everything that changes with level, copies and coins, reading the saved values
    /// afresh. InitUI calls it on opening and UpGradeClick after each level gained.
    /// </summary>
    public void UpdateUI()
    {
        if (commonderVO is null) return;
        int id = commonderVO.CardId;
        int level = GameData.GetCardLevel(id);
        SetText(diamCountText, MathUtil.NumberString(GameData.Diam));
        SetText(coinCountText, MathUtil.NumberString(GameData.Coin));
        // Keeps the row already held when the level has none, so Skill still has levels to read.
        commanderUpgradeVO = CommanderUpgradeModel.Instance.GetCommanderUpgradeByIdLevel(level) ?? commanderUpgradeVO;
        commanderAvatarUpgradeVO = CommanderAvatarUpgradeModel.Instance.GetCommanderAvatarUpgradeByIdLevel(id, level);
        // Null when the table has no row for the next level; the gains then stay hidden.
        commanderAvatarUpgradeNextVO = CommanderAvatarUpgradeModel.Instance.GetCommanderAvatarUpgradeByIdLevel(id, level + 1);
        var now = commanderAvatarUpgradeVO;
        SetText(hpText, (now?.CardHP ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(atkText, (now?.CardAtk ?? 0).ToString(CultureInfo.InvariantCulture));
        SetText(powerText, (now?.Power ?? 0).ToString(CultureInfo.InvariantCulture));
        if (isLocked)
        {
            // One copy is the goal shown for a locked commander, so with none the bar reads "0/1".
            // The price is not charged, since UpGradeClick returns early when locked.
            costCount = 1;
            coinCost = 1;
        }
        else if (CardRules.CommanderCost(id, level) is var (copies, coins))
        {
            costCount = copies;
            coinCost = coins;
        }
        else
        {
            // No price means no further level. The marker sends the code below to the full bar and
            // the "-" price.
            costCount = CardRules.TopLevel;
            coinCost = 0;
        }
        int count = GameData.GetCardCount(id);
        isCanUpLevel = false;
        SetActive(hpAddText, false);
        SetActive(atkAddText, false);
        if (costCount == CardRules.TopLevel)
        {
            ButtonSkin.Set(upGradeBtn, "Texture/unupgradebutton");
            SetBar("Texture/jindutiaoneibuman", 1f, LocalizationControl.GetString("ui_units_cards_maxlevel"));
            SetText(coinCostText, "-");
        }
        else
        {
            // The button looks ready with enough copies even when coins are short, because
            // pressing it then leads to the store offer.
            isCanUpLevel = count >= costCount;
            ButtonSkin.Set(upGradeBtn, isCanUpLevel ? "Texture/upgradebutton" : "Texture/unupgradebutton");
            if (isCanUpLevel && now is not null && commanderAvatarUpgradeNextVO is { } next)
            {
                // The gain is the difference between two rows: 500 hit points now and 560 at the
                // next level show "+60".
                SetText(hpAddText, "+" + (next.CardHP - now.CardHP).ToString(CultureInfo.InvariantCulture));
                SetText(atkAddText, "+" + (next.CardAtk - now.CardAtk).ToString(CultureInfo.InvariantCulture));
                SetActive(hpAddText, true);
                SetActive(atkAddText, true);
            }
            // The cast keeps the fraction: 3 copies of 10 fill 0.3, where whole-number division
            // would give 0. With 15 of 10 the fill stops at 1 while the label still reads "15/10",
            // and a cost of zero or less gives a full bar without dividing.
            SetBar(isCanUpLevel ? "Texture/jindutiaoneiman" : "Texture/jindutiaoneibuman", costCount <= 0 ? 1f : Math.Min(1f, (float)count / costCount), count + "/" + costCount);
            SetText(coinCostText, MathUtil.NumberString(coinCost));
        }
        if (coinCostText is not null) coinCostText.Color = GameData.Coin < coinCost && costCount != CardRules.TopLevel ? Palette.Short : Color.White;
        SetText(LVText, CardView.LevelLabel(level));
        // A slot without a skill gets the label of level 0.
        SetText(skill1LVText, CardView.LevelLabel(Skill(0)?.SkillLevel ?? 0));
        SetText(skill2LVText, CardView.LevelLabel(Skill(1)?.SkillLevel ?? 0));
    }

    private void SetBar(string sprite, float fill, string label) => CardView.SetBar(FrameValue, FrameText, sprite, fill, label);

    /// <summary>Raises the commander one level with copies and coins; short of coins, offers the store.</summary>
    public void UpGradeClick()
    {
        if (commonderVO is null || _closing || isLocked) return;
        int id = commonderVO.CardId;
        // The rules decide whether the upgrade happens; this method only reacts to the outcome,
        // and any other than Done or ShortOfCoins changes nothing on screen.
        var outcome = CardRules.UpgradeCommander(id);
        if (outcome == UpgradeOutcome.Done)
        {
            AudioManager.Instance.PlaySoundEffect("Sound/CommanderUpgrade");
            ModelShowPoint.Instance?.UPGread();
            levelUpParticle?.Play();
            // Read after the upgrade, so the event reports the level just reached.
            int level = GameData.GetCardLevel(id);
            AnalyticsUtil.CustomEvent("commander_level_up", null);
            AnalyticsUtil.CustomEvent("commander_" + id + "_level_up", new Dictionary<string, object> { ["Level"] = level });
            // The texts are kept before UpdateUI overwrites them, so that Pulse can tell which
            // numbers changed.
            var before = new[] { hpText?.Content, atkText?.Content, powerText?.Content };
            ShowSkills();
            UpdateUI();
            Pulse(hpText, before[0]);
            Pulse(atkText, before[1]);
            Pulse(powerText, before[2]);
            return;
        }
        if (outcome != UpgradeOutcome.ShortOfCoins) return;
        CoinAlert = AlertPop.ShowModel(LocalizationControl.GetString("ui_pop_cointips_title"), LocalizationControl.GetString("ui_pop_cointips_content"), GoToStore);
        // Without an alert there is nothing to dress; the popup simply stays open.
        if (CoinAlert is null) return;
        CoinAlert.SetOneButton();
        if (CoinAlert.txtYes is { } yes)
        {
            yes.Content = LocalizationControl.GetString("ui_pop_btn_gotostore");
            yes.FontSize = 26;
        }
    }

    private void GoToStore(bool confirmed)
    {
        // Cleared before anything else, so that CloseClick below does not answer No to an alert
        // that has just been answered.
        CoinAlert = null;
        if (!confirmed || _closing) return;
        StoreTrackUtil.storeFromLocation = StorePrevLocation.Tab_Commander;
        // When the store does not open, the popup stays, so the player is not left with neither.
        if (Popup.OpenStore() is not { } store) return;
        store.Invoke(store.ShowCoin, 0f); // scrolled to the coins once the page has laid itself out
        MessageCenter.Instance.Send(MessageName.ClosePop);
        CloseClick();
    }

    private static void Pulse(Text? t, string? before)
    {
        if (t is null || t.Content == before) return;
        // A quick second upgrade can arrive in the middle of a pulse; ending that one and
        // resetting the scale lets the new pulse start from normal size.
        Tweens.Kill(t.Transform);
        t.Transform.LocalScale = Vector3.One;
        // Grows, then shrinks back once the first animation completes. SetUpdate(true) on both
        // keeps them on real time, so a paused game does not leave the number enlarged.
        t.Transform.ScaleTo(Popup.PulseScale, Popup.PulseUp).SetUpdate(true).OnComplete(() => t.Transform.ScaleTo(1f, Popup.PulseDown).SetUpdate(true));
    }

    /// <summary>Takes this commander into battle, or out of it.</summary>
    public void EquipClick()
    {
        if (commonderVO is null || _closing || isLocked) return;
        // A value of -1 leaves the deck without a commander. It is stored before CloseClick, which
        // refreshes the card lists and the commander on the field from it.
        GameData.HeroBattleCard = isBattle ? -1 : commonderVO.CardId;
        CloseClick();
        MessageCenter.Instance.Send(MessageName.Update_CardBoxUI);
    }

    /// <summary>
    /// Leads from a locked commander to the store. Until the store's own tutorial is finished it
    /// shows a notice and the popup stays open.
    /// </summary>
    public void MallClick()
    {
        if (_closing) return;
        if (GuideData.GuideStore != GuideData.Finished)
        {
            GlobalGameTip.ShowKey(GlobalGameTip.TipsName.UnlockLevel4);
            return;
        }
        StoreTrackUtil.storeFromLocation = StorePrevLocation.Tab_Commander;
        if (Popup.OpenStore() is null) return;
        MessageCenter.Instance.Send(MessageName.ClosePop);
        CloseClick();
    }

    /// <summary>
    /// Closes the popup once and brings the screens behind it up to date. A second call returns at
    /// once, so the messages and the animation are not repeated.
    /// </summary>
    public void CloseClick()
    {
        if (_closing) return;
        // Set before the messages go out, so a handler that reaches back into this popup finds it
        // already closing.
        _closing = true;
        bool owned = commonderVO is not null && CardRules.Owned(commonderVO.CardId);
        if (owned) GameData.SetShowCardcount(commonderVO!.CardId);
        MessageCenter.Instance.Send(MessageName.Update_UI);
        MessageCenter.Instance.Send(MessageName.Update_CardBoxUI);
        // Reverses the false that HeroCard sends when it starts the tutorial pointer; sent on each
        // close, whether or not the tutorial ran.
        MessageCenter.Instance.Send(MessageName.OpenScroll, new MessageData(true));
        Popup.RefreshBase();
        // the commander on the field follows the choice and the level
        CommanderBox.Instance?.InitBox();
        ModelShowPoint.Instance?.ClearModel(ClearDelay);
        if (owned) HomeUI.Instance?.ShowRed();
        if (Bg.Alive()) GameObject.Destroy(Bg);
        // An alert still open is answered No, so it does not outlive the popup that raised it.
        // GoToStore would do nothing then, because _closing is set.
        if (CoinAlert.Alive()) CoinAlert!.OnClickNO();
        PopupShell.Close(this, mask, container);
    }

    /// <summary>The tip of the first skill.</summary>
    public void Skill1TipsClick() => ShowSkillTip(Skill(0), posX);

    /// <summary>The tip of the second skill.</summary>
    public void Skill2TipsClick() => ShowSkillTip(Skill(1), SkillOffset);

    public void DesTipsClick()
    {
        if (desTips is null) return;
        // Read before HideTips, which closes this tip too; afterwards it would look closed each
        // time and the button could not toggle it.
        bool show = !desTips.ActiveSelf;
        HideTips();
        desTips.SetActive(show);
        _tipsJustOpened = show;
        if (show) SetText(desNameText, nameText?.Content ?? "");
    }

    private void ShowSkillTip(CommanderSkillVO? skill, float x)
    {
        if (skill is null || skillTips is null) return;
        HideTips();
        // Only x changes, to stand by the pressed button; the height stays as laid out.
        skillTips.AnchoredPosition = skillTips.AnchoredPosition with { X = x };
        skillTips.GameObject.SetActive(true);
        _tipsJustOpened = true;
        SetText(skillNameText, LocalizationControl.GetString(skill.SkillName));
        SetText(skillDesText, LocalizationControl.Format(skill.SkillDes, skill.SkillDesPlaceholder));
        // Param and ParamIcon are read by the same index: entry 0 fills the first value, and
        // either array may be empty.
        SetText(value1Text, skill.Param.Length > 0 ? skill.Param[0].ToString(CultureInfo.InvariantCulture) : "");
        if (value1Icon is not null) value1Icon.Sprite = skill.ParamIcon.Length > 0 ? skill.ParamIcon[0] : null;
        SetText(value3Text, skill.CD.ToString(CultureInfo.InvariantCulture));
        // The second value is the first later entry that has an icon. With icons "a", "" and "b"
        // the search stops at 2 and shows Param[2]; if no such entry exists or Param is shorter,
        // the second value is hidden.
        int k = 1;
        while (k < skill.ParamIcon.Length && string.IsNullOrEmpty(skill.ParamIcon[k])) k++;
        bool second = k < skill.ParamIcon.Length && k < skill.Param.Length;
        SetActive(value2Text, second);
        SetActive(value2Icon, second);
        if (second)
        {
            if (value2Icon is not null) value2Icon.Sprite = skill.ParamIcon[k];
            SetText(value2Text, skill.Param[k].ToString(CultureInfo.InvariantCulture));
        }
    }

    private void HideTips()
    {
        skillTips?.GameObject.SetActive(false);
        desTips?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // the commander turns slowly on the stage
        if (!_closing && ModelShowPoint.Instance?.Model is { } model)
        {
            // Unscaled time keeps the commander turning while the game is paused.
            _turn += Time.UnscaledDeltaTime;
            // The sine keeps the angle between -40 and 40 degrees. It starts at 0 and first
            // reaches 40 after about 1.75 seconds, when _turn * 0.9 is π / 2.
            float yaw = TurnDegrees * MathF.Sin(_turn * TurnSpeed);
            model.Transform.LocalRotation = MathX.FromEulerDegrees(ModelShowPoint.ModelEuler + new Vector3(0, yaw, 0));
        }

        // any press hides the open tips; the press that opened one is the click that just ended
        if (_tipsJustOpened)
        {
            // Lasts for one update only; from the next one on, a press anywhere closes the tip
            // again.
            _tipsJustOpened = false;
            return;
        }
        if (Input.GetMouseButtonDown(0)) HideTips();
    }

    private static void SetActive(Component? c, bool on) => c?.GameObject.SetActive(on);

    private static void SetText(Text? t, string s)
    {
        if (t is not null) t.Content = s;
    }
}
