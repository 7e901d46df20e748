/*
 * Builds the key help popup in code and registers it as a prefab under KeyHelpPop.ResourcePath.
 * Register hands over Build as the factory, and Build creates the frame, adds the KeyHelpPop
 * component and gives it the mask, block, container and close button. The rows come from
 * KeyHelpPop.Rows, whose length also sets the height of the card, so a new entry there needs no
 * change here.
 */
using System.Numerics;
using InkFront.Engine;
using InkFront.Game.Core;
using InkFront.Game.Home;

namespace InkFront.Game.Content;

/// <summary>The key help, "UI/KeyHelpPop": a cream card with one row per key, the key cap on the left and what it does beside it.</summary>
public static class KeyHelpArt
{

    private const float RowHeight = 74;
    private const float FirstRow = 104;

    public static void Register() => Resources.RegisterPrefab(KeyHelpPop.ResourcePath, Build);

    private static GameObject Build()
    {
        var (root, mask, block, container) = UiKit.PopupFrame("KeyHelpPop");
        var pop = root.AddComponent<KeyHelpPop>();
        root.AddComponent<Platform.VelPushItemLimit>(); // the home screen's promotion tile stays out of the way
        pop.mask = mask;
        pop.block = block;
        pop.container = container;

        // The card grows with the row count: five rows would give 104 + 5 * 74 + 34 = 508. The 34
        // is the margin under the last row.
        float height = FirstRow + (KeyHelpPop.Rows.Length * RowHeight) + 34;
        var card = UiKit.Card("Image", container, new Vector2(620, height));
        UiKit.Localized(UiKit.Ribbon(card.Transform, 620, Palette.Ribbon, Palette.RibbonDeep, ""), "ui_keys_title");
        var close = UiKit.BigButton("ButtonClose", card.Transform, Palette.Red, Palette.RedDark, "X", 38, radius: 34);
        UiKit.Rect(close).Anchor(new Vector2(1, 0), new Vector2(68, 68), new Vector2(-6, 8), new Vector2(0.5f, 0.5f));
        close.GameObject.AddComponent<BackButton>();
        pop.closeButton = close;

        for (int i = 0; i < KeyHelpPop.Rows.Length; i++)
        {
            var (cap, what) = KeyHelpPop.Rows[i];
            var row = UiKit.Image("Row" + i, card.Transform, Palette.CreamDeep, ImageShape.RoundedRect, 18);
            row.RaycastTarget = false;
            // Y runs downwards from the card's top edge, so row 2 starts at 104 + 2 * 74 = 252.
            // The plate is 10 shorter than RowHeight, which leaves the gap between rows.
            UiKit.Rect(row).Anchor(new Vector2(0.5f, 0), new Vector2(560, RowHeight - 10), new Vector2(0, FirstRow + (i * RowHeight)), new Vector2(0.5f, 0));

            var keyCap = UiKit.Image("Cap", row.Transform, UiKit.Cream, ImageShape.Frame, 14);
            keyCap.BorderColor = UiKit.Navy;
            keyCap.BorderWidth = 3;
            keyCap.ShadowOffset = new Vector2(0, 4);
            keyCap.ShadowColor = UiKit.Navy.WithAlpha(0.5f);
            keyCap.RaycastTarget = false;
            UiKit.Rect(keyCap).Anchor(new Vector2(0, 0.5f), new Vector2(170, 50), new Vector2(12, -2), new Vector2(0, 0.5f));
            var capText = UiKit.Label("Key", keyCap.Transform, cap, 28, UiKit.Navy, outline: 0);
            // A cap starting with "ui_" is a text key and gets translated; any other cap is shown
            // literally.
            if (cap.StartsWith("ui_", StringComparison.Ordinal)) UiKit.Localized(capText, cap);
            capText.BestFit = true;
            capText.MinFontSize = 16;
            UiKit.Rect(capText).Stretch(8, 2, 8, 4);

            var label = UiKit.Localized(UiKit.Label("What", row.Transform, "", 28, UiKit.Navy, outline: 0), what);
            label.Alignment = TextAlign.Left;
            label.BestFit = true;
            label.MinFontSize = 16;
            // The left inset of 200 clears the key cap, which ends at 12 + 170 = 182.
            UiKit.Rect(label).Stretch(200, 6, 14, 6);
        }
        return root;
    }
}
