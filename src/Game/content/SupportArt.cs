/*
 * Builds the reinforcement popup in code and registers its builder under a resource path.
 * BuildSupport makes the frame, the counter and the two large buttons, then calls BuildCard once
 * for each of the three offers. The builders lay out nodes and store the ones needed later in
 * fields of SupportPop and SupportCard; they attach no click handlers and set no prices or troops.
 * Y grows downwards throughout, so a part anchored to a bottom edge takes a negative offset to
 * move up into its parent.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Core;

namespace InkFront.Game.Content;

/// <summary>
/// The battle screen's popups: the reinforcement offer ("UI/SupportPop") with its three cards, and the
/// pause overlay (<see cref="PauseArt"/>). The house look: a cream card with a navy rim and a blue
/// title ribbon over the dimmed battlefield, big rounded buttons with a darker base.
/// </summary>
public static class SupportArt
{

    /// <summary>Registers both popups of the battle screen.</summary>
    public static void Register()
    {
        // Registers the builder method itself rather than a finished object.
        Resources.RegisterPrefab(SupportPop.ResourcePath, BuildSupport);
        PauseArt.Register();
        // Callers of this method get KeyHelpArt's registration as well as the two popups, so it
        // needs no separate call.
        KeyHelpArt.Register();
    }

    /// <summary>
    /// The card's rows are placed by hand from its top edge: tip 62 to 108, gem counter 118 to 172,
    /// card box 190 to 530, buy-all button 550 to 650, close button 670 to 762. The card is 796
    /// high, so making one row taller means moving those below it and perhaps enlarging the card.
    /// </summary>
    private static GameObject BuildSupport()
    {
        var (root, mask, block, container) = UiKit.PopupFrame("SupportPop");
        var pop = root.AddComponent<SupportPop>();
        pop.mask = mask;
        pop.block = block;
        pop.container = container;

        // a little above the centre, so the native-ad frame at the bottom stays clear of the card
        var card = UiKit.Card("Image", container, new Vector2(680, 796), new Vector2(0, -70));
        UiKit.Localized(UiKit.Ribbon(card.Transform, 680, Palette.Ribbon, Palette.RibbonDeep, ""), "ui_support_title");

        var tip = UiKit.Localized(UiKit.Label("Tip", card.Transform, "", 30, UiKit.Navy, 0), "ui_support_tip");
        // Lets a long translation shrink to size 18 to fit the 600 by 46 box.
        tip.BestFit = true;
        tip.MinFontSize = 18;
        UiKit.Rect(tip).Anchor(new Vector2(0.5f, 0), new Vector2(600, 46), new Vector2(0, 62), new Vector2(0.5f, 0));

        var gems = UiKit.Image("Diamonds", card.Transform, UiKit.Navy.WithAlpha(0.9f), ImageShape.RoundedRect, 26);
        gems.RaycastTarget = false;
        UiKit.Rect(gems).Anchor(new Vector2(0.5f, 0), new Vector2(210, 54), new Vector2(0, 118), new Vector2(0.5f, 0));
        var gem = UiKit.Image("Gem", gems.Transform, Color.White, ImageShape.Circle);
        gem.Sprite = "Icon/diamond";
        gem.RaycastTarget = false;
        // The gem overhangs the pill's left end by 10 and ends at 48, which is why the number's
        // box starts at 56.
        UiKit.Rect(gem).Anchor(new Vector2(0, 0.5f), new Vector2(58, 58), new Vector2(-10, 0), new Vector2(0, 0.5f));
        pop.diamText = UiKit.Label("DiamText", gems.Transform, "0", 32, Color.White, 3);
        pop.diamText.Alignment = TextAlign.Right;
        UiKit.Rect(pop.diamText).Stretch(56, 2, 22, 6);

        var box = GameObject.CreateUI("CardBox", card.Transform);
        box.RectTransform!.Anchor(new Vector2(0.5f, 0), new Vector2(640, 340), new Vector2(0, 190), new Vector2(0.5f, 0));
        pop.cardBox = box.Transform;
        // The centres fall at -212, 0 and 212. With cards 196 wide that leaves gaps of 16, and the
        // row spans -310 to 310 inside the 640 wide box.
        for (int i = 0; i < 3; i++) BuildCard(box.Transform, i, -212 + (i * 212));

        var all = UiKit.BigButton("BuyAllBtn", card.Transform, UiKit.Green, UiKit.GreenDark, "", 38);
        UiKit.Rect(all).Anchor(new Vector2(0.5f, 0), new Vector2(420, 100), new Vector2(0, 550), new Vector2(0.5f, 0));
        // The caption can be null, in which case the button simply stays without text. The left
        // inset of 110 clears the video icon, which covers 28 to 106.
        if (UiKit.Caption(all) is { } allCaption)
        {
            UiKit.Localized(allCaption, "ui_support_all");
            UiKit.Rect(allCaption).Stretch(110, 4, 20, 10);
        }
        var video = UiKit.Image("VideoIcon", all.Transform, Color.White, ImageShape.RoundedRect, 10);
        video.Sprite = "Icon/video";
        video.RaycastTarget = false;
        UiKit.Rect(video).Anchor(new Vector2(0, 0.5f), new Vector2(78, 60), new Vector2(28, -2), new Vector2(0, 0.5f));
        pop.buyAllBtn = all;

        var close = UiKit.BigButton("CloseBtn", card.Transform, UiKit.Blue, UiKit.BlueDark, "", 38);
        UiKit.Rect(close).Anchor(new Vector2(0.5f, 0), new Vector2(320, 92), new Vector2(0, 670), new Vector2(0.5f, 0));
        if (UiKit.Caption(close) is { } closeCaption) UiKit.Localized(closeCaption, "ui_btn_fight");
        pop.closeBtn = close;
        close.GameObject.AddComponent<BackButton>();
        return root;
    }

    /// <summary>One reinforcement card: the rarity circle with the troop, its count and name, the price button, and the marks of a taken card.</summary>
    private static void BuildCard(Transform parent, int index, float x)
    {
        var face = UiKit.Image("Card" + index, parent, Palette.CreamDeep, ImageShape.Frame, 26);
        face.BorderColor = UiKit.Navy;
        face.BorderWidth = 4;
        face.ShadowOffset = new Vector2(0, 6);
        face.ShadowColor = new Color(0, 0, 0, 0.3f);
        // Only x differs between the cards; the height of 336 has to stay within the box's 340.
        UiKit.Rect(face).Anchor(new Vector2(0.5f, 0), new Vector2(196, 336), new Vector2(x, 0), new Vector2(0.5f, 0));
        var card = face.GameObject.AddComponent<SupportCard>();

        var circle = UiKit.Image("ColorImg", face.Transform, Color.White, ImageShape.Circle);
        circle.RaycastTarget = false;
        UiKit.Rect(circle).Anchor(new Vector2(0.5f, 0), new Vector2(156, 156), new Vector2(0, 14), new Vector2(0.5f, 0));
        card.ColorImg = circle;
        var icon = UiKit.Image("Icon", circle.Transform, Color.White, ImageShape.RoundedRect);
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Anchor(new Vector2(0.5f, 0.5f), new Vector2(118, 118));
        card.Icon = icon;
        card.countText = UiKit.Label("Count", face.Transform, "", 38, UiKit.Gold, 5);
        card.countText.Alignment = TextAlign.Right;
        // The count starts at 130 while the circle ends at 170, so the number overlaps the
        // circle's lower edge on purpose.
        UiKit.Rect(card.countText).Anchor(new Vector2(0.5f, 0), new Vector2(170, 48), new Vector2(0, 130), new Vector2(0.5f, 0));

        card.nameText = UiKit.Label("Name", face.Transform, "", 28, UiKit.Navy, 0);
        card.nameText.BestFit = true;
        card.nameText.MinFontSize = 16;
        UiKit.Rect(card.nameText).Anchor(new Vector2(0.5f, 0), new Vector2(180, 40), new Vector2(0, 184), new Vector2(0.5f, 0));

        var buy = UiKit.BigButton("SelfBtn", face.Transform, UiKit.Orange, UiKit.OrangeDark, "", 34, radius: 24);
        // Measured up from the bottom edge, the button covers 234 to 314 of the card's height, 10
        // below the name's box.
        UiKit.Rect(buy).Anchor(new Vector2(0.5f, 1), new Vector2(172, 80), new Vector2(0, -22), new Vector2(0.5f, 1));
        // The built-in caption is switched off because the price has its own label, freeTxt,
        // inside a separate holder.
        if (UiKit.Caption(buy) is { } unused) unused.GameObject.SetActive(false);
        card.selfBtn = buy;
        var holder = GameObject.CreateUI("FreeText", buy.Transform);
        holder.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(110, 60), new Vector2(0, -3));
        // The card gets the holder's rectangle as well as the label. The label is stretched to the
        // holder, so moving the holder carries the text along.
        card.freeText = holder.RectTransform;
        card.freeTxt = UiKit.Label("FreeTxt", holder.Transform, "", 34, Color.White, 3);
        card.freeTxt.BestFit = true;
        card.freeTxt.MinFontSize = 16;
        UiKit.Rect(card.freeTxt).Stretch();
        var gem = UiKit.Image("VideoIcon", buy.Transform, Color.White, ImageShape.Circle);
        gem.Sprite = "Icon/diamond";
        gem.RaycastTarget = false;
        UiKit.Rect(gem).Anchor(new Vector2(0.5f, 0.5f), new Vector2(50, 50), new Vector2(-42, -3));
        card.videoIcon = gem.GameObject;
        // The gem icon, mask, check and stamp all start inactive, so a new card looks untaken
        // until other code switches them on.
        gem.GameObject.SetActive(false);

        var dim = UiKit.Image("Mask", face.Transform, new Color(0.1f, 0.12f, 0.2f, 0.45f), ImageShape.RoundedRect, 24);
        // The mask only dims: it takes no pointer hits, so showing it does not by itself stop
        // clicks on the price button.
        dim.RaycastTarget = false;
        UiKit.Rect(dim).Stretch(3, 3, 3, 3);
        card.mask = dim.GameObject;
        dim.GameObject.SetActive(false);

        var check = UiKit.Image("GotImg", face.Transform, Color.White, ImageShape.Circle);
        check.Sprite = "Icon/check";
        check.RaycastTarget = false;
        // Centred at 91 from the top, almost exactly on the circle's centre at 92.
        UiKit.Rect(check).Anchor(new Vector2(0.5f, 0), new Vector2(110, 110), new Vector2(0, 36), new Vector2(0.5f, 0));
        card.gotImg = check.GameObject;
        check.GameObject.SetActive(false);

        var stamp = UiKit.Image("Got", face.Transform, UiKit.Green, ImageShape.Frame, 20);
        stamp.BorderColor = UiKit.Navy;
        stamp.BorderWidth = 4;
        stamp.RaycastTarget = false;
        // As wide as the price button and spanning 240 to 310, the stamp lies within the button's
        // 234 to 314; move the two together.
        UiKit.Rect(stamp).Anchor(new Vector2(0.5f, 1), new Vector2(172, 70), new Vector2(0, -26), new Vector2(0.5f, 1));
        var got = UiKit.Localized(UiKit.Label("Text", stamp.Transform, "", 32, Color.White, 3), "ui_support_got");
        got.BestFit = true;
        got.MinFontSize = 16;
        UiKit.Rect(got).Stretch(8, 2, 8, 6);
        card.got = stamp.GameObject;
        stamp.GameObject.SetActive(false);
    }
}
