/*
 * Builds the screen that reveals a card and the star bursts shown with it. Register offers the
 * screen under two paths, the plain one and the lucky spin's, which is the same tree plus one
 * component, and adds one burst for each rarity from 0 to 3. BuildReveal lays the parts down from
 * back to front and stores those that change in GetCardPanel's fields; BuildStarBurst only creates
 * the stars and leaves their movement to the StarBurst component.
 */
using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Store;

namespace InkFront.Game.Content;

/// <summary>
/// The card reveal ("UI/GetCardPanel") and the star bursts it plays ("vxf/starblast_0" … "_3", one per
/// rarity): a dark stage with a soft glow, the card turning face up in the middle, its rarity on a
/// coloured plate above it, its name and copies below, the claim button and the one-more-copy video button.
/// </summary>
public static class CardRevealArt
{
    /// <summary>Size of the card on the reveal (before the turn's growth).</summary>
    public static readonly Vector2 CardSize = new(300, 410);

    private static readonly Color _backDeep = Color.FromHex("#16204A");

    public static void Register()
    {
        Resources.RegisterPrefab(GetCardPanel.ResourcePath, BuildReveal);
        Resources.RegisterPrefab(LuckySpinPanel.CardPanelPath, () =>
        {
            // Reuses the whole reveal, so the root carries both GetCardPanel and the lucky spin
            // component, and a change in BuildReveal reaches both screens. The extra component is
            // added last, when GetCardPanel's fields are already filled.
            var panel = BuildReveal();
            panel.Name = "LuckySpinGetCard";
            panel.AddComponent<LuckySpinGetCardPanel>();
            return panel;
        });
        for (int rarity = 0; rarity < 4; rarity++)
        {
            // Each lambda needs its own copy. A for loop has a single variable for all its rounds,
            // so lambdas holding rarity itself would all read 4 once the loop is over.
            int r = rarity;
            // The invariant culture keeps the number in the path the same under every language
            // setting, so a lookup by path can match it.
            Resources.RegisterPrefab(GetCardPanel.StarBurstPath + r.ToString(CultureInfo.InvariantCulture), () => BuildStarBurst(r));
        }
    }

    private static GameObject BuildReveal()
    {
        var (root, mask, block, container) = UiKit.PopupFrame("GetCardPanel");
        var panel = root.AddComponent<GetCardPanel>();
        root.AddComponent<VelPushItemLimit>();
        panel.mask = mask;
        panel.block = block;
        panel.container = container;

        var heading = UiKit.Localized(UiKit.Label("Heading", container, "", 54, UiKit.Gold, 5), StoreTexts.RevealTitle);
        heading.BestFit = true;
        heading.MinFontSize = 26;
        UiKit.Rect(heading).Anchor(new Vector2(0.5f, 0), new Vector2(640, 80), new Vector2(0, 40));

        var glow = UiKit.Image("Glow", container, new Color(1, 1, 1, 0.16f), ImageShape.Circle);
        glow.RaycastTarget = false;
        UiKit.Rect(glow).Anchor(new Vector2(0.5f, 0.5f), new Vector2(620, 620), new Vector2(0, -40));
        // Lies on the larger circle with the same 0.16 alpha, so the middle comes out brighter,
        // about 0.29 white (1 - 0.84 × 0.84), and the light falls off in two steps.
        var glowInner = UiKit.Image("GlowInner", glow.Transform, new Color(1, 1, 1, 0.16f), ImageShape.Circle);
        glowInner.RaycastTarget = false;
        UiKit.Rect(glowInner).Anchor(new Vector2(0.5f, 0.5f), new Vector2(420, 420));

        // A small anchor point at the centre of the glow. It is created before the plate and the
        // card, so a burst placed in it appears behind them.
        var starBox = GameObject.CreateUI("StarBox", container);
        starBox.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(0, -40));
        panel.StarBox = starBox.Transform;

        // the plate with the rarity, above the card
        var plate = UiKit.Image("TitleImage", container, Palette.RarityCommon, ImageShape.Frame, 24);
        plate.BorderColor = UiKit.Navy;
        plate.BorderWidth = 4;
        plate.ShadowOffset = new Vector2(0, 5);
        plate.ShadowColor = Palette.Shadow;
        plate.RaycastTarget = false;
        UiKit.Rect(plate).Anchor(new Vector2(0.5f, 0), new Vector2(280, 62), new Vector2(0, 150));
        panel.titleImage = plate;
        var title = UiKit.Label("TitleText", plate.Transform, "", 34, Color.White, 3);
        title.BestFit = true;
        title.MinFontSize = 16;
        UiKit.Rect(title).Stretch(14, 2, 14, 6);
        panel.titleText = title;

        // the card: backdrop, picture, name plate; the back covers it until the turn reaches the edge
        var card = UiKit.Image("Card", container, Color.White, ImageShape.Frame, 28);
        card.Sprite = "ColorBG_0";
        card.BorderColor = UiKit.Navy;
        card.BorderWidth = 5;
        card.RaycastTarget = false;
        UiKit.Rect(card).Anchor(new Vector2(0.5f, 0.5f), CardSize, new Vector2(0, -30));
        panel.image = card;
        var picture = HomePopupArt.Icon(card.Transform, "Icon", "card_icon_1001", new Vector2(250, 250));
        UiKit.Rect(picture).Anchor(new Vector2(0.5f, 0), new Vector2(250, 250), new Vector2(0, 34));
        panel.icon = picture;
        var namePlate = UiKit.Image("NamePlate", card.Transform, UiKit.Navy.WithAlpha(0.82f), ImageShape.RoundedRect, 18);
        namePlate.RaycastTarget = false;
        // The width follows CardSize: 300 - 36 = 264, which leaves 18 free on each side.
        UiKit.Rect(namePlate).Anchor(new Vector2(0.5f, 1), new Vector2(CardSize.X - 36, 78), new Vector2(0, -20));
        var name = UiKit.Label("NameText", namePlate.Transform, "", 36, Color.White, 3);
        name.BestFit = true;
        name.MinFontSize = 16;
        UiKit.Rect(name).Stretch(10, 4, 10, 8);
        panel.nameText = name;
        // Must remain the last child of the card, as it has to cover the picture and the name
        // plate. Hiding this single object uncovers the whole front.
        var back = UiKit.Image("Back", card.Transform, Palette.CardBack, ImageShape.Frame, 28);
        back.BorderColor = UiKit.Navy;
        back.BorderWidth = 5;
        back.RaycastTarget = false;
        UiKit.Rect(back).Stretch();
        var backInner = UiKit.Image("Inner", back.Transform, _backDeep, ImageShape.Frame, 20);
        backInner.BorderColor = UiKit.Gold.WithAlpha(0.8f);
        backInner.BorderWidth = 4;
        backInner.RaycastTarget = false;
        // The inset of 22 leaves a 256 × 366 field within the 300 × 410 back, so the outer colour
        // shows as a frame.
        UiKit.Rect(backInner).Stretch(22, 22, 22, 22);
        var mark = HomePopupArt.Icon(back.Transform, "Star", "Icon/star", new Vector2(150, 150));
        UiKit.Rect(mark).Anchor(new Vector2(0.5f, 0.5f), new Vector2(150, 150));
        panel.back = back.GameObject;

        var count = UiKit.Label("CountText", container, "", 34, Color.White, 3);
        count.BestFit = true;
        count.MinFontSize = 18;
        // The lower parts are measured up from the bottom edge: video button 24 to 108, claim
        // button 130 to 234, this line from 250. A taller button pushes into the one above it.
        UiKit.Rect(count).Anchor(new Vector2(0.5f, 1), new Vector2(600, 52), new Vector2(0, -250));
        panel.countText = count;

        var ok = UiKit.BigButton("CloseBtn", container, UiKit.Green, UiKit.GreenDark, "", 42);
        UiKit.Rect(ok).Anchor(new Vector2(0.5f, 1), new Vector2(320, 104), new Vector2(0, -130));
        UiKit.Localized(UiKit.Caption(ok)!, "general_ok");
        panel.closeBtn = ok;
        ok.GameObject.AddComponent<BackButton>(); // the back key closes the card (or shows the next one)
        ok.GameObject.AddComponent<BackButton>();

        var more = UiKit.BigButton("FreeMoreBtn", container, UiKit.Blue, UiKit.BlueDark, "", 32, radius: 24);
        UiKit.Rect(more).Anchor(new Vector2(0.5f, 1), new Vector2(360, 84), new Vector2(0, -24));
        HomePopupArt.VideoFace(more, StoreTexts.OneMoreCopy);
        panel.freeMoreBtn = more;
        // Hidden by default, so the offer appears only when code switches it on through
        // freeMoreBtn.
        more.GameObject.SetActive(false);
        return root;
    }

    /// <summary>Fourteen stars (and a few sparks) in the rarity's colour, flying out from the middle.</summary>
    private static GameObject BuildStarBurst(int rarity)
    {
        var root = GameObject.CreateUI("starblast_" + rarity.ToString(CultureInfo.InvariantCulture));
        root.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(10, 10));
        var burst = root.AddComponent<StarBurst>();
        // Rarer cards burst wider: 300, 330, 360 and 390 for rarities 0 to 3.
        burst.reach = 300 + (rarity * 30);
        var color = GetCardPanel.RarityLook(rarity).Color;
        // The count grows with the rarity as well: 12, 14, 16 and 18 stars.
        int stars = 12 + (rarity * 2);
        for (int i = 0; i < stars; i++)
        {
            // Sizes repeat every three stars and colours every two, so a combination returns only
            // after six. Star 0 is 64 and tinted, star 1 is 48 and gold, star 2 is 34 and tinted,
            // star 3 is 64 and gold.
            float size = i % 3 == 0 ? 64 : i % 3 == 1 ? 48 : 34;
            var star = UiKit.Image("Star" + i.ToString(CultureInfo.InvariantCulture), root.Transform, i % 2 == 0 ? Color.Lerp(color, Color.White, 0.35f) : UiKit.Gold, ImageShape.RoundedRect);
            star.Sprite = "Icon/star";
            star.RaycastTarget = false;
            // All stars begin stacked on the centre, so nothing spreads out until they are moved.
            UiKit.Rect(star).Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, size), Vector2.Zero, new Vector2(0.5f, 0.5f));
        }
        return root;
    }
}
