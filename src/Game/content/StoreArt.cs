/*
 * Builds the store's UI trees in code: the scrolling page, the panel that shows what was gained,
 * and the pack offers that pop up. Register ties each resource path to a builder, and each builder
 * creates a GameObject tree, adds the component that drives it and stores references to the parts
 * in that component's fields. The page builder copies the economy numbers, then fills one section
 * after another; Section makes the frame, PackRow and Tile make the offers, and PriceButton and
 * Body make their buttons and texts. Currencies, Tip, Timed and Pile extend an offer that already
 * exists, so they have to run after PackRow or Tile. Positions are measured from the top left with
 * y growing downwards, and later siblings lie over earlier ones, so creation order matters.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Config;
using InkFront.Game.Core;
using InkFront.Game.Platform;
using InkFront.Game.Store;

namespace InkFront.Game.Content;

/// <summary>
/// The store page ("UI/MallPage"), its show panel ("UI/MallShowPanel") and the pack offers outside it
/// ("UI/BeginPackPop", "UI/CommanderPackPop", "UI/NoADSPop"). The page: a top bar with the title, the
/// coin and diamond counters and the back button; under it one long scrolling column of sections, each
/// a framed box with its header: the special packs as rows, the card packs as a grid of tiles, the four
/// daily cards, the diamonds and the coins as three tiles each. Every offer's button carries its price
/// tag: a coin, a diamond or the video icon, or the word "free".
/// </summary>
/// <remarks>
/// The economy the layout sets (diamonds unless noted): the card pack <see cref="CardPackCost"/> (the
/// first free), the commander card <see cref="HeroPackCost"/>, ten cards <see cref="TenPackCost"/>; the
/// daily cards by rarity <see cref="DailyPrices"/>; the coin packs: a small one for
/// <see cref="SmallCoinCost"/>, the top-up's pack (<see cref="HomePopupArt.SmallCoinPack"/> for
/// <see cref="HomePopupArt.SmallCoinPackCost"/>) and the top-up's large pack for two videos; the video
/// diamond packs <see cref="SmallDiamonds"/>, the growing pack from <see cref="HomePopupArt.DiamondPack"/>
/// and <see cref="LargeDiamonds"/>.
/// </remarks>
public static class StoreArt
{
    // the economy comes from the economy table
    public static int CardPackCost => Economy(EconomyNum.CardPackCost);
    /// <summary>
    /// Like the other economy getters, this looks the number up on each access and keeps no copy,
    /// so two reads can differ if the table changes in between.
    /// </summary>
    public static int HeroPackCost => Economy(EconomyNum.HeroPackCost);
    public static int TenPackCost => Economy(EconomyNum.TenPackCost);

    /// <summary>The daily cards' prices by rarity (common, rare, epic, legendary).</summary>
    public static int[] DailyPrices =>
    [
        Economy(EconomyNum.DailyPriceCommon), Economy(EconomyNum.DailyPriceRare),
        Economy(EconomyNum.DailyPriceEpic), Economy(EconomyNum.DailyPriceLegendary),
    ];

    public static int SmallCoins => Economy(EconomyNum.SmallCoins);
    public static int SmallCoinCost => Economy(EconomyNum.SmallCoinCost);
    public static int SmallDiamonds => Economy(EconomyNum.SmallDiamonds);
    public static int LargeDiamonds => Economy(EconomyNum.LargeDiamonds);
    /// <summary>
    /// The Begin and Commander pairs are read twice: by SetEconomy for the page's rows and by
    /// Register for the pop-ups. Taking both from the same getters keeps a row and its pop-up
    /// offering the same amounts.
    /// </summary>
    public static int BeginCoins => Economy(EconomyNum.BeginCoins);
    public static int BeginDiamonds => Economy(EconomyNum.BeginDiamonds);
    public static int CommanderCoins => Economy(EconomyNum.CommanderCoins);
    public static int CommanderDiamonds => Economy(EconomyNum.CommanderDiamonds);
    public static int UltimateDoubleCoins => Economy(EconomyNum.UltimateDoubleCoins);
    public static int UltimateNukes => Economy(EconomyNum.UltimateNukes);
    public static int DoubleCoinCharges => Economy(EconomyNum.DoubleCoinCharges);
    public static int NukeCharges => Economy(EconomyNum.NukeCharges);

    /// <summary>
    /// The one route from this class to the economy table; the getters above differ only in the
    /// name they pass.
    /// </summary>
    private static int Economy(EconomyNum name) => EconomyModel.Instance.Get(name);

    /// <summary>
    /// Width of each section box. Pack rows derive their width from it (680 - 36 = 644), but the
    /// tile and daily card columns use fixed offsets that fit 680, so a change here means reworking
    /// those offsets too.
    /// </summary>
    private const float PageWidth = 680;
    /// <summary>
    /// Height of a pack row. The texts inside sit at fixed offsets, the lowest being the amount at
    /// 104 with a height of 40, which ends at 144; a lower row would cut into it.
    /// </summary>
    private const float RowHeight = 150;
    /// <summary>
    /// Used both as the bar's height and as the viewport's top inset, so the scrolling column
    /// begins exactly where the bar ends.
    /// </summary>
    private const float TopBar = 138;

    private static readonly Color _page = Color.FromHex("#2B4A9C");
    private static readonly Color _pageDeep = Color.FromHex("#1B2F6E");
    private static readonly Color _box = Color.FromHex("#22397F");
    private static readonly Color _tile = UiKit.Cream;

    /// <summary>
    /// Passes builders, not finished objects. The two pack pop-ups need lambdas because their
    /// builder takes arguments, and this also means their coin and diamond amounts are read when
    /// the lambda runs, not when Register is called.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterPrefab(StoreUI.ResourcePath, BuildPage);
        Resources.RegisterPrefab(MallShowPanel.ResourcePath, BuildShowPanel);
        Resources.RegisterPrefab(BeginPackPop.ResourcePath, () => BuildPackPop<BeginPackPop>("BeginPackPop", StoreTexts.BeginnerPackTitle, "Icon/chest2", BeginCoins, BeginDiamonds));
        Resources.RegisterPrefab(CommanderPackPop.ResourcePath, () => BuildPackPop<CommanderPackPop>("CommanderPackPop", StoreTexts.CommanderPackTitle, "Icon/gangkui", CommanderCoins, CommanderDiamonds));
        Resources.RegisterPrefab(NoADSPop.ResourcePath, BuildNoAds);
    }

    // ---------------------------------------------------------------- the page

    private static GameObject BuildPage()
    {
        var root = GameObject.CreateUI("MallPage");
        root.RectTransform!.Stretch();
        var store = root.AddComponent<StoreUI>();
        root.AddComponent<VelPushItemLimit>();
        // Done before the sections are built, so the component already holds its amounts and
        // prices by the time its offers are attached.
        SetEconomy(store);

        var bg = UiKit.Image("Background", root.Transform, _page, ImageShape.Gradient);
        bg.GradientColor = _pageDeep;
        UiKit.Rect(bg).Stretch();

        // The alpha of 0.001 makes the viewport invisible to the eye while it remains a real image
        // that fills the scroll area. The insets leave 138 units for the top bar and 96 at the
        // bottom, and the mask added to it clips the column to that window.
        var viewport = UiKit.Image("Viewport", root.Transform, new Color(0, 0, 0, 0.001f), ImageShape.RoundedRect);
        UiKit.Rect(viewport).Stretch(0, TopBar, 0, 96);
        viewport.GameObject.AddComponent<RectMask>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = GameObject.CreateUI("Content", viewport.Transform).RectTransform!;
        // Anchored to the viewport's top edge from left to right, so the width follows the
        // viewport and only the height is set by SizeDelta.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = Vector2.Zero;
        // A fixed height to start with. The sections built below add up to 1200 + 862 + 468 + 448
        // + 448 = 3426, which leaves 574 for the gaps between them. The store component receives
        // this rect, so it can set another height.
        content.SizeDelta = new Vector2(0, 4000);
        scroll.Content = content;
        store.scroll = scroll;
        store.content = content;

        BuildPacks(store, content);
        BuildCardPacks(store, content);
        BuildDaily(store, content);
        BuildDiamonds(store, content);
        BuildCoins(store, content);
        // The bar is a child of the root and not of the column, so it stays in place while the
        // sections scroll.
        BuildTopBar(store, root.Transform);
        return root;
    }

    /// <summary>
    /// Copies the numbers into the component once, when the page is built; a later change in the
    /// economy table does not reach a built page through this method. The middle diamond pack and
    /// the larger coin packs take their numbers from HomePopupArt, so the page and the top-up
    /// cannot drift apart. The largest coin pack gets an amount but no cost.
    /// </summary>
    private static void SetEconomy(StoreUI s)
    {
        (s.beginCoinCount, s.beginDiamCount) = (BeginCoins, BeginDiamonds);
        (s.commanderCoinCount, s.commanderDiamCount) = (CommanderCoins, CommanderDiamonds);
        (s.ultimateCoinCount, s.ultimateUnkeCount) = (UltimateDoubleCoins, UltimateNukes);
        (s.passCoinCount, s.unkeCount) = (DoubleCoinCharges, NukeCharges);
        (s.normalCardPackCost, s.heroCardPackCost, s.maxCardPackCost) = (CardPackCost, HeroPackCost, TenPackCost);
        (s.minDiamCount, s.normalDiamCount, s.maxDiamCount) = (SmallDiamonds, HomePopupArt.DiamondPack, LargeDiamonds);
        (s.minCoinCount, s.normalCoinCount, s.maxCoinCount) = (SmallCoins, HomePopupArt.SmallCoinPack, HomePopupArt.LargeCoinPack);
        (s.minCoinCost, s.normalCoinCost) = (SmallCoinCost, HomePopupArt.SmallCoinPackCost);
        // The getter makes a new array with four table lookups on each call, so it is read once
        // into a local. The order is fixed: index 0 is common and goes to r0DiaCount, index 3 is
        // legendary and goes to r3DiaCount.
        var daily = DailyPrices;
        (s.r0DiaCount, s.r1DiaCount, s.r2DiaCount, s.r3DiaCount) = (daily[0], daily[1], daily[2], daily[3]);
    }

    /// <summary>
    /// Fills the bar and hands the store its two counters and the close button. The bar spans the
    /// full width by its anchors, so only its height is given.
    /// </summary>
    private static void BuildTopBar(StoreUI store, Transform root)
    {
        var bar = UiKit.Image("TopBar", root, Color.FromHex("#2E4690"), ImageShape.Frame, 0);
        bar.BorderColor = UiKit.Navy;
        bar.BorderWidth = 0;
        bar.ShadowOffset = new Vector2(0, 6);
        bar.ShadowColor = Palette.Shadow;
        var rt = UiKit.Rect(bar);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(0, TopBar);
        var title = UiKit.Localized(UiKit.Label("Title", bar.Transform, "", 46, UiKit.Gold, 4), StoreTexts.StoreTitle);
        // The title box is only 260 wide between the back button and the counters, so a long
        // translation may shrink from 46 down to 24 rather than run out of it.
        title.BestFit = true;
        title.MinFontSize = 24;
        UiKit.Rect(title).Anchor(new Vector2(0.5f, 0), new Vector2(260, 60), new Vector2(0, 10));
        store.coinText = HomePopupArt.CounterPill(bar.Transform, "Coin", "Icon/coin", new Vector2(-250, 76));
        store.diamText = HomePopupArt.CounterPill(bar.Transform, "Diam", "Icon/diamond", new Vector2(-24, 76));
        var back = UiKit.BigButton("CloseBtn", bar.Transform, Palette.Red, Palette.RedDark, "", 30, radius: 24);
        UiKit.Rect(back).Anchor(new Vector2(0, 0), new Vector2(96, 96), new Vector2(20, 20));
        var arrow = HomePopupArt.Icon(back.Transform, "Arrow", "Icon/back", new Vector2(60, 60));
        UiKit.Rect(arrow).Anchor(new Vector2(0.5f, 0.5f), new Vector2(60, 60), new Vector2(0, -3));
        store.closeBtn = back;
        back.GameObject.AddComponent<BackButton>();
    }

    /// <summary>A section: a framed box with its header; the store stacks its rows under the header.</summary>
    private static RectTransform Section(Transform content, string name, string titleKey, float height, string icon)
    {
        var box = UiKit.Image(name, content, _box, ImageShape.Frame, 30);
        box.BorderColor = UiKit.Navy;
        box.BorderWidth = 4;
        box.ShadowOffset = new Vector2(0, 6);
        box.ShadowColor = new Color(0, 0, 0, 0.3f);
        // The box and its header take no pointer hits, which leaves them to the buttons inside and
        // to whatever lies behind.
        box.RaycastTarget = false;
        var rt = UiKit.Rect(box);
        // Only the size and the top-centre anchor are set. Every section leaves this method at the
        // same spot, and the returned rect is what the store needs to move it down the column.
        rt.Anchor(new Vector2(0.5f, 0), new Vector2(PageWidth, height));
        var band = UiKit.Image("_Header", box.Transform, UiKit.Orange, ImageShape.Frame, 20);
        band.BorderColor = UiKit.Navy;
        band.BorderWidth = 4;
        band.ShadowOffset = new Vector2(0, 5);
        band.ShadowColor = UiKit.OrangeDark;
        band.RaycastTarget = false;
        // The header ends at 10 + 62 = 72. The builders that place tiles or cards start them at
        // 86, which leaves 14 units under the header, so a taller header means raising those
        // offsets and the section heights with them.
        UiKit.Rect(band).Anchor(new Vector2(0.5f, 0), new Vector2(420, 62), new Vector2(0, 10));
        var headIcon = HomePopupArt.Icon(band.Transform, "Icon", icon, new Vector2(56, 56));
        UiKit.Rect(headIcon).Anchor(new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(14, -2), new Vector2(0, 0.5f));
        var title = UiKit.Localized(UiKit.Label("Title", band.Transform, "", 34, Color.White, 3), titleKey);
        title.BestFit = true;
        title.MinFontSize = 18;
        // The icon covers 14 to 70 from the left, so the title starts at 76 to keep clear of it.
        UiKit.Rect(title).Stretch(76, 4, 20, 10);
        return rt;
    }

    /// <summary>A buy button with its price tag: the tag's icon at the left of the caption.</summary>
    private static (Button Button, Text Price, Image Icon) PriceButton(Transform parent, string name, Vector2 size)
    {
        var b = UiKit.BigButton(name, parent, UiKit.Green, UiKit.GreenDark, "", 32, radius: 22);
        // Sets the size only; the caller has to anchor the button afterwards, or it stays at its
        // default place.
        UiKit.Rect(b).SizeDelta = size;
        // The video icon is just the starting sprite. The Image is returned so that a caller or
        // the offer's view can swap it for a coin or a diamond.
        var icon = HomePopupArt.Icon(b.Transform, "PriceIcon", "Icon/video", new Vector2(46, 46));
        UiKit.Rect(icon).Anchor(new Vector2(0, 0.5f), new Vector2(46, 46), new Vector2(14, -3), new Vector2(0, 0.5f));
        // The price text is the button's own caption. BigButton is given an empty string here, and
        // this line relies on it making a caption all the same.
        var caption = UiKit.Caption(b)!;
        // The icon ends at 14 + 46 = 60, so the caption begins at 62 and is centred in what
        // remains, not in the whole button.
        UiKit.Rect(caption).Stretch(62, 4, 12, 10);
        return (b, caption, icon);
    }

    /// <summary>
    /// Puts the view on the offer's own root object, so view.Transform is the row or tile itself;
    /// Currencies, Tip, Timed and Pile count on this when they add children.
    /// </summary>
    private static MallOfferView Offer(GameObject go) => go.AddComponent<MallOfferView>();

    /// <summary>
    /// Shared text style of the offers. The given size is the largest one: with BestFit on, a long
    /// translation can shrink down to 14 before it overflows. Wrapping is left to the caller, which
    /// turns it on for the texts that may take two lines.
    /// </summary>
    private static Text Body(Transform parent, string name, float size, Color color, TextAlign align = TextAlign.Left, float outline = 0)
    {
        var t = UiKit.Label(name, parent, "", size, color, outline);
        t.Alignment = align;
        t.BestFit = true;
        t.MinFontSize = 14;
        return t;
    }

    /// <summary>A pack row: its picture at the left, title, contents and amount in the middle, the button at the right.</summary>
    private static MallOfferView PackRow(Transform box, string name, string icon, string titleKey, string contentKey)
    {
        var row = UiKit.Image(name, box, _tile, ImageShape.Frame, 24);
        row.BorderColor = UiKit.Navy;
        row.BorderWidth = 3;
        row.RaycastTarget = false;
        // No vertical offset is given, so each row starts at the top of its box and needs placing
        // afterwards.
        UiKit.Rect(row).Anchor(new Vector2(0.5f, 0), new Vector2(PageWidth - 36, RowHeight));
        var view = Offer(row.GameObject);
        var well = UiKit.Image("Well", row.Transform, Palette.CreamDeep, ImageShape.RoundedRect, 20);
        well.RaycastTarget = false;
        UiKit.Rect(well).Anchor(new Vector2(0, 0.5f), new Vector2(118, 118), new Vector2(16, 0), new Vector2(0, 0.5f));
        view.icon = HomePopupArt.Icon(well.Transform, "Icon", icon, new Vector2(100, 100));
        // An empty key gives a plain, empty text with no translation attached, so whoever fills it
        // later has no key to compete with. The ultimate pack uses this for both its title and its
        // contents.
        view.titleText = titleKey.Length > 0 ? UiKit.Localized(Body(row.Transform, "Title", 32, UiKit.Navy), titleKey) : Body(row.Transform, "Title", 32, UiKit.Navy);
        // The middle texts run from 150 to 410. The button is 210 wide and ends 18 units before
        // the right edge of the 644-unit row, so it starts at 416, just past them.
        UiKit.Rect(view.titleText).Anchor(new Vector2(0, 0), new Vector2(260, 42), new Vector2(150, 14));
        view.contentText = contentKey.Length > 0 ? UiKit.Localized(Body(row.Transform, "Content", 22, Palette.GreyDark), contentKey) : Body(row.Transform, "Content", 22, Palette.GreyDark);
        view.contentText.Wrap = true;
        UiKit.Rect(view.contentText).Anchor(new Vector2(0, 0), new Vector2(260, 50), new Vector2(150, 56));
        view.amountText = Body(row.Transform, "Amount", 30, UiKit.Gold, TextAlign.Left, 3);
        UiKit.Rect(view.amountText).Anchor(new Vector2(0, 0), new Vector2(260, 40), new Vector2(150, 104));
        var (button, price, priceIcon) = PriceButton(row.Transform, "BuyBtn", new Vector2(210, 84));
        UiKit.Rect(button).Anchor(new Vector2(1, 0.5f), new Vector2(210, 84), new Vector2(-18, 0), new Vector2(1, 0.5f));
        (view.buyBtn, view.priceText, view.priceIcon) = (button, price, priceIcon);
        return view;
    }

    /// <summary>A row's amount as coins and diamonds, each after its icon.</summary>
    private static MallOfferView Currencies(MallOfferView view)
    {
        // The row's single amount text becomes the coin amount: it moves from 150 to 190 to let
        // the coin icon in and shrinks from 260 to 100 wide, ending at 290. The diamond icon
        // follows at 296 and its own new text at 336. Needs a view from PackRow, because these
        // offsets are a row's.
        var first = UiKit.Rect(view.amountText!);
        var coin = HomePopupArt.Icon(view.Transform, "CoinIcon", "Icon/coin", new Vector2(36, 36));
        UiKit.Rect(coin).Anchor(new Vector2(0, 0), new Vector2(36, 36), new Vector2(150, 106));
        first.Anchor(new Vector2(0, 0), new Vector2(100, 40), new Vector2(190, 104));
        var gem = HomePopupArt.Icon(view.Transform, "DiamIcon", "Icon/diamond", new Vector2(36, 36));
        UiKit.Rect(gem).Anchor(new Vector2(0, 0), new Vector2(36, 36), new Vector2(296, 106));
        view.secondAmountText = Body(view.Transform, "Amount2", 30, Palette.Gem, TextAlign.Left, 3);
        UiKit.Rect(view.secondAmountText).Anchor(new Vector2(0, 0), new Vector2(90, 40), new Vector2(336, 104));
        return view;
    }

    /// <summary>A tile: its title, a picture on a glow, its amount or contents, and the button at its foot.</summary>
    private static MallOfferView Tile(Transform box, string name, string icon, string titleKey, Vector2 at, Vector2 size, Color glow)
    {
        var tile = UiKit.Image(name, box, _tile, ImageShape.Frame, 24);
        tile.BorderColor = UiKit.Navy;
        tile.BorderWidth = 3;
        tile.RaycastTarget = false;
        UiKit.Rect(tile).Anchor(new Vector2(0, 0), size, at);
        var view = Offer(tile.GameObject);
        // The group allows the whole tile to be faded or switched off at once, children included.
        view.group = tile.GameObject.AddComponent<CanvasGroup>();
        view.titleText = UiKit.Localized(Body(tile.Transform, "Title", 28, UiKit.Navy, TextAlign.Center), titleKey);
        UiKit.Rect(view.titleText).Anchor(new Vector2(0.5f, 0), new Vector2(size.X - 24, 40), new Vector2(0, 12));
        // Created before the picture so that it lies behind it.
        var halo = UiKit.Image("Glow", tile.Transform, glow.WithAlpha(0.3f), ImageShape.Circle);
        halo.RaycastTarget = false;
        // from the top: title, picture; from the foot: button, contents, amount
        float pic = Math.Min(size.X - 60, size.Y - 232);
        // The glow is 16 wider than the picture and starts 8 higher (50 against 58), so both share
        // one centre whatever the picture's size.
        UiKit.Rect(halo).Anchor(new Vector2(0.5f, 0), new Vector2(pic + 16, pic + 16), new Vector2(0, 50));
        // The 232 taken from the height is the picture's top at 58 plus 174 kept for the three
        // parts at the foot, whose highest, the amount, reaches 126 + 44 = 170. A 310 by 370 tile
        // gets min(250, 138) = 138, a 204 by 340 tile min(144, 108) = 108. The tile must therefore
        // be taller than 232 and wider than 60, or the picture's side is zero or negative.
        view.icon = HomePopupArt.Icon(tile.Transform, "Icon", icon, new Vector2(pic, pic));
        UiKit.Rect(view.icon).Anchor(new Vector2(0.5f, 0), new Vector2(pic, pic), new Vector2(0, 58));
        view.amountText = Body(tile.Transform, "Amount", 36, UiKit.Gold, TextAlign.Center, 4);
        UiKit.Rect(view.amountText).Anchor(new Vector2(0.5f, 1), new Vector2(size.X - 24, 44), new Vector2(0, -126));
        view.contentText = Body(tile.Transform, "Content", 20, Palette.GreyDark, TextAlign.Center);
        UiKit.Rect(view.contentText).Anchor(new Vector2(0.5f, 1), new Vector2(size.X - 20, 30), new Vector2(0, -98));
        var (button, price, priceIcon) = PriceButton(tile.Transform, "BuyBtn", new Vector2(size.X - 36, 80));
        UiKit.Rect(button).Anchor(new Vector2(0.5f, 1), new Vector2(size.X - 36, 80), new Vector2(0, -16));
        (view.buyBtn, view.priceText, view.priceIcon) = (button, price, priceIcon);

        // the first-purchase or bonus badge on the corner
        var badge = UiKit.Image("Badge", tile.Transform, Palette.Red, ImageShape.Frame, 18);
        badge.BorderColor = UiKit.Navy;
        badge.BorderWidth = 3;
        badge.RaycastTarget = false;
        UiKit.Rect(badge).Anchor(new Vector2(1, 0), new Vector2(118, 42), new Vector2(-8, 54), new Vector2(1, 0));
        view.badgeText = Body(badge.Transform, "Text", 22, Color.White, TextAlign.Center, 2);
        UiKit.Rect(view.badgeText).Stretch(6, 2, 6, 6);
        view.badge = badge.GameObject;
        // The badge starts hidden and without text; the view holds both the object and the text,
        // so showing it means setting the one and activating the other.
        badge.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The info button on an offer's corner and the tip bubble it opens, laid over the offer itself (so
    /// no neighbouring offer covers it): <paramref name="at"/> and <paramref name="size"/> place the bubble.
    /// </summary>
    private static void Tip(MallOfferView view, Vector2 infoAt, Vector2 at, Vector2 size)
    {
        // Call this after every other child of the offer has been added. The bubble covers what
        // was created before it, so a part added later, such as a timer box or a currency icon,
        // would show through on top of the tip.
        var info = UiKit.BigButton("InfoBtn", view.Transform, UiKit.Blue, UiKit.BlueDark, "i", 30, radius: 22);
        UiKit.Rect(info).Anchor(new Vector2(0, 0), new Vector2(44, 44), infoAt);
        view.infoBtn = info;
        var bubble = UiKit.Image("TipBubble", view.Transform, UiKit.Navy.WithAlpha(0.94f), ImageShape.Frame, 18);
        bubble.BorderColor = UiKit.Gold;
        bubble.BorderWidth = 3;
        // The open bubble takes no pointer hits, so it does not block the button it may cover.
        bubble.RaycastTarget = false;
        UiKit.Rect(bubble).Anchor(new Vector2(0, 0), size, at);
        view.tipText = Body(bubble.Transform, "Text", 24, Color.White, TextAlign.Center, 0);
        view.tipText.Wrap = true;
        UiKit.Rect(view.tipText).Stretch(12, 8, 12, 8);
        view.tipBubble = bubble.GameObject;
        // Closed at first. The text is empty too and has to be supplied through view.tipText.
        bubble.GameObject.SetActive(false);
    }

    /// <summary>Makes a tile's button a timed free offer: the count-down box stands in for the button while it waits, and the marker lights when it is ready.</summary>
    private static void Timed(MallOfferView view, Vector2 size)
    {
        var wait = UiKit.Image("TimerBox", view.Transform, Palette.Grey, ImageShape.Frame, 22);
        wait.BorderColor = UiKit.Navy;
        wait.BorderWidth = 4;
        wait.RaycastTarget = false;
        // The same anchor, size and offset as the buy button in Tile, so the box covers it
        // exactly. That holds only if the size passed in is the one the tile was made with.
        UiKit.Rect(wait).Anchor(new Vector2(0.5f, 1), new Vector2(size.X - 36, 80), new Vector2(0, -16));
        var clock = HomePopupArt.Icon(wait.Transform, "Clock", "Icon/clock", new Vector2(46, 46));
        UiKit.Rect(clock).Anchor(new Vector2(0, 0.5f), new Vector2(46, 46), new Vector2(14, 0), new Vector2(0, 0.5f));
        view.timerText = Body(wait.Transform, "Time", 30, Color.White, TextAlign.Center, 3);
        UiKit.Rect(view.timerText).Stretch(62, 4, 12, 8);
        // Both states start switched off: a new timed tile shows its plain button, with neither
        // the count-down nor the marker, until the view is told otherwise.
        wait.GameObject.SetActive(false);
        var dot = UiKit.Image("Marker", view.Transform, Palette.Red, ImageShape.Circle);
        dot.BorderColor = Color.White;
        dot.RaycastTarget = false;
        // The negative offset lets the marker stick out 8 units past the tile's top left corner.
        UiKit.Rect(dot).Anchor(new Vector2(0, 0), new Vector2(34, 34), new Vector2(-8, -8));
        var mark = Body(dot.Transform, "Text", 24, Color.White, TextAlign.Center, 2);
        mark.Content = "!";
        UiKit.Rect(mark).Stretch();
        view.marker = dot.GameObject;
        dot.GameObject.SetActive(false);
    }

    /// <summary>
    /// Creates the rows without placing them; the box goes to the store together with the rows so
    /// that they can be stacked. The first two rows show two currencies and so pass through
    /// Currencies, with an empty contents key.
    /// </summary>
    private static void BuildPacks(StoreUI store, Transform content)
    {
        var box = Section(content, "PackBox", StoreTexts.PacksSection, 1200, "Icon/shop");
        store.packBox = box;
        Transform t = box;
        store.beginPack = Currencies(PackRow(t, "BeginPack", "Icon/chest2", StoreTexts.BeginnerPackTitle, ""));
        store.commanderPack = Currencies(PackRow(t, "CommanderPack", "Icon/gangkui", StoreTexts.CommanderPackTitle, ""));
        store.ultimatePack = PackRow(t, "UltimatePack", "Icon/cards", "", "");
        store.inkPack = PackRow(t, "InkPack", "Icon/inkboost", StoreTexts.InkPackTitle, StoreTexts.InkPackContent);
        store.coinCardPack = PackRow(t, "CoinCardPack", "Icon/coin", StoreTexts.CoinCardPackTitle, StoreTexts.DoubleCoinContent);
        // The info button spans 96 to 140, left of the bubble, which covers 150 to 440 across and
        // 8 to 142 down within the 150-unit row. The button therefore stays visible and can be
        // pressed while the tip is open.
        Tip(store.commanderPack, new Vector2(96, 8), new Vector2(150, 8), new Vector2(290, 134));
        Tip(store.coinCardPack, new Vector2(96, 8), new Vector2(150, 8), new Vector2(290, 134));
        store.nukePack = PackRow(t, "NukePack", "Icon/nuke", StoreTexts.NukePackTitle, StoreTexts.NukeContent);
        store.noAdsPack = PackRow(t, "NoAdsPack", "Icon/video", StoreTexts.NoAdsTitle, StoreTexts.NoAdsContent);
        // the no-ads picture: the video crossed out
        var cross = UiKit.Label("Cross", store.noAdsPack.icon!.Transform, "X", 120, Palette.Red, 5);
        // A child of the picture, so it moves and hides with it. The negative insets let the cross
        // reach 10 units past both sides and 14 above.
        UiKit.Rect(cross).Stretch(-10, -14, -10, 0);
    }

    /// <summary>
    /// Two columns by two rows. The height is header space 86, two tiles of 370, a gap of 14 and a
    /// foot of 22: 862 in all. The columns start at 22 and 22 + 310 + 14 = 346, the second row at
    /// 86 + 370 + 14 = 470.
    /// </summary>
    private static void BuildCardPacks(StoreUI store, Transform content)
    {
        var size = new Vector2(310, 370);
        var box = Section(content, "CardBox", StoreTexts.CardsSection, 86 + (2 * size.Y) + 14 + 22, "Icon/cards");
        store.cardBox = box;
        Transform t = box;
        float left = 22, right = 22 + size.X + 14;
        store.freeCardPack = Tile(t, "FreeCardPack", "Icon/cards", StoreTexts.FreeCardTitle, new Vector2(left, 86), size, UiKit.Green);
        Timed(store.freeCardPack, size);
        // Placed in the same cell as the free card pack, at (22, 86), and created after it, so it
        // covers that tile while both are active. The two are alternatives for one place in the
        // grid.
        store.freeDiamPack = Tile(t, "FreeDiamPack", "Icon/diamond", StoreTexts.FreeDiamTitle, new Vector2(left, 86), size, Palette.Gem);
        Timed(store.freeDiamPack, size);
        store.normalCardPack = Tile(t, "NormalCardPack", "Icon/cards", StoreTexts.NormalCardTitle, new Vector2(right, 86), size, UiKit.Blue);
        store.normalCardPack.SetContent("");
        store.heroCardPack = Tile(t, "HeroCardPack", "Icon/gangkui", StoreTexts.HeroCardTitle, new Vector2(left, 86 + size.Y + 14), size, UiKit.Orange);
        store.tenCardPack = Tile(t, "TenCardPack", "Icon/chest2", StoreTexts.TenCardTitle, new Vector2(right, 86 + size.Y + 14), size, Palette.RarityEpic);
        // The translated contents are attached after SetContent has cleared the normal pack's
        // text, so the translation is what remains. Swapping the two steps could wipe it.
        UiKit.Localized(store.normalCardPack.contentText!, StoreTexts.OneCardContent);
        UiKit.Localized(store.heroCardPack.contentText!, "ui_store_commanderpack_card");
        UiKit.Localized(store.tenCardPack.contentText!, StoreTexts.TenCardContent);
        // Only these three tiles get a tip; the commander card and the free diamonds have no info
        // button. The loop runs after Timed, which keeps the free pack's bubble above its timer
        // box and marker.
        foreach (var tile in new[] { store.freeCardPack, store.normalCardPack, store.tenCardPack })
        {
            // The info button starts at 310 - 56 = 254. The title is therefore re-anchored to a
            // width of 234 and shifted 20 to the left, which makes it span 18 to 252. The bubble
            // is 290 wide and leaves 10 units free on each side of the tile.
            Tip(tile, new Vector2(size.X - 56, 10), new Vector2(10, 52), new Vector2(size.X - 20, 150));
            // the title keeps clear of the info button on its right ("Бесплатный набор карт" ran under it)
            UiKit.Rect(tile.titleText!).Anchor(new Vector2(0.5f, 0), new Vector2(size.X - 76, 40), new Vector2(-20, 12));
        }
        store.tenCardPack.SetAmount("X10");
        store.normalCardPack.SetAmount("X1");
        store.heroCardPack.SetAmount("X1");
    }

    /// <summary>
    /// Four cards in a row with a strip of 110 under them for the count-down and the refresh
    /// button; 86 + 250 + 110 + 22 gives a height of 468. The cards are filled with starting
    /// pictures only, and their VelCardBoxCom holds the references needed to change them.
    /// </summary>
    private static void BuildDaily(StoreUI store, Transform content)
    {
        var box = Section(content, "DailyBox", StoreTexts.DailySection, 86 + 250 + 110 + 22, "Icon/star");
        store.dailyBox = box;
        Transform t = box;
        var boxes = new VelCardBoxCom[4];
        for (int r = 0; r < 4; r++)
        {
            var card = UiKit.Image("Card" + r, t, Color.White, ImageShape.Frame, 20);
            // The background follows the slot number, 0 to 3, so the sprites ColorBG_0 to
            // ColorBG_3 have to exist.
            card.Sprite = "ColorBG_" + r;
            card.BorderColor = UiKit.Navy;
            card.BorderWidth = 4;
            // Cards are 146 wide at steps of 160, so they start at 24, 184, 344 and 504 and the
            // last ends at 650, inside the 680-unit box.
            UiKit.Rect(card).Anchor(new Vector2(0, 0), new Vector2(146, 250), new Vector2(24 + (r * 160), 86));
            var com = card.GameObject.AddComponent<VelCardBoxCom>();
            com.bg = card;
            com.button = card.GameObject.AddComponent<Button>();
            // White leaves the card's picture untinted at rest; the light grey darkens it slightly
            // while pressed.
            com.button.NormalColor = Color.White;
            com.button.PressedColor = Color.FromHex("#DDDDDD");
            card.GameObject.AddComponent<InkFront.Game.Home.ButtonEffect>();
            com.icon = HomePopupArt.Icon(card.Transform, "Icon", "card_icon_1001", new Vector2(120, 120));
            UiKit.Rect(com.icon).Anchor(new Vector2(0.5f, 0), new Vector2(120, 120), new Vector2(0, 12));
            com.nameText = Body(card.Transform, "Name", 22, Color.White, TextAlign.Center, 3);
            UiKit.Rect(com.nameText).Anchor(new Vector2(0.5f, 0), new Vector2(136, 34), new Vector2(0, 136));
            var tag = UiKit.Image("Price", card.Transform, UiKit.Navy.WithAlpha(0.85f), ImageShape.RoundedRect, 16);
            tag.RaycastTarget = false;
            UiKit.Rect(tag).Anchor(new Vector2(0.5f, 1), new Vector2(130, 58), new Vector2(0, -10));
            var dia = HomePopupArt.Icon(tag.Transform, "DiaIcon", "Icon/diamond", new Vector2(40, 40));
            UiKit.Rect(dia).Anchor(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(8, 0), new Vector2(0, 0.5f));
            var video = HomePopupArt.Icon(tag.Transform, "VideoIcon", "Icon/video", new Vector2(40, 40));
            UiKit.Rect(video).Anchor(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(8, 0), new Vector2(0, 0.5f));
            // The diamond and the video icon lie on the same spot of the price tag and are both
            // active after building. They are handed over as objects so that one can be hidden,
            // depending on how the card is paid for.
            com.diaIcon = dia.GameObject;
            com.videoIcon = video.GameObject;
            com.priceText = Body(tag.Transform, "Text", 28, Color.White, TextAlign.Center, 2);
            UiKit.Rect(com.priceText).Stretch(50, 2, 6, 6);
            boxes[r] = com;
        }
        store.cardBoxes = boxes;
        var time = Body(t, "Countdown", 26, Color.White, TextAlign.Left, 3);
        // The text runs from 30 to 410 and the refresh button starts at 680 - 24 - 230 = 426, so
        // they do not meet. Their middles lie 67 and 68 units above the foot, which puts them on
        // one line.
        UiKit.Rect(time).Anchor(new Vector2(0, 1), new Vector2(380, 50), new Vector2(30, -42));
        store.dailyTimeText = time;
        var (refresh, caption, icon) = PriceButton(t, "RefreshBtn", new Vector2(230, 80));
        UiKit.Rect(refresh).Anchor(new Vector2(1, 1), new Vector2(230, 80), new Vector2(-24, -28));
        UiKit.Localized(caption, StoreTexts.DailyNew);
        icon.Sprite = "Icon/video";
        store.dailyRefreshBtn = refresh;

        // below level 11 a veil over the cards says when they open
        var veil = UiKit.Image("_Mask", t, new Color(0.08f, 0.1f, 0.2f, 0.82f), ImageShape.RoundedRect, 28);
        // Starts at 80, below the header that ends at 72, so the section's name stays readable.
        // Being created last, the veil lies over the cards, the count-down and the refresh button.
        // It is active after building; the store gets it as dailyMask to switch off.
        UiKit.Rect(veil).Stretch(4, 80, 4, 4);
        var lockIcon = HomePopupArt.Icon(veil.Transform, "Lock", "Icon/lock", new Vector2(110, 110));
        UiKit.Rect(lockIcon).Anchor(new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(0, -40));
        var locked = UiKit.Localized(Body(veil.Transform, "Text", 34, Color.White, TextAlign.Center, 3), StoreTexts.DailyLocked);
        UiKit.Rect(locked).Anchor(new Vector2(0.5f, 0.5f), new Vector2(560, 50), new Vector2(0, 50));
        store.dailyMask = veil.GameObject;
    }

    /// <summary>
    /// Three tiles of 204 at steps of 214, starting at 22, 236 and 450; the last ends at 654.
    /// BuildCoins uses the same measures, so the two sections line up, and a change to one should
    /// be made in both.
    /// </summary>
    private static void BuildDiamonds(StoreUI store, Transform content)
    {
        var size = new Vector2(204, 340);
        var box = Section(content, "DiamondBox", StoreTexts.DiamondsSection, 86 + size.Y + 22, "Icon/diamond");
        store.diamondBox = box;
        Transform t = box;
        store.minDiamPack = Tile(t, "MinDiam", "Icon/diamond", StoreTexts.SmallDiamonds, new Vector2(22, 86), size, Palette.Gem);
        store.normalDiamPack = Tile(t, "NormalDiam", "Icon/diamond", StoreTexts.NormalDiamonds, new Vector2(22 + 214, 86), size, Palette.Gem);
        store.maxDiamPack = Tile(t, "MaxDiam", "Icon/diamond", StoreTexts.LargeDiamonds, new Vector2(22 + 428, 86), size, Palette.Gem);
        Pile(store.normalDiamPack, 2);
        Pile(store.maxDiamPack, 3);
    }

    private static void BuildCoins(StoreUI store, Transform content)
    {
        var size = new Vector2(204, 340);
        var box = Section(content, "CoinBox", StoreTexts.CoinsSection, 86 + size.Y + 22, "Icon/coin");
        store.coinBox = box;
        Transform t = box;
        store.minCoinPack = Tile(t, "MinCoin", "Icon/coin", StoreTexts.SmallCoins, new Vector2(22, 86), size, UiKit.Gold);
        store.normalCoinPack = Tile(t, "NormalCoin", "Icon/coin", StoreTexts.NormalCoins, new Vector2(22 + 214, 86), size, UiKit.Gold);
        store.maxCoinPack = Tile(t, "MaxCoin", "Icon/coin", StoreTexts.LargeCoins, new Vector2(22 + 428, 86), size, UiKit.Gold);
        // The smallest pack keeps its single picture, the middle one shows two and the largest
        // three.
        Pile(store.normalCoinPack, 2);
        Pile(store.maxCoinPack, 3);
    }

    /// <summary>More of the same picture behind a tile's picture: a bigger pack looks bigger.</summary>
    private static void Pile(MallOfferView view, int count)
    {
        // Meant for offers from Tile: the extra pictures are placed among the tile's children by
        // the icon's sibling index, which only fits when the icon is a direct child of the tile.
        // In a pack row it sits inside the well.
        if (view.icon is null) return;
        var main = UiKit.Rect(view.icon);
        float side = main.SizeDelta.X * 0.7f;
        // Starts at 1 because the main picture counts as the first, so a count of 1 adds nothing.
        for (int i = 1; i < count; i++)
        {
            var extra = HomePopupArt.Icon(view.Transform, "Pile" + i, view.icon.Sprite!, new Vector2(side, side));
            // Odd pictures go left and even ones right. For a 108-unit picture the extras are 75.6
            // wide and shifted by 41.04 to either side, so part of each stays visible past the
            // main one. A fourth picture would land exactly on the second.
            float dx = (i % 2 == 1 ? -1 : 1) * main.SizeDelta.X * 0.38f;
            UiKit.Rect(extra).Anchor(new Vector2(0.5f, 0), new Vector2(side, side), new Vector2(dx, main.AnchoredPosition.Y + (main.SizeDelta.Y * 0.05f)));
            // Taking the icon's own index pushes the icon one place up, so the extra ends up right
            // below it and still above the glow, which was created earlier.
            extra.Transform.SetSiblingIndex(view.icon.Transform.GetSiblingIndex());
        }
    }

    // ---------------------------------------------------------------- the show panel

    private static GameObject BuildShowPanel()
    {
        // The panel has two alternative contents on one card: a row of up to four items and a grid
        // of ten card slots. Both are built in full here and overlap on the card, so the component
        // gets references to each and has to choose what is active.
        var (root, mask, block, container) = UiKit.PopupFrame("MallShowPanel");
        var panel = root.AddComponent<MallShowPanel>();
        root.AddComponent<VelPushItemLimit>();
        (panel.mask, panel.block, panel.container) = (mask, block, container);
        var card = UiKit.Card("Card", container, new Vector2(660, 760), new Vector2(0, -20));
        UiKit.Localized(HomePopupArt.Ribbon(card.Transform, 660), StoreTexts.ShowTitle);

        var row = GameObject.CreateUI("ItemRow", card.Transform).RectTransform!;
        row.Anchor(new Vector2(0.5f, 0.5f), new Vector2(600, 220), new Vector2(0, -40));
        panel.itemRow = row;
        panel.doubleCoinItem = ShowItem(row, "DoubleCoin", "Icon/coin", "x2");
        panel.adsItem = ShowItem(row, "Ads", "Icon/video", "X");
        panel.unkeItem = ShowItem(row, "Nuke", "Icon/nuke", "");
        panel.allCardItem = ShowItem(row, "AllCard", "Icon/cards", "");

        var grid = GameObject.CreateUI("CardGrid", card.Transform);
        grid.RectTransform!.Anchor(new Vector2(0.5f, 0), new Vector2(600, 520), new Vector2(0, 84));
        panel.cardGrid = grid;
        var slots = new Image[10];
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = UiKit.Image("Slot" + i, grid.Transform, MallShowPanel.CardBack, ImageShape.Frame, 14);
            slot.BorderColor = UiKit.Navy;
            slot.BorderWidth = 3;
            slot.RaycastTarget = false;
            // Five slots to a row: i % 5 is the column and the whole-number division i / 5 the
            // row. The position is the slot's centre, hence the added half sizes 54 and 75; slot 7
            // lies in column 2, row 1, at (296, 305). The second row ends at 380 of the grid's
            // 520, but a third would end at 570. With the pivot in the middle, scaling or turning
            // a slot does not move it.
            UiKit.Rect(slot).Anchor(new Vector2(0, 0), new Vector2(108, 150), new Vector2(6 + (i % 5 * 118) + 54, 40 + (i / 5 * 190) + 75), new Vector2(0.5f, 0.5f));
            var icon = HomePopupArt.Icon(slot.Transform, "Icon", "card_icon_1001", new Vector2(96, 96));
            UiKit.Rect(icon).Anchor(new Vector2(0.5f, 0.5f), new Vector2(96, 96));
            // Only the slot's frame is stored; its picture has to be reached as the child named
            // "Icon", so that name matters.
            slots[i] = slot;
        }
        panel.cardSlots = slots;

        var ok = UiKit.BigButton("CloseBtn", card.Transform, UiKit.Green, UiKit.GreenDark, "", 42);
        UiKit.Rect(ok).Anchor(new Vector2(0.5f, 1), new Vector2(320, 100), new Vector2(0, -36));
        UiKit.Localized(UiKit.Caption(ok)!, "general_ok");
        panel.closeBtn = ok;
        ok.GameObject.AddComponent<BackButton>();
        return root;
    }

    /// <summary>
    /// Makes one item for the show panel. Each is anchored to the middle of the row, so items shown
    /// together must be spread out by the caller's side. Only the tile object is returned: the
    /// amount label is left empty and can be reached just through the tile's children.
    /// </summary>
    private static GameObject ShowItem(RectTransform row, string name, string icon, string mark)
    {
        var tile = UiKit.Image(name, row, Palette.CreamDeep, ImageShape.Frame, 24);
        tile.BorderColor = UiKit.Navy.WithAlpha(0.35f);
        tile.BorderWidth = 3;
        tile.RaycastTarget = false;
        UiKit.Rect(tile).Anchor(new Vector2(0.5f, 0.5f), new Vector2(150, 190));
        var pic = HomePopupArt.Icon(tile.Transform, "Icon", icon, new Vector2(110, 110));
        UiKit.Rect(pic).Anchor(new Vector2(0.5f, 0), new Vector2(110, 110), new Vector2(0, 14));
        var amount = UiKit.Label("Amount", tile.Transform, "", 34, UiKit.Gold, 4);
        amount.BestFit = true;
        amount.MinFontSize = 16;
        UiKit.Rect(amount).Anchor(new Vector2(0.5f, 1), new Vector2(140, 46), new Vector2(0, -10));
        if (mark.Length > 0)
        {
            // The mark doubles as a symbol: "X" becomes a large red cross over the picture,
            // anything else, such as "x2", a small white label. An empty mark adds no label at
            // all.
            var badge = UiKit.Label("Mark", pic.Transform, mark, mark == "X" ? 110 : 40, mark == "X" ? Palette.Red : Color.White, 4);
            UiKit.Rect(badge).Stretch(-10, -10, -10, 0);
        }
        return tile.GameObject;
    }

    // ---------------------------------------------------------------- the pack offers

    private static GameObject BuildPackPop<T>(string name, string titleKey, string icon, int coins, int diamonds)
        where T : VideoPackPop, new()
    {
        // Shared by the beginner and the commander pack. T has to derive from VideoPackPop because
        // the fields filled below are declared there; the type argument decides which component
        // drives the otherwise identical window.
        var (root, mask, block, container) = UiKit.PopupFrame(name);
        var pop = root.AddComponent<T>();
        root.AddComponent<VelPushItemLimit>();
        (pop.mask, pop.block, pop.container) = (mask, block, container);
        (pop.coinCount, pop.diamCount) = (coins, diamonds);
        var card = UiKit.Card("Card", container, new Vector2(620, 760), new Vector2(0, -30));
        UiKit.Localized(HomePopupArt.Ribbon(card.Transform, 620), titleKey);
        pop.closeBtn = HomePopupArt.CloseCross(card.Transform);
        var glow = UiKit.Image("Glow", card.Transform, UiKit.Gold.WithAlpha(0.3f), ImageShape.Circle);
        glow.RaycastTarget = false;
        // The glow spans 70 to 330 and the picture 100 to 300, so both are centred at 200.
        UiKit.Rect(glow).Anchor(new Vector2(0.5f, 0), new Vector2(260, 260), new Vector2(0, 70));
        UiKit.Rect(HomePopupArt.Icon(card.Transform, "Icon", icon, new Vector2(200, 200))).Anchor(new Vector2(0.5f, 0), new Vector2(200, 200), new Vector2(0, 100));
        pop.cardText = Body(card.Transform, "CardText", 30, UiKit.Navy, TextAlign.Center);
        UiKit.Rect(pop.cardText).Anchor(new Vector2(0.5f, 0), new Vector2(540, 44), new Vector2(0, 330));
        // The two tiles are 230 wide with centres 260 apart, which leaves a gap of 30 between them
        // and 65 to each edge of the 620-unit card.
        pop.coinText = Amount(card.Transform, "Coin", "Icon/coin", new Vector2(-130, 390));
        pop.diamText = Amount(card.Transform, "Diam", "Icon/diamond", new Vector2(130, 390));
        var (buy, price, priceIcon) = PriceButton(card.Transform, "BuyBtn", new Vector2(340, 104));
        UiKit.Rect(buy).Anchor(new Vector2(0.5f, 1), new Vector2(340, 104), new Vector2(0, -46));
        priceIcon.Sprite = "Icon/video";
        pop.buyBtn = buy;
        // The button's caption serves as the progress text, so the component writes its progress
        // on the button itself, next to the video icon.
        pop.progressText = price;
        return root;
    }

    /// <summary>
    /// Makes one currency tile and returns just its text. The picture and frame are not kept
    /// anywhere, since only the number changes.
    /// </summary>
    private static Text Amount(Transform parent, string name, string icon, Vector2 at)
    {
        var tile = UiKit.Image(name + "Tile", parent, Palette.CreamDeep, ImageShape.Frame, 20);
        tile.BorderColor = UiKit.Navy.WithAlpha(0.35f);
        tile.BorderWidth = 3;
        tile.RaycastTarget = false;
        UiKit.Rect(tile).Anchor(new Vector2(0.5f, 0), new Vector2(230, 110), at);
        UiKit.Rect(HomePopupArt.Icon(tile.Transform, "Icon", icon, new Vector2(76, 76))).Anchor(new Vector2(0, 0.5f), new Vector2(76, 76), new Vector2(12, 0), new Vector2(0, 0.5f));
        var text = UiKit.Label("Amount", tile.Transform, "", 40, UiKit.Gold, 4);
        text.BestFit = true;
        text.MinFontSize = 18;
        // The icon covers 12 to 88, so the number starts at 92.
        UiKit.Rect(text).Stretch(92, 8, 10, 12);
        return text;
    }

    /// <summary>
    /// Follows the same steps as the pack pop-up, but shows a single crossed-out picture and a
    /// price instead of two currency tiles.
    /// </summary>
    private static GameObject BuildNoAds()
    {
        var (root, mask, block, container) = UiKit.PopupFrame("NoADSPop");
        var pop = root.AddComponent<NoADSPop>();
        root.AddComponent<VelPushItemLimit>();
        (pop.mask, pop.block, pop.container) = (mask, block, container);
        var card = UiKit.Card("Card", container, new Vector2(600, 660), new Vector2(0, -30));
        UiKit.Localized(HomePopupArt.Ribbon(card.Transform, 600), StoreTexts.NoAdsTitle);
        pop.closeBtn = HomePopupArt.CloseCross(card.Transform);
        var icon = HomePopupArt.Icon(card.Transform, "Icon", "Icon/video", new Vector2(200, 200));
        UiKit.Rect(icon).Anchor(new Vector2(0.5f, 0), new Vector2(200, 200), new Vector2(0, 86));
        var cross = UiKit.Label("Cross", icon.Transform, "X", 220, Palette.Red, 6);
        // Insets below zero make the cross larger than the 200-unit picture: 240 wide, and
        // reaching 30 units above it.
        UiKit.Rect(cross).Stretch(-20, -30, -20, 0);
        var info = UiKit.Localized(Body(card.Transform, "Info", 30, UiKit.Navy, TextAlign.Center), StoreTexts.NoAdsContent);
        info.Wrap = true;
        UiKit.Rect(info).Anchor(new Vector2(0.5f, 0), new Vector2(520, 80), new Vector2(0, 300));
        pop.priceText = Body(card.Transform, "Price", 32, UiKit.OrangeDark, TextAlign.Center);
        UiKit.Rect(pop.priceText).Anchor(new Vector2(0.5f, 0), new Vector2(400, 84), new Vector2(0, 384));
        // The price stands in its own text above, so the button's caption can carry the translated
        // title. The icon is discarded here and keeps the video sprite that PriceButton gave it.
        var (buy, caption, _) = PriceButton(card.Transform, "BuyBtn", new Vector2(320, 100));
        UiKit.Rect(buy).Anchor(new Vector2(0.5f, 1), new Vector2(320, 100), new Vector2(0, -40));
        UiKit.Localized(caption, StoreTexts.NoAdsTitle);
        pop.buyBtn = buy;
        return root;
    }
}
