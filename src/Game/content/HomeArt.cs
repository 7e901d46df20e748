/*
 * Builds the home screen's object tree in code and stores the pieces in fields of HomeUI and
 * MainCanvas, which drive them afterwards. Build creates the root and then calls TopBar,
 * LevelStrip, Sides and Bottom, each of which fills its own fields; only then can it gather the
 * buttons for popIns. Positions are measured with y growing downward from the top, so offsets from
 * the bottom edge are negative. The helpers at the end make the repeated pieces, and badges, locks
 * and crate slots start hidden until other code shows them. The class keeps only colours and
 * layout numbers, no state of a built screen.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle;
using InkFront.Game.Core;
using InkFront.Game.Home;
using InkFront.Game.Platform;

namespace InkFront.Game.Content;

/// <summary>
/// The home screen on the main canvas: the framed top bar with the counters, their top-ups and the
/// settings, the level strip, the feature buttons down both sides (the middle stays open so the base
/// shows), the crate slots, and at the bottom the card purchase and the way into the next level.
/// </summary>
public static class HomeArt
{
    private static readonly Color _purpleDark = Color.FromHex("#5E2F99");
    private static readonly Color _teal = Color.FromHex("#26C6B0");
    private static readonly Color _tealDark = Color.FromHex("#137A6B");
    private static readonly Color _pink = Color.FromHex("#FF6FA8");
    private static readonly Color _pinkDark = Color.FromHex("#B23A6B");
    private static readonly Color _barDeep = Color.FromHex("#2A3F7A");

    /// <summary>Side buttons: size and the tops of the rows (the left column leaves the host's push item its place at mid-height).</summary>
    public const float SideSize = 112f;
    /// <summary>
    /// Tops measured from the column's top edge. With a size of 112 the buttons cover 286 to 398
    /// and 428 to 540, which leaves 30 between them for the caption that hangs over the lower edge.
    /// </summary>
    public static readonly float[] LeftRows = [286, 428];

    /// <summary>The lower left rows, from the screen's middle (the push item covers the middle ±75).</summary>
    public static readonly float[] LeftLowRows = [88, 222];
    /// <summary>
    /// The first rows line up with LeftRows. The last top also places the crate row: 730 plus
    /// CrateRowGap of 136 puts the crates at 866, so moving this button moves them too.
    /// </summary>
    public static readonly float[] RightRows = [286, 428, 570, 730];

    /// <summary>From the top of the last right button to the top of the crate row under it (the button and its caption).</summary>
    public const float CrateRowGap = 136;

    /// <summary>Room kept free above the bottom edge for the banner.</summary>
    public const float BottomRoom = HostContent.BannerHeight + 16;

    /// <summary>Builds the home screen under <paramref name="root"/> and hands it to <paramref name="main"/>.</summary>
    public static HomeUI Build(Transform root, MainCanvas main)
    {
        // A full-size root under the given parent. HomeUI is attached before any child exists,
        // because the builders below write their results straight into it.
        var go = GameObject.CreateUI("HomeUI", root);
        go.RectTransform!.Stretch();
        var home = go.AddComponent<HomeUI>();
        main.homeUI = home;

        var top = GameObject.CreateUI("TopBox", go.Transform);
        top.RectTransform!.Stretch();
        home.topBox = top.Transform;
        TopBar(top.Transform, home);
        // The strip sits inside TopBox, so it moves and hides with the top bar, but its animator
        // is handed to the main canvas and not to HomeUI.
        main.levelBoxAnim = LevelStrip(top.Transform);
        DebugArt.AddDebugButton(top.Transform, main);

        Sides(go.Transform, home);

        var bottom = GameObject.CreateUI("BottomBox", go.Transform);
        bottom.RectTransform!.Stretch();
        home.bottomBox = bottom.Transform;
        Bottom(bottom.Transform, home);

        // Has to come after TopBar, Sides and Bottom, since each entry reads a field that one of
        // them fills; earlier, the null-forgiving marks would hide a null and the access would
        // throw. The map, fight and codex buttons are not in the list.
        home.popIns =
        [
            home.StoreButton!.Transform, home.eventButton!.Transform, home.tRoopButton!.Transform, home.battlePassBtn!.Transform,
            home.addInkButton!.Transform, home.luckySpinBtn!.Transform, home.normalTreasure!.Transform, home.IdleButton!.Transform,
            home.maxTreasure!.Transform, home.buyCards!.Transform,
        ];

        // the parachute coin drop floats over everything of the screen
        if (Resources.HasPrefab(FreeCoinScript.ResourcePath)) home.freeCoin = Resources.Instantiate(FreeCoinScript.ResourcePath, go.Transform);
        // At this point home.freeCoin has been set only if the coin drop's prefab was registered
        // before the build, so code that uses it must allow for its absence.
        return home;
    }

    // ---- the top bar ----

    private static void TopBar(Transform parent, HomeUI home)
    {
        var bar = UiKit.Image("TopBar", parent, UiKit.PanelBlue, ImageShape.Frame, radius: 30);
        bar.BorderColor = UiKit.Navy;
        bar.BorderWidth = 5;
        bar.ShadowOffset = new Vector2(0, 6);
        bar.ShadowColor = UiKit.Navy.WithAlpha(0.5f);
        var rt = UiKit.Rect(bar);
        // The anchors span the parent's full width at its top edge, so the width of -16 means 16
        // less than the parent, or 8 free on each side. With a height of 108 and an offset of 8
        // the bar covers 8 to 116 from the top.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(-16, 108);
        rt.AnchoredPosition = new Vector2(0, 8);
        var inner = UiKit.Image("Inner", bar.Transform, _barDeep, ImageShape.RoundedRect, 22);
        inner.RaycastTarget = false;
        UiKit.Rect(inner).Stretch(10, 10, 10, 12);

        (home.CoinText, home.addCoinBtn) = Counter(bar.Transform, "Coins", "Icon/coin", 58);
        (home.DiamText, home.addDiamBtn) = Counter(bar.Transform, "Diamonds", "Icon/diamond", 346);
        // Counter puts the amount label directly under the pill, so the label's parent is the
        // whole pill. Wrapping the label in another object would make these fields point at the
        // wrapper instead.
        home.coinTrans = home.CoinText.Transform.Parent;
        home.gemTrans = home.DiamText.Transform.Parent;

        var setting = UiKit.Button("SettingBtn", bar.Transform, UiKit.Blue, UiKit.BlueDark, "", 30);
        // Anchor and pivot both sit at the middle of the right edge, so the button keeps its 22
        // distance from that edge however wide the bar becomes.
        UiKit.Rect(setting).Anchor(new Vector2(1, 0.5f), new Vector2(70, 70), new Vector2(-22, -2), new Vector2(1, 0.5f));
        Icon(setting.Transform, "Icon/settings", 50);
        home.settingBtn = setting;
    }

    /// <summary>A counter pill: the currency badge at its left end, the amount, and the plus button at its right end.</summary>
    private static (Text Value, Button Plus) Counter(Transform parent, string name, string icon, float left)
    {
        var pill = UiKit.Image(name, parent, UiKit.Navy.WithAlpha(0.92f), ImageShape.Frame, radius: 26);
        pill.BorderColor = Color.FromHex("#0E1428");
        pill.BorderWidth = 3;
        // The pill is 250 wide, so the coin counter covers 58 to 308 and the diamond counter 346
        // to 596. The second badge sticks out 30 to the left and starts at 316, still 8 clear of
        // the first pill.
        UiKit.Rect(pill).Anchor(new Vector2(0, 0.5f), new Vector2(250, 56), new Vector2(left, -2), new Vector2(0, 0.5f));
        var badge = UiKit.Image("Badge", pill.Transform, Color.White, ImageShape.Circle);
        badge.Sprite = icon;
        badge.RaycastTarget = false;
        UiKit.Rect(badge).Anchor(new Vector2(0, 0.5f), new Vector2(72, 72), new Vector2(-30, 0), new Vector2(0, 0.5f));
        var text = UiKit.Label("Value", pill.Transform, "0", 34, Color.White);
        text.Alignment = TextAlign.Center;
        text.BestFit = true;
        text.MinFontSize = 18;
        // The side insets keep the amount off its neighbours: the badge ends at 42 and the text
        // starts at 44, while the plus button takes 54 at the right and the text stops 58 short.
        // Long amounts shrink to as little as 18.
        UiKit.Rect(text).Stretch(44, 4, 58, 6);
        var plus = UiKit.Button("PlusBtn", pill.Transform, UiKit.Green, UiKit.GreenDark, "", 30);
        // Relies on UiKit.Button putting an Image on the button's own object; without one this
        // line would throw.
        plus.GameObject.GetComponent<Image>()!.CornerRadius = 20;
        UiKit.Rect(plus).Anchor(new Vector2(1, 0.5f), new Vector2(50, 50), new Vector2(-4, -2), new Vector2(1, 0.5f));
        Icon(plus.Transform, "Icon/plus", 34);
        return (text, plus);
    }

    // ---- the level strip ----

    private static LevelBoxAnim LevelStrip(Transform parent)
    {
        var back = UiKit.Image("LevelStripBack", parent, UiKit.Navy.WithAlpha(0.75f), ImageShape.Frame, radius: 40);
        back.BorderColor = UiKit.Navy;
        back.BorderWidth = 4;
        back.RaycastTarget = false;
        // Starts at 136, 20 below the top bar's lower edge at 116, and ends at 220, above the
        // first side buttons at 286.
        UiKit.Rect(back).Anchor(new Vector2(0.5f, 0), new Vector2(540, 84), new Vector2(0, 136), new Vector2(0.5f, 0));
        // the dotted road the circles sit on
        var road = UiKit.Image("Road", back.Transform, Color.FromHex("#8FA6D8").WithAlpha(0.6f), ImageShape.RoundedRect, 3);
        road.RaycastTarget = false;
        UiKit.Rect(road).Anchor(new Vector2(0.5f, 0.5f), new Vector2(440, 6));

        var strip = GameObject.CreateUI("LevelBox", back.Transform);
        // The holder has no size and sits at the strip's centre, so the circles' offsets count
        // from that centre.
        strip.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(0, 0));
        var anim = strip.AddComponent<LevelBoxAnim>();
        GameObject? tips = null;
        for (int i = 0; i < 7; i++)
        {
            // Seven circles are laid out around CurrentIndex: that one gets offset 0, its left
            // neighbour minus one Step and its right neighbour plus one Step. Number labels stay
            // empty here.
            bool current = i == LevelBoxAnim.CurrentIndex;
            float size = current ? LevelBoxAnim.CurrentSize : LevelBoxAnim.CircleSize;
            var circle = UiKit.Image("Level" + i, strip.Transform, Color.White, ImageShape.Circle);
            // The test for past levels comes first, so CurrentIndex must be at least 3 for the
            // current circle to get its own sprite. Later circles get the next-level sprite.
            circle.Sprite = i < 3 ? LevelBoxAnim.PastSprite : current ? LevelBoxAnim.CurrentSprite : LevelBoxAnim.NextSprite;
            circle.RaycastTarget = false;
            UiKit.Rect(circle).Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2((i - LevelBoxAnim.CurrentIndex) * LevelBoxAnim.Step, 0));
            var number = UiKit.Label("Number", circle.Transform, "", 26, Color.White, 2);
            number.BestFit = true;
            number.MinFontSize = 14;
            number.OutlineWidth = 0;
            number.ShadowOffset = Vector2.Zero;
            UiKit.Rect(number).Stretch(6, 6, 6, 8);
            // Only the current circle gets the crate hint as a child, so there is one hint for the
            // whole strip, passed on through anim.tips after the loop.
            if (current) tips = CrateHint(circle.Transform);
        }
        anim.tips = tips;
        anim.road = UiKit.Rect(road);
        return anim;
    }

    /// <summary>The small crate that hangs under the circle of the next level that drops one.</summary>
    private static GameObject CrateHint(Transform parent)
    {
        var tip = UiKit.Image("Tips", parent, Color.White, ImageShape.RoundedRect);
        tip.Sprite = "Icon/chest1";
        tip.RaycastTarget = false;
        // Centred on the circle and moved down by TipsDrop, a constant of LevelBoxAnim, so the
        // layout and the animator work from the same distance.
        UiKit.Rect(tip).Anchor(new Vector2(0.5f, 0.5f), new Vector2(54, 54), new Vector2(0, LevelBoxAnim.TipsDrop));
        // Grows to 1.12 and back to 1 in half a second each. Ending at the starting scale lets the
        // one-second loop repeat without a jump.
        var seq = Tweens.Sequence(tip.Transform);
        seq.Append(tip.Transform.ScaleTo(1.12f, 0.5f).SetEase(Ease.InOutSine));
        seq.Append(tip.Transform.ScaleTo(1f, 0.5f).SetEase(Ease.InOutSine));
        seq.SetLoops(-1);
        return tip.GameObject;
    }

    // ---- the feature buttons down the sides ----

    private static void Sides(Transform parent, HomeUI home)
    {
        // The last argument is the horizontal side, 0 for the left edge and 1 for the right. Both
        // columns span the full height, so rows can count from the top or from the middle.
        var left = Column(parent, "LeftBox", 0);
        var right = Column(parent, "RightBox", 1);

        (home.StoreButton, home.mallRed) = SideButton(left, "StoreButton", LeftRows[0], UiKit.Orange, UiKit.OrangeDark, "Icon/shop", "ui_home_store");
        // Returned hidden, like the red dots. Only the store button gets a lock here; the other
        // buttons that open at a level have just the tip from Gate.
        home.storeLock = Padlock(home.StoreButton.Transform);
        (home.tRoopButton, home.troopRed) = SideButton(left, "TroopButton", LeftRows[1], UiKit.Blue, UiKit.BlueDark, "Icon/cards", "ui_home_cards");
        (home.luckySpinBtn, home.spinRed) = SideButton(left, "LuckySpinBtn", LeftLowRows[0], _pink, _pinkDark, "Icon/spin", "ui_home_spin", fromMiddle: true);
        (home.IdleButton, _) = SideButton(left, "IdleButton", LeftLowRows[1], _teal, _tealDark, "Icon/idle", "ui_home_idle", fromMiddle: true);
        home.IdleButton.GameObject.AddComponent<CanvasGroup>();

        // The opening levels come from constants of HomeUI, so the level told by the tip follows a
        // change made there.
        Gate(home.StoreButton, HomeUI.StoreLevel);
        Gate(home.luckySpinBtn, HomeUI.SpinLevel);
        Gate(home.IdleButton, HomeUI.IdleLevel);

        (home.eventButton, home.eventRed) = SideButton(right, "EventButton", RightRows[0], Palette.Red, Palette.RedDark, "Icon/event", "ui_home_event");
        (home.battlePassBtn, home.battlePassRed) = SideButton(right, "BattlePassBtn", RightRows[1], Palette.Violet, _purpleDark, "Icon/pass", "ui_home_pass");
        (home.addInkButton, _) = SideButton(right, "AddInkButton", RightRows[2], UiKit.Ink, UiKit.BlueDark, "Icon/inkboost", "ui_home_inkboost");
        // while a booster runs its time replaces the caption
        home.addInkCaption = home.addInkButton.GameObject.Transform.Find("Caption")?.GameObject.GetComponent<Text>();
        // Takes the same rectangle as the button's caption, so the two can be swapped in place. It
        // starts hidden, with the caption showing. The caption was looked up by its name
        // "Caption", so renaming it in SideButton would leave addInkCaption null.
        var time = UiKit.Label("Time", home.addInkButton.Transform, "", 26, UiKit.Gold, 4);
        UiKit.Rect(time).Anchor(new Vector2(0.5f, 1), new Vector2(SideSize + 30, 36), new Vector2(0, 6));
        time.GameObject.SetActive(false);
        home.addInkTimeText = time;
        Gate(home.eventButton, HomeUI.EventLevel);
        Gate(home.battlePassBtn, HomeUI.BattlePassLevel);
        Gate(home.addInkButton, HomeUI.InkBoostLevel);
        // Neither the button nor its dot is stored on HomeUI, unlike the others of this column;
        // the CodexButton component added to the same object is what gives it behaviour.
        var (codex, codexRed) = SideButton(right, "CodexButton", RightRows[3], _teal, _tealDark, "Icon/boss", "ui_codex_btn");
        codexRed.SetActive(false);
        codex.GameObject.AddComponent<CodexButton>();

        // the crates wait in a row under the unit guide's button, the prime one on the inner side
        var crates = GameObject.CreateUI("TreasureBox", right);
        // Starts at 730 + 136 = 866 from the column's top and is 106 high. The normal crate sits
        // at offset 0, and the prime one at -(112 + 16) = -128, which puts it toward the screen's
        // middle with a gap of 16, outside the column's own width.
        crates.RectTransform!.Anchor(new Vector2(0.5f, 0), new Vector2(SideSize, 106), new Vector2(0, RightRows[3] + CrateRowGap), new Vector2(0.5f, 0));
        home.treasureBox = crates.Transform;
        (home.normalTreasure, home.normalTreasureText, home.normalTreasureCount) = CrateSlot(crates.Transform, "NormalTreasure", "Icon/chest1", 0);
        (home.maxTreasure, home.maxTreasureText, home.maxTreasureCount) = CrateSlot(crates.Transform, "MaxTreasure", "Icon/chest2", -(SideSize + 16));
    }

    /// <summary>A hover tip on a button that opens from <paramref name="level"/>: while it is shut it says from which level.</summary>
    private static void Gate(Component? button, int level)
    {
        // A null button is skipped without error. The level is set on the tip before it is
        // attached, so the component never sits on a button without its level.
        if (button is not null) button.GameObject.AddComponent(new GatedTip { level = level });
    }

    /// <summary>
    /// Anchors a full-height strip to one screen edge. The pivot's x equals the side, so the column
    /// grows inward from its edge. It is 152 wide and set in by 8, and a centred button of 112 adds
    /// 20 more, which leaves 28 between button and screen edge on either side.
    /// </summary>
    private static Transform Column(Transform parent, string name, float side)
    {
        var col = GameObject.CreateUI(name, parent);
        col.RectTransform!.AnchorMin = new Vector2(side, 0);
        col.RectTransform.AnchorMax = new Vector2(side, 1);
        col.RectTransform.Pivot = new Vector2(side, 0.5f);
        col.RectTransform.SizeDelta = new Vector2(SideSize + 40, 0);
        // The sign flips because positive x points right: the left column moves in by +8 and the
        // right one by -8.
        col.RectTransform.AnchoredPosition = new Vector2(side == 0 ? 8 : -8, 0);
        return col.Transform;
    }

    /// <summary>A large rounded side button: the pictogram first (the store greys it), the gloss, the caption over its lower edge and the red dot.</summary>
    private static (Button Button, GameObject Red) SideButton(Transform column, string name, float top, Color face, Color shadow, string icon, string key, bool fromMiddle = false)
    {
        var img = UiKit.Image(name, column, face, ImageShape.Frame, radius: 30);
        img.BorderColor = UiKit.Navy;
        img.BorderWidth = 5;
        img.ShadowOffset = new Vector2(0, 8);
        img.ShadowColor = shadow;
        // The pivot is the button's top centre, so top is the distance to its upper edge in both
        // modes. With fromMiddle it counts from half the column's height: 88 puts the button 88
        // below the middle, whatever the screen's height.
        UiKit.Rect(img).Anchor(new Vector2(0.5f, fromMiddle ? 0.5f : 0), new Vector2(SideSize, SideSize), new Vector2(0, top), new Vector2(0.5f, 0));
        var pic = Icon(img.Transform, icon, 78);
        // Lifts the pictogram 8 above the centre to make room for the caption at the lower edge.
        UiKit.Rect(pic).AnchoredPosition = new Vector2(0, -8);
        Gloss(img.Transform, 22);
        var button = img.GameObject.AddComponent<Button>();
        // The normal colour repeats the image's own face colour; hover and press are 15 percent
        // mixes toward white and black, so a new button needs only one face colour.
        button.NormalColor = face;
        button.HighlightedColor = Color.Lerp(face, Color.White, 0.15f);
        button.PressedColor = Color.Lerp(face, Color.Black, 0.15f);
        img.GameObject.AddComponent<ButtonEffect>();
        var caption = UiKit.Localized(UiKit.Label("Caption", img.Transform, "", 26, Color.White, 4), key);
        caption.BestFit = true;
        caption.MinFontSize = 16;
        UiKit.Rect(caption).Anchor(new Vector2(0.5f, 1), new Vector2(SideSize + 30, 36), new Vector2(0, 6));
        // Added last, after the gloss and caption, so the marker is the topmost child of the
        // button.
        var red = RedDot(img.Transform);
        return (button, red);
    }

    /// <summary>A crate slot: the crate, the time left under it, the count badge at its corner.</summary>
    private static (Button Button, Text Text, Text Count) CrateSlot(Transform parent, string name, string icon, float x)
    {
        var slot = UiKit.Image(name, parent, UiKit.Navy.WithAlpha(0.55f), ImageShape.Frame, radius: 24);
        slot.BorderColor = UiKit.Gold;
        slot.BorderWidth = 4;
        // Pivot and anchor are both at the top centre, so x shifts the slot sideways within the
        // row while its top stays on the row's top.
        UiKit.Rect(slot).Anchor(new Vector2(0.5f, 0), new Vector2(SideSize, 106), new Vector2(x, 0), new Vector2(0.5f, 0));
        var crate = Icon(slot.Transform, icon, 80);
        UiKit.Rect(crate).AnchoredPosition = new Vector2(0, -10);
        var button = slot.GameObject.AddComponent<Button>();
        button.NormalColor = UiKit.Navy.WithAlpha(0.55f);
        button.HighlightedColor = UiKit.PanelBlue.WithAlpha(0.7f);
        button.PressedColor = UiKit.Navy.WithAlpha(0.8f);
        var text = UiKit.Label("Time", slot.Transform, "", 22, Color.White, 3);
        text.BestFit = true;
        text.MinFontSize = 12;
        UiKit.Rect(text).Anchor(new Vector2(0.5f, 1), new Vector2(SideSize + 10, 30), new Vector2(0, 0));
        var badge = UiKit.Image("CountBadge", slot.Transform, UiKit.Orange, ImageShape.Frame, 14);
        badge.BorderColor = UiKit.Navy;
        badge.BorderWidth = 3;
        badge.RaycastTarget = false;
        // The badge's centre sits near the slot's top right corner, so about half of it hangs
        // outside the slot.
        UiKit.Rect(badge).Anchor(new Vector2(1, 0), new Vector2(48, 30), new Vector2(-2, 4), new Vector2(0.5f, 0.5f));
        var count = UiKit.Label("Count", badge.Transform, "", 22, Color.White, 2);
        UiKit.Rect(count).Stretch(2, 0, 2, 2);
        // The badge and the slot are hidden separately. The returned count label is a child of the
        // badge, so setting its text shows nothing until the badge is switched on too, and the
        // slot itself must be on for either to appear.
        badge.GameObject.SetActive(false);
        slot.GameObject.SetActive(false);
        return (button, text, count);
    }

    // ---- the bottom row ----

    private static void Bottom(Transform parent, HomeUI home)
    {
        // the card purchase: a card pictogram with its price strip
        var buy = UiKit.Image("BuyCards", parent, UiKit.Orange, ImageShape.Frame, radius: 30);
        buy.BorderColor = UiKit.Navy;
        buy.BorderWidth = 5;
        buy.ShadowOffset = new Vector2(0, 9);
        buy.ShadowColor = UiKit.OrangeDark;
        // Anchored to the bottom left corner and raised by BottomRoom, so the banner's strip stays
        // free under it. The button covers 214 by 150, starting 24 from the left edge.
        UiKit.Rect(buy).Anchor(new Vector2(0, 1), new Vector2(214, 150), new Vector2(24, -BottomRoom), new Vector2(0, 1));
        var cards = Icon(buy.Transform, "Icon/cards", 72);
        // Replaces the centred placement that Icon gives. The pictogram moves left and up so the
        // caption fits beside it and the price strip below.
        UiKit.Rect(cards).Anchor(new Vector2(0.5f, 0), new Vector2(72, 72), new Vector2(-44, 12), new Vector2(0.5f, 0));
        var caption = UiKit.Localized(UiKit.Label("Caption", buy.Transform, "", 28, Color.White, 4), "ui_home_buycard");
        caption.BestFit = true;
        caption.MinFontSize = 16;
        caption.Wrap = true;
        UiKit.Rect(caption).Anchor(new Vector2(0.5f, 0), new Vector2(112, 76), new Vector2(46, 10), new Vector2(0.5f, 0));
        Gloss(buy.Transform, 22);
        var price = UiKit.Image("Price", buy.Transform, UiKit.Navy.WithAlpha(0.85f), ImageShape.RoundedRect, 18);
        price.RaycastTarget = false;
        // The strip is 44 high and ends 12 above the button's bottom, so it covers 94 to 138 of
        // the 150. The caption above ends at 86, which leaves 8 between them.
        UiKit.Rect(price).Anchor(new Vector2(0.5f, 1), new Vector2(176, 44), new Vector2(0, -12), new Vector2(0.5f, 1));
        var coin = UiKit.Image("CostImage", price.Transform, Color.White, ImageShape.Circle);
        coin.Sprite = HomeUI.CoinSprite;
        coin.RaycastTarget = false;
        UiKit.Rect(coin).Anchor(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(8, 0), new Vector2(0, 0.5f));
        home.costImage = coin;
        // The "100" is only the text at build time. The price and the free label fill the same
        // rectangle, right of the coin that ends at 48, so only one of them should be active at a
        // time; the price is on at first.
        home.costText = UiKit.Label("CostText", price.Transform, "100", 30, Color.White, 3);
        UiKit.Rect(home.costText).Stretch(50, 2, 10, 4);
        home.costFreeText = UiKit.Localized(UiKit.Label("CostFreeText", price.Transform, "", 30, UiKit.Gold, 3), "general_free");
        UiKit.Rect(home.costFreeText).Stretch(50, 2, 10, 4);
        home.costFreeText.GameObject.SetActive(false);
        // The button component joins the image's object after its children are built, and HomeUI
        // gets this component and not the image.
        var buyButton = buy.GameObject.AddComponent<Button>();
        buyButton.NormalColor = UiKit.Orange;
        buyButton.HighlightedColor = Color.Lerp(UiKit.Orange, Color.White, 0.15f);
        buyButton.PressedColor = Color.Lerp(UiKit.Orange, Color.Black, 0.15f);
        buy.GameObject.AddComponent<ButtonEffect>();
        home.buyCards = buyButton;
        home.buyRed = RedDot(buy.Transform);

        // the way into the next level: the map (big-map switch on) or the fight button, in the same place
        home.mapBtn = EntryButton(parent, "MapBtn", "Icon/map", home, withLevel: true);
        // Takes exactly the place of the map button, and both are left active here, so HomeUI has
        // to show just one of them.
        home.fightStart = EntryButton(parent, "FightBtn", "Icon/sword", home, withLevel: false);
    }

    /// <summary>
    /// Builds either entry button from the same layout. With withLevel it also adds the level label
    /// and stores it in home.levelText; without it that field is left untouched.
    /// </summary>
    private static Button EntryButton(Transform parent, string name, string icon, HomeUI home, bool withLevel)
    {
        var img = UiKit.Image(name, parent, UiKit.Green, ImageShape.Frame, radius: 36);
        img.BorderColor = UiKit.Navy;
        img.BorderWidth = 5;
        img.ShadowOffset = new Vector2(0, 10);
        img.ShadowColor = UiKit.GreenDark;
        // The position given here lasts only until the next assignment. With a centred pivot the
        // offset must include half the size: 24 + 208 = 232 from the right and BottomRoom + 75
        // from the bottom, which leaves the edges 24 and BottomRoom away from the screen's.
        UiKit.Rect(img).Anchor(new Vector2(1, 1), new Vector2(416, 150), new Vector2(-24, -BottomRoom), new Vector2(0.5f, 0.5f));
        // the pivot sits in the middle so the breathing keeps it in place
        UiKit.Rect(img).AnchoredPosition = new Vector2(-24 - 208, -BottomRoom - 75);
        var pic = Icon(img.Transform, icon, 92);
        UiKit.Rect(pic).Anchor(new Vector2(0, 0.5f), new Vector2(92, 92), new Vector2(22, -4), new Vector2(0, 0.5f));
        Gloss(img.Transform, 28);
        var caption = UiKit.Localized(UiKit.Label("Caption", img.Transform, "", 60, Color.White, 5), "ui_btn_fight");
        caption.BestFit = true;
        caption.MinFontSize = 24;
        // The left inset of 124 clears the pictogram, which ends at 114. With a level label the
        // bottom inset grows from 24 to 52, so the caption moves up and leaves the lower strip to
        // the label.
        UiKit.Rect(caption).Stretch(124, withLevel ? 14 : 20, 20, withLevel ? 52 : 24);
        var button = img.GameObject.AddComponent<Button>();
        button.NormalColor = UiKit.Green;
        button.HighlightedColor = Color.Lerp(UiKit.Green, Color.White, 0.15f);
        button.PressedColor = Color.Lerp(UiKit.Green, Color.Black, 0.15f);
        img.GameObject.AddComponent<ButtonEffect>();
        if (withLevel)
        {
            var level = UiKit.Label("Level", img.Transform, "", 30, UiKit.Gold, 4);
            level.BestFit = true;
            level.MinFontSize = 16;
            UiKit.Rect(level).Anchor(new Vector2(0, 1), new Vector2(272, 40), new Vector2(124, -14), new Vector2(0, 1));
            home.levelText = level;
        }
        // Breathes to 1.04 and back in 1.4 seconds without end. On a width of 416 that adds about
        // 8 at each side, so nearby pieces need at least that much room.
        var seq = Tweens.Sequence(img.Transform);
        seq.Append(img.Transform.ScaleTo(1.04f, 0.7f).SetEase(Ease.InOutSine));
        seq.Append(img.Transform.ScaleTo(1f, 0.7f).SetEase(Ease.InOutSine));
        seq.SetLoops(-1);
        return button;
    }

    // ---- pieces ----

    private static Image Icon(Transform parent, string sprite, float size)
    {
        // White leaves the sprite's own colours untinted, and raycasts are off so that a tap on
        // the picture reaches the button under it. The icon is centred; callers that want it
        // elsewhere set the rectangle again.
        var icon = UiKit.Image("Icon", parent, Color.White, ImageShape.RoundedRect);
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        return icon;
    }

    private static void Gloss(Transform parent, float radius)
    {
        var shine = UiKit.Image("Shine", parent, Palette.ShineSoft, ImageShape.RoundedRect, radius);
        shine.RaycastTarget = false;
        UiKit.Rect(shine).AnchorMin = Vector2.Zero;
        // The anchors cover the upper 42 percent of the parent, so the shine scales with any
        // button. The size is relative to that area: on a side button of 112 it comes to 96 wide
        // and about 41 high.
        UiKit.Rect(shine).AnchorMax = new Vector2(1, 0.42f);
        UiKit.Rect(shine).SizeDelta = new Vector2(-16, -6);
        UiKit.Rect(shine).AnchoredPosition = new Vector2(0, 7);
    }

    /// <summary>A padlock badge at a button's top left corner, hidden until the layout's owner shows it.</summary>
    private static GameObject Padlock(Transform parent)
    {
        var rim = UiKit.Image("Lock", parent, UiKit.Navy, ImageShape.Circle);
        rim.RaycastTarget = false;
        // The centre lies 6 in and 6 down from the corner, so the 44-wide badge reaches 16 beyond
        // the button's top and left edges.
        UiKit.Rect(rim).Anchor(Vector2.Zero, new Vector2(44, 44), new Vector2(6, 6), new Vector2(0.5f, 0.5f));
        var icon = UiKit.Image("Icon", rim.Transform, Color.White);
        icon.Sprite = "Icon/lock";
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Stretch(7, 6, 7, 8);
        rim.GameObject.SetActive(false);
        return rim.GameObject;
    }

    /// <summary>The red marker at a button's top right corner, hidden until something waits there.</summary>
    private static GameObject RedDot(Transform parent)
    {
        var rim = UiKit.Image("Red", parent, Color.White, ImageShape.Circle);
        rim.RaycastTarget = false;
        // With its centre 4 in from the corner, the 36-wide marker reaches 14 beyond the top and
        // right edges.
        UiKit.Rect(rim).Anchor(new Vector2(1, 0), new Vector2(36, 36), new Vector2(-4, 4), new Vector2(0.5f, 0.5f));
        var dot = UiKit.Image("Dot", rim.Transform, Palette.Red, ImageShape.Circle);
        dot.RaycastTarget = false;
        // The inset of 4 leaves a white ring around a red dot 28 across.
        UiKit.Rect(dot).Stretch(4, 4, 4, 4);
        var mark = UiKit.Label("Mark", dot.Transform, "!", 24, Color.White, 0);
        UiKit.Rect(mark).Stretch();
        // The returned object is the outer rim, so switching it on or off takes the dot and its
        // mark along.
        rim.GameObject.SetActive(false);
        return rim.GameObject;
    }
}
