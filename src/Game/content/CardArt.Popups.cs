/*
 * Builds, in code, the widget trees of two popups, one for cards and one for the commander, plus
 * the dimmed backdrop of the latter. Each popup builder creates a root, adds its controller
 * component (Popup or HeroPopup) and then stores in that component's fields the widgets it will
 * drive. Changing texts start empty and several pieces start inactive, so a built tree shows no
 * card data until the controller fills it. Small helpers make the repeated pieces, such as stat
 * tiles, copies bars and footer buttons, and return the parts a controller must keep. Layout is
 * plain numbers measured from an anchor, with y growing downwards, and widgets that must lie on
 * top are created last.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.Content;

public static partial class CardArt
{
    private static readonly Color _gainGreen = Color.FromHex("#3FA02A");

    // ---- the card popup ----

    private static GameObject BuildPopup()
    {
        // The frame supplies the root, mask, blocker and container, and Popup gets the last three
        // by reference. Card content is then built under the container, so whatever is done to the
        // container carries the whole card with it.
        var (root, mask, block, container) = UiKit.PopupFrame("Popup");
        root.AddComponent<Platform.VelPushItemLimit>();
        var pop = root.AddComponent<Popup>();
        pop.mask = mask;
        pop.block = block;
        pop.container = container;
        // Down the 860-high card the pieces stack by hand-set offsets: picture from 84 to 320,
        // copies bar from 364 to 410, stat grid from 434. Making one taller means moving those
        // below it, as nothing reflows them.
        var card = UiKit.Card("Card", container, new Vector2(640, 860), new Vector2(0, 10));
        pop.nameText = UiKit.Ribbon(card.Transform, 640, Palette.Ribbon, Palette.RibbonDeep, "");
        pop.CloseBtn = CloseCross(card.Transform);

        // the picture in its rarity frame, the level plate under it
        var frame = Rimmed("ColorIcon", card.Transform, Color.White, 28, 5);
        // The side margins are 40: this frame starts at x 40, and the power tile beside it ends at
        // 300 + 300 = 600 on the 640-wide card.
        UiKit.Rect(frame).Anchor(Vector2.Zero, new Vector2(236, 236), new Vector2(40, 84));
        pop.ColorIcon = frame;
        var icon = UiKit.Image("CardIcon", frame.Transform, Color.White, ImageShape.Circle);
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Anchor(new Vector2(0.5f, 0.5f), new Vector2(196, 196), new Vector2(0, -6));
        pop.CardIcon = icon;
        var plate = Rimmed("LevelColor", card.Transform, Color.White, 14, 3);
        // Centred on the frame's lower edge: x is 40 + (236 - 160) / 2 = 78, and y is 84 + 236 -
        // 44 / 2 = 298, so half the plate covers the picture. Moving or resizing the frame means
        // working out both again.
        UiKit.Rect(plate).Anchor(Vector2.Zero, new Vector2(160, 44), new Vector2(78, 298));
        pop.LevelColor = plate;
        // The level text is a child of the card, not of the plate, so it has to be moved along
        // with the plate by hand. Being created later, it is drawn over it.
        var lv = UiKit.Label("LVText", card.Transform, "", 28, Color.White, 3);
        lv.BestFit = true;
        UiKit.Rect(lv).Anchor(Vector2.Zero, new Vector2(156, 44), new Vector2(80, 297));
        pop.LVText = lv;
        // The burst point is the middle of the picture frame: 40 + 118 = 158 across and 84 + 118 =
        // 202 down. Popup takes a collection of bursts, hence the brackets, whereas HeroPopup
        // takes a single one.
        pop.levelUpParticle = [Burst(card.Transform, new Vector2(158, 202))];

        // power and description beside the picture
        var power = StatTile(card.Transform, "PowerPanel", "Icon/sword", "ui_cardinfo_power", new Vector2(300, 84), new Vector2(300, 84), UiKit.Orange);
        pop.powerText = power.Value;
        var des = UiKit.Label("DesText", card.Transform, "", 25, UiKit.Navy, 0);
        des.Wrap = true;
        des.BestFit = true;
        des.MinFontSize = 16;
        des.Alignment = TextAlign.TopLeft;
        // Fills the space between the power tile, which ends at 84 + 84 = 168, and the copies bar
        // at 364: it runs from 184 to 352. Longer descriptions wrap first and then shrink, down to
        // size 16.
        UiKit.Rect(des).Anchor(Vector2.Zero, new Vector2(300, 168), new Vector2(302, 184));
        pop.desText = des;

        // the copies bar
        var bar = CopiesBar(card.Transform, new Vector2(560, 46), new Vector2(40, 364));
        pop.FrameValue = bar.Fill;
        pop.FrameText = bar.Text;
        pop.FrameArrow = bar.Arrow;

        // the stats: combat stats, or the ink card's two
        var normal = StatGrid(card.Transform, "NormalPanel");
        // The combat grid and the ink grid below are made by the same helper and take up the same
        // rectangle, so just one of them may be visible at a time. Both are active when this
        // method returns; the choice is left to whoever holds these two fields.
        pop.normalPanel = normal.GameObject;
        // The position is zero because the grid places its tiles. The size still has to be passed,
        // and must match the grid's cell size, since StatTile works out its text widths from it.
        // The tile itself is kept as well as its number, so that a stat that does not apply can be
        // hidden and the grid closes up.
        var hp = StatTile(normal, "HpPanel", "Icon/plus", "ui_cardinfo_hp", Vector2.Zero, new Vector2(272, 92), Palette.Red);
        pop.hpPanel = hp.Tile;
        pop.hpText = hp.Value;
        var atk = StatTile(normal, "AtkPanel", "Icon/skill_param_attack", "ui_cardinfo_attack", Vector2.Zero, new Vector2(272, 92), UiKit.Orange);
        pop.atkPanel = atk.Tile;
        pop.atkText = atk.Value;
        var range = StatTile(normal, "RangePanel", "Icon/skill_param_range", "ui_cardinfo_range", Vector2.Zero, new Vector2(272, 92), UiKit.Blue);
        pop.rangePanel = range.Tile;
        pop.rangeText = range.Value;
        var ink = StatTile(normal, "InkCostPanel", "Icon/skill_param_ink", "ui_cardinfo_inkcost", Vector2.Zero, new Vector2(272, 92), UiKit.Ink);
        pop.inkCostPanel = ink.Tile;
        pop.inkCostText = ink.Value;
        var speed = StatTile(normal, "SpeedPanel", "Icon/skill_param_speed", "ui_cardinfo_speed", Vector2.Zero, new Vector2(272, 92), UiKit.Gold);
        pop.speedPanel = speed.Tile;
        pop.speedText = speed.Value;
        var inkPanel = StatGrid(card.Transform, "InkPanel");
        pop.inkPanel = inkPanel.GameObject;
        // Just the numbers are kept for the two ink stats. The tiles are shown or hidden together
        // through inkPanel, not one by one.
        pop.volText = StatTile(inkPanel, "VolPanel", "Icon/ink", "ui_cardinfo_inkvolume", Vector2.Zero, new Vector2(272, 92), UiKit.Ink).Value;
        pop.regeText = StatTile(inkPanel, "RegePanel", "Icon/skill_param_time", "ui_cardinfo_inkregen", Vector2.Zero, new Vector2(272, 92), UiKit.Blue).Value;

        // the buttons
        (pop.equipBtn, pop.stateText, pop.upGradeBtn, pop.mallBtn) = Buttons(card.Transform);
        // The store button lies across the middle of the foot, over parts of the equip and upgrade
        // buttons, so it starts hidden.
        pop.mallBtn.GameObject.SetActive(false);
        return root;
    }

    /// <summary>The popups' equip (with its caption), upgrade and store buttons along the card's foot.</summary>
    private static (Button Equip, Text? State, Button Upgrade, Button Mall) Buttons(Transform card)
    {
        // Equip and upgrade are 250 wide and centred 140 either side of the middle, so they span
        // -265 to -15 and 15 to 265, with a gap of 30. The equip caption gets no localisation key
        // because the popup writes the current state into it.
        var equip = UiKit.BigButton("EquipBtn", card, UiKit.Blue, UiKit.BlueDark, "", 34);
        UiKit.Rect(equip).Anchor(new Vector2(0.5f, 1), new Vector2(250, 100), new Vector2(-140, -40), new Vector2(0.5f, 1));
        var up = UiKit.BigButton("UpGradeBtn", card, UiKit.Green, UiKit.GreenDark, "", 34);
        UiKit.Rect(up).Anchor(new Vector2(0.5f, 1), new Vector2(250, 100), new Vector2(140, -40), new Vector2(0.5f, 1));
        // The null-forgiving mark relies on BigButton creating a caption even when it is given an
        // empty text. The same holds for the store button below.
        UiKit.Localized(UiKit.Caption(up)!, "ui_cardinfo_upgrade");
        var mall = UiKit.BigButton("MallBtn", card, UiKit.Orange, UiKit.OrangeDark, "", 34);
        // Spans -150 to 150, so it overlaps both other buttons and is meant to stand in their
        // place, not next to them. This method returns it active; a caller that wants it hidden
        // has to switch it off.
        UiKit.Rect(mall).Anchor(new Vector2(0.5f, 1), new Vector2(300, 100), new Vector2(0, -40), new Vector2(0.5f, 1));
        UiKit.Localized(UiKit.Caption(mall)!, "ui_home_store");
        // Three of the four values are of type Button, so callers that swap two of them in their
        // deconstruction still compile and wire the wrong action to a button. State is the equip
        // button's own caption, not a separate label.
        return (equip, UiKit.Caption(equip), up, mall);
    }

    /// <summary>A two-column grid of stat tiles under the copies bar; hidden tiles leave no gap.</summary>
    private static Transform StatGrid(Transform card, string name)
    {
        var go = GameObject.CreateUI(name, card);
        // Exactly two columns fit: 272 + 16 + 272 = 560. Five combat stats need three rows, 3 * 92
        // + 2 * 14 = 304, which stays within the height of 320. A sixth still fits, a seventh
        // would open a fourth row and run past the grid's rectangle.
        go.RectTransform!.Anchor(Vector2.Zero, new Vector2(560, 320), new Vector2(40, 434));
        var grid = go.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(272, 92);
        grid.Spacing = new Vector2(16, 14);
        grid.Columns = 2;
        grid.ChildAlignment = TextAlign.Top; // a lone stat sits in the middle
        return go.Transform;
    }

    /// <summary>A stat on a soft tile: a coloured badge with its icon, the name above and the number.</summary>
    private static (GameObject Tile, Text Value) StatTile(Transform parent, string name, string icon, string key, Vector2 at, Vector2 size, Color badge)
    {
        // Tile, badge and icon let touches through, as none of them is a control.
        var tile = UiKit.Image(name, parent, Palette.CreamDeep, ImageShape.RoundedRect, 20);
        tile.RaycastTarget = false;
        UiKit.Rect(tile).Anchor(Vector2.Zero, size, at);
        var dot = Rimmed("Badge", tile.Transform, badge, 30, 3);
        UiKit.Rect(dot).Anchor(new Vector2(0, 0.5f), new Vector2(64, 64), new Vector2(12, 0), new Vector2(0, 0.5f));
        var picture = UiKit.Image("Icon", dot.Transform, Color.White);
        picture.Sprite = icon;
        picture.RaycastTarget = false;
        UiKit.Rect(picture).Stretch(9, 9, 9, 9);
        // The name comes from the localisation key, so the label is created empty. The value is
        // created empty too, but stays so until the popup writes the stat.
        var label = UiKit.Localized(UiKit.Label("Label", tile.Transform, "", 20, UiKit.Navy.WithAlpha(0.75f), 0), key);
        label.Alignment = TextAlign.Left;
        label.BestFit = true;
        label.MinFontSize = 12;
        // Text starts at 88, clear of the badge that ends at 12 + 64 = 76, and stops 8 short of
        // the right edge, hence the 96. A 272-wide tile leaves 176 for text, the 300-wide power
        // tile 204. A tile narrower than 96 would give a negative width.
        UiKit.Rect(label).Anchor(Vector2.Zero, new Vector2(size.X - 96, 30), new Vector2(88, 10));
        var value = UiKit.Label("Value", tile.Transform, "", 34, UiKit.Navy, 0);
        value.Alignment = TextAlign.Left;
        value.BestFit = true;
        value.MinFontSize = 16;
        // The number takes the rows from 40 to 84, directly under the name. That is the full
        // height of the power tile, so a tile lower than 84 would let its number hang out.
        UiKit.Rect(value).Anchor(Vector2.Zero, new Vector2(size.X - 96, 44), new Vector2(88, 40));
        return (tile.GameObject, value);
    }

    /// <summary>The copies bar: a dark track with its fill, the count on it and the level-up arrow at its left end.</summary>
    private static (Image Fill, Text Text, Image Arrow) CopiesBar(Transform parent, Vector2 size, Vector2 at)
    {
        var track = Rimmed("Bar", parent, Palette.Navy, 16, 3);
        UiKit.Rect(track).Anchor(Vector2.Zero, size, at);
        var fill = UiKit.Image("FrameValue", track.Transform, Color.White, ImageShape.RoundedRect, 12);
        fill.Sprite = "Texture/frameN";
        // Horizontal filling lets the popup show progress by changing how much of the image is
        // drawn, while the rectangle keeps its size inside the track's rim.
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        UiKit.Rect(fill).Stretch(4, 4, 4, 4);
        var text = UiKit.Label("FrameText", track.Transform, "", 28, Color.White, 3);
        text.BestFit = true;
        text.MinFontSize = 14;
        // The left inset of 30 keeps the count clear of the arrow, which reaches 23 into the track
        // (-6 + 29).
        UiKit.Rect(text).Stretch(30, 0, 8, 2);
        var arrow = UiKit.Image("FrameArrow", track.Transform, Color.White);
        arrow.Sprite = "Texture/unlevelup";
        arrow.RaycastTarget = false;
        // Pivoted on its centre at the track's left end, so the 58-wide arrow sticks out about 35
        // to the left and also above and below the 46-high bar. Callers need to leave room there.
        UiKit.Rect(arrow).Anchor(new Vector2(0, 0.5f), new Vector2(58, 58), new Vector2(-6, -4), new Vector2(0.5f, 0.5f));
        return (fill, text, arrow);
    }

    /// <summary>The level-up sparkle: stars and dots that fly out from <paramref name="at"/>.</summary>
    private static LevelUpBurst Burst(Transform parent, Vector2 at)
    {
        var go = GameObject.CreateUI("LevelUpParticle", parent);
        go.RectTransform!.Anchor(Vector2.Zero, new Vector2(10, 10), at, new Vector2(0.5f, 0.5f));
        for (int i = 0; i < 12; i++)
        {
            // Even sparks are large stars and odd ones small dots, six of each. Each third spark
            // is white and the others gold: 0 and 6 are white stars, 3 and 9 white dots.
            var spark = UiKit.Image("Spark" + i, go.Transform, i % 3 == 0 ? Color.White : UiKit.Gold, i % 2 == 0 ? ImageShape.RoundedRect : ImageShape.Circle);
            if (i % 2 == 0) spark.Sprite = "Icon/star";
            spark.RaycastTarget = false;
            float size = i % 2 == 0 ? 46 : 20;
            // The sparks start stacked on the centre of the 10 by 10 holder; spreading them is
            // left to LevelUpBurst.
            UiKit.Rect(spark).Anchor(new Vector2(0.5f, 0.5f), new Vector2(size, size));
        }
        // The component goes on after the loop, when its twelve sparks already exist as children.
        // Keep that order if sparks are added.
        return go.AddComponent<LevelUpBurst>();
    }

    /// <summary>
    /// Makes the round red close button (radius 34 is half of 68). It is pivoted on its centre, 6
    /// in and 8 down from the card's top right corner, so it overhangs the corner. Both popups
    /// store the result as CloseBtn.
    /// </summary>
    private static Button CloseCross(Transform card)
    {
        var b = UiKit.BigButton("CloseBtn", card, Palette.Red, Palette.RedDark, "X", 38, radius: 34);
        UiKit.Rect(b).Anchor(new Vector2(1, 0), new Vector2(68, 68), new Vector2(-6, 8), new Vector2(0.5f, 0.5f));
        b.GameObject.AddComponent<BackButton>();
        return b;
    }

    // ---- the commander popup ----

    private static GameObject BuildHeroBackground()
    {
        var root = GameObject.CreateUI("HeroPopupBG");
        root.RectTransform!.Stretch();
        // This is where the dimming behind the commander popup comes from; the mask inside
        // BuildHeroPopup is fully transparent. The two are separate trees, so closing one does not
        // by itself remove the other.
        var mask = UiKit.Image("Mask", root.Transform, Palette.Dim, ImageShape.RoundedRect);
        UiKit.Rect(mask).Stretch();
        return root;
    }

    /// <summary>
    /// Builds the commander popup. Unlike BuildPopup it assembles root, mask and container itself,
    /// then lays out counters, stage, stats, skills, copies bar, price and buttons, and the two tip
    /// boxes last.
    /// </summary>
    private static GameObject BuildHeroPopup()
    {
        var root = GameObject.CreateUI("HeroPopup");
        root.RectTransform!.Stretch();
        root.AddComponent<Platform.VelPushItemLimit>();
        var pop = root.AddComponent<HeroPopup>();
        var mask = UiKit.Image("Mask", root.Transform, Color.Clear, ImageShape.RoundedRect);
        UiKit.Rect(mask).Stretch();
        pop.mask = mask;
        var container = GameObject.CreateUI("Container", root.Transform);
        container.RectTransform!.Anchor(new Vector2(0.5f, 0.5f), new Vector2(700, 1100));
        container.AddComponent<CanvasGroup>();
        pop.container = container.Transform;

        // the counters above the card
        var top = GameObject.CreateUI("TopBox", container.Transform);
        // The counters hang from the container's top, from -6 to 50, and the card starts at 40.
        // The card is created after them and so covers the small overlap.
        top.RectTransform!.Anchor(new Vector2(0.5f, 0), new Vector2(640, 56), new Vector2(0, -6), new Vector2(0.5f, 0));
        pop.topBox = top.RectTransform;
        pop.coinCountText = Counter(top.Transform, "Coin", "Icon/coin", -160);
        pop.diamCountText = Counter(top.Transform, "Diam", "Icon/diamond", 160);

        var card = UiKit.Card("Card", container.Transform, new Vector2(640, 990), new Vector2(0, 40));
        pop.nameText = UiKit.Ribbon(card.Transform, 640, Palette.Ribbon, Palette.RibbonDeep, "");
        pop.CloseBtn = CloseCross(card.Transform);

        // the stage with the commander, the rarity title and the level
        var stage = Rimmed("Stage", card.Transform, Palette.Stage, 26, 4);
        UiKit.Rect(stage).Anchor(new Vector2(0.5f, 0), new Vector2(560, 330), new Vector2(0, 74));
        var spot = UiKit.Image("Spot", stage.Transform, Palette.StageSpot, ImageShape.Circle);
        spot.RaycastTarget = false;
        UiKit.Rect(spot).Anchor(new Vector2(0.5f, 1), new Vector2(340, 70), new Vector2(0, -50), new Vector2(0.5f, 0.5f));
        // The view is added after the floor spot and before the title and plates, so the commander
        // stands in front of the spot and behind the texts.
        ModelShowPoint.AddView(stage.Transform, "CommanderView");
        pop.levelUpParticle = Burst(stage.Transform, new Vector2(280, 180));
        var title = Rimmed("TitleImage", stage.Transform, Color.White, 18, 3);
        UiKit.Rect(title).Anchor(Vector2.Zero, new Vector2(170, 46), new Vector2(14, 14));
        pop.titleImage = title;
        var titleText = UiKit.Label("TitleText", title.Transform, "", 24, Color.White, 3);
        titleText.BestFit = true;
        titleText.MinFontSize = 12;
        UiKit.Rect(titleText).Stretch(6, 2, 6, 6);
        pop.titleText = titleText;
        var lv = UiKit.Image("LevelPlate", stage.Transform, UiKit.Navy.WithAlpha(0.85f), ImageShape.RoundedRect, 18);
        lv.RaycastTarget = false;
        UiKit.Rect(lv).Anchor(new Vector2(1, 0), new Vector2(130, 46), new Vector2(-14, 14), new Vector2(1, 0));
        var lvText = UiKit.Label("LVText", lv.Transform, "", 26, UiKit.Gold, 3);
        UiKit.Rect(lvText).Stretch(4, 2, 4, 6);
        pop.LVText = lvText;
        var desBtn = UiKit.BigButton("DesBtn", stage.Transform, UiKit.Blue, UiKit.BlueDark, "i", 30, radius: 24);
        UiKit.Rect(desBtn).Anchor(new Vector2(1, 1), new Vector2(52, 52), new Vector2(-14, -14), new Vector2(1, 1));
        pop.desBtn = desBtn;
        var power = UiKit.Image("PowerPlate", stage.Transform, UiKit.Navy.WithAlpha(0.85f), ImageShape.RoundedRect, 18);
        power.RaycastTarget = false;
        UiKit.Rect(power).Anchor(new Vector2(0, 1), new Vector2(170, 48), new Vector2(14, -14), new Vector2(0, 1));
        var sword = UiKit.Image("Icon", power.Transform, Color.White);
        sword.Sprite = "Icon/sword";
        sword.RaycastTarget = false;
        UiKit.Rect(sword).Anchor(new Vector2(0, 0.5f), new Vector2(38, 38), new Vector2(8, 0), new Vector2(0, 0.5f));
        var powerText = UiKit.Label("PowerText", power.Transform, "", 28, Color.White, 3);
        powerText.BestFit = true;
        UiKit.Rect(powerText).Stretch(50, 2, 8, 6);
        pop.powerText = powerText;

        // hit points and attack with the next level's gain
        var hp = StatTile(card.Transform, "HpPanel", "Icon/plus", "ui_cardinfo_hp", new Vector2(40, 420), new Vector2(272, 92), Palette.Red);
        pop.hpText = hp.Value;
        pop.hpAddText = Gain(hp.Tile.Transform);
        var atk = StatTile(card.Transform, "AtkPanel", "Icon/skill_param_attack", "ui_cardinfo_attack", new Vector2(328, 420), new Vector2(272, 92), UiKit.Orange);
        pop.atkText = atk.Value;
        pop.atkAddText = Gain(atk.Tile.Transform);

        // the skills
        var skills = UiKit.Localized(UiKit.Label("SkillsTitle", card.Transform, "", 26, UiKit.Navy, 0), "ui_cardinfo_skills");
        UiKit.Rect(skills).Anchor(new Vector2(0.5f, 0), new Vector2(300, 34), new Vector2(0, 526));
        (pop.skill1Btn, pop.skill1Icon, pop.skill1LVText) = SkillButton(card.Transform, "Skill1Btn", -HeroPopup.SkillOffset);
        (pop.skill2Btn, pop.skill2Icon, pop.skill2LVText) = SkillButton(card.Transform, "Skill2Btn", HeroPopup.SkillOffset);

        // the copies bar and the coin price
        var bar = CopiesBar(card.Transform, new Vector2(400, 46), new Vector2(40, 716));
        pop.FrameValue = bar.Fill;
        pop.FrameText = bar.Text;
        // The shared bar comes with a level-up arrow that this popup does not use. It is switched
        // off and not handed to HeroPopup.
        bar.Arrow.GameObject.SetActive(false);
        var price = UiKit.Image("CoinCost", card.Transform, UiKit.Navy, ImageShape.Frame, 22);
        price.BorderColor = UiKit.Gold;
        price.BorderWidth = 3;
        price.RaycastTarget = false;
        // Sits on the same row as the copies bar, which ends at 40 + 400 = 440, leaving 12 between
        // them.
        UiKit.Rect(price).Anchor(Vector2.Zero, new Vector2(150, 46), new Vector2(452, 716));
        var coin = UiKit.Image("Coin", price.Transform, Color.White);
        coin.Sprite = "Icon/coin";
        coin.RaycastTarget = false;
        UiKit.Rect(coin).Anchor(new Vector2(0, 0.5f), new Vector2(40, 40), new Vector2(4, 0), new Vector2(0, 0.5f));
        var cost = UiKit.Label("CoinCostText", price.Transform, "", 26, Color.White, 3);
        cost.BestFit = true;
        cost.MinFontSize = 12;
        UiKit.Rect(cost).Stretch(46, 2, 8, 6);
        pop.coinCostText = cost;
        var source = UiKit.Label("SourceDesText", card.Transform, "", 21, UiKit.Navy.WithAlpha(0.7f), 0);
        source.BestFit = true;
        source.MinFontSize = 12;
        UiKit.Rect(source).Anchor(new Vector2(0.5f, 0), new Vector2(560, 30), new Vector2(0, 772));

        // the buttons
        (pop.equipBtn, pop.stateText, pop.upGradeBtn, pop.mallBtn) = Buttons(card.Transform);

        // the tips, over everything of the card
        var des = UiKit.Image("DesTips", card.Transform, UiKit.Navy.WithAlpha(0.94f), ImageShape.Frame, 22);
        des.BorderColor = UiKit.Gold;
        des.BorderWidth = 3;
        UiKit.Rect(des).Anchor(new Vector2(0.5f, 0), new Vector2(540, 200), new Vector2(0, 140));
        var desName = UiKit.Label("DesNameText", des.Transform, "", 28, UiKit.Gold, 3);
        UiKit.Rect(desName).Anchor(new Vector2(0.5f, 0), new Vector2(500, 40), new Vector2(0, 12));
        pop.desNameText = desName;
        var desText = UiKit.Label("DesText", des.Transform, "", 24, Color.White, 0);
        desText.Wrap = true;
        desText.BestFit = true;
        desText.MinFontSize = 14;
        UiKit.Rect(desText).Anchor(new Vector2(0.5f, 0), new Vector2(500, 130), new Vector2(0, 56));
        pop.desText = desText;
        // Both tip boxes start hidden. They are children of the card created after the buttons, so
        // when shown they cover what is beneath; a widget added to the card after them would be
        // drawn over the tips.
        des.GameObject.SetActive(false);
        pop.desTips = des.GameObject;
        pop.sourceDesText = source;

        var tip = UiKit.Image("SkillTips", card.Transform, UiKit.Navy.WithAlpha(0.95f), ImageShape.Frame, 22);
        tip.BorderColor = UiKit.Gold;
        tip.BorderWidth = 3;
        // Ends at 276 + 250 = 526, just where the skills title begins, so an open tip leaves the
        // skill buttons visible. HeroPopup receives its RectTransform, while for the description
        // tip it receives the GameObject.
        UiKit.Rect(tip).Anchor(new Vector2(0.5f, 0), new Vector2(420, 250), new Vector2(0, 276), new Vector2(0.5f, 0));
        pop.skillTips = UiKit.Rect(tip);
        var skillName = UiKit.Label("SkillNameText", tip.Transform, "", 28, UiKit.Gold, 3);
        skillName.BestFit = true;
        UiKit.Rect(skillName).Anchor(new Vector2(0.5f, 0), new Vector2(390, 40), new Vector2(0, 10));
        pop.skillNameText = skillName;
        var skillDes = UiKit.Label("SkillDesText", tip.Transform, "", 22, Color.White, 0);
        skillDes.Wrap = true;
        skillDes.BestFit = true;
        skillDes.MinFontSize = 13;
        UiKit.Rect(skillDes).Anchor(new Vector2(0.5f, 0), new Vector2(390, 100), new Vector2(0, 52));
        pop.skillDesText = skillDes;
        (pop.value1Icon, pop.value1Text) = TipValue(tip.Transform, "Value1", -130);
        (pop.value2Icon, pop.value2Text) = TipValue(tip.Transform, "Value2", 0);
        // The third value has a fixed clock icon, so just its text is handed over. The first two
        // hand over their icons as well, because those are chosen later.
        var (clock, cd) = TipValue(tip.Transform, "Value3", 130);
        clock.Sprite = "Icon/skill_param_time";
        pop.value3Text = cd;
        tip.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Makes one currency pill and returns its amount text. The pills are 220 wide and centred at
    /// -160 and 160, so they span -270 to -50 and 50 to 270 within the 640-wide box. The text
    /// starts at 54, past the icon that ends at 50.
    /// </summary>
    private static Text Counter(Transform parent, string name, string icon, float x)
    {
        var pill = UiKit.Image(name + "Pill", parent, UiKit.Navy.WithAlpha(0.9f), ImageShape.Frame, 26);
        pill.BorderColor = UiKit.Gold;
        pill.BorderWidth = 3;
        pill.RaycastTarget = false;
        UiKit.Rect(pill).Anchor(new Vector2(0.5f, 0.5f), new Vector2(220, 52), new Vector2(x, 0));
        var picture = UiKit.Image("Icon", pill.Transform, Color.White);
        picture.Sprite = icon;
        picture.RaycastTarget = false;
        UiKit.Rect(picture).Anchor(new Vector2(0, 0.5f), new Vector2(46, 46), new Vector2(4, 0), new Vector2(0, 0.5f));
        var text = UiKit.Label(name + "CountText", pill.Transform, "", 28, Color.White, 3);
        text.BestFit = true;
        text.MinFontSize = 14;
        UiKit.Rect(text).Stretch(54, 2, 12, 6);
        return text;
    }

    /// <summary>
    /// Adds the green next-level gain to a stat tile. It shares the line of the tile's number,
    /// which is left-aligned while the gain is right-aligned, ending 12 from the edge. It starts
    /// inactive and empty, so a stat without a gain shows nothing.
    /// </summary>
    private static Text Gain(Transform tile)
    {
        var gain = UiKit.Label("AddText", tile, "", 24, _gainGreen, 0);
        gain.Alignment = TextAlign.Right;
        UiKit.Rect(gain).Anchor(new Vector2(1, 0), new Vector2(90, 40), new Vector2(-12, 42), new Vector2(1, 0));
        gain.GameObject.SetActive(false);
        return gain;
    }

    /// <summary>
    /// Makes one skill button and returns it with the icon and level text for the popup to fill. x
    /// is the offset of its centre from the card's middle; the two calls pass the same distance
    /// with opposite signs.
    /// </summary>
    private static (Button, Image, Text) SkillButton(Transform card, string name, float x)
    {
        var b = UiKit.BigButton(name, card, Palette.CreamDeep, Color.FromHex("#B9AC8C"), "", 20, radius: 26);
        UiKit.Rect(b).Anchor(new Vector2(0.5f, 0), new Vector2(112, 112), new Vector2(x, 566));
        var icon = UiKit.Image("Icon", b.Transform, Color.White, ImageShape.RoundedRect, 20);
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Stretch(10, 8, 10, 12);
        // the skill's level on a navy pill across the tile's lower rim (bare, the text ran over the rim's line)
        var pill = UiKit.Image("LVPill", b.Transform, UiKit.Navy, ImageShape.RoundedRect, 12);
        pill.RaycastTarget = false;
        // An offset of 14 from the bottom edge, half the pill's height of 28, lets it straddle the
        // rim.
        UiKit.Rect(pill).Anchor(new Vector2(0.5f, 1), new Vector2(76, 28), new Vector2(0, 14), new Vector2(0.5f, 1));
        var lv = UiKit.Label("LVText", pill.Transform, "", 20, Color.White, 0);
        lv.BestFit = true;
        lv.MinFontSize = 12;
        UiKit.Rect(lv).Stretch(4, 0, 4, 2);
        return (b, icon, lv);
    }

    /// <summary>
    /// Makes an icon with its number at the foot of the skill tip. Around x the icon covers -56 to
    /// -16 and the text -12 to 68, so a pair is 124 wide. The callers' spacing of 130 leaves 6
    /// between pairs, and a wider text box would run into the next icon.
    /// </summary>
    private static (Image Icon, Text Value) TipValue(Transform tip, string name, float x)
    {
        var icon = UiKit.Image(name + "Icon", tip, Color.White);
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Anchor(new Vector2(0.5f, 1), new Vector2(40, 40), new Vector2(x - 36, -24), new Vector2(0.5f, 1));
        var value = UiKit.Label(name + "Text", tip, "", 26, Color.White, 3);
        value.Alignment = TextAlign.Left;
        value.BestFit = true;
        value.MinFontSize = 12;
        UiKit.Rect(value).Anchor(new Vector2(0.5f, 1), new Vector2(80, 40), new Vector2(x + 28, -24), new Vector2(0.5f, 1));
        return (icon, value);
    }
}
