/*
 * Builds the battle's result screens as UI trees in code, and simple flying reward icons for paths
 * that have no prefab yet. Register hands the builders to Resources; each screen builder makes a
 * popup frame, puts the screen's component on its root, stores the controls in that component's
 * fields and returns the root. The helpers under "pieces" return the controls the screens must
 * change later, so amounts and counts made here are starting values. Victory and defeat share the
 * same multiplier bar and button face, so a change to either helper shows on both.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.Content;

/// <summary>
/// The layouts of the battle's result screens, registered as prefabs: the victory screen
/// ("UI/VoctoryPanel") with its coin, crate and bonus/event layouts, the defeat screen ("UI/DefectPanel")
/// and the revive popup ("UI/RevivePop"). The house look of the popups: a cream card with a navy rim and
/// a title ribbon, big rounded buttons; the victory celebrates with stars over its banner, a rolling coin
/// count and the moving-arrow multiplier bar.
/// </summary>
public static class ResultArt
{
    /// <summary>
    /// Face and deep tone of the defeat ribbon. Victory and revive take the Palette.Ribbon pair
    /// instead.
    /// </summary>
    private static readonly Color _defeatRibbon = Color.FromHex("#7A8194");
    private static readonly Color _defeatRibbonDeep = Color.FromHex("#4E5466");

    /// <summary>The bar's multipliers from the ends inwards: wide x2 at the ends, a narrow x5 in the middle.</summary>
    public static readonly (float Times, float Width, string Color)[] SliderItems =
    [
        (2, 0.36f, "#5BC236"),
        (3, 0.30f, "#3DA5FF"),
        (4, 0.22f, "#FF9F1C"),
        (5, 0.12f, "#E8505B"),
    ];

    /// <summary>
    /// Width of the coloured bar itself. MultiplierBar derives the holder (540 + 20 = 560) and the
    /// navy frame (540 + 14 = 554) from it, so they follow when it changes.
    /// </summary>
    public const float SliderWidth = 540f;
    /// <summary>
    /// Given to every bar as its arrowDuration, which keeps the victory, event and defeat bars at
    /// one pace.
    /// </summary>
    public const float ArrowSeconds = 1.1f;

    /// <summary>Registers every layout of this file (and plain fly icons when no richer ones are registered).</summary>
    public static void Register()
    {
        // These three paths are registered without a check, unlike the fly icons below.
        Resources.RegisterPrefab(VoctoryUI.ResourcePath, BuildVictory);
        Resources.RegisterPrefab(DefectUI.ResourcePath, BuildDefeat);
        Resources.RegisterPrefab(RevivePop.ResourcePath, BuildRevive);
        // Each path is checked on its own, and the check sees just what has been registered so
        // far. Art with richer icons therefore has to register before this call if these plain
        // ones are to be left out.
        if (!Resources.HasPrefab(CollectEffect.GoldPath)) Resources.RegisterPrefab(CollectEffect.GoldPath, () => FlyIcon("gold", "Icon/coin"));
        if (!Resources.HasPrefab(CollectEffect.DiamondPath)) Resources.RegisterPrefab(CollectEffect.DiamondPath, () => FlyIcon("diam", "Icon/diamond"));
        if (!Resources.HasPrefab(CollectEffect.TreasurePath)) Resources.RegisterPrefab(CollectEffect.TreasurePath, FlyCrate);
    }

    // ---- the victory screen ----

    private static GameObject BuildVictory()
    {
        // The card carries three layers that fill it and lie over one another: coins, crate and
        // event. The crate and event layers are switched off once built, so the screen starts on
        // the coins and has to turn one layer off when it turns another on.
        var (root, mask, block, container) = PopupFrame("VoctoryPanel");
        var ui = root.AddComponent<VoctoryUI>();
        ui.mask = mask;
        ui.block = block;
        ui.container = container;

        // Made before the card, so the stars are earlier siblings and lie beneath the card and its
        // ribbon where they meet.
        Stars(container);
        var card = Card(container, new Vector2(640, 720));
        UiKit.Localized(Ribbon(card.Transform, 640, Palette.Ribbon, Palette.RibbonDeep), "ui_result_victory");
        ui.levelText = UiKit.Label("Level", card.Transform, "", 34, Palette.Navy, 0);
        UiKit.Rect(ui.levelText).Anchor(new Vector2(0.5f, 0), new Vector2(560, 48), new Vector2(0, 58));

        // -- the normal coin layout --
        var coinBox = Layer("CoinBox", card.Transform);
        ui.coinBox = coinBox;
        // Rows of this layer: amount 118 to 222, multiplier pill 236 to 296, bar 306 to 416,
        // multiplied button 420 to 540, claim button 576 to 656, on a card 720 high.
        ui.coinText = AmountRow(coinBox.Transform, "CoinRow", "Icon/coin", 118, 60);
        (ui.rewardText, ui.luckySlider) = MultiplierBar(coinBox.Transform, "Normal", 236);
        // The button's own caption is left empty, because MultipliedFace puts its own two lines of
        // text and its icons on it.
        var multiplied = UiKit.BigButton("VoideReceiveBtn", coinBox.Transform, Palette.Green, Palette.GreenDark, "", 40);
        UiKit.Rect(multiplied).Anchor(new Vector2(0.5f, 0), new Vector2(420, 120), new Vector2(0, 420));
        ui.voideReceiveBtn = multiplied;
        (ui.voidCoinText, ui.voideIcon, ui.coinX3Icon, ui.coinX3CountText, ui.voidVerbText) = MultipliedFace(multiplied);
        var receive = UiKit.BigButton("ReceiveBtn", coinBox.Transform, Palette.Blue, Palette.BlueDark, "", 34);
        UiKit.Rect(receive).Anchor(new Vector2(0.5f, 0), new Vector2(280, 80), new Vector2(0, 576));
        UiKit.Localized(UiKit.Caption(receive)!, "ui_result_btn_claim");
        ui.receiveBtn = receive;

        // -- the crate layout --
        var crateBox = Layer("TreasureBox", card.Transform);
        ui.treasureBox = crateBox;
        var glow = UiKit.Image("Glow", crateBox.Transform, Palette.GoldWarm.WithAlpha(0.35f), ImageShape.Circle);
        glow.RaycastTarget = false;
        UiKit.Rect(glow).Anchor(new Vector2(0.5f, 0), new Vector2(300, 300), new Vector2(0, 100));
        // A full turn ends at the angle it began with, and Linear keeps the speed even, so the
        // endless loop restarts without a jerk. At 6 seconds a turn this is 60 degrees a second.
        glow.Transform.LocalRotateTo(new Vector3(0, 0, 360), 6f).SetLoops(-1).SetEase(Ease.Linear);
        // The screen receives the crate's body. Lid, band and lock are its children, so they move
        // and hide with it.
        ui.treasureIcon = Crate(crateBox.Transform, new Vector2(0, 150));
        ui.treasureName = UiKit.Label("CrateName", crateBox.Transform, "", 40, Palette.Navy, 0);
        UiKit.Rect(ui.treasureName).Anchor(new Vector2(0.5f, 0), new Vector2(560, 56), new Vector2(0, 420));
        var cont = UiKit.BigButton("ContinueBtn", crateBox.Transform, Palette.Green, Palette.GreenDark, "", 42);
        UiKit.Rect(cont).Anchor(new Vector2(0.5f, 0), new Vector2(320, 110), new Vector2(0, 540));
        UiKit.Localized(UiKit.Caption(cont)!, "ui_result_btn_continue");
        ui.continueBtn = cont;
        // Switched off last, after its controls are built and stored. The references in ui stay
        // valid while the layer is inactive.
        crateBox.SetActive(false);

        // -- the bonus level and event battle layout --
        var eventBox = Layer("EventBox", card.Transform);
        // From here on the event layer repeats the coin layer's controls with its own set of
        // fields. The two sets share no objects, so writing to one does not update the other.
        ui.eventBox = eventBox;
        // The tiles are 170 wide and set 190 apart, which leaves 20 between the coins and the
        // diamonds. The hero card takes the third place, at +190.
        ui.eventCoinText = Tile(eventBox.Transform, "CoinTile", "Icon/coin", -190, Palette.Gold);
        ui.eventDiamText = Tile(eventBox.Transform, "DiamTile", "Icon/diamond", 0, Palette.Gem);
        // Built by hand and not with Tile: this one is a narrower violet card with a shadow, a
        // heavier rim and a white count with an outline.
        var cardTile = UiKit.Image("CardIcon", eventBox.Transform, Palette.Violet, ImageShape.Frame, 18);
        cardTile.BorderColor = Palette.Navy;
        cardTile.BorderWidth = 4;
        cardTile.ShadowOffset = new Vector2(0, 5);
        cardTile.ShadowColor = Palette.Navy.WithAlpha(0.4f);
        cardTile.RaycastTarget = false;
        UiKit.Rect(cardTile).Anchor(new Vector2(0.5f, 0), new Vector2(120, 150), new Vector2(190, 104));
        var helmet = UiKit.Image("Helmet", cardTile.Transform, Color.White, ImageShape.RoundedRect);
        helmet.Sprite = "Icon/gangkui";
        helmet.RaycastTarget = false;
        UiKit.Rect(helmet).Anchor(new Vector2(0.5f, 0), new Vector2(80, 80), new Vector2(0, 14));
        ui.eventHeroText = UiKit.Label("Count", cardTile.Transform, "", 34, Color.White, 3);
        UiKit.Rect(ui.eventHeroText).Anchor(new Vector2(0.5f, 1), new Vector2(110, 44), new Vector2(0, -8));
        // Stored as an object, not an image, so that the helmet and the count go with the card
        // when it is hidden.
        ui.CardIcon = cardTile.GameObject;
        (ui.eventRewardText, ui.eventLuckySlider) = MultiplierBar(eventBox.Transform, "Event", 270);
        var eventMultiplied = UiKit.BigButton("EventVoideBtn", eventBox.Transform, Palette.Green, Palette.GreenDark, "", 40);
        UiKit.Rect(eventMultiplied).Anchor(new Vector2(0.5f, 0), new Vector2(420, 120), new Vector2(0, 440));
        ui.eventVoideBtn = eventMultiplied;
        (ui.eventVoideCoinText, ui.EventCoideIcon, ui.EventCoinX3Icon, ui.EventCoinX3CountText, ui.eventVoidVerbText) = MultipliedFace(eventMultiplied);
        var eventReceive = UiKit.BigButton("EventReceiveBtn", eventBox.Transform, Palette.Blue, Palette.BlueDark, "", 34);
        UiKit.Rect(eventReceive).Anchor(new Vector2(0.5f, 0), new Vector2(280, 80), new Vector2(0, 592));
        UiKit.Localized(UiKit.Caption(eventReceive)!, "ui_result_btn_claim");
        ui.eventReceiveBtn = eventReceive;
        eventBox.SetActive(false);
        // A child of the card and not of a layer, so the button stays in view whichever layout is
        // on, and it comes after the layers to lie above them. At 584 its middle is 584 + 32 =
        // 616, level with the coin layer's claim button at 576 + 40.
        DetailsBtn(card.Transform, 584);
        return root;
    }

    /// <summary>
    /// The small button that opens the battle's details page, on the card right of the receive row (under the
    /// card sits the native-ad frame).
    /// </summary>
    private static void DetailsBtn(Transform card, float y)
    {
        var details = UiKit.BigButton("DetailsBtn", card, Palette.Orange, Palette.OrangeDark, "", 24, radius: 20);
        // The button spans 176 to 296 to the right of the centre line. That clears the claim
        // button, which ends at 140, and the wider continue button, which ends at 160, and stays
        // inside the card's half width of 320.
        UiKit.Rect(details).Anchor(new Vector2(0.5f, 0), new Vector2(120, 64), new Vector2(236, y));
        // The button is just 120 wide and its label is localized, so the caption may shrink to 14
        // to fit a longer wording.
        if (UiKit.Caption(details) is { } caption)
        {
            caption.BestFit = true;
            caption.MinFontSize = 14;
        }
        UiKit.Localized(UiKit.Caption(details)!, "ui_details_btn");
        // No reference goes to the screen's component. What the button does rests with the
        // DetailsButton added here.
        details.GameObject.AddComponent<DetailsButton>();
    }

    // ---- the defeat screen ----

    private static GameObject BuildDefeat()
    {
        // The defeat screen has a single layout, so its controls sit straight on the card without
        // layers. They use the same offsets as the victory's coin layer down to the multiplied
        // button.
        var (root, mask, block, container) = PopupFrame("DefectPanel");
        var ui = root.AddComponent<DefectUI>();
        ui.mask = mask;
        ui.block = block;
        ui.container = container;

        var card = Card(container, new Vector2(640, 700));
        UiKit.Localized(Ribbon(card.Transform, 640, _defeatRibbon, _defeatRibbonDeep), "ui_result_defeat");
        ui.levelText = UiKit.Label("Level", card.Transform, "", 34, Palette.Navy, 0);
        UiKit.Rect(ui.levelText).Anchor(new Vector2(0.5f, 0), new Vector2(560, 48), new Vector2(0, 58));
        ui.coinText = AmountRow(card.Transform, "CoinRow", "Icon/coin", 118, 56);
        (ui.rewardText, ui.luckySlider) = MultiplierBar(card.Transform, "Normal", 236);
        var multiplied = UiKit.BigButton("VoideReceiveBtn", card.Transform, Palette.Green, Palette.GreenDark, "", 40);
        UiKit.Rect(multiplied).Anchor(new Vector2(0.5f, 0), new Vector2(420, 120), new Vector2(0, 420));
        ui.voideReceiveBtn = multiplied;
        (ui.voidCoinText, ui.voideIcon, ui.coinX3Icon, ui.coinX3CountText, ui.voidVerbText) = MultipliedFace(multiplied);
        var receive = UiKit.BigButton("ReceiveBtn", card.Transform, Palette.Blue, Palette.BlueDark, "", 34);
        UiKit.Rect(receive).Anchor(new Vector2(0.5f, 0), new Vector2(280, 80), new Vector2(0, 570));
        UiKit.Localized(UiKit.Caption(receive)!, "ui_result_btn_claim");
        ui.receiveBtn = receive;
        // Level with the claim button again: 578 + 32 and 570 + 40 both give 610. Move the two
        // together.
        DetailsBtn(card.Transform, 578);
        return root;
    }

    // ---- the revive popup ----

    private static GameObject BuildRevive()
    {
        var (root, mask, block, container) = PopupFrame("RevivePop");
        var pop = root.AddComponent<RevivePop>();
        pop.mask = mask;
        pop.block = block;
        pop.container = container;

        var card = Card(container, new Vector2(600, 660));
        UiKit.Localized(Ribbon(card.Transform, 600, Palette.Ribbon, Palette.RibbonDeep), "ui_revive_title");
        var close = UiKit.BigButton("CloseBtn", card.Transform, Palette.Red, Palette.RedDark, "X", 38, radius: 34);
        // Anchored at the card's top right corner by its own centre, so the button hangs over the
        // edge: with a half size of 34 it reaches 28 past the right side and 26 above the top. The
        // radius of 34 makes it round.
        UiKit.Rect(close).Anchor(new Vector2(1, 0), new Vector2(68, 68), new Vector2(-6, 8), new Vector2(0.5f, 0.5f));
        pop.CloseBtn = close;
        close.GameObject.AddComponent<BackButton>();

        var dial = UiKit.Image("Dial", card.Transform, Palette.CreamDeep, ImageShape.Circle);
        dial.RaycastTarget = false;
        UiKit.Rect(dial).Anchor(new Vector2(0.5f, 0), new Vector2(210, 210), new Vector2(0, 70));
        // The countdown ring is three circles on top of each other. The radial fill is a pie of
        // 210 - 16 = 194 across, and the cream face of 210 - 60 = 150 covers its middle, which
        // leaves a ring 22 wide. The order of creation matters: a face made before the fill would
        // be hidden by it.
        var fill = UiKit.Image("Countdown", dial.Transform, Palette.Orange, ImageShape.Circle);
        fill.FillMethod = FillMethod.Radial;
        fill.RaycastTarget = false;
        UiKit.Rect(fill).Stretch(8, 8, 8, 8);
        pop.countdownImage = fill;
        var face = UiKit.Image("Face", dial.Transform, Palette.Cream, ImageShape.Circle);
        face.RaycastTarget = false;
        UiKit.Rect(face).Stretch(30, 30, 30, 30);
        // Made last so that it lies over the face. The "5" is a starting text; the popup holds the
        // label and can write the seconds into it.
        pop.countdownText = UiKit.Label("Seconds", dial.Transform, "5", 86, Palette.Navy, 0);
        UiKit.Rect(pop.countdownText).Stretch();

        var info = UiKit.Localized(UiKit.Label("Info", card.Transform, "", 30, Palette.Navy, 0), "ui_revive_content");
        info.Wrap = true;
        info.BestFit = true;
        info.MinFontSize = 18;
        // Covers 296 to 406, below the dial, which ends at 280. Wrapping and shrinking together
        // let a long translation stay within these 110.
        UiKit.Rect(info).Anchor(new Vector2(0.5f, 0), new Vector2(520, 110), new Vector2(0, 296));

        var free = UiKit.BigButton("FreeBtn", card.Transform, Palette.Green, Palette.GreenDark, "", 36);
        // Both lower buttons hang from the card's bottom edge, 44 above it, so they follow a
        // change of card height while the dial and the text stay put. Centred at 136 to either
        // side and 250 wide, they leave 22 between them.
        UiKit.Rect(free).Anchor(new Vector2(0.5f, 1), new Vector2(250, 110), new Vector2(-136, -44), new Vector2(0.5f, 1));
        UiKit.Localized(UiKit.Caption(free)!, "general_free");
        // The caption gives way to the icon: it now starts 80 from the left, and the icon covers
        // 24 to 76.
        MoveCaption(free, 40);
        IconOn(free.Transform, "Video", "Icon/videob", new Vector2(52, 52), new Vector2(24, 0));
        pop.freeBtn = free;

        var diam = UiKit.BigButton("DiamBtn", card.Transform, Palette.Blue, Palette.BlueDark, "", 40);
        UiKit.Rect(diam).Anchor(new Vector2(0.5f, 1), new Vector2(250, 110), new Vector2(136, -44), new Vector2(0.5f, 1));
        MoveCaption(diam, 40);
        IconOn(diam.Transform, "Gem", "Icon/diamond", new Vector2(56, 56), new Vector2(24, 0));
        pop.diamBtn = diam;
        // The caption is the price text itself, so it gets no localization key, unlike the free
        // button's.
        pop.DiamText = UiKit.Caption(diam);
        return root;
    }

    // ---- pieces ----

    /// <summary>A row with a currency icon and a big amount on a soft plate; answers the amount text.</summary>
    private static Text AmountRow(Transform parent, string name, string icon, float y, float size)
    {
        var plate = UiKit.Image(name, parent, Palette.CreamDeep, ImageShape.RoundedRect, 26);
        plate.RaycastTarget = false;
        UiKit.Rect(plate).Anchor(new Vector2(0.5f, 0), new Vector2(440, 104), new Vector2(0, y));
        IconOn(plate.Transform, "Icon", icon, new Vector2(88, 88), new Vector2(20, 0));
        var text = UiKit.Label("Amount", plate.Transform, "0", size, Palette.Gold, 5);
        // The icon reaches from 20 to 108, so the text starts at 120 to stay clear of it.
        UiKit.Rect(text).Stretch(120, 4, 24, 8);
        return text;
    }

    /// <summary>A reward tile: an icon over its amount.</summary>
    private static Text Tile(Transform parent, string name, string icon, float x, Color textColor)
    {
        var tile = UiKit.Image(name, parent, Palette.CreamDeep, ImageShape.Frame, 18);
        tile.BorderColor = Palette.Navy.WithAlpha(0.35f);
        tile.BorderWidth = 3;
        tile.RaycastTarget = false;
        UiKit.Rect(tile).Anchor(new Vector2(0.5f, 0), new Vector2(170, 150), new Vector2(x, 104));
        var img = UiKit.Image("Icon", tile.Transform, Color.White, ImageShape.RoundedRect);
        img.Sprite = icon;
        img.RaycastTarget = false;
        UiKit.Rect(img).Anchor(new Vector2(0.5f, 0), new Vector2(76, 76), new Vector2(0, 12));
        var text = UiKit.Label("Amount", tile.Transform, "0", 38, textColor, 4);
        // A large amount shrinks to the 160 width and does not run over the tile's edge.
        text.BestFit = true;
        UiKit.Rect(text).Anchor(new Vector2(0.5f, 1), new Vector2(160, 50), new Vector2(0, -6));
        return text;
    }

    /// <summary>The multiplier pill ("x3") over the bar, and the bar with its arrow; the pill's parent is the panel the screen shows.</summary>
    private static (Text Reward, LuckySlider Slider) MultiplierBar(Transform parent, string name, float y)
    {
        var panel = UiKit.Image(name + "RewardPanel", parent, Palette.GoldWarm, ImageShape.Frame, 26);
        panel.BorderColor = Palette.Navy;
        panel.BorderWidth = 4;
        panel.ShadowOffset = new Vector2(0, 4);
        panel.ShadowColor = Palette.OrangeDark;
        panel.RaycastTarget = false;
        UiKit.Rect(panel).Anchor(new Vector2(0.5f, 0), new Vector2(170, 60), new Vector2(0, y));
        var reward = UiKit.Label("RewardText", panel.Transform, "x2", 42, Color.White, 4);
        UiKit.Rect(reward).Stretch(4, 0, 4, 6);

        var sliderGo = GameObject.CreateUI(name + "LuckySlider", parent);
        // The bar begins 10 under the pill, which is 60 high. The whole piece takes y to y + 180:
        // with y = 236 it ends at 416, just before the button that callers place at 420.
        sliderGo.RectTransform!.Anchor(new Vector2(0.5f, 0), new Vector2(SliderWidth + 20, 110), new Vector2(0, y + 70));
        var slider = sliderGo.AddComponent<LuckySlider>();
        var frame = UiKit.Image("Frame", sliderGo.Transform, Palette.Navy, ImageShape.RoundedRect, 20);
        frame.RaycastTarget = false;
        // The frame is 14 wider and 12 higher than the bar, which shows as a rim of 7 at the sides
        // and 6 above and below. Both are set 14 below the middle, so move them together.
        UiKit.Rect(frame).Anchor(new Vector2(0.5f, 0.5f), new Vector2(SliderWidth + 14, 64), new Vector2(0, 14));
        var bg = GameObject.CreateUI("BgLayer", sliderGo.Transform);
        bg.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(SliderWidth, 52), new Vector2(0, 14));
        slider.bgLayer = bg.RectTransform;
        // One segment and one label are made, though SliderItems has four entries. The width of 10
        // is a starting size and belongs to no entry; their shares of 540 run from 64.8 to 194.4.
        var seg = UiKit.Image("PercentImg", bg.Transform, Color.White, ImageShape.RoundedRect, 6);
        seg.RaycastTarget = false;
        UiKit.Rect(seg).Anchor(new Vector2(0.5f, 0.5f), new Vector2(10, 52));
        slider.percentImg = seg;
        var label = UiKit.Label("PercentText", bg.Transform, "", 30, Color.White, 3);
        UiKit.Rect(label).Anchor(new Vector2(0.5f, 0.5f), new Vector2(70, 44));
        slider.percentText = label;

        // An empty holder for the needle and the head, so that moving this one rect moves both. It
        // is made after the bar to lie above it.
        var arrowGo = GameObject.CreateUI("Arrow", sliderGo.Transform);
        arrowGo.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(40, 92), new Vector2(0, 6));
        var stem = UiKit.Image("Needle", arrowGo.Transform, Color.White, ImageShape.Frame, 5);
        stem.BorderColor = Palette.Navy;
        stem.BorderWidth = 3;
        stem.RaycastTarget = false;
        UiKit.Rect(stem).Anchor(new Vector2(0.5f, 0.5f), new Vector2(12, 76), new Vector2(0, 8));
        var head = UiKit.Image("Head", arrowGo.Transform, Palette.GoldWarm, ImageShape.RoundedRect);
        head.Sprite = "Icon/arrow";
        head.RaycastTarget = false;
        UiKit.Rect(head).Anchor(new Vector2(0.5f, 0), new Vector2(40, 36), new Vector2(0, -18));
        slider.arrow = arrowGo.RectTransform;
        slider.arrowDuration = ArrowSeconds;
        slider.ease = Ease.Linear;
        // The widths are shares of the bar and add up to 0.36 + 0.30 + 0.22 + 0.12 = 1, which any
        // new set of entries should keep. New SliderItem objects are made for each bar, so
        // changing one bar's items leaves the shared table as it is.
        slider.items = [.. SliderItems.Select(i => new SliderItem { rewardTimes = i.Times, percentage = i.Width, color = Color.FromHex(i.Color) })];
        return (reward, slider);
    }

    /// <summary>The face of a multiplied button: the video icon or the charge badge with its count, and the coins it pays.</summary>
    private static (Text Amount, GameObject Video, GameObject Charge, Text Count, Text Verb) MultipliedFace(Button button)
    {
        var t = button.Transform;
        // The video icon (22 to 86 from the left) and the charge badge (16 to 102) share one
        // place, so one of them has to be hidden. The coin follows from 116 to 164 and the texts
        // start at 180.
        var video = IconOn(t, "VideoIcon", "Icon/videob", new Vector2(64, 64), new Vector2(22, 0));
        var charge = UiKit.Image("CoinX3Icon", t, Palette.Orange, ImageShape.Frame, 30);
        charge.BorderColor = Palette.Navy;
        charge.BorderWidth = 3;
        charge.RaycastTarget = false;
        UiKit.Rect(charge).Anchor(new Vector2(0, 0.5f), new Vector2(86, 60), new Vector2(16, -4), new Vector2(0, 0.5f));
        var count = UiKit.Label("Count", charge.Transform, "X0", 28, Color.White, 3);
        UiKit.Rect(count).Stretch(2, 0, 2, 4);
        // The face starts with the video icon. The screen holds both objects and has to switch
        // them as a pair.
        charge.GameObject.SetActive(false);
        IconOn(t, "Coin", "Icon/coin", new Vector2(48, 48), new Vector2(116, 16));
        // what the button does, over what it pays: "Claim ×3", then the coins
        var verb = UiKit.Label("Verb", t, "", 28, Color.White, 3);
        verb.BestFit = true;
        verb.MinFontSize = 16;
        verb.Alignment = TextAlign.Left;
        UiKit.Rect(verb).Stretch(180, 10, 16, 64);
        UiKit.Localized(verb, "ui_result_btn_claim");
        var amount = UiKit.Label("Amount", t, "0", 42, Color.White, 4);
        amount.BestFit = true;
        amount.MinFontSize = 20;
        amount.Alignment = TextAlign.Left;
        UiKit.Rect(amount).Stretch(180, 46, 16, 10);
        // Callers unpack this by position into their own fields. Video and Charge have the same
        // type, as do the three texts, so a changed order would still compile and fill the wrong
        // fields.
        return (amount, video.GameObject, charge.GameObject, count, verb);
    }

    /// <summary>The crate: a wooden body with a lid, a band and a lock; the body is the picture the screen colours by crate type.</summary>
    private static Image Crate(Transform parent, Vector2 pos)
    {
        var body = UiKit.Image("TreasureIcon", parent, Palette.Crate, ImageShape.Frame, 14);
        body.BorderColor = Palette.Navy;
        body.BorderWidth = 5;
        body.ShadowOffset = new Vector2(0, 8);
        body.ShadowColor = Palette.Navy.WithAlpha(0.4f);
        body.RaycastTarget = false;
        UiKit.Rect(body).Anchor(new Vector2(0.5f, 0), new Vector2(220, 170), pos);
        // White at a quarter strength lightens whatever lies beneath, so the lid takes on the
        // body's colour when the screen changes it.
        var lid = UiKit.Image("Lid", body.Transform, new Color(1, 1, 1, 0.25f), ImageShape.RoundedRect, 10);
        lid.RaycastTarget = false;
        UiKit.Rect(lid).Anchor(new Vector2(0.5f, 0), new Vector2(204, 52), new Vector2(0, 8));
        var band = UiKit.Image("Band", body.Transform, Palette.GoldWarm, ImageShape.Frame, 4);
        band.BorderColor = Palette.Navy;
        band.BorderWidth = 3;
        band.RaycastTarget = false;
        UiKit.Rect(band).Anchor(new Vector2(0.5f, 0.5f), new Vector2(40, 170));
        // Made after the band and wider than it, 56 against 40, so the lock sits across the band.
        var lockImg = UiKit.Image("Lock", body.Transform, Palette.GoldWarm, ImageShape.Frame, 10);
        lockImg.BorderColor = Palette.Navy;
        lockImg.BorderWidth = 3;
        lockImg.RaycastTarget = false;
        UiKit.Rect(lockImg).Anchor(new Vector2(0.5f, 0), new Vector2(56, 52), new Vector2(0, 48));
        return body;
    }

    /// <summary>Three gold stars over the banner, popping in one after the other and then slowly swaying.</summary>
    private static void Stars(Transform container)
    {
        for (int i = 0; i < 3; i++)
        {
            var star = UiKit.Image("Star" + i, container, Palette.GoldWarm, ImageShape.RoundedRect);
            star.Sprite = "Icon/star";
            star.RaycastTarget = false;
            // The middle star is larger and 30 higher than its neighbours, which stand 120 to
            // either side. Offsets are from the container's centre, with negative values going up.
            float size = i == 1 ? 130 : 100;
            float x = (i - 1) * 120;
            float y = i == 1 ? -490 : -460;
            UiKit.Rect(star).Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(x, y));
            // Scaled to nothing until its turn comes, so a star is not seen during its delay.
            star.Transform.LocalScale = Vector3.Zero;
            var seq = Tweens.Sequence(star);
            // The delays are 0.30, 0.45 and 0.60 seconds. With 0.3 seconds of growth the stars are
            // done at 0.60, 0.75 and 0.90, so each starts while the one before is still growing.
            // OutBack overshoots full size a little before settling, and the sequence ends there.
            seq.AppendInterval(0.3f + (i * 0.15f));
            seq.Append(star.Transform.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack));
            seq.SetUpdate(true);
        }
    }

    private static GameObject FlyIcon(string name, string sprite)
    {
        var root = GameObject.CreateUI(name);
        // Pivoted at its centre, so the position given to the flying icon is that of its middle.
        // The same holds for FlyCrate.
        root.RectTransform!.Anchor(Vector2.Zero, new Vector2(48, 48), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var img = root.AddComponent<Image>();
        img.Sprite = sprite;
        img.RaycastTarget = false;
        return root;
    }

    private static GameObject FlyCrate()
    {
        var root = GameObject.CreateUI("treasure");
        root.RectTransform!.Anchor(Vector2.Zero, new Vector2(80, 64), Vector2.Zero, new Vector2(0.5f, 0.5f));
        // No sprite is used: the crate is a plain bordered frame in the crate colour, drawn by the
        // image on the root itself.
        var img = root.AddComponent<Image>();
        img.Shape = ImageShape.Frame;
        img.Color = Palette.Crate;
        img.BorderColor = Palette.Navy;
        img.BorderWidth = 3;
        img.CornerRadius = 8;
        img.RaycastTarget = false;
        return root;
    }

    // ---- builders in the house look ----

    private static (GameObject Root, Image Mask, Image Block, Transform Container) PopupFrame(string name)
        => UiKit.PopupFrame(name, blockOverBody: true);

    /// <summary>
    /// The offset lifts the card 20 above the container's centre. The stars are placed from that
    /// centre and not from the card, so a change here calls for a look at them too.
    /// </summary>
    private static Image Card(Transform parent, Vector2 size)
        => UiKit.Card("Card", parent, size, new Vector2(0, -20));

    /// <summary>A layout layer over the whole card.</summary>
    private static GameObject Layer(string name, Transform card)
    {
        // The layer fills the card, so an offset inside it equals the same offset on the card.
        var go = GameObject.CreateUI(name, card);
        go.RectTransform!.Stretch();
        return go;
    }

    /// <summary>
    /// Comes without text; callers wrap it in Localized with their title key. cardWidth has to be
    /// the width given to Card, 640 or 600 here.
    /// </summary>
    private static Text Ribbon(Transform card, float cardWidth, Color face, Color deep)
        => UiKit.Ribbon(card, cardWidth, face, deep, "", height: 90, fontSize: 50, outline: 5);

    /// <summary>
    /// Sets the picture against the parent's left edge, centred in height. Despite its name, left
    /// carries both offsets: x is the gap from the edge and a positive y moves the icon down.
    /// </summary>
    private static Image IconOn(Transform parent, string name, string sprite, Vector2 size, Vector2 left)
    {
        var img = UiKit.Image(name, parent, Color.White, ImageShape.RoundedRect);
        img.Sprite = sprite;
        img.RaycastTarget = false;
        UiKit.Rect(img).Anchor(new Vector2(0, 0.5f), size, left, new Vector2(0, 0.5f));
        return img;
    }

    /// <summary>
    /// Sets the caption's left inset to left + 40, so the argument of 40 gives 80. A button without
    /// a caption is left as it is.
    /// </summary>
    private static void MoveCaption(Button b, float left)
    {
        if (UiKit.Caption(b) is { } c) UiKit.Rect(c).Stretch(left + 40, 4, 10, 10);
    }

}
