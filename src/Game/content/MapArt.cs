/*
 * Builds the pages of the level map in code, one prefab per page, from a shared layout and a
 * colour theme for each page. BuildPage lays down the gradient and scenery, then the road, level
 * nodes, bonus nodes and flag, and last the header and buttons; this order matters because later
 * siblings cover earlier ones. NodePoint is the single source of positions for both the road and
 * the level nodes, so the two stay aligned. Y runs downwards throughout, so "up" is a negative
 * offset. The builders create every face a node can show and hand the references to MainMap,
 * NormalMapNode and BonusMapNode, which hold them for later use.
 */
using System.Globalization;
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.Content;

/// <summary>
/// The five pages of the level map ("UI/Map" … "UI/Map5"): each a themed landscape — meadows, desert,
/// snow, ruins, volcano — with a road winding up through 20 level nodes, room for the bonus nodes of its
/// block of levels, the player's flag, the back button and the start button.
/// </summary>
public static class MapArt
{
    /// <summary>
    /// Another page needs more than a higher number here: an entry in _themes, or BuildPage throws,
    /// a "ui_map_theme_" text for the title, and a case in DecorateField, or it gets the lava
    /// scenery.
    /// </summary>
    public const int Pages = 5;
    /// <summary>
    /// The layout fits 20 nodes: with five columns they fill four rows. A larger value adds rows at
    /// the top, towards the header.
    /// </summary>
    public const int NodesPerPage = MainMap.PageLevels;

    /// <summary>Bonus places on a page: every seventh level offers a bonus level, so a block of 20 holds three at most.</summary>
    public const int BonusPlaces = 3;

    /// <summary>The width the road is laid out in (the design's): a wider window shows it in the middle.</summary>
    public const float PageWidth = 720f;

    /// <summary>Scenery fields beside the middle one, each side, for wide windows.</summary>
    public const int SideFields = 2;

    /// <summary>
    /// Columns, ColumnStep and FirstColumn belong together: the nodes run from x = 120 to 120 + 4 *
    /// 120 = 600, which centres them on the middle, 360, of the 720 wide page. BonusOffset relies
    /// on that middle.
    /// </summary>
    public const int Columns = 5;
    public const float ColumnStep = 120f;
    public const float FirstColumn = 120f;
    /// <summary>
    /// The y of the lowest row before the wave is added. Rows climb by RowStep, so the fourth is at
    /// 905 - 3 * 190 = 335.
    /// </summary>
    public const float BottomRow = 905f;
    public const float RowStep = 190f;
    public const float NodeSize = 84f;
    /// <summary>
    /// Also the size of every level node's root object, whichever face it shows.
    /// </summary>
    public const float BossSize = 104f;
    public const float BonusSize = 66f;

    /// <summary>How far up and to the side a bonus node sits from its level's node.</summary>
    public const float BonusReach = 95f;
    /// <summary>
    /// With BonusReach this is half a step each way: 60 of the 120 between columns and 95 of the
    /// 190 between rows, which is the centre of the square formed by four nodes.
    /// </summary>
    public const float BonusSide = 60f;

    /// <summary>
    /// The colours of one page as hex strings, parsed while the page is built. Top and Bottom form
    /// the background gradient, and NodeDeep is used for the title ribbon only. DecorDeep changes
    /// its role with the scenery: dark foliage, sand, snow, dark stone or lava.
    /// </summary>
    private sealed record Theme(string Top, string Bottom, string Road, string RoadRim, string Node, string NodeDeep, string Decor, string DecorDeep);

    /// <summary>
    /// Indexed by page - 1. The order must agree with the cases in DecorateField and with the
    /// numbered title texts, otherwise a page gets the colours of one landscape and the scenery of
    /// another.
    /// </summary>
    private static readonly Theme[] _themes =
    [
        new("#8FDB74", "#3E9B4F", "#F6E7BE", "#B89B5E", "#3DA5FF", "#1D5FA8", "#2F8A3C", "#1E5E28"),
        new("#FBE3A0", "#D9A24E", "#FFF6DF", "#B07A35", "#FF9F1C", "#B8620A", "#5FA34A", "#C98B3E"),
        new("#E6F4FF", "#93BCE6", "#FFFFFF", "#7FA3C8", "#3D7BE8", "#2A52B0", "#2F6B5A", "#FFFFFF"),
        new("#C9C1AE", "#6F6A5E", "#EDE4CD", "#8A8170", "#9B59E0", "#5E2F99", "#8C8577", "#5C574C"),
        new("#7A2E2A", "#2B1313", "#FFB36B", "#A3502A", "#26A69A", "#137A6B", "#3A2222", "#FF7A1A"),
    ];

    /// <summary>The resource of page <paramref name="page"/> (1 … 5).</summary>
    public static string PathOf(int page) => page == 1 ? HomeUI.MapPath : HomeUI.MapPath + page.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Registers a builder for each page under the path from PathOf; page 1 has no number in its
    /// path, the others do.
    /// </summary>
    public static void Register()
    {
        for (int page = 1; page <= Pages; page++)
        {
            // The copy is needed because a C# for loop has one variable shared by all lambdas.
            // Without it each builder would see the value after the loop, 6, and _themes[5] would
            // be out of range.
            int p = page;
            Resources.RegisterPrefab(PathOf(p), () => BuildPage(p));
        }
    }

    /// <summary>
    /// The centre of level node <paramref name="index"/> (from 0) on <paramref name="page"/>: rows of five
    /// from the bottom, turning at the ends, with a gentle wave; even pages start at the right.
    /// </summary>
    public static Vector2 NodePoint(int page, int index)
    {
        // Node 6 on page 1 has row 1 and col 1. Odd rows run leftwards there, so column is 5 - 1 -
        // 1 = 3 and x is 120 + 3 * 120 = 480. On page 2 the direction flips, column stays 1 and x
        // is 240.
        int row = index / Columns;
        int col = index % Columns;
        bool rightwards = row % 2 == 0;
        if (page % 2 == 0) rightwards = !rightwards;
        int column = rightwards ? col : Columns - 1 - col;
        // Shifts a node by at most 18 up or down, so two neighbouring rows stay at least 190 - 36
        // = 154 apart. Adding the page gives each page a different wave.
        float wave = 18f * MathF.Sin((index * 1.3f) + page);
        return new Vector2(FirstColumn + (column * ColumnStep), BottomRow - (row * RowStep) + wave);
    }

    /// <summary>
    /// Where a bonus node of level node <paramref name="index"/> goes: up and towards the middle of the
    /// page, into the open square between four level nodes and clear of the road.
    /// </summary>
    public static Vector2 BonusOffset(int page, int index)
    {
        // 360 is the middle of the page. A node in the middle column lies exactly on it, fails the
        // comparison and gets its bonus place to the right, as do the two columns left of it; only
        // the two right-hand columns point left.
        float inward = NodePoint(page, index).X > 360 ? -BonusSide : BonusSide;
        return new Vector2(inward, -BonusReach);
    }

    private static GameObject BuildPage(int page)
    {
        // Needs a page from 1 to Pages; anything else throws here, before any object is created.
        var theme = _themes[page - 1];
        var root = GameObject.CreateUI(page == 1 ? "Map" : "Map" + page);
        root.RectTransform!.Stretch();
        var map = root.AddComponent<MainMap>();
        root.AddComponent<Platform.VelPushItemLimit>(); // the host's cross-promotion item would cover the page
        var group = root.AddComponent<CanvasGroup>();
        // Set before the tween starts, so the page fades in from nothing over a quarter of a
        // second.
        group.Alpha = 0;
        group.FadeTo(1, 0.25f).SetUpdate(true);

        var sky = UiKit.Image("Background", root.Transform, Color.FromHex(theme.Top), ImageShape.Gradient);
        sky.GradientColor = Color.FromHex(theme.Bottom);
        UiKit.Rect(sky).Stretch();
        // Has to come after the sky and before the path, so that the scenery covers the gradient
        // but never the road or the nodes.
        Decorate(root.Transform, page, theme);

        // the road and its nodes keep the design's width, in the middle of a wider window
        var path = GameObject.CreateUI("Path", root.Transform);
        path.RectTransform!.Stretch();
        // Both anchors on x = 0.5 make the width come from SizeDelta alone, while 0 and 1 on y
        // keep the full height. This overrides part of Stretch and must follow it. In a window 800
        // wide the road has 40 free on each side.
        path.RectTransform.AnchorMin = new Vector2(0.5f, 0);
        path.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        path.RectTransform.SizeDelta = new Vector2(PageWidth, 0);
        path.RectTransform.AnchoredPosition = Vector2.Zero;
        Road(path.Transform, page, theme);

        var nodes = GameObject.CreateUI("NormalNodeBox", path.Transform);
        nodes.RectTransform!.Stretch();
        map.normalNodeBox = nodes.Transform;
        for (int i = 0; i < NodesPerPage; i++) LevelNode(nodes.Transform, i, page, theme);

        var bonus = GameObject.CreateUI("BonusNodeBox", path.Transform);
        bonus.RectTransform!.Stretch();
        map.bonusNodeBox = bonus.Transform;
        // The places are built without regard to levels; a page whose block has fewer bonus levels
        // has some to spare, as all BonusPlaces are created.
        for (int i = 0; i < BonusPlaces; i++) BonusNode(bonus.Transform, i);

        // Created last inside the path, so the flag is drawn over the road and the nodes.
        map.flag = Flag(path.Transform);

        Header(root.Transform, page, theme, map);
        map.backBtn = UiKit.BigButton("BackBtn", root.Transform, UiKit.Blue, UiKit.BlueDark, "", 30, radius: 30);
        map.backBtn.GameObject.AddComponent<BackButton>();
        UiKit.Rect(map.backBtn).Anchor(Vector2.Zero, new Vector2(84, 84), new Vector2(22, 40), Vector2.Zero);
        var back = UiKit.Image("Icon", map.backBtn.Transform, Color.White);
        back.Sprite = "Icon/back";
        back.RaycastTarget = false;
        UiKit.Rect(back).Anchor(new Vector2(0.5f, 0.5f), new Vector2(56, 56));

        map.startBtn = UiKit.BigButton("StartBtn", root.Transform, UiKit.Green, UiKit.GreenDark, "", 60, radius: 36);
        UiKit.Rect(map.startBtn).Anchor(new Vector2(0.5f, 1), new Vector2(420, 128), new Vector2(0, -HomeArt.BottomRoom));
        var caption = UiKit.Caption(map.startBtn)!;
        UiKit.Localized(caption, "ui_btn_fight");
        // The left inset of 110 is where the play icon ends, 30 + 80, so the translated caption
        // cannot run under it.
        UiKit.Rect(caption).Stretch(110, 6, 24, 12);
        var play = UiKit.Image("Icon", map.startBtn.Transform, Color.White);
        play.Sprite = "Icon/play";
        play.RaycastTarget = false;
        UiKit.Rect(play).Anchor(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(30, -2), new Vector2(0, 0.5f));
        // A slow pulse that repeats without end: 0.6 seconds up to 1.05 and 0.6 back to 1. Ending
        // at the starting scale keeps the restart free of a jump.
        var seq = Tweens.Sequence(map.startBtn.Transform);
        seq.Append(map.startBtn.Transform.ScaleTo(1.05f, 0.6f).SetEase(Ease.InOutSine));
        seq.Append(map.startBtn.Transform.ScaleTo(1f, 0.6f).SetEase(Ease.InOutSine));
        seq.SetLoops(-1);
        return root;
    }

    /// <summary>
    /// Builds the title ribbon and the pill below it. The title is translated by page number,
    /// "ui_map_theme_3" for page 3, while the pill's text stays empty here and is handed to the map
    /// as pageText.
    /// </summary>
    private static void Header(Transform root, int page, Theme theme, MainMap map)
    {
        var holder = GameObject.CreateUI("Header", root);
        holder.RectTransform!.Anchor(new Vector2(0.5f, 0), new Vector2(600, 10), new Vector2(0, 96), new Vector2(0.5f, 0));
        var title = UiKit.Ribbon(holder.Transform, 600, Color.FromHex(theme.Node), Color.FromHex(theme.NodeDeep), "", height: 84, fontSize: 42);
        UiKit.Localized(title, "ui_map_theme_" + page.ToString(CultureInfo.InvariantCulture));
        var pill = UiKit.Image("Levels", holder.Transform, UiKit.Navy.WithAlpha(0.8f), ImageShape.RoundedRect, 20);
        pill.RaycastTarget = false;
        UiKit.Rect(pill).Anchor(new Vector2(0.5f, 0), new Vector2(260, 44), new Vector2(0, 50), new Vector2(0.5f, 0));
        map.pageText = UiKit.Label("Text", pill.Transform, "", 28, Color.White, 3);
        UiKit.Rect(map.pageText).Stretch(8, 2, 8, 4);
    }

    /// <summary>The road: stepping stones from each level to the next.</summary>
    private static void Road(Transform parent, int page, Theme theme)
    {
        var road = GameObject.CreateUI("Road", parent);
        road.RectTransform!.Stretch();
        var color = Color.FromHex(theme.Road);
        var rim = Color.FromHex(theme.RoadRim);
        // One gap fewer than there are nodes, since i + 1 must still be a node of this page.
        for (int i = 0; i < NodesPerPage - 1; i++)
        {
            var a = NodePoint(page, i);
            var b = NodePoint(page, i + 1);
            // About one step per 30 units, and at least two so that each gap gets a stone. On page
            // 1, nodes 0 and 1 are about 120 apart, giving 4 steps and 3 stones; nodes 4 and 5,
            // one above the other, are about 172 apart, giving 5 steps and 4 stones.
            int stones = Math.Max(2, (int)(Vector2.Distance(a, b) / 30f));
            // Starts at 1 and stops before stones, because both ends of the gap are covered by the
            // nodes themselves.
            for (int s = 1; s < stones; s++)
            {
                // The cast matters: s is smaller than stones, so integer division would give 0 and
                // pile all stones on the first node.
                var p = Vector2.Lerp(a, b, s / (float)stones);
                var stone = UiKit.Image("Stone", road.Transform, color, ImageShape.Frame, 10);
                stone.BorderColor = rim;
                stone.BorderWidth = 3;
                stone.RaycastTarget = false;
                UiKit.Rect(stone).Anchor(Vector2.Zero, new Vector2(20, 20), p);
            }
        }
    }

    /// <summary>
    /// Builds one level node with its normal, boss and finished faces stacked in the same spot, all
    /// active. Only the glows and the padlock start hidden. NormalMapNode receives each of them in
    /// a field, so a new face needs both an object here and a field there.
    /// </summary>
    private static void LevelNode(Transform parent, int index, int page, Theme theme)
    {
        var go = GameObject.CreateUI("Node" + index.ToString(CultureInfo.InvariantCulture), parent);
        go.RectTransform!.Anchor(Vector2.Zero, new Vector2(BossSize, BossSize), NodePoint(page, index));
        var node = go.AddComponent<NormalMapNode>();
        // Stored on every node, whether or not its level offers a bonus, because this code does
        // not know the levels.
        node.bonusOffset = BonusOffset(page, index);
        Hit(go, NodeSize);

        // The glows are created before the discs, so only their edge shows: 13 units around the
        // normal disc and 15 around the boss disc.
        node.norAnim = Glow(go.Transform, "NorAnim", NodeSize + 26, UiKit.Gold);
        node.bossAnim = Glow(go.Transform, "BossAnim", BossSize + 30, Color.FromHex("#FF7A5A"));

        var nor = Disc(go.Transform, "NorNode", NodeSize, Color.FromHex(theme.Node), Color.White);
        node.norNode = nor.GameObject;
        node.norNodeText = UiKit.Label("Text", nor.Transform, "", 36, Color.White, 4);
        UiKit.Rect(node.norNodeText).Stretch(8, 8, 8, 10);

        var boss = Disc(go.Transform, "BossNode", BossSize, Palette.Red, UiKit.Gold);
        node.bossNode = boss.GameObject;
        var skull = UiKit.Image("Icon", boss.Transform, Color.White);
        skull.Sprite = "Icon/boss";
        skull.RaycastTarget = false;
        UiKit.Rect(skull).Anchor(new Vector2(0.5f, 0.5f), new Vector2(62, 62), new Vector2(0, -12));
        var bossNumber = UiKit.Image("Number", boss.Transform, UiKit.Navy, ImageShape.RoundedRect, 14);
        bossNumber.RaycastTarget = false;
        UiKit.Rect(bossNumber).Anchor(new Vector2(0.5f, 1), new Vector2(64, 34), new Vector2(0, 4));
        node.bossNodeText = UiKit.Label("Text", bossNumber.Transform, "", 26, UiKit.Gold, 0);
        UiKit.Rect(node.bossNodeText).Stretch();

        var done = Disc(go.Transform, "FinishNode", NodeSize - 8, Color.FromHex("#6FCF5A"), Color.White);
        node.finishNode = done.GameObject;
        var check = UiKit.Image("Icon", done.Transform, Color.White);
        check.Sprite = "Icon/check";
        check.RaycastTarget = false;
        UiKit.Rect(check).Anchor(new Vector2(0.5f, 0.5f), new Vector2(42, 42), new Vector2(0, -10));
        node.finishNodeText = UiKit.Label("Text", done.Transform, "", 22, Color.White, 3);
        UiKit.Rect(node.finishNodeText).Anchor(new Vector2(0.5f, 1), new Vector2(60, 28), new Vector2(0, -12));
        node.lockIcon = LockBadge(go.Transform, NodeSize);
    }

    /// <summary>An invisible round target over the node's face, so a tap on the node reaches it.</summary>
    private static void Hit(GameObject node, float size)
    {
        // Fully transparent, yet the one image on the node that keeps its raycast target; the
        // visible images switch theirs off, so they do not take the tap from it.
        var hit = UiKit.Image("Hit", node.Transform, new Color(1, 1, 1, 0), ImageShape.Circle);
        UiKit.Rect(hit).Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, size));
    }

    /// <summary>
    /// The padlock badge on the upper right of a node that is not open yet (the lower edge carries the
    /// boss nodes' number and the bonus nodes' caption).
    /// </summary>
    private static GameObject LockBadge(Transform node, float size)
    {
        var badge = UiKit.Image("Lock", node, UiKit.Navy, ImageShape.Circle);
        badge.RaycastTarget = false;
        badge.BorderColor = Color.White;
        badge.BorderWidth = 3;
        // The offset scales with the node while the badge stays 38 wide: a size of 84 gives about
        // (28.6, -25.2), a size of 66 about (22.4, -19.8).
        UiKit.Rect(badge).Anchor(new Vector2(0.5f, 0.5f), new Vector2(38, 38), new Vector2(size * 0.34f, -size * 0.3f));
        var icon = UiKit.Image("Icon", badge.Transform, Color.White);
        icon.Sprite = "Icon/lock";
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Anchor(new Vector2(0.5f, 0.5f), new Vector2(24, 24));
        // Starts hidden; the returned object is kept as lockIcon so that the node can show it.
        badge.GameObject.SetActive(false);
        return badge.GameObject;
    }

    /// <summary>
    /// Builds one bonus place with its open, finished and missed faces stacked and active, plus two
    /// link dots, a "!" marker and a hidden padlock. BonusMapNode gets the references.
    /// </summary>
    private static void BonusNode(Transform parent, int index)
    {
        var go = GameObject.CreateUI("Bonus" + index.ToString(CultureInfo.InvariantCulture), parent);
        // Starts in the corner of the page, since its level is not known here; the level nodes
        // carry the bonusOffset that says where it belongs.
        go.RectTransform!.Anchor(Vector2.Zero, new Vector2(BonusSize, BonusSize), Vector2.Zero);
        var node = go.AddComponent<BonusMapNode>();
        Hit(go, BonusSize);
        // The two dots are made before the faces, so a dot that is still at the node's centre is
        // hidden under the disc. They are handed over as rects in linkDots, which lets them be
        // moved.
        for (int i = 0; i < 2; i++)
        {
            var dot = UiKit.Image("Link", go.Transform, Color.FromHex("#FFE08A"), ImageShape.Circle);
            dot.RaycastTarget = false;
            UiKit.Rect(dot).Anchor(new Vector2(0.5f, 0.5f), new Vector2(14, 14));
            node.linkDots.Add(UiKit.Rect(dot));
        }

        var open = Disc(go.Transform, "UnfinishedNode", BonusSize, Palette.Violet, UiKit.Gold);
        var chest = UiKit.Image("Icon", open.Transform, Color.White);
        chest.Sprite = "Icon/chest2";
        chest.RaycastTarget = false;
        UiKit.Rect(chest).Anchor(new Vector2(0.5f, 0.5f), new Vector2(46, 46));
        var label = UiKit.Localized(UiKit.Label("Caption", open.Transform, "", 20, UiKit.Gold, 3), "ui_map_bonus");
        label.BestFit = true;
        label.MinFontSize = 12;
        UiKit.Rect(label).Anchor(new Vector2(0.5f, 1), new Vector2(96, 26), new Vector2(0, 8));
        node.unfinishedNode = open.GameObject;

        var done = Disc(go.Transform, "FinishNode", BonusSize - 6, Color.FromHex("#6FCF5A"), Color.White);
        var check = UiKit.Image("Icon", done.Transform, Color.White);
        check.Sprite = "Icon/check";
        check.RaycastTarget = false;
        UiKit.Rect(check).Anchor(new Vector2(0.5f, 0.5f), new Vector2(38, 38));
        node.finishNode = done.GameObject;

        var miss = Disc(go.Transform, "MissNode", BonusSize - 6, Color.FromHex("#8A8F99"), Color.FromHex("#D5D8DE"));
        var cross = UiKit.Label("Mark", miss.Transform, "X", 34, Color.FromHex("#D5D8DE"), 3);
        UiKit.Rect(cross).Stretch();
        node.missNode = miss.GameObject;

        var vex = UiKit.Image("NextVex", go.Transform, UiKit.Gold, ImageShape.Frame, 16);
        vex.BorderColor = UiKit.Navy;
        vex.BorderWidth = 3;
        vex.RaycastTarget = false;
        // Puts the marker above the disc: its centre is at -(66 / 2) - 26 = -59 and its lower edge
        // at -39, 6 units clear of the disc's top at -33.
        UiKit.Rect(vex).Anchor(new Vector2(0.5f, 0.5f), new Vector2(36, 40), new Vector2(0, -(BonusSize / 2) - 26));
        var bang = UiKit.Label("Mark", vex.Transform, "!", 30, UiKit.Navy, 0);
        UiKit.Rect(bang).Stretch();
        node.nextVex = vex.GameObject;
        node.lockIcon = LockBadge(go.Transform, BonusSize);
    }

    /// <summary>
    /// The player's flag: a pole standing beside its node with the banner on top; its body leans to the
    /// side of the node away from the node's bonus place (<see cref="MainMap.FlagLean"/>).
    /// </summary>
    private static RectTransform Flag(Transform parent)
    {
        // The outer object has no size and is just a point to move from node to node. The visible
        // parts hang under "Body", so the side they lean to can change without touching that
        // position.
        var go = GameObject.CreateUI("Flag", parent);
        go.RectTransform!.Anchor(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var body = GameObject.CreateUI("Body", go.Transform);
        body.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var shadow = UiKit.Image("Shadow", body.Transform, new Color(0, 0, 0, 0.25f), ImageShape.Circle);
        shadow.RaycastTarget = false;
        UiKit.Rect(shadow).Anchor(new Vector2(0.5f, 0.5f), new Vector2(36, 14), new Vector2(30, -24));
        var pole = UiKit.Image("Pole", body.Transform, UiKit.Navy, ImageShape.RoundedRect, 3);
        pole.RaycastTarget = false;
        // The pivot at the lower end lets the pole stand on its position: the foot is at y = -24,
        // over the shadow, and the top at -24 - 96 = -120.
        UiKit.Rect(pole).Anchor(new Vector2(0.5f, 0.5f), new Vector2(7, 96), new Vector2(26, -24), new Vector2(0.5f, 1));
        var banner = UiKit.Image("Banner", body.Transform, Color.White);
        banner.Sprite = "Icon/flag";
        banner.RaycastTarget = false;
        UiKit.Rect(banner).Anchor(new Vector2(0.5f, 0.5f), new Vector2(70, 70), new Vector2(52, -96));
        // Suggests cloth in the wind by narrowing the banner to 0.9 and back, once a second
        // without end. Only x changes, so the height stays steady.
        var seq = Tweens.Sequence(banner.Transform);
        seq.Append(banner.Transform.ScaleTo(new Vector3(0.9f, 1f, 1f), 0.5f).SetEase(Ease.InOutSine));
        seq.Append(banner.Transform.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.InOutSine));
        seq.SetLoops(-1);
        return go.RectTransform;
    }

    /// <summary>
    /// Draws a round button face from three circles and returns the outer one. The face and shine
    /// are its children, so switching the returned object off hides the whole disc.
    /// </summary>
    private static Image Disc(Transform parent, string name, float size, Color face, Color rim)
    {
        var outer = UiKit.Image(name, parent, rim, ImageShape.Circle);
        outer.RaycastTarget = false;
        outer.ShadowOffset = new Vector2(0, 6);
        outer.ShadowColor = Palette.Shadow;
        UiKit.Rect(outer).Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        var inner = UiKit.Image("Face", outer.Transform, face, ImageShape.Circle);
        inner.RaycastTarget = false;
        // The inset of 6 on each side leaves that much of the outer circle visible, which forms
        // the rim.
        UiKit.Rect(inner).Stretch(6, 6, 6, 6);
        var shine = UiKit.Image("Shine", outer.Transform, Palette.Shine, ImageShape.Circle);
        shine.RaycastTarget = false;
        UiKit.Rect(shine).Anchor(new Vector2(0.5f, 0.3f), new Vector2(size * 0.6f, size * 0.3f));
        return outer;
    }

    private static GameObject Glow(Transform parent, string name, float size, Color color)
    {
        var glow = UiKit.Image(name, parent, color.WithAlpha(0.55f), ImageShape.Circle);
        glow.RaycastTarget = false;
        UiKit.Rect(glow).Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        // Starts hidden, so a node glows only once its component switches this object on.
        glow.GameObject.SetActive(false);
        return glow.GameObject;
    }

    /// <summary>Scenery of the page's theme, scattered over the landscape from a fixed seed.</summary>
    /// <summary>
    /// The page's scenery: a field the road's width in the middle and fields beside it, so a wide
    /// window shows landscape right to its edges (what lies beyond the window is not seen).
    /// </summary>
    private static void Decorate(Transform parent, int page, Theme theme)
    {
        var scenery = GameObject.CreateUI("Scenery", parent);
        scenery.RectTransform!.Stretch();
        // Gives 2 * 2 + 1 = 5 fields of 720 side by side, so scenery covers a width of 3600. Field
        // 0 lies behind the road.
        for (int field = -SideFields; field <= SideFields; field++)
        {
            var box = GameObject.CreateUI("Field", scenery.Transform);
            box.RectTransform!.Stretch();
            box.RectTransform.AnchorMin = new Vector2(0.5f, 0);
            box.RectTransform.AnchorMax = new Vector2(0.5f, 1);
            box.RectTransform.SizeDelta = new Vector2(PageWidth, 0);
            box.RectTransform.AnchoredPosition = new Vector2(field * PageWidth, 0);
            // The side fields get 30 pieces against 26, as DecorateField spreads theirs over a
            // taller range.
            DecorateField(box.Transform, page, theme, field, field == 0 ? 26 : 30);
        }
    }

    private static void DecorateField(Transform box, int page, Theme theme, int field, int count)
    {
        // The seed depends on page and field alone, so a page looks the same each time it is
        // built, and no two fields share a seed. Fields left of the middle can make the sum
        // negative, as 7919 - 209458 does for field -2 of page 1; the cast then wraps it to a
        // large unsigned number.
        uint seed = (uint)((page * 7919) + (field * 104729));
        var decor = Color.FromHex(theme.Decor);
        var deep = Color.FromHex(theme.DecorDeep);
        for (int i = 0; i < count; i++)
        {
            // The draws for x, y and s share one seed, so their order is part of the landscape:
            // adding, removing or swapping a draw moves the later pieces too. x falls between 20
            // and 700, inside the field's 720.
            float x = 20 + (Next(ref seed) * 680);
            // beside the road the landscape reaches from under the title to above the start button
            float y = field == 0 ? 240 + (Next(ref seed) * 900) : 180 + (Next(ref seed) * 1000);
            // A scale from 0.7 up to just under 1.3; Pillar counts on the lower bound.
            float s = 0.7f + (Next(ref seed) * 0.6f);
            var at = new Vector2(x, y);
            switch (page)
            {
                case 1: Tree(box, at, s, decor, deep); break;
                case 2: Cactus(box, at, s, decor, deep); break;
                case 3: Pine(box, at, s, decor, deep); break;
                case 4: Pillar(box, at, s, decor, deep); break;
                default: Lava(box, at, s, decor, deep); break;
            }
        }
    }

    /// <summary>
    /// A small repeatable random generator that returns a value from 0 up to, but not including, 1
    /// and advances the caller's seed. The multiplication is meant to overflow and wrap at 32 bits.
    /// </summary>
    private static float Next(ref uint seed)
    {
        seed = (seed * 1664525u) + 1013904223u;
        // Drops the low 8 bits, the least random ones in such a generator. The remaining 24 fit a
        // float exactly, so the result cannot round up to 1. A seed of 0 becomes 1013904223 and
        // yields about 0.236.
        return (seed >> 8) / (float)(1 << 24);
    }

    /// <summary>
    /// Places one piece of scenery, measured from the top left corner of its field. It takes no
    /// raycasts, so the landscape cannot catch a tap.
    /// </summary>
    private static Image Blob(Transform parent, string name, Color color, ImageShape shape, Vector2 at, Vector2 size, float radius = 0)
    {
        var img = UiKit.Image(name, parent, color, shape, radius);
        img.RaycastTarget = false;
        UiKit.Rect(img).Anchor(Vector2.Zero, size, at);
        return img;
    }

    /// <summary>
    /// The lighter leaves lie on the darker crown, smaller and moved up and to the left, so the
    /// crown shows as shade at the lower right. Offsets and sizes scale with s, which keeps the
    /// proportions.
    /// </summary>
    private static void Tree(Transform p, Vector2 at, float s, Color leaf, Color deep)
    {
        Blob(p, "Trunk", Color.FromHex("#7A5230"), ImageShape.RoundedRect, at + new Vector2(0, 18 * s), new Vector2(12, 30) * s, 4);
        Blob(p, "Crown", deep, ImageShape.Circle, at + new Vector2(0, 2 * s), new Vector2(50, 46) * s);
        Blob(p, "Leaves", leaf, ImageShape.Circle, at - new Vector2(3, 4) * s, new Vector2(40, 36) * s);
    }

    /// <summary>
    /// The second colour is the sand here, drawn first so that the stem stands in front of the
    /// dune. Each corner radius is half the part's width, which makes the ends round.
    /// </summary>
    private static void Cactus(Transform p, Vector2 at, float s, Color green, Color sand)
    {
        Blob(p, "Dune", sand.WithAlpha(0.55f), ImageShape.Circle, at + new Vector2(0, 26 * s), new Vector2(110, 30) * s);
        Blob(p, "Stem", green, ImageShape.RoundedRect, at, new Vector2(16, 56) * s, 8 * s);
        Blob(p, "Arm", green, ImageShape.RoundedRect, at + new Vector2(-13, -4) * s, new Vector2(10, 26) * s, 5 * s);
        Blob(p, "Arm", green, ImageShape.RoundedRect, at + new Vector2(13, -10) * s, new Vector2(10, 22) * s, 5 * s);
    }

    /// <summary>
    /// Three bars narrowing from 46 to 34 to 20 stand for the branches. The snow cap comes last, as
    /// it has to cover the top bar.
    /// </summary>
    private static void Pine(Transform p, Vector2 at, float s, Color green, Color snow)
    {
        Blob(p, "Drift", snow.WithAlpha(0.8f), ImageShape.Circle, at + new Vector2(0, 30 * s), new Vector2(90, 26) * s);
        Blob(p, "Low", green, ImageShape.RoundedRect, at + new Vector2(0, 12 * s), new Vector2(46, 18) * s, 8 * s);
        Blob(p, "Mid", green, ImageShape.RoundedRect, at, new Vector2(34, 16) * s, 8 * s);
        Blob(p, "Top", green, ImageShape.RoundedRect, at - new Vector2(0, 12 * s), new Vector2(20, 16) * s, 8 * s);
        Blob(p, "Cap", snow, ImageShape.RoundedRect, at - new Vector2(0, 17 * s), new Vector2(14, 7) * s, 3 * s);
    }

    private static void Pillar(Transform p, Vector2 at, float s, Color stone, Color deep)
    {
        Blob(p, "Rubble", deep.WithAlpha(0.6f), ImageShape.Circle, at + new Vector2(14, 26) * s, new Vector2(26, 16) * s);
        Blob(p, "Base", deep, ImageShape.RoundedRect, at + new Vector2(0, 24 * s), new Vector2(34, 10) * s, 3);
        // The height grows faster than the width, so large pillars look slimmer: at s = 0.7 it is
        // 42 * 0.7 = 29.4, at s = 1.3 it is 54 * 1.3 = 70.2.
        Blob(p, "Shaft", stone, ImageShape.RoundedRect, at, new Vector2(22, 42 + (20 * (s - 0.7f))) * s, 4);
        Blob(p, "Crack", deep, ImageShape.RoundedRect, at - new Vector2(0, 10 * s), new Vector2(22, 3) * s, 1);
    }

    /// <summary>
    /// The glow shares the pool's offset but is about half its size, so a rim of lava remains
    /// around it. Its gold comes from the palette and not from the theme.
    /// </summary>
    private static void Lava(Transform p, Vector2 at, float s, Color rock, Color lava)
    {
        Blob(p, "Rock", rock, ImageShape.Circle, at, new Vector2(52, 34) * s);
        Blob(p, "Pool", lava.WithAlpha(0.85f), ImageShape.Circle, at + new Vector2(22, 16) * s, new Vector2(46, 18) * s);
        Blob(p, "Glow", Palette.Gold.WithAlpha(0.6f), ImageShape.Circle, at + new Vector2(22, 16) * s, new Vector2(24, 8) * s);
    }
}
