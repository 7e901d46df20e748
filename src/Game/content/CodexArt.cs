/*
 * Builds two prefabs for the unit encyclopedia: the page driven by CodexPop and the small tile
 * driven by CodexTile. Register ties each builder to a path held by CodexPop and has to run before
 * either path is looked up. BuildCodex lays out tabs, model stage, texts, figures and an empty
 * scrolling grid, then hands the changing parts to CodexPop; the tiles come from BuildTile and are
 * not placed here. Fit and InfoBox keep the small texts uniform.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Battle.Effects;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.Content;

/// <summary>The unit encyclopedia ("UI/Codex") and its grid tile ("UI/CodexTile").</summary>
public static class CodexArt
{
    private static readonly Color _stage = Color.FromHex("#2E3A66");

    /// <summary>
    /// The rows are placed by fixed offsets from the top: tabs at 66, stage 140, name 448, info
    /// boxes 500, figures 578, list 658 and the count at 972, which ends at 1000. A lower height
    /// would push the count off the card.
    /// </summary>
    public const float CardHeight = 1010;
    /// <summary>
    /// Six tiles with five gaps of 6 take 6 * 92 + 30 = 582 of the list's 612, which leaves 30 for
    /// the side padding. A larger tile soon breaks the row of six.
    /// </summary>
    public const float TileSize = 92;

    /// <summary>The tab captions in <see cref="CodexGroup"/> order.</summary>
    public static readonly string[] TabKeys = ["ui_codex_tab_troops", "ui_codex_tab_enemies", "ui_codex_tab_bosses", "ui_codex_tab_base"];

    /// <summary>The figure labels and their pictures, in the order the page fills them.</summary>
    private static readonly (string Key, string Icon)[] _figures =
    [
        ("ui_tip_hp", "Icon/plus"),
        ("ui_tip_attack", "skill_param_attack"),
        ("ui_codex_range", "skill_param_range"),
        ("ui_codex_speed", "skill_param_speed"),
    ];

    public static void Register()
    {
        Resources.RegisterPrefab(CodexPop.ResourcePath, BuildCodex);
        Resources.RegisterPrefab(CodexPop.TilePath, BuildTile);
    }

    /// <summary>
    /// Sets up a text to shrink down to min when a translation is too long for its box, and returns
    /// the same text so the call can wrap its creation. Labels of size 18 pass 11, because the
    /// default of 14 would leave them little room to shrink.
    /// </summary>
    private static Text Fit(Text t, TextAlign align, float min = 14)
    {
        t.Alignment = align;
        t.BestFit = true;
        t.MinFontSize = min;
        return t;
    }

    private static GameObject BuildCodex()
    {
        var (root, mask, block, container) = UiKit.PopupFrame("Codex");
        var pop = root.AddComponent<CodexPop>();
        root.AddComponent<Platform.VelPushItemLimit>(); // the home screen's promotion tile stays out of the way
        pop.mask = mask;
        pop.block = block;
        pop.container = container;

        var card = UiKit.Card("Card", container, new Vector2(660, CardHeight), new Vector2(0, -44));
        UiKit.Localized(UiKit.Ribbon(card.Transform, 660, Palette.Ribbon, Palette.RibbonDeep, ""), "ui_codex_title");
        var close = UiKit.BigButton("CloseBtn", card.Transform, Palette.Red, Palette.RedDark, "X", 38, radius: 34);
        // The centre pivot puts the button over the card's top right corner, partly outside it.
        // Its radius of 34 is half of 68, which makes it round.
        UiKit.Rect(close).Anchor(new Vector2(1, 0), new Vector2(68, 68), new Vector2(-6, 8), new Vector2(0.5f, 0.5f));
        close.GameObject.AddComponent<BackButton>();
        pop.closeButton = close;

        // the four tabs
        var tabs = new Button?[TabKeys.Length];
        var faces = new Image?[TabKeys.Length];
        for (int i = 0; i < TabKeys.Length; i++)
        {
            var tab = UiKit.BigButton("Tab" + i, card.Transform, CodexPop.TabOff, UiKit.BlueDark, "", 26, radius: 20);
            // Centres fall at -228, -76, 76 and 228, so four tabs of 146 sit evenly about the
            // middle with gaps of 6. A fifth would land at 380, beyond the card's half width of
            // 330, so adding a tab key needs new spacing here.
            UiKit.Rect(tab).Anchor(new Vector2(0.5f, 0), new Vector2(146, 60), new Vector2(-228 + (i * 152), 66));
            var caption = UiKit.Localized(UiKit.Caption(tab)!, TabKeys[i]);
            caption.BestFit = true;
            caption.MinFontSize = 14;
            tabs[i] = tab;
            // The face is kept beside its button under the same index, so the popup can recolour a
            // tab; they all start in the TabOff colour.
            faces[i] = tab.GetComponent<Image>();
        }
        pop.tabs = tabs;
        pop.tabFaces = faces;

        // the stage: the turning model, or the silhouette of a kind not met yet
        var stage = UiKit.Image("Stage", card.Transform, _stage, ImageShape.Gradient, 24);
        stage.GradientColor = Color.FromHex("#4A66B8");
        stage.RaycastTarget = false;
        UiKit.Rect(stage).Anchor(new Vector2(0.5f, 0), new Vector2(612, 300), new Vector2(0, 140));
        var spot = UiKit.Image("Spot", stage.Transform, Palette.StageSpot, ImageShape.Circle);
        spot.RaycastTarget = false;
        UiKit.Rect(spot).Anchor(new Vector2(0.5f, 1), new Vector2(320, 64), new Vector2(0, -44), new Vector2(0.5f, 0.5f));
        ModelShowPoint.AddView(stage.Transform, "CodexView");
        // Created after the model view so that it lies over it. The "unmet" label is its child, so
        // showing or hiding the silhouette takes the label along.
        pop.silhouette = UiKit.Image("Silhouette", stage.Transform, CodexPop.Silhouette, ImageShape.RoundedRect);
        pop.silhouette.RaycastTarget = false;
        UiKit.Rect(pop.silhouette).Anchor(new Vector2(0.5f, 0.5f), new Vector2(260, 260));
        var unmet = UiKit.Localized(UiKit.Label("Unmet", pop.silhouette.Transform, "", 26, Color.White, 3), "ui_codex_unmet");
        Fit(unmet, TextAlign.Center);
        UiKit.Rect(unmet).Anchor(new Vector2(0.5f, 1), new Vector2(400, 36), new Vector2(0, -6), new Vector2(0.5f, 1));

        pop.nameText = Fit(UiKit.Label("Name", card.Transform, "", 36, UiKit.Navy, 0), TextAlign.Center, 20);
        UiKit.Rect(pop.nameText).Anchor(new Vector2(0.5f, 0), new Vector2(600, 46), new Vector2(0, 448));

        // class, strong against, first seen
        (pop.classText, _) = InfoBox(card.Transform, "Class", -204, "ui_codex_class");
        (pop.strongText, _) = InfoBox(card.Transform, "Strong", 0, "ui_codex_strong");
        (pop.firstText, pop.firstLabel) = InfoBox(card.Transform, "First", 204, "ui_codex_first");

        // the four figures
        var values = new Text?[_figures.Length];
        // Slot i of values belongs to entry i of the table, and the popup receives only the value
        // texts. Reordering the table without changing the filling code would put numbers under
        // the wrong labels.
        for (int i = 0; i < _figures.Length; i++)
        {
            var box = UiKit.Image("Figure" + i, card.Transform, Color.White.WithAlpha(0.7f), ImageShape.RoundedRect, 16);
            box.RaycastTarget = false;
            UiKit.Rect(box).Anchor(new Vector2(0.5f, 0), new Vector2(146, 66), new Vector2(-228 + (i * 152), 578));
            var icon = UiKit.Image("Icon", box.Transform, Color.White, ImageShape.RoundedRect);
            icon.Sprite = _figures[i].Icon;
            icon.RaycastTarget = false;
            UiKit.Rect(icon).Anchor(new Vector2(0, 0.5f), new Vector2(36, 36), new Vector2(8, 0), new Vector2(0, 0.5f));
            var label = Fit(UiKit.Localized(UiKit.Label("Label", box.Transform, "", 18, Palette.Muted, 0), _figures[i].Key), TextAlign.Left, 11);
            // The left inset of 48 clears the icon, which ends at 8 + 36 = 44; the value below
            // uses the same inset.
            UiKit.Rect(label).Stretch(48, 4, 6, 36);
            values[i] = Fit(UiKit.Label("Value", box.Transform, "", 26, UiKit.Navy, 0), TextAlign.Left);
            UiKit.Rect(values[i]!).Stretch(48, 28, 6, 4);
        }
        pop.figures = values;

        // the kinds, in a scrolling grid
        var view = UiKit.Image("List", card.Transform, Palette.CreamDeep, ImageShape.Frame, 22);
        view.BorderColor = UiKit.Navy;
        view.BorderWidth = 3;
        UiKit.Rect(view).Anchor(new Vector2(0.5f, 0), new Vector2(612, 310), new Vector2(0, 658));
        UiKit.ScrollGrid(view, 310, new Vector2(TileSize, TileSize), 6, new Vector2(6, 6), new Padding(12, 10, 12, 10), TextAlign.TopLeft, out var content);
        // Only the grid's content transform is handed over, as the parent for the tiles; it is
        // empty at this point.
        pop.grid = content.Transform;

        pop.countText = Fit(UiKit.Label("Count", card.Transform, "", 22, Palette.Muted, 0), TextAlign.Center);
        UiKit.Rect(pop.countText).Anchor(new Vector2(0.5f, 0), new Vector2(600, 28), new Vector2(0, 972));
        return root;
    }

    /// <summary>A small labelled box under the name: its label (answered second) above its value (answered first).</summary>
    private static (Text Value, Text Label) InfoBox(Transform card, string name, float x, string key)
    {
        // The callers pass x as -204, 0 and 204, which leaves gaps of 6 between boxes 198 wide. In
        // the height of 70 the label takes 4 to 30 and the value 30 to 64. Only the "First" caller
        // keeps the label, so the popup can reword that one.
        var box = UiKit.Image(name, card, Palette.CreamDeep, ImageShape.RoundedRect, 16);
        box.RaycastTarget = false;
        UiKit.Rect(box).Anchor(new Vector2(0.5f, 0), new Vector2(198, 70), new Vector2(x, 500));
        var label = Fit(UiKit.Localized(UiKit.Label("Label", box.Transform, "", 18, Palette.Muted, 0), key), TextAlign.Center, 11);
        UiKit.Rect(label).Stretch(8, 4, 8, 40);
        var value = Fit(UiKit.Label("Value", box.Transform, "", 24, UiKit.Navy, 0), TextAlign.Center, 12);
        UiKit.Rect(value).Stretch(8, 30, 8, 6);
        return (value, label);
    }

    private static GameObject BuildTile()
    {
        var root = GameObject.CreateUI("CodexTile");
        root.RectTransform!.SizeDelta = new Vector2(TileSize, TileSize);
        var tile = root.AddComponent<CodexTile>();
        // This nearly clear image fills the tile and takes the presses. The ring, disc and picture
        // above it turn RaycastTarget off so that they do not block it.
        var hit = UiKit.Image("Face", root.Transform, Color.White.WithAlpha(0.01f), ImageShape.RoundedRect, 18);
        UiKit.Rect(hit).Stretch();
        var button = hit.GameObject.AddComponent<Button>();
        button.NormalColor = Color.White.WithAlpha(0.01f);
        button.HighlightedColor = Color.White.WithAlpha(0.35f);
        button.PressedColor = Color.White.WithAlpha(0.6f);
        tile.button = button;
        var ring = UiKit.Image("Chosen", root.Transform, UiKit.Gold, ImageShape.Frame, 22);
        ring.BorderColor = UiKit.Gold;
        ring.BorderWidth = 5;
        // Replaces the solid gold given at creation with a faint fill, leaving the border at full
        // strength.
        ring.Color = UiKit.Gold.WithAlpha(0.25f);
        ring.RaycastTarget = false;
        UiKit.Rect(ring).Stretch();
        tile.chosenRing = ring.GameObject;
        // The disc is inset by 6 on each side, so it is 92 - 12 = 80 wide, and a corner radius of
        // half that, 40, turns the frame into a circle. Change the inset and the radius together.
        var disc = UiKit.Image("Backdrop", root.Transform, CodexTile.EnemyBack, ImageShape.Frame, (TileSize - 12) / 2);
        disc.BorderColor = UiKit.Navy;
        disc.BorderWidth = 3;
        disc.RaycastTarget = false;
        UiKit.Rect(disc).Stretch(6, 6, 6, 6);
        tile.backdrop = disc;
        var picture = UiKit.Image("Picture", root.Transform, Color.White, ImageShape.RoundedRect);
        picture.RaycastTarget = false;
        // Uses the disc's inset, so the picture covers exactly the same square.
        UiKit.Rect(picture).Stretch(6, 6, 6, 6);
        tile.picture = picture;
        return root;
    }
}
