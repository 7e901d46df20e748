/*
 * Builds, in code, the object trees of the host's ad screens and of the frames VelManager names.
 * Register gives Resources one builder method per path, and has to run before those paths are
 * loaded. A builder makes a root, adds a behaviour component where the screen has one, lays out
 * pictures and labels, hands the component the parts it works on, and returns the root. Vertical
 * offsets grow downward throughout: an anchor at y = 0 is the top edge, and a negative offset from
 * y = 1 moves up from the bottom edge.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Platform;

namespace InkFront.Game.Content;

/// <summary>
/// The layouts of the platform layer (<see cref="HostContent"/> names their paths and hands their
/// registration to this class): the desktop host's sponsored break, interstitial and banner strip, and the
/// publisher manager's frames (quit dialog, native-ad frame, banner placeholder, push item, feedback panel).
/// </summary>
public static class HostArt
{
    private static readonly Color _goldDark = Color.FromHex("#C7901A");
    /// <summary>
    /// Serves as the shadow colour under the green buttons (Skip, Stay and the feedback panel's
    /// OK), always paired with Palette.Chosen as the face.
    /// </summary>
    private static readonly Color _greenDark = Color.FromHex("#23874A");
    private static readonly Color _sky = Color.FromHex("#6FB7FF");
    /// <summary>
    /// Shared by the break's gradient, the face of its countdown ring and the title band of every
    /// Card, so changing it recolours all the dialogs here as well as the break.
    /// </summary>
    private static readonly Color _skyDeep = Color.FromHex("#3457C9");

    /// <summary>
    /// Passes the builder methods themselves, not finished trees. The paths come from HostContent
    /// and VelManager, so the code that loads a screen and this registration share one constant and
    /// cannot drift apart.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterPrefab(HostContent.SponsoredBreakPath, BuildSponsoredBreak);
        Resources.RegisterPrefab(HostContent.SponsoredInterstitialPath, BuildInterstitial);
        Resources.RegisterPrefab(HostContent.SponsoredBannerPath, BuildBanner);
        Resources.RegisterPrefab(VelManager.QuitDialogPath, BuildQuitDialog);
        Resources.RegisterPrefab(VelManager.NativeFramePath, BuildNativeFrame);
        Resources.RegisterPrefab(VelManager.BannerFramePath, BuildBannerFrame);
        Resources.RegisterPrefab(VelManager.PushItemPath, BuildPushItem);
        Resources.RegisterPrefab(VelManager.FeedbackPath, BuildFeedback);
    }

    // ---- the host's ads ----

    private static GameObject BuildSponsoredBreak()
    {
        var root = Dimmer("SponsoredBreak", 0.82f);
        var view = root.AddComponent<SponsoredBreak>();

        var card = Card("Card", root.Transform, new Vector2(600, 860), Palette.Cream);
        var title = UiKit.Localized(UiKit.Label("Title", card.Transform, "", 46, Color.White, 4), "ui_break_title");
        title.BestFit = true;
        title.MinFontSize = 24;
        UiKit.Rect(title).Anchor(new Vector2(0.5f, 0), new Vector2(520, 70), new Vector2(0, 36));

        // the "video": a framed sky panel that reports a click
        var rim = UiKit.Image("Rim", card.Transform, Palette.Navy, ImageShape.RoundedRect, 26);
        rim.RaycastTarget = false;
        // The rim is 4 units larger than the content on each side: it runs from 120 to 428 and the
        // content from 124 to 424. Resize or move both together, or the border becomes uneven.
        UiKit.Rect(rim).Anchor(new Vector2(0.5f, 0), new Vector2(528, 308), new Vector2(0, 120));
        var body = UiKit.Image("Content", card.Transform, _sky, ImageShape.Gradient, 22);
        body.GradientColor = _skyDeep;
        UiKit.Rect(body).Anchor(new Vector2(0.5f, 0), new Vector2(520, 300), new Vector2(0, 124));
        // The button that Pressable adds is what the view listens to for a click on the panel. The
        // badge laid over it has RaycastTarget off, so a press there still reaches this button.
        view.AdBody = Pressable(body);
        // no advertiser on the desktop: the break shows the game's tips while it counts down
        var badge = UiKit.Image("Badge", body.Transform, Palette.GoldWarm, ImageShape.RoundedRect, 12);
        badge.RaycastTarget = false;
        UiKit.Rect(badge).Anchor(new Vector2(0.5f, 0), new Vector2(140, 48), new Vector2(0, 24));
        var tag = UiKit.Label("Tag", badge.Transform, "", 28, Palette.Navy, 0);
        tag.BestFit = true;
        tag.MinFontSize = 14;
        UiKit.Rect(tag).Stretch(6, 0, 6, 0);
        // The top inset of 88 keeps the tip under the badge, which ends at 24 + 48 = 72. The tag
        // label goes along because HouseTipIn makes it the tip's badge text, which is why it is
        // created empty.
        HouseTipIn(body.Transform, tag).Stretch(28, 88, 28, 28);

        // the countdown: a big number inside a filling ring
        var ringBack = UiKit.Image("RingBack", card.Transform, Palette.Navy, ImageShape.Circle);
        ringBack.RaycastTarget = false;
        UiKit.Rect(ringBack).Anchor(new Vector2(0.5f, 0), new Vector2(200, 200), new Vector2(0, 450));
        var ring = UiKit.Image("Ring", ringBack.Transform, Palette.GoldWarm, ImageShape.Circle);
        ring.FillMethod = FillMethod.Radial;
        // Starts empty; the view receives this picture as Ring and can move the fill as the
        // countdown runs.
        ring.FillAmount = 0;
        ring.RaycastTarget = false;
        UiKit.Rect(ring).Stretch(6, 6, 6, 6);
        var face = UiKit.Image("Face", ringBack.Transform, _skyDeep, ImageShape.Circle);
        face.RaycastTarget = false;
        // The face covers the middle of the ring and leaves only a band visible. Of the 200 unit
        // circle, the ring is 188 across and the face 156, so the band is (188 - 156) / 2 = 16
        // units wide. The face has to be created after the ring to lie over it.
        UiKit.Rect(face).Stretch(22, 22, 22, 22);
        var count = UiKit.Label("Count", ringBack.Transform, "5", 96, Color.White, 6);
        UiKit.Rect(count).Stretch();
        view.Ring = ring;
        view.CountText = count;

        var hint = UiKit.Label("Hint", card.Transform, "", 24, Palette.Navy, 0);
        hint.Wrap = true;
        hint.BestFit = true;
        hint.MinFontSize = 16;
        // Occupies 668 to 732 in the 860 unit card, between the countdown circle, which ends at
        // 650, and the wide close button, which starts at 754.
        UiKit.Rect(hint).Anchor(new Vector2(0.5f, 0), new Vector2(520, 64), new Vector2(0, 668));
        view.HintText = hint;

        // close: a clear round button in the corner and a wide one under the card
        var corner = PressButton("CloseCorner", card.Transform, Palette.Red, Palette.RedDark, "X", 40, radius: 36);
        // The pivot is the button's centre, so the centre lands 20 units right of and 20 above the
        // card's top right corner. The radius of 36 is half the 72 unit side, which makes the
        // button round.
        UiKit.Rect(corner).Anchor(new Vector2(1, 0), new Vector2(72, 72), new Vector2(20, -20), new Vector2(0.5f, 0.5f));
        // The corner button calls the view directly, while the wide button below is handed over as
        // CloseButton. Only the wide one is known to the view as a field.
        corner.OnClick += view.Close;
        var close = PressButton("Close", card.Transform, Palette.Red, Palette.RedDark, "Close", 34);
        // Anchor and pivot are both on the bottom edge, so the offset of -30 lifts the button
        // inside the card: it spans 754 to 830 of 860.
        UiKit.Rect(close).Anchor(new Vector2(0.5f, 1), new Vector2(260, 76), new Vector2(0, -30), new Vector2(0.5f, 1));
        view.CloseButton = close;
        close.GameObject.AddComponent<BackButton>();
        // Finds the label PressButton created. It is the only text under the button, so the search
        // cannot pick another; adding a second text there would make the result depend on child
        // order.
        view.CloseCaption = close.GetComponentInChildren<Text>();
        return root;
    }

    /// <summary>A tip's text on a video break or an interstitial, turning with <paramref name="title"/> saying "Tip"; its rectangle to place.</summary>
    private static RectTransform HouseTipIn(Transform parent, Text title)
    {
        var text = UiKit.Label("Tip", parent, "", 36, Color.White, 4);
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = 20;
        // The component sits on the parent object, not on the label, so this is meant to be called
        // once per parent. Both labels must exist before it is wired.
        var house = parent.GameObject.AddComponent<HouseTip>();
        house.text = text;
        house.badge = title;
        // The rectangle is returned unplaced because the callers need different insets: the break
        // leaves 88 units at the top for its badge, the interstitial only 24.
        return UiKit.Rect(text);
    }

    private static GameObject BuildInterstitial()
    {
        var root = Dimmer("SponsoredInterstitial", 0.7f);
        var view = root.AddComponent<SponsoredInterstitial>();
        var card = Card("Card", root.Transform, new Vector2(560, 540), Palette.Cream);
        // Left empty and not localized, because this same label is passed to HouseTipIn below as
        // the tip's badge text and gets its words from there.
        var title = UiKit.Label("Title", card.Transform, "", 42, Color.White, 4);
        UiKit.Rect(title).Anchor(new Vector2(0.5f, 0), new Vector2(480, 64), new Vector2(0, 30));
        var body = UiKit.Image("Content", card.Transform, Palette.GoldWarm, ImageShape.Gradient, 22);
        body.GradientColor = _goldDark;
        UiKit.Rect(body).Anchor(new Vector2(0.5f, 0), new Vector2(480, 280), new Vector2(0, 130));
        view.AdBody = Pressable(body);
        // the game's own content in the interstitial's place: a tip under the card's "Tip" title
        HouseTipIn(body.Transform, title).Stretch(28, 24, 28, 24);
        var skip = PressButton("Skip", card.Transform, Palette.Chosen, _greenDark, "Skip", 32);
        // Measured up from the bottom edge: 540 - 36 - 72 = 432, so the button starts 22 units
        // below the content panel, which ends at 130 + 280 = 410.
        UiKit.Rect(skip).Anchor(new Vector2(0.5f, 1), new Vector2(240, 72), new Vector2(0, -36), new Vector2(0.5f, 1));
        view.SkipButton = skip;
        skip.GameObject.AddComponent<BackButton>();
        view.SkipCaption = skip.GetComponentInChildren<Text>();
        return root;
    }

    /// <summary>A strip across the top of the screen, the banner's height.</summary>
    private static GameObject BannerStrip(string name)
    {
        var root = GameObject.CreateUI(name);
        var rt = root.RectTransform!;
        // Both anchors lie at y = 1 and span x from 0 to 1, so the strip follows its parent's
        // width and hugs the edge at y = 1, the one that negative offsets lead away from. The
        // pivot on that same edge makes the height grow into the screen.
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 1);
        // With stretched anchors the x value is added to the parent's width, so 0 means exactly as
        // wide as the parent. The height comes from HostContent because BuildNativeFrame uses the
        // same value to stay clear of the strip.
        rt.SizeDelta = new Vector2(0, HostContent.BannerHeight);
        rt.AnchoredPosition = Vector2.Zero;
        return root;
    }

    /// <summary>
    /// The root carries the view, the background picture, the button and the tip component
    /// together, so the whole strip is one click area.
    /// </summary>
    private static GameObject BuildBanner()
    {
        var root = BannerStrip("SponsoredBanner");
        var view = root.AddComponent<SponsoredBanner>();
        var strip = root.AddComponent<Image>();
        strip.Shape = ImageShape.Gradient;
        strip.Color = Color.FromHex("#2E3A66");
        strip.GradientColor = Palette.Navy;
        // Has to follow the colour assignment above, because Pressable copies the picture's colour
        // at the moment of the call. Called earlier, the button would tint with the picture's
        // default colour.
        view.AdBody = Pressable(strip);
        var badge = UiKit.Image("Badge", root.Transform, Palette.GoldWarm, ImageShape.RoundedRect, 10);
        badge.RaycastTarget = false;
        UiKit.Rect(badge).Anchor(new Vector2(0, 0.5f), new Vector2(70, 40), new Vector2(24, 0), new Vector2(0, 0.5f));
        var ad = UiKit.Label("Ad", badge.Transform, "AD", 26, Palette.Navy, 0);
        ad.BestFit = true;
        ad.MinFontSize = 14;
        UiKit.Rect(ad).Stretch(4, 0, 4, 0);
        var text = UiKit.Label("Text", root.Transform, "Your banner here", 30, Color.White, 3);
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = 16;
        // The left inset of 110 clears the badge, which ends at 24 + 70 = 94.
        UiKit.Rect(text).Stretch(110, 6, 24, 6);
        // the game's own tips take the strip's place of an advertisement
        var house = root.AddComponent<HouseTip>();
        house.text = text;
        house.badge = ad;
        return root;
    }

    // ---- the publisher manager's frames ----

    private static GameObject BuildQuitDialog()
    {
        var root = Dimmer("VelQuitDialog", 0.6f);
        var dialog = root.AddComponent<QuitDialog>();
        var card = Card("Card", root.Transform, new Vector2(540, 380), Palette.Cream);
        var title = UiKit.Localized(UiKit.Label("Title", card.Transform, "", 44, Color.White, 4), "ui_quit_title");
        title.BestFit = true;
        title.MinFontSize = 24;
        UiKit.Rect(title).Anchor(new Vector2(0.5f, 0), new Vector2(480, 70), new Vector2(0, 40));
        var text = UiKit.Localized(UiKit.Label("Text", card.Transform, "", 28, Palette.Navy, 0), "ui_quit_text");
        text.BestFit = true;
        text.MinFontSize = 18;
        UiKit.Rect(text).Anchor(new Vector2(0.5f, 0), new Vector2(480, 60), new Vector2(0, 130));
        var stay = PressButton("Stay", card.Transform, Palette.Chosen, _greenDark, "Stay", 34);
        // The two buttons mirror each other around the middle: centres at -120 and 120 with a
        // width of 210 leave a gap of 30 units, from -15 to 15. Change the width and the offsets
        // together.
        UiKit.Rect(stay).Anchor(new Vector2(0.5f, 1), new Vector2(210, 80), new Vector2(-120, -44), new Vector2(0.5f, 1));
        var leave = PressButton("Leave", card.Transform, Palette.Red, Palette.RedDark, "Quit", 34);
        UiKit.Rect(leave).Anchor(new Vector2(0.5f, 1), new Vector2(210, 80), new Vector2(120, -44), new Vector2(0.5f, 1));
        // Replaces the starting captions with localized ones. The null-forgiving mark relies on
        // PressButton always adding a caption label.
        UiKit.Localized(UiKit.Caption(stay)!, "ui_quit_stay");
        UiKit.Localized(UiKit.Caption(leave)!, "ui_quit_leave");
        // No click handler is attached in this builder; the dialog component gets both buttons and
        // is the place to look for what they do.
        dialog.StayButton = stay;
        dialog.LeaveButton = leave;
        return root;
    }

    private static GameObject BuildNativeFrame()
    {
        var root = GameObject.CreateUI("VelNativeFrame");
        // Stands on the bottom edge, raised by the banner's height plus 24, so the frame and a
        // banner strip can show at once without touching.
        root.RectTransform!.Anchor(new Vector2(0.5f, 1), new Vector2(560, 150), new Vector2(0, -HostContent.BannerHeight - 24), new Vector2(0.5f, 1));
        // the publisher's native ad slot, in the banner strip's look so it reads as an ad, not as part of the game
        var card = UiKit.Image("Card", root.Transform, Color.FromHex("#2E3A66"), ImageShape.Frame, 22);
        card.BorderColor = Palette.Navy;
        card.BorderWidth = 4;
        card.RaycastTarget = false;
        UiKit.Rect(card).Stretch();
        var badge = UiKit.Image("Badge", root.Transform, Palette.GoldWarm, ImageShape.RoundedRect, 10);
        badge.RaycastTarget = false;
        UiKit.Rect(badge).Anchor(new Vector2(0, 0), new Vector2(70, 36), new Vector2(18, 16), new Vector2(0, 0));
        var ad = UiKit.Label("Ad", badge.Transform, "AD", 24, Palette.Navy, 0);
        UiKit.Rect(ad).Stretch();
        var title = UiKit.Label("Title", root.Transform, "Sponsored", 32, Color.White, 3);
        title.RaycastTarget = false;
        // The insets split the 150 unit height in two: the title gets 12 to 60 and the line below
        // it 62 to 138.
        UiKit.Rect(title).Stretch(24, 12, 24, 90);
        title.BestFit = true;
        title.MinFontSize = 18;
        var line = UiKit.Label("Line", root.Transform, "Your ad here", 24, Color.FromHex("#AFC0E8"), 0);
        line.RaycastTarget = false;
        line.Wrap = true;
        line.BestFit = true;
        line.MinFontSize = 14;
        UiKit.Rect(line).Stretch(24, 62, 24, 12);
        // the game's own content: the battle just fought on the result screens, tips elsewhere
        var house = root.AddComponent<HouseNativeFrame>();
        house.title = title;
        house.line = line;
        // Takes the whole badge object, whereas HouseTip takes the badge's label. Passing the
        // label here would leave its gold plate out of the component's reach.
        house.badge = badge.GameObject;
        return root;
    }

    /// <summary>
    /// Uses the same strip as BuildBanner, so both banners take up the same place. It has no view
    /// component and no button.
    /// </summary>
    private static GameObject BuildBannerFrame()
    {
        var root = BannerStrip("VelBannerFrame");
        Placeholder(root, "Banner", "development run");
        return root;
    }

    private static GameObject BuildPushItem()
    {
        var root = GameObject.CreateUI("VelPushItem");
        // Sits at the middle of the left edge, 16 units in. The root is 150 units wide around a
        // 120 unit tile, which leaves 15 units of margin on each side.
        root.RectTransform!.Anchor(new Vector2(0, 0.5f), new Vector2(150, 150), new Vector2(16, 0), new Vector2(0, 0.5f));
        // The tile of the publisher's other games; the desktop has none to show yet, so it says so.
        var tile = UiKit.Image("Tile", root.Transform, Palette.Lilac, ImageShape.Frame, 26);
        tile.BorderColor = Palette.Navy;
        tile.BorderWidth = 5;
        tile.ShadowOffset = new Vector2(0, 8);
        tile.ShadowColor = Color.FromHex("#5B34A8");
        UiKit.Rect(tile).Anchor(new Vector2(0.5f, 0.5f), new Vector2(120, 120));
        var button = Pressable(tile);
        // the tile leads into the game's own unit guide (handed in from the screens above)
        button.OnClick += () =>
        {
            // The hook is read at the moment of the click, not when the tile is built, so
            // InsightArt.Register may set it before or after. While it is null, the click shows
            // the coming-soon tip.
            if (HouseContent.MoreGames is { } open) open();
            else Home.GlobalGameTip.ShowComingSoonTip();
        };
        var icon = UiKit.Image("Icon", tile.Transform, Color.White, ImageShape.RoundedRect);
        icon.Sprite = "Icon/play";
        // The icon and the caption cover much of the tile, so both let the pointer through to the
        // tile's button.
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Anchor(new Vector2(0.5f, 0), new Vector2(76, 76), new Vector2(0, 6), new Vector2(0.5f, 0));
        // The sprite set above is only the starting picture; HouseTile holds the icon and can
        // change it.
        root.AddComponent<HouseTile>().picture = icon;
        var caption = UiKit.Localized(UiKit.Label("Caption", tile.Transform, "", 22, Color.White, 3), "ui_codex_title");
        caption.BestFit = true;
        caption.RaycastTarget = false;
        UiKit.Rect(caption).Anchor(new Vector2(0.5f, 1), new Vector2(112, 34), new Vector2(0, -8), new Vector2(0.5f, 1));
        return root;
    }

    private static GameObject BuildFeedback()
    {
        var root = Dimmer("VelFeedback", 0.6f);
        var card = Card("Card", root.Transform, new Vector2(520, 300), Palette.Cream);
        var title = UiKit.Localized(UiKit.Label("Title", card.Transform, "", 40, Color.White, 4), "ui_setting_feedback");
        UiKit.Rect(title).Anchor(new Vector2(0.5f, 0), new Vector2(460, 64), new Vector2(0, 36));
        var close = PressButton("Close", card.Transform, Palette.Chosen, _greenDark, "OK", 32);
        UiKit.Rect(close).Anchor(new Vector2(0.5f, 1), new Vector2(200, 76), new Vector2(0, -40), new Vector2(0.5f, 1));
        // If no caption is found, the button keeps its plain "OK".
        if (UiKit.Caption(close) is { } ok) UiKit.Localized(ok, "general_ok");
        // The manager is looked up on each click. With no instance the click does nothing, and the
        // panel has no component of its own that would close it.
        close.OnClick += () => VelManager.Instance?.HideVivoFk();
        close.GameObject.AddComponent<BackButton>();
        return root;
    }

    // ---- builders in the house look ----

    /// <summary>A full-window dimmer that catches every pointer below what it carries.</summary>
    private static GameObject Dimmer(string name, float alpha)
    {
        var root = GameObject.CreateUI(name);
        root.RectTransform!.Stretch();
        // This picture is what stops the pointer: unlike the decorations, it does not turn
        // RaycastTarget off. It is created first so that a card added to the root afterwards lies
        // over it.
        var dim = UiKit.Image("Dim", root.Transform, new Color(0.02f, 0.03f, 0.08f, alpha), ImageShape.RoundedRect);
        UiKit.Rect(dim).Stretch();
        return root;
    }

    /// <summary>A rounded cream card with a navy rim, a drop shadow and a navy title band.</summary>
    private static Image Card(string name, Transform parent, Vector2 size, Color face)
    {
        var card = UiKit.Image(name, parent, face, ImageShape.Frame, 30);
        card.BorderColor = Palette.Navy;
        card.BorderWidth = 5;
        card.ShadowOffset = new Vector2(0, 10);
        card.ShadowColor = Palette.CardShadow;
        UiKit.Rect(card).Anchor(new Vector2(0.5f, 0.5f), size);
        // The band is made before the caller adds anything, so titles lie on top of it. It covers
        // 26 to 116 from the card's top: titles must fit in that range (the quit dialog's runs
        // from 40 to 110) and other content should start below it.
        var band = UiKit.Image("Band", card.Transform, _skyDeep, ImageShape.RoundedRect, 24);
        band.RaycastTarget = false;
        UiKit.Rect(band).AnchorMin = Vector2.Zero;
        UiKit.Rect(band).AnchorMax = new Vector2(1, 0);
        UiKit.Rect(band).Pivot = new Vector2(0.5f, 0);
        // The width is relative to the card: 20 less than the parent, so 10 units stay free on
        // each side at any card size.
        UiKit.Rect(band).SizeDelta = new Vector2(-20, 90);
        UiKit.Rect(band).AnchoredPosition = new Vector2(0, 26);
        return card;
    }

    /// <summary>A framed placeholder with a title and a small line under it.</summary>
    private static void Placeholder(GameObject root, string title, string line)
    {
        var frame = root.AddComponent<Image>();
        frame.Shape = ImageShape.Frame;
        frame.Color = new Color(1, 0.97f, 0.88f, 0.92f);
        frame.BorderColor = Palette.Navy;
        frame.BorderWidth = 4;
        frame.CornerRadius = 18;
        // A placeholder only shows itself; pointers pass through to whatever is underneath.
        frame.RaycastTarget = false;
        var t = UiKit.Label("Title", root.Transform, title, 30, Palette.Navy, 0);
        // The title ends 40 units above the bottom and the line starts 60 below the top, so the
        // two stay apart only in a root at most 100 units high, and the line needs more than 66 to
        // have any height.
        UiKit.Rect(t).Stretch(10, 8, 10, 40);
        t.BestFit = true;
        var l = UiKit.Label("Line", root.Transform, line, 20, Color.FromHex("#5A6380"), 0);
        UiKit.Rect(l).Stretch(10, 60, 10, 6);
        l.BestFit = true;
    }

    /// <summary>Makes a picture clickable while keeping its own colour (a button tints its graphic).</summary>
    private static Button Pressable(Image image)
    {
        var button = image.GameObject.AddComponent<Button>();
        // The colour is copied once. Changing the picture's colour later does not update the
        // button's states, so set it before calling. The two other states shift it 12 percent
        // toward white or black: a channel of 0.5 becomes 0.56 or 0.44.
        button.NormalColor = image.Color;
        button.HighlightedColor = Color.Lerp(image.Color, Color.White, 0.12f);
        button.PressedColor = Color.Lerp(image.Color, Color.Black, 0.12f);
        return button;
    }

    /// <summary>
    /// Unlike Pressable, this creates the picture too, and its states shift by 15 percent. Callers
    /// set the place and the click action; the size argument is the caption's font size, not the
    /// button's.
    /// </summary>
    private static Button PressButton(string name, Transform parent, Color face, Color shadow, string caption, float size, float radius = 24)
    {
        var img = UiKit.Image(name, parent, face, ImageShape.Frame, radius);
        img.BorderColor = Palette.Navy;
        img.BorderWidth = 4;
        img.ShadowOffset = new Vector2(0, 6);
        img.ShadowColor = shadow;
        var button = img.GameObject.AddComponent<Button>();
        button.NormalColor = face;
        button.HighlightedColor = Color.Lerp(face, Color.White, 0.15f);
        button.PressedColor = Color.Lerp(face, Color.Black, 0.15f);
        // Callers fetch this label again through UiKit.Caption or GetComponentInChildren, so keep
        // it the button's single text.
        var label = UiKit.Label("Caption", img.Transform, caption, size, Color.White, 3);
        label.BestFit = true;
        // The bottom inset is 4 larger than the top one, which lifts the caption 2 units above the
        // button's centre.
        UiKit.Rect(label).Stretch(8, 2, 8, 6);
        return button;
    }
}
