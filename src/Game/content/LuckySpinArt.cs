/*
 * Builds the lucky spin popup and its prize item in code, and registers both as prefabs.
 * BuildPanel creates the frame, counters, count-down and buttons, and calls BuildWheel for
 * everything that sits on the wheel. Neither runs a spin: they store the created objects in the
 * fields of LuckySpinPanel, LuckySpin, LuckySpinBg and LuckySpinItem, which work with them
 * afterwards. Children are created from back to front, since a later sibling is drawn over an
 * earlier one. The number of slices and prize indices comes from GameData.LuckSpins.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Store;

namespace InkFront.Game.Content;

/// <summary>
/// The lucky spin ("UI/LuckSpinPanel") and one prize on its wheel ("UI/LuckSpinItem"): the wheel in a
/// gold rim studded with blinking lights, twelve pastel slices turning under a pointer at the top, the
/// counters above, and under the wheel the free-spin count-down and the spin buttons (free, diamonds,
/// video).
/// </summary>
public static class LuckySpinArt
{
    /// <summary>
    /// Diameter of the slices. The wheel's other sizes derive from it: the gold rim is 600 across,
    /// the navy disc inside it 548, and the ring of lights and the prize radius follow, while the
    /// hub and pointer keep fixed sizes.
    /// </summary>
    public const float WheelSize = 540;
    /// <summary>
    /// An even count, so that odd and even bulbs alternate all the way round; with an odd count the
    /// last bulb and the first would fall into the same set.
    /// </summary>
    public const int Lights = 18;

    private static readonly Color _rim = Color.FromHex("#FFB627");
    private static readonly Color _rimDeep = Color.FromHex("#C27A00");
    private static readonly Color _stage = Color.FromHex("#3A2A7A");

    public static void Register()
    {
        Resources.RegisterPrefab(LuckySpinPanel.ResourcePath, BuildPanel);
        Resources.RegisterPrefab(LuckySpinPanel.ItemPath, BuildItem);
    }

    private static GameObject BuildPanel()
    {
        var (root, mask, block, container) = UiKit.PopupFrame("LuckSpinPanel");
        mask.Color = new Color(0, 0, 0, 0.8f);
        var panel = root.AddComponent<LuckySpinPanel>();
        root.AddComponent<VelPushItemLimit>();
        (panel.mask, panel.block, panel.container) = (mask, block, container);
        // tall, and clear of the banner strip at the window's foot (its bottom edge went under it)
        ((RectTransform)container).SizeDelta = new Vector2(650, 1100);
        ((RectTransform)container).AnchoredPosition = new Vector2(0, -22);

        var card = UiKit.Image("Stage", container, _stage, ImageShape.Frame, 36);
        card.BorderColor = UiKit.Navy;
        card.BorderWidth = 5;
        card.ShadowOffset = new Vector2(0, 10);
        card.ShadowColor = Palette.CardShadow;
        UiKit.Rect(card).Stretch(0, 40, 0, 0);
        UiKit.Localized(UiKit.Ribbon(card.Transform, 650, UiKit.Orange, UiKit.OrangeDark, ""), StoreTexts.SpinTitle);
        panel.closeBtn = HomePopupArt.CloseCross(card.Transform);
        panel.coinText = HomePopupArt.CounterPill(card.Transform, "Coin", "Icon/coin", new Vector2(-340, 70));
        panel.diamText = HomePopupArt.CounterPill(card.Transform, "Diam", "Icon/diamond", new Vector2(-90, 70));
        // The path joins the name given to CounterPill with "Pill" and then its "Icon" child, so a
        // change of the name above must be made here as well.
        panel.coinIcon = card.Transform.Find("CoinPill/Icon");
        panel.diamIcon = card.Transform.Find("DiamPill/Icon");

        BuildWheel(panel, card.Transform);

        var heading = UiKit.Localized(UiKit.Label("TimeHeading", card.Transform, "", 28, Color.White, 3), StoreTexts.SpinNextFree);
        heading.BestFit = true;
        heading.MinFontSize = 14;
        UiKit.Rect(heading).Anchor(new Vector2(0.5f, 1), new Vector2(420, 40), new Vector2(0, -222));
        panel.timeHeading = heading.GameObject;
        var time = UiKit.Label("TimeText", card.Transform, "00:00:00", 40, UiKit.Gold, 4);
        UiKit.Rect(time).Anchor(new Vector2(0.5f, 1), new Vector2(300, 50), new Vector2(0, -172));
        panel.timeText = time;

        var free = UiKit.BigButton("FreeBtn", card.Transform, UiKit.Green, UiKit.GreenDark, "", 44);
        // Takes the same strip as the two buttons below. It spans -190 to 190 around the middle
        // and so overlaps both of them; the panel gets all three as fields to choose which are
        // shown.
        UiKit.Rect(free).Anchor(new Vector2(0.5f, 1), new Vector2(380, 116), new Vector2(0, -40));
        UiKit.Localized(UiKit.Caption(free)!, StoreTexts.SpinFree);
        panel.freeBtn = free;

        var start = UiKit.BigButton("StartBtn", card.Transform, UiKit.Blue, UiKit.BlueDark, "", 40, radius: 26);
        // Half of a pair: at 290 wide and 160 off the middle, this one spans -305 to -15 and the
        // video button 15 to 305, leaving a gap of 30.
        UiKit.Rect(start).Anchor(new Vector2(0.5f, 1), new Vector2(290, 116), new Vector2(-160, -40));
        var gem = HomePopupArt.Icon(start.Transform, "PriceIcon", "Icon/diamond", new Vector2(58, 58));
        UiKit.Rect(gem).Anchor(new Vector2(0, 0.5f), new Vector2(58, 58), new Vector2(26, -3), new Vector2(0, 0.5f));
        var cost = UiKit.Caption(start)!;
        // The left inset keeps the price clear of the diamond, which ends at 26 + 58 = 84.
        UiKit.Rect(cost).Stretch(96, 4, 18, 10);
        panel.costText = cost;
        panel.startBtn = start;

        var video = UiKit.BigButton("VideoBtn", card.Transform, Palette.Purple, Palette.PurpleDark, "", 40, radius: 26);
        UiKit.Rect(video).Anchor(new Vector2(0.5f, 1), new Vector2(290, 116), new Vector2(160, -40));
        HomePopupArt.VideoFace(video, StoreTexts.SpinSpin);
        panel.videoBtn = video;
        return root;
    }

    private static void BuildWheel(LuckySpinPanel panel, Transform card)
    {
        var wheelRoot = GameObject.CreateUI("Wheel", card);
        wheelRoot.RectTransform!.Anchor(new Vector2(0.5f, 0), new Vector2(WheelSize + 60, WheelSize + 60), new Vector2(0, 200));
        var wheel = wheelRoot.AddComponent<LuckySpin>();
        wheel.curve = [Ease.OutCubic, Ease.OutBack];
        // The prize indices in plain order, 0 to LuckSpins - 1, matching the order in which the
        // slices are created below.
        wheel.prize = [.. Enumerable.Range(0, InkFront.Game.Profile.GameData.LuckSpins)];
        panel.wheel = wheel;

        var rim = UiKit.Image("Rim", wheelRoot.Transform, _rim, ImageShape.Circle);
        rim.ShadowOffset = new Vector2(0, 10);
        rim.ShadowColor = _rimDeep;
        rim.RaycastTarget = false;
        UiKit.Rect(rim).Stretch();
        var inner = UiKit.Image("RimInner", wheelRoot.Transform, UiKit.Navy, ImageShape.Circle);
        inner.RaycastTarget = false;
        UiKit.Rect(inner).Anchor(new Vector2(0.5f, 0.5f), new Vector2(WheelSize + 8, WheelSize + 8));

        // the lights on the rim, in two alternating sets
        var lights = GameObject.CreateUI("Lights", wheelRoot.Transform);
        lights.RectTransform!.Stretch();
        // Puts the bulbs in the middle of the gold band: the navy disc ends at radius 274 and the
        // rim at 300, and (540 + 34) / 2 = 287 lies halfway. A bulb 20 wide therefore stays on the
        // gold.
        float ring = (WheelSize + 34) / 2;
        for (int i = 0; i < Lights; i++)
        {
            float a = i * MathF.Tau / Lights;
            var bulb = UiKit.Image("Light" + i, lights.Transform, Color.FromHex("#FFF7C2"), ImageShape.Circle);
            bulb.RaycastTarget = false;
            // Y runs downwards, so the minus before the cosine puts bulb 0 at the top, at (0,
            // -287). The following ones go clockwise in steps of 20 degrees, and bulb 9 is at the
            // bottom, at (0, 287).
            UiKit.Rect(bulb).Anchor(new Vector2(0.5f, 0.5f), new Vector2(20, 20), new Vector2(MathF.Sin(a) * ring, -MathF.Cos(a) * ring), new Vector2(0.5f, 0.5f));
        }
        panel.lightTrans = lights.Transform;

        var center = GameObject.CreateUI("RotateCenter", wheelRoot.Transform);
        center.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(WheelSize, WheelSize), Vector2.Zero, new Vector2(0.5f, 0.5f));
        wheel.rotateCenter = center.Transform;
        var bg = center.AddComponent<LuckySpinBg>();
        // LuckySpinBg.colors needs at least this many entries, because the loop indexes it with
        // the same i and would throw past its end.
        var pieces = new Image[InkFront.Game.Profile.GameData.LuckSpins];
        for (int i = 0; i < pieces.Length; i++)
        {
            // Each piece is a full circle of the same size in the same place, so nothing here
            // makes it a slice; the finished array goes to LuckySpinBg through pices.
            var piece = UiKit.Image("Piece" + i, center.Transform, LuckySpinBg.colors[i], ImageShape.Circle);
            piece.RaycastTarget = false;
            UiKit.Rect(piece).Anchor(new Vector2(0.5f, 0.5f), new Vector2(WheelSize, WheelSize), Vector2.Zero, new Vector2(0.5f, 0.5f));
            pieces[i] = piece;
        }
        bg.pices = pieces;
        panel.luckySpinBg = bg;

        // Created after the slices so that the prizes are drawn over them, and before the hub and
        // pointer, which stay on top.
        var items = GameObject.CreateUI("Items", wheelRoot.Transform);
        items.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(10, 10), Vector2.Zero, new Vector2(0.5f, 0.5f));
        panel.itemBox = items.RectTransform;
        // Distance of the prizes from the centre: 540 * 0.385 is about 208, which lies between the
        // hub's edge at 55 and the slices' edge at 270.
        panel.itemRadius = WheelSize * 0.385f;

        var hub = UiKit.Image("Hub", wheelRoot.Transform, _rim, ImageShape.Circle);
        hub.ShadowOffset = new Vector2(0, 5);
        hub.ShadowColor = _rimDeep;
        hub.RaycastTarget = false;
        UiKit.Rect(hub).Anchor(new Vector2(0.5f, 0.5f), new Vector2(110, 110));
        var star = HomePopupArt.Icon(hub.Transform, "Star", "Icon/star", new Vector2(76, 76));
        UiKit.Rect(star).Anchor(new Vector2(0.5f, 0.5f), new Vector2(76, 76));

        // Parented to the wheel's root and not to RotateCenter, so turning RotateCenter leaves it
        // in place. Its box reaches from 62 above the root's top edge to 34 below it.
        var pointer = HomePopupArt.Icon(wheelRoot.Transform, "Pointer", "Icon/arrow", new Vector2(96, 96));
        // its tip rests on the rim, above the top prize
        UiKit.Rect(pointer).Anchor(new Vector2(0.5f, 0), new Vector2(96, 96), new Vector2(0, -62), new Vector2(0.5f, 0));
        wheel.pointer = pointer.Transform;
    }

    /// <summary>One prize: a rarity frame for cards, the picture, and its amount under it.</summary>
    private static GameObject BuildItem()
    {
        var root = GameObject.CreateUI("LuckSpinItem");
        root.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(100, 104), Vector2.Zero, new Vector2(0.5f, 0.5f));
        var item = root.AddComponent<LuckySpinItem>();
        var frame = UiKit.Image("IconBg", root.Transform, Color.White, ImageShape.Frame, 14);
        frame.BorderColor = UiKit.Navy;
        frame.BorderWidth = 3;
        frame.RaycastTarget = false;
        UiKit.Rect(frame).Anchor(new Vector2(0.5f, 0), new Vector2(74, 84), new Vector2(0, 0));
        item.iconBg = frame;
        var icon = HomePopupArt.Icon(root.Transform, "Icon", "Icon/gem", new Vector2(52, 52));
        // Hung from the same top edge as the frame, 10 lower, so the picture of 52 fits inside the
        // frame of 74 by 84 with room left below.
        UiKit.Rect(icon).Anchor(new Vector2(0.5f, 0), new Vector2(52, 52), new Vector2(0, 10), new Vector2(0.5f, 0));
        item.icon = icon;
        var amount = UiKit.Label("Num", root.Transform, "", 28, Color.White, 4);
        amount.BestFit = true;
        amount.MinFontSize = 12;
        UiKit.Rect(amount).Anchor(new Vector2(0.5f, 1), new Vector2(100, 34), new Vector2(0, 2));
        item.numText = amount;
        return root;
    }
}
