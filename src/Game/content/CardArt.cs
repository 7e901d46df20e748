/*
 * Builds the card collection's interface in code, one object tree per prefab path. Register hands
 * the builders to Resources; each one creates its objects and stores the parts that change at run
 * time in fields of the view component on the root. BuildPanel lays down the board, header and tab
 * buttons, then one area per tab. The deck slots, the commander slot, the headquarters cards and
 * the list cards all come from BuildCard, which scales one design to the size asked for. Vertical
 * offsets grow downwards, and creation order is also sibling order, so later parts lie over
 * earlier ones.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.Content;

/// <summary>
/// The card collection's layouts: the panel ("UI/PopPanel") with its three tabs and the battle deck,
/// the card views of the lists ("UI/TroopCard", "UI/HeroCard"), the card popup ("UI/Popup") and the
/// commander popup ("UI/HeroPopup" over "UI/HeroPopupBG"). A card is a rounded tile in its rarity's
/// colour with the unit's portrait, a level plate, its name and a copies bar; a card not owned is
/// greyed under a padlock.
/// </summary>
public static partial class CardArt
{
    private static readonly Color _board = Color.FromHex("#2F4A8F");
    private static readonly Color _boardDeep = Color.FromHex("#22376E");
    private static readonly Color _band = Color.FromHex("#1F3165");
    private static readonly Color _tabOff = Color.FromHex("#5672B8");
    private static readonly Color _tabOffDark = Color.FromHex("#34498A");
    /// <summary>
    /// The alpha of 0.62 leaves the card's own colours faintly visible through the shade; a value
    /// of 1 would hide the portrait altogether.
    /// </summary>
    private static readonly Color _lockShade = new(0.08f, 0.1f, 0.2f, 0.62f);

    /// <summary>The list cell of a troop card, and the cells of the headquarters and commander tabs.</summary>
    public static readonly Vector2 TroopCell = new(150, 206);
    /// <summary>
    /// Keeps the 150:206 proportion of TroopCell (196 / 150 × 206 is about 269). BuildCard derives
    /// its scale from the width alone, so a cell with another proportion would leave a gap in the
    /// stack of parts or make them overlap.
    /// </summary>
    public static readonly Vector2 BigCell = new(196, 269);
    /// <summary>
    /// Three of these and two gaps of 20 make 658, which just fits the 660 wide grid of the
    /// headquarters tab.
    /// </summary>
    public static readonly Vector2 HqCell = new(206, 283);

    /// <summary>The headquarters cards in the order of their tab.</summary>
    public static readonly int[] HqCards = [2001, 2002, 2003, 2004, 9999];

    /// <summary>
    /// Has to run before one of these paths is loaded. It passes builder methods, not finished
    /// objects, so a builder must create all it needs itself and not count on anything left over
    /// from an earlier run.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterPrefab(PopPanel.ResourcePath, BuildPanel);
        // Troop and commander cards share one layout; just the view type, the root's name and the
        // size differ. No parent is given, so the root comes back unattached.
        Resources.RegisterPrefab(TroopCard.ResourcePath, () => BuildCard<TroopCard>("TroopCard", TroopCell));
        Resources.RegisterPrefab(HeroCard.ResourcePath, () => BuildCard<HeroCard>("HeroCard", BigCell));
        Resources.RegisterPrefab(Popup.ResourcePath, BuildPopup);
        Resources.RegisterPrefab(HeroPopup.BackgroundPath, BuildHeroBackground);
        Resources.RegisterPrefab(HeroPopup.ResourcePath, BuildHeroPopup);
    }

    // ---- the panel ----

    private static GameObject BuildPanel()
    {
        var root = GameObject.CreateUI("PopPanel");
        root.RectTransform!.Stretch();
        var panel = root.AddComponent<PopPanel>();
        root.AddComponent<Platform.VelPushItemLimit>();
        var mask = UiKit.Image("Mask", root.Transform, Palette.Dim, ImageShape.RoundedRect);
        UiKit.Rect(mask).Stretch();
        panel.mask = mask;
        var body = GameObject.CreateUI("Container", root.Transform);
        body.RectTransform!.Stretch();
        body.AddComponent<CanvasGroup>();
        panel.container = body.Transform;

        var board = UiKit.Image("Board", body.Transform, _board, ImageShape.Frame, 34);
        board.BorderColor = UiKit.Navy;
        board.BorderWidth = 5;
        // The bottom inset follows HomeArt.BottomRoom, and List uses the same value plus 6. The
        // lists therefore end 12 above the board's lower edge, whatever the room is.
        UiKit.Rect(board).Stretch(8, 10, 8, HomeArt.BottomRoom - 6);

        Header(body.Transform, panel);
        Tabs(body.Transform, panel);

        // the troop tab: the deck, then the list
        var troop = TabPanel(body.Transform, "TroopPanel");
        panel.troopPanel = troop.GameObject;
        Deck(troop, panel);
        // List adds 26 to the given top, so this list begins 62 below the centre, clear of the two
        // buttons above it, which end at 40.
        panel.scroll = List(troop, "TroopList", 36, TroopCell, 4, out var troopContent);
        panel.troopGrid = troopContent.GetComponent<GridLayoutGroup>();
        troopContent.AddComponent<FightCardBox>();

        // the headquarters tab: the five base cards
        var hq = TabPanel(body.Transform, "HqPanel");
        panel.hqPanel = hq.GameObject;
        var grid = GameObject.CreateUI("HqGrid", hq);
        // With its pivot on the top edge the grid runs from 400 above the centre to 220 below.
        // Five cards in three columns make two rows, 2 × 283 + 30 = 596 high, inside the 620
        // allowed.
        grid.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(660, 620), new Vector2(0, -400), new Vector2(0.5f, 0));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = HqCell;
        layout.Spacing = new Vector2(20, 30);
        layout.Columns = 3;
        layout.ChildAlignment = TextAlign.Top;
        foreach (int id in HqCards)
        {
            var card = BuildCard<HQCard>("HQCard" + id, HqCell);
            // The id is set while the card is still unattached, so it already carries the id when
            // it joins the panel's tree.
            card.GetComponent<HQCard>()!.CardId = id;
            // With worldPositionStays false the card keeps its local values and takes its place
            // from the new parent, instead of being recalculated to hold its old place on the
            // screen.
            card.Transform.SetParent(grid.Transform, worldPositionStays: false);
        }

        // the commander tab: the commander slot, then the list
        var hero = TabPanel(body.Transform, "HeroPanel");
        panel.heroPanel = hero.GameObject;
        CommanderSlot(hero);
        // The top of -116 becomes -90 after List adds its 26, just under the list title, which
        // ends at -96. The scroll view itself isn't needed here, only its content, which takes the
        // HeroCardBox.
        List(hero, "HeroList", -116, BigCell, 3, out var heroContent);
        heroContent.AddComponent<HeroCardBox>();
        return root;
    }

    /// <summary>
    /// Creates the title, the coin pill and the close button along the top edge, and gives the
    /// panel the two it has to reach later: the coin text and the close button.
    /// </summary>
    private static void Header(Transform body, PopPanel panel)
    {
        // The label starts empty and gets its text through the localisation key. BestFit lets a
        // long translation shrink from 46 down to 24 instead of running out of its 300 wide box.
        var title = UiKit.Localized(UiKit.Label("Title", body, "", 46, Color.White, 4), "ui_home_cards");
        title.BestFit = true;
        title.MinFontSize = 24;
        UiKit.Rect(title).Anchor(new Vector2(0.5f, 0), new Vector2(300, 70), new Vector2(0, 26), new Vector2(0.5f, 0));

        var coin = UiKit.Image("CoinPill", body, UiKit.Navy, ImageShape.Frame, 26);
        coin.BorderColor = UiKit.Gold;
        coin.BorderWidth = 3;
        coin.RaycastTarget = false;
        UiKit.Rect(coin).Anchor(new Vector2(0, 0), new Vector2(170, 54), new Vector2(26, 34));
        var icon = UiKit.Image("Coin", coin.Transform, Color.White);
        icon.Sprite = "Icon/coin";
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Anchor(new Vector2(0, 0.5f), new Vector2(50, 50), new Vector2(2, 0), new Vector2(0, 0.5f));
        var text = UiKit.Label("CoinText", coin.Transform, "0", 28, Color.White, 3);
        text.BestFit = true;
        text.MinFontSize = 16;
        // The left inset of 54 clears the coin picture, which starts at 2 and is 50 wide.
        UiKit.Rect(text).Stretch(54, 4, 12, 6);
        panel.coinText = text;

        var close = UiKit.BigButton("CloseBtn", body, Palette.Red, Palette.RedDark, "X", 38, radius: 34);
        UiKit.Rect(close).Anchor(new Vector2(1, 0), new Vector2(72, 72), new Vector2(-26, 26), new Vector2(1, 0));
        // Lets the back key act as a press on this button, so leaving by key and by touch take the
        // same route.
        close.GameObject.AddComponent<BackButton>();
        panel.CloseBtn = close;
    }

    /// <summary>
    /// Builds each tab twice on the same spot: a button in the resting colours and, over it, a look
    /// in the active colours. The panel receives both, plus the red marker, so changing tabs means
    /// toggling objects and not recolouring them. The X values are 228 apart and a tab is 214 wide,
    /// which leaves a gap of 14.
    /// </summary>
    private static void Tabs(Transform body, PopPanel panel)
    {
        (string Name, string Key, string Icon, float X)[] tabs =
        [
            ("Hq", "ui_units_tab_hq", "card_icon_2001", -228),
            ("Troop", "ui_units_tab_troops", "card_icon_1001", 0),
            ("Hero", "ui_units_tab_commanders", "commander_icon_3001", 228),
        ];
        foreach (var (name, key, icon, x) in tabs)
        {
            var button = UiKit.BigButton(name + "TagBtn", body, _tabOff, _tabOffDark, "", 26, radius: 22);
            TabFace(button.Transform, key, icon, x);
            var on = UiKit.PressableLook(name + "Tag", body, UiKit.Orange, UiKit.OrangeDark);
            // The active look covers the button, so it must let the pointer through to whatever
            // lies beneath.
            on.RaycastTarget = false;
            TabFace(on.Transform, key, icon, x);
            // A tab reaches 107 to each side of its centre, so an offset of 104 puts the marker's
            // centre 3 inside the right edge, on the tab's upper corner.
            var red = RedDot(body, x + 104);
            switch (name)
            {
                case "Hq":
                    panel.hqTagBtn = button;
                    panel.hqTag = on.GameObject;
                    panel.hqRed = red;
                    break;
                case "Troop":
                    panel.troopTagBtn = button;
                    panel.troopTag = on.GameObject;
                    panel.troopRed = red;
                    break;
                // Takes the "Hero" row. A further row in the table needs its own case, or it would
                // land here and overwrite the commander tab's fields.
                default:
                    panel.heroTagBtn = button;
                    panel.heroTag = on.GameObject;
                    panel.heroRed = red;
                    break;
            }
        }
    }

    /// <summary>
    /// Gives both looks of a tab the same place, picture and label, so they match exactly when one
    /// replaces the other. The tab object must carry an Image itself, since that is what gets
    /// positioned.
    /// </summary>
    private static void TabFace(Transform tab, string key, string icon, float x)
    {
        UiKit.Rect(tab.GameObject.GetComponent<Image>()!).Anchor(new Vector2(0.5f, 0), new Vector2(214, 84), new Vector2(x, 120), new Vector2(0.5f, 0));
        var picture = UiKit.Image("Icon", tab, Color.White, ImageShape.Circle);
        picture.Sprite = icon;
        picture.RaycastTarget = false;
        UiKit.Rect(picture).Anchor(new Vector2(0, 0.5f), new Vector2(58, 58), new Vector2(10, -2), new Vector2(0, 0.5f));
        var label = UiKit.Localized(UiKit.Label("Label", tab, "", 28, Color.White, 3), key);
        label.BestFit = true;
        label.MinFontSize = 14;
        // The picture ends at 10 + 58 = 68, so the label starts at 72. The larger bottom inset
        // lifts the text slightly above the middle.
        UiKit.Rect(label).Stretch(72, 8, 8, 14);
    }

    private static Transform TabPanel(Transform body, string name)
    {
        var go = GameObject.CreateUI(name, body);
        go.RectTransform!.Stretch(8, 0, 8, 0);
        return go.Transform;
    }

    /// <summary>
    /// The y value is the top of the title measured from the parent's centre, negative meaning
    /// above it. A 420 wide box centred on -130 has its left edge at -340, just inside the 688 wide
    /// bands, whose edge is at -344.
    /// </summary>
    private static void SectionTitle(Transform parent, string name, string key, float y)
    {
        var t = UiKit.Localized(UiKit.Label(name, parent, "", 32, Color.White, 3), key);
        t.Alignment = TextAlign.Left;
        t.BestFit = true;
        t.MinFontSize = 16;
        UiKit.Rect(t).Anchor(new Vector2(0.5f, 0.5f), new Vector2(420, 44), new Vector2(-130, y), new Vector2(0.5f, 0));
    }

    /// <summary>The deck band: its title, the four slots on their drop zones and the hint.</summary>
    private static void Deck(Transform troop, PopPanel panel)
    {
        // The band covers -378 to -26 around the centre. Title, slots and hint are placed by the
        // same centre but are siblings of the band, not children, so moving the band alone would
        // leave them behind.
        var band = Rimmed("DeckBand", troop, _band, 28, 4);
        UiKit.Rect(band).Anchor(new Vector2(0.5f, 0.5f), new Vector2(688, 352), new Vector2(0, -378), new Vector2(0.5f, 0));
        SectionTitle(troop, "DeckTitle", "ui_units_deck_title", -370);

        var slots = GameObject.CreateUI("BattleCards", troop);
        // Stretched over the whole tab so that its centre is the tab's centre, the point from
        // which the slot positions are measured.
        slots.RectTransform!.Stretch();
        panel.battleCards = slots;
        for (int i = 0; i < Profile.BattleDeck.Slots; i++)
        {
            var slot = BuildCard<BattleCard>("BattleCard" + i, TroopCell, slots.Transform);
            var view = slot.GetComponent<BattleCard>()!;
            view.index = i;
            // BuildCard has just stored the root's button here. Clearing the reference means code
            // that goes through selfBtn finds no button on a deck slot, while the Button component
            // itself stays on the object.
            view.selfBtn = null;
            // Takes its place from FightCardBoxItem.SlotCentre and not from numbers of its own, so
            // the picture follows if the slot positions change; the card sits 6 lower than that
            // centre.
            UiKit.Rect(view).Anchor(new Vector2(0.5f, 0.5f), TroopCell, FightCardBoxItem.SlotCentre(i) + new Vector2(0, 6));
            var glow = UiKit.Image("Highlight", slot.Transform, UiKit.Gold.WithAlpha(0.45f), ImageShape.Frame, 22);
            glow.BorderColor = UiKit.Gold;
            glow.BorderWidth = 6;
            glow.RaycastTarget = false;
            // Negative insets make the glow larger than the card by 22 on each side, 194 × 250 for
            // a troop cell. It hangs on the slot's root and not on the face, so it stays put when
            // the face lifts.
            UiKit.Rect(glow).Stretch(-22, -22, -22, -22);
            glow.GameObject.SetActive(false);
            view.highlight = glow.GameObject;
        }

        var hint = UiKit.Localized(UiKit.Label("DeckHint", troop, "", 22, Color.FromHex("#C9D6FF"), 0), "ui_units_deck_hint");
        hint.BestFit = true;
        hint.MinFontSize = 14;
        UiKit.Rect(hint).Anchor(new Vector2(0.5f, 0.5f), new Vector2(640, 34), new Vector2(0, -66), new Vector2(0.5f, 0));

        // Gets neither a caption nor a localisation key here. The panel holds the reference, so
        // the text has to be written through changeShowBtn.
        var switchBtn = UiKit.BigButton("ChangeShowBtn", troop, UiKit.Blue, UiKit.BlueDark, "", 24, radius: 20);
        UiKit.Rect(switchBtn).Anchor(new Vector2(0.5f, 0.5f), new Vector2(200, 58), new Vector2(238, -18), new Vector2(0.5f, 0));
        panel.changeShowBtn = switchBtn;
        var codex = UiKit.BigButton("CodexBtn", troop, UiKit.Orange, UiKit.OrangeDark, "", 24, radius: 20);
        UiKit.Rect(codex).Anchor(new Vector2(0.5f, 0.5f), new Vector2(150, 58), new Vector2(50, -18), new Vector2(0.5f, 0));
        UiKit.Localized(UiKit.Caption(codex)!, "ui_codex_btn").MinFontSize = 14;
        // The panel gets no field for this button; its behaviour comes from the component added
        // here.
        codex.GameObject.AddComponent<CodexButton>();
        SectionTitle(troop, "ListTitle", "ui_units_collection", -14);
    }

    /// <summary>The commander tab's slot with its title.</summary>
    private static void CommanderSlot(Transform hero)
    {
        var band = Rimmed("HeroBand", hero, _band, 28, 4);
        UiKit.Rect(band).Anchor(new Vector2(0.5f, 0.5f), new Vector2(688, 282), new Vector2(0, -432), new Vector2(0.5f, 0));
        SectionTitle(hero, "HeroSlotTitle", "ui_units_commander_slot", -424);
        var slot = BuildCard<BattleHeroCard>("BattleHeroCard", TroopCell, hero);
        // The 206 high card is centred on -274 and so covers -377 to -171: just below the title,
        // which ends at -380, and inside the band, which ends at -150.
        UiKit.Rect(slot.GetComponent<BattleHeroCard>()!).Anchor(new Vector2(0.5f, 0.5f), TroopCell, new Vector2(0, -274));
        SectionTitle(hero, "HeroListTitle", "ui_units_tab_commanders", -140);
    }

    /// <summary>A clipped vertical scroll list from <paramref name="top"/> (from the panel's centre) to the bottom, with a grid of cells.</summary>
    private static ScrollRect List(Transform parent, string name, float top, Vector2 cell, int columns, out GameObject content)
    {
        var view = UiKit.Image(name, parent, _boardDeep, ImageShape.Frame, 26);
        view.BorderColor = UiKit.Navy;
        view.BorderWidth = 4;
        var rt = UiKit.Rect(view);
        rt.AnchorMin = new Vector2(0, 0.5f);
        rt.AnchorMax = new Vector2(1, 1);
        rt.Pivot = new Vector2(0.5f, 0);
        // The anchors span the lower half of the parent, so the height is that half minus this
        // amount. The top edge lies at top + 26 and the bottom edge stays BottomRoom + 6 above the
        // parent's bottom; a taller screen lengthens the list without moving its start.
        rt.SizeDelta = new Vector2(-16, -(top + 26 + HomeArt.BottomRoom + 6));
        rt.AnchoredPosition = new Vector2(0, top + 26);
        // The column gap keeps both kinds of list about equally wide: 4 × 150 + 3 × 14 = 642 for
        // troops and 3 × 196 + 2 × 26 = 640 for commanders.
        return UiKit.ScrollGrid(view, 600, cell, columns, new Vector2(columns == 4 ? 14 : 26, 24), new Padding(0, 18, 0, 30), TextAlign.Top, out content);
    }

    // ---- the card views ----

    /// <summary>
    /// A card view of kind <typeparamref name="T"/> at <paramref name="size"/>: the view with its button on
    /// the root, and under it the face (which lifts on hover and carries the drag handle) with the rarity
    /// backdrop, portrait, level plate, name, copies bar, lock look and new-card marker.
    /// </summary>
    private static GameObject BuildCard<T>(string name, Vector2 size, Transform? parent = null)
        where T : CardView, new()
    {
        var root = GameObject.CreateUI(name, parent);
        root.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), size);
        var view = root.AddComponent<T>();
        var button = root.AddComponent<Button>();
        button.PressedScale = 0.96f;
        view.selfBtn = button;
        // Scale against the troop cell, by which nearly all sizes and offsets below are
        // multiplied: 1 for a troop card, about 1.31 for BigCell and 1.37 for HqCell. Rims, shadow
        // offset and minimum font sizes stay fixed.
        float s = size.X / TroopCell.X;

        // Everything visible hangs under the face, so lifting or dragging it moves the whole
        // picture while the root keeps its place in the grid.
        var face = GameObject.CreateUI("Face", root.Transform);
        face.RectTransform!.Stretch();
        view.face = face.Transform;

        var back = UiKit.Image("ColorBG", face.Transform, Color.White, ImageShape.Frame, 20 * s);
        back.BorderColor = UiKit.Navy;
        back.BorderWidth = 4;
        back.ShadowOffset = new Vector2(0, 6);
        back.ShadowColor = new Color(0, 0, 0, 0.4f);
        back.Sprite = "ColorBG_0";
        UiKit.Rect(back).Stretch();
        view.ColorBG = back;

        // At scale 1 the parts stack down the 206 high card like this: portrait 8 to 126, level
        // plate 108 to 140, name 142 to 168, copies bar 168 to 196. Enlarging one of them means
        // shifting those below it.
        float portrait = 118 * s;
        var icon = UiKit.Image("Icon", face.Transform, Color.White, ImageShape.Circle);
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Anchor(new Vector2(0.5f, 0), new Vector2(portrait, portrait), new Vector2(0, 8 * s), new Vector2(0.5f, 0));
        view.Icon = icon;

        // the level plate over the portrait's foot
        var plate = Rimmed("ColorImg", face.Transform, Color.White, 12 * s, 3);
        plate.Sprite = "Color_0";
        UiKit.Rect(plate).Anchor(new Vector2(0.5f, 0), new Vector2(104 * s, 32 * s), new Vector2(0, 108 * s), new Vector2(0.5f, 0));
        view.ColorImg = plate;
        var lv = UiKit.Label("LVText", face.Transform, "", 22 * s, Color.White, 3);
        lv.BestFit = true;
        lv.MinFontSize = 12;
        UiKit.Rect(lv).Anchor(new Vector2(0.5f, 0), new Vector2(100 * s, 32 * s), new Vector2(0, 107 * s), new Vector2(0.5f, 0));
        view.LVText = lv;
        // Power shares the plate with the level text, so showing both at once would print one over
        // the other. Its sword covers -47 to -21 and its text -21 to 49, which together fit the
        // plate's -52 to 52.
        var power = UiKit.Label("PowerText", face.Transform, "", 22 * s, Color.White, 3);
        power.BestFit = true;
        power.MinFontSize = 12;
        UiKit.Rect(power).Anchor(new Vector2(0.5f, 0), new Vector2(70 * s, 32 * s), new Vector2(14 * s, 107 * s), new Vector2(0.5f, 0));
        view.PowerText = power;
        var powerIcon = UiKit.Image("PowerIcon", face.Transform, Color.White);
        powerIcon.Sprite = "Icon/sword";
        powerIcon.RaycastTarget = false;
        UiKit.Rect(powerIcon).Anchor(new Vector2(0.5f, 0), new Vector2(26 * s, 26 * s), new Vector2(-34 * s, 110 * s), new Vector2(0.5f, 0));
        // Stored as an object and not as an image, so the view can switch it on and off but has no
        // direct hold on its picture.
        view.PowerIcon = powerIcon.GameObject;

        var title = UiKit.Label("Name", face.Transform, "", 19 * s, Color.White, 3);
        title.BestFit = true;
        title.MinFontSize = 11;
        UiKit.Rect(title).Anchor(new Vector2(0.5f, 0), new Vector2(140 * s, 26 * s), new Vector2(0, 142 * s), new Vector2(0.5f, 0));
        view.nameText = title;

        // the copies bar (owned cards)
        var frame = GameObject.CreateUI("Frame", face.Transform);
        // Shifted 8 to the right because the arrow hangs over the bar's left end.
        frame.RectTransform!.Anchor(new Vector2(0.5f, 1), new Vector2(132 * s, 28 * s), new Vector2(8 * s, -10 * s), new Vector2(0.5f, 1));
        view.Frame = frame;
        var track = Rimmed("Track", frame.Transform, Palette.Navy, 10 * s, 2);
        UiKit.Rect(track).Stretch();
        var fill = UiKit.Image("FrameValue", track.Transform, Color.White, ImageShape.RoundedRect, 8 * s);
        fill.Sprite = "Texture/frameN";
        // The bar shows progress by how much of the picture is filled from one side, so its
        // rectangle never has to be resized. The view sets the share through FrameValue.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        UiKit.Rect(fill).Stretch(3, 3, 3, 3);
        view.FrameValue = fill;
        var count = UiKit.Label("FrameText", frame.Transform, "", 18 * s, Color.White, 3);
        count.BestFit = true;
        count.MinFontSize = 10;
        // The arrow reaches 5 into the bar (centre at -12, half its width 17), so an inset of 14
        // keeps the count clear of it.
        UiKit.Rect(count).Stretch(14 * s, 0, 4, 2);
        view.FrameText = count;
        var arrow = UiKit.Image("FrameArrow", frame.Transform, Color.White);
        arrow.Sprite = "Texture/unlevelup";
        arrow.RaycastTarget = false;
        UiKit.Rect(arrow).Anchor(new Vector2(0, 0.5f), new Vector2(34 * s, 34 * s), new Vector2(-12 * s, -2 * s), new Vector2(0.5f, 0.5f));
        view.FrameArrow = arrow;

        // the look of a card not owned yet
        var shade = UiKit.Image("LockMask", face.Transform, _lockShade, ImageShape.RoundedRect, 20 * s);
        shade.RaycastTarget = false;
        UiKit.Rect(shade).Stretch();
        view.lockMask = shade.GameObject;
        var padlock = UiKit.Image("LockIcon", face.Transform, Color.White);
        padlock.Sprite = "Icon/lock";
        padlock.RaycastTarget = false;
        UiKit.Rect(padlock).Anchor(new Vector2(0.5f, 0), new Vector2(64 * s, 64 * s), new Vector2(0, 36 * s), new Vector2(0.5f, 0));
        view.lockIcon = padlock.GameObject;
        var lockLine = UiKit.Label("LevelLock", face.Transform, "", 19 * s, Color.White, 3);
        lockLine.BestFit = true;
        lockLine.MinFontSize = 11;
        UiKit.Rect(lockLine).Anchor(new Vector2(0.5f, 1), new Vector2(140 * s, 26 * s), new Vector2(0, -10 * s), new Vector2(0.5f, 1));
        view.LevelLock = lockLine;
        var lockLevel = UiKit.Label("LockLevelText", face.Transform, "", 18 * s, UiKit.Gold, 3);
        lockLevel.BestFit = true;
        lockLevel.MinFontSize = 10;
        UiKit.Rect(lockLevel).Anchor(new Vector2(0.5f, 0), new Vector2(104 * s, 30 * s), new Vector2(0, 109 * s), new Vector2(0.5f, 0));
        view.lockLevelText = lockLevel;
        // The same label is kept twice: lockLevelText to write the text, lockText to show or hide
        // it.
        view.lockText = lockLevel.GameObject;

        // Added last so that it lies over the lock shade, and under the face so that it moves with
        // the card.
        view.newRed = RedDot(face.Transform, null);
        return root;
    }

    /// <summary>A rounded picture with a navy rim that lets the pointer through.</summary>
    private static Image Rimmed(string name, Transform parent, Color color, float radius, float border)
    {
        var img = UiKit.Image(name, parent, color, ImageShape.Frame, radius);
        img.BorderColor = UiKit.Navy;
        img.BorderWidth = border;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>The red "!" marker: at a tab (x from the centre) or at a card's top-right corner.</summary>
    private static GameObject RedDot(Transform parent, float? tabX)
    {
        var rim = UiKit.Image("Red", parent, Color.White, ImageShape.Circle);
        rim.RaycastTarget = false;
        // A number places the marker on a tab, its centre 2 below the tab's top edge at 120; null
        // places it on the parent's upper right corner, slightly inside.
        if (tabX is float x) UiKit.Rect(rim).Anchor(new Vector2(0.5f, 0), new Vector2(34, 34), new Vector2(x, 122), new Vector2(0.5f, 0.5f));
        else UiKit.Rect(rim).Anchor(new Vector2(1, 0), new Vector2(32, 32), new Vector2(-6, 6), new Vector2(0.5f, 0.5f));
        var dot = UiKit.Image("Dot", rim.Transform, Palette.Red, ImageShape.Circle);
        dot.RaycastTarget = false;
        // The inset of 4 leaves a white ring around the red: a 34 wide marker on a tab has a dot
        // of 26.
        UiKit.Rect(dot).Stretch(4, 4, 4, 4);
        var mark = UiKit.Label("Mark", dot.Transform, "!", 22, Color.White, 0);
        UiKit.Rect(mark).Stretch();
        // Starts hidden. Switching the rim hides the dot and the mark with it, so callers need
        // just this one object.
        rim.GameObject.SetActive(false);
        return rim.GameObject;
    }
}
