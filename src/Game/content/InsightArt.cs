/*
 * Builds the battle details page, the history page and the history row in code, and feeds the
 * game's own content into the host's ad places. Register hands the builders to Resources,
 * registers the PreviewArt and CodexArt layouts too, and sets the HouseContent hooks that the
 * platform side calls later. The page builders share one pattern: take the parts of
 * UiKit.PopupFrame, add the pop component, lay out a card and store the changing labels and
 * buttons in the component's fields. The only state kept between calls is the index of the
 * featured troop.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Core;

namespace InkFront.Game.Content;

/// <summary>The battle details page ("UI/BattleDetails"), the battle history ("UI/BattleHistory") and its row ("UI/BattleHistoryRow").</summary>
public static class InsightArt
{

    /// <summary>
    /// Six is what the page has room for: the last row starts at 470 + 5 * 42 = 680 and ends at
    /// 718, just above the not-saved note at 724. A seventh would run over that note, so raising
    /// this means moving what lies below.
    /// </summary>
    public const int CardRows = 6;
    /// <summary>
    /// The history button ends at 760 + 76 = 836, which leaves 24 units under it.
    /// </summary>
    public const float DetailsHeight = 860;

    /// <summary>The pages sit a little above the middle, clear of the native-ad frame at the bottom.</summary>
    private static readonly Vector2 _raised = new(0, -80);

    public static void Register()
    {
        Resources.RegisterPrefab(BattleDetailsPop.ResourcePath, BuildDetails);
        Resources.RegisterPrefab(BattleHistoryPop.ResourcePath, BuildHistory);
        Resources.RegisterPrefab(BattleHistoryPop.RowPath, BuildRow);
        PreviewArt.Register();
        CodexArt.Register();
        // the game's own content in the desktop host's ad places
        Platform.HouseContent.MoreGames = () => Home.CodexPop.Show();
        // The hooks hold methods, so each call looks at the state of that moment. Running Register
        // again simply sets them anew.
        Platform.HouseContent.BattleSummary = BattleSummary;
        Platform.HouseContent.FeaturedPicture = FeaturedTroop;
    }

    private static readonly HostLocal<int> _featuredHere = new();

    /// <summary>
    /// Lets FeaturedTroop treat the stored value as a plain int; all access goes through the
    /// HostLocal holder.
    /// </summary>
    private static int _featured { get => _featuredHere.Value; set => _featuredHere.Value = value; }

    /// <summary>The troops of the guide take turns on the cross-promotion tile.</summary>
    private static string? FeaturedTroop()
    {
        var troops = Config.CardModel.Instance.TroopCard;
        // An empty list has to leave here, because the remainder below would divide by zero.
        if (troops.Count == 0) return null;
        // Moves on first, then reads. The remainder wraps the end, so with 3 troops index 2 is
        // followed by 0, and it also keeps the index valid if the list got shorter: a stored 7
        // with 3 troops gives 8 % 3 = 2.
        _featured = (_featured + 1) % troops.Count;
        return troops[_featured].IconName;
    }

    /// <summary>The battle just fought, while a result screen shows: "Victory! · Level 3" over its time, kills and coins.</summary>
    private static (string Title, string Line)? BattleSummary()
    {
        // Null means there is nothing to tell. A recorded battle alone is not enough: one of the
        // two result screens has to be current, so the summary disappears once both are gone.
        if (VoctoryUI.Current is null && DefectUI.Current is null) return null;
        if (Battle.BattleRecorder.Last is not { } r) return null;
        // Seconds are rounded to a whole number before formatting, so 92.6 appears as 93.
        string figures = Config.LocalizationControl.Format("ui_history_row", (int)Math.Round(r.Seconds), r.Kills, r.Coins);
        return (Config.LocalizationControl.GetString("ui_house_last_battle"), BattleDetailsPop.Headline(r) + "\n" + figures);
    }

    private static Button CloseCross(Transform card)
    {
        var b = UiKit.BigButton("CloseBtn", card, Palette.Red, Palette.RedDark, "X", 38, radius: 34);
        // Centred on a point 6 units left of and 8 below the card's top right corner, so the round
        // button reaches past both edges. Its radius of 34 is half its side.
        UiKit.Rect(b).Anchor(new Vector2(1, 0), new Vector2(68, 68), new Vector2(-6, 8), new Vector2(0.5f, 0.5f));
        b.GameObject.AddComponent<BackButton>();
        return b;
    }

    /// <summary>
    /// Changes the given label and returns the same one, so it can wrap the call that creates it.
    /// Right does the same for the other side.
    /// </summary>
    private static Text Left(Text t)
    {
        t.Alignment = TextAlign.Left;
        t.BestFit = true;
        t.MinFontSize = 16;
        return t;
    }

    private static Text Right(Text t)
    {
        t.Alignment = TextAlign.Right;
        t.BestFit = true;
        t.MinFontSize = 16;
        return t;
    }

    // ---- the details page ----

    private static GameObject BuildDetails()
    {
        var (root, mask, block, container) = UiKit.PopupFrame("BattleDetails");
        var pop = root.AddComponent<BattleDetailsPop>();
        pop.mask = mask;
        pop.block = block;
        pop.container = container;

        var card = UiKit.Card("Card", container, new Vector2(640, DetailsHeight), _raised);
        UiKit.Localized(UiKit.Ribbon(card.Transform, 640, Palette.Ribbon, Palette.RibbonDeep, ""), "ui_details_title");
        pop.closeButton = CloseCross(card.Transform);

        pop.headline = UiKit.Label("Headline", card.Transform, "", 34, UiKit.Navy, 0);
        pop.headline.BestFit = true;
        pop.headline.MinFontSize = 20;
        UiKit.Rect(pop.headline).Anchor(new Vector2(0.5f, 0), new Vector2(560, 44), new Vector2(0, 60));

        // One value label per entry of Figures, at the same index. Whoever fills them must keep
        // that order, or numbers end up beside the wrong captions.
        var values = new Text?[BattleDetailsPop.Figures.Length];
        for (int i = 0; i < values.Length; i++)
        {
            // Rows are 40 high and 44 apart, which leaves gaps of 4. Seven fit: the seventh ends
            // at 112 + 6 * 44 + 40 = 416, above the troops title at 426, while an eighth would run
            // into it.
            float y = 112 + (i * 44);
            var row = UiKit.Image("Figure" + i, card.Transform, i % 2 == 0 ? Palette.CreamDeep : Palette.CreamDeep.WithAlpha(0.45f), ImageShape.RoundedRect, 14);
            row.RaycastTarget = false;
            UiKit.Rect(row).Anchor(new Vector2(0.5f, 0), new Vector2(560, 40), new Vector2(0, y));
            var label = Left(UiKit.Localized(UiKit.Label("Label", row.Transform, "", 26, UiKit.Navy, 0), BattleDetailsPop.Figures[i]));
            // The caption takes 20 to 330 of the 560 unit row and the value 330 to 540, so they
            // meet without overlapping. Change both insets together.
            UiKit.Rect(label).Stretch(20, 2, 230, 2);
            values[i] = Right(UiKit.Label("Value", row.Transform, "", 28, UiKit.Navy, 0));
            UiKit.Rect(values[i]!).Stretch(330, 2, 20, 2);
        }
        pop.values = values;

        var troops = UiKit.Localized(UiKit.Label("TroopsTitle", card.Transform, "", 30, Palette.RibbonDeep, 0), "ui_details_troops");
        UiKit.Rect(troops).Anchor(new Vector2(0.5f, 0), new Vector2(560, 38), new Vector2(0, 426));

        // Three parallel arrays: index i is the same row in each. The row objects are kept as
        // well, so that a row can be switched as a whole and not just have its texts emptied.
        var rows = new GameObject?[CardRows];
        var names = new Text?[CardRows];
        var figures = new Text?[CardRows];
        for (int i = 0; i < CardRows; i++)
        {
            var row = UiKit.Image("Troop" + i, card.Transform, Color.White.WithAlpha(0.6f), ImageShape.RoundedRect, 14);
            row.RaycastTarget = false;
            UiKit.Rect(row).Anchor(new Vector2(0.5f, 0), new Vector2(560, 38), new Vector2(0, 470 + (i * 42)));
            names[i] = Left(UiKit.Label("Name", row.Transform, "", 24, UiKit.Navy, 0));
            UiKit.Rect(names[i]!).Stretch(20, 2, 300, 2);
            figures[i] = Right(UiKit.Label("Figures", row.Transform, "", 22, Palette.Muted, 0));
            UiKit.Rect(figures[i]!).Stretch(250, 2, 20, 2);
            rows[i] = row.GameObject;
        }
        pop.cardRows = rows;
        pop.cardNames = names;
        pop.cardFigures = figures;
        // Takes the place of the first troop row (472 against 470), so the note and the rows are
        // not meant to show together.
        pop.noTroops = UiKit.Localized(UiKit.Label("NoTroops", card.Transform, "", 24, Palette.Muted, 0), "ui_details_no_troops");
        UiKit.Rect(pop.noTroops).Anchor(new Vector2(0.5f, 0), new Vector2(560, 38), new Vector2(0, 472));

        pop.notSaved = UiKit.Localized(UiKit.Label("NotSaved", card.Transform, "", 22, Palette.Red, 0), "ui_details_not_saved");
        // Fits the gap between the last troop row, which ends at 718, and the history button at
        // 760: the note runs from 724 to 754.
        UiKit.Rect(pop.notSaved).Anchor(new Vector2(0.5f, 0), new Vector2(560, 30), new Vector2(0, 724));

        var history = UiKit.BigButton("HistoryBtn", card.Transform, UiKit.Blue, UiKit.BlueDark, "", 32);
        UiKit.Rect(history).Anchor(new Vector2(0.5f, 0), new Vector2(300, 76), new Vector2(0, 760));
        UiKit.Localized(UiKit.Caption(history)!, "ui_history_btn");
        pop.historyButton = history;
        return root;
    }

    // ---- the history ----

    private static GameObject BuildHistory()
    {
        var (root, mask, block, container) = UiKit.PopupFrame("BattleHistory");
        var pop = root.AddComponent<BattleHistoryPop>();
        pop.mask = mask;
        pop.block = block;
        pop.container = container;

        var card = UiKit.Card("Card", container, new Vector2(640, 840), _raised);
        UiKit.Localized(UiKit.Ribbon(card.Transform, 640, Palette.Ribbon, Palette.RibbonDeep, ""), "ui_history_title");
        pop.closeButton = CloseCross(card.Transform);

        var view = UiKit.Image("List", card.Transform, Palette.CreamDeep, ImageShape.Frame, 22);
        view.BorderColor = UiKit.Navy;
        view.BorderWidth = 3;
        UiKit.Rect(view).Stretch(24, 70, 24, 24);
        // The cell size of 560 by 96 is the space BuildRow lays its parts out for, so a change
        // here has to be carried over there.
        UiKit.ScrollGrid(view, 600, new Vector2(560, 96), 1, new Vector2(0, 10), new Padding(0, 12, 0, 12), TextAlign.Top, out var content);
        pop.content = content.Transform;

        // Lies over the list and is created after it; the pop gets the label so it can show or
        // hide it.
        pop.emptyText = UiKit.Localized(UiKit.Label("Empty", card.Transform, "", 30, Palette.Muted, 0), "ui_history_empty");
        UiKit.Rect(pop.emptyText).Anchor(new Vector2(0.5f, 0), new Vector2(540, 60), new Vector2(0, 200));
        return root;
    }

    private static GameObject BuildRow()
    {
        // Has no parent, so this picture is the root of the row. No size is set either; the parts
        // below are placed for the grid cell from BuildHistory.
        var face = UiKit.Image("BattleHistoryRow", null!, Color.White, ImageShape.Frame, 18);
        face.BorderColor = UiKit.Navy.WithAlpha(0.35f);
        face.BorderWidth = 2;
        var row = face.GameObject.AddComponent<BattleHistoryRow>();
        row.button = face.GameObject.AddComponent<Button>();
        // Names the face as the picture the button tints, so the whole row reacts to the pointer
        // and not just a part of it.
        row.button.TargetGraphic = face;

        // The winning colour is only the starting value; the row component holds the badge and can
        // recolour it.
        var badge = UiKit.Image("Badge", face.Transform, BattleHistoryRow.WinColor, ImageShape.RoundedRect, 12);
        badge.RaycastTarget = false;
        UiKit.Rect(badge).Anchor(new Vector2(0, 0.5f), new Vector2(14, 72), new Vector2(14, 0), new Vector2(0, 0.5f));
        row.badge = badge;

        row.result = Left(UiKit.Label("Result", face.Transform, "", 28, UiKit.Navy, 0));
        UiKit.Rect(row.result).Anchor(new Vector2(0, 0), new Vector2(220, 40), new Vector2(40, 8), new Vector2(0, 0));
        row.where = Left(UiKit.Label("Where", face.Transform, "", 26, UiKit.Navy, 0));
        UiKit.Rect(row.where).Anchor(new Vector2(0, 0), new Vector2(200, 40), new Vector2(264, 8), new Vector2(0, 0));
        row.when = Right(UiKit.Label("When", face.Transform, "", 20, Palette.Muted, 0));
        UiKit.Rect(row.when).Anchor(new Vector2(1, 0), new Vector2(190, 36), new Vector2(-14, 10), new Vector2(1, 0));
        row.figures = Left(UiKit.Label("Figures", face.Transform, "", 22, Palette.Muted, 0));
        // Second line of the row: it starts at 52, below the result line that ends at 48, and ends
        // at 86, inside the 96 unit cell.
        UiKit.Rect(row.figures).Anchor(new Vector2(0, 0), new Vector2(500, 34), new Vector2(40, 52), new Vector2(0, 0));
        return face.GameObject;
    }
}
