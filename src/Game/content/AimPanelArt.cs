using System.Numerics;
using InkFront.Engine;
using InkFront.Game.BattleUI;
using InkFront.Game.Core;

namespace InkFront.Game.Content;

/// <summary>
/// The layout the placement panels share: a clear view of the battlefield under a see-through aiming
/// surface with corner brackets in the panel's colour, a cream card at the top with a ribbon title, an
/// icon and the hint, and a red cancel button.
/// </summary>
public static class AimPanelArt
{
    /// <summary>The card's texts and icon, for the panel to fill.</summary>
    public readonly record struct Parts(GameObject Root, Text Title, Image Icon, Text Hint);

    /// <summary>
    /// Builds the panel <typeparamref name="T"/> named <paramref name="name"/>; the cancel button's top edge
    /// sits <paramref name="cancelFromBottom"/> interface units above the screen's bottom.
    /// </summary>
    public static Parts Build<T>(string name, Color accent, Color ribbon, Color ribbonDeep, float cancelFromBottom)
        where T : PlacementPop<T>, new()
    {
        var root = GameObject.CreateUI(name);
        root.RectTransform!.Stretch();
        var pop = root.AddComponent<T>();

        var surface = UiKit.Image("AimSurface", root.Transform, accent.WithAlpha(0.06f), ImageShape.RoundedRect);
        UiKit.Rect(surface).Stretch();
        pop.aimSurface = surface;
        foreach (var (corner, corners) in new[] { (new Vector2(0, 0), "TL"), (new Vector2(1, 0), "TR"), (new Vector2(0, 1), "BL"), (new Vector2(1, 1), "BR") })
        {
            float sx = corner.X == 0 ? 1 : -1;
            // the aiming frame sits between the battle screen's top buttons and its troop bar
            var inset = new Vector2(sx * 24, corner.Y == 0 ? 150 : -330);
            foreach (var (size, along) in new[] { (new Vector2(90, 12), "H"), (new Vector2(12, 90), "V") })
            {
                var bar = UiKit.Image("Bracket" + corners + along, root.Transform, accent.WithAlpha(0.85f), ImageShape.RoundedRect, 4);
                bar.RaycastTarget = false;
                UiKit.Rect(bar).Anchor(corner, size, inset, corner);
            }
        }

        var card = UiKit.Card("Card", root.Transform, new Vector2(600, 230));
        UiKit.Rect(card).Anchor(new Vector2(0.5f, 0), new Vector2(600, 230), new Vector2(0, 190), new Vector2(0.5f, 0));
        var title = UiKit.Ribbon(card.Transform, 600, ribbon, ribbonDeep, "");
        var icon = UiKit.Image("Icon", card.Transform, Color.White, ImageShape.RoundedRect);
        icon.RaycastTarget = false;
        UiKit.Rect(icon).Anchor(new Vector2(0, 0.5f), new Vector2(96, 96), new Vector2(40, 22), new Vector2(0, 0.5f));
        var hint = UiKit.Label("Hint", card.Transform, "", 32, UiKit.Navy, 0);
        hint.Wrap = true;
        hint.BestFit = true;
        hint.MinFontSize = 20;
        hint.RaycastTarget = false;
        UiKit.Rect(hint).Anchor(new Vector2(0, 0.5f), new Vector2(420, 120), new Vector2(150, 22), new Vector2(0, 0.5f));

        var cancel = UiKit.BigButton("ExitBtn", root.Transform, Palette.Red, Palette.RedDark, "", 40);
        UiKit.Rect(cancel).Anchor(new Vector2(0.5f, 1), new Vector2(300, 100), new Vector2(0, -cancelFromBottom), new Vector2(0.5f, 1));
        if (UiKit.Caption(cancel) is { } caption)
        {
            caption.RaycastTarget = false;
            UiKit.Localized(caption, "general_cancel");
        }
        // the back key presses it
        cancel.GameObject.AddComponent<BackButton>();
        pop.exitBtn = cancel;
        return new Parts(root, title, icon, hint);
    }
}
