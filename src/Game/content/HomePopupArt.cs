/*
 * Builds the object trees of the home screen's popups in code. Register hands each builder method
 * to Resources under the path its component class names; a builder then creates a root, puts the
 * behaviour component on it, and fills that component's fields with the labels, buttons and
 * objects it will drive later. Five of the builders start from Popup, which also fills the fields
 * common to HomePopup, and most of the look comes from the small piece helpers at the end.
 * Positions are fixed numbers with y growing downward from the anchor, and siblings made later are
 * drawn on top, so the order of creation matters.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.BattleUI;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;

namespace InkFront.Game.Content;

/// <summary>
/// The layouts of the popups opened from the home screen, registered as prefabs: the bonus-level offer
/// ("UI/BounsPage"), the event page ("UI/EventPage"), the parachute coin drop ("UI/FreeCoin"), the idle
/// earnings ("UI/EarningsPop"), the coin and diamond top-ups ("UI/CurAddCoin", "UI/CurAddDiam"), the
/// video diamond bonus ("UI/VideoForDiamPop") and the ink boost ("UI/InkPop"). The house look: a cream
/// card with a navy rim and a blue title ribbon, big rounded buttons with a darker base, amounts big and
/// gold, video buttons with the video icon, the five video marks as small gems.
/// </summary>
/// <remarks>
/// The economy the layouts set: the small coin pack is <see cref="SmallCoinPack"/> coins for
/// <see cref="SmallCoinPackCost"/> diamonds, the large one <see cref="LargeCoinPack"/> coins for two
/// videos (both paid twice the first time); a diamond pack starts at <see cref="DiamondPack"/> diamonds
/// (twice on the very first) and grows by 5 with each one taken; the coin bag falls at
/// <see cref="DropSpeed"/> units a second.
/// </remarks>
public static class HomePopupArt
{
    /// <summary>Coins of the small pack (the economy table).</summary>
    public static int SmallCoinPack => EconomyModel.Instance.Get(EconomyNum.SmallCoinPack);

    /// <summary>Diamonds the small coin pack costs.</summary>
    public static int SmallCoinPackCost => EconomyModel.Instance.Get(EconomyNum.SmallCoinPackCost);

    /// <summary>Coins of the large pack, paid after two videos.</summary>
    public static int LargeCoinPack => EconomyModel.Instance.Get(EconomyNum.LargeCoinPack);

    /// <summary>Base diamonds of a video diamond pack.</summary>
    public static int DiamondPack => EconomyModel.Instance.Get(EconomyNum.DiamondPack);

    /// <summary>Fall speed of the parachute coin bag, interface units per second (about 6 s from the top to the fight button).</summary>
    public const float DropSpeed = 160f;

    /// <summary>Width of the coin drop (and its parachute): narrow enough to stay clear of the home screen's side buttons at either end of its range.</summary>
    private const float DropWidth = 150f;

    /// <summary>How far the cards of the popups that show the native-ad frame sit above the screen's middle, so the frame leaves them clear.</summary>
    private const float NativeClearance = 30f;

    /// <summary>
    /// Read once, when the class is initialised, and used for rims and for dark text on the cream
    /// cards. Softer edges and see-through panels take it through WithAlpha, so a change here
    /// shifts all of those tints together.
    /// </summary>
    private static readonly Color _navy = UiKit.Navy;

    /// <summary>Registers every layout of this file.</summary>
    public static void Register()
    {
        // The builder is passed as a method and is not called on this line, so registering needs
        // no economy values. The path comes from the component's own constant, which keeps the
        // registration and the code that loads by that constant in step. Registration has to come
        // before the first load of the path.
        Resources.RegisterPrefab(BounsPage.ResourcePath, BuildBonus);
        Resources.RegisterPrefab(EventPage.ResourcePath, BuildEvent);
        Resources.RegisterPrefab(FreeCoinScript.ResourcePath, BuildFreeCoin);
        Resources.RegisterPrefab(EarningsPop.ResourcePath, BuildEarnings);
        Resources.RegisterPrefab(CurAddCoin.ResourcePath, BuildAddCoin);
        Resources.RegisterPrefab(CurAddDiam.ResourcePath, BuildAddDiam);
        Resources.RegisterPrefab(VideoForDiamPop.ResourcePath, BuildVideoForDiam);
        Resources.RegisterPrefab(InkPop.ResourcePath, BuildInk);
    }

    // ---- the bonus-level offer ----

    private static GameObject BuildBonus()
    {
        // Calls PopupFrame directly instead of going through Popup, because this page is given
        // neither the mask, the blocker nor the container; the blocker is discarded. The mask is
        // kept only to set its darkness on the next line.
        var (root, mask, _, container) = UiKit.PopupFrame("BounsPage");
        mask.Color = new Color(0, 0, 0, 0.75f);
        var page = root.AddComponent<BounsPage>();
        root.AddComponent<VelPushItemLimit>();
        // The 900-unit card is filled as a column from its top: stage 70 to 370, text 378 to 462,
        // reward tiles 472 to 612. The buttons are measured from the bottom and land at 662 to 774
        // and 796 to 868. Making one part taller means moving those below it or raising the card's
        // height.
        var card = UiKit.Card("Card", container, new Vector2(640, 900), new Vector2(0, -30));
        UiKit.Localized(Ribbon(card.Transform, 640), "ui_bonus_title");

        // the stage the boss stands on: a dark spotlit window (the preview draws the model over it)
        var stage = UiKit.Image("Stage", card.Transform, Palette.Stage, ImageShape.Frame, 26);
        stage.BorderColor = _navy;
        stage.BorderWidth = 4;
        stage.RaycastTarget = false;
        UiKit.Rect(stage).Anchor(new Vector2(0.5f, 0), new Vector2(540, 300), new Vector2(0, 70));
        var light = UiKit.Image("Spot", stage.Transform, Palette.StageSpot, ImageShape.Circle);
        light.RaycastTarget = false;
        // The circle is stretched to 360 by 90 so that it reads as a pool of light on the floor.
        // Its pivot is its centre, which sits 24 units above the stage's bottom edge.
        UiKit.Rect(light).Anchor(new Vector2(0.5f, 1), new Vector2(360, 90), new Vector2(0, -24), new Vector2(0.5f, 0.5f));
        var boss = Icon(stage.Transform, "Boss", "Icon/boss", new Vector2(220, 220));
        UiKit.Rect(boss).Anchor(new Vector2(0.5f, 0.5f), new Vector2(220, 220), new Vector2(0, -12));
        page.bossIcon = boss.GameObject;
        // Added after the boss icon and before the tag, so the model view covers the flat icon
        // while the red tag stays readable in front of both.
        ModelShowPoint.AddView(stage.Transform, "BossView");
        var tag = UiKit.Image("BossTag", stage.Transform, Palette.Red, ImageShape.Frame, 18);
        tag.BorderColor = _navy;
        tag.BorderWidth = 3;
        tag.RaycastTarget = false;
        UiKit.Rect(tag).Anchor(new Vector2(0, 0), new Vector2(150, 46), new Vector2(16, 16));
        UiKit.Rect(UiKit.Localized(UiKit.Label("Text", tag.Transform, "", 28), "ui_bonus_boss")).Stretch(6, 2, 6, 6);

        var info = UiKit.Localized(UiKit.Label("Info", card.Transform, "", 30, _navy, 0), "ui_bonus_content");
        info.Wrap = true;
        // The text starts at size 30 and may shrink to 18 to fit its 540 by 84 box, so a long
        // translation gets smaller instead of running into the tiles 10 units below.
        info.BestFit = true;
        info.MinFontSize = 18;
        UiKit.Rect(info).Anchor(new Vector2(0.5f, 0), new Vector2(540, 84), new Vector2(0, 378));

        // Height 140 instead of the default 150 keeps the tiles clear of the fight button: they
        // end at 612 and the button starts at 662.
        page.coinText = Tile(card.Transform, "CoinTile", "Icon/coin", new Vector2(-120, 472), Palette.Gold, 140);
        page.diamText = Tile(card.Transform, "DiamTile", "Icon/diamond", new Vector2(120, 472), Palette.Gem, 140);

        var fight = UiKit.BigButton("FightBtn", card.Transform, UiKit.Green, UiKit.GreenDark, "", 40);
        UiKit.Rect(fight).Anchor(new Vector2(0.5f, 1), new Vector2(400, 112), new Vector2(0, -126), new Vector2(0.5f, 1));
        // The button was made with an empty caption; VideoFace moves that caption aside for the
        // video icon and ties it to the text key, so it must come after the button exists.
        VideoFace(fight, "ui_bonus_btn_fight");
        page.fightBtn = fight;
        var no = UiKit.BigButton("NoBtn", card.Transform, Palette.Grey, Palette.GreyDark, "", 30, radius: 22);
        UiKit.Rect(no).Anchor(new Vector2(0.5f, 1), new Vector2(260, 72), new Vector2(0, -32), new Vector2(0.5f, 1));
        UiKit.Localized(UiKit.Caption(no)!, "ui_bonus_btn_no");
        page.noBtn = no;
        // Lets the back key act as this button, so going back counts as refusing the offer. In a
        // type argument the name means the engine component, not this class's method of the same
        // name.
        no.GameObject.AddComponent<BackButton>();
        return root;
    }

    // ---- the event page ----

    private static GameObject BuildEvent()
    {
        // This page has its own opaque full-screen background, so it starts from a bare stretched
        // root and not from a PopupFrame with a dimmer.
        var root = GameObject.CreateUI("EventPage");
        root.RectTransform!.Stretch();
        var page = root.AddComponent<EventPage>();
        root.AddComponent<VelPushItemLimit>();
        var bg = UiKit.Image("BG", root.Transform, Color.FromHex("#2B1F55"), ImageShape.RoundedRect);
        bg.GradientColor = Color.FromHex("#4A2F86");
        UiKit.Rect(bg).Stretch();
        page.BG = UiKit.Rect(bg);

        // the top bar: back, then the coin and diamond counters
        page.backBtn = BackButton(bg.Transform);
        // The offset is the right margin of 30, plus the diamond pill's width of 200, plus a gap
        // of 20. The coin pill's right edge therefore lies 250 units in from the screen's edge,
        // just left of the diamond pill. The 200 has to follow the width set in CounterPill.
        page.coinText = CounterPill(bg.Transform, "Coin", "Icon/coin", new Vector2(-30 - 200 - 20, 48));
        page.diamText = CounterPill(bg.Transform, "Diam", "Icon/diamond", new Vector2(-30, 48));

        var card = UiKit.Card("Card", bg.Transform, new Vector2(640, 900), new Vector2(0, 30));
        UiKit.Localized(UiKit.Ribbon(card.Transform, 640, Palette.Purple, Palette.PurpleDark, ""), "ui_event_title");

        var glow = UiKit.Image("Glow", card.Transform, Palette.Purple.WithAlpha(0.18f), ImageShape.Circle);
        glow.RaycastTarget = false;
        // The glow spans 70 to 330 and the bug 104 to 294, so both are centred near 200 and the
        // glow shows as an even halo. Move the two together.
        UiKit.Rect(glow).Anchor(new Vector2(0.5f, 0), new Vector2(260, 260), new Vector2(0, 70));
        UiKit.Rect(Icon(card.Transform, "Bug", "Texture/bugsicon", new Vector2(190, 190))).Anchor(new Vector2(0.5f, 0), new Vector2(190, 190), new Vector2(0, 104));
        var info = UiKit.Localized(UiKit.Label("Info", card.Transform, "", 30, _navy, 0), "ui_event_content");
        info.Wrap = true;
        info.BestFit = true;
        info.MinFontSize = 18;
        UiKit.Rect(info).Anchor(new Vector2(0.5f, 0), new Vector2(540, 100), new Vector2(0, 340));

        var rewards = UiKit.Localized(UiKit.Label("RewardsTitle", card.Transform, "", 28, Palette.PurpleDark, 0), "ui_event_rewards");
        UiKit.Rect(rewards).Anchor(new Vector2(0.5f, 0), new Vector2(540, 40), new Vector2(0, 446));
        // Tiles are 190 wide, so centres at -110 and 110 leave a gap of 30 between them. Only the
        // amount labels are returned, as those are what the page has to write.
        page.diamCountText = Tile(card.Transform, "DiamTile", "Icon/diamond", new Vector2(-110, 494), Palette.Gem);
        page.heroCountText = Tile(card.Transform, "HeroTile", "Icon/cards", new Vector2(110, 494), Color.White);

        // the fight area: tries, fight button, refill clock; the lock covers it below the event's level
        var fight = UiKit.BigButton("FightBtn", card.Transform, UiKit.Green, UiKit.GreenDark, "", 50);
        UiKit.Rect(fight).Anchor(new Vector2(0.5f, 1), new Vector2(380, 120), new Vector2(0, -110), new Vector2(0.5f, 1));
        UiKit.Localized(UiKit.Caption(fight)!, "ui_btn_fight");
        page.fightBtn = fight;
        // The caption and the counter are two labels that read as one line. The caption is
        // right-aligned in a box from -220 to 30, and the counter is left-aligned in a box from 40
        // to 190, so they stay 10 units apart however long the translation is.
        var tries = UiKit.Localized(UiKit.Label("Tries", card.Transform, "", 28, _navy, 0), "ui_event_tries");
        tries.Alignment = TextAlign.Right;
        tries.BestFit = true;
        tries.MinFontSize = 16;
        UiKit.Rect(tries).Anchor(new Vector2(0.5f, 1), new Vector2(250, 44), new Vector2(-95, -60), new Vector2(0.5f, 1));
        // The "(3/3)" is only the text the label is built with; the page receives the label in
        // order to write the real count.
        page.countText = UiKit.Label("Count", card.Transform, "(3/3)", 32, _navy, 0);
        page.countText.Alignment = TextAlign.Left;
        UiKit.Rect(page.countText).Anchor(new Vector2(0.5f, 1), new Vector2(150, 44), new Vector2(115, -60), new Vector2(0.5f, 1));

        var timeBox = UiKit.Image("TimeBox", card.Transform, _navy.WithAlpha(0.85f), ImageShape.Frame, 24);
        timeBox.BorderColor = Palette.Gold;
        timeBox.BorderWidth = 2;
        timeBox.RaycastTarget = false;
        UiKit.Rect(timeBox).Anchor(new Vector2(0.5f, 1), new Vector2(320, 48), new Vector2(0, -12), new Vector2(0.5f, 1));
        // The page gets the box as an object besides the label inside it, so the clock can be
        // shown or hidden together with its frame.
        page.TimeBox = timeBox.GameObject;
        var time = UiKit.Label("TimeText", timeBox.Transform, "", 26, Color.White, 2);
        UiKit.Rect(time).Stretch(10, 2, 10, 4);
        page.timeText = time;

        // Made after the fight button and the tries line, so it is drawn over them. Measured from
        // the card's bottom it covers 58 to 244, which takes in the button at 110 to 230 and the
        // tries at 60 to 104. Unlike the decorative images it keeps its raycast target, so a press
        // on it does not reach the button beneath.
        var locked = UiKit.Image("EventMask", card.Transform, _navy.WithAlpha(0.82f), ImageShape.Frame, 26);
        locked.BorderColor = _navy;
        locked.BorderWidth = 3;
        UiKit.Rect(locked).Anchor(new Vector2(0.5f, 1), new Vector2(540, 186), new Vector2(0, -58), new Vector2(0.5f, 1));
        UiKit.Rect(Icon(locked.Transform, "Lock", "Icon/lock", new Vector2(70, 70))).Anchor(new Vector2(0, 0.5f), new Vector2(70, 70), new Vector2(40, 0), new Vector2(0, 0.5f));
        var lockText = UiKit.Localized(UiKit.Label("Text", locked.Transform, "", 34, Color.White, 3), "ui_event_locked");
        lockText.BestFit = true;
        lockText.MinFontSize = 18;
        // The left inset of 130 clears the lock icon, which takes up 40 to 110, so the text can
        // shrink but not slide under it.
        UiKit.Rect(lockText).Stretch(130, 10, 24, 10);
        page.eventMask = locked.GameObject;
        return root;
    }

    // ---- the parachute coin drop ----

    private static GameObject BuildFreeCoin()
    {
        var root = GameObject.CreateUI("FreeCoin");
        root.RectTransform!.Stretch();
        // The script sits on the root and not on the falling body, so it stays active while the
        // body is switched off at the end of this method.
        var drop = root.AddComponent<FreeCoinScript>();
        drop.dropSpeed = DropSpeed;

        var body = GameObject.CreateUI("ContainerBtn", root.Transform);
        // The pivot is the bottom edge, so the position says where the foot of the drop is. Being
        // minus StartHeight from the top, a positive StartHeight puts the whole 250-unit body
        // above the screen, from where it falls into view.
        body.RectTransform!.Anchor(new Vector2(0.5f, 0), new Vector2(DropWidth, 250), new Vector2(0, -FreeCoinScript.StartHeight), new Vector2(0.5f, 1));
        // A fully transparent image over the whole body gives the button something to be hit on.
        // The canopy, the bag and its parts turn their raycasts off, so a tap on the drop lands
        // here.
        var hit = body.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = body.AddComponent<Button>();
        // Each button state is made transparent, since a tint from any one of them would show as a
        // rectangle around the falling bag.
        button.NormalColor = button.HighlightedColor = button.PressedColor = button.DisabledColor = Color.Clear;
        body.AddComponent<ButtonEffect>();
        drop.containerBtn = body;
        drop.ClickedBtn = button;

        // the parachute: canopy and cords; it squashes toward the bag from its bottom
        var chute = GameObject.CreateUI("Parachute", body.Transform);
        // The pivot is the bottom edge, so the offset must equal the height: the foot at 150 puts
        // the top at 0. Scaling the chute then keeps the foot in place, where the cords meet the
        // bag.
        chute.RectTransform!.Anchor(new Vector2(0.5f, 0), new Vector2(DropWidth, DropWidth), new Vector2(0, DropWidth), new Vector2(0.5f, 1));
        var canopy = UiKit.Image("Canopy", chute.Transform, Color.White, ImageShape.RoundedRect);
        canopy.Sprite = "Icon/parachute";
        canopy.RaycastTarget = false;
        UiKit.Rect(canopy).Stretch();
        drop.parachute = chute.Transform;

        // the coin bag with its amount
        var bag = UiKit.Image("Bag", body.Transform, Palette.Crate, ImageShape.Frame, 34);
        bag.BorderColor = _navy;
        bag.BorderWidth = 4;
        bag.ShadowOffset = new Vector2(0, 6);
        bag.ShadowColor = _navy.WithAlpha(0.4f);
        bag.RaycastTarget = false;
        // The bag runs from 104 to 194, overlapping the lower 46 units of the parachute so that
        // the cords seem to reach it. The amount fills the last 46 units of the body, 204 to 250,
        // which leaves 10 free between them.
        UiKit.Rect(bag).Anchor(new Vector2(0.5f, 0), new Vector2(100, 90), new Vector2(0, 104), new Vector2(0.5f, 0));
        var knot = UiKit.Image("Knot", bag.Transform, Color.FromHex("#8E5A22"), ImageShape.Frame, 8);
        knot.BorderColor = _navy;
        knot.BorderWidth = 3;
        knot.RaycastTarget = false;
        UiKit.Rect(knot).Anchor(new Vector2(0.5f, 0), new Vector2(54, 20), new Vector2(0, -8), new Vector2(0.5f, 0.5f));
        UiKit.Rect(Icon(bag.Transform, "Coin", "Icon/coin", new Vector2(58, 58))).Anchor(new Vector2(0.5f, 0.5f), new Vector2(58, 58), new Vector2(0, 4));
        var amount = UiKit.Label("CoinText", body.Transform, "X0", 36, Palette.Gold, 4);
        amount.BestFit = true;
        amount.MinFontSize = 18;
        UiKit.Rect(amount).Anchor(new Vector2(0.5f, 1), new Vector2(DropWidth, 46), new Vector2(0, 0), new Vector2(0.5f, 1));
        drop.coinText = amount;
        // The drop starts hidden; the script holds the body in containerBtn and can switch it on
        // when a drop is due.
        body.SetActive(false);
        return root;
    }

    /// <summary>
    /// The frame of a home popup: dimmer, touch blocker and container handed to <typeparamref name="T"/>,
    /// and the home screen's promotion tile held back while it is open.
    /// </summary>
    private static (GameObject Root, T Pop) Popup<T>(string name)
        where T : HomePopup, new()
    {
        // The name becomes the root's name. The frame's parts have to be handed over here, because
        // the builders read pop.container straight after this call with a null-forgiving mark and
        // hang their card on it.
        var (root, mask, block, container) = UiKit.PopupFrame(name);
        var pop = root.AddComponent<T>();
        root.AddComponent<VelPushItemLimit>();
        pop.mask = mask;
        pop.block = block;
        pop.container = container;
        return (root, pop);
    }

    // ---- the idle earnings ----

    private static GameObject BuildEarnings()
    {
        var (root, pop) = Popup<EarningsPop>("EarningsPop");
        var container = pop.container!;

        // The card sits 70 units above the middle. Its column runs picture 66 to 186, text 190 to
        // 266, rows 278 to 382 and 398 to 502, then the buttons, measured from the bottom, at 538
        // to 650 and 666 to 750 of 780.
        var card = UiKit.Card("Card", container, new Vector2(620, 780), new Vector2(0, -NativeClearance - 40));
        UiKit.Localized(Ribbon(card.Transform, 620), "ui_idle_title");
        pop.closeBtn = CloseCross(card.Transform);
        var picture = Icon(card.Transform, "Idle", "Icon/idle", new Vector2(120, 120));
        UiKit.Rect(picture).Anchor(new Vector2(0.5f, 0), new Vector2(120, 120), new Vector2(0, 66));
        var info = UiKit.Localized(UiKit.Label("Info", card.Transform, "", 28, _navy, 0), "ui_idle_content");
        info.Wrap = true;
        info.BestFit = true;
        info.MinFontSize = 18;
        UiKit.Rect(info).Anchor(new Vector2(0.5f, 0), new Vector2(540, 76), new Vector2(0, 190));

        (pop.curCoinText, pop.incrementalCoinText) = EarningRow(card.Transform, "CoinRow", "Icon/coin", 278, Palette.Gold);
        (pop.curDiamText, pop.incrementalDiamText) = EarningRow(card.Transform, "DiamRow", "Icon/diamond", 398, Palette.Gem);

        var triple = UiKit.BigButton("TribleReceiveBtn", card.Transform, UiKit.Green, UiKit.GreenDark, "", 44);
        UiKit.Rect(triple).Anchor(new Vector2(0.5f, 1), new Vector2(400, 112), new Vector2(0, -130), new Vector2(0.5f, 1));
        UiKit.Localized(UiKit.Caption(triple)!, "ui_idle_btn_x4");
        // The caption gives up 110 units on the left because two things share that place: the
        // video icon at 30 to 94 and the charge box at 18 to 104. The inset suits whichever of
        // them is showing.
        UiKit.Rect(UiKit.Caption(triple)!).Stretch(110, 4, 14, 10);
        var video = Icon(triple.Transform, "AdIcon", "Icon/video", new Vector2(64, 64));
        UiKit.Rect(video).Anchor(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(30, -4), new Vector2(0, 0.5f));
        pop.AdIcon = video.GameObject;
        var charge = UiKit.Image("NoAd", triple.Transform, UiKit.Orange, ImageShape.Frame, 26);
        charge.BorderColor = _navy;
        charge.BorderWidth = 3;
        charge.RaycastTarget = false;
        UiKit.Rect(charge).Anchor(new Vector2(0, 0.5f), new Vector2(86, 58), new Vector2(18, -4), new Vector2(0, 0.5f));
        pop.NoAdTimes = UiKit.Label("NoAdTimes", charge.Transform, "x0", 28, Color.White, 3);
        UiKit.Rect(pop.NoAdTimes).Stretch(2, 0, 2, 4);
        pop.NoAd = charge.GameObject;
        // The charge box starts hidden, so the button first shows the video icon. Both objects are
        // handed to the popup, and they overlap, so only one should be visible at a time.
        charge.GameObject.SetActive(false);
        pop.tribleReceiveBtn = triple;

        var receive = UiKit.BigButton("ReceiveBtn", card.Transform, UiKit.Blue, UiKit.BlueDark, "", 34);
        UiKit.Rect(receive).Anchor(new Vector2(0.5f, 1), new Vector2(280, 84), new Vector2(0, -30), new Vector2(0.5f, 1));
        UiKit.Localized(UiKit.Caption(receive)!, "ui_result_btn_claim");
        pop.receiveBtn = receive;
        return root;
    }

    /// <summary>A soft row with a currency icon, the big gold amount and its hourly rate under it.</summary>
    private static (Text Amount, Text Rate) EarningRow(Transform card, string name, string icon, float y, Color amountColor)
    {
        var plate = UiKit.Image(name, card, Palette.CreamDeep, ImageShape.RoundedRect, 24);
        plate.RaycastTarget = false;
        UiKit.Rect(plate).Anchor(new Vector2(0.5f, 0), new Vector2(520, 104), new Vector2(0, y));
        UiKit.Rect(Icon(plate.Transform, "Icon", icon, new Vector2(80, 80))).Anchor(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(22, 0), new Vector2(0, 0.5f));
        var amount = UiKit.Label("Amount", plate.Transform, "0", 52, amountColor, 5);
        amount.Alignment = TextAlign.Left;
        amount.BestFit = true;
        amount.MinFontSize = 24;
        // Insets of 124 and 190 in the 520-wide plate give the amount the space from 124 to 330,
        // right of the icon that ends at 102. The rate starts at exactly 330, so neither label can
        // run into the other; change one inset and the other must follow.
        UiKit.Rect(amount).Stretch(124, 4, 190, 8);
        var rate = UiKit.Label("Rate", plate.Transform, "", 26, _navy, 0);
        rate.Alignment = TextAlign.Right;
        rate.BestFit = true;
        rate.MinFontSize = 16;
        UiKit.Rect(rate).Stretch(330, 4, 22, 8);
        return (amount, rate);
    }

    // ---- the coin top-up ----

    private static GameObject BuildAddCoin()
    {
        var (root, pop) = Popup<CurAddCoin>("CurAddCoin");
        var container = pop.container!;
        // The three numbers are copied from the economy table when the builder runs, so the popup
        // works with the values of that moment and does not read the table through these fields
        // again.
        pop.normalCoinCount = SmallCoinPack;
        pop.maxCoinCount = LargeCoinPack;
        pop.normalCoinCost = SmallCoinPackCost;

        var card = UiKit.Card("Card", container, new Vector2(640, 680), new Vector2(0, -NativeClearance));
        UiKit.Localized(Ribbon(card.Transform, 640), "ui_addcoin_title");
        pop.closeBtn = CloseCross(card.Transform);

        // Tiles are 270 wide and centred at -148 and 148, so they span -283 to -13 and 13 to 283.
        // That leaves 26 between them and 37 to each edge of the 640-wide card.
        var small = PackTile(card.Transform, "NormalPack", "Icon/coin", new Vector2(-148, 70), Palette.Gold);
        pop.NorCoinText = small.Amount;
        pop.extraNormalCoin = small.Badge;
        var diam = UiKit.BigButton("DiamBtn", small.Tile, UiKit.Blue, UiKit.BlueDark, "", 40, radius: 24);
        UiKit.Rect(diam).Anchor(new Vector2(0.5f, 1), new Vector2(220, 86), new Vector2(0, -18), new Vector2(0.5f, 1));
        // PriceFace returns the button's own caption, which is handed over without a text key,
        // because the popup writes a price into it.
        pop.diamCostText = PriceFace(diam, "Icon/diamond");
        pop.diamBtn = diam;

        var large = PackTile(card.Transform, "FreeCoinBox", "Icon/coin", new Vector2(148, 70), Palette.Gold, pile: true);
        pop.MaxCoinText = large.Amount;
        pop.extraMaxCoin = large.Badge;
        // The whole tile is handed over here, not just its button, so the popup can treat the
        // large pack as one object. The small pack has no such field.
        pop.freeCoinBox = large.Tile.GameObject;
        var free = UiKit.BigButton("FreeBtn", large.Tile, UiKit.Green, UiKit.GreenDark, "", 40, radius: 24);
        UiKit.Rect(free).Anchor(new Vector2(0.5f, 1), new Vector2(220, 86), new Vector2(0, -18), new Vector2(0.5f, 1));
        pop.freeCostText = PriceFace(free, "Icon/video");
        pop.freeBtn = free;

        (pop.diamCountBox, pop.diamCount) = MarksRow(card.Transform, 482);
        return root;
    }

    // ---- the diamond top-up ----

    private static GameObject BuildAddDiam()
    {
        var (root, pop) = Popup<CurAddDiam>("CurAddDiam");
        var container = pop.container!;
        pop.normalDiamCount = DiamondPack;

        var card = UiKit.Card("Card", container, new Vector2(600, 680), new Vector2(0, -NativeClearance));
        UiKit.Localized(Ribbon(card.Transform, 600), "ui_adddiam_title");
        pop.closeBtn = CloseCross(card.Transform);

        // A single pack, so it stands in the middle and is 320 wide, 50 more than the default;
        // PackTile widens the amount label along with it.
        var pack = PackTile(card.Transform, "NormalPack", "Icon/diamond", new Vector2(0, 70), Palette.Gem, width: 320);
        pop.NorDiamText = pack.Amount;
        pop.extraNormalDiam = pack.Badge;
        // A canvas group on the tile lets the popup fade the pack with its amount, badge and
        // button as one, since the button is a child of the tile.
        pop.norDiamCg = pack.Tile.GameObject.AddComponent<CanvasGroup>();
        var free = UiKit.BigButton("FreeBtn", pack.Tile, UiKit.Green, UiKit.GreenDark, "", 40, radius: 24);
        UiKit.Rect(free).Anchor(new Vector2(0.5f, 1), new Vector2(250, 86), new Vector2(0, -18), new Vector2(0.5f, 1));
        pop.freeCostText = PriceFace(free, "Icon/video");
        UiKit.Rect(pop.freeCostText).Stretch(14, 4, 14, 10); // centred, so it stays so when the free pack hides the video icon
        // Looks the icon up by the name PriceFace gives it, so it has to come after that call. If
        // the name changed in only one of the two places, this would yield null without an error.
        pop.norDiamVidoeIcon = free.Transform.Find("PriceIcon")?.GameObject;
        pop.freeBtn = free;

        (pop.diamCountBox, pop.diamCount) = MarksRow(card.Transform, 482);
        return root;
    }

    // ---- the video diamond bonus ----

    private static GameObject BuildVideoForDiam()
    {
        var (root, pop) = Popup<VideoForDiamPop>("VideoForDiamPop");
        var container = pop.container!;

        // No offset is passed, unlike the cards that make room for the native-ad frame, so this
        // one stays in the middle.
        var card = UiKit.Card("Card", container, new Vector2(600, 640));
        UiKit.Localized(Ribbon(card.Transform, 600), "ui_videodiam_title");
        pop.closeBtn = CloseCross(card.Transform);
        var glow = UiKit.Image("Glow", card.Transform, Palette.Gem.WithAlpha(0.3f), ImageShape.Circle);
        glow.RaycastTarget = false;
        UiKit.Rect(glow).Anchor(new Vector2(0.5f, 0), new Vector2(220, 220), new Vector2(0, 62));
        UiKit.Rect(Icon(card.Transform, "Diamond", "Icon/diamond", new Vector2(150, 150))).Anchor(new Vector2(0.5f, 0), new Vector2(150, 150), new Vector2(0, 96));
        var info = UiKit.Localized(UiKit.Label("Info", card.Transform, "", 30, _navy, 0), "ui_videodiam_content");
        info.Wrap = true;
        info.BestFit = true;
        info.MinFontSize = 18;
        UiKit.Rect(info).Anchor(new Vector2(0.5f, 0), new Vector2(520, 80), new Vector2(0, 286));
        (pop.diamCountBox, pop.diamCount) = MarksRow(card.Transform, 380);
        var ok = UiKit.BigButton("OkBtn", card.Transform, UiKit.Green, UiKit.GreenDark, "", 40);
        // Measured from the bottom of the 640-unit card the button covers 504 to 604. The marks
        // strip above it ends at 498, which leaves only 6 units between them.
        UiKit.Rect(ok).Anchor(new Vector2(0.5f, 1), new Vector2(320, 100), new Vector2(0, -36), new Vector2(0.5f, 1));
        UiKit.Localized(UiKit.Caption(ok)!, "ui_result_btn_claim");
        pop.okBtn = ok;
        return root;
    }

    // ---- the ink boost ----

    private static GameObject BuildInk()
    {
        var (root, pop) = Popup<InkPop>("InkPop");
        var container = pop.container!;

        // The tightest column of these cards: glow 54 to 204, text 222 to 298, bar 310 to 360,
        // buttons 388 to 484, added times 494 to 534, marks 558 to 676 of 730. There is little
        // slack, so a taller part needs a taller card.
        var card = UiKit.Card("Card", container, new Vector2(640, 730), new Vector2(0, -NativeClearance - 20));
        UiKit.Localized(Ribbon(card.Transform, 640), "ui_extraink_title");
        pop.closeBtn = CloseCross(card.Transform);

        var glow = UiKit.Image("Glow", card.Transform, Color.FromHex("#DCE6FF"), ImageShape.Circle);
        glow.RaycastTarget = false;
        // the glow keeps a clear margin above the description, which takes two lines in the longer languages
        UiKit.Rect(glow).Anchor(new Vector2(0.5f, 0), new Vector2(150, 150), new Vector2(-90, 54));
        // The icon at 73 to 185, the glow at 54 to 204 and the count at 79 to 179 all have their
        // middle at 129, so they read as one line. Shift all three offsets together.
        UiKit.Rect(Icon(card.Transform, "Ink", "Icon/inkboost", new Vector2(112, 112))).Anchor(new Vector2(0.5f, 0), new Vector2(112, 112), new Vector2(-90, 73));
        pop.inkcountText = UiKit.Label("InkCount", card.Transform, "+0", 76, Color.FromHex("#7FA2FF"), 5);
        pop.inkcountText.Alignment = TextAlign.Left;
        UiKit.Rect(pop.inkcountText).Anchor(new Vector2(0.5f, 0), new Vector2(200, 100), new Vector2(120, 79));
        var info = UiKit.Localized(UiKit.Label("Info", card.Transform, "", 28, _navy, 0), "ui_extraink_content");
        info.Wrap = true;
        info.BestFit = true;
        info.MinFontSize = 18;
        UiKit.Rect(info).Anchor(new Vector2(0.5f, 0), new Vector2(540, 76), new Vector2(0, 222));

        // the time left: a clock and a bar that empties as the boost runs out
        var track = UiKit.Image("TimeBar", card.Transform, _navy, ImageShape.RoundedRect, 20);
        track.RaycastTarget = false;
        UiKit.Rect(track).Anchor(new Vector2(0.5f, 0), new Vector2(460, 50), new Vector2(24, 310));
        var fill = UiKit.Image("TimeImage", track.Transform, UiKit.Ink, ImageShape.RoundedRect, 16);
        // With a horizontal fill the popup can show the time left by changing the fill amount
        // alone; the bar's size and its 5-unit margin inside the track stay as they are.
        fill.FillMethod = FillMethod.Horizontal;
        fill.GradientColor = Color.FromHex("#7FA2FF");
        fill.RaycastTarget = false;
        UiKit.Rect(fill).Stretch(5, 5, 5, 5);
        pop.timeImage = fill;
        // Created after the fill and on the same track, so the digits stay on top of the bar
        // whether it is full or empty.
        pop.timeRemainingText = UiKit.Label("TimeRemaining", track.Transform, "00:00:00", 30, Color.White, 3);
        UiKit.Rect(pop.timeRemainingText).Stretch(4, 0, 4, 3);
        // The clock spans 303 to 367 and the bar 310 to 360, both centred on 335. Sideways the
        // clock ends at -200 and the bar begins at -206, so it overlaps the bar's left end by 6
        // units and looks attached to it.
        UiKit.Rect(Icon(card.Transform, "Clock", "Icon/clock", new Vector2(64, 64))).Anchor(new Vector2(0.5f, 0), new Vector2(64, 64), new Vector2(-232, 303));

        // the two ways to buy: diamonds and a video, each with the time it adds under it
        var diam = UiKit.BigButton("DiamBtn", card.Transform, UiKit.Blue, UiKit.BlueDark, "", 40, radius: 24);
        UiKit.Rect(diam).Anchor(new Vector2(0.5f, 0), new Vector2(240, 96), new Vector2(-136, 388));
        pop.diamCostText = PriceFace(diam, "Icon/diamond");
        pop.diamBtn = diam;
        pop.diamTimeText = UiKit.Label("DiamTime", card.Transform, "", 28, _navy, 0);
        UiKit.Rect(pop.diamTimeText).Anchor(new Vector2(0.5f, 0), new Vector2(240, 40), new Vector2(-136, 494));
        var free = UiKit.BigButton("FreeBtn", card.Transform, UiKit.Green, UiKit.GreenDark, "", 40, radius: 24);
        UiKit.Rect(free).Anchor(new Vector2(0.5f, 0), new Vector2(240, 96), new Vector2(136, 388));
        // The video way has a fixed caption, so it is tied to a text key here and not handed to
        // the popup, whereas the diamond price beside it is kept in a field.
        UiKit.Localized(PriceFace(free, "Icon/video"), "general_free");
        pop.freeBtn = free;
        pop.freeTimeText = UiKit.Label("FreeTime", card.Transform, "", 28, _navy, 0);
        UiKit.Rect(pop.freeTimeText).Anchor(new Vector2(0.5f, 0), new Vector2(240, 40), new Vector2(136, 494));

        (pop.diamCountBox, pop.diamCount) = MarksRow(card.Transform, 558);
        return root;
    }

    // ---- pieces ----

    internal static Text Ribbon(Transform card, float width) => UiKit.Ribbon(card, width, Palette.Ribbon, Palette.RibbonDeep, "");

    /// <summary>The round red close cross on the card's top-right corner.</summary>
    internal static Button CloseCross(Transform card)
    {
        // The corner radius of 34 is half of the 68-unit size, which is what makes the button
        // round; change both together.
        var b = UiKit.BigButton("CloseBtn", card, Palette.Red, Palette.RedDark, "X", 38, radius: 34);
        // The pivot is the centre, placed 6 units in and 8 down from the corner, so the cross
        // sticks out 28 units to the right and 26 above the card. Callers add it after the ribbon,
        // which keeps it in front.
        UiKit.Rect(b).Anchor(new Vector2(1, 0), new Vector2(68, 68), new Vector2(-6, 8), new Vector2(0.5f, 0.5f));
        b.GameObject.AddComponent<BackButton>();
        return b;
    }

    /// <summary>The back button of a full-screen page, at its top-left corner.</summary>
    internal static Button BackButton(Transform parent)
    {
        var back = UiKit.BigButton("BackBtn", parent, UiKit.Blue, UiKit.BlueDark, "", 10, radius: 24);
        UiKit.Rect(back).Anchor(Vector2.Zero, new Vector2(88, 80), new Vector2(24, 40));
        // This button shows an arrow and no words, so its empty caption is switched off. The null
        // test lets the method work even when the button has no caption.
        if (UiKit.Caption(back) is { } none) none.GameObject.SetActive(false);
        UiKit.Rect(Icon(back.Transform, "Icon", "Icon/back", new Vector2(52, 52))).Anchor(new Vector2(0.5f, 0.5f), new Vector2(52, 52), new Vector2(0, -3));
        // the back key presses it
        back.GameObject.AddComponent<InkFront.Engine.BackButton>();
        return back;
    }

    /// <summary>
    /// Makes a sprite image, untinted and deaf to touches, centred in its parent. Most callers
    /// anchor the result again with a position of their own, and that second call also sets the
    /// size, so when they differ the caller's size is the one that counts.
    /// </summary>
    internal static Image Icon(Transform parent, string name, string sprite, Vector2 size)
    {
        var img = UiKit.Image(name, parent, Color.White, ImageShape.RoundedRect);
        img.Sprite = sprite;
        img.RaycastTarget = false;
        UiKit.Rect(img).Anchor(new Vector2(0.5f, 0.5f), size);
        return img;
    }

    /// <summary>A reward tile: an icon over its big amount.</summary>
    private static Text Tile(Transform parent, string name, string icon, Vector2 at, Color textColor, float height = 150)
    {
        var tile = UiKit.Image(name, parent, Palette.CreamDeep, ImageShape.Frame, 20);
        tile.BorderColor = _navy.WithAlpha(0.35f);
        tile.BorderWidth = 3;
        tile.RaycastTarget = false;
        UiKit.Rect(tile).Anchor(new Vector2(0.5f, 0), new Vector2(190, height), at);
        // The 72 units are what the rest of the tile needs: 12 above the icon, 52 for the amount,
        // 6 below it and 2 between. At height 150 the icon is 78 and spans 12 to 90, with the
        // amount at 92 to 144; at 140 it is 68. The height must stay above 72, or the icon has no
        // size left.
        float iconSize = height - 72;
        UiKit.Rect(Icon(tile.Transform, "Icon", icon, new Vector2(iconSize, iconSize))).Anchor(new Vector2(0.5f, 0), new Vector2(iconSize, iconSize), new Vector2(0, 12));
        var text = UiKit.Label("Amount", tile.Transform, "X0", 42, textColor, 4);
        text.BestFit = true;
        text.MinFontSize = 20;
        UiKit.Rect(text).Anchor(new Vector2(0.5f, 1), new Vector2(180, 52), new Vector2(0, -6));
        return text;
    }

    /// <summary>
    /// A pack of the top-ups: a soft tile with the currency (a pile of three for the big pack), the big
    /// amount and the "first purchase ×2" badge on its corner; the buy button goes at its foot.
    /// </summary>
    private static (Transform Tile, Text Amount, GameObject Badge) PackTile(Transform card, string name, string icon, Vector2 at, Color amountColor, bool pile = false, float width = 270)
    {
        var tile = UiKit.Image(name, card, Palette.CreamDeep, ImageShape.Frame, 24);
        tile.BorderColor = _navy.WithAlpha(0.35f);
        tile.BorderWidth = 3;
        // The height of 390 is shared out as glow 28 to 198, amount 200 to 270, and a foot left
        // empty for the caller. An 86-unit button placed 18 above the bottom takes 286 to 372.
        UiKit.Rect(tile).Anchor(new Vector2(0.5f, 0), new Vector2(width, 390), at);
        var glow = UiKit.Image("Glow", tile.Transform, amountColor.WithAlpha(0.28f), ImageShape.Circle);
        glow.RaycastTarget = false;
        UiKit.Rect(glow).Anchor(new Vector2(0.5f, 0), new Vector2(170, 170), new Vector2(0, 28));
        if (pile)
        {
            // The two side icons come first, so the larger one made after them lies in front. The
            // pile reaches down to 172, the same as the single icon's 52 plus 120, so the amount
            // sits equally far below either.
            UiKit.Rect(Icon(tile.Transform, "IconL", icon, new Vector2(84, 84))).Anchor(new Vector2(0.5f, 0), new Vector2(84, 84), new Vector2(-40, 88));
            UiKit.Rect(Icon(tile.Transform, "IconR", icon, new Vector2(84, 84))).Anchor(new Vector2(0.5f, 0), new Vector2(84, 84), new Vector2(40, 88));
            UiKit.Rect(Icon(tile.Transform, "Icon", icon, new Vector2(100, 100))).Anchor(new Vector2(0.5f, 0), new Vector2(100, 100), new Vector2(0, 44));
        }
        else
        {
            UiKit.Rect(Icon(tile.Transform, "Icon", icon, new Vector2(120, 120))).Anchor(new Vector2(0.5f, 0), new Vector2(120, 120), new Vector2(0, 52));
        }
        var amount = UiKit.Label("Amount", tile.Transform, "0", 56, amountColor, 5);
        amount.BestFit = true;
        amount.MinFontSize = 24;
        // Follows the tile's width with 10 units to spare on each side: 250 for a 270 tile and 300
        // for a 320 one. Larger numbers shrink down to size 24.
        UiKit.Rect(amount).Anchor(new Vector2(0.5f, 0), new Vector2(width - 20, 70), new Vector2(0, 200));

        var badge = UiKit.Image("ExtraBadge", tile.Transform, Palette.Red, ImageShape.Frame, 20);
        badge.BorderColor = _navy;
        badge.BorderWidth = 3;
        badge.ShadowOffset = new Vector2(0, 4);
        badge.ShadowColor = Palette.RedDark;
        badge.RaycastTarget = false;
        // The pivot is the top-right corner, so the offset pushes the badge 16 units past the
        // tile's right side and 12 above its top. It is built visible and returned, so the popup
        // can hide it.
        UiKit.Rect(badge).Anchor(new Vector2(1, 0), new Vector2(150, 48), new Vector2(16, -12), new Vector2(1, 0));
        var badgeText = UiKit.Localized(UiKit.Label("Text", badge.Transform, "", 26, Color.White, 3), "ui_topup_firstdouble");
        badgeText.BestFit = true;
        badgeText.MinFontSize = 14;
        UiKit.Rect(badgeText).Stretch(8, 2, 8, 6);
        return (tile.Transform, amount, badge.GameObject);
    }

    /// <summary>A buy button's face: the price icon ("PriceIcon") on the left and the price caption beside it.</summary>
    internal static Text PriceFace(Button button, string icon)
    {
        var img = Icon(button.Transform, "PriceIcon", icon, new Vector2(56, 56));
        UiKit.Rect(img).Anchor(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(22, -3), new Vector2(0, 0.5f));
        // The button must have been made with a caption, even an empty one, because it is reused
        // here and not created. Its left inset of 84 clears the icon, which takes up 22 to 78.
        var caption = UiKit.Caption(button)!;
        UiKit.Rect(caption).Stretch(84, 4, 14, 10);
        return caption;
    }

    /// <summary>A video button's face: the video icon on the left and its localized caption.</summary>
    internal static void VideoFace(Button button, string key) => UiKit.Localized(PriceFace(button, "Icon/video"), key);

    /// <summary>
    /// The five video marks as small gems on a soft strip, with what they pay at the end: each mark's
    /// first child is its lit gem. Answers the marks' box and the reward label.
    /// </summary>
    private static (Transform Box, Text Reward) MarksRow(Transform card, float y)
    {
        var strip = UiKit.Image("VideoMarks", card, Palette.CreamDeep, ImageShape.RoundedRect, 22);
        strip.RaycastTarget = false;
        UiKit.Rect(strip).Anchor(new Vector2(0.5f, 0), new Vector2(540, 118), new Vector2(0, y));
        var caption = UiKit.Localized(UiKit.Label("Caption", strip.Transform, "", 24, _navy, 0), "ui_videodiam_progress");
        caption.BestFit = true;
        caption.MinFontSize = 14;
        UiKit.Rect(caption).Anchor(new Vector2(0.5f, 0), new Vector2(500, 34), new Vector2(0, 6));

        var box = GameObject.CreateUI("DiamCountBox", strip.Transform);
        // The box holds nothing but the marks, so its child index is the mark's number. The arrow
        // and the reward are children of the strip for that reason.
        box.RectTransform!.Anchor(new Vector2(0, 0), new Vector2(340, 64), new Vector2(24, 44));
        for (int i = 0; i < VideoForDiam.Marks; i++)
        {
            var slot = UiKit.Image("Mark" + i, box.Transform, _navy.WithAlpha(0.18f), ImageShape.Circle);
            slot.RaycastTarget = false;
            // Slots are 56 wide and 68 apart, which leaves 12 between them. Five marks end at 4 ×
            // 68 + 56 = 328, inside the 340-wide box; a sixth would end at 396 and run over the
            // arrow and the reward, so raising the count needs a new layout here.
            UiKit.Rect(slot).Anchor(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(i * 68, 0), new Vector2(0, 0.5f));
            var dim = Icon(slot.Transform, "Dim", "Icon/diamond", new Vector2(40, 40));
            dim.Color = new Color(0.45f, 0.5f, 0.6f, 0.55f);
            var lit = Icon(slot.Transform, "Lit", "Icon/diamond", new Vector2(46, 46));
            // The dim gem was made first and would otherwise be child 0. Moving the lit one to the
            // front keeps the rule that a mark's first child is its lit gem, which code that
            // switches marks by index relies on.
            lit.Transform.SetSiblingIndex(0);
            lit.GameObject.SetActive(false);
        }

        var arrow = UiKit.Label("Arrow", strip.Transform, "›", 44, _navy, 0);
        UiKit.Rect(arrow).Anchor(new Vector2(0, 0), new Vector2(30, 64), new Vector2(360, 44));
        // The end of the strip is packed closely: arrow 360 to 390, icon 394 to 450, label 448 to
        // 538 of 540. The label is left-aligned and may shrink to 16, so a longer reward stays
        // inside the strip.
        UiKit.Rect(Icon(strip.Transform, "Reward", "Icon/diamond", new Vector2(56, 56))).Anchor(new Vector2(0, 0), new Vector2(56, 56), new Vector2(394, 48));
        var reward = UiKit.Label("DiamCount", strip.Transform, "X0", 34, Palette.Gem, 4);
        reward.Alignment = TextAlign.Left;
        reward.BestFit = true;
        reward.MinFontSize = 16;
        UiKit.Rect(reward).Anchor(new Vector2(0, 0), new Vector2(90, 56), new Vector2(448, 48));
        return (box.Transform, reward);
    }

    /// <summary>A currency counter pill in the event page's top bar, anchored to the right edge.</summary>
    internal static Text CounterPill(Transform parent, string name, string icon, Vector2 offset)
    {
        var pill = UiKit.Image(name + "Pill", parent, _navy.WithAlpha(0.75f), ImageShape.Frame, 26);
        pill.BorderColor = _navy;
        pill.BorderWidth = 3;
        pill.RaycastTarget = false;
        // Anchor and pivot are both the top-right corner, so the offset's x is minus the distance
        // from the parent's right edge to the pill's. The diamond pill's -30 makes it cover 30 to
        // 230 from that edge.
        UiKit.Rect(pill).Anchor(new Vector2(1, 0), new Vector2(200, 56), offset, new Vector2(1, 0));
        // The icon is 60 in a pill 56 high and starts 12 units left of it, so it overhangs on
        // purpose. It ends at 48, and the text's left inset of 54 keeps the number clear of it.
        UiKit.Rect(Icon(pill.Transform, "Icon", icon, new Vector2(60, 60))).Anchor(new Vector2(0, 0.5f), new Vector2(60, 60), new Vector2(-12, 0), new Vector2(0, 0.5f));
        var text = UiKit.Label("Text", pill.Transform, "0", 30, Color.White, 3);
        text.BestFit = true;
        text.MinFontSize = 16;
        UiKit.Rect(text).Stretch(54, 2, 14, 4);
        return text;
    }
}
