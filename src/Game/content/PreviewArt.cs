/*
 * Builds the level preview popup in code and registers its builder under the path that
 * LevelPreviewPop names. BuildPreview makes one card, sets its rows at fixed offsets, and stores
 * the controls in the fields of the LevelPreviewPop on the root; pictures and counts stay empty
 * for the panel to fill. Strip, Portrait and Fit make the repeated pieces. Vertical offsets run
 * down from the card's top edge, so a row that grows means moving the rows beneath it by hand.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.Content;

/// <summary>The level preview ("UI/LevelPreview"): waves, hazard, the enemy kinds on round red backdrops, the boss, back and Fight!.</summary>
public static class PreviewArt
{
    private static readonly Color _enemyBack = Color.FromHex("#F3B6A8");

    /// <summary>
    /// The lowest row, the two buttons, runs from 784 to 784 + 92 = 876, which leaves 24 under it.
    /// The rows do not follow this value, so a smaller card would cut into them.
    /// </summary>
    public const float CardHeight = 900;

    /// <summary>
    /// The builder is passed as a method, not as a finished object. This has to run before the
    /// panel is asked for by its path.
    /// </summary>
    public static void Register() => Resources.RegisterPrefab(LevelPreviewPop.ResourcePath, BuildPreview);

    /// <summary>
    /// Lets the text shrink to its box, no smaller than min, and returns the same object so that
    /// the call can wrap a label while it is being assigned.
    /// </summary>
    private static Text Fit(Text t, TextAlign align, float min = 16)
    {
        t.Alignment = align;
        t.BestFit = true;
        t.MinFontSize = min;
        return t;
    }

    /// <summary>A cream strip across the card at <paramref name="y"/> with a round badge carrying <paramref name="icon"/> on the left.</summary>
    private static (Image Row, Image Icon) Strip(Transform card, string name, float y, float height, Color badge, string icon)
    {
        var row = UiKit.Image(name, card, Palette.CreamDeep, ImageShape.RoundedRect, 20);
        row.RaycastTarget = false;
        UiKit.Rect(row).Anchor(new Vector2(0.5f, 0), new Vector2(560, height), new Vector2(0, y));
        // The corner radius of 24 is half of the 48 by 48 size set below, which turns the frame
        // into a circle. Change the two together.
        var dot = UiKit.Image("Badge", row.Transform, badge, ImageShape.Frame, 24);
        dot.BorderColor = UiKit.Navy;
        dot.BorderWidth = 3;
        dot.RaycastTarget = false;
        UiKit.Rect(dot).Anchor(new Vector2(0, 0.5f), new Vector2(48, 48), new Vector2(16, 0), new Vector2(0, 0.5f));
        var picture = UiKit.Image("Icon", dot.Transform, Color.White, ImageShape.RoundedRect);
        picture.Sprite = icon;
        picture.RaycastTarget = false;
        UiKit.Rect(picture).Anchor(new Vector2(0.5f, 0.5f), new Vector2(34, 34));
        // The second value is the badge, not the picture inside it. The picture is its child, so
        // hiding the badge hides both.
        return (row, dot);
    }

    /// <summary>A round backdrop with a unit's picture on it (the picture is set when the panel fills).</summary>
    internal static (Image Disc, Image Face) Portrait(Transform parent, string name, float size, Color back)
    {
        // A radius of half the size makes a disc out of the square frame: 112 gives 56. Callers
        // anchor the disc again with the same size, and a different one there would no longer
        // match this radius.
        var disc = UiKit.Image(name, parent, back, ImageShape.Frame, size / 2);
        disc.BorderColor = UiKit.Navy;
        disc.BorderWidth = 4;
        disc.RaycastTarget = false;
        var face = UiKit.Image("Picture", disc.Transform, Color.White, ImageShape.RoundedRect);
        face.RaycastTarget = false;
        // The inset equals the border width of 4, so the picture stays inside the navy rim.
        UiKit.Rect(face).Stretch(4, 4, 4, 4);
        UiKit.Rect(disc).SizeDelta = new Vector2(size, size);
        return (disc, face);
    }

    private static GameObject BuildPreview()
    {
        var (root, mask, block, container) = UiKit.PopupFrame("LevelPreview");
        var pop = root.AddComponent<LevelPreviewPop>();
        root.AddComponent<Platform.VelPushItemLimit>(); // the home screen's promotion tile stays out of the way
        pop.mask = mask;
        pop.block = block;
        pop.container = container;

        var card = UiKit.Card("Card", container, new Vector2(640, CardHeight), new Vector2(0, -50));
        pop.title = UiKit.Ribbon(card.Transform, 640, Palette.Red, Palette.RedDark, "");

        // The waves strip covers 76 to 134, the hazard strip 144 to 236 and the enemies title 246
        // to 284, just above the first slots at 288.
        var (waves, _) = Strip(card.Transform, "Waves", 76, 58, UiKit.Blue, "Texture/gangkui");
        pop.wavesText = Fit(UiKit.Label("Text", waves.Transform, "", 30, UiKit.Navy, 0), TextAlign.Left);
        UiKit.Rect(pop.wavesText).Stretch(80, 4, 16, 4);

        var (hazard, hazardBadge) = Strip(card.Transform, "Hazard", 144, 92, UiKit.Orange, "Icon/skull");
        pop.hazardIcon = hazardBadge;
        pop.hazardName = Fit(UiKit.Label("Name", hazard.Transform, "", 28, UiKit.Navy, 0), TextAlign.Left);
        // These insets are constants of LevelPreviewPop, so the panel and the layout share the
        // same numbers. The info text below starts 40 down and wraps in the 92 - 40 - 4 = 48 that
        // remain.
        UiKit.Rect(pop.hazardName).Stretch(LevelPreviewPop.HazardTextLeft, LevelPreviewPop.HazardNameTop, 16, LevelPreviewPop.HazardNameBottom);
        pop.hazardInfo = Fit(UiKit.Label("Info", hazard.Transform, "", 20, Palette.Muted, 0), TextAlign.Left, 13);
        pop.hazardInfo.Wrap = true;
        UiKit.Rect(pop.hazardInfo).Stretch(LevelPreviewPop.HazardTextLeft, 40, 16, 4);

        pop.enemiesTitle = UiKit.Localized(UiKit.Label("EnemiesTitle", card.Transform, "", 30, Palette.RedDark, 0), "ui_preview_enemies");
        UiKit.Rect(pop.enemiesTitle).Anchor(new Vector2(0.5f, 0), new Vector2(560, 38), new Vector2(0, 246));

        int slots = LevelPreviewPop.EnemySlots;
        // Four parallel arrays: index i means the same slot in each of them. They are filled
        // completely in the loop before the panel receives them.
        var slotObjects = new GameObject?[slots];
        var icons = new Image?[slots];
        var counts = new Text?[slots];
        var names = new Text?[slots];
        for (int i = 0; i < slots; i++)
        {
            int col = i % LevelPreviewPop.EnemyColumns, row = i / LevelPreviewPop.EnemyColumns;
            var slot = GameObject.CreateUI("Enemy" + i, card.Transform);
            // Slots fill row by row. With three columns, slot 4 is column 1 of row 1: on the
            // centre line, 448 down. The col - 1 centres the grid for three columns and no other
            // number, and two rows end at 600, just above the "More" line at 606.
            slot.RectTransform!.Anchor(new Vector2(0.5f, 0), new Vector2(180, 152), new Vector2((col - 1) * LevelPreviewPop.EnemySpacing, 288 + (row * 160)));
            var (disc, face) = Portrait(slot.Transform, "Backdrop", 112, _enemyBack);
            UiKit.Rect(disc).Anchor(new Vector2(0.5f, 0), new Vector2(112, 112), Vector2.Zero);
            icons[i] = face;
            var pill = UiKit.Image("Count", slot.Transform, UiKit.Navy, ImageShape.RoundedRect, 14);
            pill.RaycastTarget = false;
            // The pill overlaps the lower right of the disc, from 84 to 116 down the slot. It is
            // made after the disc to lie on top of it, and ends just above the name at 118.
            UiKit.Rect(pill).Anchor(new Vector2(0.5f, 0), new Vector2(76, 32), new Vector2(48, 84));
            counts[i] = UiKit.Label("Text", pill.Transform, "", 22, Color.White, 0);
            // Fit is not used here, so the alignment and the smallest font size stay as the label
            // came.
            counts[i]!.BestFit = true;
            UiKit.Rect(counts[i]!).Stretch(4, 2, 4, 2);
            names[i] = Fit(UiKit.Label("Name", slot.Transform, "", 22, UiKit.Navy, 0), TextAlign.Center, 13);
            UiKit.Rect(names[i]!).Anchor(new Vector2(0.5f, 0), new Vector2(176, 32), new Vector2(0, 118));
            slotObjects[i] = slot;
        }
        pop.enemySlots = slotObjects;
        pop.enemyIcons = icons;
        pop.enemyCounts = counts;
        pop.enemyNames = names;

        pop.moreText = Fit(UiKit.Label("More", card.Transform, "", 22, Palette.Muted, 0), TextAlign.Center);
        UiKit.Rect(pop.moreText).Anchor(new Vector2(0.5f, 0), new Vector2(560, 28), new Vector2(0, 606));
        pop.drawnText = Fit(UiKit.Localized(UiKit.Label("Drawn", card.Transform, "", 28, Palette.Muted, 0), "ui_preview_drawn"), TextAlign.Center);
        pop.drawnText.Wrap = true;
        // This covers 340 to 540, the same area as the enemy slots, so the two can be read only
        // when one of them is hidden.
        UiKit.Rect(pop.drawnText).Anchor(new Vector2(0.5f, 0), new Vector2(520, 200), new Vector2(0, 340));

        var boss = UiKit.Image("Boss", card.Transform, Palette.CreamDeep, ImageShape.RoundedRect, 20);
        boss.RaycastTarget = false;
        UiKit.Rect(boss).Anchor(new Vector2(0.5f, 0), new Vector2(560, 124), new Vector2(0, 640));
        var bossTag = UiKit.Localized(UiKit.Label("Tag", boss.Transform, "", 24, Palette.RedDark, 0), "ui_preview_boss");
        Fit(bossTag, TextAlign.Left);
        // Inside the 124 high plate the tag takes 10 to 42, the name 40 to 84 and the info 86 to
        // 116, with one left inset for all three to clear the portrait.
        UiKit.Rect(bossTag).Stretch(LevelPreviewPop.BossTextLeft, 10, 16, 82);
        pop.bossTag = bossTag;
        var (bossDisc, bossFace) = Portrait(boss.Transform, "Backdrop", 108, Palette.Lilac);
        UiKit.Rect(bossDisc).Anchor(new Vector2(0, 0.5f), new Vector2(108, 108), new Vector2(12, 0), new Vector2(0, 0.5f));
        pop.bossIcon = bossFace;
        // The panel gets the disc's object as well as the face, so it can hide the backdrop and
        // the picture on it in one step.
        pop.bossBackdrop = bossDisc.GameObject;
        pop.bossName = Fit(UiKit.Label("Name", boss.Transform, "", 30, UiKit.Navy, 0), TextAlign.Left);
        UiKit.Rect(pop.bossName).Stretch(LevelPreviewPop.BossTextLeft, 40, 16, 40);
        pop.bossInfo = Fit(UiKit.Label("Info", boss.Transform, "", 22, Palette.Muted, 0), TextAlign.Left);
        UiKit.Rect(pop.bossInfo).Stretch(LevelPreviewPop.BossTextLeft, 86, 16, 8);

        var back = UiKit.BigButton("BackBtn", card.Transform, UiKit.Orange, UiKit.OrangeDark, "", 34);
        // The buttons are 250 wide and centred 140 to either side, so 2 * (140 - 125) = 30 stays
        // free between them.
        UiKit.Rect(back).Anchor(new Vector2(0.5f, 0), new Vector2(250, 92), new Vector2(-140, 784));
        UiKit.Localized(UiKit.Caption(back)!, "ui_preview_back");
        back.GameObject.AddComponent<BackButton>();
        pop.backButton = back;
        var fight = UiKit.BigButton("FightBtn", card.Transform, UiKit.Green, UiKit.GreenDark, "", 38);
        UiKit.Rect(fight).Anchor(new Vector2(0.5f, 0), new Vector2(250, 92), new Vector2(140, 784));
        UiKit.Localized(UiKit.Caption(fight)!, "ui_btn_fight");
        pop.fightButton = fight;
        return root;
    }
}
