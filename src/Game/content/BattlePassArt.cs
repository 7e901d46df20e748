/*
 * Builds the battle pass page as a tree of UI objects and hands the controls to one
 * BattlePassPanel component. Build makes the root and the panel, then calls Header, TaskCard,
 * Track and Tip; each adds its part under the given parent and stores, or returns, the references
 * the panel needs. Player progress is not read here: bars start empty and texts start blank or
 * with a starting value, while the number of reward rows comes from BattlePassData.MaxLevel.
 * Creation order matters, because later siblings lie over earlier ones.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Live;
using InkFront.Game.Platform;

namespace InkFront.Game.Content;

/// <summary>
/// The battle pass panel ("UI/BattlePassPanel"): a full page on a deep blue ground. At the top the back
/// button and the counters; a header card with the pass level in a star, its experience bar and the
/// experience video; the task card with the three tasks, the task chest and its three steps (or the
/// count-down once all are done); then the reward track: one row per level with the free reward on the
/// left, the level's node on the track in the middle and the video reward on the right.
/// </summary>
public static class BattlePassArt
{
    /// <summary>Width of the cards and of the reward track.</summary>
    public const float Width = 672;

    /// <summary>Height of one reward row.</summary>
    public const float RowPitch = 140;

    /// <summary>Size of a reward box.</summary>
    public static readonly Vector2 BoxSize = new(210, 112);

    private static readonly Color _navy = UiKit.Navy;
    private static readonly Color _ground = Color.FromHex("#1E2A5E");
    private static readonly Color _groundDeep = Color.FromHex("#2F3F86");
    private static readonly Color _barBack = Color.FromHex("#D5D9E6");
    private static readonly Color _gold = UiKit.Gold;
    private static readonly Color _goldDeep = Color.FromHex("#E0A21B");
    /// <summary>
    /// Shared by the unfilled track and the unlit nodes, so both read as one grey-blue line.
    /// </summary>
    private static readonly Color _trackOff = Color.FromHex("#46548F");
    private static readonly Color _videoSide = Color.FromHex("#F3E6FF");

    public static void Register() => Resources.RegisterPrefab(BattlePassPanel.ResourcePath, Build);

    private static GameObject Build()
    {
        var root = GameObject.CreateUI("BattlePassPanel");
        root.RectTransform!.Stretch();
        // The panel must exist before the pieces, because the helpers below write their controls
        // straight into its fields and lists.
        var panel = root.AddComponent<BattlePassPanel>();
        root.AddComponent<VelPushItemLimit>();
        var bg = UiKit.Image("BG", root.Transform, _ground, ImageShape.Gradient);
        bg.GradientColor = _groundDeep;
        UiKit.Rect(bg).Stretch();

        panel.backBtn = HomePopupArt.BackButton(bg.Transform);
        // The x offset comes to -250, which puts the coin counter 220 to the left of the diamond
        // counter at the same height.
        panel.coinText = HomePopupArt.CounterPill(bg.Transform, "Coin", "Icon/coin", new Vector2(-30 - 200 - 20, 48));
        panel.diamText = HomePopupArt.CounterPill(bg.Transform, "Diam", "Icon/diamond", new Vector2(-30, 48));
        // CounterPill returns only the text, so the panel gets the transform that text hangs from,
        // not the icon picture itself.
        panel.coinIcon = panel.coinText.Transform.Parent;
        panel.diamIcon = panel.diamText.Transform.Parent;

        Header(bg.Transform, panel);
        TaskCard(bg.Transform, panel);
        Track(bg.Transform, panel);
        // Tips hang from the root, not from the background, and come last, so their dimming covers
        // the header, the tasks and the track.
        panel.expTip = Tip(root.Transform, panel, "ExpTip", "ui_pass_title", "ui_pass_exp_tip");
        panel.taskTip = Tip(root.Transform, panel, "TaskTip", "ui_pass_tasks", "ui_pass_task_tip");
        return root;
    }

    // ---- the header: level, experience bar, experience video ----

    private static void Header(Transform parent, BattlePassPanel panel)
    {
        var card = UiKit.Card("Header", parent, new Vector2(Width, 178));
        // Offsets run down from the parent's top edge. The card covers 172 to 350, which leaves a
        // gap of 16 before the task card at 366; a change of height here means moving the cards
        // below.
        UiKit.Rect(card).Anchor(new Vector2(0.5f, 0), new Vector2(Width, 178), new Vector2(0, 172));
        // The caption is created empty because Localized supplies its text from the key.
        UiKit.Localized(UiKit.Ribbon(card.Transform, Width, Palette.Purple, Palette.PurpleDark, "", height: 72, fontSize: 38), "ui_pass_title");

        var star = HomePopupArt.Icon(card.Transform, "LevelStar", "Icon/star", new Vector2(118, 118));
        // The star covers x from 26 to 144, which leaves 16 before the caption and the bar, both
        // starting at 160.
        UiKit.Rect(star).Anchor(Vector2.Zero, new Vector2(118, 118), new Vector2(26, 46));
        var level = UiKit.Label("LvTxt", star.Transform, "1", 40, Color.White, 4);
        UiKit.Rect(level).Stretch(10, 22, 10, 14);
        panel.lvTxt = level;

        var caption = UiKit.Localized(UiKit.Label("LevelCaption", card.Transform, "", 26, _navy, 0), "ui_pass_level");
        caption.Alignment = TextAlign.Left;
        // Best fit lets a long translation shrink to fit the box, but not below the minimum size
        // set next.
        caption.BestFit = true;
        caption.MinFontSize = 16;
        UiKit.Rect(caption).Anchor(Vector2.Zero, new Vector2(240, 34), new Vector2(160, 56));
        var tipBtn = TipButton(card.Transform, new Vector2(418, 52));
        panel.expTipBtn = tipBtn;

        // The bar ends at x = 460 and the video button starts at 478, so widening either one soon
        // makes them touch.
        var (fill, text) = Bar(card.Transform, "ExpBar", new Vector2(160, 98), new Vector2(300, 42), UiKit.Green, 26);
        panel.expFill = fill;
        panel.expProgressTxt = text;

        var video = UiKit.BigButton("GetExpBtn", card.Transform, UiKit.Orange, UiKit.OrangeDark, "", 28, radius: 22);
        // Anchor and pivot are both the top right corner, so the -24 is the gap between the
        // button's right edge and the card's.
        UiKit.Rect(video).Anchor(new Vector2(1, 0), new Vector2(170, 92), new Vector2(-24, 52), new Vector2(1, 0));
        // the video icon over the caption, so the longer translations keep a readable size
        UiKit.Rect(HomePopupArt.Icon(video.Transform, "PriceIcon", "Icon/video", new Vector2(48, 48))).Anchor(new Vector2(0.5f, 0), new Vector2(48, 48), new Vector2(0, 6));
        var expCaption = UiKit.Localized(UiKit.Caption(video)!, "zengjia100jingyanzhi");
        expCaption.MinFontSize = 14;
        // The insets are left, top, right and bottom. The 50 at the top moves the caption down to
        // where the icon, which spans 6 to 54, ends.
        UiKit.Rect(expCaption).Stretch(10, 50, 10, 10);
        panel.getExpBtn = video;
        panel.getExpBox = video.GameObject;
    }

    // ---- the tasks ----

    private static void TaskCard(Transform parent, BattlePassPanel panel)
    {
        var card = UiKit.Card("Tasks", parent, new Vector2(Width, 268));
        UiKit.Rect(card).Anchor(new Vector2(0.5f, 0), new Vector2(Width, 268), new Vector2(0, 366));
        // The pattern match also covers a card without such a child: the step is then skipped.
        if (card.Transform.Find("Inner") is RectTransform inner) inner.Stretch(14, 14, 14, 14); // no ribbon on this card

        var title = UiKit.Localized(UiKit.Label("Title", card.Transform, "", 30, Palette.PurpleDark, 0), "ui_pass_tasks");
        title.Alignment = TextAlign.Left;
        title.BestFit = true;
        title.MinFontSize = 18;
        UiKit.Rect(title).Anchor(Vector2.Zero, new Vector2(300, 40), new Vector2(28, 16));
        panel.taskTipBtn = TipButton(card.Transform, new Vector2(424, 18));

        var list = GameObject.CreateUI("TaskList", card.Transform);
        // Three rows of 64 at a pitch of 66 need 196, so they fit the height of 204.
        list.RectTransform!.Anchor(Vector2.Zero, new Vector2(440, 204), new Vector2(24, 60));
        panel.taskList = list;
        for (int slot = 0; slot < 3; slot++)
        {
            var row = GameObject.CreateUI("Task" + slot, list.Transform);
            row.RectTransform!.Anchor(Vector2.Zero, new Vector2(440, 64), new Vector2(0, slot * 66));
            var item = row.AddComponent<VelTaskItem>();
            var desc = UiKit.Label("Desc", row.Transform, "", 24, _navy, 0);
            desc.Alignment = TextAlign.Left;
            desc.BestFit = true;
            desc.MinFontSize = 14;
            UiKit.Rect(desc).Anchor(Vector2.Zero, new Vector2(440, 30), Vector2.Zero);
            item.desc = desc;
            (item.fill, item.progressTxt) = Bar(row.Transform, "Bar", new Vector2(0, 32), new Vector2(440, 28), _gold, 20);
            // Rows are added in slot order, so an item's place in the list is its slot number.
            panel.taskItems.Add(item);
        }

        // all three done: the count-down and the video for a new set, where the rows were
        var none = UiKit.Image("NoTaskBox", card.Transform, Palette.CreamDeep, ImageShape.RoundedRect, 20);
        none.RaycastTarget = false;
        // Lies over nearly the same area as the task list. Both are left active here, so the code
        // that uses taskList and noTaskBox has to show one and hide the other.
        UiKit.Rect(none).Anchor(Vector2.Zero, new Vector2(440, 196), new Vector2(24, 62));
        var done = UiKit.Localized(UiKit.Label("Done", none.Transform, "", 26, _navy, 0), "ui_pass_no_task");
        done.Wrap = true;
        done.BestFit = true;
        done.MinFontSize = 16;
        UiKit.Rect(done).Anchor(new Vector2(0.5f, 0), new Vector2(400, 40), new Vector2(0, 12));
        var time = UiKit.Label("RefreshTime", none.Transform, "", 26, Palette.PurpleDark, 0);
        time.BestFit = true;
        time.MinFontSize = 16;
        UiKit.Rect(time).Anchor(new Vector2(0.5f, 0), new Vector2(400, 36), new Vector2(0, 58));
        panel.refreshTimeTxt = time;
        var refresh = UiKit.BigButton("RefreshBtn", none.Transform, UiKit.Green, UiKit.GreenDark, "", 28, radius: 22);
        // Anchored to the bottom edge, so it covers 106 to 182 of the box's 196 and stays clear of
        // the count-down, which ends at 94.
        UiKit.Rect(refresh).Anchor(new Vector2(0.5f, 1), new Vector2(280, 76), new Vector2(0, -14), new Vector2(0.5f, 1));
        HomePopupArt.VideoFace(refresh, "ui_pass_btn_newtasks");
        panel.refreshBtn = refresh;
        panel.noTaskBox = none.GameObject;

        // the task chest with its three steps
        var box = UiKit.BigButton("TaskBoxBtn", card.Transform, _videoSide, Color.FromHex("#B9A6D9"), "", 10, radius: 22);
        UiKit.Rect(box).Anchor(new Vector2(1, 0), new Vector2(170, 196), new Vector2(-24, 58), new Vector2(1, 0));
        // The chest has its own title and count, so the button's built-in caption is switched off;
        // Caption may return null, which the pattern handles.
        if (UiKit.Caption(box) is { } unused) unused.GameObject.SetActive(false);
        var boxTitle = UiKit.Localized(UiKit.Label("Title", box.Transform, "", 22, Palette.PurpleDark, 0), "ui_pass_task_box");
        boxTitle.BestFit = true;
        boxTitle.MinFontSize = 12;
        UiKit.Rect(boxTitle).Anchor(new Vector2(0.5f, 0), new Vector2(150, 30), new Vector2(0, 10));
        panel.taskBoxTitle = boxTitle.GameObject;
        UiKit.Rect(HomePopupArt.Icon(box.Transform, "Chest", "Icon/chest2", new Vector2(96, 96))).Anchor(new Vector2(0.5f, 0), new Vector2(96, 96), new Vector2(0, 38));
        for (int s = 0; s < 3; s++)
        {
            var step = UiKit.Image("Step" + s, box.Transform, PassLook.StepOff, ImageShape.Frame, 6);
            step.BorderColor = _navy;
            step.BorderWidth = 2;
            step.RaycastTarget = false;
            // The offsets are -46, 0 and 46 around the middle. With a width of 40 that leaves 6
            // between the steps, and the list keeps them from left to right.
            UiKit.Rect(step).Anchor(new Vector2(0.5f, 0), new Vector2(40, 14), new Vector2((s - 1) * 46, 138));
            panel.taskBoxSteps.Add(step);
        }
        var boxText = UiKit.Label("Count", box.Transform, "0 / 3", 24, _navy, 0);
        boxText.BestFit = true;
        boxText.MinFontSize = 12;
        // Starts at 156, just under the steps, which end at 152.
        UiKit.Rect(boxText).Anchor(new Vector2(0.5f, 0), new Vector2(156, 32), new Vector2(0, 156));
        panel.taskBoxTxt = boxText;
        panel.taskBoxBtn = box;
    }

    // ---- the reward track ----

    private static void Track(Transform parent, BattlePassPanel panel)
    {
        // The task card ends at 366 + 268 = 634, and a gap of 16 gives 650. The column heads and
        // the scroll view both hang from this value.
        const float top = 650;
        var heads = GameObject.CreateUI("Columns", parent);
        heads.RectTransform!.Anchor(new Vector2(0.5f, 0), new Vector2(Width, 48), new Vector2(0, top));
        // The -200 and 200 match the box offsets passed in Row; change them together or the heads
        // no longer stand over their columns.
        ColumnHead(heads.Transform, "FreeHead", "general_free", -200, UiKit.Green, null);
        ColumnHead(heads.Transform, "VideoHead", "ui_pass_premium", 200, Palette.Purple, "Icon/video");

        // An alpha of 0.001 leaves the view unseen while an image still spans the whole scroll
        // area.
        var view = UiKit.Image("Scroll", parent, new Color(0, 0, 0, 0.001f), ImageShape.RoundedRect);
        // The view starts at 706, below the 48 high heads and a gap of 8, and ends at 1180. That
        // makes 474, or a little over three rows in sight at once.
        UiKit.Rect(view).Anchor(new Vector2(0.5f, 0), new Vector2(Width + 24, 1180 - top - 56), new Vector2(0, top + 56));
        // Clips the content, which is taller than the view as soon as there are four levels.
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        panel.scroll = scroll;

        int levels = BattlePassData.MaxLevel;
        var content = GameObject.CreateUI("Items", view.Transform).RectTransform!;
        // One pitch per level plus 10 at the end; 10 levels would give 1410.
        content.Anchor(Vector2.Zero, new Vector2(Width + 24, (levels * RowPitch) + 10), Vector2.Zero);
        scroll.Content = content;
        panel.itemsRoot = content;
        // The panel gets the same pitch the rows are laid out with, so positions worked out from
        // it match the rows.
        panel.rowPitch = RowPitch;

        // the track behind the nodes, from the first node to the last, and its filled part
        var line = UiKit.Image("Track", content, _trackOff, ImageShape.RoundedRect, 8);
        line.RaycastTarget = false;
        // Nodes sit in the middle of their rows, so the line starts half a pitch down and is one
        // pitch shorter than the rows: with 10 levels it runs from 70 to 1330.
        UiKit.Rect(line).Anchor(new Vector2(0.5f, 0), new Vector2(18, (levels - 1) * RowPitch), new Vector2(0, RowPitch / 2));
        var fill = UiKit.Image("TrackFill", content, _gold, ImageShape.RoundedRect, 8);
        fill.RaycastTarget = false;
        // Starts at the first node with no height. The panel gets its rect, so the length can be
        // set without touching the grey line.
        UiKit.Rect(fill).Anchor(new Vector2(0.5f, 0), new Vector2(18, 0), new Vector2(0, RowPitch / 2));
        panel.trackFill = UiKit.Rect(fill);

        // Rows come after the line and its fill so that the nodes cover them. An item's place in
        // the list equals its Index.
        for (int i = 0; i < levels; i++) panel.items.Add(Row(content, i));
    }

    /// <summary>
    /// The x offset is measured from the middle of the strip. A null icon means a plain head whose
    /// text may use nearly the full width.
    /// </summary>
    private static void ColumnHead(Transform parent, string name, string key, float x, Color face, string? icon)
    {
        var plate = UiKit.Image(name, parent, face, ImageShape.Frame, 18);
        plate.BorderColor = _navy;
        plate.BorderWidth = 3;
        plate.RaycastTarget = false;
        UiKit.Rect(plate).Anchor(new Vector2(0.5f, 0.5f), new Vector2(210, 44), new Vector2(x, 0));
        var text = UiKit.Localized(UiKit.Label("Text", plate.Transform, "", 26, Color.White, 3), key);
        text.BestFit = true;
        text.MinFontSize = 14;
        // With an icon, which takes up 10 to 48, the text starts at 50 instead of 10.
        UiKit.Rect(text).Stretch(icon is null ? 10 : 50, 2, 10, 6);
        if (icon is not null) UiKit.Rect(HomePopupArt.Icon(plate.Transform, "Icon", icon, new Vector2(38, 38))).Anchor(new Vector2(0, 0.5f), new Vector2(38, 38), new Vector2(10, -1), new Vector2(0, 0.5f));
    }

    private static VelBattlePassItem Row(RectTransform content, int index)
    {
        var go = GameObject.CreateUI("Item" + (index + 1), content);
        go.RectTransform!.Anchor(new Vector2(0.5f, 0), new Vector2(Width, RowPitch), new Vector2(0, index * RowPitch));
        var item = go.AddComponent<VelBattlePassItem>();
        // The index counts from 0 while the object's name and the label count from 1: index 0 is
        // Item1, shows level 1 and lies at the top.
        item.Index = index;

        // the level's node on the track: grey until reached, then gold
        var node = UiKit.Image("Node", go.Transform, _trackOff, ImageShape.Circle);
        node.RaycastTarget = false;
        // Centred in the row, which is the same height at which the track line starts or passes.
        UiKit.Rect(node).Anchor(new Vector2(0.5f, 0.5f), new Vector2(70, 70));
        var lit = UiKit.Image("Light", node.Transform, _gold, ImageShape.Circle);
        lit.RaycastTarget = false;
        // The inset of 5 leaves a grey edge around the gold disc. The disc is a separate object,
        // so lighting a node means switching it on.
        UiKit.Rect(lit).Stretch(5, 5, 5, 5);
        item.lightObj = lit.GameObject;
        var ring = UiKit.Image("Ring", node.Transform, Color.Clear, ImageShape.Circle);
        ring.RaycastTarget = false;
        UiKit.Rect(ring).Stretch();
        var level = UiKit.Label("LvTxt", node.Transform, (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 32, Color.White, 3);
        UiKit.Rect(level).Stretch(4, 4, 4, 8);
        item.lvTxt = level;

        (item.norBtn, item.norQul, item.norIcon, item.norCount, item.norLock, item.norMark, item.norGetBtn, item.norGlow) = Box(go.Transform, "Nor", -200, Color.White, video: false);
        (item.videoBtn, item.videoQul, item.videoIcon, item.videoCount, item.videoLock, item.videoMark, item.videoGetBtn, item.videoGlow) = Box(go.Transform, "Video", 200, _videoSide, video: true);

        // a locked row is dimmed; taps still reach its boxes, which say it is locked
        var gray = UiKit.Image("Gray", go.Transform, _ground.WithAlpha(0.45f), ImageShape.RoundedRect, 20);
        gray.RaycastTarget = false;
        // At 124 high the cover is larger than a box but stays within the 140 row, so it does not
        // dim its neighbours. It is added last, so it lies over the node and both boxes.
        UiKit.Rect(gray).Anchor(new Vector2(0.5f, 0.5f), new Vector2(Width - 10, BoxSize.Y + 12));
        item.grayObj = gray.GameObject;
        return item;
    }

    /// <summary>
    /// One reward box: the gold glow behind it while it can be claimed, the frame (tapping it says why
    /// it cannot be taken, or claims it), its rarity backdrop, icon and amount, the lock, the tick, and
    /// the claim cover with its pill on the lower edge.
    /// </summary>
    private static (Button Box, Image Quality, Image Icon, Text Count, GameObject Lock, GameObject Mark, Button Get, GameObject Glow) Box(Transform row, string prefix, float x, Color face, bool video)
    {
        // Has to be created before the frame, as its sibling, to lie behind it. It is 18 larger
        // than the box, so 9 shows on each side.
        var glow = UiKit.Image(prefix + "Glow", row, _gold, ImageShape.RoundedRect, 30);
        glow.RaycastTarget = false;
        UiKit.Rect(glow).Anchor(new Vector2(0.5f, 0.5f), BoxSize + new Vector2(18, 18), new Vector2(x, 0));
        var glowInner = UiKit.Image("Soft", glow.Transform, Color.FromHex("#FFF1B0"), ImageShape.RoundedRect, 26);
        glowInner.RaycastTarget = false;
        UiKit.Rect(glowInner).Stretch(4, 4, 4, 4);

        var frame = UiKit.Image(prefix + "Btn", row, face, ImageShape.Frame, 22);
        frame.BorderColor = _navy;
        frame.BorderWidth = 4;
        frame.ShadowOffset = new Vector2(0, 6);
        frame.ShadowColor = Palette.Shadow;
        UiKit.Rect(frame).Anchor(new Vector2(0.5f, 0.5f), BoxSize, new Vector2(x, 0));
        var box = frame.GameObject.AddComponent<Button>();
        box.NormalColor = face;
        // Same as the normal colour, so the box does not change under a pointer; only a press
        // darkens it, by a tenth.
        box.HighlightedColor = face;
        box.PressedColor = Color.Lerp(face, Color.Black, 0.1f);

        var quality = UiKit.Image(prefix + "Qul", frame.Transform, Color.White, ImageShape.RoundedRect, 16);
        quality.RaycastTarget = false;
        // The backdrop spans 14 to 102 and the icon 18 to 98, so the icon is centred on it with a
        // margin of 4.
        UiKit.Rect(quality).Anchor(new Vector2(0, 0.5f), new Vector2(88, 88), new Vector2(14, 0), new Vector2(0, 0.5f));
        var icon = HomePopupArt.Icon(frame.Transform, prefix + "Icon", "Icon/coin", new Vector2(80, 80));
        UiKit.Rect(icon).Anchor(new Vector2(0, 0.5f), new Vector2(80, 80), new Vector2(18, 0), new Vector2(0, 0.5f));
        var count = UiKit.Label(prefix + "Count", frame.Transform, "", 30, Color.White, 3);
        count.BestFit = true;
        count.MinFontSize = 16;
        // Measured from the right edge, the amount covers x from 98 to 202 and begins exactly
        // where the icon ends.
        UiKit.Rect(count).Anchor(new Vector2(1, 0.5f), new Vector2(104, 40), new Vector2(-8, 0), new Vector2(1, 0.5f));

        var padlock = HomePopupArt.Icon(frame.Transform, prefix + "Lock", "Icon/lock", new Vector2(44, 44));
        // The offset pushes the padlock 10 past the right edge and 12 above the top, so it
        // overlaps the corner and leaves the amount readable.
        UiKit.Rect(padlock).Anchor(new Vector2(1, 0), new Vector2(44, 44), new Vector2(10, -12), new Vector2(1, 0));

        var mark = UiKit.Image(prefix + "Mark", frame.Transform, UiKit.Navy.WithAlpha(0.55f), ImageShape.RoundedRect, 20);
        // Lets taps through to the frame's button, so a box already ticked can still answer one.
        mark.RaycastTarget = false;
        UiKit.Rect(mark).Stretch(2, 2, 2, 2);
        // the tick sits on the corner, where a locked box has its padlock, so the reward stays readable
        UiKit.Rect(HomePopupArt.Icon(mark.Transform, "Tick", "Icon/check", new Vector2(52, 52))).Anchor(new Vector2(1, 0), new Vector2(52, 52), new Vector2(14, -18), new Vector2(1, 0));

        // claimable: the whole box takes the tap, the claim pill sits on its lower edge
        var clear = new Color(1, 1, 1, 0);
        var cover = UiKit.Image(prefix + "GetBtn", frame.Transform, clear, ImageShape.RoundedRect, 22);
        // Covers the frame and comes after it and the mark, so while this object is active it
        // takes the tap before the frame's button does.
        UiKit.Rect(cover).Stretch();
        var get = cover.GameObject.AddComponent<Button>();
        get.NormalColor = clear;
        // The cover is clear at rest, so the only feedback is a faint white veil on highlight and
        // a faint dark one on press.
        get.HighlightedColor = new Color(1, 1, 1, 0.12f);
        get.PressedColor = new Color(0, 0, 0, 0.1f);
        // The pill is 38 high with its centre 4 below the box's lower edge, so it reaches from 15
        // above that edge to 23 below.
        var pill = UiKit.Image("Pill", cover.Transform, UiKit.Green, ImageShape.Frame, 16);
        pill.BorderColor = _navy;
        pill.BorderWidth = 3;
        // half of the pill hangs below the box: it takes the tap itself, for the claim button it lies on
        UiKit.Rect(pill).Anchor(new Vector2(0.5f, 1), new Vector2(136, 38), new Vector2(0, 4), new Vector2(0.5f, 0.5f));
        if (video)
        {
            UiKit.Rect(HomePopupArt.Icon(pill.Transform, "Video", "Icon/video", new Vector2(30, 30))).Anchor(new Vector2(0, 0.5f), new Vector2(30, 30), new Vector2(6, -1), new Vector2(0, 0.5f));
        }
        var claim = UiKit.Localized(UiKit.Label("Text", pill.Transform, "", 22, Color.White, 2), "ui_pass_claim");
        claim.BestFit = true;
        claim.MinFontSize = 12;
        // The video icon ends at 36, so the text starts at 38 there and at 8 on a free reward.
        UiKit.Rect(claim).Stretch(video ? 38 : 8, 1, 8, 4);
        // Row unpacks this tuple by position, and several members share a type. Swapping two of
        // them, such as the lock and the mark, would still compile but wire the wrong objects.
        return (box, quality, icon, count, padlock.GameObject, mark.GameObject, get, glow.GameObject);
    }

    // ---- pieces ----

    /// <summary>A bar: a light groove with a fill and a centred label over it.</summary>
    private static (Image Fill, Text Text) Bar(Transform parent, string name, Vector2 at, Vector2 size, Color color, float fontSize)
    {
        // A radius of half the height gives fully round ends. The fill's radius is 3 less, the
        // border's width, so the curves run side by side: 21 and 18 for the experience bar.
        var groove = UiKit.Image(name, parent, _barBack, ImageShape.Frame, size.Y / 2);
        groove.BorderColor = _navy;
        groove.BorderWidth = 3;
        groove.RaycastTarget = false;
        UiKit.Rect(groove).Anchor(Vector2.Zero, size, at);
        var fill = UiKit.Image("Fill", groove.Transform, color, ImageShape.RoundedRect, (size.Y / 2) - 3);
        fill.RaycastTarget = false;
        // Progress is shown by cropping the fill, not by resizing it, so its rect stays the same;
        // an amount of 0 shows an empty groove.
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        UiKit.Rect(fill).Stretch(4, 4, 4, 4);
        // Hangs from the groove, not from the fill, so it stays centred on the whole bar and is
        // not cropped with the fill.
        var text = UiKit.Label("Text", groove.Transform, "", fontSize, Color.White, 3);
        text.BestFit = true;
        text.MinFontSize = 12;
        UiKit.Rect(text).Stretch(8, 0, 8, 3);
        return (fill, text);
    }

    private static Button TipButton(Transform parent, Vector2 at)
    {
        var tip = UiKit.BigButton("TipBtn", parent, UiKit.Blue, UiKit.BlueDark, "?", 26, radius: 18);
        UiKit.Rect(tip).Anchor(Vector2.Zero, new Vector2(40, 40), at);
        return tip;
    }

    /// <summary>A tip: a card with its text over a dimming, hidden until its button is pressed; its OK button closes every tip.</summary>
    private static GameObject Tip(Transform root, BattlePassPanel panel, string name, string titleKey, string key)
    {
        var tip = UiKit.Image(name, root, new Color(0, 0, 0, 0.6f), ImageShape.RoundedRect);
        UiKit.Rect(tip).Stretch();
        var card = UiKit.Card("Card", tip.Transform, new Vector2(560, 340));
        UiKit.Localized(UiKit.Ribbon(card.Transform, 560, Palette.Purple, Palette.PurpleDark, "", height: 70, fontSize: 34), titleKey);
        var text = UiKit.Localized(UiKit.Label("Text", card.Transform, "", 28, _navy, 0), key);
        text.Wrap = true;
        text.BestFit = true;
        text.MinFontSize = 16;
        UiKit.Rect(text).Anchor(new Vector2(0.5f, 0), new Vector2(480, 150), new Vector2(0, 62));
        var ok = UiKit.BigButton("OkBtn", card.Transform, UiKit.Green, UiKit.GreenDark, "", 32);
        // Covers 232 to 312 of the card's 340, which leaves 20 below the text, whose box ends at
        // 212.
        UiKit.Rect(ok).Anchor(new Vector2(0.5f, 1), new Vector2(220, 80), new Vector2(0, -28), new Vector2(0.5f, 1));
        UiKit.Localized(UiKit.Caption(ok)!, "general_ok");
        ok.GameObject.AddComponent<BackButton>(); // the back key closes an open tip first
        // Both tips put their button into the same list, the experience tip first, so the panel
        // can handle closing in one place.
        panel.tipCloseBtns.Add(ok);
        // Hidden only after its whole tree is built. The returned object is the dimming with the
        // card inside, so switching it on shows both.
        tip.GameObject.SetActive(false);
        return tip.GameObject;
    }
}
